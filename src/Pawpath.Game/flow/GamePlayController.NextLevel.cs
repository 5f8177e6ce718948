using Pawpath.Engine;

namespace Pawpath.Game;

// Moving on: the next level, and the level after a skip.
public partial class GamePlayController
{
    /// <summary>Starts the level after the current one; the coming-soon popup when it has no template.</summary>
    public void ProcessNextLevel()
    {
        nextLevelId = GameData.levelData.Current + 1;
        nextLevelTemplate = Utils.LoadLevelTemplate(nextLevelId);
        if (nextLevelTemplate == null)
        {
            MenuGame?.OpenComingSoonPopup();
            return;
        }

        var menu = MenuGame;
        menu?.FadeInPanel(1f);
        Levels?.UpdateCurrentLevel(nextLevelId);
        Schedule(StartNextLevelTemplate, TimeStartLevelAfterFade);
        menu?.FadeOutPanelWait(TimeFadeOutPanelWait);
    }

    /// <summary>Applies a skip paid by a rewarded ad: progress, the ad count, then the next level.</summary>
    public void ProcessSkipLevel()
    {
        var entry = Levels?.CurrentLevel;
        if (entry == null || !entry.passed)
        {
            // Skipping a level already passed changes no progress.
            GameData.UpdateCurrentLevelSkip();
        }

        isClickReward = false;
        UpdateTotalRewardedAds();
        Common?.InactivePoolAndCommonObjects();
        RemoveLevel();
        nextLevelId = GameData.levelData.Current + 1;
        Levels?.UpdateCurrentLevel(nextLevelId);

        var skins = SkinController.instance;
        if (skins != null && skins.NextUnlockSkinId > 0 && skins.NextUnlockPercent.Y >= 100 && MenuGame != null)
        {
            // The next level starts when the skin popup is closed or claimed.
            MenuGame.ShowSkinUnlockPopupWhenSkip();
            return;
        }

        PlayingNextLevelWhenSkip();
    }

    /// <summary>Starts the next level once the skin popup opened by a skip is closed or claimed.</summary>
    public void OnCloseSkinUnlockPopupWhenSkip()
    {
        if (GameData.SkinPopupSuggestTypeCurrent == SkinPopupSuggestType.WhenUnlockSkip)
        {
            PlayingNextLevelWhenSkip();
        }
    }

    /// <summary>Starts the level a skip moved to; the coming-soon popup when it has no template.</summary>
    public void PlayingNextLevelWhenSkip()
    {
        nextLevelTemplate = Utils.LoadLevelTemplate(nextLevelId);
        if (nextLevelTemplate == null)
        {
            MenuGame?.OpenComingSoonPopup();
            return;
        }

        var menu = MenuGame;
        menu?.FadeInPanel(1f);
        Schedule(StartNextLevelTemplate, TimeStartLevelAfterFade);
        menu?.FadeOutPanelWait(TimeFadeOutPanelWait);
    }

    private void StartNextLevelTemplate()
    {
        var template = nextLevelTemplate;
        nextLevelTemplate = null;
        if (template != null)
        {
            StartLevelWithTemplate(template, nextLevelId);
        }
    }
}
