using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The layouts of the skin shop and the skin suggestion.</summary>
public static class ShopPopupsLayout
{
    public static UISkinShopPopup BuildSkinShop(SceneObject layer) =>
        UiBuild.Popup<UISkinShopPopup>(layer, "SkinShopPopup", new Vector2(980f, 1500f), "Shop", out _);

    public static UISkinSuggestPopup BuildSkinSuggest(SceneObject layer) =>
        UiBuild.Popup<UISkinSuggestPopup>(layer, "SkinSuggestPopup", new Vector2(900f, 1100f), "New skin", out _);
}
