/*
 * Passes the manager's notifications to an ILocalNotificationService and brings its deliveries
 * back. On the way out, the untyped scheduling overload leads into the typed one, which sends the
 * Record with its channel and id beside it. On the way back, nothing is raised until the manager's
 * Update calls Pump. Dispose ends that return path.
 */
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// Connects the notification manager to the desktop's notification service. Notifications the
/// service delivers are raised as received on the main thread, once per frame. Going to the
/// background tells the service to show due notifications through the desktop as well.
/// </summary>
public sealed class DesktopNotificationsPlatform : IGameNotificationsPlatform<DesktopGameNotification>, INotificationPump, IDisposable
{
    private readonly ILocalNotificationService service;
    private bool disposed;

    public DesktopNotificationsPlatform(ILocalNotificationService service)
    {
        this.service = service;
    }

    public event Action<IGameNotification>? NotificationReceived;

    public string DefaultChannelId { get; set; } = string.Empty;

    /// <summary>
    /// The default channel is copied at creation, so changing DefaultChannelId later does not move
    /// notifications already made.
    /// </summary>
    public DesktopGameNotification CreateNotification() => new() { DeliveredChannel = DefaultChannelId };

    IGameNotification IGameNotificationsPlatform.CreateNotification() => CreateNotification();

    public void ScheduleNotification(DesktopGameNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification, "gameNotification");
        var channel = notification.DeliveredChannel ?? string.Empty;
        // An id set earlier, such as the one the manager gives on queueing, is kept so that a
        // later cancel by that id matches; otherwise the service's id is written back.
        if (notification.Id is { } id)
        {
            service.SendNotificationWithExplicitId(notification.Record, channel, id);
        }
        else
        {
            notification.Id = service.SendNotification(notification.Record, channel);
        }

        // Set after the send, so a call that throws leaves the notification unscheduled and
        // ProcessQueueMode does not skip it.
        notification.Scheduled = true;
    }

    public void ScheduleNotification(IGameNotification gameNotification)
    {
        // Null fails this test too, and so gives ArgumentException here.
        if (gameNotification is not DesktopGameNotification notification)
        {
            throw new ArgumentException("Only notifications made by this platform can be scheduled.", nameof(gameNotification));
        }

        ScheduleNotification(notification);
    }

    public void CancelNotification(int notificationId) => service.CancelScheduledNotification(notificationId);

    public void DismissNotification(int notificationId) => service.CancelDisplayedNotification(notificationId);

    public void CancelAllScheduledNotifications() => service.CancelAllScheduledNotifications();

    public void DismissAllDisplayedNotifications() => service.CancelAllDisplayedNotifications();

    public DesktopGameNotification? GetLastNotification() =>
        service.GetLastNotificationIntent() is { } last ? new DesktopGameNotification(last.Record, last.Id, last.Channel) : null;

    IGameNotification? IGameNotificationsPlatform.GetLastNotification() => GetLastNotification();

    public void OnForeground() => service.InBackground = false;

    public void OnBackground() => service.InBackground = true;

    public void Pump()
    {
        if (disposed)
        {
            return;
        }

        foreach (var d in service.DrainDelivered())
        {
            NotificationReceived?.Invoke(new DesktopGameNotification(d.Record, d.Id, d.Channel));
        }
    }

    public void Dispose()
    {
        // The flag stops later pumps before they drain the service; clearing the event silences
        // the rest of a loop whose handler disposes this.
        disposed = true;
        NotificationReceived = null;
    }
}
