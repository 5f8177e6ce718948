/*
 * Tests scene loading and object lookup on a headless engine. RegisterScenes hands the world one
 * builder delegate per scene and has to run before the first load by name; a load then takes
 * effect while the host steps, so the tests assert between steps. Marker ids tell which objects a
 * search returned, and probe hooks write to the HookLog that the builders share with the test.
 */
namespace Pawpath.Engine.Tests.Core;

public sealed class ScenesAndFindTests
{
    private sealed class Marker : Component
    {
        public string id = "";
    }

    private static void RegisterScenes(HeadlessHost host, HookLog log)
    {
        host.World.Scenes.Register("Loading", _ =>
        {
            var app = new SceneObject("App");
            Probe.On(app, "app", log);
            // App is set apart from the Loading scene here, so it outlives both the unload and the
            // later single load; LoadingScreen gets no such call and goes with its scene.
            SceneObject.DontDestroyOnLoad(app);
            new SceneObject("LoadingScreen").AddComponent<Marker>().id = "loading";
        });
        host.World.Scenes.Register("GamePlay", _ =>
        {
            var game = new SceneObject("Game");
            game.AddComponent<Marker>().id = "game";

            // During a build, Awake can already find objects made later in the same build.
            Probe.On(game, "game", log).DuringAwake = _ => log.Add(SceneObject.Find("Menu") == null ? "menu missing" : "menu found");
            new SceneObject("Menu").AddComponent<Marker>().id = "menu";
        });
    }

    [Fact]
    public void Background_load_waits_for_activation_then_single_load_keeps_only_kept_objects()
    {
        using var host = new HeadlessHost();
        var log = new HookLog();
        RegisterScenes(host, log);
        host.World.Scenes.LoadScene("Loading");
        host.Step();
        Assert.Equal("app.Awake app.OnEnable", log.Joined);

        var op = host.World.Scenes.LoadSceneAsync("GamePlay");
        op.AllowSceneActivation = false;
        // Several frames pass with activation off, to show that the load parks at 0.9 and does not
        // finish by waiting.
        host.Step(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(SceneObject.Find("Game"));

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Contains("menu found", log.Entries);
        Assert.NotNull(SceneObject.Find("Game"));
        // The async load put GamePlay beside Loading, so the old objects and the active scene stay
        // as they were until the explicit switch and unload below.
        Assert.NotNull(SceneObject.Find("LoadingScreen"));
        Assert.Equal("Loading", host.World.Scenes.ActiveScene.Name);

        host.World.Scenes.SetActiveScene(op.Scene!);
        host.World.Scenes.UnloadSceneAsync(host.World.Scenes.GetSceneByName("Loading")!);
        host.Step();
        Assert.Null(SceneObject.Find("LoadingScreen"));
        Assert.NotNull(SceneObject.Find("App"));
        Assert.Equal("GamePlay", host.World.Scenes.ActiveScene.Name);

        // GamePlay is already loaded, so this load has to replace the first instance: a leftover
        // would give four markers instead of two.
        host.World.Scenes.LoadScene("GamePlay");
        host.Step();
        Assert.Equal(1, host.World.Scenes.SceneCount);
        Assert.Equal("GamePlay", host.World.Scenes.GetSceneAt(0).Name);
        var markers = new List<Marker>();
        SceneObject.FindObjectsOfType(markers);
        Assert.Equal(["game", "menu"], markers.Select(m => m.id));
        Assert.NotNull(SceneObject.Find("App"));
        Assert.DoesNotContain("app.OnDestroy", log.Entries);
    }

    [Fact]
    public void Find_sees_inactive_objects_only_when_asked()
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("holder");
        var hidden = SceneObject.Create("hidden", holder);
        hidden.AddComponent<Marker>().id = "hidden";
        hidden.Tag = "Fail";
        // Only the parent is switched off, so hidden drops out of the searches because of its
        // ancestor, not its own flag.
        holder.SetActive(false);

        Assert.Null(SceneObject.FindObjectOfType<Marker>());
        Assert.Equal("hidden", SceneObject.FindObjectOfType<Marker>(includeInactive: true)!.id);
        Assert.Null(SceneObject.FindWithTag("Fail"));
        Assert.Null(holder.GetComponentInChildren<Marker>());
        Assert.NotNull(holder.GetComponentInChildren<Marker>(includeInactive: true));

        holder.SetActive(true);
        Assert.Same(hidden, SceneObject.FindWithTag("Fail"));
        Assert.Same(hidden.GetComponent<Marker>(), hidden.Transform.Find("")!.SceneObject.GetComponentInParent<Marker>());

        SceneObject.Destroy(hidden);
        // No step runs after Destroy, so a search has to skip the destroyed object at once.
        Assert.Null(SceneObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void Unknown_scene_is_reported_and_nothing_changes()
    {
        using var host = new HeadlessHost();
        var keep = new SceneObject("keep");
        var op = host.World.Scenes.LoadScene("Nowhere");
        host.Step();
        Assert.True(op.IsDone);
        // keep never went through DontDestroyOnLoad, so its survival shows that the failed load
        // unloaded nothing.
        Assert.True(keep.IsAlive);
        Assert.Same(keep, SceneObject.Find("keep"));
    }
}
