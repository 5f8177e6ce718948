using System.Buffers.Binary;

namespace Pawpath.Engine;

/// <summary>Writes float samples as a 16-bit PCM WAV image (a file's bytes), for tools and for players that read files.</summary>
public static class WavEncoder
{
    private const int HeaderBytes = 44;

    /// <summary>The bytes of the image of <paramref name="sampleCount"/> interleaved samples.</summary>
    public static int ImageSize(int sampleCount) => HeaderBytes + (sampleCount * 2);

    /// <summary>Writes the image into <paramref name="destination"/>, of <see cref="ImageSize"/> bytes.</summary>
    public static void Write(ReadOnlySpan<float> samples, int channels, int sampleRate, Span<byte> destination)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        var dataBytes = samples.Length * 2;
        if (destination.Length < HeaderBytes + dataBytes)
        {
            throw new ArgumentException($"The image needs {HeaderBytes + dataBytes} bytes.", nameof(destination));
        }

        "RIFF"u8.CopyTo(destination);
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(destination[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);
        var data = destination[HeaderBytes..];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], s);
        }
    }

    /// <summary>The image as a new array.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var image = new byte[ImageSize(samples.Length)];
        Write(samples, channels, sampleRate, image);
        return image;
    }
}
