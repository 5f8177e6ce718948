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
/// <para>Queries see every collider that takes part, with or without a body, triggers or not.</para>
/// </remarks>
public sealed partial class PhysicsWorld
{
    private static readonly Func<World, PhysicsWorld> create = static w => new PhysicsWorld(w);

    private readonly World world;
    private readonly List<Collider2D> colliders = [];
    private readonly DynamicTree<Collider2D> tree = new();

    private PhysicsWorld(World world)
    {
        this.world = world;
        pairCallback = PairCandidate;
        pointCallback = PointCandidate;
        rayCallback = RayCandidate;
        world.AfterFixedUpdate += Step;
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
        c.Pose();
        var box = BroadBox(c.Shape.Bounds);
        c.proxyId = tree.AddProxy(ref box);
        tree.SetUserData(c.proxyId, c);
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
    }

    /// <summary>True while a collider takes part in queries and contacts.</summary>
    private static bool IsUsable(Collider2D c) => c.registryIndex >= 0 && c.IsAlive && c.Shape.HasArea;

    private static AABB BroadBox(Rect r)
    {
        const float pad = ColliderShape.Skin * 2f;
        return new AABB(new AetherVector2(r.X - pad, r.Y - pad), new AetherVector2(r.XMax + pad, r.YMax + pad));
    }

    /// <summary>Poses every collider from its transform and moves the broad-phase boxes of those that changed.</summary>
    private void PoseAll()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Pose())
            {
                var box = BroadBox(c.Shape.Bounds);
                tree.MoveProxy(c.proxyId, ref box, default);
            }
        }
    }
}
