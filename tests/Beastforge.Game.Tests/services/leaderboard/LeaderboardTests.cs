/*
 * Checks how campaign clearances, counted in days, are submitted through Plugin.SubmitScore, kept
 * in a file in the data folder and listed by the rankings button. The game service is created
 * during the boot, so settings, damaged files and replacement services have to be in place before
 * the game starts. Tests about kept data own their folder, which lets them prepare the file,
 * inspect it, or boot a second game on it. Sign-in decides whether a score is reported at all.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Services;
using static Beastforge.Game.Tests.Boot.ServicesGame;

namespace Beastforge.Game.Tests.Services;

public sealed class LeaderboardTests
{
    /// <summary>
    /// Null both when no board exists and when one exists but is inactive, so a closed board counts
    /// as gone either way.
    /// </summary>
    private static LeaderboardView? Board => Core.World.FindFirst<LeaderboardView>() is { IsActiveAndEnabled: true } v ? v : null;

    [Fact]
    public void A_signed_in_player_s_clearances_are_kept_fewest_days_first_and_listed_by_the_rankings_button()
    {
        using var folder = new DataFolderForRuns();
        // The braces dispose of the first game before the second boots on the same folder, so the
        // second can show only what reached the disk.
        using (var game = ServicesGame.Boot(g => g.Settings.SetString(LocalLeaderboard.PlayerNameKey, "Mira"), folder.Path))
        {
            Assert.True(game.Logs.Contains("You've successfully logged in"));
            // Submitted out of order, so the listed order 25, 30, 41 cannot come from insertion
            // order; slower runs are kept beside the best one.
            foreach (var days in new[] { 30, 25, 41 }) Plugin.SubmitScore(days);
            Assert.Equal(3, game.Logs.Count("Update Score Success"));
            game.Frames();
        }

        using var again = ServicesGame.Boot(dataDir: folder.Path);
        again.Tap("googleplay");
        again.Frames();
        var board = Assert.IsType<LeaderboardView>(Board);
        // The view also holds inactive rows, so only the active ones are counted and compared.
        Assert.Equal(["25", "30", "41"], board.rows.Where(r => r.row.ActiveSelf).Select(r => r.days.Value));
        Assert.All(board.rows.Where(r => r.row.ActiveSelf), r => Assert.Equal("Mira", r.player.Value));
        Assert.False(board.emptyNotice!.ActiveSelf);
        Assert.True(again.ShowsEnglish("814"));

        again.Tap(board.closeButton!.SceneObject);
        again.Frames();
        Assert.Null(Board);
        Assert.True(MenuGame.Menu.IsOnTop);
    }

    /// <summary>
    /// Outer spaces go and inner ones stay; control and text-direction characters vanish with
    /// nothing in their place. An emoji takes two UTF-16 units but counts as one towards the limit,
    /// so cutting by string length would keep half as many. A name made only of control characters
    /// becomes empty.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { "Mira", "Mira" },
        { "  Zoë Ångström  ", "Zoë Ångström" },
        { "line\nbreak\r\tand\u0007bell", "linebreakandbell" },
        { "\u202Eevil\u202C", "evil" },
        { new string('x', 10_000), new string('x', LocalLeaderboard.MaxNameLength) },
        { string.Concat(Enumerable.Repeat("👾", 40)), string.Concat(Enumerable.Repeat("👾", LocalLeaderboard.MaxNameLength)) },
        { "\u0001\u0002", "" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_is_shown_without_control_characters_and_no_longer_than_the_board_has_room_for(string raw, string shown) =>
        Assert.Equal(shown, LocalLeaderboard.CleanName(raw));

    [Fact]
    public void An_enormous_name_in_the_settings_is_signed_in_with_its_clean_form_and_kept_so()
    {
        var huge = new string('n', 5_000_000);
        using var game = ServicesGame.Boot(g => g.Settings.SetString(LocalLeaderboard.PlayerNameKey, huge));
        game.Frames();
        var clean = new string('n', LocalLeaderboard.MaxNameLength);
        Assert.Equal(clean, game.Settings.GetString(LocalLeaderboard.PlayerNameKey));
        // The file size shows that the short form replaced the huge one on disk too, since five
        // million characters would far exceed this limit.
        Assert.True(new FileInfo(Path.Combine(game.DataDirectory, SettingsStore.FileName)).Length < 100_000);
        Assert.True(game.Logs.Contains("The setting player_name holds 5000000 characters", LogLevel.Warning));
    }

    /// <summary>
    /// A supported service that refuses the sign-in. Reported scores are recorded for the test to
    /// inspect, while showing the board throws, so an unwanted call cannot pass unnoticed.
    /// </summary>
    private sealed class SignedOut : IGameServices
    {
        public List<long> Reported { get; } = [];
        public bool IsSupported => true;
        public bool IsSignedIn => false;
        public string PlayerName => "";
        public void Activate() { }
        public void Authenticate(Action<bool> done) => done(false);
        public void ReportScore(long score, string leaderboardId, Action<bool> done) => Reported.Add(score);
        public void ShowLeaderboard(string leaderboardId) => throw new InvalidOperationException("shown while signed out");
        public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId) => [];
    }

    [Fact]
    public void Without_a_sign_in_no_score_is_reported_and_the_rankings_button_opens_nothing()
    {
        var services = new SignedOut();
        // The factory hands out the one instance made above, so the test can read what the game
        // reported to it.
        using var game = ServicesGame.Boot(_ => OutsideServices.GameServices = () => services);
        Assert.True(game.Logs.Contains("Login failed for some reason"));

        Plugin.SubmitScore(30);
        game.Tap("googleplay");
        game.Frames();

        Assert.Empty(services.Reported);
        // The shorter text also covers the "Update Score Success" line, so no trace of an update
        // may appear.
        Assert.False(game.Logs.Contains("Update Score"));
        Assert.Null(Board);
    }

    [Fact]
    public void A_damaged_leaderboard_file_is_set_aside_and_the_board_starts_again()
    {
        using var folder = new DataFolderForRuns();
        var file = Path.Combine(folder.Path, LocalLeaderboard.FileName);
        // JSON cut off in the middle of an entry, written before the boot because the file is read
        // while the game starts.
        File.WriteAllText(file, "{ \"boards\": { \"campaign_days\": [ {\"player\": ");
        using var game = ServicesGame.Boot(dataDir: folder.Path);

        Assert.True(game.Logs.Contains("The leaderboard file", LogLevel.Error));
        Assert.Single(Directory.GetFiles(folder.Path, LocalLeaderboard.FileName + ".damaged-*"));
        game.Tap("googleplay");
        game.Frames();
        Assert.True(Board!.emptyNotice!.ActiveSelf);
        Assert.True(game.ShowsEnglish("813"));

        Plugin.SubmitScore(33);
        // Read straight after the submission with no frame between, so the score must be written
        // at once. The match includes the space after the colon and so depends on how the file is
        // formatted.
        Assert.Contains("\"days\": 33", File.ReadAllText(file));
        Assert.False(File.Exists(file + ".tmp"));
    }

    /// <summary>
    /// UnauthorizedAccessException does not derive from IOException, so a handler for one would
    /// miss the other; each needs its own row.
    /// </summary>
    public static TheoryData<string> MoveRefusals => new() { "access", "io" };

    [Theory]
    [MemberData(nameof(MoveRefusals))]
    public void A_damaged_leaderboard_file_that_cannot_be_set_aside_stays_and_the_game_starts_with_an_empty_board(string refusal)
    {
        using var folder = new DataFolderForRuns();
        var file = Path.Combine(folder.Path, LocalLeaderboard.FileName);
        const string damaged = "{ \"boards\": { \"campaign_days\": [ {\"player\": ";
        File.WriteAllText(file, damaged);
        int tries = 0;
        // Takes the place of the file move: it counts the attempt and then fails in the way the
        // row asks for.
        void Refuse(string from, string to)
        {
            tries++;
            throw refusal == "access" ? new UnauthorizedAccessException("Access to the path is denied.") : new IOException("The folder is busy.");
        }

        using var game = ServicesGame.Boot(_ => OutsideServices.GameServices = () => new LocalLeaderboard(folder.Path, Refuse), folder.Path);

        // One refusal is final: the move is not tried again during the start.
        Assert.Equal(1, tries);
        Assert.True(game.Logs.Contains("could not be set aside", LogLevel.Error));
        Assert.True(MenuGame.Menu.IsOnTop);
        // The damaged text must survive unchanged, so starting with an empty board may not write
        // over the file.
        Assert.Equal(damaged, File.ReadAllText(file));
        Assert.Empty(Directory.GetFiles(folder.Path, LocalLeaderboard.FileName + ".damaged-*"));
        game.Tap("googleplay");
        game.Frames();
        Assert.True(Board!.emptyNotice!.ActiveSelf);
    }
}
