using System.Collections;

namespace Pawpath.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// <para>The lifecycle, in the order the hooks can be called:</para>
/// <list type="number">
/// <item><see cref="Awake"/> — once, the first time the object is active in the hierarchy: when the
/// component is added to an active object, when a template copy or a scene build finishes (after every
/// object of the copy exists and its references point at the copies), or later when the object is first
/// activated. It runs whether or not the component itself is enabled. Objects that are never active
/// never wake.</item>
/// <item><see cref="OnEnable"/> — whenever the component becomes live: awake, <see cref="Enabled"/>,
/// object active in hierarchy and not being destroyed. <see cref="OnDisable"/> is called whenever it
/// stops being live (disabled, object or a parent deactivated, or destroyed). The two always alternate.</item>
/// <item><see cref="Start"/> — once, before the component's first <see cref="FixedUpdate"/>,
/// <see cref="Update"/> or <see cref="LateUpdate"/>: at the start of the first frame after it became
/// live (before that frame's fixed steps), or right after the fixed steps for components that became
/// live during them or inside another Start. A component that becomes live during the per-frame
/// phases starts in the next frame. If it is no longer live when its turn comes, it starts when it is
/// next live.</item>
/// <item>Per frame: <see cref="FixedUpdate"/> once per due fixed step (then trigger contacts:
/// <see cref="OnTriggerEnter2D"/>, <see cref="OnTriggerStay2D"/>), then <see cref="Update"/>, routines,
/// tweens, then <see cref="LateUpdate"/>. Only live, started components are called. A component that
/// becomes live during a phase is first called in that phase of the next frame; one that stops being
/// live during a phase is not called again.</item>
/// <item><see cref="OnApplicationPause"/> and <see cref="OnApplicationFocus"/> — to every awake
/// component of an active object when the host reports them.</item>
/// <item><see cref="OnDestroy"/> — once, at the end of the frame in which the object (or the component)
/// was destroyed, after <see cref="OnDisable"/>, children before parents; only for components that woke.
/// From the call to Destroy on, no other hook of that object runs.</item>
/// </list>
/// <para>Routines and delayed calls belong to the component that started them. They are dropped for good
/// when the component's object is deactivated or destroyed (they do not resume on re-activation);
/// disabling the component alone leaves them running. A routine cannot be started on an inactive object.</para>
/// <para>Hooks may create, destroy, activate and deactivate anything. Objects added while the engine walks
/// a list join the next walk; objects removed are skipped from the moment they are removed. An exception
/// thrown by a hook is logged (see <see cref="EngineLog"/>) and the frame goes on, unless the host is set
/// to rethrow (headless tests are).</para>
/// </remarks>
public abstract class Component
{
    // Lifecycle state, managed by World.
    internal SceneObject? owner;
    internal bool enabledFlag = true;
    internal bool awakened;
    internal bool live;
    internal bool started;
    internal bool startQueued;
    internal bool destroyed;
    internal bool destroyQueued;
    internal HookMask hooks;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal List<Routine>? routines;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>The component's own enabled flag; it is live only while its object is active too.</summary>
    public bool Enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }

            enabledFlag = value;
            owner?.World?.RefreshLive(this);
        }
    }

    /// <summary>True while the component receives per-frame hooks: enabled, awake, object active, not destroyed.</summary>
    public bool IsActiveAndEnabled => live;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True while the component exists and has not been destroyed or scheduled for destruction.</summary>
    public bool IsAlive => !destroyed && !destroyQueued && owner is { IsAlive: true };

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Starts a routine owned by this component. Its body runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => World.Current.Routines.Start(this, body);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> game seconds (at the earliest next frame).</summary>
    public Routine Schedule(Action action, float delay) => World.Current.Routines.StartDelayed(this, action, delay, realTime: false);

    /// <summary>
    /// As <see cref="Schedule"/>, for a call nobody stops on its own (it still ends with this component
    /// and with <see cref="StopAllRoutines"/>): no routine is handed back, so its bookkeeping is reused
    /// by later calls and making one allocates nothing.
    /// </summary>
    public void ScheduleCall(Action action, float delay) => World.Current.Routines.StartDelayed(this, action, delay, realTime: false, pooled: true);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> real seconds, unaffected by the time scale.</summary>
    public Routine ScheduleRealtime(Action action, float delay) => World.Current.Routines.StartDelayed(this, action, delay, realTime: true);

    /// <summary>Runs <paramref name="action"/> in the routine phase of the next frame.</summary>
    public Routine RunNextFrame(Action action) => World.Current.Routines.StartDelayed(this, action, 0f, realTime: false);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => World.StopRoutinesOf(this);

    /// <summary>Called once when the component first wakes (see the class remarks).</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once, before the component's first per-frame hook.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>A trigger contact involving one of this object's colliders began in this fixed step.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>A trigger contact involving one of this object's colliders persists in this fixed step.</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
