using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.Home;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Fight.Simulation;

/// <summary>The scripted player's moves on a small board: what it buys, which recipe it fuses, whom it fields.</summary>
public sealed class CampaignPlayerTests
{
    private static StrategyGameData Data => StrategyGameData.Instance!;

    private static string Own(string model) => Data.characterDataConfig.AddCharacter(model)!;

    private static List<string> OwnedModels()
    {
        var models = CampaignPlayer.Owned().Select(o => o.Model).ToList();
        models.Sort(StringComparer.Ordinal);
        return models;
    }

    /// <summary>Every recipe succeeds, so a test sees the choice and not the draw.</summary>
    private static void SureFusions()
    {
        foreach (var r in Data.characterComposeDataList) r.successRate = 1;
    }

    [Fact]
    public void A_fresh_player_spends_its_purse_on_four_shop_monsters_of_both_kinds_and_fields_them()
    {
        using var game = TestGame.Boot();
        Data.profile.Gold = 40;

        Assert.True(CampaignPlayer.Improve());
        CampaignPlayer.FieldStrongestFour();

        Assert.Equal(["100", "100", "101", "101"], OwnedModels());
        Assert.Equal(40 - 2 * CompoundRules.ShopPrice - 2 * CompoundRules.ShopPrice, Data.profile.Gold);
        var team = Data.profile.CurrentPlayerTeam;
        Assert.Equal(Enumerable.Range(0, SlotStore.TeamSize).Select(i => SlotStore.TeamKey(i)).Select(k => game.Settings.GetString(k)), team);
        Assert.Equal(CampaignPlayer.Owned().Select(o => o.Id).OrderBy(id => id), team.OrderBy(id => id));
    }

    [Theory]
    // gold, what it owns afterwards: with 40 the two ranged monsters become a storm fox; one gold short it cannot
    // pay that recipe and merges the two cheap ones instead, keeping the rest for a shop monster.
    [InlineData(40, new[] { "100", "100", "105" })]
    [InlineData(39, new[] { "100", "102", "102", "103" })]
    public void It_fuses_the_best_recipe_its_gold_pays_for(int gold, string[] afterwards)
    {
        using var game = TestGame.Boot();
        SureFusions();
        foreach (var model in new[] { "102", "103", "100", "100" }) SlotStore.Place(SlotStore.FirstFreeKey()!, Own(model));
        Data.profile.Gold = gold;

        CampaignPlayer.Improve();

        Assert.Equal(afterwards, OwnedModels());
        Assert.InRange(Data.profile.Gold, 0, gold);
    }

    [Fact]
    public void The_four_strongest_go_into_the_team_strongest_first_and_the_rest_into_the_bag()
    {
        using var game = TestGame.Boot();
        var ids = new Dictionary<string, string>();
        foreach (var model in new[] { "100", "105", "110", "102", "101", "115" }) ids[model] = Own(model);

        CampaignPlayer.FieldStrongestFour();

        Assert.Equal([ids["115"], ids["110"], ids["105"], ids["102"]], Data.profile.CurrentPlayerTeam);
        Assert.Equal(Data.profile.CurrentPlayerTeam, Enumerable.Range(0, SlotStore.TeamSize).Select(i => SlotStore.TeamKey(i)).Select(k => game.Settings.GetString(k)));
        // Of two shop monsters of equal worth the one with more health times attack comes first.
        Assert.Equal([ids["100"], ids["101"]], new[] { "Bag_1", "Bag_2" }.Select(k => game.Settings.GetString(k)));
        Assert.False(game.Settings.HasKey("Bag_3"));
    }

    [Theory]
    // rate, gold, made, gold left: a sure recipe is paid; a failed draw loses both materials and costs nothing;
    // without the recipe's gold nothing happens at all.
    [InlineData(1f, 50, true, 10)]
    [InlineData(0f, 50, false, 50)]
    [InlineData(1f, 39, false, 39)]
    public void A_fusion_pays_the_recipe_on_success_and_loses_both_materials_on_a_failed_draw(float rate, int gold, bool made, int goldLeft)
    {
        using var game = TestGame.Boot();
        var recipe = CompoundRules.RecipeOf("103", "102")!;
        Assert.Equal("105", recipe.characterId);
        Assert.Equal(40, recipe.gold);
        recipe.successRate = rate;
        string a = Own("102"), b = Own("103");
        SlotStore.Place("Team_1", a);
        SlotStore.Place("Team_2", b);
        Data.profile.Gold = gold;

        var id = CampaignPlayer.Fuse(b, a);

        Assert.Equal(made, id != null);
        Assert.Equal(goldLeft, Data.profile.Gold);
        bool refused = gold < recipe.gold;
        Assert.Equal(refused ? ["102", "103"] : made ? ["105"] : [], OwnedModels());
        Assert.False(game.Settings.HasKey("Compound_1") || game.Settings.HasKey("Compound_2"));
        if (made) Assert.Equal(id, game.Settings.GetString("Team_1"));
    }

    [Fact]
    public void The_shop_refuses_a_purchase_without_the_price_or_without_a_free_place()
    {
        using var game = TestGame.Boot();
        int price = CompoundRules.ShopPrice;
        Data.profile.Gold = price - 1;
        Assert.False(CampaignPlayer.Buy("100"));
        Assert.Empty(CampaignPlayer.Owned());

        Data.profile.Gold = price * (SlotStore.Capacity + 1);
        for (int i = 0; i < SlotStore.Capacity; i++) Assert.True(CampaignPlayer.Buy("100"));
        Assert.False(CampaignPlayer.Buy("100"));
        Assert.False(CampaignPlayer.Buy("105"));
        Assert.Equal(SlotStore.Capacity, CampaignPlayer.Owned().Count);
        Assert.Equal(price, Data.profile.Gold);
    }
}
