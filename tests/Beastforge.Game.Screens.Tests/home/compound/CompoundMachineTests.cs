/*
 * Drives the fusion machine on the compound screen and checks gold, slots, owned records and icons
 * afterwards. A typical test seeds monsters and gold in the setup given to CompoundGame.Open,
 * starts the fusion by tapping the fuse button, and waits for it to end before reading the
 * results. Waiting matters because price, materials and new monster are settled while the machine
 * runs, not at the press. The animation test stands apart: it plays the rig's animations without a
 * game and checks the events they fire.
 */
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>The fusion machine on the compound screen: its price, its outcome and where the new monster goes.</summary>
public class CompoundMachineTests
{
    private static StrategyGameData Data => CompoundGame.Data;

    /// <summary>
    /// Counts afresh on each read, so a test must keep the earlier number in a local before the
    /// fusion changes it.
    /// </summary>
    private static int Owned => Data.characterDataConfig.characterDataDictionary.Count;

    private static void PressFuse(TestGame game) => game.Tap(CompoundGame.View.remix!.SceneObject);

    /// <summary>
    /// Each row pairs an animation with the full list of events it must fire. The idle row expects
    /// none, so an event fired while the machine merely waits would fail.
    /// </summary>
    [Theory]
    [InlineData(CompoundMachineRig.Successful, new[] { "bianliang", "feizou" })]
    [InlineData(CompoundMachineRig.Failure, new[] { "shibai" })]
    [InlineData(CompoundMachineRig.Idle, new string[0])]
    public void The_machine_animations_fire_the_events_the_fusion_listens_to_in_order(string animation, string[] events)
    {
        var state = new SkeletonAnimationState(CompoundMachineRig.Data);
        var fired = new List<string>();
        state.Event += (_, e) => fired.Add(e.Name);
        state.SetAnimation(0, animation, false);
        // Ninety steps of a thirtieth of a second play three seconds. The animation was set not to
        // loop, so running past its end does not repeat its events.
        for (int i = 0; i < 90; i++) state.Update(1f / 30f);
        Assert.Equal(events, fired);
    }

    /// <summary>
    /// The first two rows swap the materials to show that their order does not change the result.
    /// The last row is one gold short of the price of 10, which must stop the fusion at the press.
    /// </summary>
    [Theory]
    [InlineData("100", "101", 10, true)]
    [InlineData("101", "100", 10, true)]
    [InlineData("100", "101", 9, false)]
    public void With_the_price_in_gold_the_fusion_consumes_both_materials_and_seats_the_result_in_the_first_free_team_slot(
        string first, string second, int gold, bool fuses)
    {
        string m1 = "", m2 = "";
        using var game = CompoundGame.Open(g =>
        {
            m1 = g.Own(first, "Compound_1");
            m2 = g.Own(second, "Compound_2");
            // Slots 1, 3 and 4 are taken, leaving Team_2 as the gap. A result that was appended
            // after the last member, or sent to the bag, would be caught.
            g.Own("102", "Team_1");
            g.Own("103", "Team_3");
            g.Own("102", "Team_4");
            Data.profile.Gold = gold;
        });
        var view = CompoundGame.View;
        Assert.Equal("104", view.GetModelIdByCompoundMaterial());
        Assert.Equal("10", view.cost!.Value);
        Assert.Equal(fuses, view.FingerShown);
        // Taken after the setup and before the press: five monsters are owned here.
        int owned = Owned;

        PressFuse(game);

        if (!fuses)
        {
            var dialog = Assert.IsType<UiCommonViewContext>(MenuGame.Stack.PeekOrNull());
            Assert.Equal(UiLayoutType.normal_twoBtn, dialog.uType);
            Assert.True(game.ShowsEnglish("51"));
            Assert.False(view.IsFusing);
            // The refusal leaves the same two monsters in the machine and the 9 gold unspent, with
            // only the question dialog opened on top.
            Assert.Equal((m1, m2), (game.Slot("Compound_1"), game.Slot("Compound_2")));
            Assert.Equal(9, Data.profile.Gold);
            return;
        }
        Assert.True(view.IsFusing);
        Assert.True(view.screenMask!.ActiveSelf);
        game.WaitForFusion();

        Assert.Equal(0, Data.profile.Gold);
        Assert.Null(game.Slot("Compound_1"));
        Assert.Null(game.Slot("Compound_2"));
        Assert.False(Data.characterDataConfig.characterDataDictionary.ContainsKey(m1));
        Assert.False(Data.characterDataConfig.characterDataDictionary.ContainsKey(m2));
        // Two materials go and one monster comes, so five owned become four.
        Assert.Equal(owned - 1, Owned);
        var made = game.Slot("Team_2")!;
        Assert.Equal("104", Data.characterDataConfig.characterDataDictionary[made].modelId);
        Assert.Equal([made], CompoundGame.Icons("Team_2").Select(i => i.id));
        Assert.False(view.screenMask.ActiveSelf);
        game.AssertBoardSound();
    }

