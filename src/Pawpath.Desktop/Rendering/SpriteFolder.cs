using Pawpath.Engine;

namespace Pawpath.Desktop;

/// <summary>
/// The sprite files of a folder read side by side on worker threads: the same definitions, in the
/// same order, with the same one-line report for a file that cannot be read, as reading them one
/// after the other.
/// </summary>
public static class SpriteFolder
{
    public static SpriteAssets Read(string dir)
    {
        if (!Directory.Exists(dir))
        {
            EngineLog.Warning($"Sprite folder '{dir}' does not exist; no sprites are loaded.");
            return SpriteAssets.FromDefinitions([]);
        }

        var files = Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var parsed = new IReadOnlyList<VectorSpriteDefinition>[files.Length];
        var problems = new string?[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            var relative = Path.GetRelativePath(dir, files[i]).Replace('\\', '/');
            try
            {
                parsed[i] = VectorSpriteReader.Read(File.ReadAllText(files[i]), relative[..^".json".Length], relative);
            }
            catch (Exception e) when (e is VectorSpriteFormatException or IOException)
            {
                parsed[i] = [];
                problems[i] = e.Message;
            }
        });

        foreach (var problem in problems)
        {
            if (problem != null)
            {
                EngineLog.Error($"Sprite file skipped: {problem}");
            }
        }

        return SpriteAssets.FromDefinitions(parsed.SelectMany(p => p));
    }
}
