/*
 * Launches a grounded character once while its state is AIR, then on each DoMove drifts it
 * sideways, takes its vertical speed from PeakSeeking and applies it, with jumpStart marking the
 * launch as spent until control is lost.
 */
namespace ZoltGame.StrategyGameKit;

/// <summary>Jumping and falling. Nothing in a fight asks for a jump; a character only gets here when it leaves the ground.</summary>
public class AirMovement : Movement
{
    public float speed;
    public float jumpHeight;
    public float initialVelocity;
    public float expectedJumpPeak;
    public bool jumpStart;
    public bool showJumpStartedAnimation;

    protected override void OnStart() => characterState = CharacterState.AIR;

    public override AnimationState AnimationState => showJumpStartedAnimation ? AnimationState.JUMP : AnimationState.IDLE;

    public override bool DoMove()
    {
        float dt = FrameTime;
        var c = character;
        if (Enabled && c.State == CharacterState.AIR && c.Grounded && !jumpStart)
        {
            initialVelocity = PeakSeeking.LaunchVelocity(c.Gravity, jumpHeight);
            jumpStart = true;
            // A world height fixed at launch: from y = -1.78 with jumpHeight 2 the peak is 0.22.
            expectedJumpPeak = c.Transform.Position.Y + jumpHeight;
            c.SetVelocityY(initialVelocity);
        }
        PeakSeeking.Sideways(c, c.moveDirection.horizontalDirection, speed, dt);
        // A launch begins while Grounded is true, so the upward speed is what lets that frame take
        // the airborne branch.
        if (!c.Grounded || c.Velocity.Y > 0) c.SetVelocityY(PeakSeeking.AirborneVelocity(c, expectedJumpPeak, dt));
        else if (!jumpStart) c.SetVelocityY(0);
        c.Translate(0, c.Velocity.Y * dt, true);
        return true;
    }

    public override bool LosingControl()
    {
        // Re-arms the launch; left true, it would block the next jump.
        jumpStart = false;
        return false;
    }
}
