using System.Numerics;

namespace Pawpath.Game.Tests.Startup;

/// <summary>
/// The loading screen and a window that brings its pictures in over the first frames: the splash
/// names everything it draws (that is what the window shows first), and the screen does not leave
/// before the rest is in.
/// </summary>
public class SplashResourceTests
{
    private const double FixedStep = 0.02;
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void Every_sprite_the_splash_draws_is_one_it_names()
    {
        // Other rigs leave stand-in skeletons registered: the shipped dog is wanted here.
        SkeletonData.ClearCache();
        using var rig = new StartupRig();
        var sprites = SpriteAssets.Load(Path.Combine(StartupRig.AssetsFolder(), "sprites"));
        var drawn = new DrawnSprites(sprites);
        var pipeline = new RenderPipeline(rig.Host.World, drawn);
        pipeline.AddPass(CanvasRenderPass.Of(rig.Host.World));
        rig.Host.Presenter = pipeline;

        // The frames of the splash alone (the first at least), until the gameplay scene comes in
        // under its own cover.
        var splashFrames = new HashSet<string>();
        rig.Boot();
        while (rig.Scenes.GetSceneByName(Const.SceneGame) is not { IsLoaded: true } && Time.GameTimeAsDouble < 3.0)
        {
            splashFrames.UnionWith(drawn.LastFrame);
            rig.Host.Step();
        }

        Assert.Contains(LoadingScene.BackdropSprite, splashFrames);
        Assert.Contains(splashFrames, n => n.StartsWith("dogs/", StringComparison.Ordinal));
        Assert.Empty(splashFrames.Except(LoadingScene.SplashSprites()));
    }

    [Fact]
    public void The_splash_backdrop_stays_over_the_game_scene_loading_beneath_it()
    {
        SkeletonData.ClearCache();
        using var rig = new StartupRig();
        var drawn = new DrawnSprites(SpriteAssets.Load(Path.Combine(StartupRig.AssetsFolder(), "sprites")));
        var pipeline = new RenderPipeline(rig.Host.World, drawn);
        pipeline.AddPass(CanvasRenderPass.Of(rig.Host.World));
        rig.Host.Presenter = pipeline;

        // Whatever cameras draw the world, the last full-screen picture drawn is the one seen.
        rig.Boot();
        var framesWithBoth = 0;
        while (rig.StartGamePlayTimes.Count == 0 && Time.GameTimeAsDouble < 9.0)
        {
            rig.Host.Step();
            var backdrop = drawn.Order.LastIndexOf(LoadingScene.BackdropSprite);
            var level = drawn.Order.LastIndexOf(LevelPlayObjects.LevelBackgroundSprite);
            if (backdrop >= 0 && level >= 0)
            {
                framesWithBoth++;
                Assert.True(backdrop > level, $"the level's background covered the splash at {Time.GameTimeAsDouble:0.00} s");
            }
        }

        Assert.True(framesWithBoth > 0, "the gameplay scene never drew under the splash");
    }

    /// <summary>When the window's pictures are all in, and when an app-open ad closes (negative: none).</summary>
    [Theory]
    [InlineData(3.0, -1.0, 5.5)]
    [InlineData(7.0, -1.0, 7.0)]
    [InlineData(4.0, 2.0, 4.0)]
    [InlineData(1.0, 2.0, 2.0)]
    public void The_loading_screen_stays_until_the_window_has_every_picture(double residentAt, double adClosesAt, double expectedSwitch)
    {
        using var rig = new StartupRig();
        var source = new SlowPictures(SpriteAssets.Load(Path.Combine(StartupRig.AssetsFolder(), "sprites")), residentAt);
        SpriteCatalog.Of(rig.Host.World).Source = source;
        rig.Boot();
        var bar = rig.Loading!.progressBar!;
        var adClosed = false;
        while (rig.StartGamePlayTimes.Count == 0 && Time.GameTimeAsDouble < 9.0)
        {
            if (!adClosed && adClosesAt >= 0 && Time.GameTimeAsDouble >= adClosesAt)
            {
                adClosed = true;
                Signals.Get<ForceStopGameLoading>().Dispatch();
            }

            rig.Host.Step();
            if (rig.StartGamePlayTimes.Count == 0)
            {
                Assert.InRange(bar.fillAmount, 0f, source.ResourcesProgress + 1e-4f);
            }
        }

        var switchedAt = Assert.Single(rig.StartGamePlayTimes);
        Assert.InRange(switchedAt, expectedSwitch, expectedSwitch + FixedStep + Frame);
        rig.RunUntilGameTime(switchedAt + 1.0);
        Assert.Equal([Const.SceneGame], rig.LoadedSceneNames);
    }

    // The names of the sprites drawn, from the texture handles (a definition's index).
    private sealed class DrawnSprites(SpriteAssets sprites) : IRenderBackend
    {
        private readonly NullRenderBackend inner = new(sprites);

        /// <summary>The sprites the last frame drew.</summary>
        public HashSet<string> LastFrame { get; } = [];

        /// <summary>The sprites the last frame drew, in drawing order.</summary>
        public List<string> Order { get; } = [];

        public bool TryGetSprite(string name, out SpriteInfo info) => inner.TryGetSprite(name, out info);

        public void BeginFrame(in FrameInfo frame)
        {
            LastFrame.Clear();
            Order.Clear();
            inner.BeginFrame(frame);
        }

        public void EndFrame() => inner.EndFrame();

        public void DrawQuad(in SpriteQuad quad) => Note(quad.Texture);

        public void DrawMesh(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 transform, int texture) => Note(texture);

        public void DrawText(in TextRun run) => inner.DrawText(run);

        public void PushClipRect(Rect rect) => inner.PushClipRect(rect);

        public void PopClipRect() => inner.PopClipRect();

        public int GetFont(string name) => inner.GetFont(name);

        public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float pixelSize, float lineSpacing = 1f) =>
            inner.MeasureText(font, text, pixelSize, lineSpacing);

        private void Note(int texture)
        {
            if ((uint)texture < (uint)sprites.Definitions.Count)
            {
                LastFrame.Add(sprites.Definitions[texture].Name);
                Order.Add(sprites.Definitions[texture].Name);
            }
        }
    }

    // Pictures that are all in from a given game time, coming in evenly until then.
    private sealed class SlowPictures(SpriteAssets sprites, double residentAt) : ISpriteSource, IRenderResourceLoading
    {
        public bool ResourcesLoading => Time.GameTimeAsDouble < residentAt;

        public float ResourcesProgress => (float)Math.Clamp(Time.GameTimeAsDouble / residentAt, 0.0, 1.0);

        public bool TryGetSprite(string name, out SpriteInfo info) => sprites.TryGetSprite(name, out info);
    }
}
