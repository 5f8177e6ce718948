using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Base of the 2D colliders. Its tag is its object's tag. The shapes and the contact bookkeeping
/// live with the physics world; this base carries what every collider shares.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Offset of the shape from the object's position, in local units.</summary>
    public Vector2 offset;

    /// <summary>A trigger reports contacts and blocks nothing (the game uses triggers only).</summary>
    public bool isTrigger = true;
}
