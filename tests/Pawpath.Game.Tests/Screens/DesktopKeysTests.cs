/*
 * Drives the keyboard shortcuts of the menu through a MenuRig: it taps a key, lets the host step,
 * then checks which screen or level changed and which clicks were reported. The tests go from
 * plain lobby and level screens to stacked popups, a locked UI and a full-screen advertisement.
 * The last two also ask DesktopKeys which button it would press, so a null result can be told
 * apart from a press with no effect. Each test builds its own rig and must reach the lobby before
 * its first tap.
 */
namespace Pawpath.Game.Tests.Screens;

public class DesktopKeysTests
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_presses_play_in_the_lobby_and_nothing_in_a_level(Key key)
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        rig.ReachLobby();
        rig.Tap(key);
        rig.RunUntilPlaying();
        Assert.Equal(1, rig.Level!.levelId);

        // The level is kept so that a restart shows up: a rebuilt level would have the same id but
        // be another instance. The click list would also gain a second entry.
        var level = rig.Level;
        rig.Tap(key);
        rig.Host.RunFor(1.0);
        Assert.Same(level, rig.Level);
        Assert.Equal(["lobby/play"], rig.Clicks);
    }

    /// <summary>Popups that do not name their buttons for the keyboard are searched by the usual names.</summary>
    [Theory]
    [InlineData("ComingSoon", Key.Escape)]
    [InlineData("ComingSoon", Key.Enter)]
    [InlineData("LevelList", Key.Escape)]
    [InlineData("SkinSuggest", Key.Escape)]
    public void The_keys_close_the_popups_by_their_usual_buttons(string popupName, Key key)
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        rig.ReachLobby();
        // The last arm takes any other name, so a new popup row needs its own arm here or it would
        // silently test the skin suggestion.
        Popup popup = popupName switch
        {
            "ComingSoon" => rig.Menu.comingSoonPopup!,
            "LevelList" => rig.Menu.levelPopup!,
            _ => rig.Menu.skinSuggestPopup!,
        };
        // Opened directly, not through a lobby button, so the tap is the only input under test.
        popup.OnOpenImmediately();
        rig.Host.Step();

        rig.Tap(key);
        rig.Host.RunFor(0.5);
        Assert.False(popup.IsOpening(), $"{key} left {popupName} open");
    }

    [Fact]
    public void Escape_presses_the_back_or_close_button_of_the_top_most_screen()
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        rig.ReachLobby();

        // The lobby has no back button: nothing happens.
        rig.Tap(Key.Escape);
        Assert.Empty(rig.Clicks);

        // A popup's close button.
        rig.Click("UIMenu/ButtonSkinShop");
        Assert.True(rig.Menu.skinShopPopup!.IsOpening());
        rig.Tap(Key.Escape);
        Assert.False(rig.Menu.skinShopPopup.IsOpening());

        // In a level: the back button (to the level list).
        rig.Click("UIMenu/ButtonPlay");
        rig.RunUntilPlaying();
        rig.Tap(Key.Escape);
        Assert.True(rig.Menu.levelPopup!.IsOpening());
        // Escape works by pressing the real buttons, so closing the shop and leaving the level are
        // reported just as mouse clicks would be.
        Assert.Equal(["lobby/skin_shop_open", "lobby/skin_shop_close", "lobby/play", "game_play/back_to_lobby"], rig.Clicks);
    }

    [Fact]
    public void With_two_popups_open_the_keys_act_on_the_upper_one_and_nothing_while_the_dogs_run()
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 0, testApp: true);
        rig.ReachLobby();
        rig.Click("UIMenu/ButtonPlay");
        rig.RunUntilPlaying();

        // The skin popup after a skip sits over the level; its primary button claims the skin (the test
        // build pays at once), which closes it, and the next level starts.
        rig.Menu.skinShopPopup!.OnOpenImmediately();
        rig.Menu.ShowSkinUnlockPopupWhenSkip();
        Assert.True(rig.Menu.skinSuggestPopup!.IsOpening());
        rig.Host.RunFor(2.1); // its decline button (the back button) shows after a moment
        var keys = rig.Menu.SceneObject.GetComponent<DesktopKeys>()!;
        Assert.Equal("ButtonPrimary", keys.FindPrimaryButton()!.SceneObject.Name);
        // The back button sits three levels below its popup's root, so climbing three parents
        // shows which popup owns it.
        Assert.Same(rig.Menu.skinSuggestPopup.SceneObject, keys.FindBackButton()!.SceneObject.Transform.Parent!.Parent!.Parent!.SceneObject);
        rig.Tap(Key.Enter);
        Assert.False(rig.Menu.skinSuggestPopup.IsOpening());
        Assert.True(rig.Menu.skinShopPopup.IsOpening());
        // With both popups closed only the level is left, so the nulls below come from the lock
        // and not from a popup.
        rig.Menu.skinShopPopup.OnClose();

        rig.Menu.OnLockUI(true);
        Assert.Null(keys.FindBackButton());
        Assert.Null(keys.FindPrimaryButton());
    }

    [Fact]
    public void Over_a_full_screen_advertisement_only_escape_works_and_only_once_it_may_close()
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        rig.ReachLobby();
        var overlay = AdOverlayLayout.Build();
        var keys = rig.Menu.SceneObject.GetComponent<DesktopKeys>()!;
        // The panel is up while its close button is hidden: the state in which the advertisement
        // may not be closed yet.
        overlay.fullscreenPanel!.SetActive(true);
        overlay.buttonClose!.SetActive(false);

        Assert.Null(keys.FindBackButton());
        Assert.Null(keys.FindPrimaryButton());
        rig.Tap(Key.Enter);
        // A started level would mean that Enter had reached the lobby's play button beneath the
        // advertisement.
        Assert.Null(rig.Level);
        Assert.Empty(rig.Clicks);

        overlay.buttonClose.SetActive(true);
        Assert.Same(overlay.buttonClose, keys.FindBackButton()!.SceneObject);
        Assert.Null(keys.FindPrimaryButton());

        overlay.fullscreenPanel.SetActive(false);
        // Once the panel is hidden the search reaches the lobby again, where the start prompt is
        // the primary button.
        Assert.Same(rig.Menu.startTextGO, keys.FindPrimaryButton()!.SceneObject);
    }
}
