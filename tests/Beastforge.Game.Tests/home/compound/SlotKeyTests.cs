/*
 * Pins down how SlotStore maps a slot, given as kind and index, to its settings key and to its
 * place in the snapshot, and how monsters are found, placed and removed through that map. The
 * tests write ids straight into the host's settings under the slot keys and read them back through
 * SlotStore, so both must agree on the key names. The order of the places matters: the first bag
 * page is 0 to 5, the materials 6 and 7, the team 8 to 11 and the second bag page 12 to 17.
 */
using ZoltGame;
using ZoltGame.Home;

namespace Beastforge.Game.Tests.Home;

/// <summary>The slot keys: every slot's key and place in the snapshot, both bag pages, and slots that do not exist.</summary>
public sealed class SlotKeyTests
{
    /// <summary>
    /// Keys count from 1 and indexes from 0. Bag indexes 0 to 5 equal their place, while later ones
    /// are shifted by 6 past the materials and the team: index 6 is Bag_7 at place 12.
    /// </summary>
    public static TheoryData<BelongTo, int, string, int> Slots => new()
    {
        // slot, its key (the name saves keep it under), its place in the snapshot
        { BelongTo.BAG, 0, "Bag_1", 0 },
        { BelongTo.BAG, 1, "Bag_2", 1 },
        { BelongTo.BAG, 2, "Bag_3", 2 },
        { BelongTo.BAG, 3, "Bag_4", 3 },
        { BelongTo.BAG, 4, "Bag_5", 4 },
        { BelongTo.BAG, 5, "Bag_6", 5 },
        { BelongTo.COMPOUND_BOX, 0, "Compound_1", 6 },
        { BelongTo.COMPOUND_BOX, 1, "Compound_2", 7 },
        { BelongTo.COMBAT_TEAM, 0, "Team_1", 8 },
        { BelongTo.COMBAT_TEAM, 1, "Team_2", 9 },
        { BelongTo.COMBAT_TEAM, 2, "Team_3", 10 },
        { BelongTo.COMBAT_TEAM, 3, "Team_4", 11 },
        // The bag's second page comes after the team.
        { BelongTo.BAG, 6, "Bag_7", 12 },
        { BelongTo.BAG, 7, "Bag_8", 13 },
        { BelongTo.BAG, 8, "Bag_9", 14 },
        { BelongTo.BAG, 9, "Bag_10", 15 },
        { BelongTo.BAG, 10, "Bag_11", 16 },
        { BelongTo.BAG, 11, "Bag_12", 17 },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_monster_put_in_a_slot_is_found_there_by_key_snapshot_and_position(BelongTo kind, int index, string key, int position)
    {
        using var game = new GameTestHost();
        Assert.Equal(key, SlotStore.KeyOf(kind, index));
        Assert.Equal(position, SlotStore.SnapshotPosition(kind, index));
        Assert.Equal((kind, index), SlotStore.SlotAt(position));
        // The helper for each kind must build the same key as the general lookup.
        Assert.Equal(key, kind switch
        {
            BelongTo.BAG => SlotStore.BagKey(index),
            BelongTo.COMPOUND_BOX => SlotStore.MaterialKey(index),
            _ => SlotStore.TeamKey(index),
        });
        Assert.True(SlotStore.isEmptyBox(kind, index));

        game.Settings.SetString(key, "42");
        Assert.Equal("42", SlotStore.GetIdBySlot(kind, index));
        Assert.False(SlotStore.isEmptyBox(kind, index));
        Assert.Equal(position, SlotStore.PositionOf("42"));
        var snapshot = SlotStore.Snapshot();
        Assert.Equal("42", snapshot[position]);
        // Free slots appear in the snapshot as empty strings, so just one entry may have any
        // length.
        Assert.Single(snapshot, v => v.Length > 0);

        // Removal goes by the monster's id, not by its slot; afterwards the search for that id
        // gives -1.
        SlotStore.DeleteKeyById("42");
        Assert.True(SlotStore.isEmptyBox(kind, index));
        Assert.Equal(-1, SlotStore.PositionOf("42"));
    }

    /// <summary>
    /// Walks the map backwards from each place, which catches a gap or a doubled slot that single
    /// rows could miss.
    /// </summary>
    [Fact]
    public void Every_snapshot_place_is_one_slot_and_back()
    {
        for (int p = 0; p < SlotStore.SlotCount; p++)
        {
            var (kind, index) = SlotStore.SlotAt(p);
            Assert.Equal(p, SlotStore.SnapshotPosition(kind, index));
            Assert.Equal(SlotStore.Keys[p], SlotStore.KeyOf(kind, index));
        }
    }

    /// <summary>
    /// The indexes just below and just above each kind's range, and a kind that has no slots.
    /// </summary>
    [Theory]
    [InlineData(BelongTo.BAG, -1)]
    [InlineData(BelongTo.BAG, 12)]
    [InlineData(BelongTo.COMPOUND_BOX, -1)]
    [InlineData(BelongTo.COMPOUND_BOX, 2)]
    [InlineData(BelongTo.COMBAT_TEAM, -1)]
    [InlineData(BelongTo.COMBAT_TEAM, 4)]
    [InlineData(BelongTo.NONE, 0)]
    public void A_slot_outside_the_table_has_no_key_holds_nothing_and_is_not_free(BelongTo kind, int index)
    {
        using var game = new GameTestHost();
        // With every real slot filled, an empty answer proves that a bad index does not reach a
        // neighbour's monster.
        foreach (var key in SlotStore.Keys) game.Settings.SetString(key, "7");
        Assert.Null(SlotStore.KeyOf(kind, index));
        Assert.Equal(-1, SlotStore.SnapshotPosition(kind, index));
        Assert.Equal("", SlotStore.GetIdBySlot(kind, index));
        // Emptied first, so the false below means that the slot does not exist, not that it is
        // taken.
        game.Settings.DeleteAll();
        Assert.False(SlotStore.isEmptyBox(kind, index));
    }

    [Theory]
    // slots already taken (by snapshot place), the slot a new monster gets
    [InlineData("", "Team_1")]
    [InlineData("8", "Team_2")]
    [InlineData("8,9,10,11", "Bag_1")]
    [InlineData("8,9,10,11,0,1,2,3,4", "Bag_6")]
    // The first page full, the second page's first slot is next; the materials never take a new monster.
    [InlineData("8,9,10,11,0,1,2,3,4,5", "Bag_7")]
    [InlineData("8,9,10,11,0,1,2,3,4,5,12,13,14,15,16", "Bag_12")]
    [InlineData("8,9,10,11,0,1,2,3,4,5,12,13,14,15,16,17", null)]
    public void A_new_monster_takes_the_first_free_team_slot_then_the_bag_page_by_page(string taken, string? expected)
    {
        // An empty list seeds nothing. Each taken place gets its own id, such as x8 for place 8.
        // In the last row places 6 and 7 are still free, yet the answer is null, because the
        // materials are not searched.
        using var game = new GameTestHost();
        foreach (var p in taken.Split(',', StringSplitOptions.RemoveEmptyEntries))
            game.Settings.SetString(SlotStore.Keys[int.Parse(p, System.Globalization.CultureInfo.InvariantCulture)], "x" + p);
        Assert.Equal(expected, SlotStore.FirstFreeKey());
    }

    [Fact]
    public void Placing_a_monster_takes_it_out_of_the_slot_it_was_in()
    {
        using var game = new GameTestHost();
        game.Settings.SetString("Team_1", "5");
        game.Settings.SetString("Bag_2", "6");
        // An id may sit in one slot at a time, so placing it removes the old key altogether
        // instead of blanking it, and leaves the other monster alone.
        SlotStore.Place("Bag_7", "5");
        Assert.Equal(12, SlotStore.PositionOf("5"));
        Assert.False(game.Settings.HasKey("Team_1"));
        Assert.Equal("6", game.Settings.GetString("Bag_2"));
    }
}
