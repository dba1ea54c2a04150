/*
 * Calls the fusion rules directly on a booted game, without opening the lab screen. Fuse gets the
 * two material ids, the wanted model, a price and the result of the draw; it must either do the
 * whole exchange or refuse and leave everything untouched. The slots live in the settings while
 * the owned monsters and the gold live in the game data, so the tests compare both sides after the
 * call.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Home;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Home.Compound;

/// <summary>The fusion the lab and the scripted player share: what it refuses leaves every monster, slot and coin as it was.</summary>
public sealed class CompoundRulesTests
{
    private static StrategyGameData Data => StrategyGameData.Instance!;

    [Theory]
    // what is wrong when the machine's outcome arrives
    [InlineData("the first material was taken out")]
    [InlineData("the materials were swapped")]
    [InlineData("the asked model is not their recipe")]
    [InlineData("one gold short of the price")]
    [InlineData("team and bag are full")]
    public void A_fusion_that_cannot_be_done_whole_changes_nothing(string fault)
    {
        using var game = TestGame.Boot();
        string a = game.Own("102", SlotStore.MaterialKey(0)), b = game.Own("103", SlotStore.MaterialKey(1));
        var recipe = CompoundRules.RecipeOf("102", "103")!;
        string model = recipe.characterId;
        // The gold is exactly the price, so before the switch the fusion would go through and the
        // chosen fault alone can cause the refusal.
        Data.profile.Gold = recipe.gold;
        switch (fault)
        {
            case "the first material was taken out":
                game.Settings.DeleteKey(SlotStore.MaterialKey(0));
                // The monster is moved to the team rather than lost, so it is still owned but is
                // no longer in the machine.
                game.Settings.SetString(SlotStore.TeamKey(0), a);
                break;
            case "the materials were swapped":
                // Both ids are still in the machine, but each is in the other's slot, so checking
                // only that they are present would let this pass.
                game.Settings.SetString(SlotStore.MaterialKey(0), b);
                game.Settings.SetString(SlotStore.MaterialKey(1), a);
                break;
            case "the asked model is not their recipe":
                // The materials and their places stay right; only the model asked for differs from
                // the one that 102 and 103 make.
                model = "110";
                break;
            case "one gold short of the price":
                Data.profile.Gold = recipe.gold - 1;
                break;
            case "team and bag are full":
                // Filling all team and bag slots leaves nowhere to seat the new monster, and this
                // must be noticed before the materials are removed.
                for (int i = 0; i < SlotStore.TeamSize; i++) game.Own("100", SlotStore.TeamKey(i));
                for (int i = 0; i < SlotStore.BagSize; i++) game.Own("101", SlotStore.BagKey(i));
                break;
        }
        // Taken after the fault is set up, so the comparison covers only what Fuse itself does.
        var board = game.Board();
        var owned = Data.characterDataConfig.characterDataDictionary.Keys.ToHashSet();
        int gold = Data.profile.Gold;

        // The draw is passed as won, so the outcome cannot be mistaken for an ordinary failed
        // fusion.
        var result = CompoundRules.Fuse(a, b, model, recipe.gold, success: true);

        Assert.Equal(FusionOutcome.Refused, result.Outcome);
        Assert.Equal(board, game.Board());
        Assert.Equal(owned, Data.characterDataConfig.characterDataDictionary.Keys.ToHashSet());
        Assert.Equal(gold, Data.profile.Gold);
    }

    [Fact]
    public void A_made_fusion_charges_the_price_it_is_given_and_seats_the_new_monster_in_the_first_free_slot()
    {
        using var game = TestGame.Boot();
        string a = game.Own("102", SlotStore.MaterialKey(0)), b = game.Own("103", SlotStore.MaterialKey(1));
        // Occupies the first team slot, which makes the second one, TeamKey(1), the first free
        // place.
        game.Own("100", SlotStore.TeamKey(0));
        // Asked in the opposite order to the machine's slots, because a recipe is found whichever
        // material is named first.
        var recipe = CompoundRules.RecipeOf("103", "102")!;
        // The certain-success price of the odds dialog stands in for the recipe's gold.
        Data.profile.Gold = recipe.successNeedGold + 5;

        var result = CompoundRules.Fuse(a, b, recipe.characterId, recipe.successNeedGold, success: true);

        Assert.Equal(FusionOutcome.Made, result.Outcome);
        Assert.Equal(SlotStore.TeamKey(1), result.Key);
        Assert.Equal(result.Id, game.Slot(SlotStore.TeamKey(1)));
        // Only the price handed to Fuse is taken: (successNeedGold + 5) - successNeedGold = 5.
        Assert.Equal(5, Data.profile.Gold);
        Assert.Null(game.Slot(SlotStore.MaterialKey(0)));
        Assert.Null(game.Slot(SlotStore.MaterialKey(1)));
        Assert.False(Data.characterDataConfig.characterDataDictionary.ContainsKey(a) || Data.characterDataConfig.characterDataDictionary.ContainsKey(b));
        Assert.Equal(recipe.characterId, Data.characterDataConfig.characterDataDictionary[result.Id].modelId);
        // The profile's team list must hold the new id at the same index as the slot, or the two
        // records of the team would disagree.
        Assert.Equal(result.Id, Data.profile.CurrentPlayerTeam[1]);
    }
}
