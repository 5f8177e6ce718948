/*
 * Checks the three ways to get an AudioClip: from samples in memory, from a file path, and as an
 * asset below Resources.Root. SoundFiles writes hand-built WAV and OGG bytes into a temporary
 * folder, so each header can be bent in one chosen way, and LogCapture collects what loading
 * reports. Refused layouts in memory throw, whereas files and assets that cannot be loaded give
 * null and a log line. Resources.Root is shared by the whole process, so the test that moves it
 * must put it back.
 */
namespace Pawpath.Engine.Tests.Audio;

/// <summary>Clip lengths from samples in memory and from file headers, and files that cannot be read.</summary>
public sealed class ClipTests
{
    /// <summary>
    /// Frames are samples divided by channels, and seconds are frames divided by rate: 66150 / 6 =
    /// 11025 frames, and 11025 / 22050 = 0.5 s. No samples at all is a valid clip of length zero.
    /// </summary>
    [Theory]
    // samples, channels, rate → frames, seconds
    [InlineData(22050, 1, 44100, 22050, 0.5)]
    [InlineData(44100, 2, 44100, 22050, 0.5)]
    [InlineData(48000, 2, 48000, 24000, 0.5)]
    [InlineData(66150, 6, 22050, 11025, 0.5)]
    [InlineData(1000, 1, 8000, 1000, 0.125)]
    [InlineData(0, 2, 44100, 0, 0.0)]
    public void Length_counts_frames_not_samples(int samples, int channels, int rate, int frames, double seconds)
    {
        var fromFloats = AudioClip.Create("floats", new float[samples], channels, rate);
        var fromShorts = AudioClip.Create("shorts", new short[samples], channels, rate);

        foreach (var clip in new[] { fromFloats, fromShorts })
        {
            Assert.Equal(frames, clip.Frames);
            Assert.Equal((float)seconds, clip.Length, 6);
            Assert.Equal(channels, clip.Channels);
            Assert.Equal(rate, clip.Frequency);
            // Samples stays interleaved, so its length is the full sample count and not the frame
            // count.
            Assert.Equal(samples, clip.Samples.Length);
            Assert.Equal(AudioFileFormat.Memory, clip.Format);
        }
    }

    [Fact]
    public void Sixteen_bit_samples_become_floats_from_minus_one_to_one_and_float_samples_are_copied()
    {
        // Each value is divided by 32768, so -16384 becomes -0.5 and the lowest short becomes
        // exactly -1, while the highest stops just short of 1.
        var pcm = AudioClip.Create("pcm", [short.MinValue, -16384, 0, 16384, short.MaxValue, 1], 2, 8000);
        Assert.Equal([-1f, -0.5f, 0f, 0.5f, 32767f / 32768f, 1f / 32768f], pcm.Samples.ToArray());

        var source = new[] { 0.25f, -0.75f };
        var clip = AudioClip.Create("floats", source, 1, 8000);
        // Changing the caller's array afterwards must not reach the clip, which owns its samples.
        source[0] = 1f;
        Assert.Equal(0.25f, clip.Samples[0]);
    }

