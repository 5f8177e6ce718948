namespace Pawpath.Engine;

/// <summary>
/// The audio backend used when there is no sound device: nothing is heard, but every voice keeps
/// its time exactly as a heard one would, so game logic that waits for a sound to end behaves the
/// same with or without speakers.
/// </summary>
/// <remarks>
/// A playing voice advances by the real seconds given to <see cref="Update"/> times its pitch. When it
/// reaches the end of its clip it stops (position 0), or starts over when looping (a clip of no length
/// cannot loop and stops). Heard backends use one of these as the clock of their voices.
/// </remarks>
public sealed class SilentAudioBackend : IAudioBackend
{
    // A voice that is within a microsecond of its end has ended: sums of frame times are not exact.
    private const double EndTolerance = 1e-6;

    private readonly Dictionary<int, Voice> voices = [];
    private readonly Stack<Voice> spare = [];
    private int lastHandle;

    public bool IsSilent => true;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Voices created and not yet released.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Voices sounding right now (not stopped, not paused).</summary>
    public int PlayingVoiceCount
    {
        get
        {
            var n = 0;
            foreach (var v in voices.Values)
            {
                n += v.State == AudioVoiceState.Playing ? 1 : 0;
            }

            return n;
        }
    }

    public void Preload(AudioClip clip)
    {
    }

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Length = clip.ExactLength;
        v.State = AudioVoiceState.Stopped;
        v.Position = 0;
        v.Volume = 1f;
        v.Pitch = 1f;
        v.Loop = false;
        var handle = ++lastHandle;
        voices.Add(handle, v);
        return handle;
    }

    public void ReleaseVoice(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            spare.Push(v);
        }
    }

    public void Play(int voice, float fromSeconds)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Position = Math.Clamp(fromSeconds, 0.0, v.Length);
            v.State = AudioVoiceState.Playing;
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && v.State == AudioVoiceState.Playing)
        {
            v.State = AudioVoiceState.Paused;
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && v.State == AudioVoiceState.Paused)
        {
            v.State = AudioVoiceState.Playing;
        }
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.State = AudioVoiceState.Stopped;
            v.Position = 0;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Pitch = Math.Max(0f, pitch);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Loop = loop;
        }
    }

    public AudioVoiceState GetState(int voice) => voices.TryGetValue(voice, out var v) ? v.State : AudioVoiceState.Stopped;

    public float GetPosition(int voice) => voices.TryGetValue(voice, out var v) ? (float)v.Position : 0f;

    /// <summary>The voice's volume as last set (0 for an unknown voice).</summary>
    public float GetVolume(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public bool GetLoop(int voice) => voices.TryGetValue(voice, out var v) && v.Loop;

    public void SetPosition(int voice, float seconds)
    {
        if (voices.TryGetValue(voice, out var v) && v.State != AudioVoiceState.Stopped)
        {
            v.Position = Math.Clamp(seconds, 0.0, v.Length);
        }
    }

    public void Update(double realDeltaSeconds)
    {
        if (realDeltaSeconds <= 0)
        {
            return;
        }

        foreach (var v in voices.Values)
        {
            if (v.State == AudioVoiceState.Playing)
            {
                v.Advance(realDeltaSeconds);
            }
        }
    }

    public void Dispose() => voices.Clear();

    private sealed class Voice
    {
        public double Length;
        public double Position;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public AudioVoiceState State;

        public void Advance(double seconds)
        {
            Position += seconds * Pitch;
            if (Position < Length - EndTolerance)
            {
                return;
            }

            if (Loop && Length > EndTolerance)
            {
                // Whole passes are dropped; a position a hair short of a pass counts as the pass done.
                Position -= Length * Math.Floor((Position + EndTolerance) / Length);
                Position = Math.Max(0, Position);
                return;
            }

            State = AudioVoiceState.Stopped;
            Position = 0;
        }
    }
}
