using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// Popup shells: a dimmed full-screen root (inactive, as a closed popup is) with a cream card that
// scales in, and a ribbon carrying the title.
public static partial class UiBuild
{
    public const float RibbonHeight = 170f;

    /// <summary>
    /// A closed popup of type <typeparamref name="T"/> under <paramref name="parent"/>: a dimmer that
    /// swallows the pointer, the content panel (the part that scales) and on it a card of
    /// <paramref name="cardSize"/> with the title on a ribbon when one is given.
    /// </summary>
    public static T Popup<T>(SceneObject parent, string name, Vector2 cardSize, string? title, out RectTransform card, string ribbon = "ui/ribbon-orange")
        where T : Popup, new()
    {
        var root = Stretch(parent, name).SceneObject;
        Fill(root, "Dimmer", UiPalette.Dimmer);
        var content = Rect(root, "Content", Center, Vector2.Zero, cardSize);
        card = Card(content.SceneObject, "Card", Vector2.Zero, cardSize, title, ribbon);
        var popup = root.AddComponent<T>();
        popup.contentPanel = content.SceneObject;
        root.SetActive(false);
        return popup;
    }

    /// <summary>A cream card with the outline colour; a title sits on a ribbon over its top edge.</summary>
    public static RectTransform Card(SceneObject parent, string name, Vector2 position, Vector2 size, string? title, string ribbon = "ui/ribbon-orange")
    {
        var card = Image(parent, name, "ui/panel", Center, position, size).RectTransform;
        if (title != null)
        {
            var band = Image(card.SceneObject, "Ribbon", ribbon, Top, new Vector2(0f, 0f), new Vector2(MathF.Min(size.X + 80f, 900f), RibbonHeight));
            band.raycastTarget = false;
            Label(band.SceneObject, "Title", title, 72f, Center, new Vector2(0f, 12f), new Vector2(band.RectTransform.SizeDelta.X - 220f, 110f),
                Color.White, FontNames.Bold, outline: true);
        }

        return card;
    }

    /// <summary>A round close button for the top-right corner of a card.</summary>
    public static BaseButton CloseButton(SceneObject card, Action onClick) =>
        Button(card, "ButtonClose", ButtonLook.RoundRed, TopRight, new Vector2(-30f, -30f), new Vector2(130f, 130f), IconGlyphs.Close, null, onClick);
}
