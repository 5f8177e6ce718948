/*
 * Checks the camera size chosen for a screen shape, first as a plain calculation and then as
 * applied to a camera and stored in GameData.
 */
namespace Pawpath.Game.Tests.Startup;

public class InitCameraTests
{
    [Theory]
    [InlineData(1080, 2400, 10f, 12.5f)] // narrower than 9:16: grows so the width stays
    [InlineData(1080, 1920, 10f, 10f)] // exactly 9:16
    [InlineData(1440, 1920, 10f, 10f)] // wider: the authored size stands
    [InlineData(720, 1600, 5f, 6.25f)]
    [InlineData(0, 0, 7f, 7f)] // no screen yet: nothing to divide by
    public void The_size_keeps_at_least_the_width_of_a_nine_by_sixteen_screen(int width, int height, float authored, float expected)
    {
        // A narrow screen scales the size by 0.5625 over its own ratio: 1080 / 2400 = 0.45, so 10
        // becomes 10 × 0.5625 / 0.45 = 12.5.
        Assert.Equal(expected, InitCamera.OrthographicSize(width, height, authored), 4);
    }

    [Fact]
    public void Applying_stores_the_size_and_half_extents_without_touching_the_camera()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 10f;

        InitCamera.Apply(camera, 1080, 2400);

        Assert.Equal(12.5f, GameData.MainCameraOthorSize, 4);
        Assert.Equal(12.5f, GameData.CameraHalfHeight, 4);
        Assert.Equal(12.5f * 0.45f, GameData.CameraHalfWidth, 4);
        // The camera keeps its authored 10, so the adjusted size is found only in GameData.
        Assert.Equal(10f, camera.orthographicSize);
    }
}
