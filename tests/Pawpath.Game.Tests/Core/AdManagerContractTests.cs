/*
 * Checks that the raise operations of AAdManager reach the right events, and how long
 * AdManagerFactory keeps the manager it hands out. Both theories draw their cases from EventNames,
 * and FakeAdManager.Raise turns each name into a method name by reflection, so an entry has to
 * match an event's exact spelling. The factory test uses HeadlessHost to mark the start of a new
 * run.
 */
namespace Pawpath.Game.Tests.Core;

public class AdManagerContractTests
{
    public static readonly TheoryData<string> EventNames =
    [
        "InterstitialAdReady", "InterstitialAdNotAvailable", "InterstitialAdOpening", "InterstitialAdShowFailed",
        "InterstitialAdShowSucceeded", "InterstitialAdClosed", "RewardedAdReady", "RewardedAdShowFailed",
        "RewardedAdOpened", "RewardedAdDismissed", "RewardedForCount", "RewardedAdsSkip", "RewardedAdsHint",
        "RewardedAdsUnlockLevel", "RewardedAdsClaimDogSkin", "RewardedAdsClaimHouseSkin", "RewardedAdsEarnCoin",
        "RewardedAdsWinMultiplyCoin",
    ];

    [Theory]
    [MemberData(nameof(EventNames))]
    public void Each_raise_operation_calls_its_own_event_only_with_the_manager_as_sender(string eventName)
    {
        var manager = new FakeAdManager();
        var heard = new List<string>();
        var args = new EventArgs();
        // Every public event gets a listener, not just the one under test, so a raise operation
        // wired to a second event would add another name to the list and fail the final
        // comparison.
        foreach (var info in typeof(AAdManager).GetEvents())
        {
            var name = info.Name;
            info.AddEventHandler(manager, new EventHandler((sender, e) =>
            {
                Assert.Same(manager, sender);
                // Comparing by reference works because args is a fresh object rather than
                // EventArgs.Empty, which a raise operation could pass on its own.
                Assert.Same(args, e);
                heard.Add(name);
            }));
        }

        manager.Raise(eventName, args);

        Assert.Equal([eventName], heard);
    }

    [Theory]
    [MemberData(nameof(EventNames))]
    public void Raising_with_no_handler_does_nothing(string eventName)
    {
        var manager = new FakeAdManager();

        Assert.Null(Record.Exception(() => manager.Raise(eventName, EventArgs.Empty)));
    }

    [Fact]
    public void The_factory_keeps_one_manager_per_run_and_a_new_host_gets_a_new_one()
    {
        AAdManager first;
        using (var run = new HeadlessHost())
        {
            first = AdManagerFactory.GetAdManager();
            Assert.Same(first, AdManagerFactory.GetAdManager());
        }

        using var host = new HeadlessHost();
        Assert.NotSame(first, AdManagerFactory.GetAdManager());
    }
}
