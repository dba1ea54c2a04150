/*
 * Checks the utility code that works on plain values and needs no game host: side offsets, the
 * int2 pair, URL escaping and the canvas match weight. Each test passes literal inputs to a static
 * method or operator and compares the result, so the cases share no state and can run in any
 * order.
 */
using System.Numerics;
using ZoltGame;

namespace Beastforge.Game.Tests.Framework;

public sealed class UtilityTests
{
    /// <summary>
    /// Up is positive y and right is positive x. The last two rows cast raw numbers to Side and
    /// must give a zero step instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(Side.Null, 0, 0)]
    [InlineData(Side.Top, 0, 1)]
    [InlineData(Side.Bottom, 0, -1)]
    [InlineData(Side.Right, 1, 0)]
    [InlineData(Side.Left, -1, 0)]
    [InlineData(Side.TopRight, 1, 1)]
    [InlineData(Side.TopLeft, -1, 1)]
    [InlineData(Side.BottomRight, 1, -1)]
    [InlineData(Side.BottomLeft, -1, -1)]
    [InlineData((Side)9, 0, 0)]
    [InlineData((Side)(-1), 0, 0)]
    public void Each_side_steps_to_its_neighbour(Side side, int x, int y)
    {
        Assert.Equal(new int2(x, y), Utility.SideOffset(side));
        // Adding a side steps towards it and subtracting steps away: from (10, 20), TopLeft gives
        // (9, 21) and (11, 19).
        Assert.Equal(new int2(10 + x, 20 + y), new int2(10, 20) + side);
        Assert.Equal(new int2(10 - x, 20 - y), new int2(10, 20) - side);
    }

    [Fact]
    public void The_no_position_pair_equals_only_itself()
    {
        // The last pair shares its x with int2.Null, so a comparison that looked at x alone would
        // fail here.
        int2[] others = [int2.right, int2.up, int2.left, int2.down, new int2(), new int2(int.MinValue, 0)];
        Assert.True(int2.Null == new int2(int.MinValue, int.MinValue));
        // The cast picks the object overload of Equals, which has to agree with the == operator.
        Assert.True(int2.Null.Equals((object)int2.Null));
        foreach (var o in others)
        {
            Assert.False(int2.Null == o);
            Assert.True(int2.Null != o);
            Assert.False(int2.Null.Equals((object)o));
        }
        Assert.False(new int2(1, 2).Equals("(1, 2)"));
    }

    [Fact]
    public void Pair_arithmetic_hash_and_text()
    {
        var a = new int2(3, -4);
        Assert.Equal(new int2(6, -8), a * 2);
        Assert.Equal(new int2(-3, 4), -1 * a);
        Assert.Equal(new int2(4, -4), a + int2.right);
        Assert.Equal(new int2(3, -5), a - int2.up);
        // The hash is the sum of both parts, 3 + -4 = -1, and it wraps on overflow instead of
        // throwing.
        Assert.Equal(-1, a.GetHashCode());
        Assert.Equal(unchecked(int.MaxValue + 1), new int2(int.MaxValue, 1).GetHashCode());
        Assert.Equal("(3, -4)", a.ToString());
        Assert.Equal(new int2(0, 0), new int2());
        // Changing the clone must not reach back into the pair it came from.
        var clone = a.GetClone();
        clone.x = 99;
        Assert.Equal(3, a.x);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(4, 4, true)]
    [InlineData(0, 4, true)]
    [InlineData(2, 2, true)]
    [InlineData(-1, 2, false)]
    [InlineData(5, 2, false)]
    [InlineData(2, 5, false)]
    [InlineData(2, -1, false)]
    public void IsItHit_includes_both_bounds(int x, int y, bool hit) =>
        Assert.Equal(hit, new int2(x, y).IsItHit(0, 0, 4, 4));

    /// <summary>
    /// A space becomes %20 and a real plus %2B, so no plus is left that a reader could take for a
    /// space. Other characters are escaped by their UTF-8 bytes, two for é and three for 怪.
    /// </summary>
    [Theory]
    [InlineData("To the developer team!", "To%20the%20developer%20team!")]
    [InlineData("a b  c", "a%20b%20%20c")]
    [InlineData("1+1", "1%2B1")]
    [InlineData("To:Beastforge", "To%3ABeastforge")]
    [InlineData("é怪", "%C3%A9%E6%80%AA")]
    public void MyEscapeURL_percent_encodes_and_never_leaves_a_plus(string text, string escaped)
    {
        var result = Utility.MyEscapeURL(text);
        // Percent escapes mean the same in either case of hex digit, so both are accepted.
        Assert.Equal(escaped, result, ignoreCase: true);
        Assert.DoesNotContain("+", result);
        Assert.DoesNotContain(" ", result);
    }

    /// <summary>
    /// Weight 0 follows the width and 1 the height. Anything at 4:3 or narrower stays at 0,
    /// anything at the reference or wider at 1.
    /// </summary>
    [Theory]
    [InlineData(4f / 3f, 0f)]
    [InlineData(1.2f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(16f / 9f, 1f)]
    [InlineData(2.1f, 1f)]
    public void ScreenAdaptation_weights_squarish_screens_to_width_and_wide_ones_to_height(float aspect, float weight) =>
        Assert.Equal(weight, ScreenAdaptation.ComputeMatch(aspect, 16f / 9f), 5);

    [Fact]
    public void ScreenAdaptation_blends_linearly_between()
    {
        float reference = 16f / 9f;
        float halfway = (4f / 3f + reference) / 2f;
        Assert.Equal(0.5f, ScreenAdaptation.ComputeMatch(halfway, reference), 4);
        // A quarter of the way from 1.333 to 1.778 is about 1.444, which gives 0.25.
        Assert.Equal(0.25f, ScreenAdaptation.ComputeMatch(4f / 3f + (reference - 4f / 3f) / 4f, reference), 4);
        // 1024 × 768 against 1280 × 720 is 4:3.
        Assert.Equal(0f, ScreenAdaptation.ComputeMatch(1024, 768, 1280, 720));
    }
}
