using System.Numerics;

namespace Beastforge.Engine.Rendering;

/// <summary>What a backend draws with. Everything is triangles with per-vertex colour, plus text and clipping.</summary>
public interface IGraphics
{
    int Width { get; }
    int Height { get; }

    void Clear(Color color);

    /// <summary>A list of triangles, three vertices each.</summary>
    void DrawTriangles(ReadOnlySpan<Vertex> vertices);

    /// <summary>
    /// Triangles whose colours are added to what is behind them (light, fire) when <paramref name="additive"/> is set.
    /// A backend that cannot add colours paints them normally.
    /// </summary>
    void DrawTriangles(ReadOnlySpan<Vertex> vertices, bool additive) => DrawTriangles(vertices);

    /// <summary>Text with its top-left corner at <paramref name="position"/>; <paramref name="size"/> is the line height in pixels.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, string? fontFamily = null);

    Vector2 MeasureText(string text, float size, string? fontFamily = null);

    /// <summary>Restricts drawing to a rectangle (masks); clips nest.</summary>
    void PushClip(RectI rect);
    void PopClip();
}
