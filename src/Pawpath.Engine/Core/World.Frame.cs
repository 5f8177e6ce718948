/*
 * Runs component hooks phase by phase from slot lists, so a frame need not search the scene trees
 * for them. RefreshLive calls Register and Unregister as components go live or quiet, and the
 * walks then visit the lists and dispatch through Call, which handles exceptions per hook. A walk
 * passes over components that have not started, so RunStarts has to come before a component's
 * first update. RunEndOfFrame carries out queued destruction and compacts the lists while no walk
 * is using their indices.
 */
namespace Pawpath.Engine;

/// <summary>The frame phases a host runs, in the order of <see cref="GameHost.RunFrame"/>.</summary>
public sealed partial class World
{
    /// <summary>
    /// Each list is compacted with the setter for its own slot field; pairing a list with another's
    /// setter would corrupt the slots that Register tests.
    /// </summary>
    private static readonly Action<Component, int> setUpdateSlot = static (c, i) => c.updateSlot = i;
    private static readonly Action<Component, int> setLateSlot = static (c, i) => c.lateUpdateSlot = i;
    private static readonly Action<Component, int> setFixedSlot = static (c, i) => c.fixedUpdateSlot = i;

    private readonly ComponentSlots updateList = new(HookMask.Update);
    private readonly ComponentSlots lateUpdateList = new(HookMask.LateUpdate);
    private readonly ComponentSlots fixedUpdateList = new(HookMask.FixedUpdate);
    /// <summary>
    /// Filled by RefreshLive, whose startQueued flag keeps a component from being added twice when
    /// it is disabled and enabled again before RunStarts.
    /// </summary>
    private readonly List<Component> pendingStart = [];

    /// <summary>
    /// Awake has no entry here because Wake calls it directly, with its own catch.
    /// </summary>
    internal enum Hook
    {
        OnEnable,
        OnDisable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        OnDestroy,
    }

    /// <summary>One fixed step: fixed-update hooks, then contacts, then routines waiting for the step.</summary>
    public void RunFixedStep()
    {
        Clock.InFixedStep = true;
        try
        {
            Walk(fixedUpdateList, Hook.FixedUpdate);
            AfterFixedUpdate?.Invoke();
            Clock.CountFixedStep();
            Routines.TickFixed();
        }
        finally
        {
            // Reset in a finally because a hook exception can leave this method when
            // RethrowHookExceptions is set.
            Clock.InFixedStep = false;
        }
    }

    /// <summary>First-frame hooks of every component that became live since the last call.</summary>
    public void RunStarts()
    {
        // Components that become live inside Start join this same walk, so they too start before
        // their first per-frame hook.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            // Cleared before the test so that a component skipped for not being live can queue
            // again. One enabled and then disabled before this call is dropped here, and
            // RefreshLive adds it back when it is next enabled.
            c.startQueued = false;
            if (!c.live || c.started || c.destroyQueued || c.owner!.destroyQueued)
            {
                continue;
            }

            // Set before the call, so a Start that throws is not repeated and one that toggles its
            // own component does not queue it again.
            c.started = true;
            Call(c, Hook.Start);
        }

