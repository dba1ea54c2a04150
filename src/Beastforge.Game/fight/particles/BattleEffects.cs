/*
 * Holds the particle recipes for the battle effects and hands them out by id. The first call to
 * For or All goes through Table, which runs Build once; later calls read the same dictionary, so
 * callers share the same BattleEffect objects. Build calls the layer recipes below, which either
 * write a ParticleSettings from scratch or take one from EffectLooks and overwrite parts of it.
 * BattleEffect works out its Duration from the layers as it is constructed, so a layer's timing
 * must be final before it reaches Add. The order of layers counts too: earlier ones are drawn
 * underneath, and BehindLayers counts from the first.
 */
using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// The look of every battle effect id. Sizes are for monsters one to two world units tall; the effect's origin is
/// where an attack plays it (a fist, a muzzle, the ground under a target) and +x is the way the attacker faces.
/// </summary>
public static class BattleEffects
{
    /// <summary>
    /// Colours are red, green and blue from 0 to 255, with an optional fourth alpha on that same
    /// scale, while WithAlpha takes a fraction from 0 to 1: an alpha of 160 is about 0.63. Mixing
    /// the two scales up gives a layer that is nearly invisible or fully solid. Blood has a dark
    /// partner that its gradients run down to as drops age, so change the two as a pair.
    /// </summary>
    private static readonly Color Blood = new(178, 16, 26);
    private static readonly Color BloodDark = new(96, 6, 12);
    /// <summary>
    /// Paired with SlimeDark in the same way: Goo, SplashDrops and the slime Splat go from this
    /// green to the dark one before they fade out.
    /// </summary>
    private static readonly Color Slime = new(120, 214, 58);
    private static readonly Color SlimeDark = new(46, 120, 30);
    /// <summary>
    /// Separate from NumberStyle.Heal, which has its own value, so a change here recolours the
    /// glow, crosses, ring and motes but not the healing numbers.
    /// </summary>
    private static readonly Color Heal = new(130, 255, 160);
    private static readonly Color Spark = new(255, 224, 130);
    /// <summary>
    /// Shared by the lightning balls, one of the falling strikes and the lightning jet, so a new
    /// tint shows in all of them at once.
    /// </summary>
    private static readonly Color Storm = new(130, 190, 255);
    private static readonly Color Violet = new(186, 130, 255);
    /// <summary>
    /// Used both for the chips of ChuiZiZaDi and for the middle of the Boulders gradient.
    /// </summary>
    private static readonly Color Stone = new(128, 124, 118);
    private static readonly Color Earth = new(132, 96, 62);

    /// <summary>
    /// Stays null until the first read of Table. Building lazily also means that the colours above
    /// are set before any recipe reads them; static initializers run in textual order, so a table
    /// built in an initializer placed above them would be filled with default colours.
    /// </summary>
    private static Dictionary<ParticleType, BattleEffect>? table;

    /// <summary>Every effect, one per effect id (the end marker <see cref="ParticleType.Max"/> has none).</summary>
    public static IReadOnlyCollection<BattleEffect> All => Table.Values;

    /// <summary>
    /// An id without an entry throws instead of giving an empty effect. The result is the shared
    /// instance, and its layers stay writable after construction, so altering one would change that
    /// effect for later callers while its Duration kept the value worked out at the start.
    /// </summary>
    public static BattleEffect For(ParticleType type) =>
        Table.TryGetValue(type, out var effect) ? effect : throw new ArgumentOutOfRangeException(nameof(type), type, "no effect has this id");

    /// <summary>
    /// Takes no lock, so the first read is expected from one thread. If Build throws, the field
    /// stays null and the next read tries again.
    /// </summary>
    private static Dictionary<ParticleType, BattleEffect> Table => table ??= Build();

