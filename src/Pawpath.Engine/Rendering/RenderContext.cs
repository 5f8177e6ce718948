using System.Numerics;

namespace Pawpath.Engine;

/// <summary>What a renderer needs to draw itself for one camera: the backend and the camera's mapping.</summary>
public sealed class RenderContext
{
    internal RenderContext(IRenderBackend backend) => Backend = backend;

    public IRenderBackend Backend { get; }

    /// <summary>The camera drawing, or null for a screen-space pass.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>World positions to game-area pixels (origin bottom-left).</summary>
    public Matrix3x2 WorldToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Game-area pixels per world unit.</summary>
    public float PixelsPerUnit { get; internal set; } = 1f;

    /// <summary>The part of the world in view.</summary>
    public Rect ViewRect { get; internal set; }

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    public Vector2 ToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreen);
}

/// <summary>Drawing done after the cameras, straight in game-area pixels (the UI toolkit draws here).</summary>
public interface IRenderPass
{
    /// <summary>Passes run in ascending order.</summary>
    int Order { get; }

    void Render(RenderContext context);
}
