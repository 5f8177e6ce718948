namespace Pawpath.Engine;

/// <summary>
/// The audio of one world: the backend its sources play through, and the once-per-frame work
/// (advancing the backend's clock by real time, passing field changes on, releasing finished one-shots).
/// </summary>
/// <remarks>
/// A world plays through a <see cref="SilentAudioBackend"/> until <see cref="Install"/> gives it
/// another. The service owns its backend: it disposes it when it is replaced and when the game quits
/// (the host's <see cref="World.Quitting"/>). The clock is the world's unscaled time, so neither the time
/// scale nor the frame-time cap changes how long a sound lasts.
/// </remarks>
public sealed class AudioService
{
    private readonly World world;
    private readonly List<AudioSource> sources = [];
    private IAudioBackend backend;
    private double syncedTime;
    private int syncedFrame;

    private AudioService(World world, IAudioBackend backend)
    {
        this.world = world;
        this.backend = backend;
        syncedTime = world.Clock.UnscaledTime;
        syncedFrame = world.Clock.FrameCount;
        world.FrameEnded += OnFrameEnded;
        world.Quitting += OnQuitting;
    }

    /// <summary>The backend sources play through now.</summary>
    public IAudioBackend Backend => backend;

    /// <summary>The volume of everything the world plays, 0 to 1.</summary>
    public float MasterVolume
    {
        get => backend.MasterVolume;
        set => backend.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The world's audio service (made with a silent backend on first use).</summary>
    public static AudioService Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static w => new AudioService(w, new SilentAudioBackend()));
    }

    /// <summary>
    /// Makes <paramref name="backend"/> the world's output. Whatever was sounding through the previous
    /// backend stops, and that backend is disposed. Meant for start-up, before anything plays.
    /// </summary>
    public static AudioService Install(World world, IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var service = Of(world);
        if (!ReferenceEquals(service.backend, backend))
        {
            service.Replace(backend);
        }

        return service;
    }

    /// <summary>Loads what <paramref name="clip"/> needs before its first play.</summary>
    public void Preload(AudioClip? clip)
    {
        if (clip != null)
        {
            Sync().Preload(clip);
        }
    }

    /// <summary>The backend, its clock brought up to this frame first.</summary>
    internal IAudioBackend Sync()
    {
        var frame = world.Clock.FrameCount;
        if (frame != syncedFrame)
        {
            var now = world.Clock.UnscaledTime;
            var delta = Math.Max(0, now - syncedTime);
            syncedFrame = frame;
            syncedTime = now;
            backend.Update(delta);
        }

        return backend;
    }

    internal void Register(AudioSource source)
    {
        if (source.serviceSlot >= 0)
        {
            return;
        }

        source.serviceSlot = sources.Count;
        sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        var slot = source.serviceSlot;
        if (slot < 0 || slot >= sources.Count || sources[slot] != source)
        {
            return;
        }

        var last = sources.Count - 1;
        if (slot != last)
        {
            sources[slot] = sources[last];
            sources[slot].serviceSlot = slot;
        }

        sources.RemoveAt(last);
        source.serviceSlot = -1;
    }

    private void OnFrameEnded()
    {
        var b = Sync();
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Refresh(b);
        }
    }

    private void Replace(IAudioBackend next)
    {
        var old = backend;
        ForgetAllVoices(old);
        backend = next;
        DisposeQuietly(old);
    }

    private void OnQuitting() => Replace(new SilentAudioBackend());

    private void ForgetAllVoices(IAudioBackend from)
    {
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            var s = sources[i];
            s.ReleaseVoices(from);
            s.serviceSlot = -1;
        }

        sources.Clear();
    }

    private static void DisposeQuietly(IAudioBackend b)
    {
        try
        {
            b.Dispose();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
