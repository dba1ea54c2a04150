using System.Numerics;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>A new player's whole tutorial, by real taps and drags from a fresh profile to the end.</summary>
public class TutorialPathTests
{
    private const int BattleFrameCap = 30 * 90;

    private static GuideManager Guide => GuideGame.Guide;

    [Fact]
    public void A_fresh_profile_is_walked_from_the_lab_through_a_won_battle_and_a_fusion_to_the_craft_book()
    {
        using var game = GuideGame.Boot();
        var menu = MenuGame.Menu;

        // Step 0: only the lib button rises above the overlay.
        Assert.Equal(0, game.Step());
        Assert.True(GuideGame.Showing(Guide.homeScene_lib));
        Assert.Equal(GuideManager.FingerMove, Guide.libAni!.CurrentStateName);
        Assert.True(GuideLayers.IsLifted(menu.libButton!.SceneObject));
        Assert.Equal("mask", GuideGame.HitAt(menu.arenaButton!.SceneObject));
        Assert.Equal(LTLocalization.GetText("400"), LibTip());
        game.Tap("lib");
        game.Frames(2);

        // Step 1: the team lesson, with the shop and the team above the overlay and the hands showing the drag.
        Assert.Equal(1, game.Step());
        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        var view = CompoundGame.View;
        Assert.True(GuideGame.Showing(Guide.libview) && GuideGame.Showing(Guide.libviewText));
        Assert.False(GuideGame.Showing(Guide.homeScene_lib));
        Assert.True(GuideGame.Showing(Guide.skipGuide!.SceneObject));
        Assert.True(GuideLayers.IsLifted(view.ShopPanel) && GuideLayers.IsLifted(view.TeamPanel) && GuideLayers.IsLifted(view.itemCache!.SceneObject));
        Assert.False(GuideLayers.IsLifted(view.quit!.SceneObject));
        Assert.Same(Guide.libviewlib1, view.libviewlib1);
        var hand = view.libviewlib1!;
        var start = hand.Transform.Position;
        game.Frames(45);
        Assert.True(GuideGame.Showing(hand));
        Assert.Equal(FingerLoop.TiltDegrees, hand.Transform.LocalRotation, 2);
        var goal = FingerLoop.WorldCentre(view.teamPoint[0], hand);
        Assert.True(Vector2.Distance(Pos(hand), Pos(goal)) < Vector2.Distance(Pos(start), Pos(goal)), "the first hand travels towards the first team place");
        game.Frames(45);
        Assert.False(GuideGame.Showing(hand));
        Assert.True(GuideGame.Showing(view.libviewlib2));

        game.Buy(1, "Team_1");
        // Touching a monster took the hands away for good.
        Assert.True(hand.IsBeingDestroyed || hand.IsDestroyed);
        game.Buy(2, "Team_2");
        game.Buy(1, "Team_3");
        Assert.Equal(1, game.Step());
        game.Buy(2, "Team_4");

        // Step 5: the team is full, the way back is lifted.
        Assert.Equal(5, game.Step());
        Assert.True(GuideGame.Showing(Guide.libviewText1) && GuideGame.Showing(Guide.libviewlib4));
        Assert.Equal(GuideManager.FingerMove, Guide.redBtnAni!.CurrentStateName);
        Assert.False(GuideGame.Showing(Guide.libviewText));
        Assert.True(GuideLayers.IsLifted(view.quit.SceneObject));
        Assert.Equal(0, CompoundGame.Data.profile.Gold);
        game.Tap(view.quit.SceneObject);
        game.Frames(2);

        // Step 2: back on the menu, the arena button is the one to press.
        Assert.Equal(2, game.Step());
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        Assert.True(GuideGame.Showing(Guide.arena));
        Assert.Equal(GuideManager.FingerMove, Guide.arenaAni!.CurrentStateName);
        Assert.False(GuideGame.Showing(Guide.homeScene_lib));
        Assert.True(GuideLayers.IsLifted(menu.arenaButton.SceneObject));
        Assert.False(GuideLayers.IsLifted(menu.libButton.SceneObject));
        Assert.Equal("mask", GuideGame.HitAt(menu.libButton.SceneObject));
        game.Tap("arena");
        game.WaitUntil(() => FightRig.Showing<WinView>() != null, BattleFrameCap, "the first battle to be won");
        Assert.Equal(3, game.Step());
        game.Tap(FightRig.Showing<WinView>()!.SceneObject.Find("bg/return")!);
        game.WaitUntilHome();
        game.Frames();

        // Step 3 after the battle: a new overlay, the lib button lifted again (once an advert is closed).
        menu = MenuGame.Menu;
        game.CloseAdvertIfAny(menu.libButton!.SceneObject);
        Assert.True(GuideGame.Showing(Guide.homeScene_lib));
        Assert.True(GuideLayers.IsLifted(menu.libButton!.SceneObject));
        Assert.False(GuideLayers.IsLifted(menu.arenaButton!.SceneObject));
        // The Lab's bubble now speaks of fusing, not of the shop.
        Assert.Equal(LTLocalization.GetText("408"), LibTip());
        game.Tap("lib");
        game.Frames(2);
        view = CompoundGame.View;
        Assert.Equal(3, game.Step());
        Assert.True(GuideGame.Showing(Guide.libview1));
        Assert.True(GuideLayers.IsLifted(view.CompoundPanel) && GuideLayers.IsLifted(view.TeamPanel));
        Assert.False(GuideLayers.IsLifted(view.ShopPanel));
        Assert.Same(Guide.lib1Obj, view.lib1Obj);
        game.Drag("Team_1", "Compound_1");
        game.Drag("Team_2", "Compound_2");
        Assert.NotNull(game.Slot("Compound_1"));
        Assert.NotNull(game.Slot("Compound_2"));
        game.Tap(view.remix!.SceneObject);

        // The fusion runs and the board went back under the overlay; the craft book is next once the new monster lands.
        Assert.False(GuideGame.Showing(Guide.libview1));
        Assert.False(GuideLayers.IsLifted(view.CompoundPanel) || GuideLayers.IsLifted(view.TeamPanel));
        Assert.False(GuideLayers.IsLifted(view.craftBook!.SceneObject));
        game.WaitForFusion();
        game.WaitUntil(() => game.Step() == 4, 60, "the new monster to land");
        Assert.NotNull(game.Slot("Team_1"));
        Assert.True(GuideGame.Showing(Guide.bookObj));
        Assert.Equal(GuideManager.FingerMove, Guide.bookBtnAni!.CurrentStateName);
        Assert.True(GuideLayers.IsLifted(view.craftBook.SceneObject));

        game.Tap(view.craftBook.SceneObject);
        game.Frames(2);
        Assert.IsType<CraftBookContext>(MenuGame.Stack.PeekOrNull());
        Assert.True(GuideGame.OverlayGone());
        Assert.Null(Core.World.Find("GuideCanvas"));
        Assert.Equal(1, game.Settings.GetInt("guide"));
        Assert.Equal(100, game.Step());
        Assert.Equal(1, game.Settings.GetInt("guideskip"));
        Assert.False(GuideLayers.IsLifted(view.craftBook.SceneObject));
        Assert.False(GuideLayers.IsLifted(MenuGame.Menu.libButton!.SceneObject));
    }

    private static string? LibTip() => Guide.libTip?.GetComponentInChildren<Text>(true)?.Value;

    private static Vector2 Pos(SceneObject o) => Pos(o.Transform.Position);

    private static Vector2 Pos(Vector3 v) => new(v.X, v.Y);
}
