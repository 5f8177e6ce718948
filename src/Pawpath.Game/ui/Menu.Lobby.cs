using System.Collections;
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// The lobby: its start (or the first level on the very first open), the preloaded level, its display,
// the entry animation with the dog and the decoration, the shop buttons and the settings button.
public partial class Menu
{
    public const string AnimSoHai = "so.hai";
    public const string AnimSoHai4 = "so.hai_4";
    public const float TimeFirstOpenAutoPlay = 1f;
    public const float TimeShowBannerAfterStart = 1.5f;
    public const float StartTextPulseScale = 1.03f;

    /// <summary>Starts the lobby (or, on the very first open, the first level); it runs once.</summary>
    public void StartGamePlay()
    {
        if (hasFirstStarted)
        {
            return;
        }

        hasFirstStarted = true;
        UILoadingGO?.SetActive(true);
        StartRoutine(StartShowLobby());
    }

    private IEnumerator StartShowLobby()
    {
        yield return Wait.Seconds(Const.TimeMenuWaitToStart);
        if (GameManager.Instance != null)
        {
            GameManager.Instance.currentState = GameState.GamePlay;
        }

        Schedule(ShowBannerAd, TimeShowBannerAfterStart);
        LoadLastProcessingLevel();
        if (GameData.UserLevelMax == 1 && availableLevelTemplate != null)
        {
            // The very first open: the first level starts by itself, the lobby is not shown.
            yield return Wait.Seconds(TimeFirstOpenAutoPlay);
            LevelManager.instance?.UpdateCurrentLevel(availableLevelId);
            var template = availableLevelTemplate ?? Utils.LoadLevelTemplate(availableLevelId);
            availableLevelTemplate = null;
            if (template != null)
            {
                GamePlay?.StartLevelWithTemplate(template, availableLevelId);
            }

            HideLoadingCover();
            yield break;
        }

        HideLoadingCover();
        bgFull?.SetActive(true);
        OnShowMain();
        ShowButtonSkinShop();
        ShowButtonShop();
    }

    private void HideLoadingCover()
    {
        if (UILoadingGO is { ActiveSelf: true })
        {
            UILoadingGO.SetActive(false);
        }
    }

    /// <summary>Loads the template of the level the play button starts, unless one is already held.</summary>
    public void LoadLastProcessingLevel()
    {
        if (availableLevelTemplate == null)
        {
            LoadAvailableLevelTemplate();
        }
    }

    // The frontier, else the level before it, else the first level.
    private void LoadAvailableLevelTemplate()
    {
        availableLevelId = GameData.levelData.LastProcessing;
        availableLevelTemplate = Utils.LoadLevelTemplate(availableLevelId);
        if (availableLevelTemplate != null)
        {
            return;
        }

        availableLevelId--;
        availableLevelTemplate = availableLevelId >= 0 ? Utils.LoadLevelTemplate(availableLevelId) : null;
        if (availableLevelTemplate == null)
        {
            availableLevelId = 0;
            availableLevelTemplate = Utils.LoadLevelTemplate(0);
        }
    }

    /// <summary>Shows the lobby: the in-level interface and the coin header go, the entry animation plays.</summary>
    /// <remarks>The backyard comes back with it, so a lobby shown from the level list hides the level behind.</remarks>
    public void OnShowMain()
    {
        bgFull?.SetActive(true);
        UIGamePlay?.SetActive(false);
        Wallet.instance?.EnableHeaderCoin(false);
        LoadLastProcessingLevel();
        ResetMainMenu();
        ShowAnimMenu();
        skinShopPopup?.InitData();
        RefreshNotiInButtonSkinShop();
        RefreshAnimatorButtonShop();
        var appOpen = appOpenAdsManager ?? AppOpenAdsManager.Instance;
        if (appOpen.IsBannerAdLoaded)
        {
            appOpen.HideBannerAd();
        }
    }

    private void ResetMainMenu()
    {
        foreach (var obj in new[] { ButtonSettingGO, ButtonLstLevelGO, startTextGO })
        {
            if (obj != null)
            {
                obj.Transform.LocalScale = Vector3.One;
            }
        }
    }

