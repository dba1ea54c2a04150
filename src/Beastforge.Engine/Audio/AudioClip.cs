namespace Beastforge.Engine.Audio;

/// <summary>
/// A named sound: 16-bit mono samples at a sample rate. Clips made from a definition render their samples on first
/// use, so a game run without a sound device (tests, the simulator) never pays for synthesising its music.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> samples;
    private Task? preparing;

    public AudioClip(string name, short[] samples, int sampleRate = Synth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
        this.samples = new Lazy<short[]>(samples);
    }

    private AudioClip(SoundDefinition definition)
    {
        Name = definition.Name;
        Definition = definition;
        SampleRate = Synth.SampleRate;
        SampleCount = Synth.MeasureSamples(definition);
        samples = new Lazy<short[]>(() => Synth.Render(definition), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip whose samples the synthesiser makes from <paramref name="definition"/> when they are first needed.</summary>
    public static AudioClip FromDefinition(SoundDefinition definition) => new(definition);

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }

    /// <summary>Seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>The definition the clip is made from, or null for a clip built from samples.</summary>
    public SoundDefinition? Definition { get; }

    public bool IsRendered => samples.IsValueCreated;

    /// <summary>The samples (rendered now, on this thread, if they are not ready yet).</summary>
    public short[] Samples => samples.Value;

    /// <summary>Starts rendering on a worker thread so the first play does not stall a frame.</summary>
    public void PrepareInBackground()
    {
        if (samples.IsValueCreated || preparing != null) return;
        preparing = Task.Run(() => _ = samples.Value);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
