/*
 * Checks that skeleton rigs are read, refused, written and sampled correctly. Most tests start
 * from the JSON text in Imp, often with one piece replaced, and pass it to SkeletonData.Parse;
 * others use SkeletonBuilder or the shared test creature. Pose then turns a rig, an animation name
 * and a time into a posed Skeleton, which lets the round-trip and curve tests compare numbers
 * instead of text.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Animation;

public class SkeletonDataTests
{
    /// <summary>
    /// The tests below edit this text by exact search and replace, spaces included, so changing its
    /// wording or layout means changing their search strings too. Slot order matters as well: body
    /// is slot 0 and head is slot 1, the index used to look up the horn.
    /// </summary>
    private const string Imp = """
    {
      "name": "imp",
      "bones": [
        { "name": "root" },
        { "name": "body", "parent": "root", "y": 0.5 },
        { "name": "head", "parent": "body", "x": 0.3 }
      ],
      "slots": [
        { "name": "body", "bone": "body", "attachment": "body" },
        { "name": "head", "bone": "head", "attachment": "head", "color": "#FFEEDD" }
      ],
      "skins": {
        "default": {
          "body": { "body": { "type": "box", "width": 1, "height": 0.6, "radius": 0.1, "fill": "#808080", "outline": "#000000", "outlineWidth": 0.05 } },
          "head": {
            "head": { "type": "ellipse", "rx": 0.2, "ry": 0.2, "fill": "#A0A0A0", "gradient": "#606060" },
            "horn": { "type": "polygon", "points": [0, 0, 0.2, 0, 0.1, 0.3], "fill": "#FFFFFF" }
          }
        }
      },
      "events": { "hit": { "int": 2 } },
      "animations": {
        "turn": {
          "duration": 1,
          "bones": { "head": { "rotate": [ { "time": 0, "angle": 0, "curve": "linear" }, { "time": 1, "angle": 90 } ] } },
          "slots": { "head": { "attachment": [ { "time": 0.5, "name": "horn" } ], "color": [ { "time": 0, "color": "#FFFFFF" } ] } },
          "events": [ { "time": 0.5, "name": "hit" } ]
        }
      }
    }
    """;

    [Fact]
    public void A_hand_written_rig_parses_into_bones_slots_skins_events_and_animations()
    {
        var rig = SkeletonData.Parse(Imp);
        Assert.Equal("imp", rig.Name);
        Assert.Equal(["root", "body", "head"], rig.Bones.Select(b => b.Name));
        // Parents are resolved to the bone object itself, not to an equal copy.
        Assert.Same(rig.FindBone("body"), rig.FindBone("head")!.Parent);
        Assert.Equal(["body", "head"], rig.Slots.Select(s => s.Name));
        Assert.Equal(Color.Parse("#FFEEDD"), rig.FindSlot("head")!.Color);
        var horn = Assert.IsType<ShapeAttachment>(rig.DefaultSkin!.GetAttachment(1, "horn"));
        Assert.Equal(ShapeKind.Polygon, horn.Kind);
        var turn = rig.FindAnimation("turn")!;
        Assert.Equal(1f, turn.Duration);
        // The key in the animation gives only a time and a name; the value 2 comes from the
        // declaration of hit under "events".
        var hit = Assert.Single(turn.Events);
        Assert.Equal(("hit", 0.5f, 2), (hit.Name, hit.Time, hit.Int));
    }

    /// <summary>
    /// Each row gives a text to find in Imp, the faulty text to put there and part of the message
    /// expected. Some rules are easy to miss: a parent must be defined before its child, a key may
    /// not lie past the duration, and unknown properties are refused, so a misspelt one is not
    /// silently dropped. The polygon row still has three corners, but the last repeats the first,
    /// which leaves two distinct ones.
    /// </summary>
    [Theory]
    [InlineData("\"bone\": \"head\", \"attachment\": \"head\"", "\"bone\": \"hed\", \"attachment\": \"head\"", "slot 'head' names the bone 'hed', which does not exist.")]
    [InlineData("{ \"name\": \"head\", \"parent\": \"body\"", "{ \"name\": \"head\", \"parent\": \"neck\"", "bone 'head' names the parent 'neck', which is not defined before it.")]
    [InlineData("\"head\": { \"rotate\"", "\"neck\": { \"rotate\"", "animation 'turn' keys the bone 'neck', which does not exist.")]
    [InlineData("{ \"time\": 0.5, \"name\": \"hit\" }", "{ \"time\": 0.5, \"name\": \"hti\" }", "animation 'turn' fires the event 'hti', which is not declared in \"events\".")]
    [InlineData("\"color\": \"#FFEEDD\"", "\"color\": \"peach\"", "slot 'head': \"color\" is 'peach', not a colour of the form #RRGGBB or #RRGGBBAA.")]
    [InlineData("\"parent\": \"root\", \"y\": 0.5", "\"parent\": \"root\", \"y\": 0.5, \"rotaton\": 5", "bone 'body' has the unknown property \"rotaton\".")]
    [InlineData("{ \"time\": 1, \"angle\": 90 }", "{ \"time\": 2, \"angle\": 90 }", "animation 'turn' has a key or event at 2 s, after its duration of 1 s.")]
    [InlineData("\"radius\": 0.1, \"fill\": \"#808080\", ", "\"radius\": 0.1, ", "skin 'default', slot 'body', attachment 'body' needs \"fill\" (a colour).")]
    [InlineData("\"name\": \"horn\"", "\"name\": \"wing\"", "animation 'turn' shows the attachment 'wing' in slot 'head', which no skin has for it.")]
    [InlineData("\"type\": \"ellipse\"", "\"type\": \"circle\"", "skin 'default', slot 'head', attachment 'head': the type 'circle' is not")]
    [InlineData("[0, 0, 0.2, 0, 0.1, 0.3]", "[0, 0, 0.2, 0, 0, 0]", "attachment 'horn': Attachment 'horn': a polygon needs at least three distinct corners.")]
    [InlineData("{ \"name\": \"root\" },", "{ \"name\": \"root\" }, { \"name\": \"body\", \"parent\": \"root\" },", "bone 'body' is defined twice.")]
    [InlineData("\"bone\": \"body\", \"attachment\": \"body\"", "\"bone\": \"body\", \"attachment\": \"bodyy\"", "slot 'body' shows the attachment 'bodyy', which no skin has for it.")]
    [InlineData("\"curve\": \"linear\"", "\"curve\": \"wobbly\"", "animation 'turn', bone 'head': the curve 'wobbly' is not")]
    [InlineData("\"duration\": 1,", "\"duration\": \"long\",", "animation 'turn': \"duration\" must be a number.")]
    public void A_faulty_rig_is_refused_with_a_message_naming_the_culprit(string find, string replace, string expected)
    {
        // If the text were missing, Replace would return Imp unchanged and the test would fail
        // later for a misleading reason.
        Assert.Contains(find, Imp, StringComparison.Ordinal);
        var ex = Assert.Throws<SkeletonDataException>(() => SkeletonData.Parse(Imp.Replace(find, replace, StringComparison.Ordinal)));
        Assert.StartsWith("Skeleton 'imp': ", ex.Message, StringComparison.Ordinal);
        // The expected text leaves out the prefix checked above, and some rows stop before the end
        // of the message, so this looks for a part and not the whole.
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// These faults show up before the rig's name can be used: a missing comma, a property given
    /// twice in one object, which counts as invalid JSON here, and an empty name. That is why the
    /// prefix with the rig's name is not expected.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"imp\",", "\"name\": \"imp\"", "not valid JSON")]
    [InlineData("{ \"name\": \"root\" }", "{ \"name\": \"root\", \"name\": \"root2\" }", "not valid JSON")]
    [InlineData("\"name\": \"imp\",", "\"name\": \"\",", "\"name\" must be a non-empty string")]
    public void A_file_that_is_not_a_rig_at_all_is_refused_before_any_name_is_known(string find, string replace, string expected)
    {
        var ex = Assert.Throws<SkeletonDataException>(() => SkeletonData.Parse(Imp.Replace(find, replace, StringComparison.Ordinal)));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_builder_refuses_faults_with_the_same_kind_of_message()
    {
        var ex = Assert.Throws<SkeletonDataException>(() => new SkeletonBuilder("x")
            .Bone("root").Slot("s", "root")
            .Animation("wave", 1, a => a.Color("missing", 0, Color.White))
            .Build());
        Assert.Equal("Skeleton 'x': animation 'wave' keys the slot 'missing', which does not exist.", ex.Message);
        // Build is not called here, so the negative radius has to be refused while the skin is
        // being put together.
        var shape = Assert.Throws<SkeletonDataException>(() => new SkeletonBuilder("x")
            .Bone("root").Slot("s", "root")
            .Skin("default", s => s.Ellipse("s", "blob", -1, 1, ShapeStyle.Solid(Color.White))));
        Assert.Contains("skin 'default', slot 's', attachment 'blob'", shape.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_test_creature_survives_a_round_trip_through_json_with_the_same_poses()
    {
        var rig = TestRigs.TestCreature();
        // The copy shares nothing with the first rig but the JSON text, so whatever ToJson left
        // out would show up as a difference below. Static parts are compared first, then the poses
        // that the animation keys produce.
        var copy = SkeletonData.Parse(rig.ToJson());
        Assert.Equal(rig.Bones.Select(b => (b.Name, b.Parent?.Name, b.X, b.Y, b.Rotation)), copy.Bones.Select(b => (b.Name, b.Parent?.Name, b.X, b.Y, b.Rotation)));
        Assert.Equal(rig.Slots.Select(s => (s.Name, s.Bone.Name, s.AttachmentName, s.Color)), copy.Slots.Select(s => (s.Name, s.Bone.Name, s.AttachmentName, s.Color)));
        Assert.Equal(rig.Skins.Select(s => s.Attachments.Count), copy.Skins.Select(s => s.Attachments.Count));
        Assert.Equal(rig.Animations.Select(a => (a.Name, a.Duration)), copy.Animations.Select(a => (a.Name, a.Duration)));
        Assert.Equal(rig.FindAnimation("attack")!.Events.Select(e => (e.Name, e.Time, e.Int)), copy.FindAnimation("attack")!.Events.Select(e => (e.Name, e.Time, e.Int)));

        foreach (var anim in rig.Animations)
        {
            // Samples every 0.07 s, a step that mostly falls between keys, so curves are compared
            // and not just key values.
            for (float time = 0; time <= anim.Duration; time += 0.07f)
            {
                var a = Pose(rig, anim.Name, time);
                var b = Pose(copy, anim.Name, time);
                for (int i = 0; i < a.Bones.Count; i++)
                {
                    // Positions must agree to five decimals, rotations, which are in degrees, to
                    // three.
                    Assert.Equal(a.Bones[i].WorldX, b.Bones[i].WorldX, 5);
                    Assert.Equal(a.Bones[i].WorldY, b.Bones[i].WorldY, 5);
                    Assert.Equal(a.Bones[i].WorldRotation, b.Bones[i].WorldRotation, 3);
                }
                for (int i = 0; i < a.Slots.Count; i++)
                {
                    Assert.Equal(a.Slots[i].AttachmentName, b.Slots[i].AttachmentName);
                    Assert.Equal(a.Slots[i].Color, b.Slots[i].Color);
                }
            }
        }
    }

    /// <summary>
    /// Samples one moment of an animation on a fresh skeleton, so no earlier pose can leak in. The
    /// order matters: the reset gives the setup pose, Apply puts the keyed values on top, and
    /// UpdateWorldTransform then works out the world values from the bones' local ones. Looping is
    /// off so that a time equal to the duration stays on the last key, as the check for 90 degrees
    /// at 1 s needs.
    /// </summary>
    private static Skeleton Pose(SkeletonData rig, string animation, float time)
    {
        var s = new Skeleton(rig);
        s.ResetPose();
        rig.FindAnimation(animation)!.Apply(s, time, loop: false);
        s.UpdateWorldTransform();
        return s;
    }

    /// <summary>
    /// The head turns from 0 to 90 degrees in one second, so each expected angle is 90 times the
    /// eased fraction. For inQuad at a quarter that is 0.25 squared, 0.0625, giving 5.625; for
    /// inOutQuint it is 16 times 0.25 to the fifth power, 0.015625, giving 1.40625. Stepped holds 0
    /// until the next key. The four numbers are the control points of a Bezier curve, and [0, 0, 1,
    /// 1] comes out as a straight line.
    /// </summary>
    [Theory]
    [InlineData("linear", 45f, 22.5f)]
    [InlineData("stepped", 0f, 0f)]
    [InlineData("inOutQuint", 45f, 1.40625f)]
    [InlineData("inQuad", 22.5f, 5.625f)]
    [InlineData("[0, 0, 1, 1]", 45f, 22.5f)]
    [InlineData("[0.42, 0, 0.58, 1]", 45f, 11.65f)]
    public void A_keys_curve_shapes_the_blend_to_the_next_key(string curve, float atHalf, float atQuarter)
    {
        // A curve given as numbers goes into the JSON as a bare array, a named one needs quotes.
        var json = Imp.Replace("\"curve\": \"linear\"", "\"curve\": " + (curve.StartsWith('[') ? curve : $"\"{curve}\""), StringComparison.Ordinal);
        var rig = SkeletonData.Parse(json);
        Assert.Equal(atHalf, Pose(rig, "turn", 0.5f).FindBone("head")!.Rotation, 1);
        Assert.Equal(atQuarter, Pose(rig, "turn", 0.25f).FindBone("head")!.Rotation, 1);
        // Whatever the curve, the next key's own value is reached at its time, even for stepped.
        Assert.Equal(90f, Pose(rig, "turn", 1f).FindBone("head")!.Rotation, 3);
    }

    [Fact]
    public void Sprite_attachments_bind_their_pictures_by_name()
    {
        var sprite = new FlatPicture();
        const string json = """
        { "name": "badge", "bones": [ { "name": "root" } ], "slots": [ { "name": "icon", "bone": "root", "attachment": "star" } ],
          "skins": { "default": { "icon": { "star": { "type": "sprite", "sprite": "Star", "width": 2, "height": 1 } } } } }
        """;
        // Without a lookup function the rig parses and its pictures stay unbound. BindSprites
        // returns the names it could not find, so an empty result means that every picture is in
        // place.
        var unbound = SkeletonData.Parse(json);
        Assert.Equal(["Star"], unbound.BindSprites(_ => null));
        Assert.Empty(unbound.BindSprites(n => n == "Star" ? sprite : null));
        var bound = SkeletonData.Parse(json, n => n == "Star" ? sprite : null);
        Assert.Same(sprite, ((SpriteAttachment)bound.DefaultSkin!.GetAttachment(0, "star")!).Drawable);
        // Passing a lookup to Parse makes the pictures compulsory: a null answer is an error here,
        // while BindSprites only reports it.
        var ex = Assert.Throws<SkeletonDataException>(() => SkeletonData.Parse(json, _ => null));
        Assert.Contains("skin 'default', slot 'icon', attachment 'star': there is no sprite named 'Star'.", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only its identity is checked, so it draws nothing.
    /// </summary>
    private sealed class FlatPicture : IDrawable
    {
        public Vector2 NativeSize => new(10, 10);
        public void Draw(in CanvasDrawContext context, Color tint) { }
    }
}
