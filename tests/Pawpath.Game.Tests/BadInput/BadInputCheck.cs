namespace Pawpath.Game.Tests.BadInput;

/// <summary>
/// Runs a loader over many damaged files and gathers every case that broke a rule, so one failing test
/// lists all of them: nothing may escape the loader, a file that is no longer JSON gives exactly one
/// message, and every message names the file it is about.
/// </summary>
internal sealed class BadInputCheck(string source)
{
    private readonly List<string> faults = [];

    /// <summary>What a file must be called in its messages (its path or name).</summary>
    public string Source { get; } = source;

    public int Cases { get; private set; }

    /// <summary>
    /// Runs <paramref name="load"/> on <paramref name="mutation"/>; it returns the messages the load
    /// produced (log lines, or the errors it returns). <paramref name="usable"/>, when given, says what
    /// the game cannot start without.
    /// </summary>
    public void Run(Mutation mutation, Func<Mutation, IReadOnlyList<string>> load, Func<string?>? usable = null, bool invalidNeedsMessage = true)
    {
        Cases++;
        IReadOnlyList<string> messages;
        try
        {
            messages = load(mutation);
        }
        catch (Exception e)
        {
            Fault(mutation, $"threw {e.GetType().Name}: {e.Message}");
            return;
        }

        if (invalidNeedsMessage && !mutation.IsJson && messages.Count != 1)
        {
            Fault(mutation, $"gave {messages.Count} messages for a file that is not JSON: {string.Join(" | ", messages)}");
        }
        else if (messages.Count > 1)
        {
            Fault(mutation, $"gave {messages.Count} messages for one fault: {string.Join(" | ", messages)}");
        }

        foreach (var m in messages)
        {
            if (!m.Contains(Source, StringComparison.Ordinal))
            {
                Fault(mutation, $"message does not name {Source}: {m}");
            }
        }

        if (usable?.Invoke() is { } problem)
        {
            Fault(mutation, problem);
        }
    }

    public void Fault(Mutation mutation, string what) => faults.Add($"{mutation}: {what}");

    /// <summary>Fails with the first faults found, if any.</summary>
    public void AssertClean()
    {
        Assert.True(Cases > 0, "no case ran");
        Assert.True(faults.Count == 0, $"{faults.Count} of {Cases} damaged {Source} cases broke a rule:\n" + string.Join("\n", faults.Take(25)));
    }
}
