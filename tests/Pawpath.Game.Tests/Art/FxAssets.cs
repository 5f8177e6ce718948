/*
 * Finds the repository's assets folder from the test output and gives the art tests parsed
 * skeletons, posed players and a way to capture the engine's log. The usual path is Skeleton to
 * parse a file, then Pose to get a player at a given time, often within Logged. Logged swaps the
 * static EngineLog sink while it runs, so what is logged elsewhere in that time lands in its list
 * too.
 */
namespace Pawpath.Game.Tests.Art;

/// <summary>The repository's art: skeleton files, sprite files, and a skeleton posed at a time.</summary>
internal static class FxAssets
{
    public static string Folder { get; } = Find();

    public static string SkeletonFile(string name) => Path.Combine(Folder, "skeletons", name + ".json");

    /// <summary>
    /// Sorted because the file system promises no order, which keeps the test cases in a stable
    /// one.
    /// </summary>
    public static IEnumerable<string> SkeletonNames() =>
        Directory.GetFiles(Path.Combine(Folder, "skeletons"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal);

    public static SkeletonData Skeleton(string name) => SkeletonData.Parse(File.ReadAllText(SkeletonFile(name)), name, SkeletonFile(name));

    /// <summary>A fresh player of <paramref name="data"/> in <paramref name="skin"/>, <paramref name="animation"/> played once up to <paramref name="time"/>.</summary>
    public static SkeletonPlayer Pose(SkeletonData data, string animation, float time, string? skin = null)
    {
        var player = new SkeletonPlayer(data);
        if (skin != null)
        {
            player.Skeleton.SetSkin(skin);
            player.Skeleton.SetSlotsToSetupPose();
        }

        // Not looped, since a looping clip asked for its full length could wrap round to its first
        // pose.
        Assert.NotNull(player.AnimationState.SetAnimation(0, animation, false));
        player.Refresh();
        if (time > 0f)
        {
            player.Update(time);
        }

        return player;
    }

    /// <summary>Runs <paramref name="action"/> and returns the warnings and errors it logged.</summary>
    public static List<string> Logged(Action action)
    {
        var lines = new List<string>();
        var sink = EngineLog.Sink;
        var enabled = EngineLog.Enabled;
        EngineLog.Enabled = true;
        EngineLog.Sink = (level, message) =>
        {
            if (level != LogLevel.Info)
            {
                lines.Add(message);
            }
        };
        try
        {
            action();
        }
        finally
        {
            // Restored even when the action throws, as a failed assertion inside it does.
            EngineLog.Sink = sink;
            EngineLog.Enabled = enabled;
        }

        return lines;
    }

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            // Both the solution file and the skeletons folder must be there, so another folder
            // named "assets" on the way up is passed over.
            if (File.Exists(Path.Combine(dir.FullName, "Pawpath.slnx")) && Directory.Exists(Path.Combine(candidate, "skeletons")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The repository's assets folder was not found above the test output.");
    }
}
