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
        var font = fonts.FontFor(fontFamily, text, out bool ready);
        if (!ready) return;
        var c = new Raylib_cs.Color(color.R, color.G, color.B, color.A);
        float spacing = size * 0.02f;
        if (text.IndexOf('\n') < 0)
        {
            RL.DrawTextEx(font, text, position, size, spacing, c);
            return;
        }
        float y = position.Y;
        foreach (var line in text.Split('\n'))
        {
            if (line.Length > 0) RL.DrawTextEx(font, line, new Vector2(position.X, y), size, spacing, c);
            y += size * 1.15f;
        }
    }

    public Vector2 MeasureText(string text, float size, string? fontFamily = null)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        var font = fonts.FontFor(fontFamily, text, out _);
        float spacing = size * 0.02f;
        if (text.IndexOf('\n') < 0)
        {
            var m = RL.MeasureTextEx(font, text, size, spacing);
            return new Vector2(m.X, size);
        }
        float w = 0;
        var lines = text.Split('\n');
        foreach (var line in lines) w = MathF.Max(w, RL.MeasureTextEx(font, line, size, spacing).X);
        return new Vector2(w, size + (lines.Length - 1) * size * 1.15f);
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
