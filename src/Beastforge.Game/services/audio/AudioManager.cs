
/*
 * Turns sound names into playback through two audio sources, one for tones and one for looping
 * music. At creation it reads the switches, loads the clips named by the game data and maps each
 * name to its position in a clip list. Tones go through a queue: PlayTone adds a position and
 * OnFrame later plays and empties the batch. Music skips the queue and starts at once in
 * PlayMusic, which also remembers the previous name so that RestoreMusic can go back. The lists
 * and maps must change together, because the maps hold list positions.
 */
namespace ZoltGame.Services;

/// <summary>
/// Plays short tones and one looping music track, both by name. Repeated requests for a tone within six frames
/// sound once; the music and sound switches live in the settings store.
/// </summary>
public sealed class AudioManager : Component
{
    public const int MAX_TONE_SAME_TIME = 20;
    public const int MAX_TONE_COUNT = 1000;
    public const string KEY_SOUND = "sound";
    public const string KEY_MUSIC = "music";
    public const string TONE_FOLDER = "Audio/Tones";
    public const string MUSIC_FOLDER = "Audio/Music";

    internal static AudioManager? instance;
    public static AudioManager? Instance => instance;

    /// <summary>
    /// The first toneQueueIndex entries are waiting; each is a position in toneAudioClipList, which
    /// also indexes the two flag arrays.
    /// </summary>
    internal readonly int[] toneQueue = new int[MAX_TONE_SAME_TIME];
    internal int toneQueueIndex;
    internal readonly int[] tonePlayFlagArray = new int[MAX_TONE_COUNT];
    /// <summary>
    /// A 1 here swallows the next queued play of that tone and is then reset to 0.
    /// </summary>
    internal readonly int[] toneSuppressFlagArray = new int[MAX_TONE_COUNT];

    private AudioSource? toneAudioSource;
    private AudioSource? musicAudioSource;
    internal readonly List<AudioClip> toneAudioClipList = [];
    internal readonly List<AudioClip> musicAudioClipList = [];
    internal readonly Dictionary<string, int> toneAudioClipDictionary = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, int> musicAudioClipDictionary = new(StringComparer.Ordinal);

    private string currentMusicName = "";
    private string lastMusicName = "";
    private bool musicStatus;
    private bool soundStatus;

    public string CurrentMusicName => currentMusicName;
    public string LastMusicName => lastMusicName;
    internal AudioSource? MusicSource => musicAudioSource;
    internal AudioSource? ToneSource => toneAudioSource;

    /// <summary>Clips the game data names, synthesised once per run and shared by every manager.</summary>
    internal static readonly Dictionary<string, AudioClip> ClipCache = new(StringComparer.Ordinal);

    protected override void OnCreated()
    {
        instance = this;
        var settings = Core.Settings;
        // A missing key counts as on and is written back as 1, so a first run starts with sound
        // and music enabled.
        if (settings.HasKey(KEY_SOUND)) soundStatus = settings.GetInt(KEY_SOUND) != 0;
        else { settings.SetInt(KEY_SOUND, 1); soundStatus = true; }
        if (settings.HasKey(KEY_MUSIC)) musicStatus = settings.GetInt(KEY_MUSIC) != 0;
        else { settings.SetInt(KEY_MUSIC, 1); musicStatus = true; }

        var data = ZoltGameData.Instance;
        if (data != null)
        {
            toneAudioClipList.AddRange(LoadClips(data.toneAudioClipList, TONE_FOLDER));
            musicAudioClipList.AddRange(LoadClips(data.musicAudioClipList, MUSIC_FOLDER));
        }
        BuildMaps();

        toneAudioSource = SceneObject.AddComponent<AudioSource>();
        musicAudioSource = SceneObject.AddComponent<AudioSource>();
        musicAudioSource.Loop = true;
        musicAudioSource.Volume = 0.3f;
    }

    protected override void OnDestroyed()
    {
        // Another manager may have taken over the static instance since; that one must stay
        // registered.
        if (instance == this) instance = null;
    }

    private static List<AudioClip> LoadClips(List<string> names, string folder)
    {
        var clips = new List<AudioClip>(names.Count);
        foreach (var name in names)
        {
            // The cache is keyed by name without the folder, so a tone and a track of the same
            // name share one clip.
            if (!ClipCache.TryGetValue(name, out var clip))
            {
                var path = folder + "/" + name;
                try
                {
                    clip = AudioClip.FromDefinition(SoundDefinition.Parse(Core.Content.ReadText(path), path));
                }
                catch (Exception ex) when (ex is FileNotFoundException or FormatException or System.Text.Json.JsonException or InvalidOperationException)
                {
                    Log.Error($"The sound '{name}' ({path}) could not be made: {ex.Message}");
                    // A clip that fails is left out and not cached, so the next load tries it
                    // again; the clips after it move up one position.
                    continue;
                }
                ClipCache[name] = clip;
            }
            clips.Add(clip);
        }
        return clips;
    }

