namespace ZoltGame.StrategyGameKit;

/// <summary>Walking left or right at <see cref="speed"/>, turning to face the way it walks.</summary>
public class GroundMovement : Movement
{
    /// <summary>World units per second; the character sets it from its data.</summary>
    public float speed;

    protected override void OnStart() => characterState = CharacterState.GROUND;

    public override AnimationState AnimationState =>
        character != null && character.moveDirection.horizontalDirection is Direction.Left or Direction.Right
            ? AnimationState.WALK
            : AnimationState.IDLE;

    public override bool DoMove()
    {
        float dt = FrameTime;
        switch (character.moveDirection.horizontalDirection)
        {
            case Direction.Right:
                character.SetVelocityX(speed);
                character.Translate(speed * dt, 0, false);
                if (character.LastFacedDirection != 1) character.SwitchDirection();
                break;
            case Direction.Left:
                character.SetVelocityX(-speed);
                character.Translate(-speed * dt, 0, false);
                if (character.LastFacedDirection != -1) character.SwitchDirection();
                break;
            default:
                character.SetVelocityX(0);
                break;
        }
        return true;
    }
}
