namespace Pawpath.Game;

/// <summary>Not built yet: opens and closes as an empty popup.</summary>
public class UISkinSuggestPopup : Popup
{
    /// <summary>Opens to offer the next unlockable skin (after a win or a skip that reached it).</summary>
    public void OnOpenSuggestWhenUnlock(SkinPopupSuggestType type)
    {
        GameData.SkinPopupSuggestTypeCurrent = type;
        OnOpen();
    }
}
