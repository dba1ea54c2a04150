using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Services;

namespace Beastforge.Game.Tests.Services;

public sealed class RemoteSettingsTests
{
    public static TheoryData<string?, int, int, int, int> Files => new()
    {
        // remote settings file, then start, middle, end and cbi as the advert manager holds and stores them
        { null, 0, 100, 100, 0 },
        { "{ \"start\": 40, \"middle\": 7, \"cbi\": 3 }", 40, 7, 100, 3 },
        { "{ \"start\": 40, \"middle\": ", 0, 100, 100, 0 },
        { "{ \"start\": \"often\" }", 0, 100, 100, 0 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_advert_odds_come_from_the_data_folder_s_remote_settings_file_and_are_stored(string? file, int start, int middle, int end, int cbi)
    {
        using var folder = new DataFolderForRuns();
        if (file != null) ServicesGame.WriteRemoteSettings(folder.Path, file);
        using var game = ServicesGame.Boot(dataDir: folder.Path, home: false);

        var odds = ServicesGame.Ads.remoteData;
        Assert.Equal((start, middle, end, cbi), (odds.start, odds.middle, odds.end, odds.cbi));
        bool refreshed = file != null && !game.Logs.Contains("Remote settings:", LogLevel.Warning);
        Assert.Equal(refreshed, game.Settings.HasKey(RemoteData.StartKey));
        if (refreshed) Assert.Equal(middle, game.Settings.GetInt(RemoteData.MiddleKey));
        Assert.Equal(file != null && !refreshed, game.Logs.Contains("cannot be read", LogLevel.Warning));
    }

    [Fact]
    public void Without_a_refresh_the_odds_of_the_last_one_stand()
    {
        using var folder = new DataFolderForRuns();
        ServicesGame.WriteRemoteSettings(folder.Path, "{ \"start\": 55 }");
        using (var first = ServicesGame.Boot(dataDir: folder.Path, home: false)) first.Frames();
        File.WriteAllText(Path.Combine(folder.Path, FileRemoteSettings.FileName), "not json");

        using var game = ServicesGame.Boot(dataDir: folder.Path, home: false);

        Assert.Equal(55, ServicesGame.Ads.remoteData.start);
    }
}
