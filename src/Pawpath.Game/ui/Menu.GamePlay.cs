using System.Globalization;
using Pawpath.Engine;

namespace Pawpath.Game;

// The level side of the menu: starting the preloaded level, the level start with its skin
// suggestion, the in-level buttons and label, and the small operations the gameplay controller calls.
public partial class Menu
{
    public const string LevelTextPrefix = "Level ";

    /// <summary>Starts the preloaded level behind the fade panel.</summary>
    public void DoStartPlay()
    {
        FadeInPanel(1f);
        LevelManager.instance?.UpdateCurrentLevel(availableLevelId);
        Schedule(StartAvailableLevel, GamePlayController.TimeStartLevelAfterFade);
        FadeOutPanelWait(GamePlayController.TimeFadeOutPanelWait);
    }

    private void StartAvailableLevel()
    {
        var id = availableLevelId;
        var template = availableLevelTemplate ?? Utils.LoadLevelTemplate(id);
        availableLevelTemplate = null;
        if (template != null)
        {
            GamePlay?.StartLevelWithTemplate(template, id);
        }

        HideLoadingCover();
    }

    /// <summary>Hides the lobby and the in-level interface.</summary>
    public virtual void HideAllUI()
    {
        KillStartTextPulse();
        UIMenu?.SetActive(false);
        UIGamePlay?.SetActive(false);
    }

    /// <summary>A level has started: the lobby goes and the in-level interface shows, unless a skin suggestion comes first.</summary>
    public virtual void OnShowGame()
    {
        KillStartTextPulse();
        UIMenu?.SetActive(false);
        bgFull?.SetActive(false);
        if (GameData.LevelIdDisplay % 5 == 3 && HasShowSkinSuggest())
        {
            // Drawing waits until the suggestion is closed or claimed.
            GameData.DoPauseOrFinish();
        }
        else
        {
            StartPlayAfterCheckSuggestSkin();
        }

        Wallet.instance?.EnableHeaderCoin(true);
        var appOpen = appOpenAdsManager ?? AppOpenAdsManager.Instance;
        if (!appOpen.IsBannerAdLoaded)
        {
            appOpen.ReloadBannerAd();
        }
    }

    /// <summary>Offers the skin suggestion once per level number; true when it opened.</summary>
    public bool HasShowSkinSuggest()
    {
        var key = Keys.SkinSuggestLevelPrefix + GameData.LevelIdDisplay.ToString(CultureInfo.InvariantCulture);
        if (Prefs.GetInt(key, 0) == 1 || skinSuggestPopup == null || !skinSuggestPopup.HasSuggestNewSkin())
        {
            return false;
        }

        skinSuggestPopup.OnOpenSuggestWhenStartPlay();
        PrefsX.SetBool(key, true);
        return true;
    }

    /// <summary>Play begins (or resumes after the suggestion), unless the end-of-level popup is up.</summary>
    public void StartPlayAfterCheckSuggestSkin()
    {
        if (winFailPopup != null && winFailPopup.SceneObject.ActiveInHierarchy && winFailPopup.Enabled)
        {
            return;
        }

        UIGamePlay?.SetActive(true);
        GameData.DoPlaying();
    }

    private void KillStartTextPulse()
    {
        tweenerStartText?.Kill();
        tweenerStartText = null;
    }

    public void OnRestartButtonClicked()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButRestart);
        OnEndLevelRestartButtonClicked(false);
    }

    public void OnSkipButtonClicked()
    {
        GamePlay?.OnSkipLevel();
        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButSkip);
    }

    public void OnHintButtonClicked()
    {
        GamePlay?.OnShowHint();
        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButHint);
    }

    /// <summary>Builds the current level again behind the fade panel.</summary>
    public void RestartCurrentLevel() => ReloadCurrentLevel();

    /// <summary>Builds the current level again behind the fade panel.</summary>
    public void ReloadCurrentLevel()
    {
        FadeInPanel(1f);
        Schedule(() => GamePlay?.ReloadCurrentLevel(), GamePlayController.TimeStartLevelAfterFade);
        FadeOutPanelWait(GamePlayController.TimeFadeOutPanelWait);
    }

    /// <summary>The in-level label: "Level " and the level number.</summary>
    public virtual void UpdateLevelText()
    {
        if (textCurrentLevel != null)
        {
            textCurrentLevel.text = LevelTextPrefix + GameData.LevelIdDisplay.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The current level changed: the level list redraws its tiles.</summary>
    public virtual void RefreshLevelList() => levelPopup?.Refresh();

    /// <summary>The progress frontier moved: the level list refreshes its tiles.</summary>
    public virtual void SetForceInitLevelPopup() => levelPopup?.Refresh();

    /// <summary>A skip completed a skin: all screens hidden, the skin popup opens in its unlock-after-skip mode.</summary>
    public virtual void ShowSkinUnlockPopupWhenSkip()
    {
        HideAllUI();
        GameData.SkinPopupSuggestTypeCurrent = SkinPopupSuggestType.WhenUnlockSkip;
        skinSuggestPopup?.OnOpenSuggestWhenUnlock(SkinPopupSuggestType.WhenUnlockSkip);
    }

    /// <summary>Shows the no-ads toast.</summary>
    public virtual void OnShowPopupNoAds()
    {
        if (noAdsPopup == null)
        {
            return;
        }

        noAdsPopup.SceneObject.SetActive(true);
        noAdsPopup.StartRoutine(noAdsPopup.Showing(static () => { }));
    }

    /// <summary>Opens the no-connection popup, which holds a win until the network is back.</summary>
    public virtual void OpenNoConnectionPopup() => noConnectionPopup?.OnOpen();

    /// <summary>Opens the coming-soon popup shown when a level has no template.</summary>
    public virtual void OpenComingSoonPopup() => comingSoonPopup?.OnOpen();

    /// <summary>Re-enables the coin shop's buttons.</summary>
    public virtual void EnableButtonClickOnShopPopup() => skinShopPopup?.EnableButtonClickOnShopPopup();

    /// <summary>Starts the first level (the coming-soon popup closes onto it).</summary>
    public virtual void LoadTheFirstLevel()
    {
        if (GameManager.Instance is { currentState: GameState.GamePlay } && GamePlay != null && GamePlay.SelectLevel(0))
        {
            LevelManager.instance?.UpdateCurrentLevel(0);
        }
    }

    /// <summary>Opens the skin shop on its coin-shop tab at once.</summary>
    public virtual void OpenShopOnSkinPopup() => skinShopPopup?.OnOpenShop();
}
