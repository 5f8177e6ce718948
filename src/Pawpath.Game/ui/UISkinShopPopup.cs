using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The skin shop's tabs.</summary>
public enum TabType
{
    None = -1,
    SkinDog = 0,
    SkinHouse = 1,
    Shop = 2,
}

/// <summary>
/// The skin shop: a tab of dog skin tiles, a tab of house skin tiles and the coin shop, with a dot on a
/// skin tab that has something new.
/// </summary>
public partial class UISkinShopPopup : Popup, IBackAndPrimary
{
    public const string TitleSkin = "Skin";
    public const string TitleShop = "Shop";

    public Menu? menu;
    public Text? textTitle;
    public Image? imageTabButDog;
    public Image? imageTabButHouse;
    public Image? imageTabButShop;
    public SceneObject? tabButDogNotiGO;
    public SceneObject? tabButHouseNotiGO;
    public string spriteTabBackgroundNormal = "ui/btn-cream";
    public string spriteTabBackgroundActive = "ui/btn-gold";
    public SceneObject? listDogSkinContainer;
    public SceneObject? uiDogSkinTemplate;
    public SceneObject? contentListDogSkinGO;
    public SceneObject? listHouseSkinContainer;
    public SceneObject? uiHouseSkinTemplate;
    public SceneObject? contentListHouseSkinGO;
    public UIShopPopup? uiShopPopup;
    public SceneObject? bgShopGO;

    /// <summary>The card's close button; it rests while a purchase is being handed over.</summary>
    public Button? buttonClose;

    private readonly List<UIDogSkinItem> listUIDogSkin = [];
    private readonly List<UIHouseSkinItem> listUIHouseSkin = [];
    private SkinController? skinController;
    private bool isInitiated;
    private int totalDogSkin;
    private int totalHouseSkin;
    private TabType currentTab = TabType.None;

    public bool IsInitiated => isInitiated;

    /// <summary>A skin tab has something new to show (the lobby's shop button shows a dot too).</summary>
    public bool HasNotiInTab => (tabButDogNotiGO?.ActiveSelf ?? false) || (tabButHouseNotiGO?.ActiveSelf ?? false);

    public TabType CurrentTab => currentTab;

    /// <summary>Esc closes the shop, except while a purchase is handed over.</summary>
    public Button? BackButton => buttonClose is { IsInteractable: true } ? buttonClose : null;

    /// <summary>Enter or Space takes the skin won, once its claim button has grown in.</summary>
    public Button? PrimaryButton => uiShopPopup?.ClaimButtonReady;

    public IReadOnlyList<UIDogSkinItem> ListUIDogSkin => listUIDogSkin;

    public IReadOnlyList<UIHouseSkinItem> ListUIHouseSkin => listUIHouseSkin;

    public int TotalDogSkin => totalDogSkin;

    public int TotalHouseSkin => totalHouseSkin;

    /// <summary>Opens on the dog tab with the scale-in.</summary>
    public override void OnOpen()
    {
        InitData();
        BringToFront();
        base.OnOpen();
        OnChangeTabSkin(TabType.SkinDog);
        Wallet.instance?.EnableHeaderCoin(true);
        GameAnalytics.LogUIAppear(UIItem.ScreenLobby, UIItem.PopupSkinShop);
    }

    /// <summary>Opens on the coin-shop tab at once.</summary>
    public void OnOpenShop()
    {
        InitData();
        BringToFront();
        OnOpenImmediately();
        OnChangeTabSkin(TabType.Shop);
        Wallet.instance?.EnableHeaderCoin(true);
        GameAnalytics.LogUIAppear(UIItem.ScreenLobby, UIItem.PopupSkinShop);
    }

    public void OnTabSkinDogClicked()
    {
        OnChangeTabSkin(TabType.SkinDog);
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButTabSkinDog);
    }

    public void OnTabSkinHouseClicked()
    {
        OnChangeTabSkin(TabType.SkinHouse);
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButTabSkinHouse);
    }

    public void OnTabShopClicked()
    {
        OnChangeTabSkin(TabType.Shop);
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButTabShop);
    }

    /// <summary>The close button: back to the lobby through the menu's gate.</summary>
    public void OnCloseButtonClicked()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSkinShopClose);
        var owner = menu ?? Menu.instance;
        if (owner != null)
        {
            owner.OnBackInSkinShopPopup();
        }
        else
        {
            OnClose();
        }
    }

    /// <summary>Shows the dot of the house tab for <see cref="TabType.SkinHouse"/>, else of the dog tab.</summary>
    public void ShowTabNoti(TabType tabType)
    {
        if (tabType == TabType.SkinHouse)
        {
            tabButHouseNotiGO?.SetActive(true);
        }
        else
        {
            tabButDogNotiGO?.SetActive(true);
        }
    }

    /// <summary>The coin shop's buttons answer again (after a rewarded video that could not be shown).</summary>
    public void EnableButtonClickOnShopPopup() => uiShopPopup?.EnableButton();

    /// <summary>Shows the tab's content, title and button background.</summary>
    public void OnChangeTabSkin(TabType tab)
    {
        currentTab = tab;
        bgShopGO?.SetActive(tab == TabType.Shop);
        uiShopPopup?.SceneObject.SetActive(tab == TabType.Shop);
        contentListDogSkinGO?.SetActive(tab == TabType.SkinDog);
        contentListHouseSkinGO?.SetActive(tab == TabType.SkinHouse);
        switch (tab)
        {
            case TabType.SkinDog:
                SetTitle(TitleSkin);
                tabButDogNotiGO?.SetActive(false);
                ScrollToTop(contentListDogSkinGO);
                break;
            case TabType.SkinHouse:
                SetTitle(TitleSkin);
                tabButHouseNotiGO?.SetActive(false);
                ScrollToTop(contentListHouseSkinGO);
                break;
            case TabType.Shop:
                SetTitle(TitleShop);
                uiShopPopup?.OnOpen();
                break;
        }

        SetTabSprite(imageTabButDog, tab == TabType.SkinDog);
        SetTabSprite(imageTabButHouse, tab == TabType.SkinHouse);
        SetTabSprite(imageTabButShop, tab == TabType.Shop);
    }

    private void SetTitle(string title)
    {
        if (textTitle != null)
        {
            textTitle.text = title;
        }
    }

    private void SetTabSprite(Image? image, bool active)
    {
        if (image != null)
        {
            image.sprite = active ? spriteTabBackgroundActive : spriteTabBackgroundNormal;
        }
    }

    private static void ScrollToTop(SceneObject? list)
    {
        if (list?.GetComponentInChildren<ScrollRect>(includeInactive: true) is { } scroll)
        {
            scroll.VerticalNormalizedPosition = 1f;
        }
    }

    // Drawn above any popup opened before it (the skin suggestion opens the coin shop over itself).
    private void BringToFront()
    {
        var parent = SceneObject.Transform.Parent;
        if (parent != null)
        {
            SceneObject.Transform.SetSiblingIndex(parent.ChildCount - 1);
        }
    }
}
