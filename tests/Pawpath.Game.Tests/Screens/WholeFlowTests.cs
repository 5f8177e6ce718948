/*
 * Plays the game through its real scenes on a headless host, from loading to a saved win, and then
 * starts it again. The constructor fills a temporary resource folder, Boot starts a host on it,
 * and DrawPath wins the level with a simulated drag. Both boots share one data folder, which is
 * how progress and coins reach the second start. Dispose puts the static settings back and removes
 * the folders.
 */
using System.Numerics;
using Pawpath.Game.Tests.Startup;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Screens;

/// <summary>
/// The game from a cold start on a fresh data folder, twice: the loading screen, the first level starting
/// by itself, a drawn path winning it, and a second start finding the progress and the coins.
/// </summary>
public sealed class WholeFlowTests : IDisposable
{
    /// <summary>
    /// Opened by both boots; a separate folder for each would make the second start a fresh one.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("pawpath-flow-data-").FullName;
    private readonly string resources = Directory.CreateTempSubdirectory("pawpath-flow-assets-").FullName;
    /// <summary>
    /// The resource root and the log switch are static and outlive the test, so their values are
    /// kept here for Dispose.
    /// </summary>
    private readonly string previousRoot = Resources.Root;
    private readonly bool previousLog = EngineLog.Enabled;

    public WholeFlowTests()
    {
        // The shipped assets; until the shipped levels exist, the first two are stood in by fixtures.
        Copy(StartupRig.AssetsFolder(), resources);
        var levels = Path.Combine(resources, "levels");
        Directory.CreateDirectory(levels);
        var fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "GamePlay", "levels");
        foreach (var (name, fixture) in new[] { ("Level_001", "Meadow"), ("Level_002", "Garden") })
        {
            var shipped = Path.Combine(levels, name + ".json");
            // A level that came with the assets is kept. Without this check File.Copy would throw,
            // since it is not told to overwrite.
            if (!File.Exists(shipped))
            {
                File.Copy(Path.Combine(fixtures, fixture + ".json"), shipped);
            }
        }
    }

    [Fact]
    public void A_fresh_start_plays_the_first_level_by_itself_and_a_second_start_finds_the_progress()
    {
        int coins;
        // The first host is disposed at the end of this block, before the second boot opens the
        // same data folder.
        using (var host = Boot())
        {
            // RunUntil stops as soon as a level exists, so the time read next is the moment it
            // started.
            Assert.True(host.RunUntil(() => GamePlayController.instance?.currentLevel != null, 10.0), "the first level never started");
            var startedAt = Time.GameTimeAsDouble;
            // Loading ends at 5.5 s; the lobby start waits 0.5 s and the first open 1 s more.
            Assert.InRange(startedAt, 6.95, 7.2);
            var menu = Menu.instance!;
            Assert.False(menu.UIMenu!.ActiveInHierarchy);
            // The level exists before the screen is ready for input, so all three conditions must
            // hold before a path is drawn.
            Assert.True(host.RunUntil(() => menu.UIGamePlay!.ActiveInHierarchy && GameData.IsPlaying && !menu.panel!.ActiveInHierarchy, 2.0));
            var level = GamePlayController.instance!.currentLevel!;
            // Level ids count from zero: Level_001 has id 0, and analytics reports the same level
            // as "1".
            Assert.Equal(0, level.levelId);
            Assert.True(host.RunUntil(() => level.itemDogs.Count > 0, 1.0), "the level placed no dog");

            DrawPath(host, level);
            Assert.True(host.RunUntil(() => menu.winFailPopup!.IsOpening(), 3.0), "no end-of-level popup after the win");
            host.RunFor(4.0);
            Assert.Equal(0, GameData.levelData.LastWin);
            Assert.Equal(1, GameData.levelData.LastProcessing);
            // The amount itself is not checked here; whatever the first run ended with has to be
            // there after the second boot.
            coins = Wallet.instance!.Coin;

            var analytics = (LocalAnalyticsSdk)Pawpath.Platform.Analytics.Current;
            var events = analytics.Records.Where(r => r.Kind == AnalyticsRecord.KindEvent).ToList();
            var start = events.FindIndex(r => r.Name == "level_start");
            // FindIndex gives -1 when nothing matches, so this must come before the index is used.
            Assert.True(start >= 0, "no level_start");
            Assert.Equal("1", events[start].Text("level"));
            Assert.Equal("F", events[start].Text("restart"));
            // Searching from the start event onwards makes the order count: a pass reported before
            // the start would not do.
            Assert.Contains(events.Skip(start), r => r.Name == "level_passed");
        }

        using (var host = Boot())
        {
            // The frontier moved on: the next start goes on from the second level, with the same coins.
            Assert.True(host.RunUntil(() => GamePlayController.instance?.currentLevel != null || Menu.instance?.UIMenu?.ActiveInHierarchy == true, 10.0));
            Assert.Equal(0, GameData.levelData.LastWin);
            Assert.Equal(1, GameData.levelData.LastProcessing);
            Assert.Equal(coins, Wallet.instance!.Coin);
            // The wait above accepts either a started level or the lobby menu, so the id is taken
            // from whichever is there; both must name the second level, id 1.
            Assert.Equal(1, GamePlayController.instance?.currentLevel?.levelId ?? Menu.instance!.AvailableLevelId);
        }
    }

    public void Dispose()
    {
        Resources.Root = previousRoot;
        EngineLog.Enabled = previousLog;
        foreach (var dir in new[] { data, resources })
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    /// <summary>
    /// Folders, component types and scenes are all set up before the loading scene is requested,
    /// because that scene leads on to the others and reads from them. The caller owns the returned
    /// host and must dispose it.
    /// </summary>
    private HeadlessHost Boot()
    {
        var host = new HeadlessHost();
        Resources.Root = resources;
        Prefs.OpenFolder(host.World, data);
        Pawpath.Platform.Analytics.UseDataFolder(data);
        ComponentRegistry.Default.Register(typeof(LevelController).Assembly);
        LoadingScene.Register(host.World.Scenes);
        GamePlayScene.Register(host.World.Scenes);
        host.World.Scenes.LoadScene(Const.SceneLoading);
        host.Step();
        return host;
    }

    /// <summary>
    /// Drags in a straight line from the first dog to the first house, then waits up to five
    /// seconds for the level to pass. The level must already have placed both.
    /// </summary>
    private static void DrawPath(HeadlessHost host, LevelController level)
    {
        var dog = level.itemDogs[0].SelectionCollider!.Bounds.Center;
        var house = level.itemHouses[0].Transform.Position.ToVector2();
        // The 41 points run from i / 40 = 0, on the dog, to 1, on the house; i = 20 is the
        // midpoint.
        var points = Enumerable.Range(0, 41).Select(i => Vector2.Lerp(dog, house, i / 40f)).ToList();
        var release = host.Input.DragWorld(host.NextFrame, points, Camera.Main!, 1);
        host.Step(release - host.FrameCount);
        Assert.True(host.RunUntil(() => level.CurrentState == LevelState.Pass, 5.0), "the dog never arrived");
    }

    /// <summary>
    /// Copies a whole folder tree. Directories come first because File.Copy does not create missing
    /// ones, and the target root itself must already exist.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
        }
    }
}
