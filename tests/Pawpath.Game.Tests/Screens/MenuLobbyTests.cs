/*
 * Follows the menu from the end of loading into the lobby or, on a first open, straight into the
 * first level. The rig's userLevelMax and lastProcessing set up the saved progress, and its
 * constructor or FinishLoading decides when loading is done. Timing is checked by stepping the
 * host and reading the game clock, often with one assertion just before and one just after a
 * change. The later tests start from the lobby and cover the play button, the settings button, the
 * start prompt and the buttons that open other screens.
 */
namespace Pawpath.Game.Tests.Screens;

public class MenuLobbyTests
{
    [Fact]
    public void The_first_open_starts_the_first_level_by_itself_and_the_lobby_first_shows_from_the_level_list()
    {
        using var rig = new MenuRig(userLevelMax: 1, loadingFinishedFirst: true);
        var lobbyEverShown = false;
        double? startedAt = null;
        // Steps one frame at a time, so that even a single frame of lobby would be noticed. The
        // limit of 4 s ends the loop if no level starts.
        while (startedAt == null && Time.GameTimeAsDouble < 4.0)
        {
            rig.Host.Step();
            lobbyEverShown |= rig.Menu.UIMenu!.ActiveInHierarchy;
            if (rig.Level != null)
            {
                startedAt = Time.GameTimeAsDouble;
            }
        }

        // 0.5 s first-frame wait, 0.5 s lobby start, 1 s before the auto play.
        Assert.NotNull(startedAt);
        // The three waits add up to 2.0 s; the range leaves a little room for frame steps.
        Assert.InRange(startedAt.Value, 1.95, 2.1);
        Assert.False(lobbyEverShown);
        Assert.Equal(GameState.GamePlay, rig.Game.currentState);
        rig.RunUntilPlaying();
        Assert.Equal(0, rig.Level!.levelId);
        Assert.False(rig.Menu.UILoadingGO!.ActiveInHierarchy);
        Assert.False(rig.Menu.bgFull!.ActiveInHierarchy);
        Assert.True(rig.Find("UIGamePlay/HeaderCoin").ActiveInHierarchy);
        Assert.Equal("Level 1", rig.Menu.textCurrentLevel!.text);

        // Back opens the level list; the lobby is made ready behind it and the shop buttons slide in.
        var skinShop = rig.Menu.rectButtonSkinShop!;
        // The resting place is read before the lobby entry begins. The button then starts from the
        // mirrored x, still holds it after 0.5 s, and is back at rest 2.7 s after the click.
        var rest = skinShop.AnchoredPosition;
        rig.Click("UIGamePlay/ButtonBack");
        Assert.True(rig.Menu.levelPopup!.IsOpening());
        Assert.False(GameData.IsPlaying);
        rig.Host.RunFor(0.5);
        Assert.True(rig.Menu.UIMenu!.ActiveInHierarchy);
        Assert.True(rig.Menu.bgFull!.ActiveInHierarchy);
        Assert.False(rig.Menu.UIGamePlay!.ActiveInHierarchy);
        Assert.False(rig.Find("UIGamePlay/HeaderCoin").ActiveInHierarchy);
        Assert.Equal(-rest.X, skinShop.AnchoredPosition.X, 1);
        rig.Host.RunFor(2.2);
        Assert.Equal(rest.X, skinShop.AnchoredPosition.X, 1);
        Assert.Equal(["game_play/back_to_lobby"], rig.Clicks);
    }

    /// <summary>Loading finishing before the menu's first-frame wait ends, or long after it.</summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(3.0)]
    public void A_later_open_shows_the_lobby_once_whichever_comes_last(double loadingDoneAt)
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        // With 0 s loading ends before the menu's own first wait is over; with 3 s the menu has
        // long been waiting for it.
        rig.Host.RunFor(loadingDoneAt);
        Assert.False(rig.Menu.UIMenu!.ActiveInHierarchy);
        var doneAt = Time.GameTimeAsDouble;
        rig.FinishLoading();
        Assert.True(rig.Host.RunUntil(() => rig.Menu.UIMenu!.ActiveInHierarchy, 2.0));
        // The lobby comes about half a second after loading finishes in both rows, so the delay is
        // measured from that moment and not from the start.
        Assert.InRange(Time.GameTimeAsDouble - doneAt, 0.45, 0.55);

