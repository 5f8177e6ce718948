using System.Numerics;
using System.Runtime.InteropServices;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// A drawn path on screen: shown while the player draws it and kept while the dogs run it.
/// Width, material, sorting and caps come from the line template; only positions and colours are set here.
/// Lines are pooled: a line is free exactly while its object is inactive.
/// </summary>
public partial class Line : Component
{
    /// <summary>The line renderer of the template.</summary>
    public LineRenderer? lr;

    /// <summary>Starts a new line at <paramref name="pos"/> (two positions, both there) in one colour and shows it.</summary>
    public void Init(Vector3 pos, Color color)
    {
        var renderer = Renderer;
        Span<Vector3> start = [pos, pos];
        renderer.SetPositions(start);
        renderer.startColor = color;
        renderer.endColor = color;
        SceneObject.SetActive(true);
    }

    /// <summary>The renderer gets exactly these points, in order.</summary>
    public void UpdatePositions(IReadOnlyList<Vector3> points)
    {
        switch (points)
        {
            case List<Vector3> list:
                UpdatePositions(CollectionsMarshal.AsSpan(list));
                return;
            case Vector3[] array:
                UpdatePositions(array.AsSpan());
                return;
        }

        var renderer = Renderer;
        renderer.PositionCount = points.Count;
        for (var i = 0; i < points.Count; i++)
        {
            renderer.SetPosition(i, points[i]);
        }
    }

    /// <summary>The renderer gets exactly these points, in order.</summary>
    public void UpdatePositions(ReadOnlySpan<Vector3> points) => Renderer.SetPositions(points);

    /// <summary>Hides the line, which also hands it back to its pool.</summary>
    public void Clear() => SceneObject.SetActive(false);

    /// <summary>
    /// The renderer to draw with. A pooled copy may be initialized before it ever woke, so the
    /// authored reference is resolved on first use; a template without one gets a plain renderer
    /// rather than failing the drawing.
    /// </summary>
    private LineRenderer Renderer
    {
        get
        {
            if (lr == null)
            {
                lr = SceneObject.GetComponent<LineRenderer>() ?? SceneObject.AddComponent<LineRenderer>();
            }

            return lr;
        }
    }
}
