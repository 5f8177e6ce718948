using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// A vector sprite shown in a slot, placed by its own offset, rotation and scale relative to the
/// slot's bone. The sprite's pivot sits at that offset.
/// </summary>
public sealed class SpriteAttachment
{
    internal SpriteAttachment(int index, string name, string sprite, float x, float y, float rotation, float scaleX, float scaleY)
    {
        Index = index;
        Name = name;
        Sprite = sprite;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
        LocalMatrix = SkeletonMath.Affine(x, y, rotation, scaleX, scaleY);
    }

    /// <summary>A number unique among the attachments of one <see cref="SkeletonData"/> (0 .. count − 1).</summary>
    public int Index { get; }

    /// <summary>The name slots and attachment keys refer to it by.</summary>
    public string Name { get; }

    /// <summary>The sprite's name in the sprite catalogue, e.g. "demo-skeleton/tail".</summary>
    public string Sprite { get; }

    public float X { get; }

    public float Y { get; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; }

    public float ScaleX { get; }

    public float ScaleY { get; }

    /// <summary>The attachment's placement in its bone's space.</summary>
    public Matrix3x2 LocalMatrix { get; }

    public override string ToString() => $"{Name} ({Sprite})";
}
