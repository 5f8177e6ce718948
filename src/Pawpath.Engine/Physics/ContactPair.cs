namespace Pawpath.Engine;

/// <summary>Identifies one contact: both colliders by creation order, each with its registration epoch.</summary>
/// <remarks>A collider that leaves and rejoins the physics world gets a new epoch, so its old contacts never match again.</remarks>
internal readonly record struct PairKey(long First, int FirstEpoch, long Second, int SecondEpoch);

/// <summary>A contact found in this step; <see cref="First"/> is the older collider.</summary>
internal readonly record struct Contact(Collider2D First, Collider2D Second, PairKey Key, bool Stay)
{
    /// <summary>True while both colliders still take part as they did when the contact was found.</summary>
    public bool IsCurrent => Holds(First, Key.FirstEpoch) && Holds(Second, Key.SecondEpoch);

    private static bool Holds(Collider2D c, int epoch) => c.registryIndex >= 0 && c.epoch == epoch && c.IsAlive;
}

/// <summary>Orders contacts by their older collider, then their younger one.</summary>
internal static class ContactOrder
{
    // Cached: sorting with a comparer object would allocate a delegate on every sort.
    public static readonly Comparison<Contact> Compare = static (x, y) =>
    {
        var c = x.Key.First.CompareTo(y.Key.First);
        return c != 0 ? c : x.Key.Second.CompareTo(y.Key.Second);
    };
}

/// <summary>Orders colliders by creation.</summary>
internal static class ColliderOrder
{
    public static readonly Comparison<Collider2D> Compare = static (x, y) => x.order.CompareTo(y.order);
}
