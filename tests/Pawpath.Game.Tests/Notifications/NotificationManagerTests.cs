/*
 * Drives LocalNotificationsManager in its operating modes and checks what stays in its queue, what
 * reaches the desktop service and which events it raises. The rig supplies the service, a clock
 * moved by hand and a host; rig.Note makes a notification due a number of seconds ahead, or
 * untimed when given null. ScheduleNotification returns the pending record if it queued the
 * notification and null otherwise. Moving the clock does nothing alone: the manager notices due
 * times on the next host step.
 */
using Mode = Pawpath.Game.LocalNotificationsManager.OperatingMode;

namespace Pawpath.Game.Tests.Notifications;

/// <summary>The notification manager's queue, its expiry sweep, deliveries, focus changes and the queue flush.</summary>
public sealed class NotificationManagerTests
{
    [Fact]
    public void QueueModeHoldsTimedNotificationsAndSendsUntimedOnesStraightToTheDevice()
    {
        using var rig = new NotificationRig();
        var manager = rig.Manager(Mode.QueueClearAndReschedule);

        var first = rig.Note(manager, 3600);
        var second = rig.Note(manager, 7200);
        var queued = manager.ScheduleNotification(first);
        manager.ScheduleNotification(second);
        var untimed = manager.ScheduleNotification(rig.Note(manager, null, "now"));

        Assert.Same(first, queued!.Notification);
        Assert.False(queued.Reschedule);
        Assert.Equal(2, manager.PendingNotifications!.Count);
        // Null means that it was not queued; the service holds it instead, as the next check
        // shows.
        Assert.Null(untimed);
        Assert.Equal("now", Assert.Single(rig.Service.Scheduled).Record.Title);

        // Ids come from the time; two made in the same microsecond would be the same, and the device
        // keeps one notification per id, so the second takes the next free one.
        Assert.Equal(LocalNotificationsManager.GenerateId(rig.Clock.Now), first.Id);
        Assert.Equal(first.Id + 1, second.Id);
        // Ten ticks of 100 nanoseconds are one microsecond, the smallest step that changes the
        // generated id.
        Assert.NotEqual(LocalNotificationsManager.GenerateId(rig.Clock.Now.AddTicks(10)), first.Id);
        Assert.True(first.Id >= 0);
    }

    [Fact]
    public void WithoutTheQueueEveryNotificationGoesToTheDeviceAndBeforeInitialisationNothingHappens()
    {
        using var rig = new NotificationRig();
        // Without initialisation the calls return null, and cancelling must not throw.
        var idle = rig.Manager(Mode.NoQueue, initialize: false);
        Assert.Null(idle.CreateNotification());
        Assert.Null(idle.ScheduleNotification(new DesktopGameNotification()));
        idle.CancelAllNotifications();

        var manager = rig.Manager(Mode.NoQueue);
        // In this mode even a notification due in a minute skips the queue, so the result is null
        // although it was sent.
        Assert.Null(manager.ScheduleNotification(rig.Note(manager, 60)));
        Assert.Null(manager.ScheduleNotification(null));

        Assert.Empty(manager.PendingNotifications!);
        var sent = Assert.Single(rig.Service.Scheduled);
        Assert.Equal(NotificationGateway.ChannelId, sent.Channel);
    }

    [Fact]
    public void AQueuedNotificationWhoseTimePassesIsDroppedOnTheNextFrameAndReportedOnce()
    {
        using var rig = new NotificationRig();
        var manager = rig.Manager(Mode.Queue);
        var expired = new List<PendingNotification>();
        manager.LocalNotificationExpired += expired.Add;
        var soon = manager.ScheduleNotification(rig.Note(manager, 1));
        manager.ScheduleNotification(rig.Note(manager, 60));

        // The clock has not moved yet, so this step must not expire anything.
        rig.Host.Step();
        Assert.Empty(expired);
        rig.Clock.Advance(TimeSpan.FromSeconds(2));
        rig.Host.Step();
        // A second step after the expiry shows that the event is not raised again.
        rig.Host.Step();

        Assert.Same(soon, Assert.Single(expired));
        Assert.Single(manager.PendingNotifications!);
    }

