/*
 * Drives the lab screen through taps, drags and counted frames, then checks the outcome banner of
 * a fusion and the undo button that follows a sale. A test opens the game with a set-up callback
 * that seats monsters and sets the gold, acts on the view, and compares what is drawn with the
 * owned monsters and the profile. Those records and the recipes are static data reached through
 * CompoundGame, so they must be read after the game is open, and ids or recipes that an action
 * will consume are saved beforehand.
 */
using System.Globalization;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>The lab says what a fusion risks and what it did, and lets a regretted sale be taken back for a moment.</summary>
public class CompoundNoticesTests
{
    private static StrategyGameData Data => CompoundGame.Data;

    private static CompoundView View => CompoundGame.View;

    private static CharacterComposeData Recipe(string model) => Data.characterComposeDataList.First(r => r.characterId == model);

    /// <summary>
    /// Turns seconds into frames at 30 a second, rounded up, with two more so that a timer ending
    /// on the last frame has run out: 1.5 seconds gives 45 + 2 = 47.
    /// </summary>
    private static int Frames(float seconds) => (int)Math.Ceiling(seconds * 30) + 2;

    [Fact]
    public void The_odds_dialog_warns_that_a_failure_loses_both_monsters_and_a_failure_says_so_beside_the_machine()
    {
        // The ids are kept outside the callback because the slots can no longer supply them once
        // the fusion has consumed the monsters.
        string m1 = "", m2 = "";
        using var game = CompoundGame.Open(g =>
        {
            m1 = g.Own("102", "Compound_1");
            m2 = g.Own("103", "Compound_2");
            Data.profile.Gold = 500;
        });
        var recipe = CompoundRules.MachineRecipe()!;
        // Checked before the rate is overwritten, since the forced -1 would satisfy it as well.
        Assert.True(recipe.successRate < 1, "the pair needs a recipe the odds dialog opens for");
        // A rate below nought makes the dialog's own draw fail.
        recipe.successRate = -1f;
        game.Tap(View.remix!.SceneObject);
        game.Frames();
        Assert.IsType<CompoundProbabilityContext>(MenuGame.Stack.PeekOrNull());
        Assert.True(game.ShowsEnglish("3210"));

        game.Tap(Core.World.FindFirst<CompoundProbabilityView>()!.confirmButton!.SceneObject);
        game.Frames(3);
        Assert.True(View.outcomePanel!.ActiveInHierarchy, $"fusing {View.IsFusing}, top {MenuGame.Stack.PeekOrNull()}, text '{View.outcomeText!.Value}'");
        Assert.True(game.ShowsEnglish("3211"));
        Assert.Equal(CompoundView.FailedColour, View.outcomeText!.Color);
        Assert.False(Data.characterDataConfig.characterDataDictionary.ContainsKey(m1) || Data.characterDataConfig.characterDataDictionary.ContainsKey(m2));
        // A failed draw takes the two materials but no gold, so the full 500 is still there.
        Assert.Equal(500, Data.profile.Gold);

        game.WaitForFusion();
        // The banner is given its whole display time after the fusion ends, and only then must its
        // text be gone.
        game.Frames(Frames(CompoundView.OutcomeSeconds));
        Assert.False(game.ShowsEnglish("3211"));
    }

    [Fact]
    public void A_success_names_the_new_monster()
    {
        using var game = CompoundGame.Open(g =>
        {
            g.Own("100", "Compound_1");
            g.Own("100", "Compound_2");
            Data.profile.Gold = 500;
        });
        // Read before the tap, because the recipe comes from the materials in the machine and the
        // fusion uses them up.
        var made = CompoundRules.MachineRecipe()!.characterId;
        game.Tap(View.remix!.SceneObject);
        // Waits for the banner itself, for at most 240 frames, which is eight seconds.
        game.WaitUntil(() => View.outcomePanel!.ActiveSelf, 30 * 8, "the outcome banner");
        var name = LTLocalization.GetText(Data.characterDataConfig.characterDataModelDictionary[made].name);
        // The expected sentence is built from the English pattern and the template's localized
        // name, so renaming a monster does not break the test.
        Assert.True(game.Shows(string.Format(CultureInfo.InvariantCulture, TestGame.English("3212"), name)));
        Assert.False(game.ShowsEnglish("3211"));
    }

