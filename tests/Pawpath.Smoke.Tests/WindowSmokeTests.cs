namespace Pawpath.Smoke.Tests;

/// <summary>Opens the real window, runs the game (its loading screen) for a second and checks the screenshot it saves.</summary>
[Trait("Category", "Window")]
public sealed class WindowSmokeTests : IDisposable
{
    private static readonly uint barColor = 0xFF12151Bu;

    private readonly string dir = Directory.CreateTempSubdirectory("pawpath-smoke-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The window size asked for and the game area the screenshot must have: the whole window, or
    /// a letterboxed 3:4 or 9:20 part of it. No size: the default window (fitted to the screen).
    /// </summary>
    [DisplayTheory]
    [InlineData(null, 0, 0)]
    [InlineData("540x960", 540, 960)]
    [InlineData("1200x800", 600, 800)]
    [InlineData("400x1000", 400, 889)]
    public void The_game_starts_and_its_game_area_is_saved(string? windowed, int width, int height)
    {
        var shot = Path.Combine(dir, "shot.png");
        var data = Path.Combine(dir, "data");
        List<string> args = ["--frames", "60", "--screenshot", shot, "--data-dir", data];
        if (windowed != null)
        {
            args.AddRange(["--windowed", windowed]);
        }

        var run = DesktopProgram.Run(args);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.StandardError}");
        Assert.True(File.Exists(Path.Combine(data, "pawpath.log")), "the data folder has no log");
        var png = PngImage.Load(shot);
        if (width == 0)
        {
            Assert.InRange(png.Width / (float)png.Height, 0.55f, 0.575f);
        }
        else
        {
            Assert.Equal((width, height), (png.Width, png.Height));
        }

        // A drawn scene, not a cleared screen: many colours, and no letterbox bar inside the game area.
        Assert.True(png.Pixels.Distinct().Count() > 200, "the screenshot has almost no colours");
        foreach (var (x, y) in new[] { (0, 0), (png.Width - 1, 0), (0, png.Height - 1), (png.Width - 1, png.Height - 1) })
        {
            Assert.NotEqual(barColor, png[x, y]);
        }
    }

    [DisplayFact]
    public void A_level_file_opens_on_its_own_with_its_dogs_and_houses()
    {
        var shot = Path.Combine(dir, "level.png");
        var level = Path.Combine(DesktopProgram.RepositoryRoot, "tests", "Pawpath.Game.Tests", "Fixtures", "Levels", "TwoDogs.json");
        var run = DesktopProgram.Run(["--level", level, "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.StandardError}");
        var log = File.ReadAllText(Path.Combine(dir, "data", "pawpath.log"));
        Assert.DoesNotContain("could not be opened", log.Replace("sound device could not be opened", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.DoesNotContain("not found; drawing a placeholder", log, StringComparison.Ordinal);
        Assert.True(PngImage.Load(shot).Pixels.Distinct().Count() > 200, "the level screenshot has almost no colours");
    }
}
