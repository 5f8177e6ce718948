/*
 * Takes audio sources out of play, brings them back, activates them for the first time and
 * destroys them, then checks the source's own state and the voice counts of the silent backend.
 * Each test creates its headless host before any scene object and steps it to let frames pass, at
 * 60 frames a second. SetLive turns the theory's string into one of three ways of switching a
 * source off or on.
 */
namespace Pawpath.Engine.Tests.Audio;

/// <summary>What activation, enabling and destruction do to a source's sounds.</summary>
public sealed class SourceLifecycleTests
{
    [Theory]
    // how the source stops being live, its playOnAwake → whether it plays again once live again
    [InlineData("object", false, false)]
    [InlineData("parent", false, false)]
    [InlineData("component", false, false)]
    [InlineData("object", true, true)]
    [InlineData("parent", true, true)]
    [InlineData("component", true, true)]
    public void Going_out_of_play_stops_everything_and_coming_back_replays_only_with_play_on_awake(string how, bool playOnAwake, bool playsAgain)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var source = AudioFixture.Source(AudioFixture.Clip(1.5));
        source.Transform.SetParent(parent.Transform, false);
        source.playOnAwake = playOnAwake;
        source.Play();
        source.PlayOneShot(AudioFixture.Clip(3, "shot"));
        // 30 frames are 0.5 s, so both the 1.5 s clip and the 3 s one-shot are still sounding when
        // the source goes out of play.
        host.Step(30);

        // No step follows before the checks, so the stop has to happen inside the call itself.
        SetLive(how, source, parent, false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // This count takes in the one-shot's voice as well as that of the main clip.
        Assert.Equal(0, AudioFixture.Silent(host).PlayingVoiceCount);

        host.Step(30);
        SetLive(how, source, parent, true);
        Assert.Equal(playsAgain, source.IsPlaying);
        // A full replay of 1.5 s is 90 frames; a sound resumed where it stopped would have only 60
        // left.
        if (playsAgain)
        {
            // From the start, and without the one-shot.
            Assert.Equal(90, AudioFixture.FramesUntilSilent(host, source));
        }
    }

    [Fact]
    public void A_source_with_a_clip_plays_when_its_object_first_becomes_active()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("jingle");
        // Deactivated before the component is added, so the clip can be set before the first
        // activation. playOnAwake is left at its default, which must therefore be on.
        o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        source.clip = AudioFixture.Clip(1.5);
        Assert.False(source.IsPlaying);

        o.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_source_added_without_a_clip_stays_silent_until_asked_to_play()
    {
        using var host = new HeadlessHost();
        var source = AudioFixture.Source();
        // The clip arrives after the source was created, and five frames show that assigning it
        // does not start playback.
        source.clip = AudioFixture.Clip(1.5);
        host.Step(5);
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_on_a_source_that_is_not_live_does_nothing_and_warns_once()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var source = AudioFixture.Source(AudioFixture.Clip(1.5));
        source.Enabled = false;

        // Three refused calls of two kinds must share one warning and leave no voice behind in the
        // backend.
        source.Play();
        source.PlayOneShot(AudioFixture.Clip(1, "shot"));
        source.Play();
        host.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioFixture.Silent(host).VoiceCount);
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("speaker", warning.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_a_source_or_its_object_releases_its_voices(bool wholeObject)
    {
        using var host = new HeadlessHost();
        var source = AudioFixture.Source(AudioFixture.Clip(5), loop: true);
        var bystander = AudioFixture.Source(AudioFixture.Clip(5), name: "bystander");
        source.Play();
        source.PlayOneShot(AudioFixture.Clip(5, "a"));
        source.PlayOneShot(AudioFixture.Clip(5, "b"));
        bystander.Play();
        var backend = AudioFixture.Silent(host);
        // The loop and two one-shots make three voices, and the bystander's is the fourth.
        Assert.Equal(4, backend.VoiceCount);

        if (wholeObject)
        {
            SceneObject.Destroy(source.SceneObject);
        }
        else
        {
            SceneObject.Destroy(source);
        }

        // Destruction is carried out at the end of a frame, so the voices are counted after a
        // step.
        host.Step();
        Assert.Equal(1, backend.VoiceCount);
        Assert.True(bystander.IsPlaying);

        // The rest of the world's audio carries on after the destroyed source left the frame's list.
        host.Step(10);
        // Eleven frames are far short of the bystander's 5 s, so its clip cannot have run out by
        // itself.
        Assert.True(bystander.IsPlaying);
    }

    /// <summary>
    /// Switches only the named level: "parent" leaves the source's own object and component flags
    /// alone. An unknown name throws, so a mistyped case fails instead of testing nothing.
    /// </summary>
    private static void SetLive(string how, AudioSource source, SceneObject parent, bool live)
    {
        switch (how)
        {
            case "object":
                source.SceneObject.SetActive(live);
                break;
            case "parent":
                parent.SetActive(live);
                break;
            case "component":
                source.Enabled = live;
                break;
            default:
                throw new ArgumentException(how);
        }
    }
}
