using Pawpath.Engine.Synthesis;

namespace Pawpath.Engine.Tests.Audio;

public sealed class SoundRendererTests
{
    // A note that starts before the end and rings 0.3 s past it, and one that starts after the end.
    private const string Overhanging = """
        { "length": 0.5, "loop": LOOP, "notes": [
            { "note": "A4", "at": 0.3, "dur": 0.4, "attack": 0.01, "release": 0.1 },
            { "note": "E5", "at": 0.6, "dur": 0.1 } ] }
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_render_has_the_given_length_and_a_seam_or_an_end_that_does_not_click(bool loop)
    {
        var samples = SynthProbe.Render(Overhanging.Replace("LOOP", loop ? "true" : "false", StringComparison.Ordinal));

        Assert.Equal(22050, samples.Length);

        // A 440 Hz sine at this level moves at most this much from one sample to the next.
        var peak = samples.Max(Math.Abs);
        var sineStep = 2 * Math.PI * 440 / SynthProbe.Rate * peak * 1.05;
        var head = samples.AsSpan(0, 4410);
        if (loop)
        {
            // What rang past the end sounds at the start, and the last sample runs on into the first.
            Assert.True(SynthProbe.Rms(head) > 0.1, "the overhang comes back in at the start");
            Assert.Equal(69, SynthProbe.StrongestSemitone(head));
            Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, sineStep);
        }
        else
        {
            Assert.Equal(0, SynthProbe.Rms(head));
            Assert.Equal(0f, samples[^1]);
            Assert.InRange(SynthProbe.LargestStep(samples.AsSpan(samples.Length - 300)), 0, sineStep);
        }
    }

    [Fact]
    public void The_gain_reaches_the_loudness_asked_for_but_never_lifts_a_peak_past_its_ceiling()
    {
        const string sound = """{ "length": 1, "loudness": LOUD, "notes": [ { "wave": "noise", "dur": 0.02, "gain": GAIN }, { "note": "A5", "dur": 1, "gain": -30 } ] }""";
        string With(double loudness, double gain) =>
            sound.Replace("LOUD", $"{loudness}", StringComparison.Ordinal).Replace("GAIN", $"{gain}", StringComparison.Ordinal);

        // Whatever level the notes were written at, the sound comes out at its loudness.
        foreach (var gain in new[] { -30.0, -10.0 })
        {
            var quiet = Loudness.Measure(SynthProbe.Render(With(-24, gain)), SynthProbe.Rate);
            Assert.InRange(quiet.LoudnessDb, -24.05, -23.95);
            Assert.True(quiet.PeakDb <= SoundDescription.MaxPeakDb);
        }

        // A loud noise burst on a soft tone cannot reach -6 without clipping: it stops at the ceiling.
        var loud = Loudness.Measure(SynthProbe.Render(With(-6, 0)), SynthProbe.Rate);
        Assert.InRange(loud.PeakDb, -1.51, -1.49);
        Assert.True(loud.LoudnessDb < -10);
    }

    [Fact]
    public void The_meter_reads_a_full_scale_tone_at_minus_three_and_leaves_silence_out_of_the_loudness()
    {
        var tone = new float[SynthProbe.Rate * 4];
        for (var i = 0; i < tone.Length; i++)
        {
            tone[i] = (float)Math.Sin(2 * Math.PI * 1000 * i / SynthProbe.Rate);
        }

        var padded = new float[tone.Length * 3];
        tone.CopyTo(padded, tone.Length);

        var alone = Loudness.Measure(tone, SynthProbe.Rate);
        var amid = Loudness.Measure(padded, SynthProbe.Rate);
        Assert.Equal(0, alone.PeakDb, 2);
        Assert.Equal(-3.01, alone.RmsDb, 1);
        Assert.Equal(-3.01, alone.LoudnessDb, 1);
        Assert.Equal(alone.RmsDb - 4.77, amid.RmsDb, 1);

        // Only the blocks that straddle an edge of the tone pull the gated figure down, a little.
        Assert.InRange(amid.LoudnessDb, alone.LoudnessDb - 0.5, alone.LoudnessDb);
        Assert.Equal(double.NegativeInfinity, Loudness.Measure(new float[1000], SynthProbe.Rate).LoudnessDb);
    }

    [Fact]
    public void A_loop_echo_carries_over_the_seam_and_the_same_description_always_renders_the_same()
    {
        // One click near the end; its echo 0.1 s later belongs at the start of the loop.
        const string json = """
            { "length": 1, "loop": true, "seed": 3, "echo": { "delay": 0.1, "feedback": 0, "mix": 0.5 },
              "notes": [ { "wave": "noise", "at": 0.95, "dur": 0.01, "release": 0.005 } ] }
            """;
        var samples = SynthProbe.Render(json);

        Assert.Equal(0, SynthProbe.Rms(samples.AsSpan(0, 2000)));
        var echo = SynthProbe.Rms(samples.AsSpan(2205, 662));
        var click = SynthProbe.Rms(samples.AsSpan(41895, 662));
        Assert.InRange(echo / click, 0.45, 0.55);
        Assert.Equal(samples, SynthProbe.Render(json));
        Assert.NotEqual(samples, SynthProbe.Render(json.Replace("\"seed\": 3", "\"seed\": 4", StringComparison.Ordinal)));
    }
}
