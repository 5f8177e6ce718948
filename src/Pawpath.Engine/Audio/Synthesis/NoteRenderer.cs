namespace Pawpath.Engine.Synthesis;

/// <summary>Renders one note into a buffer of its own: source, envelope, filter and gain.</summary>
internal static class NoteRenderer
{
    // Partials of a tuned wooden bar: the first overtone two octaves up, the next near ten times the
    // fundamental. Each is (frequency ratio, level at full brightness, share of the decay time).
    private static readonly (double Ratio, double Level, double DecayShare)[] marimbaPartials =
        [(1, 1, 1), (4, 0.55, 0.3), (9.9, 0.22, 0.12)];

    /// <summary>Samples the note lasts, release included.</summary>
    public static int SampleCount(SynthNote note, int sampleRate) => Math.Max(1, (int)Math.Ceiling(note.TotalLength * sampleRate));

    /// <summary>Writes the note into <paramref name="output"/> (of <see cref="SampleCount"/> samples).</summary>
    public static void Render(SynthNote note, int sampleRate, uint noiseSeed, Span<double> output)
    {
        var pitch = new PitchCurve(note, sampleRate);
        var noise = new NoiseSource(noiseSeed);
        switch (note.Wave)
        {
            case Waveform.Marimba:
                Marimba(note, sampleRate, ref noise, output);
                break;
            case Waveform.Pluck:
                Pluck(note, sampleRate, ref noise, output);
                break;
            case Waveform.Fm:
                Fm(note, pitch, output);
                break;
            default:
                Basic(note.Wave, pitch, ref noise, output);
                break;
        }

        var envelope = new Envelope(note, decays: note.Wave is not (Waveform.Marimba or Waveform.Pluck));
        var gain = Math.Pow(10, note.GainDb / 20);
        var dt = 1.0 / sampleRate;
        if (note.Filter is { } f)
        {
            var filter = new StateVariableFilter(f.Kind, f.Q);
            var sweep = f.CutoffTo / f.Cutoff;
            for (var i = 0; i < output.Length; i++)
            {
                if ((i & 7) == 0)
                {
                    var along = Math.Min(1, i * dt / note.Duration);
                    filter.SetCutoff(f.Cutoff * Math.Pow(sweep, along), sampleRate);
                }

                output[i] = filter.Process(output[i]);
            }
        }

        envelope.Apply(output, sampleRate, gain);
    }

    private static void Basic(Waveform wave, PitchCurve pitch, ref NoiseSource noise, Span<double> output)
    {
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var inc = pitch.Increment(i);
            output[i] = wave switch
            {
                Waveform.Sine => SineTable.Cycles(phase),
                Waveform.Triangle => (4 * Math.Abs(phase - 0.5)) - 1,
                Waveform.Square => (phase < 0.5 ? 1 : -1) + PolyBlep(phase, inc) - PolyBlep((phase + 0.5) % 1, inc),
                Waveform.Saw => (2 * phase) - 1 - PolyBlep(phase, inc),
                _ => noise.Next(),
            };
            phase += inc;
            phase -= Math.Floor(phase);
        }
    }

    // Softens the jump of a square or saw wave so its upper harmonics do not fold back as whistles.
    private static double PolyBlep(double phase, double inc)
    {
        if (phase < inc)
        {
            var t = phase / inc;
            return t + t - (t * t) - 1;
        }

        if (phase > 1 - inc)
        {
            var t = (phase - 1) / inc;
            return (t * t) + t + t + 1;
        }

        return 0;
    }

    private static void Fm(SynthNote note, PitchCurve pitch, Span<double> output)
    {
        var fm = note.Fm ?? new FmSettings(2, 1, 0);
        var carrier = 0.0;
        var modulator = 0.0;
        var dt = 1.0 / pitch.SampleRate;
        for (var i = 0; i < output.Length; i++)
        {
            var inc = pitch.Increment(i);
            var index = fm.Decay > 0 ? fm.Index * Math.Exp(-i * dt / fm.Decay) : fm.Index;
            output[i] = SineTable.Cycles(carrier + (index / (2 * Math.PI) * SineTable.Cycles(modulator)));
            carrier += inc;
            modulator += inc * fm.Ratio;
            carrier -= Math.Floor(carrier);
            modulator -= Math.Floor(modulator);
        }
    }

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

    /// <summary>Phase steps of a note whose pitch may glide and wobble.</summary>
    private readonly struct PitchCurve
    {
        private readonly double start;
        private readonly double ratio;
        private readonly double glideSamples;
        private readonly double vibratoRate;
        private readonly double vibratoDepth;

        public PitchCurve(SynthNote note, int sampleRate)
        {
            SampleRate = sampleRate;
            start = note.Frequency / sampleRate;
            ratio = note.FrequencyTo is { } to ? to / note.Frequency : 1;
            glideSamples = (note.Glide > 0 ? note.Glide : note.Duration) * sampleRate;
            vibratoRate = note.Vibrato?.Rate / sampleRate ?? 0;
            vibratoDepth = note.Vibrato?.Depth / 12 ?? 0;
        }

        public int SampleRate { get; }

        /// <summary>The fraction of a cycle the source moves at sample <paramref name="i"/>.</summary>
        public double Increment(int i)
        {
            var inc = start;
            if (ratio != 1)
            {
                inc *= Math.Pow(ratio, Math.Min(1, i / glideSamples));
            }

            if (vibratoDepth != 0)
            {
                inc *= Math.Pow(2, vibratoDepth * SineTable.Cycles(i * vibratoRate));
            }

            return inc;
        }
    }
}
