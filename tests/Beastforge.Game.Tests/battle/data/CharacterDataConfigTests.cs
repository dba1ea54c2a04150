/*
 * Tests how the registry of monsters stays in step with the character table. Config builds a small
 * set of templates, Init indexes them and loads the owned monsters from the database, and
 * AddCharacter and RemoveCharacter then change table and registry together. Rows reads the table
 * with its own query, so a test can compare what was stored with what the registry claims. Init
 * has to run before the dictionaries are used. The last test covers the attack registry, which
 * needs no database.
 */
using ZoltGame.Persistence;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Battle;

/// <summary>
/// xUnit creates a new instance for every test case, so each one starts with its own host and
/// database, and row ids begin again at 1.
/// </summary>
public sealed class CharacterDataConfigTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly DbAccess db;

    public CharacterDataConfigTests()
    {
        db = game.OpenPackagedDatabase();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The id equals the modelId here, as in a template; an owned monster gets its row id instead.
    /// Blood, attack and defence go in through the Set methods, and a test can pick its own blood
    /// value to recognise a record later.
    /// </summary>
    private static CharacterData Template(string modelId, int quality, float blood = 200f)
    {
        var t = new CharacterData { id = modelId, modelId = modelId, quality = quality, attacks = "1001", resourcePath = "Prefab/Character/" + modelId, speed = 1f };
        t.SetMaxBlood(blood);
        t.SetAttackValue(20f);
        t.SetDefenceValue(3f);
        return t;
    }

    /// <summary>
    /// Tier 2 deliberately has no template, so the tests can see what happens to an empty tier.
    /// Every call builds new records, which lets a second Config stand for a fresh start of the
    /// game.
    /// </summary>
    private static CharacterDataConfig Config() => new()
    {
        characterDataModelList = [Template("100", 0), Template("101", 0), Template("105", 1, 400f), Template("115", 3, 900f)],
    };

    /// <summary>
    /// Ordered by id so that the expected lists can be written in the order the monsters were
    /// added.
    /// </summary>
    private List<(long Id, string Model)> Rows()
    {
        var rows = new List<(long, string)>();
        using var r = db.ExecuteQuery("SELECT id, model_id FROM character ORDER BY id");
        while (r.Read()) rows.Add((r.GetInt64(0), r.GetString(1)));
        return rows;
    }

    [Fact]
    public void An_empty_table_still_builds_the_templates_and_the_quality_tiers()
    {
        var config = Config();
        config.Init(db);

        Assert.Empty(config.characterDataDictionary);
        Assert.Equal(["100", "101", "105", "115"], config.characterDataModelDictionary.Keys.Order());
        // Opponents share the template object itself, unlike owned monsters, which are copies. A
        // change to an opponent record would therefore change the template.
        Assert.Same(config.characterDataModelDictionary["105"], config.opponentDataDictionary["105"]);
        Assert.Same(config.characterDataModelList[2], config.opponentDataDictionary["105"]);
        // A list exists for every tier even when no template has that quality, so a tier can be
        // used as an index without a check.
        Assert.Equal(CharacterDataConfig.MAX_QUALITY_LENGTH, config.characterQualityList.Count);
        Assert.Equal(["100", "101"], config.characterQualityList[0]);
        Assert.Equal(["105"], config.characterQualityList[1]);
        Assert.Empty(config.characterQualityList[2]);
        Assert.Equal(["115"], config.characterQualityList[3]);
    }

    [Fact]
    public void Adding_and_removing_keeps_table_and_registry_in_step_and_never_reuses_an_id()
    {
        var config = Config();
        config.Init(db);
        // A new log after Init drops the loading statements, so index 0 below is the first insert.
        db.StatementLog = [];

        var first = config.AddCharacter("100");
        var second = config.AddCharacter("100");

        Assert.Equal("INSERT INTO character(model_id) VALUES ($v0)", db.StatementLog[0].Text);
        Assert.Equal(["100"], db.StatementLog[0].Values);
        // The new id is asked for right after the insert, because a further insert on the
        // connection would change the answer.
        Assert.Equal("select last_insert_rowid()", db.StatementLog[1].Text);
        Assert.Equal(("1", "2"), (first, second));
        Assert.Equal([(1L, "100"), (2L, "100")], Rows());
        Assert.NotSame(config.characterDataDictionary["1"], config.characterDataDictionary["2"]);
        Assert.Equal("1", config.characterDataDictionary["1"].id);
        Assert.Equal("100", config.characterDataDictionary["1"].modelId);
        Assert.Same(db, config.characterDataDictionary["1"].dbAccess);

        config.RemoveCharacter("2");
        Assert.Equal("DELETE FROM character WHERE id = $v0", db.LastCommandText);
        // The registry key is the text "2", but the statement is given the number 2 as a long.
        Assert.Equal([2L], db.LastParameters);
        Assert.False(config.characterDataDictionary.ContainsKey("2"));
        Assert.Equal([(1L, "100")], Rows());

        // The removed last row's id is not handed out again.
        var third = config.AddCharacter("105");
        // Row 1 is the highest one left at this point, so numbering from the existing rows would
        // give 2 again. The id must be 3, or a reference kept to the removed monster would point
        // to the new one.
        Assert.Equal("3", third);
        Assert.Equal([(1L, "100"), (3L, "105")], Rows());

        var rebooted = Config();
        rebooted.Init(db);
        Assert.Equal(["1", "3"], rebooted.characterDataDictionary.Keys.Order());
        // The insert stored only the model id, so the 400 blood must come from the template of
        // model "105".
        Assert.Equal(400f, rebooted.characterDataDictionary["3"].MaxBlood);
    }

    [Fact]
    public void Ids_keep_growing_after_a_reset_empties_the_table()
    {
        var config = Config();
        config.Init(db);
        config.AddCharacter("100");
        config.AddCharacter("101");
        // Empties the table behind the registry's back. Ids 1 and 2 were used, so the next one is
        // 3 even with no row left.
        db.DeleteContents("character").Dispose();
        Assert.Equal("3", config.AddCharacter("100"));
    }

    [Fact]
    public void Owned_monsters_are_copies_changing_one_touches_neither_the_other_nor_the_template()
    {
        var config = Config();
        config.Init(db);
        // The exclamation mark is needed because AddCharacter returns null for an unknown model.
        var a = config.characterDataDictionary[config.AddCharacter("101")!];
        var b = config.characterDataDictionary[config.AddCharacter("101")!];

        a.SetMaxBlood(1f);
        a.attacks = "changed";

        Assert.Equal(200f, b.MaxBlood);
        Assert.Equal("1001", b.attacks);
        Assert.Equal(200f, config.characterDataModelDictionary["101"].MaxBlood);
        Assert.Equal("1001", config.characterDataModelDictionary["101"].attacks);
    }

    [Theory]
    [InlineData(250f, "250")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0.1f, "0.1")]
    public void The_storing_setters_write_the_default_text_of_the_number(float value, string text)
    {
        var config = Config();
        config.Init(db);
        var id = config.AddCharacter("100")!;
        var monster = config.characterDataDictionary[id];

        monster.MaxBlood = value;
        // The statement is compared as exact text, including the two spaces after WHERE and the
        // one at the end. The value is bound as text, while the id is written into the statement.
        Assert.Equal($"UPDATE character SET blood = $v0 WHERE  id={id} ", db.LastCommandText);
        Assert.Equal([text], db.LastParameters);
        monster.AttackValue = value;
        monster.DefenceValue = value;

        using var r = db.ExecuteQuery("SELECT blood, attack_value, defence_value FROM character WHERE id = " + id);
        Assert.True(r.Read());
        // The columns come back as doubles and are narrowed to float: 0.1f is stored from the text
        // "0.1", read as the double 0.1 and becomes 0.1f again, so exact equality holds.
        Assert.Equal((value, value, value), ((float)r.GetDouble(0), (float)r.GetDouble(1), (float)r.GetDouble(2)));
        Assert.Equal((value, value, value), (monster.MaxBlood, monster.AttackValue, monster.DefenceValue));
    }

    [Fact]
    public void A_template_has_no_row_so_its_setters_store_nothing()
    {
        var config = Config();
        config.Init(db);
        db.StatementLog = [];
        // The value changes in memory while the statement log stays empty, so setting up a
        // template cannot overwrite a player's row.
        config.characterDataModelDictionary["100"].MaxBlood = 5f;
        Assert.Equal(5f, config.characterDataModelDictionary["100"].MaxBlood);
        Assert.Empty(db.StatementLog);
    }

    [Fact]
    public void A_row_naming_no_template_is_reported_and_left_out()
    {
        // The rows are written straight to the table before Init, since AddCharacter would refuse
        // "999". They get the ids 1, 2 and 3.
        db.InsertIntoSpecific("character", ["model_id"], ["100"]).Dispose();
        db.InsertIntoSpecific("character", ["model_id"], ["999"]).Dispose();
        db.InsertIntoSpecific("character", ["model_id"], ["105"]).Dispose();
        var config = Config();

        config.Init(db);

        Assert.True(game.Logs.Contains("角色模板表配置错误", LogLevel.Error));
        Assert.True(game.Logs.Contains("\"999\"", LogLevel.Warning));
        Assert.Equal(["1", "3"], config.characterDataDictionary.Keys.Order());
        // The unknown row is skipped in the registry but not deleted, so the stored monster is
        // still there if its template returns.
        Assert.Equal(3, Rows().Count);
    }

    [Fact]
    public void Adding_a_monster_of_an_unknown_model_is_refused_without_a_row()
    {
        var config = Config();
        config.Init(db);
        // The refusal is a null result and a logged error, not an exception, so callers have to
        // test the returned id.
        Assert.Null(config.AddCharacter("999"));
        Assert.True(game.Logs.Contains("角色模板表配置错误", LogLevel.Error));
        Assert.Empty(Rows());
        Assert.Empty(config.characterDataDictionary);
    }

    [Fact]
    public void Removing_an_unknown_monster_changes_nothing()
    {
        var config = Config();
        config.Init(db);
        config.AddCharacter("100");
        config.RemoveCharacter("42");
        Assert.Single(Rows());
        // The warning names the id that was asked for, and the one real row stays.
        Assert.True(game.Logs.Contains("42", LogLevel.Warning));
    }

    [Fact]
    public void Clone_copies_everything_but_the_connection()
    {
        var source = Template("105", 1, 321f);
        source.name = "1105";
        source.crit = 0.2f;
        source.deathEffeckId = ParticleType.JiQiSiWang;
        // The source gets a connection so that the null asserted on the copy proves it was left
        // out; a source without one would show nothing.
        source.dbAccess = db;
        var copy = new CharacterData();

        copy.Clone(source);

        Assert.Null(copy.dbAccess);
        Assert.Equal(("105", "105", "1105", 321f, 20f, 3f, 0.2f, ParticleType.JiQiSiWang, 1),
            (copy.id, copy.modelId, copy.name, copy.MaxBlood, copy.AttackValue, copy.DefenceValue, copy.crit, copy.deathEffeckId, copy.quality));
    }

    [Fact]
    public void A_new_record_defends_with_one()
    {
        Assert.Equal(1f, new CharacterData().DefenceValue);
    }

    [Fact]
    public void A_repeated_template_is_reported_and_the_first_one_kept()
    {
        var config = Config();
        // The twin differs in quality and blood, and it stands last in the list, so keeping the
        // first record means the twin is ignored.
        var twin = Template("100", 2, 1f);
        config.characterDataModelList.Add(twin);

        config.Init(db);

        Assert.True(game.Logs.Contains("\"100\" is authored twice", LogLevel.Error));
        Assert.NotSame(twin, config.characterDataModelDictionary["100"]);
    }

    [Fact]
    public void The_attack_registry_keys_each_list_by_id_with_the_lists_own_records()
    {
        var config = new AttackDataConfig
        {
            attackDataList = [new AttackData { id = "1" }, new AttackData { id = "2" }],
            projectileDataList = [new ProjectileData { id = "p" }],
            damageBoxDataList = [new DamageBoxData { id = "d" }],
            buffDataList = [new BuffData { id = "b" }],
        };
        // The dictionaries must point to the records of the lists, not to copies, so a change made
        // through one is seen through the other.
        config.Init();
        Assert.Same(config.attackDataList[1], config.attackDataDictionary["2"]);
        Assert.Same(config.projectileDataList[0], config.projectileDataDictionary["p"]);
        Assert.Same(config.damageBoxDataList[0], config.damageBoxDataDictionary["d"]);
        Assert.Same(config.buffDataList[0], config.buffDataDictionary["b"]);
        Assert.Equal(2, config.attackDataDictionary.Count);
    }
}
