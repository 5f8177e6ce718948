namespace Pawpath.Game;

/// <summary>A popup with OK and back buttons; the back button returns to the level list.</summary>
public class SupportUsPopup : Popup
{
    public override void OnOpen()
    {
        GameAnalytics.LogUIAppear(UIItem.ScreenGame, UIItem.PopupSupportUs);
        OnOpenImmediately();
    }

    public void OnOkBtnClicked() => GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButSupportUsOk);

    public void OnBackBtnClicked()
    {
        Menu.instance?.OnShowLevelListPopup();
        OnClose();
        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButBack);
    }
}
