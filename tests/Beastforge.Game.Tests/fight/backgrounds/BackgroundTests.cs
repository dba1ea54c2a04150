/*
 * Checks the moving parts of a battle background by their positions: drifting rows, ground cells,
 * loop layers, depth layers, lights and ambient effects. Rows, ground and loop layers are mostly
 * made on their own, set up with Init and then stepped by hand with Update or DoUpdate. What needs
 * a BackGroundManager goes through Background, which fills the manager before it is activated,
 * after which game.Frames drives it. The expected numbers rest on thirty frames to the second.
 */
using System.Numerics;
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Fight;

/// <summary>A battle background's rows, layers, lights and ambient effects, in the booted game.</summary>
public sealed class BackgroundTests : IDisposable
{
    private const string Dot = "Test/Background/Dot";
    private readonly TestGame game;

    public BackgroundTests()
    {
        game = TestGame.Boot();
        // Rows and ground cells are created from template paths, so the bare dot must be
        // registered before an Init that names it.
        game.Host.Templates.Register(Dot, parent => new SceneObject("dot", parent));
        game.Frames();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Returns a row that is not yet set up: TransformList is filled only by Init, called by the
    /// test or by the manager that holds the row.
    /// </summary>
    private static MovingObject Row(Direction direction, int count, float distance, float speed = 1, bool randomShow = false) => new()
    {
        prefabArray = [Dot], count = count, distance = distance, moveDirection = direction, moveVelocityFractor = speed,
        randomShow = randomShow, parent = new SceneObject("row").Transform,
    };

    private static float Along(Transform t, Direction d) => d is Direction.Up or Direction.Down ? t.LocalPosition.Y : t.LocalPosition.X;

    /// <summary>
    /// The first object sits half the count, rounded down, times the spacing before the parent.
    /// Five objects 2 apart run from −2 × 2 = −4 to 4; four also start at −4 but end at −4 + 3 × 2
    /// = 2, so an even row is not centred.
    /// </summary>
    [Theory]
    [InlineData(5, 2f, -4f, 4f)]
    [InlineData(4, 2f, -4f, 2f)]
    [InlineData(1, 3f, 0f, 0f)]
    public void A_row_spans_from_its_first_to_its_last_object(int count, float distance, float min, float max)
    {
        var row = Row(Direction.Left, count, distance);
        row.Init();
        Assert.Equal(min, row.MinShift);
        Assert.Equal(max, row.MaxShift);
        Assert.Equal(count, row.TransformList.Count);
        Assert.Equal(min, row.TransformList[0].LocalPosition.X);
        Assert.Equal(max, row.TransformList[^1].LocalPosition.X);
    }

    [Theory]
    [InlineData(Direction.Up, 0, 1)]
    [InlineData(Direction.Down, 0, -1)]
    [InlineData(Direction.Left, -1, 0)]
    [InlineData(Direction.Right, 1, 0)]
    public void Every_row_drifts_its_way_and_wraps_round_without_running_out(Direction direction, int dx, int dy)
    {
        // Fast, so the row goes round several times.
        var row = Row(direction, count: 4, distance: 1.5f, speed: 6);
        row.Init();
        // The second object: an end one may wrap at once, as it starts on the row's edge.
        var start = row.TransformList[1].LocalPosition;
        // No manager holds this row, so running a frame does not move it; only the explicit Update
        // calls do. One update at speed 6 is 6 / 30 = 0.2 units.
        game.Frames();
        row.Update();
        var moved = row.TransformList[1].LocalPosition - start;
        Assert.Equal(6f / 30f * dx, moved.X, 3);
        Assert.Equal(6f / 30f * dy, moved.Y, 3);

        // Ninety more updates of 0.2 cover 18 units, three times round a row of 4 × 1.5 = 6.
        for (int f = 0; f < 90; f++)
        {
            row.Update();
            var along = row.TransformList.Select(t => Along(t, direction)).Order().ToArray();
            // The objects stay on their axis, one spacing apart, and within a spacing (and a frame's step) of the row's span:
            // one that leaves at the far end is put a spacing behind the other end.
            Assert.All(row.TransformList, t => Assert.Equal(0f, direction is Direction.Up or Direction.Down ? t.LocalPosition.X : t.LocalPosition.Y));
            // The row spans −3 to 1.5. With one spacing and slightly more than one step of 0.2
            // allowed, positions must stay between −4.71 and 3.21.
            Assert.InRange(along[0], row.MinShift - 1.5f - 0.21f, row.MaxShift + 1.5f + 0.21f);
            Assert.InRange(along[^1], row.MinShift - 1.5f - 0.21f, row.MaxShift + 1.5f + 0.21f);
            for (int k = 1; k < along.Length; k++) Assert.Equal(1.5f, along[k] - along[k - 1], 2);
        }
    }

    [Fact]
    public void A_leftward_row_with_random_spacing_puts_a_wrapped_object_half_to_one_and_a_half_spacings_behind_the_last()
    {
        // With a spacing of 2, half to one and a half spacings means gaps of 1 to 3 units.
        var row = Row(Direction.Left, count: 5, distance: 2, speed: 3, randomShow: true);
        row.Init();
        game.Frames();
        var gaps = new List<float>();
        // Stops after eight wraps; the limit of 600 updates keeps a row that never wraps from
        // looping for ever, and the count check below then fails.
        for (int f = 0; f < 600 && gaps.Count < 8; f++)
        {
            var before = row.TransformList.Select(t => t.LocalPosition.X).ToArray();
            row.Update();
            for (int i = 0; i < before.Length; i++)
            {
                float now = row.TransformList[i].LocalPosition.X;
                // The row drifts left, so an x that grew can only mean a wrap.
                if (now <= before[i]) continue;
                // Object i jumped to the right end: measure it from the object it now follows.
                float prev = row.TransformList[i == 0 ? before.Length - 1 : i - 1].LocalPosition.X;
                gaps.Add(now - prev);
            }
        }
        Assert.True(gaps.Count >= 8, "the row did not wrap");
        Assert.All(gaps, g => Assert.InRange(g, 1f - 1e-3f, 3f + 1e-3f));
        // Fixed gaps of 2 would pass the range check, so the spread is checked too.
        Assert.True(gaps.Max() - gaps.Min() > 0.1f, "the spacing never varied");
    }

    /// <summary>
    /// Makes a manager that has already run one frame. The object stays inactive while setUp fills
    /// the lists, because activating it first would start the manager with them empty.
    /// </summary>
    private BackGroundManager Background(Action<BackGroundManager> setUp)
    {
        var obj = new SceneObject("bg_test");
        obj.SetActive(false);
        var manager = obj.AddComponent<BackGroundManager>();
        setUp(manager);
        obj.SetActive(true);
        game.Frames();
        return manager;
    }

    [Fact]
    public void The_lights_flash_only_while_an_object_of_the_first_row_is_inside_the_view()
    {
        var light = new SceneObject("light");
        // Starts dark, so a lit light later on can only come from a flash.
        light.SetActive(false);
        // A still leftward row: it only wraps objects that leave on the left, so these stay where they are put.
        var row = Row(Direction.Left, count: 2, distance: 1, speed: 0);
        var manager = Background(m =>
        {
            m.movingObjectList.Add(row);
            m.lightEffects = [light];
        });
        var limits = Utility.GetScreenWidthLimit();
        Assert.Equal(limits, manager.screenLimit);
        void Place(float a, float b)
        {
            row.TransformList[0].Position = new Vector3(a, 0, 0);
            row.TransformList[1].Position = new Vector3(b, 0, 0);
        }
        // Both objects to the right of the view: no flash however long we wait.
        Place(limits.Y + 2, limits.Y + 3);
        // Twelve seconds, twice the time in which the second half of the test expects a flash.
        game.Frames(30 * 12);
        Assert.Equal(0, manager.FlashCount);
        Assert.False(light.ActiveSelf);

        // An object on the very edge is not inside the view; a little further in it is.
        Place(limits.Y, limits.Y + 2);
        Assert.False(manager.DriftingObjectInView());
        Place(limits.Y - 0.1f, limits.Y + 2);
        Assert.True(manager.DriftingObjectInView());
        bool seenOn = false;
        // Ends on the frame that counts the first flash. The light is noted on each frame because
        // it may be lit at a different moment from the count.
        for (int f = 0; f < 30 * 6 && manager.FlashCount == 0; f++) { game.Frames(); seenOn |= light.ActiveSelf; }
        Assert.Equal(1, manager.FlashCount);
        Assert.True(light.ActiveSelf || seenOn);
        // Two thirds of a second later the flash must be over.
        game.Frames(20);
        Assert.False(light.ActiveSelf);
    }

    [Fact]
    public void A_ground_row_is_laid_out_cell_by_cell_round_its_parent()
    {
        var parent = new SceneObject("ground");
        parent.Transform.Position = new Vector3(0, -2, 0);
        var ground = new TiledGroundObject { parent = parent.Transform, groundCellPath = Dot, count = 5, cellWidth = 2 };
        ground.Init();
        Assert.Equal(5, parent.ChildCount);
        // Cells are centred on the parent: five of width 2 lie at x −4, −2, 0, 2 and 4. These are
        // local positions, so the parent's y of −2 does not show.
        for (int i = 0; i < 5; i++) Assert.Equal(new Vector3(2 * (i - 2), 0, 0), parent.GetChild(i).Transform.LocalPosition);
    }

    [Fact]
    public void A_loop_layer_of_one_piece_is_refused_with_the_log_line()
    {
        var root = new SceneObject("layer");
        new SceneObject("only", root);
        var layer = new LoopBackgroundLayerObject { rootLayerTransform = root.Transform };
        layer.Init(14, 1);
        Assert.True(game.Logs.Contains("Object count in layer must bigger than 1", LogLevel.Error));
        // The refused layer must also ignore later updates: with the camera at 100, its piece
        // stays where it was.
        layer.DoUpdate(100, Direction.Right);
        Assert.Equal(Vector3.Zero, root.GetChild(0).Transform.LocalPosition);
    }

    /// <summary>Six pieces two units wide side by side from x = −5 (left edges −6 … 4).</summary>
    private static (LoopBackgroundLayerObject Layer, SceneObject Root) SixPieces()
    {
        var root = new SceneObject("layer");
        for (int i = 0; i < 6; i++) new SceneObject("piece" + i, root).Transform.LocalPosition = new Vector3(-5 + 2 * i, 0, 0);
        var layer = new LoopBackgroundLayerObject { rootLayerTransform = root.Transform };
        // The pieces cover 12 units against a view of 6, which leaves spare ones outside the view
        // to move round.
        layer.Init(screenWidth: 6, offset: 1);
        return (layer, root);
    }

    [Fact]
    public void A_loop_layer_keeps_the_view_covered_however_far_the_camera_goes_either_way()
    {
        var (layer, root) = SixPieces();
        // Equals half the view, 3, plus the offset of 1.
        Assert.Equal(4f, layer.MaxOffset);
        // The pieces are bare objects with no picture to measure, so a width of 2 has to come from
        // their spacing.
        Assert.All(layer.Widths.ToArray(), w => Assert.Equal(2f, w, 4));

        // The second run starts where the first ended, so the layer must turn round with its
        // pieces as the first run left them. The steps of 0.25 are exact in floating point, so
        // both end positions are tested.
        foreach (var (from, to) in new[] { (0f, 40f), (40f, -40f) })
        {
            var direction = to > from ? Direction.Right : Direction.Left;
            for (float x = from; direction == Direction.Right ? x <= to : x >= to; x += direction == Direction.Right ? 0.25f : -0.25f)
            {
                layer.DoUpdate(x, direction);
                var centres = Enumerable.Range(0, 6).Select(i => root.GetChild(i).Transform.Position.X).Order().ToArray();
                // Still six pieces two apart, and the view (x ± 3) lies inside them.
                for (int k = 1; k < 6; k++) Assert.Equal(2f, centres[k] - centres[k - 1], 3);
                // A piece reaches one unit either side of its centre. At camera x 0, centres from
                // −5 to 5 cover −6 to 6, and the view needs −3 to 3.
                Assert.True(centres[0] - 1 <= x - 3 && centres[^1] + 1 >= x + 3, $"a gap in the view at camera x {x}");
            }
        }
    }

    [Fact]
    public void Following_the_camera_moves_each_depth_layer_by_its_distance_and_keeps_pinned_objects_at_its_x()
    {
        var near = new SceneObject("near");
        var far = new SceneObject("far");
        far.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var sky = new SceneObject("sky");
        sky.Transform.Position = new Vector3(3, 4, 0);
        var manager = Background(m =>
        {
            m.layerScaleObjectList.Add(new LayerScaleObject { layerRoot = near.Transform, virtualDistance = 0.002f });
            m.layerScaleObjectList.Add(new LayerScaleObject { layerRoot = far.Transform, virtualDistance = 0.009f });
            m.moveWithCameraObject.transformArray = [sky.Transform];
        });
        // A first argument of 0 leaves the scale at one. The shifts are 0.002 × 10 × 100 = 2 and
        // 0.009 × 10 × 100 = 9, while a layer's own y is kept.
        manager.LayerScaleAndMove(0, 10, Direction.Right);
        Assert.Equal(2f, near.Transform.LocalPosition.X, 4);
        Assert.Equal(9f, far.Transform.LocalPosition.X, 4);
        Assert.Equal(1.5f, far.Transform.LocalPosition.Y);
        Assert.Equal(Vector3.One, far.Transform.LocalScale);
        Assert.Equal(new Vector3(10, 4, 0), sky.Transform.Position);

        manager.LayerScaleAndMove(100, -4, Direction.Left);
        // The shift is set from the camera's x, not added to the last one: 0.009 × −4 × 100 =
        // −3.6, whatever the 9 before it.
        Assert.Equal(-3.6f, far.Transform.LocalPosition.X, 4);
        // The far layer grows to 0.009 × 100 × 1.3 + 1 = 2.17.
        Assert.Equal(0.009f * 100 * 1.3f + 1, far.Transform.LocalScale.X, 4);
        Assert.Equal(-4f, sky.Transform.Position.X);
    }

    [Fact]
    public void Ambient_effects_play_in_their_box_with_the_cosmetic_dice()
    {
        var parent = new SceneObject("ambient");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var ambient = new RandomParticleObject
        {
            parent = parent.Transform, effectType = ParticleType.LvSeDeGuang, minPosition = new Vector3(-2, 0, 0), maxPosition = new Vector3(2, 1, 0),
            minInterval = 0.2f, maxInterval = 0.4f, amount = 3,
        };
        // Puts the game's dice in a known state, which the last check compares with a fresh
        // generator of the same seed.
        game.Host.Random.Reseed(5);
        Background(m => m.randomParticleObjectList.Add(ambient));
        // Background has already run one frame, so a timer drawn at the minimum may stand one
        // frame below it.
        Assert.All(ambient.CurrentTimes.ToArray(), t => Assert.InRange(t, 0.2f - 1f / 30f, 0.4f));
        // Two seconds, five times the longest interval, so the timers have run out several times.
        game.Frames(60);

        var pool = ResourceManager.Instance.GetPool(EffectTemplates.PathOf(ParticleType.LvSeDeGuang))!;
        Assert.True(pool.ObjectsInUse >= 3);
        foreach (var effect in parent.Transform.SceneObject.Children())
        {
            var p = effect.Transform.Position;
            // The box is relative to the parent at x 10, so −2 to 2 becomes 8 to 12.
            Assert.InRange(p.X, 8f, 12f);
            Assert.InRange(p.Y, 0f, 1f);
        }
        uint next = game.Host.Random.NextUInt();
        // The first number after reseeding is still unused, which proves the effects drew nothing
        // from the game's own dice.
        Assert.Equal(new GameRandom(5).NextUInt(), next);
    }
}

/// <summary>
/// Lists an object's direct children by index. It is lazy and reads ChildCount at each step, so
/// adding or removing children during the loop changes what is seen.
/// </summary>
internal static class SceneObjectChildren
{
    public static IEnumerable<SceneObject> Children(this SceneObject obj)
    {
        for (int i = 0; i < obj.ChildCount; i++) yield return obj.GetChild(i);
    }
}
