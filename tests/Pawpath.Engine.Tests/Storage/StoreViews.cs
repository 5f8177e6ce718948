using Xunit.Sdk;

namespace Pawpath.Engine.Tests.Storage;

/// <summary>
/// Runs one write against every store a value can be read back from: the in-memory store, the SQLite store
/// before it saved (served from memory), and a second SQLite store opened on the same folder after Save.
/// </summary>
internal static class StoreViews
{
    public static void WriteThenCheck(Action<IPreferenceStore> write, Action<IPreferenceStore> check)
    {
        var memory = new MemoryPreferenceStore();
        write(memory);
        Run("memory store", memory, check);

        using var folder = new TempFolder();
        using (var first = SqlitePreferenceStore.Open(folder.Path))
        {
            write(first);
            Run("SQLite store before saving", first, check);
            first.Save();
        }

        using var second = SqlitePreferenceStore.Open(folder.Path);
        Run("SQLite store reopened", second, check);
    }

    private static void Run(string view, IPreferenceStore store, Action<IPreferenceStore> check)
    {
        try
        {
            check(store);
        }
        catch (XunitException e)
        {
            throw new XunitException($"In the {view}: {e.Message}");
        }
    }
}
