namespace Beastforge.Game.Tests.Persistence.Crash;

/// <summary>
/// Kills the game, once armed, at the end of the first frame that wrote to the progress database: after every
/// statement of the frame and before the settings of the frame are written, the moment a crash loses the most.
/// </summary>
internal sealed class CrashTrap : EngineSystem
{
    /// <summary>Thrown out of the frame to stop it where it is; the host is then abandoned.</summary>
    public sealed class Killed : Exception
    {
        public Killed() : base("the game was killed") { }
    }

    private readonly string databasePath;
    private bool written;

    public CrashTrap(string folder)
    {
        databasePath = Path.GetFullPath(Path.Combine(folder, GameTestHost.DatabaseFileName));
        DbAccess.StatementStarting = (db, statement) =>
        {
            if (Armed && string.Equals(Path.GetFullPath(db.DataSource), databasePath, StringComparison.Ordinal)
                && !statement.Text.TrimStart().StartsWith("SELECT", StringComparison.OrdinalIgnoreCase))
                written = true;
        };
    }

    public bool Armed { get; set; }

    // Last of the systems, after everything of the frame but the destruction, the scene change and the settings write.
    public override int Order => int.MaxValue;

    public override void EndOfFrame()
    {
        if (Armed && written) throw new Killed();
    }
}
