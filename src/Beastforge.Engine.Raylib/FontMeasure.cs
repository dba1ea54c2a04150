using System.Numerics;

namespace Beastforge.Engine.Raylib;

/// <summary>
/// Measures texts with the system fonts as the window does (each glyph's advance at the drawn size, the same faces
/// and fallbacks), without opening a window: a headless run hands it to its recorder to lay texts out truly.
/// </summary>
public sealed class FontMeasure : IDisposable
{
    private readonly FontLibrary fonts = new(withoutWindow: true);

    public Vector2 MeasureText(string text, float size, string? fontFamily = null) => RaylibRenderer.Measure(fonts, text, size, fontFamily);

    /// <summary>True when the system has the family (the window would draw with it).</summary>
    public bool HasFamily(string family) => fonts.HasFamily(family);

    public void Dispose() => fonts.Dispose();
}
