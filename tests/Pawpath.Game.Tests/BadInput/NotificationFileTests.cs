/*
 * Damages two notification files that the real code has first written in good form. The schedule
 * test runs DesktopNotificationService on each damaged copy through BadInputCheck, with LogCapture
 * supplying the messages. The pending-file test keeps its own fault list instead, because there a
 * refusal arrives as an exception, which BadInputCheck would count as a fault. Both take their
 * times from the same manual clock.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.BadInput;

/// <summary>
/// Damaged notification files: the schedule file is moved aside with one message and the schedule
/// starts empty or keeps what it read; the pending-notifications file reads back, or fails with the
/// one documented error, never anything else.
/// </summary>
public sealed class NotificationFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the two tests never share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("pawpath-notify-").FullName;
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 10, 0, 0));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_damaged_schedule_is_reported_once_and_the_service_still_schedules()
    {
        // The name "good" cannot clash with the case folders below, which are numbered from 0.
        var good = Directory.CreateDirectory(Path.Combine(folder, "good")).FullName;
        var first = new DesktopNotificationService(good, clock, new SilentNotifier());
        first.RegisterChannel(new NotificationChannelInfo("c", "Default channel", "d", 4, false, true, false, true, 1, [100, 200]));
        first.SendNotification(new NotificationRecord { Title = "later", Text = "b", Number = 3, SmallIcon = "small_icon", FireTime = clock.Now.AddDays(3) }, "c");
        first.SendNotification(new NotificationRecord { Title = "soon", FireTime = clock.Now.AddHours(5) }, "c");
        var text = File.ReadAllText(Path.Combine(good, DesktopNotificationService.FileName));

        var check = new BadInputCheck(DesktopNotificationService.FileName);
        using var log = new LogCapture();
        var n = 0;
        foreach (var mutation in Mutations.Of(text, seed: 404, perKind: 50))
        {
            // Each case has its own folder, so a file moved aside or rewritten in one case cannot
            // affect the next.
            var dir = Path.Combine(folder, (n++).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, DesktopNotificationService.FileName), mutation.Bytes);
            // Clearing here makes the warnings returned below belong to this case alone.
            log.Clear();
            // Stays null if the constructor throws, but Run then returns before it calls the check
            // that uses service.
            DesktopNotificationService? service = null;
            check.Run(
                mutation,
                _ =>
                {
                    service = new DesktopNotificationService(dir, clock, new SilentNotifier());
                    // The title differs from "later" and "soon", so finding "new" exactly once
                    // shows this call worked, whatever was read from the damaged file.
                    service.SendNotification(new NotificationRecord { Title = "new", FireTime = clock.Now.AddDays(1) }, "c");
                    return [.. log.Warnings];
                },
                () => service!.Scheduled.Count(s => s.Record.Title == "new") == 1 ? null : "a new notification was not scheduled");
        }

        check.AssertClean();
    }

    [Fact]
    public void A_damaged_pending_file_reads_back_or_fails_with_the_documented_error()
    {
        var platform = new DesktopNotificationsPlatform(new DesktopNotificationService(null, clock, new SilentNotifier()));
        var path = Path.Combine(folder, LocalNotificationsManager.DefaultFilename);
        var list = new List<PendingNotification>();
        // The three records cover optional numbers present and absent, text outside ASCII and a
        // title of 200 characters.
        foreach (var (id, title, badge) in new[] { ((int?)5, "Come back", (int?)2), (null, "é and ü", null), (9, new string('a', 200), 1) })
        {
            var notification = platform.CreateNotification();
            notification.Id = id;
            notification.Title = title;
            notification.Body = "Woof!";
            notification.BadgeNumber = badge;
            notification.DeliveryTime = clock.Now.AddDays(1);
            list.Add(new PendingNotification(notification));
        }

        new DefaultSerializer(path).Serialize(list);
        var good = File.ReadAllBytes(path);
        var faults = new List<string>();
        var cases = 0;
        var hugeCount = (byte[])good.Clone();
        // Overwrites bytes 1 to 4, which this case treats as the record count, and leaves byte 0
        // alone. If the start of the file format changes, this offset must change with it. Random
        // single-bit flips would hardly ever produce such a count.
        BitConverter.GetBytes(int.MaxValue).CopyTo(hugeCount, 1);
        foreach (var mutation in Mutations.OfBinary(good, seed: 505, perKind: 150).Append(new Mutation("huge number", "record count int.MaxValue", hugeCount)))
        {
            cases++;
            File.WriteAllBytes(path, mutation.Bytes);
            try
            {
                var back = new DefaultSerializer(path).Deserialize(platform);
                // Three records were written, so a result of up to four passes, while five or
                // more, or null, is a fault. Damaged contents within the records are not compared.
                if (back == null || back.Count > list.Count + 1)
                {
                    faults.Add($"{mutation}: read {back?.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing"}");
                }
            }
            catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
            {
                // Both exception types are accepted as a refusal, but the file name is demanded
                // just of InvalidDataException; a plain end-of-stream message may lack it.
                if (!e.Message.Contains(LocalNotificationsManager.DefaultFilename, StringComparison.Ordinal) && e is InvalidDataException)
                {
                    faults.Add($"{mutation}: the message does not name the file: {e.Message}");
                }
            }
            catch (Exception e)
            {
                // Reached by exceptions the filter above turns away, so this clause has to stay
                // second.
                faults.Add($"{mutation}: threw {e.GetType().Name}: {e.Message}");
            }
        }

        Assert.True(faults.Count == 0, $"{faults.Count} of {cases} damaged pending files broke a rule:\n" + string.Join("\n", faults.Take(25)));
    }

    /// <summary>
    /// Lets the service run without showing anything on the desktop.
    /// </summary>
    private sealed class SilentNotifier : IDesktopNotifier
    {
        public void Show(string title, string body)
        {
        }
    }
}
