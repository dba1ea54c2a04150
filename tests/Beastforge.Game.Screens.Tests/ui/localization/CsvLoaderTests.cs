/*
 * Tests LTCSVLoader, the reader of the master text table, from parsing through look-ups to the
 * export of language files. Most tests parse a string through Read and then query cells, where
 * GetValueAt takes the column first and the row second, both from zero. The last two work on real
 * files: one reads GBK bytes, the other exports a table and reads the result back with SaveHelper.
 * Both use a fresh GUID in the temp path and delete it afterwards.
 */
using System.Text;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.UI;

public class CsvLoaderTests
{
    private static LTCSVLoader Read(string text)
    {
        var loader = new LTCSVLoader();
        loader.ReadMultiLine(text);
        return loader;
    }

    [Fact]
    public void A_quoted_cell_keeps_its_comma_and_doubled_quotes_stand_for_one()
    {
        // In the second record the five quotes before ",x" are two doubled quotes, which give two
        // characters, and then the quote that closes the cell.
        var csv = Read("\"Hello, world\",plain\n\"say \"\"hi\"\" twice \"\"\"\"\",x\n\"\",end");

        Assert.Equal(3, csv.GetRow());
        Assert.Equal("Hello, world", csv.GetValueAt(0, 0));
        Assert.Equal("plain", csv.GetValueAt(1, 0));
        Assert.Equal("say \"hi\" twice \"\"", csv.GetValueAt(0, 1));
        Assert.Equal("", csv.GetValueAt(0, 2));
        Assert.Equal("end", csv.GetValueAt(1, 2));
    }

    [Fact]
    public void Note_lines_give_no_row_even_inside_a_quoted_cell_that_spans_lines()
    {
        // Three rows remain: KEY, 95 and 96. The note inside the open quoted cell vanishes as
        // well, and the two text lines around it are joined with \r\n although the input has only
        // \n.
        var csv = Read("# header note\nKEY,EN\n95,\"first line\n# not part of the text\nsecond line\"\n#tail\n96,last,");

        Assert.Equal(3, csv.GetRow());
        Assert.Equal("first line\r\nsecond line", csv.GetValueAt(1, 1));
        Assert.Equal("96", csv.GetValueAt(0, 2));
        Assert.Equal("last", csv.GetValueAt(1, 2));
        Assert.Equal([2], csv.GetIndexsAtRow("", 2)); // the trailing comma leaves an empty last cell
    }

    [Fact]
    public void A_record_still_open_at_the_end_of_the_input_is_dropped()
    {
        // The quote opened after "c," is never closed, so that record runs to the end of the input
        // and only "a,b" counts as a row.
        var csv = Read("a,b\nc,\"never closed\nmore");

        Assert.Equal(1, csv.GetRow());
        Assert.Equal("b", csv.GetValueAt(1, 0));
    }

    [Fact]
    public void Look_ups_find_first_and_every_index_by_column_and_row()
    {
        // The heading line counts as row 0, so "a" in column 1 is found at rows 1 and 3. A look-up
        // by column returns row indexes, one by row returns column indexes, and a single look-up
        // without a match returns -1.
        var csv = Read("KEY,EN,CN\n1,a,x\n2,b,a\n3,a,a");

        Assert.Equal(3, csv.GetCol());
        Assert.Equal(1, csv.GetFirstIndexAtCol("a", 1));
        Assert.Equal(-1, csv.GetFirstIndexAtCol("zz", 1));
        Assert.Equal([1, 3], csv.GetIndexsAtCol("a", 1));
        Assert.Equal(2, csv.GetFirstIndexAtRow("CN", 0));
        Assert.Equal([1, 2], csv.GetIndexsAtRow("a", 3));
        Assert.Equal(-1, csv.GetFirstIndexAtRow("KEY", 1));
    }

