/*
 * Builds the surroundings a notification test needs: a headless host, a clock the test moves by
 * hand, a notifier that only records, and a desktop service using both. The constructor also
 * installs the device and service in static holders, which is how code under test can reach them,
 * so the rig must exist before that code runs. Tests then take managers and notes from the rig,
 * move the clock and read what was shown.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Notifications;

/// <summary>A headless host whose device clock and notification service tests set and read.</summary>
internal sealed class NotificationRig : IDisposable
{
    public NotificationRig(string? dataFolder = null, DateTime? localStart = null)
    {
        Host = new HeadlessHost();
        Clock = new ManualClock(localStart ?? new DateTime(2026, 12, 23, 10, 0, 0), TimeSpan.Zero);
        Device.Current = new DesktopDevice(null, Clock);
        Notifier = new RecordingNotifier();
        // Device and service share one clock, so advancing it moves both together.
        Service = new DesktopNotificationService(dataFolder, Clock, Notifier);
        LocalNotifications.Current = Service;
        LocalNotifications.DataFolder = dataFolder;
    }

    public HeadlessHost Host { get; }

    public ManualClock Clock { get; }

    public RecordingNotifier Notifier { get; }

    public DesktopNotificationService Service { get; }

    /// <summary>
    /// The mode is set before Initialize runs; passing false returns a manager that has its mode
    /// but no channel yet.
    /// </summary>
    public LocalNotificationsManager Manager(LocalNotificationsManager.OperatingMode mode, bool initialize = true)
    {
        var manager = new SceneObject("Notifications").AddComponent<LocalNotificationsManager>();
        manager.mode = mode;
        if (initialize)
        {
            manager.Initialize(NotificationGateway.Channel);
        }

        return manager;
    }

    /// <summary>
    /// The delay counts from the rig's clock, so 5 gives 10:00:05 at the default start; null leaves
    /// the note without a delivery time.
    /// </summary>
    public IGameNotification Note(LocalNotificationsManager manager, double? inSeconds, string title = "Woof")
    {
        var n = manager.CreateNotification()!;
        n.Title = title;
        n.DeliveryTime = inSeconds is { } s ? Clock.Now.AddSeconds(s) : null;
        return n;
    }

    public void Dispose() => Host.Dispose();
}

internal sealed class RecordingNotifier : IDesktopNotifier
{
    public List<(string Title, string Body)> Shown { get; } = [];

    public void Show(string title, string body) => Shown.Add((title, body));
}
