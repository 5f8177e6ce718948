namespace Pawpath.Engine;

/// <summary>
/// Checks resource paths: relative, '/'-separated, and unable to leave the folder they are read from
/// or written to.
/// </summary>
internal static class ResourcePath
{
    private static readonly char[] invalidNameChars = ['\\', ':', '*', '?', '"', '<', '>', '|', '\0'];

    /// <summary>Null when <paramref name="path"/> is a safe relative resource path, else why it is not.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "the path is empty";
        }

        if (path[0] == '/' || path[0] == '\\' || Path.IsPathRooted(path))
        {
            return "the path must be relative to the resource folder";
        }

        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                return "the path has an empty segment";
            }

            if (part == "." || part == "..")
            {
                return $"the path may not contain '{part}'";
            }

            if (part.IndexOfAny(invalidNameChars) >= 0 || part.Any(char.IsControl))
            {
                return $"'{part}' is not a valid file name";
            }

            if (part != part.Trim())
            {
                return $"'{part}' starts or ends with a space";
            }
        }

        return null;
    }

    /// <summary>
    /// Joins a checked relative path to <paramref name="root"/> and makes sure the result stays
    /// inside it; null with <paramref name="problem"/> set otherwise.
    /// </summary>
    public static string? Combine(string root, string path, out string? problem)
    {
        problem = Problem(path);
        if (problem != null)
        {
            return null;
        }

        try
        {
            var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
            var full = Path.GetFullPath(Path.Combine(fullRoot, path.Replace('/', Path.DirectorySeparatorChar)));
            if (!full.StartsWith(fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                problem = "the path leaves the resource folder";
                return null;
            }

            return full;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = e.Message;
            return null;
        }
    }
}
