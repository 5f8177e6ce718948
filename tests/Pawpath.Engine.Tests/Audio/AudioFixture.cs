namespace Pawpath.Engine.Tests.Audio;

/// <summary>Clips of a given length, sources on fresh objects, and the log lines written meanwhile.</summary>
internal static class AudioFixture
{
    /// <summary>A silent mono clip of <paramref name="seconds"/> at 1 kHz (one frame per millisecond).</summary>
    public static AudioClip Clip(double seconds, string name = "clip") =>
        AudioClip.Create(name, new float[(int)Math.Round(seconds * 1000)], channels: 1, frequency: 1000);

    public static AudioSource Source(AudioClip? clip = null, bool loop = false, string name = "speaker")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    public static SilentAudioBackend Silent(HeadlessHost host) => (SilentAudioBackend)AudioService.Of(host.World).Backend;

    /// <summary>Steps until the source falls silent; returns how many frames that took (or -1 past the limit).</summary>
    public static int FramesUntilSilent(HeadlessHost host, AudioSource source, int limit = 10_000)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            host.Step();
            if (!source.IsPlaying)
            {
                return frames;
            }
        }

        return -1;
    }
}
