/*
 * Clicks a button made by UiBuild and counts how often its action runs, for a button built
 * directly and for one copied from a template. The theory builds a small canvas, optionally swaps
 * it for a copy, then sends a mouse press and release to the button's centre.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Screens;

/// <summary>Buttons built from templates keep their actions in the copy, and run them after the press animation.</summary>
public sealed class UiBuildTests
{
    [Theory]
    // built as a template then copied, whether the action is a component's method
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AButtonRunsItsActionOnTheObjectItBelongsTo(bool fromTemplate, bool componentMethod)
    {
        using var host = new HeadlessHost();
        var root = fromTemplate ? SceneObject.CreateTemplate("Screen") : new SceneObject("Screen");
        RectTransform.Require(root);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().scaleMode = CanvasScaleMode.Expand;
        var counter = root.AddComponent<ClickCounter>();
        var lambdaClicks = 0;
        // A method group is bound to the root's own counter, so a copy has to redirect it to its
        // own component; the lambda only captures a local and works unchanged.
        BuildButton(root, componentMethod ? counter.Count : () => lambdaClicks++);
        if (fromTemplate)
        {
            var copy = SceneObject.Instantiate(root);
            SceneObject.Destroy(root);
            root = copy;
            // From here on only the copy's counter is read, so a click counted on the destroyed
            // template's component would fail the test.
            counter = copy.GetComponent<ClickCounter>()!;
        }

        host.Step();
        var centre = RectTransform.Require(root.Transform.Find("Play")!.SceneObject).ScreenRect.Center;
        host.Input.MouseDown(host.NextFrame, centre);
        host.Input.MouseUp(host.NextFrame + 1, centre);
        host.Step(3);
        Assert.Equal(0, counter.Clicks + lambdaClicks); // the press animation runs first
        host.Step(6);

        // Each case feeds one of the two counters and the other stays at zero, so the sum also
        // catches an action that runs twice.
        Assert.Equal(1, counter.Clicks + lambdaClicks);
    }

    private static void BuildButton(SceneObject root, Action action) =>
        UiBuild.Button(root, "Play", ButtonLook.Orange, UiBuild.Center, Vector2.Zero, new Vector2(400f, 150f), IconGlyphs.Play, "Play", action);

    private sealed class ClickCounter : Component
    {
        public int Clicks { get; private set; }

        public void Count() => Clicks++;
    }
}
