using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// The two battle backgrounds, the forge-lit canyon of the main mission ("bg_main") and the marsh at dusk of the hunt
/// ("bg_hunt"), and the scenery templates their rows are made from. The ground line is at y = <see cref="GroundY"/>,
/// where the fighters stand.
/// </summary>
public static class BackgroundTemplates
{
    public const string MainPath = "Prefab/Background/Main";
    public const string HuntPath = "Prefab/Background/Hunt";
    public const string MainName = "bg_main";
    public const string HuntName = "bg_hunt";

    public const float GroundY = CharacterLoader.CHARACTER_POSITION_Y;

    /// <summary>Sorting orders inside the background sorting layer, far to near.</summary>
    internal const int SkyOrder = 0, LightOrder = 2, FarOrder = 10, CloudOrder = 12, MidOrder = 20, DriftOrder = 25, GroundOrder = 30, NearOrder = 35;

    public static void Register(Templates templates)
    {
        ForgeCanyonScenery.Register(templates);
        DuskMarshScenery.Register(templates);
        templates.Register(MainPath, BuildMain);
        templates.Register(HuntPath, BuildHunt);
    }

    /// <summary>The main mission's background, "bg_main", under <paramref name="parent"/>.</summary>
    public static SceneObject BuildMain(SceneObject? parent) => ForgeCanyonScenery.Build(MainName, parent);

    /// <summary>The hunt's background, "bg_hunt", under <paramref name="parent"/>.</summary>
    public static SceneObject BuildHunt(SceneObject? parent) => DuskMarshScenery.Build(HuntName, parent);

    /// <summary>
    /// A background's root with its manager, and its air: the object the sky, lights, drifting rows and far-off effects
    /// hang on, which keeps to the camera while the land scrolls under it.
    /// </summary>
    internal static (SceneObject Root, BackGroundManager Manager, SceneObject Air) NewBackground(string name, SceneObject? parent, Color clear)
    {
        var root = new SceneObject(name, parent);
        var manager = root.AddComponent<BackGroundManager>();
        manager.backgroundColor = clear;
        manager.loopBackgroundConfig.offset = 2.5f;
        var air = Holder("air", root);
        manager.moveWithCameraObject.transformArray = [air.Transform];
        return (root, manager, air);
    }

    /// <summary>A layer that follows the camera by <paramref name="virtualDistance"/> (× 100), so it seems that far off.</summary>
    internal static SceneObject DepthLayer(BackGroundManager manager, SceneObject root, string name, float virtualDistance)
    {
        var layer = Holder(name, root);
        manager.layerScaleObjectList.Add(new LayerScaleObject { layerRoot = layer.Transform, virtualDistance = virtualDistance });
        return layer;
    }

    /// <summary>Makes the children of <paramref name="pieces"/> a layer that loops round the camera.</summary>
    internal static void Loop(BackGroundManager manager, SceneObject pieces) =>
        manager.loopBackgroundConfig.loopBackgroundLayerList.Add(new LoopBackgroundLayerObject { rootLayerTransform = pieces.Transform });

    /// <summary>The ground row under the fighters, looping so a moving camera never reaches its end.</summary>
    internal static void Ground(BackGroundManager manager, SceneObject root, string cellPath)
    {
        var ground = Holder("ground", root, 0, GroundY);
        manager.tiledGroundObjectList.Add(new TiledGroundObject { parent = ground.Transform, groundCellPath = cellPath, count = 14, cellWidth = 2f });
        Loop(manager, ground);
    }

    /// <summary>Columns of three objects rising or falling through the air at their own speeds, spaced at random.</summary>
    internal static void Columns(BackGroundManager manager, SceneObject air, string name, string template, Direction direction, float spacing, params (float X, float Speed)[] columns)
    {
        foreach (var (x, speed) in columns)
        {
            var column = Holder(name, air, x, 0.6f);
            manager.movingObjectList.Add(new MovingObject
            {
                prefabArray = [template], distance = spacing, count = 3, moveDirection = direction, parent = column.Transform,
                moveVelocityFractor = speed, randomShow = true, flip = x > 0,
            });
        }
    }

    /// <summary>An empty object at a local place, to hang a row or a layer on.</summary>
    internal static SceneObject Holder(string name, SceneObject parent, float x = 0, float y = 0, float scale = 1)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        return obj;
    }

    /// <summary>An object with a scenery sprite on the background sorting layer.</summary>
    internal static ScenerySprite Sprite(string name, SceneObject? parent, int order, float x = 0, float y = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var sprite = obj.AddComponent<ScenerySprite>();
        sprite.SortingLayerName = "Background";
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>A looping animation named "default" on <paramref name="obj"/>, which the rows start at a random moment.</summary>
    internal static void Idle(SceneObject obj, AnimatorClip clip)
    {
        var animator = obj.AddComponent<Animator>();
        animator.Controller = new AnimatorController().AddState(clip);
    }

    internal static Color Fade(Color c) => c.WithAlpha(0);
}
