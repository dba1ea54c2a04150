using Beastforge.Engine.Raylib;

namespace Beastforge.Game.Tests.Desktop;

/// <summary>A face's glyphs are read from its character map, so fallback picks the face that really has a glyph.</summary>
public class FontCoverageTests
{
    private static void Put16(List<byte> b, int v) { b.Add((byte)(v >> 8)); b.Add((byte)v); }

    private static void Put32(List<byte> b, long v) { Put16(b, (int)(v >> 16)); Put16(b, (int)(v & 0xFFFF)); }

    /// <summary>
    /// A font file holding only a character map (format 4): digits through a delta, three ideographs through the
    /// glyph array of which the middle one maps to the missing glyph, and the closing segment.
    /// </summary>
    private static byte[] Format4Font()
    {
        var sub = new List<byte>();
        int segments = 3;
        Put16(sub, 4); Put16(sub, 0); Put16(sub, 0); Put16(sub, segments * 2); Put16(sub, 0); Put16(sub, 0); Put16(sub, 0);
        foreach (int end in new[] { 0x39, 0x4E02, 0xFFFF }) Put16(sub, end);
        Put16(sub, 0);
        foreach (int start in new[] { 0x30, 0x4E00, 0xFFFF }) Put16(sub, start);
        foreach (int delta in new[] { (-0x30 + 5) & 0xFFFF, 0, 1 }) Put16(sub, delta);
        // The second segment's range offset points past the last offset, at the glyph array.
        foreach (int offset in new[] { 0, 4, 0 }) Put16(sub, offset);
        foreach (int glyph in new[] { 20, 0, 21 }) Put16(sub, glyph);
        var font = new List<byte>();
        Put32(font, 0x00010000); Put16(font, 1); Put16(font, 16); Put16(font, 0); Put16(font, 0);
        font.AddRange("cmap"u8.ToArray()); Put32(font, 0); Put32(font, 28); Put32(font, 12 + sub.Count);
        Put16(font, 0); Put16(font, 1); Put16(font, 3); Put16(font, 1); Put32(font, 12);
        font.AddRange(sub);
        return [.. font];
    }

    [Theory]
    [InlineData(0x30, true)]
    [InlineData(0x39, true)]
    [InlineData(0x41, false)]
    [InlineData(0x4E00, true)]
    [InlineData(0x4E01, false)]
    [InlineData(0x4E02, true)]
    [InlineData(0xFFFF, false)]
    public void Only_code_points_mapped_to_a_real_glyph_are_covered(int cp, bool has) =>
        Assert.Equal(has, FontCoverage.Read(Format4Font()).Has(cp));

    [Fact]
    public void A_file_without_a_readable_map_is_taken_to_have_every_glyph()
    {
        var broken = Format4Font()[..40];
        Assert.True(FontCoverage.Read(broken).Has('A'));
        Assert.True(FontCoverage.Read([0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]).Has(0x4E00));
    }

    [Fact]
    public void The_installed_faces_cover_what_the_game_draws_with_them()
    {
        // Checked on the fonts the game uses when the machine has them (the Chinese face lacks Latin letters).
        var lib = new FontLibrary();
        var cjk = lib.FindFamilyFile(FontLibrary.CjkFamily);
        var latin = lib.FindFamilyFile(FontLibrary.DefaultFamily);
        if (cjk == null || latin == null) return;
        var cjkMap = FontCoverage.Read(File.ReadAllBytes(cjk));
        var latinMap = FontCoverage.Read(File.ReadAllBytes(latin));
        Assert.True(cjkMap.Has('波'));
        Assert.False(cjkMap.Has('1'));
        Assert.True(latinMap.Has('1'));
        Assert.False(latinMap.Has('波'));
    }
}
