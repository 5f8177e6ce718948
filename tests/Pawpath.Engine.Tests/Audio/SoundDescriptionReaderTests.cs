/*
 * Checks how text becomes notes: PitchName turns a note name into hertz, and
 * SoundDescriptionReader turns a JSON description into a flat list of timed notes. Tracks, chords
 * and repeats are all expanded by the reader, so the tests compare start, duration, frequency and
 * gain of the resulting notes and render no sound. Faulty input must raise SoundFormatException
 * with a message that leads to the spot.
 */
using Pawpath.Engine.Synthesis;

namespace Pawpath.Engine.Tests.Audio;

public sealed class SoundDescriptionReaderTests
{
    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4 = 440 Hz: C4 lies nine below, 440 × 2^(-9/12)
    /// = 261.6256. The octave number belongs to the letter before the accidental applies, so B#3
    /// equals C4. Lower-case letters are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.6256)]
    [InlineData("C#5", 554.3653)]
    [InlineData("Db5", 554.3653)]
    [InlineData("Bb3", 233.0819)]
    [InlineData("B#3", 261.6256)]
    [InlineData("a0", 27.5)]
    public void Note_names_give_equal_tempered_frequencies(string name, double hertz)
    {
        Assert.True(PitchName.TryParse(name, out var got));
        Assert.Equal(hertz, got, 3);
    }

    /// <summary>
    /// Covers an empty string, an unknown letter, a missing octave with and without an accidental,
    /// a wrong accidental and an octave out of range.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A#")]
    [InlineData("Ax4")]
    [InlineData("C12")]
    public void Strings_that_are_not_note_names_are_refused(string name) => Assert.False(PitchName.TryParse(name, out _));

