using System.Numerics;

namespace Pawpath.Engine;

/// <summary>A rectangle of <see cref="size"/> centred on <see cref="Collider2D.offset"/>, in the object's local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in local units (the sign is ignored).</summary>
    public Vector2 size = Vector2.One;

    private readonly Vector2[][] corners = [new Vector2[4]];
    private Vector2 builtSize;
    private Vector2 builtOffset;
    private bool built;

    private protected override bool UpdateLocalShape(ColliderShape target)
    {
        if (built && size == builtSize && offset == builtOffset)
        {
            return false;
        }

        var h = Vector2.Abs(size) / 2f;
        var c = corners[0];
        c[0] = offset + new Vector2(-h.X, -h.Y);
        c[1] = offset + new Vector2(h.X, -h.Y);
        c[2] = offset + new Vector2(h.X, h.Y);
        c[3] = offset + new Vector2(-h.X, h.Y);
        target.SetPolygons(corners);
        builtSize = size;
        builtOffset = offset;
        built = true;
        return true;
    }
}
