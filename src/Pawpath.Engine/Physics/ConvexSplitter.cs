using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Splits a polygon outline into convex parts of at most <see cref="MaxVertices"/> corners:
/// ear clipping into triangles, then Hertel–Mehlhorn merging of neighbours while they stay convex.
/// </summary>
/// <remarks>
/// Aether keeps only the convex hull of a concave polygon, which would make an L shape collide in its
/// notch; the parts here cover exactly the outline. Runs when a polygon's points change, not per frame.
/// </remarks>
internal static class ConvexSplitter
{
    /// <summary>The most corners Aether takes in one polygon.</summary>
    public const int MaxVertices = 8;

    // Corners whose edges turn by less than this (as the sine of the angle) count as straight.
    private const double StraightSine = 1e-6;

    /// <summary>
    /// Adds the convex parts of <paramref name="outline"/> (either winding, implicitly closed) to
    /// <paramref name="parts"/>, counter-clockwise. Returns a description of what is wrong with an
    /// outline that cannot be used whole (then nothing, or only what could be split, is added), else null.
    /// </summary>
    public static string? Split(ReadOnlySpan<Vector2> outline, List<Vector2[]> parts)
    {
        var pts = Clean(outline);
        if (pts.Count < 3)
        {
            return "it has fewer than three distinct corners";
        }

        var area = SignedArea(pts);
        if (area < 0)
        {
            pts.Reverse();
        }

        if (!IsSimple(pts))
        {
            return "its edges cross or touch each other";
        }

        if (pts.Count <= MaxVertices && IsConvex(pts))
        {
            parts.Add([.. pts]);
            return null;
        }

        var polys = new List<List<int>>();
        var stalled = EarClip(pts, polys);
        Merge(pts, polys);
        foreach (var poly in polys)
        {
            parts.Add(Strip(pts, poly));
        }

        return stalled ? "it could not be split completely (part of its area is left out)" : null;
    }

    private static List<Vector2> Clean(ReadOnlySpan<Vector2> outline)
    {
        var pts = new List<Vector2>(outline.Length);
        foreach (var p in outline)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                continue;
            }