    /// <summary>
    /// Notes and tracks are counted from 0 in the messages, but sequence tokens from 1, so 'E4' in
    /// "C4:1 E4" is token 2.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{ "notes": [] }""", "\"length\" is missing")]
    [InlineData("""{ "length": 1, "peak": 0 }""", "\"peak\" is 0, outside")]
    [InlineData("""{ "length": 1, "lenght": 2 }""", "unknown field \"lenght\"")]
    [InlineData("""{ "length": 1, "notes": [ { "dur": 1, "wave": "sinus" } ] }""", "note 0: \"wave\" is 'sinus', not one of sine")]
    [InlineData("""{ "length": 1, "notes": [ { "dur": 1 }, { "dur": 1, "note": "H4" } ] }""", "note 1: 'H4' is not a note name")]
    [InlineData("""{ "length": 1, "notes": [ { "dur": 1, "note": "A4", "freq": 440 } ] }""", "give \"note\" or \"freq\", not both")]
    [InlineData("""{ "length": 1, "notes": [ { "note": "A4" } ] }""", "note 0: \"dur\" is missing")]
    [InlineData("""{ "length": 1, "notes": [ { "dur": 1, "filter": { "cutoff": 500, "type": "notch" } } ] }""", "filter: \"type\" is 'notch'")]
    [InlineData("""{ "length": 1, "notes": [ { "dur": 1, "repeat": { "every": 0.1 } } ] }""", "repeat: \"count\" is missing")]
    [InlineData("""{ "length": 1, "tracks": [ { "sequence": "C4:1" } ] }""", "\"bpm\" is missing")]
    [InlineData("""{ "length": 1, "bpm": 120, "tracks": [ { "wave": "pluck" } ] }""", "track 0: \"sequence\" is missing")]
    [InlineData("""{ "length": 1, "bpm": 120, "tracks": [ { "sequence": "C4:1 E4" } ] }""", "token 2 'E4': expected NOTE:BEATS")]
    [InlineData("""{ "length": 1, "bpm": 120, "tracks": [ { "sequence": "C4:0" } ] }""", "'0' is not a positive number of beats")]
    [InlineData("""{ "length": 1, "bpm": 120, "tracks": [ { "sequence": "C4:1@loud" } ] }""", "the gain after '@' is not a number")]
    [InlineData("""{ "length": 1, "bpm": 120, "tracks": [ { "sequence": "C4+X9:1" } ] }""", "'X9' is not a note name")]
    public void A_broken_description_is_refused_with_the_place_and_the_problem(string json, string problem)
    {
        var e = Assert.Throws<SoundFormatException>(() => SoundDescriptionReader.Read(json, "sounds/broken.json"));
        // The second argument of Read serves as the source name, and every message has to begin
        // with it.
        Assert.StartsWith("sounds/broken.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_track_plays_its_sequence_in_beats_with_rests_chords_strums_gains_and_repeats()
    {
        // 120 bpm: a beat is half a second; a pass is 4 beats, played twice, starting on beat 1.
        var sound = SoundDescriptionReader.Read("""
            {
              "length": 5, "bpm": 120,
              "tracks": [ { "wave": "pluck", "gain": -3, "gate": 0.5, "start": 1, "times": 2, "strum": 0.01, "transpose": 12,
                            "sequence": "C4:1 r:1/2 | E4+G4:1/2@-6 A4:2" } ]
            }
            """, "test");

        Assert.All(sound.Notes, n => Assert.Equal(Waveform.Pluck, n.Wave));
        // Start 1 puts C4 at 0.5 s, and gate 0.5 halves its half second to 0.25. After the
        // half-beat rest the chord falls at 1.25 s, with G4 strummed 0.01 s later, and its -6 adds
        // to the track's -3 to give -9. The bar sign takes no time. Transposing by 12 doubles each
        // frequency, so A4 becomes 880 Hz.
        var got = sound.Notes.Select(n => (Math.Round(n.Start, 4), Math.Round(n.Duration, 4), Math.Round(n.Frequency, 2), n.GainDb)).ToList();
        (double, double, double, double)[] pass =
        [
            (0.5, 0.25, 523.25, -3),
            (1.25, 0.125, 659.26, -9),
            (1.26, 0.125, 783.99, -9),
            (1.5, 0.5, 880, -3),
        ];
        // The second pass repeats the first one 4 beats later, which is 2 s at 120 bpm.
        Assert.Equal([.. pass, .. pass.Select(p => (p.Item1 + 2, p.Item2, p.Item3, p.Item4))], got);
    }

    [Fact]
    public void A_repeated_note_steps_fades_and_varies_within_its_limits()
    {
        var steady = SoundDescriptionReader.Read("""
            { "length": 1, "notes": [ { "note": "A4", "at": 0.1, "dur": 0.05, "gain": -2, "repeat": { "count": 3, "every": 0.2, "step": 12, "fade": -6 } } ] }
            """, "test");
        // Each repeat adds 0.2 s, 12 semitones (a doubling) and -6 dB to the one before: 440 Hz at
        // -2, 880 at -8, 1760 at -14.
        Assert.Equal([(0.1, 440.0, -2.0), (0.3, 880.0, -8.0), (0.5, 1760.0, -14.0)], steady.Notes.Select(n => (Math.Round(n.Start, 6), Math.Round(n.Frequency, 6), n.GainDb)));

        // SEED is a marker replaced below, so that the descriptions differ in their seed and
        // nothing else.
        const string varied = """
            { "length": 1, "seed": SEED, "notes": [ { "note": "A4", "at": 0.1, "dur": 0.05, "repeat": { "count": 50, "every": 0.01, "jitter": 0.004, "pitch": 1, "gain": 3 } } ] }
            """;
        var one = SoundDescriptionReader.Read(varied.Replace("SEED", "1", StringComparison.Ordinal), "test").Notes;
        var again = SoundDescriptionReader.Read(varied.Replace("SEED", "1", StringComparison.Ordinal), "test").Notes;
        var other = SoundDescriptionReader.Read(varied.Replace("SEED", "2", StringComparison.Ordinal), "test").Notes;
        // Equal seeds must give equal notes, so a description sounds the same each time it is
        // read.
        Assert.Equal(one, again);
        Assert.NotEqual(one, other);
        for (var k = 0; k < one.Count; k++)
        {
            // Jitter is measured from the steady grid of 0.1 + 0.01 × k, so shifts must not pile
            // up over 50 repeats. At most 0.004 s either way, neighbours cannot swap places.
            Assert.InRange(one[k].Start - (0.1 + (0.01 * k)), -0.004, 0.004);
            // Turns the frequency ratio back into semitones, the unit in which the "pitch" limit
            // of 1 is given.
            Assert.InRange(12 * Math.Log2(one[k].Frequency / 440), -1.0, 1.0);
            Assert.InRange(one[k].GainDb, -3.0, 3.0);
        }

        // One variation shared by all repeats would pass the range checks above, so this asks for
        // more than 40 different gains among the 50.
        Assert.True(one.Select(n => n.GainDb).Distinct().Count() > 40, "each repeat draws its own variation");
    }
}
