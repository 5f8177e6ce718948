/*
 * Builds the advertisement overlay in code as a template and hands out one live copy of it. Build
 * returns a living AdOverlay if there is one; otherwise it makes the root canvas, lets three
 * builders add the banner, the medium rectangle and the full-screen panel, then instantiates the
 * template and destroys it. The builders store the objects needed later in fields of the AdOverlay
 * component, so those fields must be filled before the copy is made.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The advertisements' own canvas: the bottom banner and the medium rectangle at order 4 (over the
/// game, below the popups), and the full-screen house advertisement in a layer above everything.
/// </summary>
public static class AdOverlayLayout
{
    /// <summary>
    /// The gameplay canvas has order 0 and its popup layer GamePlayUi.PopupOrder, 5, so 4 is the
    /// highest whole number that stays under the popups.
    /// </summary>
    public const int BannerOrder = 4;
    /// <summary>
    /// Clears the gameplay fade layer at 8 and the hint tool panel at 20.
    /// </summary>
    public const int FullscreenOrder = 100;

    private static readonly Color backdrop = UiPalette.Hex(0x2B3A67);
    private static readonly Color adBadge = UiPalette.Hex(0xFFC93C);

    /// <summary>Builds the overlay once per run (a later call finds the live one) and returns it.</summary>
    public static AdOverlay Build()
    {
        // The pattern fails for a null Instance and also for one whose object is no longer alive,
        // so a dead overlay is replaced instead of returned.
        if (AdOverlay.Instance is { SceneObject.IsAlive: true } live)
        {
            return live;
        }

        var root = SceneObject.CreateTemplate("AdOverlay");
        RectTransform.Require(root);
        root.AddComponent<Canvas>().sortingOrder = BannerOrder;
        root.AddComponent<CanvasScaler>().scaleMode = CanvasScaleMode.Expand;
        var overlay = root.AddComponent<AdOverlay>();

        BuildBanner(root, overlay);
        BuildMediumRectangle(root, overlay);
        BuildFullscreen(root, overlay);

        // The local overlay belongs to the template, so a field set on it after this point would
        // be lost with root. The caller gets the component found on the copy.
        var copy = SceneObject.Instantiate(root);
        SceneObject.Destroy(root);
        return copy.GetComponent<AdOverlay>()!;
    }

    private static void BuildBanner(SceneObject root, AdOverlay overlay)
    {
        var banner = UiBuild.Image(root, "BottomBanner", "ui/rounded-outline", UiBuild.Bottom, new Vector2(0f, 95f), new Vector2(1040f, 170f), UiPalette.Cream);
        // Measured from the banner's centre: the 110-wide badge has its left edge at -470 - 55 =
        // -525, 5 units outside the 1040-wide banner, so it sits on the corner.
        Badge(banner.SceneObject, new Vector2(-470f, 55f));
        UiBuild.Icon(banner.SceneObject, "Icon", IconGlyphs.Paw, 84f, UiBuild.Center, new Vector2(-380f, 0f), UiPalette.Orange);
        UiBuild.Label(banner.SceneObject, "Text", "Pawpath: guide every pup home!", 50f, UiBuild.Center, new Vector2(40f, 0f), new Vector2(760f, 110f));
        var button = banner.SceneObject.AddComponent<Button>();
        UiBuild.OnClick(button.onClick, overlay.OnBannerClicked);
        overlay.bottomBanner = banner.SceneObject;
    }

    private static void BuildMediumRectangle(SceneObject root, AdOverlay overlay)
    {
        var card = UiBuild.Image(root, "MediumRectangle", "ui/rounded-outline", UiBuild.Bottom, new Vector2(0f, 275f), new Vector2(900f, 380f), UiPalette.Cream);
        Badge(card.SceneObject, new Vector2(-400f, 155f));
        UiBuild.Icon(card.SceneObject, "Icon", IconGlyphs.Dog, 150f, UiBuild.Center, new Vector2(-270f, 10f), UiPalette.Orange);
        UiBuild.Label(card.SceneObject, "Title", "New looks for your pups", 56f, UiBuild.Center, new Vector2(100f, 70f), new Vector2(600f, 90f));
        UiBuild.Label(card.SceneObject, "Text", "Hats, scarves and crowns\nwait in the shop", 44f, UiBuild.Center, new Vector2(100f, -50f), new Vector2(600f, 140f), font: FontNames.Medium);
        overlay.mediumRectangle = card.SceneObject;
    }

    private static void BuildFullscreen(SceneObject root, AdOverlay overlay)
    {
        var layer = UiBuild.Layer(root, "Fullscreen", FullscreenOrder);
        overlay.fullscreenPanel = layer;
        // Added first because later siblings draw over earlier ones; added last, it would cover
        // the bar, the buttons and the card.
        UiBuild.Fill(layer, "Backdrop", backdrop);
        Badge(layer, Vector2.Zero, UiBuild.TopLeft, new Vector2(90f, -70f));

        overlay.textCountdown = UiBuild.Label(layer, "Countdown", "Close in 3 s", 44f, UiBuild.Top, new Vector2(0f, -72f), new Vector2(560f, 80f), Color.White, FontNames.SemiBold);
        var bar = UiBuild.Image(layer, "Bar", "ui/bar-back", UiBuild.Top, new Vector2(0f, -130f), new Vector2(560f, 36f));
        // Has the bar's own size and centre, so a fill amount of 0.5 covers 280 of its 560 units.
        // The amount counts only with the Filled image type set below.
        var fill = UiBuild.Image(bar.SceneObject, "Fill", "ui/bar-fill", UiBuild.Center, Vector2.Zero, new Vector2(560f, 36f));
        fill.imageType = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        overlay.barProgress = fill;

        var close = UiBuild.Button(layer, "ButtonClose", ButtonLook.RoundCream, UiBuild.TopRight, new Vector2(-90f, -80f), new Vector2(120f, 120f), IconGlyphs.Close, null, overlay.OnCloseClicked);
        overlay.buttonClose = close.SceneObject;

        var card = UiBuild.Card(layer, "Card", new Vector2(0f, 40f), new Vector2(920f, 1180f), null);
        UiBuild.Label(card.SceneObject, "Brand", "Pawpath", 120f, UiBuild.Top, new Vector2(0f, -140f), new Vector2(800f, 160f), UiPalette.Orange, FontNames.Bold, outline: true);
        overlay.textHeadline = UiBuild.Label(card.SceneObject, "Headline", "New look!", 76f, UiBuild.Top, new Vector2(0f, -290f), new Vector2(820f, 110f));
        // Shares the centre (0, 10) with the icon glyph built below, so the two overlap when both
        // are visible; the overlay keeps a reference to each.
        overlay.imageFeature = UiBuild.Image(card.SceneObject, "Feature", "ui/white", UiBuild.Center, new Vector2(0f, 10f), new Vector2(400f, 400f));
        overlay.imageFeature.imageType = ImageType.Simple;
        overlay.imageFeature.preserveAspect = true;
        overlay.textFeatureIcon = UiBuild.Icon(card.SceneObject, "FeatureIcon", IconGlyphs.Paw, 260f, UiBuild.Center, new Vector2(0f, 10f), UiPalette.Teal);
        overlay.textBody = UiBuild.Label(card.SceneObject, "Body", "", 52f, UiBuild.Bottom, new Vector2(0f, 330f), new Vector2(820f, 160f), font: FontNames.Medium);
        var action = UiBuild.Button(card.SceneObject, "ButtonPrimary", ButtonLook.Green, UiBuild.Bottom, new Vector2(0f, 150f), new Vector2(560f, 170f), IconGlyphs.Play, "Play now", overlay.OnActionClicked);
        overlay.buttonAction = action.SceneObject;
    }

    /// <summary>
    /// When anchored is given it replaces position, and a missing anchor means the centre. The
    /// full-screen call thus lands at (90, -70) from the top left and its Vector2.Zero has no
    /// effect, while the banner and the rectangle use position.
    /// </summary>
    private static void Badge(SceneObject parent, Vector2 position, Vector2? anchor = null, Vector2? anchored = null)
    {
        var badge = UiBuild.Image(parent, "AdBadge", "ui/rounded", anchor ?? UiBuild.Center, anchored ?? position, new Vector2(110f, 64f), adBadge);
        badge.raycastTarget = false;
        UiBuild.Label(badge.SceneObject, "Text", "AD", 40f, UiBuild.Center, Vector2.Zero, new Vector2(100f, 60f), UiPalette.Text);
    }
}
