using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>The expanding scale keeps the whole 1080 × 1920 layout on screen at every portrait shape.</summary>
public sealed class CanvasScalerTests
{
    [Theory]
    // screen, expected canvas size in canvas units
    [InlineData(540f, 960f, 1080f, 1920f)]
    [InlineData(540f, 1200f, 1080f, 2400f)]
    [InlineData(720f, 960f, 1440f, 1920f)]
    [InlineData(0f, 960f, 0f, 960f)]
    public void The_expanding_canvas_holds_the_reference_in_both_directions(float width, float height, float canvasWidth, float canvasHeight)
    {
        var scale = CanvasScaler.Expand(new Vector2(width, height), CanvasScaler.DefaultReferenceResolution);

        Ui.Near(new Vector2(canvasWidth, canvasHeight), new Vector2(width, height) / scale, 0.01f);
        Assert.True(width / scale >= 1080f - 0.01f || width == 0f);
        Assert.True(height / scale >= 1920f - 0.01f || width == 0f);
    }
}
