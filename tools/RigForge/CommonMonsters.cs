namespace Beastforge.RigForge;

/// <summary>Tier 0: small, round, friendly shapes with one strong feature each.</summary>
public static class CommonMonsters
{
    /// <summary>100: a stone pup, a stocky quadruped with slab plates on its back and an amber crystal; bites.</summary>
    public static SkeletonData StonePup()
    {
        var r = new Rig("100", Element.Stone, scale: 1.3f) { WalkLength = 0.56f, AttackLength = 0.8f };
        float thigh = 0.1f, shin = 0.085f, footH = 0.06f;
        float reach = r.LegReach(thigh, shin, footH);
        const float bodyY = 0.3f;
        float hip = reach - bodyY;
        r.B("body", "root", 0, bodyY)
         .B("torso", "body")
         .B("head", "torso", 0.2f, 0.11f)
         .B("jaw", "head", 0.07f, -0.05f)
         .B("ear", "head", -0.05f, 0.08f, 165)
         .B("earFar", "head", -0.02f, 0.09f, 150)
         .Chain("tail", "torso", 2, -0.21f, 0.05f, 140, 0.07f, 15)
         .LegBones("legFarFront", "body", 0.15f, hip, thigh, shin)
         .LegBones("legFarBack", "body", -0.13f, hip, thigh, shin)
         .LegBones("legFront", "body", 0.11f, hip, thigh, shin)
         .LegBones("legBack", "body", -0.17f, hip, thigh, shin);

        r.Limb("tail0", "tail0", 0.07f, 0.07f, 0.055f, r.Hide)
         .Poly("tail1", "tail1", r.Dark, 0, -0.03f, 0.06f, -0.035f, 0.1f, 0, 0.06f, 0.035f, 0, 0.03f)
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
            Rig.Follow(a, "tail", 2, r.IdleLength, 14, cycles: 2);
        });
        r.Walk(a =>
        {
            Rig.Stride(a, "body", reach, r.WalkLength, 24, 32, ("legFront", 0), ("legFarBack", 0), ("legFarFront", 0.5f), ("legBack", 0.5f));
            Rig.Sway(a, "head", r.WalkLength, 4, 0.1f, cycles: 2);
            Rig.Sway(a, "ear", r.WalkLength, 12, 0f, cycles: 2);
            Rig.Sway(a, "earFar", r.WalkLength, 10, -0.05f, cycles: 2);
            Rig.Follow(a, "tail", 2, r.WalkLength, 16, cycles: 2);
        });
        r.StrikeMove("body", -0.07f, -0.02f, 0.15f, 0.01f)
         .StrikeTurn("torso", 7, -6)
         .StrikeTurn("head", 18, -16)
         .StrikeTurn("jaw", -32, 4)
         .StrikeTurn("ear", 25, -20)
         .StrikeTurn("tail0", 30, -20)
         .StrikeTurn("legFront", -12, 28)
         .StrikeTurn("legBack", 10, -22)
         .AttackTone();
        r.ThrownTurn("body", 30, 8)
         .ThrownTurn("head", 22)
         .ThrownTurn("jaw", -25)
         .ThrownTurn("legFront", 50, 15).ThrownTurn("legFarFront", 35, -15)
         .ThrownTurn("legBack", -45, 15).ThrownTurn("legFarBack", -30, -12)
         .ThrownTurn("tail0", -35, 10).ThrownTurn("ear", 40, 20);
        return r.Build();
    }
}
