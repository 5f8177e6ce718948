/*
 * Runs DesktopNotificationService against a hand-moved clock and a temporary folder, checking what
 * it stores, delivers and recovers from. A restart is played by building a second service on the
 * same folder, which has only the file to learn from. xUnit makes a new instance of the class for
 * each test case, so folder and clock are fresh each time. The last test is about phrase tables
 * instead and uses neither.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Notifications;

/// <summary>The desktop's notification service: its schedule file, what it drops at start-up, and a damaged file.</summary>
public sealed class NotificationServiceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pawpath-service-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 10, 0, 0));

    public NotificationServiceTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheScheduleSurvivesARestartExceptWhatFellDueMeanwhile()
    {
        var first = new DesktopNotificationService(folder, clock);
        first.RegisterChannel(new NotificationChannelInfo("c", "Default channel", "d", 4, false, true, false, true, 1, [100, 200]));
        var soon = first.SendNotification(new NotificationRecord { Title = "soon", FireTime = clock.Now.AddHours(1) }, "c");
        var later = first.SendNotification(new NotificationRecord { Title = "later", Text = "b", Number = 3, SmallIcon = "small_icon", FireTime = clock.Now.AddDays(3) }, "c");

        // Two hours pass the note due after one hour but not the one due after three days, so the
        // second service keeps only the latter.
        clock.Advance(TimeSpan.FromHours(2));
        var second = new DesktopNotificationService(folder, clock);

        var kept = Assert.Single(second.Scheduled);
        Assert.Equal((later, "c", "later", "b", 3, "small_icon"), (kept.Id, kept.Channel, kept.Record.Title, kept.Record.Text, kept.Record.Number, kept.Record.SmallIcon));
        Assert.Equal(new DateTime(2026, 12, 26, 10, 0, 0), kept.Record.FireTime);
        Assert.Equal(new long[] { 100, 200 }, Assert.Single(second.Channels).VibrationPattern);
        // The dropped note's id must not be handed out again after the restart.
        Assert.NotEqual(soon, second.SendNotification(new NotificationRecord { FireTime = clock.Now.AddDays(1) }, "c"));
    }

    [Fact]
    public void DueNotificationsAreDeliveredOnceAndShownByTheDesktopOnlyInTheBackground()
    {
        var notifier = new RecordingNotifier();
        var service = new DesktopNotificationService(null, clock, notifier);
        service.SendNotification(new NotificationRecord { Title = "front", FireTime = clock.Now.AddSeconds(1) }, "c");
        service.SendNotification(new NotificationRecord { Title = "back", Text = "body", FireTime = clock.Now.AddSeconds(5) }, "c");

        Assert.Empty(service.DrainDelivered());
        // At 2 s only the note due at 1 s is delivered; draining empties the list, so the second
        // drain finds nothing.
        clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal("front", Assert.Single(service.DrainDelivered()).Record.Title);
        Assert.Empty(service.DrainDelivered());

        // From here a due note also goes to the desktop notifier. The clock reaches 7 s, past the
        // 5 s note, and the single entry in Shown proves that "front" never went there.
        service.InBackground = true;
        clock.Advance(TimeSpan.FromSeconds(5));
        service.Poll();

        Assert.Equal(("back", "body"), Assert.Single(notifier.Shown));
        Assert.Equal("back", Assert.Single(service.DrainDelivered()).Record.Title);
        // Draining does not clear the displayed ids: both notes still count.
        Assert.Equal(2, service.DisplayedIds.Count);
    }

    /// <summary>
    /// The rows are damaged in three ways: text that is no JSON, an object without its lists, and a
    /// scheduled entry holding nothing but an id.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{ \"nextId\": 3 }")]
    [InlineData("{ \"nextId\": 3, \"channels\": [], \"scheduled\": [ { \"id\": 1 } ] }")]
    public void ADamagedScheduleIsMovedAsideAndTheServiceStartsEmpty(string content)
    {
        var path = Path.Combine(folder, DesktopNotificationService.FileName);
        File.WriteAllText(path, content);

        var service = new DesktopNotificationService(folder, clock);

        Assert.Empty(service.Scheduled);
        // The damaged file is kept under a longer name, not deleted, which frees the normal name
        // for a new schedule.
        Assert.Single(Directory.GetFiles(folder, DesktopNotificationService.FileName + ".unreadable-*"));
        service.SendNotification(new NotificationRecord { FireTime = clock.Now.AddDays(1) }, "c");
        // Another service reads the note back, so saving works again after the damaged file was
        // moved.
        Assert.Single(new DesktopNotificationService(folder, clock).Scheduled);
    }

    /// <summary>
    /// A table name that climbs out with ".." yields null, not the content of another file.
    /// </summary>
    [Fact]
    public void APhraseTableCannotBeNamedOutsideItsFolder() =>
        Assert.Null(Localization.GetTranslation("Title_0", "../config/game-config"));
}
