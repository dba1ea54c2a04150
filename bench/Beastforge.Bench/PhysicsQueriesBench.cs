/*
 * Measures the cost of collider queries and trigger callbacks per frame. Build lays out the scene
 * and returns the Querier, whose OnFrame moves the walkers, turns the shots and casts all the
 * queries each time the host runs a frame. ShotCounter gathers the trigger calls meanwhile. After
 * the measurement Run reads both counters and prints figures only if the layout really produced
 * hits. Build must run while the host is alive, since its objects are later looked up in
 * host.World.
 */
using System.Numerics;

namespace Beastforge.Bench;

/// <summary>
/// A battle-sized physics load in the headless host: 64 colliders (ground, hurt boxes, walkers moved by code, flying
/// trigger shots) and, every frame, 300 ray casts and 100 overlap queries.
/// </summary>
public sealed class PhysicsQueriesBench : IBench
{
    public string Name => "physics-queries";

    private sealed class ShotCounter : Component, ITriggerEnterHandler
    {
        /// <summary>
        /// Adds up from the first frame on, warm-up included, unlike Querier.Found.
        /// </summary>
        public int Hits;
        public void OnTriggerEnter2D(Collider2D other) => Hits++;
    }

    private sealed class Querier : Component
    {
        public readonly List<Transform> Walkers = [];
        public readonly List<Rigidbody2D> Shots = [];
        /// <summary>
        /// Shared by both overlap queries and overwritten freely, since only the returned counts
        /// are used; keeping one array avoids an allocation per query.
        /// </summary>
        private readonly Collider2D[] results = new Collider2D[10];
        private float time;
        /// <summary>
        /// Hits of the latest frame only: OnFrame replaces the value instead of adding to it.
        /// </summary>
        public int Found;

        protected override void OnFrame()
        {
            time += Core.Clock.DeltaTime;
            for (int i = 0; i < Walkers.Count; i++)
            {
                var t = Walkers[i];
                // Each walker swings 1.5 either side of its own centre, 1.8 apart from -14 to 13;
                // adding i to the phase keeps them from moving in step.
                t.LocalPosition = new Vector3(-14f + i * 1.8f + MathF.Sin(time + i) * 1.5f, 0.5f, 0f);
            }
            for (int i = 0; i < Shots.Count; i++)
            {
                var rb = Shots[i];
                float x = rb.Transform.Position.X;
                var v = rb.Velocity;
                // Turns a shot only while it is outside and still heading outwards. At x = 15.2
                // with speed 6 it becomes -6; if the next frame still finds it past 15, neither
                // case holds, so it is not flipped back and stuck at the edge.
                if (x > 15f && v.X > 0f || x < -15f && v.X < 0f) rb.Velocity = new Vector2(-v.X, 0f);
            }

            // The queries take a bit mask, not a layer number: layer 3 would become 8.
            int ground = 1 << Layers.NameToLayer("Ground");
            int sides = (1 << Layers.NameToLayer("Player")) | (1 << Layers.NameToLayer("Opponent"));
            int found = 0;
            // Rays start at x -15 to 14.7 and end at y -0.1, just below the ground's top at 0, so
            // they reach it anywhere along the floor.
            for (int i = 0; i < 100; i++)
            {
                // Feet: a short ray from just above the ground, the way a character senses it.
                var feet = Physics2D.Raycast(new Vector2(-15f + i * 0.3f, 0.33f), new Vector2(0f, -1f), 0.43f, ground);
                if (feet) found++;
            }
            // Direction, height and length vary by index to mix hits and misses: i = 7 casts left
            // from (-13.95, 0.8) over 2.38.
            for (int i = 0; i < 200; i++)
            {
                var dir = (i & 1) == 0 ? new Vector2(1f, 0f) : new Vector2(-1f, 0f);
                var side = Physics2D.Raycast(new Vector2(-15f + i * 0.15f, 0.5f + (i % 3) * 0.3f), dir, 0.38f + (i % 5), sides);
                if (side) found++;
            }
            for (int i = 0; i < 50; i++)
            {
                found += Physics2D.OverlapBox(new Vector2(-15f + i * 0.6f, 0.8f), new Vector2(1f + (i % 3) * 0.5f, 1.2f), 0f, results, sides);
                found += Physics2D.OverlapCircle(new Vector2(15f - i * 0.6f, 0.6f), 0.5f + (i % 4) * 0.25f, results, sides);
            }
            Found = found;
        }
    }

