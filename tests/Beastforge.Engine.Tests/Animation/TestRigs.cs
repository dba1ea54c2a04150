/*
 * Builds one skeleton for the animation tests, with shapes, colours and keyframes written out in
 * code so that no asset files are needed. TestCreature hands out a single cached rig, and the
 * private builder fills it through one chain: bones first, then the slots that hang on them, then
 * the skins that give each slot its shapes, then the event and the animations that refer to them
 * by name. These names are plain strings repeated along the chain, so a rename has to be made in
 * every place. Keyframe times are in seconds.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Animation;

/// <summary>
/// A small rig made in code for the engine's own tests: a four-legged ember lizard (shown as two legs from the
/// side) with a body, head, legs and tail, and the animations "idle", "walk" and "attack" (whose event "hit" lands at 0.4 s).
/// </summary>
public static class TestRigs
{
    /// <summary>
    /// Shared by the body, head scale, head rotation, head colour and event keys of "attack", so
    /// the strike pose and the "hit" event stay on the same instant. The neighbouring keys sit at
    /// 0.25 and 0.8, and a value outside that span would put the keys out of time order.
    /// </summary>
    public const float AttackHitTime = 0.4f;

    /// <summary>
    /// Stays null until the first call of TestCreature, so tests that don't need the rig never
    /// build it.
    /// </summary>
    private static SkeletonData? testCreature;

    /// <summary>The test creature (made once and shared; rigs are immutable).</summary>
    public static SkeletonData TestCreature() => testCreature ??= BuildTestCreature();

    private static SkeletonData BuildTestCreature()
    {
        var ink = Color.Parse("#2B1710");
        // Outline width of the body and limbs. The belly patch takes 0.6 of it, which gives 0.035
        // * 0.6 = 0.021.
        const float line = 0.035f;
        var hide = new ShapeStyle(Color.Parse("#E8873F"), Color.Parse("#B4522A"), ink, line);
        var belly = new ShapeStyle(Color.Parse("#F4C27A"), null, ink, line * 0.6f);
        var limb = new ShapeStyle(Color.Parse("#C9632F"), Color.Parse("#9C4424"), ink, line);
        var eye = ShapeStyle.Solid(ink);
        var emberHide = new ShapeStyle(Color.Parse("#D8402E"), Color.Parse("#7E1D1D"), ink, line);

        // Both leg slots use the attachment name "leg", and the skin tells them apart by slot. The
        // eye slot has two shapes, and "idle" swaps to "eyeClosed" from 0.8 to 0.9 s for a blink.
        // "ember" defines just body and head, leaving the other shapes to "default". The tracks of
        // "idle" and "walk" end on the value they began with, so a loop has no jump: the front leg
        // goes 28, -28, 28 while the back leg runs opposite. "attack" also returns to its starting
        // pose.
        return new SkeletonBuilder("test-creature")
            .Bone("root")
            .Bone("body", "root", y: 0.55f, length: 0.5f)
            .Bone("head", "body", x: 0.38f, y: 0.22f, length: 0.3f)
            .Bone("legFront", "body", x: 0.2f, y: -0.12f, rotation: -90, length: 0.36f)
            .Bone("legBack", "body", x: -0.22f, y: -0.12f, rotation: -90, length: 0.36f)
            .Bone("tail", "body", x: -0.4f, y: 0.04f, rotation: 165, length: 0.45f)
            .Slot("tail", "tail", "tail")
            .Slot("legBack", "legBack", "leg", Color.Parse("#D0D0D0"))
            .Slot("body", "body", "body")
            .Slot("belly", "body", "belly")
            .Slot("legFront", "legFront", "leg")
            .Slot("head", "head", "head")
            .Slot("eye", "head", "eye")
            .Skin("default", s => s
                .Polygon("tail", "tail", hide, new Vector2(0, -0.08f), new Vector2(0.3f, -0.04f), new Vector2(0.47f, 0.02f), new Vector2(0.28f, 0.05f), new Vector2(0, 0.08f))
                .Box("legBack", "leg", 0.38f, 0.15f, limb, radius: 0.07f, x: 0.17f)
                .Box("legFront", "leg", 0.38f, 0.15f, limb, radius: 0.07f, x: 0.17f)
                .Ellipse("body", "body", 0.46f, 0.3f, hide)
                .Ellipse("belly", "belly", 0.3f, 0.12f, belly, y: -0.12f)
                .Ellipse("head", "head", 0.25f, 0.21f, hide, x: 0.08f)
                .Ellipse("eye", "eye", 0.045f, 0.06f, eye, x: 0.16f, y: 0.06f)
                .Box("eye", "eyeClosed", 0.09f, 0.02f, eye, x: 0.16f, y: 0.05f))
            .Skin("ember", s => s
                .Ellipse("body", "body", 0.46f, 0.3f, emberHide)
                .Ellipse("head", "head", 0.25f, 0.21f, emberHide, x: 0.08f))
            .Event("hit", intValue: 1)
            .Animation("idle", 1f, a => a
                .Translate("body", 0, 0, 0, Curve.Eased(Ease.InOutSine))
                .Translate("body", 0.5f, 0, 0.03f, Curve.Eased(Ease.InOutSine))
                .Translate("body", 1f, 0, 0)
                .Rotate("head", 0, 0, Curve.Eased(Ease.InOutSine))
                .Rotate("head", 0.5f, 5, Curve.Eased(Ease.InOutSine))
                .Rotate("head", 1f, 0)
                .Rotate("tail", 0, -6, Curve.Bezier(0.4f, 0, 0.6f, 1))
                .Rotate("tail", 0.5f, 8, Curve.Bezier(0.4f, 0, 0.6f, 1))
                .Rotate("tail", 1f, -6)
                .Attachment("eye", 0, "eye")
                .Attachment("eye", 0.8f, "eyeClosed")
                .Attachment("eye", 0.9f, "eye"))
            .Animation("walk", 0.6f, a => a
                .Rotate("legFront", 0, 28).Rotate("legFront", 0.3f, -28).Rotate("legFront", 0.6f, 28)
                .Rotate("legBack", 0, -28).Rotate("legBack", 0.3f, 28).Rotate("legBack", 0.6f, -28)
                .Translate("body", 0, 0, 0).Translate("body", 0.15f, 0, 0.05f).Translate("body", 0.3f, 0, 0)
                .Translate("body", 0.45f, 0, 0.05f).Translate("body", 0.6f, 0, 0)
                .Rotate("tail", 0, -10).Rotate("tail", 0.3f, 10).Rotate("tail", 0.6f, -10))
            .Animation("attack", 0.8f, a => a
                .Translate("body", 0, 0, 0, Curve.Eased(Ease.OutQuad))
                .Translate("body", 0.25f, -0.1f, -0.02f, Curve.Eased(Ease.InQuint))
                .Translate("body", AttackHitTime, 0.2f, 0, Curve.Eased(Ease.OutCubic))
                .Translate("body", 0.8f, 0, 0)
                .Rotate("head", 0, 0).Rotate("head", 0.25f, 12).Rotate("head", AttackHitTime, -14).Rotate("head", 0.8f, 0)
                .Scale("head", 0, 1, 1).Scale("head", AttackHitTime, 1.15f, 1.1f).Scale("head", 0.8f, 1, 1)
                .Color("head", 0, Color.White).Color("head", AttackHitTime, Color.Parse("#FFB0A0")).Color("head", 0.8f, Color.White)
                .Event(AttackHitTime, "hit"))
            .Build();
    }
}
