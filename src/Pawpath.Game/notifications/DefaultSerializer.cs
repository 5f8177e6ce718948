using System.Text;

namespace Pawpath.Game;

/// <summary>
/// Keeps pending notifications in one binary file: a version byte (0), the record count (32-bit), then
/// per record the id flag and id, title, body, subtitle and group (UTF-8 with a 7-bit length prefix),
/// the badge flag and number, and the delivery time's ticks (64-bit). Little-endian throughout. The
/// data string, auto-cancel flag, icons and the scheduled state are not kept.
/// </summary>
public sealed class DefaultSerializer : IPendingNotificationsSerializer
{
    public const byte Version = 0;

    // The most records a list is made ready for before they are read.
    private const int MaxPresized = 64;

    private static readonly Encoding utf8 = new UTF8Encoding(false, true);
    private readonly string filename;

    public DefaultSerializer(string filename)
    {
        this.filename = filename;
    }

    public void Serialize(IList<PendingNotification> notifications)
    {
        using var file = new FileStream(filename, FileMode.Create, FileAccess.Write);
        using var writer = new BinaryWriter(file, utf8);
        writer.Write(Version);
        writer.Write(notifications.Count);
        foreach (var pending in notifications)
        {
            var n = pending.Notification;
            writer.Write(n.Id.HasValue);
            if (n.Id.HasValue)
            {
                writer.Write(n.Id.Value);
            }

            writer.Write(n.Title ?? string.Empty);
            writer.Write(n.Body ?? string.Empty);
            writer.Write(n.Subtitle ?? string.Empty);
            writer.Write(n.Group ?? string.Empty);
            writer.Write(n.BadgeNumber.HasValue);
            if (n.BadgeNumber.HasValue)
            {
                writer.Write(n.BadgeNumber.Value);
            }

            writer.Write(n.DeliveryTime.GetValueOrDefault().Ticks);
        }
    }

    /// <summary>The stored notifications, made by <paramref name="platform"/>; null when there is no file.</summary>
    /// <exception cref="EndOfStreamException">The file is shorter than its records say.</exception>
    /// <exception cref="InvalidDataException">A record holds text that is not UTF-8 or a delivery time no date can have; the message names the file and the record.</exception>
    public IList<IGameNotification>? Deserialize(IGameNotificationsPlatform platform)
    {
        if (!File.Exists(filename))
        {
            return null;
        }

        using var file = new FileStream(filename, FileMode.Open, FileAccess.Read);
        using var reader = new BinaryReader(file, utf8);
        reader.ReadByte(); // any version reads as the first one
        var count = reader.ReadInt32();

        // The count is not trusted for the list's size: a damaged one would ask for gigabytes.
        var list = new List<IGameNotification>(Math.Clamp(count, 0, MaxPresized));
        for (var i = 0; i < count; i++)
        {
            try
            {
                list.Add(ReadRecord(reader, platform));
            }
            catch (Exception e) when (e is DecoderFallbackException or ArgumentOutOfRangeException)
            {
                throw new InvalidDataException($"{filename}: notification {i} cannot be read ({e.Message})", e);
            }
        }

        return list;
    }

    private static IGameNotification ReadRecord(BinaryReader reader, IGameNotificationsPlatform platform)
    {
        var n = platform.CreateNotification();
        if (reader.ReadBoolean())
        {
            n.Id = reader.ReadInt32();
        }

        n.Title = reader.ReadString();
        n.Body = reader.ReadString();
        n.Subtitle = reader.ReadString();
        n.Group = reader.ReadString();
        if (reader.ReadBoolean())
        {
            n.BadgeNumber = reader.ReadInt32();
        }

        n.DeliveryTime = new DateTime(reader.ReadInt64(), DateTimeKind.Local);
        return n;
    }
}