    public void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-bench-" + Guid.NewGuid().ToString("N"));
        using (var host = new Host(new HeadlessBackend(), new HostOptions { DataDirectory = dir, LogToFile = false, Seed = 1 }))
        {
            var querier = Build();
            var (bytes, ms) = FrameMeasure.Measure(host.RunFrame);
            int shotHits = 0;
            foreach (var counter in host.World.FindAll<ShotCounter>()) shotHits += counter.Hits;
            // Checked before printing, so a layout that hits nothing fails instead of reporting a
            // flattering figure.
            if (querier.Found == 0 || shotHits == 0)
                throw new InvalidOperationException($"The bench layout found {querier.Found} hits and {shotHits} trigger calls; it measures nothing.");
            FrameMeasure.Print(output, Name, bytes, ms);
        }
        Directory.Delete(dir, true);
    }

    private static Querier Build()
    {
        int groundLayer = Layers.NameToLayer("Ground"), player = Layers.NameToLayer("Player"),
            opponent = Layers.NameToLayer("Opponent"), shots = Layers.NameToLayer("PlayerProjectile"), decor = Layers.NameToLayer("Decor");
        // Shots and walkers are kept from colliding, which leaves the opponents to receive the
        // trigger calls.
        Physics2D.SetLayerCollision(shots, player, false);
        var querier = new SceneObject("querier").AddComponent<Querier>();
        int count = 0;

        for (int i = 0; i < 8; i++, count++)
        {
            var o = new SceneObject("ground" + i) { Layer = groundLayer };
            o.Transform.LocalPosition = new Vector3(-14f + i * 4f, -0.5f, 0f);
            o.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 1f);
        }
        for (int i = 0; i < 24; i++, count++)
        {
            var o = new SceneObject("opponent" + i) { Layer = opponent };
            o.Transform.LocalPosition = new Vector3(-13f + i * 1.1f, 0.9f, 0f);
            var box = o.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.6f, 1.4f);
            box.Offset = new Vector2(0.1f, 0f);
            o.AddComponent<ShotCounter>();
        }
        for (int i = 0; i < 16; i++, count++)
        {
            var o = new SceneObject("walker" + i) { Layer = player };
            o.AddComponent<CircleCollider2D>().Radius = 0.4f;
            querier.Walkers.Add(o.Transform);
        }
        for (int i = 0; i < 8; i++, count++)
        {
            var o = new SceneObject("shot" + i) { Layer = shots };
            // Heights cycle through 0.6, 1.0 and 1.4, all within the opponents' boxes (0.2 to
            // 1.6); with no gravity the shots stay at that height.
            o.Transform.LocalPosition = new Vector3(-12f + i * 3f, 0.6f + (i % 3) * 0.4f, 0f);
            var rb = o.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            rb.Velocity = new Vector2((i & 1) == 0 ? 6f : -6f, 0f);
            var c = o.AddComponent<CircleCollider2D>();
            c.Radius = 0.2f;
            c.IsTrigger = true;
            querier.Shots.Add(rb);
        }
        // The decor layer is in none of the query masks, so rocks add colliders to the world
        // without adding to Found.
        for (int i = 0; i < 8; i++, count++)
        {
            var o = new SceneObject("rock" + i) { Layer = decor };
            o.Transform.LocalPosition = new Vector3(-15f + i * 4.2f, 0.3f, 0f);
            o.AddComponent<CircleCollider2D>().Radius = 0.3f;
        }
        // 8 + 24 + 16 + 8 + 8; changing one loop's length means adjusting another loop or this
        // figure.
        if (count != 64) throw new InvalidOperationException($"The bench layout has {count} colliders, not 64.");
        return querier;
    }
}
