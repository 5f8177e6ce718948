/*
 * Runs small scenes on a headless host and checks what AudioService passes to its backend and
 * when. Tests that only need voice counts use the host's own silent backend, while the others
 * install a RecordingBackend before the first Play so that no call is missed. The host comes first
 * in each scene, since sources live on objects in the current world. The two private components
 * act from inside a frame, where order against the backend's update matters, and host.Step drives
 * everything else.
 */
namespace Pawpath.Engine.Tests.Audio;

/// <summary>The per-world service: its clock, backends, shutdown, falling back to silence, and its frame cost.</summary>
public sealed class AudioServiceTests
{
    /// <summary>Plays its source in its first Update.</summary>
    private sealed class PlaysOnUpdate : Component
    {
        public AudioSource? Source { get; set; }

        /// <summary>
        /// Acts only when the frame count is 3, so the source is started once, with two whole
        /// frames before it.
        /// </summary>
        protected internal override void Update()
        {
            if (Time.FrameCount == 3)
            {
                Source!.Play();
            }
        }
    }

    /// <summary>Fires a one-shot every few frames and asks its source whether it plays, like game code does.</summary>
    private sealed class Barker : Component
    {
        public AudioSource? Source { get; set; }

        public AudioClip? Bark { get; set; }

        public int Heard { get; private set; }

        /// <summary>
        /// At 60 frames a second the shortest bark (0.2 s) lasts 12 frames and a new one starts
        /// every 7, so from frame 7 on the source is never silent.
        /// </summary>
        protected internal override void Update()
        {
            if (Time.FrameCount % 7 == 0)
            {
                Source!.PlayOneShot(Bark, 0.8f);
            }

            // Asked after PlayOneShot, so frame 7 itself already counts as heard.
            Heard += Source!.IsPlaying ? 1 : 0;
            // Cycles through 0.5, 0.6 and 0.7, so sounding voices have a new volume to pick up
            // every frame.
            Source.volume = 0.5f + (0.1f * (Time.FrameCount % 3));
        }
    }

    /// <summary>
    /// The row with time scale 0 shows that audio runs on real time: the backend must still get the
    /// full frame time while game time stands still.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 1f)]
    [InlineData(1.0 / 60, 0f)]
    [InlineData(0.5, 1f)]
    public void The_backend_is_advanced_once_per_frame_by_real_time_before_anything_else_that_frame(double frameTime, float timeScale)
    {
        using var host = new HeadlessHost(frameTime);
        var backend = new RecordingBackend();
        AudioService.Install(host.World, backend);
        Time.TimeScale = timeScale;
        // At 100 s the clip outlasts the longest run (10 frames of 0.5 s), so the source cannot
        // end before its time is read.
        var source = AudioFixture.Source(AudioFixture.Clip(100, "theme"));
        source.SceneObject.AddComponent<PlaysOnUpdate>().Source = source;

        host.Step(10);

        Assert.Equal(10, backend.Updates.Count);
        Assert.All(backend.Updates, d => Assert.Equal(frameTime, d, 9));

        // The play in frame 3 comes after frame 3's update: the third "Update" precedes "Create theme".
        var create = backend.Calls.IndexOf("Create theme");
        // Counts the updates recorded ahead of the voice's creation. Had the clip never been
        // created, the index would be -1, the count 0 and the test would fail.
        Assert.Equal(3, backend.Calls.Take(create).Count(c => c == "Update"));
        // Only frames 4 to 10 move the sound on, which makes 7 of the 10: 3.5 s at 0.5 s a frame.
        Assert.Equal(7 * frameTime, source.Time, 4);
    }

    [Fact]
    public void Installing_a_backend_stops_what_played_through_the_old_one_and_disposes_it()
    {
        using var host = new HeadlessHost();
        var source = AudioFixture.Source(AudioFixture.Clip(3), loop: true);
        source.Play();
        source.PlayOneShot(AudioFixture.Clip(3, "shot"));
        // Fetched before Install, because afterwards the service hands out the new backend and the
        // cast to the silent one would fail.
        var old = AudioFixture.Silent(host);

        var next = new RecordingBackend();
        var service = AudioService.Install(host.World, next);

        Assert.Same(next, service.Backend);
        // Both the looping main sound and the one-shot held a voice here, and both must be gone.
        Assert.Equal(0, old.VoiceCount);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        // One voice, not two: the source itself works on with the new backend, but the earlier
        // one-shot is not carried over.
        Assert.Equal(1, next.PlayingVoiceCount);
    }

