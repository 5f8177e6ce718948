using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The level list's layout: a tall card with a ribbon, a close button, and a scroll view whose
/// content is a grid of <see cref="Columns"/> columns of tiles (real levels and placeholders).
/// </summary>
public static class LevelsPopupLayout
{
    public const int Columns = 4;
    public const float Cell = 190f;
    public const float Spacing = 26f;
    public const float Padding = 20f;

    /// <summary>The card on the 1080 × 1920 reference; taller screens give it their extra height.</summary>
    public static readonly Vector2 CardSize = new(980f, 1440f);

    // Room kept above the card for the ribbon and the screen's top buttons, and below it.
    private const float TopMargin = 280f;
    private const float BottomMargin = 200f;

    private const float ViewTop = 130f;
    private const float ViewBottom = 60f;

    public static UILevelsPopup Build(SceneObject layer)
    {
        var popup = UiBuild.Popup<UILevelsPopup>(layer, "LevelsPopup", CardSize, "Levels", out var card);
        var cardObject = card.SceneObject;
        var target = popup.SceneObject;
        SmallPopupsLayout.Bind(SmallPopupsLayout.CloseButton(cardObject), target, nameof(UILevelsPopup), nameof(UILevelsPopup.OnCloseButtonClicked));

        // The card follows the screen's height: the list inside it grows on tall screens.
        var contentRect = RectTransform.Require(popup.contentPanel!);
        contentRect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), UiBuild.Center, Vector2.Zero, new Vector2(CardSize.X, 0f));
        contentRect.OffsetMin = new Vector2(-CardSize.X / 2f, BottomMargin);
        contentRect.OffsetMax = new Vector2(CardSize.X / 2f, -TopMargin);
        card.StretchToParent();

        var width = (Columns * Cell) + ((Columns - 1) * Spacing) + (2f * Padding);
        var inset = UiBuild.Image(cardObject, "ListBack", "ui/panel-inset", UiBuild.Top, Vector2.Zero, Vector2.Zero);
        inset.raycastTarget = false;
        FillDown(inset.RectTransform, width + 24f, ViewTop, ViewBottom);

        var scrollRect = UiBuild.Rect(cardObject, "Scroll", UiBuild.Top, Vector2.Zero, Vector2.Zero);
        FillDown(scrollRect, width, ViewTop + 8f, ViewBottom + 8f);
        var scroll = UiBuild.ScrollGrid(scrollRect, Columns, new Vector2(Cell, Cell), Spacing, Padding, out var content);

        popup.scrollRect = scroll;
        popup.contentContainer = content.SceneObject;
        popup.levelItemTemplate = LevelItemTemplate();
        popup.levelFakeItemTemplate = PlaceholderTemplate();
        return popup;
    }

    /// <summary>A real level's tile: four faces, the number over them, and the button that selects it.</summary>
    public static SceneObject LevelItemTemplate()
    {
        var root = SceneObject.CreateTemplate("LevelItem");
        var rect = RectTransform.Require(root);
        rect.Set(UiBuild.TopLeft, UiBuild.TopLeft, UiBuild.Center, Vector2.Zero, new Vector2(Cell, Cell));
        var hit = root.AddComponent<Image>();
        hit.sprite = "ui/white";
        hit.color = UiPalette.Clear;

        var item = root.AddComponent<UILevelItem>();
        item.lockedComponent = Face(root, "Locked", "ui/tile-grey", IconGlyphs.Lock, UiPalette.Hex(0x6F675F), 84f, Vector2.Zero);
        item.inProgressComponent = Face(root, "InProgress", "ui/tile-orange", null, default, 0f, Vector2.Zero);
        item.doneComponent = Face(root, "Done", "ui/tile-green", IconGlyphs.Check, UiPalette.Green, 36f, new Vector2(62f, -58f));
        item.skipComponent = Face(root, "Skipped", "ui/tile-gold", IconGlyphs.ForwardStep, UiPalette.Hex(0xD99A12), 34f, new Vector2(62f, -58f));
        Marker(item.inProgressComponent);
        item.textLevelNum = UiBuild.Label(root, "Number", "01", 84f, UiBuild.Center, new Vector2(0f, 8f), new Vector2(Cell - 30f, 110f),
            Color.White, FontNames.Bold, outline: true);

        root.AddComponent<Button>().targetGraphic = hit;
        var press = root.AddComponent<BaseButton>();
        press.completedAnimCallback.Add(new CallbackEntry(root, nameof(UILevelItem), nameof(UILevelItem.OnLevelSelected)));
        return root;
    }

    /// <summary>A placeholder tile: a faint tile with a paw print and no number.</summary>
    public static SceneObject PlaceholderTemplate()
    {
        var root = SceneObject.CreateTemplate("LevelFakeItem");
        var rect = RectTransform.Require(root);
        rect.Set(UiBuild.TopLeft, UiBuild.TopLeft, UiBuild.Center, Vector2.Zero, new Vector2(Cell, Cell));
        var back = UiBuild.AddImage(root, "ui/tile-ghost");
        back.raycastTarget = false;
        UiBuild.Icon(root, "Paw", IconGlyphs.Paw, 70f, UiBuild.Center, Vector2.Zero, UiPalette.Hex(0xD8C3A0));
        return root;
    }

    // Centred, `width` wide, from `top` below the card's top edge down to `bottom` above its bottom edge.
    private static void FillDown(RectTransform rect, float width, float top, float bottom)
    {
        rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), UiBuild.Center, Vector2.Zero, new Vector2(width, 0f));
        rect.OffsetMin = new Vector2(-width / 2f, bottom);
        rect.OffsetMax = new Vector2(width / 2f, -top);
    }

    // A face covering the tile, with a badge icon: centred (the lock) or in the lower-right corner on a white disc.
    private static SceneObject Face(SceneObject tile, string name, string sprite, string? icon, Color iconColor, float iconSize, Vector2 iconPosition)
    {
        var face = UiBuild.Stretch(tile, name).SceneObject;
        UiBuild.AddImage(face, sprite).raycastTarget = false;
        if (icon != null)
        {
            var parent = face;
            if (iconPosition != Vector2.Zero)
            {
                var badge = UiBuild.Image(face, "Badge", "ui/badge", UiBuild.Center, iconPosition, new Vector2(64f, 64f));
                badge.raycastTarget = false;
                parent = badge.SceneObject;
                iconPosition = Vector2.Zero;
            }

            UiBuild.Icon(parent, "Icon", icon, iconSize, UiBuild.Center, iconPosition, iconColor);
        }

        face.SetActive(false);
        return face;
    }

    // The current level's paw under its number.
    private static void Marker(SceneObject face)
    {
        UiBuild.Icon(face, "Paw", IconGlyphs.Paw, 36f, UiBuild.Center, new Vector2(0f, -62f), Color.White, outline: true);
    }
}
