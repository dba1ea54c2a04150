using System.Numerics;

namespace Beastforge.RigForge;

/// <summary>
/// One monster being put together: bones first (parents before children), then parts in draw order (back to
/// front), then the four battle animations. Every part's slot shows an attachment of the same name. Motion is
/// added per animation from small pieces (a swing, a bob, a strike) so that each body plan reads its own way
/// while the timing rules stay shared: the attack winds up, strikes at <see cref="StrikeAt"/> and recovers by
/// <see cref="AttackLength"/>.
/// </summary>
public sealed class Rig
{
    private readonly List<Action<SkeletonBuilder>> structure = [];
    private readonly Dictionary<string, bool> grounded = new(StringComparer.Ordinal);
    private readonly List<Action<AnimationBuilder>> idle = [], walk = [], attack = [], thrown = [];
    private readonly List<(float Time, string Tone)> attackTones = [];
    private readonly List<PlannedPart> parts = [];
    private readonly List<string> eyes = [];
    private readonly HashSet<string> hidden = new(StringComparer.Ordinal);
    private int group;
    private bool grouping;

    /// <summary>The colour of a slot that shows nothing until an animation brings it up (a mouth of fire, a spark).</summary>
    public static readonly Color Unseen = Color.White.WithAlpha(0);

    /// <summary>Parts are drawn in design units; <paramref name="scale"/> turns them into battle units (it sits on the root bone).</summary>
    public Rig(string modelId, Element element, float scale, float line = 0.026f)
    {
        ModelId = modelId;
        Element = element;
        P = Palette.Of(element);
        Line = line / scale;
        structure.Add(b => b.Bone("root", scaleX: scale, scaleY: scale).Bone(Lift, "root"));
    }

    /// <summary>The bone every body hangs from; it lifts the whole monster to keep it on the ground (see <see cref="Grounded"/>).</summary>
    public const string Lift = "lift";

    public string ModelId { get; }
    public Element Element { get; }
    public Palette P { get; }

    /// <summary>Outline width in design units (bold at the battle's size whatever the monster's size).</summary>
    public float Line { get; }

    public float IdleLength { get; set; } = 1.6f;
    public float WalkLength { get; set; } = 0.64f;
    public float AttackLength { get; set; } = 0.9f;
    public float ThrownLength { get; set; } = 0.6f;

    /// <summary>
    /// The silent event that marks the blow in "ATTACK" (the gallery throws its sparks on it); the battle plays only
    /// events whose name says "tone".
    /// </summary>
    public const string HitEvent = "hit";

    public float WindUpAt => AttackLength * 0.36f;
    public float StrikeAt => AttackLength * 0.5f;
    public float HoldTo => AttackLength * 0.66f;

    // ---- styles -------------------------------------------------------------------------------------------

    public ShapeStyle Hide => new(P.Main, P.Dark, Palette.Ink, Line);
    public ShapeStyle Far => new(Palette.Shade(P.Main, 0.72f), Palette.Shade(P.Dark, 0.7f), Palette.Ink, Line);
    public ShapeStyle Dark => new(P.Dark, Palette.Shade(P.Dark, 0.7f), Palette.Ink, Line);
    public ShapeStyle Belly => new(P.Light, Palette.Shade(P.Light, 0.85f), Palette.Ink, Line * 0.8f);
    public ShapeStyle Accent => new(P.Accent, Palette.Shade(P.Accent, 0.8f), Palette.Ink, Line * 0.8f);
    public ShapeStyle Bone => new(Color.Parse("#F4EBD6"), Color.Parse("#C8B894"), Palette.Ink, Line * 0.8f);
    public ShapeStyle InkFill => ShapeStyle.Solid(Palette.Ink);
    public static ShapeStyle Shine => ShapeStyle.Solid(new Color(255, 255, 255, 120));
    public ShapeStyle GlowFill(float alpha) => ShapeStyle.Solid(P.Glow.WithAlpha(alpha));
    public ShapeStyle Styled(Color fill, Color? shade = null, float line = 1f) => new(fill, shade ?? Palette.Shade(fill, 0.75f), Palette.Ink, Line * line);

    // ---- bones and parts ----------------------------------------------------------------------------------

