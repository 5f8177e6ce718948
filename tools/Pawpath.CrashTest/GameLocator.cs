namespace Pawpath.CrashTest;

/// <summary>Finds the desktop program's build output (with its deps file) of the configuration this code was built in.</summary>
public static class GameLocator
{
    public static string? Find()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent?.Name ?? "Release";
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pawpath.slnx")))
            {
                var built = Path.Combine(dir.FullName, "src", "Pawpath.Desktop", "bin", configuration, framework, "Pawpath.Desktop.dll");
                return File.Exists(built) ? built : null;
            }
        }

        // Copied next to this tool by the project reference.
        var local = Path.Combine(AppContext.BaseDirectory, "Pawpath.Desktop.dll");
        return File.Exists(Path.ChangeExtension(local, ".deps.json")) ? local : null;
    }
}
