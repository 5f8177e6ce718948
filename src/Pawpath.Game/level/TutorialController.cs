using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Holds the first level's tutorial picture; authored events can show or hide it.</summary>
public sealed partial class TutorialController : Component
{
#pragma warning disable IDE1006 // the live controller keeps its given name
    public static TutorialController? instance;
#pragma warning restore IDE1006

    /// <summary>The first level's tutorial picture.</summary>
    public SceneObject? GoTutorialLevel1;

    static TutorialController()
    {
        StaticState.Register(static () => instance = null);
    }

    public void ShowHideTutorialLevel1(bool value) => GoTutorialLevel1?.SetActive(value);

    protected override void Start()
    {
        // The first controller keeps the place; one left over from a destroyed level gives it up.
        if (instance == null || !instance.IsAlive)
        {
            instance = this;
        }

        ShowHideTutorialLevel1(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
