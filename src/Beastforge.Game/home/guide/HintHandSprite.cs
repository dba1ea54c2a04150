using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// The tutorial's pointing hand: a gloved fist with the index finger stretched up and to the left, its tip at the
/// top-left corner of the picture (the point the hint is about), drawn in a light face with a dark outline.
/// </summary>
public sealed class HintHandSprite : IDrawable
{
    public Vector2 NativeSize { get; set; } = new(84, 84);

    public Color Face { get; set; } = new(255, 248, 228);
    public Color Rim { get; set; } = new(70, 36, 16);
    public Color Cuff { get; set; } = new(86, 170, 255);

    public void Draw(in CanvasDrawContext context, Color tint)
    {
        var r = context.Rect;
        float side = MathF.Min(r.Width, r.Height);
        var box = new RectF(r.X, r.Y, side, side);
        var face = Face.Multiply(tint).MultiplyAlpha(context.Alpha);
        var rim = Rim.Multiply(tint).MultiplyAlpha(context.Alpha);
        var cuff = Cuff.Multiply(tint).MultiplyAlpha(context.Alpha);
        var g = context.Graphics;
        var ctx = context;
        Vector2 At(float u, float v) => ctx.Map(new Vector2(box.X + u * box.Width, box.Y + v * box.Height));
        void Bar(Color c, float u0, float v0, float u1, float v1, float width)
        {
            var a = At(u0, v0);
            var b = At(u1, v1);
            float w = width * Vector2.Distance(At(0, 0), At(1, 0));
            var d = b - a;
            if (d.LengthSquared() < 1e-6f) return;
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (w / 2);
            Shapes.FillQuad(g, a + n, b + n, b - n, a - n, c, c, c, c);
            Shapes.FillEllipse(g, a, w / 2, w / 2, c);
            Shapes.FillEllipse(g, b, w / 2, w / 2, c);
        }
        void Blob(Color c, float u, float v, float ru, float rv)
        {
            var centre = At(u, v);
            Shapes.FillEllipse(g, centre, Vector2.Distance(At(u + ru, v), centre), Vector2.Distance(At(u, v + rv), centre), c);
        }
        // Outline first, the face over it a little thinner.
        Bar(rim, 0.1f, 0.1f, 0.46f, 0.46f, 0.22f);
        Blob(rim, 0.6f, 0.62f, 0.27f, 0.25f);
        Bar(rim, 0.7f, 0.82f, 0.9f, 0.98f, 0.26f);
        Bar(face, 0.1f, 0.1f, 0.46f, 0.46f, 0.14f);
        Blob(face, 0.6f, 0.62f, 0.22f, 0.2f);
        Bar(cuff, 0.72f, 0.84f, 0.88f, 0.96f, 0.18f);
        // Knuckles of the folded fingers.
        Bar(rim, 0.5f, 0.58f, 0.74f, 0.5f, 0.03f);
        Bar(rim, 0.52f, 0.7f, 0.76f, 0.62f, 0.03f);
    }
}
