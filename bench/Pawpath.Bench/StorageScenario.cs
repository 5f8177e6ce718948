/*
 * Measures the preference store in three rows, each with its own temporary folder. The reading and
 * committing rows step a headless world whose components use the store through Prefs, and report
 * how far the commit count moved while sampling. The opening row works on the store directly, with
 * no world. Run yields the rows lazily and deletes the folders when enumeration ends.
 */
using System.Text;
using Pawpath.Engine;

namespace Pawpath.Bench;

/// <summary>
/// The preference store on a real prefs.db in a temp folder: frames that only read (the steady state),
/// frames that each commit a changed int and a 1 KB JSON record, and opening a database of 500 keys.
/// </summary>
public static class StorageScenario
{
    public const int Readers = 100;

    public static IEnumerable<BenchResult> Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pawpath-bench-storage-" + Guid.NewGuid().ToString("N"));
        // The finally block also runs when a row throws or the caller's foreach stops early.
        // Folders of rows that were not reached may not exist, hence the check before deleting.
        try
        {
            yield return ReadingFrames(folder + "-read", 5000);
            yield return CommittingFrames(folder + "-commit", 2000);
            yield return Opening(folder + "-open", 50);
        }
        finally
        {
            foreach (var suffix in new[] { "-read", "-commit", "-open" })
            {
                if (Directory.Exists(folder + suffix))
                {
                    Directory.Delete(folder + suffix, recursive: true);
                }
            }
        }
    }

    private static BenchResult ReadingFrames(string folder, int frames)
    {
        using var host = new HeadlessHost();
        var store = Prefs.OpenFolder(host.World, folder);
        Prefs.SetString("Data", Record(0));
        ProtectedPrefs.SetInt("RewardedLevelAmount", 3);
        for (var i = 0; i < Readers; i++)
        {
            new SceneObject("reader" + i).AddComponent<Reader>();
        }

        // Commits caused by the setup writes during these 120 steps stay out of the figure,
        // because the count is read only afterwards.
        host.Step(120);
        var before = store.CommitCount;
        var result = FrameSampler.Measure("prefs: 100 readers, no change", frames, () => host.Step(), "");
        return result with { Notes = $"{store.CommitCount - before} commits" };
    }

    private static BenchResult CommittingFrames(string folder, int frames)
    {
        using var host = new HeadlessHost();
        var store = Prefs.OpenFolder(host.World, folder);
        new SceneObject("writer").AddComponent<Writer>();
        host.Step(120);
        var before = store.CommitCount;
        var result = FrameSampler.Measure("prefs: commit each frame (int+1KB)", frames, () => host.Step(), "");
        return result with { Notes = $"{store.CommitCount - before} commits, WAL, synchronous=NORMAL" };
    }

    private static BenchResult Opening(string folder, int times)
    {
        // The seeding store is saved and disposed before sampling, so each sample opens a finished
        // database of 501 keys: 500 ints and one record.
        using (var seed = SqlitePreferenceStore.Open(folder))
        {
            for (var i = 0; i < 500; i++)
            {
                seed.SetInt("LevelPlayed" + i, 1);
            }

            seed.SetString("Data", Record(1));
            seed.Save();
        }

        var result = FrameSampler.Measure("prefs: open 500 keys (check+load)", times, () => SqlitePreferenceStore.Open(folder).Dispose(), "");
        return result with { Notes = "integrity check, load, close" };
    }

    /// <summary>A level record of about 1 KB.</summary>
    private static string Record(int variant)
    {
        var skips = new StringBuilder(";");
        // The length is tested before each append, so the list ends slightly past 900: numbers 0
        // to 702 in steps of 3 give 903 characters, and the whole record has about 975.
        for (var i = 0; skips.Length < 900; i++)
        {
            skips.Append(i * 3).Append(';');
        }

        return $"{{\"LastProcessing\":{variant},\"Current\":{variant},\"LastWin\":-1,\"Count\":40,\"LevelsSkip\":\"{skips}\"}}";
    }

    private sealed class Reader : Component
    {
        /// <summary>
        /// Accumulates what is read so that the results are used.
        /// </summary>
        private int sum;

        protected override void Update()
        {
            // Mixes present and missing keys: ReadingFrames stores only Data and
            // RewardedLevelAmount, so CoinNum and volume fall back to their defaults. With five
            // lookups per reader, 100 readers make 500 a frame.
            sum += Prefs.GetInt("CoinNum", 40) + Prefs.GetString("Data").Length + (int)Prefs.GetFloat("volume", 1f);
            sum += ProtectedPrefs.GetInt("RewardedLevelAmount") + (Prefs.HasKey("RateKey") ? 1 : 0);
        }
    }

    private sealed class Writer : Component
    {
        /// <summary>
        /// Built once, so composing the text is not part of the frame time. The low bit of frame
        /// alternates the two, so the stored record differs from the previous frame's, as the int
        /// does.
        /// </summary>
        private readonly string[] records = [Record(1), Record(2)];
        private int frame;

        protected override void Update()
        {
            frame++;
            Prefs.SetInt("CoinNum", frame);
            Prefs.SetString("DataLevelNormal", records[frame & 1]);
        }
    }
}
