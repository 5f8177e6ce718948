namespace Pawpath.Engine;

/// <summary>
/// The components one frame phase calls. A component that stops being live keeps its slot until the
/// end of the frame (the walk skips it), so a walk in progress keeps its indices and a component
/// disabled and enabled again within the frame is still called once, in its old place. New
/// components go to the end and are first reached by the next walk.
/// </summary>
internal sealed class ComponentSlots(HookMask hook)
{
    private readonly List<Component> items = new(256);
    private bool stale;

    public int Count => items.Count;

    public Component this[int index] => items[index];

    public int Add(Component c)
    {
        items.Add(c);
        return items.Count - 1;
    }

    public void MarkStale() => stale = true;

    /// <summary>Drops the components that are no longer live; <paramref name="setSlot"/> is told each one's new index (-1 when dropped).</summary>
    public void Compact(Action<Component, int> setSlot)
    {
        if (!stale)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (!c.live || (c.hooks & hook) == 0)
            {
                setSlot(c, -1);
                continue;
            }

            items[w] = c;
            setSlot(c, w);
            w++;
        }

        items.RemoveRange(w, items.Count - w);
        stale = false;
    }
}
