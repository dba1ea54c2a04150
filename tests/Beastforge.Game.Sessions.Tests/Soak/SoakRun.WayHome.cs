using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.Soak;

public sealed partial class SoakRun
{
    /// <summary>Presses the way back may take, and the game time it may wait in all (adverts count down, fights end).</summary>
    private const int WayHomeStepCap = 60;
    private const double WayHomeSecondsCap = 240;
    private const int BattleWaitSteps = 20;

    /// <summary>Buttons that close or leave a screen, the surest first; then those that lead on towards one (the
    /// tutorial's skip button among them: a new player in the middle of a lesson leaves it that way).</summary>
    private static readonly string[] WayOutNames = ["cancel", "dcancel", "tcancel", "close", "return", "Return", "Returnmain"];
    private static readonly string[] OnwardNames = ["Pause", "continue", "play", "skipguide"];

    /// <summary>Over the lab with an empty team: the gold shop's question, its packs and the test store's buy button.</summary>
    private static readonly string[] TeamOnwardNames = ["dcancel", "buy", "buycoin", "confirm"];

    private static readonly string[] MenuButtons = ["lib", "arena", "mission", "setup", "googleplay"];

    /// <summary>
    /// From wherever the random input left the game, gets back to the main menu the way a player would: the visible
    /// close, cancel and return buttons, the pause button and its return, Escape, a tap on a closing mask, and waiting.
    /// Taking more than a bounded number of steps is a screen without a way out; the game is then relaunched.
    /// </summary>
    private void ProbeWayHome()
    {
        probes++;
        long start = frames;
        int steps = 0;
        while (!AtHome())
        {
            if (steps >= WayHomeStepCap || (frames - start) * FrameSeconds > WayHomeSecondsCap)
            {
                Fault("no way home", $"still not on the main menu after {steps} steps: {Where()}; window {ScreenWidth}x{ScreenHeight}, guide {game.Settings.GetInt("guide")}, guidestep {game.Settings.GetInt("guidestep")}; can press {string.Join(", ", Targets().Select(PathOf))}");
                Relaunch("no way home");
                return;
            }
            steps++;
            StepTowardsHome(steps);
        }
        Note("home", $"{steps} steps");
        longestWayHome = Math.Max(longestWayHome, steps);
    }

    private void StepTowardsHome(int step)
    {
        if (SMSceneManager.Instance?.ActiveTransition != null)
        {
            for (int i = 0; i < 10; i++) Frame();
            return;
        }
        // A running battle is first given a minute to end in its result screen, as a player watching it would; only
        // then does the way home go through the pause screen.
        if (step <= BattleWaitSteps && Singleton<ContextManager>.Instance.PeekOrNull() is FightContext)
        {
            Note("way home", "watch the battle");
            for (int i = 0; i < 90; i++) Frame();
            return;
        }
        var targets = Targets();
        if (NeedsTeam() && FillTeam(targets)) return;
        var button = FirstNamed(targets, WayOutNames) ?? FirstNamed(targets, OnwardNames);
        if (button != null)
        {
            Note("way home", PathOf(button));
            ProbeTap(ReachablePoint(button) ?? ((RectTransform)button.Transform).ScreenRect.Center);
            for (int i = 0; i < 5; i++) Frame();
            return;
        }
        var mask = targets.Find(t => t.GetComponent<UIMask>() is { touchToClose: true });
        if (mask != null && step % 2 == 0)
        {
            Note("way home", "closing mask of " + PathOf(mask));
            ProbeTap(ReachablePoint(mask) ?? ((RectTransform)mask.Transform).ScreenRect.Center);
            return;
        }
        Note("way home", "Escape, then wait");
        game.Backend.PressKey(Key.Escape);
        Frame();
        for (int i = 0; i < 30; i++) Frame();
    }

    /// <summary>The lab is open with every team slot empty: it will not let the player leave until one is filled.</summary>
    private bool NeedsTeam()
    {
        var view = CompoundView.Instance;
        if (view == null || view.IsDestroyed || !view.SceneObject.ActiveInHierarchy) return false;
        for (int i = 0; i < SlotStore.TeamSize; i++)
            if (game.Settings.HasKey(SlotStore.TeamKey(i))) return false;
        return true;
    }

