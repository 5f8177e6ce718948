using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The looks a button can wear: a wide button with a word, or a round one with an icon.</summary>
public enum ButtonLook
{
    Orange,
    Teal,
    Red,
    Gold,
    Green,
    Cream,
    Grey,
    RoundOrange,
    RoundTeal,
    RoundRed,
    RoundGold,
    RoundGreen,
    RoundCream,
}

/// <summary>
/// Builds the pieces every screen is made of, on the 1080 × 1920 reference: rectangles, pictures,
/// words, icons, buttons with the press animation, cards with a title ribbon, and popup shells.
/// Positions are anchored positions in canvas units from the given anchor (pivot at the centre).
/// </summary>
public static partial class UiBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A root canvas laid out on the reference screen, expanding so the whole reference always shows.</summary>
    public static SceneObject Canvas(string name, int sortingOrder, SceneObject? parent = null)
    {
        var obj = parent == null ? new SceneObject(name) : Child(parent, name);
        RectTransform.Require(obj);
        obj.AddComponent<Canvas>().sortingOrder = sortingOrder;
        obj.AddComponent<CanvasScaler>().scaleMode = CanvasScaleMode.Expand;
        return obj;
    }

    /// <summary>A nested canvas that covers its parent and draws at its own order (popups above the rest).</summary>
    public static SceneObject Layer(SceneObject parent, string name, int sortingOrder)
    {
        var rect = Stretch(parent, name);
        rect.SceneObject.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return rect.SceneObject;
    }

    /// <summary>A child of <paramref name="parent"/>: a template under a template, a live object under a live one.</summary>
    public static SceneObject Child(SceneObject parent, string name)
    {
        if (parent.IsTemplate)
        {
            return SceneObject.CreateTemplate(name, parent);
        }

        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Child(parent, name);
        var rect = RectTransform.Require(obj);
        rect.Set(anchor, anchor, Center, position, size);
        return rect;
    }

    /// <summary>A rectangle that covers its parent.</summary>
    public static RectTransform Stretch(SceneObject parent, string name)
    {
        var obj = Child(parent, name);
        var rect = RectTransform.Require(obj);
        rect.StretchToParent();
        return rect;
    }

    /// <summary>A picture; sprites with a border are drawn nine-sliced, so they stretch without blurring their corners.</summary>
    public static Image Image(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var rect = Rect(parent, name, anchor, position, size);
        return AddImage(rect.SceneObject, sprite, color);
    }

    public static Image AddImage(SceneObject obj, string sprite, Color? color = null)
    {
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.imageType = ImageType.Sliced;
        image.color = color ?? Color.White;
        return image;
    }

    /// <summary>A full-cover plain colour (the popups' dimmer, the fade panel).</summary>
    public static Image Fill(SceneObject parent, string name, Color color)
    {
        var rect = Stretch(parent, name);
        var image = rect.SceneObject.AddComponent<Image>();
        image.sprite = "ui/white";
        image.imageType = ImageType.Sliced;
        image.color = color;
        return image;
    }

    /// <summary>Words in Fredoka; <paramref name="outline"/> draws them with a dark rim for use over art.</summary>
    public static Text Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, string font = FontNames.Bold, bool outline = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var label = rect.SceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.font = font;
        label.color = color ?? UiPalette.Text;
        label.alignment = alignment;
        label.bestFit = true;
        label.minFontSize = MathF.Min(fontSize, 36f);
        label.raycastTarget = false;
        if (outline)
        {
            label.effect = TextEffect.Outline;
            label.effectColor = UiPalette.Outline;
            label.effectDistance = new Vector2(fontSize / 14f, fontSize / 14f);
        }

        return label;
    }

    /// <summary>An icon glyph (see <see cref="IconGlyphs"/>).</summary>
    public static Text Icon(SceneObject parent, string name, string glyph, float size, Vector2 anchor, Vector2 position, Color? color = null, bool outline = false)
    {
        var label = Label(parent, name, glyph, size, anchor, position, new Vector2(size * 1.4f, size * 1.2f), color ?? Color.White, FontNames.Icons, outline);
        label.bestFit = false;
        return label;
    }
}
