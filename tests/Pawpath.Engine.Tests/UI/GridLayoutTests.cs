using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>Where a grid puts its cells, and how big a content size fitter makes it.</summary>
public sealed class GridLayoutTests
{
    [Theory]
    // columns, alignment, children, child index, expected top-left corner from the grid's top-left (x right, y down)
    [InlineData(3, TextAnchor.UpperLeft, 7, 0, 5f, 7f)]
    [InlineData(3, TextAnchor.UpperLeft, 7, 4, 115f, 77f)]
    [InlineData(3, TextAnchor.UpperLeft, 7, 6, 5f, 147f)]
    [InlineData(2, TextAnchor.UpperLeft, 5, 3, 115f, 77f)]
    [InlineData(3, TextAnchor.UpperCenter, 7, 0, 39.5f, 7f)]
    [InlineData(3, TextAnchor.MiddleCenter, 2, 1, 204.5f, 124.5f)]
    [InlineData(3, TextAnchor.LowerRight, 7, 0, 74f, 102f)]
    public void Cells_go_row_by_row_within_padding_placed_by_the_alignment(int columns, TextAnchor alignment, int children, int index, float x, float y)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var grid = Grid(canvas, columns, children, out var cells);
        grid.childAlignment = alignment;

        host.Step();

        Ui.Near(new Vector2(x, y), Corner(grid, cells[index]));
        Ui.Near(new Vector2(100f, 50f), cells[index].Size);
    }

    [Theory]
    // columns, children, preferred width and height (cells 100 × 50, spacing 10 × 20, padding 5 + 6 wide, 7 + 8 high)
    [InlineData(3, 7, 331f, 205f)]
    [InlineData(3, 6, 331f, 135f)]
    [InlineData(3, 0, 331f, 15f)]
    [InlineData(1, 3, 111f, 205f)]
    public void A_content_size_fitter_gives_the_grid_its_preferred_size(int columns, int children, float width, float height)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var grid = Grid(canvas, columns, children, out _);
        var fitter = grid.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        fitter.verticalFit = FitMode.PreferredSize;

        host.Step();

        Ui.Near(new Vector2(width, height), grid.GetComponent<RectTransform>()!.Size);
    }

    [Fact]
    public void Hiding_a_child_closes_the_gap_and_shrinks_the_fitted_content()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var grid = Grid(canvas, 3, 4, out var cells);
        grid.SceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        host.Step();
        var secondCell = Corner(grid, cells[1]);
        Ui.Near(135f, grid.GetComponent<RectTransform>()!.Size.Y);

        cells[1].SceneObject.SetActive(false);
        host.Step();

        Ui.Near(secondCell, Corner(grid, cells[2]));
        Ui.Near(65f, grid.GetComponent<RectTransform>()!.Size.Y);
    }

    // A cell's top-left corner from the grid's top-left corner, x right and y down, in canvas units.
    private static Vector2 Corner(GridLayoutGroup grid, RectTransform cell)
    {
        var gridRect = grid.GetComponent<RectTransform>()!.Rect;
        var local = cell.Transform.LocalPosition;
        var r = cell.Rect;
        return new Vector2(local.X + r.X - gridRect.X, gridRect.YMax - (local.Y + r.YMax));
    }

    private static GridLayoutGroup Grid(SceneObject canvas, int columns, int children, out List<RectTransform> cells)
    {
        var rt = Ui.Centered(canvas, "Grid", Vector2.Zero, new Vector2(400f, 300f));
        var grid = rt.SceneObject.AddComponent<GridLayoutGroup>();
        grid.constraintCount = columns;
        grid.cellSize = new Vector2(100f, 50f);
        grid.spacing = new Vector2(10f, 20f);
        grid.padding = new UiPadding(5f, 6f, 7f, 8f);
        cells = [];
        for (var i = 0; i < children; i++)
        {
            // An off-centre pivot: the grid must place the cell, not the pivot, at the corner.
            var cell = Ui.Rect(rt.SceneObject, $"Cell {i}", Ui.Half, Ui.Half, new Vector2(0.2f, 0.7f), new Vector2(999f, 999f), new Vector2(10f, 10f));
            cells.Add(cell);
        }

        return grid;
    }
}