    /// <summary>
    /// Calls each recipe anew for each entry, so effects that use the same recipe with different
    /// arguments do not overwrite each other's settings, as long as the EffectLooks methods return
    /// a new object per call.
    /// </summary>
    private static Dictionary<ParticleType, BattleEffect> Build()
    {
        // Filled through the local Add below and handed out when complete, so a failure half way
        // leaves no partial table behind.
        var effects = new Dictionary<ParticleType, BattleEffect>();
        // Dictionary.Add throws on a repeated id and the BattleEffect constructor throws on an
        // empty layer list, so either slip fails the first use of the table as a whole. Blood and
        // BehindLayers are chosen here by id, not by what the layers contain: a new effect with
        // blood layers has to be named in the pattern to be flagged.
        void Add(ParticleType type, params ParticleSettings[] layers) => effects.Add(type, new BattleEffect(type.AsString(), layers)
        {
            Blood = type is ParticleType.DuZiJiYaXue or ParticleType.DuZiJiYaXue2 or ParticleType.PenXue or ParticleType.PenXue2,
            // The healing glows (the aura, the staff's flash) swell round the healed monster: behind it, so they never hide whom they heal.
            BehindLayers = type is ParticleType.HuiFuJiNeng or ParticleType.HuiFuJiNengFaZhang ? 1 : 0,
        });

        // The single burst of 30 drops fits the recipe's cap of 64 particles. The ring is squashed
        // to 0.35 of its width so that it lies along the ground.
        Add(ParticleType.DuZiJiYaXue, BellyBlood(burst: 30, upward: false), Mist(Blood, 0.9f), Ring(BloodDark.WithAlpha(0.7f), 1.3f, flat: 0.35f));
        // With upward set, BellyBlood bursts twice: 26 drops at once and 26 / 2 = 13 more after
        // 0.1 s, 39 in all. The Splat sets the effect's length: delay 0.15 + emission 0.1 +
        // longest life 1.0 = 1.25 s, less the return delay of 0.1 gives a Duration of 1.15 s.
        Add(ParticleType.DuZiJiYaXue2, BellyBlood(burst: 26, upward: true), BloodSpray(110, 80, 22), Splat(Blood, BloodDark, 0.9f), Mist(BloodDark, 1.2f));
        // SwingDust has the same 130 to -40 degrees and 0.22 s sweep written into its own recipe,
        // at a slightly larger radius (1.1 against 0.95). Change the angles here and there
        // together, or the dust leaves the smear. The dust lives longest: 0.22 + 0.5 - 0.1 gives a
        // Duration of 0.62 s.
        Add(ParticleType.GunZiTuoWei105, Swing(new Color(236, 178, 96), from: 130, to: -40, radius: 0.95f, size: 0.42f, life: 0.3f), SwingDust());
        // SlashCore repeats the angles 140 to -35 and the 0.14 s sweep in its own recipe, on a
        // radius of 0.95 inside this one's 1.05. Both have to move together for the two layers to
        // read as one stroke. The glints outlast the blade and set the Duration: 0.3 + 0.25 - 0.1
        // = 0.45 s.
        Add(ParticleType.JianTuoWei, Slash(new Color(170, 235, 255), from: 140, to: -35), SlashCore(), Glints(Color.White, 0.9f));
        // The second ring starts 0.06 s later and reaches 1.6 instead of 2.4, so it trails inside
        // the first as a weaker second wave.
        Add(ParticleType.ChuiZiZaDi, Ring(new Color(255, 236, 170), 2.4f, flat: 0.3f), Ring(new Color(255, 180, 90, 160), 1.6f, flat: 0.3f, delay: 0.06f),
            Chips(Stone, 22, 6f), GroundDust(new Color(170, 150, 130), 2.2f), GroundSparks());
        // HealAura has to stay the first argument: BehindLayers is 1 for this id, so whichever
        // layer stands first goes behind the monster and the others are drawn in front.
        Add(ParticleType.HuiFuJiNeng, HealAura(), Crosses(), Ring(Heal.WithAlpha(0.8f), 1.4f, flat: 0.3f), Motes(Heal, 1f));
        // Here the Flash is the one layer that goes behind the monster, so it too must stay first.
        // Rays, ring and motes are drawn in front.
        Add(ParticleType.HuiFuJiNengFaZhang, Flash(new Color(110, 255, 150), 1.3f, 0.3f), Rays(new Color(200, 255, 150), 14, 0.24f),
            Ring(new Color(170, 255, 190, 200), 1.2f, flat: 1f), Motes(new Color(255, 240, 160), 0.4f));
        // GroundDust halves the width it is given to size its emission box: 1.5 makes a box 0.75
        // wide, and the puffs then roll out beyond it. ChuiZiZaDi passes 2.2 for a box of 1.1.
        Add(ParticleType.GunZiZaDi, Ring(new Color(210, 170, 120, 200), 1.4f, flat: 0.3f), Clods(), GroundDust(new Color(150, 118, 84), 1.5f));
        // The smoke decides how long this effect lasts. It stops emitting at 0.05 + 0.1 = 0.15 s
        // and its last puff may live 0.6 s more, so Duration is 0.75 - 0.1 = 0.65 s, although
        // flame and flash are gone after about a third of a second.
        Add(ParticleType.QiangKouHuoMiao, MuzzleFlame(), Flash(new Color(255, 200, 110), 0.6f, 0.14f), MuzzleSmoke());
        // Flash emits for half its life, but at least 0.02 s: a life of 0.14 gives 0.07 s. Its two
        // glows come in one burst at the start, so the emission time matters for the effect's
        // Duration rather than for the number of glows.
        Add(ParticleType.QiangKouGuang, Flash(Color.White, 1f, 0.14f), Rays(new Color(255, 245, 190), 8, 0.16f), ForwardSparks());
        // Two greens at different strengths are laid over each other to give the cloud depth. This
        // is a long effect: the puffs emit for 1.2 s and live up to 2 s, so Duration is 3.2 - 0.1
        // = 3.1 s, and a pooled copy stays in use for that time.
        Add(ParticleType.LvSeQiTi, GasPuffs(new Color(126, 196, 88), 0.55f), GasPuffs(new Color(78, 140, 56), 0.4f), Bubbles());
        // The core lasts longest, 0.6 s of emission plus 0.25 s of life, which gives a Duration of
        // 0.75 s. OrbCore and OrbBolts both emit for 0.6 s, so glow and arcs stop together.
        Add(ParticleType.ShanDianQiuXiao, OrbCore(Storm, 0.5f), OrbBolts(Storm, 0.3f, 40), Glints(Storm, 0.45f));
        // The same recipes at a larger scale, with two sets of arcs of different reach. Even at 70
        // bolts a second, a life of at most 0.1 s keeps about 7 alive besides the opening burst of
        // 4, well under the cap of 24.
        Add(ParticleType.ShanDianQiuDa, OrbCore(Violet, 1.05f), OrbBolts(new Color(210, 190, 255), 0.7f, 70), OrbBolts(Storm, 0.45f, 40), Ring(Violet.WithAlpha(0.7f), 1.6f, flat: 1f));
        // Beam divides its rate by the particle life, so about length * 90 glows are alive
        // whatever the life is. Here the rate is 3.2 * 90 / 0.12 = 2400 a second and about 288 are
        // alive at most, under the cap of 3.2 * 110 + 10 = 362. Keep the cap's factor above the
        // rate's when tuning, or the beam gets gaps.
        Add(ParticleType.SheXian, Beam(new Color(255, 236, 140), length: 3.2f, thickness: 0.16f, life: 0.12f, duration: 0.14f), Tracers(), Flash(new Color(255, 240, 170), 0.55f, 0.08f));
        // The streak starts 0.9 ahead and covers roughly 2.6 to 3.9 units in its life. GreenShed
        // fills a box 3 wide centred 1.8 ahead, from 0.3 to 3.3, so the sparkles lie under the
        // streak's path without following it. A faster streak needs a longer box.
        Add(ParticleType.LvSeChangTiao, GreenStreak(), GreenShed());
        // A thin pale beam drawn over a thick coloured one makes the hot centre, so the order
        // matters. The length 3.4 appears three times, in both beams and as the place of
        // ImpactSparks; all three must agree, or the sparks come off the ray's end. The sparks'
        // own 0.5 s likewise matches the beams' duration.
        Add(ParticleType.JiGuang, Beam(new Color(255, 60, 120), length: 3.4f, thickness: 0.42f, life: 0.14f, duration: 0.5f), Beam(new Color(255, 225, 240), length: 3.4f, thickness: 0.12f, life: 0.1f, duration: 0.5f),
            Flash(new Color(255, 90, 150), 0.8f, 0.5f), ImpactSparks(new Vector2(3.4f, 0)));
        // Ahead wraps the whole list, so bolt, glow and ground sparks move on by the same
        // StrikeReach. A layer added outside the wrapper would stay at the caster while the rest
        // lands on the foe.
        Add(ParticleType.ShanDian, Ahead(StrikeReach, Strike(new Color(200, 230, 255), count: 1, width: 0.08f, spread: 0.2f, times: [0f, 0.12f]), Flash(Storm, 1.3f, 0.3f, offset: new Vector2(0, 0.2f)), GroundSparks(Storm)));
        // Three thin bolts at each of three times make nine, spread over 1.3 units. Strike sizes
        // its cap from the same numbers, 3 * 3 + 2 = 11, so more times or bolts need no other
        // change.
        Add(ParticleType.ShanDian1, Ahead(StrikeReach, Strike(new Color(160, 255, 250), count: 3, width: 0.045f, spread: 1.3f, times: [0f, 0.08f, 0.16f]), Ring(new Color(150, 255, 240, 200), 1.5f, flat: 0.3f), Flash(new Color(120, 230, 255), 0.9f, 0.3f)));
        // Not wrapped in Ahead, so this strike falls on the effect's origin itself. The violet
        // side bolts come 0.02 s after each main bolt (0.02 and 0.24 against 0 and 0.22), which
        // makes them flicker as an echo. The dust outlasts the lightning and sets the Duration:
        // 0.15 + 0.95 - 0.1 = 1.0 s.
        Add(ParticleType.ShanDian2, Strike(new Color(255, 240, 140), count: 1, width: 0.1f, spread: 0.1f, times: [0f, 0.22f]), Strike(Violet, count: 2, width: 0.04f, spread: 0.8f, times: [0.02f, 0.24f]),
            Flash(new Color(255, 220, 120), 1.8f, 0.4f), GroundDust(new Color(90, 80, 90), 1.6f));
        // Layers draw in argument order, so the smoke lies over both the flame and the embers
        // here. A thickness of 0.6 keeps it see-through enough for the fire to show.
        Add(ParticleType.HuoYanPenShe, FlameJet(narrow: true), Embers(), JetSmoke(new Color(70, 60, 60), 0.6f));
        // The smoke stands before the embers, so the sparks stay bright in front of the thicker,
        // darker cloud. The broad flame emits for 0.9 s while smoke and embers stop at 0.6 s.
        Add(ParticleType.HuoYanPenShe2, FlameJet(narrow: false), JetSmoke(new Color(40, 34, 36), 1f), Embers());
        Add(ParticleType.ShanDianPenShe, JetBolts(), Flash(Storm, 0.7f, 0.6f), ForwardSparks(Storm));
        Add(ParticleType.PenXue, EffectLooks.BloodSpurt(), Mist(Blood, 0.5f));
        // The 34 droplets must fit the fixed cap of 48 in BloodSpray, which does not grow with the
        // count as the caps in Goo and Chips do. Drips starts 0.05 s late, so the running drops
        // follow the spray.
        Add(ParticleType.PenXue2, BloodSpray(100, 140, 34), Drips(), Mist(BloodDark, 0.7f));
        // GreenAura pulses at 0, 0.2 and 0.4 s, and the ring's delay of 0.15 s sets it off just
        // before the second pulse.
        Add(ParticleType.LvSeDeGuang, GreenAura(), Motes(new Color(170, 255, 120), 0.8f), Ring(new Color(150, 255, 110, 160), 1.1f, flat: 1f, delay: 0.15f));
        // Goo runs with its defaults of 18 blobs at up to 4.2 units a second. The blobs are gone
        // by 0.95 s, but the bubbles emit for 0.8 s and live up to 0.7 s, so they set the Duration
        // of 1.4 s.
        Add(ParticleType.LvSeNianYe, Goo(), GooDrips(), Bubbles());
        // Splat lays its pools 0.5 below the origin whatever size it is given, and 0.15 s late, so
        // they appear once the splash is under way. The size of 0.7 narrows the area they cover to
        // 1.2 * 0.7 = 0.84 units.
        Add(ParticleType.LvSeNianYeJiQi, Ring(Slime.WithAlpha(0.85f), 1.2f, flat: 0.3f), SplashDrops(), Splat(Slime, SlimeDark, 0.7f));
        // Goo is toned down to 10 blobs, at 1.25 to 2.5 units a second since the lower speed is
        // half the upper, so that the stones remain the main thing seen. Its cap follows the
        // count: 14.
        Add(ParticleType.LvSeNianYeShiTou, Boulders(), Goo(count: 10, speed: 2.5f), Ring(new Color(150, 170, 120, 200), 1.1f, flat: 0.3f));
        // The smoke is the bottom layer, so the fire burns in front of it.
        Add(ParticleType.JiQiSiWang, BlackSmoke(), Flash(new Color(255, 220, 150), 2.2f, 0.2f), Fireballs(), Scrap(), ForwardSparks(Spark, spread: 360, count: 40),
            Ring(new Color(255, 200, 140, 200), 2.6f, flat: 0.3f));
        // An id left out of the list above is not noticed here; it shows up when For is asked for
        // it and throws.
        return effects;
    }

