using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// The frame round a monster's head icon, one per quality tier: iron for commons, steel-blue with studs for rares,
/// violet with corner gems for epics, gold with gems, a crest and a soft glow for legendaries. The middle is left
/// open so the head picture under it shows.
/// </summary>
public sealed class QualityFrameSprite : IDrawable
{
    /// <summary>The sprite names the game data gives the four tiers (its "QualityBoxSpriteArray").</summary>
    public static readonly IReadOnlyList<string> Names = ["quality_common", "quality_rare", "quality_epic", "quality_legendary"];

    /// <summary>
    /// Indexed by tier, in the same order as Names. A name added without a palette here would be
    /// drawn with the last one, because the constructor clamps.
    /// </summary>
    private static readonly (Color Dark, Color Face, Color Light, Color Gem)[] Tiers =
    [
        (new Color(44, 46, 52), new Color(128, 134, 142), new Color(206, 210, 214), new Color(150, 156, 164)),
        (new Color(20, 44, 88), new Color(62, 132, 214), new Color(176, 224, 255), new Color(120, 220, 255)),
        (new Color(46, 18, 78), new Color(140, 72, 210), new Color(226, 186, 255), new Color(255, 120, 220)),
        (new Color(92, 46, 8), new Color(222, 150, 40), new Color(255, 236, 150), new Color(255, 80, 60)),
    ];

    /// <summary>
    /// Clamping keeps the palette lookup in Draw within range: -1 becomes 0 and 7 becomes 3.
    /// </summary>
    public QualityFrameSprite(int tier) => Tier = Math.Clamp(tier, 0, Tiers.Length - 1);

    /// <summary>The metal of a tier's frame, for other pieces that mark the tier (a card's border).</summary>
    public static Color TierColour(int tier) => Tiers[Math.Clamp(tier, 0, Tiers.Length - 1)].Face;

    public int Tier { get; }
    public Vector2 NativeSize { get; set; } = new(128, 128);

    public void Draw(in CanvasDrawContext context, Color tint)
    {
        var (dark, face, light, gem) = Tiers[Tier];
        // Copied to a local because a local function cannot capture an "in" parameter such as
        // context.
        float a = context.Alpha;
        Color C(Color c) => c.Multiply(tint).MultiplyAlpha(a);
        var r = context.Rect;
        float s = MathF.Min(r.Width, r.Height);
        // With a shorter side of 100, the band is 6 wide at tier 0 and 9.6 at tier 3.
        float band = s * (0.06f + 0.012f * Tier);
        float radius = s * 0.16f;
        if (Tier == 3)
        {
            // Reaches 8% of the shorter side past the rectangle on each side, and is painted first
            // so the frame covers it.
            var halo = new RectF(r.X - s * 0.08f, r.Y - s * 0.08f, r.Width + s * 0.16f, r.Height + s * 0.16f);
            UiMesh.FillEllipse(context, halo, C(new Color(255, 200, 90, 90)), C(new Color(255, 170, 60, 0)));
        }
        // Wider than the face stroke by 0.025 of the side and painted before it, so a dark edge
        // stays visible.
        UiMesh.StrokeRoundedRect(context, r, radius, band + s * 0.025f, C(dark));
        var mid = Inset(r, s * 0.0125f);
        UiMesh.StrokeRoundedRect(context, mid, radius, band, C(face));
        UiMesh.StrokeRoundedRect(context, Inset(mid, band * 0.15f), radius * 0.9f, band * 0.3f, C(light));
        UiMesh.StrokeRoundedRect(context, Inset(r, band + s * 0.012f), radius * 0.7f, s * 0.018f, C(dark));
        if (Tier == 0) return;

        float stud = s * (Tier == 1 ? 0.055f : 0.075f);
        // Puts the ornaments' centres on the band near the corners; at tier 1 with a side of 100
        // that is 0.55 * 7.2 + 1.2 = 5.16 in from both edges.
        float inset = band * 0.55f + s * 0.012f;
        Span<Vector2> corners = [new(r.X + inset, r.Y + inset), new(r.Right - inset, r.Y + inset), new(r.X + inset, r.Bottom - inset), new(r.Right - inset, r.Bottom - inset)];
        foreach (var c in corners)
        {
            if (Tier == 1) Disc(context, c, stud, C(dark), C(light), C(face));
            else Diamond(context, c, stud, C(dark), C(gem), C(Color.White.WithAlpha(0.8f)));
        }
        if (Tier == 3)
        {
            var top = new Vector2(r.X + r.Width / 2, r.Y + band * 0.4f);
            // The larger diamond must come first, since the gem at half its radius is painted on
            // top of it.
            Diamond(context, top, s * 0.12f, C(dark), C(light), C(Color.White));
            Diamond(context, top, s * 0.06f, C(dark), C(gem), C(Color.White.WithAlpha(0.8f)));
        }
    }

