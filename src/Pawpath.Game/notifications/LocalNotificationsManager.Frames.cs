using Pawpath.Platform;

namespace Pawpath.Game;

// Every frame: deliveries handed over from the device, then the expiry sweep of the queue. Focus
// changes, the queue flush, and the teardown.
public partial class LocalNotificationsManager
{
    protected override void Update()
    {
        (Platform as INotificationPump)?.Pump();
        if (!Queues || PendingNotifications is not { Count: > 0 } pending)
        {
            return;
        }

        var now = Device.Now;
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var record = pending[i];
            if (record.Notification.DeliveryTime is { } when && when < now)
            {
                pending.RemoveAt(i);
                LocalNotificationExpired?.Invoke(record);
            }
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!Ready)
        {
            return;
        }

        if (inForeground == focused)
        {
            return;
        }

        inForeground = focused;
        if (focused)
        {
            OnForegrounding();
        }
        else
        {
            OnBackgrounding();
        }
    }

    // Minimized: the game is in the background even where the window keeps its focus.
    protected override void OnApplicationPause(bool paused) => OnApplicationFocus(!paused);

    protected override void OnDestroy()
    {
        if (quittingWorld != null && quitting != null)
        {
            quittingWorld.Quitting -= quitting;
            quittingWorld = null;
        }

        if (Platform == null)
        {
            return;
        }

        Platform.NotificationReceived -= OnNotificationReceived;
        (Platform as IDisposable)?.Dispose();
        inForeground = false;
    }

    /// <summary>Hands the queued notifications to the device, numbering their badges when none has one.</summary>
    public void ProcessQueueMode()
    {
        if (!Ready || PendingNotifications is not { } pending)
        {
            return;
        }

        var now = Device.Now;
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var n = pending[i].Notification;
            if (!n.Scheduled && n.DeliveryTime is { } when && when - now < MinimumNotificationTime)
            {
                pending.RemoveAt(i);
            }
        }

        var noBadges = pending.TrueForAll(static p => !p.Notification.BadgeNumber.HasValue);
        if (noBadges && autoBadging)
        {
            // Stable: equal times keep their queue order; notifications without a time go last.
            var ordered = pending.OrderBy(static p => p.Notification.DeliveryTime ?? DateTime.MaxValue).ToList();
            pending.Clear();
            pending.AddRange(ordered);
            var badge = 1;
            foreach (var p in pending)
            {
                if (p.Notification.DeliveryTime.HasValue && !p.Notification.Scheduled)
                {
                    p.Notification.BadgeNumber = badge++;
                }
            }
        }

        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (!pending[i].Notification.Scheduled)
            {
                Platform!.ScheduleNotification(pending[i].Notification);
            }
        }

        if (noBadges && autoBadging)
        {
            foreach (var p in pending)
            {
                if (p.Notification.DeliveryTime.HasValue)
                {
                    p.Notification.BadgeNumber = null;
                }
            }
        }
    }

    private void OnNotificationReceived(IGameNotification delivered)
    {
        if (!inForeground)
        {
            return;
        }

        LocalNotificationDelivered?.Invoke(delivered);
        if (PendingNotifications is { Count: > 0 } pending)
        {
            var index = pending.FindIndex(p => p.Notification.Id == delivered.Id);
            if (index >= 0)
            {
                pending.RemoveAt(index);
            }
        }
    }

    // Back in front: the queue starts empty. What was handed to the device on the way out stays
    // scheduled there; one that falls due during play is reported as delivered (and dismissed by its owner).
    private void OnForegrounding()
    {
        PendingNotifications!.Clear();
        Platform!.OnForeground();
    }

    private void OnBackgrounding()
    {
        Platform!.OnBackground();
        HandOverQueue();
    }

    private void OnQuitting()
    {
        if (Ready && inForeground)
        {
            HandOverQueue();
        }
    }

    // The way out: queued notifications go to the device and the list is saved for the way back.
    private void HandOverQueue()
    {
        if (!Queues)
        {
            return;
        }

        ProcessQueueMode();
        try
        {
            Serializer?.Serialize(PendingNotifications!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ZestLogger.LogWarning($"Pending notifications could not be saved ({e.Message}).");
        }
    }
}
