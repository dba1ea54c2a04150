using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// The two battle backgrounds, the forge-lit canyon of the main mission ("bg_main") and the marsh at dusk of the hunt
/// ("bg_hunt"), and the scenery templates their rows are made from. The ground line is at y = <see cref="GroundY"/>,
/// under the fighters' feet.
/// </summary>
public static class BackgroundTemplates
{
    public const string MainPath = "Prefab/Background/Main";
    public const string HuntPath = "Prefab/Background/Hunt";
    public const string MainName = "bg_main";
    public const string HuntName = "bg_hunt";

    public const float GroundY = -2.1f;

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
