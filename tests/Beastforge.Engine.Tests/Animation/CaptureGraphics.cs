/*
 * Stands in for the screen in drawing tests: triangle corners pile up in Vertices over successive
 * calls, and Bounds reduces them to the rectangle they cover. Text and clip rectangles leave no
 * trace, so Bounds also counts corners outside a clip.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Animation;

/// <summary>Keeps every triangle corner drawn, so tests can ask where a picture landed.</summary>
internal sealed class CaptureGraphics : IGraphics
{
    public List<Vertex> Vertices { get; } = [];
    public int Width => 1280;
    public int Height => 720;

    /// <summary>
    /// Does not empty Vertices; a test that draws twice must clear the list itself.
    /// </summary>
    public void Clear(Color color) { }
    public void DrawTriangles(ReadOnlySpan<Vertex> vertices) { foreach (var v in vertices) Vertices.Add(v); }
    public void DrawText(string text, Vector2 position, float size, Color color, string? fontFamily = null) { }
    public Vector2 MeasureText(string text, float size, string? fontFamily = null) => new(text.Length * size / 2, size);
    public void PushClip(RectI rect) { }
    public void PopClip() { }

    public (float MinX, float MinY, float MaxX, float MaxY) Bounds()
    {
        Assert.NotEmpty(Vertices);
        return (Vertices.Min(v => v.Position.X), Vertices.Min(v => v.Position.Y), Vertices.Max(v => v.Position.X), Vertices.Max(v => v.Position.Y));
    }
}
