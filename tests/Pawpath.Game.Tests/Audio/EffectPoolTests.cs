/*
 * Covers how the sound controller starts, reuses and stops effects in its pool of audio sources.
 * Each test builds a SoundRig with short in-memory clips, calls the controller, and moves time
 * forward by hand to let clips end before it inspects the pool. The pool's order matters
 * throughout, because the tests identify sources by index. The Play helper at the end turns an
 * operation name into a call and returns the clip that should sound.
 */
namespace Pawpath.Game.Tests.Audio;

public sealed class EffectPoolTests
{
    /// <summary>Every way the game starts an effect, each with the clip it sounds.</summary>
    public static TheoryData<string> PlayOperations =>
    [
        "PlayRandomSfx(clip, volume)",
        "PlayRandomSfx(clip)",
        "PlayRandomSfx(clips)",
        "PlaySfxIfExist(clip, volume)",
        "PlaySfxIfExist(clips)",
        "PlaySfxFromList",
        "PlayBrawlSounds",
        "PlayCoins",
        "PlayGiftOpen",
        "PlayMoleSounds",
    ];

    [Theory]
    [MemberData(nameof(PlayOperations))]
    public void EachPlayOperationStartsOneEffectOnlyWhileSoundIsOn(string operation)
    {
        foreach (var soundOn in new[] { true, false })
        {
            // A fresh rig for each switch value starts with an empty pool, and the rig stores the
            // switch before it creates the controller.
            using var rig = new SoundRig(sound: soundOn);
            var expected = Play(rig.Controller, operation);

            // Counted before any time passes, so even the delayed second sound of PlayMoleSounds
            // cannot affect the result.
            Assert.Equal(soundOn ? 1 : 0, rig.PlayingInPool());
            if (soundOn)
            {
                Assert.Same(expected, rig.Pool[0].clip);
            }
        }
    }

    [Fact]
    public void EffectsStartedTogetherGrowThePoolAndAFreeSourceIsReusedInOrder()
    {
        using var rig = new SoundRig();
        var c = rig.Controller;
        c.PlayRandomSfx(c.Ding, 1f);
        c.PlayRandomSfx(c.CoinSfx, 1f);
        c.PlayRandomSfx(c.BrawlSfx, 1f);
        // No time passes between the three calls, so no source is free and each call has to add
        // one.
        Assert.Equal(3, rig.Pool.Count);
        Assert.Equal(3, rig.PlayingInPool());

        // These clips last 0.25 s, so 0.4 s leaves all three sources silent but still in the pool.
        rig.Seconds(0.4);
        Assert.Equal(0, rig.PlayingInPool());

        var first = rig.Pool[0];
        c.PlayRandomSfx(c.GiftOpenSfx, 0.7f);
        // With three free sources the pool must not grow, and the first one in the list is taken.
        // It must also drop its old clip and volume: Ding at 1 becomes GiftOpenSfx at 0.7.
        Assert.Equal(3, rig.Pool.Count);
        Assert.Same(c.GiftOpenSfx, first.clip);
        Assert.True(first.IsPlaying);
        Assert.Equal(0.7f, first.volume);
        Assert.All(rig.Pool, s => Assert.False(s.loop));
    }

    [Theory]
    [InlineData("PlaySfxIfExist")]
    [InlineData("PlaySfxFromList")]
    public void AClipAlreadySoundingIsNotStartedTwiceAndASilentHolderPlaysAgain(string operation)
    {
        using var rig = new SoundRig();
        var c = rig.Controller;
        var clip = c.RunningSfx!;
        // Both operations have to follow the same rule, so one local function lets the two theory
        // rows share every step below.
        void PlayIt(float volume)
        {
            if (operation == "PlaySfxIfExist")
            {
                c.PlaySfxIfExist(clip, volume);
            }
            else
            {
                c.PlaySfxFromList(clip, volume);
            }
        }

        // Three dogs start running in the same frame.
        PlayIt(1f);
        PlayIt(1f);
        PlayIt(1f);
        Assert.Single(rig.Pool);
        Assert.Equal(1, rig.PlayingInPool());

        // The running clip lasts 0.5 s, so its source has finished but still holds the clip.
        rig.Seconds(0.6);
        Assert.Equal(0, rig.PlayingInPool());

        // Another effect takes the free source first; the running sound then gets a new one.
        c.PlayRandomSfx(c.Ding, 1f);
        PlayIt(0.4f);
        // Ding replaced the clip on source 0 and is still sounding, so no source holds the running
        // clip and none is free. A second source is therefore added at index 1.
        Assert.Equal(2, rig.Pool.Count);
        Assert.Same(clip, rig.Pool[1].clip);
        Assert.Equal(0.4f, rig.Pool[1].volume);

        // Once silent, the source still holding the clip replays it at the new volume.
        rig.Seconds(0.6);
        PlayIt(0.3f);
        // Both sources are silent by now. Taking the first free one would pick index 0, so these
        // checks prove that the source holding the clip is preferred.
        Assert.Equal(2, rig.Pool.Count);
        Assert.True(rig.Pool[1].IsPlaying);
        Assert.False(rig.Pool[0].IsPlaying);
        Assert.Equal(0.3f, rig.Pool[1].volume);
    }

