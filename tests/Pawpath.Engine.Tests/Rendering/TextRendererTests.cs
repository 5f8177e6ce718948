using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Engine.Tests.Rendering;

public sealed class TextRendererTests
{
    // "abcd" one unit high measures 2 × 1 units. The anchor sits at the object's position (1, 1);
    // the box's top-left corner lands at the given world point.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 1f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0f, 1.5f)]
    [InlineData(TextAnchor.LowerRight, -1f, 2f)]
    [InlineData(TextAnchor.MiddleRight, -1f, 1.5f)]
    public void The_anchor_places_the_text_box(TextAnchor anchor, float left, float top)
    {
        using var f = new RenderFixture();
        var o = new SceneObject("Text");
        o.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        var t = o.AddComponent<TextRenderer>();
        t.text = "abcd";
        t.alignment = anchor;

        f.Draw();

        var run = Assert.Single(f.Backend.Calls).Run;
        Assert.Equal(100f, run.PixelSize);
        Assert.Equal(200f, run.BoxWidth, 1e-3f);

        // The text's own space runs down from the top-left corner; on screen that is downwards too.
        Assert.Equal(new Vector2(left, top), RenderFixture.ToWorld(Vector2.Transform(Vector2.Zero, run.Transform)));
        Assert.Equal(new Vector2(left + 2f, top - 1f), RenderFixture.ToWorld(Vector2.Transform(new Vector2(200f, 100f), run.Transform)));
    }

    [Fact]
    public void Fading_the_text_fades_its_outline()
    {
        using var f = new RenderFixture();
        var t = new SceneObject("Text").AddComponent<TextRenderer>();
        t.text = "Win!";
        t.outlineWidth = 0.1f;
        t.Color = t.Color.WithAlpha(0.5f);

        f.Draw();

        var run = Assert.Single(f.Backend.Calls).Run;
        Assert.Equal(0.5f, run.OutlineColor.A);
        Assert.Equal(10f, run.OutlineWidth, 1e-3f);
    }
}
