/*
 * Checks the desktop device's stored identifier, its clock, and the recorder behind the desktop
 * review flow. The identifier tests build devices directly on a temporary folder of their own,
 * while the clock and review tests open a headless host first because they go through the static
 * entry points. Dispose removes the folder after each test.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Audio;

public sealed class DeviceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so every theory row gets its own path. Nothing
    /// is created on disk here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pawpath-device-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The clock and review tests never create the folder, and Directory.Delete throws when the
        // path is missing.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheIdentifierIsMadeOnceAndReadBackByALaterLaunchOnTheSameFolder()
    {
        var first = new DesktopDevice(folder).UniqueIdentifier;
        var second = new DesktopDevice(folder).UniqueIdentifier;
        var elsewhere = new DesktopDevice(Path.Combine(folder, "other")).UniqueIdentifier;

        Assert.Equal(first, second);
        Assert.NotEqual(first, elsewhere);
        Assert.Equal(first, File.ReadAllText(Path.Combine(folder, DesktopDevice.IdFileName)).Trim());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("\0\0\0")]
    public void ADamagedIdFileIsReplacedAndTheReplacementKept(string damaged)
    {
        // WriteAllText does not create missing folders, so this must come before it.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, DesktopDevice.IdFileName), damaged);

        var made = new DesktopDevice(folder).UniqueIdentifier;

        Assert.True(Guid.TryParseExact(made, "N", out _));
        Assert.Equal(made, new DesktopDevice(folder).UniqueIdentifier);
    }

    [Fact]
    public void TheClockDoubleMovesLocalAndUniversalTimeTogether()
    {
        using var host = new HeadlessHost();
        var clock = new ManualClock(new DateTime(2026, 12, 23, 23, 30, 0), TimeSpan.FromHours(2));
        Device.Current = new DesktopDevice(null, clock, "2.4.1");

        // 23:30 UTC plus the two-hour offset is 01:30 the next day. The 45 minutes added below
        // then carry UTC itself over midnight, to 00:15.
        Assert.Equal(new DateTime(2026, 12, 24, 1, 30, 0), Device.Now);
        clock.Advance(TimeSpan.FromMinutes(45));
        Assert.Equal(new DateTime(2026, 12, 24, 0, 15, 0), Device.UtcNow);
        Assert.Equal(DateTimeKind.Utc, Device.UtcNow.Kind);
        Assert.Equal("2.4.1", Device.ApplicationVersion);
    }

    [Fact]
    public void TheDesktopReviewRecordsTheRequestAndCompletesWithoutADialog()
    {
        using var host = new HeadlessHost();
        var manager = InAppReview.CreateManager();
        var info = manager.RequestReviewFlow();
        Assert.True(info.IsDone);
        Assert.False(info.HasError);

        var flow = manager.LaunchReviewFlow(info.Result!);
        Assert.True(flow.IsDone);
        // The static Manager must hold the recorder that served both calls, or its counts would
        // not be one and one.
        var recorder = Assert.IsType<DesktopReviewManager>(InAppReview.Manager);
        Assert.Equal((1, 1), (recorder.InfoRequestCount, recorder.FlowLaunchCount));
    }
}
