using Beastforge.Engine.Hosting;
namespace Beastforge.Engine.Animation;

/// <summary>
/// Plays animations of one rig on numbered tracks (higher tracks pose over lower ones). Each track has a current
/// entry and a queue. Callbacks run inside <see cref="Update"/>: Start when an entry begins, Event once per loop for
/// every event whose time was passed (also when one step jumps over several), Complete at the end of every loop (once
/// for a one-shot), End when an entry is replaced or cleared.
/// </summary>
public sealed class SkeletonAnimationState
{
    // Frames of 1/30 s add up to 0.99999994 rather than 1; a key that close to the step's end counts as reached.
    private const double Epsilon = 1e-5;
    private const int MaxLoopsPerStep = 1000;

    private readonly List<TrackEntry?> tracks = [];
    private readonly Stack<TrackEntry> pool = new();
    private readonly List<TrackEntry> retired = [];
    private int updating;
    private SkeletonData data;

    public SkeletonAnimationState(SkeletonData data) => this.data = data;

    /// <summary>The rig the names are looked up in. Changing it clears every track.</summary>
    public SkeletonData Data
    {
        get => data;
        set
        {
            if (ReferenceEquals(value, data)) return;
            ClearTracks();
            data = value;
        }
    }

    /// <summary>Speed of every track (0 freezes the state).</summary>
    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public int TrackCount => tracks.Count;

