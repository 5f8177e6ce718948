namespace Pawpath.Platform;

/// <summary>
/// The device's local notification service: channels, notifications scheduled by id, and the ones on
/// display. Deliveries are handed over on the game's main thread by <see cref="DrainDelivered"/>.
/// </summary>
public interface ILocalNotificationService
{
    /// <summary>True while the game is minimized or unfocused: due notifications are then also shown by the desktop.</summary>
    bool InBackground { get; set; }

    IReadOnlyList<NotificationChannelInfo> Channels { get; }

    void RegisterChannel(NotificationChannelInfo channel);

    /// <summary>Schedules a notification and returns the id the service gave it.</summary>
    int SendNotification(NotificationRecord record, string channel);

    void SendNotificationWithExplicitId(NotificationRecord record, string channel, int id);

    void CancelScheduledNotification(int id);

    void CancelDisplayedNotification(int id);

    void CancelAllScheduledNotifications();

    void CancelAllDisplayedNotifications();

    /// <summary>The notification that opened the game, if any (the desktop never opens the game from one).</summary>
    DeliveredNotification? GetLastNotificationIntent();

    /// <summary>Moves the notifications that are due to the display and returns them (main thread).</summary>
    IReadOnlyList<DeliveredNotification> DrainDelivered();
}
