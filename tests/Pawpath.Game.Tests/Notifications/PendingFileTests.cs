/*
 * Fixes the binary layout that DefaultSerializer writes and the way it reads that layout back.
 * Writing is compared with hex strings and decoded by a plain BinaryReader, so a matching mistake
 * in the serializer's writer and reader cannot hide. Reading is then fed handmade bytes, including
 * odd versions, odd counts and files that stop too soon. The tests work on one file in a temporary
 * folder that is created and removed around each case.
 */
using System.Text;

namespace Pawpath.Game.Tests.Notifications;

/// <summary>The pending-notifications file, byte for byte, and how reading it fails.</summary>
public sealed class PendingFileTests : IDisposable
{
    /// <summary>
    /// The eight bytes all differ, so a wrong byte order would show; little-endian they are EF CD
    /// AB 89 67 45 23 01.
    /// </summary>
    private const long T = 0x0123456789ABCDEF;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pawpath-notes-" + Guid.NewGuid().ToString("N"));
    private readonly DesktopNotificationsPlatform platform = new(new Pawpath.Platform.DesktopNotificationService(null));

    public PendingFileTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, LocalNotificationsManager.DefaultFilename);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A file is one version byte and a four-byte count, then the records. Each record has an id
    /// flag, four length-prefixed strings, a badge flag and eight bytes of ticks. An id or badge
    /// takes four more bytes only when its flag is 01, and a null string is written like an empty
    /// one, as a single 00. In "id5", 024869 is length 2 followed by "Hi".
    /// </summary>
    public static TheoryData<string, string> Layouts => new()
    {
        // what is written, and the bytes expected (hex)
        { "empty", "0000000000" },
        { "id5", "00" + "01000000" + "01" + "05000000" + "024869" + "00" + "00" + "00" + "00" + "EFCDAB8967452301" },
        { "badge", "00" + "01000000" + "00" + "00" + "00" + "00" + "00" + "01" + "03000000" + "EFCDAB8967452301" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void RecordsAreWrittenInTheFileLayout(string kind, string expectedHex)
    {
        var list = kind switch
        {
            "empty" => [],
            "id5" => [Pending(id: 5, title: "Hi")],
            _ => new List<PendingNotification> { Pending(id: null, title: null, badge: 3) },
        };

        new DefaultSerializer(FilePath).Serialize(list);

        Assert.Equal(expectedHex, Convert.ToHexString(File.ReadAllBytes(FilePath)));
    }

    [Fact]
    public void ALongTitleTakesATwoByteLengthAndEveryFieldReadsBackWithAnIndependentReader()
    {
        var title = new string('a', 200);
        var first = Pending(id: 5, title: title, badge: 2);
        first.Notification.Body = "Come back, woof!";
        first.Notification.Group = "channel";
        var second = Pending(id: null, title: "é", badge: null);
        new DefaultSerializer(FilePath).Serialize([first, second]);

        var bytes = File.ReadAllBytes(FilePath);
        // The title starts at offset 10, after version (1), count (4), id flag (1) and id (4).
        // Lengths are stored seven bits at a time, low bits first: 200 is 72 + 128, so the first
        // byte is 72 with the high bit set, C8, and the second is 01.
        Assert.Equal("C801", Convert.ToHexString(bytes, 10, 2));

        // Hand decoding with the standard reader, field by field.
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        Assert.Equal(0, reader.ReadByte());
        Assert.Equal(2, reader.ReadInt32());
        Assert.True(reader.ReadBoolean());
        Assert.Equal(5, reader.ReadInt32());
        Assert.Equal(title, reader.ReadString());
        Assert.Equal("Come back, woof!", reader.ReadString());
        // The third string is not set by this test, so it has to come out empty.
        Assert.Equal(string.Empty, reader.ReadString());
        Assert.Equal("channel", reader.ReadString());
        Assert.True(reader.ReadBoolean());
        Assert.Equal(2, reader.ReadInt32());
        Assert.Equal(T, reader.ReadInt64());
        Assert.False(reader.ReadBoolean());
        Assert.Equal("é", reader.ReadString());
        // The second record's three remaining strings are read only to reach its badge flag.
        reader.ReadString();
        reader.ReadString();
        reader.ReadString();
        Assert.False(reader.ReadBoolean());
        Assert.Equal(T, reader.ReadInt64());
        // Ending exactly at the file's length shows that nothing follows the last record.
        Assert.Equal(bytes.Length, reader.BaseStream.Position);

        var back = new DefaultSerializer(FilePath).Deserialize(platform)!;
        Assert.Collection(
            back,
            n =>
            {
                Assert.Equal((5, title, "Come back, woof!", "channel", (int?)2), (n.Id!.Value, n.Title, n.Body, n.Group, n.BadgeNumber));
                Assert.Equal(new DateTime(T, DateTimeKind.Local), n.DeliveryTime);
                // DateTime equality compares ticks and ignores the kind, so the kind needs its own
                // check.
                Assert.Equal(DateTimeKind.Local, n.DeliveryTime!.Value.Kind);
                // Pending sets a small icon, but the layout has no place for it, so it is lost on
                // reading.
                Assert.Null(n.SmallIcon);
                Assert.False(n.Scheduled);
            },
            n => Assert.Equal(((int?)null, "é", (int?)null), (n.Id, n.Title, n.BadgeNumber)));
    }

    /// <summary>
    /// Rows one and three carry version 7 and still read normally; row two has count -1, which
    /// gives an empty list. The failing rows stop inside the id (two of its four bytes), inside a
    /// string (length 127 with one byte present), and after one record where the count promises
    /// two.
    /// </summary>
    [Theory]
    // the file's bytes, what reading gives: a count of notifications, or -1 for an end-of-data error
    [InlineData("0700000000", 0)]
    [InlineData("00FFFFFFFF", 0)]
    [InlineData("0701000000" + "00" + "00000000" + "00" + "EFCDAB8967452301", 1)]
    [InlineData("0001000000" + "01" + "0500", -1)]
    [InlineData("0001000000" + "00" + "7F41", -1)]
    [InlineData("0002000000" + "00" + "00000000" + "00" + "EFCDAB8967452301", -1)]
    public void AnyVersionReadsAsTheFirstAndShortFilesFailAfterClosing(string hex, int expected)
    {
        File.WriteAllBytes(FilePath, Convert.FromHexString(hex));
        var serializer = new DefaultSerializer(FilePath);

        if (expected < 0)
        {
            Assert.Throws<EndOfStreamException>(() => serializer.Deserialize(platform));
        }
        else
        {
            Assert.Equal(expected, serializer.Deserialize(platform)!.Count);
        }

        // Closed on every path: the file can be opened exclusively at once.
        using var exclusive = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    /// <summary>
    /// Null tells a missing file apart from a file with a count of zero, which gives an empty list.
    /// </summary>
    [Fact]
    public void AMissingFileReadsAsNoList() =>
        Assert.Null(new DefaultSerializer(Path.Combine(folder, "none.bin")).Deserialize(platform));

    /// <summary>
    /// Each record gets the same delivery time T, which is why the expected layouts end in the same
    /// eight bytes.
    /// </summary>
    private PendingNotification Pending(int? id, string? title, int? badge = null)
    {
        var n = platform.CreateNotification();
        n.Id = id;
        n.Title = title;
        n.BadgeNumber = badge;
        n.DeliveryTime = new DateTime(T, DateTimeKind.Local);
        n.SmallIcon = "small_icon";
        return new PendingNotification(n);
    }
}
