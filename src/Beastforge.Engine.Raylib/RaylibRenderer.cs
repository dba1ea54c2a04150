using System.Numerics;
using Beastforge.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EColor = Beastforge.Engine.Color;

namespace Beastforge.Engine.Raylib;

/// <summary>Draws the engine's triangles and texts with Raylib's immediate-mode batch.</summary>
internal sealed class RaylibRenderer(FontLibrary fonts) : IGraphics
{
    private const int Triangles = 0x0004;
    private readonly Stack<RectI> clips = new();

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    public void Clear(EColor color) => RL.ClearBackground(new Raylib_cs.Color(color.R, color.G, color.B, color.A));

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices)
    {
        const int chunk = 3 * 256;
        for (int start = 0; start + 2 < vertices.Length; start += chunk)
        {
            int count = Math.Min(chunk, vertices.Length - start) / 3 * 3;
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(Triangles);
            for (int i = start; i < start + count; i++)
            {
                ref readonly var v = ref vertices[i];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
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
