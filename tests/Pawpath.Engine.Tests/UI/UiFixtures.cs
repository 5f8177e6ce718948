/*
 * Shared helpers for the UI tests: scene builders, a recording drawing setup, tolerant
 * comparisons, and input helpers. The builders stack up: Button uses Image, Image uses Centered,
 * and Centered and Stretched go through Rect. Clicks and PointerLog collect what the event system
 * delivers, for a test to read after stepping the host. WheelInput works the other way and feeds
 * wheel turns into the frames to come.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>Builds small UI scenes in code: canvases scaled from 1080 × 1920, rectangles, buttons.</summary>
internal static class Ui
{
    public static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>A root canvas with a scaler for the 1080 × 1920 reference.</summary>
    public static SceneObject Canvas(string name = "Canvas", int order = 0, float match = 0f)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent<Canvas>().sortingOrder = order;
        // The reference size is not set here, so 1080 × 1920 comes from the scaler's defaults.
        // Tests that work in pixels rely on the resulting scale of 0.5.
        o.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
        return o;
    }

    /// <summary>
    /// Size is added to the span between the anchors. With both anchors on one point it is the
    /// rectangle's real size; with anchors at opposite corners, zero means exactly as large as the
    /// parent.
    /// </summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = SceneObject.Create(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.Set(anchorMin, anchorMax, pivot, position, size);
        return rt;
    }

    /// <summary>A fixed-size rectangle centred on its parent's centre, moved by <paramref name="position"/>.</summary>
    public static RectTransform Centered(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, Half, Half, Half, position, size);

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Stretched(SceneObject parent, string name) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero);

    public static Image Image(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var rt = Centered(parent, name, position, size);
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>A button with an image, counting its clicks.</summary>
    public static Clicks Button(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, position, size);
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = new Clicks(button);
        // Counts through onClick, so a press that the button does not turn into a click leaves the
        // count alone.
        button.onClick.AddListener(() => clicks.Count++);
        return clicks;
    }

    /// <summary>Draws the host's world through a recording backend from now on.</summary>
    public static RecordingBackend Draw(HeadlessHost host, RecordingBackend? backend = null)
    {
        backend ??= new RecordingBackend();
        var pipeline = new RenderPipeline(host.World, backend);
        // Of is asked for the world's pass here and again by a test that reads CulledCount, so
        // both must get the same pass.
        pipeline.AddPass(CanvasRenderPass.Of(host.World));
        // Only frames presented from here on are recorded, so call this before the step to be
        // inspected.
        host.Presenter = pipeline;
        return backend;
    }

    /// <summary>
    /// The limit itself still passes, while NaN fails because its comparison is false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the distance between the points, so errors in X and Y add up against a single
    /// tolerance.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Checks position and size number by number, each with the full tolerance.
    /// </summary>
    public static void Near(Rect expected, Rect actual, float tolerance = 1e-3f) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
}

/// <summary>
/// Holds the count but does not listen itself; Ui.Button attaches the listener that raises it.
/// </summary>
internal sealed class Clicks(Button button)
{
    public Button Button { get; } = button;

    public SceneObject Object => Button.SceneObject;

    /// <summary>
    /// Settable because the listener in Ui.Button raises it from outside.
    /// </summary>
    public int Count { get; set; }
}

/// <summary>Logs every pointer event it gets, as "down", "up", "click", "potential", "begin", "drag", "end", "scroll".</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Entries stand in order of arrival, so a test can compare whole sequences of events.
    /// </summary>
    public List<string> Events { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnInitializePotentialDrag(PointerEventData eventData) => Events.Add("potential");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

    public void OnDrag(PointerEventData eventData) => Events.Add("drag");

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

    /// <summary>
    /// The entry includes the delta, so an expected entry has to name it too.
    /// </summary>
    public void OnScroll(PointerEventData eventData) => Events.Add($"scroll {eventData.ScrollDelta}");
}

/// <summary>Scripted input plus a mouse wheel turn on chosen frames.</summary>
internal sealed class WheelInput(ScriptedInput script) : IInputBackend
{
    /// <summary>
    /// Keyed by frame number; frames without an entry get no turn from here.
    /// </summary>
    private readonly Dictionary<int, float> turns = [];

    /// <summary>
    /// Must be called before the frame is polled, usually with host.NextFrame. A second turn on the
    /// same frame replaces the first instead of adding to it.
    /// </summary>
    public void Turn(int frame, float notches) => turns[frame] = notches;

    public void Poll(InputState state, int frame)
    {
        // The script goes first, so a turn has the last word on ScrollDelta; on other frames its
        // result is left as it is.
        script.Poll(state, frame);
        if (turns.TryGetValue(frame, out var n))
        {
            state.ScrollDelta = n;
        }
    }
}