    // Blood ---------------------------------------------------------------------------------------------------------

    /// <summary>Heavy drops thrown out round a body that has been slammed, falling fast.</summary>
    private static ParticleSettings BellyBlood(int burst, bool upward) => new()
    {
        Duration = 0.2f, RateOverTime = 0, Bursts = upward ? [new(0f, burst), new(0.1f, burst / 2)] : [new(0f, burst)],
        StartLifetime = new(0.45f, 0.85f), StartSpeed = new(2.4f, 5.2f),
        Direction = upward ? 95 : 60, Spread = upward ? 150 : 120,
        StartSize = new(0.08f, 0.2f), SizeOverLife = ParticleCurve.Linear(1f, 0.55f),
        ColorOverLife = new((0f, Blood), (0.7f, BloodDark), (1f, BloodDark.WithAlpha(0))),
        Gravity = 10f, Drag = 0.6f, Shape = EmitterShape.Circle, ShapeRadius = 0.25f,
        SimulationSpace = SimulationSpace.World, MaxParticles = 64,
    };

    /// <summary>Fine droplets sprayed as short streaks.</summary>
    private static ParticleSettings BloodSpray(float direction, float spread, int count) => new()
    {
        Duration = 0.15f, RateOverTime = 0, Bursts = [new(0f, count)],
        StartLifetime = new(0.3f, 0.6f), StartSpeed = new(3f, 6.5f), Direction = direction, Spread = spread,
        StartSize = new(0.04f, 0.07f), ColorOverLife = new((0f, new Color(214, 30, 40)), (1f, BloodDark.WithAlpha(0))),
        Gravity = 9f, Drag = 1f, ParticleShape = ParticleShape.Streak, StreakLength = 0.04f,
        SimulationSpace = SimulationSpace.World, MaxParticles = 48,
    };

    /// <summary>Slow drops that run down after a spurt.</summary>
    private static ParticleSettings Drips() => new()
    {
        Duration = 0.3f, StartDelay = 0.05f, RateOverTime = 30, StartLifetime = new(0.4f, 0.7f), StartSpeed = new(0.2f, 0.8f),
        Direction = -90, Spread = 60, StartSize = new(0.06f, 0.11f), ColorOverLife = ColorGradient.FadeOut(BloodDark, 0.4f),
        Gravity = 6f, Shape = EmitterShape.Circle, ShapeRadius = 0.2f, SimulationSpace = SimulationSpace.World, MaxParticles = 16,
    };

    /// <summary>A soft coloured puff that hangs in the air where something burst.</summary>
    private static ParticleSettings Mist(Color color, float size) => new()
    {
        Duration = 0.1f, RateOverTime = 0, Bursts = [new(0f, 3)], StartLifetime = new(0.4f, 0.6f), StartSpeed = new(0.1f, 0.4f),
        Spread = 360, StartSize = new(0.5f * size, 0.8f * size), SizeOverLife = ParticleCurve.Linear(0.7f, 1.6f),
        ColorOverLife = new((0f, color.WithAlpha(0.55f)), (1f, color.WithAlpha(0))), ParticleShape = ParticleShape.Glow,
        Shape = EmitterShape.Circle, ShapeRadius = 0.15f, SimulationSpace = SimulationSpace.World, MaxParticles = 4,
    };

    /// <summary>Flattened pools left on the ground, which linger a moment and fade.</summary>
    private static ParticleSettings Splat(Color color, Color dark, float size) => new()
    {
        Duration = 0.1f, StartDelay = 0.15f, RateOverTime = 0, Bursts = [new(0f, 5)], StartLifetime = new(0.7f, 1f), StartSpeed = 0f,
        StartSize = new(0.25f * size, 0.55f * size), SizeOverLife = new((0f, 0.3f), (0.2f, 1f), (1f, 1.1f)),
        ColorOverLife = new((0f, color), (0.6f, dark), (1f, dark.WithAlpha(0))), Aspect = 0.3f,
        Shape = EmitterShape.Box, ShapeSize = new Vector2(1.2f * size, 0.02f), ShapeOffset = new Vector2(0, -0.5f),
        SimulationSpace = SimulationSpace.World, MaxParticles = 6,
    };

    // Swings and slashes --------------------------------------------------------------------------------------------

    /// <summary>A broad smear left along a clockwise swing from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    private static ParticleSettings Swing(Color color, float from, float to, float radius, float size, float life) => new()
    {
        Duration = 0.22f, RateOverTime = 220, StartLifetime = new(life * 0.8f, life), StartSpeed = new(0.3f, 0.8f),
        Shape = EmitterShape.Arc, ArcFrom = from, ArcTo = to, ArcSweep = true, ShapeRadius = radius, Direction = -90, Spread = 20,
        StartSize = new(size * 0.8f, size), SizeOverLife = ParticleCurve.Linear(1f, 0.2f),
        ColorOverLife = new((0f, Color.White.WithAlpha(0.9f)), (0.2f, color.WithAlpha(0.75f)), (1f, color.WithAlpha(0))),
        ParticleShape = ParticleShape.Glow, MaxParticles = 80,
    };

