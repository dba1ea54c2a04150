/*
 * Tests the craft book's monster pages and its board of found monsters against the recipe and
 * template data. OpenPage pushes the book onto the context stack and taps a monster's button; the
 * page's parts are then found by path and compared with values worked out from the data. The found
 * marks are also checked across two runs that share a data folder, where the first game must be
 * closed before the second boots.
 */
using System.Globalization;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>The book's pages tell how each monster is made and what it makes, and its board marks the monsters found.</summary>
public class CraftBookRecipeTests
{
    private static StrategyGameData Data => StrategyGameData.Instance!;

    /// <summary>
    /// Finds the page that is showing at each use and throws if there is none, so a page that
    /// failed to open stops the test with a clear message.
    /// </summary>
    private static CharacterInfoView Page => MenuGame.Live<CharacterInfoView>() ?? throw new InvalidOperationException("No monster page is showing.");

    private static CraftBookView Book => MenuGame.Live<CraftBookView>() ?? throw new InvalidOperationException("The craft book is not showing.");

    private static void OpenPage(TestGame game, int button)
    {
        // The context is pushed directly, and a frame passes before the tap so that the book's
        // buttons are there to be found.
        MenuGame.Stack.Push(new CraftBookContext());
        game.Frames();
        game.Tap(Book.SceneObject.Find("Monster/Monster" + button.ToString(CultureInfo.InvariantCulture))!);
        game.Frames();
    }

    /// <summary>
    /// A missing child throws with its path, while a hidden one is still returned, so callers have
    /// to check whether it is active.
    /// </summary>
    private static SceneObject Part(string path) => Page.SceneObject.Find("bg/" + path) ?? throw new InvalidOperationException("No " + path);

