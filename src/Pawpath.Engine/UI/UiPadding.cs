/*
 * Holds four edge sizes as a plain value, with per-axis sums and equality by value; a default
 * instance is zero on each side.
 */
namespace Pawpath.Engine;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
[Serializable]
public struct UiPadding(float left, float right, float top, float bottom) : IEquatable<UiPadding>
{
    public float left = left;
    public float right = right;
    public float top = top;
    public float bottom = bottom;

    /// <summary>
    /// Total taken from the width: left 8 and right 12 give 20.
    /// </summary>
    public readonly float Horizontal => left + right;

    public readonly float Vertical => top + bottom;

    public static bool operator ==(UiPadding a, UiPadding b) => a.Equals(b);

    public static bool operator !=(UiPadding a, UiPadding b) => !a.Equals(b);

    /// <summary>
    /// Compares exactly, without a tolerance, over the same four fields that GetHashCode combines.
    /// </summary>
    public readonly bool Equals(UiPadding other) =>
        left == other.left && right == other.right && top == other.top && bottom == other.bottom;

    public override readonly bool Equals(object? obj) => obj is UiPadding p && Equals(p);

    public override readonly int GetHashCode() => HashCode.Combine(left, right, top, bottom);
}
