using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>
/// A text in a rectangle: wrapped to the rectangle's width (between words, and between any two Chinese or Japanese
/// characters), aligned, optionally outlined. The lines are worked out again only when the text, its size, font or
/// the width change, so an unchanged label costs nothing but its draw calls.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextLine> lines = [];
    private string? laidValue;
    private float laidSize = -1, laidWidth = -1, laidSpacing;
    private string? laidFamily;
    private bool laidWrap;
    private IGraphics? laidGraphics;

    [ThreadStatic] private static List<TextLine>? measureScratch;

    public string Value { get; set; } = "";

    /// <summary>The font family a backend looks up by name; null for its default font.</summary>
    public string? FontFamily { get; set; }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 14f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wrap lines to the rectangle's width; when false a line runs on past the edge.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// With wrapping off, a text wider than its rect is drawn smaller to fit it, instead of running out of it: a title
    /// on a banner stays on the banner in every language.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>
    /// Wrapped or not, a text that does not fit its rectangle (too wide, too tall, or a word that would have to break
    /// inside itself) is drawn smaller until it fits, but never below <see cref="MinPixelSize"/> window pixels.
    /// </summary>
    public bool FitToRect { get; set; }

    /// <summary>The smallest size, in window pixels, <see cref="FitToRect"/> draws a text at (a smaller one is raised to it).</summary>
    public float MinPixelSize { get; set; } = 12f;

    /// <summary>The size the lines were last drawn at, in canvas units (below <see cref="FontSize"/> when fitted).</summary>
    public float DrawnSize { get; private set; }

    private float fitWidth = -1, fitHeight = -1, fitScale = -1, fitSize = -1;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The lines as they would be drawn now (laid out with the running backend's measurements).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var g = Host.Current?.Backend.Graphics;
            if (g != null && RectTransform is { } rt) EnsureLayout(g, rt.Rect.Width);
            return lines;
        }
    }

    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var g = Host.Current?.Backend.Graphics;
            if (g == null || string.IsNullOrEmpty(Value)) return 0;
            var scratch = measureScratch ??= [];
            TextWrap.Layout(g, Value, FontSize, FontFamily, 0, false, scratch);
            float w = 0;
            for (int i = 0; i < scratch.Count; i++) w = MathF.Max(w, scratch[i].Width);
            return w;
        }
    }

    /// <summary>Height of the text wrapped to the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            int n = Lines.Count;
            return n == 0 ? 0 : (n - 1) * FontSize * LineSpacing + FontSize;
        }
    }

    private void EnsureLayout(IGraphics g, float width)
    {
        var value = Value ?? "";
        // Compared by content: a label rebuilt from the same numbers every frame is not laid out again.
        if (string.Equals(value, laidValue, StringComparison.Ordinal) && laidSize == FontSize && laidFamily == FontFamily && laidWrap == Wrap
            && laidSpacing == LineSpacing && ReferenceEquals(laidGraphics, g) && (!Wrap || laidWidth == width) && fitSize < 0) return;
        TextWrap.Layout(g, value, FontSize, FontFamily, width, Wrap, lines);
        fitSize = -1;
        laidValue = value;
        laidSize = FontSize;
        laidFamily = FontFamily;
        laidWrap = Wrap;
        laidSpacing = LineSpacing;
        laidWidth = width;
        laidGraphics = g;
    }

    public override void DrawInCanvas(in CanvasDrawContext context)
    {
        if (string.IsNullOrEmpty(Value) || FontSize <= 0) return;
        var color = DrawColor(context);
        if (color.A == 0) return;
        var rect = context.Rect;
        float fit = 1f;
        if (FitToRect) fit = EnsureFitted(context.Graphics, rect, context.Scale) / FontSize;
        else EnsureLayout(context.Graphics, rect.Width);
        int n = lines.Count;
        if (n == 0) return;
        if (ShrinkToFit && !Wrap && !FitToRect)
        {
            float widest = 0;
            for (int i = 0; i < n; i++) widest = MathF.Max(widest, lines[i].Width);
            if (widest > rect.Width && rect.Width > 0) fit = rect.Width / widest;
        }
        float size = FontSize * fit;
        DrawnSize = size;
        float lineHeight = size * LineSpacing;
        float total = (n - 1) * lineHeight + size;
        int align = (int)Alignment;
        int row = align / 3, column = align % 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) / 2,
            _ => rect.Bottom - total,
        };
        float px = size * context.Scale;
        var outline = ActiveOutline();
        Color effect = default;
        if (outline != null)
            effect = outline.EffectColor.MultiplyAlpha(context.Alpha * (outline.UseGraphicAlpha ? Color.Alpha : 1f));
        var own = OutlineWidth > 0 ? OutlineColor.MultiplyAlpha(context.Alpha * Color.Alpha) : default;
        var g = context.Graphics;
        if (g is ITextLayoutProbe probe) Report(probe, context, rect, y, total, fit, column);
        for (int i = 0; i < n; i++)
        {
            var line = lines[i];
            if (line.Content.Length > 0)
            {
                float width = FitToRect ? line.Width : line.Width * fit;
                float x = column switch
                {
                    0 => rect.X,
                    1 => rect.X + (rect.Width - width) / 2,
                    _ => rect.Right - width,
                };
                var at = new Vector2(x, y);
                if (own.A > 0)
                {
                    float w = OutlineWidth;
                    for (int k = 0; k < 8; k++)
                    {
                        var dir = Ring(k);
                        g.DrawText(line.Content, context.Map(at + dir * w), px, own, FontFamily);
                    }
                }
                if (outline != null && effect.A > 0)
                {
                    for (int k = 0; k < 4; k++)
                        g.DrawText(line.Content, context.Map(at + OutlineOffset(outline.EffectDistance, k)), px, effect, FontFamily);
                }
                g.DrawText(line.Content, context.Map(at), px, color, FontFamily);
            }
            y += lineHeight;
        }
    }

    /// <summary>
    /// Lays the text out at the largest size, from <see cref="FontSize"/> down to the floor, at which it fits the
    /// rectangle without a word broken inside; returns that size. Kept until the text, its style or the rectangle change.
    /// </summary>
    private float EnsureFitted(IGraphics g, RectF rect, float scale)
    {
        var value = Value ?? "";
        if (fitSize > 0 && string.Equals(value, laidValue, StringComparison.Ordinal) && laidSize == FontSize && laidFamily == FontFamily
            && laidWrap == Wrap && laidSpacing == LineSpacing && ReferenceEquals(laidGraphics, g)
            && fitWidth == rect.Width && fitHeight == rect.Height && fitScale == scale) return fitSize;
        // A text laid out smaller than the floor (a panel shown scaled down) is drawn at the floor.
        float floor = scale > 0 ? MinPixelSize / scale : FontSize;
        float size = MathF.Max(FontSize, floor);
        while (true)
        {
            bool broke = TextWrap.Layout(g, value, size, FontFamily, rect.Width, Wrap, lines);
            float widest = 0;
            for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, lines[i].Width);
            float total = (lines.Count - 1) * size * LineSpacing + size;
            // A line's box is the whole size; its letters fill about three quarters of it.
            bool fits = !broke && widest <= rect.Width + 0.5f && total <= rect.Height + size * 0.25f;
            if (fits || size <= floor) break;
            size = MathF.Max(floor, size * 0.93f);
        }
        laidValue = value;
        laidSize = FontSize;
        laidFamily = FontFamily;
        laidWrap = Wrap;
        laidSpacing = LineSpacing;
        laidWidth = rect.Width;
        laidGraphics = g;
        fitWidth = rect.Width;
        fitHeight = rect.Height;
        fitScale = scale;
        fitSize = size;
        return size;
    }

    /// <summary>Hands a probing backend the rectangle and the box the lines cover, in window pixels.</summary>
    private void Report(ITextLayoutProbe probe, in CanvasDrawContext context, RectF rect, float top, float total, float fit, int column)
    {
        float widest = 0;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, FitToRect ? lines[i].Width : lines[i].Width * fit);
        float x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - widest) / 2,
            _ => rect.Right - widest,
        };
        var box = new RectF(x, top, widest, total);
        probe.TextLaidOut(this, ToScreen(rect, context), ToScreen(box, context), lines, FontSize * fit * context.Scale, probe is IClipSource c ? c.CurrentClip : null);
    }

    private static RectF ToScreen(RectF r, in CanvasDrawContext context)
    {
        var a = context.Map(new Vector2(r.X, r.Y));
        var b = context.Map(new Vector2(r.Right, r.Bottom));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static Vector2 Ring(int k) => k switch
    {
        0 => new(1, 0), 1 => new(-1, 0), 2 => new(0, 1), 3 => new(0, -1),
        4 => new(0.7071f, 0.7071f), 5 => new(-0.7071f, 0.7071f), 6 => new(0.7071f, -0.7071f), _ => new(-0.7071f, -0.7071f),
    };
}

