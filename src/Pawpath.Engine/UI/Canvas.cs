using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// The root of a screen-space user interface, drawn over the world after every camera. Canvases draw
/// in ascending <see cref="sortingOrder"/> (higher on top); a canvas nested in another is drawn and
/// hit as a layer of its own, above its parent when their orders are equal; canvases that are equal
/// in both draw in the order they became live. Inside a canvas, elements draw in hierarchy order:
/// a parent before its children, children first to last.
/// </summary>
/// <remarks>
/// A root canvas (one with no live canvas above it) covers the game area: it places its object at
/// the centre of the game area with the scale of its <see cref="CanvasScaler"/> (1 without one), so
/// the world space of everything below it is game-area pixels, and its rectangle is the game area in
/// canvas units. Keep root canvases at the top of the hierarchy or under objects at the origin
/// without rotation. A nested canvas is laid out by its own rectangle transform like any element.
/// The world's <see cref="CanvasRenderPass"/> draws the canvases; <see cref="UiEventSystem"/>
/// routes the pointer to them.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>Canvas units per world unit of a sprite: a sprite 1 unit wide is 100 units wide at its native size.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    /// <summary>Draw order among canvases; higher draws later (on top) and is hit first.</summary>
    public int sortingOrder;

    internal long sequence;
    internal int depth;
    internal float inheritedAlpha = 1f;
    internal bool inheritedBlocks = true;

    private RectTransform? rectTransform;
    private float scale = 1f;
    private Vector2 placedFor = new(-1f, -1f);

    /// <summary>The canvas's own rectangle transform.</summary>
    public RectTransform RectTransform => rectTransform ??= RectTransform.Require(SceneObject);

    /// <summary>Game-area pixels per canvas unit (of the root canvas, for a nested one).</summary>
    public float ScaleFactor => IsRootCanvas ? RootScale() : RootCanvas.ScaleFactor;

    /// <summary>True when no live canvas is above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The nearest live canvas above this one, or null.</summary>
    public Canvas? ParentCanvas => Transform.Parent is { } p ? Nearest(p.SceneObject) : null;

    /// <summary>The root canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>The size of the canvas in canvas units.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    /// <summary>
    /// The part of the game area free of notches (<see cref="Screen.SafeArea"/>) in this canvas's own
    /// space: canvas units, origin at the canvas's pivot.
    /// </summary>
    public Rect SafeArea
    {
        get
        {
            var safe = (SceneObject.World ?? World.Current).Screen.SafeArea;
            var inv = Transform.WorldToLocalMatrix;
            return RenderGeometry.TransformBounds(safe, inv);
        }
    }

    /// <summary>The safe area as anchors over the game area (min and max in 0..1), as a safe-area panel under a root canvas uses them.</summary>
    public static void SafeAreaAnchors(ScreenState screen, out Vector2 min, out Vector2 max)
    {
        var safe = screen.SafeArea;
        var w = Math.Max(1, screen.Width);
        var h = Math.Max(1, screen.Height);
        min = new Vector2(safe.X / w, safe.Y / h);
        max = new Vector2(safe.XMax / w, safe.YMax / h);
    }

    /// <summary>The nearest live canvas on <paramref name="obj"/> or above it.</summary>
    public static Canvas? Nearest(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas { IsActiveAndEnabled: true } c)
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>Lays out every canvas now instead of at the next frame's layout (after building a screen in code).</summary>
    public static void ForceUpdateCanvases(World? world = null) => CanvasRegistry.Of(world ?? World.Current).PrepareFrame();

    protected internal override void Awake() => rectTransform = RectTransform.Require(SceneObject);

    protected internal override void OnEnable() => CanvasRegistry.Of(SceneObject.World!).Add(this);

    protected internal override void OnDisable()
    {
        CanvasRegistry.Of(SceneObject.World!).Remove(this);
        placedFor = new Vector2(-1f, -1f);
    }

    /// <summary>The first canvas to update in a frame lays the UI out and routes the pointer.</summary>
    protected internal override void Update() => CanvasRegistry.Of(SceneObject.World!).Tick();

    /// <summary>Puts a root canvas over the game area (only what changed is written).</summary>
    internal void PlaceRoot(RectTransform rt)
    {
        var screen = (SceneObject.World ?? World.Current).Screen;
        var pixels = new Vector2(screen.Width, screen.Height);
        var s = RootScale(pixels);
        var size = new Vector2(pixels.X / s, pixels.Y / s);
        rt.SetRoot(size);
        var center = pixels * 0.5f;
        var t = Transform;
        var pos = t.Position;
        if (pos.X != center.X || pos.Y != center.Y || placedFor != pixels)
        {
            t.Position = new Vector3(center, pos.Z);
        }

        var lossy = t.LossyScale;
        if (lossy.X != s || lossy.Y != s || scale != s)
        {
            var parent = t.Parent?.LossyScale ?? Vector3.One;
            t.LocalScale = new Vector3(parent.X == 0f ? s : s / parent.X, parent.Y == 0f ? s : s / parent.Y, t.LocalScale.Z);
        }

        scale = s;
        placedFor = pixels;
    }

    private float RootScale()
    {
        var screen = (SceneObject.World ?? World.Current).Screen;
        return RootScale(new Vector2(screen.Width, screen.Height));
    }

    private float RootScale(Vector2 pixels)
    {
        var comps = SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasScaler { IsActiveAndEnabled: true } scaler)
            {
                var s = scaler.ScaleFor(pixels);
                return s > 0f && float.IsFinite(s) ? s : 1f;
            }
        }

        return 1f;
    }
}