    /// <summary>Dust knocked off along the club's path.</summary>
    private static ParticleSettings SwingDust() => new()
    {
        Duration = 0.22f, RateOverTime = 60, StartLifetime = new(0.3f, 0.5f), StartSpeed = new(0.6f, 1.4f),
        Shape = EmitterShape.Arc, ArcFrom = 130, ArcTo = -40, ArcSweep = true, ShapeRadius = 1.1f, Direction = -60, Spread = 60,
        StartSize = new(0.05f, 0.1f), ColorOverLife = ColorGradient.FadeOut(new Color(200, 160, 110), 0.6f), Gravity = 3f,
        ParticleShape = ParticleShape.Square, StartRotation = new(0, 90), AngularSpeed = new(-300, 300), MaxParticles = 20,
    };

    /// <summary>A thin, bright crescent cut by a blade: fast streaks along the arc.</summary>
    private static ParticleSettings Slash(Color color, float from, float to) => new()
    {
        Duration = 0.14f, RateOverTime = 420, StartLifetime = new(0.14f, 0.2f), StartSpeed = new(2.5f, 3.5f),
        Shape = EmitterShape.Arc, ArcFrom = from, ArcTo = to, ArcSweep = true, ShapeRadius = 1.05f, ShapeOffset = new Vector2(0, 0.35f), Direction = -90, Spread = 6,
        StartSize = new(0.07f, 0.1f), ColorOverLife = new((0f, Color.White), (0.3f, color), (1f, color.WithAlpha(0))),
        Drag = 4f, ParticleShape = ParticleShape.Streak, StreakLength = 0.09f, Blend = ParticleBlend.Additive, MaxParticles = 90,
    };

    /// <summary>The soft inner edge of a slash, so the crescent reads as one stroke.</summary>
    private static ParticleSettings SlashCore() => new()
    {
        Duration = 0.14f, RateOverTime = 300, StartLifetime = new(0.12f, 0.16f), StartSpeed = 0f,
        Shape = EmitterShape.Arc, ArcFrom = 140, ArcTo = -35, ArcSweep = true, ShapeRadius = 0.95f, ShapeOffset = new Vector2(0, 0.35f),
        StartSize = new(0.16f, 0.2f), SizeOverLife = ParticleCurve.Linear(1f, 0.3f),
        ColorOverLife = new((0f, new Color(120, 200, 255, 150)), (1f, new Color(60, 120, 255, 0))),
        ParticleShape = ParticleShape.Glow, Blend = ParticleBlend.Additive, MaxParticles = 60,
    };

    /// <summary>A few glints that twinkle out round a point.</summary>
    private static ParticleSettings Glints(Color color, float radius) => new()
    {
        Duration = 0.3f, RateOverTime = 30, StartLifetime = new(0.12f, 0.25f), StartSpeed = new(0.2f, 0.6f), Spread = 360,
        StartSize = new(0.08f, 0.14f), StartRotation = 45f, SizeOverLife = new((0f, 0.2f), (0.4f, 1f), (1f, 0f)),
        ColorOverLife = ColorGradient.FadeOut(color, 0.5f), Shape = EmitterShape.Circle, ShapeRadius = radius,
        ParticleShape = ParticleShape.Cross, Blend = ParticleBlend.Additive, MaxParticles = 16,
    };

    // Smashes -------------------------------------------------------------------------------------------------------

    /// <summary>A ring that spreads out and fades; flattened, it is a shock wave running along the ground.</summary>
    private static ParticleSettings Ring(Color color, float reach, float flat, float delay = 0f)
    {
        // The recipe writes into the object it gets from EffectLooks, so it relies on that object
        // being its own; a shared one would carry the last caller's delay and shape into the other
        // rings. What is not set below, such as the emission time, stays as ShockRing made it.
        var ring = EffectLooks.ShockRing(color, reach);
        // The delay also counts towards the effect's Duration, since BattleEffect adds it to the
        // layer's emission and life.
        ring.StartDelay = delay;
        // 1 leaves the ring round, as the orb and the staff use it; about 0.3 presses it flat so
        // that it looks like a wave on the ground.
        ring.Aspect = flat;
        ring.StartLifetime = 0.4f;
        // The size is a multiplier on the start size, growing from 1 to reach / 0.3. Four fifths
        // of the final size is reached at half the life, so the wave bursts out and then slows: a
        // reach of 2.4 gives 1, then 6.4, then 8. A reach below 0.3 would make the ring shrink
        // instead.
        ring.SizeOverLife = new((0f, 1f), (0.5f, reach / 0.3f * 0.8f), (1f, reach / 0.3f));
        return ring;
    }

    /// <summary>Chips of stone kicked up by a blow on the ground.</summary>
    private static ParticleSettings Chips(Color color, int count, float speed)
    {
        var chips = EffectLooks.Debris(color);
        // Replaces whatever burst Debris came with, so the count given by the caller is the number
        // of chips thrown at the start.
        chips.Bursts = [new(0f, count)];
        // The slowest chip gets half the given speed, which spreads them out: 6 gives 3 to 6 units
        // a second.
        chips.StartSpeed = new(speed * 0.5f, speed);
        chips.StartSize = new(0.07f, 0.18f);
        // Wide and nearly flat, so chips break out along a strip of ground rather than from one
        // point.
        chips.ShapeSize = new Vector2(1f, 0.05f);
        // Grows with the count, 22 giving 26, so that a bigger burst is not cut short by the cap.
        chips.MaxParticles = count + 4;
        return chips;
    }

    /// <summary>Clods of earth and tufts thrown up by a club.</summary>
    private static ParticleSettings Clods() => new()
    {
        Duration = 0.2f, RateOverTime = 0, Bursts = [new(0f, 16)], StartLifetime = new(0.5f, 0.8f), StartSpeed = new(2f, 4f),
        Direction = 90, Spread = 120, StartSize = new(0.1f, 0.2f), SizeOverLife = ParticleCurve.Linear(1f, 0.7f),
        ColorOverLife = new((0f, Earth), (0.8f, new Color(90, 64, 40)), (1f, new Color(90, 64, 40, 0))), Gravity = 11f,
        Shape = EmitterShape.Box, ShapeSize = new Vector2(0.7f, 0.05f), SimulationSpace = SimulationSpace.World, MaxParticles = 20,
    };

    /// <summary>Dust rolling out low along the ground from an impact.</summary>
    private static ParticleSettings GroundDust(Color color, float width) => new()
    {
        Duration = 0.15f, RateOverTime = 0, Bursts = [new(0f, 10)], StartLifetime = new(0.6f, 0.95f), StartSpeed = new(0.8f, 2f),
        Direction = 90, Spread = 170, StartSize = new(0.4f, 0.7f), SizeOverLife = ParticleCurve.Linear(0.6f, 1.8f),
        ColorOverLife = new((0f, color.WithAlpha(0.7f)), (1f, color.WithAlpha(0))), Drag = 3f, Gravity = -0.3f, Aspect = 0.6f,
        Shape = EmitterShape.Box, ShapeSize = new Vector2(width * 0.5f, 0.05f), ParticleShape = ParticleShape.Glow,
        SimulationSpace = SimulationSpace.World, MaxParticles = 12,
    };

