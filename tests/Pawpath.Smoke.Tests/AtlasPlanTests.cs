/*
 * Checks the atlas layout planned for the shipped sprites when some of them are asked for first.
 * The chosen names become a set of handles, the planner takes that set as a filter, and the
 * resulting pages are checked for order, size, margins and overlap. No page is drawn; only the
 * plan is examined.
 */
using Pawpath.Desktop;
using Pawpath.Engine;

namespace Pawpath.Smoke.Tests;

public sealed class AtlasPlanTests
{
    private static readonly SpriteAssets sprites = SpriteAssets.Load(Path.Combine(AppContext.BaseDirectory, "assets", "sprites"));

    // The shipped splash's pictures (one of them bigger than a page), a single small one, none.
    [Theory]
    [InlineData("bg/loading", "ui/shadow", "ui/bar-back", "ui/bar-fill")]
    [InlineData("ui/shadow")]
    [InlineData]
    public void Sprites_asked_for_first_have_the_first_pages_to_themselves(params string[] first)
    {
        var wanted = new HashSet<int>();
        foreach (var name in first)
        {
            Assert.True(sprites.TryGetSprite(name, out var info), name);
            wanted.Add(info.Handle);
        }

        // With nothing asked for the planner gets null, and the check below then demands that no
        // region lies on a first page.
        var plan = SpriteAtlasBuilder.Plan(sprites.Definitions, wanted.Count > 0 ? wanted.Contains : null);

        Assert.Equal(sprites.Definitions.Count, plan.Regions.Count);
        for (var i = 0; i < plan.Regions.Count; i++)
        {
            // The test works both ways: a wanted sprite must be on a first page, and an unwanted
            // one must not share it. Handles double as indexes into the regions.
            Assert.Equal(wanted.Contains(i), plan.Regions[i].Page < plan.FirstPageCount);
        }

        foreach (var page in plan.Pages)
        {
            Assert.Equal(0, page.Width % 32);
            Assert.Equal(0, page.Height % 32);
            var boxes = page.Sprites.Select(i => plan.Regions[i]).ToList();
            Assert.All(boxes, r => Assert.True(r.X >= SpriteAtlasBuilder.Padding && r.Y >= SpriteAtlasBuilder.Padding
                && r.X + r.Width + SpriteAtlasBuilder.Padding <= page.Width && r.Y + r.Height + SpriteAtlasBuilder.Padding <= page.Height));
            for (var a = 0; a < boxes.Count; a++)
            {
                // Starting at a + 1 compares each pair once and never a box with itself.
                for (var b = a + 1; b < boxes.Count; b++)
                {
                    Assert.False(Overlap(boxes[a], boxes[b]), $"{boxes[a]} and {boxes[b]} overlap with their padding");
                }
            }
        }
    }

    private static bool Overlap(AtlasRegion a, AtlasRegion b)
    {
        const int pad = SpriteAtlasBuilder.Padding;
        // Both boxes are grown by the padding, so neighbours need a gap of twice the padding. The
        // comparisons are strict, so an exact fit does not count as overlap.
        return a.X - pad < b.X + b.Width + pad && b.X - pad < a.X + a.Width + pad
            && a.Y - pad < b.Y + b.Height + pad && b.Y - pad < a.Y + a.Height + pad;
    }
}
