/*
 * Builds the fusion machine's skeleton, shapes and three animations in code and keeps the result.
 * Data runs Build on first use and returns the same object until Reset clears it. Build declares
 * bones, then slots on those bones, then the skin shapes for the slots, and last the animations,
 * which refer to all of these by name. Star, Bob and Shake produce the repeated geometry and
 * keyframes.
 */
using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// The fusion machine: a brass-footed furnace with a glass vat of bubbling brew, two feed pipes and a warning lamp.
/// "IDLE" bubbles; "Successful" shakes, flares white and blue, fires "bianliang" when the vat glows with the new
/// monster and "feizou" when it springs out; "Failure" shakes harder, goes red and smokes, firing only "shibai".
/// </summary>
public static class CompoundMachineRig
{
    /// <summary>
    /// Idle, Successful and Failure name animations; Reveal, FlyOut and Failed name the events
    /// fired inside them. Code that plays the machine or listens to it has to use the same strings.
    /// </summary>
    public const string Idle = "IDLE", Successful = "Successful", Failure = "Failure";
    public const string Reveal = "bianliang", FlyOut = "feizou", Failed = "shibai";

    /// <summary>Times the events fire, for the animations' lengths and the tests that step through them.</summary>
    public const float RevealTime = 1.0f, FlyOutTime = 1.5f, SuccessLength = 1.9f, FailedTime = 1.3f, FailureLength = 1.6f;

    /// <summary>
    /// Null until Data is first read, and again after Reset, so the next read builds a new
    /// skeleton.
    /// </summary>
    private static SkeletonData? data;

    public static SkeletonData Data => data ??= Build();

    internal static void Reset() => data = null;

    private static readonly Color Outline = new(30, 18, 36);
    private static readonly Color Brass = new(214, 160, 70), BrassDark = new(130, 84, 30), Iron = new(76, 74, 92), IronDark = new(44, 42, 58);
    /// <summary>
    /// Glass has an alpha of 90 out of 255, so the brew and bubbles show through the vat's front.
    /// </summary>
    private static readonly Color Glass = new(150, 220, 255, 90), Brew = new(110, 240, 170), BrewDeep = new(40, 150, 120);

    /// <summary>
    /// Gives a shape the shared dark outline. The glass, flash and smoke create their ShapeStyle
    /// directly because they need another outline or none.
    /// </summary>
    private static ShapeStyle Style(Color fill, Color? gradient = null, float width = 0.05f) => new(fill, gradient, Outline, width);

