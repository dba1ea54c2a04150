/*
 * Throws the character upward on the first DoMove after it gains control, steers the arc through
 * PeakSeeking with a sideways push along direction, and ends the throw by setting the state to
 * GROUND on landing.
 */
namespace ZoltGame.StrategyGameKit;

/// <summary>Being thrown up and away from a hit; landing gives the character back to the ground.</summary>
public class BlastUpMovement : Movement
{
    public float speed;
    public float blastHeight;
    public Direction direction;
    public bool jumpStart;
    public float initialVelocity;
    public float expectedJumpPeak;

    protected override void OnStart() => characterState = CharacterState.BEATUP;

    public override AnimationState AnimationState => AnimationState.BLASTUP;

    public override bool DoMove()
    {
        float dt = FrameTime;
        var c = character;
        if (!jumpStart)
        {
            initialVelocity = PeakSeeking.LaunchVelocity(c.Gravity, blastHeight);
            jumpStart = true;
            // Fixed once per throw, in world height: from y = -1.78 with blastHeight 1.5 the peak
            // is -0.28.
            expectedJumpPeak = c.Transform.Position.Y + blastHeight;
            c.SetVelocityY(initialVelocity);
        }
        PeakSeeking.Sideways(c, direction, speed, dt);
        // Landing means grounded and no longer rising; testing Grounded alone could end a throw on
        // its launch frame.
        if (!c.Grounded || c.Velocity.Y > 0) c.SetVelocityY(PeakSeeking.AirborneVelocity(c, expectedJumpPeak, dt));
        else
        {
            c.SetVelocityY(0);
            // A character that died in the air stays DEAD instead of being returned to walking.
            if (c.State != CharacterState.DEAD) c.State = CharacterState.GROUND;
        }
        c.Translate(0, c.Velocity.Y * dt, true);
        return true;
    }

    public override void GainingControl() => jumpStart = false;

    public override bool LosingControl()
    {
        jumpStart = false;
        return false;
    }
}
