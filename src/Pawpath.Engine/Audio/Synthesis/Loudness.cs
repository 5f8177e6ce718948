namespace Pawpath.Engine.Synthesis;

/// <summary>How loud a sound is: its peak, its plain RMS, and a gated, ear-weighted level.</summary>
/// <param name="PeakDb">The largest sample, in dB relative to full scale.</param>
/// <param name="RmsDb">The RMS of every sample, in dBFS.</param>
/// <param name="LoudnessDb">
/// An integrated loudness in the manner of broadcast meters: the sound is weighted as the ear hears
/// (low end cut, presence lifted), measured in 400 ms blocks (the whole sound when shorter), and blocks
/// under -70 dB or 10 dB below the average are left out, so silence around a sound does not count.
/// </param>
public readonly record struct Loudness(double PeakDb, double RmsDb, double LoudnessDb)
{
    private const double BlockSeconds = 0.4;
    private const double AbsoluteGateDb = -70;
    private const double RelativeGateDb = -10;

    // The meter's weighting gives 0 dB at 1 kHz once this is added.
    private const double WeightingOffsetDb = -0.691;

    public static double ToDb(double level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;

    public static Loudness Measure(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.Length == 0)
        {
            return new Loudness(double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity);
        }

        // Blocks overlap by three quarters: the weighted energy is summed in quarter-block steps, and each
        // block is four neighbouring steps.
        var block = Math.Min(samples.Length, (int)(BlockSeconds * sampleRate));
        var step = Math.Max(1, block / 4);
        var steps = new List<double>(samples.Length / step);
        var peak = 0.0;
        var sum = 0.0;
        var shelf = Biquad.HighShelf(1681.974, 3.99984, 0.7071752, sampleRate);
        var cut = Biquad.HighPass(38.13547, 0.5003270, sampleRate);
        var stepSum = 0.0;
        var inStep = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            double s = samples[i];
            peak = Math.Max(peak, Math.Abs(s));
            sum += s * s;
            var w = cut.Process(shelf.Process(s));
            stepSum += w * w;
            if (++inStep == step)
            {
                steps.Add(stepSum);
                stepSum = 0;
                inStep = 0;
            }
        }

        return new Loudness(ToDb(peak), 10 * Math.Log10(Math.Max(sum / samples.Length, 1e-30)), Gated(steps, samples.Length < step * 4 ? steps.Count : 4, step));
    }

    private static double Gated(List<double> steps, int stepsPerBlock, int step)
    {
        var blocks = new List<double>();
        for (var first = 0; first + stepsPerBlock <= steps.Count; first++)
        {
            var e = 0.0;
            for (var k = 0; k < stepsPerBlock; k++)
            {
                e += steps[first + k];
            }

            blocks.Add(e / (stepsPerBlock * step));
        }

        static double Db(double meanSquare) => WeightingOffsetDb + (10 * Math.Log10(Math.Max(meanSquare, 1e-30)));

        var loud = blocks.Where(b => Db(b) > AbsoluteGateDb).ToList();
        if (loud.Count == 0)
        {
            return double.NegativeInfinity;
        }

        var gate = Db(loud.Average()) + RelativeGateDb;
        return Db(loud.Where(b => Db(b) > gate).Average());
    }

    /// <summary>A second-order filter section.</summary>
    private struct Biquad
    {
        private double b0, b1, b2, a1, a2, z1, z2;

        // The two stages of the broadcast loudness weighting, in their bilinear form for any sample rate.
        public static Biquad HighShelf(double hertz, double gainDb, double q, int sampleRate)
        {
            var k = Math.Tan(Math.PI * hertz / sampleRate);
            var vh = Math.Pow(10, gainDb / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + (k / q) + (k * k);
            return new Biquad
            {
                b0 = (vh + (vb * k / q) + (k * k)) / a0,
                b1 = 2 * ((k * k) - vh) / a0,
                b2 = (vh - (vb * k / q) + (k * k)) / a0,
                a1 = 2 * ((k * k) - 1) / a0,
                a2 = (1 - (k / q) + (k * k)) / a0,
            };
        }

        public static Biquad HighPass(double hertz, double q, int sampleRate)
        {
            var k = Math.Tan(Math.PI * hertz / sampleRate);
            var a0 = 1 + (k / q) + (k * k);
            return new Biquad
            {
                b0 = 1,
                b1 = -2,
                b2 = 1,
                a1 = 2 * ((k * k) - 1) / a0,
                a2 = (1 - (k / q) + (k * k)) / a0,
            };
        }

        public double Process(double x)
        {
            var y = (b0 * x) + z1;
            z1 = (b1 * x) - (a1 * y) + z2;
            z2 = (b2 * x) - (a2 * y);
            return y;
        }
    }
}
