using System.Globalization;
using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// Stands between the game and the device's local notification service: registers channels, makes,
/// schedules, cancels and dismisses notifications, holds notifications with a delivery time in a
/// queue while the mode says so, drops queued ones whose time has passed, and reports notifications
/// delivered while the game is in front.
/// </summary>
/// <remarks>
/// When the queue is handed over: while the game is in front, notifications with a delivery time wait
/// in the queue; when the game loses focus (minimized or another window in front) or closes, the
/// queue is handed to the device (<see cref="ProcessQueueMode"/>) and the list is saved to
/// notifications.bin. A player who minimizes or closes the game thus gets the reminders it scheduled.
/// The saved list is not read back: the game rebuilds its reminders at every start. The clearing
/// and rescheduling flags are carried in the mode and change nothing.
/// </remarks>
public partial class LocalNotificationsManager : Component
{
    [Flags]
    public enum OperatingMode
    {
        NoQueue = 0,
        Queue = 1,
        ClearOnForegrounding = 2,
        RescheduleAfterClearing = 4,
        QueueAndClear = Queue | ClearOnForegrounding,
        QueueClearAndReschedule = Queue | ClearOnForegrounding | RescheduleAfterClearing,
    }

    public const string DefaultFilename = "notifications.bin";

    /// <summary>Queued notifications due sooner than this when the queue is flushed are dropped.</summary>
    public static readonly TimeSpan MinimumNotificationTime = TimeSpan.FromSeconds(2);

    public OperatingMode mode = OperatingMode.QueueClearAndReschedule;

    /// <summary>Number the badges when the queue is flushed.</summary>
    public bool autoBadging = true;

    private bool inForeground = true;
    private Action? quitting;
    private World? quittingWorld;

    /// <summary>A notification arrived while the game is in front.</summary>
    public event Action<IGameNotification>? LocalNotificationDelivered;

    /// <summary>A queued notification's time passed before it was handed to the device.</summary>
    public event Action<PendingNotification>? LocalNotificationExpired;

    public IGameNotificationsPlatform? Platform { get; private set; }

    public List<PendingNotification>? PendingNotifications { get; private set; }

    public IPendingNotificationsSerializer? Serializer { get; set; }

    public bool Initialized { get; private set; }

    public OperatingMode Mode => mode;

    public bool AutoBadging => autoBadging;

    private bool Ready => Initialized && Platform != null;

    private bool Queues => (mode & OperatingMode.Queue) != 0;

    /// <summary>Registers <paramref name="channels"/> (the first is the default one) and starts in front.</summary>
    public void Initialize(params LocalNotificationChannel[] channels)
    {
        if (Initialized)
        {
            return;
        }

        Initialized = true;
        var platform = new DesktopNotificationsPlatform(LocalNotifications.Current);
        Platform = platform;
        for (var i = 0; i < channels.Length; i++)
        {
            var c = channels[i];
            if (i == 0)
            {
                platform.DefaultChannelId = c.Id;
            }

            LocalNotifications.Current.RegisterChannel(new NotificationChannelInfo(
                c.Id, c.Name, c.Description, (int)c.Style, c.HighPriority, c.ShowsBadge, c.ShowLights, c.Vibrates, (int)c.Privacy,
                c.VibrationPattern == null ? null : Array.ConvertAll(c.VibrationPattern, static v => (long)v)));
        }

        PendingNotifications = [];
        platform.NotificationReceived += OnNotificationReceived;
        if (Serializer == null && LocalNotifications.DataFolder is { } folder)
        {
            Serializer = new DefaultSerializer(Path.Combine(folder, DefaultFilename));
        }

        quittingWorld = SceneObject.World;
        if (quittingWorld != null)
        {
            quitting ??= OnQuitting;
            quittingWorld.Quitting += quitting;
        }

        OnForegrounding();
    }

    public IGameNotification? CreateNotification() => Ready ? Platform!.CreateNotification() : null;

    /// <summary>Queues a notification with a delivery time (queue mode) or hands it to the device; returns the queued record.</summary>
    public PendingNotification? ScheduleNotification(IGameNotification? notification)
    {
        if (notification == null || !Ready)
        {
            return null;
        }

        if (Queues && notification.DeliveryTime.HasValue)
        {
            notification.Id ??= FreeId(GenerateId(Device.Now));
            var pending = new PendingNotification(notification);
            PendingNotifications!.Add(pending);
            return pending;
        }

        Platform!.ScheduleNotification(notification);
        return null;
    }

    public void CancelNotification(int notificationId)
    {
        if (!Ready)
        {
            return;
        }

        Platform!.CancelNotification(notificationId);
        var index = PendingNotifications!.FindIndex(p => p.Notification.Id == notificationId);
        if (index >= 0)
        {
            PendingNotifications.RemoveAt(index);
        }
    }

    public void CancelAllNotifications()
    {
        if (!Ready)
        {
            return;
        }

        Platform!.CancelAllScheduledNotifications();
        PendingNotifications!.Clear();
    }

    public void DismissNotification(int notificationId)
    {
        if (Ready)
        {
            Platform!.DismissNotification(notificationId);
        }
    }

    public void DismissAllNotifications()
    {
        if (Ready)
        {
            Platform!.DismissAllDisplayedNotifications();
        }
    }

    public IGameNotification? GetLastNotification() => Ready ? Platform!.GetLastNotification() : null;

    // Reminders queued in one go are made within the same microsecond and would share the time's id,
    // and the device keeps one notification per id: the next free id is taken instead.
    private int FreeId(int id)
    {
        while (PendingNotifications!.Exists(p => p.Notification.Id == id))
        {
            id = id == int.MaxValue ? 0 : id + 1;
        }

        return id;
    }

    /// <summary>
    /// The id of a notification queued without one: a stable 32-bit hash (FNV-1a) of the local time
    /// written as "yyMMddHHmmssffffff", made non-negative.
    /// </summary>
    public static int GenerateId(DateTime localNow)
    {
        var text = localNow.ToString("yyMMddHHmmssffffff", CultureInfo.InvariantCulture);
        var hash = 2166136261u;
        foreach (var ch in text)
        {
            hash = (hash ^ ch) * 16777619u;
        }

        // The absolute value; the one hash without a positive twin maps to the largest id.
        var signed = unchecked((int)hash);
        return signed == int.MinValue ? int.MaxValue : Math.Abs(signed);
    }
}
