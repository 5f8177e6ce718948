using System.Numerics;
using Pawpath.Engine;
using Pawpath.Game;

namespace Pawpath.LevelCheck;

/// <summary>A collider of a level as placed: its tag, its object's name and its world shape.</summary>
/// <param name="IsCircle">A circle (centre and radius) rather than a box (the bounds).</param>
public sealed record LevelShape(string Tag, string Name, bool IsCircle, Rect Bounds, bool IsEdgeWall)
{
    public Vector2 Center => Bounds.Center;

    public float Radius => Bounds.Width / 2f;
}

/// <summary>A picture of a level as placed, for the sheet.</summary>
/// <param name="TiledSize">The drawn size of a tiled picture; null for a picture drawn at its sprite's own size.</param>
public sealed record LevelPicture(string Sprite, Vector2 Position, Vector2 Scale, Vector2? TiledSize, int SortingOrder, Color Color);

/// <summary>What a placed level holds: dogs, houses, colliders and pictures.</summary>
public sealed class LevelLayout
{
    public List<(DogType Type, Vector2 Position)> Dogs { get; } = [];

    public List<(HouseType Type, Vector2 Position)> Houses { get; } = [];

    public List<LevelShape> Shapes { get; } = [];

    public List<LevelPicture> Pictures { get; } = [];

    public bool HasEdgeWalls { get; set; }

    public float CameraZoomRatio { get; set; } = 1f;

    public bool HasElectricObject { get; set; }

    /// <summary>Reads the placed level: the shapes of its own objects (not the pooled dogs and houses).</summary>
    public static LevelLayout Read(LevelController level)
    {
        var layout = new LevelLayout
        {
            CameraZoomRatio = level.cameraZoomRatio,
            HasElectricObject = level.hasElectricObject,
        };
        foreach (var dog in level.itemDogs)
        {
            layout.Dogs.Add((dog.dogType, dog.Transform.Position.ToVector2()));
        }

        foreach (var house in level.itemHouses)
        {
            layout.Houses.Add((house.CurrentType, house.Transform.Position.ToVector2()));
        }

        var walls = new List<WallController>();
        level.SceneObject.GetComponentsInChildren(walls);
        layout.HasEdgeWalls = walls.Count > 0;

        var colliders = new List<Collider2D>();
        level.SceneObject.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
        {
            var edge = collider.SceneObject.GetComponentInParent<WallController>() != null;
            layout.Shapes.Add(new LevelShape(collider.Tag, collider.SceneObject.Name, collider is CircleCollider2D, collider.Bounds, edge));
        }

        var renderers = new List<SpriteRenderer>();
        level.SceneObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (!string.IsNullOrEmpty(renderer.sprite))
            {
                var scale = renderer.Transform.LossyScale;
                var tiled = renderer.drawMode == SpriteDrawMode.Tiled ? renderer.size : (Vector2?)null;
                layout.Pictures.Add(new LevelPicture(renderer.sprite, renderer.Transform.Position.ToVector2(), new Vector2(scale.X, scale.Y), tiled, renderer.sortingOrder, renderer.color));
            }
        }

        return layout;
    }
}
