using System.Numerics;

namespace Pawpath.Engine.Tests.Skeletal;

/// <summary>Small fixtures shared by the skeleton tests: data from JSON, a log catcher, a drawing recorder.</summary>
internal static class SkeletonTestKit
{
    /// <summary>Sprites of known sizes: "t/box" is 2 × 1 with its pivot at the bottom centre; handles are 0, 1, 2, 3 in this order.</summary>
    public static SpriteAssets Sprites() => SpriteAssets.FromDefinitions(
    [
        new VectorSpriteDefinition { Name = "t/box", Size = new Vector2(2, 1), Pivot = new Vector2(0.5f, 0f) },
        new VectorSpriteDefinition { Name = "t/hat", Size = new Vector2(1, 1) },
        new VectorSpriteDefinition { Name = "t/party-hat", Size = new Vector2(1, 2) },
        new VectorSpriteDefinition { Name = "t/shoe", Size = new Vector2(0.5f, 0.5f) },
    ]);

    public static SpriteCatalog Catalog() => new() { Source = Sprites() };

    public static SkeletonData Parse(string json, string name = "fixture") => SkeletonData.Parse(json, name, name + ".json");

    /// <summary>
    /// One bone "b" under the root, set up at rotation 10, position (1, 2), scale (2, 3), and a slot
    /// "s" on it; <paramref name="animations"/> is the text of the "animations" object.
    /// </summary>
    public static SkeletonData OneBone(string animations) => Parse($$"""
        {
          "bones": [ { "name": "root" }, { "name": "b", "parent": "root", "x": 1, "y": 2, "rotation": 10, "scaleX": 2, "scaleY": 3 } ],
          "slots": [ { "name": "s", "bone": "b", "attachment": "box" } ],
          "skins": { "default": { "attachments": { "s": { "box": { "sprite": "t/box" }, "alt": { "sprite": "t/hat" } } } } },
          "animations": {{animations}}
        }
        """);

    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Color expected, Color actual, float tolerance = 1e-4f) =>
        Assert.True(
            MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");
}

/// <summary>Collects what the engine logs while it lives.</summary>
internal sealed class LogCatcher : IDisposable
{
    private readonly Action<LogLevel, string> previousSink;
    private readonly Action<Exception>? previousExceptionSink;
    private readonly bool previousEnabled;

    public LogCatcher()
    {
        previousSink = EngineLog.Sink;
        previousExceptionSink = EngineLog.ExceptionSink;
        previousEnabled = EngineLog.Enabled;
        EngineLog.Enabled = true;
        EngineLog.Sink = (level, message) => Lines.Add((level, message));
        EngineLog.ExceptionSink = e => Exceptions.Add(e);
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public List<Exception> Exceptions { get; } = [];

    public void Dispose()
    {
        EngineLog.Sink = previousSink;
        EngineLog.ExceptionSink = previousExceptionSink;
        EngineLog.Enabled = previousEnabled;
    }
}

/// <summary>A backend that keeps every quad drawn; it knows the sprites of <see cref="SkeletonTestKit.Sprites"/>.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    private readonly SpriteAssets sprites = SkeletonTestKit.Sprites();

    public List<SpriteQuad> Quads { get; } = [];

    public bool TryGetSprite(string name, out SpriteInfo info) => sprites.TryGetSprite(name, out info);

    public void BeginFrame(in FrameInfo frame) => Quads.Clear();

    public void EndFrame()
    {
    }

    public void DrawQuad(in SpriteQuad quad) => Quads.Add(quad);

    public void DrawMesh(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 transform, int texture)
    {
    }

    public void DrawText(in TextRun run)
    {
    }

    public void PushClipRect(Rect rect)
    {
    }

    public void PopClipRect()
    {
    }

    public int GetFont(string name) => 0;

    public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float pixelSize, float lineSpacing = 1f) => Vector2.Zero;
}
