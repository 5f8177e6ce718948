/*
 * Checks how menu moves interact with full-screen advertisements and the banner, using an ad
 * double whose loaded flags are set by hand and whose calls are recorded. The main theory runs
 * each named move twice, and three helpers split it by name: Arrange reaches the right screen, Act
 * makes the move, and Expect supplies the navigation value and a check that the move took place.
 * The remaining tests cover a second move during an interstitial, the test app, and the moments
 * when the banner is shown.
 */
namespace Pawpath.Game.Tests.Screens;

/// <summary>Every gated move: kept behind a due interstitial and carried out when it is hidden, or made at once.</summary>
public class GateTests
{
    public static TheoryData<string, bool> Moves()
    {
        // Thirteen names with two flags each give 26 rows. A new name needs an arm in both Act and
        // Expect: Act ignores a name it does not know, while Expect throws.
        var data = new TheoryData<string, bool>();
        foreach (var move in new[] { "Play", "Restart", "BackInLevel", "Next", "LevelListFromLobby", "LevelListFromEndPopup", "BackInLevelList", "SelectLevel", "EndGame", "SkinShop", "CoinShop", "BackInSkinShop", "ActiveSkin" })
        {
            data.Add(move, true);
            data.Add(move, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_gated_move_waits_for_a_due_interstitial_and_happens_when_it_is_hidden(string move, bool interstitialDue)
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        rig.ReachLobby();
        Arrange(rig, move);
        // Taken after Arrange, so for a move made inside a level it is the running instance, which
        // Restart must replace. It is null for moves made from the lobby.
        var before = rig.Level;

        // Past the remote start time of the interstitials.
        rig.Host.RunFor(26.0 - Time.GameTimeAsDouble);
        // Set only now, so that the clicks made in Arrange cannot use up the interstitial meant
        // for the move itself.
        rig.Ads.InterstitialLoaded = interstitialDue;
        Act(rig, move);
        rig.Host.RunFor(1.5);

        // The check comes back as a delegate because it is evaluated twice: false while the
        // interstitial is up, true after it closes.
        var (value, moved) = Expect(rig, move, before);
        if (interstitialDue)
        {
            Assert.Equal([value.ToString()], rig.Ads.InterstitialsShown);
            Assert.Equal(value, rig.Menu.PendingNavigation);
            Assert.False(moved(), $"{move} happened before the interstitial closed");
            // The interstitial is counted when it is hidden, not when it is shown.
            Assert.Equal(0, GameData.UserTotalIntersAds);

            rig.Ads.CloseInterstitial();
            rig.Host.RunFor(1.5);
            Assert.Equal(1, GameData.UserTotalIntersAds);
        }
        else
        {
            Assert.Empty(rig.Ads.InterstitialsShown);
        }

        Assert.True(moved(), $"{move} did not happen");
        // Holds in both cases: a move made at once leaves nothing pending, and a delayed one
        // clears its value when it is carried out.
        Assert.Equal(Navigation.NoWhere, rig.Menu.PendingNavigation);
    }

    [Fact]
    public void A_second_move_while_an_interstitial_plays_happens_at_once_and_a_rewarded_close_changes_nothing()
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        rig.ReachLobby();
        rig.Host.RunFor(26.0 - Time.GameTimeAsDouble);
        rig.Ads.InterstitialLoaded = true;

        rig.Click("UIMenu/ButtonLevelList");
        Assert.Equal(Navigation.LevelPopup, rig.Menu.PendingNavigation);
        // The gate is already holding the level list, so this move goes straight through and
        // neither replaces the pending one nor asks for another advertisement.
        rig.Click("UIMenu/ButtonSkinShop");
        Assert.True(rig.Menu.skinShopPopup!.IsOpening());
        Assert.Single(rig.Ads.InterstitialsShown);

        // The first move is still remembered: the level list opens now, although the skin shop was
        // opened in the meantime.
        rig.Ads.CloseInterstitial();
        rig.Host.RunFor(0.2);
        Assert.True(rig.Menu.levelPopup!.IsOpening());
        Assert.Equal(1, GameData.UserTotalIntersAds);

        // A full-screen ad no gate asked for (a rewarded video) hides: nothing moves, nothing is counted.
        rig.Menu.levelPopup.OnClose();
        // Sent with nothing pending, so the handler must not repeat the last move or raise the
        // interstitial count.
        Signals.Get<FullscreenAdsHiddenEvent>().Dispatch();
        rig.Host.RunFor(0.6);
        Assert.False(rig.Menu.levelPopup.IsOpening());
        Assert.Equal(1, GameData.UserTotalIntersAds);
        Assert.Equal(Navigation.NoWhere, rig.Menu.PendingNavigation);
    }

    [Fact]
    public void The_test_app_never_shows_an_interstitial_nor_touches_the_banner()
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1, testApp: true);
        // Banner and interstitial are both made available, so the empty lists at the end come from
        // the test app setting and not from missing advertisements.
        rig.Ads.BannerLoaded = true;
        rig.ReachLobby();
        rig.Host.RunFor(26.0 - Time.GameTimeAsDouble);
        rig.Ads.InterstitialLoaded = true;

        rig.Click("UIMenu/ButtonPlay");
        rig.RunUntilPlaying();
        Signals.Get<BannerLoadedEvent>().Dispatch();

