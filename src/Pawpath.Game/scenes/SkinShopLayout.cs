using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The skin shop on the reference screen: a tall card with the three tab buttons under its title, and
/// below them one inset holding the dog tiles, the house tiles (each a scrolling grid of three columns)
/// or the coin shop.
/// </summary>
public static partial class SkinShopLayout
{
    public static readonly Vector2 CardSize = new(1000f, 1590f);

    /// <summary>Room kept above the card (its ribbon rises into it) and below it (the bottom banner's place).</summary>
    public const float CardTopMargin = 130f;
    public const float CardBottomMargin = 200f;
    public const float TabsY = -178f;
    public const float InsetTop = 262f;
    public const float InsetBottom = 30f;
    public const int Columns = 3;
    public static readonly Vector2 Cell = new(290f, 380f);
    public const float Spacing = 15f;
    public const float Padding = 12f;

    public static float InsetWidth => (Columns * Cell.X) + ((Columns - 1) * Spacing) + (2f * Padding) + 16f;

    public static float InsetHeight => CardSize.Y - InsetTop - InsetBottom;

    public static UISkinShopPopup Build(SceneObject layer)
    {
        var popup = UiBuild.Popup<UISkinShopPopup>(layer, "SkinShopPopup", CardSize, UISkinShopPopup.TitleSkin, out var card);
        var target = popup.SceneObject;
        var cardObject = card.SceneObject;
        // On taller screens the card grows into the extra height.
        StretchY(popup.contentPanel!.GetComponent<RectTransform>()!, CardSize.X, CardTopMargin, CardBottomMargin);
        card.StretchToParent();
        popup.textTitle = cardObject.Transform.Find("Ribbon/Title")?.SceneObject.GetComponent<Text>();
        popup.menu = layer.GetComponentInParent<Menu>(includeInactive: true);
        var close = UiBuild.CloseButton(cardObject, static () => { });
        ShopPopupsLayout.Bind(close, target, nameof(UISkinShopPopup), nameof(UISkinShopPopup.OnCloseButtonClicked));
        popup.buttonClose = close.SceneObject.GetComponent<Button>();

        var tabs = UiBuild.Rect(cardObject, "Tabs", UiBuild.Top, new Vector2(0f, TabsY), new Vector2(940f, 140f)).SceneObject;
        popup.imageTabButDog = Tab(tabs, target, "TabDog", -315f, IconGlyphs.Dog, "Dogs", nameof(UISkinShopPopup.OnTabSkinDogClicked), out popup.tabButDogNotiGO);
        popup.imageTabButHouse = Tab(tabs, target, "TabHouse", 0f, IconGlyphs.House, "Houses", nameof(UISkinShopPopup.OnTabSkinHouseClicked), out popup.tabButHouseNotiGO);
        popup.imageTabButShop = Tab(tabs, target, "TabShop", 315f, IconGlyphs.Store, "Shop", nameof(UISkinShopPopup.OnTabShopClicked), out _);

        var insetCentre = new Vector2(0f, -InsetTop - (InsetHeight / 2f));
        var inset = UiBuild.Image(cardObject, "ListBack", "ui/panel-inset", UiBuild.Top, insetCentre, new Vector2(InsetWidth, InsetHeight));
        inset.raycastTarget = false;
        StretchY(inset.RectTransform, InsetWidth, InsetTop, InsetBottom);
        var shopBack = UiBuild.Image(cardObject, "BgShop", "shops/shop-back", UiBuild.Top, insetCentre, new Vector2(InsetWidth - 16f, InsetHeight - 16f));
        StretchInside(shopBack.RectTransform);
        shopBack.imageType = ImageType.Simple;
        shopBack.raycastTarget = false;
        popup.bgShopGO = shopBack.SceneObject;

        popup.contentListDogSkinGO = TileList(cardObject, "ContentListDogSkin", insetCentre, out popup.listDogSkinContainer);
        popup.contentListHouseSkinGO = TileList(cardObject, "ContentListHouseSkin", insetCentre, out popup.listHouseSkinContainer);
        popup.uiDogSkinTemplate = DogTileTemplate(Cell);
        popup.uiHouseSkinTemplate = HouseTileTemplate(Cell);

        popup.uiShopPopup = CoinShopLayout.Build(cardObject, target, insetCentre, new Vector2(InsetWidth - 16f, InsetHeight - 16f));
        StretchInside(popup.uiShopPopup.SceneObject.GetComponent<RectTransform>()!);
        popup.uiShopPopup.uiSkinShopPopup = popup;

        popup.contentListHouseSkinGO.SetActive(false);
        popup.uiShopPopup.SceneObject.SetActive(false);
        popup.bgShopGO.SetActive(false);
        return popup;
    }

    /// <summary>Anchors <paramref name="rect"/> to its parent's top and bottom, <paramref name="width"/> wide, centred.</summary>
    public static void StretchY(RectTransform rect, float width, float top, float bottom) =>
        rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), UiBuild.Center, new Vector2(0f, (bottom - top) / 2f), new Vector2(width, -(top + bottom)));

    // Inside the inset, with its rim showing.
    private static void StretchInside(RectTransform rect) => StretchY(rect, InsetWidth - 16f, InsetTop + 8f, InsetBottom + 8f);

    // A tab button: its face is the background the popup swaps; a dot in its corner.
    private static Image Tab(SceneObject tabs, SceneObject target, string name, float x, string icon, string word, string method, out SceneObject dot)
    {
        var button = UiBuild.Button(tabs, name, ButtonLook.Cream, UiBuild.Center, new Vector2(x, 0f), new Vector2(300f, 130f), icon, word, fontSize: 50f);
        ShopPopupsLayout.Bind(button, target, nameof(UISkinShopPopup), method);
        var face = button.face!.SceneObject.GetComponent<Image>()!;
        var noti = UiBuild.Image(button.SceneObject, "Dot", "ui/dot", UiBuild.TopRight, new Vector2(-14f, -12f), new Vector2(56f, 56f));
        noti.imageType = ImageType.Simple;
        noti.raycastTarget = false;
        dot = noti.SceneObject;
        dot.SetActive(false);
        return face;
    }

    // A scrolling grid over the inset; returns the list's root and gives its tile container.
    private static SceneObject TileList(SceneObject card, string name, Vector2 centre, out SceneObject container)
    {
        var size = new Vector2(InsetWidth - 16f, InsetHeight - 16f);
        var scrollRect = UiBuild.Rect(card, name, UiBuild.Top, centre, size);
        StretchInside(scrollRect);
        UiBuild.ScrollGrid(scrollRect, Columns, Cell, Spacing, Padding, out var content);
        container = content.SceneObject;
        return scrollRect.SceneObject;
    }
}
