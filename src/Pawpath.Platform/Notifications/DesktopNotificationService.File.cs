/*
 * Persists the notification service's schedule as JSON, so that ids, channels and pending
 * notifications outlive a run. The constructor calls Load before it starts the poll timer, so Load
 * fills the shared collections without taking the lock; the members that change the schedule or
 * channels call Save while they hold it. Each Write method has a Read counterpart, and the two
 * must agree on property names and value kinds. Delivered notifications, whether queued or on
 * display, are not stored. Without a path both Load and Save do nothing and the state stays in
 * memory.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pawpath.Engine;

namespace Pawpath.Platform;

// The schedule file: the next id, the channels, and every scheduled notification with its id and
// channel. Written whole (through a temporary file) after every change; read once at start-up.
public sealed partial class DesktopNotificationService
{
    private void Load()
    {
        if (path == null || !File.Exists(path))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            // A stored id below 1 is raised to 1; SendNotification later skips ids still in use.
            nextId = Math.Max(1, root.GetProperty("nextId").GetInt32());
            foreach (var c in root.GetProperty("channels").EnumerateArray())
            {
                channels.Add(ReadChannel(c));
            }

            var now = clock.Now;
            var dropped = 0;
            foreach (var n in root.GetProperty("scheduled").EnumerateArray())
            {
                var record = ReadRecord(n);
                // Strictly earlier only: a notification due exactly now is kept, and the next
                // Poll, which tests with <=, delivers it.
                if (record.FireTime < now)
                {
                    // Fell due while the game was not running: the schedule is rebuilt at start-up.
                    dropped++;
                    continue;
                }

                // Assigning by key lets the last of two entries with the same id win instead of
                // throwing.
                scheduled[n.GetProperty("id").GetInt32()] = (record, n.GetProperty("channel").GetString() ?? string.Empty);
            }

            if (dropped > 0)
            {
                // Writes the shortened schedule back, so the dropped entries are not read again.
                // The file was read whole above, so replacing it here is possible.
                Save();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or IOException or UnauthorizedAccessException)
        {
            // The failure may come halfway through the file, after some entries were added, so
            // everything is reset to a new service's state. One missing property or wrong value
            // kind is enough to reject the whole file.
            channels.Clear();
            scheduled.Clear();
            nextId = 1;
            var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            TryMove(path, aside);
            EngineLog.Warning($"The notification schedule {path} could not be read ({e.Message}); it was moved to {aside} and the schedule starts empty.");
        }
    }

    private void Save()
    {
        if (path == null)
        {
            return;
        }

        try
        {
            // The temporary file sits beside the target, so the move below is a rename within one
            // folder and an interrupted write leaves the previous schedule in place.
            var temp = path + ".tmp";
            // This block must end before the move: disposal flushes the writer, then closes the
            // stream.
            using (var stream = File.Create(temp))
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                w.WriteStartObject();
                w.WriteNumber("nextId", nextId);
                w.WriteStartArray("channels");
                foreach (var c in channels)
                {
                    WriteChannel(w, c);
                }

                w.WriteEndArray();
                w.WriteStartArray("scheduled");
                foreach (var (id, (record, channel)) in scheduled)
                {
                    WriteRecord(w, id, channel, record);
                }

                w.WriteEndArray();
                w.WriteEndObject();
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The change stays in memory, and the next Save that succeeds writes it, since each
            // one writes the full state.
            EngineLog.Warning($"The notification schedule could not be written to {path} ({e.Message}).");
        }
    }

    private static void WriteChannel(Utf8JsonWriter w, NotificationChannelInfo c)
    {
        w.WriteStartObject();
        w.WriteString("id", c.Id);
        w.WriteString("name", c.Name);
        w.WriteString("description", c.Description);
        w.WriteNumber("importance", c.Importance);
        w.WriteBoolean("canBypassDnd", c.CanBypassDnd);
        w.WriteBoolean("canShowBadge", c.CanShowBadge);
        w.WriteBoolean("enableLights", c.EnableLights);
        w.WriteBoolean("enableVibration", c.EnableVibration);
        w.WriteNumber("lockScreenVisibility", c.LockScreenVisibility);
        // A null pattern is left out and an empty one is written as an empty array, so ReadChannel
        // can tell them apart.
        if (c.VibrationPattern != null)
        {
            w.WriteStartArray("vibrationPattern");
            foreach (var v in c.VibrationPattern)
            {
                w.WriteNumberValue(v);
            }

            w.WriteEndArray();
        }

        w.WriteEndObject();
    }

    private static NotificationChannelInfo ReadChannel(JsonElement c) => new(
        c.GetProperty("id").GetString() ?? string.Empty,
        c.GetProperty("name").GetString() ?? string.Empty,
        c.GetProperty("description").GetString() ?? string.Empty,
        c.GetProperty("importance").GetInt32(),
        c.GetProperty("canBypassDnd").GetBoolean(),
        c.GetProperty("canShowBadge").GetBoolean(),
        c.GetProperty("enableLights").GetBoolean(),
        c.GetProperty("enableVibration").GetBoolean(),
        c.GetProperty("lockScreenVisibility").GetInt32(),
        c.TryGetProperty("vibrationPattern", out var p) ? [.. p.EnumerateArray().Select(v => v.GetInt64())] : null);

    private static void WriteRecord(Utf8JsonWriter w, int id, string channel, NotificationRecord r)
    {
        w.WriteStartObject();
        w.WriteNumber("id", id);
        w.WriteString("channel", channel);
        w.WriteString("title", r.Title);
        w.WriteString("text", r.Text);
        w.WriteString("intentData", r.IntentData);
        w.WriteNumber("number", r.Number);
        w.WriteBoolean("autoCancel", r.ShouldAutoCancel);
        // Marks the time as local without shifting the clock, so the text carries the offset:
        // 18:00 on a machine at UTC+2 is stored as 18:00+02:00.
        w.WriteString("fireTime", DateTime.SpecifyKind(r.FireTime, DateTimeKind.Local).ToString("o", CultureInfo.InvariantCulture));
        w.WriteString("smallIcon", r.SmallIcon);
        w.WriteString("largeIcon", r.LargeIcon);
        w.WriteEndObject();
    }

    /// <summary>
    /// The stored offset fixes the instant, and the result is in the machine's current zone:
    /// 18:00+02:00 read at UTC+1 becomes 17:00, comparable with the local clock in Load and Poll.
    /// Null intent data and icons stay null, while a null title or text becomes empty.
    /// </summary>
    private static NotificationRecord ReadRecord(JsonElement n) => new()
    {
        Title = n.GetProperty("title").GetString() ?? string.Empty,
        Text = n.GetProperty("text").GetString() ?? string.Empty,
        IntentData = n.GetProperty("intentData").GetString(),
        Number = n.GetProperty("number").GetInt32(),
        ShouldAutoCancel = n.GetProperty("autoCancel").GetBoolean(),
        FireTime = DateTime.Parse(n.GetProperty("fireTime").GetString() ?? string.Empty, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToLocalTime(),
        SmallIcon = n.GetProperty("smallIcon").GetString(),
        LargeIcon = n.GetProperty("largeIcon").GetString(),
    };

    /// <summary>
    /// A failed move is logged and not thrown, so the service can still be constructed.
    /// </summary>
    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Could not move {from} aside ({e.Message}).");
        }
    }
}
