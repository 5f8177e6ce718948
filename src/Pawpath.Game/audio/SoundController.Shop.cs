using Pawpath.Engine;

namespace Pawpath.Game;

// The other ways to start an effect, and the coin and shop sounds.
public partial class SoundController
{
    /// <summary>The purchase animation throws first, then the gift lands this many seconds later.</summary>
    public const float MoleGiftDelay = 0.8f;

    /// <summary>The clip on a free source at full volume.</summary>
    public void PlayRandomSfx(AudioClip? clips) => PlayRandomSfx(clips, 1f);

    /// <summary>One clip picked at random on a free source, at the volume the source already has.</summary>
    public void PlayRandomSfx(AudioClip[]? clips)
    {
        if (!IsSound || clips == null || clips.Length == 0)
        {
            return;
        }

        var clip = clips[GameRandom.Range(0, clips.Length)];
        if (clip == null)
        {
            return;
        }

        var source = GetFreeSource();
        source.clip = clip;
        source.Play();
    }

    /// <summary>The throw, then on the same source the gift 0.8 s later.</summary>
    public void PlayMoleSounds()
    {
        if (!IsSound || ThrowSfx == null)
        {
            return;
        }

        var source = GetFreeSource();
        source.clip = ThrowSfx;
        source.volume = 1f;
        source.Play();
        Schedule(
            () =>
            {
                if (source.IsAlive)
                {
                    source.clip = MoleGivesGiftSfx;
                    source.Play();
                }
            },
            MoleGiftDelay);
    }

    public void PlayCoins() => PlayRandomSfx(CoinSfx, 1f);

    public void PlayGiftOpen() => PlayRandomSfx(GiftOpenSfx, 1f);
}
