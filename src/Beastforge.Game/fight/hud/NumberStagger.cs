using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// Keeps floating numbers apart. A new number is lifted in steps until its box is clear of every number still
/// showing and of every health bar, so numbers that come together stand stacked instead of on top of each other.
/// All numbers rise at one steady speed, so two that start apart stay apart while they show. Works in window
/// pixels, on fixed tables: nothing is allocated in a fight.
/// </summary>
public static class NumberStagger
{
    /// <summary>How long a number shows before it has faded (its rise).</summary>
    public const float ShowSeconds = 1.2f;

    /// <summary>How many rows up a number may be lifted, and the gap between stacked numbers, in pixels.</summary>
    public const int MaxSteps = 12;
    public const float Gap = 3f;

    /// <summary>Room kept round a health bar, in pixels: monsters shuffle, and a number must not touch a neighbour's bar a moment later.</summary>
    public const float BarMargin = 8f;

    /// <summary>Room kept round a number over another monster, which may walk or be pushed towards this one.</summary>
    public const float NeighbourMargin = 8f;

    /// <summary>Width of a number's character relative to its size (a little wider than the font's, to be safe).</summary>
    public const float CharacterWidth = 0.62f;

    private const int Capacity = 96;


    private struct Entry
    {
        public RectTransform Rect;
        public Text Text;
        public double Born;
        public float Pop;
    }

    private static readonly Entry[] entries = new Entry[Capacity];
    private static int next;

    private static readonly List<BloodPanel> bars = new(32);

    internal static void AddBar(BloodPanel panel)
    {
        if (!bars.Contains(panel)) bars.Add(panel);
    }

    internal static void RemoveBar(BloodPanel panel) => bars.Remove(panel);

    /// <summary>Forgets every number and bar (a new fight).</summary>
    public static void Reset()
    {
        Array.Clear(entries);
        next = 0;
        bars.Clear();
    }

    /// <summary>The largest scale a number of this style reaches (a critical one pops larger).</summary>
    public static float PopOf(int controllerIndex) => controllerIndex == 1 ? 1.6f : 1f;

    /// <summary>
    /// The box a number's glyphs take in window pixels: its text's middle, as wide as its characters and as tall as
    /// its size at <paramref name="pop"/> times the scale it was made at.
    /// </summary>
    public static RectF GlyphBox(RectTransform rect, Text text, float pop)
    {
        var box = rect.ScreenRect;
        var local = rect.Rect;
        float perUnit = local.Height > 0 ? box.Height / local.Height / MathF.Max(0.01f, MathF.Abs(rect.LocalScale.Y)) : 0;
        float h = text.FontSize * perUnit * pop;
        float w = text.Value.Length * text.FontSize * CharacterWidth * perUnit * pop;
        var c = box.Center;
        return new RectF(c.X - w / 2, c.Y - h / 2, w, h);
    }

    /// <summary>
    /// Moves the number just shown by <paramref name="rect"/> to the first place clear of the others and of the bars:
    /// where it appeared, else a step to either side, else a row higher, and so on up to <see cref="MaxSteps"/> rows.
    /// </summary>
    public static void Place(RectTransform rect, Text text, int controllerIndex)
    {
        double now = Core.Clock.Time;
        float pop = PopOf(controllerIndex);
        var box = GlyphBox(rect, text, pop);
        float parentPerPixel = ParentUnitsPerPixel(rect);
        float dx = 0, dy = 0;
        bool found = false;
        for (int row = 0; row <= MaxSteps && !found; row++)
        {
            float lift = row * (box.Height + Gap);
            if (box.Y - lift < 0) break;
            for (int side = 0; side < Sides.Length; side++)
            {
                float shift = Sides[side] * (box.Width + Gap);
                if (Clear(new RectF(box.X + shift, box.Y - lift, box.Width, box.Height), rect, now))
                {
                    dx = shift;
                    dy = lift;
                    found = true;
                    break;
                }
            }
        }
        if (found && (dx != 0 || dy != 0)) rect.LocalPosition += new Vector3(dx * parentPerPixel, dy * parentPerPixel, 0);
        ref var e = ref entries[next];
        e.Rect = rect;
        e.Text = text;
        e.Born = now;
        e.Pop = pop;
        next = (next + 1) % Capacity;
    }

    /// <summary>Where along a row a number may stand, in its own widths from where it appeared.</summary>
    private static readonly float[] Sides = [0, -0.55f, 0.55f, -1.1f, 1.1f];

    private static float ParentUnitsPerPixel(RectTransform rect)
    {
        var local = rect.Rect;
        var box = rect.ScreenRect;
        // The object's own scale is not its parent's: take it out.
        float pixelsPerOwnUnit = local.Height > 0 ? box.Height / local.Height : 0;
        float own = MathF.Abs(rect.LocalScale.Y);
        return pixelsPerOwnUnit > 0 ? own / pixelsPerOwnUnit : 0;
    }

    private static bool Clear(RectF box, RectTransform self, double now)
    {
        for (int i = 0; i < Capacity; i++)
        {
            ref var e = ref entries[i];
            if (e.Rect == null || e.Rect == self || now - e.Born >= ShowSeconds || !e.Rect.SceneObject.ActiveInHierarchy) continue;
            if (Overlaps(box, Grown(GlyphBox(e.Rect, e.Text, e.Pop), e.Rect.SceneObject.Parent == self.SceneObject.Parent ? Gap : NeighbourMargin))) return false;
        }
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i].BarBox;
            if (bar != null && bar.SceneObject.ActiveInHierarchy && Overlaps(box, Grown(bar.ScreenRect, BarMargin))) return false;
        }
        return true;
    }

    private static RectF Grown(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    public static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
