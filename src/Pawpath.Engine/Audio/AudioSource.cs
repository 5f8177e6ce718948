namespace Pawpath.Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/> from its object: one main sound (<see cref="Play"/>) and any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>), through the world's <see cref="AudioService"/>.
/// </summary>
/// <remarks>
/// <para>Sounds run on real time, as music and effects do in the usual engines: the time scale (even 0)
/// and the frame-time cap neither slow nor stop them. A clip lasts its length divided by the pitch.</para>
/// <para><see cref="playOnAwake"/> is on by default, as in the usual engines: a source with a clip starts
/// playing each time it becomes live (added to an active object, its object activated, or enabled).
/// Code that adds a source to play it later turns it off, or simply assigns the clip afterwards.</para>
/// <para>Disabling the component or deactivating its object stops everything it plays (main sound and
/// one-shots, back to the start). Play and PlayOneShot on a source that is not live are ignored, with one
/// warning per source. Destroying the source releases its voices.</para>
/// <para><see cref="Play"/> restarts a playing sound from the start, resumes a paused one (as
/// <see cref="UnPause"/> does) and starts a stopped one at <see cref="Time"/>. <see cref="IsPlaying"/> is
/// true while the main sound or any one-shot sounds, and false while paused.</para>
/// <para>The fields may be changed at any time. Volume, pitch, loop and mute reach a sound already
/// playing by the end of the frame (one-shots follow the volume; they keep the pitch they started with);
/// assigning another clip stops the main sound (one-shots go on).
/// Volume is clamped to 0..1 and pitch to 0..3 when applied; pitch 0 holds a sound where it is.</para>
/// </remarks>
public sealed class AudioSource : Component
{
    public const float MaxPitch = 3f;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip;

    /// <summary>Loudness, 0 to 1; one-shots are scaled by it too.</summary>
    public float volume = 1f;

    /// <summary>Playback speed: 2 plays twice as fast (and an octave higher).</summary>
    public float pitch = 1f;

    /// <summary>The main sound starts over at its end instead of stopping.</summary>
    public bool loop;

    /// <summary>Start playing <see cref="clip"/> whenever the source becomes live.</summary>
    public bool playOnAwake = true;

    /// <summary>Plays at volume 0 (time goes on).</summary>
    public bool mute;

    internal int serviceSlot = -1;

    private readonly List<OneShot> oneShots = [];
    private AudioService? service;
    private int voice;
    private AudioClip? voiceClip;
    private float pendingTime;
    private float appliedVolume;
    private float appliedPitch;
    private bool appliedLoop;
    private float oneShotVolume;
    private bool warnedNotLive;

