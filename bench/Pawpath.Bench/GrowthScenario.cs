using System.Numerics;
using Pawpath.Engine;
using Pawpath.Game;

namespace Pawpath.Bench;

/// <summary>
/// How costs grow with size: a dog's spline built from drawn paths of 100, 1,000 and 10,000 points and
/// evaluated along them, and point queries and ray casts against 10, 100 and 1,000 still colliders.
/// </summary>
/// <remarks>
/// The colliders share one play field (10 × 20 units, the portrait screen), shrinking as their number
/// grows so that together they cover the same area: a query meets about as many colliders at every
/// size, and what grows is only what the physics world has to look through.
/// </remarks>
public static class GrowthScenario
{
    private const float FieldWidth = 10f;
    private const float FieldHeight = 20f;
    private const int QueryPoints = 1024;

    public static IEnumerable<GrowthRow> Run()
    {
        foreach (var size in (int[])[100, 1_000, 10_000])
        {
            foreach (var row in Spline(size))
            {
                yield return row;
            }
        }

        foreach (var count in (int[])[10, 100, 1_000])
        {
            foreach (var row in Physics(count))
            {
                yield return row;
            }
        }
    }

    private static IEnumerable<GrowthRow> Spline(int pointCount)
    {
        using var host = new HeadlessHost(frameTime: 1.0 / 60);
        var spline = new SceneObject("Spline").AddComponent<BezierSpline>();
        var drawn = DrawnPath(pointCount);
        var batch = Math.Max(1, 200_000 / pointCount);

        var (build, buildBytes) = GrowthTimer.Measure(() => spline.SetPoints(drawn), batch);
        yield return new GrowthRow("spline: build from drawn points", pointCount, build, buildBytes);

        // Building is a copy of the drawn points: a bare copy of as many bytes shows what the memory
        // alone costs at each size (the larger paths no longer fit the nearest cache).
        var buffer = new Vector3[pointCount + 1];
        var (copy, copyBytes) = GrowthTimer.Measure(() => drawn.AsSpan().CopyTo(buffer), batch);
        yield return new GrowthRow("reference: bare copy of the points", pointCount, copy, copyBytes);

        // The dog samples its spline as it runs: ten samples per curve over the whole path.
        var samples = spline.CurveCount * 10;
        var sink = Vector3.Zero;
        var (walk, walkBytes) = GrowthTimer.Measure(
            () =>
            {
                for (var i = 0; i <= samples; i++)
                {
                    sink += spline.GetPoint(i / (float)samples) + spline.GetDirection(i / (float)samples);
                }
            },
            Math.Max(1, batch / 10));
        yield return new GrowthRow("spline: walk, 10 samples per curve", pointCount, walk, walkBytes);

        var random = new Random(5);
        var ts = new float[QueryPoints];
        for (var i = 0; i < ts.Length; i++)
        {
            ts[i] = random.NextSingle();
        }

        var next = 0;
        var (point, pointBytes) = GrowthTimer.Measure(() => sink += spline.GetPoint(ts[next++ & (QueryPoints - 1)]), 100_000);
        yield return new GrowthRow("spline: one point at a random t", pointCount, point, pointBytes);
        GC.KeepAlive(sink);
    }

    private static IEnumerable<GrowthRow> Physics(int colliderCount)
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        BuildField(colliderCount);

        // The field is built; queries come in later frames, as a finger's do in play.
        host.Step();
        var random = new Random(11);
        var points = new Vector2[QueryPoints];
        var directions = new Vector2[QueryPoints];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2((random.NextSingle() - 0.5f) * FieldWidth, (random.NextSingle() - 0.5f) * FieldHeight);
            var a = random.NextSingle() * MathF.Tau;
            directions[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        var results = new List<Collider2D>(16);
        var next = 0;
        var hits = 0L;
        var (query, queryBytes) = GrowthTimer.Measure(() => hits += Physics2D.OverlapPointAll(points[next++ & (QueryPoints - 1)], results), 20_000);
        yield return new GrowthRow("physics: point query", colliderCount, query, queryBytes);

        // Far off the field the tree finds nothing at once: what is left is the work every query does
        // before the tree, bringing each collider's pose up to date.
        var off = new Vector2(FieldWidth * 10, FieldHeight * 10);
        var (offField, offBytes) = GrowthTimer.Measure(() => hits += Physics2D.OverlapPointAll(off, results), 20_000);
        yield return new GrowthRow("physics: point query off the field", colliderCount, offField, offBytes);

        var (ray, rayBytes) = GrowthTimer.Measure(
            () =>
            {
                var i = next++ & (QueryPoints - 1);
                if (Physics2D.Raycast(points[i], directions[i], 3f))
                {
                    hits++;
                }
            },
            20_000);
        yield return new GrowthRow("physics: ray cast, 3 units", colliderCount, ray, rayBytes);
        GC.KeepAlive(hits);
    }

    /// <summary>A drawn path of <paramref name="count"/> points winding down the play field.</summary>
    private static Vector3[] DrawnPath(int count)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)(count - 1);
            points[i] = new Vector3(MathF.Sin(t * 40f) * 4f, (FieldHeight / 2) - (t * FieldHeight), 0f);
        }

        return points;
    }

    /// <summary>Boxes and circles on a jittered grid filling the field, sized so that together they cover the same area at any count.</summary>
    private static void BuildField(int count)
    {
        var random = new Random(3);
        var columns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(count * FieldWidth / FieldHeight)));
        var rows = (count + columns - 1) / columns;
        var cellWidth = FieldWidth / columns;
        var cellHeight = FieldHeight / rows;
        var side = MathF.Min(cellWidth, cellHeight) * 0.6f;
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject($"still{i}");
            var x = ((i % columns) + 0.5f + ((random.NextSingle() - 0.5f) * 0.3f)) * cellWidth - (FieldWidth / 2);
            var y = ((i / columns) + 0.5f + ((random.NextSingle() - 0.5f) * 0.3f)) * cellHeight - (FieldHeight / 2);
            o.Transform.Position = new Vector3(x, y, 0);
            if (i % 2 == 0)
            {
                o.AddComponent<BoxCollider2D>().size = new Vector2(side, side * 0.7f);
            }
            else
            {
                o.AddComponent<CircleCollider2D>().radius = side / 2;
            }
        }
    }
}
