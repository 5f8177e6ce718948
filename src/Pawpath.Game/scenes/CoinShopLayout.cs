/*
 * Builds the coin shop in two places: the tab itself under the card, and the purchase panel under
 * the popup's root so that it can cover everything. Build adds the UIShopPopup component first,
 * then passes it to the builders, which store in its fields the labels, skeletons and panels it
 * drives at run time. Button clicks are bound to that component by method name. The message
 * animator is the one part returned by its builder and assigned in Build.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The coin-shop tab: the balance on top, the mole in the meadow, the random-skin button with its price
/// and the coins-for-a-video button (or its waiting time); and over the whole popup the purchase panel
/// where the gift box opens on the skin won.
/// </summary>
public static partial class CoinShopLayout
{
    /// <summary>
    /// These three give the canvas units that one skeleton unit takes up, so a mole 1.5 skeleton
    /// units tall would be 495 units high. Raising one enlarges the drawing but not its rectangle.
    /// </summary>
    public const float MoleUnits = 330f;
    public const float GiftUnits = 260f;
    public const float DogUnits = 150f;

    /// <param name="card">The skin shop's card, which holds the tab.</param>
    /// <param name="popupRoot">The skin shop's root, which holds the purchase panel over everything.</param>
    public static UIShopPopup Build(SceneObject card, SceneObject popupRoot, Vector2 centre, Vector2 size)
    {
        var tab = UiBuild.Rect(card, "UIShopPopup", UiBuild.Top, centre, size).SceneObject;
        var shop = tab.AddComponent<UIShopPopup>();

        var balance = UiBuild.Image(tab, "Balance", "ui/pill-dark", UiBuild.Top, new Vector2(0f, -78f), new Vector2(360f, 104f));
        balance.raycastTarget = false;
        var coin = UiBuild.Image(balance.SceneObject, "Coin", "ui/coin", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(104f, 104f));
        coin.imageType = ImageType.Simple;
        coin.raycastTarget = false;
        shop.textCoinBalance = UiBuild.Label(balance.SceneObject, "TextCoin", "0", 64f, UiBuild.Center, new Vector2(36f, 2f), new Vector2(230f, 84f), Color.White);

        BuildMole(tab, shop);
        shop.animatorTextNotEnoughCoin = BuildMessages(tab);
        BuildPurchaseButton(tab, popupRoot, shop);
        BuildRewardedButton(tab, shop);
        // Comes last so that the blocker and the panel are drawn over whatever the popup's root
        // already holds.
        BuildPurchasePanel(popupRoot, shop);
        return shop;
    }

    private static void BuildMole(SceneObject tab, UIShopPopup shop)
    {
        // The still picture and the skeleton cover much the same area and both go to the shop; the
        // skeleton is added later and so draws on top.
        var fallback = UiBuild.Image(tab, "MolePicture", "shops/mole", UiBuild.Center, new Vector2(0f, 110f), new Vector2(520f, 480f));
        fallback.imageType = ImageType.Simple;
        fallback.preserveAspect = true;
        fallback.raycastTarget = false;
        shop.moleFallbackGO = fallback.SceneObject;

        var rect = UiBuild.Rect(tab, "SkeletonMole", UiBuild.Center, new Vector2(0f, -95f), new Vector2(600f, 560f));
        var mole = rect.SceneObject.AddComponent<SkeletonView>();
        mole.skeletonDataName = "shop-mole";
        mole.initialAnimation = UIShopPopup.animMoleIdle;
        mole.unitsPerSkeletonUnit = MoleUnits;
        shop.skeletonMole = mole;
    }

    // Two words that pop up and fade: one for too few coins, one when every coin skin is owned.
    private static UiAnimator BuildMessages(SceneObject tab)
    {
        var holder = UiBuild.Rect(tab, "TextMessage", UiBuild.Top, new Vector2(0f, -205f), new Vector2(880f, 110f)).SceneObject;
        var notEnough = UiBuild.Label(holder, "TextNotEnough", "Not enough coins!", 64f, UiBuild.Center, Vector2.Zero, new Vector2(880f, 100f),
            UiPalette.Red with { A = 0f }, FontNames.Bold, outline: true);
        // Replaces the colour passed to the label above. The alpha stays 0, so the words are
        // unseen until a state of the animator plays.
        notEnough.color = new Color(1f, 0.42f, 0.45f, 0f);
        var soon = UiBuild.Label(holder, "TextComingSoon", "More skins coming soon!", 60f, UiBuild.Center, Vector2.Zero, new Vector2(880f, 100f),
            new Color(1f, 1f, 1f, 0f), FontNames.Bold, outline: true);

        var animator = holder.AddComponent<UiAnimator>();
        // Each state also hides the other message. Without that, asking for one while the other is
        // still fading could leave both texts on top of each other, since they share the same
        // centre.
        animator.AddState(UIShopPopup.StateShowNotEnough, string.Empty, Pop(notEnough.SceneObject), Fade(notEnough.SceneObject), Hide(soon.SceneObject));
        animator.AddState(UIShopPopup.StateShowComingSoon, string.Empty, Pop(soon.SceneObject), Fade(soon.SceneObject), Hide(notEnough.SceneObject));
        return animator;
    }

    /// <summary>
    /// Starts from 0.6 on each play, whatever scale the last one left. OutBack shoots a little past
    /// 1 before settling, which gives the pop.
    /// </summary>
    private static UiAnimationTrack Pop(SceneObject target) =>
        new() { property = UiAnimatedProperty.Scale, target = target, setFrom = true, from = 0.6f, to = 1f, duration = 0.3f, ease = Ease.OutBack };

    /// <summary>
    /// Starts from full alpha on each play, because the previous run ended at 0. The pop is over at
    /// 0.3 s and the fade runs from 1.5 s to 2 s, so the words stay readable in between.
    /// </summary>
    private static UiAnimationTrack Fade(SceneObject target) =>
        new() { property = UiAnimatedProperty.Alpha, target = target, setFrom = true, from = 1f, to = 0f, duration = 0.5f, delay = 1.5f };

    /// <summary>
    /// Going from 0 to 0 forces the alpha to zero at once, whatever value an interrupted fade had
    /// reached.
    /// </summary>
    private static UiAnimationTrack Hide(SceneObject target) =>
        new() { property = UiAnimatedProperty.Alpha, target = target, setFrom = true, from = 0f, to = 0f, duration = 0.01f };

    private static void BuildPurchaseButton(SceneObject tab, SceneObject popupRoot, UIShopPopup shop)
    {
        var button = UiBuild.Button(tab, "ButtonPurchase", ButtonLook.Green, UiBuild.Bottom, new Vector2(0f, 345f), new Vector2(640f, 200f));
        ShopPopupsLayout.Bind(button, tab, nameof(UIShopPopup), nameof(UIShopPopup.OnPurchaseButtonClicked));
        // The contents hang on the button's face, not on its root. A button without a face would
        // throw here.
        var face = button.face!.SceneObject;
        UiBuild.Icon(face, "Icon", IconGlyphs.Gift, 70f, UiBuild.Center, new Vector2(-225f, 10f), Color.White, outline: true);
        UiBuild.Label(face, "Text", "Random skin", 58f, UiBuild.Center, new Vector2(45f, 45f), new Vector2(440f, 76f), Color.White, FontNames.Bold, outline: true);
        var coin = UiBuild.Image(face, "Coin", "ui/coin", UiBuild.Center, new Vector2(-56f, -36f), new Vector2(76f, 76f));
        coin.imageType = ImageType.Simple;
        coin.raycastTarget = false;
        shop.textCoinPurchase = UiBuild.Label(face, "TextPrice", "30", 64f, UiBuild.Center, new Vector2(96f, -34f), new Vector2(200f, 80f), UiPalette.Gold, FontNames.Bold, outline: true);
        // Keeps the price beside the coin whatever its length: the coin's right edge is at -56 +
        // 38 = -18 and the label's left edge at 96 - 100 = -4, so the 14-unit gap is the same for
        // 30 and for 300.
        shop.textCoinPurchase.alignment = TextAnchor.MiddleLeft;
        _ = popupRoot;
    }

    private static void BuildRewardedButton(SceneObject tab, UIShopPopup shop)
    {
        var earn = UiBuild.Button(tab, "ButtonRewarded", ButtonLook.Orange, UiBuild.Bottom, new Vector2(0f, 125f), new Vector2(640f, 170f));
        // The tab is the target because it carries the UIShopPopup component that has the handler.
        ShopPopupsLayout.Bind(earn, tab, nameof(UIShopPopup), nameof(UIShopPopup.OnViewRewardedToEarnCoinButtonClicked));
        var face = earn.face!.SceneObject;
        var badge = UiBuild.Image(face, "Video", "ui/round-red", UiBuild.Center, new Vector2(-220f, 8f), new Vector2(110f, 110f));
        badge.raycastTarget = false;
        UiBuild.Icon(badge.SceneObject, "Icon", IconGlyphs.Video, 48f, UiBuild.Center, new Vector2(0f, 4f), Color.White);
        UiBuild.Label(face, "Text", "Free", 56f, UiBuild.Center, new Vector2(-75f, 8f), new Vector2(170f, 80f), Color.White, FontNames.Bold, outline: true);
        shop.textCoinRewarded = UiBuild.Label(face, "TextReward", "+60", 64f, UiBuild.Center, new Vector2(95f, 8f), new Vector2(190f, 84f), UiPalette.Gold, FontNames.Bold, outline: true);
        var coin = UiBuild.Image(face, "Coin", "ui/coin", UiBuild.Center, new Vector2(230f, 8f), new Vector2(80f, 80f));
        coin.imageType = ImageType.Simple;
        coin.raycastTarget = false;
        shop.rewardedEarnPanelGO = earn.SceneObject;

        // Has the same anchor, position and size as the rewarded button, so only one of the two
        // should be active at a time, and moving one means moving the other. It is a plain image
        // with no click handler.
        var wait = UiBuild.Image(tab, "RewardedTimeCounter", "ui/btn-grey", UiBuild.Bottom, new Vector2(0f, 125f), new Vector2(640f, 170f));
        UiBuild.Icon(wait.SceneObject, "Clock", IconGlyphs.Clock, 60f, UiBuild.Center, new Vector2(-235f, 8f), Color.White, outline: true);
        UiBuild.Label(wait.SceneObject, "Text", "Free coins in", 46f, UiBuild.Center, new Vector2(-20f, 8f), new Vector2(300f, 70f), Color.White, FontNames.Bold, outline: true);
        shop.textTimeCounter = UiBuild.Label(wait.SceneObject, "TextTimeCounter", "05:00", 62f, UiBuild.Center, new Vector2(205f, 8f), new Vector2(200f, 84f),
            UiPalette.Gold, FontNames.Bold, outline: true);
        shop.rewardedTimeCounterPanelGO = wait.SceneObject;
        // The shop therefore opens with the rewarded button showing until UIShopPopup swaps the
        // two panels.
        wait.SceneObject.SetActive(false);
    }
}
