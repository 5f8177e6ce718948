/*
 * Runs the win sequence, from the title to the coin button and the move to the next level.
 * InitWinPanel fixes the level, the coin amount and the skin thumbnail, opens the popup and calls
 * ShowingWinPanel. With a next skin the progress panel grows, the percentage runs, and
 * AfterProgress picks the skin popup or the rating check; without one the coin button comes at
 * once. These routes meet in ShowButtonGetCoin, which lifts the click cover. Progress state is
 * shared between the tween callback, which starts the count, and FixedUpdate, which advances it.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// Win mode: title, coins, the progress toward the next skin, the skin popup or the rating prompt,
// the coin buttons and the automatic continuation.
public partial class WinFailPopup
{
    public const string ItemNameWinFree = "level_win_free";
    public const string ItemNameWinAgain = "level_win_again";
    public const float TimeShowCoinButtonFirstWin = 1f;
    public const float TimeShowCoinButtonRepeatWin = 0.5f;
    public const float TimeScaleCoinButton = 0.5f;
    public const float TimeScaleProgressPanel = 0.5f;

    /// <summary>Takes the normal coins.</summary>
    public void OnGetCoinNormalClicked()
    {
        multiplyCoin?.DoPause();
        // The cover blocks a second click during the 3 s wait, which would pay the coins again.
        EnableImageOverlayButton(true);
        Wallet.instance?.AddCoins(coinNormalNum, coinItemName);
        WaitToNextLevel();
    }

    /// <summary>Moves on to the next level at once.</summary>
    public void OnNextLevelButtonClick()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButNext);
        Menu.instance?.OnEndLevelNextButtonClicked();
    }

    /// <summary>
    /// Advances only the percentage text; the bar is filled by its own tween started at the same
    /// moment.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!isRunningProgress)
        {
            return;
        }

        timeRunningProgress += Time.FixedDeltaTime;
        if (timeRunningProgress >= timeRunningProgressTotal)
        {
            // Lands exactly on the end value, which the rounded-down steps below may not reach.
            percentProgressStart = percentProgressEnd;
            isRunningProgress = false;
        }
        else
        {
            // The start value is also the value shown, so each step adds a share of the gap still
            // left. Going from 40 to 80, a step at 0.25 s of 0.5 s adds floor(0.5 * 40) = 20 and
            // shows 60; one at 0.3 s then adds floor(0.6 * 20) = 12 and shows 72.
            percentProgressStart += (int)MathF.Floor(timeRunningProgress / timeRunningProgressTotal * (percentProgressEnd - percentProgressStart));
        }

        ShowPercent(percentProgressStart);
    }

    private void InitWinPanel()
    {
        lvId = GameData.LevelIdDisplay;
        // Must be read while a fresh win is not yet recorded for this level, since the layout, the
        // coin amount and the item name depend on it.
        isFirstWin = !GameData.HasWinLevel(lvId);
        var title = Pick(Strings.WinTitles);
        SetText(textWinTitle, title);
        SetText(textAnimBoxTitle, title);
        if (isFirstWin)
        {
            animBoxGO?.SetActive(false);
            textWinTitle?.SceneObject.SetActive(true);
            multiplyCoin?.Initialize();
            multiplyCoin?.SceneObject.SetActive(true);
        }
        else
        {
            animBoxGO?.SetActive(true);
            textWinTitle?.SceneObject.SetActive(false);
            multiplyCoin?.SceneObject.SetActive(false);
            EnableImageOverlayButton(false);
            UpdateAnimSkin();
            PlayDogAnimations(Const.StringWins);
        }

        // Needs lvId and isFirstWin from above, and must run before the coin text is written.
        InitCoin();
        InitNextUnlockSkin();
        SetText(textNormalCoin, "+" + coinNormalNum.ToString(Const.DefaultNumberFormat));
        if (transGetNormalCoinButton != null)
        {
            transGetNormalCoinButton.LocalScale = Vector3.Zero;
        }

        base.OnOpen();
        ShowingWinPanel();
        GameAnalytics.LogUIAppear(UIItem.ScreenGame, UIItem.PopupPass);
    }

    private void InitCoin()
    {
        if (isFirstWin)
        {
            coinNormalNum = Const.GetBonusCoinNum(lvId);
            coinItemName = ItemNameWinFree;
        }
        else
        {
            coinNormalNum = Const.RepeatWinCoinNum;
            coinItemName = ItemNameWinAgain;
        }
    }

    /// <summary>
    /// Id 0 counts as no next skin, like a negative id or a missing controller. Callers test this
    /// before they use skinController without a null check.
    /// </summary>
    private bool HasNextUnlockSkin => skinController is { NextUnlockSkinId: > 0 };

    private void InitNextUnlockSkin()
    {
        if (imageProgressUnlockSkinFront != null)
        {
            imageProgressUnlockSkinFront.fillAmount = 0f;
        }

        // Both images are hidden first because an earlier opening may have shown the other kind of
        // skin.
        imageDogDemo?.SceneObject.SetActive(false);
        imageHouseDemo?.SceneObject.SetActive(false);
        if (!HasNextUnlockSkin)
        {
            return;
        }

        var id = skinController!.NextUnlockSkinId;
        if (skinController.NextUnlockSkinType == SkinType.House)
        {
            var houses = skinController.HouseSkinData.ListHouseSkin;
            ShowThumbnail(imageHouseDemo, id < houses.Count ? houses[id].Thumbnail : null);
        }
        else
        {
            var dogs = skinController.DogSkinData.ListDogSkin;
            ShowThumbnail(imageDogDemo, id < dogs.Count ? dogs[id].Thumbnail : null);
        }
    }

    /// <summary>
    /// An empty sprite name keeps the image's present sprite, and the image is still shown.
    /// </summary>
    private static void ShowThumbnail(Image? image, string? sprite)
    {
        if (image == null)
        {
            return;
        }

        if (!string.IsNullOrEmpty(sprite))
        {
            image.sprite = sprite;
        }

        image.SceneObject.SetActive(true);
    }

    private void ShowingWinPanel()
    {
        WinPatical?.SetActive(true);
        PlayWinParticles();
        if (SoundController.instance is { } sound)
        {
            sound.PlaySfxFromList(sound.StageSuccess, 1f);
        }

        if (!HasNextUnlockSkin)
        {
            ShowButtonGetCoin();
            return;
        }

        ShowProgressUnlockSkin();
    }

    private void ShowProgressUnlockSkin()
    {
        // X is the percentage before this win and Y the one to run to; both are held in locals for
        // the callbacks below.
        var percent = skinController!.NextUnlockPercent;
        int x = percent.X, y = percent.Y;
        percentProgressStart = x;
        ShowPercent(x);
        if (imageProgressUnlockSkinFront != null)
        {
            imageProgressUnlockSkinFront.fillAmount = x / 100f;
        }

        if (tranUnlockProgressPanel == null)
        {
            return;
        }

        tranUnlockProgressPanel.SceneObject.SetActive(true);
        tranUnlockProgressPanel.LocalScale = 0.5f * Vector3.One;
        // Text, bar and follow-up start together once the panel has grown, and share one duration.
        // From 40 to 80 the panel takes 0.5 s, the run another 0.5 s, and AfterProgress(80)
        // follows at about 1 s.
        tranUnlockProgressPanel.ScaleTo(1f, TimeScaleProgressPanel).SetTarget(this).OnComplete(() =>
        {
            percentProgressStart = x;
            percentProgressEnd = y;
            timeRunningProgress = 0f;
            isRunningProgress = true;
            imageProgressUnlockSkinFront?.FillAmountTo(y / 100f, timeRunningProgressTotal).SetTarget(this);
            Schedule(() => AfterProgress(y), timeRunningProgressTotal);
        });
    }

    private void AfterProgress(int y)
    {
        if (y < 100)
        {
            CheckShowRate();
            return;
        }

        // The coin button is not shown here; it waits for the skin popup's closed or claimed
        // event.
        skinSuggestPopup?.OnOpenSuggestWhenUnlock(SkinPopupSuggestType.WhenUnlockWin);
    }

    private void OnCloseNewSkinClaimedPopup()
    {
        // The same events follow an offer made before a level, when this popup is not on screen
        // and must not start its coin buttons.
        if (SceneObject.ActiveInHierarchy)
        {
            ShowButtonGetCoin();
        }
    }

    private void CheckShowRate()
    {
        if (!GameData.HasRate && GameData.LevelIdDisplay >= RemoteConfigsManager.Instance.rateLevel)
        {
            ratingPopup?.OnOpen();
        }

        // Does not wait for an answer to the rating prompt.
        ShowButtonGetCoin();
    }

    private void ShowButtonGetCoin()
    {
        EnableImageOverlayButton(false);
        float delay;
        if (isFirstWin)
        {
            // The multiplier starts from the normal amount, and the plain coin button follows 1 s
            // later instead of 0.5 s.
            multiplyCoin?.OnStart(coinNormalNum, false, 0, 1);
            delay = TimeShowCoinButtonFirstWin;
        }
        else
        {
            delay = TimeShowCoinButtonRepeatWin;
        }

        transGetNormalCoinButton?.ScaleTo(1f, TimeScaleCoinButton).SetDelay(delay).SetEase(Ease.OutBack).SetTarget(this);
    }

    /// <summary>
    /// The invariant culture keeps the number's format the same on each device.
    /// </summary>
    private void ShowPercent(int value) => SetText(textProgressUnlock, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", value));

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }
}
