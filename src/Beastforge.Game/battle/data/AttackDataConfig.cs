/*
 * Holds the authored attack records as serialised lists and builds an id lookup for each list.
 * Init must run once the lists are filled, because the dictionaries are left out of the JSON and
 * stay empty until then. It builds them anew from the lists, so a list changed later needs another
 * call before lookups see it.
 */
using Newtonsoft.Json;

namespace ZoltGame.StrategyGameKit;

/// <summary>The attack registry: the authored attacks, projectiles, damage boxes and buffs, each by its id.</summary>
public sealed class AttackDataConfig
{
    public List<AttackData> attackDataList = [];
    public List<ProjectileData> projectileDataList = [];
    public List<DamageBoxData> damageBoxDataList = [];
    public List<BuffData> buffDataList = [];

    [JsonIgnore] public Dictionary<string, AttackData> attackDataDictionary = new(StringComparer.Ordinal);
    [JsonIgnore] public Dictionary<string, ProjectileData> projectileDataDictionary = new(StringComparer.Ordinal);
    [JsonIgnore] public Dictionary<string, DamageBoxData> damageBoxDataDictionary = new(StringComparer.Ordinal);
    [JsonIgnore] public Dictionary<string, BuffData> buffDataDictionary = new(StringComparer.Ordinal);

    /// <summary>Keys each list by id; the dictionaries hold the lists' own records.</summary>
    public void Init()
    {
        attackDataDictionary = ById(attackDataList, a => a.id, "attack");
        projectileDataDictionary = ById(projectileDataList, p => p.id, "projectile");
        damageBoxDataDictionary = ById(damageBoxDataList, d => d.id, "damage box");
        buffDataDictionary = ById(buffDataList, b => b.id, "buff");
    }

    private static Dictionary<string, T> ById<T>(List<T> list, Func<T, string> key, string kind)
    {
        var map = new Dictionary<string, T>(list.Count, StringComparer.Ordinal);
        foreach (var item in list)
        {
            // TryAdd leaves the map unchanged when the key exists, so a repeated id is logged and
            // loading carries on with the earlier record.
            if (!map.TryAdd(key(item), item)) Log.Error($"The {kind} id \"{key(item)}\" is authored twice; the first one is used.");
        }
        return map;
    }
}