    public Rig B(string name, string parent, float x = 0, float y = 0, float rotation = 0, float length = 0)
    {
        structure.Add(b => b.Bone(name, parent, x, y, rotation, length: length));
        return this;
    }

    /// <summary>A chain of bones, each <paramref name="step"/> along the previous one and turned by <paramref name="bend"/>: tails, necks, tentacles.</summary>
    public Rig Chain(string prefix, string parent, int count, float x, float y, float rotation, float step, float bend = 0)
    {
        for (int i = 0; i < count; i++)
        {
            int k = i;
            structure.Add(b => b.Bone(prefix + k, k == 0 ? parent : prefix + (k - 1), k == 0 ? x : step, k == 0 ? y : 0, k == 0 ? rotation : bend, length: step));
        }
        return this;
    }

    public Rig Ellipse(string slot, string bone, float rx, float ry, ShapeStyle style, float x = 0, float y = 0, float rotation = 0, int segments = 32)
    {
        return Part(slot, bone, style, (name, st) => ShapeAttachment.Ellipse(name, rx, ry, st, x, y, rotation, segments));
    }

    public Rig Box(string slot, string bone, float width, float height, ShapeStyle style, float radius = -1, float x = 0, float y = 0, float rotation = 0)
    {
        float r = radius < 0 ? MathF.Min(width, height) / 2 : radius;
        return Part(slot, bone, style, (name, st) => ShapeAttachment.Box(name, width, height, st, r, x, y, rotation));
    }

    /// <summary>A polygon from x, y pairs in the bone's space.</summary>
    public Rig Poly(string slot, string bone, ShapeStyle style, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return Part(slot, bone, style, (name, st) => ShapeAttachment.Polygon(name, pts, st));
    }

    /// <summary>
    /// Parts drawn as one piece: their outlines are drawn first, under all their fills, so the seams between them
    /// vanish and only the piece's silhouette is outlined (a leg's thigh, shin and foot; the links of a tail).
    /// </summary>
    public Rig Group(Action<Rig> draw)
    {
        bool outer = grouping;
        if (!outer) { group++; grouping = true; }
        draw(this);
        if (!outer) grouping = false;
        return this;
    }

    /// <summary>Starts a piece drawn as one (see <see cref="Group"/>), for parts added in loops; <see cref="EndGroup"/> closes it.</summary>
    public Rig BeginGroup()
    {
        group++;
        grouping = true;
        return this;
    }

    public Rig EndGroup()
    {
        grouping = false;
        return this;
    }

    /// <summary>Starts these slots unseen: only the animations that flare them up show them.</summary>
    public Rig Hidden(params string[] slots)
    {
        foreach (var slot in slots) hidden.Add(slot);
        return this;
    }

    private Rig Part(string slot, string bone, ShapeStyle style, Func<string, ShapeStyle, Attachment> make)
    {
        if (!grouping) group++;
        parts.Add(new PlannedPart(slot, bone, style, make, group));
        return this;
    }

    private sealed record PlannedPart(string Slot, string Bone, ShapeStyle Style, Func<string, ShapeStyle, Attachment> Make, int Group);

    private void AddParts(SkeletonBuilder b)
    {
        for (int start = 0; start < parts.Count;)
        {
            int end = start;
            while (end < parts.Count && parts[end].Group == parts[start].Group) end++;
            for (int i = start; i < end; i++)
            {
                var p = parts[i];
                if (p.Style.Outline is not { } ink || p.Style.OutlineWidth <= 0) continue;
                var inkStyle = new ShapeStyle(ink, null, ink, p.Style.OutlineWidth);
                b.Slot(p.Slot + "Ink", p.Bone, p.Slot + "Ink").Skin("default", s => s.Add(p.Slot + "Ink", p.Make(p.Slot + "Ink", inkStyle)));
            }
            for (int i = start; i < end; i++)
            {
                var p = parts[i];
                var fill = p.Style with { Outline = null, OutlineWidth = 0 };
                b.Slot(p.Slot, p.Bone, p.Slot, hidden.Contains(p.Slot) ? Unseen : null).Skin("default", s => s.Add(p.Slot, p.Make(p.Slot, fill)));
            }
            start = end;
        }
    }

