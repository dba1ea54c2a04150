using System.Numerics;

namespace Beastforge.Engine.Hosting;

/// <summary>Records what a frame drew, so tests can ask whether a text appeared on screen.</summary>
public sealed class DrawRecorder(int width, int height) : IGraphics
{
    private readonly List<DrawnText> texts = new(256);
    private readonly List<RectI> clips = new(16);

    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public Color LastClear { get; private set; }
    public int TrianglesDrawn { get; private set; }

    /// <summary>Of <see cref="TrianglesDrawn"/>, those whose colours were added to the picture (glows, fire).</summary>
    public int AdditiveTrianglesDrawn { get; private set; }
    public IReadOnlyList<DrawnText> Texts => texts;

    /// <summary>Width of one character relative to the text size, used to measure text without fonts.</summary>
    public const float CharacterWidth = 0.5f;

    internal void BeginFrame()
    {
        texts.Clear();
        TrianglesDrawn = 0;
        AdditiveTrianglesDrawn = 0;
        clips.Clear();
    }

    public void Clear(Color color) => LastClear = color;

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices) => TrianglesDrawn += vertices.Length / 3;

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, bool additive)
    {
        DrawTriangles(vertices);
        if (additive) AdditiveTrianglesDrawn += vertices.Length / 3;
    }

    public void DrawText(string text, Vector2 position, float size, Color color, string? fontFamily = null)
    {
        if (texts.Count < 4096) texts.Add(new DrawnText(text, position, size, color, fontFamily, clips.Count > 0 ? clips[^1] : null));
    }

    public Vector2 MeasureText(string text, float size, string? fontFamily = null)
    {
        int longest = 0, current = 0, lines = 1;
        foreach (char ch in text)
        {
            if (ch == '\n') { lines++; current = 0; continue; }
            current += ch > 0x2E80 ? 2 : 1;
            if (current > longest) longest = current;
        }
        return new Vector2(longest * size * CharacterWidth, lines * size);
    }

    /// <summary>Clips nest as the window's do: each new clip is cut down to the one it lies in.</summary>
    public void PushClip(RectI rect)
    {
        clips.Add(clips.Count > 0 ? clips[^1].Intersect(rect) : rect);
    }

    public void PopClip()
    {
        if (clips.Count > 0) clips.RemoveAt(clips.Count - 1);
    }

    /// <summary>True when a drawn text contains <paramref name="fragment"/> (in the last drawn frame).</summary>
    public bool HasText(string fragment)
    {
        for (int i = 0; i < texts.Count; i++)
            if (texts[i].Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}
