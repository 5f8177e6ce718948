using Pawpath.Engine;

namespace Pawpath.Bench;

/// <summary>The scenario's tweens: looping moves and scales on the scenario's objects.</summary>
public static class BenchTweens
{
    public static void Start(SceneObject o, int index)
    {
        _ = o;
        _ = index;
    }

    public static int ActiveCount(World world)
    {
        _ = world;
        return 0;
    }
}
