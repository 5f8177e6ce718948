using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The hint controller's objects: the paw-print trail segment, one pointing hand per dog, and for
/// stage-building mode the marker, the parent of markers and trails and the tool panel.
/// </summary>
public static class HintLayout
{
    public const string FootSprite = "fx/paw-print";
    public const string HandSprite = "fx/hand";
    public const string MarkerSprite = "ui/marker";
    public const int HandCount = 2;
    public const int HandSortingOrder = 60;
    public const int MarkerSortingOrder = 16;

    /// <summary>One tile of the trail when the paw-print picture is not known: one pair of prints.</summary>
    public static readonly Vector2 DefaultFootSize = new(0.7f, 0.8f);

    /// <summary>
    /// Fills the hint controller's template object <paramref name="hintObject"/> (adding the controller
    /// when it has none) and returns the controller; the object stays at the world origin.
    /// </summary>
    public static HintController Build(SceneObject hintObject)
    {
        var hint = hintObject.GetComponent<HintController>() ?? hintObject.AddComponent<HintController>();
        hint.footSize = FootTileSize();
        hint.footHintGO = FootTemplate();
        hint.hintIconPlusGO = MarkerTemplate();

        for (var i = 0; i < HandCount; i++)
        {
            var hand = SceneObject.CreateTemplate("Hand" + (i + 1), hintObject);
            var sprite = hand.AddComponent<SpriteRenderer>();
            sprite.sprite = HandSprite;
            sprite.sortingOrder = HandSortingOrder;
            hand.SetActive(false);
            hint.listHandAnim.Add(hand);
        }

        hint.createHintParent = SceneObject.CreateTemplate("CreateHintParent", hintObject);
        hint.createHintPanelUI = Panel(hintObject, hint);
        return hint;
    }

    /// <summary>A trail tile is the paw-print picture at its own size, so each tile shows one whole pair of prints.</summary>
    public static Vector2 FootTileSize()
    {
        var catalog = SpriteCatalog.Current;
        return catalog.Contains(FootSprite) ? catalog.Get(FootSprite).Size : DefaultFootSize;
    }

    private static SceneObject FootTemplate()
    {
        var foot = SceneObject.CreateTemplate("FootHint");
        var sprite = foot.AddComponent<SpriteRenderer>();
        sprite.sprite = FootSprite;
        sprite.drawMode = SpriteDrawMode.Tiled;
        sprite.sortingOrder = HintController.ShownSortingOrder;
        foot.SetActive(false);
        return foot;
    }

    private static SceneObject MarkerTemplate()
    {
        var marker = SceneObject.CreateTemplate("HintIconPlus");
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.sprite = MarkerSprite;
        sprite.sortingOrder = MarkerSortingOrder;
        marker.AddComponent<HintIconPlus>().spriteRender = sprite;
        marker.SetActive(false);
        return marker;
    }

    // The designer's buttons down the left edge: load the file's trail, one new marker per dog, redraw, save.
    private static SceneObject Panel(SceneObject hintObject, HintController hint)
    {
        var canvas = UiBuild.Canvas("CreateHintPanelUI", 20, hintObject);
        var column = UiBuild.Rect(canvas, "Buttons", new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(260f, 900f)).SceneObject;
        (string Label, ButtonLook Look, string Method, object? Argument)[] buttons =
        [
            ("Demo", ButtonLook.Teal, nameof(HintController.OnGetHintDemoClicked), null),
            ("Dog 1", ButtonLook.Red, nameof(HintController.OnDogButtonClicked), 0),
            ("Dog 2", ButtonLook.Orange, nameof(HintController.OnDogButtonClicked), 1),
            ("Refresh", ButtonLook.Cream, nameof(HintController.OnRefreshDemoAllClicked), null),
            ("Save", ButtonLook.Green, nameof(HintController.SaveAndClear), null),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, look, method, argument) = buttons[i];
            var button = UiBuild.Button(column, "Button" + label.Replace(" ", string.Empty, StringComparison.Ordinal), look, UiBuild.Top,
                new Vector2(0f, -70f - (i * 170f)), new Vector2(250f, 130f), null, label);
            SmallPopupsLayout.Bind(button, hintObject, nameof(HintController), method, argument);
            hint.listButtons.Add(button.GetComponent<Button>()!);
        }

        return canvas;
    }
}