    private static SkeletonData Build()
    {
        // Each bone names a parent declared before it. Offsets add up along the chain: the vat
        // sits at 0.9 + 1.1 = 2.0 above the root, and the lid at 2.95. Moving "body" therefore
        // carries everything but the legs.
        var b = new SkeletonBuilder("compound_machine")
            .Bone("root")
            .Bone("body", "root", 0, 0.9f)
            .Bone("vat", "body", 0, 1.1f)
            .Bone("brew", "vat", 0, -0.25f)
            .Bone("bubble1", "vat", -0.3f, -0.4f).Bone("bubble2", "vat", 0.15f, -0.5f).Bone("bubble3", "vat", 0.35f, -0.3f)
            .Bone("lid", "vat", 0, 0.95f)
            .Bone("lamp", "lid", 0, 0.35f)
            .Bone("pipeL", "body", -1.05f, 0.55f).Bone("pipeR", "body", 1.05f, 0.55f)
            .Bone("flash", "vat", 0, 0)
            .Bone("smoke", "lid", 0, 0.5f);
        // The two arrays are read in parallel, so entry i of one belongs to entry i of the other.
        // The brew and bubbles are listed between "vatBack" and "vatGlass", which share the "vat"
        // bone.
        string[] slots = ["legs", "pipeL", "pipeR", "body", "vatBack", "brew", "bubble1", "bubble2", "bubble3", "vatGlass", "lid", "lamp", "flash", "smoke"];
        string[] bones = ["root", "pipeL", "pipeR", "body", "vat", "brew", "bubble1", "bubble2", "bubble3", "vat", "lid", "lamp", "flash", "smoke"];
        // A slot starts with the shape of its own name, so the skin below must use the same names.
        // Flash and smoke start with no shape and appear only when an animation attaches them.
        for (int i = 0; i < slots.Length; i++) b.Slot(slots[i], bones[i], slots[i] is "flash" or "smoke" ? null : slots[i]);
        b.Skin("default", s => s
            .Polygon("legs", "legs", Style(BrassDark, Brass), new Vector2(-1.1f, 0), new Vector2(-0.8f, 0.6f), new Vector2(0.8f, 0.6f), new Vector2(1.1f, 0))
            .Box("pipeL", "pipeL", 0.5f, 0.28f, Style(Iron, IronDark), 0.1f, -0.1f)
            .Box("pipeR", "pipeR", 0.5f, 0.28f, Style(Iron, IronDark), 0.1f, 0.1f)
            .Box("body", "body", 1.9f, 0.9f, Style(Brass, BrassDark), 0.18f)
            .Ellipse("vatBack", "vatBack", 0.82f, 0.9f, Style(new Color(20, 30, 50), new Color(40, 60, 90)))
            .Ellipse("brew", "brew", 0.74f, 0.55f, Style(Brew, BrewDeep, 0.02f), 0, -0.12f)
            .Ellipse("bubble1", "bubble1", 0.1f, 0.1f, Style(new Color(220, 255, 235), null, 0.02f))
            .Ellipse("bubble2", "bubble2", 0.07f, 0.07f, Style(new Color(220, 255, 235), null, 0.02f))
            .Ellipse("bubble3", "bubble3", 0.12f, 0.12f, Style(new Color(220, 255, 235), null, 0.02f))
            .Ellipse("vatGlass", "vatGlass", 0.84f, 0.92f, new ShapeStyle(Glass, new Color(230, 250, 255, 40), new Color(60, 90, 120), 0.06f))
            .Box("lid", "lid", 1.3f, 0.3f, Style(Iron, IronDark), 0.12f)
            .Ellipse("lamp", "lamp", 0.16f, 0.16f, Style(new Color(120, 255, 140)))
            .Polygon("flash", "flash", new ShapeStyle(new Color(255, 250, 200, 235), new Color(255, 200, 90, 160), new Color(255, 160, 40), 0.04f), Star(1.5f, 0.7f, 10))
            .Ellipse("smoke", "smoke", 0.6f, 0.45f, new ShapeStyle(new Color(70, 60, 70, 200), new Color(30, 24, 30, 0))));

        var ease = Curve.Linear;
        // The first and last keys hold equal values, so a repeat joins without a jump. The bubbles
        // start 0.6 apart; the last one rises from 1.2 to 1.9, still inside the 2 seconds.
        b.Animation(Idle, 2f, a =>
        {
            Bob(a, "bubble1", 0f, 2f, 0.8f);
            Bob(a, "bubble2", 0.6f, 2f, 0.9f);
            Bob(a, "bubble3", 1.2f, 2f, 0.7f);
            a.Scale("brew", 0, 1, 1, ease).Scale("brew", 1, 1.03f, 1.06f, ease).Scale("brew", 2, 1, 1, ease);
            a.Rotate("pipeL", 0, 0).Rotate("pipeL", 1, 4).Rotate("pipeL", 2, 0);
            a.Rotate("pipeR", 0, 0).Rotate("pipeR", 1, -4).Rotate("pipeR", 2, 0);
        });
        b.Animation(Successful, SuccessLength, a =>
        {
            // The shaking ends at 0.9, just before the reveal at 1.0.
            Shake(a, 0.1f, 0.9f, 0.05f);
            a.Color("brew", 0, new Color(255, 255, 255)).Color("brew", 0.8f, new Color(140, 200, 255)).Color("brew", SuccessLength, new Color(255, 255, 255));
            a.Color("lamp", 0, new Color(255, 255, 255)).Color("lamp", 0.3f, new Color(255, 240, 120)).Color("lamp", 0.6f, new Color(120, 200, 255)).Color("lamp", SuccessLength, new Color(255, 255, 255));
            // The flash is attached from 0.9 to 1.6, so it covers both the reveal at 1.0 and the
            // fly-out at 1.5.
            a.Attachment("flash", 0, null).Attachment("flash", RevealTime - 0.1f, "flash").Attachment("flash", FlyOutTime + 0.1f, null);
            a.Scale("flash", RevealTime - 0.1f, 0.2f, 0.2f).Scale("flash", RevealTime + 0.15f, 1.1f, 1.1f).Scale("flash", FlyOutTime + 0.1f, 0.8f, 0.8f);
            a.Rotate("flash", RevealTime - 0.1f, 0).Rotate("flash", FlyOutTime + 0.1f, 60);
            // The extra key at FlyOutTime - 0.1 holds the lid shut until 1.4. Without it the lid
            // would creep up from time 0 instead of popping open as the monster leaves.
            a.Translate("lid", 0, 0, 0).Translate("lid", FlyOutTime - 0.1f, 0, 0).Translate("lid", FlyOutTime, 0, 0.35f).Translate("lid", SuccessLength, 0, 0);
            Bob(a, "bubble1", 0f, 0.6f, 0.9f); Bob(a, "bubble2", 0.2f, 0.6f, 0.9f); Bob(a, "bubble3", 0.4f, 0.6f, 0.9f);
            a.Event(RevealTime, Reveal).Event(FlyOutTime, FlyOut);
        });
        b.Animation(Failure, FailureLength, a =>
        {
            // Twice the swing of the success shake, and it lasts until 1.2, shortly before the
            // failure event at 1.3.
            Shake(a, 0.05f, 1.2f, 0.1f);
            a.Color("brew", 0, new Color(255, 255, 255)).Color("brew", 0.6f, new Color(255, 90, 70)).Color("brew", FailureLength, new Color(255, 255, 255));
            a.Color("lamp", 0, new Color(255, 255, 255)).Color("lamp", 0.2f, new Color(255, 60, 40)).Color("lamp", FailureLength, new Color(255, 255, 255));
            // Smoke appears at 0.7, then rises and spreads until the end, where the null key takes
            // it away again.
            a.Attachment("smoke", 0, null).Attachment("smoke", 0.7f, "smoke").Attachment("smoke", FailureLength, null);
            a.Translate("smoke", 0.7f, 0, 0).Translate("smoke", FailureLength, 0.1f, 0.8f);
            a.Scale("smoke", 0.7f, 0.5f, 0.5f).Scale("smoke", FailureLength, 1.6f, 1.4f);
            a.Event(FailedTime, Failed);
        });
        return b.Build();
    }

