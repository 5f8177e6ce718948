using System.Buffers;

namespace Pawpath.Engine.Synthesis;

/// <summary>
/// Turns a <see cref="SoundDescription"/> into mono float samples: every note mixed at its time, the
/// echo, the loop seam or the end fade, and finally one gain that brings the sound to its loudness
/// without letting its peak pass the ceiling.
/// </summary>
public static class SoundRenderer
{
    /// <summary>A sound that is not a loop fades out over its last few milliseconds rather than stopping on a step.</summary>
    public const double EndFadeSeconds = 0.004;

    public static float[] Render(SoundDescription sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        var frames = sound.Frames;
        var rate = sound.SampleRate;
        var mix = new double[Math.Max(frames, 1)];
        RenderNotes(sound, mix);

        if (sound.Echo is { } echo)
        {
            ApplyEcho(mix, echo, rate, sound.Loop);
        }

        if (!sound.Loop)
        {
            FadeEnd(mix, rate);
        }

        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = (float)mix[i];
        }

        Normalize(samples, sound);
        return samples;
    }

    // Notes render side by side in batches, each into a buffer of its own, and are then mixed in their
    // written order: the result is the same on one core or many.
    private static void RenderNotes(SoundDescription sound, double[] mix)
    {
        const int batch = 128;
        var rate = sound.SampleRate;
        var notes = sound.Notes;
        var buffers = new double[batch][];
        for (var from = 0; from < notes.Count; from += batch)
        {
            var count = Math.Min(batch, notes.Count - from);
            Parallel.For(0, count, k =>
            {
                var note = notes[from + k];
                var length = NoteRenderer.SampleCount(note, rate);
                var first = (int)Math.Round(note.Start * rate);
                if (!sound.Loop && first >= mix.Length)
                {
                    buffers[k] = [];
                    return;
                }

                var buffer = ArrayPool<double>.Shared.Rent(length);
                NoteRenderer.Render(note, rate, NoiseSeed(sound.Seed, (uint)(from + k + 1)), buffer.AsSpan(0, length));
                buffers[k] = buffer;
            });

            for (var k = 0; k < count; k++)
            {
                var note = notes[from + k];
                if (buffers[k].Length == 0)
                {
                    continue;
                }

                Add(mix, buffers[k].AsSpan(0, NoteRenderer.SampleCount(note, rate)), (int)Math.Round(note.Start * rate), sound.Loop);
                ArrayPool<double>.Shared.Return(buffers[k]);
                buffers[k] = [];
            }
        }
    }

    /// <summary>
    /// The gain that brings <paramref name="samples"/> to <paramref name="loudnessDb"/> (or, when null, its
    /// peak to the ceiling), held back so the peak stays at or under <paramref name="peakDb"/>.
    /// </summary>
    public static double NormalizingGain(ReadOnlySpan<float> samples, int sampleRate, double? loudnessDb, double peakDb)
    {
        var measured = Loudness.Measure(samples, sampleRate);
        if (double.IsNegativeInfinity(measured.PeakDb))
        {
            return 1;
        }

        var ceiling = peakDb - measured.PeakDb;
        var wanted = loudnessDb is { } target && double.IsFinite(measured.LoudnessDb) ? target - measured.LoudnessDb : ceiling;
        return Math.Pow(10, Math.Min(wanted, ceiling) / 20);
    }

    private static void Normalize(float[] samples, SoundDescription sound)
    {
        var gain = (float)NormalizingGain(samples, sound.SampleRate, sound.Loudness, Math.Min(sound.PeakDb, SoundDescription.MaxPeakDb));

        // Float rounding may leave a peak a hair over its ceiling; the ceiling is a promise.
        var limit = (float)Math.Pow(10, SoundDescription.MaxPeakDb / 20);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i] * gain, -limit, limit);
        }
    }

    // Every note draws its noise from a generator of its own, so editing one note leaves the others as they were.
    private static uint NoiseSeed(int seed, uint index) => (uint)seed * 0x9E3779B1u ^ (index * 0x85EBCA77u) ^ 0xC2B2AE3Du;

    private static void Add(double[] mix, ReadOnlySpan<double> note, int first, bool loop)
    {
        var n = mix.Length;
        if (!loop)
        {
            var end = Math.Min(n, first + note.Length);
            for (var i = first; i < end; i++)
            {
                mix[i] += note[i - first];
            }

            return;
        }

        // In a loop, sound that rings past the end goes on at the start (as many times round as it lasts).
        var at = first % n;
        var done = 0;
        while (done < note.Length)
        {
            var run = Math.Min(n - at, note.Length - done);
            var target = mix.AsSpan(at, run);
            var source = note.Slice(done, run);
            for (var i = 0; i < run; i++)
            {
                target[i] += source[i];
            }

            done += run;
            at = 0;
        }
    }

    private static void ApplyEcho(double[] mix, EchoSettings echo, int rate, bool loop)
    {
        var delay = Math.Max(1, (int)Math.Round(echo.Delay * rate));
        var line = new double[delay];
        var dry = (double[])mix.Clone();

        // A loop's echo must carry over its seam: one pass fills the line, the second is kept.
        var passes = loop ? 2 : 1;
        var at = 0;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < mix.Length; i++)
            {
                var delayed = line[at];
                line[at] = dry[i] + (echo.Feedback * delayed);
                at = at + 1 == delay ? 0 : at + 1;
                mix[i] = dry[i] + (echo.Mix * delayed);
            }
        }
    }

    private static void FadeEnd(double[] mix, int rate)
    {
        var fade = Math.Min(mix.Length, Math.Max(1, (int)(EndFadeSeconds * rate)));
        var start = mix.Length - fade;
        for (var i = 0; i < fade; i++)
        {
            mix[start + i] *= 1 - ((i + 1.0) / fade);
        }
    }
}
