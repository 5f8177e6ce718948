/*
 * Checks how the data folder is chosen and created. TryPrepare either creates the wanted folder
 * and returns its path or returns false with a message, while DefaultPath is read under changed
 * environment variables.
 */
using Pawpath.Platform;

namespace Pawpath.Smoke.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pawpath-data-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_named_folder_is_created_with_its_parents()
    {
        var wanted = Path.Combine(dir, "a", "b");

        Assert.True(DataFolder.TryPrepare(wanted, out var path, out _));
        Assert.Equal(wanted, path);
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_a_message_naming_it()
    {
        var file = Path.Combine(dir, "taken");
        File.WriteAllText(file, "not a folder");
        // The parent of this path is an ordinary file, so creating the folder fails whatever
        // rights the user has.
        var wanted = Path.Combine(file, "pawpath");

        Assert.False(DataFolder.TryPrepare(wanted, out _, out var error));
        Assert.StartsWith($"Pawpath cannot create its data folder '{wanted}'", error, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void On_linux_the_folder_follows_an_absolute_xdg_data_home()
    {
        // Environment variables belong to the whole process, so the finally block restores this
        // one even after a failed assertion; a saved null removes it again.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dir);
            Assert.Equal(Path.Combine(dir, "pawpath"), DataFolder.DefaultPath());

            // A relative value is ignored, and the path falls back to .local/share under the home
            // folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "pawpath"), DataFolder.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
