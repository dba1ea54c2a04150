namespace Beastforge.Engine.Animation;

/// <summary>
/// One animation on a track: when it started, how far it has played, its own speed, what is queued after it, and
/// callbacks for this entry alone (the state's callbacks fire for every entry). Entries are recycled once they have
/// ended (after the update in which they ended), so battles that switch animations all the time allocate nothing:
/// use an entry while it plays and inside its callbacks, and do not keep it afterwards.
/// </summary>
public sealed class TrackEntry
{
    internal double trackTime;
    internal double lastTime = -1;
    internal double startAfter;
    internal bool started;
    internal bool completedOnce;
    internal bool ended;

    internal TrackEntry(AnimationClip animation, int trackIndex, bool loop) => Reset(animation, trackIndex, loop);

    /// <summary>Readies a new or recycled entry; an ended entry is reused, so nothing should hold one past its End.</summary>
    internal void Reset(AnimationClip animation, int trackIndex, bool loop)
    {
        Animation = animation;
        TrackIndex = trackIndex;
        Loop = loop;
        TimeScale = 1f;
        Delay = 0;
        trackTime = 0;
        lastTime = -1;
        startAfter = 0;
        started = completedOnce = ended = false;
        Next = null;
        Start = null;
        End = null;
        Complete = null;
        Event = null;
    }

    public AnimationClip Animation { get; private set; } = null!;
    public int TrackIndex { get; private set; }
    public bool Loop { get; set; }

    /// <summary>Speed of this entry, multiplied with the state's <see cref="SkeletonAnimationState.TimeScale"/>.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds still to wait before this entry plays (after the previous entry completed, for a queued one).</summary>
    public float Delay { get; set; }

    /// <summary>Seconds this entry has played (scaled by its and the state's time scales).</summary>
    public float TrackTime => (float)trackTime;

    /// <summary>The time within the animation that is shown: wrapped for loops, held at the end otherwise.</summary>
    public float AnimationTime => Animation.LocalTime(trackTime, Loop);

    /// <summary>The entry queued to play after this one, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once the animation has reached its end at least once.</summary>
    public bool IsComplete => completedOnce;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal Action<TrackEntry>? StartHandlers => Start;
    internal Action<TrackEntry>? EndHandlers => End;
    internal Action<TrackEntry>? CompleteHandlers => Complete;
    internal Action<TrackEntry, SkeletonEvent>? EventHandlers => Event;

    public override string ToString() => Animation.Name;
}
