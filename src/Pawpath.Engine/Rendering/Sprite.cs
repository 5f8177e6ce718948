using System.Numerics;

namespace Pawpath.Engine;

/// <summary>What a sprite source knows about a sprite: its size and pivot, and the handle a backend draws it by.</summary>
/// <param name="Size">Width and height in world units.</param>
/// <param name="Pivot">The point the sprite is placed by, as a fraction of its size from the bottom-left corner.</param>
/// <param name="Border">Nine-slice border in world units (left, bottom, right, top); zero when it has none.</param>
/// <param name="Handle">The backend's texture region for the sprite; <see cref="Sprite.UntexturedHandle"/> for none.</param>
public readonly record struct SpriteInfo(Vector2 Size, Vector2 Pivot, Vector4 Border, int Handle);

/// <summary>A named picture with a size in world units and a pivot, as the catalogue hands it out.</summary>
public sealed class Sprite
{
    /// <summary>The handle of "no texture": the quad or mesh is filled with its colour alone.</summary>
    public const int UntexturedHandle = -1;

    /// <summary>
    /// The handle of the stroke texture for line meshes: opaque inside, fading to nothing over about
    /// a pixel where v reaches 0 or 1, at any zoom. It anti-aliases lines without multisampling.
    /// A backend without it fills the mesh with its colour.
    /// </summary>
    public const int LineEdgeHandle = -2;

    public Sprite(string name, SpriteInfo info, bool isPlaceholder = false)
    {
        Name = name;
        Size = info.Size;
        Pivot = info.Pivot;
        Border = info.Border;
        Handle = info.Handle;
        IsPlaceholder = isPlaceholder;
    }

    public string Name { get; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; }

    /// <summary>Fraction of the size, from the bottom-left corner, that sits at the owner's position.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice border in world units: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public int Handle { get; }

    /// <summary>True when the name was not found and this stands in for it.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>The sprite's rectangle in its own space, the pivot at the origin.</summary>
    public Rect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public override string ToString() => IsPlaceholder ? $"{Name} (missing)" : Name;
}

/// <summary>Answers what a sprite name stands for: the sprite files themselves, or a backend that loaded them.</summary>
public interface ISpriteSource
{
    bool TryGetSprite(string name, out SpriteInfo info);
}