    /// <summary>
    /// A soft glow behind the monster: rings of light fading outwards (the innermost, "glow", is the one that
    /// pulses and flares in the animations).
    /// </summary>
    public Rig Aura(string bone, float rx, float ry, float alpha, float x = 0, float y = 0)
    {
        var light = Color.Lerp(P.Glow, Color.White, 0.25f);
        // Kept close round the body, so it reads as light on the outline rather than a disc behind it.
        float[] sizes = [0.8f, 0.7f, 0.6f];
        for (int i = 0; i < sizes.Length; i++)
        {
            string slot = i == sizes.Length - 1 ? "glow" : "glowHalo" + i;
            float a = alpha * (i == sizes.Length - 1 ? 1.2f : 0.45f + 0.3f * i);
            Ellipse(slot, bone, rx * sizes[i], ry * sizes[i], ShapeStyle.Solid(light.WithAlpha(a)), x, y);
        }
        return this;
    }

    /// <summary>A limb drawn along its bone (from the bone's origin to <paramref name="length"/>), tapering from one width to the other.</summary>
    public Rig Limb(string slot, string bone, float length, float w0, float w1, ShapeStyle style)
    {
        float a = w0 / 2, c = w1 / 2;
        var pts = new List<float>();
        const int n = 6;
        for (int i = 0; i <= n; i++)
        {
            float t = MathF.PI / 2 + MathF.PI * i / n;
            pts.Add(MathF.Cos(t) * a); pts.Add(MathF.Sin(t) * a);
        }
        for (int i = 0; i <= n; i++)
        {
            float t = -MathF.PI / 2 + MathF.PI * i / n;
            pts.Add(length + MathF.Cos(t) * c); pts.Add(MathF.Sin(t) * c);
        }
        return Poly(slot, bone, style, [.. pts]);
    }

    /// <summary>
    /// A round eye with a glint, looking forward: readable as a dot at the battle's size. It sits on a bone of its
    /// own (named after the slot) so that it blinks in the idle.
    /// </summary>
    public Rig Eye(string slot, string bone, float x, float y, float r, Color? iris = null)
    {
        string lid = slot + "Lid";
        B(lid, bone, x, y);
        eyes.Add(lid);
        Group(e =>
        {
            if (iris is { } c)
            {
                e.Ellipse(slot + "White", lid, r, r * 1.1f, new ShapeStyle(Color.White, null, Palette.Ink, Line * 0.7f));
                e.Ellipse(slot, lid, r * 0.62f, r * 0.72f, ShapeStyle.Solid(c), r * 0.25f, 0);
            }
            else e.Ellipse(slot, lid, r * 0.8f, r, new ShapeStyle(Palette.Ink, null, Palette.Ink, Line * 0.4f));
            e.Ellipse(slot + "Glint", lid, r * 0.3f, r * 0.3f, ShapeStyle.Solid(Color.White), r * 0.3f, r * 0.35f, segments: 12);
        });
        return this;
    }

    /// <summary>A leg hanging from a hip: thigh, shin and a foot whose bottom is at the hip height minus <see cref="LegReach"/>.</summary>
    public Rig LegBones(string name, string parent, float x, float y, float thigh, float shin)
    {
        structure.Add(b => b.Bone(name, parent, x, y, -90, length: thigh).Bone(name + "Shin", name, thigh, 0, 0, length: shin));
        return this;
    }

    /// <summary>
    /// The "body" bone of a monster on legs, <paramref name="bodyY"/> above the ground; gives where its hips are
    /// (below the body, for <see cref="LegBones"/>) so that a straight leg's foot rests on the ground, and that reach.
    /// </summary>
    public (float Hip, float Reach) Body(float bodyY, float thigh, float shin, float footHeight)
    {
        B("body", Lift, 0, bodyY);
        float reach = LegReach(thigh, shin, footHeight);
        return (reach - bodyY, reach);
    }

    /// <summary>How far below its hip a leg's foot reaches (with its outline).</summary>
    public float LegReach(float thigh, float shin, float footHeight) => thigh + shin + footHeight / 2 + Line;

