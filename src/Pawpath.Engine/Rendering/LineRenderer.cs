using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Draws a thick polyline through its positions: widths and colours blend from start to end along
/// its length, with round caps and round joins (see <see cref="LineMesher"/>). The triangles are
/// rebuilt only when the positions, the style or (in local space) the transform change.
/// </summary>
public sealed class LineRenderer : Renderer, IColorTarget
{
    private static readonly LineMesher mesher = new();

    /// <summary>Positions are world positions (true) or local to this object's transform (false).</summary>
    public bool useWorldSpace = true;

    /// <summary>Join the last position back to the first.</summary>
    public bool loop;

    public Color startColor = Color.White;

    public Color endColor = Color.White;

    /// <summary>Widths in world units at the two ends, both scaled by <see cref="widthMultiplier"/>.</summary>
    public float startWidth = 0.1f;

    public float endWidth = 0.1f;

    public float widthMultiplier = 1f;

    /// <summary>Vertices inside each round end cap; 0 for flat ends.</summary>
    public int numCapVertices;

    /// <summary>Vertices inside a join's arc for a 180° turn (gentler turns get fewer); 0 for bevelled joins.</summary>
    public int numCornerVertices;

    [SerializeField]
    private Vector3[] positions = [];

    [SerializeField]
    private int positionCount;

    private readonly GrowableBuffer<MeshVertex> meshVertices = new(64);
    private readonly GrowableBuffer<int> meshIndices = new(128);
    private readonly GrowableBuffer<Vector2> worldPoints = new(64);
    private bool positionsChanged = true;
    private MeshKey builtKey;
    private Rect meshBounds;

    public int PositionCount
    {
        get => positionCount;
        set
        {
            value = Math.Max(0, value);
            if (value > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(value, Math.Max(8, positions.Length * 2)));
            }

            for (var i = positionCount; i < value; i++)
            {
                positions[i] = Vector3.Zero;
            }

            positionCount = value;
            positionsChanged = true;
        }
    }

    /// <summary>The line's colour: reads the start colour; setting it colours the whole line, or
    /// (for a two-colour line) keeps the end colour's hue and takes the new alpha, so fades work.</summary>
    public Color Color
    {
        get => startColor;
        set
        {
            endColor = startColor == endColor ? value : endColor.WithAlpha(value.A);
            startColor = value;
        }
    }

    /// <summary>The triangles of the current line in world space (rebuilt if needed).</summary>
    public ReadOnlySpan<MeshVertex> MeshVertices
    {
        get
        {
            EnsureMesh();
            return meshVertices.ReadOnlySpan;
        }
    }

    public ReadOnlySpan<int> MeshIndices
    {
        get
        {
            EnsureMesh();
            return meshIndices.ReadOnlySpan;
        }
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)positionCount ? positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"{this} has {positionCount} positions.");
        }

        positions[index] = position;
        positionsChanged = true;
    }

    /// <summary>Replaces every position; the count becomes the span's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        PositionCount = values.Length;
        values.CopyTo(positions);
        positionsChanged = true;
    }

    public void SetPositions(Vector3[] values) => SetPositions(values.AsSpan());

    /// <summary>Copies up to <paramref name="destination"/>'s length of positions; returns how many.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var n = Math.Min(destination.Length, positionCount);
        positions.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    protected internal override bool TryGetWorldBounds(out Rect bounds)
    {
        EnsureMesh();
        bounds = meshBounds;
        return meshIndices.Count > 0;
    }

    protected internal override void Render(RenderContext context) =>
        context.Backend.DrawMesh(meshVertices.ReadOnlySpan, meshIndices.ReadOnlySpan, context.WorldToScreen, Sprite.LineEdgeHandle);

    private void EnsureMesh()
    {
        var key = new MeshKey(
            new LineStyle(
                startWidth * widthMultiplier,
                endWidth * widthMultiplier,
                startColor,
                endColor,
                numCapVertices,
                numCornerVertices,
                loop),
            useWorldSpace,
            useWorldSpace ? Matrix3x2.Identity : Transform.LocalToWorldMatrix);
        if (!positionsChanged && key == builtKey)
        {
            return;
        }

        positionsChanged = false;
        builtKey = key;
        worldPoints.Clear();
        for (var i = 0; i < positionCount; i++)
        {
            var p = new Vector2(positions[i].X, positions[i].Y);
            worldPoints.Add(useWorldSpace ? p : Vector2.Transform(p, key.LocalToWorld));
        }

        mesher.Build(worldPoints.ReadOnlySpan, key.Style, meshVertices, meshIndices);
        meshBounds = Bounds(meshVertices.ReadOnlySpan);
    }

    private static Rect Bounds(ReadOnlySpan<MeshVertex> vertices)
    {
        if (vertices.IsEmpty)
        {
            return default;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private readonly record struct MeshKey(LineStyle Style, bool WorldSpace, Matrix3x2 LocalToWorld);
}
