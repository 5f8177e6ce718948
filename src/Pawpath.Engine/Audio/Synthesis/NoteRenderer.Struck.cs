namespace Pawpath.Engine.Synthesis;

// The sources that are struck or plucked and then ring out by themselves.
internal static partial class NoteRenderer
{
    // Partials of a tuned wooden bar: the first overtone two octaves up, the next near ten times the
    // fundamental. Each is (frequency ratio, level at full brightness, share of the decay time).
    private static readonly (double Ratio, double Level, double DecayShare)[] marimbaPartials =
        [(1, 1, 1), (4, 0.55, 0.3), (9.9, 0.22, 0.12)];

    private static void Marimba(SynthNote note, int sampleRate, ref NoiseSource noise, Span<double> output)
    {
        output.Clear();
        var dt = 1.0 / sampleRate;
        var nyquist = sampleRate * 0.45;
        foreach (var (ratio, level, share) in marimbaPartials)
        {
            var hz = note.Frequency * ratio;
            if (hz >= nyquist)
            {
                continue;
            }

            var amp = ratio == 1 ? level : level * note.Tone * 2;

            // A decaying sine as a damped two-pole resonator: y[n] = 2r·cos(w)·y[n-1] - r²·y[n-2].
            var r = Math.Exp(-dt / Math.Max(0.005, note.Decay * share));
            var w = 2 * Math.PI * hz * dt;
            var c1 = 2 * r * Math.Cos(w);
            var c2 = r * r;
            var y2 = 0.0;
            var y1 = amp * r * Math.Sin(w);
            if (output.Length > 1)
            {
                output[1] += y1;
            }

            for (var i = 2; i < output.Length; i++)
            {
                var y = (c1 * y1) - (c2 * y2);
                output[i] += y;
                y2 = y1;
                y1 = y;
            }
        }

        // The mallet's knock: a few milliseconds of noise, brighter with the tone.
        var knock = Math.Min(output.Length, (int)(0.004 * sampleRate));
        var smooth = 0.0;
        for (var i = 0; i < knock; i++)
        {
            smooth += (noise.Next() - smooth) * (0.2 + (0.6 * note.Tone));
            output[i] += 0.25 * note.Tone * smooth * (1 - ((double)i / knock));
        }
    }

    private static void Pluck(SynthNote note, int sampleRate, ref NoiseSource noise, Span<double> output)
    {
        // A damping blend of 0 keeps every high; 0.5 averages neighbours, the classic dull string.
        var blend = 0.5 * (1 - note.Tone);
        var delay = Math.Max(2, ((double)sampleRate / note.Frequency) - blend);
        var whole = (int)delay;
        var frac = delay - whole;
        var loss = Math.Exp(-1 / (note.Frequency * Math.Max(0.01, note.Decay)));

        // The excitation fills one period with the string's shape when plucked a fifth of the way along
        // (which gives the note its body) roughened by smoothed noise (which gives the pluck its edge).
        var period = Math.Min(output.Length, whole + 2);
        var smooth = 0.0;
        var mean = 0.0;
        for (var i = 0; i < period; i++)
        {
            var along = (double)i / period;
            var shape = along < 0.2 ? along / 0.2 : (1 - along) / 0.8;
            smooth += (noise.Next() - smooth) * (0.3 + (0.7 * note.Tone));
            output[i] = shape + ((0.3 + (0.4 * note.Tone)) * smooth);
            mean += output[i];
        }

        mean /= period;
        for (var i = 0; i < period; i++)
        {
            output[i] -= mean;
        }

        for (var i = period; i < output.Length; i++)
        {
            // Reads the line one period back, between two samples for the fraction, then damps it.
            var a = output[i - whole];
            var b = output[i - whole - 1];
            var c = output[i - whole - 2];
            var back = a + ((b - a) * frac);
            var before = b + ((c - b) * frac);
            output[i] = loss * (((1 - blend) * back) + (blend * before));
        }
    }
}
