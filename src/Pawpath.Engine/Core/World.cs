using System.Runtime.ExceptionServices;

namespace Pawpath.Engine;

/// <summary>
/// Everything one running game holds: scenes and their objects, the component lists the frame
/// walks, routines, tweens, clocks, input and the services other engine parts attach.
/// One world runs at a time; <see cref="Current"/> is the one the static fronts (Time, Input) read.
/// </summary>
public sealed partial class World
{
    private static World? current;

    private readonly Dictionary<Type, object> services = [];
    private readonly List<SceneObject> constructionBatch = [];
    private int constructionDepth;

    public World()
    {
        Clock = new GameClock();
        Input = new InputState();
        Screen = new ScreenState();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
    }

    /// <summary>The running world; throws when no host has started one.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running: start a GameHost first.");

    public static bool HasCurrent => current != null;

    public GameClock Clock { get; }

    public InputState Input { get; }

    public ScreenState Screen { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    /// <summary>When set, an exception thrown by a hook is rethrown after it is logged (headless tests).</summary>
    public bool RethrowHookExceptions { get; set; }

    /// <summary>Run after each fixed step's fixed-update hooks: the physics world delivers contacts here.</summary>
    public Action? AfterFixedUpdate { get; set; }

    /// <summary>Raised last in every frame's end-of-frame phase (services commit their frame's changes here).</summary>
    public event Action? FrameEnded;

    /// <summary>Raised after components were told the application paused (true) or resumed (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised after components were told the application gained (true) or lost (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once when the host shuts the game down.</summary>
    public event Action? Quitting;

    internal void RaiseQuitting()
    {
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>Makes this world the current one.</summary>
    public void MakeCurrent() => current = this;

    internal static void ClearCurrent(World world)
    {
        if (current == world)
        {
            current = null;
        }
    }

    /// <summary>A per-world service (render registry, physics world, ...), created on first use.</summary>
    public T GetService<T>(Func<World, T> create)
        where T : class
    {
        if (!services.TryGetValue(typeof(T), out var s))
        {
            s = create(this);
            services[typeof(T)] = s;
        }

        return (T)s;
    }

    public T? FindService<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Objects created until the matching <see cref="EndConstruction"/> wake together afterwards,
    /// as when a scene or a template copy finishes loading.
    /// </summary>
    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        if (constructionDepth == 0)
        {
            throw new InvalidOperationException("EndConstruction without BeginConstruction.");
        }

        if (--constructionDepth > 0)
        {
            return;
        }

        var batch = ListPool<SceneObject>.Rent();
        batch.AddRange(constructionBatch);
        constructionBatch.Clear();
        foreach (var o in batch)
        {
            o.constructing = false;
        }

        // Every object of the batch is active before the first hook runs, so an Awake can find
        // objects made later in the same build. Parents come before their children in creation
        // order; a child reached first is reached again through its parent, so each object is
        // woken once, top-down.
        var changed = ListPool<SceneObject>.Rent();
        foreach (var o in batch)
        {
            Propagate(o, changed);
        }

        RunActivationHooks(changed);
        ListPool<SceneObject>.Return(changed);
        ListPool<SceneObject>.Return(batch);
    }

    internal void OnObjectCreated(SceneObject o)
    {
        if (constructionDepth > 0)
        {
            o.constructing = true;
            constructionBatch.Add(o);
        }

        o.AttachToSceneRoots();
        o.activeInHierarchy = !o.constructing && o.activeSelf;
    }

    internal void OnComponentAdded(Component c)
    {
        var o = c.owner!;
        if (o.constructing || !o.activeInHierarchy)
        {
            return;
        }

        Wake(c);
        RefreshLive(c);
    }

    private void Wake(Component c)
    {
        if (c.awakened || c.destroyed)
        {
            return;
        }

        c.awakened = true;
        try
        {
            c.Awake();
        }
        catch (Exception e)
        {
            HandleHookException(e);
        }
    }

    /// <summary>Brings a component's live state (OnEnable / OnDisable) in line with its flags.</summary>
    internal void RefreshLive(Component c)
    {
        var o = c.owner;
        var want = o != null && c.awakened && c.enabledFlag && !c.destroyed && !c.destroyQueued
            && o.activeInHierarchy && !o.destroyQueued && !o.destroyed;
        if (want == c.live)
        {
            return;
        }

        c.live = want;
        if (want)
        {
            Register(c);
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                pendingStart.Add(c);
            }

            Call(c, Hook.OnEnable);
        }
        else
        {
            Unregister(c);
            Call(c, Hook.OnDisable);
        }
    }

    /// <summary>Recomputes activeInHierarchy below <paramref name="root"/> and runs the hooks that follow.</summary>
    internal void RefreshActivation(SceneObject root)
    {
        var changed = ListPool<SceneObject>.Rent();
        Propagate(root, changed);
        RunActivationHooks(changed);
        ListPool<SceneObject>.Return(changed);
    }

    private void RunActivationHooks(List<SceneObject> changed)
    {
        foreach (var o in changed)
        {
            if (o.activeInHierarchy)
            {
                ActivateHooks(o);
            }
            else
            {
                DeactivateHooks(o);
            }
        }
    }

    private static void Propagate(SceneObject o, List<SceneObject> changed)
    {
        var parent = o.Transform.Parent?.SceneObject;
        var want = o.activeSelf && !o.constructing && !o.destroyed && (parent == null || parent.activeInHierarchy);
        if (want == o.activeInHierarchy)
        {
            return;
        }

        o.activeInHierarchy = want;
        changed.Add(o);
        foreach (var child in o.Transform.Children)
        {
            Propagate(child.SceneObject, changed);
        }
    }

    private void ActivateHooks(SceneObject o)
    {
        var comps = ListPool<Component>.Rent();
        comps.AddRange(o.components);
        foreach (var c in comps)
        {
            // A hook may have deactivated the object again; then the rest waits for the next activation.
            if (!o.activeInHierarchy)
            {
                break;
            }

            if (c.owner != o || c.destroyed)
            {
                continue;
            }

            Wake(c);
            RefreshLive(c);
        }

        ListPool<Component>.Return(comps);
    }

    private void DeactivateHooks(SceneObject o)
    {
        var comps = ListPool<Component>.Rent();
        comps.AddRange(o.components);
        foreach (var c in comps)
        {
            StopRoutinesOf(c);
            RefreshLive(c);
        }

        ListPool<Component>.Return(comps);
    }

    internal static void StopRoutinesOf(Component c)
    {
        var list = c.routines;
        if (list == null || list.Count == 0)
        {
            return;
        }

        var copy = ListPool<Routine>.Rent();
        copy.AddRange(list);
        foreach (var r in copy)
        {
            r.Stop();
        }

        ListPool<Routine>.Return(copy);
    }

    internal void HandleHookException(Exception e)
    {
        EngineLog.Exception(e);
        if (RethrowHookExceptions)
        {
            ExceptionDispatchInfo.Capture(e).Throw();
        }
    }
}
