using Pawpath.Desktop;

namespace Pawpath.Smoke.Tests;

/// <summary>The program's answers that come before any window: no display, bad flags, help.</summary>
public sealed class ProgramExitTests
{
    [LinuxFact]
    public void Without_a_display_it_says_so_and_exits_with_1()
    {
        var run = DesktopProgram.Run(["--frames", "1"], removeDisplay: true);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("Pawpath needs a graphical display (set DISPLAY or WAYLAND_DISPLAY).", run.StandardError.Trim());
        Assert.Equal(string.Empty, run.StandardOutput);
    }

    // Run without a display, so a command line wrongly accepted ends with code 1 instead of a window.
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--windowed", "100x100")]
    [InlineData("--windowed", "540")]
    [InlineData("--frames", "5", "--data-dir")]
    [InlineData("--level", "no/such/level.json")]
    public void A_bad_command_line_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var run = DesktopProgram.Run(args, removeDisplay: true);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(CommandLine.Usage, run.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        var run = DesktopProgram.Run(["--help"], removeDisplay: true);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(CommandLine.Usage, run.StandardOutput, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.StandardError);
    }
}