    /// <summary>
    /// The rows cover a result landing on the page that is not shown, in both directions, and one
    /// landing on the page already open. With eight bag slots filled, the first free one is Bag_9,
    /// on the second page.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Bag_1", "Bag_2" }, "Bag_3", 1)]
    [InlineData(new[] { "Bag_1", "Bag_2", "Bag_3", "Bag_4", "Bag_5", "Bag_6", "Bag_7", "Bag_8" }, "Bag_9", 1)]
    [InlineData(new[] { "Bag_1", "Bag_2", "Bag_3", "Bag_4", "Bag_5", "Bag_6", "Bag_7", "Bag_8" }, "Bag_9", 0)]
    public void With_the_team_full_the_result_goes_to_the_first_free_bag_slot_and_shows_on_its_page(string[] full, string expected, int pageShown)
    {
        using var game = CompoundGame.Open(g =>
        {
            g.Own("100", "Compound_1");
            g.Own("100", "Compound_2");
            for (int i = 1; i <= 4; i++) g.Own("101", "Team_" + i);
            foreach (var key in full) g.Own("103", key);
            Data.profile.Gold = 100;
            // Sets which bag page the board shows, counted from 0, so that the result can land in
            // or out of sight.
            g.Settings.SetInt("bagIndex", pageShown);
        });

        PressFuse(game);
        game.WaitForFusion();

        var made = game.Slot(expected)!;
        Assert.Equal("102", Data.characterDataConfig.characterDataDictionary[made].modelId);
        // Six slots make a page and pages count from 0: Bag_3 gives (3 - 1) / 6 = 0, and Bag_9
        // gives (9 - 1) / 6 = 1.
        int page = (int.Parse(expected[4..], System.Globalization.CultureInfo.InvariantCulture) - 1) / 6;
        if (page != pageShown)
        {
            // The page shown holds other monsters at that anchor, or none; the new one is not among them.
            Assert.DoesNotContain(made, CompoundGame.Icons(expected).Select(i => i.id));
            // Icons can only be checked for the page on show, so the test turns to the result's
            // page before looking for it.
            game.Tap((page == 0 ? CompoundGame.View.bag1tabspec : CompoundGame.View.bag2tabspec)!.SceneObject);
        }
        Assert.Equal([made], CompoundGame.Icons(expected).Select(i => i.id));
        game.AssertBoardSound();
    }

    [Fact]
    public void A_failed_fusion_destroys_both_materials_charges_nothing_and_makes_nothing()
    {
        string m1 = "", m2 = "";
        using var game = CompoundGame.Open(g =>
        {
            m1 = g.Own("102", "Compound_1");
            m2 = g.Own("103", "Compound_2");
            g.Own("101", "Team_1");
            Data.profile.Gold = 200;
        });
        int owned = Owned;

        // Starts the fusion directly with a failed outcome, passing by the button and the dialog,
        // so the test does not depend on a random draw.
        CompoundGame.View.StartCompound(false, -1);
        game.WaitForFusion();

        Assert.Equal(200, Data.profile.Gold);
        Assert.Null(game.Slot("Compound_1"));
        Assert.Null(game.Slot("Compound_2"));
        // Three monsters were owned and only the team's 101 is left; nothing replaces the two
        // materials.
        Assert.Equal(owned - 2, Owned);
        Assert.False(Data.characterDataConfig.characterDataDictionary.ContainsKey(m1) || Data.characterDataConfig.characterDataDictionary.ContainsKey(m2));
        Assert.Empty(CompoundGame.Icons("Compound_1"));
        Assert.Null(CompoundGame.View.monsterItem);
    }

    /// <summary>
    /// All 4 team slots and 12 bag slots are filled, so a result would have no seat. Gold is
    /// plentiful and the pair is a valid one, which leaves the lack of room as the reason for the
    /// refusal.
    /// </summary>
    [Fact]
    public void With_team_and_bag_full_the_fuse_button_refuses_with_a_toast_and_the_hint_stays_off()
    {
        using var game = CompoundGame.Open(g =>
        {
            g.Own("100", "Compound_1");
            g.Own("100", "Compound_2");
            for (int i = 1; i <= 4; i++) g.Own("101", "Team_" + i);
            for (int i = 1; i <= 12; i++) g.Own("101", "Bag_" + i);
            Data.profile.Gold = 100;
        });
        var before = game.Board();
        // The hint follows room as well as gold: 100 gold covers the price, yet it stays off.
        Assert.False(CompoundGame.View.FingerShown);

        PressFuse(game);
        game.Frames(2);

        Assert.IsType<ToastContext>(MenuGame.Stack.PeekOrNull());
        Assert.True(game.ShowsEnglish("609"));
        Assert.False(CompoundGame.View.IsFusing);
        Assert.Equal(before, game.Board());
        Assert.Equal(100, Data.profile.Gold);
    }

