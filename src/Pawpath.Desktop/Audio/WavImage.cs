using System.Runtime.InteropServices;
using Pawpath.Engine;
using Raylib_cs;

namespace Pawpath.Desktop;

/// <summary>
/// A clip made in memory written out as a WAV file image in native memory, for Raylib to stream from.
/// A stream reads its image for as long as it lives, so the image stays until the backend is disposed.
/// </summary>
internal sealed unsafe class WavImage : IDisposable
{
    private static readonly byte[] fileType = ".wav\0"u8.ToArray();

    private byte* bytes;
    private readonly int size;

    private WavImage(byte* bytes, int size)
    {
        this.bytes = bytes;
        this.size = size;
    }

    public static WavImage Of(AudioClip clip)
    {
        var size = WavEncoder.ImageSize(clip.Samples.Length);
        var bytes = (byte*)NativeMemory.Alloc((nuint)size);
        WavEncoder.Write(clip.Samples, clip.Channels, clip.Frequency, new Span<byte>(bytes, size));
        return new WavImage(bytes, size);
    }

    public Music LoadMusic()
    {
        fixed (byte* type = fileType)
        {
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, size);
        }
    }

    public void Dispose()
    {
        if (bytes != null)
        {
            NativeMemory.Free(bytes);
            bytes = null;
        }
    }
}
