namespace ZoltGame.StrategyGameKit;

/// <summary>
/// Projectile object templates: a floating body (no gravity), the projectile component and its look. A look is
/// chosen by the template's name; a path the game has no look for still gets a plain bolt, so new data never lacks
/// its projectile.
/// </summary>
public static class ProjectileTemplates
{
    public const string Folder = "Prefab/Projectile/";

    private static readonly (string Name, Color Core, Color Glow)[] Looks =
    [
        ("TideBolt", new Color(230, 250, 255), new Color(60, 160, 255)),
        ("EmberJet", new Color(255, 240, 170), new Color(255, 110, 30)),
        ("ThornDart", new Color(220, 255, 190), new Color(90, 190, 60)),
        ("StormBolt", new Color(255, 255, 220), new Color(250, 220, 60)),
        ("StoneShard", new Color(240, 230, 210), new Color(150, 130, 110)),
    ];

    /// <summary>Registers the named looks, then a plain bolt under every projectile path of the data that has none.</summary>
    public static void EnsureRegistered(Templates templates)
    {
        foreach (var (name, core, glow) in Looks)
            if (!templates.Has(Folder + name)) templates.Register(Folder + name, parent => Build(name, core, glow, parent));
        var projectiles = StrategyGameData.Instance?.attackDataConfig.projectileDataDictionary.Values;
        if (projectiles == null) return;
        foreach (var p in projectiles)
        {
            if (string.IsNullOrEmpty(p.resourcePath) || templates.Has(p.resourcePath)) continue;
            var name = p.resourcePath;
            templates.Register(name, parent => Build(name, Color.White, new Color(200, 160, 255), parent));
        }
    }

    public static SceneObject Build(string name, Color core, Color glow, SceneObject? parent)
    {
        var obj = new SceneObject(name, parent);
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.FreezeRotation = true;
        obj.AddComponent<Projectile>();
        var look = obj.AddComponent<ProjectileRenderer>();
        look.Core = core;
        look.Glow = glow;
        look.SortingLayerName = "Effect";
        return obj;
    }
}
