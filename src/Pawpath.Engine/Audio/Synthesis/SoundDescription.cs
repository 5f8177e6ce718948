namespace Pawpath.Engine.Synthesis;

/// <summary>
/// A sound described as data: its length, the notes that make it, and how loud it comes out. Read
/// from a JSON file by <see cref="SoundDescriptionReader"/> and turned into samples by <see cref="SoundRenderer"/>.
/// </summary>
public sealed class SoundDescription
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The loudest a rendered peak may be, in dBFS; a little headroom under full scale.</summary>
    public const double MaxPeakDb = -1.0;

    /// <summary>Seconds the sound lasts; the render has exactly round(length × rate) frames.</summary>
    public double Length { get; init; }

    public int SampleRate { get; init; } = DefaultSampleRate;

    /// <summary>Seeds the noise and the random variations, so a description always renders the same.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Gated RMS level to reach, in dBFS; null leaves the level at the peak ceiling.</summary>
    public double? Loudness { get; init; }

    /// <summary>The peak ceiling in dBFS (at most <see cref="MaxPeakDb"/>).</summary>
    public double PeakDb { get; init; } = -1.5;

    /// <summary>
    /// A loop: whatever rings past the end comes back in at the start, so the last sample runs on into
    /// the first as if the sound never stopped. A sound that is not a loop fades out over its last few
    /// milliseconds instead of being cut.
    /// </summary>
    public bool Loop { get; init; }

    public IReadOnlyList<SynthNote> Notes { get; init; } = [];

    /// <summary>An echo over the whole sound; null for none.</summary>
    public EchoSettings? Echo { get; init; }

    public int Frames => (int)Math.Round(Length * SampleRate);
}

/// <summary>A feedback echo over the mix: each repeat comes <see cref="Delay"/> seconds later, <see cref="Feedback"/> as loud.</summary>
public sealed record EchoSettings(double Delay, double Feedback, double Mix);
