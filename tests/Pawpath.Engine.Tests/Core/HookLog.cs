namespace Pawpath.Engine.Tests.Core;

/// <summary>A shared record of hook calls; not a list, so template copies share it rather than copy it.</summary>
public sealed class HookLog
{
    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    public string Joined => string.Join(" ", entries);
}

/// <summary>Logs every hook as "label.Hook" and runs optional actions inside hooks.</summary>
public sealed class Probe : Component
{
    public string label = "?";
    public HookLog? log;

    public Action<Probe>? DuringAwake { get; set; }

    public Action<Probe>? DuringEnable { get; set; }

    public Action<Probe>? DuringStart { get; set; }

    public Action<Probe>? DuringUpdate { get; set; }

    public Action<Probe>? DuringDestroy { get; set; }

    public static Probe On(SceneObject o, string label, HookLog log, bool enabled = true)
    {
        // Added through a template-like path so the label is in place before Awake logs it.
        var p = new Probe { label = label, log = log, enabledFlag = enabled };
        o.AddComponent(p);
        return p;
    }

    protected internal override void Awake()
    {
        Log("Awake");
        DuringAwake?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Log("OnEnable");
        DuringEnable?.Invoke(this);
    }

    protected internal override void OnDisable() => Log("OnDisable");

    protected internal override void Start()
    {
        Log("Start");
        DuringStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Log("Update");
        DuringUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Log("Late");

    protected internal override void OnDestroy()
    {
        Log("OnDestroy");
        DuringDestroy?.Invoke(this);
    }

    private void Log(string hook) => log?.Add($"{label}.{hook}");
}
