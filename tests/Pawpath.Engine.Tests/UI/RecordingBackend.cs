/*
 * Stands in for a renderer: it stores the draw and clip calls of the latest frame in lists that
 * tests read after stepping the host. BeginFrame empties those lists, so what they hold belongs to
 * one frame, while sprites and fonts last for the life of the object. RecordedMesh adds the
 * pixel-space area, winding and bounds that mesh assertions need.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>A backend that keeps what one frame drew; sprites come from a small table, text is 0.5 em per letter.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    private readonly Dictionary<string, SpriteInfo> sprites = new(StringComparer.Ordinal);
    /// <summary>
    /// A font's index here is its handle, so names may only be appended; removing one would shift
    /// the handles already given out.
    /// </summary>
    private readonly List<string> fonts = ["Fredoka"];

    public List<SpriteQuad> Quads { get; } = [];

    public List<RecordedMesh> Meshes { get; } = [];

    public List<TextRun> Texts { get; } = [];

    /// <summary>Clip pushes and pops in call order: a rectangle for a push, null for a pop.</summary>
    public List<Rect?> Clips { get; } = [];

    /// <summary>Every draw call in order, as "quad", "mesh" or "text".</summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Adds the sprite or replaces one of the same name, and returns the backend so that calls can
    /// be chained. Borders are fractions of the sprite in the order left, bottom, right, top.
    /// </summary>
    public RecordingBackend AddSprite(string name, Vector2 size, Vector4 border = default, int handle = 7)
    {
        sprites[name] = new SpriteInfo(size, new Vector2(0.5f), border, handle);
        return this;
    }

    public bool TryGetSprite(string name, out SpriteInfo info) => sprites.TryGetValue(name, out info);

    public void BeginFrame(in FrameInfo frame)
    {
        Quads.Clear();
        Meshes.Clear();
        Texts.Clear();
        Clips.Clear();
        Calls.Clear();
    }

    public void EndFrame()
    {
    }

    public void DrawQuad(in SpriteQuad quad)
    {
        Quads.Add(quad);
        Calls.Add("quad");
    }

    public void DrawMesh(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 transform, int texture)
    {
        // Spans are only valid during the call, so the data is copied to outlive the frame.
        Meshes.Add(new RecordedMesh(vertices.ToArray(), indices.ToArray(), transform, texture));
        Calls.Add("mesh");
    }

    public void DrawText(in TextRun run)
    {
        Texts.Add(run);
        Calls.Add("text");
    }

    public void PushClipRect(Rect rect) => Clips.Add(rect);

    public void PopClipRect() => Clips.Add(null);

    /// <summary>
    /// Unknown names are registered on first use, so a lookup does not fail.
    /// </summary>
    public int GetFont(string name)
    {
        var i = fonts.IndexOf(name);
        if (i >= 0)
        {
            return i;
        }

        fonts.Add(name);
        return fonts.Count - 1;
    }

    /// <summary>
    /// The widest line sets the width and each further line adds lineSpacing. At size 10 and
    /// spacing 1.5, "ab\nabcd" measures 20 × 25. Empty text counts as one line of no width.
    /// </summary>
    public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float pixelSize, float lineSpacing = 1f)
    {
        var lines = text.ToString().Split('\n');
        var widest = lines.Max(l => l.Length);
        return new Vector2(widest * 0.5f * pixelSize, (1 + ((lines.Length - 1) * lineSpacing)) * pixelSize);
    }
}

/// <summary>A mesh as drawn, with its vertices mapped to game-area pixels.</summary>
internal sealed record RecordedMesh(MeshVertex[] Vertices, int[] Indices, Matrix3x2 Transform, int Texture)
{
    public Vector2 Screen(int vertex) => Vector2.Transform(Vertices[vertex].Position, Transform);

    /// <summary>The area covered, in pixels, and whether every triangle winds counter-clockwise.</summary>
    public (float Area, bool CounterClockwise) Coverage()
    {
        var area = 0f;
        var ccw = true;
        for (var i = 0; i < Indices.Length; i += 3)
        {
            var a = Screen(Indices[i]);
            var b = Screen(Indices[i + 1]);
            var c = Screen(Indices[i + 2]);
            // Twice the signed area, positive when a, b, c turn counter-clockwise with y up. A
            // triangle of no area fails the winding check too, and overlapping triangles are
            // counted twice.
            var twice = ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
            ccw &= twice > 0f;
            area += MathF.Abs(twice) * 0.5f;
        }

        return (area, ccw);
    }

    /// <summary>
    /// Goes through the indices, so vertices that no triangle uses do not widen the box. The mesh
    /// needs at least one index.
    /// </summary>
    public Rect Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var i in Indices)
        {
            var p = Screen(i);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
