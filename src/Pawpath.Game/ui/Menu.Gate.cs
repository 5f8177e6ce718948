/*
 * Holds back menu moves while an interstitial plays. Each gated method asks PassGate: on false it
 * makes its move at once, on true it returns and leaves the move in the navigation field, where a
 * newer one would overwrite it. OnFullscreenAdsHidden, which OnEnable hooks to the hidden event,
 * later reads that field and makes the move through its switch. Each gated move is therefore
 * written twice, in its own method and in the switch, so a new Navigation value needs both.
 */
namespace Pawpath.Game;

// The interstitial gate: a gated move either happens at once, or is kept as the pending navigation
// while an interstitial plays and carried out when the full-screen ad is hidden.
public partial class Menu
{
    // True when an interstitial was asked for: the move waits for the ad to close.
    private bool PassGate(Navigation value)
    {
        var gamePlay = GamePlay;
        // Without a gameplay controller no ad can be asked for, so the caller makes its move
        // directly.
        if (gamePlay == null || !gamePlay.IsIntersAdsEligible(navigation))
        {
            return false;
        }

        // Stored before the ad is requested, so the hidden handler finds the move even if the
        // event comes during the call.
        navigation = value;
        gamePlay.ShowInterstitialAd(value);
        return true;
    }

    public void OnPlayButtonClick()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButPlay);
        if (!PassGate(Navigation.StartGame))
        {
            DoStartPlay();
        }
    }

    /// <summary>
    /// The flag says whether the end-of-level popup is the source and must close; the in-level
    /// button passes false. It is not kept with a pending move: after an ad, the switch closes the
    /// popup in both cases.
    /// </summary>
    public virtual void OnEndLevelRestartButtonClicked(bool onWinFailPopup)
    {
        if (PassGate(Navigation.RestartLevel))
        {
            return;
        }

        RestartCurrentLevel();
        if (onWinFailPopup)
        {
            CloseWinFailPopup();
        }
    }

    public void OnButtonGamePlayBackClicked()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButBack);
        if (!PassGate(Navigation.BackToLevel))
        {
            OnShowLevelListPopup();
        }
    }

    public virtual void OnEndLevelNextButtonClicked()
    {
        if (PassGate(Navigation.NextLevel))
        {
            return;
        }

        // The next level is set going before the popup closes; the RestartLevel and NextLevel
        // cases keep this order too.
        GamePlay?.ProcessNextLevel();
        CloseWinFailPopup();
    }

    public virtual void OnBackInLevelListPopup()
    {
        if (!PassGate(Navigation.BackToHome))
        {
            levelPopup?.OnCloseWithBack();
        }
    }

    public void OnBackInSkinShopPopup()
    {
        if (PassGate(Navigation.BackToHome))
        {
            return;
        }

        skinShopPopup?.OnClose();
        // Redrawn after closing, because a visit to the shop can change whether a tab still has
        // news.
        RefreshNotiInButtonSkinShop();
    }

    public virtual void CheckToShowIntersBeforeLevelListPopup(bool closeWinFailPopup)
    {
        if (PassGate(Navigation.LevelPopup))
        {
            return;
        }

        OnShowLevelListPopup();
        if (closeWinFailPopup)
        {
            CloseWinFailPopup();
        }
    }

    public virtual void OnLevelListSelectLevelClicked(int lvId)
    {
        // Kept in a field before the gate, since navigation carries only the kind of move and
        // OnPlayLevelFromLevelPopup reads the level from here after the ad.
        lvIdSelected = lvId;
        if (!PassGate(Navigation.SelectLevel))
        {
            OnPlayLevelFromLevelPopup();
        }
    }

    public virtual void OnShowPopupWinLose()
    {
        if (!PassGate(Navigation.EndGame))
        {
            DoShowPopupWinLose();
        }
    }

    public void OnSkinShopButtonClicked()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSkinShopOpen);
        if (!PassGate(Navigation.SkinShopPopup))
        {
            skinShopPopup?.OnOpen();
        }
    }

    public void OnShopButtonClicked()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButShopOpen);
        if (!PassGate(Navigation.ShopPopup))
        {
            skinShopPopup?.OnOpenShop();
        }
    }

    public virtual void OnActiveNewSkinClicked()
    {
        if (!PassGate(Navigation.ActiveSkin))
        {
            SkinController.instance?.OnActiveNewSkin();
        }
    }

    /// <summary>A full-screen ad was hidden: the move that waited for it is carried out.</summary>
    public void OnFullscreenAdsHidden()
    {
        var pending = navigation;
        // A full-screen ad with no waiting move ends here, so it neither navigates nor reaches
        // UpdateTotalIntersAds below.
        if (pending == Navigation.NoWhere)
        {
            return;
        }

        switch (pending)
        {
            case Navigation.StartGame:
                DoStartPlay();
                break;
            case Navigation.RestartLevel:
                RestartCurrentLevel();
                CloseWinFailPopup();
                break;
            case Navigation.BackToLevel:
                OnShowLevelListPopup();
                break;
            case Navigation.NextLevel:
                GamePlay?.ProcessNextLevel();
                CloseWinFailPopup();
                break;
            // The level list and the skin shop both wait under this value, so DoBackToHome has to
            // find out which one is open.
            case Navigation.BackToHome:
                DoBackToHome();
                break;
            case Navigation.LevelPopup:
                OnShowLevelListPopup();
                CloseWinFailPopup();
                break;
            case Navigation.SelectLevel:
                OnPlayLevelFromLevelPopup();
                break;
            case Navigation.EndGame:
                DoShowPopupWinLose();
                break;
            case Navigation.SkinShopPopup:
                skinShopPopup?.OnOpen();
                break;
            case Navigation.ShopPopup:
                skinShopPopup?.OnOpenShop();
                break;
            case Navigation.ActiveSkin:
                SkinController.instance?.OnActiveNewSkin();
                break;
        }

        GamePlay?.UpdateTotalIntersAds();
        // Cleared so that the next hidden ad does not repeat this move.
        navigation = Navigation.NoWhere;
    }

    /// <summary>Back to the lobby from the level list or the skin shop, whichever is open.</summary>
    public void DoBackToHome()
    {
        if (levelPopup != null && levelPopup.IsOpening())
        {
            levelPopup.OnCloseWithBack();
        }

        if (skinShopPopup != null && skinShopPopup.IsOpening())
        {
            skinShopPopup.OnClose();
            RefreshNotiInButtonSkinShop();
        }
    }

    /// <summary>
    /// Closing goes through the popup's banner-reloading variant, not its plain close.
    /// </summary>
    private void CloseWinFailPopup() => winFailPopup?.OnCloseWithReloadBanner();
}
