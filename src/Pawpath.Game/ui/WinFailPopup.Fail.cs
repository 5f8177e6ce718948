/*
 * Presents a lost level and handles the restart, skip and level list buttons. OnOpen in the main
 * part calls InitFailPanel once isWin is known; it prepares the dogs and hides the buttons, runs
 * the base opening, then lets ShowingFailContent animate the buttons in and lift the click cover.
 * The tweens are targeted at this popup so that OnDisable can kill them together.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// Fail mode: the encouraging title, the dogs' lose animations and the button row; the buttons of both modes.
public partial class WinFailPopup
{
    public const float TimeScaleButtonRow = 0.5f;
    public const float TimeDelayLevelListButton = 0.5f;

    public void OnRestartButtonClicked()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButRestart);
        Menu.instance?.OnEndLevelRestartButtonClicked(true);
    }

    /// <summary>
    /// Leaves the popup open; OnAdsSkipEventCall closes it when the rewarded skip event arrives.
    /// </summary>
    public void OnSkipButtonClicked()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButSkip);
        (gamePlayController ?? GamePlayController.instance)?.OnSkipLevel();
    }

    /// <summary>Opens the level list; after a win the next level becomes the current one first.</summary>
    public void OnLevelListButtonClicked()
    {
        if (isWin)
        {
            var current = GameData.levelData.Current;
            LevelManager.instance?.UpdateCurrentLevel(current + 1);
            // With Current at 4, level index 5 becomes current and UserLevelMax rises to 6. A
            // higher stored maximum is kept, so replaying an early level does not lower it.
            var reached = current + 2;
            if (GameData.UserLevelMax < reached)
            {
                GameData.UserLevelMax = reached;
                GameAnalytics.LogUserLevelMax(reached);
            }
        }

        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButLevelList);
        Menu.instance?.CheckToShowIntersBeforeLevelListPopup(true);
    }

    private void InitFailPanel()
    {
        SetText(textAnimBoxTitle, Pick(Strings.FailTitles));
        animBoxGO?.SetActive(true);
        UpdateAnimSkin();
        PlayDogAnimations(Const.StringLose);
        InitButton();
        base.OnOpen();
        ShowingFailContent();
        GameAnalytics.LogUIAppear(UIItem.ScreenGame, UIItem.PopupFail);
    }

    /// <summary>
    /// Runs before base.OnOpen so the row does not show at its old scale from an earlier opening.
    /// </summary>
    private void InitButton()
    {
        transButtonPanel?.SceneObject.SetActive(false);
        buttonNext?.SetActive(isWin);
        buttonSkip?.SetActive(!isWin);
        if (buttonLevelList != null)
        {
            buttonLevelList.Transform.LocalScale = Vector3.Zero;
        }
    }

    private void ShowingFailContent()
    {
        textAnimBoxTitle?.SceneObject.SetActive(true);
        if (transButtonPanel != null)
        {
            transButtonPanel.SceneObject.SetActive(true);
            transButtonPanel.LocalScale = 0.5f * Vector3.One;
            transButtonPanel.ScaleTo(1f, TimeScaleButtonRow).SetTarget(this);
        }

        // Starts as the row finishes growing at 0.5 s, so this button reaches full size at about 1
        // s.
        buttonLevelList?.Transform.ScaleTo(1f, TimeScaleButtonRow).SetDelay(TimeDelayLevelListButton).SetTarget(this);
        EnableImageOverlayButton(false);
        animatorSkip?.SetTrigger(SkipTrigger);
        if (SoundController.instance is { } sound)
        {
            sound.PlaySfxFromList(sound.StageFail, 1f);
        }
    }
}
