/*
 * Holds the running tweens in one list, filled through Add and stepped by AfterFrame. Killing a
 * tween only marks it inactive; AfterFrame drops it from the list once its loop is over, so
 * callbacks can add or kill tweens during the walk without shifting indexes.
 */
using Beastforge.Engine.Hosting;
using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>Steps every running tween once per frame, after routines and before skeletons are posed.</summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> tweens = [];

    public override int Order => 100;

    public static TweenSystem Ensure(Host host) => host.GetSystem<TweenSystem>() ?? host.AddSystem(new TweenSystem());

    public int ActiveCount
    {
        get
        {
            int n = 0;
            // Killed tweens stay listed until the next AfterFrame, so the list's own count could
            // be too high.
            for (int i = 0; i < tweens.Count; i++) if (tweens[i].IsActive) n++;
            return n;
        }
    }

    internal Tween Add(Tween t)
    {
        tweens.Add(t);
        return t;
    }

    public override void AfterFrame()
    {
        var clock = Host.Clock;
        // Tweens started by a completion callback begin next frame, like any tween started after this point.
        int n = tweens.Count;
        bool anyOver = false;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            try
            {
                // False also comes back for a tween killed since the last frame, which gets it
                // swept below.
                if (!t.Step(clock.DeltaTime, clock.UnscaledDeltaTime)) anyOver = true;
            }
            catch (Exception ex)
            {
                if (!Host.ClaimsFailure(ex)) Log.Error($"A tween failed and was stopped: {ex}");
                // Killed without completing, so the end value is not applied and the completion
                // callback does not run.
                t.Kill();
                anyOver = true;
            }
        }
        if (anyOver) tweens.RemoveAll(static t => !t.IsActive);
    }

    public int KillAll(object target, bool complete = false)
    {
        int killed = 0;
        // Count is read again on each pass, so a matching tween added by a completion callback is
        // killed too.
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || !t.Matches(target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            if (!tweens[i].IsActive) continue;
            tweens[i].Kill(complete);
            killed++;
        }
        return killed;
    }

    public override void Detached() => tweens.Clear();
}
