using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// An orthographic camera looking down the z axis at its object's x/y position.
/// <see cref="OrthographicSize"/> is half the visible height in world units; the visible width
/// follows from the game area's aspect. Screen positions are game-area pixels, origin bottom-left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float orthographicSize = 5f;

    public Color backgroundColor = new(0.66f, 0.85f, 0.43f);

    /// <summary>Cameras draw in ascending depth; the main camera is the lowest-depth camera tagged MainCamera.</summary>
    public int depth;

    /// <summary>The camera tagged "MainCamera" (else the first live camera), or null.</summary>
    public static Camera? Main
    {
        get
        {
            var list = Registry(World.Current).Cameras;
            Camera? first = null;
            foreach (var c in list)
            {
                if (c.CompareTag(MainCameraTag))
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value;
    }

    public float Aspect => World.Current.Screen.Aspect;

    public float HalfHeight => orthographicSize;

    public float HalfWidth => orthographicSize * Aspect;

    /// <summary>Live cameras of a world, in the order they became live.</summary>
    public static IReadOnlyList<Camera> AllCameras(World world) => Registry(world).Cameras;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = World.Current.Screen;
        var c = Transform.Position;
        var x = c.X + (((screen.X / Math.Max(1, s.Width)) - 0.5f) * 2f * HalfWidth);
        var y = c.Y + (((screen.Y / Math.Max(1, s.Height)) - 0.5f) * 2f * HalfHeight);
        return new Vector3(x, y, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = World.Current.Screen;
        var c = Transform.Position;
        var x = ((((world.X - c.X) / (2f * HalfWidth)) + 0.5f) * s.Width);
        var y = ((((world.Y - c.Y) / (2f * HalfHeight)) + 0.5f) * s.Height);
        return new Vector3(x, y, world.Z);
    }

    /// <summary>Game-area pixels per world unit at the current size.</summary>
    public float PixelsPerUnit => World.Current.Screen.Height / (2f * orthographicSize);

    /// <summary>The map from world positions to game-area pixels (origin bottom-left) on <paramref name="screen"/>.</summary>
    public Matrix3x2 WorldToScreenMatrix(ScreenState screen)
    {
        var ppu = screen.Height / (2f * orthographicSize);
        var c = Transform.Position;
        return new Matrix3x2(ppu, 0f, 0f, ppu, (screen.Width * 0.5f) - (c.X * ppu), (screen.Height * 0.5f) - (c.Y * ppu));
    }

    /// <summary>The part of the world this camera shows on <paramref name="screen"/>.</summary>
    public Rect ViewRect(ScreenState screen)
    {
        var halfHeight = orthographicSize;
        var halfWidth = orthographicSize * screen.Aspect;
        var c = Transform.Position;
        return new Rect(c.X - halfWidth, c.Y - halfHeight, 2f * halfWidth, 2f * halfHeight);
    }

    protected internal override void OnEnable() => Registry(World.Current).Cameras.Add(this);

    protected internal override void OnDisable() => Registry(World.Current).Cameras.Remove(this);

    private static CameraRegistry Registry(World world) => world.GetService(static _ => new CameraRegistry());

    private sealed class CameraRegistry
    {
        public List<Camera> Cameras { get; } = [];
    }
}
