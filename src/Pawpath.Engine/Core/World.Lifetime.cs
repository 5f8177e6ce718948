/*
 * Copies object trees and tears them down. Instantiate builds the copy inside a construction
 * batch, so its hooks wait until fields, parent and pose are in place. QueueDestroy only marks and
 * queues; RunEndOfFrame later drains both queues through ProcessDestroys, which hands over to
 * DestroyNow and DestroyComponentNow. The destroyQueued flag silences a component at the next walk
 * or refresh, while destroyed is set during teardown, after OnDisable and before OnDestroy.
 */
namespace Pawpath.Engine;

/// <summary>Template copies and destruction.</summary>
public sealed partial class World
{
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];

    public SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        if (original.destroyed)
        {
            throw new InvalidOperationException($"Cannot copy '{original.Name}': it has been destroyed.");
        }

        SceneObject copy;
        // Objects created from here on are marked as constructing, which makes OnComponentAdded
        // return without waking them. Inside an outer batch, waking waits for the outermost
        // EndConstruction.
        BeginConstruction();
        try
        {
            // Maps each source object, transform and component to its copy, keyed by identity
            // rather than by Equals.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            copy = CloneTree(original, map);
            // Runs after the whole tree is cloned, so the map is complete even where an early
            // component refers to a later child.
            TemplateCloner.CopyFields(map);
            if (parent != null)
            {
                copy.Transform.SetParent(parent, false);
            }

            // World pose is applied after parenting, since a later change of parent could shift
            // it. A template source skips this step.
            if (worldPositionStays && !original.IsTemplate)
            {
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.EulerAngles = original.Transform.EulerAngles;
            }
        }
        finally
        {
            // Keeps the construction depth balanced if copying throws. When this closes the
            // outermost batch, Awake and OnEnable run here, before the caller receives the copy.
            EndConstruction();
        }

        return copy;
    }

    private SceneObject CloneTree(SceneObject source, Dictionary<object, object> map)
    {
        var o = SceneObject.CreateInWorld(source.Name, this);
        o.Tag = source.Tag;
        o.activeSelf = source.activeSelf;
        o.Transform.CopyLocalFrom(source.Transform);
        map[source] = o;
        map[source.Transform] = o.Transform;
        foreach (var c in source.components)
        {
            if (c.destroyed)
            {
                continue;
            }

            var copy = TemplateCloner.NewInstance(c.GetType());
            // Written to the field before the component is added, so no hook fires; a copy of a
            // disabled component can wake but gets no OnEnable.
            copy.enabledFlag = c.enabledFlag;
            o.AddComponent(copy);
            map[c] = copy;
        }

        foreach (var child in source.Transform.Children)
        {
            var childCopy = CloneTree(child.SceneObject, map);
            // The child was created as a scene root and moves under its parent here. The parent is
            // created first, which gives EndConstruction the parent-first order it relies on.
            childCopy.Transform.SetParent(o.Transform, false);
        }

        return o;
    }

    internal void QueueDestroy(SceneObject o)
    {
        if (o.destroyed || o.destroyQueued)
        {
            return;
        }

        // Marks the whole subtree, so queuing a child after its parent does nothing. A child
        // queued before its parent leaves two entries, and the destroyed check in DestroyNow lets
        // it be torn down once.
        MarkQueued(o);
        destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.destroyed || c.destroyQueued)
        {
            return;
        }

        // The component stays attached until the queue is processed, and its OnDisable waits until
        // then as well.
        c.destroyQueued = true;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys an object and its children now, with their hooks (scene unloads use it).</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.destroyed)
        {
            return;
        }

        // Needed for direct calls that never went through the queue: RefreshLive reads this flag
        // to turn the components off.
        MarkQueued(o);
        var tree = ListPool<SceneObject>.Rent();
        // Taken before any hook runs, parents first. For A with children B and C the list is A, B,
        // C, so the reverse loop below runs OnDestroy on C, B, then A.
        CollectTree(o, tree);

        // Routines stop and components go quiet top-down, then OnDestroy runs children first.
        foreach (var node in tree)
        {
            foreach (var c in node.components)
            {
                StopRoutinesOf(c);
                RefreshLive(c);
            }
        }

        for (var i = tree.Count - 1; i >= 0; i--)
        {
            var node = tree[i];
            node.activeInHierarchy = false;
            for (var k = node.components.Count - 1; k >= 0; k--)
            {
                var c = node.components[k];
                if (c.destroyed)
                {
                    continue;
                }

                // Set before the hook, so a destroy request for this component from inside
                // OnDestroy is ignored.
                c.destroyed = true;
                ReleaseRoutineList(c);
                // A component that never woke gets no OnDestroy.
                if (c.awakened)
                {
                    Call(c, Hook.OnDestroy);
                }
            }

            node.destroyed = true;
        }

        // Only the top of the tree is unlinked, and after the hooks, so OnDestroy can still reach
        // the parent and the scene.
        var parent = o.Transform.Parent;
        if (parent != null)
        {
            parent.RemoveChildForDestroy(o.Transform);
            o.Transform.ClearParentForDestroy();
        }
        else
        {
            o.DetachFromSceneRoots();
        }

        foreach (var node in tree)
        {
            node.Scene = null;
        }

        ListPool<SceneObject>.Return(tree);
    }

    private void ProcessDestroys()
    {
        // Hooks run here may destroy more; keep going until nothing is left.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var comps = ListPool<Component>.Rent();
                // Works on a copy and empties the queue first, because hooks may queue more while
                // this batch is being enumerated; those go to the next round.
                comps.AddRange(componentDestroyQueue);
                componentDestroyQueue.Clear();
                foreach (var c in comps)
                {
                    DestroyComponentNow(c);
                }

                ListPool<Component>.Return(comps);
            }

            if (destroyQueue.Count > 0)
            {
                var objs = ListPool<SceneObject>.Rent();
                objs.AddRange(destroyQueue);
                destroyQueue.Clear();
                foreach (var o in objs)
                {
                    DestroyNow(o);
                }

                ListPool<SceneObject>.Return(objs);
            }
        }
    }

    // A destroyed component's routines have all stopped: its list serves a later component.
    private static void ReleaseRoutineList(Component c)
    {
        // A list that still holds routines is left with its component; an empty one is unlinked
        // before it is pooled, so two components cannot share it.
        if (c.routines is { Count: 0 } list)
        {
            c.routines = null;
            ListPool<Routine>.Return(list);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed || c.owner == null)
        {
            return;
        }

        StopRoutinesOf(c);
        // Runs OnDisable if the component was live, ahead of OnDestroy.
        RefreshLive(c);
        c.destroyed = true;
        ReleaseRoutineList(c);
        if (c.awakened)
        {
            Call(c, Hook.OnDestroy);
        }

        // Removed after OnDestroy, so the hook still finds the component on its owner.
        c.owner.components.Remove(c);
    }

    private static void MarkQueued(SceneObject o)
    {
        o.destroyQueued = true;
        foreach (var child in o.Transform.Children)
        {
            MarkQueued(child.SceneObject);
        }
    }

    private static void CollectTree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.Children)
        {
            CollectTree(child.SceneObject, into);
        }
    }

    /// <summary>Delivers a trigger contact to every awake component of <paramref name="target"/> (used by the physics world).</summary>
    public void DeliverTrigger(SceneObject target, Collider2D other, bool stay)
    {
        if (!target.activeInHierarchy || !target.IsAlive)
        {
            return;
        }

        var comps = ListPool<Component>.Rent();
        // Iterates a copy because a trigger hook may add or remove components.
        comps.AddRange(target.components);
        foreach (var c in comps)
        {
            // Tested per component, as an earlier hook may have destroyed it or deactivated the
            // target. Neither enabledFlag nor live is checked, so a disabled component still
            // receives contacts.
            if (!c.awakened || c.destroyed || (c.hooks & HookMask.Triggers) == 0 || !target.activeInHierarchy)
            {
                continue;
            }

            try
            {
                if (stay)
                {
                    c.OnTriggerStay2D(other);
                }
                else
                {
                    c.OnTriggerEnter2D(other);
                }
            }
            catch (Exception e)
            {
                HandleHookException(e);
            }
        }

        ListPool<Component>.Return(comps);
    }
}