    /// <summary>
    /// Three samples cannot be split into two-channel frames. Otherwise the sample count is fine
    /// and the channel count (0 or 9) or the rate (zero or negative) is what gets refused.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 44100, "3 samples")]
    [InlineData(4, 0, 44100, "channels")]
    [InlineData(4, 9, 44100, "channels")]
    [InlineData(4, 1, 0, "sample rate")]
    [InlineData(4, 1, -44100, "sample rate")]
    public void A_bad_layout_is_refused_with_a_message_naming_the_clip(int samples, int channels, int rate, string expected)
    {
        // ThrowsAny also accepts types derived from ArgumentException, so the exact exception may
        // differ from case to case.
        var e = Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("whine", new float[samples], channels, rate));
        Assert.Contains("whine", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Each row gives file name, bytes, then the expected format, channels, rate and frames. The
    /// cut-short file declares 4000 bytes more than it holds, so its length must come from the
    /// bytes present: 1600 / 4 = 400 frames. The open last page carries granule -1, so the frame
    /// count has to come from the page before it.
    /// </summary>
    public static TheoryData<string, byte[], AudioFileFormat, int, int, int> ReadableFiles => new()
    {
        { "mono16.wav", SoundFiles.Wav(1, 1, 44100, 16, 22050), AudioFileFormat.Wav, 1, 44100, 22050 },
        { "stereo16.wav", SoundFiles.Wav(1, 2, 44100, 16, 22050), AudioFileFormat.Wav, 2, 44100, 22050 },
        { "stereo8.wav", SoundFiles.Wav(1, 2, 11025, 8, 1000), AudioFileFormat.Wav, 2, 11025, 1000 },
        { "mono24.wav", SoundFiles.Wav(1, 1, 48000, 24, 4800), AudioFileFormat.Wav, 1, 48000, 4800 },
        { "float.wav", SoundFiles.Wav(3, 2, 48000, 32, 12000), AudioFileFormat.Wav, 2, 48000, 12000 },
        { "extensible.wav", SoundFiles.Wav(1, 2, 44100, 16, 441, extensible: true), AudioFileFormat.Wav, 2, 44100, 441 },
        { "odd-chunk-first.wav", SoundFiles.Wav(1, 1, 8000, 16, 800, extraChunk: true), AudioFileFormat.Wav, 1, 8000, 800 },
        { "cut-short.wav", SoundFiles.Wav(1, 2, 8000, 16, 400, declaredExtra: 4000), AudioFileFormat.Wav, 2, 8000, 400 },
        { "music.ogg", SoundFiles.OggVorbis(2, 44100, 1_323_000), AudioFileFormat.OggVorbis, 2, 44100, 1_323_000 },
        { "open-last-page.ogg", SoundFiles.OggVorbis(1, 22050, 11025, trailingOpenPage: true), AudioFileFormat.OggVorbis, 1, 22050, 11025 },
    };

    [Theory]
    [MemberData(nameof(ReadableFiles))]
    public void A_file_clip_knows_its_layout_and_length_from_its_headers(string file, byte[] bytes, AudioFileFormat format, int channels, int rate, int frames)
    {
        using var files = new SoundFiles();
        var path = files.Write(file, bytes);

        var clip = AudioClip.Load(path);

        Assert.NotNull(clip);
        Assert.Equal(Path.GetFileNameWithoutExtension(file), clip.Name);
        Assert.Equal(path, clip.FilePath);
        Assert.Equal(format, clip.Format);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
        Assert.Equal(frames, clip.Frames);
        // Divided as doubles and narrowed only at the end: 1,323,000 frames at 44100 Hz make 30 s.
        Assert.Equal((float)((double)frames / rate), clip.Length, 6);
        // A clip from a file keeps its path and header facts, and exposes no decoded samples.
        Assert.True(clip.Samples.IsEmpty);
    }

    /// <summary>
    /// Null bytes mean that the file is never written. The slice to 36 bytes keeps the 12-byte RIFF
    /// header and the 24-byte fmt chunk, and so ends right before the data chunk.
    /// </summary>
    public static TheoryData<string, byte[]?, string> UnreadableFiles => new()
    {
        { "missing.wav", null, "no such file" },
        { "empty.wav", [], "empty" },
        { "notes.ogg", "just some words, not a sound"u8.ToArray(), "not a WAV or OGG" },
        { "no-data.wav", SoundFiles.Wav(1, 1, 8000, 16, 10)[..36], "no sound data" },
        { "adpcm.wav", SoundFiles.Wav(2, 1, 8000, 4, 100), "not integer or float PCM" },
        { "no-channels.wav", SoundFiles.Wav(1, 0, 8000, 16, 0), "0 channels" },
        { "opus.ogg", SoundFiles.OggVorbis(2, 48000, 100, codec: "OpusHead"), "Opus" },
        { "flac.ogg", SoundFiles.OggVorbis(2, 48000, 100, codec: "\u007fFLAC"), "Vorbis header" },
        { "silent-rate.ogg", SoundFiles.OggVorbis(2, 0, 100), "0 Hz" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_cannot_be_read_gives_no_clip_one_warning_and_a_reason(string file, byte[]? bytes, string reason)
    {
        using var files = new SoundFiles();
        using var log = new LogCapture();
        // The path is built in both cases, since the warning must name it even when nothing exists
        // there.
        var path = bytes == null ? Path.Combine(files.Folder, file) : files.Write(file, bytes);

        Assert.Null(AudioClip.Load(path));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message);
        Assert.Contains(reason, line.Message);

        // TryLoad hands the same reason to the caller through its out parameter, where Load puts
        // it in the log.
        Assert.False(AudioClip.TryLoad(path, out var clip, out var error));
        Assert.Null(clip);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void An_asset_is_found_by_path_without_extension_loaded_once_and_bad_paths_are_refused()
    {
        using var files = new SoundFiles();
        using var log = new LogCapture();
        files.Write("sounds/ding.wav", SoundFiles.Wav(1, 1, 8000, 16, 4000));
        files.Write("sounds/theme.ogg", SoundFiles.OggVorbis(2, 44100, 441000));
        // Kept so that the finally block can restore it even when an assertion throws; later tests
        // would otherwise look in a deleted folder.
        var root = Resources.Root;
        Resources.Root = files.Folder;
        try
        {
            var ding = AudioClip.LoadAsset("sounds/ding");
            Assert.NotNull(ding);
            Assert.Equal("ding", ding.Name);
            Assert.Equal(0.5f, ding.Length);
            // A second request returns the very same object, so clips loaded as assets are shared
            // between callers.
            Assert.Same(ding, AudioClip.LoadAsset("sounds/ding"));
            Assert.Equal(10f, AudioClip.LoadAsset("sounds/theme")!.Length);
            // Checked before the bad paths below, which add lines of their own.
            Assert.Empty(log.Lines);

            // A missing asset, a path that climbs out of the root and an absolute path each give
            // null and one log line, three in all.
            Assert.Null(AudioClip.LoadAsset("sounds/missing"));
            Assert.Null(AudioClip.LoadAsset("../sounds/ding"));
            Assert.Null(AudioClip.LoadAsset("/etc/passwd"));
            Assert.Equal(3, log.Lines.Count);
            Assert.Contains("sounds/missing", log.Lines[0].Message);
        }
        finally
        {
            Resources.Root = root;
        }
    }
}
