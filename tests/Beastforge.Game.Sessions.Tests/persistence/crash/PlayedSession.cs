using Beastforge.Game.Tests.Boot;
using ZoltGame.Services;

namespace Beastforge.Game.Tests.Persistence.Crash;

/// <summary>
/// A player's session through the real screens, one action after another: buying into the team and the bag,
/// selling, moving monsters, a fusion that succeeds and one that fails, battles won and lost in both modes, the
/// victory advert, a gold pack from the coin shop and a reset of the profile. Battles are decided by striking one
/// side down after the intro (the deaths, results and rewards then run as in play). After each action the progress
/// the player should keep is noted; <see cref="SaveMoments"/> records every state the save passes through.
/// </summary>
internal sealed class PlayedSession
{
    public const int Second = 30;

    /// <summary>The kinds of moment: short ones are replayed at every state, long ones at a spread of them.</summary>
    public enum Length { Short, Long }

    public sealed record Step(string Name, Length Length, Action<TestGame> Play);

    private readonly int seed;

    public PlayedSession(int seed) => this.seed = seed;

    /// <summary>The progress before the first action, then after each one.</summary>
    public List<Progress> After { get; } = [];

    /// <summary>The kind of each action, by its index.</summary>
    public List<Length> Lengths { get; } = [];

    public List<string> Names { get; } = [];

    /// <summary>Plays the whole session in <paramref name="folder"/>, recording every state of the save.</summary>
    public SaveMoments Play(string folder, IReadOnlyList<Step>? steps = null) => Play(folder, steps, crashStep: -1)!;

    /// <summary>
    /// Plays the session up to the action <paramref name="crashStep"/> and, at the end of the first frame of that
    /// action that wrote to the database, kills the game before its settings are written: the host is abandoned and
    /// no shutdown runs. The progress before each action played is in <see cref="After"/>.
    /// </summary>
    public void PlayUntilCrash(string folder, int crashStep) => Play(folder, null, crashStep);

    private SaveMoments? Play(string folder, IReadOnlyList<Step>? steps, int crashStep)
    {
        steps ??= Steps();
        using var game = ServicesGame.Boot(g =>
        {
            g.Host.Options.Seed = seed;
            // The tutorial is over and no interstitial comes between the player and the screens.
            g.Settings.SetInt("guide", 1);
            g.Settings.SetInt("guidestep", 100);
            g.Settings.SetInt(MaxAdsManager.ShowAdsKey, 1);
        }, folder);
        var data = StrategyGameData.Instance!;
        data.profile.Gold = 300;
        game.Own("100", "Bag_3");
        game.Own("100", "Bag_4");
        game.Own("102", "Bag_5");
        game.Own("103", "Bag_6");
        SlotStore.SaveCurrentPlayerTeam();
        game.Frames(2);

        if (crashStep >= 0)
        {
            After.Add(Progress.Observe());
            var trap = game.Host.AddSystem(new CrashTrap(folder));
            for (int i = 0; i < crashStep; i++)
            {
                steps[i].Play(game);
                game.Frames(3);
                After.Add(Progress.Observe());
                Names.Add(steps[i].Name);
            }
            trap.Armed = true;
            try
            {
                steps[crashStep].Play(game);
            }
            catch (CrashTrap.Killed)
            {
                game.Host.Abandon();
                return null;
            }
            throw new InvalidOperationException($"\"{steps[crashStep].Name}\" wrote nothing to the database, so the game was never killed");
        }

        var moments = new SaveMoments(folder, game.Settings);
        try
        {
            After.Add(Progress.Observe());
            moments.Take("the first action");
            foreach (var step in steps)
            {
                moments.Action = step.Name;
                step.Play(game);
                game.Frames(3);
                After.Add(Progress.Observe());
                Lengths.Add(step.Length);
                Names.Add(step.Name);
                moments.Finished++;
            }
            moments.Action = "the end";
            moments.Take("the game closed");
        }
        catch (Exception ex)
        {
            moments.Dispose();
            throw new InvalidOperationException(
                $"The session stopped at \"{moments.Action}\" ({ex.Message}); the progress after each action before it:\n{string.Join("\n", After)}\nscreen: {string.Join(" | ", game.Screen.Texts.Select(t => t.Text).Distinct().Take(30))}", ex);
        }
        return moments;
    }

