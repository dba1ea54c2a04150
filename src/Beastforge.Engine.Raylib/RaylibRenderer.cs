using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EColor = Beastforge.Engine.Rendering.Color;

namespace Beastforge.Engine.Raylib;

/// <summary>Draws the engine's triangles and texts with Raylib's immediate-mode batch.</summary>
internal sealed class RaylibRenderer(FontLibrary fonts) : IGraphics
{
    private const int Quads = 0x0007;
    private readonly Stack<RectI> clips = new();

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    public void Clear(EColor color) => RL.ClearBackground(new Raylib_cs.Color(color.R, color.G, color.B, color.A));

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices)
    {
        // Triangles go out as quads whose last corner repeats the third: the batch then never switches between
        // triangle and quad modes, which kept text and shapes from staying in the order they were drawn.
        const int chunk = 3 * 256;
        for (int start = 0; start + 2 < vertices.Length; start += chunk)
        {
            int count = Math.Min(chunk, vertices.Length - start) / 3 * 3;
            Rlgl.CheckRenderBatchLimit(count / 3 * 4);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(Quads);
            for (int i = start; i < start + count; i += 3)
            {
                ref readonly var a = ref vertices[i];
                ref readonly var b = ref vertices[i + 1];
                ref readonly var c = ref vertices[i + 2];
                Rlgl.Color4ub(a.Color.R, a.Color.G, a.Color.B, a.Color.A);
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex2f(a.Position.X, a.Position.Y);
                Rlgl.Color4ub(b.Color.R, b.Color.G, b.Color.B, b.Color.A);
                Rlgl.TexCoord2f(0, 1);
                Rlgl.Vertex2f(b.Position.X, b.Position.Y);
                Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                Rlgl.TexCoord2f(1, 1);
                Rlgl.Vertex2f(c.Position.X, c.Position.Y);
                Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                Rlgl.TexCoord2f(1, 0);
                Rlgl.Vertex2f(c.Position.X, c.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, bool additive)
    {
        if (!additive)
        {
            DrawTriangles(vertices);
            return;
        }
        // Changing the blend mode flushes the batch, so what was drawn before stays behind the light.
        RL.BeginBlendMode(BlendMode.Additive);
        DrawTriangles(vertices);
        RL.EndBlendMode();
    }

    public void DrawText(string text, Vector2 position, float size, EColor color, string? fontFamily = null)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        text = fonts.Placed(text);
        var c = new Raylib_cs.Color(color.R, color.G, color.B, color.A);
        var layout = fonts.LayoutFor(fontFamily, text);
        if (layout == null)
        {
            RL.DrawTextEx(RL.GetFontDefault(), text, position, size, size * 0.02f, c);
            return;
        }
        var sink = new GlyphSink(layout.Faces, size) { Draw = true, Origin = position, Tint = c };
        TextRuns.Layout(text, layout.Runs, ref sink, out _);
    }

    public Vector2 MeasureText(string text, float size, string? fontFamily = null) => Measure(fonts, text, size, fontFamily);

    /// <summary>A text's width and line box as drawn with <paramref name="fonts"/>: the glyphs' advances at the size.</summary>
    internal static Vector2 Measure(FontLibrary fonts, string text, float size, string? fontFamily)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        text = fonts.Placed(text);
        var layout = fonts.LayoutFor(fontFamily, text);
        if (layout == null) return fonts.WithoutWindow ? new Vector2(text.Length * size * 0.5f, size) : RL.MeasureTextEx(RL.GetFontDefault(), text, size, size * 0.02f);
        var sink = new GlyphSink(layout.Faces, size);
        float width = TextRuns.Layout(text, layout.Runs, ref sink, out int lines);
        // The line box keeps the asked-for size whatever the faces' own scales.
        return new Vector2(width, size + (lines - 1) * size * LineStep);
    }

    private const float LineStep = 1.15f;

    /// <summary>Measures or draws each glyph with its run's face, at that face's scale and baseline.</summary>
    private struct GlyphSink(FontLibrary.Face[] faces, float size) : IGlyphSink
    {
        public bool Draw;
        public Vector2 Origin;
        public Raylib_cs.Color Tint;

        private readonly Font FontOf(int face) => faces[face].Loaded ? faces[face].Font : RL.GetFontDefault();

        private static unsafe bool HasAtlas(Font font) => font.Recs != null;

        private readonly float SizeOf(int face) => size * faces[face].SizeScale;

        public readonly float Spacing(int face) => SizeOf(face) * 0.02f;

        public readonly float Advance(int face, int codepoint)
        {
            var font = FontOf(face);
            var glyph = RL.GetGlyphInfo(font, codepoint);
            float scale = SizeOf(face) / font.BaseSize;
            // Raylib gives a zero-width glyph the width of its bitmap (the atlas cell, or without one the glyph image).
            if (glyph.AdvanceX != 0) return glyph.AdvanceX * scale;
            return (HasAtlas(font) ? RL.GetGlyphAtlasRec(font, codepoint).Width : glyph.Image.Width) * scale;
        }

        public readonly void Glyph(int face, int codepoint, float x, int line)
        {
            if (!Draw) return;
            float y = Origin.Y + line * size * LineStep - faces[face].BaselineShift * size;
            RL.DrawTextCodepoint(FontOf(face), codepoint, new Vector2(Origin.X + x, y), SizeOf(face), Tint);
        }
    }

    public void PushClip(RectI rect)
    {
        if (clips.Count > 0) rect = clips.Peek().Intersect(rect);
        clips.Push(rect);
        RL.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count == 0) RL.EndScissorMode();
        else
        {
            var r = clips.Peek();
            RL.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        }
    }

    internal void ResetClips()
    {
        if (clips.Count > 0) RL.EndScissorMode();
        clips.Clear();
    }
}
