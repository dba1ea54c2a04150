/*
 * Runs the life of components from being added to being destroyed. ComponentAdded lists a
 * component under the hooks its type overrides and activates it, or parks it while a construction
 * is open; Activate runs created and enabled and queues the start, and only after RunStarts do the
 * step and frame loops call it. Routines run at once up to their first wait and are then advanced
 * by StepRoutines. Destroys are queued and carried out by ProcessDestroys, which also purges the
 * hook lists. Hooks may add to these lists while they are being walked, so the loops go by index
 * and read the count anew.
 */
using System.Collections;

namespace Beastforge.Engine.Scene;

/// <summary>Every live scene object and component of a running host, and the order their hooks run in.</summary>
public sealed class World
{
    private readonly List<SceneObject> sceneRoots = [];
    private readonly List<SceneObject> persistentRoots = [];
    private readonly List<Component> physicsList = [];
    private readonly List<Component> frameList = [];
    private readonly List<Component> lateList = [];
    private readonly List<Component> startQueue = [];
    private readonly List<Component> createQueue = [];
    private readonly List<Routine> routines = [];
    /// <summary>
    /// Routines started since the last merge. They are kept apart so that stepping doesn't lengthen
    /// the list it is walking.
    /// </summary>
    private readonly List<Routine> newRoutines = [];
    private readonly List<object> destroyQueue = [];
    private readonly List<(object Target, double At)> timedDestroys = [];
    private readonly List<Component> pauseTargets = [];
    /// <summary>
    /// Which hooks a type overrides, looked up by reflection once per type.
    /// </summary>
    private readonly Dictionary<Type, (bool Physics, bool Frame, bool Late)> hookCache = [];
    /// <summary>
    /// Number of constructions open inside one another; created hooks wait until it is back to 0.
    /// </summary>
    private int constructionDepth;
    /// <summary>
    /// Tells ProcessDestroys that the hook lists hold dead components to purge.
    /// </summary>
    private bool anyDestroyed;

    internal World(Clock clock)
    {
        Clock = clock;
        PersistentRoot = null!;
    }

    /// <summary>The running host's world: the one scene objects made now belong to.</summary>
    public static World? Current => Hosting.Host.Current?.World;

    public Clock Clock { get; }

    public List<Camera> Cameras { get; } = [];
    internal readonly List<Renderer> Renderers = [];
    internal readonly List<ScreenRenderer> ScreenRenderers = [];
    /// <summary>
    /// Shared by both kinds of renderer, so their sequence numbers give one common order of
    /// registration.
    /// </summary>
    private long rendererSequence;

    /// <summary>A placeholder for code that wants to name the root of surviving objects.</summary>
    public object PersistentRoot { get; }

    public IReadOnlyList<SceneObject> SceneRoots => sceneRoots;
    public IReadOnlyList<SceneObject> PersistentRoots => persistentRoots;

    /// <summary>Total number of live components (for tests and benches).</summary>
    public int RoutineCount => routines.Count;

    internal void AddRoot(SceneObject o) => sceneRoots.Add(o);

    internal void RemoveRoot(SceneObject o)
    {
        // The flag is cleared in either case, so a persistent root that is moved under a parent
        // and later detached comes back as a scene root.
        if (!sceneRoots.Remove(o)) persistentRoots.Remove(o);
        o.persistent = false;
    }

    internal List<SceneObject> RootList(SceneObject o) => o.persistent ? persistentRoots : sceneRoots;
    internal int RootIndex(SceneObject o) => RootList(o).IndexOf(o);

    /// <summary>
    /// Expects a root: SceneObject.MarkPersistent detaches a child before calling this.
    /// </summary>
    internal void MakePersistent(SceneObject root)
    {
        if (root.persistent) return;
        sceneRoots.Remove(root);
        persistentRoots.Add(root);
        root.persistent = true;
    }

    /// <summary>Finds a root object (scene or persistent) by name, then follows the rest of the path.</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var list in new[] { sceneRoots, persistentRoots })
        {
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (r.Name != rootName || r.IsDestroyed) continue;
                // For "a/b/c" the root "a" is asked for "b/c". If it has no such path, the next
                // root named "a" is tried.
                var found = slash < 0 ? r : r.Find(path[(slash + 1)..]);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>The first live object with <paramref name="tag"/>, searching the scene, then the surviving objects,
    /// each depth first in hierarchy order; inactive objects count.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var list in new[] { sceneRoots, persistentRoots })
        {
            for (int i = 0; i < list.Count; i++)
            {
                var found = FindTagBelow(list[i], tag);
                if (found != null) return found;
            }
        }
        return null;
    }

