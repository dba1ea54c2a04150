using Beastforge.Engine.Raylib;

namespace Beastforge.Game.Tests.Desktop;

/// <summary>Mixed-script texts are split into runs by the first face that has each glyph, and laid out run by run.</summary>
public class TextRunTests
{
    // Face 0 draws only ideographs and the space (like the Chinese face), face 1 Latin and digits, face 2 Thai.
    private sealed class FakeFaces : IGlyphCoverage
    {
        public int FaceCount => 3;

        public bool Has(int face, int cp) => face switch
        {
            0 => cp == ' ' || (cp >= 0x4E00 && cp <= 0x9FFF),
            1 => cp >= 0x20 && cp < 0x7F,
            _ => cp == ' ' || (cp >= 0x0E01 && cp <= 0x0E5B) || (cp >= 0xF700 && cp <= 0xF71A),
        };
    }

    /// <summary>Each face's glyphs are a fixed width (10, 6, 8) and spacing (1, 0.5, 0); drawn glyphs are recorded.</summary>
    private struct FakeSink : IGlyphSink
    {
        public List<(int Face, int Cp, float X, int Line)> Drawn;

        public readonly float Advance(int face, int codepoint) => face switch { 0 => 10, 1 => 6, _ => 8 };
        public readonly float Spacing(int face) => face switch { 0 => 1, 1 => 0.5f, _ => 0 };
        public readonly void Glyph(int face, int codepoint, float x, int line) => Drawn.Add((face, codepoint, x, line));
    }

    private static string Describe(string text)
    {
        var runs = new List<TextRun>();
        TextRuns.Split(text, new FakeFaces(), runs);
        return string.Join("|", runs.Select(r => $"{r.Face}:{text.Substring(r.Start, r.Length)}"));
    }

    private static (List<(int Face, int Cp, float X, int Line)> Drawn, float Width, int Lines) Lay(string text)
    {
        var runs = new List<TextRun>();
        TextRuns.Split(text, new FakeFaces(), runs);
        var sink = new FakeSink { Drawn = [] };
        float width = TextRuns.Layout(text, [.. runs], ref sink, out int lines);
        return (sink.Drawn, width, lines);
    }

    [Theory]
    // The wave banner and a price keep their digits in the Latin face.
    [InlineData("第1波", "0:第|1:1|0:波")]
    [InlineData("100 金币", "1:100 |0:金币")]
    // A space between two faces stays with the run before it; a leading space is the text's own face's.
    [InlineData(" 天数 DAY 1", "0: 天数 |1:DAY 1")]
    // Text the own face fully covers is one run.
    [InlineData("天数", "0:天数")]
    // A line break never splits a run; a glyph no face has stays with the text's own face.
    [InlineData("金\n币", "0:金\n币")]
    [InlineData("\u2603金", "0:\u2603金")]
    // Thai letters go to the Thai face; a mark stays on the letter it sits over.
    [InlineData("ด่าน 3", "2:ด่าน |1:3")]
    [InlineData("A\u0E48", "1:A|2:\u0E48")]
    public void Each_glyph_goes_to_the_first_face_that_has_it(string text, string runs) =>
        Assert.Equal(runs, Describe(text));

    [Fact]
    public void A_surrogate_pair_is_one_glyph_of_one_run()
    {
        var runs = new List<TextRun>();
        TextRuns.Split("A\U0001F600B", new FakeFaces(), runs);
        // The emoji is in no face: it joins the text's own face, whole.
        Assert.Equal([new TextRun(0, 1, 1), new TextRun(1, 2, 0), new TextRun(3, 1, 1)], runs);
    }

    [Fact]
    public void Glyphs_advance_by_their_own_face_and_the_width_drops_the_last_spacing()
    {
        const string text = "第1波";
        var (drawn, width, lines) = Lay(text);
        Assert.Equal([(0, '第', 0f, 0), (1, '1', 11f, 0), (0, '波', 17.5f, 0)], drawn);
        Assert.Equal(27.5f, width);
        Assert.Equal(1, lines);
    }

    [Fact]
    public void Lines_restart_at_the_left_and_the_widest_line_sets_the_width()
    {
        const string text = "AB\n金 C";
        var (drawn, width, lines) = Lay(text);
        // The space moves the pen in its run's face but is not drawn.
        Assert.Equal([(1, 'A', 0f, 0), (1, 'B', 6.5f, 0), (0, '金', 0f, 1), (1, 'C', 22f, 1)], drawn);
        Assert.Equal(28f, width);
        Assert.Equal(2, lines);
    }

    [Fact]
    public void Thai_marks_are_drawn_over_their_letter_and_take_no_room()
    {
        const string text = "เล\uF70Aน";
        var (drawn, width, _) = Lay(text);
        // The tone mark is drawn at the pen after its letter (the glyph reaches back over it); the next letter goes there too.
        Assert.Equal([0f, 8f, 16f, 16f], drawn.Select(d => d.X));
        Assert.Equal(24f, width);
    }
}
