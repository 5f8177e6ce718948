using System.Globalization;

namespace Pawpath.Engine.Synthesis;

// Tracks: one sound setting playing a written sequence of notes in beats.
public static partial class SoundDescriptionReader
{
    private static readonly HashSet<string> trackFields =
        [.. voiceFieldNames, "start", "sequence", "times", "gate", "transpose", "humanize", "strum"];

    private static readonly HashSet<string> humanizeFields = ["time", "gain"];

    /// <summary>
    /// The notes of a sequence: tokens "NOTE:BEATS" ("C5:1", "Bb3:1/2"), chords "C4+E4+G4:2", rests
    /// "r:1", each optionally followed by "@dB" ("G5:1@-4"). "|" marks bars and is skipped.
    /// </summary>
    /// <returns>The notes (a chord gives one per name) and the beats the whole sequence takes, rests included.</returns>
    public static NoteSequence ParseSequence(string sequence, string where)
    {
        var result = new List<SequenceNote>();
        var beat = 0.0;
        var index = 0;
        foreach (var token in sequence.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            index++;
            if (token == "|")
            {
                continue;
            }

            var at = $"{where} token {index} '{token}'";
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0)
            {
                throw new SoundFormatException($"{at}: expected NOTE:BEATS");
            }

            var rest = token[(colon + 1)..];
            var gain = 0.0;
            var atSign = rest.IndexOf('@', StringComparison.Ordinal);
            if (atSign >= 0)
            {
                if (!double.TryParse(rest[(atSign + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out gain))
                {
                    throw new SoundFormatException($"{at}: the gain after '@' is not a number");
                }

                rest = rest[..atSign];
            }

            var beats = Beats(rest, at);
            var pitch = token[..colon];
            if (pitch is not ("r" or "-"))
            {
                var names = pitch.Split('+');
                for (var k = 0; k < names.Length; k++)
                {
                    result.Add(new SequenceNote(beat, beats, PitchName.Parse(names[k], at), gain, k));
                }
            }

            beat += beats;
        }

        return new NoteSequence(result, beat);
    }

    private static void ReadTrack(JsonFields f, double secondsPerBeat, Random random, List<SynthNote> into)
    {
        f.OnlyKnown(trackFields);
        var voice = ReadVoice(f);
        var sequence = f.Text("sequence") ?? throw new SoundFormatException($"{f.Where}: \"sequence\" is missing");
        var start = f.Number("start", 0, 0, 10000);
        var times = (int)f.Number("times", 1, 1, 1000);
        var gate = f.Number("gate", 0.9, 0.01, 4);
        var strum = f.Number("strum", 0, 0, 1);
        var transpose = Math.Pow(2, f.Number("transpose", 0, -48, 48) / 12);
        var human = f.Object("humanize");
        human?.OnlyKnown(humanizeFields);
        var timeJitter = human?.Number("time", 0, 0, 0.1) ?? 0;
        var gainJitter = human?.Number("gain", 0, 0, 20) ?? 0;

        var parsed = ParseSequence(sequence, f.Where);
        for (var pass = 0; pass < times; pass++)
        {
            foreach (var (beat, beats, hertz, gain, inChord) in parsed.Notes)
            {
                var startSeconds = ((start + (pass * parsed.Beats) + beat) * secondsPerBeat) + (inChord * strum);
                into.Add(voice with
                {
                    Start = Math.Max(0, startSeconds + Spread(random, timeJitter)),
                    Duration = Math.Max(0.005, beats * gate * secondsPerBeat),
                    Frequency = hertz * transpose,
                    GainDb = voice.GainDb + gain + Spread(random, gainJitter),
                });
            }
        }
    }

    private static double Beats(string text, string at)
    {
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        double value;
        if (slash > 0)
        {
            var ok = double.TryParse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out var num)
                & double.TryParse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var den);
            value = ok && den > 0 ? num / den : double.NaN;
        }
        else
        {
            value = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.NaN;
        }

        return value > 0 && double.IsFinite(value) ? value : throw new SoundFormatException($"{at}: '{text}' is not a positive number of beats");
    }
}

/// <summary>One note of a written sequence, in beats from the sequence's start.</summary>
/// <param name="InChord">The note's place in its chord (0 for the first or only note); a strummed chord staggers by it.</param>
public readonly record struct SequenceNote(double Beat, double Beats, double Hertz, double GainDb, int InChord);

/// <summary>A written sequence: its notes and the beats it lasts.</summary>
public sealed record NoteSequence(IReadOnlyList<SequenceNote> Notes, double Beats);
