/*
 * Holds two registration lists that share one removal and one stepping routine. Removing blanks an
 * entry and raises its list's compact flag; the next Run skips the blank and sweeps it out after
 * its loop. Components can therefore unregister from inside a Step without shifting the entries
 * still to be visited.
 */
using Beastforge.Engine.Hosting;
namespace Beastforge.Engine.Animation;

/// <summary>
/// Steps skeletons and animators once per frame after routines (so what a frame's code started shows in that frame),
/// then moves bone followers onto the fresh poses. Components register while enabled.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<IAnimated?> animated = [];
    private readonly List<IAnimated?> followers = [];
    private bool compactAnimated, compactFollowers;

    public override int Order => 200;

    public static AnimationSystem Ensure(Host host) => host.GetSystem<AnimationSystem>() ?? host.AddSystem(new AnimationSystem());

    /// <summary>
    /// Blanked entries count until the next sweep; followers are left out.
    /// </summary>
    public int Count => animated.Count;

    internal void Add(IAnimated a) { if (!animated.Contains(a)) animated.Add(a); }
    internal void Remove(IAnimated a) => Remove(animated, a, ref compactAnimated);
    internal void AddFollower(IAnimated a) { if (!followers.Contains(a)) followers.Add(a); }
    internal void RemoveFollower(IAnimated a) => Remove(followers, a, ref compactFollowers);

    private static void Remove(List<IAnimated?> list, IAnimated a, ref bool compact)
    {
        int i = list.IndexOf(a);
        if (i < 0) return;
        list[i] = null;
        compact = true;
    }

    public override void AfterFrame()
    {
        var clock = Host.Clock;
        Run(animated, clock.DeltaTime, clock.UnscaledDeltaTime, ref compactAnimated);
        Run(followers, clock.DeltaTime, clock.UnscaledDeltaTime, ref compactFollowers);
    }

    private static void Run(List<IAnimated?> list, float dt, float unscaled, ref bool compact)
    {
        // Taken before the loop, so an entry added by a Step in this list waits a frame: with 3
        // entries, the new one lands at index 3 and is not visited.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var a = list[i];
            if (a == null) continue;
            // Caught per entry, so one failing component does not keep the rest from stepping.
            try { a.Step(dt, unscaled); }
            catch (Exception ex) { if (!Host.ClaimsFailure(ex)) Log.Error($"Animating {a.GetType().Name} failed: {ex}"); }
        }
        if (compact)
        {
            list.RemoveAll(static a => a == null);
            compact = false;
        }
    }
}
