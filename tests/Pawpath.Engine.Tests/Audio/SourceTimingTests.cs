/*
 * Measures how long sources sound by stepping a headless host at a fixed frame time and counting
 * the frames until they fall silent. The default host runs 60 frames a second, so an expected
 * count is the seconds left times 60. Positions read from the source's Time are checked against
 * the same real clock, and PlaysOnStart covers a sound that begins inside a frame instead of
 * between two.
 */
namespace Pawpath.Engine.Tests.Audio;

/// <summary>How long sources sound on the silent backend, frame by frame.</summary>
public sealed class SourceTimingTests
{
    /// <summary>Plays its clip in its first frame, after that frame's clock has moved on.</summary>
    private sealed class PlaysOnStart : Component
    {
        /// <summary>
        /// Has to be set before the host's next step, because Start uses it without a null check.
        /// </summary>
        public AudioSource? Source { get; set; }

        protected internal override void Start() => Source!.Play();
    }

    [Theory]
    // clip seconds, pitch, frame time, time scale → frames until silent (real seconds × frame rate)
    [InlineData(1.5, 1f, 1.0 / 60, 1f, 90)]
    [InlineData(1.5, 1f, 1.0 / 30, 1f, 45)]
    [InlineData(0.5, 1f, 1.0 / 144, 1f, 72)]
    [InlineData(1.5, 1f, 1.0 / 60, 0f, 90)]
    [InlineData(1.5, 1f, 1.0 / 60, 0.25f, 90)]
    [InlineData(1.5, 1f, 1.0 / 60, 3f, 90)]
    [InlineData(1.5, 2f, 1.0 / 60, 1f, 45)]
    [InlineData(1.5, 0.5f, 1.0 / 60, 1f, 180)]
    // One 2 s frame: game time is capped at a third of a second, the sound is not.
    [InlineData(1.5, 1f, 2.0, 1f, 1)]
    public void A_sound_plays_for_its_length_in_real_time_whatever_the_time_scale(double seconds, float pitch, double frameTime, float timeScale, int expectedFrames)
    {
        using var host = new HeadlessHost(frameTime);
        Time.TimeScale = timeScale;
        var source = AudioFixture.Source(AudioFixture.Clip(seconds));
        source.pitch = pitch;
        source.Play();

        Assert.True(source.IsPlaying);
        // The count is clip seconds / pitch / frame time: 1.5 / 0.5 × 60 = 180. Time scale has no
        // part in it, so 0, 0.25 and 3 give the same 90 as 1.
        Assert.Equal(expectedFrames, AudioFixture.FramesUntilSilent(host, source));
        // A sound that ends by itself puts the position back to zero, as Stop does.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_sound_started_during_a_frame_counts_from_that_frame()
    {
        using var host = new HeadlessHost();
        // At 10 s the music outlasts the 91 steps, so another voice is already sounding when the
        // second one starts mid-frame.
        var music = AudioFixture.Source(AudioFixture.Clip(10, "music"), name: "music");
        music.Play();
        var source = AudioFixture.Source(AudioFixture.Clip(1.5));
        source.SceneObject.AddComponent<PlaysOnStart>().Source = source;

        host.Step(90);
        Assert.True(source.IsPlaying);
        // The first of the 90 frames only starts the sound and adds nothing to its position, which
        // leaves 89 frames, about 1.483 s. The 91st step completes the 1.5 s.
        Assert.Equal(89f / 60f, source.Time, 4);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_time_follows_the_real_clock_while_playing()
    {
        using var host = new HeadlessHost();
        // At half speed, game time would put the position at 0.25 s after 30 frames; the real
        // clock puts it at 0.5 s.
        Time.TimeScale = 0.5f;
        var source = AudioFixture.Source(AudioFixture.Clip(1.5));
        source.Play();

        host.Step(30);
        Assert.Equal(0.5f, source.Time, 4);
        host.Step(45);
        Assert.Equal(1.25f, source.Time, 4);
    }

    [Fact]
    public void A_looping_sound_plays_on_until_loop_is_turned_off_then_ends_at_the_end_of_that_pass()
    {
        using var host = new HeadlessHost();
        var source = AudioFixture.Source(AudioFixture.Clip(1.5), loop: true);
        source.Play();

        host.Step(600);
        Assert.True(source.IsPlaying);
        // 600 frames are 10 s: six passes of 1.5 s take 9 s, and the seventh is 1 s in.
        Assert.Equal(1.0f, source.Time, 3);

        source.loop = false;
        // The 0.5 s left of the current pass is 30 frames.
        Assert.Equal(30, AudioFixture.FramesUntilSilent(host, source));
    }

    [Theory]
    // After 1 s of a 1.5 s clip: what is done, then the real seconds the source still sounds.
    [InlineData("Pause, UnPause", 0.5)]
    [InlineData("Pause, Play", 0.5)]
    [InlineData("Stop, Play", 1.5)]
    [InlineData("Play", 1.5)]
    [InlineData("Time = 0.25", 1.25)]
    [InlineData("Stop, Time = 1.2, Play", 0.3)]
    public void Calls_part_way_through_leave_the_expected_time_to_play(string calls, double remaining)
    {
        using var host = new HeadlessHost();
        var source = AudioFixture.Source(AudioFixture.Clip(1.5));
        source.Play();
        host.Step(60);

        // The calls run in the order written, and the cases check the state right after a call
        // where it matters. Text that matches no case throws.
        foreach (var call in calls.Split(", "))
        {
            switch (call)
            {
                case "Pause":
                    source.Pause();
                    Assert.False(source.IsPlaying);
                    Assert.True(source.IsPaused);

                    // Held while paused: frames go by, the position does not move.
                    host.Step(300);
                    Assert.Equal(1.0f, source.Time, 4);
                    break;
                case "UnPause":
                    source.UnPause();
                    break;
                case "Stop":
                    source.Stop();
                    Assert.False(source.IsPlaying);
                    Assert.Equal(0f, source.Time);
                    // These frames pass while the source is stopped and must not shorten what a
                    // later Play has to sound.
                    host.Step(30);
                    break;
                case "Play":
                    // Play goes on from the held position after a pause, leaving 0.5 s, but starts
                    // over when the source is already playing, leaving 1.5 s.
                    source.Play();
                    break;
                case "Time = 0.25":
                    source.Time = 0.25f;
                    break;
                case "Time = 1.2":
                    // Moving the position of a stopped source does not start it, but the next Play
                    // begins there: 1.5 - 1.2 leaves 0.3 s, or 18 frames.
                    source.Time = 1.2f;
                    Assert.False(source.IsPlaying);
                    break;
                default:
                    throw new ArgumentException(call);
            }
        }

        Assert.True(source.IsPlaying);
        // Rounded before the cast, which would otherwise lose a frame if the product fell just
        // below a whole number.
        Assert.Equal((int)Math.Round(remaining * 60), AudioFixture.FramesUntilSilent(host, source));
    }

    [Fact]
    public void Assigning_another_clip_stops_the_sound_and_the_next_play_uses_the_new_clip()
    {
        using var host = new HeadlessHost();
        var source = AudioFixture.Source(AudioFixture.Clip(1.5, "long"));
        source.Play();
        host.Step(30);

        source.clip = AudioFixture.Clip(0.25, "short");
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.Play();
        Assert.Equal(15, AudioFixture.FramesUntilSilent(host, source));
        // The source keeps one voice even after its sound has ended, and the first clip's voice
        // has not stayed on beside it.
        Assert.Equal(1, AudioFixture.Silent(host).VoiceCount);
    }
}
