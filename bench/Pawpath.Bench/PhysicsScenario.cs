/*
 * Measures three kinds of 2D physics work, each in a fresh headless host with the same field of
 * still colliders. The query and ray scenarios prepare their inputs up front, warm up by calling
 * the frame action directly, and time it without stepping the host, so the scene stands still. The
 * contact scenario steps the host instead, with orbiting movers whose trigger callbacks add to
 * static counters. FrameSampler does the timing, and the notes are filled in afterwards from the
 * totals.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Bench;

/// <summary>
/// 2D trigger physics against 200 still colliders (boxes, turned boxes, circles, concave polygons):
/// 1,000 point queries per frame, 1,000 ray casts per frame, and a contact step with 20 kinematic
/// movers crossing the field, headless at one fixed step per frame.
/// </summary>
public static class PhysicsScenario
{
    public const int StillColliders = 200;
    public const int Movers = 20;
    public const int QueriesPerFrame = 1000;
    public const int Frames = 600;

    // Enough repeats for the query code to be fully compiled before timing starts.
    private const int WarmUpFrames = 200;

    private const float FieldWidth = 10f;
    private const float FieldHeight = 20f;

    /// <summary>
    /// Lazy: a scenario runs only when the caller asks for its result, and its host is disposed
    /// before the next one opens.
    /// </summary>
    public static IEnumerable<BenchResult> Run()
    {
        yield return PointQueries();
        yield return RayCasts();
        yield return ContactStep();
    }

    private static BenchResult PointQueries()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        BuildField();
        var random = new Random(7);
        var points = new Vector2[QueriesPerFrame];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = RandomPoint(random);
        }

        // One list serves all the queries, so the loop does not create a list per point; only the
        // returned count is used.
        var results = new List<Collider2D>(16);
        var found = 0L;
        void Frame()
        {
            foreach (var p in points)
            {
                found += Physics2D.OverlapPointAll(p, results);
            }
        }

        WarmUp(Frame);
        var r = FrameSampler.Measure("physics: 1000 point queries", Frames, Frame, "");
        // Frame also adds to found during warm-up, so the divisor covers 600 + 200 frames of 1000
        // queries, 800,000 in total.
        return r with { Notes = $"{PerOperation(r, QueriesPerFrame)}; {found / (double)((Frames + WarmUpFrames) * QueriesPerFrame):0.00} hits per query" };
    }

    private static BenchResult RayCasts()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        BuildField();
        var random = new Random(11);
        var origins = new Vector2[QueriesPerFrame];
        var directions = new Vector2[QueriesPerFrame];
        for (var i = 0; i < origins.Length; i++)
        {
            origins[i] = RandomPoint(random);
            // An angle within one full turn gives a direction of unit length, so the ray length of
            // 3 is in world units.
            var a = random.NextSingle() * MathF.Tau;
            directions[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        var hits = 0L;
        void Frame()
        {
            for (var i = 0; i < origins.Length; i++)
            {
                // The result is read as a yes or no, so a ray adds at most one hit and the average
                // lies between 0 and 1.
                if (Physics2D.Raycast(origins[i], directions[i], 3f))
                {
                    hits++;
                }
            }
        }

        WarmUp(Frame);
        var r = FrameSampler.Measure("physics: 1000 ray casts (3 units)", Frames, Frame, "");
        return r with { Notes = $"{PerOperation(r, QueriesPerFrame)}; {hits / (double)((Frames + WarmUpFrames) * QueriesPerFrame):0.00} hits per ray" };
    }

    private static BenchResult ContactStep()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        BuildField();
        var movers = new List<SceneObject>();
        for (var i = 0; i < Movers; i++)
        {
            var o = new SceneObject($"mover{i}");
            o.AddComponent<Rigidbody2D>();
            o.AddComponent<CircleCollider2D>().radius = 0.3f;
            o.AddComponent<ContactCounter>();
            var orbit = o.AddComponent<Orbit>();
            orbit.phase = i * 0.7f;
            orbit.lane = i;
            movers.Add(o);
        }

        // Warm up until the movers have crossed every kind of collider once.
        host.Step(300);
        // The counters are static and have been running through the 300 warm-up steps; without
        // this the averages per step would include those calls.
        ContactCounter.Reset();
        var r = FrameSampler.Measure("physics: contact step, 20 movers", Frames, () => host.Step(), "");
        var physics = PhysicsWorld.Of(host.World);
        return r with
        {
            Notes = $"one fixed step per frame, {physics.ColliderCount} colliders; {ContactCounter.Calls / (double)Frames:0.0} trigger calls per step ({ContactCounter.Begins} begins)",
        };
    }

    /// <summary>200 still colliders on a jittered 10 × 20 grid: a quarter each boxes, turned boxes, circles and L polygons.</summary>
    private static void BuildField()
    {
        // The fixed seed repeats the same field in each scenario. Two of the shape cases draw
        // extra numbers from the same generator, so changing their draws also shifts the jitter of
        // the colliders that follow.
        var random = new Random(3);
        // An L: a square of side 0.8 without its upper right quarter, which makes the outline
        // concave.
        var lShape = new[] { new Vector2(-0.4f, -0.4f), new Vector2(0.4f, -0.4f), new Vector2(0.4f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0.4f), new Vector2(-0.4f, 0.4f) };
        for (var i = 0; i < StillColliders; i++)
        {
            var o = new SceneObject($"still{i}");
            // Cells are one unit wide and the jitter stays within 0.15 of the centre: column 0
            // lands between -4.65 and -4.35. The literal 10 here and in the row must match
            // FieldWidth.
            var x = (i % 10) + 0.5f + ((random.NextSingle() - 0.5f) * 0.3f) - (FieldWidth / 2);
            var y = (i / 10) + 0.5f + ((random.NextSingle() - 0.5f) * 0.3f) - (FieldHeight / 2);
            o.Transform.Position = new Vector3(x, y, 0);
            switch (i % 4)
            {
                case 0:
                    o.AddComponent<BoxCollider2D>().size = new Vector2(0.7f, 0.5f);
                    break;
                case 1:
                    o.Transform.EulerAngles = new Vector3(0, 0, random.NextSingle() * 90f);
                    o.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.6f);
                    break;
                case 2:
                    o.AddComponent<CircleCollider2D>().radius = 0.35f;
                    break;
                default:
                    // Mirrors roughly half of the polygons, so shapes with a negative X scale are
                    // tested too.
                    o.Transform.LocalScale = new Vector3(random.Next(2) == 0 ? -1 : 1, 1, 1);
                    o.AddComponent<PolygonCollider2D>().points = lShape;
                    break;
            }
        }
    }

    private static void WarmUp(Action frame)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
        }
    }

    private static Vector2 RandomPoint(Random random) =>
        new((random.NextSingle() - 0.5f) * FieldWidth, (random.NextSingle() - 0.5f) * FieldHeight);

    /// <summary>
    /// Takes the median frame, not the mean, so a few slow frames barely move the figure: 0.25 ms
    /// over 1000 operations reads as 0.250 µs.
    /// </summary>
    private static string PerOperation(BenchResult r, int operations) =>
        $"{r.MedianMs * 1000.0 / operations:0.000} µs per operation (median frame)";

    /// <summary>Moves its object on a slow loop across the field in every fixed step.</summary>
    private sealed class Orbit : Component
    {
        public float phase;
        public int lane;

        protected override void FixedUpdate()
        {
            var t = Time.FixedTime + phase;
            var x = MathF.Sin(t * 0.9f) * (FieldWidth / 2 - 0.5f);
            // Lanes lie one unit apart: lane 0 is centred on -9.5 and lane 19 on 9.5. The swing of
            // 0.8 carries a mover into the neighbouring lanes, while x stays within 4.5 of the
            // middle.
            var y = ((lane + 0.5f) * FieldHeight / Movers) - (FieldHeight / 2) + (MathF.Cos(t * 1.3f) * 0.8f);
            Transform.Position = new Vector3(x, y, 0);
        }
    }

    private sealed class ContactCounter : Component
    {
        /// <summary>
        /// Shared by the movers' counters and covers begins plus stays, so it is never less than
        /// Begins.
        /// </summary>
        public static long Calls { get; private set; }

        public static long Begins { get; private set; }

        public static void Reset()
        {
            Calls = 0;
            Begins = 0;
        }

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            Calls++;
            Begins++;
        }

        protected override void OnTriggerStay2D(Collider2D other) => Calls++;
    }
}
