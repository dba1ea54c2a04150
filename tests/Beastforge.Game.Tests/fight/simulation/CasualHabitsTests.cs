using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.Home;

namespace Beastforge.Game.Tests.Fight.Simulation;

/// <summary>The casual player's lab habits: it fills its team from the shop, and only after a loss fuses what its
/// own monsters and gold allow, without looking further down the recipe list.</summary>
public sealed class CasualHabitsTests
{
    private static StrategyGameData Data => StrategyGameData.Instance!;

    private static List<string> OwnedModels() => CampaignPlayer.Owned().Select(o => o.Model).Order(StringComparer.Ordinal).ToList();

    private static void Own(params string[] models)
    {
        foreach (var model in models) SlotStore.Place(SlotStore.FirstFreeKey()!, Data.characterDataConfig.AddCharacter(model)!);
    }

    private static void SureFusions()
    {
        foreach (var r in Data.characterComposeDataList) r.successRate = 1;
    }

    [Fact]
    public void Before_any_loss_it_only_fills_its_team_from_the_shop_and_keeps_the_rest_of_its_gold()
    {
        using var game = TestGame.Boot();
        SureFusions();
        Own("100", "100");
        Data.profile.Gold = 200;

        Assert.True(CasualHabits.Spend(afterLoss: false, new GameRandom(1)));

        // Two shop monsters fill the team; the pair of 100s that a recipe would merge stays as it is.
        Assert.Equal(SlotStore.TeamSize, CampaignPlayer.Owned().Count);
        Assert.Equal(200 - 2 * CompoundRules.ShopPrice, Data.profile.Gold);
        Assert.False(CasualHabits.Spend(afterLoss: false, new GameRandom(1)));
    }

    [Theory]
    // With the gold for the strong pair (102 + 103, a tier-one monster) it takes that one first; one gold short it
    // settles for a pair it can pay (100 + 101) instead of saving up.
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void After_a_loss_it_fuses_its_strongest_pair_that_has_a_recipe_it_can_pay(int goldOverStrongPair, bool makesStrong)
    {
        using var game = TestGame.Boot();
        SureFusions();
        Own("102", "103", "100", "101");
        var strong = CompoundRules.RecipeOf("102", "103")!;
        var cheap = CompoundRules.RecipeOf("100", "101")!;
        Assert.True(cheap.gold < strong.gold);
        Data.profile.Gold = strong.gold + goldOverStrongPair;

        Assert.True(CasualHabits.Spend(afterLoss: true, new GameRandom(1)));

        Assert.Equal(makesStrong, OwnedModels().Contains(strong.characterId));
        if (!makesStrong) Assert.Contains(cheap.characterId, OwnedModels());
    }

    [Fact]
    public void After_a_loss_with_no_pair_to_fuse_it_buys_from_the_shop_until_a_pair_fuses()
    {
        using var game = TestGame.Boot();
        SureFusions();
        // No two of these four make anything together.
        Own("105", "110", "115", "119");
        Assert.Null(CompoundRules.RecipeOf("105", "110"));
        // Two shop monsters' worth: the first makes no pair with the four, the second pairs with the first (and what
        // they make costs gold it no longer has).
        Data.profile.Gold = 2 * CompoundRules.ShopPrice;

        Assert.True(CasualHabits.Spend(afterLoss: true, new GameRandom(1)));

        Assert.Equal(SlotStore.TeamSize + 2, CampaignPlayer.Owned().Count);
        Assert.Equal(0, Data.profile.Gold);
    }

    [Fact]
    public void A_full_board_where_nothing_fuses_is_cleared_once_by_selling_the_weaker_half_of_the_spares()
    {
        using var game = TestGame.Boot();
        SureFusions();
        // Sixteen monsters of which no two make anything: the four strongest are legendary, the twelve spares rare
        // ones of kinds that pair with none of the others.
        Own("115", "116", "117", "119");
        for (int i = 0; i < SlotStore.Capacity - SlotStore.TeamSize; i++) Own(i % 2 == 0 ? "105" : "107");
        Assert.Null(CompoundRules.RecipeOf("105", "107"));
        Assert.Null(CompoundRules.RecipeOf("105", "105"));
        Assert.Null(CompoundRules.RecipeOf("107", "107"));
        Assert.Null(CompoundRules.RecipeOf("115", "119"));
        Assert.Equal(SlotStore.Capacity, CampaignPlayer.Owned().Count);
        Data.profile.Gold = 0;

        // Before a loss it leaves a full team alone.
        Assert.False(CasualHabits.Spend(afterLoss: false, new GameRandom(1)));
        Assert.True(CasualHabits.Spend(afterLoss: true, new GameRandom(1)));

        // Six spares sold at the shop's price; that gold went on shop monsters and the common fusions they made.
        var models = OwnedModels();
        Assert.Equal(["115", "116", "117", "119"], models.Where(m => m.StartsWith("11", StringComparison.Ordinal)));
        Assert.Equal(6, models.Count(m => m is "105" or "107"));
        Assert.InRange(models.Count(m => Data.characterDataConfig.characterDataModelDictionary[m].quality == 0), 1, 6);
        Assert.InRange(Data.profile.Gold, 0, 6 * CompoundRules.ShopPrice - 2 * CompoundRules.ShopPrice);
        // The board is cleared once per visit: what it bought is not sold again.
        Assert.InRange(CampaignPlayer.Owned().Count, SlotStore.Capacity - 6 + 1, SlotStore.Capacity);
    }
}
