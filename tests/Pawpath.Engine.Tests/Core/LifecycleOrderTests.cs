/*
 * Holds a table of named scripts with the hook log that each should leave, and one theory that
 * runs them by name. Scripts put Probe components on scene objects, change or destroy them, and
 * step the host. A "|" in the log is a marker written by the script, which shows whether a hook
 * ran inside a call or waited for a step. Clearing the log after a first step drops the setup
 * hooks. Within a frame the expected logs show starts, then updates, then late updates, then
 * destruction.
 */
namespace Pawpath.Engine.Tests.Core;

/// <summary>
/// The order of component hooks when objects and components are created, destroyed, activated and
/// deactivated — also from inside other hooks. Each case runs a script on a headless host and
/// compares the full hook log.
/// </summary>
public sealed class LifecycleOrderTests
{
    /// <summary>
    /// Only the string key travels as theory data; the delegate is looked up when the test runs.
    /// </summary>
    private static readonly Dictionary<string, (Action<HeadlessHost, HookLog> Script, string Expected)> cases = new()
    {
        ["added to an active object"] = ((host, log) =>
        {
            var o = new SceneObject("o");
            // Awake and OnEnable run inside this call, ahead of the marker. Start waits for the
            // first step and does not come again in the second.
            Probe.On(o, "A", log);
            log.Add("|");
            host.Step(2);
        }, "A.Awake A.OnEnable | A.Start A.Update A.Late A.Update A.Late"),

        ["added to an inactive object wakes on activation"] = ((host, log) =>
        {
            var o = new SceneObject("o");
            o.SetActive(false);
            Probe.On(o, "A", log);
            // Logs nothing while the object is inactive, so the expected text opens with the
            // marker.
            host.Step();
            log.Add("|");
            o.SetActive(true);
            log.Add("|");
            host.Step();
        }, "| A.Awake A.OnEnable | A.Start A.Update A.Late"),

        ["a disabled component wakes but does not enable or start"] = ((host, log) =>
        {
            var o = new SceneObject("o");
            // Awake depends on the object being active, while OnEnable and Start also need the
            // component enabled.
            var a = Probe.On(o, "A", log, enabled: false);
            host.Step();
            log.Add("|");
            a.Enabled = true;
            host.Step();
        }, "A.Awake | A.OnEnable A.Start A.Update A.Late"),

        ["an inactive parent holds back its children"] = ((host, log) =>
        {
            var parent = new SceneObject("parent");
            parent.SetActive(false);
            var child = SceneObject.Create("child", parent);
            Probe.On(child, "C", log);
            host.Step();
            log.Add("|");
            // The child's own flag goes off before the parent comes on, so activating the parent
            // wakes nothing and the two markers stand side by side.
            child.SetActive(false);
            parent.SetActive(true);
            log.Add("|");
            child.SetActive(true);
            host.Step();
        }, "| | C.Awake C.OnEnable C.Start C.Update C.Late"),

        ["deactivating a parent disables children; reactivating enables without a second awake or start"] = ((host, log) =>
        {
            var parent = new SceneObject("parent");
            Probe.On(parent, "P", log);
            Probe.On(SceneObject.Create("child", parent), "C", log);
            host.Step();
            log.Clear();
            parent.SetActive(false);
            // A frame spent inactive adds nothing to the log.
            host.Step();
            parent.SetActive(true);
            host.Step();
        }, "P.OnDisable C.OnDisable P.OnEnable C.OnEnable P.Update C.Update P.Late C.Late"),

        ["an object created in Update starts next frame"] = ((host, log) =>
        {
            var o = new SceneObject("o");
            var made = false;
            // The flag limits this to one B over two frames. B wakes inside A's Update but gets no
            // Update or LateUpdate until the next frame, after its Start.
            Probe.On(o, "A", log).DuringUpdate = _ =>
            {
                if (!made)
                {
                    made = true;
                    Probe.On(new SceneObject("b"), "B", log);
                }
            };
            host.Step(2);
        }, "A.Awake A.OnEnable A.Start A.Update B.Awake B.OnEnable A.Late B.Start A.Update B.Update A.Late B.Late"),

        ["an object created in Start starts in the same frame, before any Update"] = ((host, log) =>
        {
            var o = new SceneObject("o");
            // The start pass also takes in components added while it runs, so B starts before A's
            // first Update.
            Probe.On(o, "A", log).DuringStart = _ => Probe.On(new SceneObject("b"), "B", log);
            host.Step();
        }, "A.Awake A.OnEnable A.Start B.Awake B.OnEnable B.Start A.Update B.Update A.Late B.Late"),

        ["a component destroyed in an earlier Update of the frame gets no more hooks"] = ((host, log) =>
        {
            var a = Probe.On(new SceneObject("a"), "A", log);
            var b = Probe.On(new SceneObject("b"), "B", log);
            host.Step();
            log.Clear();
            // B loses its Update and LateUpdate at once, but its OnDisable and OnDestroy wait for
            // the end of the frame. The second frame calls Destroy on it again, which logs
            // nothing.
            a.DuringUpdate = _ => SceneObject.Destroy(b.SceneObject);
            host.Step(2);
        }, "A.Update A.Late B.OnDisable B.OnDestroy A.Update A.Late"),

        ["destroying a parent disables top-down, then destroys children first"] = ((host, log) =>
        {
            var parent = new SceneObject("parent");
            Probe.On(parent, "P", log);
            var child = SceneObject.Create("child", parent);
            Probe.On(child, "C", log);
            Probe.On(SceneObject.Create("grandchild", child), "G", log);
            host.Step();
            log.Clear();
            // The marker comes first in the expected text, so Destroy runs no hook itself; they
            // all wait for the step.
            SceneObject.Destroy(parent);
            log.Add("|");
            host.Step();
        }, "| P.OnDisable C.OnDisable G.OnDisable G.OnDestroy C.OnDestroy P.OnDestroy"),

        ["an object that never woke is destroyed silently"] = ((host, log) =>
        {
            var o = new SceneObject("o");
            o.SetActive(false);
            Probe.On(o, "A", log);
            // OnDisable and OnDestroy are owed only to a component that has woken, so the log
            // stays empty.
            SceneObject.Destroy(o);
            host.Step();
        }, ""),

        ["deactivating itself in OnEnable leaves enable and disable paired"] = ((host, log) =>
        {
            var o = new SceneObject("o");
            o.SetActive(false);
            // The action can be attached after the probe is added because the inactive object
            // holds OnEnable back. A switches the object off before B's turn, so B never wakes,
            // and the second activation enables A again without another Awake.
            Probe.On(o, "A", log).DuringEnable = p => p.SceneObject.SetActive(false);
            Probe.On(o, "B", log);
            o.SetActive(true);
            host.Step();
            log.Add("|");
            o.SetActive(true);
        }, "A.Awake A.OnEnable A.OnDisable | A.OnEnable A.OnDisable"),

        ["a child deactivated by its parent's Update skips its own Update"] = ((host, log) =>
        {
            var parent = new SceneObject("parent");
            var child = SceneObject.Create("child", parent);
            var p = Probe.On(parent, "P", log);
            Probe.On(child, "C", log);
            host.Step();
            log.Clear();
            // OnDisable runs inside the SetActive call, between the parent's Update and
            // LateUpdate, and the child gets neither of its own.
            p.DuringUpdate = _ => child.SetActive(false);
            host.Step();
        }, "P.Update C.OnDisable P.Late"),

        ["disable and re-enable within one frame calls Update once"] = ((host, log) =>
        {
            var a = Probe.On(new SceneObject("a"), "A", log);
            var b = Probe.On(new SceneObject("b"), "B", log);
            host.Step();
            log.Clear();
            // B is switched off and on before its turn in the update pass; it keeps its turn and
            // is not queued twice.
            a.DuringUpdate = _ =>
            {
                b.Enabled = false;
                b.Enabled = true;
            };
            host.Step();
        }, "A.Update B.OnDisable B.OnEnable B.Update A.Late B.Late"),

        ["a component removed alone is destroyed at the end of the frame; its object lives on"] = ((host, log) =>
        {
            var o = new SceneObject("o");
            var a = Probe.On(o, "A", log);
            Probe.On(o, "B", log);
            host.Step();
            log.Clear();
            // A is skipped from this moment although its OnDisable and OnDestroy come only after
            // B's LateUpdate.
            SceneObject.Destroy(a);
            host.Step(2);
        }, "B.Update B.Late A.OnDisable A.OnDestroy B.Update B.Late"),

        ["an object created in OnDestroy wakes at once and starts next frame"] = ((host, log) =>
        {
            var a = Probe.On(new SceneObject("a"), "A", log);
            // Destruction comes after the frame's update passes, so B can wake in that frame but
            // has to wait for the second step to start.
            a.DuringDestroy = _ => Probe.On(new SceneObject("b"), "B", log);
            host.Step();
            log.Clear();
            SceneObject.Destroy(a.SceneObject);
            host.Step(2);
        }, "A.OnDisable A.OnDestroy B.Awake B.OnEnable B.Start B.Update B.Late"),
    };

    public static TheoryData<string> CaseNames => [.. cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Hooks_run_in_order(string name)
    {
        using var host = new HeadlessHost();
        var log = new HookLog();
        var (script, expected) = cases[name];
        script(host, log);
        // Comparing the whole log as one string also catches extra hooks, not just missing or
        // misplaced ones.
        Assert.Equal(expected, log.Joined);
    }
}
