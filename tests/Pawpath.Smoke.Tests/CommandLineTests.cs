/*
 * Checks how command-line arguments become an options object, or an error message when they cannot
 * be read. Good input is compared with a whole expected object, so a flag that sets something
 * extra also fails. Bad input is compared with the exact message, which makes the wording part of
 * what is tested.
 */
using Pawpath.Desktop;

namespace Pawpath.Smoke.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read_in_both_spellings()
    {
        Assert.True(CommandLine.TryParse(["--data-dir", "/tmp/p", "--windowed", "600x900", "--frames", "5", "--screenshot", "s.png"], out var a, out _));
        // The joined spelling also uses a capital X in the size, so both letter cases must give
        // (600, 900).
        Assert.True(CommandLine.TryParse(["--data-dir=/tmp/p", "--windowed=600X900", "--frames=5", "--screenshot=s.png"], out var b, out _));

        var expected = new CommandLineOptions { DataDir = "/tmp/p", Windowed = (600, 900), Frames = 5, Screenshot = "s.png" };
        Assert.Equal(expected, a);
        Assert.Equal(expected, b);
    }

    [Fact]
    public void The_window_takes_the_game_modes_the_demo_and_a_recording()
    {
        // The parser's error is passed as the assertion message, so a failure shows why the line
        // was refused.
        Assert.True(CommandLine.TryParse(["--test-app", "--offline", "--stage-building", "--record=play.jsonl"], out var game, out var error), error);
        Assert.Equal(new CommandLineOptions { TestApp = true, Offline = true, StageBuilding = true, Record = "play.jsonl" }, game);
        Assert.True(CommandLine.TryParse(["--demo"], out var demo, out error), error);
        Assert.True(demo.Demo);
    }

    [Fact]
    public void The_reminder_days_are_read_as_a_list()
    {
        // The space after the first comma must be tolerated, and fractions of a day are allowed.
        Assert.True(CommandLine.TryParse(["--reminder-days", "0.0001, 1,3"], out var options, out _));
        Assert.Equal([0.0001f, 1f, 3f], options.ReminderDays!);
    }

    /// <summary>
    /// A flag with nothing after it and a flag with an empty value get different messages. A value
    /// starting with a dash, such as -3, is still read as the value of --frames, and 9000 fails
    /// because a side may be at most 8192.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--full-screen'", "--full-screen")]
    [InlineData("--frames needs a positive whole number, not '-3'", "--frames", "-3")]
    [InlineData("--windowed needs WxH with each side 200 to 8192, not '9000x900'", "--windowed", "9000x900")]
    [InlineData("--screenshot needs a value", "--screenshot")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir=")]
    [InlineData("unknown option 'extra'", "--frames", "2", "extra")]
    [InlineData("--reminder-days needs days from 0 to 365 separated by commas, not '1,,3'", "--reminder-days", "1,,3")]
    [InlineData("--reminder-days needs days from 0 to 365 separated by commas, not '-1'", "--reminder-days=-1")]
    public void A_bad_command_line_says_what_is_wrong(string message, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }
}
