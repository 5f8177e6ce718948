/*
 * Checks which entries the gallery lists from an assets folder, and where its layout puts them,
 * without opening a window. The first test writes a tiny set of art to a temporary folder, loads
 * the sprites and builds the catalogue from both. The second makes its entries by hand, so it
 * depends on the layout alone and not on files.
 */
using Pawpath.Desktop.Gallery;
using Pawpath.Engine;

namespace Pawpath.Smoke.Tests;

/// <summary>What the contact sheet lists and how it lays it out, without a window.</summary>
public sealed class GalleryCatalogTests : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("pawpath-gallery-assets-").FullName;

    public void Dispose() => Directory.Delete(assets, recursive: true);

    [Fact]
    public void New_art_is_listed_by_itself_sprites_house_skins_and_every_animation_as_frames()
    {
        Write("sprites/props/rock.json", """{ "size": [1, 1], "layers": [ { "type": "circle", "center": [50, 50], "r": 40, "fill": "#888888" } ] }""");
        // The house refers to the sprite by its path under sprites, without the extension, so both
        // files must agree on props/rock.
        Write("skins/catalogue.json", """{ "houses": [ { "name": "hut", "spriteMain": "props/rock", "spriteHighlightBoth": "props/rock", "positionSpriteHighlight": [0, -0.5] } ] }""");
        Write("skeletons/pebble.json", """
            { "bones": [ { "name": "root" } ],
              "slots": [ { "name": "rock", "bone": "root", "attachment": "rock" } ],
              "skins": { "default": { "attachments": { "rock": { "rock": { "sprite": "props/rock" } } } } },
              "animations": { "roll": { "bones": { "root": { "rotate": [ { "time": 0 }, { "time": 2, "angle": 360 } ] } } } } }
            """);

        var entries = GalleryCatalog.Build(assets, SpriteAssets.Load(Path.Combine(assets, "sprites")));

        Assert.Contains(entries, e => e is { Kind: GalleryEntryKind.Sprite, Name: "props/rock" });
        var hut = Assert.Single(entries, e => e.Kind == GalleryEntryKind.HouseSkin);
        // The highlight comes first with its own offset, and the main sprite follows at the
        // origin; the comparison is ordered, so swapping the layers fails it.
        Assert.Equal([("props/rock", 0f, -0.5f), ("props/rock", 0f, 0f)], hut.Layers);
        var frames = entries.Where(e => e.Name == "pebble").ToList();
        // The animation lasts 2 seconds and is shown as four frames spaced 2 / 4 = 0.5 apart,
        // ending on its last moment and leaving out time 0.
        Assert.Equal([0.5f, 1f, 1.5f, 2f], frames.Select(e => e.Time));
        Assert.All(frames, e => Assert.Equal(("roll", frames[0].Group), (e.Animation, e.Group)));
    }

    [Fact]
    public void Each_section_opens_with_a_heading_and_an_animation_never_breaks_across_rows()
    {
        // Two sprites, then a strip that fills all but two cells of a row, then a strip of four.
        List<GalleryEntry> entries =
        [
            new(GalleryEntryKind.Sprite, "Sprites", "s0", "s0"),
            new(GalleryEntryKind.Sprite, "Sprites", "s1", "s1"),
        ];
        // This strip leaves two free cells in its row, too few for the four frames of the next
        // group.
        for (var i = 0; i < GalleryLayout.Columns - 2; i++)
        {
            entries.Add(new GalleryEntry(GalleryEntryKind.Skeleton, "Skeleton a", "a", "a", Animation: "long", Time: i, Group: 0));
        }

        for (var i = 0; i < 4; i++)
        {
            entries.Add(new GalleryEntry(GalleryEntryKind.Skeleton, "Skeleton a", "a", "a", Animation: "short", Time: i, Group: 1));
        }

        var cells = GalleryLayout.Place(entries, out var height);

        Assert.Equal(["Sprites", "Skeleton a"], cells.Where(c => c.Heading != null).Select(c => c.Heading!));
        var first = cells.Where(c => c.Entry?.Group == 0).ToList();
        var second = cells.Where(c => c.Entry?.Group == 1).ToList();
        Assert.Equal(0f, first[0].X);
        Assert.Single(second.Select(c => c.Y).Distinct());
        // The second strip starts at the left edge exactly one cell height below the first,
        // instead of putting two frames in the free cells.
        Assert.Equal((0f, first[0].Y + GalleryLayout.CellHeight), (second[0].X, second[0].Y));
        Assert.True(height >= second[0].Y + GalleryLayout.CellHeight);
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(assets, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
