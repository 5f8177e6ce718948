namespace Pawpath.Game;

/// <summary>Base of the events whose handlers take two arguments.</summary>
public abstract class AZestEvent<T1, T2> : IZestEvent
{
    private HandlerList<Action<T1, T2>> callback;

    protected AZestEvent()
    {
    }

    /// <summary>Appends a handler; the same handler added twice runs twice.</summary>
    public void AddListener(Action<T1, T2> handler) => callback.Add(handler);

    /// <summary>Removes the last handler with the same target and method; nothing when absent.</summary>
    public void RemoveListener(Action<T1, T2> handler) => callback.Remove(handler);

    public int ListenerCount() => callback.Count;

    public void CleanHandlers()
    {
        foreach (var handler in callback.Snapshot)
        {
            callback.Remove(handler);
        }
    }

    /// <summary>Calls every handler in subscription order, on the list as it was when the dispatch began.</summary>
    public void Dispatch(T1 arg1, T2 arg2)
    {
        foreach (var handler in callback.Snapshot)
        {
            handler(arg1, arg2);
        }
    }
}
