namespace Pawpath.Engine;

/// <summary>
/// A circle of <see cref="radius"/> around <see cref="Collider2D.offset"/>. Under non-uniform scale it
/// stays round and takes the larger of the object's x and y scales.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in local units (the sign is ignored).</summary>
    public float radius = 0.5f;

    private float builtRadius;
    private System.Numerics.Vector2 builtOffset;
    private bool built;

    private protected override bool UpdateLocalShape(ColliderShape target)
    {
        if (built && radius == builtRadius && offset == builtOffset)
        {
            return false;
        }

        target.SetCircle(offset, radius);
        builtRadius = radius;
        builtOffset = offset;
        built = true;
        return true;
    }
}
