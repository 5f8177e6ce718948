/*
 * Builds the two tile templates that the skin shop popup keeps for its dog and house lists. Each
 * template method makes a root, adds its own item component and passes both to Build, which fills
 * the fields shared through UISkinItemBase and returns the unlocked picture for the caller to
 * store. The unlocked and locked faces are stacked at full tile size, and a template starts out
 * unlocked and not in use. Buttons reach the item through the root, by component and method name.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// The skin tiles: a card with the skin's picture and its claim or use button (or the in-use mark),
// and a locked face with the unlock level.
public static partial class SkinShopLayout
{
    public static readonly Color LockedPictureTint = new(0.62f, 0.6f, 0.7f, 1f);
    public const float PictureY = 48f;
    /// <summary>
    /// Height of the bottom slot's centre above the tile's lower edge. A 100-high button there
    /// spans 12 to 112; in a 380-high cell the 200-high picture at PictureY spans 138 to 338, which
    /// leaves 26 units between them. Check both values when the cell height changes.
    /// </summary>
    public const float ButtonY = 62f;

    public static SceneObject DogTileTemplate(Vector2 cell)
    {
        var root = TileRoot("UIDogSkinItem", cell);
        var item = root.AddComponent<UIDogSkinItem>();
        // Build sees the item only as its base type, so the picture is stored here and the
        // concrete component name is passed along for the callbacks.
        item.imageDemo = Build(root, item, nameof(UIDogSkinItem));
        return root;
    }

    public static SceneObject HouseTileTemplate(Vector2 cell)
    {
        var root = TileRoot("UIHouseSkinItem", cell);
        var item = root.AddComponent<UIHouseSkinItem>();
        item.imageDemo = Build(root, item, nameof(UIHouseSkinItem));
        return root;
    }

    private static SceneObject TileRoot(string name, Vector2 cell)
    {
        var root = SceneObject.CreateTemplate(name);
        // With a centred pivot, position zero puts the tile's centre on the parent's top-left
        // corner. A 290 by 380 tile lies fully inside only once it is moved 145 right and 190
        // down.
        RectTransform.Require(root).Set(new Vector2(0f, 1f), new Vector2(0f, 1f), UiBuild.Center, Vector2.Zero, cell);
        return root;
    }

    // Both faces; returns the unlocked face's picture.
    private static Image Build(SceneObject root, UISkinItemBase item, string component)
    {
        // Backgrounds are added first so the faces draw over them; the used one covers the plain
        // one while it is active.
        var back = UiBuild.AddImage(UiBuild.Stretch(root, "Background").SceneObject, "shops/tile");
        back.raycastTarget = false;
        var used = UiBuild.AddImage(UiBuild.Stretch(root, "UsedBackground").SceneObject, "shops/tile-used");
        used.raycastTarget = false;
        item.usedBackgroundGO = used.SceneObject;

        var unlocked = UiBuild.Stretch(root, "Unlocked").SceneObject;
        item.unlockedComponent = unlocked;
        var picture = Picture(unlocked, "ImageDemo");

        // The use button, the claim button and the in-use mark share one slot and all start
        // active, so whoever fills the tile must choose which one stays on.
        var use = UiBuild.Button(unlocked, "ButtonUse", ButtonLook.Teal, UiBuild.Bottom, new Vector2(0f, ButtonY), new Vector2(236f, 100f), null, "Use", fontSize: 50f);
        ShopPopupsLayout.Bind(use, root, component, nameof(UISkinItemBase.OnUseButtonClicked));
        item.skinUseButtonGO = use.SceneObject;

        var claim = UiBuild.Button(unlocked, "ButtonClaim", ButtonLook.Orange, UiBuild.Bottom, new Vector2(0f, ButtonY), new Vector2(236f, 100f), IconGlyphs.Video, "Claim", fontSize: 46f);
        ShopPopupsLayout.Bind(claim, root, component, nameof(UISkinItemBase.OnClaimButtonClicked));
        item.skinClaimButtonGO = claim.SceneObject;

        var inUse = UiBuild.Rect(unlocked, "SkinUsed", UiBuild.Bottom, new Vector2(0f, ButtonY), new Vector2(250f, 100f)).SceneObject;
        UiBuild.Icon(inUse, "Check", IconGlyphs.Check, 44f, UiBuild.Center, new Vector2(-78f, 0f), UiPalette.Green, outline: true);
        UiBuild.Label(inUse, "Text", "In use", 50f, UiBuild.Center, new Vector2(24f, 2f), new Vector2(170f, 80f), Color.White, FontNames.Bold, outline: true);
        // A child of the in-use mark, so it shows and hides with it, yet it is raised 250 units to
        // overlap the picture's upper right corner.
        var badge = UiBuild.Image(inUse, "Badge", "ui/round-green", UiBuild.Center, new Vector2(112f, 250f), new Vector2(70f, 70f));
        badge.raycastTarget = false;
        UiBuild.Icon(badge.SceneObject, "Icon", IconGlyphs.Check, 34f, UiBuild.Center, new Vector2(0f, 3f), Color.White);
        item.skinUsedGO = inUse;

        var locked = UiBuild.Stretch(root, "Locked").SceneObject;
        item.lockedComponent = locked;
        var lockedBack = UiBuild.AddImage(UiBuild.Stretch(locked, "Background").SceneObject, "shops/tile-locked");
        lockedBack.raycastTarget = false;
        var teaser = Picture(locked, "ImageDemoLock");
        teaser.color = LockedPictureTint;
        item.imageDemoLock = teaser;
        var padlock = UiBuild.Image(locked, "Lock", "ui/round-cream", UiBuild.TopRight, new Vector2(-42f, -42f), new Vector2(76f, 76f));
        padlock.raycastTarget = false;
        UiBuild.Icon(padlock.SceneObject, "Icon", IconGlyphs.Lock, 34f, UiBuild.Center, new Vector2(0f, 3f), UiPalette.Text);
        item.txtLevel = UiBuild.Label(locked, "TextLevel", string.Format(System.Globalization.CultureInfo.InvariantCulture, UISkinItemBase.LevelTextFormat, 1),
            54f, UiBuild.Bottom, new Vector2(0f, ButtonY), new Vector2(260f, 84f), Color.White, FontNames.Bold, outline: true);

        // Added last on the locked face, so this clear layer lies over the picture, padlock and
        // text and receives the press for the whole face.
        var hit = UiBuild.Stretch(locked, "ButtonOpenShop").SceneObject;
        var hitImage = hit.AddComponent<Image>();
        hitImage.sprite = "ui/white";
        hitImage.color = UiPalette.Clear;
        item.lockButtonOpenShop = hit.AddComponent<Button>();
        item.lockButtonOpenShop.interactable = false;
        var press = hit.AddComponent<BaseButton>();
        ShopPopupsLayout.Bind(press, root, component, nameof(UISkinItemBase.OnLockButtonClicked));

        used.SceneObject.SetActive(false);
        locked.SetActive(false);
        return picture;
    }

    private static Image Picture(SceneObject face, string name)
    {
        // The picture is fitted inside a 200-unit square without distortion, and it lets presses
        // through.
        var picture = UiBuild.Image(face, name, string.Empty, UiBuild.Center, new Vector2(0f, PictureY), new Vector2(200f, 200f));
        picture.imageType = ImageType.Simple;
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        return picture;
    }
}
