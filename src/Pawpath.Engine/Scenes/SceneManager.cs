namespace Pawpath.Engine;

/// <summary>
/// Named scenes built by registered builders. Loads and unloads take effect at the end of a frame.
/// Objects kept with <see cref="SceneObject.DontDestroyOnLoad"/> live in a scene of their own that
/// no load replaces.
/// </summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoadOperation> pending = [];
    private readonly Dictionary<SceneLoadOperation, Scene> unloadTargets = [];
    private readonly Scene keptScene;
    private int nextHandle = 1;
    private bool replacing;

    internal SceneManager(World world)
    {
        this.world = world;
        keptScene = new Scene(KeptSceneName, nextHandle++);
        ActiveScene = new Scene("Untitled", nextHandle++);
        loaded.Add(ActiveScene);
    }

    /// <summary>The scene new root objects go to.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes in load order, then the kept-alive scene.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            foreach (var s in loaded)
            {
                yield return s;
            }

            yield return keptScene;
        }
    }

    public int SceneCount => loaded.Count;

    // Loaded scenes and then the kept scene, by index, for walks that must not allocate.
    internal int AllScenesCount => loaded.Count + 1;

    internal Scene AllScenesAt(int index) => index < loaded.Count ? loaded[index] : keptScene;

    public Scene GetSceneAt(int index) => loaded[index];

    public Scene? GetSceneByName(string name) => loaded.Find(s => s.Name == name);

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Registers the code that builds a scene's objects.</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;

    /// <summary>Replaces every loaded scene (but kept-alive objects) with a fresh build, at the end of the frame.</summary>
    public SceneLoadOperation LoadScene(string name)
    {
        var op = Queue(name, SceneOperationKind.LoadSingle, allowActivation: true);
        op.Progress = op.IsDone ? 1f : 0.9f;
        return op;
    }

    /// <summary>Loads a scene in the background; single or added to the current ones.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, bool additive = true) =>
        Queue(name, additive ? SceneOperationKind.LoadAdditive : SceneOperationKind.LoadSingle, allowActivation: true);

    public SceneLoadOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneLoadOperation(scene.Name, SceneOperationKind.Unload) { Scene = scene };
        unloadTargets[op] = scene;
        pending.Add(op);
        return op;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene))
        {
            return false;
        }

        ActiveScene = scene;
        return true;
    }

    internal void MoveToKeptScene(SceneObject root)
    {
        if (root.Transform.Parent != null || root.Scene == keptScene)
        {
            return;
        }

        root.DetachFromSceneRoots();
        root.Scene = keptScene;
        keptScene.roots.Add(root);
        root.SetSceneTree(keptScene);
    }

    internal void ProcessPending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var ops = ListPool<SceneLoadOperation>.Rent();
        ops.AddRange(pending);
        pending.Clear();
        foreach (var op in ops)
        {
            if (!Advance(op))
            {
                pending.Add(op);
            }
        }

        ListPool<SceneLoadOperation>.Return(ops);
    }

    private SceneLoadOperation Queue(string name, SceneOperationKind kind, bool allowActivation)
    {
        var op = new SceneLoadOperation(name, kind) { AllowSceneActivation = allowActivation };
        if (!builders.ContainsKey(name))
        {
            EngineLog.Error($"Scene '{name}' is not registered; nothing is loaded.");
            op.Finish();
            return op;
        }

        pending.Add(op);
        return op;
    }

    // Returns true when the operation is finished.
    private bool Advance(SceneLoadOperation op)
    {
        if (op.Kind == SceneOperationKind.Unload)
        {
            Unload(unloadTargets[op]);
            unloadTargets.Remove(op);
            op.Finish();
            return true;
        }

        if (op.Progress < 0.9f)
        {
            // The first end of frame: "loaded", waiting to be activated.
            op.Progress = 0.9f;
            return false;
        }

        if (!op.AllowSceneActivation)
        {
            return false;
        }

        if (op.Kind == SceneOperationKind.LoadSingle)
        {
            // The new scene takes the place of the old ones: no empty stand-in is made in between.
            replacing = true;
            foreach (var s in loaded.ToArray())
            {
                Unload(s);
            }

            replacing = false;
        }

        op.Scene = Build(op.SceneName, makeActive: op.Kind == SceneOperationKind.LoadSingle);
        op.Finish();
        return true;
    }

    private Scene Build(string name, bool makeActive)
    {
        var scene = new Scene(name, nextHandle++);
        loaded.Add(scene);
        var previous = ActiveScene;
        ActiveScene = scene;
        world.BeginConstruction();
        try
        {
            builders[name](scene);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Building scene '{name}' failed: {e}");
        }
        finally
        {
            // Objects of an added scene go to it while it builds; then the active scene is as before.
            if (!makeActive && previous.IsLoaded)
            {
                ActiveScene = previous;
            }

            world.EndConstruction();
        }

        return scene;
    }

    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded || scene == keptScene)
        {
            return;
        }

        foreach (var root in scene.roots.ToArray())
        {
            world.DestroyNow(root);
        }

        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = loaded.Count > 0 ? loaded[0] : (replacing ? scene : CreateEmptyActive());
        }
    }

    private Scene CreateEmptyActive()
    {
        var s = new Scene("Untitled", nextHandle++);
        loaded.Add(s);
        return s;
    }
}
