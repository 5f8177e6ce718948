namespace Pawpath.Engine;

/// <summary>The live renderers and sorting groups of one world, kept by their enable/disable hooks.</summary>
internal sealed class RenderRegistry
{
    private readonly List<Renderer> renderers = new(256);
    private long nextSequence;

    public static RenderRegistry Of(World world) => world.GetService(static _ => new RenderRegistry());

    public List<Renderer> Renderers => renderers;

    /// <summary>The backend of the world's pipeline, for measuring text; null before there is one.</summary>
    public IRenderBackend? Backend { get; set; }

    /// <summary>Live sorting groups; while there are none, nobody walks up looking for one.</summary>
    public int GroupCount { get; set; }

    /// <summary>A number that orders things which are otherwise equal by when they first became live.</summary>
    public long NextSequence() => ++nextSequence;

    public void Add(Renderer r)
    {
        if (r.registryIndex >= 0)
        {
            return;
        }

        if (r.sequence == 0)
        {
            r.sequence = NextSequence();
        }

        r.registryIndex = renderers.Count;
        renderers.Add(r);
    }

    public void Remove(Renderer r)
    {
        var i = r.registryIndex;
        if (i < 0)
        {
            return;
        }

        var last = renderers.Count - 1;
        if (i != last)
        {
            var moved = renderers[last];
            renderers[i] = moved;
            moved.registryIndex = i;
        }

        renderers.RemoveAt(last);
        r.registryIndex = -1;
    }
}
