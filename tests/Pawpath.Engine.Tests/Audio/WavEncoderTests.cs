/*
 * Encodes a small stereo buffer, loads it back as a clip to check the header, and reads the 16-bit
 * samples straight from the image.
 */
using System.Buffers.Binary;

namespace Pawpath.Engine.Tests.Audio;

public sealed class WavEncoderTests
{
    [Fact]
    public void A_wav_image_reads_back_with_its_layout_and_its_samples_rounded_and_clamped_to_16_bits()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f, 0.25f];
        var image = WavEncoder.Encode(samples, 2, 22050);
        using var files = new SoundFiles();
        var path = files.Write("stereo.wav", image);

        var clip = AudioClip.Load(path);
        Assert.NotNull(clip);
        Assert.Equal((AudioFileFormat.Wav, 2, 22050, 4), (clip.Format, clip.Channels, clip.Frequency, clip.Frames));

        // The samples are the last two bytes apiece of the image, so no header size is assumed.
        var dataStart = image.Length - (samples.Length * 2);
        var back = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(image.AsSpan(dataStart + (i * 2)))).ToArray();
        // Full scale is 32767 both ways: 0.5 gives 16383.5, rounded to 16384, and -3 is clamped to
        // -32767.
        Assert.Equal([0, 16384, -16384, 32767, -32767, 32767, -32767, 8192], back.Select(v => (int)v));
        Assert.Throws<ArgumentException>(() => WavEncoder.Write(samples, 2, 22050, new byte[image.Length - 1]));
    }
}
