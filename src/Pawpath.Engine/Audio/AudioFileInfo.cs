/*
 * Works out a sound file's format, channel count, sample rate and length in frames without
 * decoding any sound. TryRead picks a parser from the file's first bytes, not its extension:
 * TryReadWave walks the RIFF chunks until it meets the sound data, while TryReadOgg takes the
 * layout from the first page and the length from a page near the end. Both parsers move the one
 * open stream, so where each read leaves it matters. Failures come back as a short phrase that
 * AudioClip.Load puts into its log line.
 */
using System.Buffers.Binary;

namespace Pawpath.Engine;

/// <summary>The layout of a sound file, read from its headers only (no sample is decoded).</summary>
internal readonly record struct AudioFileInfo(AudioFileFormat Format, int Channels, int Frequency, int Frames)
{
    /// <summary>
    /// Shared with AudioClip, whose CheckLayout holds clips made in memory to the same limit.
    /// </summary>
    public const int MaxChannels = 8;

    // An Ogg page holds at most 27 + 255 + 255 * 255 bytes, so the last page starts in the last 64 KiB;
    // a few more pages are read in case the very last ones end no packet.
    private const int OggTailBytes = 256 * 1024;
    /// <summary>
    /// The fixed part of a page header; the segment table, one byte per segment, follows it.
    /// </summary>
    private const int OggPageHeader = 27;

    private const ushort WavePcm = 1;
    private const ushort WaveFloat = 3;
    private const ushort WaveExtensible = 0xFFFE;

    /// <summary>
    /// On failure info stays at its default and error holds the reason; exceptions outside the
    /// filter below still reach the caller.
    /// </summary>
    public static bool TryRead(string path, out AudioFileInfo info, out string error)
    {
        info = default;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
            Span<byte> magic = stackalloc byte[12];
            // A short file gives a smaller count instead of throwing. After a full read the stream
            // stands at byte 12, where the first RIFF chunk begins and TryReadWave carries on.
            var got = file.ReadAtLeast(magic, magic.Length, throwOnEndOfStream: false);
            if (got >= 12 && magic[..4].SequenceEqual("RIFF"u8) && magic[8..12].SequenceEqual("WAVE"u8))
            {
                return TryReadWave(file, out info, out error);
            }

            if (got >= 4 && magic[..4].SequenceEqual("OggS"u8))
            {
                // The bytes just read belong to the first page header, which TryReadOgg parses
                // from its start.
                file.Position = 0;
                return TryReadOgg(file, out info, out error);
            }

            error = got == 0 ? "the file is empty" : "not a WAV or OGG Vorbis file";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : $"cannot be read ({e.Message})";
            return false;
        }
    }

    private static bool TryReadWave(FileStream file, out AudioFileInfo info, out string error)
    {
        info = default;
        Span<byte> head = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        var haveFormat = false;
        ushort channels = 0, blockAlign = 0, bits = 0, tag = 0;
        uint rate = 0;
        // Each chunk opens with a four-byte id and a little-endian size. Fewer than 8 bytes left
        // ends the walk.
        while (file.ReadAtLeast(head, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(head[4..]);
            var bodyStart = file.Position;
            if (head[..4].SequenceEqual("fmt "u8))
            {
                // At most 40 bytes are kept; the seek at the bottom of the loop skips the rest of
                // a longer chunk.
                var n = (int)Math.Min(size, (uint)fmt.Length);
                if (size < 16 || file.ReadAtLeast(fmt[..n], n, throwOnEndOfStream: false) < n)
                {
                    error = "its format chunk is cut short";
                    return false;
                }

                tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // An extensible header carries the actual encoding in the first two bytes of its
                // sub-format, at offset 24. In a chunk too short for that the tag stays
                // WaveExtensible, which CheckWaveFormat rejects.
                if (tag == WaveExtensible && n >= 26)
                {
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                haveFormat = true;
            }
            else if (head[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "its sound data comes before its format";
                    return false;
                }

                // Must pass before the division below: it guarantees a blockAlign of at least 1
                // and a rate that fits an int.
                if (!CheckWaveFormat(tag, channels, rate, blockAlign, bits, out error))
                {
                    return false;
                }

                // A writer that was cut off leaves a size larger than what follows; count what is there.
                var available = Math.Min(size, file.Length - bodyStart);
                // 176,400 bytes of 16-bit stereo, at 4 bytes a frame, give 44,100 frames; an
                // incomplete last frame is dropped.
                var frames = available / blockAlign;
                if (frames > int.MaxValue)
                {
                    error = "it is too long";
                    return false;
                }

                info = new AudioFileInfo(AudioFileFormat.Wav, channels, (int)rate, (int)frames);
                return true;
            }

            // Chunks are padded to an even length, so a size of 5 moves on 6 bytes. Counting from
            // bodyStart makes the step independent of how much of the body was read.
            file.Position = bodyStart + size + (size & 1);
        }

        error = haveFormat ? "it has no sound data" : "it has no format chunk";
        return false;
    }

    private static bool CheckWaveFormat(ushort tag, ushort channels, uint rate, ushort blockAlign, ushort bits, out string error)
    {
        var known = (tag == WavePcm && bits is 8 or 16 or 24 or 32) || (tag == WaveFloat && bits is 32 or 64);
        if (!known)
        {
            error = $"its encoding (format {tag}, {bits} bits) is not integer or float PCM";
            return false;
        }

        if (channels < 1 || channels > MaxChannels || rate == 0 || rate > int.MaxValue)
        {
            error = $"its format is broken ({channels} channels at {rate} Hz)";
            return false;
        }

        // Samples must be tightly packed: 2 channels of 24 bits need frames of exactly 6 bytes.
        if (blockAlign != channels * bits / 8)
        {
            error = $"its format is broken (frames of {blockAlign} bytes for {channels} channels of {bits} bits)";
            return false;
        }

        error = "";
        return true;
    }

    private static bool TryReadOgg(FileStream file, out AudioFileInfo info, out string error)
    {
        info = default;
        // Room for the longest segment table plus the 16 bytes of the Vorbis header that are used.
        Span<byte> first = stackalloc byte[OggPageHeader + 255 + 16];
        var got = file.ReadAtLeast(first, first.Length, throwOnEndOfStream: false);
        if (got < OggPageHeader || first[4] != 0)
        {
            error = "its first Ogg page is broken";
            return false;
        }

        var serial = BinaryPrimitives.ReadUInt32LittleEndian(first[14..]);
        var segments = first[26];
        // The packet starts after the segment table, whose length varies with the page.
        var packet = first[(OggPageHeader + segments)..got];
        // Sixteen bytes reach the end of the sample rate, which fills bytes 12 to 15 after the
        // channel count at 11.
        if (packet.Length < 16 || !packet[..7].SequenceEqual("\u0001vorbis"u8))
        {
            error = packet.Length >= 8 && packet[..8].SequenceEqual("OpusHead"u8)
                ? "it holds Opus, not Vorbis"
                : "its Ogg stream does not start with a Vorbis header";
            return false;
        }

        var channels = packet[11];
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(packet[12..]);
        if (channels < 1 || channels > MaxChannels || rate == 0 || rate > int.MaxValue)
        {
            error = $"its Vorbis header is broken ({channels} channels at {rate} Hz)";
            return false;
        }

        var tailLength = (int)Math.Min(file.Length, OggTailBytes);
        var tail = new byte[tailLength];
        file.Position = file.Length - tailLength;
        file.ReadExactly(tail);
        // The serial keeps pages of other streams in the same file from supplying the length.
        var granule = LastGranule(tail, serial);
        if (granule < 0)
        {
            error = "its last Ogg page was not found (the file may be cut short)";
            return false;
        }

        if (granule > int.MaxValue)
        {
            error = "it is too long";
            return false;
        }

        info = new AudioFileInfo(AudioFileFormat.OggVorbis, channels, (int)rate, (int)granule);
        error = "";
        return true;
    }

    // The granule position of the stream's last page that ends a packet: the number of frames in the stream.
    private static long LastGranule(ReadOnlySpan<byte> tail, uint serial)
    {
        // Going backwards makes the first match the last page. Starting 27 bytes before the end
        // keeps the header reads below inside the tail.
        for (var i = tail.Length - OggPageHeader; i >= 0; i--)
        {
            if (tail[i] != (byte)'O' || !tail.Slice(i, 4).SequenceEqual("OggS"u8) || tail[i + 4] != 0)
            {
                continue;
            }

            var page = tail[i..];
            if (BinaryPrimitives.ReadUInt32LittleEndian(page[14..]) != serial)
            {
                continue;
            }

            var granule = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
            // A page on which no packet ends carries -1, so the search goes on to an earlier one.
            if (granule >= 0)
            {
                return granule;
            }
        }

        return -1;
    }
}
