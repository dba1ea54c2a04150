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
        var font = fonts.FontFor(fontFamily, text, out bool ready, out float scale, out float shift);
        if (!ready) return;
        var c = new Raylib_cs.Color(color.R, color.G, color.B, color.A);
        float lineStep = size * 1.15f;
        position.Y -= shift * size;
        size *= scale;
        float spacing = size * 0.02f;
        if (text.IndexOf('\n') < 0)
        {
            DrawLine(font, text, position, size, spacing, c);
            return;
        }
        float y = position.Y;
        foreach (var line in text.Split('\n'))
        {
            if (line.Length > 0) DrawLine(font, line, new Vector2(position.X, y), size, spacing, c);
            y += lineStep;
        }
    }

    public Vector2 MeasureText(string text, float size, string? fontFamily = null)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        text = fonts.Placed(text);
        var font = fonts.FontFor(fontFamily, text, out _, out float scale, out _);
        // Widths follow the size the text is drawn at; the line box keeps the asked-for size.
        float drawn = size * scale;
        float spacing = drawn * 0.02f;
        if (text.IndexOf('\n') < 0) return new Vector2(LineWidth(font, text, drawn, spacing), size);
        float w = 0;
        var lines = text.Split('\n');
        foreach (var line in lines) w = MathF.Max(w, LineWidth(font, line, drawn, spacing));
        return new Vector2(w, size + (lines.Length - 1) * size * 1.15f);
    }

    private static void DrawLine(Font font, string line, Vector2 position, float size, float spacing, Raylib_cs.Color c)
    {
        if (!ThaiMarks.HasThai(line))
        {
            RL.DrawTextEx(font, line, position, size, spacing, c);
            return;
        }
        // Raylib gives a zero-width glyph the width of its bitmap, which pushes every Thai mark and the letters
        // after it to the right; marks are drawn over the letter before them instead and take no room.
        float scale = size / font.BaseSize;
        float x = position.X;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = char.IsSurrogatePair(line, i) ? char.ConvertToUtf32(line[i], line[++i]) : line[i];
            if (cp != ' ' && cp != '\t') RL.DrawTextCodepoint(font, cp, new Vector2(x, position.Y), size, c);
            if (!ThaiMarks.IsMark(cp)) x += Advance(font, cp, scale) + spacing;
        }
    }

    private static float LineWidth(Font font, string line, float size, float spacing)
    {
        if (!ThaiMarks.HasThai(line)) return RL.MeasureTextEx(font, line, size, spacing).X;
        float scale = size / font.BaseSize;
        float x = 0;
        int letters = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = char.IsSurrogatePair(line, i) ? char.ConvertToUtf32(line[i], line[++i]) : line[i];
            if (ThaiMarks.IsMark(cp)) continue;
            x += Advance(font, cp, scale);
            letters++;
        }
        return x + Math.Max(0, letters - 1) * spacing;
    }

    private static float Advance(Font font, int cp, float scale)
    {
        var glyph = RL.GetGlyphInfo(font, cp);
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : RL.GetGlyphAtlasRec(font, cp).Width) * scale;
    }

    public void PushClip(RectI rect)
    {
        if (clips.Count > 0)
        {
            var p = clips.Peek();
            int x0 = Math.Max(p.X, rect.X), y0 = Math.Max(p.Y, rect.Y);
            int x1 = Math.Min(p.X + p.Width, rect.X + rect.Width), y1 = Math.Min(p.Y + p.Height, rect.Y + rect.Height);
            rect = new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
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
