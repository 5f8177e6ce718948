using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The user interface of the gameplay scene, built on the menu's object: one canvas on the reference
/// screen with layers (lobby and in-level interface, popups, the top-most popups, the fade panel).
/// </summary>
public static class GamePlayUi
{
    public const int PopupOrder = 5;
    public const int TopPopupOrder = 6;
    public const int FadeOrder = 8;

    public static void Build(Menu menu)
    {
        var canvas = UiBuild.Canvas("Canvas", 0, menu.SceneObject);
        var popups = UiBuild.Layer(canvas, "Popups", PopupOrder);
        var top = UiBuild.Layer(canvas, "TopPopups", TopPopupOrder);

        menu.winFailPopup = WinFailPopupLayout.Build(popups);
        menu.levelPopup = LevelsPopupLayout.Build(popups);
        menu.skinShopPopup = ShopPopupsLayout.BuildSkinShop(popups);
        menu.skinSuggestPopup = ShopPopupsLayout.BuildSkinSuggest(popups);
        menu.noConnectionPopup = SmallPopupsLayout.BuildNoConnection(popups);
        menu.settingPopup = SmallPopupsLayout.BuildSetting(canvas);
        menu.noAdsPopup = SmallPopupsLayout.BuildNoAds(top);
        menu.comingSoonPopup = SmallPopupsLayout.BuildComingSoon(top);
        SmallPopupsLayout.BuildRating(top);
        SmallPopupsLayout.BuildSupportUs(top);
    }
}
