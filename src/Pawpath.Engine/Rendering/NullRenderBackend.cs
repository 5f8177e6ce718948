using System.Numerics;
using System.Text;

namespace Pawpath.Engine;

/// <summary>
/// The backend of headless runs: sprite sizes come from the sprite files, text is measured with
/// rough average glyph widths, and nothing is drawn. It loads no native library. It counts the
/// draw calls of the last frame, which is handy when checking what a scene would draw.
/// </summary>
public sealed class NullRenderBackend(SpriteAssets? sprites = null) : IRenderBackend
{
    private const int IconFont = 1;

    private readonly SpriteAssets sprites = sprites ?? SpriteAssets.Default;
    private int clipDepth;

    public int QuadCount { get; private set; }

    public int MeshCount { get; private set; }

    public int TextCount { get; private set; }

    public int FrameCount { get; private set; }

    public bool TryGetSprite(string name, out SpriteInfo info) => sprites.TryGetSprite(name, out info);

    public void BeginFrame(in FrameInfo frame)
    {
        QuadCount = 0;
        MeshCount = 0;
        TextCount = 0;
        clipDepth = 0;
    }

    public void EndFrame() => FrameCount++;

    public void DrawQuad(in SpriteQuad quad) => QuadCount++;

    public void DrawMesh(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 transform, int texture) => MeshCount++;

    public void DrawText(in TextRun run) => TextCount++;

    public void PushClipRect(Rect rect) => clipDepth++;

    public void PopClipRect()
    {
        if (clipDepth == 0)
        {
            throw new InvalidOperationException("PopClipRect without PushClipRect.");
        }

        clipDepth--;
    }

    public int GetFont(string name) => name == FontNames.Icons ? IconFont : 0;

    /// <summary>Rough metrics of a rounded sans-serif: about 0.55 em per letter, 1 em per icon.</summary>
    public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float pixelSize, float lineSpacing = 1f)
    {
        if (text.IsEmpty)
        {
            return Vector2.Zero;
        }

        float widest = 0, line = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }

            line += font == IconFont ? 1f : Advance(rune);
        }

        widest = MathF.Max(widest, line);
        return new Vector2(widest * pixelSize, (1 + ((lines - 1) * lineSpacing)) * pixelSize);
    }

    private static float Advance(Rune rune) => rune.Value switch
    {
        ' ' => 0.25f,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or ':' or ';' or '|' => 0.25f,
        'm' or 'w' or 'M' or 'W' => 0.8f,
        >= 'A' and <= 'Z' => 0.62f,
        >= '0' and <= '9' => 0.55f,
        _ => 0.52f,
    };
}
