using Pawpath.Engine.Synthesis;

namespace Pawpath.Engine.Tests.Audio;

/// <summary>Renders small descriptions and looks at what comes out: pitch, level, steps between samples.</summary>
internal static class SynthProbe
{
    public const int Rate = 44100;

    public static float[] Render(string json) => SoundRenderer.Render(SoundDescriptionReader.Read(json, "test"));

    /// <summary>The power of one frequency over a stretch of samples (Goertzel).</summary>
    public static double Power(ReadOnlySpan<float> samples, double hertz, int rate = Rate)
    {
        var coeff = 2 * Math.Cos(2 * Math.PI * hertz / rate);
        double s1 = 0, s2 = 0;
        foreach (var x in samples)
        {
            var s = x + (coeff * s1) - s2;
            s2 = s1;
            s1 = s;
        }

        return (s1 * s1) + (s2 * s2) - (coeff * s1 * s2);
    }

    /// <summary>The semitone (MIDI number) from C2 to C8 whose frequency is strongest in the samples.</summary>
    public static int StrongestSemitone(ReadOnlySpan<float> samples)
    {
        var best = 0;
        var bestPower = -1.0;
        for (var midi = 36; midi <= 108; midi++)
        {
            var p = Power(samples, Hertz(midi));
            if (p > bestPower)
            {
                bestPower = p;
                best = midi;
            }
        }

        return best;
    }

    public static double Hertz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var x in samples)
        {
            sum += x * x;
        }

        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    /// <summary>The largest step between neighbouring samples.</summary>
    public static double LargestStep(ReadOnlySpan<float> samples)
    {
        var most = 0.0;
        for (var i = 1; i < samples.Length; i++)
        {
            most = Math.Max(most, Math.Abs(samples[i] - samples[i - 1]));
        }

        return most;
    }
}
