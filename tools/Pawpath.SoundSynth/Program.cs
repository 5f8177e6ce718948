using System.Diagnostics;
using System.Globalization;
using Pawpath.Engine;
using Pawpath.Engine.Synthesis;

namespace Pawpath.SoundSynth;

/// <summary>
/// Renders every sound description of a folder to 16-bit WAV files and prints, for each, its length,
/// peak, RMS, loudness, the step at its loop seam and the time its render took: the way to hear and
/// measure the game's sounds outside the game.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Pawpath.SoundSynth <folder of .json sound descriptions> <output folder>");
            return 2;
        }

        Directory.CreateDirectory(args[1]);
        var failed = false;
        var total = Stopwatch.StartNew();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"sound",-16} {"secs",7} {"peak dB",8} {"rms dB",8} {"loud dB",8} {"seam",6} {"ms",6}"));
        foreach (var file in Directory.GetFiles(args[0], "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            try
            {
                var watch = Stopwatch.StartNew();
                var description = SoundDescriptionReader.Read(File.ReadAllText(file), file);
                var samples = SoundRenderer.Render(description);
                watch.Stop();
                var loud = Loudness.Measure(samples, description.SampleRate);
                var seam = description.Loop ? SeamRatio(samples).ToString("0.00", CultureInfo.InvariantCulture) : "-";
                File.WriteAllBytes(Path.Combine(args[1], name + ".wav"), WavEncoder.Encode(samples, 1, description.SampleRate));
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{name,-16} {samples.Length / (double)description.SampleRate,7:0.000} {loud.PeakDb,8:0.0} {loud.RmsDb,8:0.0} {loud.LoudnessDb,8:0.0} {seam,6} {watch.Elapsed.TotalMilliseconds,6:0}"));
            }
            catch (SoundFormatException e)
            {
                Console.Error.WriteLine(e.Message);
                failed = true;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"all: {total.Elapsed.TotalMilliseconds:0} ms"));
        return failed ? 1 : 0;
    }

    // The step from the last sample to the first, against the 99th percentile of the steps inside the
    // sound: about 1 or less for a seam nobody can hear.
    private static double SeamRatio(float[] samples)
    {
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        }

        Array.Sort(steps);
        var typical = steps[(int)(steps.Length * 0.99)];
        return Math.Abs(samples[0] - samples[^1]) / Math.Max(typical, 1e-9f);
    }
}
