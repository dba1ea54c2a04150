/*
 * Turns an attack's data into hits on hurt boxes. CreateDamageBox takes an object from the pool,
 * places it and calls Init, which must run before each use because it resets the end time and the
 * set of those already hit. From then on OnFrame drives everything: Strike queries the physics
 * layers, drops hurt boxes already in targetHashSet, and damages either all new ones or the single
 * nearest. Remove ends the use, and the live flag keeps a finished box from striking.
 */
using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// A short-lived hit area: while it lives it looks for hurt boxes on its target layers every frame and hits each one
/// once. Taken from the pool "damage_box" and given back when its time is up (or at once, after its single victim,
/// for a nearest-opponent strike).
/// </summary>
public sealed class DamageBox : PoolObject
{
    public const int MAX_HIT = 10;
    public const string PoolName = "damage_box";

    /// <summary>Horizontal distances closer than this count as equally near for a nearest-opponent strike.</summary>
    public const float NearestTolerance = 0.03f;

    public float duration;
    public HashSet<CharacterHurtBox> targetHashSet = new(ReferenceEqualityComparer.Instance);
    public DamageBoxData damageBoxData = null!;
    public Character character = null!;
    /// <summary>
    /// Refilled by each query, so one frame handles at most MAX_HIT results; colliders without a
    /// hurt box take up slots too.
    /// </summary>
    public RaycastHit2D[] raycastHit2DArray = new RaycastHit2D[MAX_HIT];
    public CharacterHurtBox?[] targetCharacterHurBoxArray = new CharacterHurtBox?[MAX_HIT];
    public int layerMask;

    /// <summary>
    /// One instance serves every hit of this box, so a receiver that keeps it will see the box's
    /// later data after reuse.
    /// </summary>
    private readonly DamageInfo info = new();
    private double endTime;
    private bool live;

    public static DamageBox? CreateDamageBox(DamageBoxData data, Character attacker, Vector3 basePosition, int direction)
    {
        var obj = ResourceManager.Instance.GetObjectFromPool(PoolName, autoActive: true, autoCreate: 5, typeof(DamageBox), createEmpty: true);
        if (obj == null) return null;
        // Only X is mirrored: an offset of 2 with direction -1 puts the box 2 units to the left.
        obj.Transform.Position = basePosition + new Vector3(data.offset.X * direction, data.offset.Y, data.offset.Z);
        var box = obj.GetComponent<DamageBox>();
        box?.Init(data, attacker);
        return box;
    }

    public void Init(DamageBoxData data, Character attacker)
    {
        damageBoxData = data;
        character = attacker;
        duration = data.duration;
        targetHashSet.Clear();
        layerMask = TargetLayers.BoxMask(attacker.CharacterType, data.targetType, layerMask);
        AudioManager.Instance?.PlayTone(data.toneId);
        info.DamageBox = this;
        endTime = Core.Clock.Time + duration;
        live = true;
    }

    protected override void OnDisabled() => live = false;

    protected override void OnFrame()
    {
        if (!live) return;
        Strike();
        // Tested after Strike, so a box with zero duration still strikes once. Strike may already
        // have returned the box, hence the second look at live.
        if (live && Core.Clock.Time >= endTime - 1e-6) Remove();
    }

    private void Remove()
    {
        live = false;
        ResourceManager.Instance.ReturnTransformToPool(Transform);
        targetHashSet.Clear();
    }

    private void Strike()
    {
        var data = damageBoxData;
        var p = Transform.Position;
        var centre = new Vector2(p.X, p.Y);
        int n = data.boxType switch
        {
            BoxType.Square => Physics2D.BoxCast(centre, data.boxSize, 0, Vector2.Zero, 0, raycastHit2DArray, layerMask),
            BoxType.Circle => Physics2D.CircleCast(centre, data.boxSize.X * 0.5f, Vector2.Zero, 0, raycastHit2DArray, layerMask),
            _ => 0,
        };
        int found = 0;
        for (int i = 0; i < n; i++)
        {
            var hurt = raycastHit2DArray[i].Collider?.SceneObject.GetComponent<CharacterHurtBox>();
            raycastHit2DArray[i] = default;
            if (hurt == null) continue;
            // The mask for Myself covers the attacker's whole side, so teammates are filtered out
            // here.
            if (data.targetType == TargetType.Myself && hurt.Character != character) continue;
            if (!targetHashSet.Add(hurt)) continue;
            targetCharacterHurBoxArray[found++] = hurt;
        }
        if (found == 0) return;
        if (data.targetType != TargetType.NearestOpponent)
        {
            for (int i = 0; i < found; i++)
            {
                var hurt = targetCharacterHurBoxArray[i]!;
                targetCharacterHurBoxArray[i] = null;
                hurt.Damage(info);
                if (hurt.Character != null) DealWithBuffIfExist(hurt.Character);
            }
            return;
        }
        float ax = character.Transform.Position.X;
        float best = float.MaxValue;
        // The minimum is found first so that the tolerance is measured from the true nearest. With
        // distances 1.00, 1.02 and 1.05, the first two tie and the third is dropped; the higher
        // sorting order then wins, and on equal orders the one found earlier.
        for (int i = 0; i < found; i++) best = MathF.Min(best, MathF.Abs(ax - targetCharacterHurBoxArray[i]!.Transform.Position.X));
        CharacterHurtBox? victim = null;
        for (int i = 0; i < found; i++)
        {
            var hurt = targetCharacterHurBoxArray[i]!;
            targetCharacterHurBoxArray[i] = null;
            if (MathF.Abs(ax - hurt.Transform.Position.X) - best >= NearestTolerance) continue;
            if (victim == null || SortingOf(hurt) > SortingOf(victim)) victim = hurt;
        }
        // Never null here: found is above zero and the nearest candidate differs from best by 0.
        victim!.Damage(info);
        Remove();
        if (victim.Character != null) DealWithBuffIfExist(victim.Character);
    }

    /// <summary>
    /// A hurt box without a character loses every tie to one with a higher order.
    /// </summary>
    private static int SortingOf(CharacterHurtBox hurt) => hurt.Character?.SortingOrder ?? int.MinValue;

    /// <summary>Starts this box's cure on <paramref name="target"/>; other buff kinds and unknown ids do nothing.</summary>
    public void DealWithBuffIfExist(Character target)
    {
        if (string.IsNullOrEmpty(damageBoxData.buffId)) return;
        if (!StrategyGameData.Instance!.attackDataConfig.buffDataDictionary.TryGetValue(damageBoxData.buffId, out var buff)) return;
        if (buff.buffType != BuffType.Cure) return;
        target.AddCure(buff, character);
        // A box exactly level with the target counts as left, giving -1.
        int facing = Transform.Position.X > target.Transform.Position.X ? 1 : -1;
        ParticleManager.Instance?.PlayEffect(buff.effectId, target.Transform.Position, target.Transform, facing);
    }
}
