/*
 * Follows one-shots from PlayOneShot to the release of their voices, with clip lengths chosen to
 * end on known frames at 60 frames a second. Voice counts come from the host's silent backend, and
 * volumes from a RecordingBackend.
 */
namespace Pawpath.Engine.Tests.Audio;

/// <summary>One-shots: overlapping effects on one source.</summary>
public sealed class OneShotTests
{
    [Fact]
    public void One_shots_overlap_each_ending_after_its_own_length_and_are_released_when_done()
    {
        using var host = new HeadlessHost();
        var backend = AudioFixture.Silent(host);
        var source = AudioFixture.Source();
        var shot = AudioFixture.Clip(1.0, "bark");

        source.PlayOneShot(shot);
        host.Step(30);
        source.PlayOneShot(shot);
        Assert.Equal(2, backend.PlayingVoiceCount);

        // Sixty frames in, the first 1 s shot is over and released, while the second is only
        // halfway.
        host.Step(30);
        Assert.Equal(1, backend.PlayingVoiceCount);
        Assert.Equal(1, backend.VoiceCount);
        Assert.True(source.IsPlaying);

        host.Step(30);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void One_shots_leave_the_main_sound_alone_and_stop_pause_and_unpause_cover_both()
    {
        using var host = new HeadlessHost();
        var backend = AudioFixture.Silent(host);
        var source = AudioFixture.Source(AudioFixture.Clip(2.0, "music"));
        source.Play();
        host.Step(30);
        source.PlayOneShot(AudioFixture.Clip(1.0, "bark"));
        source.PlayOneShot(AudioFixture.Clip(1.0, "bark"));
        Assert.Equal(0.5f, source.Time, 4);
        Assert.Equal(3, backend.PlayingVoiceCount);

        source.Pause();
        Assert.False(source.IsPlaying);
        // Two seconds outlast everything left to play, so all three voices survive only if pausing
        // really holds their positions.
        host.Step(120);
        source.UnPause();
        Assert.Equal(3, backend.PlayingVoiceCount);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.PlayingVoiceCount);
    }

    [Fact]
    public void A_one_shot_sounds_at_the_source_volume_times_its_scale_and_follows_later_volume_changes()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        AudioService.Install(host.World, backend);
        var source = AudioFixture.Source();
        source.volume = 0.5f;
        source.PlayOneShot(AudioFixture.Clip(2, "coin"), 0.6f);
        source.PlayOneShot(AudioFixture.Clip(2, "coin"), 3f);
        // Voice numbers rise as voices are created, so the smaller one belongs to the first shot.
        var (quiet, loud) = (backend.Volumes.Keys.Min(), backend.Volumes.Keys.Max());
        Assert.Equal(0.3f, backend.Volumes[quiet], 5);
        // The product is limited, not just passed on: 0.5 × 3 = 1.5 becomes 1.
        Assert.Equal(1f, backend.Volumes[loud], 5);

        source.volume = 1f;
        host.Step();
        // The shot keeps its own scale, so the new volume gives 1 × 0.6.
        Assert.Equal(0.6f, backend.Volumes[quiet], 5);
    }
}
