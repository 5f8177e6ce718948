using Pawpath.Game.Tests.Level;

namespace Pawpath.Game.Tests.BadInput;

/// <summary>
/// Damaged level templates: the loader names the file and the place of the first problem and gives no
/// template, and a template that still loads starts and runs its first frames without a fault.
/// </summary>
public sealed class LevelTemplateTests : IDisposable
{
    private const string Level = "TwoDogs";

    private readonly string root = Directory.CreateTempSubdirectory("pawpath-levels-").FullName;
    private readonly string resourceRoot = Resources.Root;

    public LevelTemplateTests()
    {
        var fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Levels");
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        File.Copy(Path.Combine(fixtures, "EdgeWalls.json"), Path.Combine(root, "Levels", "EdgeWalls.json"));
    }

    public void Dispose()
    {
        Resources.Root = resourceRoot;
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_damaged_level_is_refused_with_its_file_named_or_starts_and_plays()
    {
        var good = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Levels", Level + ".json"));
        var check = new BadInputCheck($"Levels/{Level}");
        using var log = new LogCapture();
        var started = 0;
        foreach (var mutation in Mutations.Of(good, seed: 77, perKind: 50))
        {
            using var host = new HeadlessHost();
            var harness = new LevelHarness(host);
            File.WriteAllBytes(Path.Combine(root, "Levels", Level + ".json"), mutation.Bytes);
            log.Clear();
            check.Run(
                mutation,
                _ =>
                {
                    var result = new TemplateLoader(ComponentRegistry.Default, root).Load("Levels/" + Level);
                    if (!result.Succeeded)
                    {
                        // The first error is the one shown; the others follow from it.
                        return result.Errors.Count == 0 ? ["refused without a reason"] : [result.Errors[0].ToString()];
                    }

                    started++;
                    Start(harness, result.Template!);
                    return [];
                },
                () => log.Exceptions.Count > 0 ? $"the level start threw {log.Exceptions[0].GetType().Name}: {log.Exceptions[0].Message}" : null);
        }

        check.AssertClean();
        Assert.InRange(started, 1, check.Cases - 1);
    }

    // As the gameplay controller starts a level: pooled objects back, the copy made, play on, a second of frames.
    private static void Start(LevelHarness harness, SceneObject template)
    {
        harness.Objects.Common.InactivePoolAndCommonObjects();
        var gamePlay = harness.Objects.GamePlay;
        var copy = SceneObject.Instantiate(template, gamePlay.transParentLevel);
        var level = copy.GetComponent<LevelController>();
        gamePlay.currentLevel = level;
        gamePlay.gameStatus = GameStatus.Playing;
        if (level != null)
        {
            level.LevelId = 1;
            level.GameOn();
        }

        GameData.DoPlaying();
        harness.Host.RunFor(1.0);
    }
}
