using System.Numerics;

namespace Beastforge.Engine.Hosting;

/// <summary>Records what a frame drew, so tests can ask whether a text appeared on screen.</summary>
public sealed class DrawRecorder(int width, int height) : IGraphics, UI.ITextLayoutProbe, UI.IClipSource
{
    private readonly List<LaidText> laid = new(256);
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

    /// <summary>
    /// Measures texts as a window would (a font's advance widths); without one, texts are estimated at
    /// <see cref="CharacterWidth"/> per character.
    /// </summary>
    public Func<string, float, string?, Vector2>? Measurer { get; set; }

    /// <summary>Keep each laid-out text of the frame in <see cref="LaidTexts"/> (the layout check reads them).</summary>
    public bool RecordLayout { get; set; }

    public IReadOnlyList<LaidText> LaidTexts => laid;

    public RectI? CurrentClip => clips.Count > 0 ? clips[^1] : null;

    public void TextLaidOut(UI.Text text, RectF rect, RectF box, IReadOnlyList<UI.TextLine> lines, float pixelSize, RectI? clip)
    {
        if (!RecordLayout || laid.Count >= 4096) return;
        var copy = new string[lines.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = lines[i].Content;
        laid.Add(new LaidText(text, text.Value, rect, box, copy, pixelSize, clip));
    }

    internal void BeginFrame()
    {
        texts.Clear();
        laid.Clear();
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
        if (Measurer is { } measure) return measure(text, size, fontFamily);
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

/// <summary>A text as it was laid out in a frame: its rectangle and the box of its lines in window pixels.</summary>
public sealed record LaidText(UI.Text Component, string Value, RectF Rect, RectF Box, string[] Lines, float PixelSize, RectI? Clip);
