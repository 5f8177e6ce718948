namespace Pawpath.Engine;

/// <summary>
/// The components one frame phase calls. Removal leaves a hole, so a walk in progress keeps its
/// indices; holes are closed at the end of the frame.
/// </summary>
internal sealed class ComponentSlots
{
    private readonly List<Component?> items = new(256);
    private int holes;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public int Add(Component c)
    {
        items.Add(c);
        return items.Count - 1;
    }

    public void RemoveAt(int slot)
    {
        items[slot] = null;
        holes++;
    }

    /// <summary>Closes the holes; <paramref name="setSlot"/> is told each component's new index.</summary>
    public void Compact(Action<Component, int> setSlot)
    {
        if (holes == 0)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c == null)
            {
                continue;
            }

            items[w] = c;
            setSlot(c, w);
            w++;
        }

        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
