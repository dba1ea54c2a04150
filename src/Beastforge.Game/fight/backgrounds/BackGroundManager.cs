using System.Collections;
using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// The living scenery behind a battle: a ground row, drifting decor that wraps round, ambient effects at random
/// places and times, and lights that flash now and then while a drifting object is in view. Its looping and
/// depth layers follow a moving camera through <see cref="LayerScaleAndMove"/>.
/// </summary>
public sealed class BackGroundManager : Component
{
    public static BackGroundManager? Instance { get; private set; }

    public Color backgroundColor = new(30, 34, 48);
    public List<TiledGroundObject> tiledGroundObjectList = [];
    public List<MovingObject> movingObjectList = [];
    public List<LayerScaleObject> layerScaleObjectList = [];
    public List<RandomParticleObject> randomParticleObjectList = [];
    public LoopBackgroundConfig loopBackgroundConfig = new();
    public MoveWithCameraObject moveWithCameraObject = new();
    public SceneObject[] lightEffects = [];
    public Vector2 screenLimit;

    /// <summary>Flashes shown so far (for the screens and tests that watch the lights).</summary>
    public int FlashCount { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed() => Leave();

    protected override void OnEnabled()
    {
        Instance = this;
        if (lightEffects.Length > 0) StartRoutine(Lighting(), nameof(Lighting));
    }

    protected override void OnDisabled() => Leave();

    // The fight scene holds both backgrounds and switches one off; the live manager is then the one still on.
    private void Leave()
    {
        if (Instance != this) return;
        Instance = null;
        if (Host.Current == null) return;
        foreach (var other in Core.World.FindAll<BackGroundManager>())
            if (other != this && other.IsActiveAndEnabled) Instance = other;
    }

    protected override void OnStart()
    {
        var camera = Camera.Main;
        if (camera != null) camera.ClearColor = backgroundColor;
        foreach (var ground in tiledGroundObjectList) ground.Init();
        foreach (var row in movingObjectList) row.Init();
        foreach (var ambient in randomParticleObjectList) ambient.Init();
        // The battle camera's visible width; a scene without one (a developer screen) measures the main camera.
        float width = CameraMove.Instance is { IsDestroyed: false } battleCamera ? battleCamera.ScreenWidthInWorld : Utility.GetScreenWidthInWorld();
        foreach (var layer in loopBackgroundConfig.loopBackgroundLayerList) layer.Init(width, loopBackgroundConfig.offset);
        screenLimit = Utility.GetScreenWidthLimit();
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < movingObjectList.Count; i++) movingObjectList[i].Update();
        for (int i = 0; i < randomParticleObjectList.Count; i++) randomParticleObjectList[i].Update();
    }

    /// <summary>
    /// Follows a camera at x <paramref name="positionx"/> moving <paramref name="moveDirection"/>: loops the looping
    /// layers round it, shifts and scales the depth layers by their distance, and keeps the pinned objects at its x.
    /// </summary>
    public void LayerScaleAndMove(float rate, float positionx, Direction moveDirection)
    {
        var loops = loopBackgroundConfig.loopBackgroundLayerList;
        for (int i = 0; i < loops.Count; i++) loops[i].DoUpdate(positionx, moveDirection);
        for (int i = 0; i < layerScaleObjectList.Count; i++)
        {
            var layer = layerScaleObjectList[i];
            if (layer.layerRoot == null) continue;
            float scale = layer.virtualDistance * rate * 1.3f + 1;
            layer.layerRoot.LocalScale = new Vector3(scale, scale, scale);
            layer.layerRoot.LocalPosition = new Vector3(layer.virtualDistance * positionx * 100, layer.layerRoot.LocalPosition.Y, 0);
        }
        foreach (var t in moveWithCameraObject.transformArray)
        {
            var p = t.Position;
            t.Position = new Vector3(positionx, p.Y, p.Z);
        }
        // The flashes wait for a drifting object inside the view, so the view's edges follow the camera too.
        screenLimit = Utility.GetScreenWidthLimit();
    }

    public IEnumerator Lighting()
    {
        // The waits are made once: a battle frame allocates nothing, however long the fight.
        var pause = new WaitSeconds(0);
        var shine = new WaitSeconds(0.5f);
        while (true)
        {
            pause.Seconds = Core.CosmeticRandom.Range(3, 5);
            yield return pause;
            if (!DriftingObjectInView()) continue;
            SetLights(true);
            FlashCount++;
            yield return shine;
            SetLights(false);
        }
    }

    /// <summary>True when an object of the first drifting row is strictly inside the view's left and right edges.</summary>
    public bool DriftingObjectInView()
    {
        if (movingObjectList.Count == 0) return false;
        var row = movingObjectList[0].TransformList;
        for (int i = 0; i < row.Count; i++)
        {
            float x = row[i].Position.X;
            if (x > screenLimit.X && x < screenLimit.Y) return true;
        }
        return false;
    }

    private void SetLights(bool on)
    {
        foreach (var light in lightEffects) light.SetActive(on);
    }
}
