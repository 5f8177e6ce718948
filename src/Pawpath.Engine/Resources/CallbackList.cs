using System.Reflection;

namespace Pawpath.Engine;

/// <summary>
/// An authored list of calls, such as what a button does when clicked or what runs when a scripted
/// step ends, plus listeners added by code at run time.
/// </summary>
/// <remarks>
/// <para>The authored entries (<see cref="CallbackEntry"/>) are part of the template: a copy gets its
/// own list with targets pointing at the copied objects. Listeners added with <see cref="AddListener"/>
/// belong to this instance only and are not copied.</para>
/// <para><see cref="Invoke"/> runs the entries in order, then the listeners in the order they were
/// added. A call that cannot run (missing target, component or method) or that throws is logged in
/// one line and the rest still run; nothing is thrown to the caller. Listeners added during an invoke
/// first run on the next one; listeners removed during it are skipped from then on.</para>
/// </remarks>
[Serializable]
public sealed class CallbackList
{
    private List<CallbackEntry> entries = [];

    [NonSerialized]
    private List<Action?>? listeners;

    [NonSerialized]
    private int invoking;

    [NonSerialized]
    private bool listenersRemoved;

    /// <summary>The authored calls, in order.</summary>
    public IReadOnlyList<CallbackEntry> Entries => entries;

    /// <summary>How many run-time listeners are attached.</summary>
    public int ListenerCount
    {
        get
        {
            var n = 0;
            if (listeners != null)
            {
                foreach (var l in listeners)
                {
                    n += l == null ? 0 : 1;
                }
            }

            return n;
        }
    }

    /// <summary>Appends an authored call (copied with templates, like those read from files).</summary>
    public void Add(CallbackEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        entries.Add(entry);
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (listeners ??= []).Add(listener);
    }

    /// <summary>Removes the earliest added occurrence of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners == null)
        {
            return;
        }

        for (var i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] != null && listeners[i]!.Equals(listener))
            {
                RemoveListenerAt(i);
                return;
            }
        }
    }

    public void RemoveAllListeners()
    {
        if (listeners == null)
        {
            return;
        }

        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            RemoveListenerAt(i);
        }
    }

    /// <summary>Runs every authored call, then every listener (see the class remarks).</summary>
    public void Invoke()
    {
        invoking++;
        try
        {
            var count = entries.Count;
            for (var i = 0; i < count && i < entries.Count; i++)
            {
                RunEntry(entries[i]);
            }

            if (listeners == null)
            {
                return;
            }

            count = listeners.Count;
            for (var i = 0; i < count && i < listeners.Count; i++)
            {
                var listener = listeners[i];
                if (listener == null)
                {
                    continue;
                }

                try
                {
                    listener();
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                }
            }
        }
        finally
        {
            invoking--;
            if (invoking == 0 && listenersRemoved)
            {
                listenersRemoved = false;
                listeners!.RemoveAll(static l => l == null);
            }
        }
    }

    private static void RunEntry(CallbackEntry entry)
    {
        try
        {
            var problem = entry.Invoke();
            if (problem != null)
            {
                EngineLog.Warning($"Callback {entry}: {problem}.");
            }
        }
        catch (TargetInvocationException e)
        {
            EngineLog.Exception(e.InnerException ?? e);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    private void RemoveListenerAt(int index)
    {
        if (invoking > 0)
        {
            listeners![index] = null;
            listenersRemoved = true;
        }
        else
        {
            listeners!.RemoveAt(index);
        }
    }
}
