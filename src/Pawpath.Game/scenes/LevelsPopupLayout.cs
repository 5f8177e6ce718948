using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The level list's layout.</summary>
public static class LevelsPopupLayout
{
    public static UILevelsPopup Build(SceneObject layer) =>
        UiBuild.Popup<UILevelsPopup>(layer, "LevelsPopup", new Vector2(960f, 1500f), "Levels", out _);
}
