
/*
 * Loads the sound definitions from the game's source tree and measures the synthesized samples, so
 * a bad edit to a definition fails here. Content finds the folder, Tones and Music load their
 * libraries from it on first use, and all tests in the class share them. Loudness and pitch come
 * from SoundMeasures, with limits wide enough to allow retuning a sound. The last test uses a
 * temporary folder instead, to check the loading rules by themselves.
 */
namespace Beastforge.Engine.Tests.Audio;

/// <summary>The game's own sound definitions: every name the game plays exists and each sounds like its name says.</summary>
public class ShippedSoundTests
{
    /// <summary>
    /// Walks up from the test binaries until a parent holds the game's content with an Audio folder
    /// in it, so it works from any build output below the repository. The search runs once, and a
    /// failure is kept and thrown again for each later use.
    /// </summary>
    private static readonly Lazy<ContentFiles> Content = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "src", "Beastforge.Game", "content");
            if (Directory.Exists(Path.Combine(content, "Audio"))) return new ContentFiles(content);
        }
        throw new DirectoryNotFoundException("The game's content folder was not found above " + AppContext.BaseDirectory);
    });

    private static readonly Lazy<SoundLibrary> Tones = new(() => SoundLibrary.LoadFolder(Content.Value, "Audio/Tones"));
    /// <summary>
    /// Shared, and a clip stays rendered once its samples are read. The music test expects
    /// unrendered clips, so no other test here may read music samples; the tempo test looks at
    /// definitions only.
    /// </summary>
    private static readonly Lazy<SoundLibrary> Music = new(() => SoundLibrary.LoadFolder(Content.Value, "Audio/Music"));

    [Theory]
    [InlineData("UI_Click")]
    [InlineData("UI_Warning")]
    [InlineData("UI_ComposeSuccess")]
    [InlineData("UI_ComposeFail")]
    [InlineData("UI_RoundStart")]
    [InlineData("UI_GameWin")]
    [InlineData("UI_GameLose")]
    [InlineData("UI_CloseDoor")]
    [InlineData("tone_stone_thud")]
    [InlineData("tone_ember_crackle")]
    [InlineData("tone_tide_splash")]
    [InlineData("tone_thorn_whoosh")]
    [InlineData("tone_storm_zap")]
    public void Every_tone_the_game_plays_is_short_audible_and_ends_on_silence(string name)
    {
        var clip = Tones.Value.Get(name);
        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 0.02f, 4f);
        var s = clip.Samples;
        Assert.Equal(clip.SampleCount, s.Length);
        // The last sample must be exactly zero, as a cut at any other level can be heard as a
        // click.
        Assert.Equal(0, s[^1]);
        Assert.InRange(SoundMeasures.Rms(s), 0.03, 0.5);
    }

    [Theory]
    [InlineData("Music_HomeScene")]
    [InlineData("Music_CompoundView")]
    [InlineData("Music_FightScene")]
    public void Every_music_track_is_a_loop_of_twenty_to_forty_seconds(string name)
    {
        var clip = Music.Value.Get(name);
        Assert.NotNull(clip);
        Assert.True(clip.Definition!.Loop);
        Assert.InRange(clip.Length, 20f, 40f);
        // Not yet heard, not yet made: a silent run never pays for the synthesis.
        Assert.False(clip.IsRendered);
        // Reading the samples starts the synthesis, so this has to stay below the IsRendered
        // check.
        var s = clip.Samples;
        Assert.InRange(SoundMeasures.Rms(s), 0.05, 0.5);
        // No quiet gap anywhere: every second of the loop has sound in it.
        for (int second = 0; second + 1 <= clip.Length; second++)
            Assert.True(SoundMeasures.Rms(s, second * Synth.SampleRate, (second + 1) * Synth.SampleRate) > 0.02, $"second {second} is silent");
    }

    [Fact]
    public void The_success_sting_rises_and_the_failure_sting_falls()
    {
        var up = Tones.Value.Get("UI_ComposeSuccess")!.Samples;
        var down = Tones.Value.Get("UI_ComposeFail")!.Samples;
        // Compares the first quarter of the sound with the third; the last quarter is left out.
        // The rise must be more than a fifth, and the fall must go below two thirds, so from 600
        // Hz to under 400 Hz.
        double upFirst = SoundMeasures.Pitch(up, 0, up.Length / 4), upLast = SoundMeasures.Pitch(up, up.Length / 2, up.Length * 3 / 4);
        double downFirst = SoundMeasures.Pitch(down, 0, down.Length / 4), downLast = SoundMeasures.Pitch(down, down.Length / 2, down.Length * 3 / 4);
        Assert.True(upLast > upFirst * 1.2, $"success went {upFirst:0} → {upLast:0} Hz");
        Assert.True(downLast < downFirst / 1.5, $"failure went {downFirst:0} → {downLast:0} Hz");
    }

    [Fact]
    public void The_three_music_loops_are_different_pieces_at_different_paces()
    {
        var tempos = Music.Value.Clips.Select(c => c.Definition!.Tempo).ToArray();
        // Exactly three different tempos are expected, so adding a track with a new tempo means
        // changing this number.
        Assert.Equal(3, tempos.Distinct().Count());
        var fight = Music.Value.Get("Music_FightScene")!.Definition!.Tempo;
        Assert.Equal(tempos.Max(), fight);
    }

    [Fact]
    public void A_folder_of_definitions_loads_by_file_name_and_renders_only_when_asked()
    {
        using var content = new TempContent()
            .With("Audio/Tones/beep.json", """{ "voices": [ { "frequency": 880, "duration": 0.1 } ] }""")
            .With("Audio/Tones/boop.json", """{ "name": "Boop", "voices": [ { "frequency": 220, "duration": 0.2 } ] }""");
        var lib = SoundLibrary.LoadFolder(new ContentFiles(content.Root), "Audio/Tones");
        // A definition without a name takes its file name, "beep", while "Boop" shows that a name
        // inside the file wins over "boop".
        Assert.Equal(new[] { "beep", "Boop" }, lib.Clips.Select(c => c.Name).ToArray());
        var beep = lib.Get("beep")!;
        Assert.False(beep.IsRendered);
        // The length is known before rendering and is 0.05 s more than the voice's 0.1 s duration,
        // within 0.01.
        Assert.Equal(0.15f, beep.Length, 0.01f);
        Assert.Equal(beep.SampleCount, beep.Samples.Length);
        Assert.True(beep.IsRendered);
        Assert.Null(lib.Get("missing"));

        // Written only after the good load, because one bad definition makes the whole folder
        // fail. The error must give the file's path so its writer can find it.
        content.With("Audio/Tones/broken.json", """{ "voices": [ { "wave": "sine" } ] }""");
        var ex = Assert.Throws<FormatException>(() => SoundLibrary.LoadFolder(new ContentFiles(content.Root), "Audio/Tones"));
        Assert.Contains("Audio/Tones/broken.json", ex.Message);
        // A missing folder is an error and not an empty library, whereas a missing clip name just
        // gives null.
        Assert.Throws<DirectoryNotFoundException>(() => SoundLibrary.LoadFolder(new ContentFiles(content.Root), "Audio/Nothing"));
    }
}
