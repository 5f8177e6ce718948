using System.Numerics;
using Pawpath.Desktop;

namespace Pawpath.Smoke.Tests;

public sealed class PointerMappingTests
{
    // Window point (window units) → game-area pixel (origin bottom-left), for a letterboxed area
    // and for a window whose framebuffer has twice its pixels.
    [Theory]
    [InlineData(300, 0, 600, 800, 1f, 300f, 0f, 0f, 800f)]
    [InlineData(300, 0, 600, 800, 1f, 900f, 800f, 600f, 0f)]
    [InlineData(300, 0, 600, 800, 1f, 100f, 400f, -200f, 400f)]
    [InlineData(0, 55, 400, 889, 1f, 200f, 55f, 200f, 889f)]
    [InlineData(0, 0, 1080, 1920, 2f, 270f, 480f, 540f, 960f)]
    public void Window_points_become_game_area_pixels(int ax, int ay, int aw, int ah, float scale, float wx, float wy, float gx, float gy)
    {
        var input = new RaylibInputBackend { Area = new GameArea(ax, ay, aw, ah), PointerScale = new Vector2(scale) };

        Assert.Equal(new Vector2(gx, gy), input.ToGameArea(new Vector2(wx, wy)));
    }
}
