using System.Collections;
using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// The battle camera: it fixes the view size and publishes the horizontal limits of the visible battlefield, which
/// every monster is kept inside and which the spawn points are measured from (measured again when the window is
/// resized). Its follow, shake and zoom modes only
/// change its own state; the camera itself stands still during a battle.
/// </summary>
public sealed class CameraMove : Component
{
    public const float OrthographicSize = 3.9f;

    /// <summary>How far inside the view's edges the limits lie at least.</summary>
    public const float EDGE_MARGIN = 0.5f;

    public static CameraMove? Instance { get; internal set; }

    public CameraMode cameraMode = CameraMode.None;
    public Vector2 screenLimitation;
    public Camera? mainCamera;
    public float cameraPositionZ;
    public float orthSize;
    public float orthFractor;
    public Vector3 shakeStartPosition;
    public Vector3 shakeShift;
    public float shakeTime;
    public Transform? targetTransform;
    public Transform? opponentTransform;
    public CameraShakeConfig? cameraShakeConfig;
    public float screenWidthInWorld;
    public float screenHeightInWorld;
    public float goldDividingLine;
    public CameraMoveToPlayerConfig moveToPlayerConfig = new();
    public CameraShakeConfig smallCameraShakeConfig = new() { shakeTime = 0.2f, shakeAmount = 0.08f, decreaseFactor = 1f };
    public CameraShakeConfig bigCameraShakeConfig = new() { shakeTime = 0.4f, shakeAmount = 0.2f, decreaseFactor = 1f };
    public ZoomConfig zoomConfig = new();

    /// <summary>
    /// The widest half-width of the monsters in this battle. The limits lie that far inside the view (at least
    /// <see cref="EDGE_MARGIN"/>), so a monster held at a limit still shows its whole body; every monster shares the
    /// same limits, so two held at one edge stand where they would stand together anyway.
    /// </summary>
    public float bodyHalfWidth;

    public CameraMode CameraMode => cameraMode;
    public Vector2 ScreenLimitation => screenLimitation;
    public float ScreenWidthInWorld => screenWidthInWorld;
    public float ScreenHeightInWorld => screenHeightInWorld;
    public float GoldDividingLine => goldDividingLine;

    protected override void OnCreated()
    {
        Instance = this;
        mainCamera = GetComponent<Camera>();
        if (mainCamera != null) mainCamera.HalfHeight = OrthographicSize;
        cameraPositionZ = Transform.LocalPosition.Z;
        Transform.LocalPosition = Transform.LocalPosition;
        MeasureBattlefield();
        goldDividingLine = 1.5f;
    }

    // The window size the battlefield was last measured for.
    private int measuredWidth, measuredHeight;

    /// <summary>
    /// Works out the visible battlefield from the window's shape: its size in world units and the limits every
    /// monster is kept inside and the waves spawn from (the visible width less, on each side, the widest body's
    /// half-width of the battle, at least half a unit). The one place the limits are computed; they are measured
    /// again when the window's size changes and when the battle's bodies are known.
    /// </summary>
    public void MeasureBattlefield()
    {
        int width = Core.ScreenWidth, height = Core.ScreenHeight;
        measuredWidth = width;
        measuredHeight = height;
        orthFractor = width > 0 ? (float)height / width * 0.5f : 0.5f;
        screenHeightInWorld = 2 * (mainCamera?.HalfHeight ?? OrthographicSize);
        // The real window's shape (the camera's own screen size is only refreshed when it draws).
        float aspect = height > 0 ? (float)width / height : mainCamera?.Aspect ?? 16f / 9f;
        screenWidthInWorld = screenHeightInWorld * aspect;
        float x = Transform.Position.X;
        float margin = MathF.Max(EDGE_MARGIN, bodyHalfWidth);
        screenLimitation = new Vector2(x - screenWidthInWorld / 2 + margin, x + screenWidthInWorld / 2 - margin);
    }

    /// <summary>Fits the limits to the widest body of the battle (<see cref="bodyHalfWidth"/>).</summary>
    public void FitBodies(float halfWidth)
    {
        bodyHalfWidth = halfWidth;
        MeasureBattlefield();
    }

    /// <summary>A resized window moves the limits with its edges, so nobody is kept or spawned off the screen.</summary>
    protected override void OnFrame()
    {
        if (Core.ScreenWidth != measuredWidth || Core.ScreenHeight != measuredHeight) MeasureBattlefield();
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this camera, so a newer one that has taken over
        // stays registered.
        if (Instance == this) Instance = null;
    }

    public void SetCameraMode(CameraMode mode, Transform? target)
    {
        cameraMode = mode;
        switch (mode)
        {
            case CameraMode.Zoom:
                targetTransform = target;
                StartRoutine(StartZoom(), nameof(StartZoom));
                break;
            case CameraMode.Shake:
                // Shake ignores the target argument and keeps the stored one. The duration comes
                // from cameraShakeConfig, so that must be chosen beforehand; without it the time
                // is 0.
                shakeStartPosition = Transform.Position;
                shakeTime = cameraShakeConfig?.shakeTime ?? 0;
                break;
            case CameraMode.FollowTarget:
                targetTransform = target;
                // Entering follow mode resets the size to its minimum, discarding any earlier
                // SetOrthSize value.
                orthSize = moveToPlayerConfig.orthogMin;
                break;
        }
    }

    public void SetCameraSmallShake()
    {
        cameraShakeConfig = smallCameraShakeConfig;
        StartRoutine(SetCameraShake(), nameof(SetCameraShake));
    }

#pragma warning disable IDE1006 // the big shake has always been called by this lower-case name
    public void setCameraBigShake()
    {
        cameraShakeConfig = bigCameraShakeConfig;
        StartRoutine(SetCameraShake(), nameof(SetCameraShake));
    }
#pragma warning restore IDE1006

    public IEnumerator SetCameraShake()
    {
        SetCameraMode(CameraMode.Shake, targetTransform);
        // Reads the shakeTime that the mode switch above has just copied from the config.
        yield return new WaitSeconds(shakeTime);
        SetCameraMode(CameraMode.FollowTarget, targetTransform);
    }

    public IEnumerator StartZoom()
    {
        yield return new WaitSeconds(zoomConfig.zoomTime);
        // Returns the clock to normal speed whatever scale was in force.
        Core.Clock.TimeScale = 1f;
        SetCameraMode(CameraMode.FollowTarget, targetTransform);
    }

    public void SetOrthSize(float size)
    {
        if (cameraMode != CameraMode.FollowTarget) return;
        // With the default limits, 0.9 gives 4.41, while 0.5 is raised to 3.9 and 1.2 is cut to
        // 4.9.
        orthSize = Math.Clamp(moveToPlayerConfig.orthogMax * size, moveToPlayerConfig.orthogMin, moveToPlayerConfig.orthogMax);
    }
}