    /// <summary>
    /// What a player does to leave the lab with an empty team: drag an owned monster onto the team, else buy one from
    /// the shop, buying gold first when the shop asks for it. False when the step is the ordinary way out (closing a
    /// dialog that says why the lab stays open).
    /// </summary>
    private bool FillTeam(List<SceneObject> targets)
    {
        if (Singleton<ContextManager>.Instance.PeekOrNull() is not CompoundContext)
        {
            var onward = FirstNamed(targets, TeamOnwardNames);
            if (onward == null) return false;
            Note("way home", "for a team: " + PathOf(onward));
            ProbeTap(ReachablePoint(onward) ?? ((RectTransform)onward.Transform).ScreenRect.Center);
            for (int i = 0; i < 5; i++) Frame();
            return true;
        }
        var view = CompoundGame.View;
        int first = view.bagTapIndex == 1 ? SlotStore.PageSize : 0;
        var sources = new List<string> { "Compound_1", "Compound_2" };
        for (int i = 0; i < SlotStore.PageSize; i++) sources.Add(SlotStore.BagKey(first + i));
        foreach (var key in sources)
        {
            if (!game.Settings.HasKey(key) || CompoundGame.Icons(key).Count == 0) continue;
            DragForTeam(key);
            return true;
        }
        for (int i = 0; i < SlotStore.BagSize; i++)
        {
            if (!game.Settings.HasKey(SlotStore.BagKey(i))) continue;
            var tab = view.SceneObject.Find(first == 0 ? "BagPanel/Bag2Tabspec" : "BagPanel/Bag1Tabspec");
            if (tab == null) return false;
            Note("way home", "for a team: the other bag page");
            ProbeTap(ReachablePoint(tab) ?? ((RectTransform)tab.Transform).ScreenRect.Center);
            for (int f = 0; f < 5; f++) Frame();
            return true;
        }
        DragForTeam("Shop_" + (1 + (probes + (int)(frames % 2)) % 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }

    private void DragForTeam(string from)
    {
        var start = CompoundGame.Centre(from);
        var end = CompoundGame.Centre("Team_1");
        Note("way home", $"for a team: drag {from} {Show(start)} (hits {HitName(start)}) onto Team_1 {Show(end)} (hits {HitName(end)})");
        game.Backend.MovePointer(start);
        game.Backend.SetPrimary(true);
        Frame();
        for (int i = 1; i <= 8; i++)
        {
            game.Backend.MovePointer(System.Numerics.Vector2.Lerp(start, end, i / 8f));
            Frame();
        }
        game.Backend.SetPrimary(false);
        Frame();
        for (int i = 0; i < 15; i++) Frame();
    }

    private static string HitName(System.Numerics.Vector2 point) => UiSystem.Raycast(point) is { } hit ? PathOf(hit) : "nothing";

    private static SceneObject? FirstNamed(List<SceneObject> targets, string[] names)
    {
        foreach (var name in names)
        {
            var t = targets.Find(o => o.Name == name);
            if (t != null) return t;
        }
        return null;
    }

    private void ProbeTap(System.Numerics.Vector2 point)
    {
        game.Backend.MovePointer(point);
        game.Backend.SetPrimary(true);
        Frame();
        game.Backend.SetPrimary(false);
        Frame();
    }

    /// <summary>The main menu is the top screen, no scene change runs and one of its buttons can really be pressed.</summary>
    private bool AtHome()
    {
        var menu = HomeSceneMainMenuView.Instance;
        if (menu == null || menu.IsDestroyed || !menu.IsOnTop || !menu.SceneObject.ActiveInHierarchy) return false;
        if (SMSceneManager.Instance?.ActiveTransition != null) return false;
        foreach (var path in MenuButtons)
        {
            var button = menu.SceneObject.Find(path);
            if (button != null && button.ActiveInHierarchy && ReachablePoint(button) != null) return true;
        }
        return false;
    }
}