        pendingStart.Clear();
    }

    public void RunUpdates() => Walk(updateList, Hook.Update);

    public void RunLateUpdates() => Walk(lateUpdateList, Hook.LateUpdate);

    /// <summary>Destroys, scene loads and list upkeep that wait for the end of the frame.</summary>
    public void RunEndOfFrame()
    {
        ProcessDestroys();
        Scenes.ProcessPending();
        // Scene work may queue further destroys; this second pass finishes them in the same frame,
        // before the lists are compacted.
        ProcessDestroys();
        updateList.Compact(setUpdateSlot);
        lateUpdateList.Compact(setLateSlot);
        fixedUpdateList.Compact(setFixedSlot);
        try
        {
            // One catch covers the whole event, so a subscriber that throws keeps later
            // subscribers from being called this frame.
            FrameEnded?.Invoke();
        }
        catch (Exception e)
        {
            HandleHookException(e);
        }
    }

    /// <summary>Tells every awake component of an active object that the application paused or resumed.</summary>
    public void BroadcastPause(bool paused)
    {
        BroadcastApplication(paused, focus: false);
        PauseChanged?.Invoke(paused);
    }

    public void BroadcastFocus(bool focused)
    {
        BroadcastApplication(focused, focus: true);
        FocusChanged?.Invoke(focused);
    }

    private void BroadcastApplication(bool value, bool focus)
    {
        // Targets are gathered before any hook runs, because a hook may change the roots, children
        // or components being enumerated.
        var targets = ListPool<Component>.Rent();
        for (var si = 0; si < Scenes.AllScenesCount; si++)
        {
            var scene = Scenes.AllScenesAt(si);
            foreach (var root in scene.roots)
            {
                CollectAwake(root, targets);
            }
        }

        foreach (var c in targets)
        {
            // Checked again per target, since an earlier hook in this loop may have destroyed or
            // deactivated it. The enabled flag is not tested, so disabled components are told too.
            if (c.destroyed || c.owner is not { activeInHierarchy: true })
            {
                continue;
            }

            try
            {
                if (focus)
                {
                    c.OnApplicationFocus(value);
                }
                else
                {
                    c.OnApplicationPause(value);
                }
            }
            catch (Exception e)
            {
                HandleHookException(e);
            }
        }

        ListPool<Component>.Return(targets);
    }

    private static void CollectAwake(SceneObject o, List<Component> into)
    {
        if (!o.activeInHierarchy)
        {
            return;
        }

        foreach (var c in o.components)
        {
            if (c.awakened && (c.hooks & HookMask.Application) != 0)
            {
                into.Add(c);
            }
        }

        foreach (var child in o.Transform.Children)
        {
            CollectAwake(child.SceneObject, into);
        }
    }

    // A component keeps its slots while it is not live until the lists are compacted at the end of
    // the frame; enabling it again before then reuses them.
    private void Register(Component c)
    {
        // A negative slot means the component is not in that list, which keeps it from being added
        // twice.
        if ((c.hooks & HookMask.Update) != 0 && c.updateSlot < 0)
        {
            c.updateSlot = updateList.Add(c);
        }

        if ((c.hooks & HookMask.LateUpdate) != 0 && c.lateUpdateSlot < 0)
        {
            c.lateUpdateSlot = lateUpdateList.Add(c);
        }

        if ((c.hooks & HookMask.FixedUpdate) != 0 && c.fixedUpdateSlot < 0)
        {
            c.fixedUpdateSlot = fixedUpdateList.Add(c);
        }
    }

    /// <summary>
    /// Removes nothing itself, so indices stay put if a hook disables a component during a walk;
    /// the stale mark leaves the removal to Compact.
    /// </summary>
    private void Unregister(Component c)
    {
        if (c.updateSlot >= 0)
        {
            updateList.MarkStale();
        }

        if (c.lateUpdateSlot >= 0)
        {
            lateUpdateList.MarkStale();
        }

        if (c.fixedUpdateSlot >= 0)
        {
            fixedUpdateList.MarkStale();
        }
    }

    private void Walk(ComponentSlots list, Hook hook)
    {
        // The count is fixed at the start: with n at 3, a component registered at index 3 during
        // the walk waits for the next one.
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            // Entries that are no longer live stay listed until compaction, so each is tested. The
            // live test comes before the owner is read, as RefreshLive sets live only when there
            // is an owner.
            if (!c.started || !c.live || c.destroyQueued || c.owner!.destroyQueued)
            {
                continue;
            }

            Call(c, hook);
        }
    }

    internal void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.OnEnable:
                    c.OnEnable();
                    break;
                case Hook.OnDisable:
                    c.OnDisable();
                    break;
                case Hook.Start:
                    c.Start();
                    break;
                case Hook.Update:
                    c.Update();
                    break;
                case Hook.LateUpdate:
                    c.LateUpdate();
                    break;
                case Hook.FixedUpdate:
                    c.FixedUpdate();
                    break;
                case Hook.OnDestroy:
                    c.OnDestroy();
                    break;
            }
        }
        catch (Exception e)
        {
            // Logs and returns unless RethrowHookExceptions is set, so by default one failing hook
            // does not stop the rest of the walk.
            HandleHookException(e);
        }
    }
}
