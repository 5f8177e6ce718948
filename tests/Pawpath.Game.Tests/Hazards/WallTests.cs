/*
 * Checks that the edge walls get their size and place from the camera half extents in GameData,
 * and that physics queries find them just outside the visible area. CreateWalls wires four box
 * colliders to a controller, and the tests set the half extents before stepping the host, since
 * the layout is asserted after that step.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Hazards;

public class WallTests
{
    private static WallController CreateWalls(bool onChildren, Vector3 rootPosition)
    {
        var root = new SceneObject("EdgeWalls") { Tag = Const.TagWall };
        root.Transform.Position = rootPosition;
        var walls = root.AddComponent<WallController>();
        // Puts the collider either on the shared root or on a child of its own. Both kinds of
        // object carry the wall tag, which the overlap queries filter by.
        BoxCollider2D Wall(string name)
        {
            if (!onChildren)
            {
                return root.AddComponent<BoxCollider2D>();
            }

            var child = SceneObject.Create(name, root);
            child.Tag = Const.TagWall;
            return child.AddComponent<BoxCollider2D>();
        }

        walls.wallTop = Wall("Top");
        walls.wallBottom = Wall("Bottom");
        walls.wallLeft = Wall("Left");
        walls.wallRight = Wall("Right");
        return walls;
    }

    /// <summary>
    /// Bounds gives a corner and a size, so half the size is added to reach the centre.
    /// </summary>
    private static Vector2 Centre(BoxCollider2D wall) =>
        new(wall.Bounds.X + (wall.Bounds.Width / 2f), wall.Bounds.Y + (wall.Bounds.Height / 2f));

    [Theory]
    [InlineData(3.0f, 5.3333f, true)]
    [InlineData(2.8125f, 5f, true)]
    [InlineData(4.5f, 8f, false)]
    public void Edge_walls_are_laid_out_from_the_camera_half_extents(float halfWidth, float halfHeight, bool onChildren)
    {
        using var host = new HeadlessHost();
        GameData.CameraHalfWidth = halfWidth;
        GameData.CameraHalfHeight = halfHeight;
        // The shared root is moved off the origin while the expected centres stay the same, so the
        // layout has to cancel the root's offset.
        var walls = CreateWalls(onChildren, onChildren ? Vector3.Zero : new Vector3(0.5f, -1f, 0f));

        host.Step();

        // With half extents 3 and 5 the top wall is 7 by 1, centred at y 5.6, so its inner face is
        // at 5.1. It reaches x 3.5 while the right wall starts at 3.1, and that overlap closes the
        // corner.
        var expected = new (BoxCollider2D Wall, Vector2 Size, Vector2 Centre)[]
        {
            (walls.wallTop!, new(2 * halfWidth + 1, 1), new(0, halfHeight + 0.6f)),
            (walls.wallBottom!, new(2 * halfWidth + 1, 1), new(0, -halfHeight - 0.6f)),
            (walls.wallLeft!, new(1, 2 * halfHeight + 1), new(-halfWidth - 0.6f, 0)),
            (walls.wallRight!, new(1, 2 * halfHeight + 1), new(halfWidth + 0.6f, 0)),
        };
        foreach (var (wall, size, centre) in expected)
        {
            Assert.Equal(size, wall.size);
            var actual = Centre(wall);
            Assert.Equal(centre.X, actual.X, 3);
            Assert.Equal(centre.Y, actual.Y, 3);
        }
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(-1f, 0f, true)]
    [InlineData(1f, 0f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(0.98f, 0.98f, false)]
    public void The_walls_start_a_tenth_beyond_the_visible_edge_and_close_the_corners(float fx, float fy, bool outside)
    {
        using var host = new HeadlessHost();
        GameData.CameraHalfWidth = 3f;
        GameData.CameraHalfHeight = 5f;
        CreateWalls(onChildren: true, Vector3.Zero);
        host.Step();

        // A point 0.05 inside the wall's face (0.15 beyond the edge) is in a wall; the visible area is free.
        var edge = new Vector2(3f * fx, 5f * fy);
        // MathF.Sign(0) is 0, so a side case moves across its own edge only, while the corner (1,
        // 1) moves on both axes: the probe is (3.15, 5.15) and the gap (3.05, 5.05).
        var probe = outside ? edge + (new Vector2(MathF.Sign(fx), MathF.Sign(fy)) * 0.15f) : edge;
        var gap = outside ? edge + (new Vector2(MathF.Sign(fx), MathF.Sign(fy)) * 0.05f) : edge;

        Assert.Equal(outside, Physics2D.OverlapPointAll(probe).Any(c => c.Tag == Const.TagWall));
        Assert.DoesNotContain(Physics2D.OverlapPointAll(gap), c => c.Tag == Const.TagWall);
    }
}
