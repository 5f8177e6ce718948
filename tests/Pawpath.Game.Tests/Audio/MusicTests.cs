/*
 * Covers background music: the stored switch, replaying, volume changes, and picking a track.
 * Tests ask the controller for music, run the headless clock, and then read the music source's
 * clip, position and playing state. The rig's tracks last 1 s, so a short run is enough to pass a
 * track's end, and position shows whether a track was restarted or left alone.
 */
namespace Pawpath.Game.Tests.Audio;

public sealed class MusicTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheStoredMusicSwitchDecidesWhetherTheLevelTrackStarts(bool storedMusic, bool plays)
    {
        using var rig = new SoundRig(music: storedMusic);
        Assert.Equal(storedMusic, SoundController.IsMusic);

        // The rig lists a single track, so episode 7 lies beyond the list and must still get that
        // track.
        rig.Controller.PlayBgCustomEpisode(7);

        Assert.Equal(plays, rig.Music.IsPlaying);
        if (plays)
        {
            Assert.Same(rig.Track, rig.Music.clip);
            Assert.Equal(SoundController.BgMusicVolume, rig.Music.volume);
        }
    }

    [Fact]
    public void TheMusicLoopReplaysTheTrackEachTimeItEnds()
    {
        using var rig = new SoundRig();
        // The source does not loop by itself here, so any replay below comes from the controller.
        Assert.False(rig.Music.loop);
        rig.Controller.PlayBgCustomEpisode(0);

        // The track lasts 1 s; the loop starts it again right after it ends, three times over.
        for (var i = 0; i < 3; i++)
        {
            // The checks fall at about 0.9 and 1.1 s, 2.0 and 2.2 s, then 3.1 and 3.3 s, so the
            // last one comes after three endings.
            rig.Seconds(0.9);
            Assert.True(rig.Music.IsPlaying);
            rig.Seconds(0.2);
            Assert.True(rig.Music.IsPlaying);
        }
    }

    [Fact]
    public void AskingForTheTrackAlreadyPlayingOnlyChangesItsVolume()
    {
        using var rig = new SoundRig();
        rig.Controller.PlayMusicBg(rig.Track, 0.5f);
        rig.Seconds(0.5);
        var position = rig.Music.Time;

        rig.Controller.PlayMusicBg(rig.Track, 0.2f);
        Assert.Equal(0.2f, rig.Music.volume);
        // An unchanged position proves that the track was not started over.
        Assert.Equal(position, rig.Music.Time, 3);

        rig.Controller.PlayMusicBg(rig.OtherTrack, 0.8f);
        Assert.Same(rig.OtherTrack, rig.Music.clip);
        Assert.True(rig.Music.Time < 0.05f);
    }

    [Fact]
    public void SwitchingMusicOffStopsItForGoodAndOnLoadsTheFirstTrackWhenTheSourceHasNone()
    {
        using var rig = new SoundRig();
        rig.Controller.PlayBgCustomEpisode(0);
        rig.Seconds(0.2);

        rig.Controller.TurnMusicBackGround(false);
        Assert.False(SoundController.IsMusic);
        Assert.False(rig.Music.IsPlaying);

        // The loop is gone: no replay after the track's length, and no new request starts music.
        rig.Seconds(1.5);
        rig.Controller.PlayBgCustomEpisode(0);
        rig.Controller.PlayMusicBg([rig.OtherTrack]);
        Assert.False(rig.Music.IsPlaying);

        // With no clip to resume, the controller has to fall back on the first entry of Listbg.
        rig.Music.clip = null;
        rig.Controller.TurnMusicBackGround(true);
        Assert.True(SoundController.IsMusic);
        Assert.Same(rig.Track, rig.Music.clip);
        Assert.True(rig.Music.IsPlaying);
    }

    [Fact]
    public void ARandomTrackIsPickedFromTheListAndATrackAlreadyPlayingIsLeftAlone()
    {
        using var rig = new SoundRig();
        // A list of one makes the random pick certain.
        rig.Controller.PlayMusicBg([rig.OtherTrack]);
        Assert.Same(rig.OtherTrack, rig.Music.clip);
        Assert.True(rig.Music.IsPlaying);

        rig.Seconds(0.5);
        var position = rig.Music.Time;
        rig.Controller.PlayMusicBg([rig.OtherTrack]);
        Assert.Equal(position, rig.Music.Time, 3);
    }
}
