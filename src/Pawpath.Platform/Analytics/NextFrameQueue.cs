using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// Continuations of the stand-in SDKs' "asynchronous" calls. A call made in frame N completes at the
/// end of frame N + 1, on the main thread, like a package answering on the next frame. Without a running
/// world (a tool, a plain unit test) the continuation runs at once.
/// </summary>
internal sealed class NextFrameQueue
{
    private readonly World world;
    private readonly List<(int Frame, Action Action)> pending = [];
    private readonly List<Action> due = [];

    private NextFrameQueue(World world)
    {
        this.world = world;
        world.FrameEnded += OnFrameEnded;
    }

    public static void Post(Action action)
    {
        if (!World.HasCurrent)
        {
            Run(action);
            return;
        }

        var queue = World.Current.GetService(static w => new NextFrameQueue(w));
        queue.pending.Add((queue.world.Clock.FrameCount, action));
    }

    private void OnFrameEnded()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var frame = world.Clock.FrameCount;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Frame < frame)
            {
                due.Add(pending[i].Action);
                pending.RemoveAt(i);
                i--;
            }
        }

        // Continuations may post again: those join the list for a later frame.
        foreach (var action in due)
        {
            Run(action);
        }

        due.Clear();
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // A package's callback never takes the game down.
            EngineLog.Exception(e);
        }
    }
}