    /// <summary>Sparks skittering along the ground.</summary>
    private static ParticleSettings GroundSparks(Color? color = null)
    {
        // No colour given means a warm amber; the lightning strike passes its blue instead. Life,
        // size and cap stay as Sparks sets them.
        var sparks = EffectLooks.Sparks(color ?? new Color(255, 190, 90));
        // Angles run from 0, forward, through 90, straight up, to 180, back towards the attacker.
        // A fan of 150 degrees round 90 sends sparks low to both sides but not down into the
        // ground.
        sparks.Direction = 90;
        sparks.Spread = 150;
        sparks.Bursts = [new(0f, 18)];
        sparks.Blend = ParticleBlend.Additive;
        return sparks;
    }

    // Light, heals and glows ----------------------------------------------------------------------------------------

    /// <summary>A quick bright glow that swells and fades: muzzles, staff tips, the heart of a blast.</summary>
    private static ParticleSettings Flash(Color color, float size, float life, Vector2 offset = default) => new()
    {
        Duration = MathF.Max(0.02f, life * 0.5f), RateOverTime = 0, Bursts = [new(0f, 2)], StartLifetime = new(life * 0.8f, life),
        StartSpeed = 0f, StartSize = new(size * 0.85f, size), SizeOverLife = new((0f, 0.5f), (0.3f, 1f), (1f, 1.2f)),
        ColorOverLife = new((0f, Color.White.WithAlpha(0.95f)), (0.3f, color.WithAlpha(0.8f)), (1f, color.WithAlpha(0))),
        ShapeOffset = offset, ParticleShape = ParticleShape.Glow, Blend = ParticleBlend.Additive, MaxParticles = 4,
    };

    /// <summary>Thin rays shooting out of a flash, making it a star.</summary>
    private static ParticleSettings Rays(Color color, int count, float life) => new()
    {
        Duration = 0.05f, RateOverTime = 0, Bursts = [new(0f, count)], StartLifetime = new(life * 0.7f, life), StartSpeed = new(5f, 8f),
        Spread = 360, StartSize = new(0.08f, 0.12f), SizeOverLife = ParticleCurve.Linear(1f, 0.6f),
        ColorOverLife = new((0f, Color.White), (0.6f, color), (1f, color.WithAlpha(0))), Drag = 3f,
        ParticleShape = ParticleShape.Streak, StreakLength = 0.06f, Blend = ParticleBlend.Additive, MaxParticles = count + 2,
    };

    /// <summary>A green light wrapping a monster that is being healed.</summary>
    private static ParticleSettings HealAura() => new()
    {
        Duration = 0.8f, RateOverTime = 6, Bursts = [new(0f, 2)], StartLifetime = new(0.5f, 0.7f), StartSpeed = 0f,
        StartSize = new(1.5f, 1.8f), SizeOverLife = ParticleCurve.Linear(0.8f, 1.15f), ShapeOffset = new Vector2(0, 0.7f), Aspect = 1.3f,
        ColorOverLife = new((0f, Heal.WithAlpha(0)), (0.3f, Heal.WithAlpha(0.45f)), (1f, Heal.WithAlpha(0))),
        ParticleShape = ParticleShape.Glow, Blend = ParticleBlend.Additive, MaxParticles = 8,
    };

    /// <summary>Plus signs rising round a healed monster.</summary>
    private static ParticleSettings Crosses() => new()
    {
        Duration = 0.7f, RateOverTime = 12, Bursts = [new(0f, 3)], StartLifetime = new(0.6f, 0.9f), StartSpeed = new(0.7f, 1.3f),
        Direction = 90, Spread = 14, StartSize = new(0.16f, 0.26f), SizeOverLife = new((0f, 0.3f), (0.25f, 1f), (1f, 0.8f)),
        ColorOverLife = new((0f, new Color(220, 255, 220)), (0.5f, Heal), (1f, Heal.WithAlpha(0))),
        Shape = EmitterShape.Box, ShapeSize = new Vector2(1f, 0.6f), ShapeOffset = new Vector2(0, 0.4f),
        ParticleShape = ParticleShape.Cross, MaxParticles = 16,
    };

    /// <summary>Soft motes drifting up.</summary>
    private static ParticleSettings Motes(Color color, float length) => new()
    {
        Duration = length, RateOverTime = 30, StartLifetime = new(0.5f, 0.8f), StartSpeed = new(0.4f, 1f), Direction = 90, Spread = 30,
        StartSize = new(0.08f, 0.15f), SizeOverLife = new((0f, 0.4f), (0.3f, 1f), (1f, 0.5f)),
        ColorOverLife = new((0f, color.WithAlpha(0)), (0.3f, color), (1f, color.WithAlpha(0))), Gravity = -0.3f,
        Shape = EmitterShape.Box, ShapeSize = new Vector2(1f, 0.8f), ShapeOffset = new Vector2(0, 0.5f),
        ParticleShape = ParticleShape.Glow, Blend = ParticleBlend.Additive, MaxParticles = 40,
    };

    /// <summary>A poisonous green pulse that swells twice.</summary>
    private static ParticleSettings GreenAura() => new()
    {
        Duration = 0.5f, RateOverTime = 0, Bursts = [new(0f, 1), new(0.2f, 1), new(0.4f, 1)], StartLifetime = new(0.45f, 0.5f),
        StartSpeed = 0f, StartSize = 1.3f, SizeOverLife = new((0f, 0.4f), (0.4f, 1f), (1f, 1.3f)),
        ColorOverLife = new((0f, new Color(200, 255, 140, 0)), (0.3f, new Color(120, 255, 80, 170)), (1f, new Color(40, 160, 30, 0))),
        ParticleShape = ParticleShape.Glow, Blend = ParticleBlend.Additive, MaxParticles = 4,
    };

    // Guns and beams ------------------------------------------------------------------------------------------------

    /// <summary>A short cone of flame out of a muzzle.</summary>
    private static ParticleSettings MuzzleFlame() => new()
    {
        Duration = 0.12f, RateOverTime = 200, Bursts = [new(0f, 14)], StartLifetime = new(0.12f, 0.2f), StartSpeed = new(4f, 7f),
        Direction = 0, Spread = 26, StartSize = new(0.3f, 0.45f), SizeOverLife = ParticleCurve.Linear(1f, 0.3f),
        ColorOverLife = new((0f, new Color(255, 250, 210)), (0.35f, new Color(255, 170, 40)), (1f, new Color(200, 50, 10, 0))),
        Drag = 5f, ParticleShape = ParticleShape.Glow, Blend = ParticleBlend.Additive, MaxParticles = 40,
    };

    /// <summary>A wisp of smoke left at the muzzle.</summary>
    private static ParticleSettings MuzzleSmoke()
    {
        // Starts from the general smoke and cuts it down to a wisp; the fields not set here keep
        // the values from EffectLooks.
        var smoke = EffectLooks.Smoke(new Color(150, 140, 130));
        // Holds the smoke back until the flame has burst out, so it is seen as left behind by the
        // shot.
        smoke.StartDelay = 0.05f;
        smoke.Duration = 0.1f;
        // With no steady rate, the three puffs of the burst below are the whole layer.
        smoke.RateOverTime = 0;
        smoke.Bursts = [new(0f, 3)];
        smoke.StartLifetime = new(0.4f, 0.6f);
        smoke.StartSize = new(0.15f, 0.25f);
        smoke.ShapeRadius = 0.08f;
        // Puts the puffs a little ahead of the muzzle, inside the reach of the flame, instead of
        // over the gun.
        smoke.ShapeOffset = new Vector2(0.3f, 0);
        return smoke;
    }

