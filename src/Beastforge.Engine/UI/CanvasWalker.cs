/*
 * Lays out, draws and hit-tests the object tree under a canvas by recursion, carrying a matrix, an
 * alpha or an interactable flag down from parent to child. Draw paints an object before its
 * children, first sibling first; Raycast takes canvases from the top and visits the last sibling
 * first and children before their parent, so hits come out in the reverse of painting. Both
 * multiply matrices as child local times parent, and both leave a nested canvas with its own
 * sorting to a separate pass. The only state kept between calls is a per-thread scratch list of
 * canvases.
 */
using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>One object found under the pointer, and whether it may receive events.</summary>
internal readonly record struct UiHit(SceneObject Target, bool Interactable);

/// <summary>
/// Walks a canvas' objects in drawing order (to lay out and draw) or in the reverse order (to find what the pointer
/// is over, top-most first). Matrices map an object's local space (y up, origin at its pivot) to window pixels.
/// </summary>
internal static class CanvasWalker
{
    /// <summary>Local drawing space (y down) to local space (y up).</summary>
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    /// <summary>
    /// Created on first use in CanvasesTopFirst, because an initializer on a thread-static field
    /// would run for one thread only.
    /// </summary>
    [ThreadStatic] private static List<Canvas>? canvasScratch;

    // ---- layout ----

    internal static void Layout(Canvas canvas)
    {
        var root = canvas.SceneObject;
        (root.Transform as RectTransform)?.ResolveUp();
        LayoutChildren(root);
    }

