/*
 * Checks what the tutorial's overlay lets through at each step and how skipping, a lost battle, a
 * resize, an advert and a profile reset leave it. Progress is kept in the settings: guidestep
 * holds the step, and a finished tutorial reads guide 1. The steps do not run in number order: 0
 * is the menu, 1 the team lesson, 5 the full team, 2 the arena, 3 the fusion and 4 the craft book.
 * ReachStep or GuideGame.At brings a game to a step, then real taps and drags are compared with
 * what is lifted, showing or hit.
 */
using System.Numerics;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>What the tutorial holds back at each step, how skipping ends it, and what a lost battle and a reset leave.</summary>
public class TutorialRulesTests
{
    /// <summary>
    /// Looked up on each use, because the home scene gets a new overlay after a battle. It throws
    /// once the overlay is gone, so tests that end the tutorial check OverlayGone instead.
    /// </summary>
    private static GuideManager Guide => GuideGame.Guide;

    /// <summary>Drives a fresh profile to <paramref name="step"/> the way a player gets there (the later steps by their start keys).</summary>
    private static TestGame ReachStep(int step, string? dataDir = null)
    {
        // The caller owns the returned game and must dispose it. Whichever way is taken, a monster
        // stands in Team_1, which the skip test drags from.
        switch (step)
        {
            // These three share one walk, in the order a player meets them: the first purchase
            // leaves the step at 1, the fourth fills the team and moves it to 5, and quitting the
            // lab moves it to 2.
            case 1:
            case 5:
            case 2:
            {
                var game = GuideGame.Boot(dataDir: dataDir);
                game.Tap("lib");
                game.Frames(2);
                game.Buy(1, "Team_1");
                if (step == 1) return game;
                game.Buy(2, "Team_2");
                game.Buy(1, "Team_3");
                game.Buy(2, "Team_4");
                if (step == 5) return game;
                game.Tap(CompoundGame.View.quit!.SceneObject);
                game.Frames(2);
                return game;
            }
            case 3:
            {
                // Written into the settings to avoid playing the first battle. The two monsters
                // are the materials for the fusion, and the lab still has to be opened by its
                // button.
                var game = GuideGame.Boot(GuideGame.At(3, "100", "101"), dataDir: dataDir);
                game.Tap("lib");
                game.Frames(2);
                return game;
            }
            default:
                // Step 4 is the one that comes here. No tap on the lib button is needed, since the
                // lab opens by itself at this step.
                return GuideGame.Boot(GuideGame.At(step, "104"), dataDir: dataDir);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Skipping_at_any_step_ends_the_tutorial_for_good_and_every_drop_and_sale_works_again(int step)
    {
        // The folder outlives both games below, so the second one starts from what the first one
        // saved.
        using var folder = new DataFolderForRuns();
        // The block ends the first game before the second opens the same folder.
        using (var game = ReachStep(step, folder.Path))
        {
            Assert.Equal(step, game.Step());
            game.TapSkip();
            Assert.True(GuideGame.OverlayGone());
            Assert.Equal(1, game.Settings.GetInt("guide"));
            Assert.Equal(100, game.Step());
            Assert.Equal(1, game.Settings.GetInt("guideskip"));
            Assert.False(GuideLayers.IsLifted(MenuGame.Menu.libButton!.SceneObject));
            Assert.False(GuideLayers.IsLifted(MenuGame.Menu.arenaButton!.SceneObject));

            // Step 2 is skipped on the menu, so the lab has to be opened before its board can be
            // tried.
            if (MenuGame.Stack.PeekOrNull() is not CompoundContext)
            {
                game.Tap("lib");
                game.Frames(2);
            }
            var view = CompoundGame.View;
            // Which of these was lifted depends on the step skipped, so the whole list is checked
            // each time.
            foreach (var panel in new[] { view.ShopPanel, view.TeamPanel, view.CompoundPanel, view.quit!.SceneObject, view.craftBook!.SceneObject })
                Assert.False(GuideLayers.IsLifted(panel), panel!.Name + " is still above the screen");
            var moved = game.Slot("Team_1")!;
            // A drop in the bag and a sale are both refused during the lessons, so these two moves
            // show that the refusals have ended.
            game.Drag("Team_1", "Bag_1");
            Assert.Equal(moved, game.Slot("Bag_1"));
            // Read after the move and before the sale, so the difference is the sale's price
            // alone, 10 gold.
            int gold = CompoundGame.Data.profile.Gold;
            game.Drag("Bag_1", "Sale");
            Assert.Null(game.Slot("Bag_1"));
            Assert.Equal(gold + 10, CompoundGame.Data.profile.Gold);
            // Controls that were under the overlay answer again.
            game.Tap(view.buyGold!.SceneObject);
            game.Frames();
            Assert.IsType<BuyCoinContext>(MenuGame.Stack.PeekOrNull());
        }
        // The tutorial is asked for again and no start step is given, so only the saved settings
        // can keep the overlay away.
        using (var again = GuideGame.Boot(dataDir: folder.Path))
        {
            Assert.True(GuideGame.OverlayGone());
            Assert.Null(Core.World.Find("GuideCanvas"));
            Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
            // A press that reaches the setup button shows that no mask is left over the menu.
            again.Tap("setup");
            again.Frames();
            Assert.IsType<SettingContext>(MenuGame.Stack.PeekOrNull());
        }
    }

    /// <summary>
    /// The team lesson allows a move within the team but no bag, machine or sale, and the fusion
    /// lesson opens the machine as well as the team. In the step 1 row that lands, Team_3 is free
    /// because that team has two monsters.
    /// </summary>
    public static TheoryData<int, string, bool> Drops => new()
    {
        // step, where the first team member is dropped ("Sale" sells), whether it lands there
        { 1, "Bag_1", false },
        { 1, "Compound_1", false },
        { 1, "Sale", false },
        { 1, "Team_3", true },
        { 3, "Bag_1", false },
        { 3, "Sale", false },
        { 3, "Compound_1", true },
        { 5, "Bag_1", false },
        { 5, "Compound_1", false },
        { 5, "Sale", false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Each_lesson_refuses_the_drops_and_sales_that_would_break_it(int step, string to, bool lands)
    {
        // Step 5 means a full team, so it gets four monsters; the other lessons get two.
        string[] team = step == 5 ? ["100", "101", "100", "101"] : ["100", "101"];
        using var game = GuideGame.Boot(GuideGame.At(step, team));
        // At steps 1 and 5 the lab opens by itself; at step 3 the menu waits for the lib button.
        if (step == 3)
        {
            game.Tap("lib");
            game.Frames(2);
        }
        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        var id = game.Slot("Team_1")!;
        int gold = CompoundGame.Data.profile.Gold;
        game.Drag("Team_1", to);
        game.Frames();
        if (to == "Sale")
        {
            // A sale is judged by the team place and the gold together: refused, the monster stays
            // and the gold is unchanged; accepted, the place empties and 10 gold is added.
            Assert.Equal(lands, game.Slot("Team_1") == null);
            Assert.Equal(lands ? gold + 10 : gold, CompoundGame.Data.profile.Gold);
            // A refused sale must keep the monster's record too, not only its place in the team.
            Assert.Contains(id, CompoundGame.Data.characterDataConfig.characterDataDictionary.Keys);
        }
        else if (lands) Assert.Equal(id, game.Slot(to));
        else
        {
            // Both ends are checked, so the monster can be neither lost nor doubled by the refused
            // drop.
            Assert.Equal(id, game.Slot("Team_1"));
            Assert.Null(game.Slot(to));
        }
        game.AssertBoardSound();
    }

    /// <summary>
    /// A full team turns the team lesson into step 5, which points back to the menu. At step 4 the
    /// same full team must not do that, or the player would be led away from the craft book.
    /// </summary>
    [Fact]
    public void A_full_team_after_the_fusion_keeps_the_craft_book_lesson()
    {
        using var game = GuideGame.Boot(GuideGame.At(4, "100", "101", "100", "101"));
        game.Frames(5);
        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal(4, game.Step());
        Assert.True(GuideGame.Showing(Guide.bookObj));
        game.Tap(CompoundGame.View.craftBook!.SceneObject);
        game.Frames(2);
        Assert.True(GuideGame.OverlayGone());
        Assert.Equal(100, game.Step());
    }

    /// <summary>
    /// Pressing Remix lowers the lesson's controls but leaves the step at 3; only the landing of
    /// the new monster moves it to 4 and lifts the book. The test presses the book before, at and
    /// after that moment.
    /// </summary>
    [Fact]
    public void The_craft_book_rises_only_once_the_fused_monster_has_landed_and_opens_once_however_often_it_is_pressed()
    {
        using var game = ReachStep(3);
        var view = CompoundGame.View;
        var book = view.craftBook!.SceneObject;
        game.Drag("Team_1", "Compound_1");
        game.Drag("Team_2", "Compound_2");
        game.Tap(view.remix!.SceneObject);
        game.Frames(2);

        // A player who goes for the craft book at once presses the overlay.
        Assert.Equal(3, game.Step());
        Assert.False(GuideLayers.IsLifted(book));
        Assert.False(GuideGame.Showing(Guide.bookObj));
        // The mask is the overlay's own object, so finding it at the middle of the book means that
        // the press cannot reach the button.
        Assert.Equal("mask", GuideGame.HitAt(book));
        game.Tap(book);
        game.Frames(2);
        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());

        game.WaitUntil(() => game.Step() == 4, 30 * 5, "the new monster to land");
        Assert.True(GuideLayers.IsLifted(book));
        Assert.True(GuideGame.Showing(Guide.bookObj));
        // Taken before the book opens: one copy makes the stack depth + 1, and a second would make
        // it depth + 2.
        int depth = MenuGame.Stack.Count;
        game.Tap(book);
        game.Frames(2);
        Assert.True(GuideGame.OverlayGone());
        Assert.IsType<CraftBookContext>(MenuGame.Stack.PeekOrNull());
        // Pressed again over its own screen (code can reach it even where a press cannot): no second copy.
        view.OpenCraftBook();
        Assert.Equal(depth + 1, MenuGame.Stack.Count);
        // A single pop must lead straight back to the lab, with its view switched on again.
        MenuGame.Stack.Pop();
        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        Assert.True(view.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_question_or_a_shop_opened_in_a_lesson_shows_above_the_overlay_and_can_be_answered()
    {
        // Back at the fusion lesson with too little gold for the only recipe (a quit between paying and landing).
        using var game = GuideGame.Boot(g =>
        {
            // At only returns an action, so it is called here with the game. The gold is lowered
            // as part of the same setup, before play begins.
            GuideGame.At(3, "100", "101")(g);
            CompoundGame.Data.profile.Gold = 5;
        });
        game.Tap("lib");
        game.Frames(2);
        var view = CompoundGame.View;
        game.Drag("Team_1", "Compound_1");
        game.Drag("Team_2", "Compound_2");
        game.Tap(view.remix!.SceneObject);
        game.Frames(2);
        Assert.True(game.ShowsEnglish("51"));
        var dialog = Core.World.FindFirst<UiCommonView>()!;
        var confirm = dialog.SceneObject.Find("background/confirm")!;
        var cancel = dialog.SceneObject.Find("background/cancel")!;
        // The hit test must find the dialog's own buttons; an overlay above them would answer with
        // its mask.
        Assert.Equal("cancel", GuideGame.HitAt(cancel));
        Assert.Equal("confirm", GuideGame.HitAt(confirm));

        // Its confirm opens the coin shop over it, which is above the overlay too, and its way back answers.
        game.Tap(confirm);
        game.Frames(2);
        var shop = Core.World.FindFirst<BuyCoinView>()!;
        var back = shop.SceneObject.Find("bg/return")!;
        Assert.True(GuideGame.Showing(back));
        Assert.Equal("return", GuideGame.HitAt(back));
        game.Tap(back);
        game.Frames(2);
        // The question is built again as it comes back, and raised again.
        Assert.IsType<UiCommonViewContext>(MenuGame.Stack.PeekOrNull());
        // The first dialog's button belongs to a view that has been replaced, so it is looked up
        // again.
        cancel = Core.World.FindFirst<UiCommonView>()!.SceneObject.Find("background/cancel")!;
        Assert.Equal("cancel", GuideGame.HitAt(cancel));
        game.Tap(cancel);
        game.Frames(2);
        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        // Neither the question nor the shop moves the lesson on.
        Assert.Equal(3, game.Step());
        // The lesson's own controls answer again.
        Assert.Equal("Remix", GuideGame.HitAt(view.remix.SceneObject));
    }

    /// <summary>
    /// The hands start from a different place in each lesson: from the first shop place at step 1,
    /// from the first team place at step 3. A start position kept from before the resize would now
    /// be wrong.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void After_a_resize_each_round_of_the_hands_starts_from_its_slot_where_the_window_now_shows_it(int step)
    {
        // The team lesson as it opens, before any monster is touched (which takes the hands away).
        using var game = step == 1 ? GuideGame.Boot() : ReachStep(step);
        if (step == 1)
        {
            game.Tap("lib");
            game.Frames(2);
        }
        var view = CompoundGame.View;
        // ReachStep(1) is not used for the team lesson, because it buys a monster and that removes
        // these hands.
        var (first, second) = step == 1 ? (view.libviewlib1!, view.libviewlib2!) : (view.lib1Obj!, view.lib2Obj!);
        var from = step == 1 ? view.shopPoint[0] : view.teamPoint[0];
        game.Frames(5);
        // The window changes while a round is under way; two frames let the layout follow.
        game.Backend.Recorder.Width = 1024;
        game.Backend.Recorder.Height = 768;
        game.Frames(2);
        // The next round: the second hand's turn, then the first hand again.
        game.WaitUntil(() => GuideGame.Showing(second), 30 * 6, "the second hand");
        // The first hand may still be showing from the round begun before the resize, so its turn
        // counts only after the second hand's.
        game.WaitUntil(() => GuideGame.Showing(first), 30 * 6, "the next round");
        // Worked out from the slot as it lies now. The tolerance of 0.01 needs the hand to be
        // caught as its round begins, before it has travelled.
        var start = FingerLoop.WorldCentre(from, first);
        Assert.True(Vector2.Distance(new Vector2(first.Transform.Position.X, first.Transform.Position.Y), new Vector2(start.X, start.Y)) < 0.01f,
            $"the hand starts its round at {first.Transform.Position}, its slot shows at {start}");
        // The match in world units is not enough: the hand must also fall inside the new 1024 by
        // 768 window.
        var screen = UiSystem.WorldToScreen((RectTransform)first.Transform, new Vector2(first.Transform.Position.X, first.Transform.Position.Y));
        Assert.InRange(screen.X, 0, 1024);
        Assert.InRange(screen.Y, 0, 768);
    }

    [Fact]
    public void The_overlay_swallows_every_press_but_those_on_the_lifted_controls()
    {
        using var game = GuideGame.Boot();
        var menu = MenuGame.Menu;
        foreach (var name in new[] { "arena", "mission", "setup", "googleplay", "Image_gold/Button" })
        {
            Assert.Equal("mask", GuideGame.HitAt(menu.SceneObject.Find(name)!));
            game.Tap(name);
            game.Frames();
            Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
            // The arena button leads to a battle rather than to another menu screen, so the scene
            // is checked besides the stack.
            Assert.Equal(SceneType.HOMESCENE, SMSceneManager.Instance!.CurrentScene);
        }
        Assert.Equal(0, game.Step());

        game.Tap("lib");
        game.Frames(2);
        var view = CompoundGame.View;
        // The lab's own buttons sit under the overlay during the team lesson; the shop's monsters do not.
        foreach (var blocked in new[] { view.craftBook!.SceneObject, view.buyGold!.SceneObject, view.quit!.SceneObject, view.bag2tabspec!.SceneObject })
        {
            Assert.Equal("mask", GuideGame.HitAt(blocked));
            game.Tap(blocked);
            game.Frames();
            Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        }
        // Switching the bag's tab opens no screen, so the stack could not show it; the tab index
        // must still be 0.
        Assert.Equal(0, view.bagTapIndex);
        // The hit is the monster lying in the shop place, so it can be picked up and dragged.
        Assert.Equal("MonsterItem", GuideGame.HitAt(view.shopPoint[0].SceneObject));
        Assert.Equal("skipguide", GuideGame.HitAt(Guide.skipGuide!.SceneObject));
    }

    [Fact]
    public void An_advert_over_the_lesson_covers_the_lifted_button_and_the_hand_until_it_is_closed()
    {
        using var game = ServicesGame.Boot(g => g.Settings.SetInt("guide", 0));
        game.Frames();
        var lib = MenuGame.Menu.libButton!.SceneObject;
        Assert.True(GuideLayers.IsLifted(lib));
        game.WaitUntil(() => ServicesGame.Ads.IsRewardedAdsReady(), 3 * 30, "a rewarded video");
        // The back key asks for an interstitial even while the tutorial runs, but the network has none for a lesson.
        game.PressEscape();
        game.Frames(2);
        Assert.Null(ServicesGame.Advert);
        // The request was recorded, so the missing advert above means that none was served, not
        // that the back key did nothing.
        Assert.Contains("RequestInterstitial GameEnd", ServicesGame.Plugin.Requests);
        // A rewarded video the player starts can still come over it.
        ServicesGame.Plugin.ShowRewardAds(() => { });
        game.Frames(2);
        var advert = Assert.IsType<HouseAdvert>(ServicesGame.Advert);
        // The button and its hint are drawn above the overlay, so both must come down or they
        // would show through the advert.
        Assert.False(GuideLayers.IsLifted(lib));
        Assert.False(GuideLayers.IsLifted(Guide.homeScene_lib));
        var hit = UiSystem.Raycast(TestGame.ScreenCentre(lib));
        // The press may land on some inner part of the advert, so its parents are searched instead
        // of comparing one name.
        Assert.True(IsUnder(hit, advert.SceneObject), $"the press at the lib button lands on '{hit?.Name}', not on the advert");
        game.Tap(lib);
        game.Frames();
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());

        // The close button appears only after the countdown. The limit is its seconds at 30 frames
        // each, with 5 frames to spare.
        game.WaitUntil(() => advert.closeButton!.SceneObject.ActiveInHierarchy, (int)(HouseAdvert.InterstitialSeconds * 30) + 5, "the close button");
        game.Tap(advert.closeButton!.SceneObject);
        game.Frames(2);
        // Closing the advert must lift both again, and the lesson then goes on to step 1 as usual.
        Assert.True(GuideLayers.IsLifted(lib));
        Assert.True(GuideLayers.IsLifted(Guide.homeScene_lib));
        game.Tap(lib);
        game.Frames(2);
        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal(1, game.Step());
    }

    [Fact]
    public void A_fusion_lesson_with_a_material_already_in_the_machine_shows_no_hands_and_opens_the_lab_at_once_next_time()
    {
        using var folder = new DataFolderForRuns();
        // Two monsters stand in the team and a third already lies in the first place of the
        // machine, as after a game ended halfway through the lesson.
        Action<TestGame> setup = g =>
        {
            GuideGame.At(3, "100", "101")(g);
            g.Own("100", SlotStore.MaterialKey(0));
        };
        using (var game = GuideGame.Boot(setup, dataDir: folder.Path))
        {
            Assert.True(GuideLayers.IsLifted(MenuGame.Menu.libButton!.SceneObject));
            game.Tap("lib");
            game.Frames(2);
            var view = CompoundGame.View;
            // This flag is saved with the profile. The second boot below relies on it to open the
            // lab without a tap on the lib button.
            Assert.Equal(1, game.Settings.GetInt("uicompound12"));
            Assert.True(GuideGame.Showing(Guide.libview1));
            // With a material already in the machine there is no first drag to show, so the hands
            // and the loop that moves them are absent while the lesson itself still shows.
            Assert.False(GuideGame.Showing(Guide.lib1Obj) || GuideGame.Showing(Guide.lib2Obj));
            Assert.Null(view.lib1Obj);
            Assert.Null(view.fingerLoop);
            Assert.True(GuideLayers.IsLifted(view.CompoundPanel));
        }
        // No setup is passed this time: the step, the board and the flag all come from the folder.
        using (var again = GuideGame.Boot(dataDir: folder.Path))
        {
            // The home scene opened straight from the start screen: with the flag set the lab opens on the lesson.
            Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
            Assert.False(MenuGame.Menu.SceneObject.ActiveSelf);
            Assert.True(GuideGame.Showing(Guide.libview1));
            Assert.Equal(3, again.Step());
        }
    }

    [Fact]
    public void While_the_scene_transition_covers_the_menu_the_lifted_button_neither_shows_nor_answers()
    {
        // Booted without MenuGame, so that the test can look at the home scene while the
        // transition still covers it.
        using var game = TestGame.Boot(tutorial: true);
        game.Frames();
        game.PressPlay();
        game.WaitUntil(() => HomeSceneMainMenuView.Instance != null && GuideManager.Active, TestGame.TransitionFrameCap, "the home scene under its transition");
        game.Frames();
        // Guards the test itself: had the transition already ended, the checks below would say
        // nothing about a covered menu.
        Assert.NotNull(SMSceneManager.Instance!.ActiveTransition);
        var lib = MenuGame.Menu.libButton!.SceneObject;
        Assert.False(GuideLayers.IsLifted(lib));
        game.Tap(lib);
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal(0, game.Step());

        game.WaitUntilTransitionEnds();
        game.Frames();
        // The same button is tapped again, so the transition is the only thing that made the first
        // tap fail.
        Assert.True(GuideLayers.IsLifted(lib));
        game.Tap(lib);
        game.Frames();
        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
    }

    /// <summary>
    /// Climbs from the object through its parents and counts the object itself as under the
    /// ancestor. A null object, when a press hits nothing, gives false.
    /// </summary>
    private static bool IsUnder(SceneObject? obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    [Fact]
    public void A_lost_battle_at_the_battle_step_brings_the_arena_hint_back()
    {
        var game = GuideGame.Boot(GuideGame.At(2, "100"));
        using var rig = new FightRig(game);
        // Opponents with 5000 blood and 400 attack are meant to beat a team of one monster, so the
        // battle ends in a loss.
        FightRig.SimpleStages(3, rig.Model(blood: 5000, attack: 400));
        Assert.True(GuideGame.Showing(Guide.arena));
        game.Tap("arena");
        game.WaitUntil(() => FightRig.Showing<FailView>() != null, 30 * 60, "the battle to be lost");
        // A won battle moves the step to 3; a lost one must leave it at 2, so that the lesson is
        // given again.
        Assert.Equal(2, game.Step());
        rig.Tap<FailView>("bg/return");
        game.WaitUntilHome();
        game.Frames();
        // An advert after the battle holds the arena button down, so it is closed before the
        // button is checked for being lifted.
        game.CloseAdvertIfAny(MenuGame.Menu.arenaButton!.SceneObject);
        Assert.Equal(2, game.Step());
        Assert.True(GuideGame.Showing(Guide.arena));
        Assert.False(GuideGame.Showing(Guide.homeScene_lib));
        Assert.True(GuideLayers.IsLifted(MenuGame.Menu.arenaButton!.SceneObject));
    }

    [Fact]
    public void A_profile_reset_after_the_tutorial_keeps_it_finished()
    {
        // Step 2 stands on the menu, so after the skip the setup button can be tapped at once.
        using var game = ReachStep(2);
        game.TapSkip();
        game.Tap("setup");
        game.Frames();
        game.Tap(MenuGame.Live<SettingView>()!.SceneObject.Find("Root/Reset")!);
        game.Frames();
        game.Tap(MenuGame.Live<UiCommonView>()!.SceneObject.Find("background/confirm")!);
        // The reset leads back to the start screen through a transition and a new boot, so the
        // limit is the sum of both.
        game.WaitUntil(() => StartSceneView.Instance?.Result == LoadEvenetType.SUCCESS, TestGame.TransitionFrameCap + TestGame.BootFrameCap, "the start screen to boot again");
        game.WaitUntilTransitionEnds();
        game.PressPlay();
        game.WaitUntilHome();
        game.Frames();

        Assert.Equal(1, game.Settings.GetInt("guide"));
        // The step and the skip mark are erased by the reset and only guide survives, so that key
        // alone must keep the tutorial finished.
        Assert.False(game.Settings.HasKey("guidestep"));
        Assert.False(game.Settings.HasKey("guideskip"));
        Assert.True(GuideGame.OverlayGone());
        Assert.Null(Core.World.Find("GuideCanvas"));
        // The menu answers every button, as after the tutorial.
        game.Tap("setup");
        game.Frames();
        Assert.IsType<SettingContext>(MenuGame.Stack.PeekOrNull());
    }
}
