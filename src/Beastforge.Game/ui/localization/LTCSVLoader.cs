using System.Text;

namespace ZoltGame.UI;

#pragma warning disable IDE1006 // the reader's steps keep the lower-case names the localisation tools call them by

/// <summary>
/// Reader of the master localisation spreadsheet saved as comma-separated text. Cells may be quoted to hold commas,
/// line breaks and doubled double quotes; lines starting with "#" are notes and are skipped.
/// </summary>
public sealed class LTCSVLoader
{
    private TextReader? inStream;
    private List<string> vContent = [];
    private List<List<string>>? table;

    /// <summary>Reads a file saved by the spreadsheet in the GBK character set.</summary>
    public void ReadFile(string fileName)
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        using var reader = new StreamReader(fileName, Encoding.GetEncoding("GBK"));
        ReadAll(reader);
    }

    public void ReadMultiLine(string str)
    {
        using var reader = new StringReader(str ?? "");
        ReadAll(reader);
    }

    private void ReadAll(TextReader reader)
    {
        inStream = reader;
        table = [];
        while (readCSVNextRecord()) table.Add([.. vContent]);
        inStream = null;
    }

    /// <summary>
    /// Reads the next record into the current cells. A record ends with the first line break outside a quoted cell;
    /// note lines are skipped even inside a quoted cell. False when the input is used up; a record still open at the
    /// end of the input is dropped.
    /// </summary>
    public bool readCSVNextRecord()
    {
        if (inStream == null) return false;
        StringBuilder? record = null;
        while (true)
        {
            var line = inStream.ReadLine();
            if (line == null) return false;
            if (line.StartsWith('#')) continue;
            if (record == null) record = new StringBuilder(line);
            else record.Append("\r\n").Append(line);
            var text = record.ToString();
            if (IsRecordOpen(text)) continue;
            vContent = SplitCells(text);
            return true;
        }
    }

    /// <summary>Reads the next record and returns its cells, or null when there is none.</summary>
    public List<string>? getLineContentVector() => readCSVNextRecord() ? vContent : null;

    public List<string> getVContent() => vContent;

    /// <summary>True while a cell that began with a double quote has not met its closing quote.</summary>
    private static bool IsRecordOpen(string text)
    {
        bool cellStart = true, quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c != '"') continue;
                if (i + 1 < text.Length && text[i + 1] == '"') { i++; continue; }
                quoted = false;
            }
            else if (cellStart && c == '"') quoted = true;
            else if (c == ',') { cellStart = true; continue; }
            cellStart = false;
        }
        return quoted;
    }

    private List<string> SplitCells(string record)
    {
        var cells = new List<string>();
        string? rest = record;
        while (rest != null)
        {
            var (atom, remainder) = readAtomString(rest);
            cells.Add(atom);
            rest = remainder;
        }
        return cells;
    }

    /// <summary>
    /// Splits off the first cell of <paramref name="lineStr"/>: the cell's text (quotes removed, doubled quotes made
    /// single) and what follows its comma, or null when it was the last cell.
    /// </summary>
    public (string Atom, string? Remainder) readAtomString(string lineStr)
    {
        if (lineStr.StartsWith('"'))
        {
            var sb = new StringBuilder();
            int i = 1;
            while (i < lineStr.Length)
            {
                char c = lineStr[i];
                if (c == '"')
                {
                    if (i + 1 < lineStr.Length && lineStr[i + 1] == '"') { sb.Append('"'); i += 2; continue; }
                    i++;
                    break;
                }
                sb.Append(c);
                i++;
            }
            // Text between the closing quote and the comma is kept as written.
            int comma = lineStr.IndexOf(',', i);
            if (comma < 0) return (sb.Append(lineStr, i, lineStr.Length - i).ToString(), null);
            sb.Append(lineStr, i, comma - i);
            return (sb.ToString(), lineStr[(comma + 1)..]);
        }
        int next = lineStr.IndexOf(',');
        return next < 0 ? (lineStr, null) : (lineStr[..next], lineStr[(next + 1)..]);
    }

    /// <summary>True when <paramref name="str"/> is not empty and holds a double quote.</summary>
    public static bool isQuoteContained(string? str) => !string.IsNullOrEmpty(str) && str.Contains('"');

    /// <summary>True when every double quote of <paramref name="str"/> is part of a doubled pair.</summary>
    public static bool isQuoteAdjacent(string? str) => !(str ?? "").Replace("\"\"", "", StringComparison.Ordinal).Contains('"');

    /// <summary>How many non-overlapping times <paramref name="parameter"/> occurs in <paramref name="parentStr"/>.</summary>
    public static int containsNumber(string? parentStr, string? parameter)
    {
        if (string.IsNullOrEmpty(parentStr) || string.IsNullOrEmpty(parameter)) return 0;
        int count = 0, at = 0;
        while ((at = parentStr.IndexOf(parameter, at, StringComparison.Ordinal)) >= 0)
        {
            count++;
            at += parameter.Length;
        }
        return count;
    }

    public int GetRow() => Table().Count;

    public int GetCol() => NonEmptyTable()[0].Count;

    public string GetValueAt(int col, int row)
    {
        var t = NonEmptyTable();
        CheckCol(t, col);
        if (row < 0 || row >= t.Count) throw new ArgumentException("参数错误：row大于最大列");
        return Cell(t[row], col);
    }

    public int GetFirstIndexAtCol(string str, int col)
    {
        var t = NonEmptyTable();
        CheckCol(t, col);
        for (int r = 0; r < t.Count; r++)
            if (Cell(t[r], col) == str) return r;
        return -1;
    }

    public int GetFirstIndexAtRow(string str, int row)
    {
        var t = NonEmptyTable();
        CheckRow(t, row);
        var cells = t[row];
        for (int c = 0; c < cells.Count; c++)
            if (cells[c] == str) return c;
        return -1;
    }

    public List<int> GetIndexsAtCol(string str, int col)
    {
        var t = NonEmptyTable();
        CheckCol(t, col);
        var found = new List<int>();
        for (int r = 0; r < t.Count; r++)
            if (Cell(t[r], col) == str) found.Add(r);
        return found;
    }

    public List<int> GetIndexsAtRow(string str, int row)
    {
        var t = NonEmptyTable();
        CheckRow(t, row);
        var found = new List<int>();
        var cells = t[row];
        for (int c = 0; c < cells.Count; c++)
            if (cells[c] == str) found.Add(c);
        return found;
    }

    private List<List<string>> Table() =>
        table ?? throw new InvalidOperationException("table尚未初始化,请检查是否成功读取");

    private List<List<string>> NonEmptyTable()
    {
        var t = Table();
        if (t.Count == 0) throw new InvalidOperationException("table内容为空");
        return t;
    }

    private static void CheckCol(List<List<string>> t, int col)
    {
        if (col < 0 || col >= t[0].Count) throw new ArgumentException("参数错误：col大于最大行");
    }

    private static void CheckRow(List<List<string>> t, int row)
    {
        if (row < 0 || row >= t.Count) throw new ArgumentException("参数错误：cow大于最大列");
    }

    // A spreadsheet leaves trailing empty cells out of short rows; they read as empty.
    private static string Cell(List<string> cells, int col) => col < cells.Count ? cells[col] : "";
}
