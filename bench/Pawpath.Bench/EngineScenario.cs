/*
 * Measures the cost of one whole engine frame over a busy scene. Run opens a headless host, fills
 * it through Build, steps it until the scene has settled, and only then hands single steps to
 * FrameSampler. The private components supply the load: they turn, bob and count in the frame
 * phases, while Waiter keeps a routine cycling on one kind of wait. Build names no world, so the
 * host has to exist first.
 */
using System.Collections;
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Bench;

/// <summary>
/// 2,000 scene objects with components (per-frame, late and fixed-step work, nested transforms),
/// 500 running tweens and 200 routines waiting in every way, headless at 60 frames per second.
/// </summary>
public static class EngineScenario
{
    public const int Objects = 2000;
    public const int TweenCount = 500;
    public const int RoutineCount = 200;

    public static BenchResult Run(int frames)
    {
        using var host = new HeadlessHost();
        Build();
        // These 600 unmeasured frames let components start and launch their routines, so the
        // counts read next describe the scene as it is measured.
        host.Step(600);
        var routines = host.World.Routines.RunningCount;
        var tweens = BenchTweens.ActiveCount(host.World);
        var result = FrameSampler.Measure("engine: 2000 objects", frames, () => host.Step(), $"{routines} routines, {tweens} tweens running");
        return result;
    }

    private static void Build()
    {
        // 200 roots with 9 children each: every root spins, every child bobs, so world matrices are rebuilt every frame.
        var built = 0;
        // Index 0 is a root, so this is set before the first child needs a parent; indices 1 to 9
        // then hang under root0.
        var root = (SceneObject?)null;
        for (var i = 0; i < Objects; i++)
        {
            SceneObject o;
            if (i % 10 == 0)
            {
                root = new SceneObject($"root{i / 10}");
                root.Transform.LocalPosition = new Vector3(i % 37, i % 23, 0);
                root.AddComponent<Spinner>();
                o = root;
            }
            else
            {
                o = SceneObject.Create($"child{i}", root);
                o.Transform.LocalPosition = new Vector3(i % 3, i % 5, 0);
                var bob = o.AddComponent<Bobber>();
                // A step of 0.1 radians per index keeps neighbouring children out of phase.
                bob.phase = i * 0.1f;
                // Of the 667 multiples of 3 below 2000, 67 are roots, which leaves 600 objects
                // with fixed-step work.
                if (i % 3 == 0)
                {
                    o.AddComponent<FixedCounter>();
                }
            }

            // Indices 5, 15 and so on up to 1995 match, exactly 200 children, and built % 4 deals
            // out the four wait kinds, 50 of each.
            if (built < RoutineCount && i % 10 == 5)
            {
                o.AddComponent<Waiter>().kind = built % 4;
                built++;
            }

            if (i < TweenCount)
            {
                BenchTweens.Start(o, i);
            }
        }

        // The remaining routines ride on the roots.
        for (var i = 0; built < RoutineCount; i++)
        {
            SceneObject.Find($"root{i}")!.AddComponent<Waiter>().kind = built % 4;
            built++;
        }
    }

    private sealed class Spinner : Component
    {
        protected override void Update()
        {
            var e = Transform.LocalEulerAngles;
            // Turns by 90 degrees per second of frame time, which is 1.5 degrees in a frame of
            // 1/60 second.
            Transform.LocalEulerAngles = new Vector3(0, 0, e.Z + (90f * Time.DeltaTime));
        }
    }

    private sealed class Bobber : Component
    {
        public float phase;
        private Vector3 world;

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.Y = MathF.Sin(Time.GameTime + phase);
            Transform.LocalPosition = p;
        }

        /// <summary>
        /// Reads the world position in the late phase, after this frame's updates have moved both
        /// the child and its root.
        /// </summary>
        protected override void LateUpdate() => world = Transform.Position;
    }

    private sealed class FixedCounter : Component
    {
        private int steps;

        protected override void FixedUpdate() => steps++;
    }

    /// <summary>A routine that loops forever on one kind of wait, yielding cached wait objects.</summary>
    private sealed class Waiter : Component
    {
        /// <summary>
        /// Both timed waits are static, so the waiters share two objects and a pass through the
        /// loop creates no new one.
        /// </summary>
        private static readonly WaitSeconds gameWait = new(0.25f);
        private static readonly WaitRealSeconds realWait = new(0.1f);

        public int kind;
        private int ticks;
        private WaitUntil? until;

        protected override void Start()
        {
            // Must be set before the routine starts, because Loop yields this field for the last
            // kind.
            until = new WaitUntil(IsEven);
            StartRoutine(Loop());
        }

        private bool IsEven() => (Time.FrameCount & 1) == 0;

        private IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                switch (kind)
                {
                    case 0:
                        yield return null;
                        break;
                    case 1:
                        yield return gameWait;
                        break;
                    case 2:
                        yield return realWait;
                        break;
                    default:
                        // ticks is raised before the switch, so the first pass (1) waits for an
                        // even frame, the second (2) for a fixed step, and so on in turn.
                        yield return ticks % 2 == 0 ? Wait.FixedStep : until;
                        break;
                }
            }
        }
    }
}
