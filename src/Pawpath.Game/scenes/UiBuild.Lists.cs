using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// A vertically scrolling grid of tiles: the scroll view on a rectangle, its clear viewport, and the
// content that lays the tiles out in columns and grows with them.
public static partial class UiBuild
{
    /// <summary>Makes <paramref name="scrollRect"/> a scrolling grid of <paramref name="columns"/> columns; returns the scroll view and gives the tiles' parent.</summary>
    public static ScrollRect ScrollGrid(RectTransform scrollRect, int columns, Vector2 cell, float spacing, float padding, out RectTransform content)
    {
        var scroll = scrollRect.SceneObject.AddComponent<ScrollRect>();
        scroll.movementType = ScrollMovementType.Elastic;
        scroll.scrollSensitivity = 120f;
        var viewport = Stretch(scrollRect.SceneObject, "Viewport");
        var viewportImage = viewport.SceneObject.AddComponent<Image>();
        viewportImage.sprite = "ui/white";
        viewportImage.color = UiPalette.Clear;

        content = RectTransform.Require(Child(viewport.SceneObject, "Content"));
        content.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.constraintCount = columns;
        grid.cellSize = cell;
        grid.spacing = new Vector2(spacing, spacing);
        grid.padding = new UiPadding(padding, padding, padding, padding);
        grid.childAlignment = TextAnchor.UpperCenter;
        content.SceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = content;
        return scroll;
    }
}