    /// <summary>Sparks thrown forward (or everywhere).</summary>
    private static ParticleSettings ForwardSparks(Color? color = null, float spread = 50, int count = 12)
    {
        // Without a colour these are the gold Spark; the lightning jet passes its own.
        var sparks = EffectLooks.Sparks(color ?? Spark);
        sparks.Direction = 0;
        // The default of 50 degrees makes a forward cone. The machine's explosion passes 360, and
        // then the direction of 0 no longer matters.
        sparks.Spread = spread;
        sparks.Bursts = [new(0f, count)];
        // Positive gravity pulls particles down and negative lifts them, as in GroundDust and
        // Fireballs. A light pull of 3 bends the sparks without ending their forward flight.
        sparks.Gravity = 3f;
        sparks.Blend = ParticleBlend.Additive;
        // Has to follow the count, since callers range from 12 sparks (a cap of 20) to 40 (a cap
        // of 48).
        sparks.MaxParticles = count + 8;
        return sparks;
    }

    /// <summary>A straight beam from the origin forward: glows packed along a thin box.</summary>
    private static ParticleSettings Beam(Color color, float length, float thickness, float life, float duration) => new()
    {
        Duration = duration, RateOverTime = length * 90 / life, StartLifetime = new(life * 0.8f, life), StartSpeed = 0f,
        StartSize = new(thickness * 0.85f, thickness), SizeOverLife = new((0f, 0.6f), (0.3f, 1f), (1f, 0.4f)),
        ColorOverLife = new((0f, Color.White.WithAlpha(0.9f)), (0.3f, color.WithAlpha(0.85f)), (1f, color.WithAlpha(0))),
        Shape = EmitterShape.Box, ShapeSize = new Vector2(length, 0.01f), ShapeOffset = new Vector2(length / 2, 0),
        ParticleShape = ParticleShape.Glow, Blend = ParticleBlend.Additive, MaxParticles = (int)(length * 110) + 10,
    };

    /// <summary>Fast tracers racing down a shot beam.</summary>
    private static ParticleSettings Tracers() => new()
    {
        Duration = 0.12f, RateOverTime = 40, Bursts = [new(0f, 2)], StartLifetime = new(0.12f, 0.16f), StartSpeed = new(20f, 24f),
        Direction = 0, StartSize = 0.08f, ColorOverLife = ColorGradient.FadeOut(Color.White, 0.3f),
        ParticleShape = ParticleShape.Streak, StreakLength = 0.03f, Blend = ParticleBlend.Additive, MaxParticles = 8,
    };

    /// <summary>Sparks where a beam ends.</summary>
    private static ParticleSettings ImpactSparks(Vector2 at)
    {
        var sparks = EffectLooks.Sparks(new Color(255, 120, 170));
        // Equal to the duration of the beams it ends, so the sparks stop when the ray does. At 50
        // a second that makes about 25 sparks.
        sparks.Duration = 0.5f;
        sparks.RateOverTime = 50;
        // Drops the burst that comes with Sparks, leaving an even spray for as long as the beam
        // burns.
        sparks.Bursts = [];
        // Points back at the shooter with a wide spread, so the sparks look thrown off the thing
        // that was hit.
        sparks.Direction = 180;
        sparks.Spread = 160;
        sparks.ShapeOffset = at;
        // Local space ties sparks already in flight to the effect, so they keep to the end of the
        // beam if the shooter moves.
        sparks.SimulationSpace = SimulationSpace.Local;
        sparks.Blend = ParticleBlend.Additive;
        return sparks;
    }

    /// <summary>One long green streak flying forward.</summary>
    private static ParticleSettings GreenStreak() => new()
    {
        Duration = 0.2f, RateOverTime = 15, Bursts = [new(0f, 1)], StartLifetime = new(0.22f, 0.28f), StartSpeed = new(12f, 14f),
        Direction = 0, Spread = 2, StartSize = new(0.14f, 0.18f), ShapeOffset = new Vector2(0.9f, 0),
        ColorOverLife = new((0f, new Color(230, 255, 200)), (0.3f, new Color(120, 255, 90)), (1f, new Color(60, 200, 40, 0))),
        ParticleShape = ParticleShape.Streak, StreakLength = 0.14f, Blend = ParticleBlend.Additive, MaxParticles = 8,
    };

    /// <summary>Green sparkles shed along the streak's path.</summary>
    private static ParticleSettings GreenShed() => new()
    {
        Duration = 0.3f, RateOverTime = 90, StartLifetime = new(0.2f, 0.4f), StartSpeed = new(0.2f, 0.8f), Spread = 360,
        StartSize = new(0.06f, 0.12f), ColorOverLife = ColorGradient.FadeOut(new Color(150, 255, 100), 0.6f),
        Shape = EmitterShape.Box, ShapeSize = new Vector2(3f, 0.1f), ShapeOffset = new Vector2(1.8f, 0),
        ParticleShape = ParticleShape.Glow, Blend = ParticleBlend.Additive, MaxParticles = 40,
    };

    /// <summary>
    /// How far ahead of the caster's front the lightning strikes fall: a box's effect plays at the caster's front, and
    /// the storm mages' strike boxes (the bird's, the eel's, the dragon's) reach 2.5 to 2.6 units further, onto the foe.
    /// </summary>
    private const float StrikeReach = 2.55f;

    /// <summary>Moves every layer <paramref name="forward"/> units the way the caster faces.</summary>
    private static ParticleSettings[] Ahead(float forward, params ParticleSettings[] layers)
    {
        // Adds to the offset each layer already has: a Strike at (0, 2.7) goes to (2.55, 2.7), so
        // its height above the ground is kept. The layers are changed in place, so pass freshly
        // made ones; running the same layer through twice would move it twice as far.
        foreach (var layer in layers) layer.ShapeOffset += new Vector2(forward, 0);
        return layers;
    }

    // Lightning -----------------------------------------------------------------------------------------------------

    /// <summary>
    /// Bolts falling from above onto the origin, <paramref name="count"/> at each of <paramref name="times"/>, their tops
    /// spread over <paramref name="spread"/> units.
    /// </summary>
    private static ParticleSettings Strike(Color color, int count, float width, float spread, float[] times)
    {
        // The caller must give at least one time, because the last is read below and an empty
        // array would throw. They must also be in rising order, since the last one is taken as the
        // latest.
        var bursts = new List<ParticleBurst>();
        // Each time gets the full count, so two bolts at two times make four in all.
        foreach (var t in times) bursts.Add(new(t, count));
        // Emission runs 0.02 s past the last time so that the final burst still falls inside it:
        // times of 0 and 0.12 give 0.14 s. The bolts start 2.7 up and are 2.6 to 2.75 long, turned
        // within 6 degrees of straight down, so they end close to ground level. Changing the
        // height means changing the length too, or the bolts hang in the air or run into the
        // ground.
        return new ParticleSettings
        {
            Duration = times[^1] + 0.02f, RateOverTime = 0, Bursts = bursts, StartLifetime = new(0.14f, 0.2f), StartSpeed = 0f,
            StartSize = new(2.6f, 2.75f), StartRotation = new(-96f, -84f), BoltWidth = width, BoltJitter = 0.07f, BoltFlicker = 0.04f,
            ColorOverLife = new((0f, Color.White), (0.5f, color), (1f, color.WithAlpha(0))),
            Shape = EmitterShape.Box, ShapeSize = new Vector2(spread, 0.01f), ShapeOffset = new Vector2(0, 2.7f),
            ParticleShape = ParticleShape.Bolt, Blend = ParticleBlend.Additive, MaxParticles = count * times.Length + 2,
        };
    }

