using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pawpath.Engine;

/// <summary>Point queries and ray casts.</summary>
public sealed partial class PhysicsWorld
{
    private readonly BroadPhaseQueryCallback pointCallback;
    private readonly BroadPhaseRayCastCallback rayCallback;
    private readonly List<Collider2D> scratch = [];
    private List<Collider2D>? pointResults;
    private Vector2 queryPoint;
    private string? queryTag;
    private Collider2D? rayBest;
    private float rayBestFraction;
    private Vector2 rayBestNormal;

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point, in creation order.</summary>
    /// <returns>The number of colliders found.</returns>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, string? tag = null)
    {
        results.Clear();
        PoseForQuery();
        CollectAt(point, tag, results);
        CollectionsMarshal.AsSpan(results).Sort(ColliderOrder.Compare);
        return results.Count;
    }

    /// <summary>The first collider (by creation order) containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, string? tag = null)
    {
        PoseForQuery();
        return FirstAt(point, tag);
    }

    /// <summary>The first collider a ray meets within <paramref name="distance"/>; see <see cref="Physics2D.Raycast"/>.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, string? tag = null)
    {
        PoseForQuery();
        var length = direction.Length();
        var dir = length > 0f && float.IsFinite(length) ? direction / length : Vector2.Zero;

        // Aether skips a shape that holds the start; here that shape is the first hit.
        var inside = FirstAt(origin, tag);
        if (inside != null)
        {
            return new RaycastHit2D(inside, origin, -dir, 0f, 0f);
        }

        if (dir == Vector2.Zero || !(distance > 0f))
        {
            return default;
        }

        var reach = float.IsPositiveInfinity(distance) ? ReachOfAll(origin) : distance;
        if (!(reach > 0f))
        {
            return default;
        }

        var end = origin + (dir * reach);
        var input = new RayCastInput
        {
            Point1 = new AetherVector2(origin.X, origin.Y),
            Point2 = new AetherVector2(end.X, end.Y),
            MaxFraction = 1f,
        };
        rayBest = null;
        rayBestFraction = float.MaxValue;
        queryTag = tag;
        tree.RayCast(rayCallback, ref input);
        var hit = rayBest;
        rayBest = null;
        queryTag = null;
        if (hit == null)
        {
            return default;
        }

        var d = rayBestFraction * reach;
        return new RaycastHit2D(hit, origin + (dir * d), rayBestNormal, d, float.IsPositiveInfinity(distance) ? 0f : d / distance);
    }

    private Collider2D? FirstAt(Vector2 point, string? tag)
    {
        scratch.Clear();
        CollectAt(point, tag, scratch);
        Collider2D? first = null;
        foreach (var c in scratch)
        {
            if (first == null || c.order < first.order)
            {
                first = c;
            }
        }

        scratch.Clear();
        return first;
    }

    private void CollectAt(Vector2 point, string? tag, List<Collider2D> into)
    {
        pointResults = into;
        queryPoint = point;
        queryTag = tag;
        var p = new AetherVector2(point.X, point.Y);
        var box = new AABB(p, p);
        tree.Query(pointCallback, ref box);
        pointResults = null;
        queryTag = null;
    }

    private bool PointCandidate(int proxyId)
    {
        var c = tree.GetUserData(proxyId);
        if (NearBounds(c.Shape.Bounds, queryPoint) && Matches(c, queryTag) && c.Shape.TestPoint(queryPoint))
        {
            pointResults!.Add(c);
        }

        return true;
    }

    private float RayCandidate(ref RayCastInput input, int proxyId)
    {
        var c = tree.GetUserData(proxyId);
        if (!Matches(c, queryTag) || !c.Shape.RayCast(ref input, out var fraction, out var normal))
        {
            return input.MaxFraction;
        }

        if (fraction < rayBestFraction || (fraction == rayBestFraction && c.order < rayBest!.order))
        {
            rayBest = c;
            rayBestFraction = fraction;
            rayBestNormal = normal;
        }

        // Clip the ray to the nearest hit so far; the tree then skips whatever lies beyond.
        return rayBestFraction;
    }

    // The tree's boxes are padded for moving shapes; most candidates of a point query fail this cheap test.
    private static bool NearBounds(Rect b, Vector2 p)
    {
        const float tol = ColliderShape.Skin;
        return p.X >= b.X - tol && p.X <= b.XMax + tol && p.Y >= b.Y - tol && p.Y <= b.YMax + tol;
    }

    private static bool Matches(Collider2D c, string? tag) => IsUsable(c) && (tag == null || c.SceneObject.Tag == tag);

    /// <summary>A ray length from <paramref name="origin"/> that reaches past every collider.</summary>
    private float ReachOfAll(Vector2 origin)
    {
        var reach = 0f;
        foreach (var c in colliders)
        {
            if (!IsUsable(c))
            {
                continue;
            }

            var b = c.Shape.Bounds;
            var far = Vector2.Max(Vector2.Abs(new Vector2(b.X, b.Y) - origin), Vector2.Abs(new Vector2(b.XMax, b.YMax) - origin));
            reach = MathF.Max(reach, far.Length());
        }

        return reach > 0f ? reach + 1f : 0f;
    }
}
