namespace ZoltGame.UI;

/// <summary>
/// Authoring step: turns the master spreadsheet into one language file per language. Row 0 is the header: "KEY" over
/// the key column, then one column per language headed by its code (EN, CN, FR …); columns with other headers are
/// notes and are skipped, as are rows without a key.
/// </summary>
public static class LTLocalizationExport
{
    /// <summary>Reads the master table at <see cref="LTLocalization.FILE_PATH"/> and writes every language's file.</summary>
    public static List<string> ExportFromMasterTable()
    {
        var loader = new LTCSVLoader();
        loader.ReadFile(LTLocalization.GetWinReadPath(LTLocalization.FILE_PATH));
        return Export(loader);
    }

    /// <summary>Writes a file for every language column of <paramref name="master"/>; returns the paths written.</summary>
    public static List<string> Export(LTCSVLoader master)
    {
        var written = new List<string>();
        int keyCol = master.GetFirstIndexAtRow(LTLocalization.KEY_CODE, 0);
        if (keyCol < 0) throw new InvalidOperationException("The master table has no \"" + LTLocalization.KEY_CODE + "\" column.");
        int cols = master.GetCol();
        for (int col = 0; col < cols; col++)
        {
            var header = master.GetValueAt(col, 0).Trim();
            if (col == keyCol || !Enum.TryParse<LanguageType>(header, ignoreCase: false, out _) || !Enum.IsDefined(typeof(LanguageType), header))
                continue;
            var data = ToLanguageData(master, keyCol, col, header);
            var path = LTLocalization.GetWinSavePath(header);
            SaveHelper.SaveData(path, data);
            written.Add(path);
        }
        return written;
    }

    /// <summary>One language column as a table whose first entry is the header pair, as the writer expects.</summary>
    public static LTLocalizationData ToLanguageData(LTCSVLoader master, int keyCol, int col, string code)
    {
        var data = new LTLocalizationData { LanguageType = code };
        data.LanguageData[LTLocalization.KEY_CODE] = code;
        int rows = master.GetRow();
        for (int row = 1; row < rows; row++)
        {
            var key = master.GetValueAt(keyCol, row).Trim();
            if (key.Length == 0 || key == "LanguageType") continue;
            data.LanguageData[key] = master.GetValueAt(col, row);
        }
        return data;
    }
}
