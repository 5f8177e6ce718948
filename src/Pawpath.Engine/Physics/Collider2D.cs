using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Base of the 2D colliders. Its tag is its object's tag.
/// </summary>
/// <remarks>
/// <para>A collider takes part in queries and contacts while it is live (enabled, object active in the
/// hierarchy) and its object is not waiting to be destroyed. Its shape is posed from the object's
/// transform chain (position, z rotation, scale — negative scale mirrors it, non-uniform scale stretches
/// it) each time a fixed step or a query runs, so it is wherever the object is drawn at that moment:
/// a move of the object or of any parent, a new parent, enabling or disabling, activating or
/// deactivating are all seen by the next query.</para>
/// <para>The authored fields (<see cref="offset"/>, and the size, radius or outlines of each kind,
/// edits inside the outline arrays included) are plain fields, so no one tells the physics world when
/// they change; it reads them again at every fixed step and at the first query of each frame, and at
/// every query for a collider enabled during the current frame (so a collider added, copied from a
/// template or re-enabled can be shaped and queried at once). An edit to the fields of a collider
/// enabled in an earlier frame, made after that frame's first query, is seen from the next fixed step
/// or frame on; <see cref="Bounds"/> and <see cref="OverlapPoint"/> read them at once, and so do the
/// queries after either is called. This keeps a query against an unchanged world from visiting every
/// collider.</para>
/// <para>Shapes are closed: a point on an edge is inside, and two shapes that touch are in contact.
/// Gaps up to <see cref="Physics2D.ContactTolerance"/> still count as touching, so that float rounding
/// of authored positions does not decide whether two edges meet; anything farther apart is not in contact.
/// A shape squashed to no area (zero size or scale) finds nothing and is found by nothing.</para>
/// <para>Contacts need a <see cref="Rigidbody2D"/>: see <see cref="PhysicsWorld"/> for the rules.
/// <see cref="isTrigger"/> changes nothing in this engine: every collider reports through the trigger
/// hooks and none blocks another.</para>
/// </remarks>
public abstract class Collider2D : Component
{
    private static long nextOrder;

    /// <summary>Offset of the shape from the object's position, in local units.</summary>
    public Vector2 offset;

    /// <summary>A trigger reports contacts and blocks nothing (the game uses triggers only).</summary>
    public bool isTrigger = true;

    // Physics world bookkeeping.
    internal readonly long order;
    internal int epoch;
    internal int registryIndex = -1;
    internal int proxyId = -1;
    internal Rigidbody2D? body;
    internal PhysicsWorld? physics;

    // Set when the transform chain moved since the last pose; the world keeps such colliders (and those
    // whose pose changed outside its own passes) on a list, so that queries visit only them.
    internal bool moved = true;
    internal bool queued;
    internal bool boxStale;
    internal bool fresh;

    private readonly ColliderShape shape = new();
    private Matrix3x2 posedMatrix;
    private bool posed;

    private protected Collider2D() => order = Interlocked.Increment(ref nextOrder);

    /// <summary>The collider's world-space bounding box, as posed now.</summary>
    public Rect Bounds
    {
        get
        {
            Pose();
            return shape.Bounds;
        }
    }

    /// <summary>The body this collider belongs to: the nearest enabled <see cref="Rigidbody2D"/> on its object or a parent.</summary>
    public Rigidbody2D? AttachedRigidbody => FindBody();

    internal ColliderShape Shape => shape;

    /// <summary>True when the collider, as posed now, contains the world point (edges included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Pose();
        return shape.TestPoint(point);
    }

    /// <summary>Brings the shape in line with the authored fields and the transform; true when it moved or changed.</summary>
    internal bool Pose()
    {
        var changed = UpdateLocalShape(shape);
        if (!changed && posed && !moved)
        {
            return false;
        }

        moved = false;
        var m = Transform.LocalToWorldMatrix;
        if (!changed && posed && m == posedMatrix)
        {
            return false;
        }

        var scale = Transform.LossyScale;
        shape.Pose(m, MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        posedMatrix = m;
        posed = true;
        boxStale = true;
        physics?.Queue(this);
        return true;
    }

    /// <summary>Called by the transform when it or a parent is marked as moved.</summary>
    internal void TransformMoved()
    {
        moved = true;
        physics?.Queue(this);
    }

    internal Rigidbody2D? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody2D { IsActiveAndEnabled: true } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Hands the shape its local geometry when the authored fields changed; true if they did.</summary>
    private protected abstract bool UpdateLocalShape(ColliderShape target);

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(SceneObject.World!).Register(this);

    protected internal sealed override void OnDisable() => SceneObject.World?.FindService<PhysicsWorld>()?.Unregister(this);
}
