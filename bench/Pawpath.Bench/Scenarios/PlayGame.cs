using System.Numerics;
using System.Text.RegularExpressions;
using Pawpath.Engine;
using Pawpath.Game;
using Pawpath.Platform;

namespace Pawpath.Bench;

/// <summary>
/// The real game started on a fresh data folder without advertisements, and the busiest shipped level
/// played by its hint trails: shared by the play and render figures.
/// </summary>
public sealed partial class PlayGame : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("pawpath-bench-").FullName;
    private readonly GameHost host;
    private readonly HintData hints;

    public PlayGame(GameHost host)
    {
        this.host = host;
        hints = HintData.Parse(File.ReadAllText(Path.Combine(Resources.Root, "Json", "hintdata.json")));
        Prefs.OpenFolder(host.World, data);
        Analytics.UseDataFolder(data);
        AdNetworks.Use(AdNetworkSettings.WithMode(AdNetworkSettings.Load(data, null), "off"), seed: 1);
        ComponentRegistry.Default.Register(typeof(LevelController).Assembly);
        LoadingScene.Register(host.World.Scenes);
        GamePlayScene.Register(host.World.Scenes);
        host.World.Scenes.LoadScene(Const.SceneLoading);
    }

    /// <summary>The level being played.</summary>
    public LevelController? Level => GamePlayController.instance?.currentLevel;

    public static bool IsPlayable =>
        GamePlayController.instance?.currentLevel is { CurrentState: LevelState.Idle } level && GameData.IsPlaying
        && Menu.instance?.panel?.ActiveInHierarchy == false && level.itemDogs.Count > 0 && level.itemDogs.TrueForAll(d => d.CurrentState == DogState.Idle);

    /// <summary>
    /// The shipped levels where two dogs run and a chaser waits, the busiest first (most objects and
    /// colliders): index, name and that count.
    /// </summary>
    public static List<(int Id, string Name, int Score)> Candidates()
    {
        var found = new List<(int Id, string Name, int Score)>();
        foreach (var file in Directory.GetFiles(Path.Combine(Resources.Root, "levels"), "Level_*.json"))
        {
            var text = File.ReadAllText(file);
            if (Regex.Count(text, "\"dogType\"") < 2 || !text.Contains("ChaseController", StringComparison.Ordinal))
            {
                continue;
            }

            var name = Path.GetFileNameWithoutExtension(file);
            var id = int.Parse(name.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture) - 1;
            found.Add((id, name, Regex.Count(text, "\"name\"") + Regex.Count(text, "Collider2D")));
        }

        return [.. found.OrderByDescending(c => c.Score).ThenBy(c => c.Id)];
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false on time-out.</summary>
    public bool RunUntil(Func<bool> condition, Action frame, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            frame();
        }

        return condition();
    }

    /// <summary>Starts level <paramref name="id"/> as the level list does, and waits until it can be played.</summary>
    public void Start(int id, Action frame)
    {
        if (!RunUntil(() => GamePlayController.instance?.currentLevel != null && GameData.IsPlaying, frame, 1200))
        {
            throw new InvalidOperationException("the game never started a level");
        }

        GameData.levelData.Current = id;
        GamePlayController.instance!.SelectLevelReload(id);
        if (!RunUntil(() => Level?.levelId == id && IsPlayable, frame, 600))
        {
            throw new InvalidOperationException($"level {id + 1} never became playable");
        }
    }

    /// <summary>Shows the hint trail and draws every dog's trail with the mouse; the dogs then run.</summary>
    public void ShowHintAndDraw(ScriptedInput input, Func<int> nextFrame, Action frame)
    {
        var level = Level!;
        HintController.instance?.Show();
        var entry = hints.Find(Utils.GetLevelTemplateName(level.levelId)) ?? throw new InvalidOperationException("the level has no hint");
        foreach (var item in entry.ListItems.OrderBy(i => i.itemIndex))
        {
            var points = Resample(item.ListPos.ConvertAll(p => p.pos), 0.2f);
            var release = input.DragWorld(nextFrame(), points, Camera.Main!);
            while (nextFrame() <= release)
            {
                frame();
            }
        }

        input.Clear();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private static List<Vector2> Resample(List<Vector2> corners, float spacing)
    {
        var points = new List<Vector2> { corners[0] };
        for (var i = 1; i < corners.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(corners[i - 1], corners[i]) / spacing));
            for (var k = 1; k <= steps; k++)
            {
                points.Add(Vector2.Lerp(corners[i - 1], corners[i], k / (float)steps));
            }
        }

        return points;
    }
}
