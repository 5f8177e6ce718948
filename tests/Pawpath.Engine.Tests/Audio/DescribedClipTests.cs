/*
 * Checks that AudioClip.LoadAsset and LoadAssets also accept a JSON sound description, which is
 * rendered into an in-memory clip. Each test writes its assets to a temporary folder, points the
 * shared Resources.Root at it, and restores the root in a finally block. The log is captured
 * throughout, because a good load must stay quiet and a failed one must leave a single line.
 */
namespace Pawpath.Engine.Tests.Audio;

public sealed class DescribedClipTests
{
    [Fact]
    public void A_sound_description_asset_renders_into_a_clip_once_and_a_sound_file_beside_it_wins()
    {
        using var files = new SoundFiles();
        using var log = new LogCapture();
        files.Write("sounds/chime.json", """{ "length": 0.75, "sampleRate": 22050, "notes": [ { "note": "E6", "dur": 0.5 } ] }"""u8.ToArray());
        files.Write("sounds/pop.json", """{ "length": 2, "notes": [ { "note": "A4", "dur": 0.1 } ] }"""u8.ToArray());
        // The WAV holds 800 / 8000 = 0.1 s while the description beside it asks for 2 s, so the
        // clip's length tells which of them was used.
        files.Write("sounds/pop.wav", SoundFiles.Wav(1, 1, 8000, 16, 800));
        var root = Resources.Root;
        Resources.Root = files.Folder;
        try
        {
            var chime = AudioClip.LoadAsset("sounds/chime");
            Assert.NotNull(chime);
            // 0.75 s at 22050 Hz is 16537.5 frames, which comes out as 16538.
            Assert.Equal(("chime", 1, 22050, 16538, AudioFileFormat.Memory), (chime.Name, chime.Channels, chime.Frequency, chime.Frames, chime.Format));
            // A right-sized buffer of zeros would pass the line above, so this checks that
            // something audible was rendered.
            Assert.True(SynthProbe.Rms(chime.Samples) > 0.01);
            Assert.Same(chime, AudioClip.LoadAsset("sounds/chime"));

            var pop = AudioClip.LoadAsset("sounds/pop");
            Assert.Equal((AudioFileFormat.Wav, 0.1f), (pop!.Format, pop.Length));
            Assert.Empty(log.Lines);
        }
        finally
        {
            Resources.Root = root;
        }
    }

    [Fact]
    public void A_broken_description_gives_no_clip_and_one_warning_naming_the_file_and_the_fault()
    {
        using var files = new SoundFiles();
        using var log = new LogCapture();
        files.Write("sounds/bad.json", """{ "length": 1, "notes": [ { "dur": 1, "note": "Q4" } ] }"""u8.ToArray());
        var root = Resources.Root;
        Resources.Root = files.Folder;
        try
        {
            // A fault inside the description ends as null and a warning, so callers of LoadAsset
            // need not catch anything.
            Assert.Null(AudioClip.LoadAsset("sounds/bad"));
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("bad.json", line.Message, StringComparison.Ordinal);
            Assert.Contains("'Q4' is not a note name", line.Message, StringComparison.Ordinal);
        }
        finally
        {
            Resources.Root = root;
        }
    }

    [Fact]
    public void Several_assets_load_side_by_side_in_the_order_asked_with_null_for_a_missing_one_and_stay_shared()
    {
        using var files = new SoundFiles();
        using var log = new LogCapture();
        var names = Enumerable.Range(0, 12).Select(i => $"tone{i}").ToArray();
        foreach (var (name, i) in names.Select((n, i) => (n, i)))
        {
            // In this raw string doubled braces insert values and single ones are JSON. Lengths
            // run from 0.1 s to 0.65 s, so no two clips have the same frame count.
            files.Write($"sounds/{name}.json", System.Text.Encoding.UTF8.GetBytes($$"""{ "length": {{0.1 + (i * 0.05)}}, "notes": [ { "freq": {{200 + (i * 50)}}, "dur": 0.1 } ] }"""));
        }

        var root = Resources.Root;
        Resources.Root = files.Folder;
        try
        {
            var clips = AudioClip.LoadAssets([.. names.Select(n => $"sounds/{n}"), "sounds/none"]);

            // The missing asset keeps its place as null at the end, so results can be matched to
            // requests by index.
            Assert.Equal([.. names, null], clips.Select(c => c?.Name));
            // No sample rate is given, so 44100 Hz applies: tone1 lasts 0.15 s and has 6615
            // frames.
            Assert.Equal(names.Select((_, i) => (int)Math.Round((0.1 + (i * 0.05)) * 44100)), clips.Take(12).Select(c => c!.Frames));
            // Loading one by one afterwards returns the same objects, so both ways share one
            // cache.
            Assert.All(names.Select((n, i) => (n, i)), p => Assert.Same(clips[p.i], AudioClip.LoadAsset($"sounds/{p.n}")));
            Assert.Contains("sounds/none", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        }
        finally
        {
            Resources.Root = root;
        }
    }
}
