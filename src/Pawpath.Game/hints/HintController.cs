using System.Collections;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Shows, for each dog of the level, the trail of a path that solves it. This part holds the level's
/// side of it: set-up per level, the automatic hint of the tutorial levels, hiding.
/// </summary>
public partial class HintController : Component
{
#pragma warning disable IDE1006 // the single instance keeps its given name
    public static HintController? instance;
#pragma warning restore IDE1006

    [NonSerialized]
    public bool isShowing;

    [NonSerialized]
    public bool hintAvailable;

    [NonSerialized]
    public bool showHandAnim;

    [NonSerialized]
    public bool suggestHint;

    [NonSerialized]
    public bool isInitialized;

    [NonSerialized]
    public bool isHintTutorial;

    static HintController()
    {
        StaticState.Register(static () => instance = null);
    }

    public bool IsShowing => isShowing;

    /// <summary>The hint shown is the level-start (automatic) hint.</summary>
    public bool IsHintTutorial => isHintTutorial;

    /// <summary>Set-up for the level just placed; kills every running tween of the game at once.</summary>
    public void Initialize()
    {
        isInitialized = false;
        isShowing = false;
        hintAvailable = false;
        showHandAnim = false;
        suggestHint = false;

        Tweens.KillAll(false);

        isInitialized = true;

        // The level being set up is the one whose controller is live now.
        var levelId = LevelController.instance?.LevelId ?? -1;
        suggestHint = !Const.ListAutoHintLevels.Contains(levelId);
    }

    /// <summary>The automatic hint of a tutorial level, once the level is set up.</summary>
    public void ShowHintOnStartLevel() => StartRoutine(ShowHintOnStartLevelRoutine());

    public void Show()
    {
        if (isShowing)
        {
            Hide();
        }

        suggestHint = false;
        if (!hintAvailable)
        {
            return;
        }

        isShowing = true;
    }

    public void Hide()
    {
        isShowing = false;
        isHintTutorial = false;
    }

    /// <summary>Hides the hand of the automatic hint; the trail stays.</summary>
    public void HideHandAnimOnly()
    {
        isHintTutorial = false;
        if (showHandAnim)
        {
            HideHandAnim();
        }
    }

    public void HideHandAnim()
    {
        showHandAnim = false;
    }

    protected override void Awake()
    {
        instance = this;
    }

    private IEnumerator ShowHintOnStartLevelRoutine()
    {
        while (!isInitialized)
        {
            yield return null;
        }

        showHandAnim = true;
        isHintTutorial = true;
        Show();
    }
}
