using System.Diagnostics;
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Bench;

/// <summary>
/// Passes every draw on to the real backend and counts the quads, meshes (lines, skeleton parts) and
/// text runs; the quads and text runs of the last frame are kept, for a bare loop to draw the same.
/// </summary>
public sealed class RenderCounter(IRenderBackend inner) : IRenderBackend
{
    public List<SpriteQuad> LastQuads { get; } = [];

    public List<TextRun> LastTexts { get; } = [];

    public long Quads { get; private set; }

    public long Meshes { get; private set; }

    public long Texts { get; private set; }

    /// <summary>Seconds from the start of frames to their end (drawing handed over).</summary>
    public double SubmitSeconds { get; private set; }

    /// <summary>Seconds spent in the end of frames: the last batch drawn and the buffers swapped.</summary>
    public double FlushSeconds { get; private set; }

    private long frameStart;

    public void Reset() => (Quads, Meshes, Texts, SubmitSeconds, FlushSeconds) = (0, 0, 0, 0, 0);

    public bool TryGetSprite(string name, out SpriteInfo info) => inner.TryGetSprite(name, out info);

    public void BeginFrame(in FrameInfo frame)
    {
        LastQuads.Clear();
        LastTexts.Clear();
        frameStart = Stopwatch.GetTimestamp();
        inner.BeginFrame(frame);
    }

    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        SubmitSeconds += Stopwatch.GetElapsedTime(frameStart, end).TotalSeconds;
        inner.EndFrame();
        FlushSeconds += Stopwatch.GetElapsedTime(end).TotalSeconds;
    }

    public void DrawQuad(in SpriteQuad quad)
    {
        Quads++;
        LastQuads.Add(quad);
        inner.DrawQuad(quad);
    }

    public void DrawMesh(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 transform, int texture)
    {
        Meshes++;
        inner.DrawMesh(vertices, indices, transform, texture);
    }

    public void DrawText(in TextRun run)
    {
        Texts++;
        LastTexts.Add(run);
        inner.DrawText(run);
    }

    public void PushClipRect(Rect rect) => inner.PushClipRect(rect);

    public void PopClipRect() => inner.PopClipRect();

    public int GetFont(string name) => inner.GetFont(name);

    public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float pixelSize, float lineSpacing = 1f) =>
        inner.MeasureText(font, text, pixelSize, lineSpacing);
}
