/*
 * Runs the desktop program with its gallery flag and examines the PNG it writes, then checks
 * in-process which flag combinations the command line refuses. The window test needs a display and
 * is skipped without one; the refusal test starts no program.
 */
using Pawpath.Desktop;
using Pawpath.Desktop.Gallery;

namespace Pawpath.Smoke.Tests;

/// <summary>The art contact sheet: drawn in the real window and written as one PNG.</summary>
[Trait("Category", "Window")]
public sealed class GallerySmokeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pawpath-gallery-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void The_gallery_is_written_as_one_tall_sheet_full_of_pictures()
    {
        // The out folder does not exist yet, so the program has to create it.
        var sheet = Path.Combine(dir, "out", "gallery.png");

        var run = DesktopProgram.Run(["--gallery", sheet, "--data-dir", Path.Combine(dir, "data")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.StandardError}");
        var png = PngImage.Load(sheet);
        Assert.Equal((int)GalleryLayout.Width, png.Width);

        // Several bands stitched together, and every band drawn: each has art in it, not only the page colour.
        var bands = png.Height / GallerySheet.BandHeight;
        Assert.True(bands >= 2, $"the sheet is only {png.Height} pixels tall");
        for (var band = 0; band < bands; band++)
        {
            var colours = new HashSet<uint>();
            // Looking at every second pixel both ways reads a quarter of the band, which is enough
            // to tell drawn art from a nearly plain page.
            for (var y = band * GallerySheet.BandHeight; y < (band + 1) * GallerySheet.BandHeight; y += 2)
            {
                for (var x = 0; x < png.Width; x += 2)
                {
                    colours.Add(png[x, y]);
                }
            }

            Assert.True(colours.Count > 150, $"band {band} of the sheet has only {colours.Count} colours");
        }

        var log = File.ReadAllText(Path.Combine(dir, "data", "pawpath.log"));
        // Missing art would still give a colourful sheet of placeholders, so the log is searched
        // for them as well.
        Assert.DoesNotContain("not found; drawing a placeholder", log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--gallery cannot be used with --headless", "--gallery", "g.png", "--headless")]
    [InlineData("--gallery cannot be used with --level", "--gallery", "g.png", "--level", "l.json")]
    [InlineData("--gallery needs a value", "--gallery")]
    public void The_gallery_flag_is_refused_where_it_makes_no_sense(string message, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }
}