    private void BuildMaps()
    {
        toneAudioClipDictionary.Clear();
        musicAudioClipDictionary.Clear();
        for (int i = 0; i < toneAudioClipList.Count; i++)
        {
            var name = toneAudioClipList[i].Name;
            if (toneAudioClipDictionary.ContainsKey(name)) Log.Warning("重复添加音效文件:" + name);
            // With duplicate names the later clip wins: the same name at positions 3 and 7
            // resolves to 7.
            toneAudioClipDictionary[name] = i;
        }
        for (int i = 0; i < musicAudioClipList.Count; i++)
        {
            var name = musicAudioClipList[i].Name;
            if (musicAudioClipDictionary.ContainsKey(name)) Log.Warning("重复添加音乐文件:" + name);
            musicAudioClipDictionary[name] = i;
        }
    }

    public bool MusicStatus
    {
        get => musicStatus;
        set
        {
            // Set before PlayMusic runs, because PlayMusic starts nothing while this is false.
            musicStatus = value;
            Core.Settings.SetInt(KEY_MUSIC, value ? 1 : 0);
            if (value) PlayMusic(currentMusicName);
            else StopMusic();
        }
    }

    public bool SoundStatus
    {
        get => soundStatus;
        set
        {
            soundStatus = value;
            Core.Settings.SetInt(KEY_SOUND, value ? 1 : 0);
        }
    }

    public void PlayTone(string toneName)
    {
        if (!soundStatus || string.IsNullOrEmpty(toneName)) return;
        if (!toneAudioClipDictionary.TryGetValue(toneName, out int index))
        {
            Log.Error("音效不存在: " + toneName);
            return;
        }
        // The flag arrays have MAX_TONE_COUNT entries, so a clip at position 1000 or beyond is
        // dropped here. A flag of 1 means the tone is already waiting.
        if (index >= MAX_TONE_COUNT || tonePlayFlagArray[index] == 1) return;
        // A full queue drops the request before its flag is set; a flag without a queue entry
        // would never be cleared by OnFrame and would mute that tone.
        if (toneQueueIndex >= MAX_TONE_SAME_TIME) return;
        toneQueue[toneQueueIndex++] = index;
        tonePlayFlagArray[index] = 1;
    }

    protected override void OnFrame()
    {
        // Batches fall on multiples of six, not six frames after a request: requests at frames 13
        // and 16 merge into one play at 18, while one at 19 waits for 24.
        if (Core.Clock.FrameCount % 6 != 0) return;
        for (int i = 0; i < toneQueueIndex; i++)
        {
            int index = toneQueue[i];
            tonePlayFlagArray[index] = 0;
            if (toneSuppressFlagArray[index] == 1)
            {
                toneSuppressFlagArray[index] = 0;
                continue;
            }
            toneAudioSource?.PlayOneShot(toneAudioClipList[index], 1f);
        }
        toneQueueIndex = 0;
    }

    public void PlayMusic(string musicName)
    {
        // Both names are updated before the checks, so a track requested while music is off is the
        // one that starts when it is switched on.
        lastMusicName = currentMusicName;
        currentMusicName = musicName;
        if (!musicStatus || string.IsNullOrEmpty(musicName)) return;
        if (!musicAudioClipDictionary.TryGetValue(musicName, out int index))
        {
            Log.Error("音乐不存在: " + musicName);
            return;
        }
        if (musicAudioSource == null) return;
        musicAudioSource.Stop();
        musicAudioSource.Clip = musicAudioClipList[index];
        musicAudioSource.Play();
    }

    /// <summary>
    /// Swaps the two names: with A last and B current it plays A and leaves B as last, so a second
    /// call returns to B.
    /// </summary>
    public void RestoreMusic() => PlayMusic(lastMusicName);

    public void StopMusic() => musicAudioSource?.Stop();

    public void RefreshSoundCache(List<AudioClip> toneList, List<AudioClip> musicList)
    {
        toneAudioClipList.Clear();
        musicAudioClipList.Clear();
        var data = ZoltGameData.Instance;
        if (data != null)
        {
            toneAudioClipList.AddRange(LoadClips(data.toneAudioClipList, TONE_FOLDER));
            musicAudioClipList.AddRange(LoadClips(data.musicAudioClipList, MUSIC_FOLDER));
        }
        // Added after the game data's clips, so a passed clip replaces one of the same name in the
        // maps.
        toneAudioClipList.AddRange(toneList);
        musicAudioClipList.AddRange(musicList);
        BuildMaps();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) musicAudioSource?.Pause();
        else if (musicStatus) musicAudioSource?.UnPause();
    }
}
