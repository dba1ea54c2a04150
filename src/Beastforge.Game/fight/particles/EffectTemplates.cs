namespace ZoltGame.Fight;

/// <summary>
/// The effect templates the particle manager plays, one per effect id at "Prefab/Effect/&lt;name&gt;". An effect
/// object carries an emitter that emits nothing itself but keeps the effect's clock (its duration is the effect's),
/// and one child emitter per layer that it starts and stops with it.
/// </summary>
public static class EffectTemplates
{
    public const string Folder = "Prefab/Effect/";

    /// <summary>The layer under the monsters' that an effect's glow behind them draws on.</summary>
    public const string BehindLayer = "Default";

    public static string PathOf(ParticleType type) => Folder + type.AsString();

    public static void Register(Templates templates)
    {
        foreach (var effect in BattleEffects.All)
        {
            var e = effect;
            templates.Register(Folder + e.Name, parent => Build(e, parent));
        }
    }

    public static SceneObject Build(BattleEffect effect, SceneObject? parent)
    {
        var obj = new SceneObject(effect.Name, parent);
        var clock = obj.AddComponent<ParticleEmitter>();
        clock.Settings = new ParticleSettings { Duration = effect.Duration, RateOverTime = 0, MaxParticles = 0 };
        clock.PlayOnEnable = false;
        clock.IncludeChildren = true;
        clock.SortingLayerName = "Effect";
        if (effect.Blood) obj.AddComponent<BloodParticleManager>();
        for (int i = 0; i < effect.Layers.Count; i++)
        {
            var layer = new SceneObject("layer" + i, obj);
            var emitter = layer.AddComponent<ParticleEmitter>();
            // Each object gets its own copy, so one effect playing can never change another's look.
            emitter.Settings = effect.Layers[i].Clone();
            emitter.PlayOnEnable = false;
            emitter.SortingLayerName = i < effect.BehindLayers ? BehindLayer : "Effect";
            emitter.SortingOrder = i;
        }
        return obj;
    }
}
