/*
 * Writes a popup as JSON to a temporary folder, loads it with TemplateLoader and follows the copy
 * through layout, drawing and a click. The first test checks numbers that can be worked out by
 * hand from the JSON, on a screen where one canvas unit is half a pixel. The second misspells one
 * field name and expects the load to fail with that name in an error. PopupProbe must be
 * registered before loading, because the JSON names it as a component type and as the click's
 * receiver.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>A popup written as a layout file: its UI fields load by name, and the copy lays out, draws and clicks.</summary>
public sealed class UiLayoutFileTests : IDisposable
{
    /// <summary>
    /// The expected numbers in the first test come from these values, so a change here must be
    /// carried over there. The click's target "." reaches the popup's root, where PopupProbe sits,
    /// not the button's own object.
    /// </summary>
    private const string PopupJson = """
        { "name": "Popup",
          "components": [
            { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
            { "type": "CanvasGroup", "alpha": 0.5 },
            { "type": "PopupProbe" } ],
          "children": [
            { "name": "Ok",
              "components": [
                { "type": "RectTransform", "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "pivot": [0.5, 0],
                  "anchoredPosition": [0, 100], "sizeDelta": [400, 160] },
                { "type": "Image", "color": "#ff8000", "imageType": "Sliced" },
                { "type": "Button", "onClick": [ { "target": ".", "component": "PopupProbe", "method": "Close", "argument": "ok" } ] },
                { "type": "UiAnimator", "defaultState": "Show",
                  "states": [ { "name": "Show", "tracks": [
                    { "property": "Scale", "setFrom": true, "from": 0, "to": 1, "duration": 0.2, "ease": "Linear" } ] } ] } ],
              "children": [
                { "name": "Label", "components": [
                  { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                  { "type": "Text", "text": "OK", "font": "Fredoka-Bold", "alignment": "LowerCenter", "fontSize": 60 } ] } ] },
            { "name": "List",
              "components": [
                { "type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "sizeDelta": [400, 400] },
                { "type": "GridLayoutGroup", "constraintCount": 2, "cellSize": [100, 100], "padding": { "left": 5, "top": 7 } } ],
              "children": [
                { "name": "A", "components": [ { "type": "RectTransform" } ] },
                { "name": "B", "components": [ { "type": "RectTransform" } ] } ] } ] }
        """;

    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder and no popup.json is
    /// shared.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pawpath-ui-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Fact]
    public void A_popup_from_a_layout_file_lays_out_draws_and_clicks()
    {
        Directory.CreateDirectory(Path.Combine(folder, "ui"));
        File.WriteAllText(Path.Combine(folder, "ui", "popup.json"), PopupJson);
        var registry = new ComponentRegistry();
        registry.Register<PopupProbe>();
        var loaded = new TemplateLoader(registry, folder).Load("ui/popup");
        Assert.True(loaded.Succeeded, loaded.ToString());

        using var host = new HeadlessHost(0.05);
        var backend = Ui.Draw(host);
        var canvas = Ui.Canvas();
        var popup = SceneObject.Instantiate(loaded.Template!, canvas.Transform);
        var ok = popup.Transform.Find("Ok")!;
        // The default state has already applied its "from" of 0 here, before any frame has run, so
        // the button does not flash at full size.
        Assert.Equal(0f, ok.LocalScale.X);

        // Four frames of 0.05 s cover the 0.2 s Show animation. The click point then lies in the
        // button, which spans x 170 to 370 and y 50 to 130.
        host.RunFor(0.2);
        host.Input.Click(host.NextFrame, new Vector2(270f, 80f));
        host.Step(2);

        Assert.Equal(["ok"], popup.GetComponent<PopupProbe>()!.Calls);
        Ui.Near(new Rect(170f, 50f, 200f, 80f), ok.SceneObject.GetComponent<RectTransform>()!.ScreenRect);
        var quad = Assert.Single(backend.Quads);
        // Green is hex 80, or 128 of 255. The alpha of 0.5 comes from the CanvasGroup on the
        // popup, which fades its children too.
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 0.5f), quad.Color);
        var label = Assert.Single(backend.Texts);
        // Font size 60 becomes 30 pixels at the half scale.
        Assert.Equal(("OK", 30f), (label.Text, label.PixelSize));
        var b = popup.Transform.Find("List/B")!;
        // B is in the second column: 5 padding + 100 for A + 50 to its centre = 155 across, and 7
        // + 50 = 57 down, negative because y points up.
        Ui.Near(new Vector2(155f, -57f), b.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void A_misspelt_ui_field_is_reported_with_its_path()
    {
        Directory.CreateDirectory(Path.Combine(folder, "ui"));
        // The key occurs once in the JSON, so this spoils a single field of the Ok button.
        File.WriteAllText(Path.Combine(folder, "ui", "popup.json"), PopupJson.Replace("\"anchoredPosition\"", "\"anchorPosition\""));
        var registry = new ComponentRegistry();
        registry.Register<PopupProbe>();

        var loaded = new TemplateLoader(registry, folder).Load("ui/popup");

        Assert.False(loaded.Succeeded);
        Assert.Contains(loaded.Errors, e => e.ToString().Contains("anchorPosition", StringComparison.Ordinal));
    }

    /// <summary>The popup's own script: records what its buttons asked for.</summary>
    public sealed class PopupProbe : Component
    {
        public List<string> Calls { get; } = [];

        public void Close(string why) => Calls.Add(why);
    }
}
