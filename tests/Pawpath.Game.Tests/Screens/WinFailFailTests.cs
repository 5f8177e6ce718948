/*
 * Checks the end-of-level popup after a lost level: its look and timing, its three buttons, the
 * paid skip and the skins of its dogs. Each test opens the popup through WinFailRig with win set
 * to false, and lets the host run until the buttons have popped in before clicking. Results are
 * read from the recorded menu calls, the local analytics records and the stub ad manager.
 */
namespace Pawpath.Game.Tests.Screens;

public sealed class WinFailFailTests
{
    private const string Row = "Content/Card/FailPanel/ButtonPanel/";

    [Fact]
    public void The_fail_popup_shows_its_row_and_pops_the_level_list_button_half_a_second_later()
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);

        rig.Open(3, win: false);

        var popup = rig.Popup;
        Assert.False(popup.IsWin);
        Assert.True(popup.failPanel!.ActiveSelf);
        Assert.False(popup.winPanel!.ActiveSelf);
        Assert.True(popup.animBoxGO!.ActiveSelf);
        Assert.Contains(popup.textAnimBoxTitle!.text, Strings.FailTitles);
        Assert.True(popup.buttonSkip!.ActiveSelf);
        Assert.False(popup.buttonNext!.ActiveSelf);
        Assert.False(popup.IsOverlayShown);
        Assert.Equal(WinFailPopup.SkipTrigger, popup.animatorSkip!.CurrentState);
        foreach (var dog in popup.listAnimationGO)
        {
            // The clip is compared with the whole list of losing clips, so any one of them is
            // accepted.
            Assert.Contains(dog.AnimationState.GetCurrent(0)!.Animation.Name, Const.StringLose);
        }

        Assert.Contains("screen_name=game_play name=fail", rig.Reported("ui_appear"));

        var row = popup.transButtonPanel!;
        var list = popup.buttonLevelList!.Transform;
        // Open steps no frame, so these are the starting scales: half size for the row and zero
        // for the level-list button.
        Assert.Equal(0.5f, row.LocalScale.X, 3);
        Assert.Equal(0f, list.LocalScale.X);
        host.RunFor(0.5);
        Assert.Equal(1f, row.LocalScale.X, 2);
        // At 0.5 s the row is done while the list button has barely begun; at 1.05 s it must be
        // full size too.
        Assert.True(list.LocalScale.X < 0.05f, $"the level-list button came with the row ({list.LocalScale.X})");
        host.RunFor(0.55);
        Assert.Equal(1f, list.LocalScale.X, 3);
    }

    /// <summary>
    /// The part after the colon is the bool argument, as WinFailMenu writes it: method name, colon,
    /// value.
    /// </summary>
    public static TheoryData<string, string?, string> Buttons => new()
    {
        // button, what the menu is asked (none: the skip goes to the gameplay controller), the click reported
        { "ButtonRestart", "OnEndLevelRestartButtonClicked:True", "restart_level" },
        { "ButtonLevelList", "CheckToShowIntersBeforeLevelListPopup:True", "level_list" },
        { "ButtonSkip", null, "skip_level" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_fail_button_reports_its_click_and_asks_for_its_move(string button, string? call, string reported)
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);
        rig.Open(3, win: false);
        // Past the 1.05 s at which the last button reaches full size; a button still at scale zero
        // would have no area to click.
        host.RunFor(1.1);

        rig.Click(rig.Child(Row + button));

        // HideAllUI comes from opening the popup. The whole list is compared, so an extra request
        // fails the case as well.
        Assert.Equal(call == null ? ["HideAllUI"] : ["HideAllUI", call], rig.Menu.Calls);
        Assert.Equal(["screen_name=game_play name=" + reported], rig.Reported("button_click"));

        // No video to show: the skip request ends in the no-ads toast.
        Assert.Equal(call == null ? 1 : 0, rig.Harness.Menu.Count(nameof(Menu.OnShowPopupNoAds)));
    }

    [Fact]
    public void A_paid_skip_closes_the_popup_and_gives_the_banner_back()
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);
        // Must be set before the click, or the skip would end in the no-ads toast instead of a
        // video.
        rig.Harness.Ads.RewardedLoaded = true;
        rig.Open(2, win: false);
        host.RunFor(1.1);

        rig.Click(rig.Child(Row + "ButtonSkip"));
        Assert.Equal(["SkipLevel"], rig.Harness.Ads.RewardedShown);
        // Showing the video does not close the popup; only the reward signal sent below does.
        Assert.True(rig.Popup.IsOpening());

        Signals.Get<OnRewardedAdsSkipEvent>().Dispatch();

        Assert.False(rig.Popup.IsOpening());
        Assert.Contains(nameof(Menu.ReloadNormalBanner), rig.Menu.Calls);
        Assert.False(rig.Popup.WinPatical!.ActiveSelf);
    }

    [Fact]
    public void The_dogs_wear_the_current_skins_and_follow_a_new_one()
    {
        using var host = new HeadlessHost();
        using var rig = new WinFailRig(host);
        // Registered before the popup opens, with both current skins and the one that is activated
        // later.
        SkeletonData.Register(DogWithSkins("red", "blue", "red-spotted"));
        rig.Open(3, win: false);
        var dogs = rig.Popup.listAnimationGO;
        Assert.Equal(["red", "blue"], dogs.Select(d => d.Skeleton.Skin?.Name));

        GameData.SkinTypeToActive = SkinType.Dog;
        GameData.SkinIdToProcess = 2; // the red skin of level 8
        rig.Skins.Controller.OnActiveNewSkin();

        // Only the first dog changes. The second keeping "blue" shows that the new skin is not put
        // on both.
        Assert.Equal(["red-spotted", "blue"], dogs.Select(d => d.Skeleton.Skin?.Name));
    }

    /// <summary>
    /// Builds the smallest skeleton the popup can play: one root bone, no slots, and a clip for
    /// every win and lose name plus "idle", each turning the bone from 0 to 5 degrees in half a
    /// second. A "default" skin is put before the given ones, so ("red") yields default and red.
    /// </summary>
    private static SkeletonData DogWithSkins(params string[] skins)
    {
        var clips = string.Join(",", Const.StringWins.Concat(Const.StringLose).Append("idle").Select(a =>
            $"\"{a}\": {{ \"bones\": {{ \"root\": {{ \"rotate\": [ {{ \"time\": 0, \"angle\": 0 }}, {{ \"time\": 0.5, \"angle\": 5 }} ] }} }} }}"));
        var skinList = string.Join(",", skins.Prepend("default").Select(n => $"\"{n}\": {{ \"attachments\": {{}} }}"));
        return SkeletonData.Parse($"{{ \"bones\": [ {{ \"name\": \"root\" }} ], \"slots\": [], \"skins\": {{ {skinList} }}, \"animations\": {{ {clips} }} }}", "dog");
    }
}
