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
    public const string MainBackground = BackgroundTemplates.MainName;
    public const string HuntBackground = BackgroundTemplates.HuntName;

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
        BackgroundTemplates.BuildMain(root);
        BackgroundTemplates.BuildHunt(root);
        root.AddComponent<FightSceneManager>();

        new UiBuilder().Canvas("UIRoot", 0).Tagged(UIManager.UIRootTag);
    }
}
