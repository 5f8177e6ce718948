using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The skin suggestion before some levels and after a skin is reached. For now an empty card with a
/// close button that never has a skin to offer at a level start; closing it tells the game.
/// </summary>
public class UISkinSuggestPopup : Popup
{
    /// <summary>Draws a skin to offer at a level start; nothing is offered yet.</summary>
    public bool HasSuggestNewSkin() => false;

    public void OnOpenSuggestWhenStartPlay()
    {
        GameData.SkinPopupSuggestTypeCurrent = SkinPopupSuggestType.WhenPlay;
        OnOpen();
    }

    /// <summary>Opens to offer the next unlockable skin (after a win or a skip that reached it).</summary>
    public void OnOpenSuggestWhenUnlock(SkinPopupSuggestType type)
    {
        GameData.SkinPopupSuggestTypeCurrent = type;
        OnOpen();
    }

    /// <summary>The close button.</summary>
    public void OnCloseButtonClicked()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButSuggestClose);
        OnClose();
        Signals.Get<SkinSuggestPopupClosedEvent>().Dispatch();
    }
}
