using ZoltGame.Persistence;

namespace ZoltGame;

/// <summary>
/// A packaged data asset (loaded from JSON under content/) that may own a SQLite database in the data folder.
/// The database is copied from the packaged image the first time and never overwritten afterwards, so progress
/// survives updates of the packaged image.
/// </summary>
public abstract class WriteableScriptableObject
{
    /// <summary>The asset's kind, named in its file ("ZoltGameData", "StrategyGameData", "BeastforgeGameData").</summary>
    public string type = "";

    public string databaseFileName = "";
    public string databaseAssetPath = "";

    public DbAccess? DatabaseAccess { get; private set; }

    /// <summary>The resource path the asset was loaded from (for error messages).</summary>
    [Newtonsoft.Json.JsonIgnore]
    public string SourcePath { get; internal set; } = "";

    public virtual void Init()
    {
        if (string.IsNullOrEmpty(databaseFileName)) return;
        var path = DatabasePath;
        Log.Info(path);
        if (!File.Exists(path))
        {
            byte[] image;
            try
            {
                image = Core.Content.ReadBytes(databaseAssetPath);
            }
            catch (FileNotFoundException)
            {
                throw new DataAssetException(SourcePath, [$"the packaged database image '{databaseAssetPath}' is missing"]);
            }
            SettingsStore.WriteDurably(path, image);
        }
        DatabaseAccess = DbAccess.OpenFile(path);
        var problem = DatabaseAccess.OpenError;
        if (problem != null) throw new DataAssetException(SourcePath, [$"the database {path} cannot be used: {problem}"]);
    }

    public virtual void ClearData()
    {
        if (string.IsNullOrEmpty(databaseFileName)) return;
        var path = DatabasePath;
        if (File.Exists(path)) DbAccess.DeleteDatabaseFiles(path);
    }

    protected string DatabasePath => Core.DataDirectory + "/" + databaseFileName;
}
