/*
 * Turns one note object into one or more SynthNotes, and reads the sound settings that notes and
 * tracks have in common. ReadNote starts from what ReadVoice returns, adds time and pitch, then
 * appends either that note or one varied copy per repeat. The Random handed in is shared across
 * the description, so the order and number of draws here also affect the notes read later.
 */
namespace Pawpath.Engine.Synthesis;

// Single notes, their sound settings, and notes repeated with variations.
public static partial class SoundDescriptionReader
{
    /// <summary>
    /// Must stay above noteFields: static initializers run in textual order, and the set below
    /// spreads this array.
    /// </summary>
    private static readonly string[] voiceFieldNames =
        ["wave", "gain", "attack", "decay", "sustain", "release", "tone", "filter", "fm", "vibrato", "comment"];

    private static readonly HashSet<string> noteFields =
        [.. voiceFieldNames, "at", "dur", "note", "freq", "to", "toNote", "glide", "repeat"];

    private static readonly HashSet<string> repeatFields = ["count", "every", "jitter", "pitch", "gain", "step", "fade"];
    private static readonly HashSet<string> filterFields = ["type", "cutoff", "to", "q"];
    private static readonly HashSet<string> fmFields = ["ratio", "index", "decay"];
    private static readonly HashSet<string> vibratoFields = ["rate", "depth"];

    private static void ReadNote(JsonFields f, Random random, List<SynthNote> into)
    {
        f.OnlyKnown(noteFields);
        // With neither "note" nor "freq" the pitch is 440 Hz; with neither "toNote" nor "to",
        // FrequencyTo stays null, which means a steady pitch.
        var note = ReadVoice(f) with
        {
            Start = f.Number("at", 0, 0, MaxLength),
            Duration = f.RequiredNumber("dur", 0.0005, MaxLength),
            Frequency = Pitch(f, "note", "freq") ?? 440,
            FrequencyTo = Pitch(f, "toNote", "to"),
            Glide = f.Number("glide", 0, 0, MaxLength),
        };

        if (f.Object("repeat") is not { } r)
        {
            into.Add(note);
            return;
        }

        r.OnlyKnown(repeatFields);
        // The cast truncates, so a count of 2.9 gives 2 copies.
        var count = (int)r.RequiredNumber("count", 1, 1000);
        var every = r.RequiredNumber("every", 0, MaxLength);
        // "jitter", "pitch" and "gain" are the widths of random variations, while "step" and
        // "fade" are fixed changes that build up with each copy.
        var jitter = r.Number("jitter", 0, 0, 10);
        var pitch = r.Number("pitch", 0, 0, 24);
        var gain = r.Number("gain", 0, 0, 40);
        var step = r.Number("step", 0, -24, 24);
        var fade = r.Number("fade", 0, -40, 40);
        for (var k = 0; k < count; k++)
        {
            // Copy 0 gets no step but is still varied at random. With step 12 and pitch 0, copy 2
            // is 24 semitones up: ratio 4, so 440 Hz becomes 1760.
            var semis = (step * k) + Spread(random, pitch);
            var ratio = Math.Pow(2, semis / 12);
            // Draws run pitch, jitter, gain; reordering them changes the sound a seed gives.
            // Scaling both frequencies by one ratio keeps the glide's interval, and a null
            // FrequencyTo stays null. Jitter could pull an early copy below zero, hence the clamp.
            into.Add(note with
            {
                Start = Math.Max(0, note.Start + (every * k) + Spread(random, jitter)),
                Frequency = note.Frequency * ratio,
                FrequencyTo = note.FrequencyTo * ratio,
                GainDb = note.GainDb + (fade * k) + Spread(random, gain),
            });
        }
    }

    /// <summary>The sound settings a note and a track share.</summary>
    private static SynthNote ReadVoice(JsonFields f)
    {
        FilterSettings? filter = null;
        if (f.Object("filter") is { } fl)
        {
            fl.OnlyKnown(filterFields);
            // Read first because it is also the default for "to": without a target the cutoff does
            // not sweep.
            var cutoff = fl.RequiredNumber("cutoff", 10, 40000);
            filter = new FilterSettings(fl.Choice("type", FilterKind.Lowpass), cutoff, fl.Number("to", cutoff, 10, 40000), fl.Number("q", 0.707, 0.1, 30));
        }

        FmSettings? fm = null;
        if (f.Object("fm") is { } m)
        {
            m.OnlyKnown(fmFields);
            fm = new FmSettings(m.Number("ratio", 2, 0.01, 32), m.Number("index", 1, 0, 50), m.Number("decay", 0, 0, 60));
        }

        VibratoSettings? vibrato = null;
        if (f.Object("vibrato") is { } v)
        {
            v.OnlyKnown(vibratoFields);
            vibrato = new VibratoSettings(v.RequiredNumber("rate", 0.01, 100), v.RequiredNumber("depth", 0, 12));
        }

        // Read before the rest because the default decay depends on it: 0.5 s for marimba and
        // pluck, which die away by that constant, and 0 (no fall) for the others.
        var wave = f.Choice("wave", Waveform.Sine);
        return new SynthNote
        {
            Wave = wave,
            GainDb = f.Number("gain", 0, -90, 24),
            Attack = f.Number("attack", 0.005, 0, 10),
            Decay = f.Number("decay", wave is Waveform.Marimba or Waveform.Pluck ? 0.5 : 0, 0, 60),
            Sustain = f.Number("sustain", 0, 0, 1),
            Release = f.Number("release", 0.02, 0.001, 10),
            Tone = f.Number("tone", 0.5, 0, 1),
            Filter = filter,
            Fm = fm,
            Vibrato = vibrato,
        };
    }

    // A frequency given as a note name or in Hz; null when neither is there.
    private static double? Pitch(JsonFields f, string nameField, string hertzField)
    {
        if (f.Text(nameField) is { } name)
        {
            if (f.Has(hertzField))
            {
                throw new SoundFormatException($"{f.Where}: give \"{nameField}\" or \"{hertzField}\", not both");
            }

            return PitchName.Parse(name, f.Where);
        }

        return f.Has(hertzField) ? f.Number(hertzField, 440, 1, 30000) : null;
    }

    /// <summary>
    /// Uniform from -amount up to, but not including, +amount. A zero amount draws nothing, so
    /// turning a variation on shifts the draws that follow it.
    /// </summary>
    private static double Spread(Random random, double amount) => amount == 0 ? 0 : ((random.NextDouble() * 2) - 1) * amount;
}