    /// <summary>True while the main sound or a one-shot is sounding (not paused).</summary>
    public bool IsPlaying
    {
        get
        {
            var b = Backend();
            DropStaleVoice(b);
            if (voice != 0 && b.GetState(voice) == AudioVoiceState.Playing)
            {
                return true;
            }

            foreach (var s in oneShots)
            {
                if (b.GetState(s.Voice) == AudioVoiceState.Playing)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True while the main sound is held by <see cref="Pause"/>.</summary>
    public bool IsPaused
    {
        get
        {
            var b = Backend();
            DropStaleVoice(b);
            return voice != 0 && b.GetState(voice) == AudioVoiceState.Paused;
        }
    }

    /// <summary>
    /// Seconds into the main sound. Set while stopped, it is where the next <see cref="Play"/> starts;
    /// it returns to 0 when the sound stops or ends. Clamped to the clip's length.
    /// </summary>
    public float Time
    {
        get
        {
            var b = Backend();
            DropStaleVoice(b);
            return voice != 0 && b.GetState(voice) != AudioVoiceState.Stopped ? b.GetPosition(voice) : pendingTime;
        }

        set
        {
            var b = Backend();
            DropStaleVoice(b);
            var t = clip == null ? 0f : Math.Clamp(value, 0f, clip.Length);
            if (voice != 0 && b.GetState(voice) != AudioVoiceState.Stopped)
            {
                b.SetPosition(voice, t);
            }
            else
            {
                pendingTime = t;
            }
        }
    }

    /// <summary>Plays <see cref="clip"/>: restarts it when playing, resumes it when paused, else starts at <see cref="Time"/>.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)) || clip == null)
        {
            return;
        }

        var b = Backend();
        DropStaleVoice(b);
        if (voice == 0)
        {
            voice = b.CreateVoice(clip);
            voiceClip = clip;
            Service.Register(this);
            ApplySettings(b, force: true);
        }
        else
        {
            ApplySettings(b, force: false);
        }

        var state = b.GetState(voice);
        if (state == AudioVoiceState.Paused)
        {
            ResumeAll(b);
            return;
        }

        b.Play(voice, state == AudioVoiceState.Playing ? 0f : pendingTime);
        pendingTime = 0f;
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever the source plays, at <see cref="volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null)
        {
            EngineLog.Warning($"{this}: PlayOneShot without a clip.");
            return;
        }

        if (!CanPlay(nameof(PlayOneShot)))
        {
            return;
        }

        var b = Backend();
        var scale = Math.Max(0f, volumeScale);
        var v = b.CreateVoice(shot);
        if (oneShots.Count == 0)
        {
            oneShotVolume = EffectiveVolume();
        }

        b.SetVolume(v, Math.Min(1f, oneShotVolume * scale));
        b.SetPitch(v, EffectivePitch());
        b.Play(v, 0f);
        oneShots.Add(new OneShot(v, scale));
        Service.Register(this);
    }

    /// <summary>Holds the main sound and the one-shots where they are.</summary>
    public void Pause()
    {
        var b = Backend();
        DropStaleVoice(b);
        if (voice != 0)
        {
            b.Pause(voice);
        }

        foreach (var s in oneShots)
        {
            b.Pause(s.Voice);
        }
    }

    /// <summary>Lets paused sounds go on; does nothing to a stopped source.</summary>
    public void UnPause() => ResumeAll(Backend());

    /// <summary>Stops the main sound (back to the start) and every one-shot.</summary>
    public void Stop()
    {
        pendingTime = 0f;
        if (service == null)
        {
            return;
        }

        var b = Backend();
        if (voice != 0)
        {
            b.Stop(voice);
        }

        ReleaseOneShots(b);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        if (service == null)
        {
            return;
        }

        ReleaseVoices(Backend());
        service.Unregister(this);
    }

    /// <summary>The end-of-frame pass: field changes reach the backend, finished one-shots are let go.</summary>
    internal void Refresh(IAudioBackend b)
    {
        DropStaleVoice(b);
        if (voice != 0)
        {
            ApplySettings(b, force: false);
        }

        var v = EffectiveVolume();
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            if (b.GetState(s.Voice) == AudioVoiceState.Stopped)
            {
                b.ReleaseVoice(s.Voice);
                oneShots.RemoveAt(i);
            }
            else if (v != oneShotVolume)
            {
                b.SetVolume(s.Voice, Math.Min(1f, v * s.Scale));
            }
        }

        oneShotVolume = v;
    }

    /// <summary>Lets go of every voice (the backend is being replaced or the source destroyed).</summary>
    internal void ReleaseVoices(IAudioBackend b)
    {
        if (voice != 0)
        {
            b.ReleaseVoice(voice);
            voice = 0;
            voiceClip = null;
        }

        ReleaseOneShots(b);
    }

    private AudioService Service => service ??= AudioService.Of(SceneObject.World ?? World.Current);

    private IAudioBackend Backend() => Service.Sync();

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        if (!warnedNotLive)
        {
            warnedNotLive = true;
            EngineLog.Warning($"{this}: {what} on a disabled or inactive audio source is ignored.");
        }

        return false;
    }

    // A clip assigned in place of the one the voice holds stops the main sound.
    private void DropStaleVoice(IAudioBackend b)
    {
        if (voice != 0 && !ReferenceEquals(voiceClip, clip))
        {
            b.ReleaseVoice(voice);
            voice = 0;
            voiceClip = null;
            pendingTime = 0f;
        }
    }

    private void ApplySettings(IAudioBackend b, bool force)
    {
        var v = EffectiveVolume();
        if (force || v != appliedVolume)
        {
            b.SetVolume(voice, v);
            appliedVolume = v;
        }

        var p = EffectivePitch();
        if (force || p != appliedPitch)
        {
            b.SetPitch(voice, p);
            appliedPitch = p;
        }

        if (force || loop != appliedLoop)
        {
            b.SetLoop(voice, loop);
            appliedLoop = loop;
        }
    }

    private void ResumeAll(IAudioBackend b)
    {
        if (voice != 0)
        {
            b.Resume(voice);
        }

        foreach (var s in oneShots)
        {
            b.Resume(s.Voice);
        }
    }

    private void ReleaseOneShots(IAudioBackend b)
    {
        foreach (var s in oneShots)
        {
            b.ReleaseVoice(s.Voice);
        }

        oneShots.Clear();
    }

    private float EffectiveVolume() => mute || float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private float EffectivePitch() => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0f, MaxPitch);

    private readonly record struct OneShot(int Voice, float Scale);
}
