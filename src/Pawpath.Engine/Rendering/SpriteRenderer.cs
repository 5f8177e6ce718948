using System.Numerics;

namespace Pawpath.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,

    /// <summary>
    /// The sprite repeated at its own size across <see cref="SpriteRenderer.size"/>, laid out
    /// symmetrically about the area's centre and cut equally at opposite edges.
    /// </summary>
    Tiled,
}

/// <summary>Draws a sprite from the world's <see cref="SpriteCatalog"/> at its object's transform.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    /// <summary>Tiled areas stop at this many tiles (a tiny sprite over a huge area is an authoring slip).</summary>
    public const int MaxTiles = 4096;

    private static readonly Color placeholderTint = new(1f, 0.3f, 0.85f, 0.75f);

    /// <summary>The sprite's name in the catalogue, e.g. "hazards/spikes".</summary>
    public string sprite = string.Empty;

    public Color color = Color.White;

    /// <summary>Mirror the picture about the pivot, left-right / up-down.</summary>
    public bool flipX;

    public bool flipY;

    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;

    /// <summary>The area covered in <see cref="SpriteDrawMode.Tiled"/> mode, in local units; the pivot applies to it.</summary>
    public Vector2 size = Vector2.One;

    private Sprite? resolved;
    private string? resolvedName;
    private int resolvedVersion;
    private SpriteCatalog? catalog;
    private bool warnedTiles;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The catalogue's sprite for <see cref="sprite"/> (a placeholder when it is missing).</summary>
    public Sprite Sprite
    {
        get
        {
            catalog ??= SpriteCatalog.Of(SceneObject.World ?? World.Current);
            if (resolved == null || !ReferenceEquals(resolvedName, sprite) || resolvedVersion != catalog.Version)
            {
                resolvedName = sprite;
                resolvedVersion = catalog.Version;
                resolved = catalog.Get(sprite);
            }

            return resolved;
        }
    }

    /// <summary>The rectangle drawn, in local units: the sprite's own, or <see cref="size"/> when tiled.</summary>
    public Rect LocalRect
    {
        get
        {
            var s = Sprite;
            if (drawMode != SpriteDrawMode.Tiled)
            {
                return s.LocalRect;
            }

            return new Rect(-s.Pivot.X * size.X, -s.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    protected internal override bool TryGetWorldBounds(out Rect bounds)
    {
        var r = LocalRect;
        if (r.Width == 0 || r.Height == 0 || color.A <= 0f)
        {
            bounds = default;
            return false;
        }

        bounds = RenderGeometry.TransformBounds(r, LocalMirror() * Transform.LocalToWorldMatrix);
        return true;
    }

    protected internal override void Render(RenderContext context)
    {
        var s = Sprite;
        var m = LocalMirror() * Transform.LocalToWorldMatrix * context.WorldToScreen;
        var tint = s.IsPlaceholder ? color * placeholderTint : color;
        if (drawMode == SpriteDrawMode.Tiled && !s.IsPlaceholder)
        {
            RenderTiled(context, s, m, tint);
            return;
        }

        var r = LocalRect;
        var quad = RenderGeometry.Quad(s.Handle, r.X, r.Y, r.XMax, r.YMax, Vector2.Zero, Vector2.One, m, tint);
        context.Backend.DrawQuad(quad);
    }

    private void RenderTiled(RenderContext context, Sprite s, Matrix3x2 m, Color tint)
    {
        var area = LocalRect;
        var tile = s.Size;
        if (tile.X <= 0 || tile.Y <= 0)
        {
            return;
        }

        TileAxis(area.X, area.Width, tile.X, out var x0, out var nx);
        TileAxis(area.Y, area.Height, tile.Y, out var y0, out var ny);
        if ((long)nx * ny > MaxTiles)
        {
            if (!warnedTiles)
            {
                warnedTiles = true;
                EngineLog.Warning($"{this}: tiling '{sprite}' over {size} needs {(long)nx * ny} tiles; only {MaxTiles} are drawn.");
            }

            nx = Math.Min(nx, MaxTiles);
            ny = Math.Max(1, MaxTiles / nx);
        }

        var screen = new Rect(0, 0, context.ScreenWidth, context.ScreenHeight);
        for (var j = 0; j < ny; j++)
        {
            // Tile edges come from the same expression on both sides of a seam, so neighbours
            // share exact vertex positions and no gap can open between them.
            var ty0 = y0 + (j * tile.Y);
            var ty1 = y0 + ((j + 1) * tile.Y);
            var cy0 = MathF.Max(ty0, area.Y);
            var cy1 = MathF.Min(ty1, area.YMax);
            var v0 = (cy0 - ty0) / tile.Y;
            var v1 = (cy1 - ty0) / tile.Y;
            for (var i = 0; i < nx; i++)
            {
                var tx0 = x0 + (i * tile.X);
                var tx1 = x0 + ((i + 1) * tile.X);
                var cx0 = MathF.Max(tx0, area.X);
                var cx1 = MathF.Min(tx1, area.XMax);
                var quad = RenderGeometry.Quad(
                    s.Handle, cx0, cy0, cx1, cy1, new Vector2((cx0 - tx0) / tile.X, v0), new Vector2((cx1 - tx0) / tile.X, v1), m, tint);
                if (RenderGeometry.Overlaps(quad, screen))
                {
                    context.Backend.DrawQuad(quad);
                }
            }
        }
    }

    /// <summary>The first tile's start and the tile count along one axis of a tiled area.</summary>
    internal static void TileAxis(float start, float length, float tile, out float first, out int count)
    {
        var exact = length / tile;
        count = Math.Max(1, (int)MathF.Ceiling(exact - 1e-4f));
        first = start + ((length - (count * tile)) * 0.5f);
    }

    private Matrix3x2 LocalMirror() => flipX || flipY
        ? Matrix3x2.CreateScale(flipX ? -1f : 1f, flipY ? -1f : 1f)
        : Matrix3x2.Identity;
}
