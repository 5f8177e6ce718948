/*
 * Turns mouse drags into coloured lines, one new scene object per drag. Update begins a line on
 * the press, adds points while the button is held and hands the line to a fade on release. The
 * line field is set only during a drag, so fading lines run on by themselves while a new one is
 * drawn.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Desktop;

/// <summary>Lets the player draw on the demo yard: a drag leaves a path that fades away after a moment.</summary>
public sealed class PathDoodle : Component
{
    /// <summary>Distance between the points of a drawn path, in world units.</summary>
    public float spacing = 0.1f;

    private static readonly Color[] colors = [Color.FromHex("#832111"), Color.FromHex("#3a4aa5")];

    private LineRenderer? line;
    private Vector3 last;
    private int drawn;

    protected override void Update()
    {
        var cam = Camera.Main;
        if (cam == null)
        {
            return;
        }

        // Flattened to the yard's plane, so the distance check below measures movement across the
        // screen only.
        var at = cam.ScreenToWorldPoint(Input.MousePosition) with { Z = 0f };
        if (Input.GetMouseButtonDown(0))
        {
            Begin(at);
        }
        else if (line != null && Input.GetMouseButton(0) && Vector3.Distance(at, last) >= spacing)
        {
            Add(at);
        }

        // Checked apart from the press, so a press and release within one frame still ends the
        // line.
        if (line != null && Input.GetMouseButtonUp(0))
        {
            // The callback runs about 1.8 seconds later, when the field is null or holds another
            // line, so it needs its own reference.
            var done = line.SceneObject;
            line.FadeTo(0f, 0.6f).SetDelay(1.2f).SetLink(done).OnComplete(() => SceneObject.Destroy(done));
            line = null;
        }
    }

    private void Begin(Vector3 at)
    {
        var o = new SceneObject($"Doodle {drawn}");
        line = o.AddComponent<LineRenderer>();
        // The count rises here, after the name has used it: Doodle 0 takes the first colour,
        // Doodle 1 the second, Doodle 2 the first again.
        line.startColor = line.endColor = colors[drawn++ % colors.Length];
        line.startWidth = line.endWidth = 0.3f;
        line.numCapVertices = 6;
        line.numCornerVertices = 6;
        line.sortingOrder = 9;
        line.PositionCount = 0;
        Add(at);
    }

    private void Add(Vector3 at)
    {
        var n = line!.PositionCount;
        // The line must grow before the new last index can be set.
        line.PositionCount = n + 1;
        line.SetPosition(n, at);
        last = at;
    }
}
