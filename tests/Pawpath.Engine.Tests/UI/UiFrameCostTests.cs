/*
 * Builds one crowded screen on a headless host and measures what its frames cost once it has
 * settled. One test snapshots the Version of the rectangles found and expects the same numbers
 * after 120 idle frames. The other reads the thread's allocation counter around an idle run and
 * around a scripted drag with its glide. Both get the screen from BuildScreen and must step
 * warm-up frames before measuring, as first-time layout and buffer growth would otherwise count.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>A screen with every kind of element runs its frames without allocating, idle or scrolled.</summary>
public sealed class UiFrameCostTests
{
    [Fact]
    public void An_idle_screen_works_out_no_rectangle_again()
    {
        using var host = new HeadlessHost();
        Ui.Draw(host);
        BuildScreen();
        host.Step(10);
        var all = new List<RectTransform>();
        SceneObject.FindObjectsOfType(all);
        // ToList takes the numbers now; a lazy Select would read them after the later frames and
        // compare each version with itself.
        var versions = all.Select(rt => rt.Version).ToList();

        host.Step(120);

        Assert.Equal(versions, all.Select(rt => rt.Version));
        // Guards against an empty search passing the test: 60 tiles with a label each already give
        // 120 rectangles.
        Assert.True(all.Count > 100, $"the screen should have its tiles, has {all.Count} rectangles");
    }

    [Fact]
    public void A_ui_frame_allocates_nothing_in_steady_state()
    {
        using var host = new HeadlessHost();
        var pipeline = new RenderPipeline(host.World, new NullRenderBackend(SpriteAssets.FromDefinitions([])));
        pipeline.AddPass(CanvasRenderPass.Of(host.World));
        host.Presenter = pipeline;
        var scroll = BuildScreen();

        // Long enough for every path to be compiled and every buffer to reach its working size.
        host.Step(300);

        var idle = Allocated(() => host.Step(120));

        var points = new List<Vector2>();
        for (var i = 0; i <= 60; i++)
        {
            points.Add(new Vector2(270f, 400f + (i * 3f)));
        }

        // The finger moves 180 pixels in 61 points, y 400 to 580. Five frames then run unmeasured,
        // so the start of the press is left out of the count.
        var up = host.Input.Drag(host.NextFrame, points);
        host.Step(5);
        // Through the release and a second of glide and spring-back.
        var frames = up + 60 - host.FrameCount;
        var dragging = Allocated(() => host.Step(frames));

        Assert.Equal((0L, 0L), (idle, dragging));
        // Without this, a drag that missed the list would only measure a second idle run and still
        // pass.
        Assert.True(scroll.VerticalNormalizedPosition < 0.9f, "the drag should have scrolled the list");
    }

    /// <summary>
    /// Counts this thread only, so allocations on other threads go unseen. The caller's lambda is
    /// created before the first reading and is not included.
    /// </summary>
    private static long Allocated(Action frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static ScrollRect BuildScreen()
    {
        var canvas = Ui.Canvas();
        var fade = Ui.Stretched(canvas, "Fade").SceneObject.AddComponent<Image>();
        fade.color = new Color(0f, 0f, 0f, 0.3f);
        var header = Ui.Rect(canvas, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 200f));
        header.SceneObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        var coins = Ui.Stretched(header.SceneObject, "Coins").SceneObject.AddComponent<Text>();
        coins.text = "1,250";
        coins.bestFit = true;
        coins.effect = TextEffect.Shadow;
        var bar = Ui.Image(header.SceneObject, "Progress", Vector2.Zero, new Vector2(400f, 40f));
        bar.imageType = ImageType.Filled;
        bar.fillMethod = FillMethod.Radial360;
        bar.fillAmount = 0.4f;
        var play = Ui.Button(canvas, "Play", new Vector2(0f, -600f), new Vector2(400f, 160f));
        play.Button.pressAnimation = true;
        var pulse = play.Object.AddComponent<UiAnimator>();
        // The looping pulse keeps the scale moving even on the idle screen, so the version test
        // also requires that scaling leaves Version alone.
        pulse.AddState("Idle", string.Empty, UiAnimationTrack.To(UiAnimatedProperty.Scale, 1.03f, 0.75f, Ease.Linear).Looping());
        pulse.Play("Idle");

        var popup = Ui.Stretched(canvas, "Popup").SceneObject;
        popup.AddComponent<Canvas>().sortingOrder = 6;
        var scrollRoot = Ui.Centered(popup, "List", Vector2.Zero, new Vector2(1000f, 1200f));
        var scroll = scrollRoot.SceneObject.AddComponent<ScrollRect>();
        var viewport = Ui.Stretched(scrollRoot.SceneObject, "Viewport");
        viewport.SceneObject.AddComponent<Image>().color = Color.Clear;
        var content = Ui.Rect(viewport.SceneObject, "Content", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(300f, 300f);
        content.SceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        // Labels run from "01" to "60"; the grid sets the tiles' places and sizes, so the ones
        // given here do not matter.
        for (var i = 0; i < 60; i++)
        {
            var tile = Ui.Button(content.SceneObject, $"Tile {i}", Vector2.Zero, Vector2.One);
            var label = Ui.Stretched(tile.Object, "Number").SceneObject.AddComponent<Text>();
            label.text = (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }

        scroll.viewport = viewport;
        scroll.content = content;
        return scroll;
    }
}
