/*
 * Tests the craft book and the character information screen it opens. Most tests boot a game, push
 * a CraftBookContext on the menu stack, tap a monster button and then read the live detail panel;
 * one compares the photo layout's numbers without a game. Templates and owned monsters are changed
 * after the boot, because the data belongs to the running instance, and before the panel is told
 * to show them. Screens are looked up on each use, so a test always reads the one showing at that
 * moment.
 */
using System.Globalization;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

public class CraftBookTests
{
    private static CharacterDataConfig Characters => StrategyGameData.Instance!.characterDataConfig;

    /// <summary>
    /// Throws with a plain message when the book is not showing, so a failed navigation is not
    /// reported as a null reference.
    /// </summary>
    private static CraftBookView Book => MenuGame.Live<CraftBookView>() ?? throw new InvalidOperationException("The craft book is not showing.");

    /// <summary>
    /// The same exception covers both a missing information screen and one whose panel is not set.
    /// </summary>
    private static DetailPanel Panel => MenuGame.Live<CharacterInfoView>()?.dp ?? throw new InvalidOperationException("No character information screen is showing.");

    private static void OpenBook(TestGame game)
    {
        MenuGame.Stack.Push(new CraftBookContext());
        game.Frames();
    }

    /// <summary>
    /// A missing star and a switched-off star both count as unlit. Only the star's own switch is
    /// read, not those of its parents.
    /// </summary>
    private static int LitStars(SceneObject?[] stars) => stars.Count(s => s is { ActiveSelf: true });

    /// <summary>
    /// Button n stands for model 100 + n, so button 7 must open model 107 and button 19, model 119.
    /// </summary>
    [Theory]
    [InlineData(0, "100")]
    [InlineData(7, "107")]
    [InlineData(19, "119")]
    public void A_monster_button_opens_that_models_information_where_its_photo_layout_puts_it(int button, string modelId)
    {
        using var game = MenuGame.Boot();
        OpenBook(game);

        game.Tap(Book.SceneObject.Find("Monster/Monster" + button.ToString(CultureInfo.InvariantCulture))!);
        game.Frames();

        var context = Assert.IsType<CharacterInfoContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal(modelId, context.modelId);
        var template = Characters.characterDataModelDictionary[modelId];
        // A monster opened from the book has no record of its own, so the panel must hold the very
        // template object, not an equal one.
        Assert.Same(template, Panel.characterData);
        Assert.Equal(LTLocalization.GetText(template.name), Panel.nameText!.Value);
        Assert.True(game.Shows(LTLocalization.GetText(template.name)));
        var model = Panel.Model!;
        Assert.Same(MonsterArt.Skeleton(modelId), model.SkeletonData);
        Assert.Equal("WALK", model.AnimationName);
        // The expected place comes from the same table the next test holds to fixed numbers, so
        // the two tests together fix where the model stands.
        var (y, scale) = PhotoLayout.For(modelId);
        Assert.Equal(y, ((RectTransform)model.Transform).AnchoredPosition.Y);
        Assert.Equal(scale, model.Transform.LocalScale.X);
    }

    [Fact]
    public void Model_107_stands_58_below_the_middle_at_scale_70_and_unknown_models_in_the_middle()
    {
        Assert.Equal((-58f, 70f), PhotoLayout.For("107"));
        Assert.Equal((-65f, 60f), PhotoLayout.For("108"));
        // Model 120 shows the fallback: no vertical shift and scale 70.
        Assert.Equal((0f, 70f), PhotoLayout.For("120"));
    }

    [Fact]
    public void An_owned_monster_is_shown_from_its_own_record_and_its_model_carries_nothing_of_a_battle()
    {
        using var game = MenuGame.Boot();
        var id = Characters.AddCharacter("112")!;
        OpenBook(game);

        // The two arguments disagree on purpose: the model id says 100, the owned record is a 112.
        // The checks below pass only if the record wins.
        MenuGame.Stack.Push(new CharacterInfoContext("100", id));
        game.Frames(3);

        Assert.Same(Characters.characterDataDictionary[id], Panel.characterData);
        Assert.Same(MonsterArt.Skeleton("112"), Panel.Model!.SkeletonData);
        var model = Panel.Model.SceneObject;
        // The model must be a bare picture: no child objects, and no battle components anywhere in
        // the world.
        Assert.Equal(0, model.ChildCount);
        Assert.Empty(game.Host.World.FindAll<Character>());
        Assert.Empty(game.Host.World.FindAll<CharacterHurtBox>());
        Assert.Empty(game.Host.World.FindAll<BloodPanel>());
    }

