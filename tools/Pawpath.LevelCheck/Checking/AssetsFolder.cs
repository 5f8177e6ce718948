namespace Pawpath.LevelCheck;

/// <summary>Finds the game's assets folder: the one holding config/level-config.json.</summary>
public static class AssetsFolder
{
    private const string Marker = "config/level-config.json";

    /// <summary>
    /// The first assets folder found walking up from <paramref name="start"/> (a folder named
    /// "assets" with the level list in it, or such a folder inside one of the parents); null if none.
    /// </summary>
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, Marker)))
            {
                return dir.FullName;
            }

            var inner = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(inner, Marker)))
            {
                return inner;
            }
        }

        return null;
    }

    /// <summary>The assets folder of the working folder's checkout, else the one next to the program.</summary>
    public static string? FindDefault() => Find(Directory.GetCurrentDirectory()) ?? Find(AppContext.BaseDirectory);
}
