using System.Text;

namespace Pawpath.Engine;

/// <summary>
/// Authored data by resource path: text files under the assets folder, and object-tree templates
/// built from them (see <see cref="TemplateLoader"/>).
/// </summary>
/// <remarks>
/// A resource path is relative and '/'-separated, without extension ("Json/hintdata"). The file is
/// looked up as path + ".json", then path + ".txt", then the path as written. Paths that are rooted,
/// contain "." or ".." segments, backslashes or drive separators are refused, so nothing outside the
/// folder can be read or written through them. Nothing here throws for a missing or unreadable file:
/// readers get null and the log gets one line.
/// </remarks>
public static class Resources
{
    /// <summary>The extensions tried, in order, after a resource path.</summary>
    public static readonly IReadOnlyList<string> Extensions = [".json", ".txt", ""];

    private static readonly object gate = new();
    private static string root = Path.Combine(AppContext.BaseDirectory, "assets");
    private static TemplateLoader? templates;

    /// <summary>
    /// The folder resources are read from; by default the "assets" folder next to the program.
    /// Changing it forgets the templates loaded from the old folder.
    /// </summary>
    public static string Root
    {
        get
        {
            lock (gate)
            {
                return root;
            }
        }

        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            lock (gate)
            {
                root = value;
            }

            templates?.ClearCache();
        }
    }

    /// <summary>The loader behind <see cref="LoadTemplate"/>: reads from <see cref="Root"/> with the default component registry.</summary>
    public static TemplateLoader Templates
    {
        get
        {
            lock (gate)
            {
                return templates ??= new TemplateLoader(ComponentRegistry.Default);
            }
        }
    }

    /// <summary>The text of a resource under <see cref="Root"/>, or null (with a log line) when there is none.</summary>
    public static string? LoadText(string path) => LoadText(Root, path);

    /// <summary>The text of a resource under <paramref name="folder"/>, or null (with a log line) when there is none.</summary>
    public static string? LoadText(string folder, string path)
    {
        var text = TryRead(folder, path, out _, out var problem);
        if (text == null)
        {
            EngineLog.Warning($"Resource '{path}': {problem}.");
        }

        return text;
    }

    /// <summary>Loads (or returns the cached) template at a resource path; see <see cref="TemplateLoader.Load"/>.</summary>
    public static TemplateResult LoadTemplate(string path) => Templates.Load(path);

    /// <summary>
    /// Writes <paramref name="text"/> (UTF-8) to <paramref name="path"/> under <paramref name="folder"/>,
    /// for authoring tools. A path without extension gets ".json", the file <see cref="LoadText(string)"/>
    /// reads first. Missing folders are created; the file is replaced whole, never left half written.
    /// Returns false, with a log line, when the path is refused or the file cannot be written.
    /// </summary>
    public static bool WriteText(string folder, string path, string text)
    {
        var file = ResourcePath.Combine(folder, path, out var problem);
        if (file == null)
        {
            EngineLog.Warning($"Resource '{path}' not written: {problem}.");
            return false;
        }

        if (Path.GetExtension(file).Length == 0)
        {
            file += Extensions[0];
        }

        var temp = file + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Resource '{path}' not written to {file}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Reads a resource without logging. <paramref name="file"/> is the file read (or the first one
    /// tried), relative to the folder; <paramref name="problem"/> says why the text is null.
    /// </summary>
    internal static string? TryRead(string folder, string path, out string file, out string? problem)
    {
        file = path + Extensions[0];
        var basePath = ResourcePath.Combine(folder, path, out problem);
        if (basePath == null)
        {
            return null;
        }

        foreach (var ext in Extensions)
        {
            var candidate = basePath + ext;
            if (!File.Exists(candidate))
            {
                continue;
            }

            file = path + ext;
            try
            {
                return File.ReadAllText(candidate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"cannot read {file}: {e.Message}";
                return null;
            }
        }

        problem = $"not found ({path}{Extensions[0]} under {folder})";
        return null;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next write replaces it.
        }
    }
}
