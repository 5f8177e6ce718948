/*
 * Checks the requests that depend on a rewarded ad: skipping a level, showing a hint and earning
 * or multiplying coins. A request either applies at once in the test app, waits for a signal after
 * the stub ad was shown, or falls back to a toast when no ad is available. IsClickReward marks an
 * open skip or hint request, and GameData.IsPlaying is off while one is pending. Tests set the ad,
 * network and app flags before making the request, then dispatch signals or run time to finish it.
 */
namespace Pawpath.Game.Tests.GamePlay;

public class SkipTests
{
    // Skipping records progress only for a level not yet passed; either way the rewarded ad counts and
    // the next level starts.
    [Theory]
    [InlineData(false, ";0;", 1)]
    [InlineData(true, ";", 0)]
    public void A_paid_skip_moves_on_and_records_progress_only_for_an_unpassed_level(bool alreadyPassed, string expectedSkips, int expectedFrontier)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        // In the test app the skip takes effect inside the call, although the stub has no ad
        // loaded.
        harness.App.IsTestApp = true;
        harness.Start(0);
        if (alreadyPassed)
        {
            // Marks the list entry as passed directly, without OnWin, so LastProcessing is still 0
            // and any change to it would have to come from the skip.
            harness.Levels.CurrentLevel!.Win();
        }

        harness.GamePlay.OnSkipLevel();

        // The skip list is text framed by semicolons: ";" holds no level, and ";0;" holds level 0.
        Assert.Equal(expectedSkips, GameData.levelData.LevelsSkip);
        Assert.Equal(expectedFrontier, GameData.levelData.LastProcessing);
        Assert.Equal(1, GameData.levelData.Current);
        Assert.Equal(1, GameData.UserTotalRewardedAds);
        Assert.False(harness.GamePlay.IsClickReward);
        host.Step();
        // The old copy goes within a frame and the new one comes after the delay, so the parent is
        // empty in between. Code that runs in that gap cannot count on a child.
        Assert.Equal(0, harness.GamePlay.transParentLevel!.ChildCount);

        host.RunFor(0.3);
        Assert.Equal(1, harness.Level.levelId);
        // Instantiated copies carry a "(Clone)" suffix, which is stripped to compare the plain
        // name.
        Assert.Equal("Garden", harness.GamePlay.transParentLevel.GetChild(0).SceneObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
        Assert.Equal(1, harness.GamePlay.transParentLevel.ChildCount);
        Assert.Equal(GameStatus.Playing, harness.GamePlay.CurrentLevelStatus);
    }

    [Fact]
    public void Skipping_onto_a_level_without_template_opens_coming_soon_with_progress_already_moved()
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        harness.App.IsTestApp = true;
        harness.Start(1);

        harness.GamePlay.OnSkipLevel();
        host.RunFor(0.5);

