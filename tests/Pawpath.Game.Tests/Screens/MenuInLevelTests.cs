/*
 * Covers what the menu does while a level is running: restart, skip and hint with and without a
 * rewarded video, the step past the last playable level, the reload key and the pulse of the hint
 * button. PlayingLevel gives several tests a rig already inside level 0; the others build their
 * own to choose another level or running mode. Time passes only when a test steps the host, so the
 * waits between assertions mark out the delays being tested.
 */
namespace Pawpath.Game.Tests.Screens;

public class MenuInLevelTests
{
    [Fact]
    public void Restart_builds_the_level_again_behind_the_fade()
    {
        using var rig = PlayingLevel(testApp: false, out var before);
        rig.Click("UIGamePlay/ButtonRestart");
        // The fade panel is already up when the click returns, before the level has been built
        // again.
        Assert.True(rig.Menu.panel!.ActiveInHierarchy);
        rig.RunUntilPlaying();

        // The id is 0 before and after, so only the instance shows that the level was rebuilt.
        Assert.NotSame(before, rig.Level);
        Assert.Equal(0, rig.Level!.levelId);
        Assert.Equal(["lobby/play", "game_play/restart_level"], rig.Clicks);
    }

    [Fact]
    public void In_the_test_build_skip_moves_on_and_hint_shows_at_once()
    {
        using var rig = PlayingLevel(testApp: true, out _);
        rig.Click("UIGamePlay/ButtonHint");
        // The hint counts as a rewarded video although none was shown, and the request flag is
        // already cleared.
        Assert.Equal(1, GameData.UserTotalRewardedAds);
        Assert.Equal(0, rig.Level!.levelId);
        Assert.False(rig.GamePlay.IsClickReward);

        rig.Click("UIGamePlay/ButtonSkip");
        rig.RunUntilPlaying();
        Assert.Equal(1, rig.Level!.levelId);
        Assert.Equal("Level 2", rig.Menu.textCurrentLevel!.text);
        Assert.Equal(2, GameData.UserTotalRewardedAds);
        // Both rewards were granted without the ad manager being asked, so the counter stands at 2
        // while this list is empty.
        Assert.Empty(rig.Ads.RewardedShown);
        Assert.Equal(["lobby/play", "game_play/show_hint", "game_play/skip_level"], rig.Clicks);
    }

    [Theory]
    [InlineData("UIGamePlay/ButtonSkip", "SkipLevel")]
    [InlineData("UIGamePlay/ButtonHint", "ShowHint")]
    public void Without_a_rewarded_video_the_no_ads_toast_shows_and_the_request_clears_two_seconds_later(string button, string placement)
    {
        using var rig = PlayingLevel(testApp: false, out _);
        rig.Ads.RewardedLoaded = false;
        var toast = rig.Menu.noAdsPopup!.SceneObject;

        rig.Click(button);
        Assert.True(toast.ActiveInHierarchy);
        // While the request is open the flag is set and play is paused; both are undone together
        // once the wait is over.
        Assert.True(rig.GamePlay.IsClickReward);
        Assert.False(GameData.IsPlaying);
        Assert.Empty(rig.Ads.RewardedShown);

        // The two waits end 1.7 s and 2.0 s after the click, so the request must clear between
        // those points.
        rig.Host.RunFor(1.7);
        Assert.True(rig.GamePlay.IsClickReward);
        rig.Host.RunFor(0.3);
        Assert.False(rig.GamePlay.IsClickReward);
        Assert.True(GameData.IsPlaying);
        Assert.Equal(0, rig.Level!.levelId);
        Assert.True(rig.Host.RunUntil(() => !toast.ActiveInHierarchy, 2.0), "the toast stayed");

        // With a video the request goes to the ad manager under its placement.
        rig.Ads.RewardedLoaded = true;
        rig.Click(button);
        Assert.Equal([placement], rig.Ads.RewardedShown);
    }

