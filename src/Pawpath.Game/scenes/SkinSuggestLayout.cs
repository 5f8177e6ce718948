/*
 * Builds the popup that offers one skin, and hands the popup component the objects it works with
 * later. The card stacks a lit stage holding the demo dogs and house above three buttons: claim,
 * more skins and decline. Each button calls a method of UISkinSuggestPopup by name once its press
 * animation is done. The skin shop has to be built on the same layer beforehand, because the link
 * to it is looked up here by object name.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The skin suggestion: the offered skin in a burst of light, the claim button (a rewarded video),
/// the button to the coin shop and the decline button, which scales in after a moment.
/// </summary>
public static class SkinSuggestLayout
{
    public static readonly Vector2 CardSize = new(900f, 1300f);

    public static UISkinSuggestPopup Build(SceneObject layer)
    {
        var popup = UiBuild.Popup<UISkinSuggestPopup>(layer, "SkinSuggestPopup", CardSize, UISkinSuggestPopup.TitleWhenPlay, out var card, "ui/ribbon-teal");
        var target = popup.SceneObject;
        var cardObject = card.SceneObject;
        popup.textTitle = cardObject.Transform.Find("Ribbon/Title")?.SceneObject.GetComponent<Text>();
        // Runs once, at build time: if no SkinShopPopup is directly under the layer yet, the
        // reference stays null without an error.
        popup.uiSkinShopPopup = layer.Transform.Find("SkinShopPopup")?.SceneObject.GetComponent<UISkinShopPopup>();

        // Stage, rays and display share the centre (0, 200) and rely on this order to draw back to
        // front. The rays are 20 units smaller each way, leaving a 10-unit rim of the stage.
        var stage = UiBuild.Image(cardObject, "Stage", "ui/panel-inset", UiBuild.Center, new Vector2(0f, 200f), new Vector2(760f, 640f));
        stage.raycastTarget = false;
        var rays = UiBuild.Image(cardObject, "Rays", "shops/rays", UiBuild.Center, new Vector2(0f, 200f), new Vector2(740f, 620f));
        rays.imageType = ImageType.Simple;
        rays.preserveAspect = true;
        rays.raycastTarget = false;
        CoinShopLayout.Spin(rays.SceneObject);
        var display = UiBuild.Rect(cardObject, "SkinDisplay", UiBuild.Center, new Vector2(0f, 200f), new Vector2(600f, 600f)).SceneObject;
        // Both dogs and the house stand in the same display, so the popup needs a reference to
        // each to pick the one on offer.
        popup.skeletonDogRedDemo = CoinShopLayout.DemoDog(display, "DogRedDemo", "red");
        popup.skeletonDogBlueDemo = CoinShopLayout.DemoDog(display, "DogBlueDemo", "blue");
        popup.imageHouseDemo = CoinShopLayout.DemoHouse(display);

        // The buttons are packed closely: this one spans -325 to -145 on a card reaching down to
        // -650, the next starts at -335 and the decline button at -490. Making one taller means
        // moving those below it.
        var claim = UiBuild.Button(cardObject, "ButtonPrimary", ButtonLook.Orange, UiBuild.Center, new Vector2(0f, -235f), new Vector2(600f, 180f), IconGlyphs.Video, "Claim", fontSize: 76f);
        ShopPopupsLayout.Bind(claim, target, nameof(UISkinSuggestPopup), nameof(UISkinSuggestPopup.OnClaimButtonClicked));
        popup.claimButton = claim.SceneObject.GetComponent<Button>();

        var shop = UiBuild.Button(cardObject, "ButtonGetMoreSkin", ButtonLook.Gold, UiBuild.Center, new Vector2(0f, -400f), new Vector2(520f, 130f), IconGlyphs.Store, "More skins", fontSize: 54f);
        ShopPopupsLayout.Bind(shop, target, nameof(UISkinSuggestPopup), nameof(UISkinSuggestPopup.OnGetMoreSkinsClicked));
        popup.butGetMoreSkinGO = shop.SceneObject;

        var decline = UiBuild.Button(cardObject, "ButtonClose", ButtonLook.Grey, UiBuild.Center, new Vector2(0f, -545f), new Vector2(420f, 110f), null, "No, thanks", fontSize: 48f);
        ShopPopupsLayout.Bind(decline, target, nameof(UISkinSuggestPopup), nameof(UISkinSuggestPopup.OnCloseButtonClicked));
        popup.transButLoseIt = decline.Transform;
        return popup;
    }
}
