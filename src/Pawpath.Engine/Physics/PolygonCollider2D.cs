using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// One or more polygon outlines in local units, moved by <see cref="Collider2D.offset"/>: the solid
/// shape is <see cref="points"/> together with every outline in <see cref="paths"/>.
/// </summary>
/// <remarks>
/// Each outline is closed implicitly (the last point joins the first) and may wind either way. Concave
/// outlines are split into convex parts that cover exactly the outline, never its hull. Outlines are
/// separate solids: one inside another does not cut a hole. An outline that crosses itself, or has
/// fewer than three distinct corners, is left out with a warning in the log.
/// </remarks>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>The first outline.</summary>
    public Vector2[] points = [];

    /// <summary>Further outlines, each a separate solid.</summary>
    public Vector2[][] paths = [];

    private Vector2[] builtPoints = [];
    private int[] builtLengths = [];
    private Vector2 builtOffset;
    private bool built;

    private protected override bool UpdateLocalShape(ColliderShape target)
    {
        if (built && offset == builtOffset && MatchesBuilt())
        {
            return false;
        }

        var parts = new List<Vector2[]>();
        var flat = new List<Vector2>();
        var lengths = new List<int>();
        AddOutline(points, 0, parts, flat, lengths);
        var extra = paths ?? [];
        for (var i = 0; i < extra.Length; i++)
        {
            AddOutline(extra[i], i + 1, parts, flat, lengths);
        }

        foreach (var part in parts)
        {
            for (var k = 0; k < part.Length; k++)
            {
                part[k] += offset;
            }
        }

        target.SetPolygons(parts);
        builtPoints = [.. flat];
        builtLengths = [.. lengths];
        builtOffset = offset;
        built = true;
        return true;
    }

    private void AddOutline(Vector2[]? outline, int index, List<Vector2[]> parts, List<Vector2> flat, List<int> lengths)
    {
        outline ??= [];
        flat.AddRange(outline);
        lengths.Add(outline.Length);
        if (outline.Length == 0)
        {
            return;
        }

        var problem = ConvexSplitter.Split(outline, parts);
        if (problem != null)
        {
            var which = index == 0 ? "points" : $"paths[{index - 1}]";
            EngineLog.Warning($"PolygonCollider2D on '{SceneObject.Name}': the outline in {which} is not used whole: {problem}.");
        }
    }

    private bool MatchesBuilt()
    {
        var extra = paths ?? [];
        if (builtLengths.Length != extra.Length + 1)
        {
            return false;
        }

        var at = 0;
        for (var i = 0; i <= extra.Length; i++)
        {
            var outline = (i == 0 ? points : extra[i - 1]) ?? [];
            if (outline.Length != builtLengths[i])
            {
                return false;
            }

            for (var k = 0; k < outline.Length; k++)
            {
                if (outline[k] != builtPoints[at++])
                {
                    return false;
                }
            }
        }

        return true;
    }
}
