/*
 * Holds the size range SetOrthSize clamps to, whose minimum CameraMove also takes on entering
 * FollowTarget.
 */
namespace ZoltGame.Fight;

/// <summary>Settings of the follow mode.</summary>
public sealed class CameraMoveToPlayerConfig
{
    public float speedLerp = 0.2f;
    public float orthogMin = 3.9f;
    public float orthogMax = 4.9f;
    public float yMin;
    public float yMax;
    public float xMin = -130f;
    public float xMax = 130f;
}
