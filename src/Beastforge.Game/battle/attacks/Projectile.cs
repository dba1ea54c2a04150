using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// A pooled object that flies forward and releases damage boxes when it touches something: once per object for a
/// passing projectile (each box where the projectile is when the box comes), at the first contact (and then back to
/// its pool) for one that stops.
/// </summary>
public sealed class Projectile : PoolObject, ITriggerEnterHandler
{
    public HashSet<SceneObject> targetHashSet = new(ReferenceEqualityComparer.Instance);
    public float duration;
    public Rigidbody2D? rigidbody2D;
    public Character character = null!;
    public ProjectileData projectileData = null!;

    /// <summary>Where a finished projectile waits for its next flight, far from every fight.</summary>
    public static readonly Vector3 ParkingPlace = new(0, -10000, 0);

    // Finished projectiles by template path and by the way they flew. They stay switched on, parked out of the way:
    // switching a pooled projectile off and on again would rebuild its physics body and collider on every shot, and
    // so would turning a collider round, so a shot takes one that last flew its way when there is one.
    internal static readonly Dictionary<string, Stack<Projectile>[]> parked = new(StringComparer.Ordinal);

    private double endTime;
    private bool live;
    private Renderer? look;

    /// <summary>True while the projectile flies; false once it has hit (and stopped) or run its distance.</summary>
    public bool Flying => live;

    /// <summary>Counts the flights of this pooled object, so that a volley can tell its own flight from a later one.</summary>
    public int Flight { get; private set; }

    /// <summary>The facing of the flight: 1 to the right, −1 to the left.</summary>
    public int Direction => Transform.LossyScale.X > 0 ? 1 : -1;

    /// <summary>Where boxes released now appear: the projectile's front as it flies.</summary>
    public Vector3 ReleasePoint
    {
        get
        {
            var p = Transform.Position;
            var start = projectileData.startOffset;
            return new Vector3(p.X + start.X * Direction, p.Y + start.Y, 0);
        }
    }

    public static Projectile? CreateProjectile(ProjectileData data, Character attacker, Vector3 basePosition, int direction)
    {
        var obj = TakeParked(data.resourcePath, direction)
            ?? ResourceManager.Instance.GetObjectFromPool(data.resourcePath, autoActive: true, autoCreate: 5, typeof(Projectile), createEmpty: false);
        if (obj == null)
        {
            BattleLog.Once("projectile-template:" + data.resourcePath,
                $"The projectile \"{data.id}\" names the template \"{data.resourcePath}\", which cannot be made; it is not launched.");
            return null;
        }
        obj.Transform.Position = basePosition + new Vector3((data.offset.X - data.startOffset.X) * direction, data.offset.Y - data.startOffset.Y, data.offset.Z);
        obj.Transform.LocalScale = new Vector3(direction, 1, 1);
        SetLayer(obj, TargetLayers.ProjectileLayer(attacker.CharacterType, data.targetType, obj.Layer));
        var projectile = obj.GetComponent<Projectile>();
        projectile?.Init(data, attacker);
        return projectile;
    }

    private static SceneObject? TakeParked(string path, int direction)
    {
        if (!parked.TryGetValue(path, out var stacks)) return null;
        int way = direction < 0 ? 0 : 1;
        return Pop(stacks[way]) ?? Pop(stacks[1 - way]);
    }

    private static SceneObject? Pop(Stack<Projectile> stack)
    {
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            // A pool emptied by a scene change took its objects with it.
            if (!p.IsDestroyed && !p.SceneObject.IsDestroyed && p.SceneObject.ActiveInHierarchy) return p.SceneObject;
        }
        return null;
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        for (int i = 0; i < o.ChildCount; i++) SetLayer(o.GetChild(i), layer);
    }

    public void Init(ProjectileData data, Character attacker)
    {
        projectileData = data;
        character = attacker;
        duration = data.speed > 0 ? data.distance / data.speed : 0;
        rigidbody2D ??= GetComponent<Rigidbody2D>();
        targetHashSet.Clear();
        // The collider sits at startOffset for both shapes (a circle's offset must not read the spawn offset).
        var offset = new Vector2(data.startOffset.X - data.boxSize.X * 0.5f, data.startOffset.Y);
        if (data.boxType == BoxType.Circle)
        {
            var circle = GetComponent<CircleCollider2D>() ?? SceneObject.AddComponent<CircleCollider2D>();
            circle.Radius = data.boxSize.X * 0.5f;
            circle.IsTrigger = true;
            circle.Offset = offset;
        }
        else
        {
            var box = GetComponent<BoxCollider2D>() ?? SceneObject.AddComponent<BoxCollider2D>();
            box.Size = data.boxSize;
            box.IsTrigger = true;
            box.Offset = offset;
        }
        if (rigidbody2D != null)
        {
            rigidbody2D.BodyType = RigidbodyType2D.Dynamic;
            rigidbody2D.Velocity = new Vector2(data.speed * attacker.LastFacedDirection, 0);
        }
        look ??= GetComponent<Renderer>();
        if (look != null) look.Enabled = true;
        AudioManager.Instance?.PlayTone(data.toneId);
        endTime = Core.Clock.Time + duration;
        live = true;
        Flight++;
    }

    protected override void OnDisabled() => live = false;

    protected override void OnFrame()
    {
        if (live && Core.Clock.Time >= endTime - 1e-6) Remove();
    }

    private void Remove()
    {
        live = false;
        targetHashSet.Clear();
        if (rigidbody2D != null) rigidbody2D.Velocity = Vector2.Zero;
        if (look != null) look.Enabled = false;
        Transform.Position = ParkingPlace;
        if (!parked.TryGetValue(poolName, out var stacks)) parked[poolName] = stacks = [new Stack<Projectile>(), new Stack<Projectile>()];
        stacks[Transform.LocalScale.X < 0 ? 0 : 1].Push(this);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!live) return;
        if (!targetHashSet.Add(other.SceneObject)) return;
        var data = projectileData;
        if (data.passThroughType == PassThroughType.NoDamagePass) return;
        // A passing projectile flies on, and its delayed boxes come where it is by then; one that stops is back in its
        // pool at once, so its boxes keep the point of contact.
        bool stops = data.passThroughType == PassThroughType.NotPass;
        ProjectileVolleys.Instance.Launch(SegmentIds.Of(data.damageBoxs), character, ReleasePoint, Direction, stops ? null : this);
        if (stops) Remove();
    }
}
