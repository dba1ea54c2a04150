namespace ZoltGame.StrategyGameKit;

/// <summary>Which layers a damage box hits and which layer a projectile flies on, by the attacker's side and the target type.</summary>
public static class TargetLayers
{
    private static int Layer(string name) => Layers.NameToLayer(name);

    // Looked up once: every damage box asks, and a look-up by name builds an array of names.
    private static readonly int PlayerMask = Layers.GetMask("Player");
    private static readonly int OpponentMask = Layers.GetMask("Opponent");

    /// <summary>The box's mask; <paramref name="current"/> is kept for <see cref="TargetType.None"/>.</summary>
    public static int BoxMask(CharacterType attacker, TargetType target, int current)
    {
        bool player = attacker == CharacterType.Player;
        return target switch
        {
            TargetType.Myself or TargetType.Teammate => player ? PlayerMask : OpponentMask,
            TargetType.Opponent or TargetType.NearestOpponent => player ? OpponentMask : PlayerMask,
            TargetType.All => PlayerMask | OpponentMask,
            _ => current,
        };
    }

    /// <summary>The projectile's layer; <paramref name="current"/> is kept for <see cref="TargetType.None"/>.</summary>
    public static int ProjectileLayer(CharacterType attacker, TargetType target, int current)
    {
        bool player = attacker == CharacterType.Player;
        return target switch
        {
            TargetType.Myself or TargetType.Teammate => Layer(player ? "OpponentProjectile" : "PlayerProjectile"),
            TargetType.Opponent or TargetType.NearestOpponent => Layer(player ? "PlayerProjectile" : "OpponentProjectile"),
            TargetType.All => Layer("AllProjectile"),
            _ => current,
        };
    }

    /// <summary>
    /// The collision rules of the three projectile layers: player projectiles touch opponents, opponent projectiles
    /// touch players, "AllProjectile" both; nothing else (not the ground, not each other).
    /// </summary>
    public static void ApplyCollisionMatrix(PhysicsSystem physics)
    {
        int player = Layers.GetMask("Player"), opponent = Layers.GetMask("Opponent");
        physics.SetLayerCollisionMask(Layer("PlayerProjectile"), opponent);
        physics.SetLayerCollisionMask(Layer("OpponentProjectile"), player);
        physics.SetLayerCollisionMask(Layer("AllProjectile"), player | opponent);
    }
}
