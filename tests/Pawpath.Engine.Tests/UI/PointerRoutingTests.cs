/*
 * Plays scripted mouse and touch input into a headless host and checks which UI object receives
 * it. Input is queued against frame numbers counted from host.NextFrame, then host.Step runs
 * enough frames to consume it, and the tests read the click counters returned by Ui.Button, a
 * PointerLog or a per-frame watcher. Input positions are game-area pixels, while sizes and offsets
 * given to the Ui helpers are canvas units, two to a pixel here. BuildTop sets up the competing
 * object for the overlap test.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>Which UI object a press reaches, and when a press and a release make a click.</summary>
public sealed class PointerRoutingTests
{
    /// <summary>
    /// The middle of the 540 × 960 game area, in pixels.
    /// </summary>
    private static readonly Vector2 centre = new(270f, 480f);

    /// <summary>
    /// What is laid over, or in some cases under, the bottom button. BuildTop turns each value into
    /// scene objects.
    /// </summary>
    public enum Top
    {
        CanvasWithHigherOrder,
        CanvasWithLowerOrder,
        CanvasWithSameOrderMadeLater,
        LaterSibling,
        EarlierSibling,
        NestedCanvasSameOrder,
        NestedCanvasLowerOrder,
        GroupNotBlockingRaycasts,
        GroupNotInteractable,
        GroupFullyTransparent,
        ButtonNotInteractable,
        InvisibleBlockerImage,
        ImageNotRaycastTarget,
        CanvasDisabled,
        HiddenObject,
    }

    /// <summary>
    /// Rows with 0, 0 are those where the top object swallows the click without acting on it: a
    /// group or button that is not interactable, or an image with no button. Turning off raycasts,
    /// the canvas or the object lets the press through to the bottom. Transparency does neither, so
    /// a group at alpha 0 still gets its click.
    /// </summary>
    [Theory]
    // What covers the bottom button, and the clicks of (bottom, top) after a click in the middle.
    [InlineData(Top.CanvasWithHigherOrder, 0, 1)]
    [InlineData(Top.CanvasWithLowerOrder, 1, 0)]
    [InlineData(Top.CanvasWithSameOrderMadeLater, 0, 1)]
    [InlineData(Top.LaterSibling, 0, 1)]
    [InlineData(Top.EarlierSibling, 1, 0)]
    [InlineData(Top.NestedCanvasSameOrder, 0, 1)]
    [InlineData(Top.NestedCanvasLowerOrder, 1, 0)]
    [InlineData(Top.GroupNotBlockingRaycasts, 1, 0)]
    [InlineData(Top.GroupNotInteractable, 0, 0)]
    [InlineData(Top.GroupFullyTransparent, 0, 1)]
    [InlineData(Top.ButtonNotInteractable, 0, 0)]
    [InlineData(Top.InvisibleBlockerImage, 0, 0)]
    [InlineData(Top.ImageNotRaycastTarget, 1, 0)]
    [InlineData(Top.CanvasDisabled, 1, 0)]
    [InlineData(Top.HiddenObject, 1, 0)]
    public void The_top_most_receiver_takes_the_click(Top top, int bottomClicks, int topClicks)
    {
        using var host = new HeadlessHost();
        var bottomCanvas = Ui.Canvas("Bottom canvas");
        var bottom = Ui.Button(bottomCanvas, "Bottom", Vector2.Zero, new Vector2(600f, 600f));
        var topButton = BuildTop(top, bottomCanvas, bottom);

        // The press and the release both fall within the two frames stepped next.
        host.Input.Click(host.NextFrame, centre);
        host.Step(2);

        Assert.Equal(bottomClicks, bottom.Count);
        // BuildTop returns null when the top object has no button, which counts as no clicks.
        Assert.Equal(topClicks, topButton?.Count ?? 0);
    }

    public enum Path
    {
        PressAndReleaseOnA,
        PressOnAReleaseOnB,
        PressOnALeaveAndComeBack,
        PressOutsideReleaseOnA,
    }

    /// <summary>
    /// Where the press and the release land decides the click. Leaving A, crossing B and coming
    /// back still clicks A once and B not at all, while a release on A without a press there does
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(Path.PressAndReleaseOnA, 1, 0)]
    [InlineData(Path.PressOnAReleaseOnB, 0, 0)]
    [InlineData(Path.PressOnALeaveAndComeBack, 1, 0)]
    [InlineData(Path.PressOutsideReleaseOnA, 0, 0)]
    public void Only_a_press_and_a_release_on_the_same_button_click_it(Path path, int clicksA, int clicksB)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        // In pixels A spans x 45 to 245 and B 295 to 495, both over y 380 to 580. The test points
        // are the two centres and a spot above both buttons.
        var a = Ui.Button(canvas, "A", new Vector2(-250f, 0f), new Vector2(400f, 400f));
        var b = Ui.Button(canvas, "B", new Vector2(250f, 0f), new Vector2(400f, 400f));
        var onA = new Vector2(145f, 480f);
        var onB = new Vector2(395f, 480f);
        var outside = new Vector2(270f, 900f);
        var f = host.NextFrame;
        switch (path)
        {
            case Path.PressAndReleaseOnA:
                host.Input.MouseDown(f, onA);
                host.Input.MouseUp(f + 1, onA);
                break;
            case Path.PressOnAReleaseOnB:
                host.Input.MouseDown(f, onA);
                host.Input.MouseUp(f + 1, onB);
                break;
            case Path.PressOnALeaveAndComeBack:
                // Small steps, under the drag threshold each frame, but far in total: there is no drag handler.
                host.Input.MouseDown(f, onA);
                host.Input.MouseMove(f + 1, onB);
                host.Input.MouseMove(f + 2, outside);
                host.Input.MouseUp(f + 3, onA);
                break;
            default:
                host.Input.MouseDown(f, outside);
                host.Input.MouseUp(f + 1, onA);
                break;
        }

        // Five frames cover the longest path, which ends at f + 3. Extra frames also show that no
        // late click follows.
        host.Step(5);

        Assert.Equal(clicksA, a.Count);
        Assert.Equal(clicksB, b.Count);
    }

    public enum Gesture
    {
        Tap,
        DragOverThreshold,
        DragUnderThreshold,
    }

    /// <summary>
    /// Bars separate frames, and the words between them are the events logged in that frame. A move
    /// of 6 pixels logs nothing and one of 40 starts a drag at once, so the threshold lies between
    /// them. A drag released on the same object still clicks, after up and before the end of the
    /// drag.
    /// </summary>
    [Theory]
    [InlineData(Gesture.Tap, "potential down | up click")]
    [InlineData(Gesture.DragUnderThreshold, "potential down | | up click")]
    [InlineData(Gesture.DragOverThreshold, "potential down | begin drag | up click end")]
    public void Handlers_hear_press_drag_and_release_in_order(Gesture gesture, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var log = Ui.Image(canvas, "Pad", Vector2.Zero, new Vector2(600f, 600f)).SceneObject.AddComponent<PointerLog>();
        var f = host.NextFrame;
        var end = gesture switch
        {
            Gesture.Tap => centre,
            Gesture.DragUnderThreshold => centre + new Vector2(6f, 0f),
            _ => centre + new Vector2(40f, 0f),
        };
        host.Input.MouseDown(f, centre);
        if (gesture != Gesture.Tap)
        {
            host.Input.MouseMove(f + 1, end);
        }

        host.Input.MouseUp(gesture == Gesture.Tap ? f + 1 : f + 2, end);
        var frames = new List<string>();
        // Stepping one frame at a time with a cleared log ties each event to its frame; a tap
        // needs two frames and a drag three.
        for (var i = 0; i < (gesture == Gesture.Tap ? 2 : 3); i++)
        {
            log.Events.Clear();
            host.Step();
            frames.Add(string.Join(" ", log.Events));
        }

        // A silent frame joins as an empty string and leaves two spaces between its bars.
        // Collapsing them gives the single space used in the expected text.
        Assert.Equal(expected, string.Join(" | ", frames).Replace("  ", " ").Trim());
    }

    [Fact]
    public void A_press_on_a_label_reaches_the_button_it_sits_on()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var button = Ui.Button(canvas, "Play", Vector2.Zero, new Vector2(400f, 200f));
        // The label is stretched over the whole button, so the press lands on the text first and
        // has to pass up to the button above it in the hierarchy.
        var label = Ui.Stretched(button.Object, "Label").SceneObject.AddComponent<Text>();
        label.text = "Play";

        host.Input.Click(host.NextFrame, centre);
        host.Step(2);

        Assert.Equal(1, button.Count);
    }

    [Fact]
    public void The_ui_leaves_the_mouse_to_the_world_and_says_when_it_is_over_the_ui()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var button = Ui.Button(canvas, "Play", Vector2.Zero, new Vector2(400f, 200f));
        var seen = new List<(bool Down, bool OverUi)>();
        // The watcher sits on an object outside the canvas and stands for game code that polls the
        // mouse. Its list is set before the first step because Update uses it without a null
        // check.
        var watcher = new SceneObject("World input").AddComponent<InputWatcher>();
        watcher.Seen = seen;

        host.Input.Click(host.NextFrame, centre);
        host.Input.Click(host.NextFrame + 3, new Vector2(270f, 100f));
        host.Step(5);

        Assert.Equal(1, button.Count);
        // One pair per frame. The world sees the button go down in frames 0 and 3, even though the
        // UI also used the first press, so game code has to check the second value itself. The
        // press at (270, 100) is below the button, which spans y 430 to 530, and the flag is
        // already false in that same frame.
        Assert.Equal([(true, true), (false, true), (false, true), (true, false), (false, false)], seen);
    }

    [Fact]
    public void A_finger_taps_a_button_and_the_mouse_waits_while_fingers_are_down()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var a = Ui.Button(canvas, "A", new Vector2(-250f, 0f), new Vector2(400f, 400f));
        var b = Ui.Button(canvas, "B", new Vector2(250f, 0f), new Vector2(400f, 400f));
        var f = host.NextFrame;
        host.Input.Touch(f, 3, TouchPhase.Began, new Vector2(145f, 480f));
        // The mouse clicks B in the very frame the finger lands on A. B must stay at zero, so
        // touch takes precedence while a finger is down. The finger's id is 3, which shows that
        // ids need not start at 0.
        host.Input.Click(f, new Vector2(395f, 480f));
        host.Input.Touch(f + 1, 3, TouchPhase.Ended, new Vector2(145f, 480f));

        host.Step(3);

        Assert.Equal(1, a.Count);
        Assert.Equal(0, b.Count);
    }

    [Fact]
    public void A_cancelled_touch_does_not_click()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var a = Ui.Button(canvas, "A", Vector2.Zero, new Vector2(400f, 400f));
        var f = host.NextFrame;
        host.Input.Touch(f, 0, TouchPhase.Began, centre);
        host.Input.Touch(f + 1, 0, TouchPhase.Canceled, centre);
        // A second finger then taps properly. A count of exactly 1 shows both that the cancelled
        // touch did not click and that it left the button able to take the next press.
        host.Input.Touch(f + 2, 1, TouchPhase.Began, centre);
        host.Input.Touch(f + 3, 1, TouchPhase.Ended, centre);

        host.Step(4);

        Assert.Equal(1, a.Count);
    }

    /// <summary>
    /// Builds the competitor in up to three stages: cases that live on the bottom canvas return
    /// early, the rest get a canvas of their own, and the last switch changes the finished button.
    /// Returns null if there is no button to count.
    /// </summary>
    private static Clicks? BuildTop(Top top, SceneObject bottomCanvas, Clicks bottom)
    {
        var size = new Vector2(600f, 600f);
        switch (top)
        {
            case Top.LaterSibling:
                return Ui.Button(bottomCanvas, "Top", Vector2.Zero, size);
            case Top.EarlierSibling:
                var early = Ui.Button(bottomCanvas, "Top", Vector2.Zero, size);
                // The bottom button already exists, so the new one has to be moved in front of it
                // in sibling order to lie underneath.
                early.Object.Transform.SetAsFirstSibling();
                return early;
            case Top.NestedCanvasSameOrder:
            case Top.NestedCanvasLowerOrder:
                var nested = Ui.Stretched(bottomCanvas, "Nested").SceneObject;
                // As first sibling the nested canvas would lie below the button by hierarchy
                // alone. With an equal order it is still expected on top, and only the order of -1
                // puts it beneath.
                nested.Transform.SetAsFirstSibling();
                nested.AddComponent<Canvas>().sortingOrder = top == Top.NestedCanvasSameOrder ? 0 : -1;
                return Ui.Button(nested, "Top", Vector2.Zero, size);
        }

        // Cases not named here get order 5, so their canvas is clearly on top and only the
        // property under test can let the click through.
        var order = top switch
        {
            Top.CanvasWithLowerOrder => -5,
            Top.CanvasWithSameOrderMadeLater => 0,
            _ => 5,
        };
        var canvas = Ui.Canvas("Top canvas", order);
        switch (top)
        {
            case Top.GroupNotBlockingRaycasts:
                canvas.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case Top.GroupNotInteractable:
                canvas.AddComponent<CanvasGroup>().interactable = false;
                break;
            case Top.GroupFullyTransparent:
                canvas.AddComponent<CanvasGroup>().alpha = 0f;
                break;
            case Top.InvisibleBlockerImage:
                // Clear has alpha 0, so nothing is visible, yet the image remains a raycast target
                // and takes the press.
                Ui.Stretched(canvas, "Blocker").SceneObject.AddComponent<Image>().color = Color.Clear;
                return null;
            case Top.CanvasDisabled:
                canvas.GetComponent<Canvas>()!.Enabled = false;
                break;
        }

        var clicks = Ui.Button(canvas, "Top", Vector2.Zero, size);
        switch (top)
        {
            case Top.ButtonNotInteractable:
                clicks.Button.interactable = false;
                break;
            case Top.ImageNotRaycastTarget:
                // The image is what gives the button an area to hit, so without it the button
                // cannot be reached.
                clicks.Object.GetComponent<Image>()!.raycastTarget = false;
                break;
            case Top.HiddenObject:
                clicks.Object.SetActive(false);
                break;
        }

        return clicks;
    }

    /// <summary>Records, each frame, whether the world sees the mouse go down and whether it is over the UI.</summary>
    private sealed class InputWatcher : Component
    {
        public List<(bool Down, bool OverUi)>? Seen { get; set; }

        protected internal override void Update() => Seen!.Add((Engine.Input.GetMouseButtonDown(0), UiEventSystem.Current.IsPointerOverUI));
    }
}
