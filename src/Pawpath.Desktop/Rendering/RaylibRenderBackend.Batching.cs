using System.Numerics;
using Raylib_cs;
using EngineColor = Pawpath.Engine.Color;

namespace Pawpath.Desktop;

/// <summary>
/// Sprite and glyph quads wait until something else is drawn (a mesh, a change of clip, the end of
/// the frame) and are then drawn texture by texture: every switch of texture costs the rasterizer a draw call.
/// A quad joins an earlier run of quads on its page only when it overlaps nothing drawn between them,
/// so every pixel is blended in the same order and the picture does not change.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>Runs looked back over for one of the same page; an overlap stops the search sooner.</summary>
    private const int BatchLookBack = 16;

    private PendingQuad[] pendingQuads = new PendingQuad[256];
    private int pendingCount;
    private QuadRun[] quadRuns = new QuadRun[64];
    private int runCount;

    // Corners go round from P0; the picture's u runs along P0-P1 and v along P1-P2, or, with
    // downFirst, v along P0-P1 and u along P1-P2 (glyphs are laid down that way).
    private void QueueQuad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector4 uv, EngineColor color, bool downFirst = false)
    {
        if (pendingCount == pendingQuads.Length)
        {
            Array.Resize(ref pendingQuads, pendingQuads.Length * 2);
        }

        // A pixel beyond the corners on each side: quads that only touch are kept apart too.
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)) - Vector2.One;
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)) + Vector2.One;
        var index = pendingCount++;
        pendingQuads[index] = new PendingQuad(texture, p0, p1, p2, p3, uv, color, downFirst, -1);

        var run = -1;
        for (var r = runCount - 1; r >= 0 && r >= runCount - BatchLookBack; r--)
        {
            ref var candidate = ref quadRuns[r];
            if (candidate.Texture == texture)
            {
                run = r;
                break;
            }

            if (candidate.Min.X < max.X && min.X < candidate.Max.X && candidate.Min.Y < max.Y && min.Y < candidate.Max.Y)
            {
                break;
            }
        }

        if (run < 0)
        {
            if (runCount == quadRuns.Length)
            {
                Array.Resize(ref quadRuns, quadRuns.Length * 2);
            }

            run = runCount++;
            quadRuns[run] = new QuadRun(texture, index, index, min, max);
            return;
        }

        ref var joined = ref quadRuns[run];
        pendingQuads[joined.Last].Next = index;
        joined.Last = index;
        joined.Min = Vector2.Min(joined.Min, min);
        joined.Max = Vector2.Max(joined.Max, max);
    }

    /// <summary>Draws everything handed over so far, for reading the window's pixels before the frame ends.</summary>
    public void Flush()
    {
        FlushQuads();
        Rlgl.DrawRenderBatchActive();
    }

    // Draws the waiting quads, run by run.
    private void FlushQuads()
    {
        for (var r = 0; r < runCount; r++)
        {
            ref readonly var run = ref quadRuns[r];
            Begin(DrawMode.Quads, run.Texture);
            for (var i = run.First; i >= 0; i = pendingQuads[i].Next)
            {
                ref readonly var q = ref pendingQuads[i];
                Color4(q.Color);
                Rlgl.TexCoord2f(q.Uv.X, q.Uv.Y);
                Rlgl.Vertex2f(q.P0.X, q.P0.Y);
                if (q.DownFirst)
                {
                    Rlgl.TexCoord2f(q.Uv.X, q.Uv.W);
                }
                else
                {
                    Rlgl.TexCoord2f(q.Uv.Z, q.Uv.Y);
                }

                Rlgl.Vertex2f(q.P1.X, q.P1.Y);
                Rlgl.TexCoord2f(q.Uv.Z, q.Uv.W);
                Rlgl.Vertex2f(q.P2.X, q.P2.Y);
                if (q.DownFirst)
                {
                    Rlgl.TexCoord2f(q.Uv.Z, q.Uv.Y);
                }
                else
                {
                    Rlgl.TexCoord2f(q.Uv.X, q.Uv.W);
                }

                Rlgl.Vertex2f(q.P3.X, q.P3.Y);
            }

            Rlgl.End();
        }

        pendingCount = 0;
        runCount = 0;
    }

    /// <summary>A quad in window pixels; <see cref="Uv"/> holds u0, v0 (at P0) and u1, v1 (at P2).</summary>
    private record struct PendingQuad(uint Texture, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector4 Uv, EngineColor Color, bool DownFirst, int Next);

    /// <summary>Quads on one texture drawn together, in the order they came, and the box around them.</summary>
    private record struct QuadRun(uint Texture, int First, int Last, Vector2 Min, Vector2 Max);
}
