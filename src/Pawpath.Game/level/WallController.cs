using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The four walls just outside the screen edges. They stop drawing only; a running dog ignores them.
/// </summary>
/// <remarks>
/// Each wall is a box collider tagged "Wall", best on its own child object; the wall's object is then
/// placed at the wall's position. A wall whose collider sits on this controller's own object is placed
/// through its offset instead, so both ways of authoring give the same walls.
/// </remarks>
public sealed partial class WallController : Component
{
    /// <summary>Distance of each wall's centre line beyond the camera edge.</summary>
    public const float epsilon = 0.6f;

    public BoxCollider2D? wallTop;
    public BoxCollider2D? wallBottom;
    public BoxCollider2D? wallLeft;
    public BoxCollider2D? wallRight;

    /// <summary>Lays the walls out around the visible area from <paramref name="minX"/> to <paramref name="maxY"/>.</summary>
    public void Init(float minX, float maxX, float minY, float maxY)
    {
        var width = maxX - minX + 1f;
        var height = maxY - minY + 1f;
        Place(wallTop, new Vector2(width, 1f), new Vector3(0f, maxY + epsilon, 0f));
        Place(wallBottom, new Vector2(width, 1f), new Vector3(0f, minY - epsilon, 0f));
        Place(wallLeft, new Vector2(1f, height), new Vector3(minX - epsilon, 0f, 0f));
        Place(wallRight, new Vector2(1f, height), new Vector3(maxX + epsilon, 0f, 0f));
    }

    protected override void Start() =>
        Init(-GameData.CameraHalfWidth, GameData.CameraHalfWidth, -GameData.CameraHalfHeight, GameData.CameraHalfHeight);

    private void Place(BoxCollider2D? wall, Vector2 size, Vector3 position)
    {
        if (wall == null)
        {
            return;
        }

        wall.size = size;
        if (wall.SceneObject == SceneObject)
        {
            var local = Transform.InverseTransformPoint(position);
            wall.offset = new Vector2(local.X, local.Y);
        }
        else
        {
            wall.Transform.Position = position;
        }
    }
}
