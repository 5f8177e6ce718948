/*
 * Checks the five-minute cooldown that follows coins earned by a rewarded ad: its start, its
 * countdown, its end, and its recovery from the stored time after a restart or a resume. The tests
 * replace EconomyLinks.UtcNow to control the clock and set it before the WalletFixture is built.
 * Within a run the countdown follows game steps, while start-up and CheckTimeToEarnByRewarded work
 * it out again from the stored time. A status event marks a change between running and not
 * running.
 */
namespace Pawpath.Game.Tests.Economy;

public sealed class WalletCooldownTests : IDisposable
{
    private static readonly DateTime noon = new(2026, 5, 4, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit creates a new instance for each test case, so no two rows share a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pawpath-wallet-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Most tests here never open the folder, and deleting a directory that does not exist
        // would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The time left is 300 seconds minus the time passed: after 210 seconds 90 remain, shown as
    /// 01:30. At exactly 300 the cooldown is over.
    /// </summary>
    [Theory]
    [InlineData(1, true, "04:59")]
    [InlineData(0, false, null)] // a stored time that is not in the past ends the cooldown
    [InlineData(210, true, "01:30")] // closed at 12:00:00, reopened at 12:03:30
    [InlineData(299, true, "00:01")]
    [InlineData(300, false, null)]
    [InlineData(4000, false, null)]
    [InlineData(-60, false, null)] // the device clock was set back
    public void CooldownSurvivesARestart(int secondsLater, bool running, string? shown)
    {
        var now = noon;
        using (var host = new HeadlessHost())
        using (var store = Prefs.OpenFolder(host.World, folder))
        {
            EconomyLinks.UtcNow = () => now;
            var fixture = new WalletFixture();
            host.Step();
            var statusEvents = CountStatusEvents();

            Signals.Get<OnRewardedAdsEarnCoinEvent>().Dispatch();

            Assert.Equal(60, fixture.Wallet.Coin);
            // This is the reward for the next ad. The one just paid was 60, as the balance above
            // shows.
            Assert.Equal(80, fixture.Wallet.CurrentCoinEarnRewarded);
            Assert.True(fixture.Wallet.HasTimeCounter);
            Assert.Equal("05:00", fixture.Wallet.RewardedTimeCounterString);
            Assert.Equal(1, statusEvents());
            // Saves before the store closes, so the second run, with a new host on the same
            // folder, can read the balance and the time.
            Prefs.Save();
        }

        using (var host = new HeadlessHost())
        using (var store = Prefs.OpenFolder(host.World, folder))
        {
            var later = noon.AddSeconds(secondsLater);
            EconomyLinks.UtcNow = () => later;
            // Unlike in the first run, the listener is added before the wallet exists, so an event
            // raised during start-up is counted.
            var statusEvents = CountStatusEvents();
            var fixture = new WalletFixture();
            host.Step();

            Assert.Equal(60, fixture.Wallet.Coin);
            Assert.Equal(80, fixture.Wallet.CurrentCoinEarnRewarded);
            Assert.Equal(running, fixture.Wallet.HasTimeCounter);
            if (shown != null)
            {
                Assert.Equal(shown, fixture.Wallet.RewardedTimeCounterString);
            }

            // A cooldown found at launch is news; one found already over is not, as none ran in this run.
            Assert.Equal(running ? 1 : 0, statusEvents());
        }
    }

    /// <summary>
    /// The readable form is the one used in the next test, "2026-05-04 11:55:03". The third row
    /// differs in its separators, and the last has the right shape but names no real date.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a time")]
    [InlineData("2026-05-04T12:00:00Z")]
    [InlineData("2026-13-40 99:00:00")]
    public void AnUnreadableStoredTimeLeavesTheShopOpen(string stored)
    {
        using var host = new HeadlessHost();
        Prefs.SetString("EarnByRewardedTime", stored);
        EconomyLinks.UtcNow = () => noon;
        var fixture = new WalletFixture();
        host.Step();

        Assert.False(fixture.Wallet.HasTimeCounter);
    }

    [Fact]
    public void CooldownCountsDownWithTheGameAndEndsOnce()
    {
        using var host = new HeadlessHost();
        EconomyLinks.UtcNow = () => noon;
        // Five minutes after this time is 12:00:03, which leaves three seconds at noon. The clock
        // stays at noon throughout, so only game steps can move the countdown.
        Prefs.SetString("EarnByRewardedTime", "2026-05-04 11:55:03");
        var statusEvents = CountStatusEvents();
        var fixture = new WalletFixture();
        host.Step();
        Assert.Equal("00:03", fixture.Wallet.RewardedTimeCounterString);
        Assert.Equal(1, statusEvents());

        host.RunFor(1.05);
        Assert.Equal("00:02", fixture.Wallet.RewardedTimeCounterString);
        Assert.True(fixture.Wallet.HasTimeCounter);

        // Together with the first run this makes 3.25 seconds, just past the three that were left.
        host.RunFor(2.2);
        Assert.False(fixture.Wallet.HasTimeCounter);
        Assert.Equal(2, statusEvents());

        host.RunFor(1);
        // The count is still 2, so the end is reported once and not again on later steps.
        Assert.Equal(2, statusEvents());
    }

    [Fact]
    public void ResumingRecomputesFromTheStoredTime()
    {
        using var host = new HeadlessHost();
        var now = noon;
        EconomyLinks.UtcNow = () => now;
        var fixture = new WalletFixture();
        host.Step();
        Signals.Get<OnRewardedAdsEarnCoinEvent>().Dispatch();
        // Counting starts after the cooldown has begun, so only changes caused by the resume
        // checks are seen.
        var statusEvents = CountStatusEvents();

        // Paused for four minutes: game steps do not run, the resume catches up.
        now = noon.AddSeconds(240);
        fixture.Wallet.CheckTimeToEarnByRewarded();
        Assert.Equal("01:00", fixture.Wallet.RewardedTimeCounterString);
        Assert.Equal(0, statusEvents());

        // The clock function captures the variable, so assigning it moves the time the wallet
        // sees. At 301 seconds the cooldown is over and one event follows.
        now = noon.AddSeconds(301);
        fixture.Wallet.CheckTimeToEarnByRewarded();
        Assert.False(fixture.Wallet.HasTimeCounter);
        Assert.Equal(1, statusEvents());
    }

    private static Func<int> CountStatusEvents()
    {
        var count = 0;
        Signals.Get<OnRewardedTimeCounterChangeStatusEvent>().AddListener(() => count++);
        return () => count;
    }
}
