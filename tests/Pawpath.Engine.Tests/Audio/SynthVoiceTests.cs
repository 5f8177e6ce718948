/*
 * Renders short JSON sound descriptions and judges the samples by measurement, not against stored
 * waveforms: the strongest semitone for pitch, RMS over short windows for the envelope, and a
 * ratio of powers for the filter. The windows are given in samples at 44100 a second, so 2205 is
 * 50 ms.
 */
using Pawpath.Engine.Synthesis;

namespace Pawpath.Engine.Tests.Audio;

public sealed class SynthVoiceTests
{
    [Theory]
    [InlineData("sine", "A4", 69)]
    [InlineData("triangle", "C5", 72)]
    [InlineData("square", "E3", 52)]
    [InlineData("saw", "G3", 55)]
    [InlineData("fm", "A5", 81)]
    [InlineData("marimba", "C4", 60)]
    [InlineData("marimba", "G6", 91)]
    [InlineData("pluck", "E4", 64)]
    [InlineData("pluck", "C6", 84)]
    public void Every_voice_sounds_at_the_pitch_of_its_note(string wave, string note, int midi)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces stay JSON.
        var samples = SynthProbe.Render($$"""{ "length": 0.5, "notes": [ { "wave": "{{wave}}", "note": "{{note}}", "dur": 0.5 } ] }""");

        // Past the attack and the mallet or pluck noise, the fundamental is the strongest semitone.
        Assert.Equal(midi, SynthProbe.StrongestSemitone(samples.AsSpan(2205, 8820)));
    }

    [Fact]
    public void A_glide_moves_from_its_first_pitch_to_its_last_and_then_holds_it()
    {
        var samples = SynthProbe.Render("""{ "length": 1, "notes": [ { "note": "A4", "toNote": "A5", "glide": 0.5, "dur": 1 } ] }""");

        // 1000 samples are about 23 ms of a 0.5 s glide, so the pitch has barely left A4.
        Assert.Equal(69, SynthProbe.StrongestSemitone(samples.AsSpan(0, 1000)));
        // The glide ends at sample 22050. Both windows lie after it, and the later one shows that
        // the pitch is held.
        Assert.Equal(81, SynthProbe.StrongestSemitone(samples.AsSpan(26000, 8000)));
        Assert.Equal(81, SynthProbe.StrongestSemitone(samples.AsSpan(36000, 6000)));
    }

    [Fact]
    public void The_envelope_rises_decays_to_its_sustain_holds_and_releases_to_silence()
    {
        // Attack 0.1 s, decay toward half level, held to 0.6 s, released by 0.8 s; 1 s of sound.
        var samples = SynthProbe.Render("""
            { "length": 1, "notes": [ { "note": "A4", "dur": 0.6, "attack": 0.1, "decay": 0.05, "sustain": 0.5, "release": 0.2 } ] }
            """);
        // A window of 441 samples is 10 ms, over four cycles of A4, enough for the RMS to follow
        // the level and not the wave.
        double Level(double from) => SynthProbe.Rms(samples.AsSpan((int)(from * SynthProbe.Rate), 441));

        Assert.True(Level(0.01) < Level(0.05) && Level(0.05) < Level(0.095), "rises through the attack");
        // By 0.45 s the decay has long settled, so the ratio to the peak near 0.1 s is the sustain
        // of 0.5.
        Assert.InRange(Level(0.45) / Level(0.095), 0.45, 0.55);
        Assert.InRange(Level(0.55) / Level(0.45), 0.98, 1.02);
        Assert.True(Level(0.7) < Level(0.55) * 0.5, "falls in the release");
        Assert.Equal(0, SynthProbe.Rms(samples.AsSpan((int)(0.81 * SynthProbe.Rate))));
    }

    [Fact]
    public void A_lowpass_filter_takes_out_what_lies_above_its_cutoff()
    {
        const string noise = """{ "length": 0.5, "seed": 4, "notes": [ { "wave": "noise", "dur": 0.5 FILTER } ] }""";
        // Both renders use the same seed and so the same noise. The filter text brings its own
        // leading comma, which keeps the JSON valid with or without it.
        var open = SynthProbe.Render(noise.Replace("FILTER", "", StringComparison.Ordinal));
        var cut = SynthProbe.Render(noise.Replace("FILTER", """, "filter": { "type": "lowpass", "cutoff": 500 }""", StringComparison.Ordinal));

        // Dividing by the power at 200 Hz, below the cutoff, cancels any difference in overall
        // level between the renders.
        double HighShare(float[] s) => SynthProbe.Power(s, 6000) / SynthProbe.Power(s, 200);
        Assert.True(HighShare(cut) < HighShare(open) / 100, $"6 kHz against 200 Hz: {HighShare(cut)} filtered, {HighShare(open)} open");
    }
}