    private static RectF Inset(RectF r, float d) => new(r.X + d, r.Y + d, r.Width - 2 * d, r.Height - 2 * d);

    private static void Disc(in CanvasDrawContext ctx, Vector2 c, float radius, Color rim, Color inner, Color outer)
    {
        UiMesh.FillEllipse(ctx, new RectF(c.X - radius, c.Y - radius, radius * 2, radius * 2), rim, rim);
        // The smaller ellipse leaves the outer 28% of the radius showing as the rim.
        float r2 = radius * 0.72f;
        UiMesh.FillEllipse(ctx, new RectF(c.X - r2, c.Y - r2, r2 * 2, r2 * 2), inner, outer);
    }

    private static void Diamond(in CanvasDrawContext ctx, Vector2 c, float radius, Color rim, Color face, Color shine)
    {
        Quad(ctx, c, radius, rim);
        Quad(ctx, c, radius * 0.7f, face);
        // The shine sits up and to the left, as y grows downwards here.
        Quad(ctx, c + new Vector2(-radius * 0.18f, -radius * 0.18f), radius * 0.22f, shine);
    }

    private static void Quad(in CanvasDrawContext ctx, Vector2 c, float radius, Color color)
    {
        // DrawTriangles is given finished vertices, so the corners are taken to screen space here;
        // the diamond is 0.8 as wide as it is tall.
        var m = ctx.ToScreen;
        var top = Vector2.Transform(c + new Vector2(0, -radius), m);
        var right = Vector2.Transform(c + new Vector2(radius * 0.8f, 0), m);
        var bottom = Vector2.Transform(c + new Vector2(0, radius), m);
        var left = Vector2.Transform(c + new Vector2(-radius * 0.8f, 0), m);
        // Two triangles share the top-to-bottom diagonal, which is why those two corners appear
        // twice.
        ReadOnlySpan<Vertex> v = [new(top, color), new(right, color), new(bottom, color), new(top, color), new(bottom, color), new(left, color)];
        ctx.Graphics.DrawTriangles(v);
    }

    /// <summary>
    /// Dresses a framed icon (an image with the frame image as its child "frame") as <paramref name="model"/>: its head
    /// picture and the frame of its tier.
    /// </summary>
    public static void ShowFramedHead(SceneObject? icon, string model)
    {
        if (icon == null) return;
        var templates = StrategyGameData.Instance?.characterDataConfig.characterDataModelDictionary;
        int tier = templates != null && templates.TryGetValue(model, out var data) ? data.quality : 0;
        if (icon.GetComponent<Image>() is { } head) head.Sprite = Sprites.TryGet(HeadIconSprite.Folder + model, out var s) ? s : null;
        if (icon.Find("frame")?.GetComponent<Image>() is { } frame)
            frame.Sprite = Sprites.TryGet(Names[Math.Clamp(tier, 0, Names.Count - 1)], out var f) ? f : null;
    }
}
