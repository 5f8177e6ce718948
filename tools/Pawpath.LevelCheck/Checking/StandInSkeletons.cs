using Pawpath.Engine;
using Pawpath.Game;

namespace Pawpath.LevelCheck;

/// <summary>
/// One-bone skeletons with every animation name the level objects ask for, used in place of a
/// skeleton whose file is not in the assets yet, so a level plays the same with or without its art.
/// </summary>
internal static class StandInSkeletons
{
    private static readonly (string Name, string[] Animations)[] needed =
    [
        (LevelPlayObjects.DogSkeletonName, ["idle", "run", "run2", "so.hai", "so.hai2", "so.hai_3", "so.hai_4", "win", "win_3", "win_4", "fall", "fall2", "lose", "lose_2", "lose_3"]),
        (LevelPlayObjects.FailFxSkeletonName, ["fightcloud", "electric"]),
        ("bee", ["idle", "walk", "win", "lose"]),
        ("mole", ["ho.dat", "chui.len", "idle", "khoc"]),
    ];

    /// <summary>Registers a stand-in for each needed skeleton that has no file under <paramref name="assetsRoot"/>.</summary>
    public static void RegisterMissing(string assetsRoot)
    {
        foreach (var (name, animations) in needed)
        {
            if (!File.Exists(Path.Combine(assetsRoot, SkeletonData.ResourceFolder, name + ".json")))
            {
                SkeletonData.Register(Build(name, animations));
            }
        }
    }

    private static SkeletonData Build(string name, string[] animations)
    {
        var clips = string.Join(
            ",",
            animations.Select(a => $"\"{a}\": {{ \"bones\": {{ \"root\": {{ \"rotate\": [ {{ \"time\": 0, \"angle\": 0 }}, {{ \"time\": 0.5, \"angle\": 0 }} ] }} }} }}"));
        var json = $"{{ \"bones\": [ {{ \"name\": \"root\" }} ], \"slots\": [], \"skins\": {{ \"default\": {{ \"attachments\": {{}} }} }}, \"animations\": {{ {clips} }} }}";
        return SkeletonData.Parse(json, name);
    }
}
