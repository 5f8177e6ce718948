using System.Numerics;

namespace Pawpath.Engine.Tests.Physics;

/// <summary>
/// A headless world whose every frame is exactly one fixed step, with helpers that place colliders
/// and a log of the trigger hooks: "A+B" is A told that a contact with B began, "A~B" that it stays.
/// </summary>
public sealed class PhysicsScene : IDisposable
{
    private readonly List<string> log = [];

    public PhysicsScene() => Host = new HeadlessHost(frameTime: 0.02);

    public HeadlessHost Host { get; }

    public static Vector2 V(float x, float y) => new(x, y);

    public static Vector2[] Outline(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++)
        {
            pts[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }

        return pts;
    }

    /// <summary>An L with a 1×1 notch cut out of the top right of a 2×2 square at the origin.</summary>
    public static Vector2[] LShape() => Outline(0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2);

    /// <summary>A U open at the top: 3 wide, 2 high, with a 1×1.5 slot in the middle.</summary>
    public static Vector2[] UShape() => Outline(0, 0, 3, 0, 3, 2, 2, 2, 2, 0.5f, 1, 0.5f, 1, 2, 0, 2);

    public SceneObject Object(string name, float x = 0, float y = 0, float angle = 0, SceneObject? parent = null)
    {
        var o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        o.AddComponent(new ContactRecorder { Log = log });
        return o;
    }

    public BoxCollider2D Box(string name, float x, float y, float w = 1, float h = 1, float angle = 0, SceneObject? parent = null)
    {
        var c = Object(name, x, y, angle, parent).AddComponent<BoxCollider2D>();
        c.size = V(w, h);
        return c;
    }

    public CircleCollider2D Circle(string name, float x, float y, float radius = 0.5f, SceneObject? parent = null)
    {
        var c = Object(name, x, y, 0, parent).AddComponent<CircleCollider2D>();
        c.radius = radius;
        return c;
    }

    public PolygonCollider2D Polygon(string name, float x, float y, Vector2[] points, float angle = 0, SceneObject? parent = null)
    {
        var c = Object(name, x, y, angle, parent).AddComponent<PolygonCollider2D>();
        c.points = points;
        return c;
    }

    public static T WithBody<T>(T collider, RigidbodyType2D type = RigidbodyType2D.Kinematic)
        where T : Component
    {
        collider.SceneObject.AddComponent<Rigidbody2D>().bodyType = type;
        return collider;
    }

    public static void MoveTo(Component c, float x, float y) => c.Transform.Position = new Vector3(x, y, 0);

    /// <summary>Runs one frame (one fixed step) and returns the hooks it called, in order.</summary>
    public List<string> Step()
    {
        log.Clear();
        Host.Step();
        return [.. log];
    }

    /// <summary>Runs one step and sums it up as "+" (some contact began), "~" (contacts only stayed) or "-" (none).</summary>
    public char StepMark()
    {
        var events = Step();
        return events.Exists(e => e.Contains('+', StringComparison.Ordinal)) ? '+' : events.Count > 0 ? '~' : '-';
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every trigger hook of its object into the scene's log.</summary>
public sealed class ContactRecorder : Component
{
    public List<string>? Log { get; set; }

    public Action<Collider2D>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Log?.Add($"{Name}+{other.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay2D(Collider2D other) => Log?.Add($"{Name}~{other.Name}");
}
