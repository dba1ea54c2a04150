/*
 * Checks that the advert manager takes its odds from a settings file in the data folder and falls
 * back sensibly without a usable one. Each test writes the file before booting, then compares the
 * manager's values with those kept in the game's settings.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Services;

namespace Beastforge.Game.Tests.Services;

public sealed class RemoteSettingsTests
{
    /// <summary>
    /// The second row leaves out the end value, which stays at 100 while the others change. The
    /// last row is valid JSON with a text where a number belongs, and must be turned down as a
    /// whole like the cut-off one.
    /// </summary>
    public static TheoryData<string?, int, int, int, int, bool, bool> Files => new()
    {
        // remote settings file; start, middle, end and cbi as the advert manager holds them; whether a refresh
        // stored them; whether the file was reported unreadable
        { null, 0, 100, 100, 0, false, false },
        { "{ \"start\": 40, \"middle\": 7, \"cbi\": 3 }", 40, 7, 100, 3, true, false },
        { "{ \"start\": 40, \"middle\": ", 0, 100, 100, 0, false, true },
        { "{ \"start\": \"often\" }", 0, 100, 100, 0, false, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_advert_odds_come_from_the_data_folder_s_remote_settings_file_and_are_stored(string? file, int start, int middle, int end, int cbi, bool stored, bool unreadable)
    {
        using var folder = new DataFolderForRuns();
        if (file != null) ServicesGame.WriteRemoteSettings(folder.Path, file);
        using var game = ServicesGame.Boot(dataDir: folder.Path, home: false);

        var odds = ServicesGame.Ads.remoteData;
        Assert.Equal((start, middle, end, cbi), (odds.start, odds.middle, odds.end, odds.cbi));
        // The start key stands for the set: without a good refresh it must be missing, so defaults
        // are not saved as if they had been fetched.
        Assert.Equal(stored, game.Settings.HasKey(RemoteData.StartKey));
        if (stored)
        {
            var s = game.Settings;
            Assert.Equal((start, middle, end, cbi), (s.GetInt(RemoteData.StartKey), s.GetInt(RemoteData.MiddleKey), s.GetInt(RemoteData.EndKey), s.GetInt(RemoteData.CbiKey)));
        }
        Assert.Equal(unreadable, game.Logs.Contains("cannot be read", LogLevel.Warning));
    }

    [Fact]
    public void Without_a_refresh_the_odds_of_the_last_one_stand()
    {
        using var folder = new DataFolderForRuns();
        ServicesGame.WriteRemoteSettings(folder.Path, "{ \"start\": 55 }");
        using (var first = ServicesGame.Boot(dataDir: folder.Path, home: false)) first.Frames();
        // Spoils the file between launches. The 55 can then come only from what the first launch
        // stored, as the default would be 0.
        File.WriteAllText(Path.Combine(folder.Path, FileRemoteSettings.FileName), "not json");

        using var game = ServicesGame.Boot(dataDir: folder.Path, home: false);

        Assert.Equal(55, ServicesGame.Ads.remoteData.start);
    }
}
