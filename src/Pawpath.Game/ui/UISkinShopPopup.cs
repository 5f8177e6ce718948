namespace Pawpath.Game;

/// <summary>
/// The skin shop with its dog, house and coin-shop tabs. For now an empty card with a close button;
/// the tabs and tiles come with the shop's own work.
/// </summary>
public class UISkinShopPopup : Popup
{
    private bool isButtonDisable;

    /// <summary>A tab has something new to show (a dot on the lobby's shop button).</summary>
    public bool HasNotiInTab => false;

    public bool IsButtonDisable => isButtonDisable;

    /// <summary>Opens on the dog tab with the scale-in.</summary>
    public override void OnOpen()
    {
        InitData();
        base.OnOpen();
        Wallet.instance?.EnableHeaderCoin(true);
        GameAnalytics.LogUIAppear(UIItem.ScreenLobby, UIItem.PopupSkinShop);
    }

    /// <summary>Opens on the coin-shop tab at once.</summary>
    public void OnOpenShop()
    {
        InitData();
        OnOpenImmediately();
        Wallet.instance?.EnableHeaderCoin(true);
        GameAnalytics.LogUIAppear(UIItem.ScreenLobby, UIItem.PopupSkinShop);
    }

    /// <summary>Builds or refreshes the tiles.</summary>
    public void InitData()
    {
    }

    public void RefreshDogSkinDisplay()
    {
    }

    public void RefreshHouseSkinDisplay()
    {
    }

    public void EnableButtonClickOnShopPopup() => isButtonDisable = false;

    /// <summary>The close button: back to the lobby through the menu.</summary>
    public void OnCloseButtonClicked()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSkinShopClose);
        if (Menu.instance != null)
        {
            Menu.instance.OnBackInSkinShopPopup();
        }
        else
        {
            OnClose();
        }
    }
}
