/*
 * Checks the clip lists in Data/ZoltGameData against the stored sounds and against the names the
 * game plays. Names reads one list through Asset, which parses a JSON content file by its path
 * without extension. The theory looks up each listed name under its folder, while the two facts
 * compare a fixed set of screen sounds and the battle data's toneId values with the lists.
 */
using Newtonsoft.Json.Linq;

namespace Beastforge.Game.Tests.Content;

/// <summary>Every sound the game asks for by name has a clip, and every clip it lists can be made.</summary>
public sealed class SoundNameTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private JObject Asset(string path) => JObject.Parse(game.Host.Content.ReadText(path));

    private List<string> Names(string list) => Asset("Data/ZoltGameData")[list]!.Values<string>().Select(n => n!).ToList();

    [Theory]
    [InlineData("toneAudioClipList", "Audio/Tones/")]
    [InlineData("musicAudioClipList", "Audio/Music/")]
    public void Every_listed_clip_has_a_sound_definition(string list, string folder)
    {
        var names = Names(list);
        Assert.NotEmpty(names);
        // A name listed twice makes the distinct count smaller than the list's own.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.True(game.Host.Content.Exists(folder + n), $"{folder}{n} is missing"));
    }

    [Fact]
    public void The_tones_and_music_the_screens_play_are_all_listed()
    {
        var tones = Names("toneAudioClipList");
        var music = Names("musicAudioClipList");
        // The superset comes first: extra listed tones pass, and only a missing one fails.
        Assert.Subset(tones.ToHashSet(), new HashSet<string> { "UI_Click", "UI_Warning", "UI_ComposeSuccess", "UI_ComposeFail", "UI_RoundStart", "UI_GameWin", "UI_GameLose", "UI_CloseDoor" });
        Assert.Subset(music.ToHashSet(), new HashSet<string> { "Music_HomeScene", "Music_CompoundView", "Music_FightScene" });
    }

    [Fact]
    public void Every_tone_the_battle_data_names_is_a_listed_clip()
    {
        var tones = Names("toneAudioClipList").ToHashSet();
        // Descendants finds toneId at whatever depth it sits; an empty one names no sound and is
        // skipped.
        var used = Asset("Data/StrategyGameData").Descendants().OfType<JProperty>()
            .Where(p => p.Name == "toneId" && p.Value.Type == JTokenType.String && (string)p.Value! != "")
            .Select(p => (string)p.Value!).Distinct().ToList();
        Assert.NotEmpty(used);
        Assert.All(used, t => Assert.True(tones.Contains(t), $"the battle data plays '{t}', which is not in toneAudioClipList"));
    }
}
