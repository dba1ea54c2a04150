using System.Numerics;

namespace Beastforge.Engine.Rendering;

/// <summary>
/// Draws triangles into an RGBA picture in memory, without a window or a graphics card: the game paints its own
/// icon with it when a release is packaged. Colours are blended over what is behind them (or added, for light);
/// the picture starts transparent. Each pixel takes <see cref="Samples"/>² samples, so edges come out smooth.
/// Text is not drawn.
/// </summary>
public sealed class SoftwareCanvas : IGraphics
{
    /// <summary>Samples along each side of a pixel.</summary>
    public const int Samples = 4;

    // Premultiplied colour per sample, 0..1.
    private readonly Vector4[] samples;
    private readonly Stack<RectI> clips = new();
    private RectI clip;

    public SoftwareCanvas(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs at least one pixel");
        Width = width;
        Height = height;
        samples = new Vector4[width * Samples * height * Samples];
        clip = new RectI(0, 0, width, height);
    }

    public int Width { get; }
    public int Height { get; }

    public void Clear(Color color) => Array.Fill(samples, Premultiplied(color));

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices) => DrawTriangles(vertices, additive: false);

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, bool additive)
    {
        for (int i = 0; i + 2 < vertices.Length; i += 3) Fill(vertices[i], vertices[i + 1], vertices[i + 2], additive);
    }

    public void DrawText(string text, Vector2 position, float size, Color color, string? fontFamily = null) { }

    public Vector2 MeasureText(string text, float size, string? fontFamily = null) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectI rect)
    {
        clips.Push(clip);
        clip = clip.Intersect(rect);
    }

    public void PopClip()
    {
        if (clips.Count > 0) clip = clips.Pop();
    }

    /// <summary>The picture as straight (not premultiplied) RGBA bytes, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var rgba = new byte[Width * Height * 4];
        const float perPixel = 1f / (Samples * Samples);
        int stride = Width * Samples;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        sum += samples[(y * Samples + sy) * stride + x * Samples + sx];
                sum *= perPixel;
                int o = (y * Width + x) * 4;
                float a = sum.W;
                if (a <= 0f) continue;
                rgba[o] = ToByte(sum.X / a);
                rgba[o + 1] = ToByte(sum.Y / a);
                rgba[o + 2] = ToByte(sum.Z / a);
                rgba[o + 3] = ToByte(a);
            }
        return rgba;
    }

    private void Fill(Vertex a, Vertex b, Vertex c, bool additive)
    {
        const float scale = Samples;
        Vector2 p0 = a.Position * scale, p1 = b.Position * scale, p2 = c.Position * scale;
        float area = Cross(p1 - p0, p2 - p0);
        if (MathF.Abs(area) < 1e-6f) return;
        int minX = Math.Max(clip.X * Samples, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int minY = Math.Max(clip.Y * Samples, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int maxX = Math.Min((clip.X + clip.Width) * Samples - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int maxY = Math.Min((clip.Y + clip.Height) * Samples - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        Vector4 c0 = Premultiplied(a.Color), c1 = Premultiplied(b.Color), c2 = Premultiplied(c.Color);
        int stride = Width * Samples;
        float inverse = 1f / area;
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Barycentric weights; the triangle may wind either way, the sign of the area takes care of it.
                float w0 = Cross(p1 - p, p2 - p) * inverse;
                float w1 = Cross(p2 - p, p0 - p) * inverse;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                var src = c0 * w0 + c1 * w1 + c2 * w2;
                ref var dst = ref samples[y * stride + x];
                dst = additive ? Vector4.Min(dst + new Vector4(src.X, src.Y, src.Z, 0f), Vector4.One) : src + dst * (1f - src.W);
            }
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static Vector4 Premultiplied(Color c)
    {
        float a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
