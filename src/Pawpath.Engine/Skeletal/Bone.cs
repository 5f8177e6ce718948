using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// A bone of a <see cref="Skeleton"/>: its local pose (relative to its parent) and, after
/// <see cref="Skeleton.UpdateWorldTransform"/>, its placement in skeleton space, where the
/// skeleton's origin is its object's position.
/// </summary>
public sealed class Bone
{
    internal Bone(BoneDefinition definition, Bone? parent)
    {
        Definition = definition;
        Parent = parent;
        SetToSetupPose();
        UpdateWorld();
    }

    public BoneDefinition Definition { get; }

    public Bone? Parent { get; }

    public string Name => Definition.Name;

    public int Index => Definition.Index;

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise, relative to the parent.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    /// <summary>Bone space to skeleton space, as of the last <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 WorldMatrix { get; private set; }

    public float WorldX => WorldMatrix.M31;

    public float WorldY => WorldMatrix.M32;

    /// <summary>Direction of the bone's x axis in skeleton space, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(WorldMatrix.M12, WorldMatrix.M11) * GameMath.Rad2Deg;

    /// <summary>Length of the bone's x axis in skeleton space.</summary>
    public float WorldScaleX => new Vector2(WorldMatrix.M11, WorldMatrix.M12).Length();

    /// <summary>Length of the bone's y axis in skeleton space.</summary>
    public float WorldScaleY => new Vector2(WorldMatrix.M21, WorldMatrix.M22).Length();

    /// <summary>A point of bone space in skeleton space.</summary>
    public Vector2 LocalToSkeleton(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public void SetToSetupPose()
    {
        var d = Definition;
        X = d.X;
        Y = d.Y;
        Rotation = d.Rotation;
        ScaleX = d.ScaleX;
        ScaleY = d.ScaleY;
    }

    /// <summary>Composes the local pose with the parent's world matrix (the parent must be current).</summary>
    internal void UpdateWorld()
    {
        var local = SkeletonMath.Affine(X, Y, Rotation, ScaleX, ScaleY);
        WorldMatrix = Parent == null ? local : local * Parent.WorldMatrix;
    }

    public override string ToString() => Name;
}
