using System.Collections;

namespace ZoltGame;

/// <summary>
/// A scene transition: it covers the screen, loads the new scene while the screen is covered, clears the object
/// pools, uncovers the screen and removes itself. While it covers, a full-screen mask swallows every tap.
/// The effects (tiles, pixels, doors) only say how the covering looks at a given moment.
/// </summary>
public abstract class SMTransition : ScreenRenderer
{
    public string screenId = "";
    public bool loadAsync;
    public bool JustTransitionIn;
    public TransitionState state = TransitionState.Out;
    public SceneObject? mask;

    /// <summary>Seconds each half of the effect takes.</summary>
    public float duration = 0.6f;

    /// <summary>How far the current half has gone, 0 … 1.</summary>
    protected float Progress { get; private set; }

    public bool IsRunning { get; private set; }

    protected SMTransition()
    {
        SortingLayer = SortingLayers.IndexOf("Top");
        SortingOrder = 1000;
    }

    protected override void OnStart() => StartRoutine(DoTransition(), nameof(DoTransition));

    protected virtual IEnumerator DoTransition()
    {
        IsRunning = true;
        mask = new SceneObject("TransitionMask", new RectTransform());
        if (!JustTransitionIn)
        {
            state = TransitionState.Out;
            Prepare();
            TransitionMask.Block(mask);
            mask.MarkPersistent();
            yield return RunPhase();
            yield return null;

            OnEnterTransition();
            state = TransitionState.Hold;
            SceneObject.MarkPersistent();
            yield return null;

            yield return DoLoadLevel();
            yield return null;
        }

        state = TransitionState.In;
        Prepare();
        Progress = 0;
        OnExitTRansition();
        yield return RunPhase();
        yield return null;

        IsRunning = false;
        if (SMSceneManager.Instance != null && SMSceneManager.Instance.ActiveTransition == this) SMSceneManager.Instance.ActiveTransition = null;
        mask.Destroy();
        SceneObject.Destroy();
    }

    private IEnumerator RunPhase()
    {
        float t = 0;
        while (Process(t))
        {
            yield return null;
            // Real time: a transition must finish even when a paused battle left the time scale at 0.
            t += Core.Clock.UnscaledDeltaTime;
        }
    }

    /// <summary>
    /// Loads <see cref="screenId"/> and empties every object pool between the old scene and the new: objects the new
    /// scene takes from a pool while it is created, starts or runs its first frame must not be swept away with the
    /// old scene's. A name that is no scene is logged and the transition uncovers the scene still showing.
    /// </summary>
    protected virtual IEnumerator DoLoadLevel()
    {
        if (!Core.Scenes.Has(screenId))
        {
            Log.Error($"No scene named '{screenId}' is registered; the transition uncovers the current scene again.");
            yield break;
        }
        var load = LoadLevel();
        load.BeforeBuild = static () => ResourceManager.Instance.ClearPool();
        yield return load;
    }

    protected virtual SceneLoad LoadLevel() => Core.Scenes.Load(screenId);

    protected virtual void Prepare() { }

    /// <summary>Advances the effect to <paramref name="elapsedTime"/> seconds into the phase; false once it is done.</summary>
    protected virtual bool Process(float elapsedTime)
    {
        Progress = duration <= 0 ? 1 : Math.Clamp(elapsedTime / duration, 0, 1);
        return elapsedTime < duration;
    }

    protected virtual void OnEnterTransition() { }
    protected virtual void OnExitTRansition() { }

    /// <summary>How much of the screen is covered now: 0 open … 1 fully covered.</summary>
    public float Cover => state switch
    {
        TransitionState.Out => Progress,
        TransitionState.Hold => 1,
        _ => 1 - Progress,
    };

    public override void Render(in RenderContext context)
    {
        if (!IsRunning) return;
        DrawEffect(context.Graphics, Cover);
    }

    /// <summary>Draws the effect covering <paramref name="cover"/> of the screen.</summary>
    protected abstract void DrawEffect(IGraphics g, float cover);

    protected static float EaseInOut(float x) => x < 0.5f ? 2 * x * x : 1 - MathF.Pow(-2 * x + 2, 2) / 2;
}
