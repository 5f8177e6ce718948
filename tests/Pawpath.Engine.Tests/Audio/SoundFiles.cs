using System.Buffers.Binary;
using System.Text;

namespace Pawpath.Engine.Tests.Audio;

/// <summary>Small sound files written byte by byte, and a temporary folder to hold them.</summary>
internal sealed class SoundFiles : IDisposable
{
    public SoundFiles() => Folder = Directory.CreateTempSubdirectory("pawpath-audio-").FullName;

    public string Folder { get; }

    /// <summary>A WAV file: format tag, channels, rate, bits and frames; <paramref name="extraChunk"/> sits before the data.</summary>
    public static byte[] Wav(ushort tag, int channels, int rate, int bits, int frames, bool extensible = false, bool extraChunk = false, int declaredExtra = 0)
    {
        var block = channels * bits / 8;
        var data = frames * block;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            // An odd-sized chunk is padded to an even size.
            w.Write("LIST"u8);
            w.Write(5);
            w.Write("INFOx"u8);
            w.Write((byte)0);
        }

        w.Write("fmt "u8);
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : tag);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * block);
        w.Write((ushort)block);
        w.Write((ushort)bits);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(3);
            w.Write(tag);
            w.Write(new byte[14]);
        }

        w.Write("data"u8);
        w.Write(data + declaredExtra);
        w.Write(new byte[data]);
        w.Flush();
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// An Ogg Vorbis file: the identification page, a filler page, the page that ends the stream at
    /// <paramref name="frames"/>, and optionally a page after it that ends no packet (granule -1).
    /// </summary>
    public static byte[] OggVorbis(int channels, int rate, long frames, bool trailingOpenPage = false, string codec = "\u0001vorbis")
    {
        using var ms = new MemoryStream();
        var ident = new byte[30];
        Encoding.Latin1.GetBytes(codec).CopyTo(ident, 0);
        ident[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), rate);
        OggPage(ms, serial: 7, granule: 0, ident);
        OggPage(ms, serial: 7, granule: frames / 2, new byte[200]);
        OggPage(ms, serial: 7, granule: frames, new byte[120]);
        if (trailingOpenPage)
        {
            OggPage(ms, serial: 7, granule: -1, new byte[255]);
        }

        return ms.ToArray();
    }

    public string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void OggPage(Stream s, uint serial, long granule, byte[] body)
    {
        Span<byte> head = stackalloc byte[28];
        "OggS"u8.CopyTo(head);
        head[4] = 0;
        head[5] = 0;
        BinaryPrimitives.WriteInt64LittleEndian(head[6..], granule);
        BinaryPrimitives.WriteUInt32LittleEndian(head[14..], serial);
        head[26] = 1;
        head[27] = (byte)Math.Min(body.Length, 255);
        s.Write(head);
        s.Write(body.AsSpan(0, Math.Min(body.Length, 255)));
    }
}