    /// <summary>The whole session.</summary>
    public static List<Step> Steps() =>
    [
        new("open the lab", Length.Long, g => { g.Tap("lib"); g.Frames(2); }),
        new("buy into Team_1", Length.Short, g => Drag(g, "Shop_1", "Team_1")),
        new("buy into Team_2", Length.Short, g => Drag(g, "Shop_2", "Team_2")),
        new("buy into Bag_1", Length.Short, g => Drag(g, "Shop_1", "Bag_1")),
        new("sell Bag_1", Length.Short, g => Drag(g, "Bag_1", "Sale")),
        new("move Team_2 to Bag_2", Length.Short, g => Drag(g, "Team_2", "Bag_2")),
        new("move Bag_2 back to Team_2", Length.Short, g => Drag(g, "Bag_2", "Team_2")),
        new("put a 100 in the machine", Length.Short, g => Drag(g, "Bag_3", "Compound_1")),
        new("put another 100 in the machine", Length.Short, g => Drag(g, "Bag_4", "Compound_2")),
        new("fuse 100 and 100", Length.Short, g => Fuse(g, fail: false)),
        new("put a 102 in the machine", Length.Short, g => Drag(g, "Bag_5", "Compound_1")),
        new("put a 103 in the machine", Length.Short, g => Drag(g, "Bag_6", "Compound_2")),
        new("fuse 102 and 103 and fail", Length.Short, g => Fuse(g, fail: true)),
        new("back to the menu", Length.Long, g => { g.Tap(CompoundGame.View.quit!.SceneObject); g.WaitUntilHome(); }),
        new("enter a main battle", Length.Long, g => Enter(g, "arena")),
        new("win the main battle", Length.Short, g => Decide(g, win: true)),
        new("watch the victory advert", Length.Long, g => WatchAdvert<WinView>(g)),
        new("enter a main battle", Length.Long, g => Enter(g, "arena")),
        new("lose the main battle", Length.Short, g => Decide(g, win: false)),
        new("go home from the defeat", Length.Long, g => GoHome<FailView>(g)),
        new("enter a hunt", Length.Long, g => Enter(g, "mission")),
        new("win the hunt", Length.Short, g => Decide(g, win: true)),
        new("go home from the victory", Length.Long, g => GoHome<WinView>(g)),
        new("enter a hunt", Length.Long, g => Enter(g, "mission")),
        new("lose the hunt", Length.Short, g => Decide(g, win: false)),
        new("go home from the defeat", Length.Long, g => GoHome<FailView>(g)),
        new("enter a hunt", Length.Long, g => Enter(g, "mission")),
        new("pause the hunt", Length.Short, g => { g.Tap(FightView.Instance!.pause!.SceneObject); g.Frames(2); }),
        new("leave the paused hunt", Length.Short, g => GoHome<PauseView>(g, "bg/Return")),
        new("enter a main battle", Length.Long, g => Enter(g, "arena")),
        new("lose the main battle", Length.Short, g => Decide(g, win: false)),
        new("watch the defeat advert", Length.Long, g => WatchAdvert<FailView>(g)),
        new("jump to the last stage", Length.Short, g => { StrategyGameData.Instance!.profile.MissionDay = StrategyGameData.Instance.stageDataList.Count - 1; g.Frames(); }),
        new("enter the last battle", Length.Long, g => Enter(g, "arena")),
        new("clear the campaign", Length.Short, g => Decide(g, win: true)),
        new("see the days of the clearance", Length.Short, g => { g.Tap(FightRig.Showing<ClearanceTipView>()!.SceneObject.Find("bg/return")!); g.Frames(2); }),
        new("go home from the clearance", Length.Long, LeaveTheClearance),
        new("buy gold pack 2", Length.Short, BuyGoldPack),
        new("reset the profile", Length.Short, ResetProfile),
    ];

    private static void Drag(TestGame game, string from, string to)
    {
        game.Drag(CompoundGame.Centre(from), CompoundGame.Centre(to));
        game.Frames(2);
    }

    private static void Fuse(TestGame game, bool fail)
    {
        if (fail)
        {
            // A rate below nought makes the odds dialog's draw fail every time (the packaged data is not touched).
            foreach (var recipe in StrategyGameData.Instance!.characterComposeDataList)
                if (recipe.successRate < 1f) recipe.successRate = -1f;
        }
        game.Tap(CompoundGame.View.remix!.SceneObject);
        game.Frames();
        if (MenuGame.Stack.PeekOrNull() is CompoundProbabilityContext)
        {
            var dialog = Core.World.FindFirst<CompoundProbabilityView>()!;
            game.Tap(dialog.confirmButton!.SceneObject);
        }
        Assert.True(CompoundGame.View.IsFusing, "the machine did not start");
        game.WaitForFusion();
    }

