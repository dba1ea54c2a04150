namespace ZoltGame.Fight;

/// <summary>One shake: how long, how strong, how fast it dies down.</summary>
public sealed class CameraShakeConfig
{
    public float shakeTime;
    public float shakeAmount;
    public float decreaseFactor;
}
