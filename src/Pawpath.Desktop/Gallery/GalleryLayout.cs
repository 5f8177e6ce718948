/*
 * Turns the flat entry list into positioned cells in one pass, keeping a running y and column.
 * Entries must arrive already ordered by section and group, since only neighbours are compared.
 */
namespace Pawpath.Desktop.Gallery;

/// <summary>A placed cell or heading of the sheet, in sheet pixels from the top-left corner, y down.</summary>
public readonly record struct GalleryCell(float X, float Y, float Width, float Height, GalleryEntry? Entry, string? Heading);

/// <summary>
/// Flows the entries into rows of fixed-size cells: a heading opens each section, and the frames of
/// one animation never break across rows.
/// </summary>
public static class GalleryLayout
{
    public const int Columns = 8;
    public const float CellWidth = 150f;
    public const float CellHeight = 176f;
    public const float LabelHeight = 40f;
    public const float HeadingHeight = 40f;
    public const float TitleHeight = 56f;
    public const float Width = Columns * CellWidth;

    public static IReadOnlyList<GalleryCell> Place(IReadOnlyList<GalleryEntry> entries, out float height)
    {
        var cells = new List<GalleryCell>();
        var y = TitleHeight;
        var column = 0;
        string? section = null;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Section != section)
            {
                // A part-filled row is closed first, so the heading starts below it. A full row
                // has already moved y down.
                if (column > 0)
                {
                    y += CellHeight;
                    column = 0;
                }

                cells.Add(new GalleryCell(0f, y, Width, HeadingHeight, null, e.Section));
                y += HeadingHeight;
                section = e.Section;
            }

            // Only the first cell of a group looks ahead for its length; later ones count as 1 and
            // simply follow. With 8 columns, a group of 4 reaching column 6 moves to a new row, as
            // 6 + 4 > 8.
            var run = e.Group >= 0 && (i == 0 || entries[i - 1].Group != e.Group) ? GroupLength(entries, i) : 1;
            if (column > 0 && column + Math.Min(run, Columns) > Columns)
            {
                y += CellHeight;
                column = 0;
            }

            cells.Add(new GalleryCell(column * CellWidth, y, CellWidth, CellHeight, e, null));
            column++;
            if (column == Columns)
            {
                column = 0;
                y += CellHeight;
            }
        }

        // An unfinished last row still needs its height added; 8 pixels of margin close the sheet.
        height = y + (column > 0 ? CellHeight : 0f) + 8f;
        return cells;
    }

    private static int GroupLength(IReadOnlyList<GalleryEntry> entries, int first)
    {
        var n = 1;
        while (first + n < entries.Count && entries[first + n].Group == entries[first].Group)
        {
            n++;
        }

        return n;
    }
}