    /// <summary>
    /// The lambdas receive a table of two columns and two rows, so index 2 is the first one
    /// outside. The first four cases ignore it and use an unread loader or one without rows.
    /// Messages are compared in full, so their wording, including "row" in one and "cow" in others,
    /// has to match the loader's exactly.
    /// </summary>
    public static TheoryData<string, Func<LTCSVLoader, object>> Faults => new()
    {
        { "table尚未初始化,请检查是否成功读取", l => new LTCSVLoader().GetRow() },
        { "table尚未初始化,请检查是否成功读取", l => new LTCSVLoader().GetValueAt(0, 0) },
        { "table内容为空", l => Read("").GetCol() },
        { "table内容为空", l => Read("# only a note").GetFirstIndexAtCol("a", 0) },
        { "参数错误：col大于最大行", l => l.GetValueAt(2, 0) },
        { "参数错误：col大于最大行", l => l.GetFirstIndexAtCol("a", 5) },
        { "参数错误：col大于最大行", l => l.GetIndexsAtCol("a", 2) },
        { "参数错误：row大于最大列", l => l.GetValueAt(0, 2) },
        { "参数错误：cow大于最大列", l => l.GetFirstIndexAtRow("a", 2) },
        { "参数错误：cow大于最大列", l => l.GetIndexsAtRow("a", 9) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Look_ups_outside_the_table_fail_with_their_message(string message, Func<LTCSVLoader, object> lookUp)
    {
        var table = Read("KEY,EN\n1,a");
        // The exception type is left open; callers are promised only the message.
        var ex = Assert.ThrowsAny<Exception>(() => lookUp(table));
        Assert.Equal(message, ex.Message);
    }

    /// <summary>
    /// The first flag tells whether the text has a quote at all, the second whether its quotes pair
    /// up as neighbours. Three quotes in a row make one pair and leave one over, hence false; a
    /// text without quotes passes.
    /// </summary>
    [Theory]
    [InlineData("", false, true)]
    [InlineData("plain", false, true)]
    [InlineData("a\"\"b", true, true)]
    [InlineData("a\"b", true, false)]
    [InlineData("\"\"\"", true, false)]
    public void Quote_predicates(string text, bool contained, bool adjacent)
    {
        Assert.Equal(contained, LTCSVLoader.isQuoteContained(text));
        Assert.Equal(adjacent, LTCSVLoader.isQuoteAdjacent(text));
    }

    /// <summary>
    /// In "aaaa" the part "aa" is found at 0 and 2. Counting the overlapping match at 1 would give
    /// 3.
    /// </summary>
    [Theory]
    [InlineData("aaaa", "aa", 2)]
    [InlineData("a,b,,c", ",", 3)]
    [InlineData("abc", "", 0)]
    [InlineData("", "a", 0)]
    public void ContainsNumber_counts_non_overlapping_occurrences(string parent, string part, int count) =>
        Assert.Equal(count, LTCSVLoader.containsNumber(parent, part));

    [Fact]
    public void A_file_is_read_in_the_GBK_character_set()
    {
        var path = Path.Combine(Path.GetTempPath(), "bf-csv-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            // .NET knows GBK only once the code pages provider is registered, so this must come
            // before GetEncoding, which would otherwise throw.
            Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
            File.WriteAllBytes(path, Encoding.GetEncoding("GBK").GetBytes("KEY,CN\n95,点击开始"));
            var csv = new LTCSVLoader();
            csv.ReadFile(path);
            Assert.Equal("点击开始", csv.GetValueAt(1, 1));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_master_table_exports_one_readable_file_per_language_column()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bf-export-" + Guid.NewGuid().ToString("N"));
        // The next host puts the folder back.
        using var game = new GameTestHost();
        try
        {
            LTLocalization.ProjectDataFolder = folder;
            // Covers what the export has to leave out or keep: the notes column gets no file, the
            // row without a key is skipped, and the comma in the quoted cell survives.
            var csv = Read("KEY,notes,EN,FR\n33,cup,Gold Cup,Coupe d'or\n,orphan,x,y\n95,,\"Tap PLAY, then go\",Touchez JOUER");

            var written = LTLocalizationExport.Export(csv);

            // Paths come back in column order, which is why written[0] is read as English and
            // written[1] as French below.
            Assert.Equal([folder + "/Resources/LTLocalization/EN.txt", folder + "/Resources/LTLocalization/FR.txt"], written);
            var fr = ZoltGame.SaveHelper.DeserializeObject(File.ReadAllText(written[1]));
            Assert.Equal(["LanguageType", "33", "95"], fr.LanguageData.Keys.ToArray());
            Assert.Equal("Coupe d'or", fr.LanguageData["33"]);
            var en = ZoltGame.SaveHelper.DeserializeObject(File.ReadAllText(written[0]));
            Assert.Equal("Tap PLAY, then go", en.LanguageData["95"]);
        }
        finally
        {
            // The folder exists only if the export got far enough to create it, and deleting a
            // missing one would throw and hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
