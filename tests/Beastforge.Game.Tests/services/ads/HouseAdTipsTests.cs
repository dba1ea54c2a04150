/*
 * Checks the tip texts by asking HouseAdTips.Text for a kind and a pick number and comparing the
 * result with the game's own data and translations. A booted game is needed first, since
 * StrategyGameData and the translations come from it.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Services;

namespace Beastforge.Game.Tests.Services;

public sealed class HouseAdTipsTests
{
    /// <summary>
    /// The translated name as a tip prints it; the model id must exist in the dictionary.
    /// </summary>
    private static string Name(string model) =>
        LTLocalization.GetText(StrategyGameData.Instance!.characterDataConfig.characterDataModelDictionary[model].name);

    [Fact]
    public void A_recipe_tip_only_ever_names_a_monster_the_player_does_not_own()
    {
        using var game = ServicesGame.Boot();
        var data = StrategyGameData.Instance!;
        // Own the result of the first recipe: no tip may offer it any more.
        var first = data.characterComposeDataList[0];
        Assert.NotNull(data.characterDataConfig.AddCharacter(first.characterId));
        var owned = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in data.characterDataConfig.characterDataDictionary.Values) owned.Add(r.modelId);

        var offered = new HashSet<string>(StringComparer.Ordinal);
        // Running to twice the number of recipes also covers picks past the end of the list, which
        // must still give a valid tip.
        for (int pick = 0; pick < data.characterComposeDataList.Count * 2; pick++)
        {
            var tip = HouseAdTips.Text(HouseAdTips.Kind.Recipe, pick);
            Assert.StartsWith("Tip: fuse ", tip, StringComparison.Ordinal);
            offered.Add(tip);
        }
        foreach (var recipe in data.characterComposeDataList)
        {
            bool named = false;
            // Only the end of the tip is compared, since a monster's name may also occur among the
            // ingredients.
            foreach (var tip in offered) named |= tip.EndsWith("to make " + Name(recipe.characterId) + ".", StringComparison.Ordinal);
            // Checked in both directions: an owned result is not offered, and one not owned has to
            // turn up.
            Assert.Equal(!owned.Contains(recipe.characterId), named);
        }
        Assert.Contains(first.characterId, owned);
    }

    [Fact]
    public void A_monster_tip_gives_its_name_job_and_strengths_and_the_hunt_tip_explains_the_ladder()
    {
        using var game = ServicesGame.Boot();
        var model = StrategyGameData.Instance!.characterDataConfig.characterDataModelList[0];
        var tip = HouseAdTips.Text(HouseAdTips.Kind.Monster, 0);
        int job = ZoltGame.Home.DetailPanel.JobIndex(model.specialDescription)!.Value;
        // Job names start at text key 961, so job 2 is looked up as "963".
        Assert.Equal("Tip: " + LTLocalization.GetText(model.name) + " (" + TestGame.English((961 + job).ToString(System.Globalization.CultureInfo.InvariantCulture))
            + "). " + LTLocalization.GetText(model.destription), tip);
        Assert.Equal(TestGame.English(HouseAdTips.HuntKey), HouseAdTips.Text(HouseAdTips.Kind.Hunt, 5));
    }
}
