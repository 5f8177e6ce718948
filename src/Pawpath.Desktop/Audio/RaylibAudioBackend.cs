using Pawpath.Engine;
using Raylib_cs;

namespace Pawpath.Desktop;

/// <summary>
/// Sound through Raylib's audio module. Short clips are loaded once as a Sound and each voice plays an
/// alias of it, so one-shots of the same clip overlap (clips made in memory go Wave → Sound); clips of
/// <see cref="StreamFromSeconds"/> or more play as Music streams, one per voice, fed every frame: a file
/// clip from its file, a clip made in memory from a WAV image of it kept in native memory.
/// </summary>
/// <remarks>
/// <para>Every voice also runs on a <see cref="SilentAudioBackend"/> clock, and that clock answers what a
/// voice is doing and where it is. Game logic therefore sees exactly the same timing with and without a
/// device; the native voice follows its clock: started, paused, resumed and stopped with it, a looping
/// Sound restarted when it runs out while its clock plays on, a sound stopped when its clock ends.
/// Raylib cannot seek a Sound: a Sound voice started or moved part-way plays from its start while its
/// clock tells the true position. Music streams seek, and loop by themselves without a seam: a looping
/// stream told to play from its start just after it came round again (as a music loop that restarts its
/// track at each pass does) goes on as it is while its clock starts over, so the seam is never heard.</para>
/// <para>A clip that Raylib cannot load is reported once and its voices play silently. An exception from
/// the native library is reported once and the backend goes on silently from then on. Nothing here
/// opens a window; Raylib's audio module runs without one.</para>
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>File clips at least this long play as streams instead of being decoded whole.</summary>
    public const float StreamFromSeconds = 10f;

    // A restart from the start this soon after a looping stream came round is taken as the same pass.
    private const float SeamWindowSeconds = 0.25f;

    // Raylib's resampler needs a positive pitch; the clock holds a voice at pitch 0 on its own.
    private const float MinNativePitch = 0.01f;

    private readonly SilentAudioBackend clock = new();
    private readonly Dictionary<int, NativeVoice> natives = [];
    private readonly Stack<NativeVoice> spare = [];
    private readonly Dictionary<AudioClip, Sound> loaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> unloadable = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, WavImage> images = new(ReferenceEqualityComparer.Instance);
    private float masterVolume = 1f;
    private bool broken;
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    public bool IsSilent => broken;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            if (broken)
            {
                return;
            }

            try
            {
                Raylib.SetMasterVolume(masterVolume);
            }
            catch (Exception e)
            {
                Break(e);
            }
        }
    }

    /// <summary>
    /// Opens the default playback device (call it once per run). When there is none (no sound card, no
    /// sound server, no native library), <paramref name="backend"/> is a <see cref="SilentAudioBackend"/>,
    /// one line in the engine log says so, and the result is false.
    /// </summary>
    /// <param name="backend">What the world should play through; it closes the device when disposed.</param>
    /// <param name="traceLevelAfter">
    /// Raylib's own trace output is muted while the device is opened, so that a missing device makes
    /// one line and not several; it is left at this level afterwards.
    /// </param>
    public static bool TryCreate(out IAudioBackend backend, TraceLogLevel traceLevelAfter = TraceLogLevel.Warning)
    {
        try
        {
            backend = AudioDevice.OpenOrSilent("Raylib", Open);
        }
        finally
        {
            SetTraceLevel(traceLevelAfter);
        }

        return backend is RaylibAudioBackend;
    }

    public void Preload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (broken || IsStreamed(clip))
        {
            return;
        }

        try
        {
            _ = TryGetLoaded(clip, out _);
        }
        catch (Exception e)
        {
            Break(e);
        }
    }

    public int CreateVoice(AudioClip clip)
    {
        var voice = clock.CreateVoice(clip);
        if (broken)
        {
            return voice;
        }

        try
        {
            if (IsStreamed(clip))
            {
                CreateStreamVoice(voice, clip);
            }
            else if (TryGetLoaded(clip, out var sound))
            {
                var alias = Raylib.LoadSoundAlias(sound);
                if (Raylib.IsSoundValid(alias))
                {
                    var native = Rent();
                    native.Sound = alias;
                    natives.Add(voice, native);
                }
            }
        }
        catch (Exception e)
        {
            Break(e);
        }

        return voice;
    }

    public void ReleaseVoice(int voice)
    {
        clock.ReleaseVoice(voice);
        if (broken || !natives.Remove(voice, out var native))
        {
            return;
        }

        try
        {
            Unload(native);
        }
        catch (Exception e)
        {
            Break(e);
        }

        native.Clear();
        spare.Push(native);
    }

    public void Play(int voice, float fromSeconds)
    {
        var justCameRound = fromSeconds <= 0f && clock.GetLoop(voice) && clock.GetState(voice) == AudioVoiceState.Playing
            && clock.GetPosition(voice) < SeamWindowSeconds;
        clock.Play(voice, fromSeconds);
        if (!TryGet(voice, out var native))
        {
            return;
        }

        try
        {
            if (native.IsMusic && justCameRound && Raylib.IsMusicStreamPlaying(native.Music))
            {
                return;
            }

            if (native.IsMusic)
            {
                Raylib.StopMusicStream(native.Music);
                Raylib.PlayMusicStream(native.Music);
                var at = clock.GetPosition(voice);
                if (at > 0f)
                {
                    Raylib.SeekMusicStream(native.Music, at);
                }
            }
            else
            {
                Raylib.StopSound(native.Sound);
                Raylib.PlaySound(native.Sound);
            }
        }
        catch (Exception e)
        {
            Break(e);
        }
    }

    public void Pause(int voice)
    {
        clock.Pause(voice);
        if (!TryGet(voice, out var native))
        {
            return;
        }

        try
        {
            if (native.IsMusic)
            {
                Raylib.PauseMusicStream(native.Music);
            }
            else
            {
                Raylib.PauseSound(native.Sound);
            }
        }
        catch (Exception e)
        {
            Break(e);
        }
    }

    public void Resume(int voice)
    {
        clock.Resume(voice);
        if (!TryGet(voice, out var native))
        {
            return;
        }

        try
        {
            if (native.IsMusic)
            {
                Raylib.ResumeMusicStream(native.Music);
            }
            else
            {
                Raylib.ResumeSound(native.Sound);
            }
        }
        catch (Exception e)
        {
            Break(e);
        }
    }

    public void Stop(int voice)
    {
        clock.Stop(voice);
        if (!TryGet(voice, out var native))
        {
            return;
        }

        try
        {
            StopNative(native);
        }
        catch (Exception e)
        {
            Break(e);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        clock.SetVolume(voice, volume);
        if (!TryGet(voice, out var native))
        {
            return;
        }

        var v = Math.Clamp(volume, 0f, 1f);
        try
        {
            if (native.IsMusic)
            {
                Raylib.SetMusicVolume(native.Music, v);
            }
            else
            {
                Raylib.SetSoundVolume(native.Sound, v);
            }
        }
        catch (Exception e)
        {
            Break(e);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        clock.SetPitch(voice, pitch);
        if (!TryGet(voice, out var native))
        {
            return;
        }

        var p = Math.Max(MinNativePitch, pitch);
        try
        {
            if (native.IsMusic)
            {
                Raylib.SetMusicPitch(native.Music, p);
            }
            else
            {
                Raylib.SetSoundPitch(native.Sound, p);
            }
        }
        catch (Exception e)
        {
            Break(e);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        clock.SetLoop(voice, loop);
        if (TryGet(voice, out var native))
        {
            native.Loop = loop;
            if (native.IsMusic)
            {
                native.Music.Looping = loop;
            }
        }
    }

    public AudioVoiceState GetState(int voice) => clock.GetState(voice);

    public float GetPosition(int voice) => clock.GetPosition(voice);

    public void SetPosition(int voice, float seconds)
    {
        clock.SetPosition(voice, seconds);
        if (!TryGet(voice, out var native) || !native.IsMusic || clock.GetState(voice) == AudioVoiceState.Stopped)
        {
            return;
        }

        try
        {
            Raylib.SeekMusicStream(native.Music, clock.GetPosition(voice));
        }
        catch (Exception e)
        {
            Break(e);
        }
    }

    public void Update(double realDeltaSeconds)
    {
        clock.Update(realDeltaSeconds);
        if (broken)
        {
            return;
        }

        try
        {
            foreach (var (voice, native) in natives)
            {
                Follow(clock.GetState(voice), native);
            }
        }
        catch (Exception e)
        {
            Break(e);
        }
    }

    /// <summary>Unloads every sound and closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        clock.Dispose();
        try
        {
            if (!broken)
            {
                foreach (var native in natives.Values)
                {
                    Unload(native);
                }

                foreach (var sound in loaded.Values)
                {
                    Raylib.UnloadSound(sound);
                }
            }

            natives.Clear();
            loaded.Clear();
            Raylib.CloseAudioDevice();

            // Streams read their images until they are unloaded; after a native failure they may not be.
            if (!broken)
            {
                foreach (var image in images.Values)
                {
                    image.Dispose();
                }
            }

            images.Clear();
        }
        catch (Exception e)
        {
            Break(e);
        }
    }

    private static IAudioBackend? Open(out string failure)
    {
        AlsaErrorSilencer.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            failure = "InitAudioDevice found no playback device";
            return null;
        }

        failure = "";
        return new RaylibAudioBackend();
    }

    private static void SetTraceLevel(TraceLogLevel level)
    {
        try
        {
            Raylib.SetTraceLogLevel(level);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No native library: the one log line has said so already.
        }
    }

    private static bool IsStreamed(AudioClip clip) => clip.Length >= StreamFromSeconds;

    private static void Follow(AudioVoiceState state, NativeVoice native)
    {
        if (native.IsMusic)
        {
            if (state == AudioVoiceState.Playing)
            {
                Raylib.UpdateMusicStream(native.Music);
            }
            else if (state == AudioVoiceState.Stopped && Raylib.IsMusicStreamPlaying(native.Music))
            {
                Raylib.StopMusicStream(native.Music);
            }

            return;
        }

        if (state == AudioVoiceState.Playing && native.Loop && !Raylib.IsSoundPlaying(native.Sound))
        {
            Raylib.PlaySound(native.Sound);
        }
        else if (state == AudioVoiceState.Stopped && Raylib.IsSoundPlaying(native.Sound))
        {
            Raylib.StopSound(native.Sound);
        }
    }

    private static void StopNative(NativeVoice native)
    {
        if (native.IsMusic)
        {
            Raylib.StopMusicStream(native.Music);
        }
        else
        {
            Raylib.StopSound(native.Sound);
        }
    }

    private static void Unload(NativeVoice native)
    {
        StopNative(native);
        if (native.IsMusic)
        {
            Raylib.UnloadMusicStream(native.Music);
        }
        else
        {
            Raylib.UnloadSoundAlias(native.Sound);
        }
    }

    private void CreateStreamVoice(int voice, AudioClip clip)
    {
        if (unloadable.Contains(clip))
        {
            return;
        }

        Music music;
        if (clip.FilePath != null)
        {
            music = Raylib.LoadMusicStream(clip.FilePath);
        }
        else
        {
            if (!images.TryGetValue(clip, out var image))
            {
                image = WavImage.Of(clip);
                images.Add(clip, image);
            }

            music = image.LoadMusic();
        }

        if (!Raylib.IsMusicValid(music))
        {
            CannotLoad(clip);
            return;
        }

        music.Looping = false;
        var native = Rent();
        native.IsMusic = true;
        native.Music = music;
        natives.Add(voice, native);
    }

    // The clip decoded once into a Sound that every voice of it aliases.
    private unsafe bool TryGetLoaded(AudioClip clip, out Sound sound)
    {
        if (loaded.TryGetValue(clip, out sound))
        {
            return true;
        }

        if (unloadable.Contains(clip) || clip.Frames == 0)
        {
            return false;
        }

        if (clip.FilePath != null)
        {
            sound = Raylib.LoadSound(clip.FilePath);
        }
        else
        {
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Frames,
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };

                // Raylib converts the samples into a buffer of its own.
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }

        if (!Raylib.IsSoundValid(sound))
        {
            CannotLoad(clip);
            return false;
        }

        loaded.Add(clip, sound);
        return true;
    }

    private void CannotLoad(AudioClip clip)
    {
        unloadable.Add(clip);
        EngineLog.Warning($"Audio: Raylib could not load the sound '{clip.Name}'{(clip.FilePath == null ? "" : $" ({clip.FilePath})")}; it plays silently.");
    }

    private bool TryGet(int voice, out NativeVoice native)
    {
        native = null!;
        return !broken && natives.TryGetValue(voice, out native!);
    }

    private NativeVoice Rent() => spare.Count > 0 ? spare.Pop() : new NativeVoice();

    // After a native failure nothing more is asked of Raylib; the clock keeps every voice's time.
    private void Break(Exception e)
    {
        if (broken)
        {
            return;
        }

        broken = true;
        natives.Clear();
        loaded.Clear();
        EngineLog.Warning($"Audio: Raylib failed ({e.GetType().Name}: {e.Message}); the game goes on silently.");
    }
}
