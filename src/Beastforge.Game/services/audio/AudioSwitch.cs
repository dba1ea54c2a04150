namespace ZoltGame.Services;

/// <summary>
/// The music and sound switches as the pause and settings screens show and flip them. With the audio manager
/// running they are its statuses; without it (a screen shown on its own) they are the stored settings, which the
/// manager reads when it starts, so both screens show the same and a flip is never lost.
/// </summary>
public static class AudioSwitch
{
    public static bool Music => AudioManager.Instance?.MusicStatus ?? Stored(AudioManager.KEY_MUSIC);

    public static bool Sound => AudioManager.Instance?.SoundStatus ?? Stored(AudioManager.KEY_SOUND);

    public static void FlipMusic()
    {
        if (AudioManager.Instance is { } audio) audio.MusicStatus = !audio.MusicStatus;
        else Store(AudioManager.KEY_MUSIC, !Music);
    }

    public static void FlipSound()
    {
        if (AudioManager.Instance is { } audio) audio.SoundStatus = !audio.SoundStatus;
        else Store(AudioManager.KEY_SOUND, !Sound);
    }

    /// <summary>Shows a switch's face: the "on" object when it is on, the "off" object otherwise.</summary>
    public static void ShowFace(bool on, SceneObject? onFace, SceneObject? offFace)
    {
        onFace?.SetActive(on);
        offFace?.SetActive(!on);
    }

    // A switch never stored is on: the manager writes 1 the first time it starts.
    private static bool Stored(string key) => Core.Settings.GetInt(key, 1) != 0;

    private static void Store(string key, bool on) => Core.Settings.SetInt(key, on ? 1 : 0);
}
