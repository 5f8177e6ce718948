/*
 * Tests how sprite files in JSON become definitions, and how a folder of them becomes sprite
 * assets. The first two tests pass text straight to VectorSpriteReader.Read, once for a good file
 * and once for each kind of mistake, where the message must name the place. The last one goes
 * through SpriteAssets.Load with real files in a temporary folder, where a bad file costs one log
 * line instead of an exception.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Engine.Tests.Rendering;

public sealed class VectorSpriteReaderTests
{
    [Fact]
    public void A_sprite_file_gives_sizes_pivots_and_shapes()
    {
        const string json = """
            {
              "size": [2.4, 2], "pivot": [0.5, 0.1],
              "layers": [
                { "type": "path", "d": "M0 0 L10 10", "stroke": "#3D2B22", "strokeWidth": 6 },
                { "type": "circle", "center": [5, 6], "r": 4, "fill": { "radial": { "center": [5, 6], "r": 4, "stops": [[0, "#fff"], [1, "#000"]] } } },
                { "type": "rect", "rect": [0, 0, 20, 10], "r": [3, 2], "fill": "#FFC93C", "opacity": 0.5, "rotate": 90, "origin": [10, 5], "mirrorX": true },
                { "type": "ellipse", "center": [1, 2], "rx": 3, "ry": 4, "blur": 2 }
              ]
            }
            """;

        var d = Assert.Single(VectorSpriteReader.Read(json, "houses/kennel"));

        Assert.Equal("houses/kennel", d.Name);
        Assert.Equal((new Vector2(2.4f, 2f), new Vector2(0.5f, 0.1f)), (d.Size, d.Pivot));
        // A size of 2.4 × 2 units gives a canvas of 240 × 200, so shapes are laid out at 100
        // canvas units per world unit.
        Assert.Equal(new Vector2(240f, 200f), d.CanvasSize, new Vector2Comparer());
        Assert.Equal(
            [VectorShapeKind.Path, VectorShapeKind.Circle, VectorShapeKind.RoundedRect, VectorShapeKind.Ellipse],
            d.Layers.Select(l => l.Kind));
        // The file sets no join, so this is the default.
        Assert.Equal(StrokeJoin.Round, d.Layers[0].Join);
        Assert.Equal(VectorPaintKind.RadialGradient, d.Layers[1].Fill!.Kind);
        Assert.Equal((new Vector2(3f, 2f), 0.5f, true), (d.Layers[2].CornerRadius, d.Layers[2].Opacity, d.Layers[2].MirrorX));
        // Mirroring comes before rotation. Seen from the origin (10, 5) the point is (0, 10); the
        // mirror leaves it there and the quarter turn takes it to (-10, 0), which is (0, 5).
        // Rotating first would end at (20, 5).
        Assert.Equal(new Vector2(0f, 5f), Vector2.Transform(new Vector2(10f, 15f), d.Layers[2].Transform.ToMatrix()), new Vector2Comparer());
    }

    [Theory]
    [InlineData("""{ "size": [1, 1], "layers": [ { "type": "star" } ] }""", "x.json: sprite 'x', layer 0: unknown \"type\" 'star' (path, circle, ellipse or rect)")]
    [InlineData("""{ "size": [0, 1] }""", "x.json: sprite 'x': \"size\" must be positive")]
    [InlineData("""{ "layers": [ { "type": "circle", "center": [1, 1] } ] }""", "x.json: sprite 'x', layer 0: \"r\" is missing")]
    [InlineData("""{ "layers": [ { "type": "path", "d": "M0 0", "fill": "orange" } ] }""", "x.json: sprite 'x', layer 0, fill: 'orange' is not a colour (#rrggbb or #rrggbbaa)")]
    [InlineData("""{ "sprites": [ { "size": [1, 1] } ] }""", "x.json: sprite 0 has no \"name\"")]
    [InlineData("""{ "size": [1, 1 """, "x.json: not valid JSON")]
    public void A_bad_file_is_refused_with_the_place_of_the_mistake(string json, string message)
    {
        // Only the start of the message is compared, which leaves room for further detail after
        // it.
        var e = Assert.Throws<VectorSpriteFormatException>(() => VectorSpriteReader.Read(json, "x", "x.json"));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_keeps_the_good_files_and_reports_the_bad_one()
    {
        var dir = Directory.CreateTempSubdirectory("pawpath-sprites-").FullName;
        var lines = new List<string>();
        // The sink is static, so it is put back in the finally block; otherwise later tests would
        // log into this list.
        var sink = EngineLog.Sink;
        EngineLog.Sink = (_, m) => lines.Add(m);
        try
        {
            // The subfolder becomes part of the name, as in "fx/coin", while sprites in a sheet
            // carry their full name themselves.
            Directory.CreateDirectory(Path.Combine(dir, "fx"));
            File.WriteAllText(Path.Combine(dir, "fx", "coin.json"), """{ "size": [0.9, 0.9] }""");
            File.WriteAllText(Path.Combine(dir, "fx", "broken.json"), """{ "size": "big" }""");
            File.WriteAllText(Path.Combine(dir, "sheet.json"), """{ "sprites": [ { "name": "ui/dot", "size": [0.2, 0.2], "pivot": [0, 0] } ] }""");

            var assets = SpriteAssets.Load(dir);

            Assert.True(assets.TryGetSprite("fx/coin", out var coin));
            Assert.Equal(new Vector2(0.9f), coin.Size);
            Assert.True(assets.TryGetSprite("ui/dot", out var dot));
            Assert.Equal(Vector2.Zero, dot.Pivot);
            Assert.False(assets.TryGetSprite("fx/broken", out _));
            Assert.Equal(["Sprite file skipped: fx/broken.json: sprite 'fx/broken', \"size\": expected a list of 2 numbers"], lines);
        }
        finally
        {
            EngineLog.Sink = sink;
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Allows for rounding in computed vectors. The constant hash keeps the contract that equal
    /// values have equal hashes, which a tolerance would otherwise break.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector2 v) => 0;
    }
}
