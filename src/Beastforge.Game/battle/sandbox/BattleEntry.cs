using System.Globalization;

namespace ZoltGame.StrategyGameKit;

/// <summary>Installs the battle kit into a host: the projectile layers' collision rules, the bar sprites, the monster and
/// projectile templates, the damage-box pool's look-up, and the battle sandbox with its named screen.</summary>
public static class BattleEntry
{
    public static void Install(Host host)
    {
        TargetLayers.ApplyCollisionMatrix(PhysicsSystem.Ensure(host));
        BattleSprites.Register();
        MonsterTemplates.EnsureRegistered(host.Templates);
        ProjectileTemplates.EnsureRegistered(host.Templates);
        host.Scenes.Register(BattleSandboxTemplate.SceneName, BattleSandboxTemplate.Build);
        ScreenCatalog.Register("battle", new NamedScreen(BattleSandboxTemplate.SceneName, static options =>
        {
            BattleSandbox.NextTeam = Teams(options, "team", BattleSandbox.DefaultTeam);
            BattleSandbox.NextWave = Teams(options, "wave", BattleSandbox.DefaultWave);
            return [ScreenStep.WaitUntil("battle started", static () => BattleSandbox.Instance?.Started == true)];
        }));
    }

    /// <summary>A team or wave option: up to four model ids, "-1" for an empty place.</summary>
    private static string[] Teams(ScreenOptions options, string name, string[] fallback)
    {
        var list = options.GetList(name);
        if (list == null) return fallback;
        if (list.Length is < 1 or > StrategyGameProfile.PLAYER_TEAM_MAX_SIZE)
            throw new ArgumentException($"--{name} wants one to four model ids separated by commas, such as 105,103,-1,-1");
        foreach (var id in list)
            if (!int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                throw new ArgumentException($"--{name}: '{id}' is not a model id (use -1 for an empty place)");
        return list;
    }
}
