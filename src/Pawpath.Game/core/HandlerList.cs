namespace Pawpath.Game;

/// <summary>
/// The ordered handler list of one event. Copy-on-write: adding or removing builds a new array, so a
/// dispatch walks the array it started with (changes made by a handler take effect next time) and a
/// dispatch itself never allocates.
/// </summary>
internal struct HandlerList<THandler>
    where THandler : Delegate
{
    private THandler[] items;

    public readonly int Count => items?.Length ?? 0;

    /// <summary>The handlers as they are now; the array is never changed afterwards.</summary>
    public readonly THandler[] Snapshot => items ?? [];

    public void Add(THandler handler)
    {
        var current = Snapshot;
        var next = new THandler[current.Length + 1];
        Array.Copy(current, next, current.Length);
        next[current.Length] = handler;
        items = next;
    }

    /// <summary>Removes the last handler equal to <paramref name="handler"/> (same target and method).</summary>
    public void Remove(THandler handler)
    {
        var current = Snapshot;
        for (var i = current.Length - 1; i >= 0; i--)
        {
            if (current[i].Equals(handler))
            {
                var next = new THandler[current.Length - 1];
                Array.Copy(current, 0, next, 0, i);
                Array.Copy(current, i + 1, next, i, current.Length - i - 1);
                items = next;
                return;
            }
        }
    }
}
