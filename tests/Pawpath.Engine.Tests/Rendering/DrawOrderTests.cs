/*
 * Pins down the order in which the pipeline sends renderers to the backend, and which camera's
 * background clears the frame. Sprites and groups are made through RenderFixture, whose Draw
 * presents a frame and returns the recorded names, so each test compares a list of names with the
 * expected sequence. Creation order breaks ties, so the order of the set-up calls is part of each
 * test.
 */
using Pawpath.Engine;

namespace Pawpath.Engine.Tests.Rendering;

public sealed class DrawOrderTests
{
    /// <summary>
    /// Runs once, before the first test of the class. "Nowhere" is deliberately not defined here:
    /// its sprite with order 3 is expected right after the one with order 2 in Default.
    /// </summary>
    static DrawOrderTests()
    {
        SortingLayers.Define("Back", -10);
        SortingLayers.Define("Front", 10);
    }

    // Sprites are created in the order given, as "name:layer:order"; the expected draw order follows.
    [Theory]
    [InlineData("a:Default:0 b:Default:0 c:Default:0", "a b c")]
    [InlineData("a:Default:5 b:Default:-5 c:Default:0", "b c a")]
    [InlineData("a:Front:-100 b:Default:100 c:Back:999", "c b a")]
    [InlineData("a:Front:1 b:Front:1 c:Nowhere:3 d:Default:2", "d c a b")]
    public void Layers_then_orders_then_creation_order(string sprites, string expected)
    {
        var entries = sprites.Split(' ').Select(s => s.Split(':')).ToArray();
        using var f = new RenderFixture([.. entries.Select(s => s[0])]);
        foreach (var s in entries)
        {
            f.Sprite(s[0], int.Parse(s[2]), s[1]);
        }

        Assert.Equal(expected.Split(' '), f.Draw());
    }

    [Fact]
    public void A_sorting_group_sorts_its_renderers_as_one_block()
    {
        using var f = new RenderFixture("low", "high", "in-low", "in-high", "nested-a", "nested-b", "on-group");
        f.Sprite("low", order: 0);
        f.Sprite("high", order: 10);
        // Order 5 puts the whole block between "low" (0) and "high" (10), whatever the orders
        // inside it.
        var group = f.Group("Group", order: 5);
        f.Sprite("in-high", order: 100, parent: group.SceneObject);
        f.Sprite("in-low", order: -100, parent: group.SceneObject);

        // A nested group is a block inside the block; a renderer on the group's own object belongs to it.
        var nested = f.Group("Nested", order: 0, parent: group.SceneObject);
        f.Sprite("nested-b", order: 9, parent: nested.SceneObject);
        f.Sprite("nested-a", order: -9, parent: nested.SceneObject);
        var own = group.SceneObject.AddComponent<SpriteRenderer>();
        own.sprite = "on-group";
        own.sortingOrder = 50;

        Assert.Equal(["low", "in-low", "nested-a", "nested-b", "on-group", "in-high", "high"], f.Draw());

        // Without the outer group its renderers sort among everyone else; the nested one is still a block.
        group.Enabled = false;
        // The orders are now -100, 0, 0 for the nested block, 10, 50 and 100; "low" precedes the
        // block because it was created first.
        Assert.Equal(["in-low", "low", "nested-a", "nested-b", "high", "on-group", "in-high"], f.Draw());
    }

    [Fact]
    public void A_renderer_that_is_disabled_and_enabled_again_keeps_its_place_among_equals()
    {
        using var f = new RenderFixture("a", "b", "c");
        var a = f.Sprite("a");
        f.Sprite("b");
        var c = f.Sprite("c");

        // One is switched off through its component, the other through its object; both ways must
        // keep the place.
        a.Enabled = false;
        c.SceneObject.SetActive(false);
        Assert.Equal(["b"], f.Draw());

        c.SceneObject.SetActive(true);
        a.Enabled = true;
        Assert.Equal(["a", "b", "c"], f.Draw());
    }

    [Fact]
    public void The_frame_is_cleared_with_the_main_cameras_background()
    {
        using var f = new RenderFixture();
        // This camera has no main camera tag and a lower depth, so its black must not become the
        // clear colour.
        var other = new SceneObject("Overlay Camera").AddComponent<Camera>();
        other.depth = -5;
        other.backgroundColor = Color.Black;
        f.Camera.backgroundColor = Color.FromHex("#A8D86E");

        f.Draw();

        Assert.Equal(Color.FromHex("#A8D86E"), f.Backend.LastFrame.ClearColor);
        Assert.Equal((1000, 1000), (f.Backend.LastFrame.Width, f.Backend.LastFrame.Height));
    }
}