    private static IDrawable? Head(SceneObject icon) => icon.GetComponent<Image>()!.Sprite;

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(19)]
    public void A_page_shows_the_two_materials_the_odds_and_both_prices_and_every_recipe_the_monster_is_a_material_for(int button)
    {
        using var game = MenuGame.Boot();
        OpenPage(game, button);
        string model = CraftBookView.ModelId(button);
        var recipes = Data.characterComposeDataList;
        var templates = Data.characterDataConfig.characterDataModelDictionary;
        // Single also demands that the model has exactly one recipe entry, even when it cannot be
        // made by fusing.
        var own = recipes.Single(r => r.characterId == model);
        // A recipe counts as a fusion only if both material ids are known templates; otherwise the
        // page must offer the monster at the shop price.
        bool fused = templates.ContainsKey(own.characterCompose1) && templates.ContainsKey(own.characterCompose2);

        Assert.Equal(fused, Part("Made/a").ActiveInHierarchy);
        Assert.Equal(fused, Part("Made/b").ActiveInHierarchy);
        Assert.Equal(!fused, Part("Made/shop").ActiveInHierarchy);
        if (fused)
        {
            // The icon must use the very sprite that the material's id loads, so swapped materials
            // are caught as well.
            Assert.Same(Sprites.Get(HeadIconSprite.Folder + own.characterCompose1), Head(Part("Made/a")));
            Assert.Same(Sprites.Get(HeadIconSprite.Folder + own.characterCompose2), Head(Part("Made/b")));
            var info = Part("Made/info").GetComponent<Text>()!.Value;
            Assert.True(game.Shows(info));
            Assert.Contains("$" + own.gold.ToString(CultureInfo.InvariantCulture), info, StringComparison.Ordinal);
            // Only an uncertain recipe must state odds and a certain-success price; a rate of 0.8
            // would have to appear as 80%.
            if (own.successRate < 1)
            {
                Assert.Contains(((int)(own.successRate * 100)).ToString(CultureInfo.InvariantCulture) + "%", info, StringComparison.Ordinal);
                Assert.Contains("$" + own.successNeedGold.ToString(CultureInfo.InvariantCulture), info, StringComparison.Ordinal);
            }
        }
        else Assert.Contains("$" + CompoundRules.ShopPrice.ToString(CultureInfo.InvariantCulture), Part("Made/shop").GetComponent<Text>()!.Value, StringComparison.Ordinal);

        // What the monster makes, read from the recipe list here rather than through the rules the page uses.
        var expected = recipes.Where(r => (r.characterCompose1 == model || r.characterCompose2 == model)
                && templates.ContainsKey(r.characterCompose1) && templates.ContainsKey(r.characterCompose2))
            .Select(r => (Partner: r.characterCompose1 == model ? r.characterCompose2 : r.characterCompose1, Result: r.characterId)).ToList();
        // Gathers the visible chips in slot order and skips hidden ones, so a missing, extra or
        // misplaced recipe makes the lists differ.
        var shown = new List<(IDrawable?, IDrawable?)>();
        for (int i = 0; i < CharacterInfoViewTemplate.UseSlots; i++)
        {
            var chip = Part("Uses/use" + i.ToString(CultureInfo.InvariantCulture));
            if (chip.ActiveInHierarchy) shown.Add((Head(chip.Find("partner")!), Head(chip.Find("result")!)));
        }
        // For 102 + 103 making 105, the page of 102 must show partner 103 and result 105; a
        // monster fused with its own kind is its own partner.
        Assert.Equal(expected.Select(e => (Sprites.Get(HeadIconSprite.Folder + e.Partner), Sprites.Get(HeadIconSprite.Folder + e.Result))), shown);
        // The "none" part takes the place of the chips, so it shows exactly when the list of uses
        // is empty.
        Assert.Equal(expected.Count == 0, Part("Uses/none").ActiveInHierarchy);
    }

    [Fact]
    public void A_recipe_that_always_succeeds_says_so_and_a_changed_rate_shows_at_once()
    {
        using var game = MenuGame.Boot();
        var recipe = Data.characterComposeDataList.First(r => r.characterId == "110");
        // Set after the boot but before the page opens, so the page must read the live recipe and
        // not a text prepared earlier.
        recipe.successRate = 1;
        OpenPage(game, 10);
        // The whole text must match the pattern filled with the gold alone, which leaves no room
        // for odds or a second price.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, TestGame.English("3202"), recipe.gold), Part("Made/info").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_fused_monster_stays_found_after_it_is_sold_and_the_game_starts_again()
    {
        // Declared outside both games so that the folder outlives the first and is still there for
        // the second.
        using var folder = new DataFolderForRuns();
        string made;
        using (var game = CompoundGame.Open(g =>
        {
            g.Own("100", "Compound_1");
            g.Own("100", "Compound_2");
            Data.profile.Gold = 500;
        }, folder.Path))
        {
            var recipe = CompoundRules.MachineRecipe()!;
            made = recipe.characterId;
            // Makes sure the mark is absent at first, so the later check proves that the fusion
            // wrote it.
            Assert.DoesNotContain(made, FoundMonsters.Stored());
            game.Tap(CompoundGame.View.remix!.SceneObject);
            // Waits both for the fusion to end and for the new monster to leave the machine, for
            // up to 300 frames.
            game.WaitUntil(() => !CompoundGame.View.IsFusing && CompoundGame.View.monsterItem == null, 30 * 10, "the fusion to end");
            Assert.Contains(made, FoundMonsters.Stored());
            // Selling every monster of the model leaves it found.
            foreach (var id in Data.characterDataConfig.characterDataDictionary.Values.Where(c => c.modelId == made).Select(c => c.id).ToList())
                Assert.True(CompoundRules.Sell(id));
            game.Frames(2);
        }
        using (var again = MenuGame.Boot(dataDir: folder.Path))
        {
            // With no monster of the model owned any more, its mark can only come from what the
            // first run stored.
            Assert.DoesNotContain(Data.characterDataConfig.characterDataDictionary.Values, c => c.modelId == made);
            MenuGame.Stack.Push(new CraftBookContext());
            again.Frames();
            // Buttons are numbered from the first model, so the index is the model's number less
            // FirstModel: with a FirstModel of 100, model 105 is button 5.
            int n = int.Parse(made, CultureInfo.InvariantCulture) - CraftBookView.FirstModel;
            var icon = Book.buttonMonster[n]!.SceneObject.Find("icon")!.GetComponent<Image>()!;
            // A found monster's icon is drawn untinted in white, unlike the Unfound colour checked
            // below.
            Assert.Equal(Color.White, icon.Color);
            var found = FoundMonsters.All();
            Assert.Contains(made, found);
            // The board's counter must agree with the found set, over the full number of monsters.
            Assert.True(again.Shows(string.Format(CultureInfo.InvariantCulture, TestGame.English("3206"), found.Count, CraftBookView.MonsterCount)));
            // A monster never owned is a shadow.
            int never = Enumerable.Range(0, CraftBookView.MonsterCount).First(i => !found.Contains(CraftBookView.ModelId(i)));
            Assert.Equal(CraftBookView.Unfound, Book.buttonMonster[never]!.SceneObject.Find("icon")!.GetComponent<Image>()!.Color);
        }
    }

    [Fact]
    public void Monsters_owned_before_the_book_kept_marks_count_as_found()
    {
        // The monster is put in the bag by the set-up with no fusion, so the count of 1 has to
        // come from ownership.
        using var game = MenuGame.Boot(g => g.Own("112", "Bag_1"));
        MenuGame.Stack.Push(new CraftBookContext());
        game.Frames();
        Assert.True(game.Shows(string.Format(CultureInfo.InvariantCulture, TestGame.English("3206"), 1, CraftBookView.MonsterCount)));
    }
}
