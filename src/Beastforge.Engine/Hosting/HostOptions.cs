namespace Beastforge.Engine.Hosting;

public sealed class HostOptions
{
    /// <summary>Folder for settings, saves and the log; null for the per-user data folder.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Root of the packaged resources; null for content/ beside the binaries.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>Seed of the game's random sources; null lets the host pick one, which it logs so the run can be repeated.</summary>
    public int? Seed { get; set; }
    public string ApplicationId { get; set; } = "com.zoltgame.beastforge";
    public string Language { get; set; } = "";

    /// <summary>Write log lines to log.txt in the data folder.</summary>
    public bool LogToFile { get; set; } = true;
}
