/*
 * Builds the skeletons of five small monsters, one per public method, each returned as finished
 * SkeletonData. A method makes its own Rig and fills it through chained calls that change it in
 * place, so the methods share no fields. The path is the same each time: bones, shapes hung on
 * those bones, idle and walk clips, strike and thrown poses, then the grounding call and Build.
 * Bones, shapes and poses are tied together by name strings, so a renamed bone must be renamed in
 * each call that mentions it. Blob is a pure helper that supplies one outline for MossSprite.
 */
namespace Beastforge.RigForge;

/// <summary>Tier 0: small, round, friendly shapes with one strong feature each.</summary>
public static class CommonMonsters
{
    /// <summary>100: a stone pup, a stocky quadruped with slab plates on its back and an amber crystal; bites.</summary>
    public static SkeletonData StonePup()
    {
        // WalkLength is set before the clips are described because the walk lambda takes its times
        // from it. IdleLength is left alone here, so the pup's idle runs on the value a Rig starts
        // with.
        var r = new Rig("100", Element.Stone, scale: 1.3f) { WalkLength = 0.56f, AttackLength = 0.8f };
        // The same three sizes go to Body, LegBones and LegShapes. Changed here, hip, joints and
        // drawn legs stay in step; a literal put into one of those calls would part the drawn leg
        // from its bones.
        float thigh = 0.1f, shin = 0.085f, footH = 0.06f;
        // Body yields the two numbers the legs depend on: hip is where each LegBones call attaches
        // its leg, and reach goes unchanged into Stride. No B call below adds the body bone that
        // torso and legs hang on, so it has to come from here, before them.
        var (hip, reach) = r.Body(0.3f, thigh, shin, footH);
        // Chain numbers its bones from the stem, so a tail of 2 gives tail0 and tail1, the names
        // used by the shapes and poses. The far legs sit 0.04 ahead of their near partners (0.15
        // against 0.11, -0.13 against -0.17), which keeps them in view while the pup stands still.
        r         .B("torso", "body")
         .B("head", "torso", 0.2f, 0.11f)
         .B("jaw", "head", 0.07f, -0.05f)
         .B("ear", "head", -0.05f, 0.08f, 165)
         .B("earFar", "head", -0.02f, 0.09f, 150)
         .Chain("tail", "torso", 2, -0.21f, 0.05f, 140, 0.07f, 15)
         .LegBones("legFarFront", "body", 0.15f, hip, thigh, shin)
         .LegBones("legFarBack", "body", -0.13f, hip, thigh, shin)
         .LegBones("legFront", "body", 0.11f, hip, thigh, shin)
         .LegBones("legBack", "body", -0.17f, hip, thigh, shin);

        // The order of the shapes is their layering: tail, far ear and far legs come before the
        // torso, the near legs after it, and the eye after the head it lies on. Moving a call
        // changes what covers what. BeginGroup ties the two tail pieces together and needs its
        // EndGroup before the next separate part.
        r.BeginGroup().Limb("tail0", "tail0", 0.07f, 0.07f, 0.055f, r.Hide)
         .Poly("tail1", "tail1", r.Dark, 0, -0.03f, 0.06f, -0.035f, 0.1f, 0, 0.06f, 0.035f, 0, 0.03f).EndGroup()
         .Limb("earFar", "earFar", 0.1f, 0.07f, 0.04f, r.Far)
         .LegShapes("legFarFront", thigh, shin, 0.075f, 0.1f, footH, r.Far)
         .LegShapes("legFarBack", thigh, shin, 0.075f, 0.1f, footH, r.Far)
         .Ellipse("torso", "torso", 0.24f, 0.15f, r.Hide)
         .Ellipse("belly", "torso", 0.15f, 0.055f, r.Belly, 0.03f, -0.085f)
         .Poly("plates", "torso", r.Dark, -0.2f, 0.06f, -0.15f, 0.15f, -0.06f, 0.17f, -0.02f, 0.2f, 0.05f, 0.17f, 0.12f, 0.13f, 0.13f, 0.09f, -0.05f, 0.11f)
         .Poly("crystal", "torso", r.Accent, -0.03f, 0.15f, 0.0f, 0.26f, 0.035f, 0.15f, 0.0f, 0.12f)
         .Ellipse("shine", "torso", 0.08f, 0.025f, Rig.Shine, -0.1f, 0.1f, 15)
         .LegShapes("legFront", thigh, shin, 0.08f, 0.1f, footH, r.Hide)
         .LegShapes("legBack", thigh, shin, 0.08f, 0.1f, footH, r.Hide)
         .Poly("jaw", "jaw", r.Belly, -0.02f, 0.01f, 0.13f, 0.0f, 0.11f, -0.045f, 0.0f, -0.04f)
         .Ellipse("head", "head", 0.14f, 0.125f, r.Hide, 0.02f, 0.02f)
         .Ellipse("snout", "head", 0.08f, 0.055f, r.Belly, 0.12f, -0.03f)
         .Ellipse("nose", "head", 0.03f, 0.022f, r.InkFill, 0.195f, -0.005f)
         .Poly("brow", "head", r.Dark, 0.0f, 0.07f, 0.13f, 0.09f, 0.12f, 0.06f, 0.02f, 0.05f)
         .Eye("eye", "head", 0.08f, 0.03f, 0.032f)
         .Limb("ear", "ear", 0.11f, 0.075f, 0.045f, r.Dark);

        r.Idle(a =>
        {
            Rig.Breathe(a, "torso", r.IdleLength, 0.02f, 0.045f);
            Rig.Sway(a, "head", r.IdleLength, 3, 0.15f);
            Rig.Sway(a, "ear", r.IdleLength, 6, 0.05f);
            Rig.Sway(a, "earFar", r.IdleLength, 5, 0.0f);
            // The 2 after the stem has to equal the count given to Chain, since the bones are
            // found from stem and number. A longer tail needs the change here, in the walk and in
            // the Chain call.
            Rig.Follow(a, "tail", 2, r.IdleLength, 14, cycles: 2);
        });
        r.Walk(a =>
        {
            // Legs with the same phase swing together, so the pup trots on diagonal pairs:
            // legFront with legFarBack at 0, the other two at 0.5. Half a cycle is 0.28 of the
            // 0.56 walk length.
            Rig.Stride(a, "body", reach, r.WalkLength, 24, 32, ("legFront", 0), ("legFarBack", 0), ("legFarFront", 0.5f), ("legBack", 0.5f));
            Rig.Sway(a, "head", r.WalkLength, 4, 0.1f, cycles: 2);
            Rig.Sway(a, "ear", r.WalkLength, 12, 0f, cycles: 2);
            Rig.Sway(a, "earFar", r.WalkLength, 10, -0.05f, cycles: 2);
            Rig.Follow(a, "tail", 2, r.WalkLength, 16, cycles: 2);
        });
        // Each strike call holds two poses, the wind-up and then the blow. The body goes from 0.07
        // behind its place to 0.15 ahead of it, and the jaw opens to -32 before closing to 4 on
        // the blow, which is what makes this a bite.
        r.StrikeMove("body", -0.07f, -0.02f, 0.15f, 0.01f)
         .StrikeTurn("torso", 7, -6)
         .StrikeTurn("head", 18, -16)
         .StrikeTurn("jaw", -32, 4)
         .StrikeTurn("ear", 25, -20)
         .StrikeTurn("tail0", 30, -20)
         .StrikeTurn("legFront", -12, 28)
         .StrikeTurn("legBack", 10, -22);
        // Front legs turn by positive angles and back legs by negative ones, so the limbs spread
        // apart. The third argument has opposite signs for near and far legs (15 and -15 in
        // front), so that a pair does not move in step.
        r.ThrownTurn("body", 30, 8)
         .ThrownTurn("head", 22)
         .ThrownTurn("jaw", -25)
         .ThrownTurn("legFront", 50, 15).ThrownTurn("legFarFront", 35, -15)
         .ThrownTurn("legBack", -45, 15).ThrownTurn("legFarBack", -30, -12)
         .ThrownTurn("tail0", -35, 10).ThrownTurn("ear", 40, 20);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>101: a thorn beetle, a domed shell on six short legs and a great curved horn; tosses with it.</summary>
    public static SkeletonData ThornBeetle()
    {
        var r = new Rig("101", Element.Thorn, scale: 1.35f) { WalkLength = 0.5f, AttackLength = 0.8f };
        float thigh = 0.075f, shin = 0.07f, footH = 0.035f;
        var (hip, reach) = r.Body(0.23f, thigh, shin, footH);
        // The shell has a bone of its own beside the head, so idle can breathe it and walk can
        // rock it without dragging head, horn and jaw along.
        r         .B("torso", "body")
         .B("head", "torso", 0.19f, -0.01f)
         .B("jaw", "head", 0.07f, -0.04f)
         .B("horn", "head", 0.04f, 0.05f, 55)
         .B("antenna", "head", 0.02f, 0.07f, 120, 0.1f)
         .B("shell", "torso", -0.01f, 0.04f);
        // LegBones has already changed r when it returns, so its result can be dropped in a loop.
        // The far legs stand 0.03, 0.03 and 0.02 behind the near ones, for example 0.1 against
        // 0.13, so they show between them.
        foreach (var (leg, x) in new[] { ("legFar1", 0.1f), ("legFar2", -0.01f), ("legFar3", -0.12f), ("leg1", 0.13f), ("leg2", 0.02f), ("leg3", -0.1f) })
            r.LegBones(leg, "body", x, hip, thigh, shin);

        var legStyle = r.Dark;
        // Far legs come before the underside and shell, which then cover their upper ends. The
        // near legs need the second loop further down, after the shell, to lie in front of it.
        foreach (var leg in new[] { "legFar1", "legFar2", "legFar3" }) r.LegShapes(leg, thigh, shin, 0.04f, 0.06f, footH, r.Far, 0.2f);
        r.Limb("antenna", "antenna", 0.13f, 0.025f, 0.02f, r.Dark)
         .Ellipse("antennaTip", "antenna", 0.025f, 0.025f, r.Accent, 0.13f, 0)
         .Ellipse("underside", "torso", 0.2f, 0.08f, r.Dark, 0.0f, -0.03f)
         .Ellipse("shell", "shell", 0.23f, 0.16f, r.Hide, 0, 0.02f)
         .Poly("shellSeam", "shell", r.Belly, -0.2f, 0.02f, 0.19f, 0.06f, 0.18f, 0.03f, -0.2f, -0.01f)
         .Poly("thorns", "shell", r.Dark, -0.15f, 0.14f, -0.12f, 0.23f, -0.08f, 0.16f, -0.04f, 0.18f, 0.0f, 0.26f, 0.04f, 0.17f, 0.09f, 0.15f, 0.12f, 0.22f, 0.14f, 0.12f, 0.0f, 0.12f)
         .Ellipse("spot1", "shell", 0.035f, 0.03f, r.Accent, -0.08f, 0.09f)
         .Ellipse("spot2", "shell", 0.028f, 0.024f, r.Accent, 0.06f, 0.11f)
         .Ellipse("shine", "shell", 0.09f, 0.03f, Rig.Shine, -0.02f, 0.13f, 8);
        foreach (var leg in new[] { "leg1", "leg2", "leg3" }) r.LegShapes(leg, thigh, shin, 0.045f, 0.06f, footH, legStyle, 0.2f);
        r.Poly("jaw", "jaw", r.Dark, 0, 0.01f, 0.08f, -0.01f, 0.1f, -0.05f, 0.05f, -0.03f, 0, -0.02f)
         .Ellipse("head", "head", 0.1f, 0.085f, r.Dark, 0.01f, 0.0f)
         .Poly("horn", "horn", r.Belly, 0, -0.05f, 0.12f, -0.05f, 0.22f, -0.02f, 0.3f, 0.05f, 0.22f, 0.02f, 0.12f, 0.03f, 0.0f, 0.05f)
         .Poly("hornNotch", "horn", r.Accent, 0.12f, 0.028f, 0.15f, 0.08f, 0.17f, 0.025f)
         .Eye("eye", "head", 0.06f, 0.01f, 0.028f, Color.Parse("#FFE27A"));

        const float t = 1.6f;
        // The same constant sets the clip length and times the keys in the lambda. Giving either a
        // value of its own would leave the motion ending before or after the clip does.
        r.IdleLength = t;
        r.Idle(a =>
        {
            Rig.Breathe(a, "shell", t, 0.02f, 0.05f);
            Rig.Sway(a, "head", t, 3, 0.2f);
            Rig.Sway(a, "horn", t, 2, 0.1f);
            Rig.Sway(a, "antenna", t, 10, 0, cycles: 2);
            Rig.Sway(a, "jaw", t, 6, 0, cycles: 2);
        });
        r.Walk(a =>
        {
            // A tripod gait: the front and rear near legs step with the middle far leg at phase 0,
            // and the other three follow at 0.5. Each set has feet on both sides, so the beetle is
            // never carried by one side alone.
            Rig.Stride(a, "body", reach, r.WalkLength, 22, 30, ("leg1", 0), ("leg3", 0), ("legFar2", 0), ("leg2", 0.5f), ("legFar1", 0.5f), ("legFar3", 0.5f));
            Rig.Sway(a, "antenna", r.WalkLength, 12, 0, cycles: 2);
            Rig.Sway(a, "shell", r.WalkLength, 1.5f, 0, cycles: 2);
        });
        r.StrikeMove("body", -0.06f, -0.015f, 0.13f, 0.02f)
         .StrikeTurn("torso", -6, 8)
         .StrikeTurn("head", -22, 30)
         .StrikeTurn("horn", -5, 12)
         .StrikeTurn("antenna", 25, -20)
         .StrikeTurn("jaw", -20, 5);
        // The half turn puts the beetle on its back. The highest thorn reaches 0.04 + 0.26 = 0.3
        // above the body bone, and after the turn it points that far down, so ThrownMove raises
        // the body by the same 0.3.
        r.ThrownTurn("body", 180, 10)
         .ThrownMove("body", 0, 0.3f)
         .ThrownTurn("head", 15);
        // Of these names only leg1 and legFar1 end in 1, so the front pair turns by 30 and the
        // other four by -20, which splays the legs.
        foreach (var leg in new[] { "leg1", "leg2", "leg3", "legFar1", "legFar2", "legFar3" }) r.ThrownTurn(leg, leg.EndsWith('1') ? 30 : -20, 25);
        return r.Grounded("IDLE", "WALK").Build();
    }

    /// <summary>102: a tide fish that hops on two stubby fins; spits water.</summary>
    public static SkeletonData TideFish()
    {
        var r = new Rig("102", Element.Tide, scale: 1.3f) { WalkLength = 0.6f, AttackLength = 0.9f, IdleLength = 1.4f };
        const float fin = 0.13f;
        float bodyY = 0.31f;
        // Places the fin root, relative to the body, at fin + r.Line above the ground: 0.13 minus
        // 0.31 is -0.18, plus the line width. The extra line width leaves room for the outline
        // under the fin tip. Raising bodyY lowers hip by as much, so the fins still reach the
        // floor.
        float hip = fin + r.Line - bodyY;
        // There are no jointed legs, so Body is not called and the body bone is added by hand
        // under Rig.Lift. The fins hang on body rather than torso, so neither the torso's tilt of
        // 8 nor its rocking in the hop turns them.
        r.B("body", Rig.Lift, 0, bodyY)
         .B("torso", "body", 0, 0, 8)
         .B("head", "torso", 0.16f, 0.02f)
         .B("jaw", "head", 0.1f, -0.04f)
         .Chain("tail", "torso", 2, -0.2f, 0.0f, 180, 0.09f)
         .B("dorsal", "torso", -0.02f, 0.14f, 0)
         .B("finFar", "body", 0.02f, hip, -80)
         .B("fin", "body", -0.06f, hip, -95)
         .B("sideFin", "torso", 0.02f, -0.02f, 200);

        var fins = r.Styled(r.P.Accent, Color.Parse("#D85A5A"));
        // The far fin repeats both colours of fins at a shade of 0.7. The second colour is written
        // out in each style, so change it in both.
        var finsFar = r.Styled(Palette.Shade(r.P.Accent, 0.7f), Palette.Shade(Color.Parse("#D85A5A"), 0.7f));
        // The fin's lengthwise points are fractions of fin, with its tip at x = fin, the same
        // length hip was worked out from. The near fin at the end of this chain uses the same
        // points and should change with it.
        r.Poly("finFar", "finFar", finsFar, 0, -0.04f, fin * 0.7f, -0.055f, fin, -0.02f, fin, 0.04f, fin * 0.6f, 0.05f, 0, 0.04f)
         .Limb("tail0", "tail0", 0.1f, 0.14f, 0.08f, r.Hide)
         .Poly("tailFin", "tail1", fins, 0.0f, 0.0f, 0.09f, 0.13f, 0.16f, 0.15f, 0.12f, 0.04f, 0.14f, 0.0f, 0.12f, -0.04f, 0.16f, -0.15f, 0.09f, -0.13f)
         .Poly("dorsal", "dorsal", fins, -0.12f, 0, -0.08f, 0.12f, -0.02f, 0.09f, 0.02f, 0.13f, 0.07f, 0.04f, 0.08f, 0)
         .Ellipse("torso", "torso", 0.25f, 0.17f, r.Hide)
         .Ellipse("belly", "torso", 0.19f, 0.08f, r.Belly, 0.02f, -0.07f)
         .Poly("stripe", "torso", r.Dark, -0.13f, 0.13f, -0.09f, 0.15f, -0.05f, -0.12f, -0.09f, -0.12f)
         .Poly("stripe2", "torso", r.Dark, -0.01f, 0.165f, 0.03f, 0.165f, 0.05f, -0.14f, 0.01f, -0.15f)
         .Ellipse("shine", "torso", 0.1f, 0.03f, Rig.Shine, -0.04f, 0.11f, 10)
         .Poly("jaw", "jaw", r.Belly, -0.04f, 0.0f, 0.08f, 0.01f, 0.06f, -0.04f, -0.04f, -0.05f)
         .Ellipse("head", "head", 0.12f, 0.12f, r.Hide, 0.0f, 0.01f)
         .Ellipse("cheek", "head", 0.05f, 0.03f, ShapeStyle.Solid(Color.Parse("#FF9A8A80")), 0.04f, -0.05f)
         .Ellipse("lips", "head", 0.035f, 0.03f, fins, 0.115f, -0.025f)
         .Eye("eye", "head", 0.03f, 0.04f, 0.045f, r.P.Dark)
         .Poly("sideFin", "sideFin", fins, 0, -0.02f, 0.1f, -0.04f, 0.13f, 0.01f, 0.09f, 0.04f, 0, 0.02f)
         .Poly("fin", "fin", fins, 0, -0.04f, fin * 0.7f, -0.055f, fin, -0.02f, fin, 0.04f, fin * 0.6f, 0.05f, 0, 0.04f);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "torso", t, 0.03f, 0.05f);
            Rig.Follow(a, "tail", 2, t, 10, cycles: 2);
            Rig.Sway(a, "dorsal", t, 5, 0.2f, cycles: 2);
            Rig.Sway(a, "sideFin", t, 14, 0, cycles: 2);
            // The offset of -4 shifts the swing towards the open side, the same direction as the
            // jaw's -30 in the strike.
            Rig.Sway(a, "jaw", t, 5, 0, cycles: 2, offset: -4);
        });
        r.Walk(a =>
        {
            // A hop: crouch on the fins, spring up, land.
            float t = r.WalkLength;
            // With a length of 0.6 the keys fall at 0, 0.09, 0.3, 0.51 and 0.6: a dip to -0.01,
            // the top at 0.11, then the ground until the end. The first and last keys are equal so
            // that the clip can repeat without a jump.
            a.Translate("body", 0, 0, -0.0f).Translate("body", t * 0.15f, 0, -0.01f, Curve.Eased(Ease.OutQuad))
             .Translate("body", t * 0.5f, 0, 0.11f, Curve.Eased(Ease.InQuad)).Translate("body", t * 0.85f, 0, 0f).Translate("body", t, 0, 0);
            // The nose points up on the climb, 8 at 0.18, and down on the fall, -6 at 0.42, either
            // side of the hop's top at 0.3.
            a.Rotate("torso", 0, 0).Rotate("torso", t * 0.3f, 8).Rotate("torso", t * 0.7f, -6).Rotate("torso", t, 0);
            a.Rotate("fin", 0, 0).Rotate("fin", t * 0.2f, -25).Rotate("fin", t * 0.5f, 20).Rotate("fin", t * 0.85f, 0).Rotate("fin", t, 0);
            a.Rotate("finFar", 0, 0).Rotate("finFar", t * 0.2f, -25).Rotate("finFar", t * 0.5f, 25).Rotate("finFar", t * 0.85f, 0).Rotate("finFar", t, 0);
            Rig.Follow(a, "tail", 2, t, 18, 0.12f);
            Rig.Sway(a, "sideFin", t, 25, 0.1f);
        });
        // The fish spits from a distance, so its body stays behind its rest place in both poses,
        // -0.05 and then -0.03. The tone is timed from StrikeAt, so it moves along with the blow.
        r.StrikeTurn("torso", 14, -10)
         .StrikeMove("body", -0.05f, 0.02f, -0.03f, 0)
         .StrikeTurn("jaw", 6, -30)
         .StrikeScale("head", 0.95f, 1.08f, 1.08f, 0.94f)
         .StrikeTurn("tail0", -20, 25)
         .StrikeTurn("dorsal", -15, 15)
         .AttackTone(r.StrikeAt + 0.02f, "tone_shoot");
        r.ThrownTurn("torso", 40, 10).ThrownTurn("jaw", -25).ThrownTurn("fin", 60, 25).ThrownTurn("finFar", 50, -25).ThrownTurn("tail0", -30, 20);
        // WALK goes to NeverSinks and not to Grounded because the hop has to leave the floor;
        // holding that clip to the ground would work against the 0.11 rise.
        return r.Grounded("IDLE").NeverSinks("WALK").Build();
    }

    /// <summary>103: a moss sprite, a round jelly of moss with leaves and a flower on top; heals with a glow.</summary>
    public static SkeletonData MossSprite()
    {
        var r = new Rig("103", Element.Thorn, scale: 1.4f) { WalkLength = 0.7f, AttackLength = 1.0f, IdleLength = 1.8f };
        var moss = new ShapeStyle(Color.Parse("#86C24A"), Color.Parse("#3F7A2A"), Palette.Ink, r.Line);
        // Body and head get no offset, so the head's origin lies at ground level. Blob's heights
        // therefore count from the floor, and scaling the head squashes it towards the floor
        // instead of its middle.
        r.B("body", Rig.Lift)
         .B("head", "body")
         .B("leafBack", "head", -0.05f, 0.34f, 120)
         .B("leafFront", "head", 0.05f, 0.34f, 50)
         .B("stem", "head", 0, 0.34f, 85)
         .B("armFar", "body", 0.16f, 0.14f, -40)
         .B("arm", "body", -0.17f, 0.12f, 220)
         .B("face", "head", 0.06f, 0.16f);

        var leaf = r.Styled(Color.Parse("#4FA03A"), Color.Parse("#2C6224"));
        var tuft = r.Styled(Color.Parse("#B4E070"), Color.Parse("#7CB84A"), 0.8f);
        // The glow starts hidden and neither idle nor walk touches it; the StrikeFlash from
        // glowOff to white brings it out. It is added first so that it lies behind the sprite.
        r.Ellipse("glow", "body", 0.32f, 0.26f, r.GlowFill(0.5f), 0, 0.27f).Hidden("glow")
         .Poly("leafBack", "leafBack", leaf, 0, 0, 0.07f, 0.05f, 0.17f, 0.03f, 0.22f, 0, 0.17f, -0.04f, 0.07f, -0.045f)
         .Ellipse("armFar", "armFar", 0.08f, 0.038f, r.Styled(Color.Parse("#5E9A38")), 0.07f, 0)
         .Poly("head", "head", moss, Blob(0.25f, 0.2f, 0.19f))
         .Group(g => g.Ellipse("moss1", "head", 0.075f, 0.045f, tuft, -0.12f, 0.33f)
             .Ellipse("moss2", "head", 0.085f, 0.05f, tuft, 0.02f, 0.37f)
             .Ellipse("moss3", "head", 0.065f, 0.04f, tuft, 0.14f, 0.32f))
         .Ellipse("shine", "head", 0.07f, 0.035f, Rig.Shine, -0.1f, 0.25f, 20)
         .Eye("eye", "face", 0.0f, 0.0f, 0.04f)
         .Eye("eye2", "face", 0.11f, 0.0f, 0.035f)
         .Ellipse("blush", "face", 0.03f, 0.018f, ShapeStyle.Solid(Color.Parse("#F07A9A90")), -0.03f, -0.05f)
         .Poly("smile", "face", r.InkFill, 0.03f, -0.05f, 0.07f, -0.07f, 0.1f, -0.05f, 0.07f, -0.06f)
         .Poly("stem", "stem", leaf, 0, -0.012f, 0.08f, -0.01f, 0.08f, 0.01f, 0, 0.012f)
         .Ellipse("petals", "stem", 0.05f, 0.05f, r.Accent, 0.1f, 0)
         .Ellipse("flowerHeart", "stem", 0.02f, 0.02f, ShapeStyle.Solid(Color.Parse("#FFE27A")), 0.1f, 0)
         .Poly("leafFront", "leafFront", leaf, 0, 0, 0.07f, 0.05f, 0.17f, 0.03f, 0.22f, 0, 0.17f, -0.04f, 0.07f, -0.045f)
         .Ellipse("arm", "arm", 0.085f, 0.042f, moss, 0.07f, 0);

        var glowOff = Rig.Unseen;
        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "head", t, 0.04f, 0.05f);
            Rig.Sway(a, "leafBack", t, 8, 0.1f);
            Rig.Sway(a, "leafFront", t, 8, 0.3f);
            Rig.Sway(a, "stem", t, 6, 0.2f);
            Rig.Sway(a, "arm", t, 10, 0.1f);
            Rig.Sway(a, "armFar", t, 10, 0.4f);
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // The sprite starts squashed, stretches at 0.21, is back to its own shape at 0.49 and
            // ends squashed as it began. At 1.12 by 0.86 the blob's half-width goes from 0.25 to
            // 0.28 and its top from 0.39 to about 0.335.
            a.Scale("head", 0, 1.12f, 0.86f, Curve.Eased(Ease.OutQuad)).Scale("head", t * 0.3f, 0.9f, 1.12f, Curve.Eased(Ease.InOutSine))
             .Scale("head", t * 0.7f, 1f, 1f, Curve.Eased(Ease.InQuad)).Scale("head", t, 1.12f, 0.86f);
            // The body waits on the floor until 0.14, tops out at 0.35 and lands at 0.56, so the
            // stretch comes with the climb and the squash with the landing. Retime both tracks
            // together.
            a.Translate("body", 0, 0, 0).Translate("body", t * 0.2f, 0, 0, Curve.Eased(Ease.OutQuad)).Translate("body", t * 0.5f, 0, 0.09f, Curve.Eased(Ease.InQuad))
             .Translate("body", t * 0.8f, 0, 0).Translate("body", t, 0, 0);
            Rig.Sway(a, "leafBack", t, 14, 0.25f);
            Rig.Sway(a, "leafFront", t, 14, 0.35f);
            Rig.Sway(a, "stem", t, 12, 0.3f);
            Rig.Sway(a, "arm", t, 20, 0);
            Rig.Sway(a, "armFar", t, 20, 0.5f);
        });
        // The blow raises both arms: 220 - 120 = 100 for the near one and -40 + 100 = 60 for the
        // far one. StrikeFlash takes the resting colour first, then the one for the blow.
        r.StrikeScale("head", 1.12f, 0.85f, 0.92f, 1.15f)
         .StrikeTurn("arm", -60, -120)
         .StrikeTurn("armFar", 60, 100)
         .StrikeTurn("leafBack", 20, -25)
         .StrikeTurn("leafFront", -20, 25)
         .StrikeFlash("glow", glowOff, Color.White)
         .StrikeFlash("petals", Color.White, Color.Parse("#FFF0A0"));
        r.ThrownTurn("head", 25, 12).ThrownTurn("arm", -70, 20).ThrownTurn("armFar", 70, 20).ThrownTurn("leafBack", 30, 20).ThrownTurn("leafFront", -30, 20);
        return r.Grounded("IDLE").NeverSinks("WALK").Build();
    }

    /// <summary>An ellipse sitting on the ground: its bottom flattened where it would dip below y = 0.01.</summary>
    private static float[] Blob(float rx, float ry, float cy)
    {
        const int n = 40;
        var pts = new List<float>(n * 2);
        for (int i = 0; i < n; i++)
        {
            // Forty steps of 9 degrees run counter-clockwise from the right-hand end. The last
            // point is at 351 degrees, so the first is not repeated.
            float a = MathF.Tau * i / n;
            pts.Add(rx * MathF.Cos(a));
            // For MossSprite's 0.25, 0.2 and 0.19 the lowest point would be 0.19 - 0.2 = -0.01 and
            // is raised to 0.01. Points 28 to 32 are caught this way, while 27 and 33, at about
            // 0.012, keep their height, so a short flat base results.
            pts.Add(MathF.Max(0.01f, cy + ry * MathF.Sin(a)));
        }
        return [.. pts];
    }

    /// <summary>104: a storm bird, round and violet with a lightning crest and a long tail; calls down sparks.</summary>
    public static SkeletonData StormBird()
    {
        var r = new Rig("104", Element.Storm, scale: 1.07f) { WalkLength = 0.5f, AttackLength = 0.9f, IdleLength = 1.5f };
        float thigh = 0.09f, shin = 0.09f, footH = 0.03f;
        var (hip, reach) = r.Body(0.36f, thigh, shin, footH);
        // Angles add up from parent to child: the torso leans by 10 and the head takes 10 off
        // again, so beak and eye start out level.
        r         .B("torso", "body", 0, 0, 10)
         .B("head", "torso", 0.13f, 0.15f, -10)
         .B("beak", "head", 0.1f, -0.01f)
         .B("jaw", "head", 0.1f, -0.03f)
         .Chain("crest", "head", 3, -0.02f, 0.1f, 110, 0.06f, 20)
         .Chain("tail", "torso", 2, -0.18f, 0.02f, 190, 0.1f, 10)
         .B("wingFar", "torso", 0.02f, 0.07f, 170)
         .B("wing", "torso", -0.02f, 0.05f, 175)
         .LegBones("legFar", "body", 0.04f, hip, thigh, shin)
         .LegBones("leg", "body", -0.03f, hip, thigh, shin);

        var bolt = r.Accent;
        var legStyle = r.Styled(Color.Parse("#F2B33D"));
        r.Poly("crest0", "crest0", bolt, 0, -0.02f, 0.07f, -0.03f, 0.05f, 0.0f, 0.09f, -0.01f, 0.06f, 0.03f, 0, 0.02f)
         .Poly("crest1", "crest1", bolt, 0, -0.02f, 0.08f, -0.04f, 0.05f, 0.0f, 0.11f, -0.01f, 0.06f, 0.03f, 0, 0.02f)
         .Poly("crest2", "crest2", bolt, 0, -0.02f, 0.06f, -0.03f, 0.04f, 0.0f, 0.09f, 0.0f, 0.04f, 0.02f)
         .Poly("tail0", "tail0", r.Dark, 0, -0.04f, 0.14f, -0.05f, 0.18f, 0.0f, 0.12f, 0.05f, 0, 0.04f)
         .Poly("tail1", "tail1", bolt, 0, -0.03f, 0.1f, -0.05f, 0.07f, 0.0f, 0.15f, 0.01f, 0.05f, 0.04f)
         .Poly("wingFar", "wingFar", r.Far, 0, -0.05f, 0.12f, -0.07f, 0.24f, -0.03f, 0.2f, 0.0f, 0.25f, 0.02f, 0.12f, 0.06f, 0, 0.05f)
         .LegShapes("legFar", thigh, shin, 0.025f, 0.08f, footH, Palette.Shade(r.P.Accent, 0.7f) is var c ? r.Styled(c) : r.Hide, 0.3f)
         .Ellipse("torso", "torso", 0.19f, 0.16f, r.Hide)
         .Ellipse("belly", "torso", 0.12f, 0.1f, r.Belly, 0.05f, -0.05f)
         .Ellipse("shine", "torso", 0.07f, 0.03f, Rig.Shine, -0.03f, 0.11f, 10)
         .Poly("beak", "beak", legStyle, -0.02f, 0.03f, 0.1f, -0.005f, -0.02f, -0.02f)
         .Poly("jaw", "jaw", r.Styled(Color.Parse("#D9962C")), -0.02f, 0.01f, 0.07f, -0.005f, -0.02f, -0.025f)
         .Ellipse("head", "head", 0.11f, 0.1f, r.Hide)
         .Poly("mask", "head", r.Dark, -0.02f, 0.02f, 0.1f, 0.05f, 0.11f, -0.01f, 0.02f, -0.02f)
         .Eye("eye", "head", 0.05f, 0.02f, 0.03f, r.P.Accent)
         .LegShapes("leg", thigh, shin, 0.03f, 0.08f, footH, legStyle, 0.3f)
         .Poly("wing", "wing", r.Hide, 0, -0.06f, 0.1f, -0.08f, 0.22f, -0.05f, 0.2f, -0.02f, 0.27f, -0.0f, 0.22f, 0.02f, 0.26f, 0.04f, 0.12f, 0.07f, 0, 0.06f)
         .Poly("wingBolt", "wing", bolt, 0.04f, 0.0f, 0.12f, 0.03f, 0.1f, 0.0f, 0.17f, 0.0f, 0.09f, -0.03f, 0.1f, -0.005f);

        r.Idle(a =>
        {
            float t = r.IdleLength;
            Rig.Breathe(a, "torso", t, 0.03f, 0.05f);
            Rig.Sway(a, "head", t, 5, 0.2f);
            Rig.Follow(a, "crest", 3, t, 6, cycles: 2);
            Rig.Follow(a, "tail", 2, t, 6);
            Rig.Sway(a, "wing", t, 4, 0.1f);
            Rig.Sway(a, "wingFar", t, 4, 0.15f);
        });
        r.Walk(a =>
        {
            float t = r.WalkLength;
            // The second angle is negative here, where the pup and the beetle pass a positive one,
            // so the leg folds the other way, as a bird's does.
            Rig.Stride(a, "body", reach, t, 26, -34, ("leg", 0), ("legFar", 0.5f));
            Rig.Sway(a, "head", t, 6, 0.1f, cycles: 2);
            Rig.Sway(a, "torso", t, 3, 0.0f, cycles: 2);
            Rig.Follow(a, "crest", 3, t, 8, cycles: 2);
            Rig.Follow(a, "tail", 2, t, 10, cycles: 2);
            Rig.Sway(a, "wing", t, 10, 0);
            Rig.Sway(a, "wingFar", t, 10, 0.3f);
        });
        // The wings rest pointing backwards, at 175 and 170. The wind-up lifts them to 95 and 75,
        // measured from the torso, and the blow swings them past rest to 205 and 195, one hard
        // downbeat.
        r.StrikeTurn("wing", -80, 30)
         .StrikeTurn("wingFar", -95, 25)
         .StrikeTurn("torso", 12, -10)
         .StrikeTurn("head", 18, -15)
         .StrikeTurn("jaw", -10, -30)
         .StrikeTurn("crest0", -20, 25)
         .StrikeTurn("crest1", -15, 20)
         .StrikeTurn("tail0", 20, -15)
         .StrikeMove("body", -0.03f, 0.05f, 0.04f, 0.0f)
         .StrikeFlash("crest0", Color.White, Color.Parse("#FFFFD0"))
         .StrikeFlash("wingBolt", Color.White, Color.Parse("#FFFFD0"));
        r.ThrownTurn("torso", 35, 10).ThrownTurn("wing", -100, 30).ThrownTurn("wingFar", -110, 30).ThrownTurn("leg", 40, 20).ThrownTurn("legFar", 20, -20)
         .ThrownTurn("head", 25).ThrownTurn("tail0", -25, 15);
        return r.Grounded("IDLE", "WALK").Build();
    }
}
