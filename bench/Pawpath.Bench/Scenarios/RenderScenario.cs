using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pawpath.Desktop;
using Pawpath.Engine;
using Pawpath.Game;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pawpath.Bench;

/// <summary>
/// Drawing with the desktop backend in a real window, uncapped: frames per second of the busiest level
/// (hint trail showing) and of the lobby, beside a bare Raylib loop drawing as many textured quads,
/// lines and text runs in the same window. Skipped without a display.
/// </summary>
public static class RenderScenario
{
    public const int Frames = Blocks * BlockFrames;
    // Long enough for the runtime to have compiled the hot paths of both loops for good: before that
    // their frames get faster by the second.
    private const int WarmUpFrames = 400;
    private const int Blocks = 14;
    private const int BlockFrames = 25;

    /// <summary>Side of the bare loop's texture, as big as an atlas page.</summary>
    private const int Page = 2048;

    /// <summary>The lines of the table, or one line saying why it was skipped; the worst ratio (0 when skipped).</summary>
    public static (List<string> Lines, double WorstRatio, string Headline) Run()
    {
        var lines = new List<string>();
        if (!RenderDisplay.Available(out var why))
        {
            lines.Add("render: skipped, " + why);
            return (lines, 0, "render skipped");
        }

        lines.Add(string.Format(CultureInfo.InvariantCulture, "{0,-30} {1,10} {2,10} {3,10} {4,7}  {5}", "render (uncapped)", "game fps", "bare fps", "ratio", "frames", "per frame: quads, meshes, texts"));
        var worst = 0.0;
        var headline = new List<string>();
        var rows = Window([(540, 960), (1080, 1920)]);
        if (rows.Count == 0)
        {
            lines.Add("render: skipped, no window could be opened");
        }

        foreach (var row in rows)
        {
            var ratio = row.Ratio;
            worst = Math.Max(worst, ratio);
            lines.Add(string.Format(
                CultureInfo.InvariantCulture,
                "{0,-30} {1,10:0.0} {2,10:0.0} {3,9:0.00}x {4,7}  {5:0}, {6:0}, {7:0}; game frame {8:0.00} ms drawing + {9:0.00} ms flush and swap (target ratio < 1.3)",
                row.Name, row.GameFps, row.BareFps, ratio, Frames, row.Quads, row.Meshes, row.Texts, row.SubmitMs, row.FlushMs));
            headline.Add(string.Create(CultureInfo.InvariantCulture, $"{row.Name} {row.GameFps:0} fps ({ratio:0.00}x)"));
        }

        return (lines, worst, string.Join(", ", headline));
    }

    private sealed record Row(string Name, double GameFps, double BareFps, double Ratio, double Quads, double Meshes, double Texts, double SubmitMs, double FlushMs);

    // One window for every size (the window library does not always open a second one in a process):
    // the game boots once, and for each size the window is resized and both screens are measured.
    private static List<Row> Window((int Width, int Height)[] sizes)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(sizes[0].Width, sizes[0].Height, "Pawpath bench");
        var rows = new List<Row>();
        if (!Raylib.IsWindowReady())
        {
            return rows;
        }

        try
        {
            Raylib.SetTargetFPS(0);
            var assets = Path.Combine(AppContext.BaseDirectory, "assets");
            using var backend = new RaylibRenderBackend(SpriteAssets.Load(Path.Combine(assets, "sprites")), Path.Combine(assets, "fonts"));
            var counter = new RenderCounter(backend);
            using var host = new HeadlessHost(1.0 / 60, sizes[0].Width, sizes[0].Height);
            var pipeline = new RenderPipeline(host.World, counter);
            pipeline.AddPass(CanvasRenderPass.Of(host.World));

            // Booting and moving between screens are not drawn: only the measured screens are.
            using var game = new PlayGame(host);
            void Frame() => host.Step();
            var (id, _, _) = PlayGame.Candidates()[0];
            foreach (var (width, height) in sizes)
            {
                if (!Resize(width, height))
                {
                    break;
                }

                var area = GameArea.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                host.World.Screen.Width = area.Width;
                host.World.Screen.Height = area.Height;
                backend.Area = area;
                var size = string.Create(CultureInfo.InvariantCulture, $"{area.Width}x{area.Height}");

                game.Start(id, Frame);
                HintController.instance?.Show();
                host.RunFor(1.0);
                host.Presenter = pipeline;
                rows.Add(Measure($"level {Utils.GetLevelTemplateName(id)} {size}", host, counter));
                host.Presenter = null;

                var menu = Menu.instance!;
                menu.OnShowLevelListPopup();
                host.RunFor(1.0);
                menu.DoBackToHome();
                game.RunUntil(() => menu.UIMenu!.ActiveInHierarchy, Frame, 600);
                host.RunFor(2.0);
                host.Presenter = pipeline;
                rows.Add(Measure($"lobby {size}", host, counter));
                host.Presenter = null;
                menu.OnPlayButtonClick();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return rows;
    }

    private static bool Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        for (var i = 0; i < 120 && (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }

        return Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height;
    }

    // The game and the bare loop take turns in short blocks, so that a change in the machine's load
    // (other processes, the rasterizer's threads) falls on both alike: the ratio is the median of the
    // ratios of neighbouring blocks, and each side's frames per second the median of its blocks.
    private static Row Measure(string name, HeadlessHost host, RenderCounter counter)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.Step();
        }

