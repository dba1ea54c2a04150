/*
 * Gathers the battle's configuration records and the player's profile in one object that other
 * battle code reaches through Instance. Init checks the records and the database schema first,
 * then sets up the profile, characters and attacks.
 */
using ZoltGame.Persistence;

namespace ZoltGame.StrategyGameKit;

/// <summary>The battle configuration and the player's progress: profile, templates, attacks, recipes, stages.</summary>
public class StrategyGameData : WriteableScriptableObject
{
    /// <summary>
    /// Must be set before CharacterLoader.GenerateOneTeam runs; WidestHalfWidth accepts null and
    /// returns the width it was given.
    /// </summary>
    public static StrategyGameData? Instance { get; internal set; }

    public StrategyGameProfile profile = new();
    public CharacterDataConfig characterDataConfig = new();
    public AttackDataConfig attackDataConfig = new();
    public List<CharacterComposeData> characterComposeDataList = [];
    public List<StageData> stageDataList = [];
    public List<HuntStageData> huntStageDataList = [];
    public MissionConfig missionConfig = new();
    public ColliderBoxConfig colliderBoxConfig = new();

    public override void Init()
    {
        BattleDataCheck.EnsureValid(SourcePath, characterDataConfig, attackDataConfig, characterComposeDataList, stageDataList, huntStageDataList);
        base.Init();
        var schemaProblems = StrategyGameSchema.Verify(DatabaseAccess!);
        if (schemaProblems.Count > 0) throw new DataAssetException(SourcePath, [.. schemaProblems]);
        // Assigned after the schema check, so schema problems throw with the earlier value still
        // in place.
        Instance = this;
        profile.Init(DatabaseAccess!, SaveLimits.From(this));
        profile.PayOwedReward();
        characterDataConfig.Init(DatabaseAccess!);
        attackDataConfig.Init();
    }
}
