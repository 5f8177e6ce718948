namespace Pawpath.Engine;

public sealed partial class SkeletonData
{
    /// <summary>The resource folder skeleton files live in: "skeletons/NAME" is the file assets/skeletons/NAME.json.</summary>
    public const string ResourceFolder = "skeletons";

    private static readonly object cacheGate = new();
    private static readonly Dictionary<string, SkeletonData?> cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SkeletonData> registered = new(StringComparer.Ordinal);

    /// <summary>Reads skeleton JSON; throws <see cref="SkeletonFormatException"/> naming the place of the first problem.</summary>
    /// <param name="json">The file's text.</param>
    /// <param name="name">The skeleton's name (its file name without extension).</param>
    /// <param name="sourceFile">The file, for messages; <paramref name="name"/> when null.</param>
    public static SkeletonData Parse(string json, string name, string? sourceFile = null) =>
        SkeletonJsonReader.Read(json, name, sourceFile ?? name);

    /// <summary>Reads skeleton JSON; false with the one-line reason when it cannot be used.</summary>
    public static bool TryParse(string json, string name, out SkeletonData? data, out string? error, string? sourceFile = null)
    {
        try
        {
            data = Parse(json, name, sourceFile);
            error = null;
            return true;
        }
        catch (SkeletonFormatException e)
        {
            data = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// The skeleton of that name: one registered in code, else the file skeletons/NAME under
    /// <see cref="Resources.Root"/>, read once. Null, reported once in the log, when the file is
    /// missing or malformed; asking again does not read it again.
    /// </summary>
    public static SkeletonData? Get(string name) => Get(name, Resources.Root);

    /// <summary>As <see cref="Get(string)"/>, reading from <paramref name="root"/> instead of the resources folder.</summary>
    public static SkeletonData? Get(string name, string root)
    {
        if (string.IsNullOrEmpty(name))
        {
            EngineLog.Error("A skeleton was asked for without a name.");
            return null;
        }

        var key = root + "\n" + name;
        lock (cacheGate)
        {
            if (registered.TryGetValue(name, out var r))
            {
                return r;
            }

            if (cache.TryGetValue(key, out var cached))
            {
                return cached;
            }

            var data = ReadFile(name, root);
            cache[key] = data;
            return data;
        }
    }

    /// <summary>Makes <paramref name="data"/> what <see cref="Get(string)"/> returns for its name (replacing any earlier one).</summary>
    public static void Register(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        lock (cacheGate)
        {
            registered[data.Name] = data;
        }
    }

    /// <summary>Forgets registered skeletons and the files read, so the next request reads the file again.</summary>
    public static void ClearCache()
    {
        lock (cacheGate)
        {
            registered.Clear();
            cache.Clear();
        }
    }

    private static SkeletonData? ReadFile(string name, string root)
    {
        var text = Resources.TryRead(root, ResourceFolder + "/" + name, out var file, out var problem);
        if (text == null)
        {
            EngineLog.Error($"Skeleton '{name}' not loaded: {problem}.");
            return null;
        }

        try
        {
            return Parse(text, name, file);
        }
        catch (SkeletonFormatException e)
        {
            EngineLog.Error($"Skeleton '{name}' not loaded: {e.Message}");
            return null;
        }
    }
}
