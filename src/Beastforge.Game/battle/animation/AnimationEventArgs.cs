namespace ZoltGame.StrategyGameKit;

/// <summary>The animation a character now wants, the one before it, and whether it loops.</summary>
public class AnimationEventArgs : EventArgs
{
    public AnimationEventArgs() { }

    public AnimationEventArgs(AnimationState state, AnimationState previousState) => State = state;

    public AnimationState State { get; set; }
    public AnimationState PreviousState { get; set; }
    public bool Loop { get; set; }

    public virtual void UpdateAnimationEventArgs(AnimationState state, AnimationState previousState)
    {
        State = state;
        PreviousState = previousState;
        Loop = state is AnimationState.IDLE or AnimationState.WALK;
    }
}