    private void ShowAnimMenu()
    {
        isPlayingAnimShow = true;
        UIMenu?.SetActive(true);
        if (ButtonSettingGO != null)
        {
            ButtonSettingGO.Transform.ScaleTo(1f, 0.5f).SetDelay(0.25f).SetEase(Ease.OutBack)
                .OnComplete(() => isPlayingAnimShow = false);
        }
        else
        {
            isPlayingAnimShow = false;
        }

        if (ButtonLstLevelGO != null)
        {
            ButtonLstLevelGO.SetActive(true);
            ButtonLstLevelGO.Transform.ScaleTo(1f, 0.5f).SetDelay(1f).SetEase(Ease.OutBack);
        }

        if (startTextGO != null)
        {
            tweenerStartText?.Kill();
            var prompt = startTextGO.Transform;
            prompt.ScaleTo(1f, 1f).SetDelay(0.75f).SetEase(Ease.OutBack).OnComplete(() =>
                tweenerStartText = prompt.ScaleTo(StartTextPulseScale, 0.75f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear));
        }

        uiMainShowNum++;
        if (uiMainShowNum == 1)
        {
            StartAnimationMainFirst();
        }
        else
        {
            StartAnimationMain();
        }
    }

    private void StartAnimationMainFirst()
    {
        UpdateAnimSkin();
        if (shibaYellow is { IsValid: true })
        {
            shibaYellow.SetAnimation(Const.StringIdles[0], true, 0);
            Schedule(PlayRandomGreeting, 0.8f);
        }

        if (rectBeeParent != null)
        {
            rectBeeParent.AnchoredPosition = new Vector2(-800f, 0f);
            rectBeeParent.AnchorPosXTo(-200f, 1.5f);
        }
    }

    private void StartAnimationMain()
    {
        PlayRandomGreeting();
        if (rectBeeParent != null)
        {
            rectBeeParent.AnchoredPosition = new Vector2(-200f, 0f);
        }
    }

    private void PlayRandomGreeting()
    {
        if (shibaYellow is { IsValid: true })
        {
            shibaYellow.SetAnimation(GameRandom.Value > 0.5f ? AnimSoHai : AnimSoHai4, true, 0);
        }
    }

    /// <summary>Dresses the lobby dog in the current red-dog skin.</summary>
    public void UpdateAnimSkin()
    {
        var skin = SkinController.instance?.CurrentDogRedSkin?.SkinName;
        if (shibaYellow is not { IsValid: true } || string.IsNullOrEmpty(skin))
        {
            return;
        }

        shibaYellow.SetSkin(skin);
        shibaYellow.Skeleton.SetSlotsToSetupPose();
        shibaYellow.Refresh();
    }

    /// <summary>The skin-shop button slides in from beyond its edge.</summary>
    public void ShowButtonSkinShop()
    {
        if (rectButtonSkinShop != null)
        {
            startPosOfButSkinShop = SlideIn(rectButtonSkinShop, 1f);
        }

        hasAnimButSkinShop = false;
    }

    /// <summary>The coin-shop button slides in from beyond its edge.</summary>
    public void ShowButtonShop()
    {
        if (rectButtonShop != null)
        {
            startPosOfButShop = SlideIn(rectButtonShop, 0.8f);
        }
    }

    private static Vector2 SlideIn(RectTransform button, float delay)
    {
        var rest = button.AnchoredPosition;
        button.AnchoredPosition = new Vector2(-rest.X, rest.Y);
        button.AnchorPosXTo(rest.X, 1f).SetDelay(delay).SetEase(Ease.OutBack);
        return rest;
    }

    /// <summary>The skin-shop button's dot: shown until the button has slid in, then when a tab has news.</summary>
    public void RefreshNotiInButtonSkinShop()
    {
        if (hasAnimButSkinShop)
        {
            buttonSkinShopNotiGO?.SetActive(true);
            return;
        }

        if (rectButtonSkinShop != null)
        {
            rectButtonSkinShop.AnchoredPosition = startPosOfButSkinShop;
        }

        buttonSkinShopNotiGO?.SetActive(skinShopPopup != null && skinShopPopup.HasNotiInTab);
    }

    /// <summary>The coin-shop button calls for attention only when the shop's rewarded coins are ready.</summary>
    public void RefreshAnimatorButtonShop()
    {
        if (animatorButtonShop == null)
        {
            return;
        }

        if (Wallet.instance is { HasTimeCounter: true })
        {
            animatorButtonShop.Enabled = false;
            return;
        }

        Schedule(() => animatorButtonShop.Enabled = true, 2.5f);
    }

    public void OnSettingButtonClick()
    {
        if (isPlayingAnimShow)
        {
            return;
        }

        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSetting);
        settingPopup?.OnOpen();
    }
}
