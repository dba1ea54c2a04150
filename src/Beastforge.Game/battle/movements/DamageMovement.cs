namespace ZoltGame.StrategyGameKit;

/// <summary>The hold after a hit: the character stands in its hurt pose until <see cref="holdTime"/> runs out.</summary>
public class DamageMovement : Movement
{
    public bool startHold;
    public float holdTime;

    protected override void OnStart() => characterState = CharacterState.DAMAGED;

    public override AnimationState AnimationState => AnimationState.DAMAGE;

    public override bool DoMove()
    {
        if (!startHold) return false;
        // Counted in the engine's frame time, not the pausable one.
        holdTime -= Core.Clock.DeltaTime;
        if (holdTime <= 0) character.State = CharacterState.DEFAULT;
        return true;
    }

    public override void GainingControl() => startHold = true;

    public override bool LosingControl()
    {
        startHold = false;
        return false;
    }
}
