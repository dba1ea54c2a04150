/*
 * Holds an integer pair for grid cells, with value equality, scaling, and addition or subtraction
 * of another pair or of a Side. The Side operators take their step from Utility.SideOffset, so
 * grid directions are defined there. Null is an ordinary value that marks "no position", tested
 * with IsNull.
 */
using System.Globalization;

namespace ZoltGame;

#pragma warning disable CS8981, IDE1006 // the grid code has always called its integer pair int2, like the vector types it mirrors

/// <summary>A grid coordinate (y upwards). A value type, so grid maths allocates nothing.</summary>
public struct int2 : IEquatable<int2>
{
    public int x;
    public int y;

    public static readonly int2 right = new(1, 0);
    public static readonly int2 up = new(0, 1);
    public static readonly int2 left = new(-1, 0);
    public static readonly int2 down = new(0, -1);

    /// <summary>"No position": far outside any grid, so it never collides with a real cell.</summary>
    public static readonly int2 Null = new(int.MinValue, int.MinValue);

    /// <summary>
    /// Gives (0, 0), the same as default(int2). That is a real cell, so an unset position has to be
    /// assigned Null explicitly.
    /// </summary>
    public int2()
    {
        x = 0;
        y = 0;
    }

    public int2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Both components must hold the minimum. Arithmetic on Null loses the mark: Null + right has x
    /// one higher, and IsNull is then false.
    /// </summary>
    public readonly bool IsNull => x == int.MinValue && y == int.MinValue;

    public static bool operator ==(int2 a, int2 b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(int2 a, int2 b) => !(a == b);

    public static int2 operator *(int2 a, int k) => new(a.x * k, a.y * k);
    public static int2 operator *(int k, int2 a) => new(a.x * k, a.y * k);
    public static int2 operator +(int2 a, int2 b) => new(a.x + b.x, a.y + b.y);
    public static int2 operator -(int2 a, int2 b) => new(a.x - b.x, a.y - b.y);
    /// <summary>
    /// Side.Null and unknown sides add (0, 0), which leaves the cell unchanged.
    /// </summary>
    public static int2 operator +(int2 a, Side side) => a + Utility.SideOffset(side);
    public static int2 operator -(int2 a, Side side) => a - Utility.SideOffset(side);

    /// <summary>True inside the rectangle, both bounds included.</summary>
    public readonly bool IsItHit(int min_x, int min_y, int max_x, int max_y) =>
        min_x <= x && x <= max_x && min_y <= y && y <= max_y;

    public readonly bool Equals(int2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is int2 other && this == other;

    /// <summary>
    /// Equal pairs hash alike, as Equals requires. (1, 2) and (2, 1) share the hash 3 and are told
    /// apart by Equals; overflow wraps.
    /// </summary>
    public override readonly int GetHashCode() => unchecked(x + y);

    public override readonly string ToString() =>
        "(" + x.ToString(CultureInfo.InvariantCulture) + ", " + y.ToString(CultureInfo.InvariantCulture) + ")";

    public readonly int2 GetClone() => new(x, y);
}
