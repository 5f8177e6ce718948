using System.Globalization;

namespace Pawpath.Engine;

/// <summary>File moves shared by the stores in the data folder.</summary>
internal static class StorageFiles
{
    private static readonly string[] companions = ["-wal", "-shm"];

    /// <summary>
    /// Moves an unreadable file (or a folder in its place) and its -wal/-shm companions to
    /// "name.corrupt-yyyyMMdd-HHmmss" beside it, adding "-2", "-3" ... when that name is taken, so an
    /// earlier copy is never overwritten. The companions keep their suffix, so the copy opens as it was.
    /// </summary>
    /// <returns>The path of the copy, or null when something could not be moved (see <paramref name="problem"/>).</returns>
    public static string? MoveAside(string path, DateTime stamp, out string problem)
    {
        problem = "";
        var baseName = path + ".corrupt-" + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = baseName;
        for (var n = 2; Taken(aside); n++)
        {
            aside = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            Move(path, aside);
            foreach (var suffix in companions)
            {
                Move(path + suffix, aside + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }

        return aside;
    }

    private static bool Taken(string path)
    {
        foreach (var suffix in companions)
        {
            if (Exists(path + suffix))
            {
                return true;
            }
        }

        return Exists(path);
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else if (File.Exists(from))
        {
            File.Move(from, to);
        }
    }
}
