namespace Beastforge.Engine.Audio;

/// <summary>The sounds of one content folder (such as "Audio/Tones"), read from their definitions and found by name.</summary>
public sealed class SoundLibrary
{
    private readonly List<AudioClip> clips = [];
    private readonly Dictionary<string, AudioClip> byName = new(StringComparer.Ordinal);

    /// <summary>The clips in file-name order.</summary>
    public IReadOnlyList<AudioClip> Clips => clips;

    public int Count => clips.Count;

    public AudioClip? Get(string name) => byName.TryGetValue(name, out var clip) ? clip : null;

    public bool TryGet(string name, out AudioClip clip) => byName.TryGetValue(name, out clip!);

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>
    /// Reads every .json definition in <paramref name="folder"/> (a resource path under content/). A broken
    /// definition stops the load with a message naming its file, so a content mistake shows up at boot.
    /// </summary>
    public static SoundLibrary LoadFolder(ContentFiles content, string folder)
    {
        if (folder.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(folder))
            throw new ArgumentException($"'{folder}' is not a content folder.", nameof(folder));
        var dir = Path.Combine(content.Root, folder);
        if (!Directory.Exists(dir)) throw new DirectoryNotFoundException($"No sound folder '{folder}' under {content.Root}.");
        var files = Directory.GetFiles(dir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var library = new SoundLibrary();
        foreach (var file in files)
        {
            var resource = folder.TrimEnd('/') + "/" + Path.GetFileName(file);
            var definition = SoundDefinition.Parse(File.ReadAllText(file), resource);
            library.Add(AudioClip.FromDefinition(definition));
        }
        return library;
    }

    /// <summary>Adds a clip; a clip of a name already present replaces it (with a warning).</summary>
    public void Add(AudioClip clip)
    {
        if (byName.TryGetValue(clip.Name, out var old))
        {
            Log.Warning($"Two sounds are named '{clip.Name}'; the later one is used.");
            clips.Remove(old);
        }
        byName[clip.Name] = clip;
        clips.Add(clip);
    }
}
