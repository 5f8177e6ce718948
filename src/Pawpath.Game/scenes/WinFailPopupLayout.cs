using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The end-of-level popup's layout.</summary>
public static class WinFailPopupLayout
{
    public static WinFailPopup Build(SceneObject layer) =>
        UiBuild.Popup<WinFailPopup>(layer, "WinFailPopup", new Vector2(900f, 1200f), null, out _);
}
