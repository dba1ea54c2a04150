namespace ZoltGame.StrategyGameKit;

/// <summary>Which layers a damage box hits and which layer a projectile flies on, by the attacker's side and the target type.</summary>
public static class TargetLayers
{
    private static int Layer(string name) => Layers.NameToLayer(name);

    /// <summary>The box's mask; <paramref name="current"/> is kept for <see cref="TargetType.None"/>.</summary>
    public static int BoxMask(CharacterType attacker, TargetType target, int current)
    {
        bool player = attacker == CharacterType.Player;
        return target switch
        {
            TargetType.Myself or TargetType.Teammate => Layers.GetMask(player ? "Player" : "Opponent"),
            TargetType.Opponent or TargetType.NearestOpponent => Layers.GetMask(player ? "Opponent" : "Player"),
            TargetType.All => Layers.GetMask("Player") | Layers.GetMask("Opponent"),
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
