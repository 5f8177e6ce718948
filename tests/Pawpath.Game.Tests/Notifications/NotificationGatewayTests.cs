/*
 * Starts the notification gateway in a test rig and checks which reminders end up queued or with
 * the desktop service. A test sets NotificationObjects.ReminderDays, calls Build, and runs just
 * over a second of game time, because the gateway does its scheduling after a short delay. Rigs
 * opened on the same folder share the saved notifications, which is how one start sees those of
 * the start before. Resources.Root and ReminderDays are static, so the first is restored
 * afterwards and each test sets the second itself.
 */
using Pawpath.Game.Tests.Startup;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Notifications;

/// <summary>The reminders the gateway schedules at each start, their texts, and how deliveries are dismissed.</summary>
public sealed class NotificationGatewayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pawpath-gateway-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Kept because the root is shared by the whole process; left changed, it would send later
    /// tests to the wrong assets.
    /// </summary>
    private readonly string previousRoot = Resources.Root;

    public NotificationGatewayTests()
    {
        Directory.CreateDirectory(folder);
        Resources.Root = StartupRig.AssetsFolder();
    }

    public void Dispose()
    {
        Resources.Root = previousRoot;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AStartAtTenSchedulesTheRemindersAtTenOnTheirDaysOnTheGameChannel()
    {
        using var rig = new NotificationRig(folder);
        NotificationObjects.ReminderDays = [1f, 3f];
        var gateway = NotificationObjects.Build();
        RunSeconds(rig, 0.5);
        // The manager exists after half a second but its queue is still empty. The further 0.6
        // seconds carry the run past the delay.
        Assert.Empty(gateway.notificationsManager!.PendingNotifications!);

        RunSeconds(rig, 0.6);

        var pending = gateway.notificationsManager.PendingNotifications!.Select(p => p.Notification).ToList();
        Assert.Equal([new DateTime(2026, 12, 24, 10, 0, 0), new DateTime(2026, 12, 26, 10, 0, 0)], pending.Select(n => n.DeliveryTime!.Value));
        Assert.All(pending, n =>
        {
            Assert.Equal(("Pawpath", NotificationGateway.ChannelId, "small_icon", "large_icon"), (n.Title, n.Group, n.SmallIcon, n.LargeIcon));
            // Which body a reminder gets is left open; it only has to be one of the English ones.
            Assert.Contains(n.Body, Bodies("English"));
        });
        Assert.Equal(NotificationGateway.ChannelId, Assert.Single(rig.Service.Channels).Id);
    }

    [Fact]
    public void EachStartCancelsTheRemindersOfTheStartBefore()
    {
        // The inner block disposes the first rig before the second opens the same folder. Quitting
        // is what moves the three queued reminders to the service.
        using (var first = new NotificationRig(folder))
        {
            NotificationObjects.ReminderDays = [1f, 3f, 7f];
            NotificationObjects.Build();
            RunSeconds(first, 1.1);
            first.Host.Quit();
            Assert.Equal(3, first.Service.Scheduled.Count);
        }

        using var second = new NotificationRig(folder, new DateTime(2026, 12, 23, 18, 0, 0));
        // The new service has read the three reminders back and none is due yet, so their absence
        // later must come from the cancelling at start.
        Assert.Equal(3, second.Service.Scheduled.Count);
        NotificationObjects.ReminderDays = [2f];
        NotificationObjects.Build();
        RunSeconds(second, 1.1);
        second.Host.Quit();

        var left = Assert.Single(second.Service.Scheduled);
        Assert.Equal(new DateTime(2026, 12, 25, 18, 0, 0), left.Record.FireTime);
        // Another service reads the folder afresh, which proves that the cancelling was saved too
        // and not just done in memory. Its objects are new ones, hence the comparer.
        Assert.Equal(left, Assert.Single(new DesktopNotificationService(folder, second.Clock).Scheduled), new SameReminder());
    }

    [Fact]
    public void AnEmptyListOnlyCancels()
    {
        using var rig = new NotificationRig(folder);
        // Sent straight to the service and due in two days, so it cannot leave the schedule by
        // being delivered during the test.
        rig.Service.SendNotification(new NotificationRecord { Title = "old", FireTime = rig.Clock.Now.AddDays(2) }, NotificationGateway.ChannelId);
        NotificationObjects.ReminderDays = [];
        var gateway = NotificationObjects.Build();
        RunSeconds(rig, 1.1);

        Assert.Empty(rig.Service.Scheduled);
        Assert.Empty(gateway.notificationsManager!.PendingNotifications!);
    }

    [Fact]
    public void APhraseMissingFromTheTableFallsBackToTheBuiltInText()
    {
        var root = Path.Combine(folder, "assets");
        Directory.CreateDirectory(Path.Combine(root, "localization"));
        // Body_3 is the missing phrase, and its built-in text is the one expected below.
        File.WriteAllText(Path.Combine(root, "localization", "Pirate.json"),
            "{ \"Title_0\": \"Pawpath ahoy\", \"Body_0\": \"b0\", \"Body_1\": \"b1\", \"Body_2\": \"b2\", \"Body_4\": \"b4\", \"Body_5\": \"b5\", \"Body_6\": \"b6\" }");
        Resources.Root = root;
        using var rig = new NotificationRig(folder);
        GameData.CurrentLanguage = "Pirate";
        // Sixty reminders make it all but certain that each of the seven bodies turns up: if they
        // are drawn at random, one stays out with a chance of about 1 in 10,000.
        NotificationObjects.ReminderDays = [.. Enumerable.Range(1, 60).Select(d => (float)d)];
        var gateway = NotificationObjects.Build();
        RunSeconds(rig, 1.1);

        var bodies = gateway.notificationsManager!.PendingNotifications!.Select(p => p.Notification.Body).ToList();
        Assert.All(gateway.notificationsManager.PendingNotifications!, p => Assert.Equal("Pawpath ahoy", p.Notification.Title));
        Assert.Contains("Don't miss out on our new levels!", bodies);
        Assert.All(bodies, b => Assert.Contains(b, new[] { "b0", "b1", "b2", "Don't miss out on our new levels!", "b4", "b5", "b6" }));
    }

    [Fact]
    public void AReminderArrivingDuringPlayIsDismissedUnlessItHasNoId()
    {
        using var rig = new NotificationRig(folder);
        NotificationObjects.ReminderDays = [];
        var gateway = NotificationObjects.Build();
        // Let the scheduling at start pass first, since it cancels what the service already holds.
        RunSeconds(rig, 1.1);
        rig.Service.SendNotificationWithExplicitId(new NotificationRecord { Title = "hi", FireTime = rig.Clock.Now.AddSeconds(1) }, NotificationGateway.ChannelId, 9);
        rig.Clock.Advance(TimeSpan.FromSeconds(2));
        rig.Host.Step();
        Assert.Empty(rig.Service.DisplayedIds);

        rig.Service.SendNotificationWithExplicitId(new NotificationRecord { Title = "hi", FireTime = rig.Clock.Now.AddSeconds(1) }, NotificationGateway.ChannelId, 10);
        rig.Clock.Advance(TimeSpan.FromSeconds(2));
        // Draining here instead of stepping the host keeps delivery 10 from the gateway. It is
        // then handed a notification without an id, and has to leave 10 on display.
        rig.Service.DrainDelivered();
        gateway.OnLocalNotificationDelivered(new DesktopGameNotification());
        Assert.Equal([10], rig.Service.DisplayedIds);
    }

    /// <summary>
    /// Applies the same fallback as the gateway: a phrase the table lacks is replaced by the
    /// built-in text of the same index.
    /// </summary>
    private static string[] Bodies(string language) =>
        [.. Enumerable.Range(0, NotificationGateway.BodyNum).Select(i => Localization.GetTranslation($"Body_{i}", language) ?? Strings.NotificationBodies[i])];

    /// <summary>
    /// Steps whole frames until game time has moved on by at least the given seconds, so it can
    /// overshoot by part of a frame.
    /// </summary>
    private static void RunSeconds(NotificationRig rig, double seconds)
    {
        var end = Time.GameTimeAsDouble + seconds;
        while (Time.GameTimeAsDouble < end)
        {
            rig.Host.Step();
        }
    }

    /// <summary>
    /// Compares the fields that make up a reminder and ignores the rest of the record. A null
    /// equals nothing here, not even another null.
    /// </summary>
    private sealed class SameReminder : IEqualityComparer<DeliveredNotification>
    {
        public bool Equals(DeliveredNotification? x, DeliveredNotification? y) =>
            x != null && y != null && (x.Id, x.Channel, x.Record.Title, x.Record.Text, x.Record.FireTime) == (y.Id, y.Channel, y.Record.Title, y.Record.Text, y.Record.FireTime);

        /// <summary>
        /// Equal reminders have equal ids, so hashing the id alone agrees with Equals.
        /// </summary>
        public int GetHashCode(DeliveredNotification obj) => obj.Id;
    }
}
