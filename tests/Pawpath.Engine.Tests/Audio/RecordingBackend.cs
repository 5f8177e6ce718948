/*
 * Wraps a SilentAudioBackend, which does the real voice bookkeeping and timing, and notes selected
 * calls on the way through. Tests install it with AudioService.Install, then compare the call
 * order, frame times, volumes and pitches with what the scene should have caused.
 */
namespace Pawpath.Engine.Tests.Audio;

/// <summary>A silent backend that writes down what the engine asks of it.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    private readonly SilentAudioBackend inner = new();

    public List<string> Calls { get; } = [];

    public List<double> Updates { get; } = [];

    /// <summary>
    /// Holds the last volume sent for each voice; entries stay after a voice is released.
    /// </summary>
    public Dictionary<int, float> Volumes { get; } = [];

    public Dictionary<int, float> Pitches { get; } = [];

    public bool Disposed { get; private set; }

    public int VoiceCount => inner.VoiceCount;

    public int PlayingVoiceCount => inner.PlayingVoiceCount;

    public bool IsSilent => true;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>
    /// Recorded only; the inner backend is not told.
    /// </summary>
    public void Preload(AudioClip clip) => Calls.Add($"Preload {clip.Name}");

    /// <summary>
    /// The inner backend picks the number, so the same one works in all later forwarded calls.
    /// </summary>
    public int CreateVoice(AudioClip clip)
    {
        var v = inner.CreateVoice(clip);
        Calls.Add($"Create {clip.Name}");
        return v;
    }

    public void ReleaseVoice(int voice)
    {
        Calls.Add("Release");
        inner.ReleaseVoice(voice);
    }

    public void Play(int voice, float fromSeconds)
    {
        Calls.Add($"Play {fromSeconds}");
        inner.Play(voice, fromSeconds);
    }

    /// <summary>
    /// Forwarded without a record, so pausing, resuming and stopping do not show up in Calls.
    /// </summary>
    public void Pause(int voice) => inner.Pause(voice);

    public void Resume(int voice) => inner.Resume(voice);

    public void Stop(int voice) => inner.Stop(voice);

    public void SetVolume(int voice, float volume)
    {
        Volumes[voice] = volume;
        inner.SetVolume(voice, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        Pitches[voice] = pitch;
        inner.SetPitch(voice, pitch);
    }

    public void SetLoop(int voice, bool loop) => inner.SetLoop(voice, loop);

    public AudioVoiceState GetState(int voice) => inner.GetState(voice);

    public float GetPosition(int voice) => inner.GetPosition(voice);

    public void SetPosition(int voice, float seconds) => inner.SetPosition(voice, seconds);

    /// <summary>
    /// The delta is kept apart from the call name, so tests can check both its value and its place
    /// in the order.
    /// </summary>
    public void Update(double realDeltaSeconds)
    {
        Calls.Add("Update");
        Updates.Add(realDeltaSeconds);
        inner.Update(realDeltaSeconds);
    }

    public void Dispose()
    {
        Disposed = true;
        inner.Dispose();
    }
}