        // Another start-of-play signal does not start it again.
        Signals.Get<StartGamePlayEvent>().Dispatch();
        rig.Host.RunFor(3.0);
        // The 3 s also rule out an automatic start like that of the first open: the lobby was
        // shown once and no level exists.
        Assert.Equal(1, rig.Menu.MainShowCount);
        Assert.Null(rig.Level);
        Assert.True(rig.Menu.bgFull!.ActiveInHierarchy);
        Assert.False(rig.Menu.UIGamePlay!.ActiveInHierarchy);
        Assert.False(rig.Menu.UILoadingGO!.ActiveInHierarchy);
        Assert.False(rig.Find("UIGamePlay/HeaderCoin").ActiveInHierarchy);
        Assert.Equal(1, rig.Menu.AvailableLevelId);
    }

    [Fact]
    public void Play_starts_the_frontier_level_behind_the_fade_and_reports_the_click_first()
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        rig.ReachLobby();
        rig.Click("UIMenu/ButtonPlay");
        // The click only raises the fade; the level is built behind it, so none exists yet.
        Assert.True(rig.Menu.panel!.ActiveInHierarchy);
        Assert.Null(rig.Level);
        rig.RunUntilPlaying();

        Assert.Equal(1, rig.Level!.levelId);
        Assert.Equal("Level 2", rig.Menu.textCurrentLevel!.text);
        // Starting a level also stores its index as the current one, while the label shows the
        // index plus one.
        Assert.Equal(1, GameData.levelData.Current);
        Assert.False(rig.Menu.UIMenu!.ActiveInHierarchy);
        Assert.False(rig.Menu.bgFull!.ActiveInHierarchy);
        Assert.Equal(["lobby/play"], rig.Clicks);
    }

    [Fact]
    public void The_frontier_without_a_template_falls_back_to_the_level_before_it()
    {
        // Index 2 has no template: the play button starts index 1.
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 2);
        rig.ReachLobby();
        Assert.Equal(1, rig.Menu.AvailableLevelId);
    }

    [Fact]
    public void The_settings_button_answers_only_after_the_entry_animation()
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        rig.FinishLoading();
        Assert.True(rig.Host.RunUntil(() => rig.Menu.UIMenu!.ActiveInHierarchy, 2.0));
        // The entry is still playing 0.5 s after the lobby appears and over by 0.8 s.
        rig.Host.RunFor(0.5);
        Assert.True(rig.Menu.isPlayingAnimShow);
        // Called directly during the entry, the handler does nothing and reports no click; the
        // same call afterwards is reported.
        rig.Menu.OnSettingButtonClick();
        Assert.Empty(rig.Clicks);

        rig.Host.RunFor(0.3);
        Assert.False(rig.Menu.isPlayingAnimShow);
        rig.Menu.OnSettingButtonClick();
        Assert.Equal(["lobby/setting"], rig.Clicks);
    }

    [Fact]
    public void The_start_prompt_pulses_from_the_end_of_its_entry_until_a_level_starts()
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        rig.FinishLoading();
        Assert.True(rig.Host.RunUntil(() => rig.Menu.UIMenu!.ActiveInHierarchy, 2.0));
        var prompt = rig.Menu.startTextGO!.Transform;
        var scales = new List<float>();
        // The scale is recorded for 180 frames so that the quiet part and the pulse can be checked
        // separately.
        for (var i = 0; i < 180; i++)
        {
            rig.Host.Step();
            scales.Add(prompt.LocalScale.X);
        }

        Assert.InRange(scales.Max(), 1.02f, 1.031f);
        // For the first 100 frames the scale never goes above its normal 1, so the growth seen
        // over the full run belongs to the later frames.
        Assert.InRange(scales.Take(100).Max(), 0.999f, 1.001f);
        rig.Click("UIMenu/ButtonPlay");
        rig.RunUntilPlaying();
        // The start of a level leaves the prompt at whatever scale it had, so the test compares
        // with that value and not with 1. Exact equality shows that no tween is still moving it.
        var held = prompt.LocalScale.X;
        rig.Host.RunFor(1.0);
        Assert.Equal(held, prompt.LocalScale.X);
    }

    [Fact]
    public void Every_lobby_button_reports_its_click_and_opens_its_screen()
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        rig.ReachLobby();

        rig.Click("UIMenu/ButtonLevelList");
        Assert.True(rig.Menu.levelPopup!.IsOpening());
        // Each popup is closed before the next click, so that the lobby buttons are in front
        // again.
        rig.Menu.levelPopup.OnClose();
        rig.Click("UIMenu/ButtonSkinShop");
        Assert.True(rig.Menu.skinShopPopup!.IsOpening());
        rig.Menu.skinShopPopup.OnClose();
        rig.Click("UIMenu/ButtonShop");
        // The shop button opens the same popup as the skin shop button; only the reported click
        // tells them apart.
        Assert.True(rig.Menu.skinShopPopup.IsOpening());
        rig.Menu.skinShopPopup.OnClose();
        // The settings button ignores presses while the entry animation plays, so a second passes
        // before it is clicked.
        rig.Host.RunFor(1.0);
        rig.Click("UIMenu/ButtonSetting");

        Assert.Equal(["lobby/level_list", "lobby/skin_shop_open", "lobby/shop_open", "lobby/setting"], rig.Clicks);
    }
}