        counter.Reset();
        var gameBlocks = new List<double>();
        var bareBlocks = new List<double>();
        var ratios = new List<double>();
        using var bare = new BareLoop();
        for (var b = 0; b < Blocks; b++)
        {
            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < BlockFrames; i++)
            {
                host.Step();
            }

            gameBlocks.Add(BlockFrames / Stopwatch.GetElapsedTime(t0).TotalSeconds);
            if (b == 0)
            {
                bare.Prepare(counter.LastQuads, (int)Math.Round(counter.Meshes / (double)BlockFrames), counter.LastTexts);
                bare.Run(WarmUpFrames);
            }

            bareBlocks.Add(bare.Run(BlockFrames));
            ratios.Add(bareBlocks[^1] / gameBlocks[^1]);
        }

        var (quads, meshes, texts) = (counter.Quads / (double)Frames, counter.Meshes / (double)Frames, counter.Texts / (double)Frames);
        return new Row(name, Median(gameBlocks), Median(bareBlocks), Median(ratios), quads, meshes, texts, counter.SubmitSeconds * 1000 / Frames, counter.FlushSeconds * 1000 / Frames);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[(n / 2) - 1] + values[n / 2]) / 2;
    }

    // A frame's quads (same corners, so the same pixels to fill, sampling a mipmapped 2048-pixel page
    // with trilinear filtering at about the atlas's density, as the game's sprites do), its text runs
    // (same text and size, in Raylib's default font) and as many thick lines as the game drew meshes,
    // straight through Raylib.
    private sealed class BareLoop : IDisposable
    {
        private readonly Texture2D texture;
        private SpriteQuad[] quads = [];
        private (float U0, float V0, float U1, float V1)[] uv = [];
        private TextRun[] texts = [];
        private int lines;

        public BareLoop()
        {
            var image = Raylib.GenImageChecked(Page, Page, 32, 32, RColor.White, RColor.Beige);
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }

        public void Prepare(List<SpriteQuad> frameQuads, int meshes, List<TextRun> frameTexts)
        {
            quads = [.. frameQuads];
            texts = [.. frameTexts];
            lines = meshes;
            uv = new (float, float, float, float)[quads.Length];
            for (var i = 0; i < quads.Length; i++)
            {
                var q = quads[i];
                var sw = Math.Min(Page, Math.Max(Vector2.Distance(q.P0, q.P1), 1f) * 1.2f);
                var sh = Math.Min(Page, Math.Max(Vector2.Distance(q.P1, q.P2), 1f) * 1.2f);
                var x = (i * 397) % (int)(Page - sw + 1);
                var y = (i * 251) % (int)(Page - sh + 1);
                uv[i] = (x / (float)Page, y / (float)Page, (x + sw) / Page, (y + sh) / Page);
            }
        }

        /// <summary>Draws <paramref name="frames"/> frames; frames per second.</summary>
        public double Run(int frames)
        {
            var w = Raylib.GetRenderWidth();
            var h = Raylib.GetRenderHeight();
            var t0 = Stopwatch.GetTimestamp();
            for (var f = 0; f < frames; f++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new RColor(250, 240, 220, 255));
                for (var i = 0; i < quads.Length; i++)
                {
                    // Game-area pixels have y up; the window's have y down.
                    var q = quads[i];
                    var (u0, v0, u1, v1) = uv[i];
                    Rlgl.SetTexture(texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(255, 255, 255, 230);
                    Rlgl.TexCoord2f(u0, v1);
                    Rlgl.Vertex2f(q.P0.X, h - q.P0.Y);
                    Rlgl.TexCoord2f(u1, v1);
                    Rlgl.Vertex2f(q.P1.X, h - q.P1.Y);
                    Rlgl.TexCoord2f(u1, v0);
                    Rlgl.Vertex2f(q.P2.X, h - q.P2.Y);
                    Rlgl.TexCoord2f(u0, v0);
                    Rlgl.Vertex2f(q.P3.X, h - q.P3.Y);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                }

                for (var i = 0; i < lines; i++)
                {
                    Raylib.DrawLineEx(new Vector2((i * 29) % w, (i * 41) % h), new Vector2(((i * 29) + 200) % w, ((i * 41) + 150) % h), 12, new RColor(200, 80, 60, 255));
                }

                foreach (var t in texts)
                {
                    Raylib.DrawText(t.Text, (int)t.Transform.M31, h - (int)t.Transform.M32, Math.Max(1, (int)t.PixelSize), RColor.DarkBrown);
                }

                Raylib.EndDrawing();
            }

            return frames / Stopwatch.GetElapsedTime(t0).TotalSeconds;
        }

        public void Dispose() => Raylib.UnloadTexture(texture);
    }
}
