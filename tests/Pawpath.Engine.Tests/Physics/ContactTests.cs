using System.Numerics;
using static Pawpath.Engine.Tests.Physics.PhysicsScene;

namespace Pawpath.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// A still collider S (no body) and a mover M (kinematic body) placed at each (x, y) in turn, one
    /// fixed step per place; the pattern marks each step: '+' a contact began, '~' it stayed, '-' none.
    /// </summary>
    public static TheoryData<string, Func<PhysicsScene, Component>, Func<PhysicsScene, Component>, float[], string> Passes => new()
    {
        // Leaving by 0.05 ends the contact; coming back begins it again.
        { "unit boxes", s => s.Box("S", 0, 0), s => s.Box("M", -3, 0), [-3, 0, -1.05f, 0, -0.95f, 0, 0, 0, 0.95f, 0, 1.05f, 0, 0.5f, 0], "--+~~-+" },

        // At x = ±0.55 the small box is inside the diamond's bounding box but clear of the diamond.
        { "box rotated 45°", s => s.Box("S", 0, 0, angle: 45), s => s.Box("M", 3, 0.6f, 0.2f, 0.2f), [0.55f, 0.6f, 0.25f, 0.6f, 0, 0.6f, -0.25f, 0.6f, -0.55f, 0.6f], "-+~~-" },

        // At (0.9, 0.9) the circle's bounds overlap the box but the circle misses its corner.
        { "circle by a box corner", s => s.Box("S", 0, 0), s => s.Circle("M", 2, 0.9f), [2, 0.9f, 0.9f, 0.9f, 0.7f, 0.9f, 0, 0.9f, -0.9f, 0.9f], "--+~-" },
        { "circles", s => s.Circle("S", 0, 0), s => s.Circle("M", -2, 0), [-1.05f, 0, -0.95f, 0, 0.95f, 0, 1.05f, 0], "-+~-" },

        // In the L's notch the mover is inside the hull but outside the outline.
        { "concave L", s => s.Polygon("S", 0, 0, LShape()), s => s.Box("M", 3, 1.5f, 0.5f, 0.5f), [3, 1.5f, 1.5f, 1.5f, 1.1f, 1.5f, 1.5f, 1.5f, 1.5f, 0.5f], "--+-+" },
        { "concave U", s => s.Polygon("S", 0, 0, UShape()), s => s.Box("M", 1.5f, 4, 0.6f, 0.6f), [1.5f, 4, 1.5f, 1.2f, 1.5f, 0.7f, 1.5f, 1.2f], "--+-" },
        { "L rotated 90°", s => s.Polygon("S", 0, 0, LShape(), angle: 90), s => s.Box("M", 3, 3, 0.4f, 0.4f), [-1.5f, 1.5f, -0.5f, 1.5f, -1.5f, 1.5f, 1.5f, 1.5f], "-+--" },
        { "circle mover into a concave L", s => s.Polygon("S", 0, 0, LShape()), s => s.Circle("M", 3, 3, 0.3f), [1.5f, 1.5f, 1.2f, 1.5f, 1.5f, 1.5f], "-+-" },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_contact_begins_stays_and_ends_as_shapes_move(string name, Func<PhysicsScene, Component> still, Func<PhysicsScene, Component> mover, float[] path, string pattern)
    {
        using var scene = new PhysicsScene();
        still(scene);
        var m = WithBody(mover(scene));
        var marks = "";
        for (var i = 0; i < path.Length; i += 2)
        {
            MoveTo(m, path[i], path[i + 1]);
            marks += scene.StepMark();
        }

        Assert.True(pattern == marks, $"{name}: expected {pattern}, got {marks}");
    }

    [Fact]
    public void Both_sides_are_told_with_the_other_collider_on_begin_and_on_every_later_step()
    {
        using var scene = new PhysicsScene();
        var still = scene.Box("S", 0, 0);
        var mover = WithBody(scene.Circle("M", 0.5f, 0));
        Collider2D? seenByStill = null;
        still.GetComponent<ContactRecorder>()!.OnEnter = c => seenByStill = c;

        Assert.Equal(["S+M", "M+S"], scene.Step());
        Assert.Same(mover, seenByStill);
        Assert.Equal(["S~M", "M~S"], scene.Step());
        Assert.Equal(["S~M", "M~S"], scene.Step());
    }

    [Theory]
    [InlineData("box", "box", 1f, 0f, true)] // edges meet
    [InlineData("box", "box", 1f, 1f, true)] // corners meet
    [InlineData("box", "box", 0.99f, 0f, true)]
    [InlineData("box", "box", 1.0001f, 0f, false)]
    [InlineData("box", "box", 1.02f, 0f, false)] // Aether's own polygon skin would still call this touching
    [InlineData("box", "box", 1f, 1.0001f, false)]
    [InlineData("box", "circle", 1f, 0f, true)]
    [InlineData("box", "circle", 1.0001f, 0f, false)]
    [InlineData("box", "circle", 0.8535534f, 0.8535534f, true)] // circle meets the corner along the diagonal
    [InlineData("box", "circle", 0.86f, 0.86f, false)]
    [InlineData("circle", "circle", 1f, 0f, true)]
    [InlineData("circle", "circle", 0.6f, 0.8f, true)]
    [InlineData("circle", "circle", 1.0001f, 0f, false)]
    public void Shapes_that_touch_are_in_contact_and_any_visible_gap_is_not(string a, string b, float dx, float dy, bool touching)
    {
        using var scene = new PhysicsScene();
        _ = a == "box" ? scene.Box("A", 0, 0) : (Collider2D)scene.Circle("A", 0, 0);
        WithBody(b == "box" ? scene.Box("B", dx, dy) : (Collider2D)scene.Circle("B", dx, dy));

        Assert.Equal(touching ? ["A+B", "B+A"] : [], scene.Step());
    }

    [Fact]
    public void Touching_survives_rounding_through_a_scaled_and_rotated_parent()
    {
        using var scene = new PhysicsScene();
        var parent = SceneObject.Create("P", null);
        parent.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        // Boxes 1/0.3 local units wide and apart: unit boxes in the world whose edges meet, up to float rounding.
        scene.Box("A", 0, 0, 1 / 0.3f, 1 / 0.3f, parent: parent);
        var b = WithBody(scene.Box("B", 0, 10f / 3f, 1 / 0.3f, 1 / 0.3f, parent: parent));
        Assert.Equal(["A+B", "B+A"], scene.Step());

        // Squeezing the parent along the edge they share keeps them touching.
        parent.Transform.LocalScale = new Vector3(0.29f, 0.3f, 1);
        Assert.Equal(["A~B", "B~A"], scene.Step());

        // A gap of 0.0003 world units is a gap.
        b.Transform.LocalPosition = new Vector3(0, (10f / 3f) + 0.001f, 0);
        Assert.Empty(scene.Step());
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData(RigidbodyType2D.Kinematic, null, true)]
    [InlineData(null, RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Static, null, false)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Static, false)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Kinematic, true)]
    public void A_contact_needs_a_kinematic_body_on_at_least_one_side(RigidbodyType2D? bodyA, RigidbodyType2D? bodyB, bool contact)
    {
        using var scene = new PhysicsScene();
        var a = scene.Box("A", 0, 0);
        var b = scene.Circle("B", 0.6f, 0);
        if (bodyA is { } ta)
        {
            WithBody(a, ta);
        }

        if (bodyB is { } tb)
        {
            WithBody(b, tb);
        }

        // Each side is told exactly once per step, also when both could find the pair.
        Assert.Equal(contact ? ["A+B", "B+A"] : [], scene.Step());
        Assert.Equal(contact ? ["A~B", "B~A"] : [], scene.Step());
    }

    [Fact]
    public void Child_colliders_belong_to_the_parent_body_which_is_told_too_and_never_touch_each_other()
    {
        using var scene = new PhysicsScene();
        var body = scene.Object("P");
        body.AddComponent<Rigidbody2D>();
        scene.Box("C1", 0, 0, parent: body);
        scene.Box("C2", 0.5f, 0, parent: body); // overlaps C1: same body, no contact
        scene.Circle("O", 1, 0);

        Assert.Equal(["C1+O", "P+O", "O+C1", "C2+O", "P+O", "O+C2"], scene.Step());

        // Without the body nothing of the three has one, so nothing touches.
        body.GetComponent<Rigidbody2D>()!.Enabled = false;
        Assert.Empty(scene.Step());
    }

    [Theory]
    [InlineData("disable the collider")]
    [InlineData("deactivate its object")]
    [InlineData("deactivate the parent")]
    [InlineData("disable the body")]
    public void A_collider_that_stops_taking_part_ends_its_contacts_silently_and_begins_them_again_when_back(string how)
    {
        using var scene = new PhysicsScene();
        var parent = SceneObject.Create("Holder", null);
        var still = scene.Box("S", 0, 0, parent: parent);
        WithBody(scene.Circle("M", 0.6f, 0));
        // A static body on S: once the mover's body is off, neither side has a kinematic one.
        still.SceneObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        var moverBody = SceneObject.Find("M")!.GetComponent<Rigidbody2D>()!;

        void Set(bool on)
        {
            switch (how)
            {
                case "disable the collider":
                    still.Enabled = on;
                    break;
                case "deactivate its object":
                    still.SceneObject.SetActive(on);
                    break;
                case "deactivate the parent":
                    parent.SetActive(on);
                    break;
                default:
                    moverBody.Enabled = on;
                    break;
            }
        }

        Assert.Equal(["S+M", "M+S"], scene.Step());
        Assert.Equal(["S~M", "M~S"], scene.Step());
        Set(false);
        Assert.Empty(scene.Step());
        Assert.Empty(scene.Step());
        Set(true);
        Assert.Equal(["S+M", "M+S"], scene.Step());
    }

    [Fact]
    public void Switching_a_collider_off_and_on_between_steps_begins_its_contact_anew()
    {
        using var scene = new PhysicsScene();
        var still = scene.Box("S", 0, 0);
        WithBody(scene.Box("M", 0.5f, 0));
        scene.Step();
        still.Enabled = false;
        still.Enabled = true;

        Assert.Equal(["S+M", "M+S"], scene.Step());
    }

    [Fact]
    public void A_destroyed_object_ends_its_contacts_from_the_moment_it_is_destroyed()
    {
        using var scene = new PhysicsScene();
        WithBody(scene.Box("M", 0, 0));
        var a = scene.Box("A", 5, 0);
        var b = scene.Box("B", -0.5f, 0);
        Assert.Equal(["M+B", "B+M"], scene.Step());

        // A hook destroys B before B's turn in the same step: B is neither told nor reported.
        a.GetComponent<ContactRecorder>()!.OnEnter = _ => SceneObject.Destroy(b.SceneObject);
        MoveTo(a, 0.5f, 0);
        Assert.Equal(["M+A", "A+M"], scene.Step());
        Assert.True(b.IsDestroyed);
        Assert.Equal(["M~A", "A~M"], scene.Step());

        // Destroyed by code before the step: it is gone for that step already, though it is removed at the end of the frame.
        SceneObject.Destroy(a.SceneObject);
        Assert.Empty(scene.Step());
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void A_collider_switched_off_by_a_hook_gets_no_more_contacts_in_that_step()
    {
        using var scene = new PhysicsScene();
        var a = WithBody(scene.Box("A", 0, 0));
        scene.Box("B", 0.5f, 0);
        var c = scene.Box("C", -0.5f, 0);
        a.GetComponent<ContactRecorder>()!.OnEnter = other =>
        {
            if (other.Name == "B")
            {
                c.Enabled = false;
            }
        };

        Assert.Equal(["A+B", "B+A"], scene.Step());
        Assert.Equal(["A~B", "B~A"], scene.Step());
        a.GetComponent<ContactRecorder>()!.OnEnter = null;
        c.Enabled = true;
        Assert.Equal(["A~B", "B~A", "A+C", "C+A"], scene.Step());
    }

    [Fact]
    public void Contacts_are_delivered_in_collider_creation_order_whatever_the_order_they_were_enabled_in()
    {
        using var scene = new PhysicsScene();
        var a = WithBody(scene.Box("A", 0, 0));
        var b = WithBody(scene.Box("B", 0.3f, 0));
        var c = WithBody(scene.Box("C", 0.6f, 0));
        a.Enabled = false;
        b.Enabled = false;
        c.Enabled = false;
        c.Enabled = true;
        a.Enabled = true;
        b.Enabled = true;

        Assert.Equal(["A+B", "B+A", "A+C", "C+A", "B+C", "C+B"], scene.Step());
    }

    [Fact]
    public void A_move_made_in_a_fixed_update_is_seen_by_the_contacts_of_the_same_step()
    {
        using var scene = new PhysicsScene();
        scene.Box("S", 0, 0);
        var mover = WithBody(scene.Box("M", 5, 0));
        mover.SceneObject.AddComponent<StepMover>().target = new Vector3(0.5f, 0, 0);

        scene.Step(); // starts the mover; its first fixed update runs in this frame's step
        Assert.Equal(new Vector3(0.5f, 0, 0), mover.Transform.Position);
        Assert.Equal(["S~M", "M~S"], scene.Step());
    }

    [Theory]
    [InlineData(1, 1, 0, 1.5f, 1.5f, false)] // the notch
    [InlineData(1, 1, 0, 0.5f, 1.5f, true)]
    [InlineData(-1, 1, 0, -1.5f, 1.5f, false)] // mirrored: the notch is on the left
    [InlineData(-1, 1, 0, -0.5f, 1.5f, true)]
    [InlineData(-1, 1, 0, 1.5f, 1.5f, false)]
    [InlineData(1, -1, 0, 1.5f, -1.5f, false)]
    [InlineData(1, -1, 0, 1.5f, -0.5f, true)]
    [InlineData(2, 0.5f, 0, 3, 0.75f, false)] // stretched: the notch is [2,4]×[0.5,1]
    [InlineData(2, 0.5f, 0, 1, 0.75f, true)]
    [InlineData(2, 0.5f, 0, 3, 0.25f, true)]
    [InlineData(-1, -1, 0, -1.5f, -1.5f, false)]
    [InlineData(-1, -1, 0, -0.5f, -1.5f, true)]
    [InlineData(-1, 1, 90, -1.5f, -1.5f, false)] // mirrored, then turned
    [InlineData(-1, 1, 90, -0.5f, -1.5f, true)]
    public void A_polygon_under_a_scaled_or_mirrored_parent_touches_where_it_is_drawn(float sx, float sy, float angle, float x, float y, bool contact)
    {
        using var scene = new PhysicsScene();
        var parent = SceneObject.Create("P", null);
        parent.Transform.LocalScale = new Vector3(sx, sy, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        scene.Polygon("L", 0, 0, LShape(), parent: parent);
        WithBody(scene.Box("M", x, y, 0.4f, 0.4f));

        Assert.Equal(contact ? ["L+M", "M+L"] : [], scene.Step());
    }

    private sealed class StepMover : Component
    {
        public Vector3 target;

        protected internal override void FixedUpdate() => Transform.Position = target;
    }
}
