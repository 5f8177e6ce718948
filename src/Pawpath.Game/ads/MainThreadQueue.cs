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
    private static readonly ConcurrentQueue<Work> pending = new();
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
        pending.Enqueue(new Work(frame, action, null, 0));
    }

    /// <summary>
    /// Runs <paramref name="action"/> with <paramref name="value"/> on the main thread at the next frame's
    /// update: a callback made once can so carry what it needs without a new closure for every post.
    /// </summary>
    public static void Post(Action<int> action, int value)
    {
        ArgumentNullException.ThrowIfNull(action);
        var frame = World.HasCurrent ? World.Current.Clock.FrameCount : 0;
        pending.Enqueue(new Work(frame, null, action, value));
    }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        var frame = Time.FrameCount;
        while (pending.TryPeek(out var next) && next.Frame < frame && pending.TryDequeue(out next))
        {
            if (next.Action != null)
            {
                next.Action();
            }
            else
            {
                next.WithValue!(next.Value);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private readonly record struct Work(int Frame, Action? Action, Action<int>? WithValue, int Value);
}
