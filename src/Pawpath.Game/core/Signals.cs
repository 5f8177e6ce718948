using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The process-wide signal hub: one event object per event class, created by whoever asks first
/// (dispatcher or listener) and kept for the rest of the run.
/// </summary>
public static class Signals
{
    private static readonly Dictionary<Type, IZestEvent> hub = [];

    static Signals()
    {
        StaticState.Register(Reset);
    }

    /// <summary>The single event object of the class <typeparamref name="ZestEvent"/>.</summary>
#pragma warning disable CA1715 // the hub's type parameter keeps its given name
    public static ZestEvent Get<ZestEvent>()
        where ZestEvent : IZestEvent, new()
#pragma warning restore CA1715
    {
        if (hub.TryGetValue(typeof(ZestEvent), out var existing))
        {
            return (ZestEvent)existing;
        }

        var created = new ZestEvent();
        hub[typeof(ZestEvent)] = created;
        return created;
    }

    // A fresh host starts with an empty hub.
    private static void Reset() => hub.Clear();
}