    /// <summary>
    /// Resolves each child against its parent before going deeper, so a grandchild finds its parent
    /// already resolved. An inactive or destroyed child is skipped with its whole branch. Unlike
    /// drawing, this also descends into nested canvases that sort on their own.
    /// </summary>
    private static void LayoutChildren(SceneObject o)
    {
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (!k.ActiveSelf || k.IsDestroyed) continue;
            (k.Transform as RectTransform)?.ResolveWithParent(o.Transform);
            LayoutChildren(k);
        }
    }

    // ---- drawing ----

    internal static void Draw(Canvas canvas, IGraphics g)
    {
        var start = canvas.SceneObject;
        (start.Transform as RectTransform)?.ResolveUp();
        var m = start.Transform.WorldMatrix * canvas.WorldToScreen;
        float alpha = 1f;
        // Groups above the canvas are never visited by DrawNode, so their fade is gathered here:
        // two ancestors at 0.5 start the canvas at 0.25. The loop begins at the parent because
        // DrawNode applies the start object's own groups.
        for (var p = start.Parent; p != null; p = p.Parent) alpha *= GroupAlpha(p);
        if (alpha <= 0f) return;
        DrawNode(g, start, m, alpha, isStart: true);
    }

    private static void DrawNode(IGraphics g, SceneObject o, Matrix3x2 m, float alpha, bool isStart)
    {
        alpha *= GroupAlpha(o);
        // Leaving here drops the children too, as alpha only shrinks on the way down. It comes
        // before any PushClip, so the clip stack stays balanced.
        if (alpha <= 0f) return;
        var comps = o.components;
        var rt = o.Transform as RectTransform;
        var rect = rt != null ? rt.LocalRect : default;
        // Vectors multiply from the left, so the flip applies first and m second. Only this
        // object's drawing uses the flipped matrix; children are given the unflipped m.
        var toScreen = FlipY * m;
        bool hideOwnGraphic = false;
        bool clip = false;
        // Masks get a loop of their own because one may stand after the graphic in the component
        // list, yet must clip or hide it.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask mask && mask.Enabled && !mask.IsDestroyed)
            {
                if (mask is Mask full && !full.ShowMaskGraphic) hideOwnGraphic = true;
                // Several masks on one object push a single clip, matched by the single PopClip
                // after the children. Without a rect transform there is nothing to clip to.
                if (!clip && rt != null)
                {
                    g.PushClip(ClipRect(rect, toScreen));
                    clip = true;
                }
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not ICanvasDrawable d || !c.Enabled || c.IsDestroyed) continue;
            // Hides only graphics on the mask's own object; its other drawables and its children
            // are still drawn.
            if (hideOwnGraphic && c is Graphic) continue;
            d.DrawInCanvas(new CanvasDrawContext(g, rect, toScreen, alpha));
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            // A canvas with its own sorting would be drawn twice if it were entered here; a nested
            // canvas without it is drawn as an ordinary child.
            if (!k.ActiveSelf || k.IsDestroyed || HasOwnSortingCanvas(k)) continue;
            var kt = k.Transform;
            (kt as RectTransform)?.ResolveWithParent(o.Transform);
            DrawNode(g, k, DrawMatrix(kt) * m, alpha, isStart: false);
        }
        if (clip) g.PopClip();
    }

    /// <summary>
    /// The press scale multiplies before the local matrix, so the object and its children shrink
    /// around its pivot. HitNode uses LocalMatrix alone, which keeps the hit area at full size.
    /// </summary>
    private static Matrix3x2 DrawMatrix(Transform t)
    {
        var local = t.LocalMatrix;
        if (t is RectTransform rt && rt.pressScale != 1f) local = Matrix3x2.CreateScale(rt.pressScale) * local;
        return local;
    }

    /// <summary>
    /// Transforms all four corners and takes their bounding box, rounded outward to whole pixels. A
    /// 100 by 100 square centred on 0 and turned 45 degrees spans about -70.7 to 70.7, giving a
    /// clip from -71 that is 142 wide.
    /// </summary>
    internal static RectI ClipRect(RectF rect, Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), toScreen);
        var b = Vector2.Transform(new Vector2(rect.Right, rect.Y), toScreen);
        var c = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), toScreen);
        var d = Vector2.Transform(new Vector2(rect.X, rect.Bottom), toScreen);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        int x0 = (int)MathF.Floor(minX), y0 = (int)MathF.Floor(minY);
        int x1 = (int)MathF.Ceiling(maxX), y1 = (int)MathF.Ceiling(maxY);
        return new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Several enabled groups on one object multiply; with none the result is 1, which leaves the
    /// alpha unchanged.
    /// </summary>
    private static float GroupAlpha(SceneObject o)
    {
        float a = 1f;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup grp && grp.Enabled && !grp.IsDestroyed) a *= grp.Alpha;
        return a;
    }

    /// <summary>A nested canvas with its own sorting draws (and is hit-tested) in its own pass.</summary>
    private static bool HasOwnSortingCanvas(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && c.Enabled && !c.IsDestroyed && c.OverrideSorting) return true;
        return false;
    }

    // ---- hit-testing ----

    /// <summary>The canvases that draw themselves, the top-most first (sorting layer, order, then the later enabled).</summary>
    internal static List<Canvas> CanvasesTopFirst(World world)
    {
        // The returned list is reused by the next call on the same thread, so a caller must finish
        // with it before then and not keep it.
        var list = canvasScratch ??= new List<Canvas>(16);
        list.Clear();
        var all = world.ScreenRenderers;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Canvas c && c.DrawsItself) list.Add(c);
        // Insertion sort: a handful of canvases, stable, and no allocation.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            // Moves an item up only while it is strictly above its neighbour, so ties keep their
            // order. Sorting orders 0, 5, 3 on one layer become 5, 0, 3 and then 5, 3, 0.
            while (j >= 0 && IsAbove(item, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
        return list;
    }

    private static bool IsAbove(Canvas a, Canvas b)
    {
        // Overlays beat canvases that sort with the world whatever their layers; layer and order
        // only decide between two of the same sort.
        if (a.SortsWithWorld != b.SortsWithWorld) return !a.SortsWithWorld;
        if (a.SortingLayer != b.SortingLayer) return a.SortingLayer > b.SortingLayer;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return a.sequence > b.sequence;
    }

    /// <summary>Adds what lies under <paramref name="screen"/>, top-most first; stops at the first when asked.</summary>
    internal static void Raycast(World world, Vector2 screen, List<UiHit> hits, bool firstOnly)
    {
        var canvases = CanvasesTopFirst(world);
        for (int i = 0; i < canvases.Count; i++)
        {
            if (HitCanvas(canvases[i], screen, hits, firstOnly) && firstOnly) return;
        }
    }

    private static bool HitCanvas(Canvas canvas, Vector2 screen, List<UiHit> hits, bool firstOnly)
    {
        var start = canvas.SceneObject;
        bool interactable = true;
        // Checks the groups above the canvas, which HitNode never reaches. One that does not block
        // raycasts lets the pointer through the whole canvas, while a non-interactable one still
        // allows hits but marks them as such.
        for (var p = start.Parent; p != null; p = p.Parent)
        {
            var comps = p.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup grp || !grp.Enabled || grp.IsDestroyed) continue;
                if (!grp.BlocksRaycasts) return false;
                if (!grp.Interactable) interactable = false;
            }
        }
        (start.Transform as RectTransform)?.ResolveUp();
        var m = start.Transform.WorldMatrix * canvas.WorldToScreen;
        return HitNode(start, m, screen, interactable, hits, firstOnly);
    }

    /// <summary>
    /// Adds hits below this object first, then the object itself. When firstOnly is false the
    /// result tells only whether this object was added, not its descendants, so callers use it only
    /// together with firstOnly.
    /// </summary>
    private static bool HitNode(SceneObject o, Matrix3x2 m, Vector2 screen, bool interactable, List<UiHit> hits, bool firstOnly)
    {
        var comps = o.components;
        bool masked = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is CanvasGroup grp)
            {
                // Drops the whole branch, including children that have groups of their own.
                if (!grp.BlocksRaycasts) return false;
                if (!grp.Interactable) interactable = false;
            }
            else if (c is RectMask) masked = true;
        }
        var rt = o.Transform as RectTransform;
        // Remembers the containment test made for a mask so that it is not repeated for the object
        // itself; null means not tested yet.
        bool? inside = null;
        if (masked && rt != null)
        {
            inside = Contains(rt, m, screen);
            // A point outside the mask cannot hit any child, even one that reaches beyond the
            // mask. Without a mask, children are tested wherever they lie.
            if (inside == false) return false;
        }
        var kids = o.children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var k = kids[i];
            if (!k.ActiveSelf || k.IsDestroyed || HasOwnSortingCanvas(k)) continue;
            var kt = k.Transform;
            (kt as RectTransform)?.ResolveWithParent(o.Transform);
            if (HitNode(k, kt.LocalMatrix * m, screen, interactable, hits, firstOnly) && firstOnly) return true;
        }
        // An object with no rectangle or no raycast target is no hit itself, but its children have
        // already had their turn.
        if (rt == null || !HasRaycastTarget(comps)) return false;
        inside ??= Contains(rt, m, screen);
        if (inside != true) return false;
        hits.Add(new UiHit(o, interactable));
        return true;
    }

    private static bool HasRaycastTarget(List<Component> comps)
    {
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.RaycastTarget && gr.Enabled && !gr.IsDestroyed) return true;
        return false;
    }

    /// <summary>Whether a window point falls inside the rectangle whose local-to-window matrix is <paramref name="m"/>.</summary>
    internal static bool Contains(RectTransform rt, Matrix3x2 m, Vector2 screen)
    {
        // A matrix that cannot be inverted, such as one with a zero scale, covers no area and so
        // contains no point.
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        var local = Vector2.Transform(screen, inv);
        var size = rt.ResolvedSize;
        var pivot = rt.Pivot;
        // Local space has its origin at the pivot: a width of 100 with pivot 0.25 runs from -25 to
        // 75. Both edges count as inside.
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
        return local.X >= x0 && local.X <= x0 + size.X && local.Y >= y0 && local.Y <= y0 + size.Y;
    }
}
