using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Everything the engine draws goes through this: world renderers, and the screen-space UI.
/// Positions are game-area pixels with the origin at the bottom-left corner and y up; colours are
/// straight-alpha tints. Draw calls between <see cref="BeginFrame"/> and <see cref="EndFrame"/> are
/// painted in call order. The backend also answers asset questions: sprite sizes (as a
/// <see cref="ISpriteSource"/>), fonts and text measurement.
/// </summary>
public interface IRenderBackend : ISpriteSource
{
    /// <summary>Starts a frame: clears the game area to <see cref="FrameInfo.ClearColor"/>.</summary>
    void BeginFrame(in FrameInfo frame);

    /// <summary>Finishes the frame and shows it.</summary>
    void EndFrame();

    void DrawQuad(in SpriteQuad quad);

    /// <summary>Draws triangles (<paramref name="indices"/> in threes) after mapping each vertex through <paramref name="transform"/>.</summary>
    void DrawMesh(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 transform, int texture);

    void DrawText(in TextRun run);

    /// <summary>Limits drawing to <paramref name="rect"/> (game-area pixels) intersected with the current clip.</summary>
    void PushClipRect(Rect rect);

    void PopClipRect();

    /// <summary>The handle of a font by name ("Fredoka", "Fredoka-Bold", "Icons", ...); unknown names give the default font.</summary>
    int GetFont(string name);

    /// <summary>Width of the widest line and height of all lines, in pixels, for text drawn at <paramref name="pixelSize"/>.</summary>
    Vector2 MeasureText(int font, ReadOnlySpan<char> text, float pixelSize, float lineSpacing = 1f);
}
