/*
 * Checks the packaged battle data from three sides: that the shipped asset loads, passes its data
 * check and fills its lookups, that damaged data is refused with a message naming the file and the
 * record, and that the reader replaces lists instead of extending them. Two kinds of damage are
 * kept apart. Rows of BadData spoil a parsed copy of the packaged JSON that still reads, so the
 * fault must come from BattleDataCheck, while rows of UnreadableData are raw texts on which
 * DataAssetReader itself must fail. Both kinds must end in a DataAssetException whose message
 * begins with the asset's file name.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using ZoltGame;
using ZoltGame.Persistence;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Battle;

public sealed class DataAssetTests : IDisposable
{
    /// <summary>
    /// Only a label here: the reader gets its JSON as a string, and this name is passed beside it
    /// so the tests can find it again in the exception's FileName and at the start of its message.
    /// The content path used for loading has no extension.
    /// </summary>
    private const string AssetFile = "StrategyGameData.json";
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so every one
    /// gets its own host and Dispose closes it afterwards.
    /// </summary>
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the text anew on each access, and callers parse it themselves, so an edit made to one
    /// parsed document cannot reach another test.
    /// </summary>
    private string PackagedJson => game.Host.Content.ReadText("Data/StrategyGameData");

    [Fact]
    public void The_packaged_battle_data_loads_checks_clean_and_builds_its_registries()
    {
        var asset = new BattleAsset();
        DataAssetReader.PopulateFromContent(asset, "Data/StrategyGameData");

        // Check returns the faults as a list, so an empty list means the shipped data has none.
        // The rows of BadData rely on this: the fault a row expects has to come from its own edit.
        Assert.Empty(asset.Check());
        Assert.Equal("StrategyGame.db", asset.databaseFileName);
        Assert.True(game.Host.Content.Exists(asset.databaseAssetPath));
        // A lower bound, so stages can be added without touching this test. The rows of BadData
        // reach further by index, up to stageDataList[6], huntStageDataList[4] and
        // characterComposeDataList[11], and break if the lists become shorter than that.
        Assert.True(asset.stageDataList.Count >= 3);
        Assert.True(asset.huntStageDataList.Count >= 2);

        var db = game.OpenPackagedDatabase();
        // The lookups and the profile are examined only after these Init calls. The profile and
        // the character data are given the opened database, the attack data needs none.
        asset.profile.Init(db);
        asset.characterDataConfig.Init(db);
        asset.attackDataConfig.Init();
        // The gold the profile shows after Init on the packaged database. A different starting
        // balance there has to be matched here.
        Assert.Equal(40, asset.profile.Gold);
        // A dictionary holds one entry per key, so equal counts show that no template was lost to
        // a shared model id: two templates with id "100" would leave it one entry short.
        Assert.Equal(asset.characterDataConfig.characterDataModelList.Count, asset.characterDataConfig.characterDataModelDictionary.Count);
        Assert.All(asset.characterDataConfig.characterDataModelList, t => Assert.True(t.MaxBlood > 0 && t.AttackValue > 0, t.modelId));
        Assert.NotEmpty(asset.characterDataConfig.characterQualityList[0]);
        // Every recipe for a real pair of materials makes a known template, and the shop models cannot be fused.
        var models = asset.characterDataConfig.characterDataModelDictionary;
        Assert.All(asset.characterComposeDataList, r => Assert.True(models.ContainsKey(r.characterId)));
        // The check above passed with this recipe in the data, so a first material without a
        // template is not a fault in itself. Compare the row of BadData that sets
        // characterCompose2 of recipe 5 to "10", which is reported.
        Assert.Contains(asset.characterComposeDataList, r => r.characterId == "100" && !models.ContainsKey(r.characterCompose1));
    }

    [Fact]
    public void Vectors_enums_and_private_numbers_are_read_from_the_authored_form()
    {
        var asset = DataAssetReader.Read<BattleAsset>(PackagedJson, AssetFile);
        // The same text is parsed a second time as plain JSON, so the expected values come from
        // the data and not from constants. Rebalancing the numbers does not break the test.
        var json = JObject.Parse(PackagedJson);
        // Casting an absent member to bool throws, so each box up to the first throwing one has to
        // write canBlastUp. The loaded box is then looked up by the id found here, not by
        // position.
        var authored = Boxes(json).Children<JObject>().First(d => (bool)d["canBlastUp"]!);
        var box = asset.attackDataConfig.damageBoxDataList.First(d => d.id == (string)authored["id"]!);
        Assert.Equal(new Vector3((float)authored["offset"]!["x"]!, (float)authored["offset"]!["y"]!, (float)authored["offset"]!["z"]!), box.offset);
        Assert.Equal(new Vector2((float)authored["boxSize"]!["x"]!, (float)authored["boxSize"]!["y"]!), box.boxSize);
        Assert.Equal((ParticleType)(int)authored["effectId"]!, box.effectId);
        // The cast in the line before accepts any number, even one with no enum member behind it,
        // so equality alone would not show that the effect exists.
        Assert.True(Enum.IsDefined(box.effectId));
        Assert.True(box.canBlastUp);
        var first = Templates(json)[0];
        var template = asset.characterDataConfig.characterDataModelList[0];
        // The JSON spells these members maxBlood, attackValue and defenceValue, while the loaded
        // values are read through the properties. Taking element 0 on both sides relies on the
        // reader keeping the list's order.
        Assert.Equal(((float)first["maxBlood"]!, (float)first["attackValue"]!, (float)first["defenceValue"]!),
            (template.MaxBlood, template.AttackValue, template.DefenceValue));
        // Attack types are authored as numbers, and 2 has to arrive as PassiveAttack. Reordering
        // the enum's members without fixed values would fail here.
        var passive = Attacks(json).Children<JObject>().First(a => (int)a["attackType"]! == 2);
        Assert.Equal(AttackType.PassiveAttack, asset.attackDataConfig.attackDataList.First(a => a.id == (string)passive["id"]!).attackType);
    }

    /// <summary>A change to the packaged data and words the report must contain: the record's path and the fault.</summary>
    public static TheoryData<string, Action<JObject>, string[]> BadData => new()
    {
        {
            "repeated template", j => Templates(j)[1]["modelId"] = "100",
            ["characterDataConfig.characterDataModelList[1]", "repeated modelId \"100\""]
        },
        {
            "repeated attack id", j => Attacks(j)[1]["id"] = "1001",
            ["attackDataConfig.attackDataList[1]", "repeated id \"1001\""]
        },
        {
            "wave names a missing template", j => ((JArray)j["stageDataList"]![1]!["allWaveArray"]![0]!["oneWaveArray"]!)[1] = "777",
            ["stageDataList[1] (stageId 2).allWaveArray[0].oneWaveArray[1]", "model id \"777\" has no character template"]
        },
        {
            "template names a missing attack", j => Templates(j)[0]["attacks"] = "1001|4040",
            ["characterDataModelList[0] (modelId \"100\").attacks", "\"4040\""]
        },
        {
            "quality out of range", j => Templates(j)[2]["quality"] = 4,
            ["characterDataModelList[2] (modelId \"102\").quality", "4 is out of range 0 to 3"]
        },
        {
            "hunt tier out of range", j => j["huntStageDataList"]![0]!["qualityMonster1"] = 5,
            ["huntStageDataList[0] (stageId 1).qualityMonster1", "5 is out of range -1 to 3"]
        },
        {
            "hunt tier without templates",
            j => { foreach (var t in Templates(j).Children<JObject>().Where(t => (int)t["quality"]! == 3)) t["quality"] = 2; j["huntStageDataList"]![1]!["qualityMonster3"] = 3; },
            ["huntStageDataList[1] (stageId 2).qualityMonster3", "quality tier 3 has no character template"]
        },
        {
            "throw without a throw time", j => { var b = FirstBox(j, "canBlastUp", true); b["targetShiftTime"] = 0; b["targetShift"] = 0; },
            [".canBlastUp: the throw needs a targetShiftTime above 0, not 0"]
        },
        {
            "knock-back without a time", j => { var b = (JObject)Boxes(j)[0]; b["targetShift"] = 0.5; b["targetShiftTime"] = 0; b["canBlastUp"] = false; },
            ["damageBoxDataList[0] (id \"3001\").targetShift: a shift of 0.5 needs a shift time above 0, not 0"]
        },
        {
            "lunge without a time", j => { var b = (JObject)Boxes(j)[0]; b["parentShift"] = 0.3; b["parentShiftTime"] = 0; },
            ["damageBoxDataList[0] (id \"3001\").parentShift: a shift of 0.3 needs a shift time above 0, not 0"]
        },
        {
            "projectile lunge without a time", j => { var p = (JObject)Projectiles(j)[0]; p["parentShift"] = 0.2; p["parentShiftTime"] = 0; },
            ["projectileDataList[0] (id \"2001\").parentShift: a shift of 0.2 needs a shift time above 0"]
        },
        {
            "damage box names a missing buff", j => Boxes(j)[2]["buffId"] = "4999",
            ["damageBoxDataList[2] (id \"3003\").buffId: \"4999\" names no record of buffDataList"]
        },
        {
            "effect that is no particle type", j => { Boxes(j)[1]["targetEffectId"] = 0; Projectiles(j)[0]["launchEffectId"] = 999; },
            ["damageBoxDataList[1] (id \"3002\").targetEffectId: 0 is no effect", "projectileDataList[0] (id \"2001\").launchEffectId: 999 is no effect"]
        },
        {
            "death effect that is no particle type", j => Templates(j)[3]["deathEffeckId"] = 42,
            ["characterDataModelList[3] (modelId \"103\").deathEffeckId: 42 is no effect"]
        },
        {
            "buff effect that is no particle type", j => j["attackDataConfig"]!["buffDataList"]![0]!["effectId"] = 7,
            ["buffDataList[0] (id \"4001\").effectId: 7 is no effect"]
        },
        {
            "recipe material that is no monster", j => j["characterComposeDataList"]![5]!["characterCompose2"] = "10",
            ["characterComposeDataList[5] (characterId \"105\").characterCompose2: model id \"10\" has no character template"]
        },
        {
            "projectile names a missing damage box", j => Projectiles(j)[0]["damageBoxs"] = "3005|3998",
            ["projectileDataList[0] (id \"2001\").damageBoxs: \"3998\" names no record of damageBoxDataList"]
        },
        {
            "repeated damage box id", j => Boxes(j)[4]["id"] = "3001",
            ["damageBoxDataList[4]: repeated id \"3001\""]
        },
        {
            "hunt stage without opponents",
            j => { foreach (var k in new[] { "qualityMonster0", "qualityMonster1", "qualityMonster2", "qualityMonster3" }) j["huntStageDataList"]![0]![k] = -1; },
            ["huntStageDataList[0] (stageId 1): the stage has no opponent"]
        },
        {
            "attack segment names a missing damage box", j => Attacks(j)[0]["segments"] = "3001|3999",
            ["attackDataList[0] (id \"1001\").segments", "\"3999\" names no record of damageBoxDataList"]
        },
        {
            "projectile that never moves", j => j["attackDataConfig"]!["projectileDataList"]![0]!["speed"] = 0,
            ["projectileDataList[0] (id \"2001\").speed", "must be above 0"]
        },
        {
            "recipe for an unknown model", j => j["characterComposeDataList"]![2]!["characterId"] = "555",
            ["characterComposeDataList[2] (characterId \"555\").characterId", "has no character template"]
        },
        {
            "two recipes for one pair", j => { j["characterComposeDataList"]![3]!["characterCompose1"] = "101"; j["characterComposeDataList"]![3]!["characterCompose2"] = "100"; },
            ["characterComposeDataList[4]", "already the recipe of characterComposeDataList[3]"]
        },
        {
            "undefined prop type", j => Attacks(j)[0]["propType"] = 7,
            ["attackDataList[0] (id \"1001\").propType", "7 is not a PropType"]
        },
        {
            "stage paying less than the one before", j => j["stageDataList"]![6]!["goldReward"] = (int)j["stageDataList"]![5]!["goldReward"]! - 1,
            ["stageDataList[6] (stageId 7).goldReward", "is below the", "of the stage before it"]
        },
        {
            "hunt rung not paying more than the one below", j => j["huntStageDataList"]![4]!["goldReward"] = j["huntStageDataList"]![3]!["goldReward"],
            ["huntStageDataList[4] (stageId 5).goldReward", "does not rise above the", "of the hunt stage below it"]
        },
        {
            "fusable recipe that never succeeds", j => j["characterComposeDataList"]![7]!["successRate"] = 0,
            ["characterComposeDataList[7] (characterId \"107\").successRate", "needs a chance above 0, not 0"]
        },
        {
            "sure price below the normal price", j => j["characterComposeDataList"]![11]!["successNeedGold"] = (int)j["characterComposeDataList"]![11]!["gold"]! - 1,
            ["characterComposeDataList[11] (characterId \"111\").successNeedGold", "is below the normal price"]
        },
        {
            "stage without waves", j => j["stageDataList"]![0]!["allWaveArray"] = new JArray(),
            ["stageDataList[0] (stageId 1).allWaveArray", "no wave"]
        },
    };

    /// <summary>
    /// The rows edit records by position, so they depend on the order of the packaged lists. The
    /// row for two recipes of one pair gives recipe 3 the materials 101 and 100 and expects the
    /// fault on recipe 4, the later of the two, so the packaged recipe 4 must use that same pair.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadData))]
    public void A_data_fault_is_reported_with_the_file_and_the_record(string what, Action<JObject> spoil, string[] mentions)
    {
        var json = JObject.Parse(PackagedJson);
        // Changes the document in place. Some rows need several edits to reach their fault: the
        // one for a tier without templates first moves each template of quality 3 down to 2, and
        // only then asks for tier 3 in huntStageDataList[1].
        spoil(json);
        // Stands outside Assert.Throws on purpose of the split between reading and checking: a
        // spoiled document must still be readable. A propType of 7, for example, passes through
        // here as a number and is refused only by the check below.
        var asset = DataAssetReader.Read<BattleAsset>(json.ToString(), AssetFile);

        var ex = Assert.Throws<DataAssetException>(() => BattleDataCheck.EnsureValid(AssetFile, asset.characterDataConfig,
            asset.attackDataConfig, asset.characterComposeDataList, asset.stageDataList, asset.huntStageDataList));

        Assert.Equal(AssetFile, ex.FileName);
        Assert.StartsWith(AssetFile + ": ", ex.Message);
        // Each expected piece must be in the one message. The row with two bad effects names a
        // damage box and a projectile, so the exception has to carry all the faults found and not
        // stop at the first.
        foreach (var m in mentions) Assert.True(ex.Message.Contains(m, StringComparison.Ordinal), $"{what}: \"{m}\" not in: {ex.Message}");
    }

    public static TheoryData<string, string, string[]> UnreadableData => new()
    {
        {
            "a member written twice", "{ \"stageDataList\": [], \"stageDataList\": [] }",
            ["stageDataList", "line 1", "already exists"]
        },
        {
            "a misspelt member", "{ \"characterDataConfig\": { \"characterDataModelList\": [ { \"modelId\": \"100\", \"qualty\": 1 } ] } }",
            ["characterDataConfig.characterDataModelList[0].qualty", "line 1", "qualty"]
        },
        {
            "a value of the wrong kind", "{ \"huntStageDataList\": [ { \"stageId\": \"first\" } ] }",
            ["huntStageDataList[0].stageId", "first"]
        },
        {
            "broken JSON", "{ \"stageDataList\": [ { \"stageId\": 1 }\n, ",
            ["line 2"]
        },
        {
            "a vector with a stray member", "{ \"attackDataConfig\": { \"damageBoxDataList\": [ { \"id\": \"d\", \"offset\": { \"x\": 1, \"w\": 2 } } ] } }",
            ["attackDataConfig.damageBoxDataList[0].offset", "'w'"]
        },
        {
            "a vector member that is no number", "{ \"attackDataConfig\": { \"damageBoxDataList\": [ { \"id\": \"d\", \"boxSize\": { \"x\": \"wide\" } } ] } }",
            ["attackDataConfig.damageBoxDataList[0].boxSize"]
        },
        {
            "an enum name that does not exist", "{ \"missionConfig\": { \"currentGameMode\": \"Arena\" } }",
            ["missionConfig.currentGameMode", "Arena"]
        },
    };

    [Theory]
    [MemberData(nameof(UnreadableData))]
    public void Unreadable_data_is_reported_with_the_file_and_the_place(string what, string json, string[] mentions)
    {
        // Assert.Throws accepts exactly this type, so a bare exception from the JSON library would
        // fail the test. The reader has to turn it into one that carries the file name and the
        // place.
        var ex = Assert.Throws<DataAssetException>(() => DataAssetReader.Read<BattleAsset>(json, AssetFile));
        Assert.StartsWith(AssetFile + ": ", ex.Message);
        foreach (var m in mentions) Assert.True(ex.Message.Contains(m, StringComparison.Ordinal), $"{what}: \"{m}\" not in: {ex.Message}");
    }

    [Fact]
    public void A_missing_resource_is_reported_by_its_path()
    {
        var ex = Assert.Throws<DataAssetException>(() => DataAssetReader.PopulateFromContent(new BattleAsset(), "Data/NoSuchAsset"));
        // With no file to name, the exception carries the content path just as the caller gave it.
        Assert.Equal("Data/NoSuchAsset", ex.FileName);
    }

    [Fact]
    public void Authored_lists_replace_the_defaults_instead_of_adding_to_them()
    {
        // Starts with a stage 99 that the text does not mention. Json.NET by default adds to a
        // list that already exists, which would give 99 and 1, so the result of 1 alone proves the
        // replacement.
        var asset = new BattleAsset { stageDataList = [new StageData { stageId = 99 }] };
        DataAssetReader.Populate(asset, "{ \"stageDataList\": [ { \"stageId\": 1 } ] }", AssetFile);
        Assert.Equal([1], asset.stageDataList.Select(s => s.stageId));
    }

    /// <summary>
    /// This helper and the ones below return the live nodes of the given document, not copies,
    /// which is what lets the rows of BadData write through them. A document without the section
    /// fails with an exception.
    /// </summary>
    private static JArray Templates(JObject j) => (JArray)j["characterDataConfig"]!["characterDataModelList"]!;
    private static JArray Attacks(JObject j) => (JArray)j["attackDataConfig"]!["attackDataList"]!;
    private static JArray Boxes(JObject j) => (JArray)j["attackDataConfig"]!["damageBoxDataList"]!;
    private static JArray Projectiles(JObject j) => (JArray)j["attackDataConfig"]!["projectileDataList"]!;
    /// <summary>
    /// Finds a box by a flag, so a row needs no fixed index. That is why the expected text of the
    /// throw row starts at ".canBlastUp", without the record's number. First throws if no box
    /// matches, and the cast throws if a box before the match lacks the field.
    /// </summary>
    private static JObject FirstBox(JObject j, string field, bool value) => Boxes(j).Children<JObject>().First(b => (bool)b[field]! == value);
}
