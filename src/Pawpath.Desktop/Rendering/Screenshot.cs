using Pawpath.Engine;
using Raylib_cs;
using SkiaSharp;

namespace Pawpath.Desktop;

/// <summary>Saves the game area of the frame being drawn (read back before it is shown) as a PNG.</summary>
public static unsafe class Screenshot
{
    public static bool Save(string path, GameArea area, int framebufferWidth, int framebufferHeight)
    {
        if (area.Width <= 0 || area.Height <= 0)
        {
            return false;
        }

        // Rows come back top row first, alpha set to opaque.
        var full = Rlgl.ReadScreenPixels(framebufferWidth, framebufferHeight);
        if (full == null)
        {
            return false;
        }

        var bytes = new byte[area.Width * area.Height * 4];
        try
        {
            for (var y = 0; y < area.Height; y++)
            {
                var sy = Math.Clamp(area.Y + y, 0, framebufferHeight - 1);
                new ReadOnlySpan<byte>(full + (((sy * framebufferWidth) + area.X) * 4), area.Width * 4)
                    .CopyTo(bytes.AsSpan(y * area.Width * 4));
            }
        }
        finally
        {
            Raylib.MemFree(full);
        }

        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            // Lossless either way; light compression keeps the save quick (it ends the frame it is taken in).
            var info = new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
            fixed (byte* p = bytes)
            {
                using var pixmap = new SKPixmap(info, (IntPtr)p, area.Width * 4);
                using var png = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 1));
                if (png == null)
                {
                    return false;
                }

                using var file = File.Create(path);
                png.SaveTo(file);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
