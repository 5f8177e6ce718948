/*
 * Each test first calls Settle, or at least Step, so that colliders are older than the current
 * frame, then changes a transform, parent, shape field or enabled state and queries without
 * another frame in between. Step order matters: an extra query or property read between two
 * changes is often the very case under test, because it may refresh some cached state. Coordinates
 * are chosen so that the old and new places of a collider never overlap where they are probed.
 */
using System.Numerics;
using static Pawpath.Engine.Tests.Physics.PhysicsScene;

namespace Pawpath.Engine.Tests.Physics;

/// <summary>
/// Queries bring up to date only what may have changed; each case here changes a settled world (an
/// older frame's colliders, the frame's first query already made) in one way and checks that the next
/// query sees the collider where it now is and no longer where it was.
/// </summary>
public sealed class StalePoseTests
{
    /// <summary>
    /// These texts are the case labels of the switch in the test below; one without a matching case
    /// ends in its exception.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "move the parent",
        "rotate the grandparent",
        "scale the parent",
        "move the object, read it, then move the parent",
        "move the object, query, then move the parent",
        "reparent keeping the local place",
        "reparent keeping the world place, then move the new parent",
        "move while disabled, then enable",
        "move far, then read its bounds",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_query_after_a_change_finds_the_collider_where_it_now_is(string change)
    {
        using var scene = new PhysicsScene();
        var grand = scene.Object("Grand");
        var parent = scene.Object("Parent", parent: grand);
        var other = scene.Object("Other", 20, 0);
        var box = scene.Box("Box", 0, 0, parent: parent);
        // The fillers stand at x = -30 down to -68, away from every probe, so the world holds many
        // colliders but only the box can answer.
        for (var i = 0; i < 20; i++)
        {
            scene.Box($"Filler{i}", -30 - (2 * i), 0);
        }

        Settle(scene);
        Assert.Same(box, Physics2D.OverlapPoint(V(0, 0)));

        // Where the box's centre should be found after the change.
        Vector2 now;
        switch (change)
        {
            case "move the parent":
                Place(parent, 10, 0);
                now = V(10, 0);
                break;
            case "rotate the grandparent":
                // The box needs a distance from its grandparent for the rotation to move it, and
                // the query settles it there first. A turn of 90 degrees then carries (5, 0) to
                // (0, 5).
                box.Transform.LocalPosition = new Vector3(5, 0, 0);
                Physics2D.OverlapPoint(V(5, 0));
                grand.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                now = V(0, 5);
                break;
            case "scale the parent":
                // Scaling the parent by 4 moves the child from 2 to 8 and also widens it to span 6
                // to 10.
                box.Transform.LocalPosition = new Vector3(2, 0, 0);
                Physics2D.OverlapPoint(V(2, 0));
                parent.Transform.LocalScale = new Vector3(4, 4, 1);
                now = V(8, 0);
                break;
            case "move the object, read it, then move the parent":
                MoveTo(box, 3, 0);
                // The read may bring the box's world position up to date; the parent's later move
                // must still reach it, giving 3 + 10 = 13.
                _ = box.Transform.Position;
                Place(parent, 10, 0);
                now = V(13, 0);
                break;
            case "move the object, query, then move the parent":
                MoveTo(box, 3, 0);
                Assert.Same(box, Physics2D.OverlapPoint(V(3, 0)));
                Place(parent, 10, 0);
                now = V(13, 0);
                break;
            case "reparent keeping the local place":
                // With false the local position (0, 0) is kept, so the box jumps to its new parent
                // at x = 20.
                box.Transform.SetParent(other.Transform, false);
                now = V(20, 0);
                break;
            case "reparent keeping the world place, then move the new parent":
                // Without the flag the world place is kept, which makes the local x -20; moving
                // the parent from 20 to 25 then puts the box at 5.
                box.Transform.SetParent(other.Transform);
                Assert.Same(box, Physics2D.OverlapPoint(V(0, 0)));
                Place(other, 25, 0);
                now = V(5, 0);
                break;
            case "move while disabled, then enable":
                box.Enabled = false;
                Assert.Null(Physics2D.OverlapPoint(V(0, 0)));
                // The parent moves while the box is switched off, so enabling it must not bring
                // back the place it had before.
                Place(parent, 10, 0);
                Assert.Null(Physics2D.OverlapPoint(V(10, 0)));
                box.Enabled = true;
                now = V(10, 0);
                break;
            case "move far, then read its bounds":
                // The collider poses itself outside a query; the world must still move its tree box.
                MoveTo(box, 50, 50);
                Assert.Equal(49.5f, box.Bounds.X, 4);
                now = V(50, 50);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }

        // The new place is checked by point and by a ray from 3 below, and the old place by both
        // forms of point query, so an entry left behind or duplicated shows up.
        Assert.Same(box, Physics2D.OverlapPoint(now));
        Assert.Same(box, Physics2D.Raycast(now + V(0, -3), V(0, 1), 5).Collider);
        Assert.Null(Physics2D.OverlapPoint(V(0, 0)));
        Assert.Equal(0, Physics2D.OverlapPointAll(V(0, 0), []));
    }

