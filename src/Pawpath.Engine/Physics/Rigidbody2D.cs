namespace Pawpath.Engine;

/// <summary>How a <see cref="Rigidbody2D"/> takes part in contacts.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by code or tweens; its colliders report contacts with every other collider.</summary>
    Kinematic,

    /// <summary>Does not move; its colliders report contacts only with kinematic bodies' colliders.</summary>
    Static,
}

/// <summary>
/// Marks an object whose colliders — its own and those of its children that have no body of their
/// own — take part in contacts as one body. Nothing is simulated: no forces, no velocities.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Kinematic;
}
