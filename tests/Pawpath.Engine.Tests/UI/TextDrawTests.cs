/*
 * Checks the text runs that reach a recording backend after one frame: their place, size, colour
 * and effects. A test attaches the backend with Ui.Draw before the step, builds texts through
 * Label, steps the host once and inspects the recorded runs or the text's own size. Sizes are set
 * in canvas units and recorded in pixels, at half the value. The expected numbers rest on the
 * backend's fixed letter width and on lines one em high.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>What UI texts send to the backend. The recording backend measures 0.5 em per letter.</summary>
public sealed class TextDrawTests
{
    /// <summary>
    /// The line is 20 pixels high in a 50 pixel rectangle: its top is 505 when aligned up, 480 + 10
    /// = 490 in the middle and 455 + 20 = 475 at the bottom.
    /// </summary>
    [Theory]
    // alignment, line alignment sent, top of the text box in pixels (the rectangle spans 455..505)
    [InlineData(TextAnchor.UpperLeft, HorizontalAlignment.Left, 505f)]
    [InlineData(TextAnchor.MiddleCenter, HorizontalAlignment.Center, 490f)]
    [InlineData(TextAnchor.LowerRight, HorizontalAlignment.Right, 475f)]
    public void A_text_is_aligned_in_its_rectangle_at_the_canvas_scale(TextAnchor alignment, HorizontalAlignment lines, float top)
    {
        using var host = new HeadlessHost();
        var backend = Ui.Draw(host);
        var text = Label(Ui.Canvas(), "Hello", new Vector2(400f, 100f));
        text.alignment = alignment;
        text.font = FontNames.Bold;

        host.Step();

        var run = Assert.Single(backend.Texts);
        Assert.Equal("Hello", run.Text);
        Assert.Equal(lines, run.Alignment);
        Assert.Equal(1, run.Font);

        // 40 canvas units are 20 pixels at scale 0.5, and the run's own space maps one to one onto pixels, y down.
        Ui.Near(20f, run.PixelSize);
        // The box is the full 200 pixels wide and starts at the left edge, 270 - 100 = 170, for
        // the three alignments alike; the run's own alignment places the line inside it.
        Ui.Near(200f, run.BoxWidth);
        Ui.Near(new Vector2(170f, top), run.Transform.Translation);
        Ui.Near(new Vector2(1f, -1f), new Vector2(run.Transform.M11, run.Transform.M22));
    }

    /// <summary>
    /// Thirty letters at size 40 need 30 × 20 = 600 units, so they shrink to 400 / 15 = 26.67.
    /// Three lines need 120 of the 100 units in height, so they shrink to 100 / 3 = 33.33. "Hello"
    /// fits and is not enlarged; without best fit the long line keeps 40 and overflows.
    /// </summary>
    [Theory]
    // text, best fit, minimum size, size drawn (rectangle 400 × 100, size 40)
    [InlineData("Hello", true, 10f, 40f)]
    [InlineData("xxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", true, 10f, 26.666667f)]
    [InlineData("xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", true, 10f, 10f)]
    [InlineData("a\nb\nc", true, 10f, 33.333333f)]
    [InlineData("xxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", false, 10f, 40f)]
    public void Best_fit_shrinks_the_text_to_its_rectangle_down_to_the_minimum(string words, bool bestFit, float min, float size)
    {
        using var host = new HeadlessHost();
        var backend = Ui.Draw(host);
        var text = Label(Ui.Canvas(), words, new Vector2(400f, 100f));
        text.bestFit = bestFit;
        text.minFontSize = min;

        host.Step();

        Ui.Near(size, text.ShownFontSize, 1e-3f);
        Ui.Near(size * 0.5f, Assert.Single(backend.Texts).PixelSize, 1e-3f);
    }

    [Fact]
    public void A_shadow_is_drawn_behind_and_an_outline_goes_with_the_run()
    {
        using var host = new HeadlessHost();
        var backend = Ui.Draw(host);
        var canvas = Ui.Canvas();
        var group = Ui.Stretched(canvas, "Group").SceneObject;
        // The group's alpha multiplies into the text and its effects: the shadow gets 0.8 × 0.5 =
        // 0.4.
        group.AddComponent<CanvasGroup>().alpha = 0.5f;
        var shadowed = Label(group, "Win", new Vector2(400f, 100f));
        shadowed.effect = TextEffect.Shadow;
        shadowed.effectColor = new Color(0f, 0f, 0f, 0.8f);
        shadowed.effectDistance = new Vector2(4f, -6f);
        var outlined = Label(group, "Lose", new Vector2(400f, 100f));
        outlined.effect = TextEffect.Outline;
        outlined.effectColor = Color.Black;
        outlined.effectDistance = new Vector2(3f, 3f);

        host.Step();

        // The shadow costs a run of its own and the outline does not: two runs for "Win", one for
        // "Lose".
        Assert.Equal(3, backend.Texts.Count);
        var (shadow, main, outline) = (backend.Texts[0], backend.Texts[1], backend.Texts[2]);
        Assert.Equal("Win", shadow.Text);
        Ui.Near(0.4f, shadow.Color.A, 1e-5f);
        // Runs are drawn in list order, so the shadow comes first. Its distance (4, -6) is halved
        // to pixels like other lengths.
        Ui.Near(new Vector2(2f, -3f), shadow.Transform.Translation - main.Transform.Translation);
        Assert.Equal(0f, main.OutlineWidth);
        Ui.Near(0.5f, main.Color.A, 1e-5f);
        Assert.Equal("Lose", outline.Text);
        Ui.Near(1.5f, outline.OutlineWidth);
        Ui.Near(0.5f, outline.OutlineColor.A, 1e-5f);
    }

    [Fact]
    public void A_fitted_text_box_takes_the_size_of_its_words()
    {
        using var host = new HeadlessHost();
        // The result is not needed, but the backend is: it supplies the letter widths that the
        // fitter relies on.
        Ui.Draw(host);
        var text = Label(Ui.Canvas(), "Level 12", new Vector2(10f, 10f));
        text.SceneObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;

        host.Step();

        // 8 letters of half an em at 40 units.
        Ui.Near(160f, text.RectTransform.Size.X);
    }

    /// <summary>
    /// The text sits in the centre of its parent at 40 units; a test overrides alignment, font or
    /// effect before the step.
    /// </summary>
    private static Text Label(SceneObject parent, string words, Vector2 size)
    {
        var text = Ui.Centered(parent, "Label", Vector2.Zero, size).SceneObject.AddComponent<Text>();
        text.text = words;
        text.fontSize = 40f;
        return text;
    }
}
