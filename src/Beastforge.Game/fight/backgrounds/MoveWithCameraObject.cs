namespace ZoltGame.Fight;

/// <summary>Objects kept at the camera's x whatever it does (the sky).</summary>
public sealed class MoveWithCameraObject
{
    public Transform[] transformArray = [];
}
