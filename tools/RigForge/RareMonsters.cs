/*
 * Builds the skeletons of five monsters, ids 105 to 109, each in its own method that makes a new
 * Rig and shares no state with the others. A method adds bones, then the shapes that hang on them,
 * then idle and walk motions, strike and thrown poses, and ends with Grounded and Build. Bones and
 * shapes are tied together only by their string names, so a rename must be carried through the
 * shapes, motions and poses of that method. MonsterRigs looks a method up by model id and turns
 * its result into JSON, so changing a number here makes the committed file differ until Program is
 * run again.
 */
namespace Beastforge.RigForge;

/// <summary>Tier 1: a size up from the commons, with sharper shapes and a first touch of glow.</summary>
public static class RareMonsters
{
    /// <summary>105: an ember wolf, lean and long-legged with a flame mane and a burning tail; pounces and bites.</summary>
    public static SkeletonData EmberWolf()
    {
        // The three lengths are set before anything else because the motion code below reads them
        // back from the rig, which keeps its keys within the length given here.
        var r = new Rig("105", Element.Ember, scale: 1.55f) { WalkLength = 0.5f, AttackLength = 0.8f, IdleLength = 1.4f };
        // Kept as locals because the bones and the drawn legs must agree: the same numbers go to
        // Body, LegBones and LegShapes.
        float thigh = 0.13f, shin = 0.13f, footH = 0.045f;
        // Body also supplies the bone named "body", which is why no B call adds it although the
        // torso and the legs hang from it. The hip value goes on to LegBones and reach to Stride.
        var (hip, reach) = r.Body(0.4f, thigh, shin, footH);
        // Each bone names a parent added before it, and its angle is relative to that parent. The
        // neck's 40 and the head's -40 cancel, so head and jaw rest level; a new neck angle needs
        // the opposite change on the head. Chain adds numbered bones, here mane0 to mane2 and
        // tail0 to tail2.
        r         .B("torso", "body")
         .B("neck", "torso", 0.2f, 0.06f, 40)
         .B("head", "neck", 0.12f, 0, -40)
         .B("jaw", "head", 0.07f, -0.05f)
         .B("ear", "head", -0.03f, 0.08f, 105)
         .B("earFar", "head", -0.06f, 0.07f, 120)
         .Chain("mane", "torso", 3, 0.16f, 0.1f, 150, 0.08f, 5)
         .Chain("tail", "torso", 3, -0.24f, 0.05f, 165, 0.1f, -10)
         .LegBones("legFarFront", "body", 0.18f, hip, thigh, shin)
         .LegBones("legFarBack", "body", -0.15f, hip, thigh, shin)
         .LegBones("legFront", "body", 0.14f, hip, thigh, shin)
         .LegBones("legBack", "body", -0.19f, hip, thigh, shin);

        // Outline widths are fractions of r.Line, so flames keep thinner outlines than the body if
        // the rig's line width changes.
        var flame = new ShapeStyle(r.P.Accent, r.P.Glow, Palette.Ink, r.Line * 0.8f);
        var flameTip = new ShapeStyle(Color.Parse("#FFF4B0"), r.P.Accent, Palette.Ink, r.Line * 0.7f);
        // In each shape the first string is its own name and the second the bone that carries it;
        // Poly then takes its outline as x, y pairs in that bone's space. Far ear and legs come
        // before the torso and near legs after it, so put a new shape at its proper depth. The
        // tail passes from hide at tail0 through flame to the pale tip at tail2.
        r.Aura("torso", 0.36f, 0.22f, 0.18f, 0, 0.05f)
         .Limb("earFar", "earFar", 0.1f, 0.07f, 0.02f, r.Far)
         .BeginGroup().Limb("tail0", "tail0", 0.11f, 0.09f, 0.08f, r.Hide)
         .Limb("tail1", "tail1", 0.11f, 0.08f, 0.06f, flame)
         .Poly("tail2", "tail2", flameTip, 0, -0.04f, 0.08f, -0.05f, 0.1f, -0.02f, 0.17f, 0, 0.1f, 0.02f, 0.13f, 0.05f, 0, 0.04f).EndGroup()
         .LegShapes("legFarFront", thigh, shin, 0.06f, 0.09f, footH, r.Far)
         .LegShapes("legFarBack", thigh, shin, 0.07f, 0.09f, footH, r.Far)
         .Poly("torso", "torso", r.Hide, -0.27f, 0.0f, -0.22f, 0.1f, -0.05f, 0.13f, 0.14f, 0.14f, 0.25f, 0.08f, 0.26f, -0.04f, 0.16f, -0.1f, 0.0f, -0.07f, -0.16f, -0.1f, -0.26f, -0.07f)
         .Poly("belly", "torso", r.Belly, 0.2f, -0.04f, 0.14f, -0.09f, 0.0f, -0.065f, -0.12f, -0.085f, 0.0f, -0.03f)
         .Poly("stripes", "torso", r.Dark, -0.18f, 0.11f, -0.14f, 0.12f, -0.12f, 0.02f, -0.06f, 0.125f, -0.02f, 0.125f, -0.05f, 0.03f)
         .Ellipse("shine", "torso", 0.09f, 0.025f, Rig.Shine, 0.02f, 0.1f, 4)
         .Poly("mane0", "mane0", flame, 0, -0.06f, 0.1f, -0.05f, 0.15f, 0.0f, 0.1f, 0.05f, 0, 0.06f)
         .Poly("mane1", "mane1", flame, 0, -0.05f, 0.09f, -0.04f, 0.14f, 0.01f, 0.08f, 0.04f, 0, 0.05f)
         .Poly("mane2", "mane2", flameTip, 0, -0.04f, 0.06f, -0.03f, 0.12f, 0.02f, 0.05f, 0.03f, 0, 0.03f)
         .LegShapes("legFront", thigh, shin, 0.065f, 0.09f, footH, r.Hide)
         .LegShapes("legBack", thigh, shin, 0.075f, 0.09f, footH, r.Hide)
         .Limb("neck", "neck", 0.12f, 0.13f, 0.1f, r.Hide)
         .Poly("jaw", "jaw", r.Belly, -0.03f, 0.01f, 0.14f, 0.0f, 0.12f, -0.03f, -0.02f, -0.03f)
         .Poly("teeth", "jaw", ShapeStyle.Solid(Color.White), 0.06f, 0.0f, 0.075f, 0.025f, 0.09f, 0.0f)
         .Poly("head", "head", r.Hide, -0.08f, -0.04f, -0.08f, 0.05f, 0.0f, 0.09f, 0.08f, 0.04f, 0.2f, 0.01f, 0.21f, -0.03f, 0.08f, -0.06f)
         .Ellipse("nose", "head", 0.025f, 0.02f, r.InkFill, 0.2f, -0.005f)
         .Poly("brow", "head", r.Dark, -0.02f, 0.05f, 0.09f, 0.045f, 0.1f, 0.025f, 0.0f, 0.025f)
         .Eye("eye", "head", 0.05f, 0.015f, 0.025f, r.P.Accent)
         .Limb("ear", "ear", 0.11f, 0.07f, 0.02f, r.Hide);

        // Ear and mane run two cycles in the time the body breathes once, 0.7 each in a loop of
        // 1.4. Whole cycle counts matter, because a fraction would leave the pose at the end of
        // the loop different from its start.
        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "torso", t, 0.015f, 0.04f);
            Rig.Sway(a, "neck", t, 3, 0.1f);
            Rig.Sway(a, "ear", t, 6, 0.2f, cycles: 2);
            Rig.Follow(a, "mane", 3, t, 6, cycles: 2);
            Rig.Follow(a, "tail", 3, t, 7, 0.12f);
            // The offset equals minus the swing, so the jaw moves between -8 and 0 and opens
            // without closing past its rest pose.
            Rig.Sway(a, "jaw", t, 4, 0, offset: -4);
            // No shape in this method is called "glow"; the name belongs to the Aura added before
            // the other shapes. The pulse goes from full white to alpha 120, a little under half.
            Rig.Pulse(a, "glow", t, Color.White, new Color(255, 255, 255, 120));
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // The legs move as diagonal pairs half a cycle apart, near front with far back and far
            // front with near back. The back leg of each pair is offset by 0.05 of a cycle, or
            // 0.025 in a walk of 0.5, so that the two feet do not land exactly together.
            Rig.Stride(a, "body", reach, t, 28, 40, ("legFront", 0), ("legFarBack", 0.05f), ("legFarFront", 0.5f), ("legBack", 0.55f));
            Rig.Sway(a, "neck", t, 5, 0.1f, cycles: 2);
            Rig.Follow(a, "mane", 3, t, 10, cycles: 2);
            Rig.Follow(a, "tail", 3, t, 10, 0.12f, cycles: 2);
            Rig.Sway(a, "ear", t, 8, 0, cycles: 2);
        });
        // Each pair of turns gives the wind-up and then the strike, and turns add up down the bone
        // chain. The head gets 6 - 15 + 25 = 16 degrees up in the wind-up and -4 - 25 - 10 = -39
        // in the strike, while the jaw goes from 35 degrees open to shut and the body from 0.08
        // back to 0.2 forward.
        r.StrikeMove("body", -0.08f, -0.04f, 0.2f, 0.05f)
         .StrikeTurn("torso", 6, -4)
         .StrikeTurn("neck", -15, -25)
         .StrikeTurn("head", 25, -10)
         .StrikeTurn("jaw", -35, 0)
         .StrikeTurn("legFront", -20, 45)
         .StrikeTurn("legFarFront", -15, 40)
         .StrikeTurn("legBack", 15, -30)
         .StrikeTurn("legFarBack", 10, -25)
         .StrikeTurn("tail0", 25, -20)
         .StrikeTurn("mane0", 15, -20)
         .StrikeFlash("glow", Color.White, new Color(255, 255, 255, 255));
        // Front legs turn one way and back legs the other, 60 against -50 on the near side, so the
        // limbs splay apart instead of swinging together.
        r.ThrownTurn("body", 35, 10).ThrownTurn("neck", 25).ThrownTurn("jaw", -30)
         .ThrownTurn("legFront", 60, 20).ThrownTurn("legFarFront", 40, -20).ThrownTurn("legBack", -50, 20).ThrownTurn("legFarBack", -35, -20)
         .ThrownTurn("tail0", -30, 20).ThrownTurn("mane0", -20, 15);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>106: a tide crab, a wide armoured shell on pointed legs with one huge claw; snaps it shut.</summary>
    public static SkeletonData TideCrab()
    {
        var r = new Rig("106", Element.Tide, scale: 2.0f) { WalkLength = 0.44f, AttackLength = 0.75f, IdleLength = 1.6f };
        const float bodyY = 0.26f;
        // The shell is drawn on the head bone, which sits exactly on the body, so it can breathe
        // and bob with the eye stalks while arms and legs, children of the body, stay put. Along
        // the big arm the angles sum to 20 + 40 - 50 = 10, leaving the claw almost level at rest.
        r.B("body", Rig.Lift, 0, bodyY)
         .B("head", "body")
         .B("eyes", "head", 0.12f, 0.05f)
         .B("stalk", "eyes", -0.02f, 0.05f, 80)
         .B("stalkFar", "eyes", 0.03f, 0.04f, 70)
         .B("arm", "body", 0.17f, -0.01f, 20)
         .B("forearm", "arm", 0.12f, 0, 40)
         .B("claw", "forearm", 0.1f, 0, -50)
         .B("pincer", "claw", 0.02f, -0.03f, 0)
         .B("armFar", "body", 0.2f, 0.02f, 30)
         .B("clawFar", "armFar", 0.1f, 0, -20);
        // Pointed legs splay out and down: the tips are the feet.
        string[] legs = ["legFar1", "legFar2", "legFar3", "leg1", "leg2", "leg3"];
        // These arrays run parallel to legs: an entry added there needs one in both, or the loop
        // below reads past their end. Indexes 0 to 2 are the far legs and 3 to 5 the near ones, a
        // split that the drawing loops rely on.
        float[] xs = [0.09f, 0.0f, -0.09f, 0.12f, 0.02f, -0.08f];
        float[] angles = [-60, -80, -105, -55, -78, -110];
        for (int i = 0; i < legs.Length; i++)
        {
            int k = i;
            // The 45 added to the upper leg and the -55 of the shin together turn the shin to the
            // listed angle minus 10. For leg2, -78 gives an upper leg at -33 and a shin at -88,
            // almost straight down.
            r.B(legs[k], "body", xs[k], -0.05f, angles[k] + 45, 0.1f).B(legs[k] + "Shin", legs[k], 0.1f, 0, -55, 0.14f);
        }

        var claw = new ShapeStyle(r.P.Accent, Color.Parse("#C8503F"), Palette.Ink, r.Line);
        // Shade multiplies red, green and blue by 0.7 and drops the fraction, so a red of 255
        // becomes 178, while alpha is kept. The far claw is thus a darker copy of the near claw's
        // colours.
        var clawFar = new ShapeStyle(Palette.Shade(r.P.Accent, 0.7f), Palette.Shade(Color.Parse("#C8503F"), 0.7f), Palette.Ink, r.Line);
        // The second colour has the same value as the Tide palette's Dark but is written out, so a
        // change to the palette does not reach the shell.
        var shell = new ShapeStyle(Color.Parse("#3FA0DC"), Color.Parse("#1B4E8A"), Palette.Ink, r.Line);
        // Only the far legs are drawn here, ahead of the shell; the near three wait for the second
        // loop, after it.
        for (int i = 0; i < 3; i++)
        {
            r.Limb(legs[i], legs[i], 0.1f, 0.045f, 0.04f, r.Far)
             .Poly(legs[i] + "Shin", legs[i] + "Shin", r.Far, 0, -0.022f, 0.15f, 0, 0, 0.022f);
        }
        r.Limb("armFar", "armFar", 0.1f, 0.05f, 0.05f, clawFar)
         .Poly("clawFar", "clawFar", clawFar, 0, -0.04f, 0.1f, -0.03f, 0.13f, 0.02f, 0.06f, 0.0f, 0.02f, 0.04f)
         .Limb("stalkFar", "stalkFar", 0.09f, 0.025f, 0.02f, r.Far)
         .Eye("eyeFar", "stalkFar", 0.1f, 0, 0.025f)
         .Poly("head", "head", shell, -0.22f, -0.02f, -0.2f, 0.07f, -0.1f, 0.14f, 0.06f, 0.15f, 0.18f, 0.1f, 0.24f, 0.0f, 0.2f, -0.06f, 0.0f, -0.08f, -0.16f, -0.07f)
         .Poly("shellRim", "head", r.Belly, -0.2f, -0.02f, 0.22f, 0.0f, 0.19f, -0.055f, 0.0f, -0.075f, -0.16f, -0.065f)
         .Poly("spikes", "head", r.Dark, -0.14f, 0.1f, -0.11f, 0.17f, -0.07f, 0.13f, -0.02f, 0.2f, 0.03f, 0.145f, 0.09f, 0.18f, 0.12f, 0.12f, 0.0f, 0.1f)
         .Ellipse("shine", "head", 0.08f, 0.025f, Rig.Shine, -0.06f, 0.09f, 10)
         .Poly("mouth", "head", r.InkFill, 0.2f, -0.03f, 0.235f, -0.02f, 0.225f, -0.04f)
         .Limb("stalk", "stalk", 0.08f, 0.025f, 0.02f, r.Hide)
         .Eye("eye", "stalk", 0.09f, 0, 0.03f);
        for (int i = 3; i < 6; i++)
        {
            r.Limb(legs[i], legs[i], 0.1f, 0.05f, 0.045f, r.Hide)
             .Poly(legs[i] + "Shin", legs[i] + "Shin", r.Hide, 0, -0.025f, 0.15f, 0, 0, 0.025f);
        }
        // The big arm comes last so that it lies over shell and legs, and the pincer comes before
        // the claw so that the claw's upper half covers the hinge.
        r.Limb("arm", "arm", 0.12f, 0.07f, 0.065f, claw)
         .Limb("forearm", "forearm", 0.1f, 0.07f, 0.08f, claw)
         .Poly("pincer", "pincer", claw, 0, -0.03f, 0.14f, -0.04f, 0.2f, 0.0f, 0.1f, -0.005f, 0.0f, 0.01f)
         .Poly("claw", "claw", claw, -0.02f, -0.06f, 0.1f, -0.05f, 0.22f, 0.03f, 0.1f, 0.02f, 0.12f, 0.07f, -0.02f, 0.08f)
         .Ellipse("clawShine", "claw", 0.04f, 0.015f, Rig.Shine, 0.04f, 0.05f, 5);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "head", t, 0.02f, 0.04f);
            Rig.Sway(a, "stalk", t, 8, 0, cycles: 2);
            Rig.Sway(a, "stalkFar", t, 8, 0.3f, cycles: 2);
            Rig.Sway(a, "arm", t, 4, 0.1f);
            // Swinging 8 around an offset of -8 keeps the pincer between -16 and 0, so at rest it
            // opens and closes but does not push up into the claw.
            Rig.Sway(a, "pincer", t, 8, 0, cycles: 2, offset: -8);
            Rig.Sway(a, "clawFar", t, 8, 0.4f, cycles: 2);
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            for (int i = 0; i < legs.Length; i++)
            {
                float ph = (i % 2 == 0 ? 0 : 0.5f) + (i >= 3 ? 0.5f : 0);
                Rig.Sway(a, legs[i], t, 14, ph);
                // The shin swings a quarter cycle apart from its upper leg, so the tip traces a
                // loop; with equal phases the leg would rock as one stiff piece.
                Rig.Sway(a, legs[i] + "Shin", t, 10, ph + 0.25f);
            }
            Rig.Bob(a, "head", t, 0, 0.015f, 0, cycles: 2);
            Rig.Sway(a, "head", t, 2, 0, cycles: 2);
            Rig.Sway(a, "stalk", t, 10, 0.1f, cycles: 2);
            Rig.Sway(a, "arm", t, 6, 0.2f);
        });
        // The claw's angle, 10 at rest, rises to 10 + 40 + 30 + 10 = 90 in the wind-up and drops
        // to 10 - 25 - 30 + 10 = -35 in the strike. The pincer hangs from the claw, so its own -35
        // and then 8 are the opening and the snap.
        r.StrikeTurn("arm", 40, -25)
         .StrikeTurn("forearm", 30, -30)
         .StrikeTurn("claw", 10, 10)
         .StrikeTurn("pincer", -35, 8)
         .StrikeMove("body", -0.05f, 0.0f, 0.1f, 0.0f)
         .StrikeTurn("head", 6, -5)
         .StrikeTurn("stalk", 15, -20);
        // A turn of 170 degrees puts the crab nearly on its back. The lift of 0.26 equals bodyY
        // but is a separate number, so changing one leaves the other as it is.
        r.ThrownTurn("body", 170, 15).ThrownMove("body", 0, 0.26f).ThrownTurn("arm", 40, 25).ThrownTurn("pincer", -30);
        foreach (var leg in legs) r.ThrownTurn(leg, 25, 30);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>107: a thorn mantis, upright on four thin legs, its folded arms flinging thorn darts.</summary>
    public static SkeletonData ThornMantis()
    {
        var r = new Rig("107", Element.Thorn, scale: 1.42f) { WalkLength = 0.56f, AttackLength = 0.85f, IdleLength = 1.6f };
        float thigh = 0.14f, shin = 0.15f, footH = 0.025f;
        var (hip, reach) = r.Body(0.3f, thigh, shin, footH);
        // The thorax leans at 65 and the head's -65 brings it level again. Each forearm folds back
        // over its arm: 65 - 70 + 145 = 140 degrees for the near one. Front shins bend by negative
        // angles and back shins by positive ones, a difference the walk depends on.
        r         .B("abdomen", "body", -0.04f, 0.0f, 195)
         .B("thorax", "body", 0.04f, 0.02f, 65)
         .B("head", "thorax", 0.3f, 0.0f, -65)
         .B("jaw", "head", 0.06f, -0.04f)
         .Chain("antenna", "head", 2, 0.0f, 0.06f, 120, 0.09f, -25)
         .B("wing", "thorax", 0.05f, 0.03f, 145)
         .B("armFar", "thorax", 0.22f, 0.02f, -60)
         .B("foreFar", "armFar", 0.16f, 0, 140)
         .B("arm", "thorax", 0.2f, -0.02f, -70)
         .B("fore", "arm", 0.17f, 0, 145)
         .B("legFarFront", "body", 0.05f, 0f, -60, thigh).B("legFarFrontShin", "legFarFront", thigh, 0, -60, shin)
         .B("legFarBack", "body", -0.03f, 0f, -120, thigh).B("legFarBackShin", "legFarBack", thigh, 0, 60, shin)
         .B("legFront", "body", 0.06f, -0.02f, -55, thigh).B("legFrontShin", "legFront", thigh, 0, -65, shin)
         .B("legBack", "body", -0.02f, -0.02f, -125, thigh).B("legBackShin", "legBack", thigh, 0, 65, shin);

        var pale = new ShapeStyle(Color.Parse("#9ED85E"), Color.Parse("#4E9A34"), Palette.Ink, r.Line);
        var scythe = new ShapeStyle(r.P.Light, Color.Parse("#86B84E"), Palette.Ink, r.Line * 0.9f);
        var thorn = new ShapeStyle(r.P.Accent, Color.Parse("#A02858"), Palette.Ink, r.Line * 0.7f);
        foreach (var leg in new[] { "legFarFront", "legFarBack" })
            r.Limb(leg, leg, thigh, 0.035f, 0.03f, r.Far).Poly(leg + "Shin", leg + "Shin", r.Far, 0, -0.016f, shin + 0.01f, 0, 0, 0.016f);
        // Wing colours carry alphas of 170 and 150, so what lies behind the wing shows through.
        // The thorax is drawn after the abdomen and so covers the joint between them.
        r.Limb("armFar", "armFar", 0.17f, 0.05f, 0.04f, r.Far)
         .Poly("foreFar", "foreFar", r.Far, 0, -0.025f, 0.17f, -0.01f, 0.2f, 0.03f, 0, 0.02f)
         .Poly("wing", "wing", new ShapeStyle(new Color(200, 240, 170, 170), new Color(120, 190, 110, 150), Palette.Ink, r.Line * 0.6f),
             0, -0.05f, 0.15f, -0.09f, 0.36f, -0.04f, 0.37f, 0.02f, 0.15f, 0.05f, 0, 0.04f)
         .Poly("abdomen", "abdomen", r.Hide, 0, -0.081f, 0.12f, -0.108f, 0.25f, -0.081f, 0.32f, 0, 0.25f, 0.0675f, 0.12f, 0.0945f, 0, 0.081f)
         .Poly("abdomenBands", "abdomen", r.Dark, 0.08f, 0.0878f, 0.11f, 0.0945f, 0.11f, -0.1013f, 0.08f, -0.0945f)
         .Poly("abdomenBands2", "abdomen", r.Dark, 0.17f, 0.0878f, 0.2f, 0.081f, 0.2f, -0.0945f, 0.17f, -0.0945f)
         .Poly("thorns", "abdomen", thorn, 0.05f, 0.081f, 0.08f, 0.162f, 0.11f, 0.0878f, 0.15f, 0.081f, 0.19f, 0.1485f, 0.2f, 0.0743f)
         .Limb("thorax", "thorax", 0.3f, 0.14f, 0.09f, pale)
         .Poly("thoraxRidge", "thorax", r.Dark, 0.05f, 0.04f, 0.25f, 0.025f, 0.26f, 0.0f, 0.05f, 0.01f);
        foreach (var leg in new[] { "legFront", "legBack" })
            r.Limb(leg, leg, thigh, 0.04f, 0.035f, r.Hide).Poly(leg + "Shin", leg + "Shin", r.Hide, 0, -0.018f, shin + 0.012f, 0, 0, 0.018f);
        r.Poly("jaw", "jaw", r.Dark, -0.02f, 0.0f, 0.06f, -0.01f, 0.04f, -0.04f)
         .Poly("head", "head", pale, -0.0875f, 0.05f, 0, 0.1f, 0.1f, 0.0625f, 0.1375f, -0.025f, 0.0625f, -0.0875f, -0.05f, -0.0375f)
         .Ellipse("eyeBig", "head", 0.055f, 0.065f, new ShapeStyle(r.P.Accent, Color.Parse("#8A1E4A"), Palette.Ink, r.Line * 0.7f), 0.015f, 0.02f)
         .Ellipse("eyeGlint", "head", 0.014f, 0.014f, ShapeStyle.Solid(Color.White), 0.03f, 0.045f, segments: 10)
         .Limb("antenna0", "antenna0", 0.09f, 0.018f, 0.016f, r.Dark)
         .Limb("antenna1", "antenna1", 0.09f, 0.016f, 0.012f, r.Dark)
         .Limb("arm", "arm", 0.17f, 0.075f, 0.055f, r.Hide)
         .Poly("fore", "fore", scythe, 0, -0.03f, 0.1f, -0.03f, 0.2f, -0.01f, 0.24f, 0.05f, 0.17f, 0.01f, 0, 0.025f)
         .Poly("foreSpines", "fore", thorn, 0.04f, 0.02f, 0.06f, 0.05f, 0.08f, 0.02f, 0.11f, 0.015f, 0.13f, 0.045f, 0.15f, 0.012f);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "abdomen", t, 0.03f, 0.06f);
            Rig.Sway(a, "thorax", t, 3, 0.1f);
            Rig.Sway(a, "head", t, 6, 0.3f);
            Rig.Follow(a, "antenna", 2, t, 10, cycles: 2);
            Rig.Sway(a, "arm", t, 5, 0.2f);
            Rig.Sway(a, "fore", t, 6, 0.35f);
            Rig.Sway(a, "armFar", t, 5, 0.25f);
            Rig.Sway(a, "wing", t, 3, 0, cycles: 2);
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // Diagonal legs share a phase, and the two pairs are half a cycle apart.
            foreach (var (leg, ph) in new[] { ("legFront", 0f), ("legFarBack", 0f), ("legFarFront", 0.5f), ("legBack", 0.5f) })
            {
                Rig.Sway(a, leg, t, 14, ph);
                int n = 12;
                // Running to i <= n gives 13 keys, the last exactly at t. It repeats the value of
                // the first, since the cosine has gone round once, and so the loop closes without
                // a jump.
                for (int i = 0; i <= n; i++)
                {
                    // The cast matters: i / n in whole numbers would be 0 for every key but the
                    // last.
                    float w = MathF.Tau * ((float)i / n + ph);
                    // The shin bends only while the cosine is positive, half of the cycle, and
                    // rests otherwise. For legFront it is -18 at i = 0, about 0 at i = 3 and 0 at
                    // i = 6; a phase of 0.5 puts the peak at i = 6 instead. The sign is picked by
                    // "Back" in the name and matches the rest bend, so the knee folds further
                    // rather than straightening.
                    a.Rotate(leg + "Shin", t * i / n, (leg.Contains("Back") ? 1 : -1) * 18 * MathF.Max(0, MathF.Cos(w)));
                }
            }
            Rig.Sway(a, "thorax", t, 3, 0.1f, cycles: 2);
            Rig.Sway(a, "head", t, 5, 0.2f, cycles: 2);
            Rig.Follow(a, "antenna", 2, t, 12, cycles: 2);
            Rig.Sway(a, "abdomen", t, 4, 0, cycles: 2);
        });
        // The fling comes from the sum of thorax, arm and forearm turns. The near forearm stands
        // at 47 - 35 + 160 = 172 degrees in the wind-up and at 79 - 100 + 15 = -6 in the strike,
        // so it whips from folded back to straight ahead. The tone is set 0.03 after StrikeAt.
        r.StrikeTurn("thorax", -18, 14)
         .StrikeTurn("arm", 35, -30)
         .StrikeTurn("fore", 15, -130)
         .StrikeTurn("armFar", 30, -20)
         .StrikeTurn("foreFar", 10, -110)
         .StrikeTurn("head", 15, -10)
         .StrikeTurn("abdomen", -10, 8)
         .StrikeTurn("wing", 20, -10)
         .AttackTone(r.StrikeAt + 0.03f, "tone_shoot");
        r.ThrownTurn("body", 40, 10).ThrownTurn("arm", 60, 20).ThrownTurn("fore", -40, 20).ThrownTurn("legFront", 30, 15).ThrownTurn("legBack", -30, 15)
         .ThrownTurn("legFarFront", 20, -15).ThrownTurn("legFarBack", -20, -15).ThrownTurn("wing", 30, 20);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>108: a stone golem, a boulder body on short legs with huge fists and glowing amber seams; smashes.</summary>
    public static SkeletonData StoneGolem()
    {
        var r = new Rig("108", Element.Stone, scale: 1.5f) { WalkLength = 0.8f, AttackLength = 1.0f, IdleLength = 2.0f };
        float thigh = 0.11f, shin = 0.1f, footH = 0.07f;
        var (hip, reach) = r.Body(0.3f, thigh, shin, footH);
        // Arms and head hang from the torso and move with its sway, while the legs hang from the
        // body and do not.
        r         .B("torso", "body", 0, 0.02f)
         .B("head", "torso", 0.05f, 0.3f)
         .B("armFar", "torso", 0.12f, 0.22f, -80)
         .B("foreFar", "armFar", 0.16f, 0, 10)
         .B("arm", "torso", -0.04f, 0.22f, -95)
         .B("fore", "arm", 0.17f, 0, 15)
         .LegBones("legFar", "body", 0.06f, hip, thigh, shin)
         .LegBones("leg", "body", -0.06f, hip, thigh, shin);

        // The second colour repeats the value of the Stone palette's Dark as a literal, so the two
        // must be changed separately.
        var rock = new ShapeStyle(Color.Parse("#A39886"), Color.Parse("#5E564B"), Palette.Ink, r.Line);
        var rockFar = r.Far;
        var seam = ShapeStyle.Solid(r.P.Glow);
        // The far arm and leg come first, then the torso with its plate, seams and moss, then the
        // near leg, head and arm. Seams and knuckles share one flat glow style without the rock's
        // outline.
        r.Aura("torso", 0.34f, 0.3f, 0.08f, 0, 0.18f)
         .Limb("armFar", "armFar", 0.16f, 0.1f, 0.09f, rockFar)
         .Limb("foreFar", "foreFar", 0.12f, 0.09f, 0.1f, rockFar)
         .Poly("fistFar", "foreFar", rockFar, 0.1f, -0.08f, 0.2f, -0.09f, 0.24f, 0.0f, 0.2f, 0.08f, 0.1f, 0.07f)
         .LegShapes("legFar", thigh, shin, 0.11f, 0.15f, footH, rockFar, 0.2f)
         .Poly("torso", "torso", rock, -0.18f, -0.04f, -0.22f, 0.12f, -0.16f, 0.3f, 0.0f, 0.36f, 0.16f, 0.32f, 0.23f, 0.16f, 0.2f, -0.02f, 0.08f, -0.08f, -0.08f, -0.08f)
         .Poly("chestPlate", "torso", r.Dark, -0.05f, 0.2f, 0.12f, 0.24f, 0.17f, 0.12f, 0.1f, 0.04f, -0.04f, 0.06f)
         .Poly("seam1", "torso", seam, -0.12f, 0.05f, -0.04f, 0.14f, 0.03f, 0.1f, 0.08f, 0.16f, 0.09f, 0.145f, 0.03f, 0.08f, -0.04f, 0.12f, -0.11f, 0.04f)
         .Poly("seam2", "torso", seam, 0.06f, 0.23f, 0.1f, 0.19f, 0.14f, 0.22f, 0.135f, 0.205f, 0.1f, 0.175f, 0.055f, 0.215f)
         .Ellipse("core", "torso", 0.035f, 0.035f, new ShapeStyle(r.P.Glow, r.P.Accent, Palette.Ink, r.Line * 0.7f), 0.06f, 0.15f)
         .Ellipse("shine", "torso", 0.08f, 0.03f, Rig.Shine, -0.06f, 0.28f, 10)
         .Poly("moss", "torso", r.Styled(Color.Parse("#6FA845")), -0.16f, 0.3f, -0.08f, 0.36f, 0.02f, 0.37f, 0.0f, 0.33f, -0.1f, 0.31f)
         .LegShapes("leg", thigh, shin, 0.12f, 0.16f, footH, rock, 0.2f)
         .Poly("head", "head", rock, -0.08f, -0.03f, -0.09f, 0.05f, -0.03f, 0.11f, 0.07f, 0.1f, 0.11f, 0.03f, 0.09f, -0.04f)
         .Poly("visor", "head", r.InkFill, 0.0f, 0.035f, 0.1f, 0.04f, 0.095f, 0.0f, 0.01f, 0.0f)
         .Ellipse("eye", "head", 0.025f, 0.016f, ShapeStyle.Solid(r.P.Glow), 0.065f, 0.02f)
         .Limb("arm", "arm", 0.17f, 0.12f, 0.1f, rock)
         .Limb("fore", "fore", 0.13f, 0.1f, 0.12f, rock)
         .Poly("fist", "fore", rock, 0.1f, -0.09f, 0.22f, -0.1f, 0.27f, 0.0f, 0.22f, 0.09f, 0.1f, 0.08f)
         .Poly("knuckles", "fore", seam, 0.2f, -0.05f, 0.23f, -0.05f, 0.235f, 0.05f, 0.2f, 0.05f);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "torso", t, 0.015f, 0.03f);
            Rig.Sway(a, "head", t, 3, 0.2f);
            Rig.Sway(a, "arm", t, 3, 0.1f);
            Rig.Sway(a, "armFar", t, 3, 0.2f);
            // Only seam1 is tinted here; seam2 and the knuckles keep their colour through the idle
            // loop.
            Rig.Pulse(a, "seam1", t, Color.White, new Color(255, 200, 150));
            Rig.Pulse(a, "glow", t, Color.White, new Color(255, 255, 255, 90));
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // With two legs the phases 0 and 0.5 put the steps 0.4 apart in a walk of 0.8. The
            // arms below are also half a cycle apart, so they swing against each other.
            Rig.Stride(a, "body", reach, t, 20, 30, ("leg", 0), ("legFar", 0.5f));
            Rig.Sway(a, "torso", t, 4, 0.25f);
            Rig.Sway(a, "arm", t, 14, 0.5f);
            Rig.Sway(a, "armFar", t, 14, 0.0f);
            Rig.Sway(a, "head", t, 2, 0.1f, cycles: 2);
        });
        // Turns add to the rest pose, in which the near arm hangs at -95. With the torso's lean it
        // reaches -95 + 160 + 14 = 79 degrees, almost overhead, and comes down to -95 + 100 - 14 =
        // -9, just below level. The swing tone plays at 0.6 of the wind-up, while the arms are
        // still rising.
        r.StrikeTurn("arm", 160, 100)
         .StrikeTurn("fore", 20, -10)
         .StrikeTurn("armFar", 150, 95)
         .StrikeTurn("torso", 14, -14)
         .StrikeMove("body", -0.04f, 0.04f, 0.08f, -0.04f)
         .StrikeTurn("head", 8, -8)
         .StrikeFlash("core", Color.White, Color.Parse("#FFF6C0"))
         .AttackTone(r.WindUpAt * 0.6f, "tone_swing");
        r.ThrownTurn("body", 30, 6).ThrownTurn("arm", 130, 20).ThrownTurn("armFar", 110, -20).ThrownTurn("leg", 30, 15).ThrownTurn("legFar", -25, 15).ThrownTurn("head", 15);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>109: a storm eel, a long striped serpent along the ground with a raised head and crackling fins.</summary>
    public static SkeletonData StormEel()
    {
        var r = new Rig("109", Element.Storm, scale: 2.2f) { WalkLength = 0.9f, AttackLength = 1.0f, IdleLength = 1.8f };
        // This count sizes the bone chain, the drawing loop and both tail waves. The poses below
        // name tail0, tail2 and tail4 outright, so fewer than five links would leave them without
        // a bone.
        const int links = 6;
        // With no legs there is no call to Body, so the body bone is added by hand under Rig.Lift.
        // The neck angles 55 - 15 - 40 sum to 0, which holds the raised head level.
        r.B("body", Rig.Lift, 0.1f, 0.09f)
         .Chain("tail", "body", links, -0.04f, 0, 180, 0.085f, 0)
         .B("neck", "body", 0.04f, 0.02f, 55)
         .B("neck2", "neck", 0.12f, 0, -15)
         .B("head", "neck2", 0.12f, 0, -40)
         .B("jaw", "head", 0.02f, -0.04f)
         .B("finTop", "head", -0.04f, 0.06f, 150)
         .B("whisker", "head", 0.1f, -0.02f, -150);

        var stripe = r.Dark;
        var bolt = new ShapeStyle(r.P.Accent, Color.Parse("#E0A020"), Palette.Ink, r.Line * 0.8f);
        // The group stays open across the loop and closes after neck2, so tail, fins, tail tip,
        // body and neck all fall inside it.
        r.BeginGroup();
        // Counting down draws the thin end first, so each link nearer the body overlaps the one
        // behind it.
        for (int i = links - 1; i >= 0; i--)
        {
            // Each link ends 0.018 narrower than it starts, which is just where the next begins:
            // link 0 goes from 0.16 to 0.142 and link 5 from 0.07 to 0.052. A ninth link would end
            // at a negative width.
            float w = 0.16f - i * 0.018f;
            r.Limb("tail" + i, "tail" + i, 0.09f, w, w - 0.018f, i % 2 == 0 ? r.Hide : stripe);
            // Even links, the ones in hide colour, get a fin. Its points are measured from half
            // the link's width, so it follows the taper: the base lies 0.01 inside the edge and
            // the first spike 0.07 beyond it, at 0.15 on link 0.
            if (i % 2 == 0) r.Poly("tailFin" + i, "tail" + i, bolt, 0.0f, w / 2 - 0.01f, 0.03f, w / 2 + 0.07f, 0.05f, w / 2 + 0.02f, 0.08f, w / 2 + 0.05f, 0.08f, w / 2 - 0.01f);
        }
        r.Poly("tailTip", "tail" + (links - 1), bolt, 0.08f, -0.04f, 0.2f, 0.0f, 0.16f, 0.02f, 0.22f, 0.06f, 0.08f, 0.03f)
         .Ellipse("body", "body", 0.1f, 0.085f, r.Hide)
         .Limb("neck", "neck", 0.12f, 0.15f, 0.13f, r.Hide)
         .Limb("neck2", "neck2", 0.12f, 0.13f, 0.12f, r.Hide).EndGroup()
         .Ellipse("belly", "neck", 0.09f, 0.035f, r.Belly, 0.07f, -0.05f)
         .Poly("whisker", "whisker", bolt, 0, -0.01f, 0.12f, -0.03f, 0.09f, 0.0f, 0.14f, 0.02f, 0, 0.01f)
         .Poly("finTop", "finTop", bolt, 0, -0.02f, 0.05f, 0.05f, 0.08f, 0.01f, 0.13f, 0.06f, 0.14f, -0.0f, 0.06f, -0.04f)
         .Poly("jaw", "jaw", r.Belly, -0.02f, 0.0f, 0.15f, -0.01f, 0.13f, -0.04f, -0.02f, -0.035f)
         .Poly("head", "head", r.Hide, -0.06f, -0.05f, -0.07f, 0.03f, 0.0f, 0.08f, 0.1f, 0.06f, 0.18f, 0.01f, 0.17f, -0.03f, 0.04f, -0.05f)
         .Poly("headStripe", "head", stripe, -0.03f, 0.06f, 0.02f, 0.08f, 0.05f, -0.045f, 0.0f, -0.05f)
         .Eye("eye", "head", 0.08f, 0.025f, 0.025f, r.P.Accent)
         .Ellipse("spark", "head", 0.05f, 0.05f, ShapeStyle.Solid(r.P.Accent.WithAlpha(0.9f)), 0.22f, 0.0f).Hidden("spark");

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Follow(a, "tail", links, t, 3, 0.08f, 1.1f);
            // Phases of 0.1, 0 and -0.1 along neck, neck2 and head keep the three from turning as
            // one, so the movement runs through the neck as a ripple.
            Rig.Sway(a, "neck", t, 5, 0.1f);
            Rig.Sway(a, "neck2", t, 5, 0.0f);
            Rig.Sway(a, "head", t, 5, -0.1f);
            Rig.Sway(a, "finTop", t, 10, 0, cycles: 2);
            Rig.Sway(a, "whisker", t, 12, 0.2f, cycles: 2);
            Rig.Sway(a, "jaw", t, 4, 0, offset: -4);
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // At 0.16 of a cycle from link to link, the last of the six is 0.8 of a cycle away
            // from the first, so nearly a whole wave shows along the tail. The idle uses 0.08 and
            // a smaller swing for a gentle curl.
            Rig.Follow(a, "tail", links, t, 9, 0.16f, 1.0f);
            Rig.Sway(a, "neck", t, 6, 0.15f);
            Rig.Sway(a, "head", t, 6, -0.1f);
            Rig.Sway(a, "finTop", t, 14, 0, cycles: 2);
            Rig.Sway(a, "whisker", t, 16, 0.2f, cycles: 2);
        });
        r.StrikeTurn("neck", 20, -10)
         .StrikeTurn("neck2", 15, -20)
         .StrikeTurn("head", 10, 15)
         .StrikeTurn("jaw", -10, -35)
         .StrikeTurn("finTop", -20, 30)
         .StrikeFlash("finTop", Color.White, Color.Parse("#FFFFE0"))
         .StrikeTurn("tail0", -6, 4).StrikeTurn("tail2", 8, -6).StrikeTurn("tail4", -8, 8);
        // The spark is hidden in the rest pose and shows only through these keys: invisible at 0,
        // faint at alpha 60 when the wind-up ends, full at the strike and gone again by HoldTo.
        // Without the last key it would stay lit after the attack.
        r.Attack(a => a.Color("spark", 0, Rig.Unseen).Color("spark", r.WindUpAt, new Color(255, 255, 255, 60)).Color("spark", r.StrikeAt, Color.White).Color("spark", r.HoldTo, Rig.Unseen));
        r.ThrownTurn("body", 25, 10).ThrownTurn("neck", 35, 15).ThrownTurn("jaw", -30).ThrownTurn("tail0", -20, 20).ThrownTurn("tail2", -15, -20).ThrownTurn("tail4", -20, 20);
        return r.Grounded("IDLE", "WALK").Build();
    }
}
