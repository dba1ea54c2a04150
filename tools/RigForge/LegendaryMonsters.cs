/*
 * Builds five large creatures entirely in code, each as a tree of bones, a stack of drawn shapes
 * and a set of idle, walk, attack and thrown motions. Each public method makes its own local Rig,
 * adds bones with parents first, then shapes from back to front, then motion keys, and ends with
 * Grounded and Build, whose SkeletonData it returns. No state passes between the methods. What
 * ties the stages together is strings: Chain numbers its bones from 0, and shapes and motions
 * repeat names such as neck0 that the compiler cannot check. Wing draws one wing and is called
 * twice by EmberPhoenix, while ThornHydra uses a local function for its three heads.
 */
namespace Beastforge.RigForge;

/// <summary>Tier 3: the giants of the bestiary, twice a common's height, ornate and glowing.</summary>
public static class LegendaryMonsters
{
    /// <summary>115: an ember phoenix, a great upright bird with raised wings of flame and long burning tail plumes.</summary>
    public static SkeletonData EmberPhoenix()
    {
        // The clip lengths are set on the rig first because the motion code further down reads
        // them back from it.
        var r = new Rig("115", Element.Ember, scale: 1.65f) { WalkLength = 0.6f, AttackLength = 1.1f, IdleLength = 1.6f };
        // These lengths feed the bones through Body and LegBones, the drawing through LegShapes,
        // and the walk through reach. Change them here and not in a single call, or the drawn leg
        // no longer matches its joints.
        float thigh = 0.1f, shin = 0.11f, footH = 0.03f;
        var (hip, reach) = r.Body(0.36f, thigh, shin, footH);
        // Angles are relative to the parent, so they add up along the tree: torso 15, neck0 +70
        // and neck1 -10 make 75, and the head's -75 brings it back to level. A new lean or neck
        // bend therefore needs the opposite change in the head.
        r         .B("torso", "body", 0, 0, 15)
         .Chain("neck", "torso", 2, 0.1f, 0.13f, 70, 0.07f, -10)
         .B("head", "neck1", 0.07f, 0, -75)
         .B("beak", "head", 0.08f, -0.0f)
         .B("jaw", "head", 0.07f, -0.03f)
         .Chain("plume", "head", 3, -0.04f, 0.05f, 140, 0.07f, 15)
         .Chain("wingFar", "torso", 3, 0.03f, 0.12f, 70, 0.17f, 18)
         .Chain("wing", "torso", 3, -0.07f, 0.09f, 102, 0.17f, 20)
         .Chain("tailA", "torso", 4, -0.15f, -0.04f, 186, 0.1f, 3)
         .Chain("tailB", "torso", 4, -0.15f, -0.02f, 176, 0.11f, -6)
         .LegBones("legFar", "body", 0.04f, hip, thigh, shin)
         .LegBones("leg", "body", -0.03f, hip, thigh, shin);

        // This style takes its colours from the rig's palette and so follows the Element given
        // above, while fireDeep and fireFar are fixed colours and stay as they are if the element
        // changes.
        var fire = new ShapeStyle(r.P.Accent, r.P.Main, Palette.Ink, r.Line * 0.8f);
        var fireDeep = new ShapeStyle(Color.Parse("#FF8A3A"), Color.Parse("#B8321E"), Palette.Ink, r.Line * 0.8f);
        var fireFar = new ShapeStyle(Color.Parse("#D86A2A"), Color.Parse("#7A2014"), Palette.Ink, r.Line * 0.8f);
        var white = new ShapeStyle(Color.Parse("#FFF6C8"), r.P.Accent, Palette.Ink, r.Line * 0.7f);
        var gold = r.Styled(Color.Parse("#FFD45A"), Color.Parse("#C88A20"));
        r.Aura("torso", 0.45f, 0.5f, 0.2f, -0.02f, 0.28f)
         .Ellipse("glowCore", "torso", 0.26f, 0.3f, r.GlowFill(0.2f), 0.0f, 0.2f);
        // The far wing goes in before the torso and the near wing comes last, because the order of
        // the shape calls is the layering. It uses the dim fireFar for both arm and feathers,
        // which sets it back from the near wing.
        Wing(r, "wingFar", fireFar, fireFar, fireDeep);
        // The bound of 4 and the test for 3 repeat the link count of the tailA and tailB chains.
        // If the chains get longer, this loop, the pale last link and the counts passed to
        // Rig.Follow must change with them.
        for (int i = 0; i < 4; i++)
        {
            r.Limb("tailA" + i, "tailA" + i, 0.1f, 0.05f - i * 0.008f, 0.045f - i * 0.008f, i == 3 ? white : fireDeep)
             .Limb("tailB" + i, "tailB" + i, 0.11f, 0.055f - i * 0.008f, 0.05f - i * 0.008f, i == 3 ? white : fire);
        }
        r.LegShapes("legFar", thigh, shin, 0.03f, 0.09f, footH, r.Styled(Color.Parse("#B88420")), 0.3f)
         .Ellipse("torso", "torso", 0.17f, 0.2f, fireDeep, 0, 0.04f)
         .Poly("breast", "torso", white, 0.06f, 0.18f, 0.15f, 0.1f, 0.16f, -0.02f, 0.08f, -0.12f, 0.02f, -0.05f)
         .Poly("breastFeathers", "torso", fire, 0.04f, 0.05f, 0.1f, 0.02f, 0.07f, -0.01f, 0.12f, -0.04f, 0.06f, -0.06f, 0.02f, -0.02f)
         .Ellipse("shine", "torso", 0.05f, 0.08f, Rig.Shine, -0.05f, 0.1f, 0)
         .Limb("neck0", "neck0", 0.08f, 0.11f, 0.09f, fireDeep)
         .Limb("neck1", "neck1", 0.08f, 0.09f, 0.08f, fire)
         .LegShapes("leg", thigh, shin, 0.035f, 0.09f, footH, gold, 0.3f);
        // Each blade is 0.13 long on links only 0.07 apart, so it overlaps the next by 0.06 and
        // covers the joint when the plume bends. The last link, index 2, gets the pale style.
        for (int i = 0; i < 3; i++)
            r.Poly("plume" + i, "plume" + i, i == 2 ? white : fire, 0, -0.025f, 0.07f, -0.035f, 0.13f, 0.0f, 0.07f, 0.03f, 0, 0.025f);
        // The jaw comes before the head so that the head covers its hinge. The mouthFire shape
        // rides on the jaw bone and moves with it as it opens; it starts hidden, and the colour
        // keys of the attack bring it into view.
        r.Poly("jaw", "jaw", gold, -0.02f, 0.01f, 0.07f, -0.01f, -0.01f, -0.025f)
         .Ellipse("mouthFire", "jaw", 0.06f, 0.035f, ShapeStyle.Solid(r.P.Accent.WithAlpha(0.9f)), 0.11f, 0.0f).Hidden("mouthFire")
         .Ellipse("head", "head", 0.085f, 0.075f, fire)
         .Poly("beak", "beak", gold, -0.02f, 0.035f, 0.07f, 0.0f, 0.1f, -0.03f, 0.04f, -0.015f, -0.02f, -0.01f)
         .Poly("mask", "head", fireDeep, -0.01f, 0.0f, 0.07f, 0.035f, 0.08f, -0.005f, 0.03f, -0.03f)
         .Eye("eye", "head", 0.035f, 0.01f, 0.024f, Color.Parse("#FFF6A0"));
        Wing(r, "wing", fireDeep, fire, white);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "torso", t, 0.03f, 0.04f);
            Rig.Follow(a, "wing", 3, t, 5, 0.1f, 1.3f);
            // The small phase shift keeps the far wing from moving in step with the near one,
            // which would otherwise hide it or make the pair look like one wing.
            Rig.Follow(a, "wingFar", 3, t, 5, 0.1f, 1.3f, phase: 0.1f);
            // Cycle counts are whole numbers so that the last pose of the clip meets the first; a
            // value such as 1.5 would make the loop jump.
            Rig.Follow(a, "tailA", 4, t, 4, 0.1f, 1.2f, cycles: 2);
            Rig.Follow(a, "tailB", 4, t, 4, 0.1f, 1.2f, phase: 0.2f, cycles: 2);
            Rig.Follow(a, "plume", 3, t, 6, 0.1f, 1.2f, cycles: 2);
            Rig.Sway(a, "neck0", t, 3, 0.1f);
            Rig.Sway(a, "head", t, 4, 0.0f);
            // The two glows pulse against each other: this one goes from full to alpha 110 of 255,
            // about 43 percent, while glowCore goes from 110 to full, so the light seems to move
            // between rim and centre.
            Rig.Pulse(a, "glow", t, Color.White, new Color(255, 255, 255, 110));
            Rig.Pulse(a, "glowCore", t, new Color(255, 255, 255, 110), Color.White);
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // The two legs run half a cycle apart, so one swings while the other carries. The -34
            // has the opposite sign to the 30 or 32 used for the other legged monsters, which
            // bends the bird's knees the other way.
            Rig.Stride(a, "body", reach, t, 26, -34, ("leg", 0), ("legFar", 0.5f));
            Rig.Follow(a, "wing", 3, t, 10, 0.1f, 1.2f);
            Rig.Follow(a, "wingFar", 3, t, 10, 0.1f, 1.2f, phase: 0.1f);
            Rig.Follow(a, "tailA", 4, t, 6, 0.12f, 1.2f);
            Rig.Follow(a, "tailB", 4, t, 6, 0.12f, 1.2f, phase: 0.2f);
            Rig.Sway(a, "neck0", t, 4, 0.1f, cycles: 2);
            Rig.Follow(a, "plume", 3, t, 8, 0.1f, 1.2f, cycles: 2);
        });
        // The first angle belongs to the wind-up and the second to the strike, so the wings rise
        // by 40 and then beat down to -50. The turns shrink towards the tip, 40, 20 and 15,
        // because each link also inherits the turns of the links before it. The jaw goes from -10
        // to -35 and is widest at the strike, when the fire shows.
        r.StrikeTurn("wing0", 40, -50).StrikeTurn("wing1", 20, -30).StrikeTurn("wing2", 15, -20)
         .StrikeTurn("wingFar0", 35, -45).StrikeTurn("wingFar1", 20, -25)
         .StrikeTurn("torso", 12, -15)
         .StrikeTurn("neck0", 20, -20)
         .StrikeTurn("head", 10, -5)
         .StrikeTurn("jaw", -10, -35)
         .StrikeTurn("tailA0", -15, 15).StrikeTurn("tailB0", -15, 10)
         .StrikeMove("body", -0.03f, 0.04f, 0.03f, 0);
        // The fire fades in up to the strike, stays full until HoldTo and is gone again at the
        // end, which matches its hidden rest state. Without the second white key it would start to
        // fade right at the strike. The glow likewise starts and ends at the same 0.6 alpha.
        r.Attack(a => a.Color("mouthFire", 0, Rig.Unseen).Color("mouthFire", r.StrikeAt, Color.White).Color("mouthFire", r.HoldTo, Color.White).Color("mouthFire", r.AttackLength, Rig.Unseen)
            .Color("glow", 0, Color.White.WithAlpha(0.6f)).Color("glow", r.StrikeAt, Color.White).Color("glow", r.AttackLength, Color.White.WithAlpha(0.6f)));
        r.ThrownTurn("body", 35, 8).ThrownTurn("wing0", -40, 30).ThrownTurn("wingFar0", -30, 30).ThrownTurn("leg", 40, 20).ThrownTurn("legFar", 20, -20).ThrownTurn("neck0", 30).ThrownTurn("tailA0", -25, 15);
        // Grounded looks up these two clips by name, so it comes after Idle and Walk have been
        // given their keys. The attack and thrown motions are not passed to it.
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>
    /// A raised wing of flame: three links, each with a row of feathers trailing from it, and long primaries
    /// fanning from the tip, lighter towards their ends.
    /// </summary>
    private static void Wing(Rig r, string prefix, ShapeStyle arm, ShapeStyle feather, ShapeStyle tip)
    {
        // Runs from the tip inwards so that each inner link is laid over the root of the next one
        // out.
        for (int i = 2; i >= 0; i--)
        {
            string bone = prefix + i;
            // The outermost link carries five long feathers and each inner link three short ones.
            // The index 2 is tied to the three-link wing chains.
            int count = i == 2 ? 5 : 3;
            for (int k = 0; k < count; k++)
            {
                // On the tip link all five feathers share the root at 0.15. On the inner links the
                // roots step along the bone at 0.04, 0.10 and 0.16, which spreads three feathers
                // over its 0.17 length.
                float along = i == 2 ? 0.15f : 0.04f + k * 0.06f;
                // The tip's primaries fan out; the links' coverts trail behind the wing.
                float angle = i == 2 ? 10 - k * 28 + 40 : 110 + k * 12;
                // Tip feathers shorten from 0.30 to 0.18 as k goes from 0 to 4, while their angles
                // run 50, 22, -6, -34 and -62 degrees. Inner feathers are 0.13 long on link 0 and
                // 0.16 on link 1, at 110, 122 and 134 degrees.
                float len = i == 2 ? 0.3f - k * 0.03f : 0.13f + i * 0.03f;
                // MathF works in radians, but the ellipse below takes the same angle in degrees,
                // so both forms are kept.
                float rad = angle * MathF.PI / 180;
                // An ellipse is placed by its centre, so the centre is moved half a length out
                // from the root along the feather's direction. That leaves the near end on the
                // bone: for k = 0 on the tip, the centre lies 0.15 from the root at 50 degrees.
                float cx = along + MathF.Cos(rad) * len / 2, cy = MathF.Sin(rad) * len / 2;
                // Even feathers take one style and odd ones the other, so neighbours stay distinct
                // where they overlap.
                r.Ellipse($"{bone}Feather{k}", bone, len / 2, 0.035f, k % 2 == 0 ? feather : tip, cx, cy, angle, 20);
            }
            // Drawn after its feathers to cover their roots. Each link ends at the width where the
            // next begins: 0.055 to 0.045, 0.045 to 0.035, then 0.035 to 0.025.
            r.Limb(bone, bone, 0.17f, 0.055f - i * 0.01f, 0.045f - i * 0.01f, arm);
        }
    }

    /// <summary>116: a tide leviathan, a great sea serpent arching out of the ground in a hump, crowned with fins.</summary>
    public static SkeletonData TideLeviathan()
    {
        var r = new Rig("116", Element.Tide, scale: 2.44f) { WalkLength = 1.0f, AttackLength = 1.1f, IdleLength = 2.2f };
        // The chain, the drawing loop, the tail fin and both Follow calls use this count, but the
        // attack and thrown motions name coil3 directly, so it must be at least 4. Above 10, the
        // width formula in the loop gives a negative end width.
        const int links = 7;
        // With no legs there is no hip or reach to work out, so the body is hung on the lift bone
        // directly and not through Body. The coil starts at 155 degrees and bends -14 per link,
        // ending at 71 for the seventh. The neck runs 70, 58, 46, and the head's -40 leaves it at
        // a nearly level 6.
        r.B("body", Rig.Lift, -0.05f, 0.1f)
         .Chain("coil", "body", links, 0, 0, 155, 0.08f, -14)
         .Chain("neck", "body", 3, 0.02f, 0.02f, 70, 0.11f, -12)
         .B("head", "neck2", 0.11f, 0, -40)
         .B("jaw", "head", 0.03f, -0.05f)
         .B("frill", "head", -0.04f, 0.06f, 140)
         .B("frillFar", "head", -0.06f, 0.05f, 120)
         .B("whisker", "head", 0.02f, -0.05f, -140);

        var scale = new ShapeStyle(Color.Parse("#2A9AC8"), Color.Parse("#15507E"), Palette.Ink, r.Line);
        var belly = new ShapeStyle(Color.Parse("#B8F0E8"), Color.Parse("#6CC0C0"), Palette.Ink, r.Line * 0.8f);
        var fin = new ShapeStyle(Color.Parse("#FF9A82"), Color.Parse("#C84A50"), Palette.Ink, r.Line * 0.8f);
        var finFar = new ShapeStyle(Color.Parse("#C06A60"), Color.Parse("#7A2A36"), Palette.Ink, r.Line * 0.8f);
        var spot = ShapeStyle.Solid(r.P.Glow);
        r.Aura("body", 0.45f, 0.36f, 0.16f, -0.05f, 0.32f)
         .Poly("frillFar", "frillFar", finFar, 0, -0.04f, 0.08f, -0.06f, 0.12f, 0.0f, 0.18f, 0.02f, 0.1f, 0.06f, 0, 0.04f);
        r.BeginGroup();
        // Goes from the tail tip to the body, so thicker links near the body lie over thinner
        // ones.
        for (int i = links - 1; i >= 0; i--)
        {
            // Each link ends at w - 0.016, which is exactly the next link's starting width, so the
            // outline has no steps: link 0 goes from 0.17 to 0.154 and link 6 from 0.074 to 0.058.
            // The fin is placed from w / 2 and so stays on the edge as the body thins.
            float w = 0.17f - i * 0.016f;
            r.Limb("coil" + i, "coil" + i, 0.085f, w, w - 0.016f, scale)
             .Poly("coilFin" + i, "coil" + i, fin, 0.01f, w / 2 - 0.01f, 0.03f, w / 2 + 0.06f, 0.07f, w / 2 + 0.03f, 0.08f, w / 2 - 0.01f)
             .Ellipse("coilSpot" + i, "coil" + i, 0.015f, 0.015f, spot, 0.04f, 0.02f, segments: 10);
        }
        r.Poly("tailFin", "coil" + (links - 1), fin, 0.06f, -0.04f, 0.2f, -0.08f, 0.16f, 0.0f, 0.22f, 0.07f, 0.06f, 0.04f)
         .Ellipse("body", "body", 0.11f, 0.1f, scale)
         .Limb("neck0", "neck0", 0.11f, 0.19f, 0.17f, scale)
         .Limb("neck1", "neck1", 0.11f, 0.17f, 0.15f, scale)
         .Limb("neck2", "neck2", 0.11f, 0.15f, 0.14f, scale).EndGroup()
         .Poly("neckBelly", "neck0", belly, 0.0f, -0.09f, 0.11f, -0.08f, 0.2f, -0.07f, 0.3f, -0.06f, 0.3f, -0.03f, 0.0f, -0.05f)
         .Poly("neckFins", "neck1", fin, 0.0f, 0.07f, 0.03f, 0.14f, 0.06f, 0.08f, 0.09f, 0.13f, 0.11f, 0.07f)
         .Ellipse("neckSpot", "neck0", 0.02f, 0.02f, spot, 0.06f, 0.04f)
         .Ellipse("neckSpot2", "neck2", 0.017f, 0.017f, spot, 0.05f, 0.03f)
         .Poly("jaw", "jaw", belly, -0.03f, 0.01f, 0.18f, -0.01f, 0.16f, -0.045f, -0.02f, -0.04f)
         .Poly("teeth", "jaw", ShapeStyle.Solid(Color.White), 0.05f, -0.005f, 0.065f, 0.02f, 0.08f, -0.007f, 0.1f, -0.008f, 0.115f, 0.018f, 0.13f, -0.01f)
         .Poly("head", "head", scale, -0.07f, -0.05f, -0.08f, 0.04f, 0.0f, 0.09f, 0.1f, 0.07f, 0.2f, 0.02f, 0.21f, -0.03f, 0.05f, -0.06f)
         .Poly("brow", "head", r.Dark, -0.03f, 0.07f, 0.1f, 0.07f, 0.12f, 0.04f, 0.0f, 0.04f)
         .Eye("eye", "head", 0.07f, 0.03f, 0.025f, r.P.Glow)
         .Ellipse("mouthGlow", "head", 0.06f, 0.04f, ShapeStyle.Solid(r.P.Glow.WithAlpha(0.85f)), 0.24f, -0.03f).Hidden("mouthGlow")
         .Poly("whisker", "whisker", fin, 0, -0.01f, 0.14f, -0.03f, 0.1f, 0.0f, 0.16f, 0.02f, 0, 0.01f)
         .Poly("frill", "frill", fin, 0, -0.05f, 0.1f, -0.07f, 0.14f, 0.0f, 0.22f, 0.03f, 0.12f, 0.07f, 0, 0.05f)
         .Poly("frillRays", "frill", finFar, 0.02f, -0.005f, 0.17f, 0.02f, 0.02f, 0.01f);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Follow(a, "coil", links, t, 2.5f, 0.08f, 1.1f);
            // The three neck links sway by the same amount with phases 0.1, 0 and -0.1, so the
            // movement travels along the neck and does not swing it as one stiff piece.
            Rig.Sway(a, "neck0", t, 4, 0.1f);
            Rig.Sway(a, "neck1", t, 4, 0.0f);
            Rig.Sway(a, "neck2", t, 4, -0.1f);
            Rig.Sway(a, "frill", t, 8, 0, cycles: 2);
            Rig.Sway(a, "frillFar", t, 8, 0.3f, cycles: 2);
            Rig.Sway(a, "whisker", t, 10, 0.2f, cycles: 2);
            Rig.Sway(a, "jaw", t, 4, 0, offset: -4);
            Rig.Pulse(a, "glow", t, Color.White, new Color(255, 255, 255, 120));
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // There is no Stride here because there are no legs. The wave in the coil, 6 degrees
            // against 2.5 at idle, is what shows the creature moving.
            Rig.Follow(a, "coil", links, t, 6, 0.14f, 1.0f);
            Rig.Sway(a, "neck0", t, 5, 0.15f);
            Rig.Sway(a, "neck1", t, 5, 0.05f);
            Rig.Sway(a, "head", t, 5, -0.1f);
            Rig.Sway(a, "frill", t, 12, 0, cycles: 2);
            Rig.Sway(a, "whisker", t, 14, 0.2f, cycles: 2);
        });
        r.StrikeTurn("neck0", 18, -12)
         .StrikeTurn("neck1", 14, -10)
         .StrikeTurn("neck2", 10, -8)
         .StrikeTurn("head", 15, 5)
         .StrikeTurn("jaw", -8, -40)
         .StrikeTurn("frill", -25, 20)
         .StrikeTurn("coil0", -5, 5).StrikeTurn("coil3", 8, -6)
         .AttackTone(r.StrikeAt + 0.03f, "tone_shoot");
        // The mouth begins to glow during the wind-up, at alpha 80 of 255 or about 31 percent,
        // then reaches full at the strike. It has no hold key, so it fades from the strike to the
        // end of the clip.
        r.Attack(a => a.Color("mouthGlow", 0, Rig.Unseen).Color("mouthGlow", r.WindUpAt, new Color(255, 255, 255, 80)).Color("mouthGlow", r.StrikeAt, Color.White).Color("mouthGlow", r.AttackLength, Rig.Unseen));
        r.ThrownTurn("body", 25, 8).ThrownTurn("neck0", 30, 12).ThrownTurn("jaw", -30).ThrownTurn("coil0", -20, 15).ThrownTurn("coil3", 20, -15);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>117: a thorn hydra, a squat thorny body on four legs carrying three long necks and heads.</summary>
    public static SkeletonData ThornHydra()
    {
        var r = new Rig("117", Element.Thorn, scale: 2.15f) { WalkLength = 0.7f, AttackLength = 1.0f, IdleLength = 2.0f };
        float thigh = 0.09f, shin = 0.08f, footH = 0.05f;
        var (hip, reach) = r.Body(0.28f, thigh, shin, footH);
        // The three necks fan out from 118, 80 and 45 degrees and all bend forwards, so their last
        // links point at 74, 44 and 21. The middle chain has no suffix, which the drawing and
        // attack code handle by using an empty side string.
        r         .B("torso", "body")
         .Chain("neckL", "torso", 3, 0.1f, 0.1f, 118, 0.1f, -22)
         .B("headL", "neckL2", 0.1f, 0, -30)
         .B("jawL", "headL", 0.03f, -0.04f)
         .Chain("neck", "torso", 3, 0.14f, 0.08f, 80, 0.11f, -18)
         .B("head", "neck2", 0.11f, 0, -45)
         .B("jaw", "head", 0.03f, -0.04f)
         .Chain("neckR", "torso", 3, 0.18f, 0.04f, 45, 0.1f, -12)
         .B("headR", "neckR2", 0.1f, 0, -30)
         .B("jawR", "headR", 0.03f, -0.04f)
         .Chain("tail", "torso", 3, -0.22f, 0.0f, 195, 0.09f, 5)
         .LegBones("legFarFront", "body", 0.12f, hip, thigh, shin)
         .LegBones("legFarBack", "body", -0.12f, hip, thigh, shin)
         .LegBones("legFront", "body", 0.09f, hip, thigh, shin)
         .LegBones("legBack", "body", -0.16f, hip, thigh, shin);

        var hide = new ShapeStyle(Color.Parse("#5EAA3A"), Color.Parse("#2C6224"), Palette.Ink, r.Line);
        var hideFar = new ShapeStyle(Color.Parse("#46822E"), Color.Parse("#22481C"), Palette.Ink, r.Line);
        var thorn = new ShapeStyle(r.P.Accent, Color.Parse("#A02858"), Palette.Ink, r.Line * 0.7f);
        var belly = new ShapeStyle(Color.Parse("#E8E0A0"), Color.Parse("#B0A860"), Palette.Ink, r.Line * 0.8f);
        r.Aura("torso", 0.45f, 0.4f, 0.14f, 0.05f, 0.25f);
        // Draws one neck with its jaw and head. Side is the suffix of the bone names, L, R or
        // empty for the middle one, and must match a chain above. Size scales the neck width and
        // most of the head's outline but no bones, so the joints stay put.
        void Head(string side, ShapeStyle style, float size)
        {
            string n = "neck" + side, h = "head" + side, j = "jaw" + side;
            // The group holds only the neck links and is closed before the thorns, jaw and head
            // are added, so each call leaves the rig with no group open for the shapes that
            // follow.
            r.BeginGroup();
            // Only the base width scales with size, not the taper: at 0.9 the first link goes from
            // 0.081 to 0.072, at 1.05 from 0.0945 to 0.084, and both lose 0.008 per link.
            for (int i = 0; i < 3; i++) r.Limb(n + i, n + i, 0.1f, 0.09f * size - i * 0.008f, 0.08f * size - i * 0.008f, style);
            r.EndGroup();
            r.Poly(n + "Thorns", n + "1", thorn, 0.0f, 0.035f, 0.03f, 0.08f, 0.05f, 0.04f, 0.07f, 0.08f, 0.09f, 0.035f)
             .Poly(j, j, belly, -0.02f, 0.01f, 0.13f * size, -0.005f, 0.11f * size, -0.035f, -0.02f, -0.03f)
             .Poly(h, h, style, -0.05f, -0.04f, -0.05f, 0.04f, 0.02f, 0.07f * size, 0.1f * size, 0.04f, 0.16f * size, 0.0f, 0.15f * size, -0.03f, 0.03f, -0.05f)
             .Poly(h + "Horns", h, thorn, -0.03f, 0.05f, -0.08f, 0.1f, 0.0f, 0.065f)
             .Eye(h + "Eye", h, 0.05f, 0.015f, 0.022f, Color.Parse("#FFE27A"));
        }
        // This head is added before the tail, far legs and torso, in the darker far style, so it
        // sits behind the body. The other two are added after the near legs and so stand in front.
        Head("L", hideFar, 0.9f);
        for (int i = 0; i < 3; i++)
            r.Limb("tail" + i, "tail" + i, 0.09f, 0.1f - i * 0.025f, 0.08f - i * 0.025f, hide);
        r.Poly("tailSpike", "tail2", thorn, 0.06f, -0.02f, 0.17f, 0.0f, 0.06f, 0.02f)
         .LegShapes("legFarFront", thigh, shin, 0.08f, 0.1f, footH, hideFar, 0.2f)
         .LegShapes("legFarBack", thigh, shin, 0.09f, 0.1f, footH, hideFar, 0.2f)
         .Ellipse("torso", "torso", 0.25f, 0.16f, hide)
         .Poly("belly", "torso", belly, 0.2f, -0.05f, 0.1f, -0.13f, -0.08f, -0.14f, -0.2f, -0.08f, -0.05f, -0.08f)
         .Poly("backThorns", "torso", thorn, -0.18f, 0.1f, -0.16f, 0.19f, -0.11f, 0.13f, -0.07f, 0.22f, -0.02f, 0.15f, 0.03f, 0.2f, 0.07f, 0.13f, -0.05f, 0.12f)
         .Poly("vine", "torso", r.Dark, -0.22f, 0.0f, -0.1f, 0.06f, 0.05f, 0.02f, 0.18f, 0.08f, 0.18f, 0.06f, 0.05f, 0.0f, -0.1f, 0.04f, -0.22f, -0.02f)
         .Ellipse("flower", "torso", 0.035f, 0.035f, thorn, 0.05f, 0.01f)
         .Ellipse("shine", "torso", 0.1f, 0.03f, Rig.Shine, -0.06f, 0.1f, 5)
         .LegShapes("legFront", thigh, shin, 0.09f, 0.11f, footH, hide, 0.2f)
         .LegShapes("legBack", thigh, shin, 0.1f, 0.11f, footH, hide, 0.2f);
        Head("", hide, 1.05f);
        Head("R", hide, 0.95f);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "torso", t, 0.02f, 0.04f);
            // The phases 0, 0.33 and 0.66 spread the three necks a third of a cycle apart, so that
            // no two heads bob together. The jaws below are staggered for the same reason.
            Rig.Follow(a, "neckL", 3, t, 3, 0.08f, 1.1f, phase: 0.0f);
            Rig.Follow(a, "neck", 3, t, 3, 0.08f, 1.1f, phase: 0.33f);
            Rig.Follow(a, "neckR", 3, t, 3, 0.08f, 1.1f, phase: 0.66f);
            Rig.Sway(a, "jawL", t, 8, 0.1f, cycles: 2, offset: -6);
            Rig.Sway(a, "jaw", t, 8, 0.4f, cycles: 2, offset: -6);
            Rig.Sway(a, "jawR", t, 8, 0.7f, cycles: 2, offset: -6);
            Rig.Follow(a, "tail", 3, t, 6, 0.1f);
            Rig.Pulse(a, "glow", t, Color.White, new Color(255, 255, 255, 120));
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // Legs move in diagonal pairs: near front with far back, then far front with near back
            // half a cycle later. Two feet are thus in each phase at any time.
            Rig.Stride(a, "body", reach, t, 22, 30, ("legFront", 0), ("legFarBack", 0), ("legFarFront", 0.5f), ("legBack", 0.5f));
            Rig.Follow(a, "neckL", 3, t, 4, 0.1f, 1.1f, phase: 0.0f);
            Rig.Follow(a, "neck", 3, t, 4, 0.1f, 1.1f, phase: 0.3f);
            Rig.Follow(a, "neckR", 3, t, 4, 0.1f, 1.1f, phase: 0.6f);
            Rig.Follow(a, "tail", 3, t, 8, 0.12f, cycles: 2);
        });
        // The three heads strike one after another.
        float d = r.AttackLength * 0.08f;
        // With a 1.0 attack, d is 0.08, so the right, middle and left heads start 0, 0.08 and 0.16
        // late.
        foreach (var (side, delay) in new[] { ("R", 0f), ("", d), ("L", 2 * d) })
        {
            // The delay moves the whole bite, but the clip end is fixed, so the hold is capped
            // 0.05 before it. Without the cap a late head's hold key could land on or after its
            // closing key. Only the hold is capped, so a larger stagger must still leave the
            // strike before it.
            float w = r.WindUpAt + delay, s = r.StrikeAt + delay, h = MathF.Min(r.HoldTo + delay, r.AttackLength - 0.05f), e = r.AttackLength;
            // Each pass adds keys for its own neck and jaw bones to the same attack. They begin
            // and end at 0 so the clip starts and finishes in the rest pose. The jaw opens to -35
            // in the wind-up and shuts at the strike, because this is a bite; the breath attacks
            // of the other monsters open it at the strike.
            r.Attack(a => a.Rotate("neck" + side + "0", 0, 0).Rotate("neck" + side + "0", w, 25, Curve.Eased(Ease.OutCubic)).Rotate("neck" + side + "0", s, -30).Rotate("neck" + side + "0", h, -25).Rotate("neck" + side + "0", e, 0)
                .Rotate("neck" + side + "1", 0, 0).Rotate("neck" + side + "1", w, 15, Curve.Eased(Ease.OutCubic)).Rotate("neck" + side + "1", s, -10).Rotate("neck" + side + "1", h, -8).Rotate("neck" + side + "1", e, 0)
                .Rotate("jaw" + side, 0, 0).Rotate("jaw" + side, w, -35).Rotate("jaw" + side, s, 0).Rotate("jaw" + side, e, 0));
        }
        // The tone waits for 2 * d, the delay of the left head, so it sounds with the last of the
        // three bites.
        r.StrikeMove("body", -0.04f, 0, 0.06f, 0).AttackTone(r.StrikeAt + 2 * d, "tone_hit");
        // The second value changes sign between near and far legs, 12 against -12, so that each
        // pair waves apart and not as one.
        r.ThrownTurn("body", 30, 8).ThrownTurn("neckL0", 30, 15).ThrownTurn("neck0", 20, -15).ThrownTurn("neckR0", 10, 15)
         .ThrownTurn("legFront", 50, 12).ThrownTurn("legFarFront", 35, -12).ThrownTurn("legBack", -45, 12).ThrownTurn("legFarBack", -30, -12).ThrownTurn("tail0", -25, 15);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>118: a stone titan, a towering giant with boulder shoulders, a crystal crown and a great stone maul.</summary>
    public static SkeletonData StoneTitan()
    {
        var r = new Rig("118", Element.Stone, scale: 1.75f) { WalkLength = 0.9f, AttackLength = 1.2f, IdleLength = 2.4f };
        float thigh = 0.16f, shin = 0.15f, footH = 0.06f;
        var (hip, reach) = r.Body(0.38f, thigh, shin, footH);
        // The arm angles add up to -100, then -60 at the forearm and -10 at the maul, so at rest
        // the weapon points almost level ahead of the hanging arm. A change to the arm or forearm
        // tilts the maul as well.
        r         .B("torso", "body", 0, 0.02f)
         .B("head", "torso", 0.04f, 0.45f)
         .B("armFar", "torso", 0.15f, 0.33f, -75)
         .B("foreFar", "armFar", 0.15f, 0, 25)
         .B("arm", "torso", -0.12f, 0.33f, -100)
         .B("fore", "arm", 0.16f, 0, 40)
         .B("maul", "fore", 0.15f, 0, 50)
         .LegBones("legFar", "body", 0.05f, hip, thigh, shin)
         .LegBones("leg", "body", -0.06f, hip, thigh, shin);

        var rock = new ShapeStyle(Color.Parse("#A89C8A"), Color.Parse("#5A5247"), Palette.Ink, r.Line);
        var dark = new ShapeStyle(Color.Parse("#6E665A"), Color.Parse("#403A32"), Palette.Ink, r.Line);
        var crystal = new ShapeStyle(Color.Parse("#FFE08A"), r.P.Accent, Palette.Ink, r.Line * 0.8f);
        var seam = ShapeStyle.Solid(r.P.Glow);
        var wood = r.Styled(Color.Parse("#8A5E3A"), Color.Parse("#4E321E"));
        // The layering runs from far arm and leg through torso and near leg to the maul, then the
        // near arm, so the fist covers the grip. The handle is 0.34 long, the maul head is centred
        // at 0.34 and the rune spans 0.31 to 0.37 around it; move these three together.
        r.Aura("torso", 0.4f, 0.46f, 0.16f, 0, 0.3f)
         .BeginGroup().Limb("armFar", "armFar", 0.15f, 0.12f, 0.11f, r.Far)
         .Limb("foreFar", "foreFar", 0.14f, 0.11f, 0.12f, r.Far)
         .Ellipse("fistFar", "foreFar", 0.08f, 0.075f, r.Far, 0.16f, 0).EndGroup()
         .LegShapes("legFar", thigh, shin, 0.12f, 0.17f, footH, r.Far, 0.2f)
         .Ellipse("shoulderFar", "torso", 0.11f, 0.09f, r.Far, 0.17f, 0.34f)
         .Poly("torso", "torso", rock, -0.195f, -0.06f, -0.25f, 0.12f, -0.26f, 0.3f, -0.16f, 0.42f, 0.0f, 0.45f, 0.18f, 0.41f, 0.26f, 0.28f, 0.23f, 0.1f, 0.17f, -0.06f, 0.0f, -0.09f)
         .Poly("belt", "torso", dark, -0.16f, -0.04f, 0.15f, -0.04f, 0.15f, 0.03f, -0.17f, 0.03f)
         .Poly("chest", "torso", dark, -0.08f, 0.2f, 0.1f, 0.22f, 0.14f, 0.32f, 0.0f, 0.36f, -0.12f, 0.3f)
         .Poly("seam", "torso", seam, -0.1f, 0.1f, -0.02f, 0.2f, 0.04f, 0.14f, 0.12f, 0.22f, 0.11f, 0.19f, 0.04f, 0.11f, -0.02f, 0.17f, -0.09f, 0.08f)
         .Ellipse("core", "torso", 0.045f, 0.045f, new ShapeStyle(Color.Parse("#FFF6C0"), r.P.Accent, Palette.Ink, r.Line * 0.7f), 0.02f, 0.28f)
         .Ellipse("shine", "torso", 0.06f, 0.12f, Rig.Shine, -0.12f, 0.24f, 0)
         .LegShapes("leg", thigh, shin, 0.13f, 0.18f, footH, rock, 0.2f)
         .Poly("legPlate", "leg", dark, 0.02f, -0.07f, 0.12f, -0.07f, 0.12f, 0.07f, 0.02f, 0.07f)
         .Limb("maulHandle", "maul", 0.34f, 0.04f, 0.035f, wood)
         .Box("maulHead", "maul", 0.14f, 0.24f, rock, 0.03f, 0.34f, 0)
         .Poly("maulRune", "maul", seam, 0.31f, -0.06f, 0.37f, -0.06f, 0.37f, 0.06f, 0.31f, 0.06f)
         .BeginGroup().Limb("arm", "arm", 0.16f, 0.14f, 0.12f, rock)
         .Limb("fore", "fore", 0.15f, 0.12f, 0.13f, rock)
         .Ellipse("fist", "fore", 0.085f, 0.08f, rock, 0.16f, 0).EndGroup()
         .Ellipse("shoulder", "torso", 0.12f, 0.1f, rock, -0.13f, 0.34f)
         .Poly("shoulderCrystal", "torso", crystal, -0.19f, 0.41f, -0.16f, 0.51f, -0.13f, 0.42f, -0.1f, 0.47f, -0.09f, 0.41f)
         .Poly("head", "head", rock, -0.07f, -0.02f, -0.08f, 0.07f, -0.02f, 0.12f, 0.06f, 0.12f, 0.1f, 0.06f, 0.09f, -0.03f)
         .Poly("crown", "head", crystal, -0.07f, 0.1f, -0.06f, 0.18f, -0.03f, 0.12f, 0.0f, 0.22f, 0.03f, 0.12f, 0.06f, 0.19f, 0.08f, 0.09f)
         .Poly("visor", "head", r.InkFill, -0.02f, 0.05f, 0.09f, 0.055f, 0.09f, 0.015f, -0.01f, 0.01f)
         .Ellipse("eye", "head", 0.028f, 0.015f, ShapeStyle.Solid(r.P.Glow), 0.055f, 0.035f);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "torso", t, 0.015f, 0.025f);
            Rig.Sway(a, "head", t, 3, 0.2f);
            Rig.Sway(a, "arm", t, 3, 0.1f);
            Rig.Sway(a, "armFar", t, 3, 0.25f);
            Rig.Sway(a, "maul", t, 3, 0.0f);
            // This tints only the chest seam. The maul's rune shares the same style but is a shape
            // of its own, and the attack flashes it separately.
            Rig.Pulse(a, "seam", t, Color.White, new Color(255, 210, 160));
            Rig.Pulse(a, "glow", t, Color.White, new Color(255, 255, 255, 120));
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            Rig.Stride(a, "body", reach, t, 20, 32, ("leg", 0), ("legFar", 0.5f));
            Rig.Sway(a, "torso", t, 3, 0.25f);
            // The near arm is half a cycle away from the far arm, as the two legs are, so the arms
            // swing against each other.
            Rig.Sway(a, "arm", t, 10, 0.5f);
            Rig.Sway(a, "armFar", t, 12, 0.0f);
            Rig.Sway(a, "maul", t, 6, 0.4f);
            Rig.Sway(a, "head", t, 2, 0.1f, cycles: 2);
        });
        // The arm swings up by 190 and comes back to 95 at the strike, while the body moves back
        // and up and then forwards and down to put weight behind the blow. The tone is timed at
        // 0.6 of the wind-up, so the swing is heard before the maul lands.
        r.StrikeTurn("arm", 190, 95)
         .StrikeTurn("fore", -10, 5)
         .StrikeTurn("maul", 10, -20)
         .StrikeTurn("armFar", 60, 20)
         .StrikeTurn("torso", 12, -16)
         .StrikeMove("body", -0.05f, 0.04f, 0.08f, -0.05f)
         .StrikeTurn("head", 8, -8)
         .StrikeFlash("core", Color.White, Color.White)
         .StrikeFlash("maulRune", Color.White, Color.Parse("#FFFFE0"))
         .AttackTone(r.WindUpAt * 0.6f, "tone_swing");
        r.ThrownTurn("body", 25, 6).ThrownTurn("arm", 140, 20).ThrownTurn("armFar", 110, -20).ThrownTurn("leg", 30, 15).ThrownTurn("legFar", -25, 15).ThrownTurn("head", 15);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>119: a storm dragon, a long serpentine body waving over four short legs, antlers and a flowing mane; the boss, it heals.</summary>
    public static SkeletonData StormDragon()
    {
        var r = new Rig("119", Element.Storm, scale: 2.4f) { WalkLength = 0.8f, AttackLength = 1.2f, IdleLength = 2.4f };
        float thigh = 0.07f, shin = 0.07f, footH = 0.04f;
        // Only the reach is asked for here, since the body is placed by hand. Front legs attach at
        // reach - bodyY relative to the body, so their hips stay at height reach whatever bodyY
        // is.
        float reach = r.LegReach(thigh, shin, footH);
        const float bodyY = 0.3f;
        // The count may change, but the hips hang on coil3 and the attack names coil4, so it must
        // be at least 5. The hips' angle undoes the coil's: 170 plus three bends of 8 is 194,
        // turned back by -194 so that the back legs hang straight at rest. If the coil's start
        // angle or bend changes, that sum must change too.
        const int links = 7;
        r.B("body", Rig.Lift, 0.05f, bodyY)
         .Chain("neck", "body", 3, 0.04f, 0.02f, 50, 0.09f, -15)
         .B("head", "neck2", 0.09f, 0, -35)
         .B("jaw", "head", 0.04f, -0.04f)
         .Chain("antler", "head", 2, -0.03f, 0.05f, 120, 0.07f, -35)
         .Chain("antlerFar", "head", 2, -0.05f, 0.04f, 100, 0.06f, -35)
         .Chain("whisker", "head", 3, 0.12f, -0.01f, -160, 0.06f, 15)
         .Chain("coil", "body", links, -0.02f, 0, 170, 0.085f, 8)
         .LegBones("legFarFront", "body", 0.02f, reach - bodyY, thigh, shin)
         .LegBones("legFront", "body", -0.02f, reach - bodyY, thigh, shin);
        // The back legs hang from the body's fourth link; they follow its sway so their hips move with it.
        r.B("hips", "coil3", 0.04f, 0, -(170 + 8 * 3))
         .LegBones("legFarBack", "hips", 0.02f, -0.03f, thigh, shin)
         .LegBones("legBack", "hips", -0.02f, -0.03f, thigh, shin);

        var scale = new ShapeStyle(Color.Parse("#7A68E0"), Color.Parse("#3A2C90"), Palette.Ink, r.Line);
        var belly = new ShapeStyle(Color.Parse("#FFF0A8"), Color.Parse("#E0B84A"), Palette.Ink, r.Line * 0.8f);
        var mane = new ShapeStyle(Color.Parse("#C8F4FF"), Color.Parse("#7AC8F0"), Palette.Ink, r.Line * 0.8f);
        var antler = new ShapeStyle(r.P.Accent, Color.Parse("#D89A20"), Palette.Ink, r.Line * 0.8f);
        var pearl = new ShapeStyle(Color.White, Color.Parse("#B8F0FF"), Palette.Ink, r.Line * 0.7f);
        r.Aura("body", 0.4f, 0.3f, 0.18f, -0.15f, 0.14f)
         .Limb("antlerFar0", "antlerFar0", 0.06f, 0.025f, 0.02f, antler)
         .Limb("antlerFar1", "antlerFar1", 0.06f, 0.02f, 0.01f, antler)
         .LegShapes("legFarFront", thigh, shin, 0.05f, 0.07f, footH, r.Far)
         .LegShapes("legFarBack", thigh, shin, 0.05f, 0.07f, footH, r.Far);
        r.BeginGroup();
        for (int i = links - 1; i >= 0; i--)
        {
            // The end width, w - 0.012, is the next link's start, so the body narrows smoothly
            // from 0.14 at the front to 0.056 at the tail end. Belly and mane are measured from w
            // / 2, so they keep to the lower and upper edges on each link.
            float w = 0.14f - i * 0.012f;
            r.Limb("coil" + i, "coil" + i, 0.09f, w, w - 0.012f, scale)
             .Poly("coilBelly" + i, "coil" + i, belly, 0.0f, -w / 2 + 0.035f, 0.09f, -w / 2 + 0.04f, 0.09f, -w / 2 + 0.01f, 0.0f, -w / 2 + 0.005f)
             .Poly("coilMane" + i, "coil" + i, mane, 0.0f, w / 2 - 0.01f, 0.02f, w / 2 + 0.05f, 0.05f, w / 2 + 0.02f, 0.08f, w / 2 + 0.05f, 0.09f, w / 2 - 0.01f);
        }
        // The group opened before the loop closes here, and the near back leg is then drawn over
        // the coil. The pearl sits 0.098 along legFront, past the 0.07 thigh, yet is bound to that
        // upper bone, so it follows the hip's swing and not the bend of the knee.
        r.Poly("tailTuft", "coil" + (links - 1), mane, 0.06f, -0.03f, 0.15f, -0.09f, 0.12f, -0.02f, 0.15f, 0.02f, 0.06f, 0.02f).EndGroup()
         .LegShapes("legBack", thigh, shin, 0.055f, 0.07f, footH, scale)
         .BeginGroup().Ellipse("body", "body", 0.08f, 0.075f, scale)
         .Limb("neck0", "neck0", 0.09f, 0.14f, 0.12f, scale)
         .Limb("neck1", "neck1", 0.09f, 0.12f, 0.11f, scale)
         .Limb("neck2", "neck2", 0.09f, 0.11f, 0.1f, scale).EndGroup()
         .Poly("neckMane", "neck1", mane, -0.02f, 0.05f, 0.0f, 0.12f, 0.04f, 0.07f, 0.07f, 0.13f, 0.1f, 0.05f)
         .LegShapes("legFront", thigh, shin, 0.055f, 0.07f, footH, scale)
         .Ellipse("pearl", "legFront", 0.035f, 0.035f, pearl, thigh + shin * 0.4f, 0.06f)
         .Poly("jaw", "jaw", belly, -0.02f, 0.01f, 0.13f, -0.01f, 0.11f, -0.035f, -0.02f, -0.03f)
         .Ellipse("mouthGlow", "head", 0.06f, 0.05f, ShapeStyle.Solid(r.P.Glow.WithAlpha(0.85f)), 0.2f, -0.02f).Hidden("mouthGlow")
         .Poly("head", "head", scale, -0.06f, -0.04f, -0.07f, 0.04f, 0.0f, 0.08f, 0.09f, 0.06f, 0.17f, 0.02f, 0.18f, -0.02f, 0.04f, -0.05f)
         .Poly("snoutPlate", "head", belly, 0.08f, 0.04f, 0.16f, 0.015f, 0.1f, 0.02f)
         .Eye("eye", "head", 0.06f, 0.025f, 0.024f, r.P.Accent)
         .Poly("beard", "head", mane, -0.02f, -0.04f, 0.04f, -0.1f, 0.06f, -0.05f, 0.1f, -0.08f, 0.1f, -0.04f)
         .Limb("antler0", "antler0", 0.07f, 0.03f, 0.025f, antler)
         .Limb("antler1", "antler1", 0.07f, 0.025f, 0.01f, antler)
         .Poly("antlerProng", "antler0", antler, 0.04f, 0.0f, 0.07f, 0.06f, 0.06f, 0.0f);
        for (int i = 0; i < 3; i++) r.Limb("whisker" + i, "whisker" + i, 0.06f, 0.02f - i * 0.004f, 0.016f - i * 0.004f, mane);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Follow(a, "coil", links, t, 3.5f, 0.1f, 1.05f);
            Rig.Sway(a, "neck0", t, 4, 0.1f);
            Rig.Sway(a, "neck1", t, 4, 0.0f);
            Rig.Sway(a, "head", t, 4, -0.1f);
            Rig.Follow(a, "whisker", 3, t, 10, 0.12f, 1.2f, cycles: 2);
            Rig.Sway(a, "jaw", t, 4, 0, offset: -4);
            Rig.Pulse(a, "glow", t, Color.White, new Color(255, 255, 255, 120));
            Rig.Pulse(a, "pearl", t, Color.White, new Color(200, 240, 255));
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // The legs need two Stride calls because the front pair hangs from the body and the
            // back pair from the hips. The phases still pair them diagonally, near front with far
            // back.
            Rig.Stride(a, "body", reach, t, 24, 30, ("legFront", 0), ("legFarFront", 0.5f));
            // The hips descend from the body through coil3 and already move with it, so reach goes
            // to the first call only and this one passes 0.
            Rig.Stride(a, "hips", 0, t, 24, 30, ("legBack", 0.5f), ("legFarBack", 0f));
            Rig.Follow(a, "coil", links, t, 6, 0.14f, 1.0f);
            Rig.Sway(a, "neck0", t, 5, 0.15f);
            Rig.Sway(a, "head", t, 5, -0.1f);
            Rig.Follow(a, "whisker", 3, t, 14, 0.12f, 1.2f, cycles: 2);
        });
        // The neck rears back in the wind-up and drops at the strike as the jaw opens to -35.
        // Turns on every second coil link alternate in sign, which bends the body into an S. The
        // near front leg swings forwards by 40 and carries the flashing pearl with it.
        r.StrikeTurn("neck0", 25, -5)
         .StrikeTurn("neck1", 20, -5)
         .StrikeTurn("head", 15, 10)
         .StrikeTurn("jaw", -5, -35)
         .StrikeTurn("coil0", -10, 6).StrikeTurn("coil2", 8, -6).StrikeTurn("coil4", -10, 8)
         .StrikeTurn("legFront", -10, 40)
         .StrikeFlash("pearl", Color.White, Color.Parse("#E0FFFF"));
        // The mouth charges to alpha 90 of 255, about 35 percent, by the wind-up and is full at
        // the strike. Both shapes end on the values they began with, so there is no jump when the
        // attack is over.
        r.Attack(a => a.Color("mouthGlow", 0, Rig.Unseen).Color("mouthGlow", r.WindUpAt, new Color(255, 255, 255, 90)).Color("mouthGlow", r.StrikeAt, Color.White).Color("mouthGlow", r.AttackLength, Rig.Unseen)
            .Color("glow", 0, Color.White.WithAlpha(0.6f)).Color("glow", r.StrikeAt, Color.White).Color("glow", r.AttackLength, Color.White.WithAlpha(0.6f)));
        r.ThrownTurn("body", 25, 8).ThrownTurn("neck0", 30, 12).ThrownTurn("jaw", -30).ThrownTurn("coil0", -20, 15).ThrownTurn("coil3", 20, -15)
         .ThrownTurn("legFront", 50, 20).ThrownTurn("legFarFront", 30, -20);
        return r.Grounded("IDLE", "WALK").Build();
    }
}