    [Fact]
    public void Quitting_the_game_releases_every_voice_and_disposes_the_backend()
    {
        // Declared outside the using block so that it can still be inspected once the host has
        // been disposed.
        var backend = new RecordingBackend();
        AudioSource source;
        using (var host = new HeadlessHost())
        {
            AudioService.Install(host.World, backend);
            source = AudioFixture.Source(AudioFixture.Clip(3), loop: true);
            source.Play();
            source.PlayOneShot(AudioFixture.Clip(3, "shot"));
            host.Step(5);
            // Makes sure two voices are alive before the host goes, or the zero below would prove
            // nothing.
            Assert.Equal(2, backend.VoiceCount);
        }

        Assert.True(backend.Disposed);
        Assert.Equal(0, backend.VoiceCount);
    }

    /// <summary>
    /// Volume is held to 0..1 and pitch to 0..3, so 1.7 becomes 1, 5 becomes 3 and negatives become
    /// 0. NaN gives volume 0 and pitch 1. Mute zeroes the volume and leaves the pitch alone.
    /// </summary>
    [Theory]
    // authored volume, pitch, mute → what the voice gets
    [InlineData(0.4f, 1.5f, false, 0.4f, 1.5f)]
    [InlineData(1.7f, 5f, false, 1f, 3f)]
    [InlineData(-0.5f, -2f, false, 0f, 0f)]
    [InlineData(0.8f, 1f, true, 0f, 1f)]
    [InlineData(float.NaN, float.NaN, false, 0f, 1f)]
    public void Field_values_reach_the_playing_voice_by_the_end_of_the_frame_within_range(float volume, float pitch, bool mute, float heardVolume, float heardPitch)
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        AudioService.Install(host.World, backend);
        var source = AudioFixture.Source(AudioFixture.Clip(10));
        source.Play();
        // The backend's voice number is not visible on the source, so it is taken from the one
        // volume entry that Play caused.
        var voice = Assert.Single(backend.Volumes.Keys);
        Assert.Equal(1f, backend.Volumes[voice]);

        source.volume = volume;
        source.pitch = pitch;
        source.mute = mute;
        // The fields are written while the voice is already playing; one step is what carries them
        // to the backend.
        host.Step();

        Assert.Equal(heardVolume, backend.Volumes[voice]);
        Assert.Equal(heardPitch, backend.Pitches[voice]);
    }

    /// <summary>
    /// The text picks the opener delegate in the test below, and the flag says whether that opener
    /// yields a usable backend.
    /// </summary>
    public static TheoryData<string, bool> Openers => new()
    {
        { "no device", false },
        { "no reason", false },
        { "throws", false },
        { "opens", true },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void A_device_that_cannot_be_opened_gives_the_silent_backend_with_one_log_line(string opener, bool opens)
    {
        using var log = new LogCapture();
        var heard = new RecordingBackend();
        // An opener can fail in two ways, by returning null with a reason or by throwing, and both
        // must end in silence rather than an exception.
        AudioDeviceOpener open = opener switch
        {
            "no device" => (out string failure) =>
            {
                failure = "InitAudioDevice failed";
                return null;
            },
            "no reason" => (out string failure) =>
            {
                failure = "";
                return null;
            },
            "throws" => (out string failure) => throw new DllNotFoundException("libraylib.so"),
            _ => (out string failure) =>
            {
                failure = "";
                return heard;
            },
        };

        var backend = AudioDevice.OpenOrSilent("Speakers", open);

        if (opens)
        {
            Assert.Same(heard, backend);
            Assert.Empty(log.Lines);
            return;
        }

        Assert.IsType<SilentAudioBackend>(backend);
        var line = Assert.Single(log.Lines);
        Assert.Contains("Speakers", line.Message);
        // An empty reason must still give a readable line, so the words "no reason" are expected
        // there. For the throwing opener the exception's own message has to show up.
        Assert.Contains(opener switch { "no device" => "InitAudioDevice failed", "throws" => "libraylib.so", _ => "no reason" }, line.Message);
    }

    [Fact]
    public void A_frame_of_audio_work_allocates_nothing_once_warmed_up()
    {
        using var host = new HeadlessHost();
        var music = AudioFixture.Source(AudioFixture.Clip(1.3, "music"), loop: true);
        music.Play();
        var barkers = new List<Barker>();
        for (var i = 0; i < 8; i++)
        {
            var source = AudioFixture.Source(name: $"dog{i}");
            var barker = source.SceneObject.AddComponent<Barker>();
            barker.Source = source;
            barker.Bark = AudioFixture.Clip(0.2 + (0.05 * i), $"bark{i}");
            barkers.Add(barker);
        }

        // Ten seconds of warm-up let the 1.3 s music loop several times and every barker start and
        // finish many shots, so that buffers have grown before measuring.
        host.Step(600);
        // This counter covers the current thread alone, so work on other threads does not disturb
        // the exact zero expected below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(music.IsPlaying);
        // Frames 1 to 6 pass before the first bark at frame 7, and all later ones are heard.
        Assert.All(barkers, b => Assert.Equal(1200 - 6, b.Heard));
    }
}
