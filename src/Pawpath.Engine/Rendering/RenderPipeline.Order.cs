namespace Pawpath.Engine;

/// <summary>Building the frame's draw order: sorting groups become nested blocks sorted in their parent's scope.</summary>
public sealed partial class RenderPipeline
{
    // A cached delegate: sorting with a comparer object would box it and build a delegate every frame.
    private static readonly Comparison<DrawEntry> entryOrder = CompareEntries;

    private void BuildDrawOrder(RenderRegistry registry)
    {
        entries.Clear();
        groups.Clear();
        stamp = ++frameStamp;
        var useGroups = registry.GroupCount > 0;
        var list = registry.Renderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            Rect bounds;
            try
            {
                if (!r.TryGetWorldBounds(out bounds))
                {
                    continue;
                }
            }
            catch (Exception ex)
            {
                drawing!.HandleHookException(ex);
                continue;
            }

            var scope = useGroups ? ScopeOf(r.SceneObject) : -1;
            entries.Add(new DrawEntry(scope, r.SortingLayerValue, r.sortingOrder, r.sequence, r, -1, bounds));
        }

        entries.Span.Sort(entryOrder);

        // Entries are grouped by scope now: the root scope (-1) first, then each group's block.
        rootEnd = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var s = entries[i].Scope;
            if (s < 0)
            {
                rootEnd = i + 1;
                continue;
            }

            ref var node = ref groups[s];
            if (node.Start < 0)
            {
                node.Start = i;
            }

            node.End = i + 1;
        }
    }

    // The node of the nearest live sorting group on this object or above it; -1 for none.
    private int ScopeOf(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is SortingGroup { IsActiveAndEnabled: true } g)
                {
                    return NodeOf(g);
                }
            }
        }

        return -1;
    }

    private int NodeOf(SortingGroup g)
    {
        if (g.frameStamp == stamp)
        {
            return g.frameNode;
        }

        var index = groups.Count;
        g.frameStamp = stamp;
        g.frameNode = index;
        groups.Add(new GroupNode(-1, -1));
        var parent = g.Transform.Parent;
        var scope = parent == null ? -1 : ScopeOf(parent.SceneObject);
        entries.Add(new DrawEntry(scope, g.SortingLayerValue, g.sortingOrder, g.sequence, null, index, default));
        return index;
    }

    private record struct GroupNode(int Start, int End);

    private readonly record struct DrawEntry(int Scope, int Layer, int Order, long Sequence, Renderer? Renderer, int Group, Rect Bounds);

    private static int CompareEntries(DrawEntry a, DrawEntry b)
    {
        if (a.Scope != b.Scope)
        {
            return a.Scope.CompareTo(b.Scope);
        }

        if (a.Layer != b.Layer)
        {
            return a.Layer.CompareTo(b.Layer);
        }

        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }

        return a.Sequence.CompareTo(b.Sequence);
    }
}