    /// <summary>The glowing heart of a lightning ball, pulsing as new glows replace old ones.</summary>
    private static ParticleSettings OrbCore(Color color, float size) => new()
    {
        Duration = 0.6f, RateOverTime = 24, Bursts = [new(0f, 2)], StartLifetime = new(0.15f, 0.25f), StartSpeed = 0f,
        StartSize = new(size * 0.8f, size), SizeOverLife = ParticleCurve.Linear(1.1f, 0.8f),
        ColorOverLife = new((0f, Color.White.WithAlpha(0.9f)), (0.4f, color.WithAlpha(0.7f)), (1f, color.WithAlpha(0))),
        ParticleShape = ParticleShape.Glow, Blend = ParticleBlend.Additive, MaxParticles = 10,
    };

    /// <summary>Short arcs crackling out of a lightning ball in every direction.</summary>
    private static ParticleSettings OrbBolts(Color color, float reach, float rate) => new()
    {
        Duration = 0.6f, RateOverTime = rate, Bursts = [new(0f, 4)], StartLifetime = new(0.05f, 0.1f), StartSpeed = 0f,
        StartSize = new(reach * 0.6f, reach), StartRotation = new(0f, 360f), BoltWidth = 0.03f, BoltJitter = 0.2f, BoltFlicker = 0.03f,
        ColorOverLife = new((0f, Color.White), (1f, color.WithAlpha(0))),
        ParticleShape = ParticleShape.Bolt, Blend = ParticleBlend.Additive, MaxParticles = 24,
    };

    /// <summary>A stream of bolts forking forward out of the origin.</summary>
    private static ParticleSettings JetBolts() => new()
    {
        Duration = 0.6f, RateOverTime = 55, Bursts = [new(0f, 3)], StartLifetime = new(0.06f, 0.1f), StartSpeed = 0f,
        StartSize = new(1.6f, 2.6f), StartRotation = new(-14f, 14f), BoltWidth = 0.04f, BoltJitter = 0.09f, BoltFlicker = 0.03f,
        ColorOverLife = new((0f, Color.White), (0.5f, Storm), (1f, Storm.WithAlpha(0))),
        ParticleShape = ParticleShape.Bolt, Blend = ParticleBlend.Additive, MaxParticles = 12,
    };

    // Fire ----------------------------------------------------------------------------------------------------------

    /// <summary>A jet of flame: a narrow hot yellow one, or a broad red billow.</summary>
    private static ParticleSettings FlameJet(bool narrow)
    {
        // The narrow jet is the one from EffectLooks with just its blending changed, so a change
        // to FireJet reaches both flames, except where the broad one overwrites it.
        var fire = EffectLooks.FireJet();
        fire.Blend = ParticleBlend.Additive;
        // All the settings after this line belong to the broad jet; anything meant for both has to
        // be set before it.
        if (narrow) return fire;
        fire.Duration = 0.9f;
        fire.Spread = 42;
        // With a steady 110 a second, the cap of 110 below leaves room for a full second's worth
        // of flames. Raise the two together.
        fire.RateOverTime = 110;
        fire.StartSpeed = new(3f, 5f);
        fire.StartSize = new(0.22f, 0.4f);
        // Turns red early, at a fifth of the life, and is already partly transparent at 0.65, so
        // the far end of the billow darkens and thins instead of stopping at an edge.
        fire.ColorOverLife = new((0f, new Color(255, 210, 150)), (0.2f, new Color(255, 110, 30)), (0.65f, new Color(190, 30, 20, 180)), (1f, new Color(60, 10, 10, 0)));
        fire.MaxParticles = 110;
        return fire;
    }

    /// <summary>Embers flying out of a fire and falling.</summary>
    private static ParticleSettings Embers()
    {
        // Sparks are made to burst, so the settings below turn them into a stream that comes off
        // the fire for as long as it burns.
        var embers = EffectLooks.Sparks(new Color(255, 150, 50));
        embers.Duration = 0.6f;
        embers.RateOverTime = 30;
        // An empty list removes the opening burst; at 30 a second for 0.6 s, about 18 embers leave
        // one by one.
        embers.Bursts = [];
        embers.Direction = 10;
        embers.Spread = 40;
        embers.StartSpeed = new(2.5f, 5f);
        // A weak pull, so embers leave nearly level, at 10 degrees, and sink late in their flight.
        embers.Gravity = 2f;
        embers.Blend = ParticleBlend.Additive;
        return embers;
    }

    /// <summary>Smoke rising off a flame jet.</summary>
    private static ParticleSettings JetSmoke(Color color, float thickness)
    {
        // The thickness steers both the rate and the opacity further down, so one number makes the
        // smoke thin or heavy.
        var smoke = EffectLooks.Smoke(color);
        smoke.Duration = 0.6f;
        // 0.6 gives 9.6 puffs a second and 1 gives 16.
        smoke.RateOverTime = 16 * thickness;
        smoke.Bursts = [];
        smoke.Direction = 60;
        smoke.StartSpeed = new(0.6f, 1.2f);
        // Well ahead of the nozzle, so the smoke rises off the jet's length and does not cover the
        // one breathing it.
        smoke.ShapeOffset = new Vector2(1.8f, 0.2f);
        smoke.ShapeRadius = 0.4f;
        smoke.StartLifetime = new(0.6f, 0.9f);
        // The peak alpha is 0.45 + 0.3 * thickness: 0.63 at 0.6 and 0.75 at 1. A thickness above
        // about 1.8 would ask for more than full opacity. Both ends hold the same colour at alpha
        // 0, so puffs fade in and out without a change of tint.
        smoke.ColorOverLife = new((0f, color.WithAlpha(0)), (0.2f, color.WithAlpha(0.45f + 0.3f * thickness)), (1f, color.WithAlpha(0)));
        return smoke;
    }

    // Slime and gas -------------------------------------------------------------------------------------------------

    /// <summary>Billowing puffs of gas that swell and drift.</summary>
    private static ParticleSettings GasPuffs(Color color, float alpha) => new()
    {
        Duration = 1.2f, RateOverTime = 9, Bursts = [new(0f, 5)], StartLifetime = new(1.4f, 2f), StartSpeed = new(0.15f, 0.45f),
        Spread = 360, StartSize = new(0.6f, 1f), SizeOverLife = new((0f, 0.5f), (0.3f, 1f), (1f, 1.9f)),
        ColorOverLife = new((0f, color.WithAlpha(0)), (0.2f, color.WithAlpha(alpha)), (1f, color.WithAlpha(0))), Gravity = -0.15f, Drag = 0.6f,
        Shape = EmitterShape.Circle, ShapeRadius = 0.55f, ShapeOffset = new Vector2(0, 0.4f), ParticleShape = ParticleShape.Glow,
        SimulationSpace = SimulationSpace.World, MaxParticles = 24,
    };

