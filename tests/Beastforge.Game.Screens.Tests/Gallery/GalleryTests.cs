/*
 * Checks the gallery's animation, sparks, tween, physics and widgets by stepping a headless game
 * and reading the live scene. The test framework builds a new instance for each test, so each one
 * starts from a freshly loaded scene that has run a single frame. Tests then wait for a state
 * under a frame cap, or tap a control, and compare what the scene reports. Time is counted in
 * frames, so results do not hang on the speed of the machine.
 */
using System.Numerics;
using Beastforge;

namespace Beastforge.Game.Tests.Gallery;

/// <summary>The gallery scene run headless as the executable runs it: the game installed first, then the gallery.</summary>
public sealed class GalleryTests : IDisposable
{
    /// <summary>
    /// Frames in one second of game time; it turns seconds into frame caps, and frame counts back
    /// into seconds.
    /// </summary>
    private const int Second = 30;

    private readonly GameTestHost game = new();

    public GalleryTests()
    {
        ZoltGame.GameEntry.Install(game.Host);
        Beastforge.Gallery.Install(game.Host);
        game.Host.Scenes.LoadNow(Beastforge.Gallery.SceneName);
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up anew on each use, and fails with a message when no gallery is loaded.
    /// </summary>
    private static GalleryShow Show => GalleryShow.Current ?? throw new InvalidOperationException("The gallery is not loaded.");

    /// <summary>
    /// A missing object and a missing component fail alike, with the type and path in the message.
    /// </summary>
    private T Find<T>(string path) where T : class =>
        game.World.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at '{path}'.");

    /// <summary>
    /// Goes through the pointer at the centre of the control, so a disabled button gets the chance
    /// to refuse the tap.
    /// </summary>
    private void Tap(string path) => game.Tap(((RectTransform)game.World.Find(path)!.Transform).ScreenRect.Center);

    /// <summary>
    /// A resting body must lie between the tray's sides and no more than 2.5 units above its floor.
    /// </summary>
    private static void AssertInTray(Rigidbody2D body)
    {
        var p = body.Position;
        Assert.InRange(p.X, GalleryTemplate.TrayLeft, GalleryTemplate.TrayRight);
        Assert.InRange(p.Y, GalleryTemplate.FloorTop, GalleryTemplate.FloorTop + 2.5f);
    }

    [Fact]
    public void The_screenshot_target_is_ready_once_the_pile_rests_and_a_blow_has_just_landed()
    {
        var walk = game.WalkTo("gallery", maxFrames: 10 * Second);
        Assert.Equal(Beastforge.Gallery.SceneName, walk.Scene);

        // Only the first three entries are compared, so later animations in the log would not
        // matter; the single hit below ties the moment to the first blow.
        Assert.Equal(["IDLE", "WALK", "ATTACK"], Show.AnimationLog.Take(3));
        Assert.Equal(1, Show.Hits);
        Assert.True(Show.Sparks!.ParticleCount > 0, "the hit's sparks should be in the air");
        Assert.Equal(Show.Bodies.Count, Show.RestingBodies);
        foreach (var body in Show.Bodies) AssertInTray(body);
    }

    [Fact]
    public void Sparks_burst_from_the_snout_when_the_attack_reaches_its_hit_event()
    {
        // Stops as the attack begins, before its hit event, so the zero counts below show that the
        // sparks come from the blow and not from the start of the attack.
        game.WaitUntil(() => Show.CurrentPhase == GalleryShow.Phase.Attack, maxFrames: 6 * Second);
        Assert.Equal(0, Show.Sparks!.ParticleCount);
        Assert.Equal(0, Show.BurstsPlayed);
        int attackFrame = game.Clock.FrameCount;

        game.WaitUntil(() => Show.Hits == 1, maxFrames: Second);
        int hitFrame = game.Clock.FrameCount;
        game.Frames(2);

        float hitTime = Show.Creature!.SkeletonData.FindAnimation(GalleryShow.AttackAnimation)!.Events[0].Time;
        // The tolerance of 0.07 seconds is about two frames at 30 a second (2/30 = 0.067), as the
        // hit can only be noticed on a frame boundary.
        Assert.InRange((hitFrame - attackFrame) / (float)Second, hitTime - 0.07f, hitTime + 0.07f);
        Assert.Equal(1, Show.BurstsPlayed);
        Assert.True(Show.Sparks.ParticleCount > 10, $"a burst of sparks, not {Show.Sparks.ParticleCount}");
        // Facing right on its first blow, so the sparks fly in front of the creature, at head height.
        var creature = Show.Creature!.Transform.Position;
        var sparks = Show.Sparks.Transform.Position;
        Assert.InRange(sparks.X - creature.X, 0.6f, 2f);
        Assert.InRange(sparks.Y - creature.Y, 0.5f, 2f);
    }

    [Fact]
    public void The_creature_cycles_idle_walk_attack_and_turns_round_at_each_end()
    {
        // A fourth log entry means the second idle has begun, so the first walk and attack are
        // over and the creature stands at the far end.
        game.WaitUntil(() => Show.AnimationLog.Count == 4, maxFrames: 6 * Second);
        var first = Show.Creature!.Transform;
        Assert.Equal(GalleryTemplate.WalkTo, first.LocalPosition.X, 0.05f);
        // The sign of the X scale is the way the creature faces: negative here, positive again
        // after the second round.
        Assert.True(first.LocalScale.X < 0, "after its first blow it faces back the way it came");

        game.WaitUntil(() => Show.AnimationLog.Count == 7, maxFrames: 6 * Second);
        Assert.Equal(["IDLE", "WALK", "ATTACK", "IDLE", "WALK", "ATTACK", "IDLE"], Show.AnimationLog);
        Assert.Equal(GalleryTemplate.WalkFrom, first.LocalPosition.X, 0.05f);
        Assert.True(first.LocalScale.X > 0);
        Assert.Equal(2, Show.Hits);
        Assert.Equal("IDLE", Show.Creature.AnimationName);
    }

    [Fact]
    public void The_gem_moves_with_quintic_in_out_and_comes_back()
    {
        var gem = Find<PingPongTween>("gem");
        float span = gem.To.X - gem.From.X;
        // Frames in a quarter of a leg: a two-second leg would give 2 * 30 / 4 = 15, and the wait
        // then allows two more.
        int quarter = (int)MathF.Round(gem.Seconds * Second / 4);
        // LegTime is the fraction of the leg done. The small slack keeps float rounding in the
        // summed frame steps from costing an extra frame.
        game.WaitUntil(() => gem.LegTime >= 0.25f - 1e-4f, maxFrames: quarter + 2);

        // A quarter of the way through the leg a quintic ease has covered 1/64 of the path (linear would be 1/4).
        float covered = (gem.Transform.LocalPosition.X - gem.From.X) / span;
        // The ease is evaluated at the actual LegTime, since the frame may land slightly past the
        // quarter. At exactly 0.25 it gives 16 * 0.25^5 = 0.0156.
        Assert.Equal(Easing.Evaluate(Ease.InOutQuint, gem.LegTime), covered, 0.002f);
        Assert.True(covered < 0.05f);

        game.WaitUntil(() => gem.LegsDone == 1, maxFrames: 2 * Second);
        Assert.Equal(gem.To.X, gem.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(gem.ScaleTo, gem.Transform.LocalScale.X, 0.01f);

        // The second leg runs backwards, so position and scale must both be at their starting
        // values again.
        game.WaitUntil(() => gem.LegsDone == 2, maxFrames: 2 * Second);
        Assert.Equal(gem.From.X, gem.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(gem.ScaleFrom, gem.Transform.LocalScale.X, 0.01f);
    }

    [Fact]
    public void The_drop_button_adds_a_crate_that_falls_into_the_tray_and_rests()
    {
        // The starting pile must rest first, so that the later wait is about the new crate and
        // whatever it disturbs.
        game.WaitUntil(() => Show.RestingBodies == Show.Bodies.Count, maxFrames: 3 * Second);
        int before = Show.Bodies.Count;

        Tap("GalleryUi/panel/dropBox");

        Assert.Equal(before + 1, Show.Bodies.Count);
        var dropped = Show.Bodies[^1];
        // More than 4 units above the floor is outside the 2.5 that AssertInTray allows, so
        // passing that check later proves the crate fell.
        Assert.True(dropped.Position.Y > GalleryTemplate.FloorTop + 4f, "it starts above the stage");
        game.WaitUntil(() => Show.RestingBodies == Show.Bodies.Count, maxFrames: 6 * Second);
        AssertInTray(dropped);
    }

    [Fact]
    public void Many_drops_keep_the_stage_tidy_the_oldest_drop_making_way_and_the_starting_pile_staying()
    {
        // A copy of the list, because Show.Bodies changes as crates are dropped and cleared.
        var pile = Show.Bodies.ToList();
        // Twice the limit in drops goes past the limit whatever the size of the starting pile. The
        // limit is checked after each drop, not just at the end.
        for (int i = 0; i < 2 * Show.MaxBodies; i++)
        {
            Show.DropCrate();
            game.Frames(Second / 2);
            Assert.True(Show.Bodies.Count <= Show.MaxBodies, $"{Show.Bodies.Count} bodies after {i + 1} drops");
        }
        game.WaitUntil(() => Show.RestingBodies == Show.Bodies.Count, maxFrames: 8 * Second);

        Assert.Equal(Show.MaxBodies, Show.Bodies.Count);
        Assert.All(pile, body => Assert.Contains(body, Show.Bodies));
        Assert.All(Show.Bodies, body => Assert.InRange(body.Position.X, Show.StageLeft, Show.StageRight));
        // Cleared bodies leave the world with their objects.
        Assert.Equal(Show.Bodies.Count, game.World.FindAll<Rigidbody2D>().Count);
    }

    [Fact]
    public void The_locked_button_ignores_taps_and_strike_attacks_at_once()
    {
        int bodies = Show.Bodies.Count;
        Tap("GalleryUi/panel/locked");
        Assert.Equal(bodies, Show.Bodies.Count);
        Assert.Equal(GalleryShow.Phase.Idle, Show.CurrentPhase);

        Tap("GalleryUi/panel/strike");
        Assert.Equal(GalleryShow.Phase.Attack, Show.CurrentPhase);
        // Still at the start of the walk, so the strike went straight from idle to attack.
        Assert.Equal(GalleryTemplate.WalkFrom, Show.Creature!.Transform.LocalPosition.X, 0.01f);
        game.WaitUntil(() => Show.Hits == 1, maxFrames: Second);
    }

    [Fact]
    public void The_panel_shows_each_widget_state()
    {
        var drop = Find<Button>("GalleryUi/panel/dropBox");
        var strike = Find<Button>("GalleryUi/panel/strike");
        var locked = Find<Button>("GalleryUi/panel/locked");
        Assert.True(drop.IsInteractable() && !drop.IsPressed);
        Assert.True(strike.IsPressed, "the middle button is shown held down");
        Assert.False(locked.IsInteractable());

        var title = Find<Text>("GalleryUi/panel/title");
        Assert.True(title.OutlineWidth > 0);
        Assert.True(game.Backend.Recorder.HasText("Beastforge"));

        var paragraph = Find<Text>("GalleryUi/panel/paragraph");
        float width = paragraph.RectTransform!.Rect.Width;
        Assert.True(paragraph.Lines.Count > 3, "the paragraph wraps");
        // Each wrapped line is measured against the width of the box, and the height check below
        // covers the lines together.
        Assert.All(paragraph.Lines, line => Assert.True(line.Width <= width, $"'{line.Content}' runs past the panel"));
        Assert.True(paragraph.PreferredHeight <= paragraph.RectTransform.Rect.Height, "the wrapped paragraph fits its box");

        var fill = Find<Image>("GalleryUi/panel/heatBar/fill");
        var percent = Find<Text>("GalleryUi/panel/heatPercent");
        Assert.Equal(ImageType.Filled, fill.Type);
        float start = fill.FillAmount;
        // One second of frames must raise the fill by more than 0.05.
        game.Frames(Second);
        Assert.True(fill.FillAmount > start + 0.05f, "the bar fills");
        // The label is compared with the same formatter applied to the current fill, so the two
        // must agree on the same frame.
        Assert.Equal(GalleryLabels.Percent(fill.FillAmount), percent.Value);
    }
}