/// <summary>Breaks a text into lines no wider than a width, measuring with the backend.</summary>
internal static class TextWrap
{
    /// <summary>Lays the lines out; true when a word had to be cut between its letters to fit.</summary>
    internal static bool Layout(IGraphics g, string text, float size, string? family, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        bool broke = false;
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            int trimmed = end > start && text[end - 1] == '\r' ? end - 1 : end;
            broke |= Paragraph(g, text, start, trimmed, size, family, maxWidth, wrap, lines);
            if (nl < 0) break;
            start = nl + 1;
        }
        return broke;
    }

    private static float Measure(IGraphics g, string text, int start, int end, float size, string? family) =>
        end <= start ? 0 : g.MeasureText(text.Substring(start, end - start), size, family).X;

    private static bool Paragraph(IGraphics g, string text, int start, int end, float size, string? family, float maxWidth, bool wrap, List<TextLine> lines)
    {
        if (!wrap || maxWidth <= 0 || start == end)
        {
            var whole = text.Substring(start, end - start);
            lines.Add(new TextLine(whole, whole.Length == 0 ? 0 : g.MeasureText(whole, size, family).X));
            return false;
        }
        bool broke = false;
        int first = lines.Count;
        float spaceWidth = -1;
        int lineStart = -1, lineEnd = -1;
        float lineWidth = 0, pendingSpace = 0;
        int i = start;
        while (i < end)
        {
            char c = text[i];
            if (c == ' ' || c == '\t')
            {
                int s = i;
                while (i < end && (text[i] == ' ' || text[i] == '\t')) i++;
                if (spaceWidth < 0) spaceWidth = g.MeasureText(" ", size, family).X;
                pendingSpace += (i - s) * spaceWidth;
                continue;
            }
            int j = UnitEnd(text, i, end);
            float w = Measure(g, text, i, j, size, family);
            if (lineStart >= 0 && lineWidth + pendingSpace + w > maxWidth)
            {
                lines.Add(new TextLine(text.Substring(lineStart, lineEnd - lineStart), lineWidth));
                lineStart = -1;
            }
            if (lineStart < 0)
            {
                if (w > maxWidth) broke |= BreakLongUnit(g, text, i, j, size, family, maxWidth, lines, out lineStart, out lineWidth);
                else { lineStart = i; lineWidth = w; }
            }
            else lineWidth += pendingSpace + w;
            lineEnd = j;
            pendingSpace = 0;
            i = j;
        }
        if (lineStart >= 0) lines.Add(new TextLine(text.Substring(lineStart, lineEnd - lineStart), lineWidth));
        else if (lines.Count == first) lines.Add(new TextLine("", 0));
        return broke;
    }

    /// <summary>A word wider than the whole line is cut between characters; the last piece starts the current line.</summary>
    private static bool BreakLongUnit(IGraphics g, string text, int i, int j, float size, string? family, float maxWidth,
        List<TextLine> lines, out int pieceStart, out float pieceWidth)
    {
        bool broke = false;
        pieceStart = i;
        pieceWidth = 0;
        int k = i;
        while (k < j)
        {
            int next = char.IsHighSurrogate(text[k]) && k + 1 < j ? k + 2 : k + 1;
            float cw = Measure(g, text, k, next, size, family);
            if (pieceWidth > 0 && pieceWidth + cw > maxWidth)
            {
                lines.Add(new TextLine(text.Substring(pieceStart, k - pieceStart), pieceWidth));
                pieceStart = k;
                pieceWidth = 0;
                // Thai runs its words together: a cut between its letters is where its lines end anyway.
                broke |= text[k] < '\u0E00' || text[k] > '\u0E7F';
            }
            pieceWidth += cw;
            k = next;
        }
        return broke;
    }

    /// <summary>
    /// The end of the unbreakable unit starting at <paramref name="i"/>: a run of letters, or one Chinese or Japanese
    /// character. Closing punctuation stays with what it closes and an opening bracket with what it opens, so neither
    /// begins or ends a line alone.
    /// </summary>
    private static int UnitEnd(string text, int i, int end)
    {
        int j;
        if (IsCjk(text[i]))
        {
            if (IsOpener(text[i]) && i + 1 < end && !IsSpace(text[i + 1])) return UnitEnd(text, i + 1, end);
            j = i + 1;
        }
        else
        {
            j = i;
            while (j < end && !IsSpace(text[j]) && !IsCjk(text[j]))
            {
                j++;
                // A hyphenated word may end a line after its hyphen ("Serpe-" / "Tempestade").
                if (text[j - 1] == '-' && j - 1 > i && j < end && char.IsLetter(text[j])) break;
            }
        }
        while (j < end && IsCloser(text[j])) j++;
        return j;
    }

    private static bool IsSpace(char c) => c == ' ' || c == '\t';

    internal static bool IsCjk(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFFEF');

    private static bool IsCloser(char c) => "、。，．！？：；）」』】〕〉》’”…・,.!?:;)]}%！？，．：；）］｝".Contains(c);

    private static bool IsOpener(char c) => "（「『【〔〈《‘“（［｛".Contains(c);
}
