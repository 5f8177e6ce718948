/*
 * Checks the scenery sprites and backgrounds by size, coverage and drawing order, and tests the
 * path data checker itself. The art checks go through WorldArtAssets, whose folder load is shared,
 * so the first test to need it pays for the reading. Only the drawing-order test starts a headless
 * host and loads a level; the others work on sprite definitions or plain strings.
 */
using System.Numerics;
using Pawpath.Game.Tests.Level;

namespace Pawpath.Game.Tests.Art;

public sealed class WorldArtTests
{
    /// <summary>The world sprites levels ask for by name; tiled ones with their exact tile, the rest with their rough size.</summary>
    public static TheoryData<string, float, float, bool> WorldSprites => new()
    {
        { "walls/edge", 1f, 1f, true },
        { "walls/block", 1f, 1f, true },
        { "walls/hedge", 1f, 1f, true },
        { "hazards/spikes", 1.6f, 0.5f, true },
        { "hazards/electric-bar", 1f, 0.5f, true },
        { "props/barrier", 1f, 0.4f, true },
        { "hazards/electric-post", 0.5f, 0.8f, false },
        { "props/switch", 0.8f, 0.8f, false },
        { "props/switch-off", 0.8f, 0.8f, false },
        { "hazards/cactus", 1f, 1.2f, false },
        { "hazards/thorn-bush", 1.2f, 1f, false },
        { "hazards/puddle", 1.4f, 0.9f, false },
        { "props/bush", 1.6f, 1.3f, false },
        { "props/bone", 1.3f, 0.65f, false },
        { "props/flower", 0.8f, 0.8f, false },
        { "props/stone", 0.9f, 0.6f, false },
        { "props/fence", 1f, 0.9f, true },
    };

    [Fact]
    public void TheSpriteFolderLoadsWithoutASkippedFileOrATwiceDefinedName()
    {
        // An empty folder would also leave an empty log, so the sprites are required first.
        Assert.NotEmpty(WorldArtAssets.Sprites.Definitions);
        Assert.Empty(WorldArtAssets.LoadLog);
    }

    [Theory]
    [MemberData(nameof(WorldSprites))]
    public void EachWorldSpriteExistsAtItsSizeWithReadablePathsAndNothingCutOff(string name, float width, float height, bool tiled)
    {
        var sprite = WorldArtAssets.Get(name);

        if (tiled)
        {
            // Levels size tiled areas in whole tiles of exactly this size.
            Assert.Equal(new Vector2(width, height), sprite.Size);
        }
        else
        {
            // A quarter either way is allowed: the cactus, listed as 1 x 1.2, may be 0.75 to 1.25
            // wide and 0.9 to 1.5 high.
            Assert.InRange(sprite.Size.X, width * 0.75f, width * 1.25f);
            Assert.InRange(sprite.Size.Y, height * 0.75f, height * 1.25f);
            Assert.Empty(WorldArtAssets.ShapesPastTheCanvas(sprite));
        }

        Assert.NotEmpty(sprite.Layers);
        Assert.Empty(WorldArtAssets.PathDataMistakes(sprite));
    }

    [Theory]
    [InlineData("bg/level")]
    [InlineData("bg/lobby")]
    [InlineData("bg/loading")]
    public void EachBackgroundFillsTheCameraAtEveryScreenShape(string name)
    {
        var sprite = WorldArtAssets.Get(name);
        Assert.Empty(WorldArtAssets.PathDataMistakes(sprite));

        // The camera shows 20 units of height at least and never less than 11.25 units of width, from a
        // tall 9:20 phone to a 3:4 tablet; the picture, centred on the camera, must reach every edge.
        foreach (var aspect in new[] { 9f / 20f, 9f / 19.5f, 9f / 16f, 2f / 3f, 3f / 4f })
        {
            // Aspect is width over height. At 9:20 the width rule wins and the camera is 11.25 x
            // 25; at 3:4 the height rule wins and it is 15 x 20; at 9:16 both give 11.25 x 20.
            var halfHeight = MathF.Max(10f, 11.25f / 2f / aspect);
            var halfWidth = halfHeight * aspect;
            // The pivot is a fraction of the size and sits at the camera's centre, so these four
            // are the distances from there to the picture's edges. The shorter of each pair is
            // tested below, because an off-centre pivot could leave a gap on one side only.
            var left = sprite.Pivot.X * sprite.Size.X;
            var right = (1f - sprite.Pivot.X) * sprite.Size.X;
            var below = sprite.Pivot.Y * sprite.Size.Y;
            var above = (1f - sprite.Pivot.Y) * sprite.Size.Y;
            Assert.True(
                MathF.Min(left, right) >= halfWidth && MathF.Min(below, above) >= halfHeight,
                $"{name} ({sprite.Size}, pivot {sprite.Pivot}) leaves a gap on a camera of {2 * halfWidth} x {2 * halfHeight}");
        }
    }

    [Fact]
    public void EveryLevelIsDrawnOverTheYard()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        harness.LoadLevel("TwoDogs");

        var renderers = new List<Renderer>();
        SceneObject.FindObjectsOfType(renderers);
        // Fails if no renderer draws the yard, and also if two do.
        var background = Assert.Single(renderers.OfType<SpriteRenderer>(), r => r.sprite == LevelPlayObjects.LevelBackgroundSprite);

        // It rides on the camera, so it stays behind whatever part of the level the camera shows.
        Assert.Same(harness.Camera.SceneObject, background.SceneObject.Transform.Parent?.SceneObject);
        // The order must be strictly higher, because an equal one would not settle which is drawn
        // first.
        Assert.All(renderers.Where(r => r != background), r => Assert.True(r.sortingOrder > background.sortingOrder, $"{r} draws under the yard"));
        // Called only for its assertion that the background sprite exists in the folder.
        WorldArtAssets.Get(LevelPlayObjects.LevelBackgroundSprite);
    }

    /// <summary>
    /// A null mistake means the data is good. The second case runs through all ten commands, with
    /// lower-case letters, a minus sign as separator, a comma and an exponent; the rest each
    /// trigger one message.
    /// </summary>
    [Theory]
    [InlineData("M0 0 L10 10 Z", null)]
    [InlineData("M10-5 l2.5,3 H4 V1e1 C1 2 3 4 5 6 S1 2 3 4 Q1 2 3 4 T5 6 A10 10 0 0 1 20 20 z", null)]
    [InlineData("L0 0", "path data must start with a move (M)")]
    [InlineData("M0 0 L10", "'L' takes 2 numbers at a time, got 1")]
    [InlineData("M0 0 A10 10 0 0 1 20", "'A' takes 7 numbers at a time, got 6")]
    [InlineData("M0 0 Z 5", "'Z' takes 0 numbers at a time, got 1")]
    [InlineData("M0 0 X 5 5", "unknown command 'X'")]
    [InlineData("M0 0 L1O 5", "unknown command 'O'")]
    [InlineData("M0 0 L1 5 #", "unreadable characters in \"M0 0 L1 5 #\"")]
    public void ThePathDataCheckTellsGoodDataFromTypos(string data, string? mistake)
    {
        // The whole message is compared, so rewording one in WorldArtAssets means changing the
        // cases here as well.
        Assert.Equal(mistake, WorldArtAssets.PathDataMistake(data));
    }
}
