
/*
 * Drives AudioSource components through a TestHost, either with a FakeAudioOutput as the device or
 * with no device. A test makes the host first, then the sources, plays clips, steps frames and
 * reads both the source's own state and the calls the fake recorded. The fake never ends a voice
 * by itself, and the silent tests have no voices to ask, so the ending of sounds is checked on the
 * source, which follows the clip's length. With 30 frames to a second, a clip of 0.2 s lasts 6
 * frames.
 */
namespace Beastforge.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Makes a clip of pure silence, since only its length matters here. The sample count is cut
    /// down to a whole number.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * Synth.SampleRate)]);

    /// <summary>
    /// Puts the fake output on the backend before any source exists. The caller owns the host and
    /// must dispose it, which the tests do with "using var _ = t".
    /// </summary>
    private static (TestHost Host, FakeAudioOutput Output) HostWithOutput(bool ready = true)
    {
        var t = new TestHost();
        var output = new FakeAudioOutput { IsReady = ready };
        t.Backend.Audio = output;
        return (t, output);
    }

    /// <summary>
    /// Takes no host, so call it while the test's own TestHost is alive.
    /// </summary>
    private static AudioSource Source(string name = "speaker") => new SceneObject(name).AddComponent<AudioSource>();

    [Fact]
    public void One_shots_overlap_on_the_output_and_a_clip_is_uploaded_once()
    {
        var (t, output) = HostWithOutput();
        using var _ = t;
        var source = Source();
        var click = Clip("click", 0.5f);
        source.Volume = 0.5f;
        source.PlayOneShot(click);
        t.Frames(2);
        source.PlayOneShot(click, 0.6f);
        Assert.Single(output.Clips);
        Assert.Equal(2, output.Voices.Count);
        Assert.Equal(2, output.Sounding);
        Assert.Equal(2, source.VoiceCount);
        // Each voice gets the source's volume times the shot's own: 0.5 * 1 = 0.5 and 0.5 * 0.6 =
        // 0.3.
        Assert.Equal(new[] { 0.5f, 0.3f }, output.Voices.Values.Select(v => v.Volume).ToArray());
        Assert.All(output.Voices.Values, v => Assert.False(v.Loop));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_while_a_looping_clip_goes_on()
    {
        using var t = new TestHost();
        var source = Source();
        source.Clip = Clip("music", 0.5f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("ping", 0.2f));
        // Five frames are 0.167 s, so the 0.2 s ping still sounds; three more take it past its end
        // and leave just the loop.
        t.Frames(5);
        Assert.Equal(2, source.VoiceCount);
        t.Frames(3);
        Assert.Equal(1, source.VoiceCount);
        t.Frames(30);
        Assert.True(source.IsPlaying);
        // After 38 frames, about 1.27 s, the 0.5 s loop has wrapped twice, so the time must stay
        // within one pass of the clip.
        Assert.InRange(source.Time, 0f, 0.5f);
    }

    [Fact]
    public void An_unlooped_main_clip_stops_by_itself_and_play_restarts_it()
    {
        using var t = new TestHost();
        var source = Source();
        source.Clip = Clip("jingle", 1f);
        source.Play();
        t.Frames(20);
        Assert.True(source.IsPlaying);
        // Twenty frames are 0.667 s, and the clip ends after 30.
        Assert.InRange(source.Time, 0.6f, 0.67f);
        t.Frames(12);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Pause_and_unpause_reach_the_output_and_hold_the_play_position()
    {
        var (t, output) = HostWithOutput();
        using var _ = t;
        var source = Source();
        source.Clip = Clip("music", 10f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("ping", 5f));
        t.Frames(10);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0, output.Sounding);
        float held = source.Time;
        t.Frames(30);
        Assert.Equal(held, source.Time);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(2, output.Sounding);
        var voices = output.Voices.Keys.ToArray();
        // Pausing must reach the main voice and the one-shot alike, in the order they started: two
        // pause calls, then two resume calls.
        Assert.Equal(voices.Select(v => (v, true)).Concat(voices.Select(v => (v, false))).ToArray(), output.PauseCalls.ToArray());
        // Pausing twice or resuming what is not paused sends nothing more.
        source.UnPause();
        Assert.Equal(4, output.PauseCalls.Count);
        t.Frames(1);
        Assert.True(source.Time > held);
    }

    [Fact]
    public void Volume_and_mute_change_the_sounding_voices_and_play_starts_a_loop_on_the_output()
    {
        var (t, output) = HostWithOutput();
        using var _ = t;
        var source = Source();
        source.Clip = Clip("music", 3f);
        source.Loop = true;
        source.Volume = 0.3f;
        source.Play();
        // The fake changes this same Voice object on later calls, so the reference shows each new
        // volume without another lookup.
        var voice = output.Voices.Values.Single();
        Assert.True(voice.Loop);
        Assert.Equal(0.3f, voice.Volume);
        source.Mute = true;
        // Mute sends volume 0 but leaves the voice running, so the music keeps its place.
        Assert.Equal(0f, voice.Volume);
        Assert.True(source.IsPlaying);
        source.Mute = false;
        source.Volume = 0.8f;
        Assert.Equal(0.8f, voice.Volume);
    }

    [Fact]
    public void Play_replaces_the_main_clip_and_stop_silences_everything()
    {
        var (t, output) = HostWithOutput();
        using var _ = t;
        var source = Source();
        source.Clip = Clip("a", 5f);
        source.Play();
        source.PlayOneShot(Clip("shot", 5f));
        source.Clip = Clip("b", 5f);
        source.Play();
        // Three voices were started in all: "a", "shot" and "b". Playing "b" stops just the old
        // main voice, which is the first entry, and the one-shot sounds on.
        Assert.Equal(3, output.Voices.Count);
        Assert.Equal(2, output.Sounding);
        Assert.True(output.Voices.First().Value.Stopped);
        source.Stop();
        Assert.Equal(0, output.Sounding);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Switching_a_source_off_stops_its_sounds()
    {
        var (t, output) = HostWithOutput();
        using var _ = t;
        var source = Source();
        source.Clip = Clip("music", 5f);
        source.Loop = true;
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.Equal(0, output.Sounding);
        Assert.False(source.IsPlaying);
        // An inactive source cannot start anything.
        source.PlayOneShot(Clip("x", 1f));
        // The count is still the one voice from Play, so the one-shot never reached the output.
        Assert.Single(output.Voices);
    }

    [Fact]
    public void A_source_set_to_play_on_enable_starts_its_clip_when_switched_on()
    {
        var (t, output) = HostWithOutput();
        using var _ = t;
        var o = new SceneObject("music");
        // Switched off before the component is added, so that the clip and PlayOnEnable are set
        // before the source is first enabled.
        o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        source.Clip = Clip("song", 5f);
        source.Loop = true;
        source.PlayOnEnable = true;
        Assert.Empty(output.Voices);
        o.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Single(output.Voices);
    }

    [Fact]
    public void The_output_is_fed_once_every_frame()
    {
        var (t, output) = HostWithOutput();
        using var _ = t;
        // Has no clip and plays nothing: the output is updated each frame even when idle.
        Source();
        t.Frames(7);
        Assert.Equal(7, output.Updates);
    }

    [Fact]
    public void Without_an_output_everything_runs_silently_and_the_log_says_so_once()
    {
        using var t = new TestHost();
        var a = Source("a");
        var b = Source("b");
        a.Clip = Clip("music", 2f);
        a.Loop = true;
        a.Play();
        // Many chances to repeat the warning, as are the second source, the pause and the later
        // Ensure calls. The 0.1 s clicks are over by frame 10 even without a device, while the
        // loop goes on.
        for (int i = 0; i < 5; i++) b.PlayOneShot(Clip("click", 0.1f));
        t.Frames(10);
        a.Pause();
        a.UnPause();
        AudioSystem.Ensure(t.Host);
        Source("c");
        Assert.True(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.False(AudioSystem.Ensure(t.Host).HasOutput);
        Assert.Equal(1, t.Logs.Count(AudioSystem.NoDeviceMessage));
        Assert.True(t.Logs.Contains("No audio device", LogLevel.Warning));
    }

    [Fact]
    public void An_output_that_is_not_ready_is_never_called_and_counts_as_no_device()
    {
        var (t, output) = HostWithOutput(ready: false);
        using var _ = t;
        var source = Source();
        source.PlayOneShot(Clip("click", 0.2f));
        t.Frames(3);
        Assert.Empty(output.Clips);
        Assert.Empty(output.Voices);
        Assert.Equal(0, output.Updates);
        // Three frames are half of the clip's 0.2 s, so the source still counts as playing
        // although the output was never called.
        Assert.True(source.IsPlaying);
        Assert.Equal(1, t.Logs.Count(AudioSystem.NoDeviceMessage));
    }

    [Fact]
    public void A_backend_that_already_said_it_has_no_device_is_not_echoed_by_the_audio_system()
    {
        using var t = new TestHost();
        // What the window backend's output does when the sound card fails to open.
        AudioSystem.ReportNoDevice();
        // Starts the audio system between two direct reports, so the message is tried before and
        // after it and must still appear once.
        Source();
        AudioSystem.ReportNoDevice();
        Assert.Equal(1, t.Logs.Count(AudioSystem.NoDeviceMessage));
    }

    [Fact]
    public void Each_host_reports_a_missing_device_once_of_its_own()
    {
        // The first host is disposed before the second is made. The once-only rule has to be kept
        // per host, as a flag for the whole process would leave the second log empty.
        using (var first = new TestHost())
        {
            Source();
            Assert.Equal(1, first.Logs.Count(AudioSystem.NoDeviceMessage));
        }
        using var second = new TestHost();
        Source();
        Assert.Equal(1, second.Logs.Count(AudioSystem.NoDeviceMessage));
    }

    [Fact]
    public void Sound_follows_real_time_when_the_game_is_paused_by_time_scale()
    {
        using var t = new TestHost();
        var source = Source();
        source.PlayOneShot(Clip("click", 0.2f));
        t.Clock.TimeScale = 0;
        // Ten frames are 0.33 s of real time, longer than the clip, while game time stands still.
        t.Frames(10);
        Assert.False(source.IsPlaying);
    }
}