    private static SceneObject? FindTagBelow(SceneObject o, string tag)
    {
        // Leaves out the whole branch, so an object due to go at the end of the frame is not
        // handed out.
        if (o.IsBeingDestroyed) return null;
        if (string.Equals(o.Tag, tag, StringComparison.Ordinal)) return o;
        for (int i = 0; i < o.children.Count; i++)
        {
            var found = FindTagBelow(o.children[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds every live component of a type anywhere in the world (slow; for set-up and tests).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var r in sceneRoots) r.GetComponentsInChildren(results, includeInactive);
        foreach (var r in persistentRoots) r.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in sceneRoots) { var c = r.GetComponentInChildren<T>(includeInactive); if (c != null) return c; }
        foreach (var r in persistentRoots) { var c = r.GetComponentInChildren<T>(includeInactive); if (c != null) return c; }
        return null;
    }

    // ---- construction: objects built by a template or a scene get their created hooks after the whole build ----

    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        if (constructionDepth == 0) throw new InvalidOperationException("EndConstruction without BeginConstruction.");
        // Only the outermost end runs the hooks, so a template built inside a scene waits for the
        // whole scene.
        if (--constructionDepth > 0) return;
        // A hook may run a construction of its own, whose end walks this same queue from the
        // start. The created and enabledCalled flags keep hooks from running twice, and the inner
        // call empties the queue, which ends this loop.
        for (int i = 0; i < createQueue.Count; i++)
        {
            var c = createQueue[i];
            // Components on inactive objects are dropped here; UpdateActivation creates them when
            // their object is turned on.
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        createQueue.Clear();
    }

    /// <summary>Runs <paramref name="build"/> as one construction and returns its result.</summary>
    public T Construct<T>(Func<T> build)
    {
        BeginConstruction();
        // The hooks run before the result reaches the caller, and the depth is restored even when
        // the build throws.
        try { return build(); }
        finally { EndConstruction(); }
    }

    internal void ComponentAdded(Component c)
    {
        var type = c.GetType();
        if (!hookCache.TryGetValue(type, out var hooks))
        {
            hooks = (Component.Overrides(type, "OnPhysicsStep"), Component.Overrides(type, "OnFrame"), Component.Overrides(type, "OnLateFrame"));
            hookCache[type] = hooks;
        }
        // A component stays listed from here until it is destroyed, also while disabled, so hooks
        // of one kind run in the order of adding, whatever is switched off and on in between.
        if (hooks.Physics) physicsList.Add(c);
        if (hooks.Frame) frameList.Add(c);
        if (hooks.Late) lateList.Add(c);
        pauseTargets.Add(c);
        // Outside a construction the created and enabled hooks run before AddComponent returns. On
        // an inactive object they wait until it becomes active.
        if (constructionDepth > 0) createQueue.Add(c);
        else if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>Created (once), then enabled when the component is enabled; queued for its start.</summary>
    private void Activate(Component c)
    {
        if (!c.created)
        {
            c.created = true;
            c.CallCreated();
            // The created hook may have switched its own object off, in which case the enabled
            // hook must wait.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.enabledCalled)
        {
            // Set before the hook, so switching things from inside it can't run it a second time.
            // Registering also comes first, so the hook finds a renderer or camera already
            // registered.
            c.enabledCalled = true;
            Register(c, true);
            c.CallEnabled();
            // The start hook runs once in a component's life. Disabling and enabling again before
            // it has run must not queue it twice.
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                startQueue.Add(c);
            }
        }
    }

    private void Register(Component c, bool on)
    {
        switch (c)
        {
            case Renderer r:
                // Each registration takes a fresh number, so a renderer switched off and on again
                // ranks after those already there.
                if (on) { r.sequence = rendererSequence++; Renderers.Add(r); } else Renderers.Remove(r);
                break;
            case ScreenRenderer s:
                if (on) { s.sequence = rendererSequence++; ScreenRenderers.Add(s); } else ScreenRenderers.Remove(s);
                break;
            case Camera cam:
                cam.Registered(on, Cameras);
                break;
        }
    }

    private void Deactivate(Component c)
    {
        // The disabled hook runs only to match an earlier enabled one. Routines are stopped in
        // both cases, since a created hook can start one before the component counts as enabled.
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            c.StopAllRoutines();
            Register(c, false);
            c.CallDisabled();
        }
        else c.StopAllRoutines();
    }

    internal void ComponentEnabledChanged(Component c)
    {
        // On an inactive object the new value is only stored; Activate reads it once the object
        // becomes active.
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        // Still waiting in the create queue, where Enabled is read at the end of the construction.
        if (constructionDepth > 0 && !c.created) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    internal void UpdateActivation(SceneObject o, bool shouldBeActive)
    {
        // Ends the recursion at a branch whose state stays the same, such as a child that is
        // switched off itself.
        if (o.activeInHierarchy == shouldBeActive) return;
        o.activeInHierarchy = shouldBeActive;
        if (shouldBeActive)
        {
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                // ComponentAdded may have queued it already, hence the check before adding.
                if (constructionDepth > 0 && !c.created) { if (!createQueue.Contains(c)) createQueue.Add(c); continue; }
                Activate(c);
                // A hook switched the object off again. That inner call has already dealt with the
                // components and children, so going on would wrongly turn the children on.
                if (!o.activeInHierarchy) return;
            }
        }
        else
        {
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++) if (!comps[i].IsDestroyed) Deactivate(comps[i]);
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++)
            UpdateActivation(kids[i], shouldBeActive && kids[i].ActiveSelf);
    }

