using System.Diagnostics.CodeAnalysis;

namespace Pawpath.Engine;

/// <summary>
/// A sound to play: a WAV or OGG Vorbis file, samples made in memory, or a sound description
/// (JSON) rendered into samples when it is loaded. A clip knows its length
/// without a sound device; decoding the sound itself is the backend's business.
/// </summary>
/// <remarks>
/// In-memory samples are interleaved (left, right, left, ... for stereo) and kept as floats from -1 to 1;
/// 16-bit samples are converted on creation. <see cref="Frames"/> counts one sample per channel, so a
/// stereo clip of 44 100 samples at 44 100 Hz lasts half a second. Files are read only as far as their
/// headers; a file that cannot be read gives no clip and one log line, and the game goes on.
/// </remarks>
public sealed partial class AudioClip
{
    /// <summary>The extensions looked for after an asset path, in order.</summary>
    public static readonly IReadOnlyList<string> AssetExtensions = [".wav", ".ogg", DescriptionExtension];

    private static readonly Dictionary<string, AudioClip> assetCache = new(StringComparer.Ordinal);
    private static readonly object assetGate = new();

    private readonly float[] samples;

    private AudioClip(string name, int frames, int channels, int frequency, float[] samples, string? filePath, AudioFileFormat format)
    {
        Name = name;
        Frames = frames;
        Channels = channels;
        Frequency = frequency;
        this.samples = samples;
        FilePath = filePath;
        Format = format;
    }

    public string Name { get; }

    /// <summary>Sample frames (one sample per channel).</summary>
    public int Frames { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)ExactLength;

    /// <summary>The file the clip plays from; null for a clip made in memory.</summary>
    public string? FilePath { get; }

    public AudioFileFormat Format { get; }

    /// <summary>The interleaved samples of a clip made in memory; empty for a file clip.</summary>
    public ReadOnlySpan<float> Samples => samples;

    internal double ExactLength => (double)Frames / Frequency;

    /// <summary>Makes a clip from interleaved float samples (-1 to 1); the samples are copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        var frames = CheckLayout(name, samples.Length, channels, frequency);
        return new AudioClip(name, frames, channels, frequency, samples.ToArray(), null, AudioFileFormat.Memory);
    }

    /// <summary>Makes a clip from interleaved 16-bit samples; they are converted to floats.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> samples, int channels, int frequency)
    {
        var frames = CheckLayout(name, samples.Length, channels, frequency);
        var data = new float[samples.Length];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = samples[i] / 32768f;
        }

        return new AudioClip(name, frames, channels, frequency, data, null, AudioFileFormat.Memory);
    }

    /// <summary>Reads the header of a WAV or OGG Vorbis file; null (with one log line) when it cannot.</summary>
    /// <param name="path">The file.</param>
    /// <param name="name">The clip's name; by default the file name without its extension.</param>
    public static AudioClip? Load(string path, string? name = null)
    {
        if (TryLoad(path, out var clip, out var error, name))
        {
            return clip;
        }

        EngineLog.Warning($"Sound '{path}': {error}; it will not play.");
        return null;
    }

    /// <summary>Reads the header of a WAV or OGG Vorbis file, or says why it cannot.</summary>
    public static bool TryLoad(string path, [NotNullWhen(true)] out AudioClip? clip, out string error, string? name = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        clip = null;
        if (!AudioFileInfo.TryRead(path, out var info, out error))
        {
            return false;
        }

        clip = new AudioClip(name ?? Path.GetFileNameWithoutExtension(path), info.Frames, info.Channels, info.Frequency, [], path, info.Format);
        return true;
    }

    /// <summary>
    /// The clip of a sound asset under <see cref="Resources.Root"/> ("sounds/ding" finds sounds/ding.wav,
    /// sounds/ding.ogg or the description sounds/ding.json, in that order), loaded once and then shared;
    /// null (with one log line) when there is none.
    /// </summary>
    public static AudioClip? LoadAsset(string assetPath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(assetPath);
        if (!IsSafeAssetPath(assetPath))
        {
            EngineLog.Warning($"Sound '{assetPath}': not a path inside the assets folder; it will not play.");
            return null;
        }

        var root = Resources.Root;
        var key = Path.Combine(root, assetPath);
        lock (assetGate)
        {
            if (assetCache.TryGetValue(key, out var cached))
            {
                return cached;
            }
        }

        // Loading (a description is rendered) runs outside the lock, so different assets load side by
        // side; two loads of the same asset at once keep the first clip stored.
        foreach (var ext in AssetExtensions)
        {
            var file = key + ext;
            if (File.Exists(file))
            {
                var name = Path.GetFileName(assetPath);
                var clip = ext == DescriptionExtension ? LoadDescription(file, name) : Load(file, name);
                if (clip == null)
                {
                    return null;
                }

                lock (assetGate)
                {
                    return assetCache.TryAdd(key, clip) ? clip : assetCache[key];
                }
            }
        }

        EngineLog.Warning($"Sound '{assetPath}': no {string.Join(" or ", AssetExtensions)} file under {root}; it will not play.");
        return null;
    }

    public override string ToString() => Name;

    private static int CheckLayout(string name, int sampleCount, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels < 1 || channels > AudioFileInfo.MaxChannels)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}': a clip has 1 to {AudioFileInfo.MaxChannels} channels.");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip '{name}': the sample rate must be positive.");
        }

        if (sampleCount % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}': {sampleCount} samples do not split into whole frames of {channels} channels.", nameof(channels));
        }

        return sampleCount / channels;
    }

    private static bool IsSafeAssetPath(string path)
    {
        if (Path.IsPathRooted(path) || path.Contains('\\', StringComparison.Ordinal) || path.Contains(':', StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return false;
            }
        }

        return true;
    }
}
