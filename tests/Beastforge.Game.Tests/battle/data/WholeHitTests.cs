using ZoltGame;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Battle;

/// <summary>
/// The numbers that float over a fighter are the raw health difference, so every hit and every cure tick the data
/// can produce has to come out whole, or the fight shows "-38.39999".
/// </summary>
public sealed class WholeHitTests
{
    /// <summary>
    /// Every hit any monster can land on any monster, worked out in single precision the way the hurt box does, that
    /// is not a whole number, and every cure amount that is not.
    /// </summary>
    private static List<string> FractionalAmounts(BattleAsset asset)
    {
        var kit = asset.attackDataConfig;
        var monsters = asset.characterDataConfig.characterDataModelList;
        var faults = new List<string>();
        foreach (var attacker in monsters)
        {
            foreach (var attack in ShippedBattleData.AttacksOf(kit, attacker))
            {
                foreach (var box in ShippedBattleData.BoxesOf(kit, attack).Distinct())
                {
                    foreach (var defender in monsters)
                    {
                        float damage = attacker.AttackValue * box.damageRate - defender.DefenceValue;
                        if (damage != MathF.Round(damage))
                            faults.Add($"{attacker.modelId} box {box.id} on {defender.modelId}: {damage:G9}");
                    }
                }
            }
        }
        foreach (var buff in kit.buffDataList.Where(b => b.buffType == BuffType.Cure && b.value != MathF.Round(b.value)))
            faults.Add($"cure {buff.id}: {buff.value:G9}");
        return faults;
    }

    [Fact]
    public void Every_hit_and_cure_in_the_shipped_data_is_whole()
    {
        Assert.Empty(FractionalAmounts(ShippedBattleData.Asset));
    }

    public static TheoryData<float, float, float, float, bool> Cases => new()
    {
        // attack, rate, defence, cure value, whole?
        { 96f, 0.4f, 6f, 9f, false },   // 38.4 shows as a fraction
        { 90f, 0.6f, 6f, 9f, false },   // 0.6 is not exact in single precision: 54.0000038
        { 95f, 0.4f, 6f, 9f, true },
        { 100f, 0.55f, 7f, 9f, true },
        { 40f, 1f, 6.5f, 9f, false },   // a fractional defence spoils every hit taken
        { 40f, 1f, 6f, 9.5f, false },   // and a fractional cure every tick
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_check_catches_a_fractional_hit_defence_or_cure(float attack, float rate, float defence, float cure, bool whole)
    {
        var asset = ShippedBattleData.Asset;
        var monster = asset.characterDataConfig.characterDataModelList[0];
        var attackData = asset.attackDataConfig.attackDataList.Single(a => a.id == DataIdList.Split(monster.attacks)[0]);
        var box = ShippedBattleData.BoxesOf(asset.attackDataConfig, attackData)[0];
        var fighter = new CharacterData();
        fighter.Clone(monster);
        fighter.SetAttackValue(attack);
        fighter.SetDefenceValue(defence);
        fighter.attacks = attackData.id;
        var fixture = new BattleAsset
        {
            characterDataConfig = new CharacterDataConfig { characterDataModelList = [fighter] },
            attackDataConfig = new AttackDataConfig
            {
                attackDataList = [attackData],
                damageBoxDataList = [new DamageBoxData { id = box.id, damageRate = rate }],
                projectileDataList = [],
                buffDataList = [new BuffData { id = "4999", buffType = BuffType.Cure, value = cure }],
            },
        };
        Assert.Equal(whole, FractionalAmounts(fixture).Count == 0);
    }
}
