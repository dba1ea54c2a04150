using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// One way of moving a character (walking, being thrown, being held, dying, attacking). The character gives control
/// to one movement at a time, by state, and runs its <see cref="DoMove"/> once per frame.
/// </summary>
public class Movement : Component
{
    /// <summary>The state in which this movement takes control; each kind sets it when it starts.</summary>
    public CharacterState characterState;

    public Character character = null!;

    public virtual int FacingDirection => 0;
    public virtual bool ShouldSnapToGround => true;
    public virtual AnimationState AnimationState => AnimationState.IDLE;

    public virtual Movement Init(Character character)
    {
        this.character = character;
        return this;
    }

    public virtual bool DoMove() => false;
    public virtual void DoDamage(DamageInfo info) { }
    public virtual void DoDeath(DamageInfo info) { }
    public virtual void GainingControl() { }

    /// <summary>True refuses to hand control over.</summary>
    public virtual bool LosingControl() => false;

    public virtual void SetDirection(Vector2 direction) { }
    public virtual void HitCharacter(Character target, DamageInfo info) { }
    public virtual void SwitchDirection() { }

    /// <summary>True keeps control whatever the state says.</summary>
    public virtual bool ForceMaintainControl() => false;

    public virtual int AnimationPriority => 0;

    /// <summary>The movement frame time: 0 while the game is paused, capped against long frames.</summary>
    protected static float FrameTime => TimeManager.FrameTime;
}