    private static void Enter(TestGame game, string button)
    {
        game.Tap(button);
        game.WaitUntil(() => FightSceneManager.Instance is { Started: true } && FightView.Instance != null && SMSceneManager.Instance?.ActiveTransition == null,
            TestGame.TransitionFrameCap, "the battle to start");
        var loader = FightSceneManager.Instance!.loader!;
        game.WaitUntil(() => loader.PlayerTeamList.Exists(c => c.State == CharacterState.GROUND), 10 * Second, "the intro to end");
    }

    private static void Decide(TestGame game, bool win)
    {
        var manager = FightSceneManager.Instance!;
        var loader = manager.loader!;
        if (!win) FightScreens.StrikeDown(loader.PlayerTeamList);
        for (int i = 0; i < 60 * Second && FightRig.Showing<WinView>() == null && FightRig.Showing<FailView>() == null && FightRig.Showing<ClearanceTipView>() == null; i++)
        {
            // A stage of several waves: each is struck down once its intro is over.
            if (win && manager.Result == null && loader.ActiveOpponent > 0 && loader.OpponentTeamList.Exists(c => c.State == CharacterState.GROUND))
                FightScreens.StrikeDown(loader.OpponentTeamList);
            game.Frames();
        }
        Assert.True(win ? FightRig.Showing<WinView>() != null || FightRig.Showing<ClearanceTipView>() != null : FightRig.Showing<FailView>() != null,
            "the battle was not decided as asked");
        game.Frames(2);
    }

    private static void WatchAdvert<T>(TestGame game) where T : BaseView
    {
        game.WaitUntil(() => ServicesGame.Ads.IsRewardedAdsReady(), 3 * Second, "a rewarded video to load");
        game.Tap(FightRig.Showing<T>()!.SceneObject.Find("bg/ads")!);
        game.WatchToTheEnd();
        // The reward sends the game home behind the advert; the player closes the advert once home is there.
        game.WaitUntilHome();
        game.Tap(ServicesGame.Advert!.closeButton!.SceneObject);
        game.WaitUntil(() => Core.World.FindFirst<HouseAdvert>() == null, 3 * Second, "the advert to close");
    }

    private static void GoHome<T>(TestGame game, string button = "bg/return") where T : BaseView
    {
        game.Tap(FightRig.Showing<T>()!.SceneObject.Find(button)!);
        game.WaitUntilHome();
    }

    private static void LeaveTheClearance(TestGame game)
    {
        game.Tap(FightRig.Showing<ClearanceRewardView>()!.SceneObject.Find("bg/continue")!);
        game.Frames();
        game.Tap(MenuGame.Live<UiCommonView>()!.SceneObject.Find("background/tcancel")!);
        game.WaitUntilHome();
    }

    private static void BuyGoldPack(TestGame game)
    {
        int gold = StrategyGameData.Instance!.profile.Gold;
        game.Tap("Image_gold/Button");
        game.Frames();
        var shop = MenuGame.Live<BuyCoinView>()!;
        game.Tap(shop.SceneObject.Find("bg/coingrid/item2/bg/buycoin")!);
        game.WaitUntil(() => Core.World.FindFirst<PurchasePanel>() != null, 2 * Second, "the store's confirmation");
        game.Tap(Core.World.FindFirst<PurchasePanel>()!.buyButton!.SceneObject);
        game.WaitUntil(() => StrategyGameData.Instance!.profile.Gold > gold, 2 * Second, "the store to pay the pack");
        game.Frames(2);
        // The "+N gold" toast covers the menu until it closes.
        game.WaitForToastToClose();
    }

    private static void ResetProfile(TestGame game)
    {
        game.Tap("setup");
        game.Frames();
        game.Tap(MenuGame.Live<SettingView>()!.SceneObject.Find("Root/Reset")!);
        game.Frames();
        game.Tap(MenuGame.Live<UiCommonView>()!.SceneObject.Find("background/confirm")!);
        game.WaitUntil(() => StartSceneView.Instance is { IsReady: true, Result: LoadEvenetType.SUCCESS } && SMSceneManager.Instance?.ActiveTransition == null,
            TestGame.TransitionFrameCap + TestGame.BootFrameCap, "the start screen to boot again");
        game.Frames();
        game.PressPlay();
        game.WaitUntilHome();
    }
}
