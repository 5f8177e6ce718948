using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The layouts of the skin shop and the skin suggestion: for now their cards with a close button.</summary>
public static class ShopPopupsLayout
{
    public static UISkinShopPopup BuildSkinShop(SceneObject layer)
    {
        var popup = UiBuild.Popup<UISkinShopPopup>(layer, "SkinShopPopup", new Vector2(980f, 1500f), "Shop", out var card);
        Bind(UiBuild.CloseButton(card.SceneObject, static () => { }), popup.SceneObject, nameof(UISkinShopPopup), nameof(UISkinShopPopup.OnCloseButtonClicked));
        UiBuild.Label(card.SceneObject, "Text", "New skins are on their way!", 64f, UiBuild.Center, Vector2.Zero, new Vector2(800f, 200f));
        return popup;
    }

    public static UISkinSuggestPopup BuildSkinSuggest(SceneObject layer)
    {
        var popup = UiBuild.Popup<UISkinSuggestPopup>(layer, "SkinSuggestPopup", new Vector2(900f, 1100f), "New skin", out var card);
        Bind(UiBuild.CloseButton(card.SceneObject, static () => { }), popup.SceneObject, nameof(UISkinSuggestPopup), nameof(UISkinSuggestPopup.OnCloseButtonClicked));
        var ok = UiBuild.Button(card.SceneObject, "ButtonPrimary", ButtonLook.Green, UiBuild.Bottom, new Vector2(0f, 150f), new Vector2(460f, 160f), IconGlyphs.Check, "OK");
        Bind(ok, popup.SceneObject, nameof(UISkinSuggestPopup), nameof(UISkinSuggestPopup.OnCloseButtonClicked));
        return popup;
    }

    private static void Bind(BaseButton button, SceneObject target, string component, string method) =>
        button.completedAnimCallback.Add(new CallbackEntry(target, component, method));
}
