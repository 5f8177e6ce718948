/*
 * Runs contact steps, point queries and rays over a grid of still colliders with four moving
 * circles, and requires that the second 200 frames allocate no managed memory. Each frame goes
 * through the same local function, so the warm-up covers exactly what is measured.
 */
using System.Numerics;
using static Pawpath.Engine.Tests.Physics.PhysicsScene;

namespace Pawpath.Engine.Tests.Physics;

public sealed class SteadyStateTests
{
    [Fact]
    public void Contact_steps_and_queries_allocate_nothing_once_warmed_up()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        for (var i = 0; i < 12; i++)
        {
            var o = new SceneObject($"still{i}");
            o.Transform.Position = new Vector3(i % 4, i / 4, 0);
            o.Transform.EulerAngles = new Vector3(0, 0, i * 10);
            if (i % 3 == 0)
            {
                o.AddComponent<PolygonCollider2D>().points = LShape();
                // The negative x scale mirrors the L, so mirrored concave shapes are part of the
                // measured work.
                o.Transform.LocalScale = new Vector3(-0.4f, 0.4f, 1);
            }
            else
            {
                o.AddComponent<BoxCollider2D>().size = V(0.8f, 0.5f);
            }
        }

        for (var i = 0; i < 4; i++)
        {
            var o = new SceneObject($"mover{i}");
            o.AddComponent<Rigidbody2D>();
            o.AddComponent<CircleCollider2D>().radius = 0.3f;
            o.AddComponent<Sweeper>().lane = i;
        }

        // The list is created once and reused, so its storage is allocated before measuring
        // starts.
        var results = new List<Collider2D>(8);
        void Frame()
        {
            host.Step();
            Physics2D.OverlapPointAll(V(1, 1), results);
            Physics2D.OverlapPointAll(V(1.5f, 1.2f), results);
            Physics2D.Raycast(V(-1, 0.5f), V(1, 0.1f), 6);
            Physics2D.Raycast(V(1, 1), V(0, 1));
        }

        for (var i = 0; i < 200; i++)
        {
            Frame();
        }

        // Counts this thread's allocations only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without contacts the zero above would say nothing about contact handling.
        Assert.True(Sweeper.Contacts > 0, "the movers never touched anything");
    }

    private sealed class Sweeper : Component
    {
        public static int Contacts { get; private set; }

        public int lane;

        protected internal override void FixedUpdate()
        {
            var t = Time.FixedTime + lane;
            // Swings x between -1 and 4, across the whole grid; lanes lie 0.7 apart in y, from 0
            // to 2.1. Adding the lane to the time keeps the movers out of step.
            Transform.Position = new Vector3(1.5f + (MathF.Sin(t * 2) * 2.5f), lane * 0.7f, 0);
            Transform.EulerAngles = new Vector3(0, 0, t * 90);
        }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Contacts++;

        protected internal override void OnTriggerStay2D(Collider2D other) => Contacts++;
    }
}
