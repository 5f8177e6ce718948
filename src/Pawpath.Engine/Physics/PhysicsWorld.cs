using nkast.Aether.Physics2D.Collision;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pawpath.Engine;

/// <summary>
/// The colliders of one world: their broad phase, the contact step and the queries.
/// Created on first use (<see cref="Of"/>); <see cref="Physics2D"/> is its static front.
/// </summary>
/// <remarks>
/// <para>Contacts are found once per fixed step, after the fixed updates. Two colliders are in contact
/// while their shapes overlap or touch (see <see cref="Collider2D"/>) and at least one of them belongs to a
/// kinematic <see cref="Rigidbody2D"/>: the nearest enabled body on the collider's own object or a parent's.
/// Colliders of the same body never touch each other; colliders without a body, or with static bodies
/// only, report nothing between themselves.</para>
/// <para>On the first step of a contact both sides get <c>OnTriggerEnter2D</c>, on every later step
/// <c>OnTriggerStay2D</c>: every component of the collider's object, and of its body's object when that
/// is a parent, is called with the other collider. Contacts are delivered in the creation order of
/// their colliders (the older collider of each pair first, then pairs by their younger collider), the
/// older collider's side first. A contact whose collider stops taking part — disabled, its object
/// deactivated or destroyed, even by a hook earlier in the same step — ends silently (there is no exit
/// hook); once the collider takes part again, the contact begins anew.</para>
/// <para>Queries see every collider that takes part, with or without a body, triggers or not. A query
/// brings up to date only the colliders whose transforms moved, those enabled this frame and, once per
/// frame, all of them (see <see cref="Collider2D"/> for when authored fields are read).</para>
/// </remarks>
public sealed partial class PhysicsWorld
{
    // What the tree adds around every box it stores (the physics library's fixed extension).
    private const float TreeMargin = 0.1f;

    private static readonly Func<World, PhysicsWorld> create = static w => new PhysicsWorld(w);

    private readonly World world;
    private readonly List<Collider2D> colliders = [];
    private readonly DynamicTree<Collider2D> tree = new();

    // Colliders to pose again before the next query: their transform moved, or their pose changed
    // outside the world's own passes (a collider's Bounds or OverlapPoint).
    private readonly List<Collider2D> pending = [];

    // Colliders enabled during the current frame: queries read their authored fields every time.
    private readonly List<Collider2D> freshThisFrame = [];

    // Set at each frame's end: the next query reads every collider's authored fields.
    private bool sweepDue = true;

    private PhysicsWorld(World world)
    {
        this.world = world;
        pairCallback = PairCandidate;
        pointCallback = PointCandidate;
        rayCallback = RayCandidate;
        world.AfterFixedUpdate += Step;
        world.FrameEnded += OnFrameEnded;
    }

    /// <summary>The physics world of <paramref name="world"/>, created on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetService(create);

    /// <summary>Colliders currently registered (live ones).</summary>
    public int ColliderCount => colliders.Count;

    internal void Register(Collider2D c)
    {
        if (c.registryIndex >= 0)
        {
            return;
        }

        c.epoch++;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
        c.physics = this;
        c.Transform.AddCollider(c);

        // Moves went untold while it was off.
        c.moved = true;
        c.Pose();
        var box = BroadBox(c.Shape.Bounds);
        c.proxyId = tree.AddProxy(ref box);
        tree.SetUserData(c.proxyId, c);
        c.boxStale = false;
        if (!c.fresh)
        {
            c.fresh = true;
            freshThisFrame.Add(c);
        }
    }

    internal void Unregister(Collider2D c)
    {
        var i = c.registryIndex;
        if (i < 0)
        {
            return;
        }

        var last = colliders[^1];
        colliders[i] = last;
        last.registryIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        c.registryIndex = -1;
        tree.RemoveProxy(c.proxyId);
        c.proxyId = -1;
        c.body = null;
        c.physics = null;
        c.Transform.RemoveCollider(c);
    }

    /// <summary>True while a collider takes part in queries and contacts.</summary>
    private static bool IsUsable(Collider2D c) => c.registryIndex >= 0 && c.IsAlive && c.Shape.HasArea;

    private static AABB BroadBox(Rect r)
    {
        const float pad = ColliderShape.Skin * 2f;
        return new AABB(new AetherVector2(r.X - pad, r.Y - pad), new AetherVector2(r.XMax + pad, r.YMax + pad));
    }

    /// <summary>Puts a collider on the list posed before the next query (once).</summary>
    internal void Queue(Collider2D c)
    {
        if (!c.queued)
        {
            c.queued = true;
            pending.Add(c);
        }
    }

    /// <summary>Poses every collider from its transform and authored fields, and moves the broad-phase boxes of those that changed.</summary>
    private void PoseAll()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Pose();
            MoveBox(c);
        }

        for (var i = 0; i < pending.Count; i++)
        {
            pending[i].queued = false;
        }

        pending.Clear();
        sweepDue = false;
    }

    /// <summary>Brings the world up to date for a query: every collider once a frame, otherwise only the ones that may have changed.</summary>
    private void PoseForQuery()
    {
        if (sweepDue)
        {
            PoseAll();
            return;
        }

        // Posing a fresh collider that changed queues it, so the pending pass below moves its box.
        for (var i = 0; i < freshThisFrame.Count; i++)
        {
            var c = freshThisFrame[i];
            if (c.registryIndex >= 0)
            {
                c.Pose();
            }
        }

        for (var i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (c.registryIndex >= 0)
            {
                c.Pose();
                MoveBox(c);
            }

            c.queued = false;
        }

        pending.Clear();
    }

    private void MoveBox(Collider2D c)
    {
        if (!c.boxStale)
        {
            return;
        }

        c.boxStale = false;
        var box = BroadBox(c.Shape.Bounds);
        if (!tree.MoveProxy(c.proxyId, ref box, default) && Outgrown(tree.GetFatAABB(c.proxyId), box))
        {
            // The tree keeps a box that still holds the shape; one sized for the collider's default
            // shape, before its size was set, would keep turning up for queries nowhere near it.
            tree.RemoveProxy(c.proxyId);
            c.proxyId = tree.AddProxy(ref box);
            tree.SetUserData(c.proxyId, c);
        }
    }

    /// <summary>True when the tree's box is wider than the shape's box by more than drifting inside it explains.</summary>
    private static bool Outgrown(AABB stored, AABB box)
    {
        const float slack = (TreeMargin * 2f) + ColliderShape.Skin;
        return box.LowerBound.X - stored.LowerBound.X > slack || box.LowerBound.Y - stored.LowerBound.Y > slack
            || stored.UpperBound.X - box.UpperBound.X > slack || stored.UpperBound.Y - box.UpperBound.Y > slack;
    }

    private void OnFrameEnded()
    {
        for (var i = 0; i < freshThisFrame.Count; i++)
        {
            freshThisFrame[i].fresh = false;
        }

        freshThisFrame.Clear();
        sweepDue = true;

        // Let go of colliders disabled or destroyed since they were queued, even if nothing queries.
        pending.RemoveAll(static c =>
        {
            if (c.registryIndex >= 0)
            {
                return false;
            }

            c.queued = false;
            return true;
        });
    }
}
