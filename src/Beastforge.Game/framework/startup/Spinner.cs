using System.Numerics;
using ZoltGame.UI;

namespace ZoltGame;

/// <summary>Turns its object steadily, for the loading indicator.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = -240f;

    protected override void OnFrame() => Transform.LocalRotation += degreesPerSecond * Core.Clock.UnscaledDeltaTime;
}
