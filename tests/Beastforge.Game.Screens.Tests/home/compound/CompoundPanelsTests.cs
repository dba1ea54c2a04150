/*
 * Checks the parts of the lab screen that surround the machine: the gold counter, the hint hand,
 * the craft book button and the monster detail panel. The tests act through the view and then
 * compare three things: the profile or owned data, the value held by a text component, and what
 * the game draws. Several of them leave the screen and come back, holding on to the same panel or
 * tip object, to show that nothing from the earlier visit remains.
 */
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>The compound screen's shared panels: the animated gold counter, the monster's detail panel and the craft book.</summary>
public class CompoundPanelsTests
{
    private static StrategyGameData Data => CompoundGame.Data;

    /// <summary>
    /// Reads the label rather than the profile, so it can differ from the real gold until the
    /// counter has caught up.
    /// </summary>
    private static string GoldShown => CompoundGame.View.goldPanel!.goldText!.Value;

    [Fact]
    public void The_gold_counter_pops_the_change_of_a_purchase_and_a_sale_and_lands_on_the_gold()
    {
        using var game = CompoundGame.Open(g => { g.Own("101", "Team_1"); Data.profile.Gold = 25; });
        Assert.IsType<GoldPanel>(CompoundGame.View.goldPanel);
        Assert.Equal("25", GoldShown);

        game.Drag("Shop_1", "Bag_1");
        // The profile has the new amount as soon as the drag ends (25 - 10 = 15), whereas the
        // label is only compared after 30 more frames.
        Assert.Equal(15, Data.profile.Gold);
        Assert.True(game.Shows("-10"), "the purchase's change is not shown");
        game.Frames(30);
        Assert.Equal("15", GoldShown);

        game.Drag("Bag_1", "Sale");
        // Selling pays back the same 10, so the gold returns to 25 and the floating text must now
        // carry a plus sign.
        Assert.Equal(25, Data.profile.Gold);
        Assert.True(game.Shows("+10"), "the sale's change is not shown");
        game.Frames(30);
        Assert.Equal("25", GoldShown);
    }

    [Fact]
    public void A_change_still_floating_when_the_screen_is_left_is_gone_when_it_is_entered_again()
    {
        using var game = CompoundGame.Open(g => { g.Own("101", "Team_1"); Data.profile.Gold = 25; });
        // Held from before the screen is left, so that the later checks look at the very object
        // that was floating the change.
        var tip = CompoundGame.View.goldPanel!.tip!;
        game.Drag("Shop_1", "Bag_1");
        Assert.Equal(1, tip.ShownCount);
        // Straight back to the menu and in again, while the "-10" still floats.
        game.Tap(CompoundGame.View.quit!.SceneObject);
        game.Frames(2);
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        // The menu's "lib" object is the way back into the lab.
        game.Tap("lib");
        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal(0, tip.ShownCount);
        Assert.False(tip.SceneObject.ActiveSelf);
        // Dropping the floating text must not lose the purchase: the counter opens on 15, not on
        // the earlier 25.
        Assert.Equal("15", GoldShown);
    }

    [Fact]
    public void The_machines_hint_hand_taps_while_the_screen_shows()
    {
        using var game = CompoundGame.Open();
        var finger = CompoundGame.View.finger!;
        var animator = finger.SceneObject.GetComponent<Animator>();
        Assert.NotNull(animator);
        Assert.Equal(GuideManager.FingerMove, animator.CurrentStateName);
        // Tapping: it grows and shrinks about its tip.
        var scales = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            game.Frames();
            scales.Add(MathF.Round(finger.Transform.LocalScale.X, 2));
        }
        // At least four different sizes are needed, which a hand at rest or one that jumps between
        // two sizes cannot give.
        Assert.True(scales.Count > 3, "the hand stands still: " + string.Join(", ", scales));
    }

    [Fact]
    public void Back_from_the_coin_shop_the_counter_shows_the_gold_bought_there()
    {
        using var game = CompoundGame.Open(g => { g.Own("101", "Team_1"); Data.profile.Gold = 25; });
        game.Tap(CompoundGame.View.buyGold!.SceneObject);
        Assert.IsType<BuyCoinContext>(MenuGame.Stack.PeekOrNull());
        // The gold is written straight to the profile while the shop covers the lab, so the
        // counter can only be right if it picks up the new amount on return.
        Data.profile.Gold = 525;

        Singleton<ContextManager>.Instance.Pop();
        game.Frames(2);

        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal("525", GoldShown);
        // The label's value was checked above; this asks that the number also appears on the
        // screen.
        Assert.True(game.Shows("525"));
    }

    [Fact]
    public void The_craft_book_button_opens_the_craft_book()
    {
        using var game = CompoundGame.Open(g => g.Own("101", "Team_1"));
        game.Tap(CompoundGame.View.craftBook!.SceneObject);
        game.Frames(2);
        Assert.IsType<CraftBookContext>(MenuGame.Stack.PeekOrNull());
        Assert.NotNull(Singleton<UIManager>.Instance.GetUIType(CraftBookContext.ViewName));
    }
    [Fact]
    public void Pressing_an_icon_shows_the_monster_in_the_detail_panel_and_leaving_the_screen_clears_it()
    {
        string mantis = "";
        using var game = CompoundGame.Open(g => { mantis = g.Own("105", "Bag_2"); g.Own("101", "Team_1"); });
        var panel = CompoundGame.View.detailPanel!;
        // Before any press the panel holds no model, hides the name and shows text 608 in their
        // place.
        Assert.Null(panel.Model);
        Assert.False(panel.nameText!.SceneObject.ActiveInHierarchy);
        Assert.True(game.ShowsEnglish("608"));

        game.Tap(CompoundGame.Anchor("Bag_2"));
        game.Frames(2);
        var owned = Data.characterDataConfig.characterDataDictionary[mantis];
        // The panel must point at the owned record itself, not at an equal one or at the model's
        // template.
        Assert.Same(owned, panel.characterData);
        Assert.True(panel.nameText.SceneObject.ActiveInHierarchy);
        Assert.Equal(LTLocalization.GetText(owned.name), panel.nameText.Value);
        Assert.NotNull(panel.Model);
        Assert.True(game.Shows(panel.nameText.Value));
        Assert.False(game.ShowsEnglish("608"));

        // A monster for sale is no one's yet: it is shown by its model.
        game.Tap(CompoundGame.Anchor("Shop_2"));
        game.Frames(2);
        Assert.Equal("101", panel.characterData!.modelId);
        // For a shop monster the panel's data is one of the template dictionary's own values, as
        // no owned record exists yet.
        Assert.True(Data.characterDataConfig.characterDataModelDictionary.ContainsValue(panel.characterData));

        game.Tap(CompoundGame.View.quit!.SceneObject);
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        Assert.False(panel.nameText.SceneObject.ActiveInHierarchy);
        game.Tap("lib");
        game.Frames(2);
        // Asked again after coming back, because while the screen is closed the name could be
        // inactive merely through a hidden parent.
        Assert.False(panel.nameText.SceneObject.ActiveInHierarchy);
        Assert.True(game.ShowsEnglish("608"));
    }
}