    [Fact]
    public void A_win_on_the_last_level_with_a_template_opens_the_coming_soon_popup_on_next()
    {
        // Level 1 is the last one with a template, so winning it leaves Next with no level to
        // build.
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        rig.ReachLobby();
        rig.Click("UIMenu/ButtonPlay");
        rig.RunUntilPlaying();
        Assert.Equal(1, rig.Level!.levelId);
        rig.DrawWinningPath();
        Assert.True(rig.Host.RunUntil(() => rig.Menu.winFailPopup!.IsOpening(), 3.0), "no end-of-level popup");
        Assert.False(rig.Menu.transparentLockUI!.ActiveInHierarchy);

        rig.Menu.OnEndLevelNextButtonClicked();
        rig.Host.RunFor(0.5);
        Assert.True(rig.Menu.comingSoonPopup!.IsOpening());
        Assert.False(rig.Menu.winFailPopup!.IsOpening());
        // The won level stays in place behind the popup; nothing is loaded until the player moves
        // on.
        Assert.Equal(1, rig.Level!.levelId);

        // Closing it starts the first level.
        rig.Menu.comingSoonPopup.OnClose();
        // The test makes this call itself after closing the popup. It also sets the stored current
        // level back to 0.
        rig.Menu.LoadTheFirstLevel();
        rig.RunUntilPlaying();
        Assert.Equal(0, rig.Level!.levelId);
        Assert.Equal(0, GameData.levelData.Current);
    }

    [Theory]
    [InlineData(RunningMode.StageBuilding, true)]
    [InlineData(RunningMode.Production, false)]
    public void Holding_r_reloads_the_level_on_every_frame_only_in_stage_building(RunningMode mode, bool reloads)
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1, mode: mode);
        rig.ReachLobby();
        Assert.Equal(mode == RunningMode.StageBuilding, rig.Menu.ContentBuildStage!.ActiveInHierarchy);
        rig.Click("UIMenu/ButtonPlay");
        rig.RunUntilPlaying();
        var fades = 0;
        var start = rig.Host.NextFrame;
        // The key goes down on the next frame and up five frames later, so it is held for all five
        // steps of the loop.
        rig.Host.Input.KeyDown(start, Key.R);
        rig.Host.Input.KeyUp(start + 5, Key.R);
        for (var i = 0; i < 5; i++)
        {
            rig.Host.Step();
            // Counts the frames on which the fade panel is up: all five when the key reloads, none
            // in production.
            fades += rig.Menu.panel!.ActiveInHierarchy ? 1 : 0;
        }

        Assert.Equal(reloads ? 5 : 0, fades);
        // Leaves time for the last reload to finish, after which the same level must be on screen
        // again.
        rig.Host.RunFor(1.5);
        Assert.Equal(1, rig.Level!.levelId);
        Assert.True(rig.Menu.UIGamePlay!.ActiveInHierarchy);
    }

    [Fact]
    public void The_hint_controller_pulses_the_hint_button()
    {
        using var rig = PlayingLevel(testApp: false, out _);
        var button = rig.Find("UIGamePlay/ButtonHint");
        var animator = HintController.instance!.hintAnimator;
        Assert.Same(button.GetComponent<UiAnimator>(), animator);

        animator!.SetTrigger(HintController.TriggerHint);
        // The peak is taken over 30 single frames, because one sample at a fixed time could miss
        // the top of the pulse.
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Step();
            peak = MathF.Max(peak, button.Transform.LocalScale.X);
        }

        Assert.InRange(peak, 1.1f, 1.16f);
        animator.SetTrigger(HintController.TriggerIdle);
        rig.Host.RunFor(0.3);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// Starts at level 0, since lastProcessing is 0, and returns once play has begun. The caller
    /// owns the rig and must dispose of it; the level is handed out so that a test can compare it
    /// with a later one.
    /// </summary>
    private static MenuRig PlayingLevel(bool testApp, out LevelController level)
    {
        var rig = new MenuRig(userLevelMax: 3, lastProcessing: 0, testApp: testApp);
        rig.ReachLobby();
        rig.Click("UIMenu/ButtonPlay");
        rig.RunUntilPlaying();
        level = rig.Level!;
        return rig;
    }
}
