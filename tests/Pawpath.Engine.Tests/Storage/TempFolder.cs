namespace Pawpath.Engine.Tests.Storage;

/// <summary>A fresh data folder under the temp directory, removed with everything in it on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pawpath-storage-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Database => File(SqlitePreferenceStore.FileName);

    public string KeyFile => File(ProtectedIntStore.KeyFileName);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Names in the folder that start with <paramref name="prefix"/>, sorted.</summary>
    public string[] Entries(string prefix = "") =>
        [.. Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Where(n => n!.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
            else if (System.IO.File.Exists(Path))
            {
                System.IO.File.Delete(Path);
            }
        }
        catch (IOException)
        {
            // A handle still open elsewhere; the temp directory is cleaned by the system.
        }
    }
}
