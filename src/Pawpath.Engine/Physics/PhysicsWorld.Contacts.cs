/*
 * Finds the pairs of touching colliders in each step and reports every pair to both sides. Step
 * poses the shapes and queries the tree around each collider with a kinematic body; PairCandidate
 * narrows the candidates to real contacts, and Deliver sends them out in creation order. The key
 * set kept from one step to the next tells a new contact from a lasting one.
 */
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;

namespace Pawpath.Engine;

/// <summary>The contact step, run after each fixed step's fixed updates.</summary>
public sealed partial class PhysicsWorld
{
    private readonly BroadPhaseQueryCallback pairCallback;
    private readonly List<Contact> contacts = [];
    private HashSet<PairKey> touching = [];
    private HashSet<PairKey> nextTouching = [];
    private Collider2D? pairSubject;

    /// <summary>Contacts found by the last step.</summary>
    public int ContactCount => touching.Count;

    private void Step()
    {
        PoseAll();
        // Every body is resolved before the first query, since PairCandidate also reads the body
        // of colliders later in the list.
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.body = IsUsable(c) ? c.FindBody() : null;
        }

        contacts.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.body is not { bodyType: RigidbodyType2D.Kinematic } || !IsUsable(c))
            {
                continue;
            }

            pairSubject = c;
            var box = BroadBox(c.Shape.Bounds);
            tree.Query(pairCallback, ref box);
        }

        pairSubject = null;
        // Sorting makes delivery follow collider creation order instead of the order in which the
        // tree yields candidates.
        CollectionsMarshal.AsSpan(contacts).Sort(ContactOrder.Compare);
        nextTouching.Clear();
        for (var i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            // A pair found in two steps running gets false, then true; a collider registered anew
            // has another epoch, so its pair starts at false again.
            contacts[i] = contact with { Stay = touching.Contains(contact.Key) };
            nextTouching.Add(contact.Key);
        }

        (touching, nextTouching) = (nextTouching, touching);
        Deliver();
    }

    /// <summary>Narrow phase for one broad-phase candidate of <see cref="pairSubject"/>, a collider with a kinematic body.</summary>
    private bool PairCandidate(int proxyId)
    {
        var self = pairSubject!;
        var other = tree.GetUserData(proxyId);
        if (other == self || other.body == self.body || !IsUsable(other))
        {
            return true;
        }

        // Two kinematic bodies' colliders: the older one finds the pair.
        if (other.body is { bodyType: RigidbodyType2D.Kinematic } && other.order < self.order)
        {
            return true;
        }

        if (!BoundsMeet(self.Shape.Bounds, other.Shape.Bounds) || !ColliderShape.Overlap(self.Shape, other.Shape))
        {
            return true;
        }

        var (first, second) = self.order < other.order ? (self, other) : (other, self);
        contacts.Add(new Contact(first, second, new PairKey(first.order, first.epoch, second.order, second.epoch), false));
        return true;
    }

    private static bool BoundsMeet(Rect a, Rect b)
    {
        const float tol = Physics2D.ContactTolerance;
        // The bounds leave out the skins, so a pair 0.000008 apart must pass here for Overlap to
        // count it as touching.
        return a.X <= b.XMax + tol && b.X <= a.XMax + tol && a.Y <= b.YMax + tol && b.Y <= a.YMax + tol;
    }

    private void Deliver()
    {
        for (var i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            Send(contact, contact.First, contact.Second);
            Send(contact, contact.Second, contact.First);
        }

        contacts.Clear();
    }

    private void Send(in Contact contact, Collider2D self, Collider2D other)
    {
        // An earlier delivery may have ended this contact, so it is checked before each send.
        if (!contact.IsCurrent)
        {
            return;
        }

        var target = self.SceneObject;
        world.DeliverTrigger(target, other, contact.Stay);
        var body = self.body;
        // A body on the collider's own object was already reached above; one on another object is
        // told too, if the contact still holds.
        if (body != null && body.SceneObject != target && contact.IsCurrent)
        {
            world.DeliverTrigger(body.SceneObject, other, contact.Stay);
        }
    }
}
