using System.Collections.Concurrent;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Hands work from other threads to the main thread: anything posted during a frame runs in the next
/// frame's update of the one queue object (kept across scene loads). Posting is safe from any thread;
/// <see cref="Ensure"/> is not, and is called from the main thread by whoever expects posts.
/// </summary>
public sealed class MainThreadQueue : Component
{
    private static readonly ConcurrentQueue<(int Frame, Action Action)> pending = new();
    private static MainThreadQueue? instance;

    static MainThreadQueue()
    {
        StaticState.Register(static () =>
        {
            pending.Clear();
            instance = null;
        });
    }

    /// <summary>Work waiting for a frame.</summary>
    public static int PendingCount => pending.Count;

    /// <summary>The queue object of this run, made on first use.</summary>
    public static MainThreadQueue Ensure()
    {
        if (instance is { SceneObject.IsAlive: true } live)
        {
            return live;
        }

        var obj = new SceneObject("MainThreadQueue");
        SceneObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<MainThreadQueue>();
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame's update.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);

        // The main thread stands still or moves on by whole frames; a stamp one frame late only delays the work a frame.
        var frame = World.HasCurrent ? World.Current.Clock.FrameCount : 0;
        pending.Enqueue((frame, action));
    }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        var frame = Time.FrameCount;
        while (pending.TryPeek(out var next) && next.Frame < frame && pending.TryDequeue(out next))
        {
            next.Action();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
