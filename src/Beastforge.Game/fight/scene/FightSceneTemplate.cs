using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// Builds the fight scene: the battle camera, the battle line the monsters stand on, the manager's root with the two
/// backgrounds under it, and the canvas the fight's views are built under.
/// </summary>
public static class FightSceneTemplate
{
    public const string SceneName = "FightScene";
    public const string RootName = "FightSceneManager";
    public const string MainBackground = "bg_main";
    public const string HuntBackground = "bg_hunt";
    public const string MainBackgroundPath = "Prefab/Background/Main";
    public const string HuntBackgroundPath = "Prefab/Background/Hunt";

    public static void Build()
    {
        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>().ClearColor = GameSkin.Night;
        cam.AddComponent<CameraMove>();

        // The battle line: monsters stand on the top of this collider.
        var ground = new SceneObject("ground");
        ground.Layer = Layers.NameToLayer("Ground");
        ground.Transform.LocalPosition = new Vector3(0, CharacterLoader.CHARACTER_POSITION_Y - 0.5f, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(400, 1);

        var root = new SceneObject(RootName);
        Background(root, MainBackgroundPath, MainBackground);
        Background(root, HuntBackgroundPath, HuntBackground);
        root.AddComponent<FightSceneManager>();

        new UiBuilder().Canvas("UIRoot", 0).Tagged(UIManager.UIRootTag);
    }

    /// <summary>The mode's scenery under the root; a plain dusk backdrop stands in while the scenery is not installed.</summary>
    private static void Background(SceneObject root, string path, string name)
    {
        var templates = Core.Templates;
        SceneObject obj;
        if (templates.Has(path))
        {
            obj = templates.Instantiate(path)!;
            obj.SetParent(root, keepWorldPosition: false);
        }
        else
        {
            obj = new SceneObject(name, root);
            obj.AddComponent<BattleBackdrop>().SortingLayerName = "Background";
        }
        obj.Name = name;
    }
}
