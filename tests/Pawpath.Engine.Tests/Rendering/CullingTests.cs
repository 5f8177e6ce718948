/*
 * Checks that a renderer outside the camera's view is left out of the draw calls and counted as
 * culled, and that world corners land on the right pixels. Each test builds its own RenderFixture,
 * places objects in it and calls Draw, which presents one frame and returns the names its backend
 * recorded.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Engine.Tests.Rendering;

public sealed class CullingTests
{
    // The camera shows x and y from -5 to 5; sprites are 1 × 1 around their position.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(5.4f, 0f, true)]
    [InlineData(-5.6f, 0f, false)]
    [InlineData(0f, 5.6f, false)]
    [InlineData(5.4f, -5.4f, true)]
    public void Only_what_touches_the_view_is_drawn(float x, float y, bool drawn)
    {
        using var f = new RenderFixture("s");
        f.Sprite("s", at: new Vector2(x, y));

        // A sprite reaches half a unit past its position: at x 5.4 it starts at 4.9 and is drawn,
        // at -5.6 it ends at -5.1 and is culled.
        Assert.Equal(drawn ? 1 : 0, f.Draw().Count);
        Assert.Equal(drawn ? 0 : 1, f.Pipeline.CulledCount);
    }

    [Fact]
    public void Culling_follows_the_camera_and_its_size()
    {
        using var f = new RenderFixture("s");
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(12f, 0f, 0f), new Vector3(14f, 0f, 0f)]);
        f.Sprite("s", at: new Vector2(8f, 0f));
        Assert.Empty(f.Draw());

        // The view now spans x 5 to 15, which takes in the sprite at 8 and the line from 12 to 14.
        f.Camera.Transform.LocalPosition = new Vector3(10f, 0f, -10f);
        Assert.Equal(["line", "s"], f.Draw());

        f.Camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        f.Camera.orthographicSize = 25f;
        Assert.Equal(["line", "s"], f.Draw());
    }

    [Fact]
    public void World_positions_map_to_game_area_pixels_through_the_camera()
    {
        using var f = new RenderFixture("s");
        var s = f.Sprite("s", at: new Vector2(1f, 2f));
        s.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        var q = Quad(f);

        // 100 pixels per unit, world origin at pixel (500, 500), y up.
        Assert.Equal(new Vector2(500f, 650f), q.P0);
        // Scaled to 2 × 1 around (1, 2), the sprite spans x 0 to 2 and y 1.5 to 2.5.
        Assert.Equal(new Vector2(700f, 650f), q.P1);
        Assert.Equal(new Vector2(700f, 750f), q.P2);
        Assert.Equal(new Vector2(500f, 750f), q.P3);
    }

    private static SpriteQuad Quad(RenderFixture f)
    {
        f.Draw();
        return Assert.Single(f.Backend.Calls).Quad;
    }
}