    // ---- routines ----

    internal Routine StartRoutine(Component owner, IEnumerator body, string? name, Routine? reuse = null)
    {
        Routine r;
        if (reuse != null && reuse.Owner == owner && reuse.IsFinished)
        {
            reuse.Restart(body, name);
            r = reuse;
        }
        else r = new Routine(owner, body, name);
        // Checked after the routine is made, so the caller gets a stopped routine to hold and not
        // null.
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"Routine {name ?? body.GetType().Name} could not start: '{owner.SceneObject.Name}' is inactive.");
            r.Stop();
            return r;
        }
        owner.routines ??= [];
        // A reused routine that finished but has not been pruned yet is still in its owner's list.
        if (r != reuse || !owner.routines.Contains(r)) owner.routines.Add(r);
        // Counts the run below as this frame's step, so StepRoutines doesn't advance it again in
        // the same frame.
        r.lastStepFrame = Clock.FrameCount;
        if (r.Step(Clock))
        {
            // Still true for a reused routine that awaits pruning: it has its place in a list, and
            // a second one would step it twice a frame.
            if (!r.scheduled) newRoutines.Add(r);
            r.scheduled = true;
        }
        else owner.routines.Remove(r);
        return r;
    }

    internal void StepRoutines(bool endOfFrame)
    {
        if (newRoutines.Count > 0)
        {
            routines.AddRange(newRoutines);
            newRoutines.Clear();
        }
        int frame = Clock.FrameCount;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsFinished) continue;
            // Each pass takes only the routines whose last yield belongs to it.
            if (r.waitsEndOfFrame != endOfFrame) continue;
            // The limit of one step a frame holds for the normal pass only: a routine may step
            // there, yield an end-of-frame wait and resume in the later pass of the same frame.
            if (!endOfFrame && r.lastStepFrame == frame) continue;
            if (r.waiting != null && !r.waiting.IsDone(Clock)) continue;
            r.lastStepFrame = frame;
            r.Step(Clock);
        }
        if (endOfFrame)
        {
            // Both lists are pruned before the merge; until then finished routines stay listed and
            // are skipped.
            PruneFinished(routines);
            PruneFinished(newRoutines);
            if (newRoutines.Count > 0) { routines.AddRange(newRoutines); newRoutines.Clear(); }
        }
    }

    // A finished routine leaves the world's list and its owner's, so a component that lives for the whole run and
    // starts routine after routine keeps only the ones still running.
    private static void PruneFinished(List<Routine> list)
    {
        // Packs the list in place and keeps its order: of A, B, C with B finished, C moves to
        // index 1 and the one spare entry at the end is cut off.
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.IsFinished)
            {
                r.Owner.routines?.Remove(r);
                // Lets a later restart list the routine again.
                r.scheduled = false;
                continue;
            }
            list[kept++] = r;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    // ---- per-frame hooks ----

    internal void RunStarts()
    {
        // Components activated by a start hook join the end of the queue and are started in this
        // same call.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Cleared even when the start is skipped below, so that enabling the component later
            // can queue it again.
            c.startQueued = false;
            if (c.started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.started = true;
            c.CallStart();
        }
        startQueue.Clear();
    }

    internal void RunPhysicsStep()
    {
        for (int i = 0; i < physicsList.Count; i++)
        {
            var c = physicsList[i];
            if (c.started && c.IsActiveAndEnabled) c.CallPhysicsStep();
        }
    }

    internal void RunFrame()
    {
        // A component added by a frame hook joins this list at once but has not started, so its
        // first call comes after a later RunStarts.
        for (int i = 0; i < frameList.Count; i++)
        {
            var c = frameList[i];
            if (c.started && c.IsActiveAndEnabled) c.CallFrame();
        }
    }

    internal void RunLateFrame()
    {
        for (int i = 0; i < lateList.Count; i++)
        {
            var c = lateList[i];
            if (c.started && c.IsActiveAndEnabled) c.CallLateFrame();
        }
    }

    internal void BroadcastPause(bool paused)
    {
        for (int i = 0; i < pauseTargets.Count; i++)
        {
            var c = pauseTargets[i];
            // Needs no start: a component that is active but still queued for its start is told
            // too.
            if (c.IsActiveAndEnabled) c.OnApplicationPause(paused);
        }
    }

    // ---- destruction ----

    internal void QueueDestroy(object target)
    {
        // Objects are queued once. Components carry no such flag, but DestroyComponentNow ignores
        // one that is already destroyed.
        if (target is SceneObject o) { if (o.destroyQueued || o.IsDestroyed) return; o.destroyQueued = true; }
        destroyQueue.Add(target);
    }

    /// <summary>
    /// Measured in game time: 2 seconds asked for at time 10 fall due at 12, and the wait stands
    /// still while game time does.
    /// </summary>
    internal void QueueDestroy(object target, double seconds) => timedDestroys.Add((target, Clock.Time + seconds));

    internal void ProcessDestroys()
    {
        // Walked backwards so that removing an entry doesn't skip the next one. Entries falling
        // due together are therefore queued latest first.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].At <= Clock.Time + 1e-6)
            {
                QueueDestroy(timedDestroys[i].Target);
                timedDestroys.RemoveAt(i);
            }
        }
        // Destroys queued by hooks during this loop are carried out in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject o: DestroyNow(o); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
        if (anyDestroyed)
        {
            anyDestroyed = false;
            // Purged once after all destroys, not once per component; the frame loops skip
            // destroyed components by themselves.
            physicsList.RemoveAll(static c => c.IsDestroyed);
            frameList.RemoveAll(static c => c.IsDestroyed);
            lateList.RemoveAll(static c => c.IsDestroyed);
            pauseTargets.RemoveAll(static c => c.IsDestroyed);
        }
    }

    /// <summary>Destroys at once (used by scene loads and when the host shuts down).</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // Unlinked before the hooks run, so a destroyed hook no longer finds the object through
        // its old parent or the root lists.
        if (o.parent != null) o.parent.children.Remove(o);
        else RemoveRoot(o);
        o.parent = null;
        Teardown(o);
    }

    private void Teardown(SceneObject o)
    {
        if (o.activeInHierarchy)
        {
            // The order within a branch: a parent's components are disabled first, then the
            // children are torn down completely, and last come the parent's destroyed hooks.
            for (int i = 0; i < o.components.Count; i++) if (!o.components[i].IsDestroyed) Deactivate(o.components[i]);
        }
        o.activeInHierarchy = false;
        for (int i = 0; i < o.children.Count; i++) Teardown(o.children[i]);
        for (int i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            if (c.IsDestroyed) continue;
            c.StopAllRoutines();
            // A component never created gets no destroyed hook. The mark is set after the hook, so
            // GetComponent still finds the component while its hook runs.
            if (c.created) c.CallDestroyed();
            c.IsDestroyed = true;
        }
        o.IsDestroyed = true;
        anyDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        // Runs the disabled hook and stops the routines while the component is still in its
        // object's list.
        Deactivate(c);
        if (c.created) c.CallDestroyed();
        c.IsDestroyed = true;
        c.SceneObject.components.Remove(c);
        anyDestroyed = true;
    }

    /// <summary>Destroys every object that is not persistent (a scene load).</summary>
    internal void ClearScene()
    {
        // Hooks may take other roots away during the loop, so the index is checked again before
        // use.
        for (int i = sceneRoots.Count - 1; i >= 0; i--) if (i < sceneRoots.Count) DestroyNow(sceneRoots[i]);
        // Carries out what those hooks queued and purges the hook lists before a new scene is
        // built.
        ProcessDestroys();
    }

    internal void ClearAll()
    {
        ClearScene();
        // Persistent objects go last, so they are still there while the scene's own hooks run.
        for (int i = persistentRoots.Count - 1; i >= 0; i--) if (i < persistentRoots.Count) DestroyNow(persistentRoots[i]);
        ProcessDestroys();
    }
}
