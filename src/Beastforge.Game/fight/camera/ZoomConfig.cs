/*
 * Supplies zoomTime, the seconds CameraMove.StartZoom waits before restoring normal time and
 * follow mode.
 */
namespace ZoltGame.Fight;

/// <summary>Settings of the zoom.</summary>
public sealed class ZoomConfig
{
    public float zoomSpeed = 0.2f;
    public float zoomTime = 1f;
    public float timeScale = 0.5f;
    public float orthogMin = 3.9f;
    public float orthogMax = 4.9f;
}