    /// <summary>A star of <paramref name="points"/> rays, outer and inner radius, counter-clockwise.</summary>
    private static Vector2[] Star(float outer, float inner, int points)
    {
        var star = new Vector2[points * 2];
        for (int i = 0; i < star.Length; i++)
        {
            // Corners are half a ray apart, starting straight up, with even ones on the outer
            // radius. With 10 points there are 20 corners 18 degrees apart: the first at 90
            // degrees on the outer radius, the second at 108 on the inner.
            float a = MathF.PI * i / points + MathF.PI / 2;
            float r = i % 2 == 0 ? outer : inner;
            star[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return star;
    }

    private static void Bob(AnimationBuilder a, string bone, float start, float period, float rise)
    {
        // The climb takes 90% of the period but at most 0.7 seconds: a period of 2 gives 0.7, and
        // 0.6 gives 0.54. Each call makes one climb, not a repeating one.
        float up = Math.Min(0.7f, period * 0.9f);
        a.Translate(bone, 0, 0, 0);
        // The last key comes 0.01 after the top, so the bubble snaps back to the bottom instead of
        // sinking.
        a.Translate(bone, start, 0, 0).Translate(bone, start + up, 0, rise).Translate(bone, start + up + 0.01f, 0, 0);
    }

    private static void Shake(AnimationBuilder a, float start, float end, float size)
    {
        a.Translate("body", 0, 0, 0);
        int n = 0;
        // A key every 0.06 seconds flips x between +size and -size, while y steps through -0.5, 0
        // and 0.5 times size. The pattern repeats after six keys, which looks less regular than a
        // plain left-right swing.
        for (float t = start; t < end; t += 0.06f, n++) a.Translate("body", t, (n % 2 == 0 ? 1 : -1) * size, (n % 3 - 1) * size * 0.5f);
        // Returns the body to rest; otherwise it would stay at the last shaken offset.
        a.Translate("body", end, 0, 0);
    }
}
