using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Engine.Tests.Rendering;

/// <summary>One call the pipeline made: what kind, which sprite (or text), and the geometry it passed.</summary>
internal sealed record DrawCall(string Kind, string Name, SpriteQuad Quad = default, int Triangles = 0, TextRun Run = default);

/// <summary>A backend that knows a few square sprites by name and writes down every draw call.</summary>
internal sealed class RecordingBackend(params string[] spriteNames) : IRenderBackend
{
    private readonly List<string> names = [.. spriteNames];

    public List<DrawCall> Calls { get; } = [];

    public FrameInfo LastFrame { get; private set; }

    /// <summary>Names in draw order, for the last frame.</summary>
    public List<string> Order => Calls.ConvertAll(c => c.Name);

    public bool TryGetSprite(string name, out SpriteInfo info)
    {
        var i = names.IndexOf(name);
        info = new SpriteInfo(Vector2.One, new Vector2(0.5f), Vector4.Zero, i);
        return i >= 0;
    }

    public void BeginFrame(in FrameInfo frame)
    {
        LastFrame = frame;
        Calls.Clear();
    }

    public void EndFrame()
    {
    }

    public void DrawQuad(in SpriteQuad quad) =>
        Calls.Add(new DrawCall("quad", quad.Texture >= 0 ? names[quad.Texture] : "?", quad));

    public void DrawMesh(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 transform, int texture) =>
        Calls.Add(new DrawCall("mesh", "line", Triangles: indices.Length / 3));

    public void DrawText(in TextRun run) => Calls.Add(new DrawCall("text", run.Text, Run: run));

    public void PushClipRect(Rect rect)
    {
    }

    public void PopClipRect()
    {
    }

    public int GetFont(string name) => 0;

    /// <summary>Every character is half as wide as the line is high.</summary>
    public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float pixelSize, float lineSpacing = 1f) =>
        new(text.Length * pixelSize * 0.5f, pixelSize);
}
