using Pawpath.Engine;

namespace Pawpath.Game;

// Win, loss and the no-connection rule.
public partial class GamePlayController
{
    /// <summary>Delay between the win and the end-of-level popup.</summary>
    public const float TimeShowWinPopup = 0.5f;

    /// <summary>Called by the level controller 1 s after all dogs arrived; the second offline win in a row waits for the network.</summary>
    public void CheckConnectionBeforeWin()
    {
        if (ShouldShowNoConnectionPopup())
        {
            // The popup sends ContinuePlayingWhenHasConnectionEvent once the network is back.
            MenuGame?.OpenNoConnectionPopup();
            return;
        }

        OnWin();
    }

    /// <summary>Records the win of the current level; a second win of the same run is ignored.</summary>
    public void OnWin()
    {
        if (!OutcomesAccepted() || gameStatus == GameStatus.Win)
        {
            return;
        }

        gameStatus = GameStatus.Win;
        Levels?.CurrentLevel?.Win();
        Schedule(() => MenuGame?.OnShowPopupWinLose(), TimeShowWinPopup);

        var data = GameData.levelData;
        data.LastWin = Math.Max(data.LastWin, data.Current);
        if (data.LastProcessing < data.Current + 1)
        {
            data.LastProcessing = data.Current + 1;
            MenuGame?.SetForceInitLevelPopup();
        }

        GameData.SaveLevelData();
        Signals.Get<StopAnimationEvent>().Dispatch();
        GameAnalytics.SendLevelCompletionToAttribution();
        timeLevelPlayed = Time.GameTime - timeLevelPlayed;
        GameAnalytics.LogLevelPassed(GameData.LevelIdDisplay, (int)MathF.Floor(timeLevelPlayed));
    }

    /// <summary>Records the loss of the current level; a second loss of the same run is ignored.</summary>
    public void OnLose()
    {
        if (!OutcomesAccepted() || gameStatus == GameStatus.Lose)
        {
            return;
        }

        gameStatus = GameStatus.Lose;
        GameData.OnUserFail();
        MenuGame?.OnShowPopupWinLose();
        Signals.Get<StopAnimationEvent>().Dispatch();
        GameAnalytics.SendLevelFailToAttribution();
        timeLevelPlayed = Time.GameTime - timeLevelPlayed;
        GameAnalytics.LogLevelFailed(GameData.LevelIdDisplay, (int)MathF.Floor(timeLevelPlayed));
    }

    /// <summary>
    /// True only for the second win in a row without a network connection; any win with a
    /// connection clears the state.
    /// </summary>
    public bool ShouldShowNoConnectionPopup()
    {
        if (Utils.HasInternetConnection())
        {
            lastLevelHasConnection = true;
            return false;
        }

        var show = !lastLevelHasConnection;
        lastLevelHasConnection = false;
        return show;
    }

    // Outcomes count once the lobby has put the game manager in GamePlay. A scene without a game
    // manager (a level played on its own, without lobby) has nothing to wait for and accepts them.
    private static bool OutcomesAccepted()
    {
        var manager = GameManager.Instance;
        return manager == null || manager.currentState == GameState.GamePlay;
    }
}
