/*
 * Checks posed skeletons from bone maths up to what reaches the screen. The first tests drive
 * Skeleton and SkeletonAnimationState by hand: set an animation, Update to move time, Apply to
 * write the pose. The later ones use the components and drawables built on them, either stepping
 * frames of 1/30 s or drawing into a CaptureGraphics and measuring the corners it kept. Most use
 * the shared test creature; small rigs from SkeletonBuilder serve where exact numbers are wanted.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Animation;

public class SkeletonPoseTests
{
    /// <summary>
    /// Read anew at each use, yet the skin test compares attachments from two reads by reference,
    /// so TestCreature has to hand out the same attachment objects each time.
    /// </summary>
    private static SkeletonData Rig => TestRigs.TestCreature();

    /// <summary>
    /// An arm with easy numbers. The upper bone sits at (1, 0) and is turned by 90 degrees, so the
    /// hand, one unit along it, lands at (1, 1). The hand's double scale stretches its local x
    /// axis, which now points up.
    /// </summary>
    private static SkeletonData Arm() => new SkeletonBuilder("arm")
        .Bone("root")
        .Bone("upper", "root", x: 1, rotation: 90, length: 1)
        .Bone("hand", "upper", x: 1, scaleX: 2)
        .Slot("hand", "hand", "box")
        .Skin("default", s => s.Box("hand", "box", 1, 1, ShapeStyle.Solid(Color.White), x: 0.5f))
        .Build();

    [Fact]
    public void World_transforms_chain_parent_rotations_and_a_negative_scale_mirrors_them()
    {
        var s = new Skeleton(Arm());
        var hand = s.FindBone("hand")!;
        Assert.Equal(new Vector2(1, 1), new Vector2(hand.WorldX, hand.WorldY), new ToleranceComparer(1e-5f));
        Assert.Equal(90f, hand.WorldRotation, 3);
        // Local 0.25 is doubled to 0.5 by the scale and turned upwards, so (1, 1) becomes (1,
        // 1.5).
        Assert.Equal(new Vector2(1, 1.5f), hand.LocalToSkeleton(new Vector2(0.25f, 0)), new ToleranceComparer(1e-5f));

        s.FlipX = true;
        // Setting FlipX alone does not move the bones' world values; they are worked out again
        // here.
        s.UpdateWorldTransform();
        Assert.Equal(new Vector2(-1, 1), new Vector2(hand.WorldX, hand.WorldY), new ToleranceComparer(1e-5f));
        Assert.True(s.GetBounds(out var b));
        // The box covers x from 0.5 to 1.5 before the flip, so its right edge is at -0.5
        // afterwards.
        Assert.True(b.MaxX < 0);
    }

    [Fact]
    public void A_skin_replaces_its_attachments_and_falls_back_to_default_for_the_rest()
    {
        using var t = new TestHost();
        var s = new Skeleton(Rig);
        var plainBody = s.FindSlot("body")!.Attachment;
        var leg = s.FindSlot("legFront")!.Attachment;
        Assert.True(s.SetSkin("ember"));
        Assert.NotSame(plainBody, s.FindSlot("body")!.Attachment);
        Assert.Same(Rig.FindSkin("ember")!.GetAttachment(s.FindSlot("body")!.Data.Index, "body"), s.FindSlot("body")!.Attachment);
        // The ember skin has nothing of its own for this slot, so the default skin's attachment
        // stays.
        Assert.Same(leg, s.FindSlot("legFront")!.Attachment);

        // An unknown skin is logged and answered with false, and the skin in use is kept.
        Assert.False(s.SetSkin("frost"));
        Assert.True(t.Logs.Contains("Skeleton 'test-creature' has no skin named 'frost'.", LogLevel.Error));
        Assert.Equal("ember", s.Skin!.Name);
        // The cast picks the overload that takes a skin object rather than a name; null goes back
        // to the default skin alone.
        s.SetSkin((Skin?)null);
        Assert.Same(plainBody, s.FindSlot("body")!.Attachment);
    }

    [Fact]
    public void Attachment_keys_swap_what_a_slot_shows_and_other_animations_start_from_the_games_choice()
    {
        using var t = new TestHost();
        var s = new Skeleton(Rig);
        var state = new SkeletonAnimationState(Rig);
        state.SetAnimation(0, "idle", true);
        state.Update(0.85f);
        state.Apply(s);
        Assert.Equal("eyeClosed", s.FindSlot("eye")!.AttachmentName);

        // Walk does not key the eye, so the closed eye left by idle must give way to the slot's
        // own attachment as soon as walk is applied.
        state.SetAnimation(0, "walk", true);
        state.Apply(s);
        Assert.Equal("eye", s.FindSlot("eye")!.AttachmentName);

        // Null hides the slot by the game's own choice, and applying an animation that does not
        // key the slot must not bring the eye back.
        Assert.True(s.SetAttachment("eye", null));
        state.Update(0.2f);
        state.Apply(s);
        Assert.Null(s.FindSlot("eye")!.Attachment);

        Assert.False(s.SetAttachment("eye", "monocle"));
        Assert.True(t.Logs.Contains("slot 'eye' has no attachment named 'monocle'", LogLevel.Error));
    }

    [Fact]
    public void Colour_keys_tint_a_slot_and_the_setup_colour_returns_afterwards()
    {
        var s = new Skeleton(Rig);
        var state = new SkeletonAnimationState(Rig);
        state.SetAnimation(0, "attack", false);
        state.Update(TestRigs.AttackHitTime);
        state.Apply(s);
        Assert.Equal(Color.Parse("#FFB0A0"), s.FindSlot("head")!.Color);
        state.SetAnimation(0, "idle", true);
        state.Apply(s);
        Assert.Equal(Color.White, s.FindSlot("head")!.Color);
        // The back leg has a setup colour other than white, which shows that slots return to their
        // own colour and not to a common default.
        Assert.Equal(Color.Parse("#D0D0D0"), s.FindSlot("legBack")!.Color);
    }

    private static (SceneObject Obj, SkeletonAnimation Anim) Creature(string name = "lizard", Vector3 at = default)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = at;
        var sa = o.AddComponent<SkeletonAnimation>();
        sa.Initialize(Rig, animation: "idle", loop: true);
        return (o, sa);
    }

    [Fact]
    public void A_world_skeleton_is_drawn_through_the_camera_and_not_when_hidden()
    {
        using var t = new TestHost();
        new SceneObject("camera").AddComponent<Camera>();
        var (obj, sa) = Creature();
        t.Frames(1);
        int full = t.Backend.Recorder.TrianglesDrawn;
        Assert.True(full > 40, $"only {full} triangles");

        sa.Tint = Color.White.WithAlpha(0);
        t.Frames(1);
        // The count covers only the latest frame. With a fully clear tint the triangles are left
        // out, not drawn invisibly.
        Assert.Equal(0, t.Backend.Recorder.TrianglesDrawn);

        sa.Tint = Color.White;
        obj.SetActive(false);
        t.Frames(1);
        Assert.Equal(0, t.Backend.Recorder.TrianglesDrawn);
    }

    [Fact]
    public void Flipping_mirrors_the_picture_about_the_objects_position_on_screen()
    {
        using var t = new TestHost();
        var cam = new SceneObject("camera").AddComponent<Camera>();
        var (obj, sa) = Creature(at: new Vector3(2, -1, 0));
        // Calls Render directly with its own context, so the corners can be measured without
        // running a frame.
        var ctx = new RenderContext(new CaptureGraphics(), cam);
        var g = (CaptureGraphics)ctx.Graphics;
        sa.Render(ctx);
        var normal = g.Bounds();
        float centre = cam.WorldToScreen(new Vector2(2, -1)).X;
        // Guards the checks below: for a nearly symmetrical picture, a missing flip would look the
        // same as a correct one.
        Assert.True(MathF.Abs((normal.MaxX - centre) - (centre - normal.MinX)) > 5, "the creature is lopsided, so a mirror shows");

        // The capture keeps adding to its list, so the earlier picture has to be removed before
        // the next is measured.
        g.Vertices.Clear();
        obj.Transform.LocalScale = new Vector3(-1, 1, 1);
        sa.Render(ctx);
        var flipped = g.Bounds();
        // Mirroring about the centre c sends x to 2c - x, so the old right edge becomes the new
        // left edge. With c at 100, a picture from 80 to 130 ends up from 70 to 120.
        Assert.Equal(2 * centre - normal.MaxX, flipped.MinX, 2);
        Assert.Equal(2 * centre - normal.MinX, flipped.MaxX, 2);
        Assert.Equal(normal.MinY, flipped.MinY, 2);

        g.Vertices.Clear();
        // The scale is put back first, or the two flips would cancel out.
        obj.Transform.LocalScale = Vector3.One;
        sa.Skeleton.FlipX = true;
        sa.Skeleton.UpdateWorldTransform();
        sa.Render(ctx);
        Assert.Equal(flipped.MinX, g.Bounds().MinX, 2);
    }

    /// <summary>
    /// Adds nothing to Transform; giving it to the parent is enough for Render to leave the
    /// skeleton to the canvas.
    /// </summary>
    private sealed class RectLike : Transform;

    [Fact]
    public void Under_a_user_interface_object_the_canvas_draws_the_skeleton_one_unit_per_local_pixel()
    {
        using var t = new TestHost();
        var cam = new SceneObject("camera").AddComponent<Camera>();
        var panel = new SceneObject("QuillArea", new RectLike());
        var model = new SceneObject("model", panel);
        var sa = model.AddComponent<SkeletonAnimation>();
        sa.Initialize(Rig);
        var g = new CaptureGraphics();
        sa.Render(new RenderContext(g, cam));
        Assert.Empty(g.Vertices);

        // One skeleton unit becomes 70 pixels and the origin lands at (640, 400). Screen y grows
        // downwards, so the feet are at the largest y and the creature rises towards smaller
        // values. The rectangle passed below is empty, so the size comes from the matrix alone.
        var toScreen = Matrix3x2.CreateScale(70) * Matrix3x2.CreateTranslation(640, 400);
        sa.DrawInCanvas(new CanvasDrawContext(g, new RectF(0, 0, 0, 0), toScreen, 1f));
        var (minX, minY, maxX, maxY) = g.Bounds();
        Assert.True(maxY <= 400 + 70 * 0.1f, "feet stand on the origin");
        Assert.True(minY < 400 - 70 * 0.8f, "the creature rises above its origin");
        Assert.InRange(maxX - minX, 70 * 1.2f, 70 * 2f);
    }

    [Fact]
    public void A_still_picture_fits_inside_any_rectangle_and_a_head_icon_shows_only_the_head()
    {
        using var t = new TestHost();
        var rect = new RectF(10, 20, 64, 48);
        var whole = new SkeletonDrawable(Rig);
        var g = new CaptureGraphics();
        whole.Draw(new CanvasDrawContext(g, rect, Matrix3x2.Identity, 1f), Color.White);
        var b = g.Bounds();
        Assert.True(b.MinX >= rect.X - 0.01f && b.MaxX <= rect.Right + 0.01f && b.MinY >= rect.Y - 0.01f && b.MaxY <= rect.Bottom + 0.01f);
        // One direction filling about nine tenths of the rectangle is enough, since the picture
        // keeps its proportions and the other direction may fall short.
        Assert.True(b.MaxX - b.MinX > rect.Width * 0.89f || b.MaxY - b.MinY > rect.Height * 0.89f, "the picture fills the rectangle");
        int wholeCount = g.Vertices.Count;

        var head = SkeletonDrawable.OfBone(Rig, "head");
        g.Vertices.Clear();
        head.Draw(new CanvasDrawContext(g, rect, Matrix3x2.Identity, 0.5f), Color.White);
        Assert.InRange(g.Vertices.Count, 1, wholeCount / 2);
        Assert.All(g.Vertices, v => Assert.True(rect.Contains(v.Position) || Near(rect, v.Position)));
        // An opacity of 0.5 gives 127.5 out of 255; the range accepts rounding either way.
        Assert.All(g.Vertices, v => Assert.InRange(v.Color.A, (byte)126, (byte)128));
        Assert.True(head.Bounds.Width < whole.Bounds.Width / 2);

        head.ShowBone("wing");
        Assert.True(t.Logs.Contains("has no bone named 'wing'", LogLevel.Error));
    }

    /// <summary>
    /// Allows corners to lie on the edge or a hundredth of a pixel outside it, as float rounding
    /// may put them there.
    /// </summary>
    private static bool Near(RectF r, Vector2 p) => p.X >= r.X - 0.01f && p.X <= r.Right + 0.01f && p.Y >= r.Y - 0.01f && p.Y <= r.Bottom + 0.01f;

    [Fact]
    public void A_user_interface_skeleton_places_its_origin_in_its_rectangle_or_fits_into_it()
    {
        using var t = new TestHost();
        // A one-unit square standing on the origin, from 0 to 1 in height, so the expected pixels
        // can be worked out by hand.
        var rig = new SkeletonBuilder("block").Bone("root").Slot("s", "root", "b")
            .Skin("default", s => s.Box("s", "b", 1, 1, ShapeStyle.Solid(Color.White), y: 0.5f)).Build();
        var o = new SceneObject("machine");
        var graphic = o.AddComponent<SkeletonGraphic>();
        graphic.Initialize(rig);
        graphic.PixelsPerUnit = 10;
        var g = new CaptureGraphics();
        graphic.DrawInCanvas(new CanvasDrawContext(g, new RectF(0, 0, 100, 100), Matrix3x2.Identity, 1f));
        var b = g.Bounds();
        // The origin sits at the middle of the bottom edge, (50, 100). At 10 pixels a unit the
        // square covers x from 45 to 55 and y from 90 to 100.
        Assert.Equal((45f, 90f, 55f, 100f), (b.MinX, b.MinY, b.MaxX, b.MaxY));

        g.Vertices.Clear();
        graphic.FitInRect = true;
        graphic.Padding = 0;
        graphic.DrawInCanvas(new CanvasDrawContext(g, new RectF(0, 0, 200, 100), Matrix3x2.Identity, 1f));
        b = g.Bounds();
        // Fitting replaces the fixed scale. The height of 100 is the tighter limit, so the square
        // grows to 100 pixels and is centred in the width of 200, from 50 to 150.
        Assert.Equal((50f, 0f, 150f, 100f), (MathF.Round(b.MinX, 3), MathF.Round(b.MinY, 3), MathF.Round(b.MaxX, 3), MathF.Round(b.MaxY, 3)));
    }

    [Fact]
    public void A_skeleton_component_animates_with_game_time_and_stands_still_while_time_is_frozen()
    {
        using var t = new TestHost();
        var (obj, sa) = Creature();
        // Set before the name, because naming an animation starts it with the current loop flag.
        sa.Loop = false;
        sa.AnimationName = "attack";
        var hits = new List<int>();
        sa.AnimationState.Event += (_, ev) => hits.Add(t.Clock.FrameCount);
        t.Frames(12);
        Assert.Equal([12], hits);

        t.Clock.TimeScale = 0;
        float before = sa.AnimationState.GetCurrent(0)!.TrackTime;
        t.Frames(10);
        Assert.Equal(before, sa.AnimationState.GetCurrent(0)!.TrackTime);
        sa.UnscaledTime = true;
        t.Frames(3);
        // Three unscaled frames of 1/30 s add 0.1 s although game time stands still.
        Assert.Equal(before + 0.1f, sa.AnimationState.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void Setting_up_a_component_poses_it_at_once_but_leaves_the_first_events_for_the_first_frame()
    {
        using var t = new TestHost();
        var rig = new SkeletonBuilder("machine").Bone("root").Bone("lid", "root", y: 1)
            .Animation("IDLE", 1f, a => a.Event(0, "start").Translate("lid", 0, 0, 2).Translate("lid", 1f, 0, 0)).Build();
        var o = new SceneObject("CompoundMachine");
        var sa = o.AddComponent<SkeletonAnimation>();
        sa.Initialize(rig, animation: "IDLE", loop: false);
        // No frame has run yet, but the first key is already applied: the lid's own height of 1
        // plus 2.
        Assert.Equal(3f, sa.Skeleton.FindBone("lid")!.WorldY, 4);
        var events = new List<int>();
        // Subscribing after Initialize is early enough, because the event at time 0 is held back
        // until frame 1.
        sa.AnimationState.Event += (_, _) => events.Add(t.Clock.FrameCount);
        t.Frames(40);
        Assert.Equal([1], events);
        Assert.Equal(1f, sa.Skeleton.FindBone("lid")!.WorldY, 4);
    }

    [Fact]
    public void Naming_the_playing_animation_again_keeps_it_going_unless_the_loop_flag_changes()
    {
        using var t = new TestHost();
        var (_, sa) = Creature();
        t.Frames(10);
        var idle = sa.AnimationState.GetCurrent(0);
        sa.AnimationName = "idle";
        // The same track entry object means that playback went on without a restart.
        Assert.Same(idle, sa.AnimationState.GetCurrent(0));
        sa.Loop = false;
        sa.AnimationName = "idle";
        Assert.NotSame(idle, sa.AnimationState.GetCurrent(0));
        Assert.False(sa.AnimationState.GetCurrent(0)!.Loop);
        sa.AnimationName = null;
        Assert.Null(sa.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void Naming_a_one_shot_that_has_ended_plays_it_again()
    {
        using var t = new TestHost();
        var (_, sa) = Creature();
        sa.Loop = false;
        int hits = 0;
        sa.AnimationState.Event += (_, _) => hits++;
        sa.AnimationName = "attack";
        t.Frames(10);
        // Ten frames in, the attack is still short of its hit at frame 12, so naming it again must
        // not disturb it.
        sa.AnimationName = "attack";
        t.Frames(20);
        Assert.Equal(1, hits);
        Assert.True(sa.AnimationState.GetCurrent(0)!.IsComplete);
        sa.AnimationName = "attack";
        // Once the one-shot is complete, the same assignment starts it from zero, and the hit
        // comes again twelve frames later.
        Assert.Equal(0f, sa.AnimationState.GetCurrent(0)!.TrackTime);
        t.Frames(12);
        Assert.Equal(2, hits);
    }

    [Fact]
    public void A_disabled_skeleton_is_not_stepped_and_resumes_where_it_was()
    {
        using var t = new TestHost();
        var (_, sa) = Creature();
        t.Frames(6);
        sa.Enabled = false;
        t.Frames(20);
        // Six frames ran before the component was disabled; the twenty after that are neither
        // counted nor caught up later, so four more make ten.
        Assert.Equal(6f / 30f, sa.AnimationState.GetCurrent(0)!.TrackTime, 4);
        sa.Enabled = true;
        t.Frames(4);
        Assert.Equal(10f / 30f, sa.AnimationState.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void A_bone_follower_sits_on_its_bone_every_frame()
    {
        using var t = new TestHost();
        var (obj, sa) = Creature(at: new Vector3(3, 1, 0));
        obj.Transform.LocalScale = new Vector3(-2, 2, 1);
        var bar = new SceneObject("BoneFollower_Blood", obj);
        var follower = bar.AddComponent<BoneFollower>();
        follower.SkeletonAnimation = sa;
        follower.BoneName = "head";
        for (int i = 0; i < 5; i++)
        {
            t.Frames(3);
            var head = sa.Skeleton.FindBone("head")!;
            // The bone's skeleton position goes through the object's scale of (-2, 2) and its
            // position (3, 1): a head at (0.5, 1) would put the bar at (2, 3). Comparing with the
            // current pose also shows that the follower moves after the skeleton has been stepped,
            // not a frame behind it.
            var expected = new Vector2(3 - 2 * head.WorldX, 1 + 2 * head.WorldY);
            Assert.Equal(expected, new Vector2(bar.Transform.Position.X, bar.Transform.Position.Y), new ToleranceComparer(1e-4f));
        }
    }

    internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal although their own hashes differ, so one
        /// constant keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