    [Fact]
    public void DeliveriesAreReportedOnlyInFrontAndTakeTheirQueuedTwinAlong()
    {
        using var rig = new NotificationRig();
        var manager = rig.Manager(Mode.Queue);
        var delivered = new List<IGameNotification>();
        manager.LocalNotificationDelivered += delivered.Add;

        // One goes to the device at once (no queue for it), a queued record shares its id.
        var direct = rig.Note(manager, 5, "direct");
        direct.Id = 42;
        // Sent to the service directly, past the manager, so the queue does not know of it.
        rig.Service.SendNotificationWithExplicitId(((DesktopGameNotification)direct).Record, NotificationGateway.ChannelId, 42);
        var twin = rig.Note(manager, 50, "twin");
        twin.Id = 42;
        manager.ScheduleNotification(twin);

        // Six seconds is past the direct one's 5 but well before the twin's 50. The twin therefore
        // leaves the queue because of the shared id, not because it expired.
        rig.Clock.Advance(TimeSpan.FromSeconds(6));
        rig.Host.Step();

        var got = Assert.Single(delivered);
        Assert.Equal(("direct", (int?)42, NotificationGateway.ChannelId), (got.Title, got.Id, got.Group));
        Assert.Empty(manager.PendingNotifications!);
        // With the game in front the desktop shows no message of its own.
        Assert.Empty(rig.Notifier.Shown);

        // In the background nothing is reported; the desktop shows it instead.
        rig.Host.SetFocused(false);
        rig.Service.SendNotificationWithExplicitId(new Pawpath.Platform.NotificationRecord { Title = "away", Text = "come back", FireTime = rig.Clock.Now.AddSeconds(1) }, NotificationGateway.ChannelId, 7);
        rig.Clock.Advance(TimeSpan.FromSeconds(2));
        rig.Host.Step();

        // The list still holds just the delivery from before, so the one in the background raised
        // no event.
        Assert.Single(delivered);
        Assert.Equal(("away", "come back"), Assert.Single(rig.Notifier.Shown));
    }

    [Fact]
    public void LosingAndRegainingFocusEmptiesTheQueueAndLeavesItsRemindersWithTheDevice()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pawpath-notes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Declared inside the try so that the rig is disposed before the finally block deletes
            // its folder.
            using var rig = new NotificationRig(folder);
            var manager = rig.Manager(Mode.QueueClearAndReschedule);
            manager.ScheduleNotification(rig.Note(manager, 86400, "tomorrow"));

            rig.Host.SetFocused(false);
            rig.Host.SetFocused(true);

            // The queue is empty after the return, yet the reminder is not lost: the service still
            // has it. The manager and the service each keep a file of their own in the folder.
            Assert.Empty(manager.PendingNotifications!);
            Assert.Equal("tomorrow", Assert.Single(rig.Service.Scheduled).Record.Title);
            Assert.True(File.Exists(Path.Combine(folder, LocalNotificationsManager.DefaultFilename)));
            Assert.True(File.Exists(Path.Combine(folder, Pawpath.Platform.DesktopNotificationService.FileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("minimize")]
    public void ClosingOrMinimizingTheGameHandsTheQueueToTheDevice(string how)
    {
        using var rig = new NotificationRig();
        var manager = rig.Manager(Mode.QueueClearAndReschedule);
        manager.ScheduleNotification(rig.Note(manager, 86400, "tomorrow"));

        if (how == "quit")
        {
            rig.Host.Quit();
        }
        else
        {
            // Pausing stands for minimizing and, unlike quitting, lets the game go on, so the
            // service has to know that it is in the background.
            rig.Host.SetPaused(true);
            Assert.True(rig.Service.InBackground);
        }

        Assert.Equal("tomorrow", Assert.Single(rig.Service.Scheduled).Record.Title);
    }

    [Fact]
    public void TheFlushDropsWhatIsDueTooSoonAndNumbersTheBadgesByTimeForTheHandOverOnly()
    {
        using var rig = new NotificationRig();
        var manager = rig.Manager(Mode.Queue);
        // Queued out of order on purpose, to show that the flush sorts by time.
        foreach (var (seconds, title) in new[] { (1.5, "too soon"), (30.0, "c"), (3.0, "a"), (10.0, "b") })
        {
            manager.ScheduleNotification(rig.Note(manager, seconds, title));
        }

        // Called directly, so the flush is tested without a change of focus. The one due in 1.5
        // seconds is dropped while the one due in 3 is sent.
        manager.ProcessQueueMode();

        var sent = rig.Service.Scheduled.Select(s => (s.Record.Title, s.Record.Number)).OrderBy(s => s.Number).ToList();
        Assert.Equal([("a", 1), ("b", 2), ("c", 3)], sent);
        // The queue itself is now in time order and keeps its entries in this mode, marked as
        // scheduled.
        Assert.Equal(["a", "b", "c"], manager.PendingNotifications!.Select(p => p.Notification.Title));
        Assert.All(manager.PendingNotifications!, p => Assert.True(p.Notification.Scheduled));
        // The numbers 1 to 3 went out with the sent records but are taken off the queued
        // notifications again, so a later flush can number them afresh.
        Assert.All(manager.PendingNotifications!, p => Assert.Null(p.Notification.BadgeNumber));
    }

    /// <summary>
    /// The record refuses null when it is built, so code that reads the queue can rely on
    /// Notification being set.
    /// </summary>
    [Fact]
    public void APendingRecordNeedsANotification() =>
        Assert.Equal("notification", Assert.Throws<ArgumentNullException>(() => new PendingNotification(null!)).ParamName);
}
