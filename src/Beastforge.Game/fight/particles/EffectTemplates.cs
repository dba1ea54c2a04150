
namespace ZoltGame.Fight;

/// <summary>The effect templates the particle manager plays. Each one is a single emitter with one of the battle looks.</summary>
public static class EffectTemplates
{
    public const string Folder = "Prefab/Effect/";

    public static void Register(Templates templates)
    {
        Add(templates, "PenXue", ParticlePresets.BloodSpurt());
        Add(templates, "PenXue2", ParticlePresets.BloodSpurt());
        Add(templates, "HuiFuJiNeng", ParticlePresets.HealingGlow());
        Add(templates, "ShanDian", ParticlePresets.LightningCrackle());
        Add(templates, "HuoYanPenShe", ParticlePresets.FireJet());
        Add(templates, "JiQiSiWang", ParticlePresets.Debris());
        Add(templates, "LvSeQiTi", ParticlePresets.Smoke(new Color(120, 200, 90)));
        Add(templates, "QiangKouGuang", ParticlePresets.Sparks(new Color(255, 230, 140)));
    }

    private static void Add(Templates templates, string name, ParticleSettings settings)
    {
        templates.Register(Folder + name, parent =>
        {
            var obj = new SceneObject(name, parent);
            var emitter = obj.AddComponent<ParticleEmitter>();
            emitter.Settings = settings;
            emitter.PlayOnEnable = false;
            emitter.SortingLayerName = "Effect";
            return obj;
        });
    }
}
