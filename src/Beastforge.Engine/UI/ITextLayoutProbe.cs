namespace Beastforge.Engine.UI;

/// <summary>
/// Graphics that want to know how each text was laid out as it is drawn (the layout check): the text's rectangle and
/// the box its lines cover, both in window pixels, its lines and the pixel size they were drawn at.
/// </summary>
public interface ITextLayoutProbe
{
    void TextLaidOut(Text text, RectF rect, RectF box, IReadOnlyList<TextLine> lines, float pixelSize, RectI? clip);
}

/// <summary>Graphics that can tell the clip rectangle drawing is cut to now (null when none).</summary>
public interface IClipSource
{
    RectI? CurrentClip { get; }
}
