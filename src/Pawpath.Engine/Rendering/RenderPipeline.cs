namespace Pawpath.Engine;

/// <summary>
/// Draws a world each frame: every live renderer in sorting order (sorting group, layer, order,
/// then the order in which renderers first became live), for each camera in ascending depth,
/// skipping what is outside the camera's view; then the screen-space passes. It clears with the
/// main camera's background colour. In steady state a frame allocates nothing.
/// </summary>
public sealed partial class RenderPipeline : IFramePresenter
{
    private static int frameStamp;

    private readonly GrowableBuffer<DrawEntry> entries = new(256);
    private readonly GrowableBuffer<GroupNode> groups = new(16);
    private readonly GrowableBuffer<Camera> cameras = new(4);
    private readonly List<IRenderPass> passes = [];
    private readonly RenderContext context;
    private World? drawing;
    private int stamp;
    private int rootEnd;

    /// <summary>Sets up drawing of <paramref name="world"/> through <paramref name="backend"/>, which also becomes the world's sprite source.</summary>
    public RenderPipeline(World world, IRenderBackend backend)
    {
        Backend = backend;
        context = new RenderContext(backend);
        SpriteCatalog.Of(world).Source = backend;
        RenderRegistry.Of(world).Backend = backend;
    }

    public IRenderBackend Backend { get; }

    /// <summary>The clear colour when no camera is live.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Renderers drawn in the last frame, over all cameras.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Renderers skipped in the last frame because they were outside a camera's view.</summary>
    public int CulledCount { get; private set; }

    public void AddPass(IRenderPass pass)
    {
        var i = passes.Count;
        while (i > 0 && passes[i - 1].Order > pass.Order)
        {
            i--;
        }

        passes.Insert(i, pass);
    }

    public bool RemovePass(IRenderPass pass) => passes.Remove(pass);

    public void Present(World world)
    {
        drawing = world;
        var screen = world.Screen;
        CollectCameras(world);
        var main = MainCamera();
        Backend.BeginFrame(new FrameInfo(screen.Width, screen.Height, main?.backgroundColor ?? ClearColor));
        DrawnCount = 0;
        CulledCount = 0;
        if (screen.Width > 0 && screen.Height > 0)
        {
            BuildDrawOrder(RenderRegistry.Of(world));
            context.ScreenWidth = screen.Width;
            context.ScreenHeight = screen.Height;
            for (var i = 0; i < cameras.Count; i++)
            {
                var cam = cameras[i];
                context.Camera = cam;
                context.WorldToScreen = cam.WorldToScreenMatrix(screen);
                context.PixelsPerUnit = screen.Height / (2f * cam.orthographicSize);
                context.ViewRect = cam.ViewRect(screen);
                DrawRange(0, rootEnd);
            }

            context.Camera = null;
            context.WorldToScreen = System.Numerics.Matrix3x2.Identity;
            context.PixelsPerUnit = 1f;
            context.ViewRect = new Rect(0, 0, screen.Width, screen.Height);
            foreach (var pass in passes)
            {
                pass.Render(context);
            }
        }

        Backend.EndFrame();
        cameras.Clear();
        drawing = null;
    }

    private void CollectCameras(World world)
    {
        cameras.Clear();
        var all = Camera.AllCameras(world);
        for (var i = 0; i < all.Count; i++)
        {
            // Insertion by depth keeps cameras of equal depth in the order they became live.
            cameras.Add(all[i]);
            for (var j = cameras.Count - 1; j > 0 && cameras[j - 1].depth > cameras[j].depth; j--)
            {
                (cameras[j - 1], cameras[j]) = (cameras[j], cameras[j - 1]);
            }
        }
    }

    private Camera? MainCamera()
    {
        Camera? first = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.CompareTag(Camera.MainCameraTag))
            {
                return c;
            }

            first ??= c;
        }

        return first;
    }

    private void DrawRange(int start, int end)
    {
        var view = context.ViewRect;
        for (var i = start; i < end; i++)
        {
            var e = entries[i];
            if (e.Renderer == null)
            {
                var node = groups[e.Group];
                if (node.Start >= 0)
                {
                    DrawRange(node.Start, node.End);
                }

                continue;
            }

            if (!RenderGeometry.Overlaps(e.Bounds, view))
            {
                CulledCount++;
                continue;
            }

            try
            {
                e.Renderer.Render(context);
                DrawnCount++;
            }
            catch (Exception ex)
            {
                drawing!.HandleHookException(ex);
            }
        }
    }
}
