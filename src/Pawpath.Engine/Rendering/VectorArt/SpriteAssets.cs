using System.Collections.Concurrent;

namespace Pawpath.Engine;

/// <summary>
/// The vector sprite definitions of a folder (assets/sprites), read once per process. It answers
/// sizes and pivots without drawing anything; backends rasterize <see cref="Definitions"/>.
/// A file that cannot be read is reported in one line and left out.
/// </summary>
public sealed class SpriteAssets : ISpriteSource
{
    public const string DefaultFolder = "assets/sprites";

    private static readonly ConcurrentDictionary<string, SpriteAssets> loaded = new(StringComparer.Ordinal);
    private static readonly Lazy<SpriteAssets> defaultAssets = new(LoadDefault);

    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    private readonly List<VectorSpriteDefinition> definitions = [];

    private SpriteAssets(string? directory) => Directory = directory;

    /// <summary>The sprites shipped next to the program (assets/sprites), or none when that folder is absent.</summary>
    public static SpriteAssets Default => defaultAssets.Value;

    /// <summary>The folder read, or null for a set built from definitions.</summary>
    public string? Directory { get; }

    /// <summary>Definitions in a stable order (by file path, then order in the file).</summary>
    public IReadOnlyList<VectorSpriteDefinition> Definitions => definitions;

    /// <summary>Reads every *.json file under <paramref name="directory"/> (cached per folder).</summary>
    public static SpriteAssets Load(string directory) =>
        loaded.GetOrAdd(Path.GetFullPath(directory), static dir => ReadFolder(dir));

    public static SpriteAssets FromDefinitions(IEnumerable<VectorSpriteDefinition> definitions)
    {
        var assets = new SpriteAssets(null);
        foreach (var d in definitions)
        {
            assets.Add(d);
        }

        return assets;
    }

    public bool TryGet(string name, out VectorSpriteDefinition definition)
    {
        if (byName.TryGetValue(name, out var index))
        {
            definition = definitions[index];
            return true;
        }

        definition = null!;
        return false;
    }

    /// <summary>Sizes and pivots from the files; the handle is the definition's index.</summary>
    public bool TryGetSprite(string name, out SpriteInfo info)
    {
        if (byName.TryGetValue(name, out var index))
        {
            info = definitions[index].ToInfo(index);
            return true;
        }

        info = default;
        return false;
    }

    private static SpriteAssets LoadDefault()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, DefaultFolder);
        return System.IO.Directory.Exists(dir) ? Load(dir) : new SpriteAssets(null);
    }

    private static SpriteAssets ReadFolder(string dir)
    {
        var assets = new SpriteAssets(dir);
        if (!System.IO.Directory.Exists(dir))
        {
            EngineLog.Warning($"Sprite folder '{dir}' does not exist; no sprites are loaded.");
            return assets;
        }

        var files = System.IO.Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(dir, file).Replace('\\', '/');
            var defaultName = relative[..^".json".Length];
            try
            {
                foreach (var d in VectorSpriteReader.Read(File.ReadAllText(file), defaultName, relative))
                {
                    assets.Add(d);
                }
            }
            catch (Exception e) when (e is VectorSpriteFormatException or IOException)
            {
                EngineLog.Error($"Sprite file skipped: {e.Message}");
            }
        }

        return assets;
    }

    private void Add(VectorSpriteDefinition d)
    {
        if (byName.ContainsKey(d.Name))
        {
            EngineLog.Warning($"Sprite '{d.Name}' is defined twice ({d.SourceFile}); the first one is kept.");
            return;
        }

        byName[d.Name] = definitions.Count;
        definitions.Add(d);
    }
}