    [Fact]
    public void Undo_brings_a_sold_monster_back_to_its_slot_and_takes_the_sales_gold_back()
    {
        using var game = CompoundGame.Open(g =>
        {
            g.Own("100", "Team_1");
            g.Own("110", "Bag_2");
            Data.profile.Gold = 50;
        });
        // The id has to be taken now, as the slot is empty after the drag.
        var sold = game.Slot("Bag_2")!;
        game.Drag("Bag_2", "Sale");
        Assert.False(Data.characterDataConfig.characterDataDictionary.ContainsKey(sold));
        // A sale pays the shop price whatever the model: here a 110, and further down a 101 and a
        // 105.
        Assert.Equal(50 + CompoundRules.ShopPrice, Data.profile.Gold);
        var undo = View.undoButton!.SceneObject;
        Assert.True(undo.ActiveInHierarchy);
        Assert.True(game.ShowsEnglish("3213"));

        game.Tap(undo);
        game.Frames();
        var back = game.Slot("Bag_2");
        Assert.NotNull(back);
        // The returned monster is matched by model and slot, so the test does not demand that it
        // keeps its old id.
        Assert.Equal("110", Data.characterDataConfig.characterDataDictionary[back!].modelId);
        Assert.Equal(50, Data.profile.Gold);
        Assert.False(undo.ActiveInHierarchy);
        game.AssertBoardSound();

        // Once is all: a second undo does nothing.
        View.UndoSale();
        // A second charge would bring the gold below 50, and a second return would make the count
        // of 110s two.
        Assert.Equal(50, Data.profile.Gold);
        Assert.Equal(1, Data.characterDataConfig.characterDataDictionary.Values.Count(c => c.modelId == "110"));
    }

    [Fact]
    public void The_undo_goes_after_a_few_seconds_and_is_never_offered_for_the_lowest_tier()
    {
        using var game = CompoundGame.Open(g =>
        {
            g.Own("100", "Team_1");
            g.Own("101", "Bag_1");
            g.Own("105", "Bag_2");
            Data.profile.Gold = 50;
        });
        game.Drag("Bag_1", "Sale");
        // Model 101 is sold for good at once, while the 105 sold next does bring up the button.
        Assert.False(View.undoButton!.SceneObject.ActiveInHierarchy);

        game.Drag("Bag_2", "Sale");
        Assert.True(View.undoButton.SceneObject.ActiveInHierarchy);
        game.Frames(Frames(CompoundView.UndoSeconds));
        Assert.False(View.undoButton.SceneObject.ActiveInHierarchy);
        // Letting the offer lapse leaves both sales standing: the starting 50 plus two shop
        // prices.
        Assert.Equal(50 + 2 * CompoundRules.ShopPrice, Data.profile.Gold);
    }

    [Fact]
    public void An_undo_without_the_gold_or_the_room_changes_nothing()
    {
        using var game = CompoundGame.Open(g =>
        {
            g.Own("105", "Team_1");
            Data.profile.Gold = 0;
        });
        // The sale lifts the gold from 0 to exactly the shop price, which is what an undo has to
        // take back.
        game.Drag("Team_1", "Sale");
        // The gold of the sale is spent before the undo.
        Data.profile.Gold = CompoundRules.ShopPrice - 1;
        // Counted after the sale, so an equal count later means the sold monster did not come
        // back.
        int owned = Data.characterDataConfig.characterDataDictionary.Count;
        game.Tap(View.undoButton!.SceneObject);
        game.Frames();
        Assert.Equal(owned, Data.characterDataConfig.characterDataDictionary.Count);
        // One gold short is the nearest miss, and the refusal must not take even the part that is
        // there.
        Assert.Equal(CompoundRules.ShopPrice - 1, Data.profile.Gold);
        Assert.Null(game.Slot("Team_1"));
    }
}