    [Fact]
    public void StopSfxStopsOnlyThatClipAndWorksWhileSoundIsOff()
    {
        using var rig = new SoundRig();
        var c = rig.Controller;
        // PlayRandomSfx does not check whether a clip is already sounding, so two calls give two
        // sources with the same clip. StopSFX then has to stop both, not just the first match.
        c.PlayRandomSfx(c.RunningSfx, 1f);
        c.PlayRandomSfx(c.RunningSfx, 1f);
        c.PlayRandomSfx(c.Ding, 1f);
        c.TurnSound(false);

        // Effects already sounding play on after the switch.
        Assert.Equal(3, rig.PlayingInPool());

        c.StopSFX(c.RunningSfx);
        Assert.False(rig.Pool[0].IsPlaying);
        Assert.False(rig.Pool[1].IsPlaying);
        Assert.True(rig.Pool[2].IsPlaying);
    }

    [Fact]
    public void SoundSwitchOffSilencesLoopingSourcesAndBlocksNewEffects()
    {
        using var rig = new SoundRig();
        var c = rig.Controller;
        // This source lives outside the pool. The controller knows of it only through
        // ListSourceLooop, the list that the sound switch has to silence.
        var looping = new SceneObject("Loop").AddComponent<AudioSource>();
        looping.clip = c.RunningSfx;
        looping.loop = true;
        looping.Play();
        c.ListSourceLooop.Add(looping);

        c.TurnSound(false);
        Assert.False(SoundController.IsSound);
        Assert.False(looping.IsPlaying);
        c.PlayRandomSfx(c.Ding, 1f);
        // A request made while sound is off must not even add a silent source to the pool.
        Assert.Empty(rig.Pool);

        c.TurnSound(true);
        c.PlayRandomSfx(c.Ding, 1f);
        Assert.Equal(1, rig.PlayingInPool());
    }

    [Fact]
    public void MolePurchaseThrowsThenSwitchesTheSameSourceToTheGift()
    {
        using var rig = new SoundRig();
        var c = rig.Controller;
        c.PlayMoleSounds();
        var source = Assert.Single(rig.Pool);
        Assert.Same(c.ThrowSfx, source.clip);

        rig.Seconds(0.7);
        // The throw clip lasts 2 s, so it is still sounding at 0.7 s and at 0.9 s. The change to
        // the gift between those two moments therefore comes from a timed delay, not from the clip
        // ending.
        Assert.Same(c.ThrowSfx, source.clip);

        rig.Seconds(0.2);
        Assert.Single(rig.Pool);
        Assert.Same(c.MoleGivesGiftSfx, source.clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ALaterControllerDestroysItselfAndTheFirstStays()
    {
        using var rig = new SoundRig();
        var second = new SceneObject("SoundController 2");
        second.AddComponent<SoundController>();
        // The duplicate is checked only after a frame has run, so its startup and removal have had
        // their turn.
        rig.Host.Step();

        Assert.False(second.IsAlive);
        Assert.Same(rig.Controller, SoundController.instance);
    }

    /// <summary>
    /// Returns the clip the operation should sound, for comparison with the pool. The list
    /// overloads get a single entry, which makes their random choice predictable.
    /// </summary>
    private static AudioClip? Play(SoundController c, string operation)
    {
        switch (operation)
        {
            case "PlayRandomSfx(clip, volume)":
                c.PlayRandomSfx(c.Ding, 1f);
                return c.Ding;
            case "PlayRandomSfx(clip)":
                c.PlayRandomSfx(c.Ding);
                return c.Ding;
            case "PlayRandomSfx(clips)":
                c.PlayRandomSfx([c.Ding!]);
                return c.Ding;
            case "PlaySfxIfExist(clip, volume)":
                c.PlaySfxIfExist(c.RunningSfx, 1f);
                return c.RunningSfx;
            case "PlaySfxIfExist(clips)":
                c.PlaySfxIfExist([c.RunningSfx!]);
                return c.RunningSfx;
            case "PlaySfxFromList":
                c.PlaySfxFromList(c.StageSuccess, 1f);
                return c.StageSuccess;
            case "PlayBrawlSounds":
                c.PlayBrawlSounds();
                return c.BrawlSfx;
            case "PlayCoins":
                c.PlayCoins();
                return c.CoinSfx;
            case "PlayGiftOpen":
                c.PlayGiftOpen();
                return c.GiftOpenSfx;
            case "PlayMoleSounds":
                c.PlayMoleSounds();
                return c.ThrowSfx;
            default:
                // An operation name without a case fails here instead of passing with nothing
                // played.
                throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }
}
