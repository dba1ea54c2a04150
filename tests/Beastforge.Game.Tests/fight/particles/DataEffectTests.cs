/*
 * Collects the effect ids named in the shipped StrategyGameData.json and plays each one in a
 * booted game. An id passes when it is a defined ParticleType, the manager returns an effect for
 * it and an emitter in that effect is playing at once. Failures are gathered and reported
 * together, with the place in the data where an id was first seen if it has no effect.
 */
using System.Numerics;
using Beastforge.Game.Tests.Boot;
using Newtonsoft.Json.Linq;
using ZoltGame;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Fight;

/// <summary>Every effect id the battle data names can be played: an attack never silently shows nothing.</summary>
public class DataEffectTests
{
    // The fields of the battle data that name an effect.
    private static readonly HashSet<string> EffectFields = new(StringComparer.Ordinal)
        { "effectId", "targetEffectId", "launchEffectId", "deathEffeckId" };

    /// <summary>
    /// Walks the JSON at every depth and skips values that are not integers. TryAdd keeps the first
    /// path found for an id, and the sorted keys give the report a steady order.
    /// </summary>
    private static SortedDictionary<int, string> EffectIdsInData()
    {
        var ids = new SortedDictionary<int, string>();
        var data = JObject.Parse(File.ReadAllText(Path.Combine(ContentFiles.DefaultRoot, "Data", "StrategyGameData.json")));
        foreach (var property in data.Descendants().OfType<JProperty>())
            if (EffectFields.Contains(property.Name) && property.Value.Type == JTokenType.Integer)
                ids.TryAdd((int)property.Value, property.Path);
        return ids;
    }

    [Fact]
    public void Every_effect_id_in_the_battle_data_has_an_effect_the_particle_manager_plays()
    {
        var ids = EffectIdsInData();
        Assert.Contains((int)ParticleType.DuZiJiYaXue2, ids.Keys); // the monsters' death burst: the walk reached them

        using var game = TestGame.Boot();
        game.Frames();
        var problems = new List<string>();
        foreach (var (id, where) in ids)
        {
            var type = (ParticleType)id;
            // Casting an int to an enum succeeds for any number, so unknown ids have to be caught
            // here. Max is defined and would get through, but the manager returns null for it,
            // which the next check reports.
            if (!Enum.IsDefined(type)) { problems.Add($"{id} is no effect id ({where})"); continue; }
            var effect = ParticleManager.Instance!.PlayEffect(type, Vector3.Zero, null, 1);
            if (effect == null) problems.Add($"{type} has no effect entry ({where})");
            else if (effect.GetComponentInChildren<ParticleEmitter>() is not { IsPlaying: true }) problems.Add($"{type} plays no emitter");
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }
}