    public AnimationClip? FindAnimation(string name) => data.FindAnimation(name);

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>Plays an animation on a track at once, replacing the current entry and dropping the queue. Unknown names are logged and return null.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var animation = Lookup(animationName);
        return animation == null ? null : SetAnimation(trackIndex, animation, loop);
    }

    public TrackEntry SetAnimation(int trackIndex, AnimationClip animation, bool loop)
    {
        CheckTrack(trackIndex);
        EnsureTrack(trackIndex);
        var old = tracks[trackIndex];
        var entry = NewEntry(animation, trackIndex, loop);
        tracks[trackIndex] = entry;
        if (old != null) Finish(old);
        BeginEntry(entry);
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last entry of a track: it starts <paramref name="delay"/> seconds after that
    /// entry completes (a one-shot's end, or the end of the loop it is playing when queued). On an empty track it plays
    /// at once, after the delay. Unknown names are logged and return null.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delay = 0f)
    {
        var animation = Lookup(animationName);
        return animation == null ? null : AddAnimation(trackIndex, animation, loop, delay);
    }

    public TrackEntry AddAnimation(int trackIndex, AnimationClip animation, bool loop, float delay = 0f)
    {
        CheckTrack(trackIndex);
        EnsureTrack(trackIndex);
        var entry = NewEntry(animation, trackIndex, loop);
        entry.Delay = MathF.Max(0, delay);
        var last = tracks[trackIndex];
        if (last == null)
        {
            tracks[trackIndex] = entry;
            BeginEntry(entry);
            return entry;
        }
        while (last.Next != null) last = last.Next;
        entry.startAfter = CompletionPoint(last) + entry.Delay;
        entry.Delay = 0;
        last.Next = entry;
        return entry;
    }

    /// <summary>Stops every track: current entries end, queues are dropped, nothing fires from them again.</summary>
    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= tracks.Count) return;
        var entry = tracks[trackIndex];
        if (entry == null) return;
        tracks[trackIndex] = null;
        Finish(entry);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds and fires the callbacks due.</summary>
    public void Update(float delta)
    {
        double step = (double)delta * TimeScale;
        if (step < 0) step = 0;
        updating++;
        try
        {
            for (int i = 0; i < tracks.Count; i++)
            {
                var entry = tracks[i];
                if (entry == null) continue;
                double d = step * entry.TimeScale;
                if (entry.Delay > 0)
                {
                    double left = entry.Delay - d;
                    if (left > 0) { entry.Delay = (float)left; continue; }
                    entry.Delay = 0;
                    d = -left;
                }
                Advance(i, entry, entry.trackTime + d);
            }
        }
        finally
        {
            updating--;
        }
        if (updating == 0) Recycle();
    }

    private TrackEntry NewEntry(AnimationClip animation, int trackIndex, bool loop)
    {
        if (pool.Count == 0) return new TrackEntry(animation, trackIndex, loop);
        var e = pool.Pop();
        e.Reset(animation, trackIndex, loop);
        return e;
    }

    /// <summary>Ended entries wait until no callback can still be looking at them before they are reused.</summary>
    private void Recycle()
    {
        for (int i = 0; i < retired.Count; i++) pool.Push(retired[i]);
        retired.Clear();
    }

    /// <summary>Poses the skeleton from its reset pose with every track's current entry, lowest track first.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.ResetPose();
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e == null || e.Delay > 0) continue;
            e.Animation.Apply(skeleton, (float)e.trackTime, e.Loop);
        }
    }

    private void Advance(int track, TrackEntry entry, double time)
    {
        for (int guard = 0; guard < 100; guard++)
        {
            double previous = entry.lastTime;
            entry.trackTime = time;
            entry.lastTime = time;
            FireDue(track, entry, previous, time);
            if (tracks[track] != entry) return;
            var next = entry.Next;
            if (next == null || time + Epsilon < next.startAfter) return;
            double overflow = Math.Max(0, time - next.startAfter) * next.TimeScale / (entry.TimeScale == 0 ? 1 : entry.TimeScale);
            entry.Next = null;
            tracks[track] = next;
            Finish(entry);
            if (tracks[track] != next) return;
            BeginEntry(next);
            if (tracks[track] != next) return;
            entry = next;
            time = overflow;
        }
    }

    /// <summary>Events in (previous, now] of each loop passed, a completion at the end of each loop.</summary>
    private void FireDue(int track, TrackEntry entry, double previous, double now)
    {
        var anim = entry.Animation;
        double d = anim.Duration;
        var events = anim.EventArray;
        if (d <= 0)
        {
            if (previous < 0) FireWindow(track, entry, events, double.NegativeInfinity, 0);
            if (tracks[track] != entry) return;
            if (entry.Loop || !entry.completedOnce) FireComplete(entry);
            return;
        }
        if (!entry.Loop)
        {
            double hi = Math.Min(now, d);
            double lo = previous < 0 ? double.NegativeInfinity : Math.Min(previous, d);
            FireWindow(track, entry, events, lo, hi);
            if (tracks[track] != entry) return;
            if (!entry.completedOnce && now + Epsilon >= d) FireComplete(entry);
            return;
        }
        long first = previous < 0 ? 0 : (long)Math.Floor((previous + Epsilon) / d);
        long last = (long)Math.Floor((now + Epsilon) / d);
        if (last - first > MaxLoopsPerStep) first = last - MaxLoopsPerStep;
        for (long k = first; k <= last; k++)
        {
            double start = k * d;
            double lo = k == first && previous >= 0 ? previous - start : double.NegativeInfinity;
            double hi = k < last ? d : now - start;
            FireWindow(track, entry, events, lo, hi);
            if (tracks[track] != entry) return;
            if (k < last)
            {
                FireComplete(entry);
                if (tracks[track] != entry) return;
            }
        }
    }

    private void FireWindow(int track, TrackEntry entry, SkeletonEvent[] events, double lo, double hi)
    {
        for (int i = 0; i < events.Length; i++)
        {
            double t = events[i].Time;
            if (t <= lo + Epsilon || t > hi + Epsilon) continue;
            var ev = events[i];
            Invoke(entry.EventHandlers, entry, ev);
            Invoke(Event, entry, ev);
            if (tracks[track] != entry) return;
        }
    }

    private void FireComplete(TrackEntry entry)
    {
        entry.completedOnce = true;
        Invoke(entry.CompleteHandlers, entry);
        Invoke(Complete, entry);
    }

    private void BeginEntry(TrackEntry entry)
    {
        entry.started = true;
        Invoke(entry.StartHandlers, entry);
        Invoke(Start, entry);
    }

    private void Finish(TrackEntry entry)
    {
        for (var queued = entry.Next; queued != null; queued = queued.Next)
        {
            queued.ended = true;
            retired.Add(queued);
        }
        entry.Next = null;
        if (entry.ended) return;
        retired.Add(entry);
        entry.ended = true;
        if (!entry.started) return;
        Invoke(entry.EndHandlers, entry);
        Invoke(End, entry);
    }

    /// <summary>Where on the entry's own clock it completes: its end, or the end of the loop it is in.</summary>
    private static double CompletionPoint(TrackEntry e)
    {
        double d = e.Animation.Duration;
        if (d <= 0) return e.trackTime;
        if (!e.Loop) return Math.Max(d, e.completedOnce ? e.trackTime : d);
        return d * (Math.Floor((e.trackTime + Epsilon) / d) + 1);
    }

    private AnimationClip? Lookup(string name)
    {
        var a = data.FindAnimation(name);
        if (a == null) Log.Error($"Skeleton '{data.Name}' has no animation named '{name}'.");
        return a;
    }

    private static void CheckTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex > 63) throw new ArgumentOutOfRangeException(nameof(trackIndex), "Tracks are numbered 0 to 63.");
    }

    private void EnsureTrack(int trackIndex)
    {
        while (tracks.Count <= trackIndex) tracks.Add(null);
    }

    // A faulty handler must not stop the rest of the frame; it is logged like a failing routine.
    private static void Invoke(Action<TrackEntry>? handler, TrackEntry entry)
    {
        if (handler == null) return;
        try { handler(entry); }
        catch (Exception ex) { if (!Host.ClaimsFailure(ex)) Log.Error($"An animation callback for '{entry.Animation.Name}' failed: {ex}"); }
    }

    private static void Invoke(Action<TrackEntry, SkeletonEvent>? handler, TrackEntry entry, SkeletonEvent ev)
    {
        if (handler == null) return;
        try { handler(entry, ev); }
        catch (Exception ex) { if (!Host.ClaimsFailure(ex)) Log.Error($"An animation event handler for '{ev.Name}' in '{entry.Animation.Name}' failed: {ex}"); }
    }
}
