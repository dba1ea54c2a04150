/*
 * Turns the visible slots of a skeleton into batches of coloured triangles and hands them to the
 * graphics object, while sprites are drawn by their own drawable. Draw walks the slots in array
 * order, which is also the painting order, so pending triangles are flushed before a sprite,
 * before a shape that would overflow the buffer, and once at the end. The scratch arrays belong to
 * the thread and keep their size between calls, but their contents mean nothing outside one Draw.
 * Fit and WorldToScreen build matrices of the kind Draw takes as its screen mapping.
 */
using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>Turns a posed skeleton into triangles, back to front, in one reused buffer (nothing is allocated per frame).</summary>
internal static class SkeletonMesh
{
    [ThreadStatic] private static Vertex[]? vertices;
    [ThreadStatic] private static Vector2[]? points;
    [ThreadStatic] private static Vector2[]? outer;

    /// <summary>Draws the shown attachments; <paramref name="toScreen"/> maps skeleton space to window pixels.</summary>
    public static void Draw(IGraphics g, Skeleton skeleton, Matrix3x2 toScreen, Color tint, float alpha = 1f, bool[]? slotMask = null)
    {
        var buf = vertices ??= new Vertex[2048];
        int count = 0;
        var whole = skeleton.Color.Multiply(tint);
        if (alpha < 1f) whole = whole.MultiplyAlpha(alpha);
        if (whole.A == 0) return;
        var slots = skeleton.SlotArray;
        for (int i = 0; i < slots.Length; i++)
        {
            // A null mask shows every slot; a mask shorter than the slot array hides the slots
            // past its end.
            if (slotMask != null && (i >= slotMask.Length || !slotMask[i])) continue;
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (attachment == null) continue;
            var color = slot.Color.Multiply(whole);
            if (color.A == 0) continue;
            var m = slot.Bone.World * toScreen;
            if (attachment is ShapeAttachment shape)
            {
                var rim = shape.Rim;
                var tris = shape.FillTriangles;
                var outerRim = shape.OuterRim;
                // Each outer rim edge becomes a quad of two triangles, hence six vertices: 30 fill
                // indices and a 12-point outer rim need 30 + 72 = 102.
                int need = tris.Length + outerRim.Length * 6;
                if (count + need > buf.Length)
                {
                    // Flushing comes first, so the array can be replaced without losing pending
                    // vertices. The larger one is stored in the field too, and later calls on this
                    // thread start with it.
                    Flush(g, buf, ref count);
                    if (need > buf.Length) buf = vertices = new Vertex[need * 2];
                }
                var p = Points(ref points, rim.Length);
                for (int k = 0; k < rim.Length; k++) p[k] = Vector2.Transform(rim[k], m);
                var colors = shape.RimColors;
                for (int k = 0; k < tris.Length; k++)
                {
                    int v = tris[k];
                    buf[count++] = new Vertex(p[v], colors[v].Multiply(color));
                }
                if (outerRim.Length > 0)
                {
                    var o = Points(ref outer, outerRim.Length);
                    for (int k = 0; k < outerRim.Length; k++) o[k] = Vector2.Transform(outerRim[k], m);
                    // The outline is read without a check, so a non-empty outer rim must imply a
                    // style with an outline.
                    var oc = shape.Style.Outline!.Value.Multiply(color);
                    int n = outerRim.Length;
                    for (int k = 0; k < n; k++)
                    {
                        // The last point joins back to the first, closing the ring. Inner and
                        // outer points are paired by index, so the outer rim may not have more
                        // points than the rim.
                        int k2 = k + 1 == n ? 0 : k + 1;
                        buf[count++] = new Vertex(p[k], oc);
                        buf[count++] = new Vertex(o[k], oc);
                        buf[count++] = new Vertex(o[k2], oc);
                        buf[count++] = new Vertex(p[k], oc);
                        buf[count++] = new Vertex(o[k2], oc);
                        buf[count++] = new Vertex(p[k2], oc);
                    }
                }
            }
            else if (attachment is SpriteAttachment sprite && sprite.Drawable is { } drawable)
            {
                // Shapes behind the sprite must reach the graphics object before it, or they would
                // be painted over it.
                Flush(g, buf, ref count);
                var native = drawable.NativeSize;
                var ctx = new CanvasDrawContext(g, new RectF(0, 0, MathF.Max(native.X, 1), MathF.Max(native.Y, 1)),
                    sprite.PixelToBone(native) * m, color.Alpha);
                // Opacity already travels in the context, so the tint is passed opaque to keep it
                // from counting twice.
                drawable.Draw(ctx, color with { A = 255 });
            }
        }
        Flush(g, buf, ref count);
    }

    private static void Flush(IGraphics g, Vertex[] buf, ref int count)
    {
        if (count == 0) return;
        g.DrawTriangles(buf.AsSpan(0, count));
        count = 0;
    }

    /// <summary>
    /// The array may be longer than asked and hold old points past n, so callers loop to their own
    /// length, not to the array's.
    /// </summary>
    private static Vector2[] Points(ref Vector2[]? store, int n)
    {
        if (store == null || store.Length < n) store = new Vector2[Math.Max(n, 128)];
        return store;
    }

    /// <summary>Skeleton space → a rectangle's pixel space (y down), fitting <paramref name="bounds"/> inside with a margin.</summary>
    public static Matrix3x2 Fit(SkeletonBounds bounds, RectF rect, float padding)
    {
        // The floor keeps empty bounds from causing a division by zero.
        float bw = MathF.Max(bounds.Width, 1e-4f), bh = MathF.Max(bounds.Height, 1e-4f);
        float w = rect.Width * (1 - 2 * padding), h = rect.Height * (1 - 2 * padding);
        // The smaller ratio makes both sides fit: bounds of 100 x 200 in a 300 x 300 rectangle
        // with padding 0.1 give min(240 / 100, 240 / 200) = 1.2.
        float s = MathF.Min(w / bw, h / bh);
        var c = bounds.Center;
        return Matrix3x2.CreateTranslation(-c.X, -c.Y) * Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    /// <summary>The world-to-window mapping of a camera as a matrix (read from three points, so it follows the camera's own rule).</summary>
    public static Matrix3x2 WorldToScreen(in RenderContext context)
    {
        var o = context.ToScreen(Vector2.Zero);
        var ex = context.ToScreen(Vector2.UnitX) - o;
        var ey = context.ToScreen(Vector2.UnitY) - o;
        // The images of the unit axes, less the origin's, form the rows and the origin's image the
        // translation; this is exact only while the camera mapping is affine.
        return new Matrix3x2(ex.X, ex.Y, ey.X, ey.Y, o.X, o.Y);
    }
}
