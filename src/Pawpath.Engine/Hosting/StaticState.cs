namespace Pawpath.Engine;

/// <summary>
/// Process-wide state kept in statics (event hubs, singletons' instances, shared records) registers a
/// reset here, so that a headless host can start every test from a clean slate.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = [];
    private static readonly object gate = new();

    /// <summary>Registers an action that puts some static state back to how a fresh process has it.</summary>
    public static void Register(Action reset)
    {
        lock (gate)
        {
            if (!resets.Contains(reset))
            {
                resets.Add(reset);
            }
        }
    }

    /// <summary>Runs every registered reset, in registration order.</summary>
    public static void ResetAll()
    {
        Action[] all;
        lock (gate)
        {
            all = [.. resets];
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}
