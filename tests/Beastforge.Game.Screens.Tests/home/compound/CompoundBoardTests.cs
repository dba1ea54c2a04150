using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>The compound board's moves, driven by dragging icons with the pointer through the real screen.</summary>
public class CompoundBoardTests
{
    private static StrategyGameData Data => CompoundGame.Data;

    /// <summary>What a drag of an owned monster does to the slot store: nothing on its own slot, a move onto an empty one, a swap onto a full one.</summary>
    private static void Expect(Dictionary<string, string> board, string from, string to)
    {
        if (from == to) return;
        var moving = board[from];
        if (board.TryGetValue(to, out var occupant)) board[from] = occupant;
        else board.Remove(from);
        board[to] = moving;
    }

    [Theory]
    // On the monster itself, and on the spawn area's rim beside it.
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(0, 0.46f)]
    public void A_shop_monster_shows_while_its_spawn_area_is_touched_and_hides_again_when_let_go(int shop, float towardsRim)
    {
        using var game = CompoundGame.Open();
        var view = CompoundGame.View;
        var item = shop == 0 ? view.shopItem1! : view.shopItem2!;
        var area = view.SceneObject.Find("ShopPanel/BornArea" + (shop + 1))!;
        Color Colour() => item.GetComponent<Image>()!.Color;
        Assert.Equal(Color.Clear, Colour());

        var rect = ((RectTransform)area.Transform).ScreenRect;
        var at = rect.Center + new System.Numerics.Vector2(rect.Width * towardsRim, 0);
        game.Backend.MovePointer(at);
        game.Backend.SetPrimary(true);
        game.Frames(3);
        // Held still: no drag has begun, and the monster already shows.
        Assert.Equal(Color.White, Colour());
        game.Backend.SetPrimary(false);
        game.Frames(2);
        Assert.Equal(Color.Clear, Colour());
        Assert.Null(game.Slot("Team_1"));
    }

    [Fact]
    public void Every_kind_of_slot_moves_swaps_or_keeps_a_dragged_monster_as_the_board_rules_say()
    {
        using var game = CompoundGame.Open(g =>
        {
            g.Own("100", "Bag_3");
            g.Own("101", "Team_2");
            g.Own("102", "Compound_1");
            g.Own("103", "Bag_1");
        });
        (string From, string To)[] drags =
        [
            ("Bag_3", "Team_2"), // onto an occupied team slot: the two swap
            ("Bag_3", "Bag_3"), // onto its own slot: back where it was
            ("Team_2", "Bag_5"), // onto an empty bag slot: it moves
            ("Bag_5", "Compound_2"), // into the machine
            ("Compound_1", "Team_1"), // out of the machine into the team
            ("Compound_2", "Team_1"), // material onto a team member: swap
            ("Team_1", "Team_4"), // team to team
            ("Bag_1", "Compound_1"), // bag into an empty material slot
            ("Compound_1", "Compound_2"), // material onto the other material: swap
            ("Team_4", "Bag_1"), // team onto an empty bag slot
            ("Bag_3", "Bag_6"), // within the bag page
        ];
        var expected = game.Board();
        foreach (var (from, to) in drags)
        {
            Expect(expected, from, to);
            game.Drag(from, to);
            Assert.Equal(expected, game.Board());
            game.AssertBoardSound();
            // The icons on screen are the slot store's: each anchor shows exactly the monster its key names.
            foreach (var key in new[] { "Team_1", "Team_2", "Team_3", "Team_4", "Compound_1", "Compound_2", "Bag_1", "Bag_3", "Bag_5", "Bag_6" })
            {
                var icons = CompoundGame.Icons(key);
                Assert.Equal(expected.TryGetValue(key, out var id) ? [id] : Array.Empty<string>(), icons.Select(i => i.id).ToArray());
            }
        }
    }

    [Fact]
    public void A_drop_on_no_slot_or_a_press_that_never_leaves_the_slot_changes_nothing()
    {
        using var game = CompoundGame.Open(g => g.Own("100", "Bag_2"));
        var before = game.Board();
        var machine = TestGame.ScreenCentre(CompoundGame.View.skeletonGraphic!.SceneObject);
        game.Drag(CompoundGame.Centre("Bag_2"), machine + new System.Numerics.Vector2(0, 60));
        Assert.Equal(before, game.Board());
        game.Drag(CompoundGame.Centre("Bag_2"), CompoundGame.Centre("Bag_2") + new System.Numerics.Vector2(20, 0));
        Assert.Equal(before, game.Board());
        Assert.Single(CompoundGame.Icons("Bag_2"));
    }

    [Fact]
    public void The_second_bag_page_takes_drops_under_its_own_keys_and_is_shown_again_on_the_next_visit()
    {
        using var game = CompoundGame.Open(g => g.Own("104", "Team_1"));
        var id = game.Slot("Team_1");
        game.Tap(CompoundGame.View.bag2tabspec!.SceneObject);
        Assert.Equal(1, game.Settings.GetInt("bagIndex"));

        game.Drag("Team_1", "Bag_11");

        Assert.Equal(id, game.Slot("Bag_11"));
        Assert.Null(game.Slot("Team_1"));
        Assert.Null(game.Slot("Bag_5"));
        Assert.Equal(StrategyGameProfile.EmptyTeam(), Data.profile.CurrentPlayerTeam);

        // Leaving with an empty team is refused; put it back, leave, and come back to page 1.
        game.Drag("Bag_11", "Team_3");
        game.Tap(CompoundGame.View.quit!.SceneObject);
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal(["-1", "-1", id!, "-1"], Data.profile.CurrentPlayerTeam);
        game.Tap("lib");
        game.Frames();
        Assert.Equal(1, CompoundGame.View.bagTapIndex);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void A_shop_monster_dropped_on_an_empty_slot_is_bought_for_ten_gold_or_the_coin_shop_is_offered(int gold, bool bought)
    {
        using var game = CompoundGame.Open(g => Data.profile.Gold = gold);
        int owned = Data.characterDataConfig.characterDataDictionary.Count;

        game.Drag("Shop_1", "Team_1");
        game.Frames(2);

        if (bought)
        {
            var id = game.Slot("Team_1");
            Assert.NotNull(id);
            Assert.Equal("100", Data.characterDataConfig.characterDataDictionary[id!].modelId);
            Assert.Equal(0, Data.profile.Gold);
            Assert.Equal(owned + 1, Data.characterDataConfig.characterDataDictionary.Count);
            // A fresh monster for sale waits on the spawn point.
            Assert.True(CompoundGame.View.shopItem1 is { isShopMoster: true } fresh && fresh.SceneObject.Parent == CompoundGame.Anchor("Shop_1"));
            Assert.Equal([id!, "-1", "-1", "-1"], Data.profile.CurrentPlayerTeam);
        }
        else
        {
            Assert.Null(game.Slot("Team_1"));
            Assert.Equal(9, Data.profile.Gold);
            Assert.Equal(owned, Data.characterDataConfig.characterDataDictionary.Count);
            var dialog = Assert.IsType<UiCommonViewContext>(MenuGame.Stack.PeekOrNull());
            Assert.Equal(UiLayoutType.normal_twoBtn, dialog.uType);
            Assert.True(game.ShowsEnglish("51"));
            // Its confirm opens the coin shop over it, marked as reached for want of gold; a purchase then closes
            // the shop and the question, back to the board.
            int below = MenuGame.Stack.Count;
            dialog.confirmEvent!();
            game.Frames();
            Assert.IsType<BuyCoinContext>(MenuGame.Stack.PeekOrNull());
            Assert.Equal(below + 1, MenuGame.Stack.Count);
            Assert.Equal(LastViewEnterType.NoCoin, HomeSceneManager.Instance!.lastViewEnterType);
            Singleton<ZoltEventManager>.Instance.PostNotification(ZoltEventType.IAP_EVENT, ZoltIAPManager.Instance, new IapEventArgs(true, "0"));
            game.Frames();
            game.WaitForToastToClose();
            Assert.Equal(below - 1, MenuGame.Stack.Count);
            Assert.IsNotType<UiCommonViewContext>(MenuGame.Stack.PeekOrNull());
        }
    }

    [Theory]
    [InlineData("Team_2")]
    [InlineData("Sale")]
    public void A_shop_monster_dropped_on_an_occupied_slot_or_the_sale_crate_is_neither_bought_nor_sold(string target)
    {
        using var game = CompoundGame.Open(g => { g.Own("101", "Team_2"); Data.profile.Gold = 50; });
        var before = game.Board();
        int owned = Data.characterDataConfig.characterDataDictionary.Count;

        game.Drag("Shop_2", target);

        Assert.Equal(before, game.Board());
        Assert.Equal(50, Data.profile.Gold);
        Assert.Equal(owned, Data.characterDataConfig.characterDataDictionary.Count);
        Assert.True(CompoundGame.View.shopItem2!.SceneObject.Parent == CompoundGame.Anchor("Shop_2"));
    }

    [Theory]
    [InlineData("Team_1", "115")]
    [InlineData("Bag_2", "100")]
    [InlineData("Compound_1", "108")]
    public void Selling_any_monster_pays_exactly_ten_gold_and_deletes_its_record_and_its_slot(string slot, string model)
    {
        using var game = CompoundGame.Open(g => { g.Own(model, slot); Data.profile.Gold = 3; });
        var id = game.Slot(slot)!;

        game.Drag(slot, "Sale");

        Assert.Equal(13, Data.profile.Gold);
        Assert.Null(game.Slot(slot));
        Assert.False(Data.characterDataConfig.characterDataDictionary.ContainsKey(id));
        Assert.Equal(StrategyGameProfile.EmptyTeam(), Data.profile.CurrentPlayerTeam);
        Assert.Empty(CompoundGame.Icons(slot));
    }

    [Fact]
    public void With_the_last_team_member_sold_the_screen_cannot_be_left_until_the_team_has_one_again()
    {
        using var game = CompoundGame.Open(g => { g.Own("100", "Team_1"); g.Own("101", "Bag_1"); });
        game.Drag("Team_1", "Sale");

        game.Tap(CompoundGame.View.quit!.SceneObject);
        var dialog = Assert.IsType<UiCommonViewContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal(UiLayoutType.normal_oneBtn, dialog.uType);
        Assert.True(game.ShowsEnglish("98"));
        dialog.cancelEvent!();
        game.Frames();

        game.Drag("Bag_1", "Team_4");
        game.Tap(CompoundGame.View.quit!.SceneObject);
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
    }

    [Fact]
    public void Slots_naming_a_monster_that_is_not_owned_are_emptied_a_monster_in_two_slots_keeps_one_and_a_homeless_one_is_seated()
    {
        string twice = "", homeless = "";
        using var game = CompoundGame.Open(g =>
        {
            g.Settings.SetString("Bag_1", "999");
            twice = g.Own("102", "Bag_2");
            g.Settings.SetString("Team_1", twice);
            homeless = g.Own("103");
        });

        Assert.Null(game.Slot("Bag_1"));
        Assert.Equal(twice, game.Slot("Bag_2"));
        Assert.Equal(homeless, game.Slot("Team_1"));
        Assert.Empty(CompoundGame.Icons("Bag_1"));
        Assert.True(game.Logs.Contains("Slot Bag_1 named monster \"999\"", LogLevel.Warning));
        game.AssertBoardSound();
    }
    [Fact]
    public void Reaching_home_empties_a_team_slot_naming_a_sold_monster_before_any_battle_reads_the_team()
    {
        string kept = "";
        using var game = MenuGame.Boot(g =>
        {
            kept = g.Own("101", "Team_2");
            var sold = g.Own("102", "Team_1");
            SlotStore.SaveCurrentPlayerTeam();
            // Sold behind the board's back, as an older save or a lost write would leave it.
            Data.characterDataConfig.RemoveCharacter(sold);
        });

        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        Assert.Null(CompoundView.Instance);
        Assert.Null(game.Slot("Team_1"));
        Assert.Equal(kept, game.Slot("Team_2"));
        Assert.Equal(["-1", kept, "-1", "-1"], Data.profile.CurrentPlayerTeam);
        Assert.Equal(["-1", kept, "-1", "-1"], PlayerPrefsX.GetStringArray(StrategyGameProfile.PLAYER_TEAM_KEY));
        Assert.True(game.Logs.Contains("Slot Team_1 named monster", LogLevel.Warning));
    }
    private const string FullTeam = "Team_1=100 Team_2=101 Team_3=102 Team_4=103";
    private const string FullPage = "Bag_1=104 Bag_2=105 Bag_3=106 Bag_4=107 Bag_5=108 Bag_6=109";

    [Theory]
    [InlineData("Team_2=101", "Team_2", "Compound_1", false)] // team into an empty material slot: it moves
    [InlineData("Bag_1=100 Bag_4=103", "Bag_1", "Bag_4", false)] // onto an occupied bag slot: the two swap
    [InlineData("Team_1=100 Team_3=102", "Team_3", "Team_1", false)] // onto an occupied team slot: the two swap
    [InlineData("Compound_2=101 Team_1=100", "Compound_2", "Bag_5", false)] // out of the machine into the bag
    [InlineData("Team_1=100", "Shop_1", "Bag_3", true)] // a shop monster on an empty bag slot is bought there
    [InlineData("Team_1=100", "Shop_2", "Compound_2", true)] // and on an empty material slot
    [InlineData(FullTeam + " Bag_2=110", "Bag_2", "Team_3", false)] // team full: a bag monster still swaps in
    [InlineData(FullTeam + " " + FullPage, "Team_4", "Bag_6", false)] // team and page full: team and bag swap
    [InlineData(FullTeam + " " + FullPage, "Shop_1", "Bag_2", false)] // board full: a shop monster is not bought
    [InlineData(FullTeam + " " + FullPage, "Shop_2", "Team_1", false)]
    public void A_drop_follows_the_board_rules_for_every_pair_of_slot_kinds(string setup, string from, string to, bool bought)
    {
        using var game = CompoundGame.Open(g =>
        {
            foreach (var pair in setup.Split(' '))
            {
                var (key, model) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
                g.Own(model, key);
            }
            Data.profile.Gold = 50;
        });
        var expected = game.Board();
        var owned = Data.characterDataConfig.characterDataDictionary.Keys.ToHashSet();
        bool shop = from.StartsWith("Shop_", StringComparison.Ordinal);
        if (!shop) Expect(expected, from, to);

        game.Drag(from, to);
        game.Frames(2);

        var board = game.Board();
        var made = Data.characterDataConfig.characterDataDictionary.Keys.Except(owned).ToList();
        if (bought)
        {
            var id = Assert.Single(made);
            Assert.Equal(from == "Shop_1" ? "100" : "101", Data.characterDataConfig.characterDataDictionary[id].modelId);
            expected[to] = id;
            Assert.Equal(40, Data.profile.Gold);
        }
        else
        {
            Assert.Empty(made);
            Assert.Equal(50, Data.profile.Gold);
        }
        Assert.Equal(expected, board);
        Assert.Equal(expected.TryGetValue(to, out var shown) ? [shown] : Array.Empty<string>(), CompoundGame.Icons(to).Select(i => i.id).ToArray());
        game.AssertBoardSound();
    }

    [Fact]
    public void The_profiles_team_is_written_into_the_team_slots_and_shown_there_on_the_board()
    {
        string a = "", b = "", c = "";
        using var game = CompoundGame.Open(g =>
        {
            a = g.Own("103");
            b = g.Own("104");
            // Already in the second team slot; the team leaves that place empty.
            c = g.Own("101", "Team_2");
            CompoundGame.Data.profile.CurrentPlayerTeam = [a, "-1", b, ""];
        });
        game.Frames(2);
        var board = game.Board();
        Assert.Equal(a, board["Team_1"]);
        Assert.Equal(c, board["Team_2"]);
        Assert.Equal(b, board["Team_3"]);
        Assert.False(board.ContainsKey("Team_4"));
        Assert.Equal(3, board.Count);
        Assert.Equal([a], CompoundGame.Icons("Team_1").Select(i => i.id));
        Assert.Equal([c], CompoundGame.Icons("Team_2").Select(i => i.id));
        Assert.Equal([b], CompoundGame.Icons("Team_3").Select(i => i.id));
        Assert.Empty(CompoundGame.Icons("Team_4"));
        Assert.Equal([a, c, b, "-1"], CompoundGame.Data.profile.CurrentPlayerTeam);
        Assert.DoesNotContain(game.Logs.Entries, e => e.Message.Contains("not owned", StringComparison.Ordinal));
    }
}
