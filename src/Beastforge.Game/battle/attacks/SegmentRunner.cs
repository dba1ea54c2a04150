namespace ZoltGame.StrategyGameKit;

/// <summary>
/// A list of segment ids fired one after another, each after its own delay counted from the previous one, in game
/// time. It works like a routine that waits between segments, but lives in its owner's fields so that starting an
/// attack allocates nothing.
/// </summary>
internal struct SegmentRunner
{
    private string[]? ids;
    private int next;
    private double fireAt;
    private bool waiting;

    public readonly bool Active => ids != null && next < ids.Length;

    public void Start(string[] segmentIds)
    {
        ids = segmentIds;
        next = 0;
        waiting = false;
    }

    public void Stop() => ids = null;

    /// <summary>
    /// Fires every segment that is due. <paramref name="delayOf"/> gives a segment's delay (a negative value skips the
    /// segment: its id names nothing); <paramref name="fire"/> fires it.
    /// </summary>
    public void Advance<TOwner>(TOwner owner, double now, Func<TOwner, string, float> delayOf, Action<TOwner, string> fire)
    {
        while (ids != null && next < ids.Length)
        {
            var id = ids[next];
            if (!waiting)
            {
                float delay = delayOf(owner, id);
                if (delay < 0) { next++; continue; }
                if (delay > 0)
                {
                    fireAt = now + delay;
                    waiting = true;
                    return;
                }
            }
            else if (now < fireAt - 1e-6) return;
            waiting = false;
            next++;
            var running = ids;
            fire(owner, id);
            // Firing may have stopped or restarted this runner (a new attack); its new list is advanced by its starter.
            if (!ReferenceEquals(running, ids)) return;
        }
    }
}
