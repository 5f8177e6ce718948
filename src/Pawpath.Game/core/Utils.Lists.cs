using Pawpath.Engine;

namespace Pawpath.Game;

// List helpers.
public static partial class Utils
{
    /// <summary>
    /// Reorders <paramref name="list"/> in place: from the last index down to 1, element i swaps with one
    /// at a random index from 0 to i − 1, so no element keeps its place.
    /// </summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = GameRandom.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>The elements that are not null; destroyed scene objects and components count as null.</summary>
    public static IEnumerable<T> NoNulls<T>(IEnumerable<T?> sequence)
        where T : class
    {
        foreach (var item in sequence)
        {
            if (item is null or SceneObject { IsDestroyed: true } or Component { IsDestroyed: true })
            {
                continue;
            }

            yield return item;
        }
    }
}
