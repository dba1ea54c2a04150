/*
 * Builds five larger monsters, one per public method, each on a Rig of its own that ends in Build
 * and comes back as SkeletonData. Bones come first, then an aura and the shapes from back to
 * front, then clips and poses that refer to both by name. Many limbs are numbered chains built in
 * loops, so the counts and name patterns used for bones, shapes and motion have to agree. Some
 * attacks also key a shape's colour directly, at times read from the Rig's StrikeAt, HoldTo and
 * AttackLength.
 */
namespace Beastforge.RigForge;

/// <summary>Tier 2: larger, more ornate, each with a soft glow of its element.</summary>
public static class EpicMonsters
{
    /// <summary>110: an ember drake, a horned four-legged dragon on bat wings; breathes a flame jet.</summary>
    public static SkeletonData EmberDrake()
    {
        var r = new Rig("110", Element.Ember, scale: 1.55f) { WalkLength = 0.64f, AttackLength = 1.1f, IdleLength = 1.8f };
        float thigh = 0.11f, shin = 0.1f, footH = 0.05f;
        // The hip and reach worked out here carry the leg sizes into the rest: hip seats the four
        // legs on the body bone, and reach tells Stride how they may step. Any change to thigh,
        // shin or footH has to pass through this call.
        var (hip, reach) = r.Body(0.33f, thigh, shin, footH);
        // The neck's angles cancel out at the head: 55 for neck0, another -15 for neck1 makes 40,
        // and the head's -40 brings it to level. Change one and the head tips unless another makes
        // up for it. Each wing hand sits at the end of its arm, 0.24 and 0.26, the lengths of the
        // Limb calls that draw the arms.
        r         .B("torso", "body")
         .Chain("neck", "torso", 2, 0.2f, 0.05f, 55, 0.11f, -15)
         .B("head", "neck1", 0.11f, 0, -40)
         .B("jaw", "head", 0.04f, -0.045f)
         .B("horn", "head", -0.04f, 0.06f, 150)
         .Chain("tail", "torso", 4, -0.24f, 0.02f, 185, 0.1f, -8)
         .B("wingFar", "torso", 0.08f, 0.12f, 80).B("wingFarHand", "wingFar", 0.24f, 0, 40)
         .B("wing", "torso", 0.0f, 0.12f, 88).B("wingHand", "wing", 0.26f, 0, 45)
         .LegBones("legFarFront", "body", 0.16f, hip, thigh, shin)
         .LegBones("legFarBack", "body", -0.14f, hip, thigh, shin)
         .LegBones("legFront", "body", 0.12f, hip, thigh, shin)
         .LegBones("legBack", "body", -0.18f, hip, thigh, shin);

        var membrane = new ShapeStyle(Color.Parse("#FF9A4A"), Color.Parse("#B8321E"), Palette.Ink, r.Line * 0.8f);
        var membraneFar = new ShapeStyle(Color.Parse("#C0602E"), Color.Parse("#7A2014"), Palette.Ink, r.Line * 0.8f);
        var horn = r.Bone;
        var flame = new ShapeStyle(r.P.Accent, r.P.Glow, Palette.Ink, r.Line * 0.7f);
        // Aura is the source of the shape named glow that the idle clip pulses, since no other
        // call here adds one by that name. It comes first so that the whole drake lies in front of
        // it.
        r.Aura("torso", 0.42f, 0.28f, 0.22f, 0, 0.1f)
         .Limb("wingFar", "wingFar", 0.24f, 0.04f, 0.035f, r.Far)
         .Poly("membraneFar", "wingFar", membraneFar, 0, 0, 0.24f, -0.02f, 0.26f, 0.15f, 0.17f, 0.12f, 0.09f, 0.2f, 0, 0.14f)
         .Poly("wingFarHand", "wingFarHand", membraneFar, 0, -0.02f, 0.28f, 0.0f, 0.22f, 0.07f, 0.18f, 0.05f, 0.13f, 0.13f, 0.1f, 0.1f, 0.05f, 0.18f, 0.0f, 0.15f)
         .LegShapes("legFarFront", thigh, shin, 0.07f, 0.1f, footH, r.Far)
         .LegShapes("legFarBack", thigh, shin, 0.08f, 0.1f, footH, r.Far);
        // This group stays open through the loop and closes only after tailFlame, so the four tail
        // pieces, their spikes and the flame belong to one group. An early return or a second
        // BeginGroup inside the loop would upset the pairing.
        r.BeginGroup();
        for (int i = 0; i < 4; i++)
        {
            // The start width runs 0.11, 0.088, 0.066, 0.044 and each piece ends 0.02 thinner, so
            // it meets the next within 0.002. The spikes are measured from w / 2, the upper edge:
            // on the first piece they go from 0.045 to 0.105, and they keep that height of 0.06 as
            // the tail thins. A fifth piece would start at 0.022 and end at 0.002.
            float w = 0.11f - i * 0.022f;
            r.Limb("tail" + i, "tail" + i, 0.1f, w, w - 0.02f, r.Hide)
             .Poly("tailSpike" + i, "tail" + i, r.Dark, 0.02f, w / 2 - 0.01f, 0.05f, w / 2 + 0.05f, 0.08f, w / 2 - 0.01f);
        }
        r.Poly("tailFlame", "tail3", flame, 0.08f, -0.03f, 0.15f, -0.06f, 0.14f, -0.01f, 0.22f, 0.0f, 0.14f, 0.02f, 0.16f, 0.06f, 0.08f, 0.03f).EndGroup()
         .Ellipse("torso", "torso", 0.25f, 0.15f, r.Hide)
         .Poly("belly", "torso", r.Belly, 0.22f, -0.06f, 0.12f, -0.13f, -0.05f, -0.14f, -0.18f, -0.1f, -0.05f, -0.08f, 0.1f, -0.07f)
         .Poly("backSpines", "torso", r.Dark, -0.2f, 0.09f, -0.16f, 0.19f, -0.12f, 0.13f, -0.06f, 0.2f, -0.02f, 0.145f, 0.04f, 0.2f, 0.07f, 0.13f, 0.0f, 0.12f)
         .Ellipse("shine", "torso", 0.1f, 0.03f, Rig.Shine, -0.04f, 0.1f, 5)
         .Ellipse("heart", "torso", 0.05f, 0.045f, ShapeStyle.Solid(r.P.Accent.WithAlpha(0.8f)), 0.17f, -0.02f)
         .LegShapes("legFront", thigh, shin, 0.075f, 0.1f, footH, r.Hide)
         .LegShapes("legBack", thigh, shin, 0.09f, 0.1f, footH, r.Hide)
         .BeginGroup().Limb("neck0", "neck0", 0.11f, 0.12f, 0.1f, r.Hide)
         .Limb("neck1", "neck1", 0.11f, 0.1f, 0.09f, r.Hide).EndGroup()
         .Ellipse("throat", "neck0", 0.07f, 0.03f, r.Belly, 0.06f, -0.04f)
         .Poly("horn", "horn", horn, 0, -0.025f, 0.12f, -0.01f, 0.2f, 0.04f, 0.1f, 0.025f, 0, 0.025f)
         .Poly("jaw", "jaw", r.Belly, -0.02f, 0.01f, 0.16f, 0.0f, 0.14f, -0.03f, -0.02f, -0.03f)
         .Ellipse("mouthFire", "jaw", 0.07f, 0.035f, ShapeStyle.Solid(r.P.Accent.WithAlpha(0.9f)), 0.18f, 0.0f).Hidden("mouthFire")
         .Poly("head", "head", r.Hide, -0.07f, -0.04f, -0.07f, 0.05f, 0.0f, 0.08f, 0.1f, 0.05f, 0.19f, 0.01f, 0.19f, -0.03f, 0.05f, -0.05f)
         .Poly("brow", "head", r.Dark, -0.04f, 0.06f, 0.08f, 0.06f, 0.11f, 0.03f, 0.0f, 0.03f)
         .Eye("eye", "head", 0.05f, 0.025f, 0.023f, r.P.Accent)
         .Ellipse("nostril", "head", 0.012f, 0.01f, r.InkFill, 0.17f, 0.005f, segments: 10)
         .Poly("membrane", "wing", membrane, 0, 0, 0.26f, -0.02f, 0.28f, 0.17f, 0.18f, 0.14f, 0.1f, 0.22f, 0, 0.15f)
         .Poly("wingHand", "wingHand", membrane, 0, -0.02f, 0.3f, 0.0f, 0.24f, 0.08f, 0.2f, 0.06f, 0.15f, 0.15f, 0.11f, 0.11f, 0.05f, 0.2f, 0.0f, 0.17f)
         .Limb("wing", "wing", 0.26f, 0.05f, 0.04f, r.Hide)
         .Limb("wingFinger", "wingHand", 0.3f, 0.035f, 0.02f, r.Hide)
         .Poly("wingClaw", "wingHand", r.Bone, -0.02f, 0.0f, 0.03f, -0.06f, 0.03f, 0.0f);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "torso", t, 0.02f, 0.04f);
            Rig.Sway(a, "neck0", t, 3, 0.1f);
            Rig.Sway(a, "neck1", t, 4, 0.0f);
            Rig.Sway(a, "head", t, 4, -0.1f);
            Rig.Sway(a, "wing", t, 6, 0.2f);
            Rig.Sway(a, "wingHand", t, 8, 0.1f);
            Rig.Sway(a, "wingFar", t, 6, 0.25f);
            Rig.Sway(a, "wingFarHand", t, 8, 0.15f);
            // The count of 4 matches both the Chain call and the shape loop; the tail's length has
            // to be changed in all of these and in the walk.
            Rig.Follow(a, "tail", 4, t, 4, 0.1f, 1.2f);
            // Fades between full white and white at 110 of 255, about 43 percent, so the heart
            // dims without changing hue. The glow below does the same down to 140, about 55
            // percent.
            Rig.Pulse(a, "heart", t, Color.White, new Color(255, 255, 255, 110));
            Rig.Pulse(a, "glow", t, Color.White, new Color(255, 255, 255, 140));
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // A trot on diagonal pairs half a cycle apart, 0.32 of the 0.64 walk length. Listing
            // both front legs at the same phase would turn it into a bound.
            Rig.Stride(a, "body", reach, t, 24, 34, ("legFront", 0), ("legFarBack", 0), ("legFarFront", 0.5f), ("legBack", 0.5f));
            Rig.Sway(a, "neck0", t, 4, 0.1f, cycles: 2);
            Rig.Sway(a, "head", t, 4, 0, cycles: 2);
            Rig.Sway(a, "wing", t, 12, 0.0f);
            Rig.Sway(a, "wingHand", t, 14, -0.1f);
            Rig.Sway(a, "wingFar", t, 12, 0.05f);
            Rig.Sway(a, "wingFarHand", t, 14, -0.05f);
            Rig.Follow(a, "tail", 4, t, 6, 0.12f, 1.2f);
        });
        // A breath attack, so the body moves only from -0.06 to 0.04 while the neck does the work:
        // neck0 and neck1 rear back by 30 and 20, then drop by 30 and 15. The jaw stays shut at 0
        // in the wind-up and opens to -38 on the blow, when the fire shows.
        r.StrikeTurn("neck0", 30, -30)
         .StrikeTurn("neck1", 20, -15)
         .StrikeTurn("head", 10, -5)
         .StrikeTurn("jaw", 0, -38)
         .StrikeTurn("torso", 8, -5)
         .StrikeMove("body", -0.06f, 0.0f, 0.04f, 0)
         .StrikeTurn("wing", 35, -20)
         .StrikeTurn("wingHand", 25, -15)
         .StrikeTurn("wingFar", 30, -20)
         .StrikeTurn("tail0", 15, -10)
         .StrikeFlash("heart", Color.White, Color.Parse("#FFFFFF"));
        // The fire in the mouth fades in up to StrikeAt, stays until 0.1 after HoldTo and is gone
        // by the end. The keys must stay in rising order, so HoldTo + 0.1 has to come before
        // AttackLength, which is 1.1. The shape hangs on the jaw bone and moves with the open
        // mouth.
        r.Attack(a => a.Color("mouthFire", 0, Rig.Unseen).Color("mouthFire", r.StrikeAt, Color.White).Color("mouthFire", r.HoldTo + 0.1f, Color.White).Color("mouthFire", r.AttackLength, Rig.Unseen));
        r.ThrownTurn("body", 35, 8).ThrownTurn("neck0", 30, 10).ThrownTurn("jaw", -25).ThrownTurn("wing", 50, 30).ThrownTurn("wingFar", 40, -30)
         .ThrownTurn("legFront", 55, 15).ThrownTurn("legFarFront", 40, -15).ThrownTurn("legBack", -45, 15).ThrownTurn("legFarBack", -35, -15).ThrownTurn("tail0", -30, 15);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>111: a tide squid, a tall spotted mantle over a skirt of curling tentacles; shoots water from them.</summary>
    public static SkeletonData TideSquid()
    {
        var r = new Rig("111", Element.Tide, scale: 1.66f) { WalkLength = 0.9f, AttackLength = 0.95f, IdleLength = 2.0f };
        // The squid has no legs, so the body bone is placed by hand at 0.22 and there is no hip or
        // reach. Arms hang on body and not on head, so the mantle can squash and tilt without
        // pulling them along.
        r.B("body", Rig.Lift, 0, 0.22f)
         .B("head", "body", 0, 0.02f, 12)
         .B("finL", "head", -0.02f, 0.42f, 150)
         .B("finR", "head", 0.02f, 0.42f, 30);
        // The two arrays are read in step, one entry per arm from left to right, and the loops run
        // to xs.Length. An arm added to xs needs an entry in angles too, or the next loop runs
        // past its end.
        float[] xs = [-0.14f, -0.07f, 0.0f, 0.07f, 0.13f];
        float[] angles = [-150, -120, -95, -70, -40];
        // Names carry two digits, arm and then link: arm 4 has the bones arm40, arm41 and arm42.
        // The bend curls the two left arms by -25 per link and the two right ones by 25, while the
        // middle arm hangs straight.
        for (int i = 0; i < xs.Length; i++) r.Chain("arm" + i, "body", 3, xs[i], -0.02f, angles[i], 0.075f, i < 2 ? -25 : i > 2 ? 25 : 0);
        r.Chain("reach", "body", 3, 0.12f, 0.04f, -10, 0.1f, 20);

        var skin = new ShapeStyle(Color.Parse("#4FB0E0"), Color.Parse("#22609C"), Palette.Ink, r.Line);
        var skinFar = r.Far;
        var spot = ShapeStyle.Solid(r.P.Glow.WithAlpha(0.9f));
        var sucker = ShapeStyle.Solid(Color.Parse("#FFC0B0"));
        r.Aura("head", 0.3f, 0.34f, 0.16f, 0, 0.3f);
        // Arms 0, 2 and 4 are drawn here in the far style, before the mantle. Arms 1 and 3 wait
        // for the loop after it, so the skirt shows a back and a front row.
        for (int i = 0; i < xs.Length; i += 2)
        {
            r.BeginGroup();
            // Each link ends as wide as the next begins: 0.075 to 0.055, 0.055 to 0.035, 0.035 to
            // 0.015. The drawn length of 0.08 is a little more than the bone's 0.075, so bent
            // joints stay covered.
            for (int k = 0; k < 3; k++)
                r.Limb($"arm{i}{k}", $"arm{i}{k}", 0.08f, 0.075f - k * 0.02f, 0.055f - k * 0.02f, skinFar);
            r.EndGroup();
        }
        r.Poly("finL", "finL", skin, 0, -0.05f, 0.1f, -0.02f, 0.12f, 0.05f, 0, 0.05f)
         .Poly("finR", "finR", skin, 0, -0.05f, 0.12f, -0.05f, 0.1f, 0.02f, 0, 0.05f)
         .Poly("head", "head", skin, -0.15f, 0.02f, -0.17f, 0.15f, -0.13f, 0.3f, -0.05f, 0.44f, 0.0f, 0.48f, 0.05f, 0.44f, 0.13f, 0.3f, 0.17f, 0.15f, 0.15f, 0.02f, 0.0f, -0.03f)
         .Ellipse("spot1", "head", 0.03f, 0.035f, spot, -0.06f, 0.3f)
         .Ellipse("spot2", "head", 0.022f, 0.025f, spot, 0.04f, 0.38f)
         .Ellipse("spot3", "head", 0.02f, 0.022f, spot, -0.09f, 0.17f)
         .Ellipse("spot4", "head", 0.018f, 0.02f, spot, 0.0f, 0.25f)
         .Ellipse("shine", "head", 0.03f, 0.1f, Rig.Shine, -0.1f, 0.26f, 8)
         .Ellipse("collar", "head", 0.16f, 0.045f, r.Belly, 0, 0.03f)
         .Eye("eye", "head", 0.08f, 0.1f, 0.045f, Color.Parse("#FFD24A"));
        // Starting at 1 picks the arms the earlier loop left out. Both loops together must cover
        // each index once, or an arm would have bones but no shape.
        for (int i = 1; i < xs.Length; i += 2)
        {
            r.BeginGroup();
            for (int k = 0; k < 3; k++) r.Limb($"arm{i}{k}", $"arm{i}{k}", 0.08f, 0.08f - k * 0.02f, 0.06f - k * 0.02f, skin);
            r.EndGroup();
            // The suckers are added after the group is closed so that they lie on top of the arm.
            // Their height goes from -0.025 to -0.02 to -0.015, moving towards the middle as the
            // links get thinner.
            for (int k = 0; k < 3; k++) r.Ellipse($"sucker{i}{k}", $"arm{i}{k}", 0.012f, 0.012f, sucker, 0.04f, -0.025f + k * 0.005f, segments: 8);
        }
        r.BeginGroup();
        for (int k = 0; k < 3; k++)
            r.Limb("reach" + k, "reach" + k, 0.1f, 0.06f - k * 0.015f, 0.05f - k * 0.015f, skin);
        // The club is fixed to reach2, the last of the three links, and starts at 0.08, a little
        // before that link's drawn end of 0.1, so the two overlap. It joins the same group, which
        // EndGroup then closes.
        r.Poly("reachClub", "reach2", r.Styled(Color.Parse("#FF8C7A")), 0.08f, -0.02f, 0.15f, -0.04f, 0.2f, 0.0f, 0.15f, 0.04f, 0.08f, 0.02f).EndGroup();

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "head", t, 0.04f, 0.05f);
            // Each arm starts 0.13 of a cycle after its neighbour, from 0 up to 0.52 for the last,
            // so the skirt ripples from side to side instead of swinging as one.
            for (int i = 0; i < xs.Length; i++) Rig.Follow(a, "arm" + i, 3, t, 4, 0.1f, 1.4f, phase: i * 0.13f);
            Rig.Follow(a, "reach", 3, t, 6, 0.1f, 1.3f);
            Rig.Sway(a, "finL", t, 10, 0, cycles: 2);
            Rig.Sway(a, "finR", t, 10, 0.5f, cycles: 2);
            Rig.Pulse(a, "spot1", t, Color.White, new Color(255, 255, 255, 90));
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // The phase steps by a fifth of a cycle, so the five arms spread evenly from 0 to
            // -0.8. The sign is the opposite of the idle's, which sends the wave across the skirt
            // the other way.
            for (int i = 0; i < xs.Length; i++) Rig.Follow(a, "arm" + i, 3, t, 10, 0.15f, 1.2f, phase: -i * 0.2f);
            Rig.Follow(a, "reach", 3, t, 10, 0.12f, 1.2f);
            // At 0.36 of the 0.9 length the mantle is narrower and taller, 0.92 by 1.1, which
            // keeps its area about the same, and it returns to 1 by 1 so that the clip can repeat.
            // The sway that follows turns the same bone but does not touch its scale.
            a.Scale("head", 0, 1, 1).Scale("head", t * 0.4f, 0.92f, 1.1f, Curve.Eased(Ease.InOutSine)).Scale("head", t, 1, 1);
            Rig.Sway(a, "head", t, 4, 0.2f);
            Rig.Sway(a, "finL", t, 16, 0, cycles: 2);
            Rig.Sway(a, "finR", t, 16, 0.5f, cycles: 2);
        });
        // The shot comes from the reach arm: its links curl up by 50, 40 and 30 and whip down by
        // 40, 30 and 20. The mantle goes from squat to tall at the same time, as if pressing the
        // water out, and the tone is set 0.02 after StrikeAt.
        r.StrikeScale("head", 1.12f, 0.88f, 0.9f, 1.15f)
         .StrikeTurn("head", 10, -12)
         .StrikeTurn("reach0", 50, -40).StrikeTurn("reach1", 40, -30).StrikeTurn("reach2", 30, -20)
         .StrikeTurn("arm40", 20, -15).StrikeTurn("arm30", 15, -10)
         .StrikeFlash("spot1", Color.White, Color.White)
         .AttackTone(r.StrikeAt + 0.02f, "tone_shoot");
        // At 150 the squid is nearly upside down, and its mantle, which reaches about 0.5 above
        // the body bone, hangs below it. The lift of 0.35 on top of the body's 0.22 gives 0.57,
        // enough to keep the tip off the floor.
        r.ThrownTurn("body", 150, 15).ThrownMove("body", 0, 0.35f).ThrownTurn("reach0", 30, 25);
        // The last digit 0 picks the root link of each arm. Arms 0 and 1 turn by -25, while the
        // middle one goes with the right side at 25.
        for (int i = 0; i < xs.Length; i++) r.ThrownTurn($"arm{i}0", i < 2 ? -25 : 25, 20);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>112: a thorn treant, a walking tree with a blossoming crown and branch arms; heals the team.</summary>
    public static SkeletonData ThornTreant()
    {
        var r = new Rig("112", Element.Thorn, scale: 1.53f) { WalkLength = 0.9f, AttackLength = 1.1f, IdleLength = 2.2f };
        float thigh = 0.1f, shin = 0.1f, footH = 0.06f;
        var (hip, reach) = r.Body(0.27f, thigh, shin, footH);
        // The bones run trunk, head, crown, and then the two side crowns, so a sway of the trunk
        // carries the whole tree while the outer foliage can add a motion of its own. The arms
        // hang on the trunk and are left out of the crown's breathing.
        r         .B("trunk", "body", 0, 0, 0)
         .B("head", "trunk", 0.06f, 0.16f)
         .B("crown", "head", -0.04f, 0.3f)
         .B("crownBack", "crown", -0.1f, 0.02f)
         .B("crownFront", "crown", 0.1f, 0.04f)
         .Chain("armFar", "trunk", 2, 0.08f, 0.3f, 30, 0.12f, 20)
         .Chain("arm", "trunk", 2, -0.06f, 0.28f, 200, 0.13f, -30)
         .LegBones("legFar", "body", 0.06f, hip, thigh, shin)
         .LegBones("leg", "body", -0.05f, hip, thigh, shin);

        var bark = new ShapeStyle(Color.Parse("#8A5E3A"), Color.Parse("#4E321E"), Palette.Ink, r.Line);
        var barkFar = new ShapeStyle(Color.Parse("#6A4630"), Color.Parse("#3A2616"), Palette.Ink, r.Line);
        var leaves = new ShapeStyle(Color.Parse("#6CBE44"), Color.Parse("#2E7028"), Palette.Ink, r.Line);
        var leavesDark = new ShapeStyle(Color.Parse("#4E9A36"), Color.Parse("#24561E"), Palette.Ink, r.Line);
        var blossom = new ShapeStyle(Color.Parse("#FF9AC0"), r.P.Accent, Palette.Ink, r.Line * 0.6f);
        // Face and foliage are layered by order: the eye holes come before the glowing eyes inside
        // them, and the blossoms after the crown group they sit on. The blossoms hang on three
        // different crown bones, so each moves with the clump it belongs to; moving one to another
        // bone means working out its position again.
        r.Aura("crown", 0.38f, 0.3f, 0.14f, 0, 0.02f)
         .Ellipse("crownBack", "crownBack", 0.2f, 0.16f, leavesDark)
         .Limb("armFar0", "armFar0", 0.12f, 0.06f, 0.05f, barkFar)
         .Limb("armFar1", "armFar1", 0.12f, 0.05f, 0.03f, barkFar)
         .Ellipse("armFarLeaves", "armFar1", 0.07f, 0.05f, leavesDark, 0.12f, 0)
         .LegShapes("legFar", thigh, shin, 0.08f, 0.16f, footH, barkFar, 0.15f)
         .Poly("trunk", "trunk", bark, -0.13f, -0.06f, -0.11f, 0.1f, -0.12f, 0.3f, -0.08f, 0.44f, 0.1f, 0.44f, 0.12f, 0.3f, 0.11f, 0.1f, 0.14f, -0.06f, 0.0f, -0.08f)
         .Poly("barkLines", "trunk", barkFar, -0.06f, 0.0f, -0.04f, 0.2f, -0.07f, 0.36f, -0.05f, 0.36f, -0.02f, 0.2f, -0.04f, 0.0f)
         .Poly("barkLines2", "trunk", barkFar, 0.07f, 0.02f, 0.08f, 0.1f, 0.06f, 0.16f, 0.075f, 0.16f, 0.095f, 0.1f, 0.085f, 0.02f)
         .Poly("mouth", "head", r.InkFill, -0.02f, -0.08f, 0.08f, -0.07f, 0.05f, -0.1f, 0.0f, -0.1f)
         .Poly("browRidge", "head", barkFar, -0.04f, 0.045f, 0.1f, 0.05f, 0.1f, 0.02f, -0.04f, 0.02f)
         .Ellipse("eyeHole", "head", 0.025f, 0.03f, r.InkFill, 0.005f, -0.005f)
         .Ellipse("eyeHole2", "head", 0.022f, 0.028f, r.InkFill, 0.075f, -0.0f)
         .Ellipse("eye", "head", 0.013f, 0.016f, ShapeStyle.Solid(r.P.Glow), 0.01f, -0.005f, segments: 10)
         .Ellipse("eye2", "head", 0.012f, 0.015f, ShapeStyle.Solid(r.P.Glow), 0.08f, 0.0f, segments: 10)
         .Group(g => g.Ellipse("crown", "crown", 0.24f, 0.17f, leaves)
             .Ellipse("crownTop", "crown", 0.14f, 0.1f, leaves, -0.02f, 0.14f)
             .Ellipse("crownBump", "crown", 0.1f, 0.08f, leaves, -0.2f, 0.04f)
             .Ellipse("crownFront", "crownFront", 0.15f, 0.12f, leaves))
         .Ellipse("crownShine", "crown", 0.1f, 0.04f, Rig.Shine, -0.04f, 0.1f, 10)
         .Ellipse("blossom1", "crown", 0.035f, 0.035f, blossom, -0.12f, 0.08f)
         .Ellipse("blossom2", "crown", 0.03f, 0.03f, blossom, 0.06f, 0.14f)
         .Ellipse("blossom3", "crownFront", 0.032f, 0.032f, blossom, 0.08f, 0.02f)
         .Ellipse("blossom4", "crownBack", 0.028f, 0.028f, blossom, -0.1f, -0.06f)
         .Ellipse("blossom5", "crown", 0.03f, 0.03f, blossom, -0.05f, 0.2f)
         .Ellipse("blossom6", "crownFront", 0.026f, 0.026f, blossom, -0.02f, 0.09f)
         .LegShapes("leg", thigh, shin, 0.09f, 0.17f, footH, bark, 0.15f)
         .BeginGroup().Limb("arm0", "arm0", 0.13f, 0.07f, 0.055f, bark)
         .Limb("arm1", "arm1", 0.12f, 0.055f, 0.03f, bark)
         .Poly("twig", "arm1", bark, 0.05f, 0.0f, 0.1f, 0.08f, 0.08f, 0.0f).EndGroup()
         .Ellipse("armLeaves", "arm1", 0.07f, 0.05f, leaves, 0.12f, 0)
         .Ellipse("armBlossom", "arm1", 0.025f, 0.025f, blossom, 0.14f, 0.03f);

        var restBloom = Color.White;
        var bright = Color.Parse("#FFF6FF");
        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "trunk", t, 0.015f, 0.025f);
            // The crown breathes separately from the trunk and with a shift of 0.2, so the
            // swelling seems to rise through the tree. Scale and the sway on the next line work on
            // the same bone without overwriting one another.
            Rig.Breathe(a, "crown", t, 0.04f, 0.04f, 0.2f);
            Rig.Sway(a, "crown", t, 3, 0.1f);
            Rig.Sway(a, "crownFront", t, 4, 0.3f);
            Rig.Sway(a, "crownBack", t, 4, 0.5f);
            Rig.Follow(a, "arm", 2, t, 5, 0.12f);
            Rig.Follow(a, "armFar", 2, t, 5, 0.12f, phase: 0.3f);
            Rig.Pulse(a, "glow", t, Color.White, new Color(255, 255, 255, 130));
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // With two legs the phases 0 and 0.5 make a plain walk, one foot after the other. At a
            // length of 0.9 each step takes 0.45.
            Rig.Stride(a, "body", reach, t, 18, 28, ("leg", 0), ("legFar", 0.5f));
            Rig.Sway(a, "trunk", t, 3, 0.25f);
            Rig.Sway(a, "crown", t, 4, 0.1f, cycles: 2);
            Rig.Follow(a, "arm", 2, t, 10, 0.1f);
            Rig.Follow(a, "armFar", 2, t, 10, 0.1f, phase: 0.5f);
        });
        // The blow lifts both arms straight up: 200 - 110 = 90 for the near one and 30 + 60 = 90
        // for the far one. A new rest angle in the Chain calls therefore needs a new second value
        // here.
        r.StrikeTurn("arm0", -40, -110)
         .StrikeTurn("arm1", 10, 20)
         .StrikeTurn("armFar0", 30, 60)
         .StrikeTurn("trunk", -4, 4)
         .StrikeScale("crown", 0.94f, 0.94f, 1.12f, 1.12f)
         .StrikeFlash("blossom1", restBloom, bright).StrikeFlash("blossom2", restBloom, bright).StrikeFlash("armBlossom", restBloom, bright)
         .StrikeFlash("eye", Color.White, Color.White);
        // The aura rises from 0.6 to full at StrikeAt and sinks back to 0.6, so it peaks together
        // with the raised arms and swelling crown. The equal first and last keys leave it as it
        // was found.
        r.Attack(a => a.Color("glow", 0, Color.White.WithAlpha(0.6f)).Color("glow", r.StrikeAt, Color.White).Color("glow", r.AttackLength, Color.White.WithAlpha(0.6f)));
        r.ThrownTurn("body", 28, 6).ThrownTurn("arm0", -60, 20).ThrownTurn("armFar0", 60, 20).ThrownTurn("leg", 30, 15).ThrownTurn("legFar", -25, 15).ThrownTurn("crown", -10, 6);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>113: a stone rhino, a plated charger with a great amber-tipped horn; rams.</summary>
    public static SkeletonData StoneRhino()
    {
        var r = new Rig("113", Element.Stone, scale: 2.02f) { WalkLength = 0.7f, AttackLength = 0.95f, IdleLength = 2.0f };
        float thigh = 0.1f, shin = 0.08f, footH = 0.06f;
        var (hip, reach) = r.Body(0.33f, thigh, shin, footH);
        // The head is tipped down by 10, so the horn's 50 comes out at 40 above level and the
        // smaller horn's 70 at 60. Turning the head in a clip takes both horns, the ear and the
        // jaw with it.
        r         .B("torso", "body")
         .B("head", "torso", 0.25f, 0.0f, -10)
         .B("jaw", "head", 0.1f, -0.06f)
         .B("horn", "head", 0.17f, 0.03f, 50)
         .B("horn2", "head", 0.06f, 0.07f, 70)
         .B("ear", "head", -0.02f, 0.08f, 120)
         .Chain("tail", "torso", 2, -0.27f, 0.06f, 200, 0.06f, -20)
         .LegBones("legFarFront", "body", 0.17f, hip, thigh, shin)
         .LegBones("legFarBack", "body", -0.17f, hip, thigh, shin)
         .LegBones("legFront", "body", 0.13f, hip, thigh, shin)
         .LegBones("legBack", "body", -0.21f, hip, thigh, shin);

        var hide = new ShapeStyle(Color.Parse("#A2968A"), Color.Parse("#625A50"), Palette.Ink, r.Line);
        var plate = new ShapeStyle(Color.Parse("#7E766A"), Color.Parse("#4A443C"), Palette.Ink, r.Line);
        var horn = new ShapeStyle(Color.Parse("#F4E6C6"), Color.Parse("#C8AE80"), Palette.Ink, r.Line);
        var gem = new ShapeStyle(r.P.Glow, r.P.Accent, Palette.Ink, r.Line * 0.7f);
        // The order puts the plates on the torso and the runes on the plates. The gem's point at
        // 0.2, 0 is the same as the horn's own tip, so it covers the last part of the horn
        // exactly; if the horn is made longer, the gem has to move too.
        r.Aura("torso", 0.42f, 0.26f, 0.12f, 0, 0.05f)
         .Limb("tail0", "tail0", 0.06f, 0.04f, 0.03f, hide)
         .Poly("tail1", "tail1", r.Dark, 0, -0.02f, 0.08f, -0.04f, 0.09f, 0.03f, 0, 0.02f)
         .LegShapes("legFarFront", thigh, shin, 0.1f, 0.12f, footH, r.Far, 0.15f)
         .LegShapes("legFarBack", thigh, shin, 0.11f, 0.12f, footH, r.Far, 0.15f)
         .Poly("torso", "torso", hide, -0.29f, 0.0f, -0.26f, 0.12f, -0.12f, 0.19f, 0.08f, 0.2f, 0.22f, 0.14f, 0.3f, 0.02f, 0.25f, -0.11f, 0.05f, -0.15f, -0.15f, -0.14f, -0.27f, -0.09f)
         .Poly("plate1", "torso", plate, -0.26f, 0.11f, -0.14f, 0.2f, -0.06f, 0.2f, -0.07f, 0.05f, -0.2f, 0.0f)
         .Poly("plate2", "torso", plate, -0.04f, 0.2f, 0.1f, 0.2f, 0.2f, 0.14f, 0.15f, 0.03f, -0.04f, 0.05f)
         .Poly("rune", "torso", ShapeStyle.Solid(r.P.Glow), -0.14f, 0.1f, -0.11f, 0.14f, -0.08f, 0.1f, -0.11f, 0.06f)
         .Poly("rune2", "torso", ShapeStyle.Solid(r.P.Glow), 0.06f, 0.12f, 0.09f, 0.16f, 0.12f, 0.12f, 0.09f, 0.08f)
         .Ellipse("shine", "torso", 0.12f, 0.03f, Rig.Shine, -0.02f, 0.16f, 3)
         .LegShapes("legFront", thigh, shin, 0.11f, 0.13f, footH, hide, 0.15f)
         .LegShapes("legBack", thigh, shin, 0.12f, 0.13f, footH, hide, 0.15f)
         .Limb("ear", "ear", 0.07f, 0.05f, 0.02f, hide)
         .Poly("jaw", "jaw", hide, -0.06f, 0.02f, 0.1f, 0.01f, 0.09f, -0.03f, -0.05f, -0.03f)
         .Poly("head", "head", hide, -0.08f, -0.06f, -0.07f, 0.07f, 0.05f, 0.1f, 0.17f, 0.06f, 0.22f, -0.02f, 0.2f, -0.07f, 0.05f, -0.09f)
         .Poly("headPlate", "head", plate, -0.05f, 0.07f, 0.06f, 0.1f, 0.12f, 0.05f, 0.0f, 0.03f)
         .Poly("horn", "horn", horn, 0, -0.05f, 0.1f, -0.035f, 0.2f, 0.0f, 0.1f, 0.03f, 0, 0.04f)
         .Poly("hornTip", "horn", gem, 0.13f, -0.022f, 0.2f, 0.0f, 0.13f, 0.02f)
         .Poly("horn2", "horn2", horn, 0, -0.025f, 0.08f, 0.0f, 0, 0.025f)
         .Eye("eye", "head", 0.07f, 0.02f, 0.02f, r.P.Glow);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "torso", t, 0.015f, 0.035f);
            Rig.Sway(a, "head", t, 3, 0.1f);
            Rig.Sway(a, "ear", t, 12, 0.0f, cycles: 2);
            Rig.Follow(a, "tail", 2, t, 15, cycles: 2);
            Rig.Pulse(a, "rune", t, Color.White, new Color(255, 255, 255, 100));
            // The two colours are swapped compared with the line above, so one rune brightens
            // while the other fades and the light seems to pass between them. Each goes down to
            // 100 of 255, about 39 percent.
            Rig.Pulse(a, "rune2", t, new Color(255, 255, 255, 100), Color.White);
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            Rig.Stride(a, "body", reach, t, 22, 30, ("legFront", 0), ("legFarBack", 0), ("legFarFront", 0.5f), ("legBack", 0.5f));
            Rig.Sway(a, "head", t, 4, 0.1f, cycles: 2);
            Rig.Sway(a, "torso", t, 1.5f, 0, cycles: 2);
            Rig.Follow(a, "tail", 2, t, 18, cycles: 2);
            Rig.Sway(a, "ear", t, 14, 0, cycles: 2);
        });
        // A ram: the body draws back by 0.1 and then drives 0.22 forward. The head dips by 18
        // first and comes up by 22 on the blow, so the horn thrusts upwards, while front and back
        // legs swing in opposite directions to push the charge.
        r.StrikeMove("body", -0.1f, -0.02f, 0.22f, 0)
         .StrikeTurn("head", -18, 22)
         .StrikeTurn("torso", -4, 6)
         .StrikeTurn("legFront", -25, 35)
         .StrikeTurn("legFarFront", -20, 30)
         .StrikeTurn("legBack", 20, -30)
         .StrikeTurn("legFarBack", 15, -25)
         .StrikeTurn("tail0", 30, -20)
         .StrikeFlash("hornTip", Color.White, Color.White);
        r.ThrownTurn("body", 30, 6).ThrownTurn("head", 20).ThrownTurn("jaw", -20)
         .ThrownTurn("legFront", 55, 12).ThrownTurn("legFarFront", 40, -12).ThrownTurn("legBack", -45, 12).ThrownTurn("legFarBack", -35, -12);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>114: a storm fox spirit, slender with tall ears and a fan of five glowing tails; strikes in a flash.</summary>
    public static SkeletonData StormFox()
    {
        var r = new Rig("114", Element.Storm, scale: 1.81f) { WalkLength = 0.5f, AttackLength = 0.8f, IdleLength = 1.8f };
        float thigh = 0.11f, shin = 0.11f, footH = 0.035f;
        var (hip, reach) = r.Body(0.34f, thigh, shin, footH);
        // The neck's 50 and the head's -50 cancel out, so the muzzle starts level however steep
        // the neck is. The far legs stand 0.03 ahead of the near ones, which keeps all four
        // visible.
        r         .B("torso", "body")
         .B("neck", "torso", 0.15f, 0.05f, 50)
         .B("head", "neck", 0.1f, 0, -50)
         .B("jaw", "head", 0.06f, -0.04f)
         .B("ear", "head", 0.0f, 0.06f, 80)
         .B("earFar", "head", -0.04f, 0.05f, 100)
         .LegBones("legFarFront", "body", 0.13f, hip, thigh, shin)
         .LegBones("legFarBack", "body", -0.11f, hip, thigh, shin)
         .LegBones("legFront", "body", 0.1f, hip, thigh, shin)
         .LegBones("legBack", "body", -0.14f, hip, thigh, shin);
        float[] tailAngles = [200, 175, 150, 128, 108];
        // The five tails share one root and differ only in angle, from 200, behind and slightly
        // down, to 108, almost upright. The bend of -12 per link curls each one: the first runs
        // 200, 188, 176 and the last 108, 96, 84. The index comes before the link number, so
        // tail30 is the root of the fourth tail.
        for (int i = 0; i < tailAngles.Length; i++) r.Chain("tail" + i, "torso", 3, -0.16f, 0.04f, tailAngles[i], 0.09f, -12);

        var fur = new ShapeStyle(Color.Parse("#8A7AE8"), Color.Parse("#4A3AA0"), Palette.Ink, r.Line);
        var tip = new ShapeStyle(Color.Parse("#FFF6A0"), r.P.Accent, Palette.Ink, r.Line * 0.8f);
        var cream = r.Belly;
        // The aura is shifted to -0.12, 0.14, behind and above the torso's middle, so it surrounds
        // the fan of tails as well as the body.
        r.Aura("torso", 0.42f, 0.32f, 0.14f, -0.12f, 0.14f);
        // The tails are drawn before legs and torso, so the body covers the point where they all
        // meet, and each later, steeper tail overlaps the one before it.
        for (int i = 0; i < tailAngles.Length; i++)
        {
            // Even tails take the lighter fur and odd ones a darker shade, so neighbours stay
            // distinct where they overlap.
            var style = i % 2 == 0 ? fur : new ShapeStyle(Color.Parse("#7260D0"), Color.Parse("#3E2E8E"), Palette.Ink, r.Line);
            // Plump, rounded tails that swell towards their glowing tips, so the fan reads as fur, not spines.
            r.BeginGroup().Limb($"tail{i}0", $"tail{i}0", 0.09f, 0.05f, 0.09f, style)
             .Limb($"tail{i}1", $"tail{i}1", 0.09f, 0.09f, 0.1f, style).EndGroup()
             .Ellipse($"tail{i}2", $"tail{i}2", 0.075f, 0.05f, tip, 0.05f, 0);
        }
        r.Limb("earFar", "earFar", 0.13f, 0.07f, 0.01f, r.Far)
         .LegShapes("legFarFront", thigh, shin, 0.045f, 0.07f, footH, r.Far)
         .LegShapes("legFarBack", thigh, shin, 0.055f, 0.07f, footH, r.Far)
         .Ellipse("torso", "torso", 0.19f, 0.1f, fur)
         .Poly("belly", "torso", cream, 0.16f, -0.03f, 0.08f, -0.09f, -0.06f, -0.08f, 0.0f, -0.04f)
         .Poly("bolt", "torso", tip, -0.1f, 0.08f, -0.03f, 0.08f, -0.05f, 0.055f, 0.05f, 0.06f, -0.08f, 0.02f, -0.06f, 0.05f)
         .Ellipse("shine", "torso", 0.08f, 0.02f, Rig.Shine, 0.0f, 0.07f, 5)
         .LegShapes("legFront", thigh, shin, 0.05f, 0.07f, footH, fur)
         .LegShapes("legBack", thigh, shin, 0.06f, 0.07f, footH, fur)
         .Limb("neck", "neck", 0.1f, 0.1f, 0.08f, fur)
         .Poly("ruff", "neck", cream, 0.0f, -0.06f, 0.08f, -0.07f, 0.06f, -0.03f, 0.1f, -0.02f, 0.03f, 0.0f)
         .Poly("jaw", "jaw", cream, -0.02f, 0.01f, 0.11f, 0.0f, 0.09f, -0.025f, -0.02f, -0.025f)
         .Poly("head", "head", fur, -0.07f, -0.03f, -0.06f, 0.04f, 0.02f, 0.07f, 0.08f, 0.03f, 0.17f, 0.0f, 0.16f, -0.025f, 0.04f, -0.05f)
         .Poly("cheek", "head", cream, -0.04f, -0.035f, 0.05f, -0.05f, 0.12f, -0.02f, 0.02f, -0.01f)
         .Poly("mark", "head", tip, 0.0f, 0.05f, 0.03f, 0.07f, 0.035f, 0.04f)
         .Eye("eye", "head", 0.05f, 0.02f, 0.022f, r.P.Accent)
         .Ellipse("nose", "head", 0.016f, 0.013f, r.InkFill, 0.165f, -0.005f, segments: 10)
         .Limb("ear", "ear", 0.14f, 0.08f, 0.01f, fur)
         .Limb("earInner", "ear", 0.1f, 0.04f, 0.01f, cream);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "torso", t, 0.02f, 0.05f);
            Rig.Sway(a, "neck", t, 3, 0.1f);
            Rig.Sway(a, "ear", t, 5, 0.2f, cycles: 2);
            // Each tail starts 0.15 of a cycle after the one before, up to 0.6 for the fifth, so
            // the fan moves as a wave. The loop runs over tailAngles, so a sixth angle would get
            // bones, shapes and motion without further changes here.
            for (int i = 0; i < tailAngles.Length; i++) Rig.Follow(a, "tail" + i, 3, t, 5, 0.1f, 1.2f, phase: i * 0.15f);
            Rig.Pulse(a, "glow", t, Color.White, new Color(255, 255, 255, 120));
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            Rig.Stride(a, "body", reach, t, 30, 44, ("legFront", 0), ("legFarBack", 0), ("legFarFront", 0.5f), ("legBack", 0.5f));
            Rig.Sway(a, "neck", t, 4, 0.1f, cycles: 2);
            Rig.Sway(a, "ear", t, 8, 0, cycles: 2);
            for (int i = 0; i < tailAngles.Length; i++) Rig.Follow(a, "tail" + i, 3, t, 8, 0.12f, 1.2f, phase: i * 0.1f, cycles: 2);
        });
        // A leap out of a crouch: from 0.08 back and 0.03 down to 0.22 forward and 0.06 up. The
        // front legs reach ahead by 50 and 45 while the back legs trail by -35 and -30.
        r.StrikeMove("body", -0.08f, -0.03f, 0.22f, 0.06f)
         .StrikeTurn("torso", 10, -8)
         .StrikeTurn("neck", -20, -10)
         .StrikeTurn("jaw", -30, 0)
         .StrikeTurn("legFront", -20, 50).StrikeTurn("legFarFront", -15, 45)
         .StrikeTurn("legBack", 15, -35).StrikeTurn("legFarBack", 10, -30);
        // The wind-up turns run 15, 9, 3, -3, -9 and those of the blow -20, -10, 0, 10, 20. Added
        // to the rest angles, they first open the fan from 92 degrees to 116, from 215 down to 99,
        // and then close it to 52, from 180 down to 128. The tails thus flare and snap together
        // behind the leap.
        for (int i = 0; i < tailAngles.Length; i++) r.StrikeTurn($"tail{i}0", 15 - i * 6, -20 + i * 10);
        r.StrikeFlash("bolt", Color.White, Color.White).StrikeFlash("mark", Color.White, Color.White)
         .Attack(a => a.Color("glow", 0, Color.White).Color("glow", r.StrikeAt, new Color(255, 255, 255, 255)).Color("glow", r.AttackLength, Color.White));
        r.ThrownTurn("body", 35, 10).ThrownTurn("neck", 25).ThrownTurn("jaw", -25)
         .ThrownTurn("legFront", 60, 15).ThrownTurn("legFarFront", 40, -15).ThrownTurn("legBack", -50, 15).ThrownTurn("legFarBack", -35, -15);
        // The turn runs from -20 for the lowest tail to 0 for the highest, in steps of 5, so the
        // fan narrows to 72 degrees instead of turning as one piece.
        for (int i = 0; i < tailAngles.Length; i++) r.ThrownTurn($"tail{i}0", -20 + i * 5, 15);
        // Only the idle and walk clips are named for grounding. The attack is not, since its leap
        // has to rise above the floor.
        return r.Grounded("IDLE", "WALK").Build();
    }
}
