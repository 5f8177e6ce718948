using System.Text.Json;
using Pawpath.CrashTest;

namespace Pawpath.Smoke.Tests;

/// <summary>
/// The game killed at random moments of its play keeps its store whole and its progress saved, and a
/// data folder whose files a crash or a disk left damaged still boots.
/// </summary>
public sealed class CrashSafetyTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("pawpath-damaged-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Five_kills_leave_the_store_whole_and_lose_no_saved_progress()
    {
        var lines = new List<string>();
        var totals = CrashRun.Run(new CrashRunOptions { Kills = 5, Seed = 7, GameDll = DesktopProgram.DllPath }, lines.Add);

        var log = string.Join('\n', lines) + "\n" + totals.Line();
        Assert.Equal(5, lines.Count(l => l.StartsWith("kill ", StringComparison.Ordinal)));
        Assert.True(totals.Passed, log);
        Assert.Equal(0, totals.FinalExitCode);
    }

    [Fact]
    public void A_data_folder_of_damaged_files_boots_and_names_each_file_it_set_aside()
    {
        // A store cut short in its first page, advertisement settings that are not an object, a schedule
        // cut off mid-way and a pending-notifications file claiming two billion records.
        var header = "SQLite format 3\0"u8.ToArray();
        File.WriteAllBytes(Path.Combine(dataDir, "prefs.db"), [.. header, .. new byte[300].Select((_, i) => (byte)(i * 37))]);
        File.WriteAllText(Path.Combine(dataDir, "ads.json"), "null");
        File.WriteAllText(Path.Combine(dataDir, "scheduled-notifications.json"), "{\"nextId\": 3, \"channels\": [{\"id\": \"c\", \"na");
        File.WriteAllBytes(Path.Combine(dataDir, "notifications.bin"), [0, 0xFF, 0xFF, 0xFF, 0x7F, 1]);
        var dump = Path.Combine(dataDir, "dump.json");

        var run = DesktopProgram.Run(["--headless", "--data-dir", dataDir, "--seconds", "12", "--dump", dump], removeDisplay: true);

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Single(Directory.GetFiles(dataDir, "prefs.db.corrupt-*"));
        Assert.Single(Directory.GetFiles(dataDir, "scheduled-notifications.json.unreadable-*"));
        foreach (var file in (string[])["prefs.db", "ads.json", "scheduled-notifications.json"])
        {
            Assert.Single(run.StandardError.Split('\n'), l => l.Contains(Path.Combine(dataDir, file), StringComparison.Ordinal) && l.StartsWith("Warning", StringComparison.Ordinal));
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("GamePlay", doc.RootElement.GetProperty("gameManagerState").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("levelIndex").GetInt32());
    }
}
