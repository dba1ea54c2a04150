using System.Numerics;
using ZoltGame.UI;

namespace ZoltGame.StrategyGameKit;

/// <summary>Builds the battle sandbox scene: the battle camera, the scenery and ground line, the loader and a status line.</summary>
public static class BattleSandboxTemplate
{
    public const string SceneName = "BattleSandbox";

    public static void Build()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = GameSkin.Night;
        cam.AddComponent<CameraMove>();

        // The main mission's scenery, with its ground row under the battle line.
        BackgroundTemplates.BuildMain(new SceneObject("FightScene"));

        // The battle line: monsters stand on the top of this collider.
        var ground = new SceneObject("ground");
        ground.Layer = Layers.NameToLayer("Ground");
        ground.Transform.LocalPosition = new Vector3(0, CharacterLoader.CHARACTER_POSITION_Y - 0.5f, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(400, 1);

        var root = new SceneObject("BattleSandbox");
        var sandbox = root.AddComponent<BattleSandbox>();
        sandbox.loader = root.AddComponent<CharacterLoader>();

        var canvas = Ui.CreateCanvas("BattleSandboxHud", sortingOrder: 10);
        var status = GameSkin.Style(Ui.CreateText("status", canvas.SceneObject, ""), 40, GameSkin.Gold, 3);
        var rt = status.RectTransform!;
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(1000, 70);
        rt.AnchoredPosition = new Vector2(0, -30);
        status.RaycastTarget = false;
        sandbox.status = status;
    }
}
