/*
 * Covers AudioManager, which holds the music and sound status and stores it in the settings, and
 * AudioSwitch, which screens use to read and flip the same two values. While the manager exists a
 * flip goes through it; once it is destroyed AudioSwitch works on the stored keys directly.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;

namespace Beastforge.Game.Tests.Services;

/// <summary>The two switches across launches of the game in one data folder, and as the pause and settings screens share them.</summary>
public class AudioSwitchTests
{
    /// <summary>
    /// Both switches on is left out, because that is also the state of a fresh save and would pass
    /// without anything being read back.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void Stored_switches_are_read_back_on_the_next_launch(int sound, int music)
    {
        using var folder = new DataFolderForRuns();
        using (var first = TestGame.Boot(folder.Path))
        {
            AudioManager.Instance!.SoundStatus = sound != 0;
            AudioManager.Instance.MusicStatus = music != 0;
            first.Frames();
        }

        using var second = TestGame.Boot(folder.Path);

        Assert.Equal(sound != 0, AudioManager.Instance!.SoundStatus);
        Assert.Equal(music != 0, AudioManager.Instance.MusicStatus);
        // The -1 default tells a missing key from a stored 0.
        Assert.Equal(sound, second.Settings.GetInt(AudioManager.KEY_SOUND, -1));
        Assert.Equal(music, second.Settings.GetInt(AudioManager.KEY_MUSIC, -1));
    }

    [Theory]
    // stored music, stored sound (null: never stored)
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(null, null)]
    public void Without_the_audio_manager_the_switches_show_and_flip_the_stored_settings(int? music, int? sound)
    {
        using var game = TestGame.Boot();
        AudioManager.Instance!.Destroy();
        // The destroyed manager is gone only after a frame has run. The keys are written after
        // that, so that it cannot change them any more.
        game.Frames(1);
        Assert.Null(AudioManager.Instance);
        foreach (var (key, value) in new[] { (AudioManager.KEY_MUSIC, music), (AudioManager.KEY_SOUND, sound) })
        {
            if (value is { } v) game.Settings.SetInt(key, v);
            else game.Settings.DeleteKey(key);
        }

        // A switch never stored is on, as the manager stores it the first time it starts.
        Assert.Equal(music != 0, AudioSwitch.Music);
        Assert.Equal(sound != 0, AudioSwitch.Sound);

        AudioSwitch.FlipMusic();
        AudioSwitch.FlipSound();

        // A key never stored counts as on, so flipping it stores 0, just as flipping a stored 1
        // does.
        Assert.Equal(music == 0 ? 1 : 0, game.Settings.GetInt(AudioManager.KEY_MUSIC, -1));
        Assert.Equal(sound == 0 ? 1 : 0, game.Settings.GetInt(AudioManager.KEY_SOUND, -1));
        Assert.Equal(music == 0, AudioSwitch.Music);
    }

    [Fact]
    public void With_the_audio_manager_a_flip_changes_its_status()
    {
        using var game = TestGame.Boot();
        var audio = AudioManager.Instance!;
        Assert.True(audio.MusicStatus && AudioSwitch.Music);

        AudioSwitch.FlipMusic();

        Assert.False(audio.MusicStatus);
        Assert.False(AudioSwitch.Music);
        // A flip through the manager has to reach the settings as well, not only its status in
        // memory.
        Assert.Equal(0, game.Settings.GetInt(AudioManager.KEY_MUSIC, -1));
    }
}
