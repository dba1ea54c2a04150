/*
 * Checks the main and hunt backgrounds in a booted game: that both can hang under one scene object
 * with one active at a time, that the template paths they name are registered, and that the
 * background screen moves the layers along with its camera. The constructor boots a game, installs
 * the showcases and runs a frame, and Dispose ends that game, so each test case works on its own.
 * The running state is read through BackGroundManager.Instance and Camera.Main, so frames have to
 * run before those are asserted on.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;

namespace Beastforge.Game.Tests.Fight;

/// <summary>The two shipped backgrounds, built the way the fight scene holds them, and the screen that pans across them.</summary>
public sealed class BackgroundSceneryTests : IDisposable
{
    private readonly TestGame game;

    public BackgroundSceneryTests()
    {
        game = TestGame.Boot();
        Showcases.Install(game.Host);
        game.Frames();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_fight_scene_holds_both_backgrounds_as_children_and_shows_the_one_of_its_mode()
    {
        var fight = new SceneObject("FightScene");
        var main = BackgroundTemplates.BuildMain(fight);
        var hunt = BackgroundTemplates.BuildHunt(fight);
        Assert.Same(main, fight.Find(BackgroundTemplates.MainName));
        Assert.Same(hunt, fight.Find(BackgroundTemplates.HuntName));
        // Switched off before any frame runs with both in place, so the instance and the clear
        // colour read below have to come from the main background.
        hunt.SetActive(false);
        game.Frames(2);

        var manager = main.GetComponent<BackGroundManager>()!;
        Assert.Same(manager, BackGroundManager.Instance);
        Assert.Equal(manager.backgroundColor, Camera.Main!.ClearColor);
        Assert.All(manager.tiledGroundObjectList, g => Assert.Equal(g.count, g.parent!.ChildCount));
        Assert.All(manager.movingObjectList, r => Assert.Equal(r.count, r.TransformList.Count));
        // A loop needs a second piece to cover the view while another is moved to the far end.
        Assert.All(manager.loopBackgroundConfig.loopBackgroundLayerList, l => Assert.True(l.Pieces.Length >= 2));
        Assert.NotEmpty(manager.lightEffects);
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);

        main.SetActive(false);
        hunt.SetActive(true);
        game.Frames(2);
        var other = hunt.GetComponent<BackGroundManager>()!;
        Assert.Equal(other.backgroundColor, Camera.Main!.ClearColor);
        // The two colours have to differ, or the check above would also pass with the main
        // background's colour left on the camera.
        Assert.NotEqual(manager.backgroundColor, other.backgroundColor);
        Assert.NotEqual(manager.randomParticleObjectList[0].effectType, other.randomParticleObjectList[0].effectType);
    }

    [Fact]
    public void Every_template_a_background_names_is_registered()
    {
        foreach (var build in new Func<SceneObject?, SceneObject>[] { BackgroundTemplates.BuildMain, BackgroundTemplates.BuildHunt })
        {
            // Built without a parent and read at once: the lists are filled by the build itself,
            // with no frame needed.
            var manager = build(null).GetComponent<BackGroundManager>()!;
            Assert.All(manager.tiledGroundObjectList, g => Assert.True(game.Host.Templates.Has(g.groundCellPath), g.groundCellPath));
            Assert.All(manager.movingObjectList.SelectMany(r => r.prefabArray), p => Assert.True(game.Host.Templates.Has(p), p));
        }
        Assert.True(game.Host.Templates.Has(BackgroundTemplates.MainPath) && game.Host.Templates.Has(BackgroundTemplates.HuntPath));
    }

    [Theory]
    [InlineData("main", BackgroundTemplates.MainName)]
    [InlineData("hunt", BackgroundTemplates.HuntName)]
    public void The_backgrounds_screen_pans_the_camera_across_the_background_of_its_mode(string mode, string shown)
    {
        game.WalkTo("background", new ScreenOptions(new Dictionary<string, string> { ["mode"] = mode, ["step"] = "4" }), 30 * 20);

        Assert.NotNull(game.Host.World.Find("FightScene/" + shown));
        var camera = Camera.Main!;
        float x0 = camera.Transform.Position.X;
        // At x0 = 0 the two equalities below would hold even for layers that never move, so a real
        // pan is required first. It may go to either side.
        Assert.True(MathF.Abs(x0) > 5, "the camera has not panned");
        var manager = BackGroundManager.Instance!;
        // The far layer has moved along with the camera by its distance, the air is pinned over it.
        var far = manager.layerScaleObjectList[0];
        // With a virtualDistance of 0.1 and the camera at 6, the layer's root has to stand at a
        // local x of 60.
        Assert.Equal(far.virtualDistance * x0 * 100, far.layerRoot!.LocalPosition.X, 2);
        Assert.Equal(x0, manager.moveWithCameraObject.transformArray[0].Position.X, 3);
        // The ground has wrapped round to lie under the view.
        var limits = Utility.GetScreenWidthLimit();
        // The last layer in the list is taken as the ground. Each outermost piece may fall short
        // of the view's edge by one unit: for a view from 2 to 18, one piece must lie at 3 or less
        // and one at 17 or more.
        var ground = manager.loopBackgroundConfig.loopBackgroundLayerList[^1].Pieces.ToArray().Select(t => t.Position.X).ToArray();
        Assert.True(ground.Min() - 1 <= limits.X && ground.Max() + 1 >= limits.Y, "the ground does not reach across the view");
    }

    [Fact]
    public void The_backgrounds_screen_refuses_an_unknown_mode()
    {
        var ex = Assert.Throws<ArgumentException>(() => ScreenWalk.Begin("background", new ScreenOptions(new Dictionary<string, string> { ["mode"] = "arena" })));
        Assert.Contains("arena", ex.Message);
    }
}
