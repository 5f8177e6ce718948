namespace Pawpath.Engine;

/// <summary>
/// What the engine asks of an audio output: voices that play one clip each, and a clock.
/// </summary>
/// <remarks>
/// <para>A voice is created for a clip and lives until it is released; the handle is a positive number
/// that is never reused by the same backend. Calls with an unknown or released handle do nothing
/// (queries answer as for a stopped voice). A voice starts <see cref="AudioVoiceState.Stopped"/>, at
/// volume 1, pitch 1 and not looping.</para>
/// <para>Voices run on real time: <see cref="Update"/> advances them by real seconds, never by scaled
/// game time. The world's <see cref="AudioService"/> calls it exactly once per frame with that frame's
/// real duration, before it calls anything else on the backend in that frame (so a voice started
/// during a frame counts from that frame's time), and at the latest at the end of the frame.
/// A voice that is not looping stops by itself at the end of its clip (position back to 0); a looping
/// one starts over.</para>
/// <para>All calls come from the main thread. A backend must not throw for a native failure: it logs
/// once and carries on without sound.</para>
/// </remarks>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when nothing is heard (no device); voices still keep their time.</summary>
    bool IsSilent { get; }

    /// <summary>The volume every voice is multiplied by, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Loads what the clip needs ahead of its first play (decoding a file, say).</summary>
    void Preload(AudioClip clip);

    /// <summary>Makes a stopped voice for <paramref name="clip"/> and returns its handle.</summary>
    int CreateVoice(AudioClip clip);

    void ReleaseVoice(int voice);

    /// <summary>Starts (or restarts) the voice at <paramref name="fromSeconds"/> into its clip.</summary>
    void Play(int voice, float fromSeconds);

    /// <summary>Holds a playing voice at its position.</summary>
    void Pause(int voice);

    /// <summary>Lets a paused voice go on from where it was held.</summary>
    void Resume(int voice);

    /// <summary>Stops the voice and puts it back to the start.</summary>
    void Stop(int voice);

    /// <summary>Sets the voice's volume, 0 to 1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Sets the playback speed (1 is normal; 2 plays twice as fast and an octave higher).</summary>
    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    AudioVoiceState GetState(int voice);

    /// <summary>Seconds into the clip; 0 for a stopped voice.</summary>
    float GetPosition(int voice);

    /// <summary>Moves a playing or paused voice to <paramref name="seconds"/> into its clip.</summary>
    void SetPosition(int voice, float seconds);

    /// <summary>Advances every voice by <paramref name="realDeltaSeconds"/> real seconds and does the backend's per-frame work.</summary>
    void Update(double realDeltaSeconds);
}
