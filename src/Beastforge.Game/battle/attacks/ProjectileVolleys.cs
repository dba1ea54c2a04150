using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// The damage boxes a projectile releases when it touches something. They run on the framework's routine object, so
/// they outlive the projectile (which may already be back in its pool). A box released after its delay lands where a
/// passing projectile is by then, or where its flight ended if it has ended; for one that stopped at the contact, where
/// it hit, never where the reused projectile is now.
/// </summary>
public sealed class ProjectileVolleys : Component
{
    private struct Volley
    {
        public string[] Ids;
        public int Next;
        public double FireAt;
        public bool Waiting;
        public Character Attacker;
        public Vector3 Point;
        public int Direction;

        // The passing projectile the boxes follow, on its flight of this number; null for one that stopped.
        public Projectile? Source;
        public int Flight;
    }

    internal static ProjectileVolleys? instance;
    private readonly List<Volley> volleys = new(32);

    public static ProjectileVolleys Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
            {
                var host = RoutineHost.Instance.SceneObject;
                instance = host.GetComponent<ProjectileVolleys>() ?? host.AddComponent<ProjectileVolleys>();
            }
            return instance;
        }
    }

    public int Pending => volleys.Count;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Releases the boxes <paramref name="ids"/> at <paramref name="point"/>, each after its delay; with a
    /// <paramref name="source"/>, the point follows that projectile for as long as this flight of it lasts.
    /// </summary>
    public void Launch(string[] ids, Character attacker, Vector3 point, int direction, Projectile? source = null)
    {
        if (ids.Length == 0) return;
        volleys.Add(new Volley { Ids = ids, Attacker = attacker, Point = point, Direction = direction, Source = source, Flight = source?.Flight ?? 0 });
        Advance(volleys.Count - 1);
    }

    protected override void OnFrame()
    {
        for (int i = volleys.Count - 1; i >= 0; i--) Advance(i);
    }

    private void Advance(int index)
    {
        var v = volleys[index];
        if (v.Source != null)
        {
            // Followed only while this flight lasts: afterwards the point stays where the flight was last seen.
            if (v.Source.Flying && v.Source.Flight == v.Flight && !v.Source.IsDestroyed) v.Point = v.Source.ReleasePoint;
            else v.Source = null;
        }
        double now = Core.Clock.Time;
        var boxes = StrategyGameData.Instance!.attackDataConfig.damageBoxDataDictionary;
        while (v.Next < v.Ids.Length)
        {
            if (!boxes.TryGetValue(v.Ids[v.Next], out var data))
            {
                BattleLog.Once("box:" + v.Ids[v.Next], $"A projectile names the damage box \"{v.Ids[v.Next]}\", which does not exist; it is skipped.");
                v.Next++;
                continue;
            }
            if (!v.Waiting && data.delayTime > 0)
            {
                v.FireAt = now + data.delayTime;
                v.Waiting = true;
            }
            if (v.Waiting && now < v.FireAt - 1e-6) break;
            v.Waiting = false;
            v.Next++;
            // An attacker that died while its projectile flew cannot carry the effect: it would never finish and
            // never go back to its pool. It plays where the projectile hit instead.
            var parent = v.Attacker.SceneObject.ActiveInHierarchy ? v.Attacker.Transform : null;
            ParticleManager.Instance?.PlayEffect(data.effectId, v.Point, parent, v.Direction);
            DamageBox.CreateDamageBox(data, v.Attacker, v.Point, v.Direction);
        }
        if (v.Next >= v.Ids.Length)
        {
            volleys[index] = volleys[^1];
            volleys.RemoveAt(volleys.Count - 1);
        }
        else volleys[index] = v;
    }

    /// <summary>Drops every pending volley (a new fight begins).</summary>
    public void Clear() => volleys.Clear();
}