        Assert.Equal(1, harness.Menu.Count(nameof(Menu.OpenComingSoonPopup)));
        // Current has moved to 2 although that level cannot be built, whereas ProcessNextLevel
        // leaves Current in place in the same situation. The skipped copy is removed too, so the
        // parent stays empty.
        Assert.Equal(2, GameData.levelData.Current);
        Assert.Equal(0, harness.GamePlay.transParentLevel!.ChildCount);
    }

    [Theory]
    [InlineData(false, false)] // no network
    [InlineData(true, false)] // network, nothing loaded
    public void Without_a_rewarded_ad_the_toast_shows_and_the_request_clears_two_seconds_later(bool online, bool loaded)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host, online);
        harness.Ads.RewardedLoaded = loaded;
        harness.Start(0);
        Assert.True(GameData.IsPlaying);

        harness.GamePlay.OnSkipLevel();
        // The skip request is still open, so the hint request is swallowed: the toast is counted
        // once, not twice.
        harness.GamePlay.OnShowHint();

        Assert.Equal(1, harness.Menu.Count(nameof(Menu.OnShowPopupNoAds)));
        Assert.True(harness.GamePlay.IsClickReward);
        Assert.False(GameData.IsPlaying);
        // 1.9 seconds and then 0.2 more bracket the two-second delay, so clearing too early and
        // clearing too late both fail.
        host.RunFor(1.9);
        Assert.True(harness.GamePlay.IsClickReward);
        host.RunFor(0.2);
        Assert.False(harness.GamePlay.IsClickReward);
        Assert.True(GameData.IsPlaying);
        Assert.Equal(0, GameData.levelData.Current);
        Assert.Equal(0, GameData.UserTotalRewardedAds);
    }

    [Fact]
    public void Two_taps_start_one_request_and_the_reward_event_applies_the_skip()
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        harness.Ads.RewardedLoaded = true;
        harness.Start(0);

        harness.GamePlay.OnSkipLevel();
        harness.GamePlay.OnSkipLevel();
        harness.GamePlay.OnShowHint();

        // Three calls lead to one ad, and its name shows that the first request won.
        Assert.Equal(["SkipLevel"], harness.Ads.RewardedShown);
        Assert.True(harness.GamePlay.WaitRewarded);
        Assert.Equal(0, harness.Menu.Count(nameof(Menu.OnShowPopupNoAds)));

        // Showing the ad does not skip anything; the level moves on only when this signal reports
        // the reward.
        Signals.Get<OnRewardedAdsSkipEvent>().Dispatch();
        host.RunFor(0.3);
        Assert.Equal(1, harness.Level.levelId);
        Assert.Equal(1, GameData.UserTotalRewardedAds);
        Assert.False(harness.GamePlay.WaitRewarded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_or_dismissed_ad_clears_the_request_and_enables_play(bool failed)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        harness.Ads.RewardedLoaded = true;
        harness.Start(0);
        harness.GamePlay.OnShowHint();
        Assert.False(GameData.IsPlaying);

        if (failed)
        {
            Signals.Get<OnRewardedShowFailEvent>().Dispatch();
        }
        else
        {
            Signals.Get<OnRewardedDismissedEvent>().Dispatch();
        }

        Assert.False(harness.GamePlay.IsClickReward);
        Assert.True(GameData.IsPlaying);
        // A new request is accepted only if the earlier one was really cleared, so the second
        // "ShowHint" entry proves more than the flag alone.
        harness.GamePlay.OnShowHint();
        Assert.Equal(["ShowHint", "ShowHint"], harness.Ads.RewardedShown);
    }

    [Fact]
    public void Resuming_after_a_rewarded_ad_hands_control_back()
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        harness.Ads.RewardedLoaded = true;
        harness.Start(0);
        harness.GamePlay.OnShowHint();

        host.SetPaused(true);
        host.Step();
        // Pausing must not hand control back; only the resume does, and here no reward, failure or
        // dismissal signal is dispatched.
        Assert.False(GameData.IsPlaying);
        host.SetPaused(false);
        host.Step();

        Assert.True(GameData.IsPlaying);
        Assert.False(harness.GamePlay.WaitRewarded);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Coin_requests_pay_at_once_in_the_test_app_and_otherwise_fall_back_after_two_seconds(bool testApp, int expectedPaid)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        harness.App.IsTestApp = testApp;
        var earn = harness.Count<OnRewardedAdsEarnCoinEvent>();
        var multiply = harness.Count<OnRewardedAdsWinMultiplyCoinEvent>();
        var resume = harness.Count<OnRewardedWinMultiplyCoinRunningResumeEvent>();

        harness.GamePlay.OnViewRewardedToEarnCoin();
        // The two coin requests do not block each other as skip and hint do: without an ad both
        // show the toast, hence the count of 2 below.
        harness.GamePlay.OnViewRewardedToMultiplyCoin();

        Assert.Equal(expectedPaid, earn.Count);
        Assert.Equal(expectedPaid, multiply.Count);
        Assert.Equal(testApp ? 0 : 2, harness.Menu.Count(nameof(Menu.OnShowPopupNoAds)));
        host.RunFor(1.9);
        Assert.Equal(0, harness.Menu.Count(nameof(Menu.EnableButtonClickOnShopPopup)));
        Assert.Equal(0, resume.Count);
        host.RunFor(0.2);
        // Together the two failed requests cause one button enable and one resume event, both
        // after two seconds. In the test app neither occurs, since the coins were already granted.
        Assert.Equal(testApp ? 0 : 1, harness.Menu.Count(nameof(Menu.EnableButtonClickOnShopPopup)));
        Assert.Equal(testApp ? 0 : 1, resume.Count);
    }

    // After a skip, the skin popup's close or claim starts the next level only when it was opened for the skip.
    [Theory]
    [InlineData(SkinPopupSuggestType.WhenUnlockSkip, true, true)]
    [InlineData(SkinPopupSuggestType.WhenUnlockSkip, false, true)]
    [InlineData(SkinPopupSuggestType.WhenPlay, true, false)]
    [InlineData(SkinPopupSuggestType.WhenUnlockWin, false, false)]
    public void Closing_the_skin_popup_starts_the_skipped_to_level_only_in_skip_mode(SkinPopupSuggestType type, bool closed, bool starts)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        harness.App.IsTestApp = true;
        harness.Start(0);
        harness.GamePlay.OnSkipLevel();
        host.RunFor(0.3);
        // The skip has already built level 1, and a second start builds level 1 again. The id is
        // the same either way, so only the identity of the copy tells whether the popup signal
        // started a level.
        var built = harness.Level;

        // The mode is set after the skip has finished, so it affects only how the popup signal is
        // handled.
        GameData.SkinPopupSuggestTypeCurrent = type;
        if (closed)
        {
            Signals.Get<SkinSuggestPopupClosedEvent>().Dispatch();
        }
        else
        {
            Signals.Get<SkinSuggestPopupClaimedEvent>().Dispatch();
        }

        host.RunFor(0.3);
        Assert.Equal(starts, !ReferenceEquals(built, harness.Level));
        Assert.Equal(1, harness.Level.levelId);
    }
}
