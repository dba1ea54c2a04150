using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>What the movements and rays see of a character: its motion, facing and animation.</summary>
public interface IMob
{
    AnimationState AnimationState { get; }
    int FacingDirection { get; }
    int LastFacedDirection { get; }
    Vector2 Velocity { get; }
    Vector2 PreviousVelocity { get; }
    bool Grounded { get; }
    void SetVelocityX(float x);
    void SetVelocityY(float y);
    void Translate(float x, float y, bool applyYTransformsInWorldSpace);
    event EventHandler<AnimationEventArgs>? ChangeAnimationState;
}
