using Pawpath.Engine.Synthesis;

namespace Pawpath.Engine;

// Clips rendered from sound descriptions (see assets/sounds/README.md).
public sealed partial class AudioClip
{
    /// <summary>The extension of a sound description.</summary>
    public const string DescriptionExtension = ".json";

    /// <summary>Renders a sound description into a mono clip made in memory.</summary>
    /// <exception cref="SoundFormatException">The description cannot be read.</exception>
    public static AudioClip FromDescription(string json, string name, string? where = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        var description = SoundDescriptionReader.Read(json, where ?? name);
        return Create(name, SoundRenderer.Render(description), 1, description.SampleRate);
    }

    /// <summary>Reads and renders a description file; null (with one log line) when it cannot.</summary>
    public static AudioClip? LoadDescription(string path, string? name = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        try
        {
            return FromDescription(File.ReadAllText(path), name ?? Path.GetFileNameWithoutExtension(path), path);
        }
        catch (SoundFormatException e)
        {
            // The message starts with the file.
            EngineLog.Warning($"Sound {e.Message}; it will not play.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Sound '{path}': {e.Message}; it will not play.");
            return null;
        }
    }

    /// <summary>
    /// <see cref="LoadAsset"/> for several assets at once, side by side (rendering descriptions is the
    /// slow part of loading); the clips come back in the order of the paths, null where there is none.
    /// </summary>
    public static AudioClip?[] LoadAssets(IReadOnlyList<string> assetPaths)
    {
        ArgumentNullException.ThrowIfNull(assetPaths);
        var clips = new AudioClip?[assetPaths.Count];
        Parallel.For(0, assetPaths.Count, i => clips[i] = LoadAsset(assetPaths[i]));
        return clips;
    }
}
