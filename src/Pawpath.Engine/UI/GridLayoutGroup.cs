using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pawpath.Engine;

/// <summary>
/// Lays its active children out in cells of <see cref="cellSize"/>, <see cref="constraintCount"/>
/// columns wide, row by row from the top-left, with <see cref="spacing"/> between cells and
/// <see cref="padding"/> inside its rectangle. The block of cells is placed in the free space by
/// <see cref="childAlignment"/>. Each child is anchored at the top-left corner and sized to the cell;
/// its pivot is kept. Children are placed again only when the children, the settings or the group's
/// rectangle change, or when code sets a child's rectangle values, so a child moved by a tween stays
/// moved until then.
/// </summary>
public sealed class GridLayoutGroup : Component, ILayoutSource
{
    public Vector2 cellSize = new(100f, 100f);

    public Vector2 spacing;

    public UiPadding padding;

    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>The number of columns.</summary>
    public int constraintCount = 3;

    private int lastSignature;
    private int lastCount = -1;
    private Vector2 lastCell;
    private Vector2 lastSpacing;
    private UiPadding lastPadding;
    private TextAnchor lastAlignment;
    private int lastColumns;
    private Vector2 lastSize;
    private bool arranging;

    /// <summary>Columns used: <see cref="constraintCount"/>, at least one.</summary>
    public int Columns => Math.Max(1, constraintCount);

    /// <summary>Children that take a cell: active ones with a rectangle transform.</summary>
    public int CellCount
    {
        get
        {
            var n = 0;
            var t = Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (TakesCell(t.GetChild(i)))
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The number of rows the cells fill.</summary>
    public int Rows => (CellCount + Columns - 1) / Columns;

    /// <summary>The size that holds every cell with the padding: what a content size fitter gives the group.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var n = CellCount;
            var cols = Columns;
            var rows = (n + cols - 1) / cols;
            var w = padding.Horizontal + (cols * cellSize.X) + (Math.Max(0, cols - 1) * spacing.X);
            var h = padding.Vertical + (rows * cellSize.Y) + (Math.Max(0, rows - 1) * spacing.Y);
            return new Vector2(w, h);
        }
    }

    /// <summary>Places the children again at the next layout even if nothing seems to have changed.</summary>
    public void SetDirty() => lastCount = -1;

    /// <summary>
    /// The top-left corner of cell <paramref name="index"/>, measured from the group's top-left corner
    /// (x to the right, y downward), for <paramref name="cells"/> cells in a rectangle of <paramref name="size"/>.
    /// </summary>
    public Vector2 CellCorner(int index, int cells, Vector2 size)
    {
        var cols = Columns;
        var usedCols = Math.Clamp(cols, 1, Math.Max(1, cells));
        var rows = (cells + cols - 1) / cols;
        var blockW = (usedCols * cellSize.X) + ((usedCols - 1) * spacing.X);
        var blockH = (rows * cellSize.Y) + (Math.Max(0, rows - 1) * spacing.Y);
        var column = (int)childAlignment % 3;
        var row = (int)childAlignment / 3;
        var freeW = size.X - padding.Horizontal - blockW;
        var freeH = size.Y - padding.Vertical - blockH;
        var x0 = padding.left + (freeW * column * 0.5f);
        var y0 = padding.top + (freeH * row * 0.5f);
        return new Vector2(x0 + (index % cols * (cellSize.X + spacing.X)), y0 + (index / cols * (cellSize.Y + spacing.Y)));
    }

    protected internal override void Awake() => RectTransform.Require(SceneObject);

    /// <summary>Places the children when something changed since the last time (called by the layout).</summary>
    internal void Arrange(RectTransform rt)
    {
        if (arranging)
        {
            return;
        }

        var t = Transform;
        var signature = default(HashCode);
        var count = 0;
        var touched = false;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (TakesCell(child))
            {
                signature.Add(RuntimeHelpers.GetHashCode(child));
                touched |= child.SceneObject.GetComponent<RectTransform>()!.ChangedByCode;
                count++;
            }
        }

        var hash = signature.ToHashCode();
        var size = rt.RawRect.Size;
        if (!touched && count == lastCount && hash == lastSignature && size == lastSize && cellSize == lastCell && spacing == lastSpacing
            && padding == lastPadding && childAlignment == lastAlignment && Columns == lastColumns)
        {
            return;
        }

        lastCount = count;
        lastSignature = hash;
        lastSize = size;
        lastCell = cellSize;
        lastSpacing = spacing;
        lastPadding = padding;
        lastAlignment = childAlignment;
        lastColumns = Columns;
        arranging = true;
        try
        {
            var rect = rt.RawRect;
            var index = 0;
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (!TakesCell(child))
                {
                    continue;
                }

                var crt = child.SceneObject.GetComponent<RectTransform>()!;
                var corner = CellCorner(index++, count, size);
                var p = crt.RawPivot;
                var pos = new Vector2(corner.X + (cellSize.X * p.X), -(corner.Y + (cellSize.Y * (1f - p.Y))));
                crt.SetDriven(new Vector2(0f, 1f), pos, cellSize, rect);
            }
        }
        finally
        {
            arranging = false;
        }
    }

    private static bool TakesCell(Transform child) =>
        child.SceneObject.ActiveSelf && child.SceneObject.IsAlive && child.SceneObject.GetComponent<RectTransform>() != null;
}
