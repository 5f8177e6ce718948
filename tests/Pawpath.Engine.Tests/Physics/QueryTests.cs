/*
 * Checks what Physics2D's point and ray queries return for boxes, circles and polygons, mostly
 * without running a frame between a change and the query. PointScene and RayScene build fixed
 * layouts that the theory rows probe by coordinates, so moving a collider there means working out
 * the rows again. The later tests place colliders under scaled, turned and mirrored parents, using
 * Chain to nest the objects, and compare hits and Bounds with values worked out by hand. Ties
 * between colliders are expected to go to the one created first.
 */
using System.Numerics;
using static Pawpath.Engine.Tests.Physics.PhysicsScene;

namespace Pawpath.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Dog (circle, created first) overlapping Wall (2×2 box tagged "Wall"), a House box, an L polygon
    /// with its notch at [6,7]×[0,1], and colliders that must never be found: disabled, on an
    /// inactive object, and one under a deactivated parent.
    /// </summary>
    private static PhysicsScene PointScene()
    {
        var scene = new PhysicsScene();
        // The default radius of 0.5 makes the dog span x from 0.3 to 1.3, overlapping the wall's
        // right edge at x = 1.
        var dog = WithBody(scene.Circle("Dog", 0.8f, 0));
        // Queries must find solid colliders as well as triggers, so the dog is made solid.
        dog.isTrigger = false;
        scene.Box("Wall", 0, 0, 2, 2).SceneObject.Tag = "Wall";
        scene.Box("House", 3, 0);
        scene.Polygon("L", 5, -1, LShape());
        scene.Box("Off", 0, 0).Enabled = false;
        scene.Box("Hidden", 0, 0).SceneObject.SetActive(false);
        var folder = SceneObject.Create("Folder", null);
        scene.Box("InFolder", 0, 0, parent: folder);
        folder.SetActive(false);

        // Re-registering moves the dog last in the world's lists; results still follow creation order.
        dog.Enabled = false;
        dog.Enabled = true;
        return scene;
    }

    [Theory]
    [InlineData(0f, 0f, null, "Wall")]
    [InlineData(0.8f, 0f, null, "Dog Wall")]
    [InlineData(1f, 0f, null, "Dog Wall")] // on the wall's edge
    [InlineData(1f, 1f, null, "Wall")] // on the wall's corner
    [InlineData(1.3f, 0f, null, "Dog")] // on the circle's edge
    [InlineData(1.31f, 0f, null, "")]
    [InlineData(3.5f, 0.5f, null, "House")]
    [InlineData(5.5f, 0.5f, null, "L")]
    [InlineData(6.5f, 0.5f, null, "")] // in the L's notch, inside its hull
    [InlineData(0.8f, 0f, "Wall", "Wall")]
    [InlineData(0.8f, 0f, "House", "")]
    public void A_point_query_finds_every_live_collider_containing_the_point_in_creation_order(float x, float y, string? tag, string expected)
    {
        using var scene = PointScene();
        // The leftover null entry shows that the query clears the list before filling it; if it
        // stayed, reading its Name below would throw.
        var results = new List<Collider2D> { null! };

        var count = Physics2D.OverlapPointAll(V(x, y), results, tag);

        Assert.Equal(expected, string.Join(" ", results.Select(c => c.Name)));
        Assert.Equal(results.Count, count);
        // The overload that returns its own collection and the single-result query must agree with
        // the list version; for no hit, FirstOrDefault gives null, as OverlapPoint must.
        Assert.Equal(results, Physics2D.OverlapPointAll(V(x, y), tag));
        Assert.Equal(results.FirstOrDefault(), Physics2D.OverlapPoint(V(x, y), tag));
    }

    [Fact]
    public void Overlapping_colliders_come_in_creation_order_however_often_they_were_switched_off_and_on()
    {
        using var scene = new PhysicsScene();
        var boxes = new List<BoxCollider2D>();
        for (var i = 0; i < 9; i++)
        {
            // Box i spans x from 0.05i - 0.5 to 0.05i + 0.5, so x = 0.2 lies in all nine: the
            // first ends at 0.5 and the last starts at -0.1.
            boxes.Add(scene.Box($"B{i}", i * 0.05f, 0));
        }

        // A scrambled subset is switched off and on, so registration order no longer matches
        // creation order.
        foreach (var i in new[] { 4, 0, 7, 2, 8, 5 })
        {
            boxes[i].Enabled = false;
            boxes[i].Enabled = true;
        }

        var results = new List<Collider2D>();
        Physics2D.OverlapPointAll(V(0.2f, 0), results);
        Assert.Equal(boxes, results);
        Assert.Same(boxes[0], Physics2D.OverlapPoint(V(0.2f, 0)));
        // The ray starts inside every box, so all are hit at distance 0 and only creation order
        // can decide.
        Assert.Same(boxes[0], Physics2D.Raycast(V(0.2f, 0), V(1, 0)).Collider);
    }

    [Fact]
    public void Queries_see_objects_where_code_just_put_them_and_skip_those_being_destroyed()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("Box", 0, 0);
        var other = scene.Box("Other", 0, 0);
        Assert.Equal(2, Physics2D.OverlapPointAll(V(0, 0), []));

        // No frame runs after the move. The box now spans 9.5 to 10.5, which holds 10.4, and the
        // ray from x = 5 meets it after 4.5.
        MoveTo(box, 10, 0);
        Assert.Same(box, Physics2D.OverlapPoint(V(10.4f, 0)));
        Assert.Same(box, Physics2D.Raycast(V(5, 0), V(1, 0), 10).Collider);

        // A width of 4 around x = 10 reaches 12, so 11.9 is inside only if the new size is read.
        box.size = V(4, 1);
        Assert.Same(box, Physics2D.OverlapPoint(V(11.9f, 0)));

        SceneObject.Destroy(other.SceneObject);
        // Box has moved away, so only Other could be found here, and it must be skipped at once
        // although no frame has run since Destroy.
        Assert.Null(Physics2D.OverlapPoint(V(0, 0)));
    }

    /// <summary>
    /// Near box [1.5,2.5]×[-0.5,0.5] tagged "Crate", Cover overlapping it from 1.7 (made after it),
    /// Far box [4.5,5.5] tagged "Wall", a Ball of radius 0.5 at (0,3), an L at (0,-4) with its notch
    /// at [1,2]×[-3,-2].
    /// </summary>
    private static PhysicsScene RayScene()
    {
        var scene = new PhysicsScene();
        scene.Box("Near", 2, 0).SceneObject.Tag = "Crate";
        scene.Box("Cover", 2.2f, 0);
        scene.Box("Far", 5, 0).SceneObject.Tag = "Wall";
        scene.Circle("Ball", 0, 3);
        scene.Polygon("L", 0, -4, LShape());
        return scene;
    }

    [Theory]
    [InlineData(-1f, 0f, 1f, 0f, float.PositiveInfinity, null, "Near", 2.5f, -1f, 0f)]
    [InlineData(-1f, 0f, 2f, 0f, 2.5f, null, "Near", 2.5f, -1f, 0f)] // reaches the face exactly; direction need not be unit
    [InlineData(-1f, 0f, 1f, 0f, 2.49f, null, "", 0f, 0f, 0f)] // stops short
    [InlineData(3f, 0f, 1f, 0f, 10f, null, "Far", 1.5f, -1f, 0f)]
    [InlineData(6f, 0f, -1f, 0f, 10f, null, "Far", 0.5f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 10f, null, "Ball", 2.5f, 0f, -1f)]
    [InlineData(0.5f, 2.5f, 1f, 0f, 10f, null, "", 0f, 0f, 0f)] // clear of everything: it only grazes the corner of the ball's bounds
    [InlineData(1.5f, -1f, 0f, -1f, 10f, null, "L", 2f, 0f, 1f)] // through the notch to its floor, not the hull's edge at 1.5
    [InlineData(0.5f, -100f, 0f, 1f, float.PositiveInfinity, null, "L", 96f, 0f, -1f)]
    [InlineData(-1f, 0f, 1f, 0f, 10f, "Wall", "Far", 5.5f, -1f, 0f)] // other tags are passed through
    [InlineData(2f, 0f, 1f, 0f, 10f, null, "Near", 0f, -1f, 0f)] // starts inside
    [InlineData(2.1f, 0f, 1f, 0f, 10f, null, "Near", 0f, -1f, 0f)] // inside two: the older one
    [InlineData(2.1f, 0f, 1f, 0f, 10f, "Wall", "Far", 2.4f, -1f, 0f)] // inside, but filtered out
    [InlineData(1.5f, 0f, -1f, 0f, 10f, null, "Near", 0f, 1f, 0f)] // starts on the edge, pointing away
    [InlineData(1.5f, 0f, 1f, 0f, 10f, null, "Near", 0f, -1f, 0f)] // starts on the edge, pointing in
    [InlineData(2f, 0f, 0f, 0f, 10f, null, "Near", 0f, 0f, 0f)] // no direction: only what holds the start
    [InlineData(-1f, 0f, 0f, 0f, 10f, null, "", 0f, 0f, 0f)]
    [InlineData(-1f, 0f, 1f, 0f, -5f, null, "", 0f, 0f, 0f)]
    public void A_ray_reports_the_first_collider_it_meets_within_its_distance(float ox, float oy, float dx, float dy, float distance, string? tag, string expected, float hitDistance, float nx, float ny)
    {
        using var scene = RayScene();

        var hit = Physics2D.Raycast(V(ox, oy), V(dx, dy), distance, tag);

        Assert.Equal(expected, hit.Collider?.Name ?? "");
        // The hit converts to bool, which must be true exactly when a collider was reported.
        Assert.Equal(expected != "", (bool)hit);
        if (!hit)
        {
            return;
        }

        // Normalizing a zero vector would give NaN, so a ray without direction keeps zero and its
        // expected point is its origin.
        var dir = dx == 0 && dy == 0 ? Vector2.Zero : Vector2.Normalize(V(dx, dy));
        Assert.Equal(hitDistance, hit.Distance, 4);
        Assert.Equal(nx, hit.Normal.X, 4);
        Assert.Equal(ny, hit.Normal.Y, 4);
        Assert.True(Vector2.Distance(V(ox, oy) + (dir * hitDistance), hit.Point) < 1e-4f, $"point {hit.Point}");
        // Fraction is the share of the allowed distance: 2.5 of 2.5 gives 1, 1.5 of 10 gives 0.15.
        // An unlimited ray gives 0, since dividing by infinity does.
        Assert.Equal(float.IsPositiveInfinity(distance) ? 0f : hitDistance / distance, hit.Fraction, 4);
    }

    [Fact]
    public void A_ray_between_two_colliders_at_the_same_distance_reports_the_older()
    {
        using var scene = new PhysicsScene();
        // The boxes share the edge y = 0, along which the ray runs, so both are met at distance
        // 1.5.
        scene.Box("First", 2, 0.5f);
        scene.Box("Second", 2, -0.5f);

        Assert.Equal("First", Physics2D.Raycast(V(0, 0), V(1, 0), 5).Collider?.Name);
    }

    /// <summary>
    /// Each row holds a function, not an object, because the chain must be created after the test
    /// has set up its scene. Links are listed from the outermost parent to the leaf.
    /// </summary>
    public static TheoryData<string, Func<SceneObject>> Chains => new()
    {
        { "mirrored", () => Chain((V(-1, 1), 0f)) },
        { "stretched and turned", () => Chain((V(2, 0.5f), 30f)) },
        { "mirrored on both axes", () => Chain((V(-1, -1), 0f)) },
        { "turned parent, stretched child: shear", () => Chain((V(1, 1), 45f), (V(3, 0.5f), 0f)) },
        { "stretched parent, turned child: shear", () => Chain((V(3, 0.5f), 0f), (V(1, 1), 45f)) },
        { "mirrored, turned and stretched", () => Chain((V(-1.5f, 1), 20f), (V(1, -2), -70f)) },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_box_is_found_wherever_its_transform_chain_draws_it(string name, Func<SceneObject> chain)
    {
        using var scene = new PhysicsScene();
        var leaf = chain();
        var box = leaf.AddComponent<BoxCollider2D>();
        box.size = V(2, 1);
        box.offset = V(1, 0); // local [0,2]×[-0.5,0.5]

        // Probes sit 0.1 inside or outside the local edges. TransformPoint carries them through
        // the same chain as the box, so the expected answers hold under shear and mirroring
        // without separate world coordinates.
        foreach (var (local, inside) in new[] { (V(1.9f, 0.4f), true), (V(0.1f, -0.4f), true), (V(2.1f, 0), false), (V(1, 0.6f), false), (V(-0.1f, 0), false) })
        {
            var world = leaf.Transform.TransformPoint(new Vector3(local, 0));
            Assert.True(inside == (Physics2D.OverlapPoint(V(world.X, world.Y)) == box), $"{name}: local {local}");
        }
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 0.5f, 1f)] // the larger axis wins
    [InlineData(0.5f, -3f, 1.5f)]
    public void A_circle_under_non_uniform_scale_stays_round_with_the_larger_axis(float sx, float sy, float radius)
    {
        using var scene = new PhysicsScene();
        var parent = SceneObject.Create("P", null);
        parent.Transform.LocalScale = new Vector3(sx, sy, 1);
        // The parent's scale multiplies the radius by its larger absolute axis: 0.5 × 2 = 1 for
        // (2, 0.5), and 0.5 × 3 = 1.5 for (0.5, -3), where the sign is ignored.
        var circle = scene.Circle("C", 0, 0, 0.5f, parent);

        Assert.Same(circle, Physics2D.OverlapPoint(V(0, radius * 0.99f)));
        Assert.Same(circle, Physics2D.OverlapPoint(V(radius * 0.99f, 0)));
        Assert.Null(Physics2D.OverlapPoint(V(radius * 1.01f, 0)));
        Assert.Equal(new Rect(-radius, -radius, 2 * radius, 2 * radius), circle.Bounds);
    }

    [Fact]
    public void Bounds_follow_rotation_offset_and_mirroring()
    {
        using var scene = new PhysicsScene();
        var diamond = scene.Box("D", 1, 1, angle: 45);
        var parent = SceneObject.Create("P", null);
        parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        var shifted = SceneObject.Create("S", parent).AddComponent<BoxCollider2D>();
        shifted.size = V(1, 2);
        shifted.offset = V(3, 0);

        // Half the diagonal of a unit square, about 0.707, so the turned box around (1, 1) has
        // bounds from about 0.293 to 1.707 on both axes.
        var h = MathF.Sqrt(0.5f);
        AssertRect(new Rect(1 - h, 1 - h, 2 * h, 2 * h), diamond.Bounds);
        // Locally the box spans x from 2.5 to 3.5; mirroring turns that into -3.5 to -2.5, so the
        // smaller edge is -3.5 and the width stays positive.
        AssertRect(new Rect(-3.5f, -1, 1, 2), shifted.Bounds);
    }

    /// <summary>
    /// Nests each link under the one before and returns the innermost. Every link is also shifted,
    /// so that scale and rotation of a parent move its child too. At least one link is needed, or
    /// the result is null.
    /// </summary>
    private static SceneObject Chain(params (Vector2 Scale, float Angle)[] links)
    {
        SceneObject? o = null;
        foreach (var (scale, angle) in links)
        {
            o = SceneObject.Create("link", o);
            o.Transform.LocalPosition = new Vector3(0.7f, -0.3f, 0);
            o.Transform.LocalScale = new Vector3(scale, 1);
            o.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        }

        return o!;
    }

    /// <summary>
    /// Compares to four decimals because rotated bounds carry rounding from the trigonometry.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Width, actual.Width, 4);
        Assert.Equal(expected.Height, actual.Height, 4);
    }
}
