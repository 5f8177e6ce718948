using System.Numerics;

namespace Pawpath.Engine;

/// <summary>What a <see cref="Graphic"/> draws with: the backend, the element's matrix, the group alpha and reusable mesh buffers.</summary>
public sealed class UiDrawContext
{
    internal UiDrawContext()
    {
    }

    public IRenderBackend Backend { get; internal set; } = null!;

    /// <summary>The product of the canvas group alphas above the element.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The element's own space (pivot at the origin, canvas units) to game-area pixels.</summary>
    public Matrix3x2 LocalToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The clip in force, in game-area pixels.</summary>
    public Rect ClipRect { get; internal set; }

    /// <summary>Vertices for <see cref="DrawMesh"/>, empty when a graphic starts drawing.</summary>
    public GrowableBuffer<MeshVertex> Vertices { get; } = new(64);

    /// <summary>Triangle indices (in threes) for <see cref="DrawMesh"/>.</summary>
    public GrowableBuffer<int> Indices { get; } = new(96);

    /// <summary><paramref name="color"/> with the group alpha applied.</summary>
    public Color Fade(Color color) => Alpha >= 1f ? color : color.WithAlpha(color.A * Alpha);

    /// <summary>
    /// Draws the local rectangle (x0, y0)-(x1, y1) with the part of the sprite between the two coordinates.
    /// A quad that cannot show (fully transparent, or of no area on screen) is not handed to the backend.
    /// </summary>
    public void DrawQuad(int texture, float x0, float y0, float x1, float y1, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var m = LocalToScreen;
        if (color.A <= 0f || x0 == x1 || y0 == y1 || m.GetDeterminant() == 0f)
        {
            return;
        }

        Backend.DrawQuad(RenderGeometry.Quad(texture, x0, y0, x1, y1, uvMin, uvMax, m, color));
    }

    /// <summary>Draws what is in <see cref="Vertices"/> and <see cref="Indices"/> (local positions) and empties them.</summary>
    public void DrawMesh(int texture)
    {
        if (Indices.Count > 0)
        {
            var m = LocalToScreen;
            Backend.DrawMesh(Vertices.ReadOnlySpan, Indices.ReadOnlySpan, m, texture);
        }

        Vertices.Clear();
        Indices.Clear();
    }
}
