using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Fight;

/// <summary>
/// The defeat screen names the wave the team fell in and, where two owned monsters and the purse already make a
/// recipe stronger than the whole team, that monster; otherwise it keeps its usual hint.
/// </summary>
public sealed class DefeatAdviceTests
{
    public static TheoryData<string, string[], string[], int, string?> Cases => new()
    {
        // lang, team, also in the bag, gold, the monster the screen names (null: the usual hint)
        { "EN", ["100", "100"], [], 10, "102" },
        { "EN", ["100", "100"], [], 9, null },              // one gold short of the recipe
        { "EN", ["100"], [], 500, null },                    // one material is not a pair
        { "EN", ["110"], ["105", "106"], 500, null },        // the recipe only makes what the team has
        { "EN", ["105"], ["102", "103", "110", "111"], 300, "115" }, // of two recipes, the stronger monster
        { "EN", ["105", "106"], [], 500, "110" },            // team monsters are materials too
        { "CN", ["100", "100"], [], 10, "102" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_defeat_screen_names_the_wave_reached_and_an_affordable_stronger_recipe(string lang, string[] team, string[] bag, int gold, string? named)
    {
        using var rig = FightRig.Boot(lang);
        var models = FightRig.Data.characterDataConfig.characterDataModelDictionary;
        var weak = rig.Model(blood: 5);
        FightRig.Stages((10, [[weak], [weak], [weak]]));
        rig.Team(team.Select(m => models[m]).ToArray());
        foreach (var m in bag) FightRig.Data.characterDataConfig.AddCharacter(m);
        FightRig.Profile.Gold = gold;
        rig.Start().PastIntro();
        rig.KillOpponents();
        rig.WaitUntil(() => rig.Manager.currentBatchIndex == 1, 150, "the second wave");
        rig.PastIntro();
        rig.KillPlayers();
        rig.WaitUntil(() => FightRig.Showing<FailView>() != null, 120, "the defeat screen");
        rig.Frames(2);

        var text = FightRig.Showing<FailView>()!.adviceText!.Value;
        var lines = text.Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Equal(LTLocalization.GetText(DefeatAdvice.WaveKey).Replace("{0}", "2").Replace("{1}", "3"), lines[0]);
        if (named == null) Assert.Equal(LTLocalization.GetText(DefeatAdvice.HintKey), lines[1]);
        else
        {
            var recipe = FightRig.Data.characterComposeDataList.Single(r => r.characterId == named);
            var expected = LTLocalization.GetText(DefeatAdvice.RecipeKey)
                .Replace("{0}", LTLocalization.GetText(models[named].name)).Replace("{1}", recipe.gold.ToString());
            Assert.Equal(expected, lines[1]);
        }
        Assert.True(rig.Game.Shows(lines[0]) || rig.Game.Screen.Texts.Any(t => t.Text.Contains(lines[0][..6], StringComparison.Ordinal)), "the wave line is drawn");
        // The gold is untouched: the screen only advises.
        Assert.Equal(gold, FightRig.Profile.Gold);
    }
}
