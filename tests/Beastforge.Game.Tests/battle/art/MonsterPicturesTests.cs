/*
 * Draws the head icons and quality frames without a screen and checks what comes out. Icons are
 * compared with the bounds of the whole monster. Frames are drawn into Capture, an IGraphics that
 * only records triangles, and the helpers Colours, Reach and Covers then answer questions about
 * those triangles. Tests that look sprites up by name boot a TestGame first, while the open-middle
 * test builds its frame directly.
 */
using System.Globalization;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>The monsters' pictures the home screens show: head icons rendered from the rigs and the quality frames.</summary>
public sealed class MonsterPicturesTests
{
    [Fact]
    public void Every_model_has_a_head_icon_showing_its_head()
    {
        using var game = TestGame.Boot();
        for (int id = 100; id <= 119; id++)
        {
            string model = id.ToString(CultureInfo.InvariantCulture);
            var icon = Assert.IsType<HeadIconSprite>(Sprites.Get(HeadIconSprite.Folder + model));
            var picture = icon.Picture;
            var whole = new Skeleton(MonsterArt.Skeleton(model));
            whole.UpdateWorldTransform();
            Assert.True(whole.GetBounds(out var body));
            // The icon frames the head alone: something to see, and less than the whole monster.
            Assert.True(picture.Bounds.Width > 0.05f && picture.Bounds.Height > 0.05f, $"model {model}'s head icon shows nothing");
            // Compares areas: for a body of 1 by 1.5 the icon must stay below 1.5 * 0.97 = 1.455,
            // so an icon that frames the full figure fails.
            Assert.True(picture.Bounds.Width * picture.Bounds.Height < body.Width * body.Height * 0.97f, $"model {model}'s head icon shows the whole body");
        }
    }

    [Fact]
    public void Every_quality_frame_the_game_data_names_is_drawn_and_tiers_look_different()
    {
        using var game = TestGame.Boot();
        // Takes the names from the game data, in tier order: index 0 is the lowest tier and 3 the
        // legendary one, which the halo check at the end relies on.
        var names = BeastforgeGameData.Instance!.UISpriteArray.QualityBoxSpriteArray;
        Assert.Equal(4, names.Length);
        var looks = new List<HashSet<Color>>();
        foreach (var name in names)
        {
            var frame = Sprites.Get(name);
            Assert.NotNull(frame);
            var colours = Colours(frame!);
            Assert.NotEmpty(colours);
            // Kept as sets and compared whole: two frames may have some colours in common and fail
            // only when their sets are identical.
            looks.Add(colours);
        }
        // Each tier has its own metal: no two frames share their colours.
        for (int a = 0; a < looks.Count; a++)
            for (int b = a + 1; b < looks.Count; b++)
                Assert.False(looks[a].SetEquals(looks[b]), $"the frames of tiers {a} and {b} look alike");
        // Only the legendary frame has a halo reaching outside its box.
        Assert.True(Reach(Sprites.Get(names[3])!) > 128 && Reach(Sprites.Get(names[0])!) <= 128.5f);
    }

    [Fact]
    public void A_quality_frame_leaves_its_middle_open_for_the_head_under_it()
    {
        var frame = new QualityFrameSprite(3);
        var capture = new Capture();
        frame.Draw(new CanvasDrawContext(capture, new RectF(0, 0, 128, 128), System.Numerics.Matrix3x2.Identity, 1f), Color.White);
        var centre = new System.Numerics.Vector2(64, 64);
        // The halo is a radial fade whose centre is drawn; every other triangle must stay off the icon's middle.
        Assert.DoesNotContain(capture.Triangles, t => t.Colour.A > 200 && Covers(t, centre));
    }

    /// <summary>
    /// A point is inside when it lies on the same side of all three edges; accepting both signs
    /// makes the winding order irrelevant. For (0,0), (4,0), (0,4) and the point (1,1) the products
    /// are 4, 8 and 4, so it is covered. A point on an edge counts as covered, and so does any
    /// point for a triangle collapsed to a single spot.
    /// </summary>
    private static bool Covers((System.Numerics.Vector2 A, System.Numerics.Vector2 B, System.Numerics.Vector2 C, Color Colour) t, System.Numerics.Vector2 p)
    {
        static float Cross(System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        float d1 = Cross(t.A, t.B, p), d2 = Cross(t.B, t.C, p), d3 = Cross(t.C, t.A, p);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    private static HashSet<Color> Colours(IDrawable sprite)
    {
        var capture = new Capture();
        sprite.Draw(new CanvasDrawContext(capture, new RectF(0, 0, 128, 128), System.Numerics.Matrix3x2.Identity, 1f), Color.White);
        return [.. capture.Triangles.Select(t => t.Colour)];
    }

    /// <summary>
    /// Looks at the right side only, by the largest X of any corner. A sprite that draws no
    /// triangles makes Max throw.
    /// </summary>
    private static float Reach(IDrawable sprite)
    {
        var capture = new Capture();
        sprite.Draw(new CanvasDrawContext(capture, new RectF(0, 0, 128, 128), System.Numerics.Matrix3x2.Identity, 1f), Color.White);
        return capture.Triangles.Max(t => MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X)));
    }

    /// <summary>Keeps the triangles drawn (with the colour of their first corner).</summary>
    private sealed class Capture : IGraphics
    {
        public List<(System.Numerics.Vector2 A, System.Numerics.Vector2 B, System.Numerics.Vector2 C, Color Colour)> Triangles { get; } = [];
        public int Width => 256;
        public int Height => 256;
        public void Clear(Color color) { }
        public void DrawTriangles(ReadOnlySpan<Vertex> vertices)
        {
            // Takes the vertices three at a time as separate triangles and ignores an incomplete
            // rest: 7 vertices give 2 triangles.
            for (int i = 0; i + 2 < vertices.Length; i += 3)
                Triangles.Add((vertices[i].Position, vertices[i + 1].Position, vertices[i + 2].Position, vertices[i].Color));
        }
        public void DrawText(string text, System.Numerics.Vector2 position, float size, Color color, string? fontFamily = null) { }
        public System.Numerics.Vector2 MeasureText(string text, float size, string? fontFamily = null) => System.Numerics.Vector2.Zero;
        /// <summary>
        /// Clipping is not applied, so triangles are recorded in full even where a clip would cut
        /// them, and Reach measures them that way.
        /// </summary>
        public void PushClip(RectI rect) { }
        public void PopClip() { }
    }
}
