namespace Pawpath.Game;

/// <summary>Base of the events that carry no argument.</summary>
public abstract class AZestEvent : IZestEvent
{
    private HandlerList<Action> callback;

    protected AZestEvent()
    {
    }

    /// <summary>Appends a handler; the same handler added twice runs twice.</summary>
    public void AddListener(Action handler) => callback.Add(handler);

    /// <summary>Removes the last handler with the same target and method; nothing when absent.</summary>
    public void RemoveListener(Action handler) => callback.Remove(handler);

    public int ListenerCount() => callback.Count;

    public void CleanHandlers()
    {
        foreach (var handler in callback.Snapshot)
        {
            callback.Remove(handler);
        }
    }

    /// <summary>Calls every handler in subscription order, on the list as it was when the dispatch began.</summary>
    public void Dispatch()
    {
        foreach (var handler in callback.Snapshot)
        {
            handler();
        }
    }
}