            if (pts.Count == 0 || pts[^1] != p)
            {
                pts.Add(p);
            }
        }

        while (pts.Count > 1 && pts[^1] == pts[0])
        {
            pts.RemoveAt(pts.Count - 1);
        }

        // Drop corners that do not turn (points along an edge, and spikes that fold straight back).
        var removed = true;
        while (removed && pts.Count >= 3)
        {
            removed = false;
            for (var i = 0; i < pts.Count && pts.Count >= 3; i++)
            {
                var prev = pts[(i + pts.Count - 1) % pts.Count];
                var next = pts[(i + 1) % pts.Count];
                if (Turn(prev, pts[i], next) == 0 || prev == next)
                {
                    pts.RemoveAt(i);
                    removed = true;
                    i--;
                }
            }
        }

        return pts;
    }

    /// <summary>+1 for a left (convex, counter-clockwise) turn at b, -1 for a right turn, 0 when straight.</summary>
    private static int Turn(Vector2 a, Vector2 b, Vector2 c)
    {
        double e1x = b.X - a.X, e1y = b.Y - a.Y, e2x = c.X - b.X, e2y = c.Y - b.Y;
        var cross = (e1x * e2y) - (e1y * e2x);
        var scale = Math.Sqrt(((e1x * e1x) + (e1y * e1y)) * ((e2x * e2x) + (e2y * e2y)));
        return cross > StraightSine * scale ? 1 : cross < -StraightSine * scale ? -1 : 0;
    }

    private static double SignedArea(List<Vector2> pts)
    {
        double sum = 0;
        for (var i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            sum += ((double)a.X * b.Y) - ((double)b.X * a.Y);
        }

        return sum / 2;
    }

    private static bool IsConvex(List<Vector2> pts)
    {
        for (var i = 0; i < pts.Count; i++)
        {
            if (Turn(pts[(i + pts.Count - 1) % pts.Count], pts[i], pts[(i + 1) % pts.Count]) < 0)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsSimple(List<Vector2> pts)
    {
        var n = pts.Count;
        for (var i = 0; i < n; i++)
        {
            var a1 = pts[i];
            var a2 = pts[(i + 1) % n];
            for (var j = i + 1; j < n; j++)
            {
                // Neighbouring edges share a corner by construction.
                if (j == i + 1 || (i == 0 && j == n - 1))
                {
                    continue;
                }

                if (SegmentsMeet(a1, a2, pts[j], pts[(j + 1) % n]))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool SegmentsMeet(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Orient(q1, q2, p1);
        var d2 = Orient(q1, q2, p2);
        var d3 = Orient(p1, p2, q1);
        var d4 = Orient(p1, p2, q2);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
        {
            return true;
        }

        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    private static double Orient(Vector2 a, Vector2 b, Vector2 c) =>
        (((double)b.X - a.X) * ((double)c.Y - a.Y)) - (((double)b.Y - a.Y) * ((double)c.X - a.X));

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    /// <summary>Cuts ears off the counter-clockwise outline into triangles; true if it stalled before the end.</summary>
    private static bool EarClip(List<Vector2> pts, List<List<int>> triangles)
    {
        var ring = new List<int>(pts.Count);
        for (var i = 0; i < pts.Count; i++)
        {
            ring.Add(i);
        }

        while (ring.Count > 3)
        {
            var cut = false;
            for (var i = 0; i < ring.Count; i++)
            {
                var prev = ring[(i + ring.Count - 1) % ring.Count];
                var cur = ring[i];
                var next = ring[(i + 1) % ring.Count];
                var turn = Turn(pts[prev], pts[cur], pts[next]);
                if (turn == 0)
                {
                    // What is left runs straight through this corner: it bounds no area of its own.
                    ring.RemoveAt(i);
                    cut = true;
                    break;
                }

                if (turn < 0 || AnyInside(pts, ring, prev, cur, next))
                {
                    continue;
                }

                triangles.Add([prev, cur, next]);
                ring.RemoveAt(i);
                cut = true;
                break;
            }

            if (!cut)
            {
                return true;
            }
        }

        if (Turn(pts[ring[0]], pts[ring[1]], pts[ring[2]]) > 0)
        {
            triangles.Add([ring[0], ring[1], ring[2]]);
        }

        return false;
    }

    private static bool AnyInside(List<Vector2> pts, List<int> ring, int a, int b, int c)
    {
        foreach (var k in ring)
        {
            if (k == a || k == b || k == c)
            {
                continue;
            }

            var p = pts[k];
            if (Orient(pts[a], pts[b], p) >= 0 && Orient(pts[b], pts[c], p) >= 0 && Orient(pts[c], pts[a], p) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Joins neighbouring parts across their shared edge while the result stays convex and small enough.</summary>
    private static void Merge(List<Vector2> pts, List<List<int>> polys)
    {
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < polys.Count && !merged; i++)
            {
                for (var j = i + 1; j < polys.Count; j++)
                {
                    var joined = TryJoin(pts, polys[i], polys[j]);
                    if (joined != null)
                    {
                        polys[i] = joined;
                        polys.RemoveAt(j);
                        merged = true;
                        break;
                    }
                }
            }
        }
    }

    private static List<int>? TryJoin(List<Vector2> pts, List<int> p, List<int> q)
    {
        for (var k = 0; k < p.Count; k++)
        {
            var a = p[k];
            var b = p[(k + 1) % p.Count];
            var l = q.IndexOf(b);
            if (l < 0 || q[(l + 1) % q.Count] != a)
            {
                continue;
            }

            // p runs a→b and q runs b→a: walk p from b round to a, then q from after a round to before b.
            var joined = new List<int>(p.Count + q.Count - 2);
            for (var s = 0; s < p.Count; s++)
            {
                joined.Add(p[(k + 1 + s) % p.Count]);
            }

            for (var s = 2; s < q.Count; s++)
            {
                joined.Add(q[(l + s) % q.Count]);
            }

            var corners = 0;
            for (var s = 0; s < joined.Count; s++)
            {
                var turn = Turn(pts[joined[(s + joined.Count - 1) % joined.Count]], pts[joined[s]], pts[joined[(s + 1) % joined.Count]]);
                if (turn < 0)
                {
                    return null;
                }

                corners += turn;
            }

            return corners <= MaxVertices ? joined : null;
        }

        return null;
    }

    private static Vector2[] Strip(List<Vector2> pts, List<int> poly)
    {
        var result = new List<Vector2>(poly.Count);
        for (var s = 0; s < poly.Count; s++)
        {
            var prev = pts[poly[(s + poly.Count - 1) % poly.Count]];
            var next = pts[poly[(s + 1) % poly.Count]];
            if (Turn(prev, pts[poly[s]], next) != 0)
            {
                result.Add(pts[poly[s]]);
            }
        }

        return [.. result];
    }
}
