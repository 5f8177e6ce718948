/*
 * Turns a note into samples in stages that all work in place on the caller's buffer. Render first
 * lets one source, picked by the waveform, overwrite the buffer, then runs the optional filter,
 * and last applies envelope and gain. PitchCurve supplies the phase step per sample to the basic
 * and FM sources; the marimba and pluck sources work from the note's fixed frequency instead, so
 * glide and vibrato do not reach them. The noise seed is the only source of randomness, so equal
 * arguments give equal samples.
 */
namespace Pawpath.Engine.Synthesis;

/// <summary>Renders one note into a buffer of its own: source, envelope, filter and gain.</summary>
internal static partial class NoteRenderer
{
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

        // Marimba and pluck already use the note's decay time inside their source; a decaying
        // envelope would apply it twice.
        var envelope = new Envelope(note, decays: note.Wave is not (Waveform.Marimba or Waveform.Pluck));
        // Decibels to a plain factor: -20 dB gives 0.1, 0 dB gives 1.
        var gain = Math.Pow(10, note.GainDb / 20);
        var dt = 1.0 / sampleRate;
        if (note.Filter is { } f)
        {
            var filter = new StateVariableFilter(f.Kind, f.Q);
            // The cutoff moves by equal ratios in equal times: from 400 to 1600 Hz the sweep is 4,
            // and halfway the cutoff is 400 * 4^0.5 = 800 Hz.
            var sweep = f.CutoffTo / f.Cutoff;
            for (var i = 0; i < output.Length; i++)
            {
                // The cutoff is renewed only every eighth sample, which spares a power and a
                // coefficient update on the others.
                if ((i & 7) == 0)
                {
                    // Capped at 1, so the cutoff rests at its final value during the release.
                    var along = Math.Min(1, i * dt / note.Duration);
                    filter.SetCutoff(f.Cutoff * Math.Pow(sweep, along), sampleRate);
                }

                output[i] = filter.Process(output[i]);
            }
        }

        // Runs after the filter, so whatever the filter still rings with is also faded to silence
        // by the release.
        envelope.Apply(output, sampleRate, gain);
    }

    private static void Basic(Waveform wave, PitchCurve pitch, ref NoiseSource noise, Span<double> output)
    {
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var inc = pitch.Increment(i);
            // The square jumps up at phase 0 and down at 0.5, hence one correction added and one
            // subtracted half a cycle away; the saw only drops, at the wrap.
            output[i] = wave switch
            {
                Waveform.Sine => SineTable.Cycles(phase),
                Waveform.Triangle => (4 * Math.Abs(phase - 0.5)) - 1,
                Waveform.Square => (phase < 0.5 ? 1 : -1) + PolyBlep(phase, inc) - PolyBlep((phase + 0.5) % 1, inc),
                Waveform.Saw => (2 * phase) - 1 - PolyBlep(phase, inc),
                _ => noise.Next(),
            };
            phase += inc;
            // Keeps the phase in 0 to 1, which the wave shapes and PolyBlep rely on.
            phase -= Math.Floor(phase);
        }
    }

    // Softens the jump of a square or saw wave so its upper harmonics do not fold back as whistles.
    private static double PolyBlep(double phase, double inc)
    {
        // Just after the jump the correction climbs from -1 to 0 within one step. At phase 0 a
        // square gives 1 - 1 = 0, the middle of its jump.
        if (phase < inc)
        {
            var t = phase / inc;
            return t + t - (t * t) - 1;
        }

        // Just before the wrap it climbs from 0 toward 1, the mirror image of the part above.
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
            // The index fades to about 37% after each Decay seconds, so the tone starts bright and
            // grows purer; a Decay of 0 keeps it constant.
            var index = fm.Decay > 0 ? fm.Index * Math.Exp(-i * dt / fm.Decay) : fm.Index;
            // The index is in radians while phases count cycles, hence the division by 2 pi.
            output[i] = SineTable.Cycles(carrier + (index / (2 * Math.PI) * SineTable.Cycles(modulator)));
            carrier += inc;
            // Follows the carrier's step, so the ratio of the two holds through glides and
            // vibrato.
            modulator += inc * fm.Ratio;
            carrier -= Math.Floor(carrier);
            modulator -= Math.Floor(modulator);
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
            // In cycles per sample: 441 Hz at 44100 samples a second is 0.01.
            start = note.Frequency / sampleRate;
            ratio = note.FrequencyTo is { } to ? to / note.Frequency : 1;
            // Without a glide time of its own, the glide spans the whole held duration.
            glideSamples = (note.Glide > 0 ? note.Glide : note.Duration) * sampleRate;
            vibratoRate = note.Vibrato?.Rate / sampleRate ?? 0;
            // Semitones to octaves, as Increment raises 2 to this depth: 1 semitone swings the
            // pitch by a factor of up to 2^(1/12), about 1.06.
            vibratoDepth = note.Vibrato?.Depth / 12 ?? 0;
        }

        public int SampleRate { get; }

        /// <summary>The fraction of a cycle the source moves at sample <paramref name="i"/>.</summary>
        public double Increment(int i)
        {
            var inc = start;
            if (ratio != 1)
            {
                // Glides evenly in musical pitch and then stays at the target: from 220 to 880 Hz,
                // the halfway point is 440 Hz.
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
