/*
 * Builds the game's smaller popups and widgets in code, each from one method that creates the
 * objects, fills the component's public fields and returns that component. Cards come from
 * UiBuild.Popup, while the settings drop-down, the toast and the flying coins are assembled
 * directly on their parent. Presses are wired through Bind, which stores a target, component name
 * and method name to be called after the press animation. Parts that must not show at first are
 * left inactive, fully transparent or at zero scale, and the component that receives them has to
 * bring them out.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The layouts of the small popups and widgets: settings drop-down, rating, toast, no connection,
/// coming soon, support us, and the flying coins.
/// </summary>
public static class SmallPopupsLayout
{
    /// <summary>Where the drop-down hangs from: the lobby's settings button, at this place from the top-right corner.</summary>
    public static readonly Vector2 SettingButtonAnchor = UiBuild.TopRight;
    /// <summary>
    /// Must match the position and size LobbyLayout gives ButtonSetting, since the drop-down is
    /// laid over the same spot without looking that button up.
    /// </summary>
    public static readonly Vector2 SettingButtonPosition = new(-110f, -110f);
    public const float SettingButtonSize = 160f;
    /// <summary>
    /// Smaller than SettingButtonSize, so a toggle centred under the 160-unit button is covered
    /// with 20 units to spare on each side.
    /// </summary>
    public const float ToggleSize = 120f;
    /// <summary>
    /// Keep this even: BuildCoinEffect alternates two radii, and an odd count would put two far
    /// coins side by side where the ring closes.
    /// </summary>
    public const int CoinCount = 8;

    /// <summary>Interface units per unit of the coin skeleton: a coin about as big as the coin picture.</summary>
    public const float CoinSkeletonScale = 140f;

    /// <summary>
    /// Shared by the 900-wide message cards, leaving 60 units free at each side; longer lines of
    /// text have to fit 780.
    /// </summary>
    private static readonly Vector2 messageSize = new(780f, 250f);

    /// <summary>
    /// The settings drop-down, placed under the lobby's settings button; its toggles rest hidden under the
    /// button, and it is drawn before the rest of <paramref name="lobby"/> so they slide out from behind it.
    /// </summary>
    public static SettingPopup BuildSetting(SceneObject lobby)
    {
        var root = UiBuild.Rect(lobby, "SettingPopup", SettingButtonAnchor, SettingButtonPosition, new Vector2(SettingButtonSize, SettingButtonSize));
        root.Transform.SetSiblingIndex(0);
        var setting = root.SceneObject.AddComponent<SettingPopup>();
        // The toggles hang on a panel of their own, so they can be hidden together while the root,
        // which carries SettingPopup and receives the callbacks, stays active.
        var panel = RectTransform.Require(SceneObject.CreateTemplate("Panel", root.SceneObject));
        panel.Set(UiBuild.Center, UiBuild.Center, UiBuild.Center, Vector2.Zero, new Vector2(ToggleSize, ToggleSize));
        setting.panel = panel.SceneObject;
        // The callbacks target the root rather than the panel, because SettingPopup sits on the
        // root. Only the sound toggle passes true for silent.
        setting.musicItem = Toggle(panel.SceneObject, "Music", IconGlyphs.Music, root.SceneObject, nameof(SettingPopup.OnMusicButtonClick), silent: false);
        setting.soundItem = Toggle(panel.SceneObject, "Sound", IconGlyphs.VolumeHigh, root.SceneObject, nameof(SettingPopup.OnSoundButtonClick), silent: true);
        setting.vibrateItem = Toggle(panel.SceneObject, "Vibrate", IconGlyphs.Vibrate, root.SceneObject, nameof(SettingPopup.OnVibrateButtonClick), silent: false);
        panel.SceneObject.SetActive(false);
        return setting;
    }

    public static RatingPopup BuildRating(SceneObject layer)
    {
        var popup = UiBuild.Popup<RatingPopup>(layer, "RatingPopup", new Vector2(940f, 760f), "Rate us", out var card);
        var root = popup.SceneObject;
        // A canvas of its own gives the popup its own sorting order, independent of its place
        // among the layer's children.
        root.AddComponent<Canvas>().sortingOrder = RatingPopup.SortingOrder;
        root.AddComponent<CanvasGroup>();

        var stars = UiBuild.Stretch(card.SceneObject, "Stars");
        // The question and the thank-you face each get a CanvasGroup, so one can fade without the
        // other.
        popup.ContentGO = stars.SceneObject.AddComponent<CanvasGroup>();
        UiBuild.Label(stars.SceneObject, "Question", "Enjoying the pups?", 64f, UiBuild.Center, new Vector2(0f, 150f), new Vector2(800f, 100f));
        UiBuild.Label(stars.SceneObject, "Hint", "Tap a star to rate the game", 44f, UiBuild.Center, new Vector2(0f, 60f), new Vector2(800f, 70f),
            UiPalette.Hex(0x7A6252), FontNames.SemiBold);
        const float starSize = 150f;
        for (var i = 0; i < 5; i++)
        {
            // Centres five stars on x = 0 with a step of 166: -332, -166, 0, 166, 332. The outer
            // edges reach 407, inside the card's half width of 470. The 2 is the middle index, so
            // it must change along with the star count.
            var x = (i - 2) * (starSize + 16f);
            // Stars are added from left to right, so a star's place in ListButton equals the index
            // it passes to OnRating, 0 to 4.
            popup.ListButton.Add(Star(stars.SceneObject, i, new Vector2(x, -120f), starSize, root));
        }

        var thanks = UiBuild.Stretch(card.SceneObject, "Thankyou");
        popup.ContentGoThankyou = thanks.SceneObject.AddComponent<CanvasGroup>();
        UiBuild.Icon(thanks.SceneObject, "Heart", IconGlyphs.Heart, 200f, UiBuild.Center, new Vector2(0f, 60f), UiPalette.Red, outline: true);
        UiBuild.Label(thanks.SceneObject, "Text", "Thank you!", 84f, UiBuild.Center, new Vector2(0f, -130f), new Vector2(800f, 120f));
        // Both faces fill the same card, so only the question may start active.
        thanks.SceneObject.SetActive(false);
        return popup;
    }

    public static NoAdsPopup BuildNoAds(SceneObject layer)
    {
        var toast = UiBuild.Stretch(layer, "NoAdsPopup").SceneObject;
        var popup = toast.AddComponent<NoAdsPopup>();
        // Background and text each start with zero alpha in their own colour. Activating the toast
        // alone shows nothing; both colours have to be raised, which is why the popup gets a
        // reference to each.
        var back = UiBuild.Image(toast, "Background", "ui/pill-dark", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900f, 150f), new Color(1f, 1f, 1f, 0f));
        back.raycastTarget = false;
        popup.imageBg = back;
        var text = UiBuild.Label(back.SceneObject, "Text", NoAdsPopup.Message, 44f, UiBuild.Center, Vector2.Zero, new Vector2(820f, 110f),
            new Color(1f, 1f, 1f, 0f), FontNames.SemiBold);
        popup.textMessage = text;
        toast.SetActive(false);
        return popup;
    }

    public static NoConnectionPopup BuildNoConnection(SceneObject layer)
    {
        // No button is bound here, so this layout gives the player no way to dismiss the popup;
        // closing it is up to code.
        var popup = UiBuild.Popup<NoConnectionPopup>(layer, "NoConnectionPopup", new Vector2(900f, 800f), "No connection", out var card, "ui/ribbon-teal");
        var body = card.SceneObject;
        UiBuild.Image(body, "IconBack", "ui/round-cream", UiBuild.Center, new Vector2(0f, 120f), new Vector2(260f, 260f)).raycastTarget = false;
        UiBuild.Icon(body, "Wifi", IconGlyphs.Wifi, 130f, UiBuild.Center, new Vector2(0f, 128f), UiPalette.Teal, outline: true);
        UiBuild.Label(body, "Text", "You are offline.\nYour win is kept safe and goes on\nas soon as you are back online.", 48f, UiBuild.Center,
            new Vector2(0f, -150f), messageSize, UiPalette.Text, FontNames.SemiBold);
        return popup;
    }

    public static ComingSoonPopup BuildComingSoon(SceneObject layer)
    {
        var popup = UiBuild.Popup<ComingSoonPopup>(layer, "ComingSoonPopup", new Vector2(900f, 860f), "Coming soon", out var card, "ui/ribbon-teal");
        var root = popup.SceneObject;
        root.AddComponent<Canvas>().sortingOrder = ComingSoonPopup.SortingOrder;
        var body = card.SceneObject;
        UiBuild.Icon(body, "Paw", IconGlyphs.Paw, 170f, UiBuild.Center, new Vector2(0f, 180f), UiPalette.Orange, outline: true);
        UiBuild.Label(body, "Text", "New levels are on their way!\nMeanwhile, play the first one again.", 48f, UiBuild.Center,
            new Vector2(0f, -20f), messageSize, UiPalette.Text, FontNames.SemiBold);
        Bind(UiBuild.Button(body, "ButtonOk", ButtonLook.Green, UiBuild.Bottom, new Vector2(0f, 140f), new Vector2(460f, 150f), IconGlyphs.Play, "Play"),
            root, nameof(ComingSoonPopup), nameof(ComingSoonPopup.OnClose));
        // The corner button and the play button call the same OnClose, so closing the card has the
        // same effect as pressing Play.
        Bind(CloseButton(body), root, nameof(ComingSoonPopup), nameof(ComingSoonPopup.OnClose));
        return popup;
    }

    public static SupportUsPopup BuildSupportUs(SceneObject layer)
    {
        var popup = UiBuild.Popup<SupportUsPopup>(layer, "SupportUsPopup", new Vector2(900f, 860f), "Support us", out var card);
        var root = popup.SceneObject;
        var body = card.SceneObject;
        UiBuild.Icon(body, "Heart", IconGlyphs.Heart, 170f, UiBuild.Center, new Vector2(0f, 180f), UiPalette.Red, outline: true);
        UiBuild.Label(body, "Text", "Enjoying the game?\nA short video helps us\nmake more levels.", 48f, UiBuild.Center,
            new Vector2(0f, -20f), messageSize, UiPalette.Text, FontNames.SemiBold);
        // The two buttons sit at 180 either side of the centre and are 340 wide, so they span 10
        // to 350 and leave a 20-unit gap. Unlike on the coming-soon card, they have separate
        // handlers.
        Bind(UiBuild.Button(body, "ButtonOk", ButtonLook.Green, UiBuild.Bottom, new Vector2(180f, 140f), new Vector2(340f, 150f), IconGlyphs.Check, "OK"),
            root, nameof(SupportUsPopup), nameof(SupportUsPopup.OnOkBtnClicked));
        Bind(UiBuild.Button(body, "ButtonBack", ButtonLook.Cream, UiBuild.Bottom, new Vector2(-180f, 140f), new Vector2(340f, 150f), IconGlyphs.ArrowLeft, "Back"),
            root, nameof(SupportUsPopup), nameof(SupportUsPopup.OnBackBtnClicked));
        return popup;
    }

    /// <summary>
    /// The flying coins, laid out in a loose ring round the screen's centre, landing on
    /// <paramref name="coinIcon"/> (the coin counter's icon; it can be given later).
    /// </summary>
    public static UICoinEffect BuildCoinEffect(SceneObject layer, Transform? coinIcon = null)
    {
        var root = UiBuild.Stretch(layer, "UICoinEffect").SceneObject;
        var effect = root.AddComponent<UICoinEffect>();
        // May be null at this point; the landing place must then be set on the effect before the
        // coins fly.
        effect.imageCoinHeaderTrans = coinIcon;
        for (var i = 0; i < CoinCount; i++)
        {
            // Steps of 45 degrees for eight coins, turned by 0.3 radians (about 17 degrees) so
            // that none sits exactly on an axis. MathF.Tau makes this a float division, so no step
            // is lost to rounding down.
            var angle = (MathF.Tau * i / CoinCount) + 0.3f;
            var radius = i % 2 == 0 ? 270f : 160f;
            // The ring's centre is raised by 80. Coin 0 lands at about (258, 160) on the wide
            // radius, coin 1 at about (75, 222) on the narrow one.
            var position = new Vector2(MathF.Cos(angle) * radius, (MathF.Sin(angle) * radius) + 80f);
            var coin = UiBuild.Rect(root, "Coin" + i, UiBuild.Center, position, new Vector2(120f, 120f));
            var item = coin.SceneObject.AddComponent<UICoinAnimItem>();
            item.rect = coin;
            item.picture = UiBuild.Image(coin.SceneObject, "Picture", "ui/coin", UiBuild.Center, Vector2.Zero, new Vector2(120f, 120f));
            item.picture.raycastTarget = false;
            var skeletonRect = UiBuild.Rect(coin.SceneObject, "Skeleton", UiBuild.Center, Vector2.Zero, new Vector2(120f, 120f));
            // Every coin carries both a flat picture and a skeleton at the same spot, and the item
            // gets a reference to each.
            var skeleton = skeletonRect.SceneObject.AddComponent<SkeletonView>();
            skeleton.skeletonDataName = UICoinAnimItem.SkeletonName;
            skeleton.initialAnimation = "idle";
            skeleton.unitsPerSkeletonUnit = CoinSkeletonScale;
            item.skeleton = skeleton;
            // Zero scale hides the coin while its object stays active; it appears only once
            // something scales it up.
            coin.SceneObject.Transform.LocalScale = Vector3.Zero;
            effect.coinItems.Add(item);
        }

        return effect;
    }

    /// <summary>Makes the button call <paramref name="method"/> of <paramref name="component"/> on <paramref name="target"/> after its press.</summary>
    public static BaseButton Bind(BaseButton button, SceneObject target, string component, string method, object? argument = null)
    {
        // Adds to the button's callbacks without replacing earlier ones, so binding the same
        // button twice leaves two entries. The names are plain strings here, which is why callers
        // use nameof to keep them in step with renames.
        button.completedAnimCallback.Add(new CallbackEntry(target, component, method, argument));
        return button;
    }

    /// <summary>A round close button for the top-right corner of a card, without an action yet.</summary>
    public static BaseButton CloseButton(SceneObject card) =>
        UiBuild.Button(card, "ButtonClose", ButtonLook.RoundRed, UiBuild.TopRight, new Vector2(-30f, -30f), new Vector2(130f, 130f), IconGlyphs.Close);

    private static PopupItem Toggle(SceneObject panel, string name, string icon, SceneObject target, string method, bool silent)
    {
        var button = UiBuild.Button(panel, name, ButtonLook.RoundTeal, UiBuild.Center, SettingPopup.RestPosition, new Vector2(ToggleSize, ToggleSize), icon);
        // The flag is copied unchanged into isbtnSound; despite the parameter's name, true here
        // sets that field to true.
        button.isbtnSound = silent;
        Bind(button, target, nameof(SettingPopup), method);
        var item = button.SceneObject.AddComponent<PopupItem>();
        // Relies on UiBuild.Button naming the visible part "Face"; if that child is missing,
        // building the toggle throws.
        var face = button.SceneObject.Transform.Find("Face")!.SceneObject;
        item.imgBg = face.GetComponent<Image>();
        item.spriteEnable = "ui/round-teal";
        item.spriteDisable = "ui/round-grey";
        // The slash is a child of the face, so it moves with it. Its size follows ToggleSize: 96
        // units wide and 3.6 above the centre for a 120-unit toggle. It starts hidden, matching
        // the enabled teal look.
        var slash = UiBuild.Image(face, "Off", "ui/slash", UiBuild.Center, new Vector2(0f, ToggleSize * 0.03f), new Vector2(ToggleSize * 0.8f, ToggleSize * 0.8f));
        slash.imageType = ImageType.Simple;
        slash.raycastTarget = false;
        item.disableObj = slash.SceneObject;
        slash.SceneObject.SetActive(false);
        return item;
    }

    // A star button: its own picture is the unlit star, child 0 the lit one.
    private static SceneObject Star(SceneObject parent, int index, Vector2 position, float size, SceneObject popup)
    {
        var rect = UiBuild.Rect(parent, "Star" + (index + 1), UiBuild.Center, position, new Vector2(size, size));
        var obj = rect.SceneObject;
        // Created before anything else under the star so that it stays child 0. It has the star's
        // full size, so it covers the unlit picture once active.
        var lit = UiBuild.Image(obj, "On", "ui/star-on", UiBuild.Center, Vector2.Zero, new Vector2(size, size));
        lit.imageType = ImageType.Simple;
        lit.raycastTarget = false;
        lit.SceneObject.SetActive(false);
        // This image sits on the star object itself and stays a raycast target, so it receives the
        // press whether or not the lit star is showing.
        var off = UiBuild.AddImage(obj, "ui/star-off");
        off.imageType = ImageType.Simple;
        obj.AddComponent<Button>().targetGraphic = off;
        var press = obj.AddComponent<BaseButton>();
        press.percentScale = 120f;
        // The index is zero-based although the object names start at 1: "Star1" passes 0 and
        // "Star5" passes 4.
        Bind(press, popup, nameof(RatingPopup), nameof(RatingPopup.OnRating), index);
        return obj;
    }
}
