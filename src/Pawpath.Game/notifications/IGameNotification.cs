namespace Pawpath.Game;

/// <summary>One local notification, whatever the device's service behind it.</summary>
public interface IGameNotification
{
    int? Id { get; set; }

    string? Title { get; set; }

    string? Body { get; set; }

    string? Subtitle { get; set; }

    string? Data { get; set; }

    string? Group { get; set; }

    int? BadgeNumber { get; set; }

    bool ShouldAutoCancel { get; set; }

    DateTime? DeliveryTime { get; set; }

    /// <summary>The device's service has accepted it.</summary>
    bool Scheduled { get; }

    string? SmallIcon { get; set; }

    string? LargeIcon { get; set; }
}

/// <summary>The device's local notification service, as the notification manager uses it.</summary>
public interface IGameNotificationsPlatform
{
    event Action<IGameNotification>? NotificationReceived;

    IGameNotification CreateNotification();

    void ScheduleNotification(IGameNotification gameNotification);

    void CancelNotification(int notificationId);

    void DismissNotification(int notificationId);

    void CancelAllScheduledNotifications();

    void DismissAllDisplayedNotifications();

    /// <summary>The notification that opened the game, if any.</summary>
    IGameNotification? GetLastNotification();

    void OnForeground();

    void OnBackground();
}

/// <summary>The same, typed in the platform's own notification class.</summary>
public interface IGameNotificationsPlatform<TNotification> : IGameNotificationsPlatform
    where TNotification : IGameNotification
{
    new TNotification CreateNotification();

    void ScheduleNotification(TNotification notification);

    new TNotification? GetLastNotification();
}

/// <summary>A platform whose deliveries are handed over once per frame, on the main thread.</summary>
public interface INotificationPump
{
    void Pump();
}

/// <summary>Where the manager keeps its pending notifications between runs.</summary>
public interface IPendingNotificationsSerializer
{
    void Serialize(IList<PendingNotification> notifications);

    IList<IGameNotification>? Deserialize(IGameNotificationsPlatform platform);
}

/// <summary>A notification waiting in the manager's queue.</summary>
public sealed class PendingNotification
{
    public PendingNotification(IGameNotification notification)
    {
        Notification = notification ?? throw new ArgumentNullException(nameof(notification));
    }

    /// <summary>Schedule it again after the device's notifications were cleared.</summary>
    public bool Reschedule { get; set; }

    public IGameNotification Notification { get; }
}