    public Rig LegShapes(string name, float thigh, float shin, float width, float footLength, float footHeight, ShapeStyle style, float toe = 0.35f) =>
        Group(r =>
        {
            r.Limb(name, name, thigh, width, width * 0.8f, style);
            r.Limb(name + "Shin", name + "Shin", shin, width * 0.8f, width * 0.7f, style);
            // The shin's y axis points forward (the leg hangs at -90 degrees), so the foot is long along y.
            r.Ellipse(name + "Foot", name + "Shin", footHeight / 2, footLength / 2, style, shin, footLength * toe);
        });

    // ---- animations ---------------------------------------------------------------------------------------

    public Rig Idle(Action<AnimationBuilder> keys) { idle.Add(keys); return this; }
    public Rig Walk(Action<AnimationBuilder> keys) { walk.Add(keys); return this; }
    public Rig Attack(Action<AnimationBuilder> keys) { attack.Add(keys); return this; }

    /// <summary>
    /// A sound of the body in the attack (a swing, a shot). The strike's own tone is not one of these: every attack of
    /// a monster plays this one animation, so the tone that names the attack comes from its damage boxes and
    /// projectiles, and a strike tone here would sound on top of theirs.
    /// </summary>
    public Rig AttackTone(float time, string tone)
    {
        attackTones.Add((time, tone));
        return this;
    }

    /// <summary>Rotation in the attack: rest, wound up, struck, held, back to rest.</summary>
    public Rig StrikeTurn(string bone, float windUp, float strike)
    {
        attack.Add(a => a.Rotate(bone, 0, 0, Curve.Eased(Ease.OutQuad))
            .Rotate(bone, WindUpAt, windUp, Curve.Eased(Ease.OutCubic))
            .Rotate(bone, StrikeAt, strike)
            .Rotate(bone, HoldTo, strike * 0.85f, Curve.Eased(Ease.InOutSine))
            .Rotate(bone, AttackLength, 0));
        return this;
    }

    /// <summary>Translation in the attack: rest, wound up, struck, held, back to rest.</summary>
    public Rig StrikeMove(string bone, float windUpX, float windUpY, float strikeX, float strikeY)
    {
        attack.Add(a => a.Translate(bone, 0, 0, 0, Curve.Eased(Ease.OutQuad))
            .Translate(bone, WindUpAt, windUpX, windUpY, Curve.Eased(Ease.OutCubic))
            .Translate(bone, StrikeAt, strikeX, strikeY)
            .Translate(bone, HoldTo, strikeX * 0.85f, strikeY * 0.85f, Curve.Eased(Ease.InOutSine))
            .Translate(bone, AttackLength, 0, 0));
        return this;
    }

    public Rig StrikeScale(string bone, float windUpX, float windUpY, float strikeX, float strikeY)
    {
        attack.Add(a => a.Scale(bone, 0, 1, 1, Curve.Eased(Ease.OutQuad))
            .Scale(bone, WindUpAt, windUpX, windUpY, Curve.Eased(Ease.OutCubic))
            .Scale(bone, StrikeAt, strikeX, strikeY)
            .Scale(bone, HoldTo, 1 + (strikeX - 1) * 0.6f, 1 + (strikeY - 1) * 0.6f, Curve.Eased(Ease.InOutSine))
            .Scale(bone, AttackLength, 1, 1));
        return this;
    }

    /// <summary>A slot flaring up at the strike (a glow, a crystal, a mouth of fire).</summary>
    public Rig StrikeFlash(string slot, Color rest, Color flash)
    {
        attack.Add(a => a.Color(slot, 0, rest).Color(slot, WindUpAt, Color.Lerp(rest, flash, 0.5f))
            .Color(slot, StrikeAt, flash).Color(slot, HoldTo, flash, Curve.Eased(Ease.InOutSine)).Color(slot, AttackLength, rest));
        return this;
    }

    /// <summary>Thrown up: the pose is reached quickly and kept, with the limbs flailing a little.</summary>
    public Rig ThrownTurn(string bone, float angle, float flail = 0)
    {
        thrown.Add(a =>
        {
            a.Rotate(bone, 0, 0, Curve.Eased(Ease.OutBack)).Rotate(bone, ThrownLength * 0.3f, angle);
            if (flail != 0)
                a.Rotate(bone, ThrownLength * 0.55f, angle + flail, Curve.Eased(Ease.InOutSine))
                 .Rotate(bone, ThrownLength * 0.8f, angle - flail * 0.5f, Curve.Eased(Ease.InOutSine));
            a.Rotate(bone, ThrownLength, angle);
        });
        return this;
    }

