using System.Numerics;
using static Beastforge.Engine.Tests.Physics.PhysicsScene;

namespace Beastforge.Engine.Tests.Physics;

public class OverlapTests
{
    [Fact]
    public void An_overlap_query_writes_at_most_the_callers_array_and_keeps_the_oldest_colliders()
    {
        using var t = new TestHost();
        // Made right to left, so creation order and position order differ.
        for (int i = 4; i >= 0; i--) Box("b" + i, i * 1.5f, 0f, 1f, 1f);

        var three = new Collider2D[3];
        Assert.Equal(3, Physics2D.OverlapBox(new Vector2(3f, 0f), new Vector2(20f, 2f), 0f, three));
        Assert.Equal(["b4", "b3", "b2"], three.Select(c => c.Name));

        var ten = new Collider2D[10];
        Assert.Equal(5, Physics2D.OverlapCircle(new Vector2(3f, 0f), 10f, ten));
        Assert.All(ten.Skip(5), Assert.Null);

        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(3f, 0f), 10f, []));
    }

    public static TheoryData<string, float, float, float, float, float, int> NearMisses => new()
    {
        // query, centre x, centre y, width (or radius), height, angle, expected count — against a 2×2 box at the origin.
        { "box", 1.55f, 0f, 1f, 1f, 0f, 0 },      // 0.05 gap: inside the broad phase's 0.1 padding
        { "box", 1.505f, 0f, 1f, 1f, 0f, 0 },     // 0.005 gap: inside Aether's polygon skin
        { "box", 1.49f, 0f, 1f, 1f, 0f, 1 },      // 0.01 overlap
        { "circle", 1.3f, 1.3f, 0.4f, 0f, 0f, 0 }, // off the corner: 0.424 from it, radius 0.4
        { "circle", 1.25f, 1.25f, 0.4f, 0f, 0f, 1 }, // 0.354 from the corner
        { "box", 1.45f, 1.45f, 1f, 1f, 45f, 0 },  // a diamond whose bounding box covers the corner
        { "box", 1.3f, 1.3f, 1f, 1f, 45f, 1 },    // its edge now crosses the corner
    };

    [Theory]
    [MemberData(nameof(NearMisses))]
    public void Overlaps_are_exact_not_bounding_boxes(string query, float x, float y, float a, float b, float angle, int expected)
    {
        using var t = new TestHost();
        Box("target", 0f, 0f, 2f, 2f);
        var results = new Collider2D[4];
        int n = query == "box"
            ? Physics2D.OverlapBox(new Vector2(x, y), new Vector2(a, b), angle, results)
            : Physics2D.OverlapCircle(new Vector2(x, y), a, results);
        Assert.Equal(expected, n);
    }

    [Fact]
    public void Circle_targets_are_tested_exactly_too()
    {
        using var t = new TestHost();
        Circle("round", 0f, 0f, 1f);
        var results = new Collider2D[2];
        // The corner of this box sits inside the circle's bounding box but 1.06 from its centre.
        Assert.Equal(0, Physics2D.OverlapBox(new Vector2(1.25f, 1.25f), new Vector2(1f, 1f), 0f, results));
        Assert.Equal(1, Physics2D.OverlapBox(new Vector2(1.1f, 1.1f), new Vector2(1f, 1f), 0f, results));
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(1.5f, 0f), 0.45f, results));
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(1.5f, 0f), 0.55f, results));
    }

    [Fact]
    public void Overlaps_filter_by_layer_and_can_skip_triggers()
    {
        using var t = new TestHost();
        Box("player", 0f, 0f, 1f, 1f, "Player");
        Box("opponent", 0.5f, 0f, 1f, 1f, "Opponent");
        Box("opponentSensor", 0.2f, 0f, 1f, 1f, "Opponent", trigger: true);
        var results = new Collider2D[4];
        var centre = new Vector2(0.25f, 0f);

        Assert.Equal(3, Physics2D.OverlapCircle(centre, 1f, results, Physics2D.AllLayers));
        Assert.Equal(2, Physics2D.OverlapCircle(centre, 1f, results, Mask("Opponent")));
        Assert.Equal(["opponent", "opponentSensor"], results.Take(2).Select(c => c.Name));
        Assert.Equal(1, Physics2D.OverlapBox(centre, Vector2.One, 0f, results, Mask("Player")));
        Assert.Equal("player", results[0].Name);

        Physics2D.QueriesHitTriggers = false;
        Assert.Equal(1, Physics2D.OverlapCircle(centre, 1f, results, Mask("Opponent")));
        Assert.Equal("opponent", results[0].Name);
    }

    [Fact]
    public void A_cast_without_distance_reports_what_the_shape_overlaps_at_fraction_zero()
    {
        using var t = new TestHost();
        Box("near", 1f, 0f, 1f, 1f, "Opponent");
        Circle("far", 3f, 0f, 0.5f, "Opponent");
        Box("mine", 0f, 0f, 1f, 1f, "Player");
        var hits = new RaycastHit2D[10];

        int n = Physics2D.BoxCast(new Vector2(1.5f, 0f), new Vector2(1.8f, 1f), 0f, Vector2.Zero, 0f, hits, Mask("Opponent"));
        Assert.Equal(1, n);
        Assert.Equal("near", hits[0].Collider!.Name);
        Assert.Equal(0f, hits[0].Fraction);

        n = Physics2D.CircleCast(new Vector2(2f, 0f), 0.6f, Vector2.Zero, 0f, hits, Mask("Opponent"));
        Assert.Equal(2, n);
        Assert.Equal(["near", "far"], hits.Take(n).Select(h => h.Collider!.Name));
    }

    [Fact]
    public void A_moving_cast_reports_hits_nearest_first_with_the_fraction_of_its_distance()
    {
        using var t = new TestHost();
        Box("ground", 0f, -0.5f, 40f, 1f, "Ground");
        Box("wall", 3.5f, 2f, 1f, 2f);
        var hits = new RaycastHit2D[4];

        // A unit box slid right from x = 0: its right edge meets the wall's face at x = 3 after 2.5.
        int n = Physics2D.BoxCast(new Vector2(0f, 2f), Vector2.One, 0f, new Vector2(1f, 0f), 10f, hits);
        Assert.Equal(1, n);
        Assert.Equal("wall", hits[0].Collider!.Name);
        Assert.Equal(2.5f, hits[0].Distance, 2);
        Assert.Equal(0.25f, hits[0].Fraction, 3);
        Assert.Equal(3f, hits[0].Point.X, 2);
        Assert.Equal(-1f, hits[0].Normal.X, 2);

        // A circle dropped from y = 5 rests its bottom on the ground after 4.5; from y = 1.5 it meets the wall first.
        n = Physics2D.CircleCast(new Vector2(0f, 5f), 0.5f, new Vector2(0f, -1f), 10f, hits);
        Assert.Equal(1, n);
        Assert.Equal(4.5f, hits[0].Distance, 2);
        Assert.Equal(0f, hits[0].Point.Y, 2);
        Assert.Equal(1f, hits[0].Normal.Y, 2);

        n = Physics2D.CircleCast(new Vector2(0f, 1.5f), 0.5f, new Vector2(1f, -0.1f), 15f, hits);
        Assert.Equal(2, n);
        Assert.Equal("wall", hits[0].Collider!.Name);
        Assert.Equal("ground", hits[1].Collider!.Name);
        Assert.True(hits[0].Fraction < hits[1].Fraction);

        // Too short to arrive: nothing.
        Assert.Equal(0, Physics2D.BoxCast(new Vector2(0f, 2f), Vector2.One, 0f, new Vector2(1f, 0f), 2.4f, hits));
    }
}
