/*
 * Plays a designer's session from start to finish: hint markers are created with the dog button,
 * dragged with simulated mouse input, saved to a file and read back. The rig supplies a controller
 * in stage-building mode, Drag feeds the input and runs the frames it needs, and Near compares
 * positions loosely. The file goes into a temporary folder that is deleted even when an assertion
 * fails.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Hints;

public sealed class HintAuthoringTests
{
    [Fact]
    public void Markers_placed_and_dragged_with_the_mouse_are_saved_into_the_first_entry_of_the_level()
    {
        using var rig = new HintRig(authoring: true);
        var folder = Directory.CreateTempSubdirectory("pawpath-hint-authoring-").FullName;
        try
        {
            Assert.True(rig.Hint.createHintPanelUI!.ActiveSelf);
            rig.Hint.hintData.ListHints.Add(HintRig.Entry("Meadow", [HintRig.Dog]));
            rig.Hint.hintData.ListHints.Add(HintRig.Entry("Garden", [HintRig.Dog, new Vector2(9f, 9f)]));
            // Two entries share the level name and differ in their end point, (9, 9) or (7, 7),
            // which shows later which of them the save replaced.
            rig.Hint.hintData.ListHints.Add(HintRig.Entry("Garden", [HintRig.Dog, new Vector2(7f, 7f)]));
            rig.Game.Start(1);
            var pathEditor = Path.Combine(folder, "Json", "hintdata.json");
            // Only the temporary folder exists at this point. The Json folder in the path is not
            // created by the test.
            rig.Hint.PathEditor = pathEditor;

            // Two markers for the red dog, each put where the designer drags it.
            rig.Hint.OnDogButtonClicked(0);
            Drag(rig, HintController.NewMarkerPosition.ToVector2(), new Vector2(-2f, -1f));
            rig.Hint.OnDogButtonClicked(0);
            Drag(rig, HintController.NewMarkerPosition.ToVector2(), new Vector2(2f, -4f));
            var markers = new List<HintIconPlus>();
            rig.Hint.createHintParent!.GetComponentsInChildren(markers, true);
            // Dog index 0 appears as hint-1 in the names, and the last number counts that dog's
            // markers from 1.
            Assert.Equal(["hint-1-num-1", "hint-1-num-2"], markers.Select(m => m.SceneObject.Name));
            Assert.All(markers, m => Assert.Equal(ColorData.ListHintColors[0], m.spriteRender!.color));

            rig.Hint.Save();

            var saved = HintData.Parse(File.ReadAllText(pathEditor));
            Assert.Equal(["Meadow", "Garden", "Garden"], saved.ListHints.Select(h => h.levelName));
            var item = Assert.Single(saved.ListHints[1].ListItems);
            Assert.Equal(0, item.itemIndex);
            // Two markers give three positions, because the trail begins with the dog's own place.
            // The old point (9, 9) is gone.
            Assert.Equal(3, item.ListPos.Count);
            Near(HintRig.Dog, item.ListPos[0].pos);
            Near(new Vector2(-2f, -1f), item.ListPos[1].pos);
            Near(new Vector2(2f, -4f), item.ListPos[2].pos);

            // The trail runs dog, marker 1, marker 2 in whole tiles: 4 and 5 units long.
            var renderers = new List<SpriteRenderer>();
            rig.Hint.createHintParent.GetComponentsInChildren(renderers, true);
            var trail = renderers.Where(r => r.drawMode == SpriteDrawMode.Tiled && r.SceneObject.IsAlive).ToList();
            // From (-2, 3) to (-2, -1) is 4 units, and from there to (2, -4) is a 4 by 3 step, so
            // 5. Sorting makes the check independent of child order.
            Assert.Equal([4f, 5f], trail.Select(r => r.size.Y).Order());
            Assert.Equal(new Vector2(7f, 7f), saved.ListHints[2].ListItems[0].ListPos[1].pos);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// One decimal is enough here, because the positions have been through screen coordinates and
    /// back.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 1);
        Assert.Equal(expected.Y, actual.Y, 1);
    }

    private static void Drag(HintRig rig, Vector2 from, Vector2 to)
    {
        var camera = rig.Game.Objects.Camera;
        // Dividing by 8 makes the nine samples include both ends of the drag.
        var points = Enumerable.Range(0, 9).Select(i => Vector2.Lerp(from, to, i / 8f)).ToList();
        var up = rig.Host.Input.DragWorld(rig.Host.NextFrame, points, camera);
        // DragWorld returns the release frame, and the extra 1 runs one more frame after it.
        rig.Host.Step(up - rig.Host.FrameCount + 1);
    }
}
