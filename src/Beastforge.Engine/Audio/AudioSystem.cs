namespace Beastforge.Engine.Audio;

/// <summary>
/// Connects audio sources to the backend's sound output: uploads clips once, keeps each source's voices in step
/// with real time and feeds the output every frame. Without an output (headless runs, no sound card) sources
/// behave exactly the same — they play, pause, end and report it — but nothing is heard, and the log says once why.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const string NoDeviceMessage = "No audio device: the game runs without sound.";

    private static bool noDeviceReported;

    private readonly Dictionary<AudioClip, int> handles = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> sources = [];

    /// <summary>A ready output, or null when the game is silent.</summary>
    public IAudioOutput? Output { get; private set; }

    public bool HasOutput => Output != null;

    /// <summary>The host's audio system, added on first use.</summary>
    public static AudioSystem Ensure(Host host) => host.GetSystem<AudioSystem>() ?? host.AddSystem(new AudioSystem());

    /// <summary>
    /// Logs the one line that says the game is silent. The backend's own output may say it first (it knows the
    /// device failed); either way it is said once per run of a host.
    /// </summary>
    internal static void ReportNoDevice()
    {
        if (noDeviceReported) return;
        noDeviceReported = true;
        Log.Warning(NoDeviceMessage);
    }

    public override void Attached()
    {
        var output = Host.Backend.Audio;
        if (output != null && output.IsReady) Output = output;
        else ReportNoDevice();
    }

    public override void Detached()
    {
        for (int i = sources.Count - 1; i >= 0; i--) sources[i].Stop();
        sources.Clear();
        handles.Clear();
        Output = null;
        noDeviceReported = false;
    }

    /// <summary>Renders the clips' samples in the background, when they will be heard, so first plays do not stall.</summary>
    public void Preload(IEnumerable<AudioClip> clips)
    {
        if (Output == null) return;
        foreach (var clip in clips) clip.PrepareInBackground();
    }

    /// <summary>The output's handle for a clip, uploading it the first time; −1 when silent.</summary>
    internal int Upload(AudioClip clip)
    {
        if (Output == null) return -1;
        if (handles.TryGetValue(clip, out int handle)) return handle;
        handle = Output.LoadClip(clip.Samples, clip.SampleRate);
        handles[clip] = handle;
        return handle;
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    public override void EndOfFrame()
    {
        double dt = Host.Clock.UnscaledDeltaTime;
        int frame = Host.Clock.FrameCount;
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(dt, frame);
        Output?.Update();
    }
}
