/*
 * Checks the end-of-level popup after a won level: the coins it pays, the order in which its parts
 * appear, and when the skin and rating popups come up. WinFailRig opens a level as a first win or
 * as a replay, and the host is then run to moments just before and just after each expected
 * change. Setting GameData.HasRate beforehand keeps the rating prompt out of tests that are not
 * about it. Payment is measured as the difference in the wallet around a click.
 */
namespace Pawpath.Game.Tests.Screens;

public sealed class WinFailWinTests
{
    /// <summary>
    /// The bonus grows with the level and then stops: 100 pays 43, 101 pays 45, and 250 still pays
    /// 45.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(7, 7)] // shows the progress toward the skin at level 8 first
    [InlineData(100, 43)]
    [InlineData(101, 45)]
    [InlineData(250, 45)]
    public void A_first_win_pays_the_level_bonus_through_the_multiplier_row(int level, int coins)
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);
        GameData.HasRate = true; // the prompt would cover the popup
        var before = rig.Wallet.Coin;

        rig.Open(level);
        // Long enough for the slowest case: at level 7 the progress takes about a second, the coin
        // button waits one more, and its pop ends at about 2.55 s.
        host.RunFor(3.0);

        var popup = rig.Popup;
        Assert.True(popup.IsFirstWin);
        Assert.Equal(coins, popup.CoinNormalNum);
        Assert.Equal("level_win_free", popup.CoinItemName);
        Assert.Equal("+" + coins, popup.textNormalCoin!.text);
        Assert.False(popup.animBoxGO!.ActiveSelf);
        Assert.True(popup.textWinTitle!.SceneObject.ActiveSelf);
        Assert.Contains(popup.textWinTitle.text, Strings.WinTitles);
        // Both titles get the same text although only one of them is visible on a first win.
        Assert.Equal(popup.textWinTitle.text, popup.textAnimBoxTitle!.text);
        Assert.True(rig.Multiplier.SceneObject.ActiveInHierarchy);
        Assert.True(rig.Multiplier.IsRunning);
        Assert.Equal(coins, rig.Multiplier.NormalCoin);
        Assert.False(popup.IsOverlayShown);
        Assert.Equal(1f, rig.NormalButtonScale, 3);
        Assert.Equal(1, rig.Menu.Count(nameof(Menu.HideAllUI)));
        Assert.Contains("screen_name=game_play name=pass", rig.Reported("ui_appear"));

        rig.Click(popup.transGetNormalCoinButton!);
        Assert.Equal(before + coins, rig.Wallet.Coin);
        Assert.False(rig.Multiplier.IsRunning);
    }

    [Fact]
    public void A_repeated_win_pays_five_with_the_dogs_and_no_multiplier()
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);
        // Wins the level once as the newest. The replay below sets UserLevelMax to 7 + 5 = 12,
        // which makes level 7 an old one.
        rig.Open(7);
        rig.Close();
        var before = rig.Wallet.Coin;

        rig.Open(7, newest: false);

        var popup = rig.Popup;
        Assert.False(popup.IsFirstWin);
        // A replay pays a flat 5, where the first win of level 7 pays 7.
        Assert.Equal(5, popup.CoinNormalNum);
        Assert.Equal("level_win_again", popup.CoinItemName);
        Assert.Equal("+5", popup.textNormalCoin!.text);
        Assert.True(popup.animBoxGO!.ActiveSelf);
        Assert.False(popup.textWinTitle!.SceneObject.ActiveSelf);
        Assert.Contains(popup.textAnimBoxTitle!.text, Strings.WinTitles);
        Assert.False(rig.Multiplier.SceneObject.ActiveSelf);
        Assert.False(popup.IsOverlayShown);
        Assert.False(popup.tranUnlockProgressPanel!.SceneObject.ActiveSelf);
        foreach (var dog in popup.listAnimationGO)
        {
            Assert.Contains(dog.AnimationState.GetCurrent(0)!.Animation.Name, Const.StringWins);
        }

        // The coin button pops in after half a second.
        host.RunFor(0.45);
        Assert.Equal(0f, rig.NormalButtonScale);
        host.RunFor(0.6);
        Assert.Equal(1f, rig.NormalButtonScale, 3);

        rig.Click(popup.transGetNormalCoinButton!);
        Assert.Equal(before + 5, rig.Wallet.Coin);
    }

    [Fact]
    public void A_first_win_with_skin_progress_follows_its_timeline()
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);
        GameData.HasRate = true;
        // Gives the skin of level 8 a known picture, so the demo image can be matched to it.
        rig.Skins.Dogs[2].Thumbnail = "skins/red-spotted";

        // The last unlock was at level 3 and the next is at 8, so each level is worth a fifth: (6
        // - 3) / 5 = 60 % and (7 - 3) / 5 = 80 %.
        rig.Open(7); // 60 % before the level, 80 % after it
        var popup = rig.Popup;
        Assert.True(popup.IsOverlayShown);
        Assert.True(popup.tranUnlockProgressPanel!.SceneObject.ActiveSelf);
        Assert.Equal("60%", popup.textProgressUnlock!.text);
        Assert.True(popup.imageDogDemo!.SceneObject.ActiveSelf);
        Assert.False(popup.imageHouseDemo!.SceneObject.ActiveSelf);
        Assert.Equal("skins/red-spotted", popup.imageDogDemo.sprite);

        // The two waits, to 0.9 s and to 1.05 s, close in on the one-second mark where the overlay
        // lifts and the sweep starts.
        host.RunFor(0.9);
        Assert.True(popup.IsOverlayShown);
        Assert.False(rig.Multiplier.IsRunning);

        host.RunFor(0.15);
        Assert.False(popup.IsOverlayShown);
        Assert.True(rig.Multiplier.IsRunning);
        Assert.Equal("80%", popup.textProgressUnlock.text);
        Assert.Equal(0.8f, popup.imageProgressUnlockSkinFront!.fillAmount, 3);
        Assert.Equal(0f, rig.NormalButtonScale);

        // The normal coin button pops in one second after the sweep starts.
        host.RunFor(0.9);
        // About 1.95 s after opening and 0.9 s after the sweep was seen running, so the button
        // must still be hidden.
        Assert.Equal(0f, rig.NormalButtonScale);
        host.RunFor(0.6);
        Assert.Equal(1f, rig.NormalButtonScale, 3);
        Assert.Equal(0, rig.Rating.Opened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_that_reaches_the_skin_opens_the_skin_popup_and_waits_for_it(bool claimed)
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);

        // Reaching 100 % needs (8 - 3) / 5, so this win completes the skin and takes the branch
        // with the skin popup.
        rig.Open(8); // 80 % → 100 %: the red skin of level 8
        host.RunFor(1.05);

        Assert.True(rig.SkinPopup.IsOpening());
        Assert.Equal(SkinPopupSuggestType.WhenUnlockWin, GameData.SkinPopupSuggestTypeCurrent);
        // HasRate is left unset and level 8 is above the rate level, so the prompt could come; the
        // skin popup takes its place.
        Assert.Equal(0, rig.Rating.Opened);
        Assert.False(GameData.HasRate);

        // No coin button while the skin popup is open.
        host.RunFor(3.0);
        // Without a skin popup the button would be out by now, so this shows a real wait and not a
        // longer delay.
        Assert.True(rig.Popup.IsOverlayShown);
        Assert.False(rig.Multiplier.IsRunning);
        Assert.Equal(0f, rig.NormalButtonScale);

        if (claimed)
        {
            Signals.Get<SkinSuggestPopupClaimedEvent>().Dispatch();
        }
        else
        {
            Signals.Get<SkinSuggestPopupClosedEvent>().Dispatch();
        }

        // No frame runs between the signal and this check, so the popup has to resume inside the
        // Dispatch call, whether the skin was claimed or declined.
        Assert.False(rig.Popup.IsOverlayShown);
        Assert.True(rig.Multiplier.IsRunning);
        host.RunFor(1.6);
        Assert.Equal(1f, rig.NormalButtonScale, 3);
    }

    [Fact]
    public void A_popup_built_without_its_neighbours_finds_them_through_the_menu_and_the_scene()
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);
        // Both are fetched before the fields are cleared, because the rig's properties read those
        // same fields.
        var skinPopup = rig.SkinPopup;
        var rating = rig.Rating;
        rig.Popup.skinSuggestPopup = null;
        rig.Popup.ratingPopup = null;
        // Only the skin popup is offered through the menu; the rating popup has to be found in the
        // scene.
        rig.Menu.skinSuggestPopup = skinPopup;

        rig.Open(6);
        host.RunFor(1.1);
        Assert.Equal(1, rating.Opened);
        // Close reaches the rating popup through the popup's own field, so the popup must have
        // stored the one it found.
        rig.Close();

        rig.Open(8);
        host.RunFor(1.1);
        Assert.True(skinPopup.IsOpening());
    }

    [Fact]
    public void The_rating_prompt_comes_once_on_the_first_win_with_progress_at_the_rate_level()
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);
        // The table below is built around this value; with another rate level its expected counts
        // would not hold.
        Assert.Equal(6, RemoteConfigsManager.Instance.rateLevel);

        // level, times asked after that win
        (int Level, int Asked)[] wins =
        [
            (20, 0), // no next skin: no progress, no prompt
            (5, 0), // below the rate level
            (6, 1),
            (7, 1), // asked already
        ];
        var before = 0;
        // The order of the wins matters: HasRate carries over from one to the next, and the
        // expected counts are running totals.
        foreach (var (level, asked) in wins)
        {
            rig.Open(level);
            host.RunFor(1.1);
            Assert.Equal(asked, rig.Rating.Opened);
            // The prompt is open only after the win that raised the total: 1 > 0 at level 6, but
            // not 1 > 1 at level 7.
            Assert.Equal(asked > before, rig.Rating.IsOpening());
            before = asked;

            // The prompt never holds the coin buttons back.
            Assert.True(rig.Multiplier.IsRunning);
            rig.Close();
        }
    }

    /// <summary>
    /// Fixed steps of 0.02 s fit the half second 25 times exactly. Steps of 0.03, 0.07 and 0.013 s
    /// fit about 16.7, 7.1 and 38.5 times, so the last step has to be cut to land on the end value.
    /// </summary>
    public static TheoryData<int, float, string, string> CountCases => new()
    {
        { 7, 0.02f, "60%", "80%" },
        { 7, 0.03f, "60%", "80%" }, // the count's steps do not divide its half second
        { 5, 0.07f, "20%", "40%" },
        { 4, 0.013f, "0%", "20%" },
    };

    [Theory]
    [MemberData(nameof(CountCases))]
    public void The_percentage_counts_up_and_ends_exactly_on_the_new_value(int level, float fixedStep, string start, string end)
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);
        GameData.HasRate = true;
        // Set before the popup opens, so the whole count runs at this step.
        Time.FixedDeltaTime = fixedStep;

        rig.Open(level);
        // The first entry is read before any frame runs, so it holds the starting value.
        var shown = new List<int> { Percent(rig.Popup.textProgressUnlock!.text) };
        for (var i = 0; i < 180; i++)
        {
            host.Step();
            shown.Add(Percent(rig.Popup.textProgressUnlock.text));
        }

        Assert.Equal(start, shown[0] + "%");
        Assert.True(end == shown[^1] + "%", string.Join(",", shown));
        // The list equals its sorted self only if the percentage never goes back.
        Assert.Equal(shown.OrderBy(v => v), shown);
        // Three different values mean the start, the end and at least one in between.
        Assert.True(shown.Distinct().Count() >= 3, "the percentage jumped instead of counting: " + string.Join(",", shown.Distinct()));
        Assert.False(rig.Popup.IsRunningProgress);
    }

    [Fact]
    public void Coins_are_taken_once_and_the_next_level_follows_three_seconds_later()
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);
        // With a video ready, a claim click that got through would show it, so the empty list
        // below proves the click was blocked.
        rig.Harness.Ads.RewardedLoaded = true;
        var before = rig.Wallet.Coin;
        rig.Open(1);
        host.RunFor(1.6);

        rig.Click(rig.Popup.transGetNormalCoinButton!);
        Assert.True(rig.Popup.IsOverlayShown);
        // The overlay raised by the first click has to swallow this click and the next one.
        rig.Click(rig.Popup.transGetNormalCoinButton!);
        rig.Click(rig.Child("Content/Card/WinPanel/MultiplyCoin/ButtonClaim"));

        Assert.Equal(before + 5, rig.Wallet.Coin);
        Assert.Empty(rig.Harness.Ads.RewardedShown);
        // The three clicks have already used about 0.45 s, so this stops at about 2.95 s after the
        // first, and the next half second passes the three-second mark.
        host.RunFor(2.5);
        Assert.Equal(0, rig.Menu.Count(nameof(Menu.OnEndLevelNextButtonClicked)));
        host.RunFor(0.5);
        Assert.Equal(1, rig.Menu.Count(nameof(Menu.OnEndLevelNextButtonClicked)));
    }

    [Fact]
    public void The_level_list_after_a_win_moves_on_to_the_next_level_first()
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);
        rig.Open(1);

        rig.Popup.OnLevelListButtonClicked();

        // Open(1) set Current to 0 and UserLevelMax to 1; both have moved up by one, although no
        // coin button was pressed.
        Assert.Equal(1, GameData.levelData.Current);
        Assert.Equal(2, GameData.UserLevelMax);
        Assert.Equal(["HideAllUI", "CheckToShowIntersBeforeLevelListPopup:True"], rig.Menu.Calls);
        Assert.Contains("screen_name=game_play name=level_list", rig.Reported("button_click"));
    }

    /// <summary>
    /// Turns "60%" into 60. Text that is not a whole number before the sign makes int.Parse throw,
    /// which fails the test.
    /// </summary>
    private static int Percent(string text) => int.Parse(text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
}
