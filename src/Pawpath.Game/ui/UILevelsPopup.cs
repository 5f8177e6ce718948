namespace Pawpath.Game;

/// <summary>Not built yet: opens and closes as an empty popup.</summary>
public class UILevelsPopup : Popup
{
}
