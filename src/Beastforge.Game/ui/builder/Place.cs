using System.Numerics;

namespace ZoltGame.UI;

/// <summary>
/// Where a widget sits in its parent: the anchor rectangle (fractions of the parent), the pivot, the size and the
/// offset (x right, y up). Edge anchors pivot on the same edge, so an offset reads as a distance from that edge.
/// </summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, Vector2 Offset)
{
    /// <summary>Covers the parent.</summary>
    public static Place Fill => Inset(0);

    /// <summary>Covers the parent, <paramref name="inset"/> in from every side.</summary>
    public static Place Inset(float inset) => new(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-2 * inset), Vector2.Zero);

    public static Place At(Vector2 anchor, float width, float height, float x = 0, float y = 0) =>
        new(anchor, anchor, anchor, new Vector2(width, height), new Vector2(x, y));

    /// <summary>Anchored at <paramref name="anchor"/> but turning and scaling about its own middle.</summary>
    public static Place Around(Vector2 anchor, float width, float height, float x = 0, float y = 0) =>
        new(anchor, anchor, new Vector2(0.5f), new Vector2(width, height), new Vector2(x, y));

    public static Place Center(float width, float height, float x = 0, float y = 0) => At(new Vector2(0.5f), width, height, x, y);
    public static Place Top(float width, float height, float x = 0, float y = 0) => At(new Vector2(0.5f, 1), width, height, x, y);
    public static Place Bottom(float width, float height, float x = 0, float y = 0) => At(new Vector2(0.5f, 0), width, height, x, y);
    public static Place Left(float width, float height, float x = 0, float y = 0) => At(new Vector2(0, 0.5f), width, height, x, y);
    public static Place Right(float width, float height, float x = 0, float y = 0) => At(new Vector2(1, 0.5f), width, height, x, y);
    public static Place TopLeft(float width, float height, float x = 0, float y = 0) => At(new Vector2(0, 1), width, height, x, y);
    public static Place TopRight(float width, float height, float x = 0, float y = 0) => At(new Vector2(1, 1), width, height, x, y);
    public static Place BottomLeft(float width, float height, float x = 0, float y = 0) => At(new Vector2(0, 0), width, height, x, y);
    public static Place BottomRight(float width, float height, float x = 0, float y = 0) => At(new Vector2(1, 0), width, height, x, y);

    /// <summary>A band across the parent's full width, <paramref name="height"/> tall, <paramref name="y"/> from its top.</summary>
    public static Place TopBand(float height, float y = 0) =>
        new(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, height), new Vector2(0, y));

    /// <summary>A band across the parent's full width, <paramref name="height"/> tall, <paramref name="y"/> from its bottom.</summary>
    public static Place BottomBand(float height, float y = 0) =>
        new(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, height), new Vector2(0, y));

    public void ApplyTo(RectTransform rt)
    {
        rt.SetAnchors(AnchorMin, AnchorMax);
        rt.Pivot = Pivot;
        rt.SizeDelta = Size;
        rt.AnchoredPosition = Offset;
    }
}
