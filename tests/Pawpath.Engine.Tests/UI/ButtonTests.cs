/*
 * Checks a button through simulated mouse input and the drawn result. Each test opens a
 * HeadlessHost, builds a canvas with a button through the Ui helpers or a template, queues input
 * for a coming frame and then steps. Input has to be queued before the step that plays its frame.
 * The results are read from the drawn quads, the transform's scale, the hover state or the number
 * of clicks.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>How a button looks in each state, its press animation, and its authored click actions.</summary>
public sealed class ButtonTests
{
    /// <summary>
    /// The mouse position that hits a button placed at Vector2.Zero.
    /// </summary>
    private static readonly Vector2 centre = new(270f, 480f);

    /// <summary>
    /// Each value selects one setup in the tint test; Normal needs none.
    /// </summary>
    public enum State
    {
        Normal,
        Held,
        NotInteractable,
        InNonInteractableGroup,
        NotInteractableWithoutTint,
    }

    [Theory]
    [InlineData(State.Normal, 1f, 1f)]
    [InlineData(State.Held, 0.85f, 1f)]
    [InlineData(State.NotInteractable, 0.78f, 0.5f)]
    [InlineData(State.InNonInteractableGroup, 0.78f, 0.5f)]
    [InlineData(State.NotInteractableWithoutTint, 1f, 1f)]
    public void The_button_tints_its_graphic_by_state(State state, float grey, float alpha)
    {
        using var host = new HeadlessHost();
        var backend = Ui.Draw(host);
        var canvas = Ui.Canvas();
        var clicks = Ui.Button(canvas, "Skip", Vector2.Zero, new Vector2(300f, 120f));
        switch (state)
        {
            case State.Held:
                // No release is queued, so the button is still held when the frame is drawn.
                host.Input.MouseDown(host.NextFrame, centre);
                break;
            case State.NotInteractable:
                clicks.Button.interactable = false;
                break;
            case State.InNonInteractableGroup:
                // The group sits on the canvas, above the button, and must give the same look as
                // switching off the button itself.
                canvas.AddComponent<CanvasGroup>().interactable = false;
                break;
            case State.NotInteractableWithoutTint:
                clicks.Button.interactable = false;
                clicks.Button.tintTransition = false;
                break;
        }

        host.Step();

        var q = Assert.Single(backend.Quads);
        // Red and alpha are packed into one vector so that a single call compares both.
        Ui.Near(new Vector2(grey, alpha), new Vector2(q.Color.R, q.Color.A), 1e-5f);
        Assert.Equal(q.Color.R, q.Color.B);
        // The tint goes into the drawn quad only. Writing it to the image would lose the authored
        // colour and darken it again with each change of state.
        Assert.Equal(Color.White, clicks.Object.GetComponent<Image>()!.color);
    }

    [Theory]
    // press animation on, scale while held, whether the release overshoots before settling
    [InlineData(true, 0.92f, true)]
    [InlineData(false, 1f, false)]
    public void A_press_squashes_the_button_and_the_release_springs_it_back(bool animated, float held, bool overshoots)
    {
        using var host = new HeadlessHost(0.02);
        var clicks = Ui.Button(Ui.Canvas(), "Play", Vector2.Zero, new Vector2(300f, 120f));
        clicks.Button.pressAnimation = animated;
        // A resting scale other than 1 shows that the press multiplies the button's own scale, 2 *
        // 0.92 = 1.84, and that the release returns to 2, not to 1.
        clicks.Object.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var f = host.NextFrame;
        host.Input.MouseDown(f, centre);
        host.Input.MouseUp(f + 10, centre);

        // Plays frames f to f + 9, the last one before the release.
        host.Step(10);
        Ui.Near(new Vector2(2f * held), clicks.Object.Transform.LocalScale.ToVector2());

        var widest = 0f;
        // Thirty frames of 0.02 s give the release 0.6 s to settle, while the largest width seen
        // records any overshoot.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            widest = MathF.Max(widest, clicks.Object.Transform.LocalScale.X);
        }

        Assert.Equal(overshoots, widest > 2.001f);
        Ui.Near(new Vector2(2f), clicks.Object.Transform.LocalScale.ToVector2());
        Assert.Equal(1, clicks.Count);
    }

    /// <summary>
    /// The last column is the expected hover: it needs the mouse over the button, an interactable
    /// button and nothing covering it.
    /// </summary>
    [Theory]
    // where the mouse rests, whether the button takes clicks, whether a panel covers it
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    public void The_button_under_the_mouse_is_hovered_only_when_it_would_take_the_click(bool overButton, bool interactable, bool covered, bool hovered)
    {
        using var host = new HeadlessHost();
        Ui.Draw(host);
        var canvas = Ui.Canvas();
        var clicks = Ui.Button(canvas, "Play", Vector2.Zero, new Vector2(300f, 120f));
        clicks.Button.interactable = interactable;
        if (covered)
        {
            // Added to the canvas after the button, so it lies on top and takes the mouse, being
            // larger than the button.
            Ui.Image(canvas, "Panel", Vector2.Zero, new Vector2(600f, 600f));
        }

        host.Input.MouseMove(host.NextFrame, overButton ? centre : new Vector2(20f, 20f));
        host.Step();

        Assert.Equal(hovered, clicks.Button.IsHovered);
        // The event system must name the same button, or none, so that the two views of hovering
        // cannot disagree.
        Assert.Equal(hovered ? clicks.Button : null, UiEventSystem.Of(host.World).HoveredButton);
    }

    [Fact]
    public void A_button_copied_from_a_template_calls_the_copy_of_its_authored_target()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var template = SceneObject.CreateTemplate("Popup");
        template.AddComponent<RectTransform>().StretchToParent();
        var target = template.AddComponent<ClickTarget>();
        var ok = SceneObject.CreateTemplate("Ok", template);
        ok.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 120f);
        ok.AddComponent<Image>();
        // The entry names the template itself as target, with the component type, the method and
        // the argument 3. Instantiating has to redirect it to the copy, or clicks would reach the
        // template's component.
        ok.AddComponent<Button>().onClick.Add(new CallbackEntry(template, nameof(ClickTarget), nameof(ClickTarget.Bump), 3));

        var copy = SceneObject.Instantiate(template, canvas.Transform);
        host.Input.Click(host.NextFrame, centre);
        host.Step(2);

        // One click adds 3 once, so a call made twice would show 6.
        Assert.Equal(3, copy.GetComponent<ClickTarget>()!.Hits);
        Assert.Equal(0, target.Hits);
    }

    /// <summary>
    /// Counts what the authored action passes in; it is found by its type and method names.
    /// </summary>
    private sealed class ClickTarget : Component
    {
        public int Hits { get; private set; }

        public void Bump(int by) => Hits += by;
    }
}