        Assert.Empty(rig.Ads.InterstitialsShown);
        Assert.Empty(rig.Ads.BannerCalls);
    }

    [Fact]
    public void The_banner_shows_after_the_lobby_start_and_when_it_loads_outside_the_end_popup()
    {
        using var rig = new MenuRig(userLevelMax: 3, lastProcessing: 1);
        rig.Ads.BannerLoaded = true;
        rig.FinishLoading();
        // The two waits bracket the delay: no banner 1.9 s after loading finishes, one by 2.1 s.
        rig.Host.RunFor(1.9);
        Assert.Empty(rig.Ads.BannerCalls);
        rig.Host.RunFor(0.2);
        Assert.Equal(["show"], rig.Ads.BannerCalls);

        // While the end popup is open a loaded banner is not shown. After it closes the same event
        // adds the second "show".
        rig.Menu.DoShowPopupWinLose();
        Signals.Get<BannerLoadedEvent>().Dispatch();
        Assert.Equal(["show"], rig.Ads.BannerCalls);
        rig.Menu.winFailPopup!.OnClose();
        Signals.Get<BannerLoadedEvent>().Dispatch();
        Assert.Equal(["show", "show"], rig.Ads.BannerCalls);
    }

    private static void Arrange(MenuRig rig, string move)
    {
        // Moves without a case, such as Play or SkinShop, start from the lobby that the caller has
        // already reached.
        switch (move)
        {
            case "Restart" or "BackInLevel" or "Next" or "EndGame":
                rig.Click("UIMenu/ButtonPlay");
                rig.RunUntilPlaying();
                break;
            case "LevelListFromEndPopup":
                rig.Click("UIMenu/ButtonPlay");
                rig.RunUntilPlaying();
                rig.Menu.DoShowPopupWinLose();
                break;
            case "BackInLevelList" or "SelectLevel":
                rig.Click("UIMenu/ButtonLevelList");
                Assert.True(rig.Menu.levelPopup!.IsOpening());
                break;
            case "BackInSkinShop":
                rig.Click("UIMenu/ButtonSkinShop");
                Assert.True(rig.Menu.skinShopPopup!.IsOpening());
                break;
            case "ActiveSkin":
                var skins = SkinController.instance!.DogSkinData.ListDogSkin;
                // The skin is appended, so its index is the new count minus one. The menu is then
                // told to activate that index as a dog skin.
                skins.Add(new DogSkinSO(DogType.Red, "red-spotted", 8));
                GameData.SkinIdToProcess = skins.Count - 1;
                GameData.SkinTypeToActive = SkinType.Dog;
                break;
        }
    }

    private static void Act(MenuRig rig, string move)
    {
        var menu = rig.Menu;
        // Moves with a button in reach are clicked by path; the others call the menu method
        // directly.
        switch (move)
        {
            case "Play": rig.Click("UIMenu/ButtonPlay"); break;
            case "Restart": rig.Click("UIGamePlay/ButtonRestart"); break;
            case "BackInLevel": rig.Click("UIGamePlay/ButtonBack"); break;
            case "Next": menu.OnEndLevelNextButtonClicked(); break;
            case "LevelListFromLobby": rig.Click("UIMenu/ButtonLevelList"); break;
            case "LevelListFromEndPopup": menu.CheckToShowIntersBeforeLevelListPopup(true); break;
            case "BackInLevelList": menu.OnBackInLevelListPopup(); break;
            case "SelectLevel": menu.OnLevelListSelectLevelClicked(0); break;
            case "EndGame": menu.OnShowPopupWinLose(); break;
            case "SkinShop": rig.Click("UIMenu/ButtonSkinShop"); break;
            case "CoinShop": rig.Click("UIMenu/ButtonShop"); break;
            case "BackInSkinShop": rig.Click("Popups/SkinShopPopup/Content/Card/ButtonClose"); break;
            case "ActiveSkin": menu.OnActiveNewSkinClicked(); break;
        }
    }

    // The move's navigation value, and a test of whether the move has been made.
    private static (Navigation Value, Func<bool> Moved) Expect(MenuRig rig, string move, LevelController? before)
    {
        var menu = rig.Menu;
        // The level ids follow from the rig's lastProcessing of 1: Play starts level 1 and Next
        // leads to level 2 or, when that cannot be played, to the coming soon popup. SelectLevel
        // picks 0 so that it differs from the level Play would start. The two shop buttons open
        // the same popup and differ only in their navigation value.
        return move switch
        {
            "Play" => (Navigation.StartGame, () => rig.Level?.levelId == 1 && menu.UIGamePlay!.ActiveInHierarchy),
            "Restart" => (Navigation.RestartLevel, () => rig.Level != null && rig.Level != before),
            "BackInLevel" => (Navigation.BackToLevel, () => menu.levelPopup!.IsOpening()),
            "Next" => (Navigation.NextLevel, () => rig.Level?.levelId == 2 || menu.comingSoonPopup!.IsOpening()),
            "LevelListFromLobby" => (Navigation.LevelPopup, () => menu.levelPopup!.IsOpening()),
            "LevelListFromEndPopup" => (Navigation.LevelPopup, () => menu.levelPopup!.IsOpening() && !menu.winFailPopup!.IsOpening()),
            "BackInLevelList" => (Navigation.BackToHome, () => !menu.levelPopup!.IsOpening()),
            "SelectLevel" => (Navigation.SelectLevel, () => rig.Level?.levelId == 0 && !menu.levelPopup!.IsOpening()),
            "EndGame" => (Navigation.EndGame, () => menu.winFailPopup!.IsOpening()),
            "SkinShop" or "CoinShop" => (move == "SkinShop" ? Navigation.SkinShopPopup : Navigation.ShopPopup, () => menu.skinShopPopup!.IsOpening()),
            "BackInSkinShop" => (Navigation.BackToHome, () => !menu.skinShopPopup!.IsOpening()),
            "ActiveSkin" => (Navigation.ActiveSkin, () => SkinController.instance!.CurrentDogRedSkin?.SkinName == "red-spotted"),
            _ => throw new ArgumentOutOfRangeException(nameof(move), move, null),
        };
    }
}
