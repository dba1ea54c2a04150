using System.Numerics;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Bench;

/// <summary>
/// Battle effects played over and over through the real particle manager after the boot: every frame the next kinds
/// in turn start, half of them following a walking character, and each goes back to its pool when it has played —
/// a busy battle's worth of hits, blasts and deaths. Once the pools have grown to what is in flight, a frame should
/// allocate nothing.
/// </summary>
public sealed class EffectSpawnBench : IBench
{
    public string Name => "effect-spawn";

    private sealed class Spawner : Component
    {
        // Kinds started per frame; every kind comes round about once a second.
        public const int KindsPerFrame = 2;

        public ParticleType[] Types = [];
        public Transform? Walker;
        public int Played;
        private int frame;

        protected override void OnFrame()
        {
            var particles = ParticleManager.Instance!;
            frame++;
            if (Walker != null) Walker.LocalPosition = new Vector3(MathF.Sin(frame * 0.05f) * 4f, 0f, 0f);
            for (int k = 0; k < KindsPerFrame; k++)
            {
                int i = (frame * KindsPerFrame + k) % Types.Length;
                var loose = particles.PlayEffect(Types[i], new Vector3(-6f + i * 1.5f, 1f, 0f), null, (frame & 1) == 0 ? 1 : -1);
                var attached = particles.PlayEffect(Types[i], new Vector3(0f, 1.5f, 0f), Walker, -1);
                if (loose != null) Played++;
                if (attached != null) Played++;
            }
        }
    }

    public void Run(TextWriter output)
    {
        using (var game = new BootedGame("effects"))
        {
            var host = game.Host;
            // Effects that are not pooled make a new object on every play by design; the pooled ones are measured.
            var types = new List<ParticleType>();
            foreach (var (type, entry) in ParticleManager.Instance!.particleDictionary)
                if (!entry.notDestroy) types.Add(type);
            if (types.Count == 0) throw new InvalidOperationException("No pooled effect is configured; the bench measures nothing.");

            var walker = new SceneObject("walker");
            var spawner = new SceneObject("spawner").AddComponent<Spawner>();
            spawner.Types = [.. types];
            spawner.Walker = walker.Transform;

            // The warm-up covers a few rounds of every kind so each pool has grown to what is in flight at once.
            var (bytes, ms) = FrameMeasure.Measure(host.RunFrame, warmup: 900);
            if (spawner.Played == 0) throw new InvalidOperationException("No effect played; the bench measures nothing.");
            FrameMeasure.Print(output, Name, bytes, ms);
            output.WriteLine($"{Name}.plays: {2 * Spawner.KindsPerFrame} effects/frame");
        }
    }
}
