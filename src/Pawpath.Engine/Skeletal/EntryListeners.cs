namespace Pawpath.Engine;

/// <summary>
/// Handlers of one animation event. Subscribing copies the array (rare), raising walks a snapshot
/// (no allocation), so handlers may subscribe and unsubscribe while it runs; each handler is
/// called on its own, and one that throws is logged without keeping the others from their turn.
/// </summary>
internal struct EntryListeners
{
    private Action<AnimationEntry>[]? handlers;

    public void Add(Action<AnimationEntry>? handler)
    {
        if (handler == null)
        {
            return;
        }

        var old = handlers ?? [];
        var grown = new Action<AnimationEntry>[old.Length + 1];
        old.CopyTo(grown, 0);
        grown[^1] = handler;
        handlers = grown;
    }

    public void Remove(Action<AnimationEntry>? handler)
    {
        var old = handlers;
        if (handler == null || old == null)
        {
            return;
        }

        var index = Array.LastIndexOf(old, handler);
        if (index < 0)
        {
            return;
        }

        if (old.Length == 1)
        {
            handlers = null;
            return;
        }

        var shrunk = new Action<AnimationEntry>[old.Length - 1];
        Array.Copy(old, 0, shrunk, 0, index);
        Array.Copy(old, index + 1, shrunk, index, old.Length - index - 1);
        handlers = shrunk;
    }

    public readonly void Raise(AnimationEntry entry)
    {
        var snapshot = handlers;
        if (snapshot == null)
        {
            return;
        }

        foreach (var h in snapshot)
        {
            try
            {
                h(entry);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }
}
