/*
 * Checks the game area fitted into a window. A 1200 × 800 window is too wide, so the width becomes
 * 800 × 3/4 = 600 and the left margin (1200 - 600) / 2 = 300.
 */
using Pawpath.Desktop;

namespace Pawpath.Smoke.Tests;

public sealed class GameAreaTests
{
    // Window size, then the game area's place and size in it.
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(750, 1000, 0, 0, 750, 1000)]
    [InlineData(450, 1000, 0, 0, 450, 1000)]
    [InlineData(1200, 800, 300, 0, 600, 800)]
    [InlineData(1920, 1080, 555, 0, 810, 1080)]
    [InlineData(400, 1000, 0, 55, 400, 889)]
    [InlineData(0, 600, 0, 0, 0, 0)]
    public void The_game_area_stays_between_9_20_and_3_4_and_is_centred(int w, int h, int x, int y, int gw, int gh) =>
        Assert.Equal(new GameArea(x, y, gw, gh), GameArea.Fit(w, h));
}
