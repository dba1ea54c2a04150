using System.Numerics;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Boot;

/// <summary>
/// Steps from the boot through the main menu's lab button to the compound screen, with verbs for its board: own a
/// monster, put it in a slot, drag from one slot to another through the real pointer, read the slot store.
/// </summary>
internal static class CompoundGame
{
    public static StrategyGameData Data => StrategyGameData.Instance!;

    public static CompoundView View => CompoundView.Instance ?? throw new InvalidOperationException("The compound screen is not open.");

    /// <summary>Boots, runs <paramref name="setup"/> before play (own monsters, fill slots, set gold), then opens the lab.</summary>
    public static TestGame Open(Action<TestGame>? setup = null, string? dataDir = null)
    {
        var game = MenuGame.Boot(setup, dataDir: dataDir);
        try
        {
            game.Tap("lib");
            game.Frames(2);
            Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>A new owned monster of <paramref name="model"/>, put under <paramref name="key"/> when one is given.</summary>
    public static string Own(this TestGame game, string model, string? key = null)
    {
        var id = Data.characterDataConfig.AddCharacter(model) ?? throw new InvalidOperationException("No template " + model);
        if (key != null) game.Settings.SetString(key, id);
        return id;
    }

    /// <summary>The value of a slot key, or null when the slot is empty.</summary>
    public static string? Slot(this TestGame game, string key) => game.Settings.HasKey(key) ? game.Settings.GetString(key) : null;

    /// <summary>All 18 slots, key to id, empty slots left out.</summary>
    public static Dictionary<string, string> Board(this TestGame game)
    {
        var board = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in SlotStore.Keys)
            if (game.Settings.HasKey(key)) board[key] = game.Settings.GetString(key);
        return board;
    }

    /// <summary>The anchor a slot key is shown on (bag keys of the page that is shown).</summary>
    public static SceneObject Anchor(string key)
    {
        var view = View;
        int n = int.Parse(key[(key.IndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture) - 1;
        return key switch
        {
            _ when key.StartsWith("Team_", StringComparison.Ordinal) => view.teamPoint[n].SceneObject,
            _ when key.StartsWith("Compound_", StringComparison.Ordinal) => view.compoundPoint[n].SceneObject,
            _ when key.StartsWith("Bag_", StringComparison.Ordinal) => view.bagPoint[n % SlotStore.PageSize].SceneObject,
            _ when key.StartsWith("Shop_", StringComparison.Ordinal) => view.shopPoint[n].SceneObject,
            _ => throw new ArgumentException(key),
        };
    }

    /// <summary>The icons under a slot's anchor, destroyed ones left out.</summary>
    public static List<MonsterItem> Icons(string key)
    {
        var icons = new List<MonsterItem>();
        Anchor(key).GetComponentsInChildren(icons, true);
        icons.RemoveAll(i => i.SceneObject.IsBeingDestroyed);
        return icons;
    }

    public static Vector2 Centre(string key) => key == "Sale" ? TestGame.ScreenCentre(View.sale!.SceneObject) : TestGame.ScreenCentre(Anchor(key));

    /// <summary>Presses on <paramref name="from"/>, moves over several frames and releases on <paramref name="to"/>.</summary>
    public static void Drag(this TestGame game, Vector2 from, Vector2 to, int steps = 8)
    {
        var backend = game.Backend;
        backend.MovePointer(from);
        backend.SetPrimary(true);
        game.Frames();
        for (int i = 1; i <= steps; i++)
        {
            backend.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            game.Frames();
        }
        backend.SetPrimary(false);
        game.Frames();
    }

    /// <summary>Drags the icon of one slot (or "Shop_1"/"Shop_2") onto another slot key or "Sale".</summary>
    public static void Drag(this TestGame game, string from, string to) => game.Drag(Centre(from), Centre(to));

    /// <summary>Steps until the running fusion has ended (the machine is open again).</summary>
    public static void WaitForFusion(this TestGame game) =>
        game.WaitUntil(() => !View.IsFusing, 30 * 8, "the fusion to end");

    /// <summary>Fails when one monster sits in two slots, or the profile's team differs from the team slots.</summary>
    public static void AssertBoardSound(this TestGame game)
    {
        var board = game.Board();
        var ids = board.Values.ToList();
        Assert.Equal(ids.Count, ids.Distinct(StringComparer.Ordinal).Count());
        for (int i = 0; i < 4; i++)
            Assert.Equal(game.Slot(SlotStore.TeamKey(i)) ?? "-1", Data.profile.CurrentPlayerTeam[i]);
    }
}