    /// <summary>Little bubbles popping up out of slime or gas.</summary>
    private static ParticleSettings Bubbles() => new()
    {
        Duration = 0.8f, RateOverTime = 14, StartLifetime = new(0.4f, 0.7f), StartSpeed = new(0.4f, 0.9f), Direction = 90, Spread = 40,
        StartSize = new(0.07f, 0.14f), SizeOverLife = ParticleCurve.Linear(0.5f, 1.2f), ColorOverLife = ColorGradient.FadeOut(new Color(190, 255, 140), 0.3f),
        Shape = EmitterShape.Circle, ShapeRadius = 0.4f, ShapeOffset = new Vector2(0, 0.2f),
        ParticleShape = ParticleShape.Ring, SimulationSpace = SimulationSpace.World, MaxParticles = 16,
    };

    /// <summary>Blobs of slime flung forward in an arc.</summary>
    private static ParticleSettings Goo(int count = 18, float speed = 4.2f) => new()
    {
        Duration = 0.15f, RateOverTime = 0, Bursts = [new(0f, count)], StartLifetime = new(0.5f, 0.8f), StartSpeed = new(speed * 0.5f, speed),
        Direction = 35, Spread = 50, StartSize = new(0.12f, 0.28f), SizeOverLife = new((0f, 1f), (0.8f, 0.9f), (1f, 0.4f)),
        ColorOverLife = new((0f, new Color(170, 250, 110)), (0.3f, Slime), (0.85f, SlimeDark), (1f, SlimeDark.WithAlpha(0))),
        Gravity = 8f, Shape = EmitterShape.Circle, ShapeRadius = 0.12f, SimulationSpace = SimulationSpace.World, MaxParticles = count + 4,
    };

    /// <summary>Stringy drips trailing the slime.</summary>
    private static ParticleSettings GooDrips() => new()
    {
        Duration = 0.15f, RateOverTime = 0, Bursts = [new(0f, 12)], StartLifetime = new(0.4f, 0.7f), StartSpeed = new(2f, 4f),
        Direction = 40, Spread = 60, StartSize = new(0.07f, 0.1f), ColorOverLife = ColorGradient.FadeOut(SlimeDark, 0.4f), Gravity = 8f,
        ParticleShape = ParticleShape.Streak, StreakLength = 0.06f, SimulationSpace = SimulationSpace.World, MaxParticles = 16,
    };

    /// <summary>Drops of slime splashing up and out round a landing.</summary>
    private static ParticleSettings SplashDrops() => new()
    {
        Duration = 0.1f, RateOverTime = 0, Bursts = [new(0f, 26)], StartLifetime = new(0.45f, 0.7f), StartSpeed = new(2f, 4.5f),
        Direction = 90, Spread = 150, StartSize = new(0.08f, 0.18f), SizeOverLife = ParticleCurve.Linear(1f, 0.6f),
        ColorOverLife = new((0f, new Color(180, 255, 120)), (0.4f, Slime), (1f, SlimeDark.WithAlpha(0))), Gravity = 10f,
        Shape = EmitterShape.Box, ShapeSize = new Vector2(0.5f, 0.05f), SimulationSpace = SimulationSpace.World, MaxParticles = 30,
    };

    /// <summary>Slime-coated lumps of stone tumbling out of an impact.</summary>
    private static ParticleSettings Boulders() => new()
    {
        Duration = 0.1f, RateOverTime = 0, Bursts = [new(0f, 7)], StartLifetime = new(0.7f, 0.95f), StartSpeed = new(2.5f, 4.5f),
        Direction = 80, Spread = 100, StartSize = new(0.16f, 0.3f), StartRotation = new(0f, 90f), AngularSpeed = new(-360f, 360f),
        ColorOverLife = new((0f, new Color(112, 138, 96)), (0.5f, Stone), (0.85f, new Color(96, 110, 86)), (1f, new Color(96, 110, 86, 0))),
        Gravity = 9f, Shape = EmitterShape.Circle, ShapeRadius = 0.15f, ParticleShape = ParticleShape.Square,
        SimulationSpace = SimulationSpace.World, MaxParticles = 10,
    };

    // Machine destruction -------------------------------------------------------------------------------------------

    /// <summary>Balls of fire swelling out of the blast and rising.</summary>
    private static ParticleSettings Fireballs() => new()
    {
        Duration = 0.3f, RateOverTime = 30, Bursts = [new(0f, 10)], StartLifetime = new(0.5f, 0.8f), StartSpeed = new(0.6f, 2f), Spread = 360,
        StartSize = new(0.5f, 0.9f), SizeOverLife = new((0f, 0.4f), (0.3f, 1.2f), (1f, 1.5f)),
        ColorOverLife = new((0f, new Color(255, 250, 210)), (0.3f, new Color(255, 150, 40)), (0.7f, new Color(180, 40, 20, 160)), (1f, new Color(60, 20, 10, 0))),
        Gravity = -1.5f, Drag = 2f, Shape = EmitterShape.Circle, ShapeRadius = 0.4f, ShapeOffset = new Vector2(0, 0.5f),
        ParticleShape = ParticleShape.Glow, Blend = ParticleBlend.Additive, SimulationSpace = SimulationSpace.World, MaxParticles = 24,
    };

    /// <summary>Plates and bolts of the machine flying apart and spinning down.</summary>
    private static ParticleSettings Scrap()
    {
        // Shares Debris with Chips, but the pieces here are larger, fly faster and start half a
        // unit up, at the body of the machine rather than on the ground.
        var scrap = EffectLooks.Debris(new Color(92, 96, 108));
        // All 18 pieces leave at once; the cap of 22 further down has to stay above this number.
        scrap.Bursts = [new(0f, 18)];
        scrap.StartSpeed = new(3f, 7f);
        scrap.Spread = 160;
        scrap.StartSize = new(0.08f, 0.22f);
        scrap.StartLifetime = new(0.6f, 1f);
        scrap.ShapeOffset = new Vector2(0, 0.5f);
        // Pieces start glowing orange and are cold grey after 0.15 of their life, which is 0.09 to
        // 0.15 s for lives of 0.6 to 1 s. They stay solid until 0.8 and fade over the rest, so
        // they do not vanish in mid air.
        scrap.ColorOverLife = new((0f, new Color(255, 200, 120)), (0.15f, new Color(110, 114, 126)), (0.8f, new Color(70, 72, 80)), (1f, new Color(70, 72, 80, 0)));
        scrap.MaxParticles = 22;
        return scrap;
    }

    /// <summary>Black smoke left rising from the wreck.</summary>
    private static ParticleSettings BlackSmoke()
    {
        // Build puts this layer first, under the fire, so the smoke is seen once the fireballs
        // above it have faded.
        var smoke = EffectLooks.Smoke(new Color(58, 54, 60));
        // Lets the white flash open the explosion. The delay also lengthens the effect: 0.1 + 0.6
        // + 1.1 = 1.8 s to the end of the last puff, so JiQiSiWang has a Duration of at least 1.7
        // s.
        smoke.StartDelay = 0.1f;
        smoke.Duration = 0.6f;
        // Over 0.6 s this makes about 12 puffs, besides any burst that Smoke brings along, which
        // is left in place here, unlike in JetSmoke.
        smoke.RateOverTime = 20;
        smoke.StartLifetime = new(0.8f, 1.1f);
        smoke.StartSpeed = new(0.6f, 1.2f);
        smoke.ShapeOffset = new Vector2(0, 0.5f);
        smoke.ShapeRadius = 0.5f;
        // Fades in over the first fifth so that puffs do not pop up through the fire, then turns a
        // lighter grey as it thins out.
        smoke.ColorOverLife = new((0f, new Color(58, 54, 60, 0)), (0.2f, new Color(58, 54, 60, 200)), (1f, new Color(90, 86, 90, 0)));
        return smoke;
    }
}