    [Fact]
    public void Showing_a_second_monster_replaces_the_first_model()
    {
        using var game = MenuGame.Boot();
        OpenBook(game);
        game.Tap(Book.SceneObject.Find("Monster/Monster1")!);
        game.Frames();

        // Called on the open panel without going back first, so the model of button 1 is still on
        // the stage when the new one arrives.
        Panel.ShowByModelId("105");
        game.Frames();

        var stage = Panel.quillArea!.SceneObject;
        // The stage may hold other children, so they are filtered by name; a leftover first model
        // would make two and fail the single check.
        var models = Enumerable.Range(0, stage.ChildCount).Select(stage.GetChild).Where(c => c.Name == DetailPanel.ModelName).ToList();
        Assert.Same(MonsterArt.Skeleton("105"), Assert.Single(models).GetComponent<SkeletonGraphic>()!.SkeletonData);
    }

    /// <summary>
    /// Ratings round up: 2.5 lights 3 stars and 0.1 lights 1, while 2 stays 2 and 0 lights none. A
    /// rating of 9 stops at 6.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(2f, 2)]
    [InlineData(0.1f, 1)]
    [InlineData(0f, 0)]
    [InlineData(9f, 6)]
    public void A_rating_lights_the_smallest_whole_number_of_stars_not_below_it(float rating, int stars)
    {
        using var game = MenuGame.Boot();
        var template = Characters.characterDataModelDictionary["103"];
        template.bloodStars = rating;
        // A fixed attack rating shows that the blood rating does not spill into the other row of
        // stars.
        template.attackStars = 1;
        OpenBook(game);

        game.Tap(Book.SceneObject.Find("Monster/Monster3")!);
        game.Frames();

        Assert.Equal(stars, LitStars(Panel.HPstar));
        Assert.Equal(1, LitStars(Panel.ATKstar));
    }

    /// <summary>
    /// The number in the job name is one above the picture's index: tb-3 takes picture 2.
    /// </summary>
    [Theory]
    [InlineData("tb-1", 0)]
    [InlineData("tb-3", 2)]
    [InlineData("tb-5", 4)]
    public void The_job_badge_is_the_picture_of_the_job(string job, int picture)
    {
        using var game = MenuGame.Boot();
        Characters.characterDataModelDictionary["104"].specialDescription = job;
        OpenBook(game);
        game.Tap(Book.SceneObject.Find("Monster/Monster4")!);
        game.Frames();

        var expected = Sprites.Get(BeastforgeGameData.Instance!.UISpriteArray.JobSpriteArray[picture]);
        // Without this, the comparison below could pass on a sprite that is no job icon at all.
        Assert.IsType<JobIconSprite>(expected);
        Assert.Same(expected, Panel.jobIcon!.Sprite);

        // A description that names no job leaves the badge as it was.
        Characters.characterDataModelDictionary["110"].specialDescription = "boss";
        Panel.ShowByModelId("110");
        Assert.Same(expected, Panel.jobIcon.Sprite);
    }

    [Theory]
    [InlineData("CN", DetailPanel.ChineseNameSize, DetailPanel.ChineseDescriptionSize)]
    [InlineData("EN", DetailPanelTemplate.NameSize, DetailPanelTemplate.DescriptionSize)]
    public void Chinese_names_and_descriptions_get_their_own_sizes(string lang, float nameSize, float descriptionSize)
    {
        using var game = MenuGame.Boot(lang: lang);
        OpenBook(game);
        game.Tap(Book.SceneObject.Find("Monster/Monster0")!);
        game.Frames();

        Assert.Equal(nameSize, Panel.nameText!.FontSize);
        Assert.Equal(descriptionSize, Panel.special!.FontSize);
        // The checks above compare with the constants themselves, so the numbers are held here as
        // well.
        Assert.Equal(22f, DetailPanel.ChineseNameSize);
        Assert.Equal(20f, DetailPanel.ChineseDescriptionSize);
    }

    [Fact]
    public void Back_goes_from_the_information_to_the_book_and_from_the_book_to_the_screen_beneath()
    {
        using var game = MenuGame.Boot();
        OpenBook(game);
        game.Tap(Book.SceneObject.Find("Monster/Monster2")!);
        game.Frames();

        game.Tap(MenuGame.Live<CharacterInfoView>()!.SceneObject.Find("bg/Return")!);
        game.Frames();
        Assert.IsType<CraftBookContext>(MenuGame.Stack.PeekOrNull());

        // A tap between the cards stays on the book.
        var first = TestGame.ScreenCentre(Book.SceneObject.Find("Monster/Monster0")!);
        var second = TestGame.ScreenCentre(Book.SceneObject.Find("Monster/Monster1")!);
        game.Game.Tap((first + second) / 2);
        Assert.IsType<CraftBookContext>(MenuGame.Stack.PeekOrNull());

        game.Tap(Book.SceneObject.Find("Return")!);
        game.Frames();
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        // The book must be gone, not merely covered by the menu.
        Assert.Null(MenuGame.Live<CraftBookView>());
    }
}
