using System.Numerics;

namespace Pawpath.Game.Tests.Scripting;

/// <summary>
/// A headless world for scripted steps, reading skeletons, sounds and level files from the
/// Fixtures/Scripting folder. Frames are 1/60 s, so one second is 60 frames.
/// </summary>
internal sealed class StepScene : IDisposable
{
    public const int FramesPerSecond = 60;

    private readonly string oldRoot;

    public StepScene()
    {
        Host = new HeadlessHost();
        oldRoot = Resources.Root;
        Resources.Root = FixtureRoot;
        ComponentRegistry.Default.Register(typeof(ActionController).Assembly);
    }

    public static string FixtureRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Scripting");

    public HeadlessHost Host { get; }

    public ActionController Step(ActionType type, float timeDelay = 0f, float timeAction = 0f, string name = "Step")
    {
        var step = new SceneObject(name).AddComponent<ActionController>();
        step.actionType = type;
        step.timeDelay = timeDelay;
        step.timeAction = timeAction;
        return step;
    }

    public static SceneObject Prop(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>The "prop" skeleton of the fixtures: "pop" 1.6 s, "idle" 1 s, "wave" 0.5 s.</summary>
    public static SkeletonAnimation Skeleton(string dataName = "prop")
    {
        var anim = new SceneObject("Skeleton").AddComponent<SkeletonAnimation>();
        anim.skeletonDataName = dataName;
        return anim;
    }

    public static SoundController Sound() => new SceneObject("Sound").AddComponent<SoundController>();

    /// <summary>The frames (counted from now) in which the step's callback list runs.</summary>
    public List<int> RecordCallbacks(ActionController step)
    {
        var frames = new List<int>();
        var start = Host.FrameCount;
        step.CallBackEvent.AddListener(() => frames.Add(Host.FrameCount - start));
        return frames;
    }

    /// <summary>Steps one frame so that what was just built has had its first frame.</summary>
    public void Settle() => Host.Step();

    public void Dispose()
    {
        Host.Dispose();
        Resources.Root = oldRoot;
    }
}
