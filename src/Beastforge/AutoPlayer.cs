using System.Numerics;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.Home;
using ZoltGame.Persistence;
using ZoltGame.Services;
using ZoltGame.StrategyGameKit;
using ZoltGame.UI;

namespace Beastforge;

/// <summary>
/// A player for long headless runs: presses play, then plays on for as long as it is left running, through the
/// real screens with the pointer: buys into free slots, sells, moves monsters, fills the machine and fuses, fights
/// in both modes (battles run on their own), takes the victory and defeat adverts now and then, buys gold packs in
/// the test store, and once in a while resets the profile. It says what it does on standard output, one line per
/// finished step, and says when it has been stuck on one screen for a long time.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>
    /// Frames counted as one second. The waits below count frames, not clock time, so they last
    /// equally many frames however fast the run goes.
    /// </summary>
    public const int Second = 30;

    /// <summary>Frames on one screen without a step finished after which the player says it is stuck.</summary>
    public const int StuckFrames = 120 * Second;

    private readonly HeadlessBackend backend;
    /// <summary>
    /// Source of the script's random choices. Adding, dropping or reordering a draw changes what a
    /// given seed plays from there on.
    /// </summary>
    private readonly GameRandom random;
    private readonly TextWriter output;
    private readonly IEnumerator<int> script;
    private int framesSinceStep;
    private bool saidStuck;
    /// <summary>
    /// The battle screen whose start was already reported. It is compared by reference, so a
    /// different FightView object counts as a new battle.
    /// </summary>
    private FightView? battleSeen;
    /// <summary>
    /// The result screen already reported, so that coming back to LeaveResult for the same view
    /// does not count its outcome twice.
    /// </summary>
    private BaseView? resultSeen;

    public AutoPlayer(HeadlessBackend backend, int seed, TextWriter output)
    {
        this.backend = backend;
        random = new GameRandom(seed);
        this.output = output;
        script = Play().GetEnumerator();
        StrategyGameProfile.Reset += OnReset;
    }

    private ZoltGameFramework? resetBy;

    /// <summary>
    /// A reset is saved at once, but the game in memory keeps its old numbers until it has started again: what the
    /// save now holds is printed here, and nothing more until the next boot.
    /// </summary>
    private void OnReset(StrategyGameProfile profile)
    {
        resetBy = ZoltGameFramework.Instance;
        Print(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"gold {StrategyGameProfile.RESET_GOLD}, mission day 0, days 0, hunt day 0, monsters, slots, change -"));
    }

    private void Print(string state)
    {
        if (state == lastSaved) return;
        lastSaved = state;
        output.WriteLine("autoplay: saved " + state);
    }

    /// <summary>
    /// Raised when a step has finished and what it did is saved (crash tests note the progress here); between two
    /// steps the save holds either what the first left or what the second leaves.
    /// </summary>
    public event Action<string>? StepFinished;

    /// <summary>Steps finished so far.</summary>
    public int Steps { get; private set; }

    /// <summary>Times the home menu was reached.</summary>
    public int HomesReached { get; private set; }

    /// <summary>Sets the pointer for the frame about to run.</summary>
    public void BeforeFrame()
    {
        script.MoveNext();
        if (++framesSinceStep > StuckFrames && !saidStuck)
        {
            saidStuck = true;
            output.WriteLine($"autoplay: stuck for {StuckFrames / Second} s on {Screen()}");
            // What holds a battle that long is in the battle's own state.
            if (FightSceneManager.Instance is { } fight) output.WriteLine("autoplay: the battle: " + fight.Describe());
        }
    }

    private string? lastSaved;

    /// <summary>
    /// Called after each frame (its settings are written by then, and the database is written as it changes): says
    /// what the save now holds whenever it changed, as one "autoplay: saved …" line. A run killed at any moment must
    /// start again from the last such line or from what the frame the kill cut short would have saved, never from an
    /// earlier one (the kill test checks this).
    /// </summary>
    public void AfterFrame()
    {
        if (resetBy != null && ZoltGameFramework.Instance == resetBy) return;
        resetBy = null;
        var state = SavedState();
        if (state != null) Print(state);
    }

    /// <summary>Gold, days, owned monsters and slots as the running game holds them; null before the boot has loaded them.</summary>
    public static string? SavedState()
    {
        var data = StrategyGameData.Instance;
        if (data?.DatabaseAccess is not { IsOpen: true } || ZoltGameFramework.Instance is not { Booted: true }) return null;
        var p = data.profile;
        var settings = Core.Settings;
        var sb = new System.Text.StringBuilder();
        sb.Append(System.Globalization.CultureInfo.InvariantCulture,
            $"gold {p.Gold}, mission day {p.MissionDay}, days {p.AccumulatedDay}, hunt day {p.HuntDay}, monsters");
        var owned = data.characterDataConfig.characterDataDictionary;
        foreach (var id in owned.Keys.OrderBy(static k => long.Parse(k, System.Globalization.CultureInfo.InvariantCulture)))
            sb.Append(' ').Append(id).Append(':').Append(owned[id].modelId);
        sb.Append(", slots");
        foreach (var key in SlotStore.Keys)
            if (settings.HasKey(key)) sb.Append(' ').Append(key).Append('=').Append(settings.GetString(key));
        sb.Append(", change ").Append(settings.GetString(SlotJournal.SerialKey, "-"));
        return sb.ToString();
    }

    private void Done(string what)
    {
        // Listeners run before Steps goes up, so a handler that reads Steps sees the number of
        // steps finished before this one.
        StepFinished?.Invoke(what);
        Steps++;
        framesSinceStep = 0;
        saidStuck = false;
        // Until the game data and its profile exist there are no figures to show, and the line
        // carries the step alone.
        var profile = StrategyGameData.Instance?.profile;
        output.WriteLine(profile == null
            ? $"autoplay: {what}"
            : $"autoplay: {what} (gold {profile.Gold}, mission day {profile.MissionDay}, days {profile.AccumulatedDay}, hunt day {profile.HuntDay})");
    }

    /// <summary>
    /// Names the context on top of the view stack; with an empty stack the current scene, and with
    /// no scene manager yet "the start".
    /// </summary>
    private static string Screen() =>
        Singleton<ContextManager>.Instance.PeekOrNull()?.GetType().Name ?? SMSceneManager.Instance?.CurrentScene.ToString() ?? "the start";

    /// <summary>
    /// True for about the given percentage of draws: Chance(30) holds for the rolls 0 to 29.
    /// </summary>
    private bool Chance(int percent) => random.Range(0, 100) < percent;

    private IEnumerable<int> Play()
    {
        // Each pass takes the first case that fits, so the order is a priority: adverts and
        // transitions come before everything, and dialogs and results before the lab and the menu.
        // Each case must yield at least once, or this loop would spin inside a single MoveNext and
        // the frame would never run.
        while (true)
        {
            if (Core.World.FindFirst<HouseAdvert>() is { IsBeingClosed: false } advert)
            {
                // The condition passes over an advert that is already closing, so the screen
                // beneath it can be handled.
                foreach (var f in CloseAdvert(advert)) yield return f;
            }
            else if (Transitioning())
            {
                yield return 0;
            }
            else if (FightView.Instance is { } hud && hud != battleSeen && hud.SceneObject.ActiveInHierarchy)
            {
                // Entering a battle counts its day: a step of its own, before the battle is decided.
                battleSeen = hud;
                Done("a battle began");
                yield return 0;
            }
            else if (Core.World.FindFirst<GuideManager>() is { skipGuide: { } skip } && skip.SceneObject.ActiveInHierarchy && skip.IsInteractable())
            {
                // The tutorial gates the board; the player here knows the game and skips it when it offers to.
                foreach (var f in Tap(skip.SceneObject)) yield return f;
                Done("skipped the tutorial");
            }
            else if (StartSceneView.Instance is { IsReady: true, Result: LoadEvenetType.SUCCESS } start && start.playButton is { } play && play.IsInteractable())
            {
                foreach (var f in Tap(play.SceneObject)) yield return f;
                Done("pressed play");
            }
            else if (Showing<UiCommonView>() is { } dialog)
            {
                foreach (var f in AnswerDialog(dialog)) yield return f;
            }
            else if (Showing<WinView>() is { } win)
            {
                foreach (var f in LeaveResult(win, "the victory")) yield return f;
            }
            else if (Showing<FailView>() is { } fail)
            {
                foreach (var f in LeaveResult(fail, "the defeat")) yield return f;
            }
            else if (Showing<ClearanceTipView>() is { } tip)
            {
                foreach (var f in TapPart(tip, "bg/return")) yield return f;
                Done("left the days of the cleared campaign");
            }
            else if (Showing<ClearanceRewardView>() is { } reward)
            {
                // No step is counted here, so a reward that does not go away lets the stuck
                // counter run on.
                foreach (var f in TapPart(reward, "bg/continue")) yield return f;
            }
            else if (Showing<PauseView>() is { } pause)
            {
                foreach (var f in TapPart(pause, "bg/Continue")) yield return f;
            }
            else if (Showing<BuyCoinView>() is { } shop)
            {
                foreach (var f in BuyPack(shop)) yield return f;
            }
            else if (Showing<SettingView>() is { } settings)
            {
                foreach (var f in TapPart(settings, Chance(50) ? "Root/Reset" : "Root/Return")) yield return f;
            }
            else if (Showing<CompoundView>() is { } lab && !lab.IsFusing)
            {
                // A lab that is fusing does not get here; it falls through to the waiting case at
                // the end.
                foreach (var f in PlayTheLab(lab)) yield return f;
            }
            else if (HomeSceneMainMenuView.Instance is { } menu && menu.SceneObject.ActiveInHierarchy && Singleton<ContextManager>.Instance.PeekOrNull() is HomeSceneMainMenuContext)
            {
                // Reached when the menu's own context is on top of the stack, so a menu lying
                // under another view is left alone. An idle second in ChooseFromTheMenu leads back
                // here and counts as another "home" step.
                HomesReached++;
                Done("home");
                foreach (var f in ChooseFromTheMenu(menu)) yield return f;
            }
            else
            {
                // A battle running, a fusion under way, a screen being built: wait for it.
                yield return 0;
            }
        }
    }

    private static bool Transitioning() => SMSceneManager.Instance?.ActiveTransition != null;

    private IEnumerable<int> ChooseFromTheMenu(HomeSceneMainMenuView menu)
    {
        // Out of 100 rolls, 45 go to "lib", 20 to "arena", 15 to "mission", 8 to the gold button
        // and 3 to "setup"; the last 9, from 91 to 99, give the empty name, which means waiting a
        // second.
        int roll = random.Range(0, 100);
        string button = roll switch
        {
            < 45 => "lib",
            < 65 => "arena",
            < 80 => "mission",
            < 88 => "Image_gold/Button",
            < 91 => "setup",
            _ => "",
        };
        if (button.Length == 0)
        {
            for (int i = 0; i < Second; i++) yield return 0;
            yield break;
        }
        foreach (var f in TapPart(menu, button)) yield return f;
        // Gives the tapped button three frames to take effect before Play looks at the screen
        // again.
        for (int i = 0; i < 3; i++) yield return 0;
    }

    private IEnumerable<int> PlayTheLab(CompoundView lab)
    {
        int moves = random.Range(1, 6);
        for (int m = 0; m < moves && Showing<CompoundView>() == lab; m++)
        {
            var taken = SlotStore.Keys.Where(Core.Settings.HasKey).ToList();
            var free = SlotStore.Keys.Where(k => !Core.Settings.HasKey(k) && Visible(k)).ToList();
            taken.RemoveAll(k => !Visible(k));
            int roll = random.Range(0, 100);
            string? from = null, to = null, what = "";
            if (roll < 30 && free.Count > 0)
            {
                from = "Shop_" + random.Range(1, 3);
                to = free[random.Range(0, free.Count)];
                what = "bought into " + to;
            }
            else if (roll < 45 && taken.Count > 0)
            {
                from = taken[random.Range(0, taken.Count)];
                to = "Sale";
                what = "sold " + from;
            }
            else if (roll < 65 && taken.Count > 0 && free.Count > 0)
            {
                from = taken[random.Range(0, taken.Count)];
                to = free[random.Range(0, free.Count)];
                what = $"moved {from} to {to}";
            }
            else if (roll < 85)
            {
                // Fill the machine from the board, then start it.
                string[] materials = [SlotStore.MaterialKey(0), SlotStore.MaterialKey(1)];
                foreach (var material in materials)
                {
                    if (Core.Settings.HasKey(material)) continue;
                    var source = taken.Where(k => !materials.Contains(k)).ToList();
                    if (source.Count == 0) break;
                    var pick = source[random.Range(0, source.Count)];
                    taken.Remove(pick);
                    foreach (var f in Drag(Centre(lab, pick), Centre(lab, material))) yield return f;
                    for (int i = 0; i < 3; i++) yield return 0;
                    Done($"put {pick} in {material}");
                }
                if (lab.remix is { } remix && Core.Settings.HasKey(materials[0]) && Core.Settings.HasKey(materials[1]))
                {
                    foreach (var f in Tap(remix.SceneObject)) yield return f;
                    yield return 0;
                    if (Showing<CompoundProbabilityView>() is { } odds && odds.confirmButton is { } go)
                        foreach (var f in Tap(go.SceneObject)) yield return f;
                    for (int i = 0; i < 20 * Second && lab.IsFusing; i++) yield return 0;
                    Done("fused");
                }
                continue;
            }
            else if (lab.bag1tabspec is { } tab1 && lab.bag2tabspec is { } tab2)
            {
                foreach (var f in Tap((lab.bagTapIndex == 0 ? tab2 : tab1).SceneObject)) yield return f;
                Done("turned the bag page");
                continue;
            }
            if (from == null || to == null) continue;
            foreach (var f in Drag(Centre(lab, from), Centre(lab, to))) yield return f;
            for (int i = 0; i < 3; i++) yield return 0;
            Done(what);
        }
        if (Showing<CompoundView>() == lab && !lab.IsFusing && lab.quit is { } quit)
        {
            foreach (var f in Tap(quit.SceneObject)) yield return f;
            Done("left the lab");
        }
        yield return 0;
    }

    /// <summary>Bag slots are drawn for the page that is shown only.</summary>
    private static bool Visible(string key)
    {
        // Slots outside the bag do not depend on the page.
        if (!key.StartsWith("Bag_", StringComparison.Ordinal)) return true;
        // Keys count from 1 and pages from 0. Bag_1 gives n = 0 and so page 0, as does the slot
        // numbered PageSize; the one after it is the first of page 1.
        int n = int.Parse(key.AsSpan(4), System.Globalization.CultureInfo.InvariantCulture) - 1;
        int page = CompoundView.Instance?.bagTapIndex ?? 0;
        return n / SlotStore.PageSize == page;
    }

    private static Vector2 Centre(CompoundView lab, string key)
    {
        // "Sale" has no underscore or number, so it must be answered before the parsing below.
        if (key == "Sale") return lab.sale is { } sale ? Centre(sale.SceneObject) : Vector2.Zero;
        // Turns the number after the underscore into a list index: Compound_2 gives 1.
        int n = int.Parse(key[(key.IndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture) - 1;
        var points = key[..key.IndexOf('_')] switch
        {
            "Team" => lab.teamPoint,
            "Compound" => lab.compoundPoint,
            "Shop" => lab.shopPoint,
            _ => lab.bagPoint,
        };
        // The bag's points serve whichever page is shown, so the index is brought down to a place
        // within the page.
        if (points == lab.bagPoint) n %= SlotStore.PageSize;
        // A slot without a point on screen gives (0, 0) instead of an index error.
        return n < points.Count ? Centre(points[n].SceneObject) : Vector2.Zero;
    }

    private IEnumerable<int> LeaveResult(BaseView view, string what)
    {
        if (view != resultSeen)
        {
            // The result screen has paid (or not): the battle's outcome is a step before the way home.
            resultSeen = view;
            Done($"{what} was shown");
            yield return 0;
        }
        // The chance is drawn first, so a seed uses up the same number of draws whether or not an
        // advert is ready.
        bool advert = Chance(30) && PluginManager.Instance?.Ads.IsRewardedAdsReady() == true && view.SceneObject.Find("bg/ads") != null;
        foreach (var f in TapPart(view, advert ? "bg/ads" : "bg/return")) yield return f;
        Done(advert ? $"took the advert of {what}" : $"went home from {what}");
        for (int i = 0; i < Second && Showing<WinView>() == view; i++) yield return 0;
    }

    private IEnumerable<int> CloseAdvert(HouseAdvert advert)
    {
        // Waits up to 40 seconds for the close button to appear, and stops early if the advert
        // closes by itself.
        for (int i = 0; i < 40 * Second && !advert.IsBeingClosed && advert.closeButton is not { SceneObject.ActiveInHierarchy: true }; i++) yield return 0;
        if (advert.closeButton is { SceneObject.ActiveInHierarchy: true } close && !advert.IsBeingClosed)
        {
            foreach (var f in Tap(close.SceneObject)) yield return f;
            Done("closed an advert");
        }
        // Lets the advert's object disappear, for two seconds at most, before Play looks for the
        // next screen.
        for (int i = 0; i < 2 * Second && Core.World.FindFirst<HouseAdvert>() != null; i++) yield return 0;
    }

    private IEnumerable<int> AnswerDialog(UiCommonView dialog)
    {
        // Mostly "yes" (a reset, the coin shop offered for want of gold), sometimes "no".
        var buttons = Chance(70)
            ? new[] { dialog.confirmButton, dialog.tConfirmButton, dialog.cancelButton, dialog.tCancelButton, dialog.dCancelButton }
            : new[] { dialog.cancelButton, dialog.tCancelButton, dialog.dCancelButton, dialog.confirmButton, dialog.tConfirmButton };
        // Takes the first button that is showing. The order above is therefore a preference: a
        // dialog with just a cancel button is still answered when "yes" was drawn.
        var button = buttons.FirstOrDefault(b => b is { SceneObject.ActiveInHierarchy: true });
        if (button == null)
        {
            // No button is showing yet; after a frame Play comes back and draws again.
            yield return 0;
            yield break;
        }
        foreach (var f in Tap(button.SceneObject)) yield return f;
        Done("answered a question");
    }

    private IEnumerable<int> BuyPack(BuyCoinView shop)
    {
        // In about 30 of 100 visits nothing is bought and the shop is simply left.
        if (Chance(70))
        {
            // Picks one of the cards item0 to item4. A card that is not there skips the purchase.
            var card = shop.SceneObject.Find("bg/coingrid/item" + random.Range(0, 5) + "/bg/buycoin");
            if (card != null)
            {
                foreach (var f in Tap(card)) yield return f;
                // The purchase panel may take a while to open; after two seconds without it the
                // purchase is given up.
                for (int i = 0; i < 2 * Second && Core.World.FindFirst<PurchasePanel>() == null; i++) yield return 0;
                if (Core.World.FindFirst<PurchasePanel>() is { buyButton: { } buy })
                {
                    foreach (var f in Tap(buy.SceneObject)) yield return f;
                    for (int i = 0; i < 2 * Second && Showing<BuyCoinView>() == shop; i++) yield return 0;
                    Done("bought a gold pack");
                }
            }
        }
        // The shop may have gone after a purchase, so it is looked for again before its return
        // button is tapped.
        if (Showing<BuyCoinView>() == shop)
        {
            foreach (var f in TapPart(shop, "bg/return")) yield return f;
            Done("left the coin shop");
        }
    }

    /// <summary>
    /// Finds the first active view of the type. It does not ask whether the view is on top of the
    /// stack, so with several showing the order of the cases in Play decides.
    /// </summary>
    private static T? Showing<T>() where T : BaseView
    {
        var list = Core.World.FindAll<T>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].SceneObject.ActiveInHierarchy) return list[i];
        return null;
    }

    private IEnumerable<int> TapPart(BaseView view, string path)
    {
        // A part that is missing or hidden costs one frame and no tap, so callers get at least one
        // yield either way.
        var part = view.SceneObject.Find(path);
        if (part == null || !part.ActiveInHierarchy)
        {
            yield return 0;
            yield break;
        }
        foreach (var f in Tap(part)) yield return f;
    }

    private static Vector2 Centre(SceneObject obj) => obj.Transform is RectTransform rt ? rt.ScreenRect.Center : Vector2.Zero;

    private IEnumerable<int> Tap(SceneObject obj)
    {
        // Takes two frames, one with the button down and one with it up. Without the yield between
        // them the release would overwrite the press before any frame had seen it.
        backend.MovePointer(Centre(obj));
        backend.SetPrimary(true);
        yield return 0;
        backend.SetPrimary(false);
        yield return 0;
    }

    private IEnumerable<int> Drag(Vector2 from, Vector2 to)
    {
        // Ten frames in all: the press at the start, eight moves and the release. The pointer is
        // halfway at i = 4 and on the target at i = 8, and it rests there for a frame before
        // letting go, so the drop lands on the target.
        backend.MovePointer(from);
        backend.SetPrimary(true);
        yield return 0;
        for (int i = 1; i <= 8; i++)
        {
            backend.MovePointer(Vector2.Lerp(from, to, i / 8f));
            yield return 0;
        }
        backend.SetPrimary(false);
        yield return 0;
    }
}
