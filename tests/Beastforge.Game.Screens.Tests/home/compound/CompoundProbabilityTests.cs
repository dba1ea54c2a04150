/*
 * Covers the dialog that stands between the fuse button and an uncertain fusion. OpenDialog seats
 * the materials, presses the button and hands back the game with the dialog on top of the context
 * stack; a test then presses one way out and checks the gold, the new monster and the recipe. The
 * success rate lives in the shared recipe data and an advert raises it there, so the tests also
 * check that leaving the dialog restores it.
 */
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>The fusion odds dialog opened by an uncertain recipe: try, pay for a certain success, an advert, or go back.</summary>
public class CompoundProbabilityTests
{
    private static StrategyGameData Data => CompoundGame.Data;

    /// <summary>
    /// Taken by position, so it depends on the recipe for model 105 staying sixth in the list.
    /// </summary>
    private static CharacterComposeData Recipe105 => Data.characterComposeDataList[5];

    /// <summary>Materials 102 and 103 make model 105, whose success is not certain; the fuse button opens the dialog.</summary>
    private static TestGame OpenDialog(Func<int> gold)
    {
        var game = CompoundGame.Open(g =>
        {
            g.Own("102", "Compound_1");
            g.Own("103", "Compound_2");
            // The amount is a function so that it is worked out here, inside the set-up, where
            // callers can already read the prices of Recipe105.
            Data.profile.Gold = gold();
        });
        Assert.True(Recipe105.successRate < 1f);
        game.Tap(CompoundGame.View.remix!.SceneObject);
        game.Frames();
        Assert.IsType<CompoundProbabilityContext>(MenuGame.Stack.PeekOrNull());
        return game;
    }

    /// <summary>
    /// Looked up anew at each use, so it is only valid while a dialog exists in the world.
    /// </summary>
    private static CompoundProbabilityView Dialog => Core.World.FindFirst<CompoundProbabilityView>()!;

    [Fact]
    public void Adverts_raise_the_rate_a_tenth_each_up_to_a_certain_draw_and_closing_puts_the_recipe_back()
    {
        using var game = OpenDialog(() => Recipe105.gold);
        float rate = Recipe105.successRate;
        // The cast cuts the fraction off: a rate of 0.8 is shown as 80%.
        Assert.Equal(TestGame.English("28") + " " + (int)(rate * 100) + "%", Dialog.describeText!.Value);

        // Calling the finish callback directly stands for one advert watched to its end; two calls
        // add 0.2.
        Dialog.videoButton!.adsFinishCallback!();
        Dialog.videoButton.adsFinishCallback!();
        // Compared to four decimals because two float additions of a tenth need not equal one of
        // 0.2.
        Assert.Equal(rate + 0.2f, Recipe105.successRate, 4);
        Assert.Equal(TestGame.English("28") + " 100%", Dialog.describeText.Value);

        game.Tap(Dialog.confirmButton!.SceneObject);
        // The restored rate must be exact, yet the draw still uses the raised one, which is why
        // the 105 is certain below.
        Assert.Equal(rate, Recipe105.successRate);
        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        game.WaitForFusion();
        Assert.Equal(0, Data.profile.Gold);
        Assert.Equal("105", Data.characterDataConfig.characterDataDictionary[game.Slot("Team_1")!].modelId);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_certain_success_costs_its_own_price_alone_charged_when_the_monster_leaves_the_machine(int spare, bool paid)
    {
        // A spare of 0 gives exactly the certain price, and -1 leaves the player one gold short of
        // it.
        using var game = OpenDialog(() => Recipe105.successNeedGold + spare);
        int need = Recipe105.successNeedGold;
        Assert.Equal(need.ToString(System.Globalization.CultureInfo.InvariantCulture), Dialog.cost!.Value);

        game.Tap(Dialog.goldButton!.SceneObject);

        if (!paid)
        {
            Assert.IsType<UiCommonViewContext>(MenuGame.Stack.PeekOrNull());
            Assert.True(game.ShowsEnglish("51"));
            Assert.False(CompoundGame.View.IsFusing);
            // The refusal takes nothing: the gold is still need - 1.
            Assert.Equal(need - 1, Data.profile.Gold);
            return;
        }
        Assert.True(CompoundGame.View.IsFusing);
        // Nothing is charged while the machine runs; the price goes only when the fusion ends.
        Assert.Equal(need, Data.profile.Gold);
        game.WaitForFusion();
        // Ending on 0 shows that the recipe's ordinary gold price was not added to the certain
        // price.
        Assert.Equal(0, Data.profile.Gold);
        Assert.Equal("105", Data.characterDataConfig.characterDataDictionary[game.Slot("Team_1")!].modelId);
    }

    [Fact]
    public void Going_back_fuses_nothing_and_leaves_every_rate_as_it_was()
    {
        using var game = OpenDialog(() => 500);
        // Copied into an array at once; a lazy query would read the rates only at the comparison
        // and so always match.
        var rates = Data.characterComposeDataList.Select(r => r.successRate).ToArray();
        var board = game.Board();
        Dialog.videoButton!.adsFinishCallback!();

        game.Tap(Dialog.returnButton!.SceneObject);
        // Forty frames give a fusion started by mistake time to show before the board is compared.
        game.Frames(40);

        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        Assert.False(CompoundGame.View.IsFusing);
        Assert.Equal(board, game.Board());
        Assert.Equal(500, Data.profile.Gold);
        Assert.Equal(rates, Data.characterComposeDataList.Select(r => r.successRate));
    }
}
