/*
 * Sends pause and focus changes through the host to watchers in four states, which write to one
 * shared log, and records the world's PauseChanged event beside them.
 */
namespace Pawpath.Engine.Tests.Core;

public sealed class ApplicationEventsTests
{
    private sealed class PauseWatcher : Component
    {
        public string label = "";
        public HookLog? log;

        protected internal override void OnApplicationPause(bool paused) => log?.Add($"{label}.pause={paused}");

        protected internal override void OnApplicationFocus(bool focused) => log?.Add($"{label}.focus={focused}");
    }

    [Fact]
    public void Pause_and_focus_reach_awake_components_of_active_objects_only()
    {
        using var host = new HeadlessHost();
        var log = new HookLog();
        var world = new List<bool>();
        host.World.PauseChanged += world.Add;

        // AddComponent wakes the watcher on an active object before Enabled is set, so the
        // disabled one is awake all the same.
        void Watch(SceneObject o, string label, bool enabled = true)
        {
            var w = o.AddComponent<PauseWatcher>();
            w.label = label;
            w.log = log;
            w.Enabled = enabled;
        }

        Watch(new SceneObject("active"), "active");
        Watch(new SceneObject("disabled"), "disabled", enabled: false);
        // Woken first and then deactivated, unlike "never", which is inactive before its watcher
        // is added and so never wakes.
        var hidden = new SceneObject("hidden");
        Watch(hidden, "hidden");
        hidden.SetActive(false);
        var never = new SceneObject("never");
        never.SetActive(false);
        Watch(never, "never");

        host.SetPaused(true);
        // Repeating the current state must raise neither a hook nor the event.
        host.SetPaused(true);
        host.SetFocused(false);
        host.SetPaused(false);

        Assert.Equal(
            "active.pause=True disabled.pause=True active.focus=False disabled.focus=False active.pause=False disabled.pause=False",
            log.Joined);
        // The focus change leaves no trace here; only the two real pause changes do.
        Assert.Equal([true, false], world);
    }
}
