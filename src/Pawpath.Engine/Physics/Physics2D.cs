using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Queries against the colliders of the running world (see <see cref="PhysicsWorld"/> for the rules).
/// Each query first poses the colliders whose transforms moved, so it sees objects where they are now
/// (see <see cref="Collider2D"/> for when the colliders' authored fields are read).
/// </summary>
public static class Physics2D
{
    /// <summary>The widest gap between two shapes that still counts as touching, in world units.</summary>
    public const float ContactTolerance = 1e-5f;

    private static PhysicsWorld Current => PhysicsWorld.Of(World.Current);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider containing the point, edges
    /// included, in collider creation order; with <paramref name="tag"/>, only colliders of that tag.
    /// </summary>
    /// <returns>The number of colliders found.</returns>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, string? tag = null) =>
        Current.OverlapPointAll(point, results, tag);

    /// <summary>Every collider containing the point, in creation order, as a new array.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, string? tag = null)
    {
        var list = new List<Collider2D>();
        Current.OverlapPointAll(point, list, tag);
        return [.. list];
    }

    /// <summary>The first collider (by creation order) containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, string? tag = null) => Current.OverlapPoint(point, tag);

    /// <summary>
    /// The first collider a ray from <paramref name="origin"/> along <paramref name="direction"/> meets
    /// within <paramref name="distance"/> (ends included). A collider containing the origin is hit at
    /// distance 0. With <paramref name="tag"/>, colliders of other tags are passed through.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, string? tag = null) =>
        Current.Raycast(origin, direction, distance, tag);
}