    public Rig ThrownMove(string bone, float x, float y)
    {
        thrown.Add(a => a.Translate(bone, 0, 0, 0, Curve.Eased(Ease.OutCubic)).Translate(bone, ThrownLength * 0.3f, x, y).Translate(bone, ThrownLength, x, y));
        return this;
    }

    /// <summary>A looping sway of a bone in one of the looping animations.</summary>
    public static void Sway(AnimationBuilder a, string bone, float length, float amplitude, float phase = 0, int cycles = 1, float offset = 0)
    {
        int n = 12 * cycles;
        for (int i = 0; i <= n; i++)
        {
            float t = length * i / n;
            a.Rotate(bone, t, offset + amplitude * MathF.Sin(MathF.Tau * (cycles * (float)i / n + phase)));
        }
    }

    /// <summary>A slot's colour going from <paramref name="rest"/> to <paramref name="peak"/> and back over a loop (a glow breathing, a rune throbbing).</summary>
    public static void Pulse(AnimationBuilder a, string slot, float length, Color rest, Color peak) =>
        a.Color(slot, 0, rest).Color(slot, length / 2, peak).Color(slot, length, rest);

    /// <summary>A looping bob: x and y offsets following one sine.</summary>
    public static void Bob(AnimationBuilder a, string bone, float length, float ax, float ay, float phase = 0, int cycles = 1)
    {
        int n = 12 * cycles;
        for (int i = 0; i <= n; i++)
        {
            float t = length * i / n;
            float s = MathF.Sin(MathF.Tau * (cycles * (float)i / n + phase));
            a.Translate(bone, t, ax * s, ay * s);
        }
    }

    /// <summary>A looping breath: the bone swells by the given fractions and back.</summary>
    public static void Breathe(AnimationBuilder a, string bone, float length, float sx, float sy, float phase = 0, int cycles = 1)
    {
        int n = 12 * cycles;
        for (int i = 0; i <= n; i++)
        {
            float t = length * i / n;
            float s = 0.5f - 0.5f * MathF.Cos(MathF.Tau * (cycles * (float)i / n + phase));
            a.Scale(bone, t, 1 + sx * s, 1 + sy * s);
        }
    }

    /// <summary>A chain following through: each link sways a little later and a little more than the one before.</summary>
    public static void Follow(AnimationBuilder a, string prefix, int count, float length, float amplitude, float lag = 0.1f, float growth = 1.15f, float phase = 0, int cycles = 1)
    {
        float amp = amplitude;
        for (int i = 0; i < count; i++)
        {
            Sway(a, prefix + i, length, amp, phase - lag * i, cycles);
            amp *= growth;
        }
    }

    /// <summary>
    /// A walk: each leg swings about its hip (with its phase in the stride), the swinging shin folds so the foot
    /// clears the ground, and the body dips as the legs spread, so that the foot in contact stays on the ground line.
    /// </summary>
    public static void Stride(AnimationBuilder a, string body, float length, float reach, float swing, float fold, params (string Leg, float Phase)[] legs)
    {
        const int n = 16;
        foreach (var (leg, phase) in legs)
        {
            for (int i = 0; i <= n; i++)
            {
                float t = length * i / n;
                float w = MathF.Tau * ((float)i / n + phase);
                a.Rotate(leg, t, swing * MathF.Sin(w));
                // Folding only while the leg swings forward, so the standing leg stays straight.
                a.Rotate(leg + "Shin", t, -fold * MathF.Max(0, MathF.Cos(w)));
            }
        }
        for (int i = 0; i <= n; i++)
        {
            float t = length * i / n;
            float w = MathF.Tau * ((float)i / n + legs[0].Phase);
            float th = swing * MathF.Sin(w) * MathF.PI / 180f;
            a.Translate(body, t, 0, -reach * (1 - MathF.Cos(th)));
        }
    }

