/*
 * Measures in game time when the hint button enters its hint state, using the pulses recorded by
 * the rig. Each test starts a level, runs the host for a span chosen around the ten-second delay,
 * and compares the pulse times with the level's start.
 */
namespace Pawpath.Game.Tests.Hints;

public sealed class HintPulseTests
{
    [Fact]
    public void The_hint_button_pulses_after_ten_seconds_of_play_then_every_sixteen_until_a_hint_is_shown()
    {
        using var rig = new HintRig();
        var start = rig.Host.World.Clock.GameTime;
        rig.Game.Start(1);

        // Pulses are due at about 10, 26 and 42 s, and the next at 58 s, so 45 s holds exactly
        // three.
        rig.Host.RunFor(45.0);
        var pulses = rig.Pulses.Select(t => t - start).ToList();
        Assert.Equal(3, pulses.Count);
        Assert.InRange(pulses[0], 9.9, 10.1);
        Assert.InRange(pulses[1] - pulses[0], 15.98, 16.02);
        Assert.InRange(pulses[2] - pulses[1], 15.98, 16.02);

        rig.Hint.Show();
        Assert.Equal(HintController.TriggerIdle, rig.Animator.CurrentState);
        // This runs to 65 s, past the pulse that would be due at 58 s.
        rig.Host.RunFor(20.0);
        Assert.Equal(3, rig.Pulses.Count());
    }

    [Fact]
    public void The_count_stops_while_play_is_paused_and_carries_over_to_the_next_level()
    {
        using var rig = new HintRig();
        rig.Game.Start(1);
        rig.Host.RunFor(6.0);
        GameData.DoPauseOrFinish();
        // Six seconds plus these ten would pass the limit if the pause did not stop the count.
        rig.Host.RunFor(10.0);
        Assert.Empty(rig.Pulses);

        // A new level: the 6.25 s counted since the first level started stay.
        var restart = rig.Host.World.Clock.GameTime;
        rig.Game.Start(1);
        Assert.True(GameData.IsPlaying);
        rig.Host.RunFor(5.0);
        var first = Assert.Single(rig.Pulses);
        // 10 - 6.25 leaves 3.75 s until the pulse.
        Assert.InRange(first - restart, 3.7, 3.8);
    }

    [Fact]
    public void An_automatic_hint_level_does_not_pulse_and_the_level_after_it_does()
    {
        using var rig = new HintRig();
        rig.Game.Start(0);
        rig.Host.RunFor(12.0);
        Assert.Empty(rig.Pulses);

        var next = rig.Host.World.Clock.GameTime;
        rig.Game.Start(1);
        rig.Host.RunFor(11.0);
        var first = Assert.Single(rig.Pulses);
        // The full ten seconds pass again, so the 12 s spent in the automatic level do not count.
        Assert.InRange(first - next, 9.95, 10.05);
    }
}
