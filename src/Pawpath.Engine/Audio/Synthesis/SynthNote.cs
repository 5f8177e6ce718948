namespace Pawpath.Engine.Synthesis;

/// <summary>The sound sources a note can use.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>White noise; shape it with a filter.</summary>
    Noise,

    /// <summary>A sine whose phase another sine bends (frequency modulation): bells, chimes, blings.</summary>
    Fm,

    /// <summary>A struck wooden bar: a few inharmonic partials that die away, the higher ones first.</summary>
    Marimba,

    /// <summary>A plucked string (a noise burst circulating in a delay line that loses its highs).</summary>
    Pluck,
}

/// <summary>A filter a note goes through; the cutoff may sweep from <see cref="Cutoff"/> to <see cref="CutoffTo"/> over the note.</summary>
public enum FilterKind
{
    Lowpass,
    Highpass,
    Bandpass,
}

public sealed record FilterSettings(FilterKind Kind, double Cutoff, double CutoffTo, double Q);

/// <summary>Frequency modulation: a modulator at <see cref="Ratio"/> × the note's frequency, of depth <see cref="Index"/>.</summary>
/// <param name="Decay">Time constant (s) the depth dies away with; 0 keeps it.</param>
public sealed record FmSettings(double Ratio, double Index, double Decay);

/// <summary>Pitch wobble: <see cref="Depth"/> semitones either way, <see cref="Rate"/> times a second.</summary>
public sealed record VibratoSettings(double Rate, double Depth);

/// <summary>
/// One note of a sound: a source at a pitch, an envelope, and what it goes through.
/// </summary>
/// <remarks>
/// The note is held for <see cref="Duration"/> seconds and then released over <see cref="Release"/>.
/// The envelope rises over <see cref="Attack"/>, then falls toward <see cref="Sustain"/> with the time
/// constant <see cref="Decay"/> (0: no fall). Marimba and pluck notes die away by themselves with
/// <see cref="Decay"/> as their own time constant, so for them only attack and release shape the level.
/// </remarks>
public sealed record SynthNote
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Seconds from the start of the sound.</summary>
    public double Start { get; init; }

    /// <summary>Seconds the note is held, before its release.</summary>
    public double Duration { get; init; }

    /// <summary>Hz; ignored by noise.</summary>
    public double Frequency { get; init; } = 440;

    /// <summary>The frequency glided to (exponentially) over <see cref="Glide"/> seconds; null for a steady pitch.</summary>
    public double? FrequencyTo { get; init; }

    /// <summary>Seconds the glide takes; 0 means the whole held part of the note.</summary>
    public double Glide { get; init; }

    /// <summary>Level in dB (0 is a full-scale source).</summary>
    public double GainDb { get; init; }

    public double Attack { get; init; } = 0.005;

    public double Decay { get; init; }

    public double Sustain { get; init; }

    public double Release { get; init; } = 0.02;

    /// <summary>Brightness of marimba and pluck notes, 0 (dull) to 1 (bright).</summary>
    public double Tone { get; init; } = 0.5;

    public FilterSettings? Filter { get; init; }

    public FmSettings? Fm { get; init; }

    public VibratoSettings? Vibrato { get; init; }

    /// <summary>Seconds from the start of the note to the end of its release.</summary>
    public double TotalLength => Duration + Release;
}
