/*
 * States that CameraMove.SetCameraMode switches between; None is the starting one.
 */
namespace ZoltGame.Fight;

public enum CameraMode
{
    None = 0,
    FollowTarget = 1,
    Shake = 2,
    Zoom = 3,
}