    [Fact]
    public void Disabling_or_deactivating_hides_a_settled_collider_from_the_next_query()
    {
        using var scene = new PhysicsScene();
        var folder = scene.Object("Folder");
        var box = scene.Box("Box", 0, 0, parent: folder);
        Settle(scene);

        box.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(V(0, 0)));
        box.Enabled = true;
        Assert.Same(box, Physics2D.OverlapPoint(V(0, 0)));

        // Here the collider's own Enabled stays true and only its parent is switched off, which
        // must hide it just the same.
        folder.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(V(0, 0)));
        folder.SetActive(true);
        Assert.Same(box, Physics2D.OverlapPoint(V(0, 0)));
    }

    [Fact]
    public void Authored_fields_of_a_collider_enabled_this_frame_are_read_by_every_query()
    {
        using var scene = new PhysicsScene();
        Settle(scene);
        var box = scene.Box("Box", 0, 0);
        var circle = scene.Circle("Circle", 10, 0);
        var poly = scene.Polygon("Poly", 20, 0, Outline(0, 0, 1, 0, 1, 1, 0, 1));
        // This first query runs while the shapes still have their starting values, so the edits
        // below come after the world has already looked at them once.
        Assert.Null(Physics2D.OverlapPoint(V(2, 0)));

        box.size = V(5, 1);
        circle.radius = 2;
        poly.points[1] = V(3, 0);
        poly.points[2] = V(3, 1);
        // The new shapes reach x = 2.5, 12 and 23, so each probe lies outside the old shape and
        // inside the new one.
        Assert.Same(box, Physics2D.OverlapPoint(V(2, 0)));
        Assert.Same(circle, Physics2D.OverlapPoint(V(11.9f, 0)));
        Assert.Same(poly, Physics2D.OverlapPoint(V(22.5f, 0.5f)));

        box.offset = V(0, 5);
        Assert.Same(box, Physics2D.OverlapPoint(V(2, 5)));
        Assert.Null(Physics2D.OverlapPoint(V(2, 0)));
    }

    [Fact]
    public void Authored_fields_of_an_older_collider_are_read_at_the_frames_first_query_and_by_its_own_checks()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("Box", 0, 0);
        // Ending a frame makes the box an older collider, unlike in the test above, where the
        // colliders were enabled in the same frame.
        scene.Step();

        // Before the frame's first query.
        box.size = V(5, 1);
        Assert.Same(box, Physics2D.OverlapPoint(V(2, 0)));

        // After it: the collider's own check reads the fields, and so do the queries after it.
        box.size = V(9, 1);
        // A width of 9 reaches 4.5. The collider's own check comes first, and the world's query
        // must then agree with it.
        Assert.True(box.OverlapPoint(V(4, 0)));
        Assert.Same(box, Physics2D.OverlapPoint(V(4, 0)));

        box.size = V(1, 1);
        // Reading Bounds picks up the shrunken size, so the next query must no longer find the box
        // at x = 2.
        Assert.Equal(1f, box.Bounds.Width, 4);
        Assert.Null(Physics2D.OverlapPoint(V(2, 0)));

        // And the next frame sees whatever was left.
        box.size = V(3, 1);
        scene.Step();
        Assert.Same(box, Physics2D.OverlapPoint(V(1.4f, 0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_is_found_with_its_copied_shape_where_it_is_placed(bool fromTemplate)
    {
        using var scene = new PhysicsScene();
        SceneObject original;
        if (fromTemplate)
        {
            original = SceneObject.CreateTemplate("Wide");
            original.AddComponent<BoxCollider2D>().size = V(6, 1);
        }
        else
        {
            original = scene.Box("Wide", 0, 0, 6, 1).SceneObject;
        }

        var holder = scene.Object("Holder", 10, 0);
        Settle(scene);

        // The copy sits at its parent's x = 10 with the copied width of 6, so it spans 7 to 13.
        // The ray starts at 5, beyond the scene original's right edge at 3, and can only meet the
        // copy.
        var copy = SceneObject.Instantiate(original, holder.Transform);
        var copied = copy.GetComponent<BoxCollider2D>()!;
        Assert.Same(copied, Physics2D.OverlapPoint(V(12.9f, 0)));
        Assert.Same(copied, Physics2D.Raycast(V(5, 0), V(1, 0), 20).Collider);

        Place(holder, 30, 0);
        Assert.Same(copied, Physics2D.OverlapPoint(V(32.9f, 0)));
        Assert.Null(Physics2D.OverlapPoint(V(12.9f, 0)));
    }

    private static void Place(SceneObject o, float x, float y) => o.Transform.Position = new Vector3(x, y, 0);

    /// <summary>Ends a frame and makes its first query, so that later queries rely on what they were told.</summary>
    private static void Settle(PhysicsScene scene)
    {
        scene.Step();
        // The point is far from every collider; only the act of querying matters, not its result.
        Physics2D.OverlapPoint(V(1000, 1000));
    }
}
