
namespace ZoltGame;

/// <summary>
/// Keeps an off-screen camera rig alive through scene changes. The rig's child "Camera" is the camera meant to draw
/// into a 512 × 512 texture; the engine has no render textures yet, so <see cref="camera"/> is only found and kept.
/// </summary>
public sealed class DontDestory : Component
{
    public const int TextureSize = 512;

    public static DontDestory? Instance { get; internal set; }

    public Camera? camera;

    protected override void OnStart()
    {
        Instance = this;
        SceneObject.MarkPersistent();
        camera = SceneObject.Find("Camera")?.GetComponent<Camera>();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void DoLoading() { }

    public void UnDoLoadting() { }
}
