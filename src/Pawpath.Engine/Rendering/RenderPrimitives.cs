using System.Numerics;

namespace Pawpath.Engine;

/// <summary>What a frame is drawn into: the game area's size in pixels and the colour it is cleared to.</summary>
public readonly record struct FrameInfo(int Width, int Height, Color ClearColor);

/// <summary>
/// A textured quad in game-area pixels (origin bottom-left, y up). The corners go counter-clockwise
/// from the bottom-left of the picture; any affine placement (rotation, scale, mirroring) is
/// expressed by where they are. <see cref="UvMin"/>/<see cref="UvMax"/> pick the part of the sprite
/// shown, in 0..1 of the sprite from its bottom-left corner.
/// </summary>
public struct SpriteQuad
{
    /// <summary>A sprite handle from the sprite source, or <see cref="Sprite.UntexturedHandle"/> for a flat colour.</summary>
    public int Texture;

    /// <summary>Bottom-left, bottom-right, top-right and top-left corners of the picture.</summary>
    public Vector2 P0, P1, P2, P3;

    /// <summary>Sprite coordinates at <see cref="P0"/> (min) and <see cref="P2"/> (max).</summary>
    public Vector2 UvMin, UvMax;

    /// <summary>Tint, straight (not premultiplied) alpha.</summary>
    public Color Color;
}

/// <summary>A vertex of a triangle mesh: position (in the space the draw call's transform maps from), sprite coordinate and colour.</summary>
public struct MeshVertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color Color = color;
}

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A run of text to draw. Its own space is in pixels of <see cref="PixelSize"/>, origin at the
/// top-left of the text box, y down, lines <see cref="LineSpacing"/> × <see cref="PixelSize"/> apart;
/// <see cref="Transform"/> maps it to game-area pixels. Each line is aligned within <see cref="BoxWidth"/>.
/// </summary>
public struct TextRun
{
    public int Font;
    public string Text;
    public float PixelSize;
    public float LineSpacing;
    public HorizontalAlignment Alignment;
    public float BoxWidth;
    public Color Color;

    /// <summary>Outline colour and width (in the run's pixels); no outline when the width is 0.</summary>
    public Color OutlineColor;
    public float OutlineWidth;
    public Matrix3x2 Transform;
}