    /// <summary>
    /// Keeps the monster's feet (see <see cref="Feet"/>) on the ground line all through these animations: the pose is
    /// measured at many moments and the <see cref="Lift"/> bone raises or lowers the whole body to match, so a
    /// stride's swinging legs or a breathing belly never float above or sink into the ground.
    /// </summary>
    public Rig Grounded(params string[] animations)
    {
        foreach (var a in animations) grounded[a] = true;
        return this;
    }

    /// <summary>Like <see cref="Grounded"/>, but only lifts what would sink: a hop still leaves the ground.</summary>
    public Rig NeverSinks(params string[] animations)
    {
        foreach (var a in animations) grounded[a] = false;
        return this;
    }

    public SkeletonData Build()
    {
        var plain = Assemble(null);
        if (grounded.Count == 0) return plain;
        var lifts = new Dictionary<string, (float Time, float Y)[]>(StringComparer.Ordinal);
        foreach (var (name, exact) in grounded) lifts[name] = Measure(plain, name, exact);
        return Assemble(lifts);
    }

    /// <summary>
    /// The slots a monster stands on: its legs and feet, or null for a body without legs (a fish, a blob, a serpent),
    /// which rests on its lowest point.
    /// </summary>
    public static bool[]? Feet(Skeleton skeleton)
    {
        var mask = new bool[skeleton.Slots.Count];
        bool any = false;
        for (int i = 0; i < mask.Length; i++)
        {
            mask[i] = skeleton.Slots[i].Name.StartsWith("leg", StringComparison.Ordinal);
            any |= mask[i];
        }
        return any ? mask : null;
    }

    private static (float Time, float Y)[] Measure(SkeletonData data, string animation, bool exact)
    {
        var clip = data.FindAnimation(animation) ?? throw new InvalidOperationException($"{data.Name} has no {animation}");
        var skeleton = new Skeleton(data);
        var feet = Feet(skeleton);
        float scale = data.Bones[0].ScaleY;
        const int n = 48;
        var keys = new (float, float)[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = clip.Duration * i / n;
            skeleton.SetToSetupPose();
            clip.Apply(skeleton, t, loop: true);
            skeleton.UpdateWorldTransform();
            skeleton.GetBounds(out var b, feet);
            float lift = -b.MinY / scale;
            keys[i] = (t, exact ? lift : MathF.Max(0, lift));
        }
        return keys;
    }

    /// <summary>Once per idle, late in it, the eyes shut for a moment.</summary>
    private void Blink(AnimationBuilder a)
    {
        float at = IdleLength * 0.7f;
        foreach (var lid in eyes)
            a.Scale(lid, 0, 1, 1).Scale(lid, at, 1, 1, Curve.Eased(Ease.InQuad)).Scale(lid, at + 0.06f, 1, 0.1f, Curve.Eased(Ease.OutQuad))
             .Scale(lid, at + 0.14f, 1, 1).Scale(lid, IdleLength, 1, 1);
    }

    private SkeletonData Assemble(Dictionary<string, (float Time, float Y)[]>? lifts)
    {
        var builder = new SkeletonBuilder("monster-" + ModelId);
        foreach (var step in structure) step(builder);
        AddParts(builder);
        var declared = new HashSet<string>();
        builder.Event(HitEvent);
        foreach (var (_, tone) in attackTones) if (declared.Add(tone)) builder.Event(tone);
        void Add(string name, float length, List<Action<AnimationBuilder>> keys, Action<AnimationBuilder>? extra = null) =>
            builder.Animation(name, length, a =>
            {
                foreach (var k in keys) k(a);
                extra?.Invoke(a);
                if (lifts != null && lifts.TryGetValue(name, out var lift))
                    foreach (var (time, y) in lift) a.Translate(Lift, time, 0, y);
            });
        Add("IDLE", IdleLength, idle, Blink);
        Add("WALK", WalkLength, walk);
        Add("ATTACK", AttackLength, attack, a =>
        {
            a.Event(StrikeAt, HitEvent);
            foreach (var (time, tone) in attackTones) a.Event(time, tone);
        });
        Add("BLASTUP", ThrownLength, thrown);
        return builder.Build();
    }
}
