/*
 * Checks the shipped sound descriptions against what the game asks for and against limits on
 * length, level and looping. Names come from a controller loaded with the real assets and from a
 * search through the shipped JSON files, while the descriptions come from a folder listing, so a
 * missing file and a badly made one both fail. Render reads and synthesises a description, and
 * Loudness measures the samples. ShippedController points the static resource root at the assets
 * for a moment and then puts it back.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Pawpath.Engine.Synthesis;
using Pawpath.Game.Tests.Startup;

namespace Pawpath.Game.Tests.Audio;

/// <summary>The sounds the game ships: every clip it names is there, renders as written, never clips, and sits in the mix.</summary>
public sealed class ShippedSoundTests
{
    private static readonly string soundFolder = Path.Combine(StartupRig.AssetsFolder(), SoundController.SoundFolder);

    /// <summary>
    /// Every sound name the game uses: the clip fields, the track, the sounds made for level scripts, and
    /// whatever sound a shipped level's script step asks for.
    /// </summary>
    public static TheoryData<string> NamedSounds()
    {
        // This runs while xUnit gathers the theory's cases, so a failure to load the controller
        // shows up as missing cases and not as a failed assertion.
        var names = ShippedController().clips.Values.Select(c => c.Name).Append(SoundController.MusicName).Concat(SoundController.ScriptedSoundNames);
        var prefix = SoundController.SoundFolder + "/";
        foreach (var file in Directory.GetFiles(StartupRig.AssetsFolder(), "*.json", SearchOption.AllDirectories))
        {
            foreach (Match m in Regex.Matches(File.ReadAllText(file), "\"audioClip\"\\s*:\\s*\"([^\"]+)\""))
            {
                // A path outside the sounds folder is kept whole, and then is found missing.
                var path = m.Groups[1].Value;
                names = names.Append(path.StartsWith(prefix, StringComparison.Ordinal) ? path[prefix.Length..] : path);
            }
        }

        // Several scripts may ask for the same sound, and Distinct keeps that from producing
        // duplicate cases.
        return new TheoryData<string>(names.Distinct());
    }

    public static TheoryData<string> Descriptions() => new(DescriptionNames());

    /// <summary>
    /// Directory.GetFiles promises no order, so the ordinal sort keeps the cases in the same order
    /// on every machine.
    /// </summary>
    private static string[] DescriptionNames() =>
        [.. Directory.GetFiles(soundFolder, "*" + AudioClip.DescriptionExtension).Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal)];

    [Fact]
    public void The_shipped_controller_has_every_clip_and_a_music_source_that_loops_on_its_own_without_starting_by_itself()
    {
        var (controller, clips) = ShippedController();

        // Reflection picks up clip fields added later, so a new field without a shipped sound
        // fails here with its name.
        var fields = typeof(SoundController).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(AudioClip));
        Assert.All(fields, f => Assert.True(clips.ContainsKey(f.Name), $"{f.Name} has no sound"));
        // Fails if two fields share one clip, which would point to a sound wired to the wrong
        // field.
        Assert.Equal(clips.Count, clips.Values.Distinct().Count());

        var track = Assert.Single(controller.Listbg);
        Assert.Equal(SoundController.MusicName, track.Name);
        var music = controller.bgSoundSource!;
        Assert.Same(controller.SceneObject, music.SceneObject.Transform.Parent!.SceneObject);
        Assert.True(music.loop);
        Assert.False(music.playOnAwake);
    }

    [Theory]
    [MemberData(nameof(NamedSounds))]
    public void Every_sound_the_game_names_is_a_description_in_the_sounds_folder(string name)
    {
        var path = Path.Combine(soundFolder, name + AudioClip.DescriptionExtension);
        Assert.True(File.Exists(path), $"{path} is missing");
    }

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void Every_description_renders_to_its_length_with_sound_in_it_and_its_peak_under_the_ceiling(string name)
    {
        var (description, samples) = Render(name);

        // Length is in seconds: 0.5 s at 44100 samples a second must give 22050 samples.
        Assert.Equal((int)Math.Round(description.Length * description.SampleRate), samples.Length);
        var level = Loudness.Measure(samples, description.SampleRate);
        Assert.True(level.PeakDb <= SoundDescription.MaxPeakDb, $"peak {level.PeakDb:0.00} dBFS");
        Assert.InRange(level.LoudnessDb, -30, -14);

        if (description.Loop)
        {
            // The step from the last sample into the first is no bigger than an ordinary step inside.
            var steps = new float[samples.Length - 1];
            // Collects the size of each jump between neighbouring samples. There is one fewer than
            // there are samples, because the wrap from last to first is judged separately.
            for (var i = 1; i < samples.Length; i++)
            {
                steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
            }

            Array.Sort(steps);
            // The wrap may be at most one and a half times the 99th-percentile step. Using that
            // and not the maximum keeps a few sharp attacks from loosening the limit: with 1000
            // samples there are 999 sorted steps, and index 989 is used. A larger jump would be
            // heard as a click on each repeat.
            Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, steps[(int)(steps.Length * 0.99)] * 1.5);
        }
    }

    [Fact]
    public void The_music_is_a_seamless_loop_of_45_to_90_seconds_at_100_to_120_bpm_that_plays_under_every_effect()
    {
        var (music, samples) = Render(SoundController.MusicName);
        Assert.True(music.Loop);
        Assert.InRange(music.Length, 45, 90);
        // The tempo is taken from the raw JSON, next to the length from the parsed description, so
        // the two can be checked against each other.
        using (var raw = JsonDocument.Parse(File.ReadAllText(Path.Combine(soundFolder, "music.json"))))
        {
            var bpm = raw.RootElement.GetProperty("bpm").GetDouble();
            Assert.InRange(bpm, 100, 120);

            // Whole bars, so the loop lands on the downbeat it started on.
            var bars = music.Length * bpm / 60 / 4;
            Assert.Equal(Math.Round(bars), bars, 6);
        }

        // Volume multiplies the samples, which in decibels is an addition: a volume of 0.5 would
        // lower the loudness by about 6 dB.
        var heard = Loudness.Measure(samples, music.SampleRate).LoudnessDb + Loudness.ToDb(SoundController.BgMusicVolume);
        foreach (var name in DescriptionNames().Where(n => n != SoundController.MusicName))
        {
            var (effect, effectSamples) = Render(name);
            var effectLevel = Loudness.Measure(effectSamples, effect.SampleRate).LoudnessDb;
            // Effects are measured at full volume. Each must be more than 4 dB louder than the
            // music as played, so an effect at -20 dB needs the music below -24 dB.
            Assert.True(heard < effectLevel - 4, $"music at {heard:0.0} against {name} at {effectLevel:0.0}");
        }
    }

    [Fact]
    public void Once_the_game_has_started_its_music_plays_the_shipped_track()
    {
        using var rig = new StartupRig();
        GameData.MusicEnable = true;
        rig.Boot();
        rig.RunUntilGameTime(6.5);

        var controller = SoundController.instance;
        Assert.NotNull(controller);
        Assert.NotNull(controller.Ding);
        Assert.Equal(SoundController.MusicName, controller.bgSoundSource!.clip?.Name);
        Assert.True(controller.bgSoundSource.IsPlaying);
    }

    /// <summary>
    /// Nothing is cached, so each call synthesises the sound again.
    /// </summary>
    private static (SoundDescription Description, float[] Samples) Render(string name)
    {
        var description = SoundDescriptionReader.Read(File.ReadAllText(Path.Combine(soundFolder, name + ".json")), name);
        return (description, SoundRenderer.Render(description));
    }

    // The controller as the gameplay scene makes it, reading the shipped assets; its clips by field name.
    private static (SoundController Controller, Dictionary<string, AudioClip> clips) ShippedController()
    {
        // The root is static, and later tests would read the wrong assets if it were not restored
        // in the finally block.
        var previous = Resources.Root;
        using var host = new HeadlessHost();
        Resources.Root = StartupRig.AssetsFolder();
        try
        {
            // A template is enough here because the clips are loaded by an explicit call, without
            // running the scene.
            var template = SceneObject.CreateTemplate("SoundController");
            var controller = template.AddComponent<SoundController>();
            controller.LoadShippedClips();
            // Fields left null are dropped, so a sound that failed to load appears as a missing
            // key, which the controller test reports by field name.
            var clips = typeof(SoundController).GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => f.FieldType == typeof(AudioClip) && f.GetValue(controller) != null)
                .ToDictionary(f => f.Name, f => (AudioClip)f.GetValue(controller)!);
            return (controller, clips);
        }
        finally
        {
            Resources.Root = previous;
        }
    }
}
