using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// The desktop's local notification service. Scheduled notifications, their ids and channels live in
/// <see cref="FileName"/> in the data folder (in memory only without one), so a schedule made by one run
/// is there for the next. A notification falls due while the game runs: it is handed to the game as
/// delivered and, while the game is minimized or unfocused, also shown by the desktop's notifier.
/// Notifications that fell due while the game was not running are dropped when it starts again.
/// </summary>
/// <remarks>
/// With <c>pollInBackground</c> a timer checks for due notifications four times a second, also while
/// the window is minimized and the game's frames are not running; the hand-over to the game still
/// happens on the main thread, in <see cref="DrainDelivered"/>. Every member is safe to call from any thread.
/// </remarks>
public sealed partial class DesktopNotificationService : ILocalNotificationService, IDisposable
{
    public const string FileName = "scheduled-notifications.json";
    private static readonly TimeSpan pollInterval = TimeSpan.FromMilliseconds(250);

    private readonly object gate = new();
    private readonly string? path;
    private readonly IClock clock;
    private readonly IDesktopNotifier notifier;
    private readonly List<NotificationChannelInfo> channels = [];
    private readonly SortedDictionary<int, (NotificationRecord Record, string Channel)> scheduled = [];
    private readonly Dictionary<int, DeliveredNotification> displayed = [];
    private readonly Queue<DeliveredNotification> due = new();
    private readonly Timer? timer;
    private int nextId = 1;
    private bool inBackground;

    public DesktopNotificationService(string? dataFolder, IClock? clock = null, IDesktopNotifier? notifier = null, bool pollInBackground = false)
    {
        path = string.IsNullOrEmpty(dataFolder) ? null : Path.Combine(dataFolder, FileName);
        this.clock = clock ?? new SystemClock();
        this.notifier = notifier ?? new NotifySendNotifier();
        Load();
        if (pollInBackground)
        {
            timer = new Timer(_ => Poll(), null, pollInterval, pollInterval);
        }
    }

    public bool InBackground
    {
        get
        {
            lock (gate)
            {
                return inBackground;
            }
        }

        set
        {
            lock (gate)
            {
                inBackground = value;
            }
        }
    }

    public IReadOnlyList<NotificationChannelInfo> Channels
    {
        get
        {
            lock (gate)
            {
                return [.. channels];
            }
        }
    }

    /// <summary>The scheduled notifications by id, with their channels (a copy).</summary>
    public IReadOnlyList<DeliveredNotification> Scheduled
    {
        get
        {
            lock (gate)
            {
                return [.. scheduled.Select(p => new DeliveredNotification(p.Value.Record.Copy(), p.Key, p.Value.Channel))];
            }
        }
    }

    /// <summary>The notifications on display (delivered and not dismissed), by id.</summary>
    public IReadOnlyCollection<int> DisplayedIds
    {
        get
        {
            lock (gate)
            {
                return [.. displayed.Keys];
            }
        }
    }

    public void RegisterChannel(NotificationChannelInfo channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        lock (gate)
        {
            channels.RemoveAll(c => c.Id == channel.Id);
            channels.Add(channel);
            Save();
        }
    }

    public int SendNotification(NotificationRecord record, string channel)
    {
        ArgumentNullException.ThrowIfNull(record);
        lock (gate)
        {
            while (scheduled.ContainsKey(nextId) || displayed.ContainsKey(nextId))
            {
                nextId++;
            }

            var id = nextId++;
            scheduled[id] = (record.Copy(), channel ?? string.Empty);
            Save();
            return id;
        }
    }

    public void SendNotificationWithExplicitId(NotificationRecord record, string channel, int id)
    {
        ArgumentNullException.ThrowIfNull(record);
        lock (gate)
        {
            scheduled[id] = (record.Copy(), channel ?? string.Empty);
            Save();
        }
    }

    public void CancelScheduledNotification(int id)
    {
        lock (gate)
        {
            if (scheduled.Remove(id))
            {
                Save();
            }
        }
    }

    public void CancelDisplayedNotification(int id)
    {
        lock (gate)
        {
            displayed.Remove(id);
        }
    }

    public void CancelAllScheduledNotifications()
    {
        lock (gate)
        {
            scheduled.Clear();
            Save();
        }
    }

    public void CancelAllDisplayedNotifications()
    {
        lock (gate)
        {
            displayed.Clear();
        }
    }

    public DeliveredNotification? GetLastNotificationIntent() => null;

    public IReadOnlyList<DeliveredNotification> DrainDelivered()
    {
        Poll();
        lock (gate)
        {
            if (due.Count == 0)
            {
                return [];
            }

            var list = new List<DeliveredNotification>(due.Count);
            while (due.TryDequeue(out var d))
            {
                displayed[d.Id] = d;
                list.Add(d);
            }

            return list;
        }
    }

    /// <summary>Moves every notification whose time has come from the schedule to the delivered queue.</summary>
    public void Poll()
    {
        List<DeliveredNotification>? shown = null;
        lock (gate)
        {
            if (scheduled.Count == 0)
            {
                return;
            }

            var now = clock.Now;
            List<int>? fired = null;
            foreach (var (id, entry) in scheduled)
            {
                if (entry.Record.FireTime <= now)
                {
                    (fired ??= []).Add(id);
                }
            }

            if (fired == null)
            {
                return;
            }

            foreach (var id in fired)
            {
                var (record, channel) = scheduled[id];
                scheduled.Remove(id);
                var delivered = new DeliveredNotification(record, id, channel);
                due.Enqueue(delivered);
                if (inBackground)
                {
                    (shown ??= []).Add(delivered);
                }
            }

            Save();
        }

        // The desktop's notifier runs outside the lock: it starts a process.
        foreach (var d in shown ?? [])
        {
            notifier.Show(d.Record.Title, d.Record.Text);
        }
    }

    public void Dispose() => timer?.Dispose();
}
