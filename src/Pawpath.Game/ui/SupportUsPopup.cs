namespace Pawpath.Game;

/// <summary>A popup with OK and back buttons; the back button returns to the level list.</summary>
public class SupportUsPopup : Popup
{
    public override void OnOpen()
    {
        GameAnalytics.LogUIAppear("game_play", "support_us");
        OnOpenImmediately();
    }

    public void OnOkBtnClicked() => GameAnalytics.LogButtonClick("game_play", "support_us_ok");

    public void OnBackBtnClicked()
    {
        Menu.instance?.OnShowLevelListPopup();
        OnClose();
        GameAnalytics.LogButtonClick("game_play", "back_to_lobby");
    }
}
