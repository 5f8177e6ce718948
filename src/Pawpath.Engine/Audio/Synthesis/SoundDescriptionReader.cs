/*
 * Reads a whole JSON description into a SoundDescription. Read parses the text, creates one Random
 * from the seed, and passes it with one list through the notes and then the tracks, each of which
 * appends what it makes. That order fixes both the list order and which random values each note
 * gets. Echo and the remaining settings are read last.
 */
using System.Text.Json;

namespace Pawpath.Engine.Synthesis;

/// <summary>
/// Reads sound descriptions (the format is in assets/sounds/README.md): notes, repeated notes and
/// sequenced tracks are all flattened into one list of <see cref="SynthNote"/>s. Random variations
/// are drawn here from the description's seed, so a file always gives the same notes.
/// </summary>
public static partial class SoundDescriptionReader
{
    /// <summary>The longest sound a description may give, in seconds.</summary>
    public const double MaxLength = 180;

    /// <summary>
    /// By default the parser rejects both comments and trailing commas.
    /// </summary>
    private static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// "comment" is accepted so that a description can carry remarks, but Read takes no value from
    /// it.
    /// </summary>
    private static readonly HashSet<string> topFields =
        ["length", "sampleRate", "seed", "loudness", "peak", "loop", "notes", "bpm", "tracks", "echo", "comment"];

    /// <summary>Reads one description; <paramref name="where"/> names it in error messages.</summary>
    public static SoundDescription Read(string json, string where)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, options);
        }
        catch (JsonException e)
        {
            throw new SoundFormatException($"{where}: not valid JSON ({e.Message})");
        }

        // The elements read below are only valid until the document is disposed, so all reading
        // happens inside this block; the result keeps plain values, not elements.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new SoundFormatException($"{where}: expected an object at the top");
            }

            var top = new JsonFields(doc.RootElement, where);
            top.OnlyKnown(topFields);
            var seed = (int)top.Number("seed", 1, int.MinValue, int.MaxValue);
            // One generator serves every note and track, so a variation added to an early note
            // changes those drawn after it.
            var random = new Random(seed);
            var notes = new List<SynthNote>();
            var i = 0;
            foreach (var n in top.List("notes"))
            {
                ReadNote(Fields(n, $"{where}: note {i}"), random, notes);
                i++;
            }

            if (top.Has("tracks"))
            {
                // The tempo is required only when there are tracks. At 120 bpm a beat passed to
                // ReadTrack lasts 60 / 120 = 0.5 s.
                var bpm = top.RequiredNumber("bpm", 20, 400);
                var t = 0;
                foreach (var track in top.List("tracks"))
                {
                    ReadTrack(Fields(track, $"{where}: track {t}"), 60.0 / bpm, random, notes);
                    t++;
                }
            }

            EchoSettings? echo = null;
            if (top.Object("echo") is { } e)
            {
                e.OnlyKnown(echoFields);
                // The upper limit of 0.95 keeps feedback under 1, so the repeats die away instead
                // of growing.
                echo = new EchoSettings(e.RequiredNumber("delay", 0.01, 5), e.Number("feedback", 0.3, 0, 0.95), e.Number("mix", 0.3, 0, 1));
            }

            return new SoundDescription
            {
                Length = top.RequiredNumber("length", 0.001, MaxLength),
                SampleRate = (int)top.Number("sampleRate", SoundDescription.DefaultSampleRate, 8000, 192000),
                Seed = seed,
                Loudness = top.Has("loudness") ? top.Number("loudness", 0, -60, 0) : null,
                PeakDb = top.Number("peak", -1.5, -40, SoundDescription.MaxPeakDb),
                Loop = top.Flag("loop", false),
                Notes = notes,
                Echo = echo,
            };
        }
    }

    private static readonly HashSet<string> echoFields = ["delay", "feedback", "mix"];

    /// <summary>
    /// Checks the kind before wrapping, so a bare number in "notes" fails with its place, such as
    /// "note 2", counted from 0.
    /// </summary>
    private static JsonFields Fields(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Object ? new JsonFields(e, where) : throw new SoundFormatException($"{where}: expected an object");
}
