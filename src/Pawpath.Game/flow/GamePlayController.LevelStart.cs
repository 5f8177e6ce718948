using System.Collections;
using Pawpath.Engine;

namespace Pawpath.Game;

// Copying a level template into the scene and starting it.
public partial class GamePlayController
{
    /// <summary>Delay between the cover panel fading in and the level being built.</summary>
    public const float TimeStartLevelAfterFade = 0.25f;

    /// <summary>Delay after which the cover panel fades out again.</summary>
    public const float TimeFadeOutPanelWait = 0.5f;

    /// <summary>Starts level <paramref name="levelId"/> behind the cover panel; false (and the coming-soon popup) when it has no template.</summary>
    public bool SelectLevel(int levelId)
    {
        var template = Utils.LoadLevelTemplate(levelId);
        if (template == null)
        {
            MenuGame?.OpenComingSoonPopup();
            return false;
        }

        StartBehindPanel(template, levelId);
        return true;
    }

    /// <summary>Starts level <paramref name="levelId"/> at once; false (and the coming-soon popup) when it has no template.</summary>
    public bool SelectLevelReload(int levelId)
    {
        var template = Utils.LoadLevelTemplate(levelId);
        if (template == null)
        {
            MenuGame?.OpenComingSoonPopup();
            return false;
        }

        StartLevelWithTemplate(template, levelId);
        return true;
    }

    /// <summary>Builds the current level again from its template.</summary>
    public void ReloadCurrentLevel()
    {
        if (currentLevel != null)
        {
            SelectLevelReload(currentLevel.levelId);
        }
    }

    /// <summary>Restarts the current copy in place on the next frame.</summary>
    public void RestartCurrentLevel() => RunNextFrame(RestartInPlace);

    /// <summary>Hands the pooled level objects back, then builds and starts the level from the template.</summary>
    public void StartLevelWithTemplate(SceneObject template, int levelId)
    {
        Common?.InactivePoolAndCommonObjects();
        StartRoutine(StartLevelRoutine(template, levelId));
    }

    /// <summary>Destroys every child of the level parent, last child first.</summary>
    public void RemoveLevel()
    {
        if (transParentLevel == null)
        {
            return;
        }

        for (var i = transParentLevel.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(transParentLevel.GetChild(i).SceneObject);
        }
    }

    /// <summary>Starts the level copy now in the scene: play state, level set-up, menu, timer, logging.</summary>
    public void DoStartLevel()
    {
        gameStatus = GameStatus.Playing;
        currentLevel?.GameOn();
        MenuGame?.OnShowGame();
        ResetClickReward();
        timeLevelPlayed = Time.GameTime;
        LogLevelStart();
        waitRewarded = false;
        SkinController.instance?.OnStartLevel();
    }

    private void RestartInPlace()
    {
        Tweens.KillAll(complete: true);
        DoStartLevel();
        Signals.Get<StartAnimationEvent>().Dispatch();
    }

    // Fade the cover in, build the level 0.25 s later, fade the cover out after 0.5 s.
    private void StartBehindPanel(SceneObject template, int levelId)
    {
        var menu = MenuGame;
        menu?.FadeInPanel(1f);
        Schedule(() => StartLevelWithTemplate(template, levelId), TimeStartLevelAfterFade);
        menu?.FadeOutPanelWait(TimeFadeOutPanelWait);
    }

    private IEnumerator StartLevelRoutine(SceneObject template, int levelId)
    {
        MenuGame?.HideAllUI();
        HintController.instance?.Hide();
        RemoveLevel();
        var copy = SceneObject.Instantiate(template, transParentLevel);
        currentLevel = copy.GetComponent<LevelController>();
        if (currentLevel != null)
        {
            currentLevel.LevelId = levelId;
        }

        DoStartLevel();
        GameAnalytics.SendLevelStartPlayToAttribution();

        // The engine keeps no cache of unreferenced assets to release: templates are loaded per call.
        yield return null;
    }

    private static void LogLevelStart()
    {
        var n = GameData.LevelIdDisplay;
        if (GameData.UserLevelMax < n)
        {
            GameData.UserLevelMax = n;
            GameAnalytics.LogUserLevelMax(n);
        }

        if (n != GameData.UserLastLevel)
        {
            GameData.UserLastLevel = n;
            GameAnalytics.LogUserLastLevel(n);
        }

        GameAnalytics.LogLevelStart(n, GameData.HasPlayedLevel(n));
    }
}
