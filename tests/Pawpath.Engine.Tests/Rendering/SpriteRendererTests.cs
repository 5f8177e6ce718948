using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Engine.Tests.Rendering;

public sealed class SpriteRendererTests
{
    // A 1 × 1 sprite tiled over an area centred on its position; each tile as world x range and
    // the part of the sprite it shows. The tiles sit symmetrically and are cut at the edges.
    [Theory]
    [InlineData(2.5f, "-1.25..-0.5 0.25..1|-0.5..0.5 0..1|0.5..1.25 0..0.75")]
    [InlineData(2f, "-1..0 0..1|0..1 0..1")]
    [InlineData(0.5f, "-0.25..0.25 0.25..0.75")]
    public void A_tiled_sprite_repeats_at_its_own_size_and_is_cut_at_the_edges(float width, string expected)
    {
        using var f = new RenderFixture("tile");
        var r = f.Sprite("tile");
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(width, 1f);

        f.Draw();

        var tiles = f.Backend.Calls.Select(c =>
        {
            var x0 = RenderFixture.ToWorld(c.Quad.P0).X;
            var x1 = RenderFixture.ToWorld(c.Quad.P1).X;
            Assert.Equal((-0.5f, 0.5f), (RenderFixture.ToWorld(c.Quad.P0).Y, RenderFixture.ToWorld(c.Quad.P3).Y));
            return $"{x0:0.##}..{x1:0.##} {c.Quad.UvMin.X:0.##}..{c.Quad.UvMax.X:0.##}";
        });
        Assert.Equal(expected, string.Join('|', tiles));
    }

    [Fact]
    public void Tiles_outside_the_view_are_not_sent()
    {
        using var f = new RenderFixture("tile");
        var r = f.Sprite("tile", at: new Vector2(5f, 0f));
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(6f, 1f);

        f.Draw();

        // The area spans x 2..8 and the view ends at 5: tiles 2..3, 3..4, 4..5 and 5..6, which touches it.
        Assert.Equal(4, f.Backend.Calls.Count);
    }

    [Fact]
    public void Flipping_mirrors_the_picture_about_the_pivot()
    {
        using var f = new RenderFixture("s");
        var r = f.Sprite("s", at: new Vector2(1f, 1f));
        r.flipX = true;

        f.Draw();

        var q = Assert.Single(f.Backend.Calls).Quad;

        // The picture's left edge (uv 0) is now on the right.
        Assert.Equal(new Vector2(650f, 550f), q.P0);
        Assert.Equal(new Vector2(550f, 550f), q.P1);
        Assert.Equal(Vector2.Zero, q.UvMin);
    }

    [Fact]
    public void A_missing_sprite_is_reported_once_and_drawn_as_a_placeholder()
    {
        using var f = new RenderFixture("known");
        var lines = new List<string>();
        var sink = EngineLog.Sink;
        EngineLog.Sink = (_, m) => lines.Add(m);
        try
        {
            var a = f.Sprite("hazards/nowhere");
            f.Sprite("hazards/nowhere", at: new Vector2(2f, 0f));
            f.Draw();
            f.Draw();

            Assert.True(a.Sprite.IsPlaceholder);
            Assert.Equal(SpriteCatalog.PlaceholderSize, a.Sprite.Size);
            Assert.Equal(["Sprite 'hazards/nowhere' not found; drawing a placeholder."], lines);
            Assert.Equal(2, f.Backend.Calls.Count(c => c.Quad.Texture == Sprite.UntexturedHandle));
        }
        finally
        {
            EngineLog.Sink = sink;
        }
    }
}
