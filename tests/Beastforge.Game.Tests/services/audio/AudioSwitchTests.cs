/*
 * Boots the game twice on one folder, sets the switches in the first run and expects the second to
 * report and store the same values.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;

namespace Beastforge.Game.Tests.Services;

/// <summary>The two switches across launches of the game in one data folder.</summary>
public class AudioSwitchTests
{
    /// <summary>
    /// The two unequal pairs would expose switches saved under each other's key, which equal values
    /// cannot.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void Stored_switches_are_read_back_on_the_next_launch(int sound, int music)
    {
        using var folder = new DataFolderForRuns();
        // This block disposes the first game before the second one boots.
        using (var first = TestGame.Boot(folder.Path))
        {
            AudioManager.Instance!.SoundStatus = sound != 0;
            AudioManager.Instance.MusicStatus = music != 0;
            first.Frames();
        }

        using var second = TestGame.Boot(folder.Path);

        Assert.Equal(sound != 0, AudioManager.Instance!.SoundStatus);
        Assert.Equal(music != 0, AudioManager.Instance.MusicStatus);
        Assert.Equal(sound, second.Settings.GetInt(AudioManager.KEY_SOUND, -1));
        Assert.Equal(music, second.Settings.GetInt(AudioManager.KEY_MUSIC, -1));
    }
}
