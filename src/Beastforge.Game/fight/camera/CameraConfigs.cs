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

/// <summary>Settings of the zoom.</summary>
public sealed class ZoomConfig
{
    public float zoomSpeed = 0.2f;
    public float zoomTime = 1f;
    public float timeScale = 0.5f;
    public float orthogMin = 3.9f;
    public float orthogMax = 4.9f;
}

/// <summary>One shake: how long, how strong, how fast it dies down.</summary>
public sealed class CameraShakeConfig
{
    public float shakeTime;
    public float shakeAmount;
    public float decreaseFactor;
}
