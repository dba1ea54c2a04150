/*
 * Boots a game on a recording sound card and checks how the audio manager turns requests into
 * voices. Requests go in through AudioManager.Instance, frames are stepped so that the tone queue
 * is flushed, and the voices the output recorded are then counted. Tones appear there as one-shot
 * voices and music as looping ones. xUnit creates a new instance of the class for each test, so no
 * voices carry over between tests.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;

namespace Beastforge.Game.Tests.Services;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the recorder exists by the time Boot
    /// is given it.
    /// </summary>
    private readonly RecordingAudioOutput output = new();
    private readonly TestGame game;

    public AudioManagerTests()
    {
        game = TestGame.Boot(audio: output);
        game.Frames();
    }

    public void Dispose() => game.Dispose();

    private static AudioManager Audio => AudioManager.Instance!;

    /// <summary>
    /// Goes from name to index and from index to clip, so after a name is added twice this returns
    /// the clip the dictionary points to now, not the first in the list.
    /// </summary>
    private static AudioClip Tone(string name) => Audio.toneAudioClipList[Audio.toneAudioClipDictionary[name]];
    private static AudioClip Music(string name) => Audio.musicAudioClipList[Audio.musicAudioClipDictionary[name]];

    /// <summary>Steps past the next flush of the tone queue (it runs on every sixth frame).</summary>
    private void PastNextFlush() => game.Frames(6);

    [Fact]
    public void The_shipped_tones_and_music_are_all_loaded_by_name()
    {
        var data = ZoltGameData.Instance!;
        // Compares order and count as well as names, so a clip that was skipped while loading
        // fails here.
        Assert.Equal(data.toneAudioClipList, Audio.toneAudioClipList.Select(c => c.Name));
        Assert.Equal(data.musicAudioClipList, Audio.musicAudioClipList.Select(c => c.Name));
        Assert.All(Audio.toneAudioClipList, c => Assert.True(c.SampleCount > 0, c.Name + " is silent"));
        Assert.False(game.Logs.Contains("could not be made"));
    }

    [Fact]
    public void Ten_requests_for_a_tone_between_two_flushes_sound_once()
    {
        for (int i = 0; i < 10; i++) Audio.PlayTone("UI_Click");
        // A name already waiting takes no second slot: ten requests leave the index at 1.
        Assert.Equal(1, Audio.toneQueueIndex);
        PastNextFlush();
        // Twelve more frames cover two further flushes. A queue that was not emptied by the first
        // would sound the click again and push the count above 1.
        game.Frames(12);
        Assert.Equal(1, output.PlaysOf(Tone("UI_Click")));
        Assert.Equal(1, output.OneShots);

        // After the flush the tone can be asked for again.
        Audio.PlayTone("UI_Click");
        PastNextFlush();
        Assert.Equal(2, output.PlaysOf(Tone("UI_Click")));
    }

    [Fact]
    public void Different_tones_in_one_batch_each_sound_once()
    {
        // The two names alternate, so a repeat is never next to its twin. Six requests must shrink
        // to two voices.
        for (int i = 0; i < 3; i++)
        {
            Audio.PlayTone("UI_Click");
            Audio.PlayTone("UI_Warning");
        }
        PastNextFlush();
        Assert.Equal(1, output.PlaysOf(Tone("UI_Click")));
        Assert.Equal(1, output.PlaysOf(Tone("UI_Warning")));
        Assert.Equal(2, output.OneShots);
    }

    [Fact]
    public void At_most_twenty_tones_start_together()
    {
        // Each clip gets its own sample array because PlaysOf tells clips apart by array
        // reference. Twenty-five is five more than may start in one flush.
        var extra = Enumerable.Range(0, 25).Select(i => new AudioClip("extra" + i, Enumerable.Repeat((short)(100 + i), 800).ToArray())).ToList();
        Audio.RefreshSoundCache(extra, []);
        foreach (var clip in extra) Audio.PlayTone(clip.Name);
        PastNextFlush();
        Assert.Equal(AudioManager.MAX_TONE_SAME_TIME, output.OneShots);
        // The first twenty asked for are the ones that sound. As the total is already at the
        // limit, the last five got no voice in this flush.
        Assert.All(extra.Take(20), c => Assert.Equal(1, output.PlaysOf(c)));
    }

    [Fact]
    public void With_sound_off_a_tone_is_not_even_queued_and_the_switch_is_stored()
    {
        Audio.SoundStatus = false;
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, game.Settings.GetInt(AudioManager.KEY_SOUND, -1));
        Audio.PlayTone("UI_Click");
        Assert.Equal(0, Audio.toneQueueIndex);
        PastNextFlush();
        Assert.Equal(0, output.OneShots);

        Audio.SoundStatus = true;
        Assert.Equal(1, game.Settings.GetInt(AudioManager.KEY_SOUND, -1));
        Audio.PlayTone("UI_Click");
        PastNextFlush();
        Assert.Equal(1, output.PlaysOf(Tone("UI_Click")));
    }

    [Fact]
    public void With_music_off_the_track_asked_for_is_remembered_and_starts_when_music_comes_on()
    {
        Audio.MusicStatus = false;
        Assert.Equal(0, game.Settings.GetInt(AudioManager.KEY_MUSIC, -1));
        Audio.PlayMusic("Music_HomeScene");
        Assert.Equal("Music_HomeScene", Audio.CurrentMusicName);
        Assert.False(Audio.MusicSource!.IsPlaying);
        Assert.DoesNotContain(output.Voices, v => v.Loop);

        Audio.MusicStatus = true;

        Assert.Equal(1, game.Settings.GetInt(AudioManager.KEY_MUSIC, -1));
        Assert.True(Audio.MusicSource.IsPlaying);
        Assert.Equal("Music_HomeScene", Audio.MusicSource.Clip!.Name);
        var voice = Assert.Single(output.Voices, v => v.Loop);
        // The very same array must reach the output, which proves which clip is playing without
        // comparing samples.
        Assert.Same(Music("Music_HomeScene").Samples, voice.Samples);
    }

    [Fact]
    public void A_new_track_replaces_the_old_one_and_restore_goes_back_to_it()
    {
        Audio.PlayMusic("Music_HomeScene");
        Audio.PlayMusic("Music_FightScene");
        Assert.Equal("Music_HomeScene", Audio.LastMusicName);
        Assert.Equal("Music_FightScene", Audio.MusicSource!.Clip!.Name);
        // Stopped voices stay in the recorder's list, so the first track has to be filtered out
        // before one live loop can be expected.
        Assert.Single(output.Voices, v => v.Loop && !v.Stopped);

        Audio.RestoreMusic();
        Assert.Equal("Music_HomeScene", Audio.MusicSource.Clip!.Name);
        // Restoring swaps the two names: Home then Fight becomes Home playing with Fight as the
        // last one, so a second restore has a track to return to.
        Assert.Equal("Music_FightScene", Audio.LastMusicName);
        Assert.Same(Music("Music_HomeScene").Samples, Assert.Single(output.Voices, v => v.Loop && !v.Stopped).Samples);

        Audio.StopMusic();
        Assert.False(Audio.MusicSource.IsPlaying);
        Assert.DoesNotContain(output.Voices, v => v.Loop && !v.Stopped);
    }

    [Theory]
    [InlineData("UI_Nope", true)]
    [InlineData("Music_Nope", false)]
    public void A_name_without_a_clip_logs_the_error_and_plays_nothing(string name, bool tone)
    {
        if (tone) Audio.PlayTone(name);
        else Audio.PlayMusic(name);
        PastNextFlush();
        Assert.True(game.Logs.Contains((tone ? "音效不存在: " : "音乐不存在: ") + name, LogLevel.Error));
        // Counts from the boot onwards, so this also needs the game to have started no sound
        // before the request.
        Assert.Empty(output.Voices);
        Assert.Equal(0, Audio.toneQueueIndex);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_music_and_getting_it_back_resumes()
    {
        Audio.PlayMusic("Music_HomeScene");
        // Held from before the focus is lost, so the later checks show that this same voice is
        // paused and resumed.
        var voice = Assert.Single(output.Voices, v => v.Loop);

        game.Backend.SetFocus(false);
        game.Frames();
        Assert.True(Audio.MusicSource!.IsPaused);
        Assert.True(voice.Paused);

        game.Backend.SetFocus(true);
        game.Frames();
        Assert.False(Audio.MusicSource.IsPaused);
        Assert.True(Audio.MusicSource.IsPlaying);
        Assert.False(voice.Paused);
    }

    [Fact]
    public void With_music_off_getting_the_focus_back_starts_nothing()
    {
        Audio.PlayMusic("Music_HomeScene");
        game.Backend.SetFocus(false);
        game.Frames();
        // Switched off while the music is already paused by the lost focus; the returning focus
        // must respect the switch and not merely undo the pause.
        Audio.MusicStatus = false;
        game.Backend.SetFocus(true);
        game.Frames();
        Assert.False(Audio.MusicSource!.IsPlaying);
        Assert.DoesNotContain(output.Voices, v => v.Loop && !v.Stopped && !v.Paused);
    }

    [Fact]
    public void Clips_added_later_with_a_name_already_known_warn_and_win()
    {
        var click = new AudioClip("UI_Click", Enumerable.Repeat((short)5, 400).ToArray());
        var song = new AudioClip("Music_HomeScene", Enumerable.Repeat((short)9, 4000).ToArray());
        Audio.RefreshSoundCache([click], [song]);

        Assert.True(game.Logs.Contains("重复添加音效文件:UI_Click", LogLevel.Warning));
        Assert.True(game.Logs.Contains("重复添加音乐文件:Music_HomeScene", LogLevel.Warning));
        Assert.Same(click, Tone("UI_Click"));
        Assert.Same(song, Music("Music_HomeScene"));
        // The older clip stays in the list, which grows by one; only the dictionary entry moves to
        // the newcomer.
        Assert.Equal(ZoltGameData.Instance!.toneAudioClipList.Count + 1, Audio.toneAudioClipList.Count);
        Audio.PlayTone("UI_Click");
        PastNextFlush();
        Assert.Equal(1, output.PlaysOf(click));
    }

    [Fact]
    public void The_door_transition_sounds_the_closing_door_once()
    {
        game.PressPlay();
        game.WaitUntilHome();
        // Gives a tone queued on arrival the six frames it needs to be flushed.
        game.Frames(6);
        Assert.Equal(1, output.PlaysOf(Tone("UI_CloseDoor")));
    }
}
