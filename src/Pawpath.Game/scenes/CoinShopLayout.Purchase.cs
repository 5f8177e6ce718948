/*
 * Builds the purchase panel and its input blocker under the popup's root and stores their parts in
 * the UIShopPopup fields that control them later. The panel holds two stages, the gift and the
 * claim view, and is left hidden. Spin, DemoDog and DemoHouse are the helpers that make the
 * turning rays and the three possible prizes, with the prizes starting hidden.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// The purchase panel over the whole popup: the gift box, then the skin won in a burst of light with
// the claim button; and the clear blocker that holds the popup still from the click to the claim.
public static partial class CoinShopLayout
{
    /// <summary>
    /// With an alpha of 0.78, 22 percent of the popup behind still shows through.
    /// </summary>
    public static readonly Color PanelDimmer = new(0.1f, 0.06f, 0.04f, 0.78f);

    private static void BuildPurchasePanel(SceneObject popupRoot, UIShopPopup shop)
    {
        // Added before the panel, so it lies over the earlier content of the popup but under the
        // panel, and the claim button stays within reach while the blocker is on.
        var blocker = UiBuild.Fill(popupRoot, "InputBlocker", UiPalette.Clear).SceneObject;
        blocker.SetActive(false);
        shop.inputBlockerGO = blocker;

        var panel = UiBuild.Stretch(popupRoot, "PurchasePanel").SceneObject;
        UiBuild.Fill(panel, "Dimmer", PanelDimmer);
        shop.purchasePanelGO = panel;

        var gift = UiBuild.Rect(panel, "GiftPanel", UiBuild.Center, new Vector2(0f, 40f), new Vector2(700f, 700f)).SceneObject;
        var giftPicture = UiBuild.Image(gift, "GiftPicture", "shops/gift", UiBuild.Center, Vector2.Zero, new Vector2(460f, 460f));
        giftPicture.imageType = ImageType.Simple;
        giftPicture.raycastTarget = false;
        shop.giftFallbackGO = giftPicture.SceneObject;
        // Drawn over the still picture, its sibling built just before. Both are handed to the
        // shop, since nothing here chooses between them.
        var giftView = UiBuild.Rect(gift, "SkeletonGift", UiBuild.Center, new Vector2(0f, -160f), new Vector2(600f, 600f)).SceneObject.AddComponent<SkeletonView>();
        giftView.skeletonDataName = "gift";
        giftView.initialAnimation = UIShopPopup.GiftIdle;
        giftView.unitsPerSkeletonUnit = GiftUnits;
        shop.skeletonGift = giftView;
        shop.giftPanelGO = gift;

        var claim = UiBuild.Stretch(panel, "ClaimPanel").SceneObject;
        shop.claimPanelGO = claim;
        var rays = UiBuild.Image(claim, "Rays", "shops/rays", UiBuild.Center, new Vector2(0f, 120f), new Vector2(1000f, 1000f));
        rays.imageType = ImageType.Simple;
        rays.raycastTarget = false;
        Spin(rays.SceneObject);
        UiBuild.Label(claim, "Title", "You got a new skin!", 84f, UiBuild.Center, new Vector2(0f, 640f), new Vector2(960f, 120f), Color.White, FontNames.Bold, outline: true);

        var result = UiBuild.Rect(claim, "SkinResult", UiBuild.Center, new Vector2(0f, 120f), new Vector2(640f, 640f)).SceneObject;
        shop.skinResultGO = result;
        // The two dogs and the house share one result area and all start inactive, so the shop has
        // to switch on the one that was won.
        shop.skeletonDogRedDemo = DemoDog(result, "DogRedDemo", "red");
        shop.skeletonDogBlueDemo = DemoDog(result, "DogBlueDemo", "blue");
        shop.imageHouseDemo = DemoHouse(result);

        var button = UiBuild.Button(claim, "ButtonClaim", ButtonLook.Green, UiBuild.Center, new Vector2(0f, -430f), new Vector2(560f, 190f), IconGlyphs.Check, "Claim", fontSize: 80f);
        // The button hangs under the popup's root, but its handler lives on the tab, so the target
        // is shop.SceneObject and not the panel.
        ShopPopupsLayout.Bind(button, shop.SceneObject, nameof(UIShopPopup), nameof(UIShopPopup.OnClaimButtonClicked));
        shop.buttonClaimGO = button.SceneObject;
        // Hides both stages through their parent. Their own active flags are not touched here, so
        // the shop must pick between giftPanelGO and claimPanelGO when it shows the panel.
        panel.SetActive(false);
    }

    /// <summary>Turns the burst of light slowly round while it is shown.</summary>
    internal static void Spin(SceneObject rays)
    {
        var animator = rays.AddComponent<UiAnimator>();
        // A full turn takes 16 seconds, or 22.5 degrees a second. Because -360 and 0 are the same
        // pose and the ease is linear, the endless restart shows no jump or change of speed.
        animator.AddState("Spin", string.Empty,
            new UiAnimationTrack { property = UiAnimatedProperty.Rotation, setFrom = true, from = 0f, to = -360f, duration = 16f, ease = Ease.Linear, loops = -1, loopType = LoopType.Restart });
        animator.defaultState = "Spin";
    }

    /// <summary>A dog of the "dog" skeleton standing in the middle of <paramref name="parent"/>, dressed later.</summary>
    internal static SkeletonView DemoDog(SceneObject parent, string name, string skin)
    {
        var rect = UiBuild.Rect(parent, name, UiBuild.Center, new Vector2(0f, -190f), new Vector2(600f, 600f));
        var view = rect.SceneObject.AddComponent<SkeletonView>();
        view.skeletonDataName = LevelPlayObjects.DogSkeletonName;
        view.initialSkin = skin;
        // Needs at least one entry in Const.StringIdles; an empty list would throw here.
        view.initialAnimation = Const.StringIdles[0];
        view.unitsPerSkeletonUnit = DogUnits;
        rect.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The house picture, shown at twice its native size.</summary>
    internal static Image DemoHouse(SceneObject parent)
    {
        var house = UiBuild.Image(parent, "HouseDemo", string.Empty, UiBuild.Center, Vector2.Zero, new Vector2(240f, 240f));
        house.imageType = ImageType.Simple;
        house.preserveAspect = true;
        house.raycastTarget = false;
        // The 240-unit box becomes 480 on screen, which still fits the 640-unit result area of the
        // purchase panel.
        house.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        house.SceneObject.SetActive(false);
        return house;
    }
}
