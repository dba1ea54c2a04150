/*
 * Checks what the lab shows before the player commits: whether the fuse button can be pressed,
 * what the odds dialog costs, and whether a monster can be dragged into the machine. Monsters are
 * first seated in team or bag slots and mostly moved by drags, so the screen has to react to the
 * drop and not just draw a machine that was full when it opened. The pressed button leads either
 * straight into a fusion or to the odds dialog, depending on the recipe's success rate.
 */
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>
/// The lab tells the player what a press will do before it is pressed: the Fuse button is dimmed while the machine
/// holds no recipe, and the odds dialog prices both ways of fusing in gold. A legendary goes into an empty machine
/// slot like any monster.
/// </summary>
public class FuseButtonAndPricesTests
{
    private static StrategyGameData Data => CompoundGame.Data;

    /// <summary>
    /// Covers the ways a machine can lack a recipe (two wrong materials, one material, none) and
    /// three pairs that have one.
    /// </summary>
    public static TheoryData<string?, string?, bool> Pairs => new()
    {
        // first material, second material (null: the slot stays empty), a recipe in the machine
        { "115", "115", false },  // two Sunpyres make nothing
        { "100", "119", false },
        { "102", null, false },
        { null, null, false },
        { "102", "103", true },
        { "115", "118", true },   // Sunpyre and the stone titan make the storm dragon
        { "110", "111", true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_fuse_button_is_dimmed_and_cannot_be_pressed_while_the_pair_forms_no_recipe(string? first, string? second, bool recipe)
    {
        using var game = CompoundGame.Open(g =>
        {
            g.Own("101", "Team_1");
            // Run once the team slot is filled, so that the saved team includes the 101.
            SlotStore.SaveCurrentPlayerTeam();
            if (first != null) g.Own(first, "Bag_1");
            if (second != null) g.Own(second, "Bag_2");
            // Plenty of gold, so a dimmed button can only be due to the missing recipe.
            Data.profile.Gold = 5000;
        });
        // Put into the machine by hand, as a player does.
        if (first != null) game.Drag("Bag_1", "Compound_1");
        if (second != null) game.Drag("Bag_2", "Compound_2");
        var view = CompoundGame.View;
        Assert.Equal(recipe, view.remix!.Interactable);
        // The x needs both slots filled and no recipe: 115 with 115 shows it, while 102 alone dims
        // the button without it.
        Assert.Equal(first != null && second != null && !recipe, view.x!.ActiveSelf);

        // Tapped in the dimmed cases too, since a button that only looks disabled could still
        // react.
        game.Tap(view.remix.SceneObject);
        game.Frames(2);
        // Either result counts as a press that worked: a certain recipe fuses at once and an
        // uncertain one opens the dialog.
        if (recipe) Assert.True(view.IsFusing || MenuGame.Stack.PeekOrNull() is CompoundProbabilityContext);
        else
        {
            Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
            Assert.False(view.IsFusing);
        }
    }

    [Fact]
    public void A_fusion_leaves_the_emptied_machine_with_a_dimmed_button()
    {
        using var game = CompoundGame.Open(g =>
        {
            g.Own("100", "Compound_1");
            g.Own("100", "Compound_2");
            Data.profile.Gold = 100;
        });
        var view = CompoundGame.View;
        // Shows that the button was live at first, so that its dimming below comes from the fusion
        // emptying the machine.
        Assert.True(view.remix!.Interactable);
        game.Tap(view.remix.SceneObject);
        game.WaitForFusion();
        Assert.False(view.remix.Interactable);
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("CN")]
    public void The_odds_dialog_prices_the_try_and_the_certain_success_in_gold(string lang)
    {
        var recipe = (CharacterComposeData?)null;
        // Booted through the menu so that the language can be chosen; the "lib" tap then leads to
        // the lab.
        using var game = MenuGame.Boot(g =>
        {
            g.Own("102", "Compound_1");
            g.Own("103", "Compound_2");
            Data.profile.Gold = 1000;
        }, lang: lang);
        game.Tap("lib");
        game.Frames(2);
        recipe = Data.characterComposeDataList.Single(r => r.characterId == "105");
        Assert.True(recipe.successRate < 1f);
        game.Tap(CompoundGame.View.remix!.SceneObject);
        game.Frames(2);
        var dialog = Core.World.FindFirst<CompoundProbabilityView>()!;
        Assert.Equal(recipe.gold.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.tryCost!.Value);
        Assert.Equal(recipe.successNeedGold.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.cost!.Value);
        // An active image with no sprite would leave a price without its coin, so both conditions
        // are checked for the two coins.
        foreach (var coin in new[] { "bg/continue/PriceCoin", "bg/Coin/CostCoin" })
        {
            var image = dialog.SceneObject.Find(coin)!.GetComponent<Image>()!;
            Assert.True(image.SceneObject.ActiveInHierarchy && image.Sprite != null, coin + " shows no coin");
        }
        var note = LTLocalization.GetText("640");
        // Guards the next check, since a missing translation would leave no real text to look for.
        Assert.False(string.IsNullOrWhiteSpace(note));
        Assert.True(game.Shows(note), "the try's note is drawn");
        Assert.True(game.Shows(dialog.tryCost.Value) && game.Shows(dialog.cost.Value));
    }

    [Theory]
    [InlineData("Team_1", "Compound_1")]
    [InlineData("Team_4", "Compound_2")]
    [InlineData("Bag_1", "Compound_2")]
    [InlineData("Bag_6", "Compound_1")]
    public void A_sunpyre_is_dragged_into_an_empty_machine_slot(string from, string to)
    {
        using var game = CompoundGame.Open(g =>
        {
            // Fills the team around the dragged monster: from Team_4, slots 1 to 3 get a 118, and
            // from a bag slot all four do.
            foreach (var key in new[] { "Team_1", "Team_2", "Team_3", "Team_4" })
                if (key != from) g.Own("118", key);
            g.Own("115", from);
            SlotStore.SaveCurrentPlayerTeam();
        });
        var sunpyre = game.Slot(from);
        game.Drag(from, to);
        // The same id must arrive in the machine, so the monster is moved and not replaced by
        // another of its model.
        Assert.Equal(sunpyre, game.Slot(to));
        Assert.Null(game.Slot(from));
    }
}
