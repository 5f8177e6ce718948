/*
 * Tests how a child's pose follows from its parent's, how reparenting treats that pose, and how
 * siblings are ordered. No test steps a frame: each value is read straight after it is set, so
 * transforms have to be current at once. Computed positions are compared through Near, because
 * rotation and scaling leave small float errors.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The order is scale, then rotate, then translate. In the fourth row the child's (1, 0) is
    /// doubled to (2, 0), turned by 90° to (0, 2) and moved by (1, 1) to (1, 3).
    /// </summary>
    [Theory]
    // parent position, parent angle, parent scale, child local position → child world position
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f, 3f, 0f, 1f, 1f, 0f, 3f, 3f)]
    [InlineData(0f, 0f, 90f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 90f, 2f, 1f, 0f, 1f, 3f)]
    [InlineData(0f, 0f, 0f, -1f, 1f, 2f, -1f, 2f)]
    public void World_position_composes_parent_translation_rotation_and_scale(
        float px, float py, float angle, float scaleX, float lx, float ly, float wx, float wy)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(px, py, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        // A scale of -1 mirrors x alone, so (1, 2) lands at (-1, 2); other values scale x and y
        // alike.
        parent.Transform.LocalScale = new Vector3(scaleX, scaleX == -1f ? 1f : scaleX, 1);
        var child = SceneObject.Create("child", parent);
        child.Transform.LocalPosition = new Vector3(lx, ly, 0);

        Near(new Vector3(wx, wy, 0), child.Transform.Position);
        Near(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position));

        // Setting the world position writes the matching local one.
        child.Transform.Position = new Vector3(5, -1, 0);
        Near(new Vector3(5, -1, 0), child.Transform.Position);
        Near(new Vector3(5, -1, 0), parent.Transform.TransformPoint(child.Transform.LocalPosition));
    }

    [Fact]
    public void Reparenting_keeps_world_pose_or_local_pose_as_asked()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        a.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(1, 1, 0);

        // To stay put in the world, b needs a local pose that cancels a's: an angle of -45°, a
        // scale of 0.5 and a position near (-2.83, 3.54).
        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        Near(new Vector3(1, 1, 0), b.Transform.Position);
        Assert.Equal(0f, b.Transform.EulerAngles.Z, 3);
        Near(new Vector3(1, 1, 1), b.Transform.LossyScale);

        b.Transform.SetParent(null, worldPositionStays: false);
        // Read after detaching, since the first SetParent rewrote the local position; attaching
        // with false must then leave these numbers exactly alone.
        var local = b.Transform.LocalPosition;
        b.Transform.SetParent(a.Transform, worldPositionStays: false);
        Assert.Equal(local, b.Transform.LocalPosition);
        // b is a child of a by now, so this would close a loop and has to be refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var names = new[] { "a", "b", "c" };
        foreach (var n in names)
        {
            SceneObject.Create(n, root);
        }

        // The order goes from a, b, c to c, a, b, and the next line makes it c, b, a.
        root.Transform.Find("c")!.SetSiblingIndex(0);
        root.Transform.Find("a")!.SetAsLastSibling();
        Assert.Equal(["c", "b", "a"], root.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Equal(1, root.Transform.Find("b")!.GetSiblingIndex());
        // The slash separates levels: b is found but has no such child, and the result is null,
        // not an exception.
        Assert.Null(root.Transform.Find("b/nothing"));
    }
}
