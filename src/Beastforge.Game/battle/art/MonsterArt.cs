namespace ZoltGame.StrategyGameKit;

/// <summary>
/// The look of every monster model: its rig, facing right when unscaled, feet on y = 0, sized in battle units (the
/// battle line's neighbours stand 1 unit apart). Every rig has the animations the battle plays: "IDLE", "WALK",
/// "ATTACK" and "BLASTUP"; events whose name contains "tone" are sounds.
/// </summary>
public static class MonsterArt
{
    private static readonly Dictionary<string, SkeletonData> rigs = new(StringComparer.Ordinal);

    /// <summary>The rig of a model (made once and shared; rigs are immutable).</summary>
    public static SkeletonData Skeleton(string modelId)
    {
        if (!rigs.TryGetValue(modelId, out var rig))
        {
            rig = BuildStandIn(modelId);
            rigs[modelId] = rig;
        }
        return rig;
    }

    /// <summary>Forgets the rigs made so far.</summary>
    public static void Reset() => rigs.Clear();

    /// <summary>How many rigs have been made and kept.</summary>
    internal static int CachedRigCount => rigs.Count;

    // A plain creature in the colour of its model, until each model has its own rig.
    private static SkeletonData BuildStandIn(string modelId)
    {
        int n = int.TryParse(modelId, out var id) ? id : 0;
        var ink = Color.Parse("#2B1710");
        var hues = new[] { "#8C8C7A", "#6FA63A", "#3A8FC4", "#8FC45A", "#E0C040", "#E06A2E" };
        var hide = new ShapeStyle(Color.Parse(hues[Math.Abs(n) % hues.Length]), null, ink, 0.035f);
        var eye = ShapeStyle.Solid(ink);
        return new SkeletonBuilder("monster-" + modelId)
            .Bone("root")
            .Bone("body", "root", y: 0.5f, length: 0.4f)
            .Bone("head", "body", x: 0.32f, y: 0.2f, length: 0.25f)
            .Bone("legFront", "body", x: 0.18f, y: -0.12f, rotation: -90, length: 0.32f)
            .Bone("legBack", "body", x: -0.2f, y: -0.12f, rotation: -90, length: 0.32f)
            .Slot("legBack", "legBack", "leg")
            .Slot("body", "body", "body")
            .Slot("legFront", "legFront", "leg")
            .Slot("head", "head", "head")
            .Slot("eye", "head", "eye")
            .Skin("default", s => s
                .Box("legBack", "leg", 0.34f, 0.14f, hide, radius: 0.06f, x: 0.16f)
                .Box("legFront", "leg", 0.34f, 0.14f, hide, radius: 0.06f, x: 0.16f)
                .Ellipse("body", "body", 0.42f, 0.28f, hide)
                .Ellipse("head", "head", 0.22f, 0.19f, hide, x: 0.07f)
                .Ellipse("eye", "eye", 0.04f, 0.055f, eye, x: 0.14f, y: 0.05f))
            .Event("tone_stone_thud")
            .Animation("IDLE", 1f, a => a
                .Translate("body", 0, 0, 0).Translate("body", 0.5f, 0, 0.03f).Translate("body", 1f, 0, 0))
            .Animation("WALK", 0.6f, a => a
                .Rotate("legFront", 0, 28).Rotate("legFront", 0.3f, -28).Rotate("legFront", 0.6f, 28)
                .Rotate("legBack", 0, -28).Rotate("legBack", 0.3f, 28).Rotate("legBack", 0.6f, -28))
            .Animation("ATTACK", 0.8f, a => a
                .Translate("body", 0, 0, 0).Translate("body", 0.25f, -0.1f, 0).Translate("body", 0.4f, 0.2f, 0).Translate("body", 0.8f, 0, 0)
                .Event(0.4f, "tone_stone_thud"))
            .Animation("BLASTUP", 0.5f, a => a
                .Rotate("body", 0, 0).Rotate("body", 0.5f, 25).Rotate("legFront", 0, 40).Rotate("legBack", 0, 40))
            .Build();
    }

}
