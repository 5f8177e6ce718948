using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The user interface of the gameplay scene.</summary>
public partial class Menu : Component
{
#pragma warning disable IDE1006 // the single instance keeps its given name
    public static Menu? instance;
#pragma warning restore IDE1006

    /// <summary>Invisible full-screen blocker that swallows UI touches while the dogs run.</summary>
    public SceneObject? transparentLockUI;

    static Menu()
    {
        StaticState.Register(static () => instance = null);
    }

    /// <summary>Shows or hides the full-screen input blocker.</summary>
    public void OnLockUI(bool isLocked) => transparentLockUI?.SetActive(isLocked);

    protected override void Awake()
    {
        instance = this;
    }
}
