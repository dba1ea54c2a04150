using System.Collections;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// Turns a character's published animation into the skeleton's animations, ends an attack when its animation has
/// played its length, and plays the sounds named by the skeleton's events.
/// </summary>
public class AnimationBridge : Component
{
    public SkeletonAnimation? skeletonAnimation;
    public Character? character;

    private bool attackTimerRunning;
    private double attackEndsAt;

    private static readonly Action<TrackEntry, SkeletonEvent> ToneOnEvent = static (_, e) =>
    {
        if (e.Name.Contains("tone", StringComparison.Ordinal)) AudioManager.Instance?.PlayTone(e.Name);
    };

    public SkeletonAnimation? SkeletonAnimation => skeletonAnimation;

    /// <summary>True while an attack waits for its animation to end.</summary>
    public bool AttackTimerRunning => attackTimerRunning;

    protected override void OnStart()
    {
        character = GetComponent<Character>() ?? GetComponentInParent<Character>();
        if (character != null) character.ChangeAnimationState += AnimationStateChanged;
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        if (character != null) character.AnimationBridge = this;
        if (skeletonAnimation != null) skeletonAnimation.AnimationState.Event += ToneOnEvent;
    }

    protected override void OnDestroyed()
    {
        if (character != null) character.ChangeAnimationState -= AnimationStateChanged;
        if (skeletonAnimation != null) skeletonAnimation.AnimationState.Event -= ToneOnEvent;
    }

    protected override void OnDisabled() => attackTimerRunning = false;

    public void AnimationStateChanged(object? sender, AnimationEventArgs args)
    {
        var skeleton = skeletonAnimation;
        if (skeleton == null) return;
        skeleton.Loop = args.Loop;
        switch (args.State)
        {
            case AnimationState.IDLE:
            case AnimationState.WALK:
            case AnimationState.BLASTUP:
                skeleton.AnimationName = args.State.AsString();
                break;
            case AnimationState.ATTACK:
                // Every attack starts its animation from the beginning, even right after another attack.
                skeleton.AnimationState.SetAnimation(0, "ATTACK", args.Loop);
                float duration = skeleton.AnimationState.GetCurrent(0)?.Animation.Duration ?? 0f;
                attackEndsAt = Core.Clock.Time + duration;
                attackTimerRunning = true;
                break;
        }
    }

    protected override void OnFrame()
    {
        if (!attackTimerRunning || Core.Clock.Time < attackEndsAt - 1e-6) return;
        attackTimerRunning = false;
        character?.Attacks?.FinishAttack();
    }

    /// <summary>Stops the end-of-attack timer and every routine of the bridge (a hit interrupted the attack).</summary>
    public void StopRoutines()
    {
        attackTimerRunning = false;
        StopAllRoutines();
    }

    /// <summary>A brief random change of the playback speed.</summary>
    public void SetTimeScale() => StartRoutine(ChangeTimeScale(), nameof(ChangeTimeScale));

    private IEnumerator ChangeTimeScale()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        if (skeletonAnimation == null) yield break;
        var random = Core.CosmeticRandom;
        skeletonAnimation.TimeScale = random.Range(0.5f, 10f);
        yield return new WaitSeconds(random.Range(0f, 0.2f));
        skeletonAnimation.TimeScale = 1f;
    }
}