    [Fact]
    public void While_the_machine_runs_no_icon_can_be_dragged_so_the_fusion_acts_on_the_monsters_it_started_with()
    {
        string m1 = "";
        using var game = CompoundGame.Open(g =>
        {
            m1 = g.Own("100", "Compound_1");
            g.Own("100", "Compound_2");
            Data.profile.Gold = 10;
        });

        // The drags below must come between this press and the wait, while the machine is still
        // running.
        PressFuse(game);
        game.Drag("Compound_1", "Bag_1");
        Assert.Equal(m1, game.Slot("Compound_1"));
        Assert.Null(game.Slot("Bag_1"));
        game.Drag("Compound_2", "Sale");
        // A sale would have raised the gold to 20, and a price already taken would have left 0.
        // The 10 shows that the drag did nothing and that the charge comes later in the run.
        Assert.Equal(10, Data.profile.Gold);
        game.WaitForFusion();

        Assert.Equal(0, Data.profile.Gold);
        Assert.Equal("102", Data.characterDataConfig.characterDataDictionary[game.Slot("Team_1")!].modelId);
        // Only the result remains on the board, so neither material survived in another slot.
        Assert.Single(game.Board());
    }

    /// <summary>
    /// The two rows sit on either side of the price of 10. Result, price and rate appear in both;
    /// only the hint depends on the gold.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void Putting_a_fusing_pair_in_the_machine_shows_result_price_and_rate_and_the_hint_only_when_the_gold_reaches_the_price(int gold, bool hint)
    {
        using var game = CompoundGame.Open(g =>
        {
            g.Own("101", "Bag_1");
            g.Own("101", "Bag_2");
            Data.profile.Gold = gold;
        });
        var view = CompoundGame.View;
        game.Drag("Bag_1", "Compound_1");
        // One material alone makes no pair, so there is no preview and no hint until the second
        // drop.
        Assert.False(view.preview!.SceneObject.ActiveSelf);
        Assert.False(view.FingerShown);
        game.Drag("Bag_2", "Compound_2");

        Assert.True(view.preview.SceneObject.ActiveSelf);
        Assert.Equal("10", view.cost!.Value);
        Assert.Equal(TestGame.English("99") + " 100%", view.tip!.Value);
        Assert.Equal(hint, view.FingerShown);
        Assert.False(view.x!.ActiveSelf);
    }
    [Fact]
    public void A_fusion_whose_new_model_is_missing_from_the_data_charges_nothing_and_keeps_both_materials()
    {
        string m1 = "", m2 = "";
        using var game = CompoundGame.Open(g =>
        {
            m1 = g.Own("100", "Compound_1");
            m2 = g.Own("101", "Compound_2");
            g.Own("102", "Team_1");
            Data.profile.Gold = 30;
        });
        // This is the live dictionary the game reads its models from, so removing an entry here
        // reaches the fusion already under way.
        var models = Data.characterDataConfig.characterDataModelDictionary;
        PressFuse(game);
        Assert.True(CompoundGame.View.IsFusing);
        // The model goes missing while the machine runs, as a damaged data file would leave it.
        Assert.True(models.Remove("104", out var template));
        try
        {
            game.WaitForFusion();
        }
        finally
        {
            // Put back even if the wait throws, so that the data is whole again for whatever reads
            // model 104 next.
            models["104"] = template!;
        }

        // A charge would have left 20. Price, materials and result stand or fall together, so when
        // the monster cannot be made the other changes must not happen either.
        Assert.Equal(30, Data.profile.Gold);
        Assert.Equal((m1, m2), (game.Slot("Compound_1"), game.Slot("Compound_2")));
        Assert.True(Data.characterDataConfig.characterDataDictionary.ContainsKey(m1));
        Assert.True(Data.characterDataConfig.characterDataDictionary.ContainsKey(m2));
        Assert.DoesNotContain(Data.characterDataConfig.characterDataDictionary.Values, c => c.modelId == "104");
        Assert.True(game.Logs.Contains("could not make model 104", LogLevel.Warning));
        // The machine must still come to rest after the failure, or the screen would stay locked
        // in a running fusion.
        Assert.False(CompoundGame.View.IsFusing);
        game.AssertBoardSound();
    }
}
