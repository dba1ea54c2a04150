using Beastforge.Engine.Storage;
using ZoltGame;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Battle;

/// <summary>The shipped battle data, read once, and the walk from a monster to the boxes its attacks can place.</summary>
internal static class ShippedBattleData
{
    public static readonly BattleAsset Asset = Load();

    private static BattleAsset Load()
    {
        var path = Path.Combine(ContentFiles.DefaultRoot, "Data", "StrategyGameData.json");
        return DataAssetReader.Read<BattleAsset>(File.ReadAllText(path), "StrategyGameData.json");
    }

    /// <summary>The attacks a monster lists that exist in <paramref name="kit"/>.</summary>
    public static List<AttackData> AttacksOf(AttackDataConfig kit, CharacterData m) =>
        DataIdList.Split(m.attacks).Select(id => kit.attackDataList.Single(a => a.id == id)).ToList();

    public static List<ProjectileData> ProjectilesOf(AttackDataConfig kit, AttackData a) => a.propType == PropType.Projectile
        ? DataIdList.Split(a.segments).Select(id => kit.projectileDataList.Single(p => p.id == id)).ToList()
        : [];

    /// <summary>Every damage box an attack places, straight or where its projectiles hit.</summary>
    public static List<DamageBoxData> BoxesOf(AttackDataConfig kit, AttackData a)
    {
        var ids = a.propType == PropType.DamageBox
            ? DataIdList.Split(a.segments)
            : ProjectilesOf(kit, a).SelectMany(p => DataIdList.Split(p.damageBoxs)).ToArray();
        return ids.Select(id => kit.damageBoxDataList.Single(d => d.id == id)).ToList();
    }
}
