using Pawpath.Engine;

namespace Pawpath.Game;

// The effect operations that keep a clip from sounding twice (running dogs, jingles, scripted steps).
public partial class SoundController
{
    /// <summary>Plays the clip unless a pool source already sounds it; a silent source holding it plays again.</summary>
    public void PlaySfxIfExist(AudioClip? clip, float volume)
    {
        if (!IsSound || clip == null)
        {
            return;
        }

        foreach (var source in audioSources)
        {
            if (source.clip != clip)
            {
                continue;
            }

            if (!source.IsPlaying)
            {
                source.Play();
                source.volume = volume;
            }

            return;
        }

        PlayRandomSfx(clip, volume);
    }

    /// <summary>One clip picked at random, then as <see cref="PlaySfxIfExist(AudioClip?, float)"/> without touching the volume.</summary>
    public void PlaySfxIfExist(AudioClip[]? clips)
    {
        if (!IsSound || clips == null || clips.Length == 0)
        {
            return;
        }

        var clip = clips[GameRandom.Range(0, clips.Length)];
        foreach (var source in audioSources)
        {
            if (source.clip != clip)
            {
                continue;
            }

            if (!source.IsPlaying)
            {
                source.Play();
            }

            return;
        }

        var free = GetFreeSource();
        free.clip = clip;
        free.Play();
    }

    /// <summary>As <see cref="PlaySfxIfExist(AudioClip?, float)"/>; a clip no source holds gets a free source.</summary>
    public void PlaySfxFromList(AudioClip? clip, float volume) => PlaySfxIfExist(clip, volume);

    /// <summary>Stops every pool source that holds the clip, also while sound is off.</summary>
    public void StopSFX(AudioClip? clip)
    {
        if (clip == null)
        {
            return;
        }

        foreach (var source in audioSources)
        {
            if (source.clip == clip && source.IsPlaying)
            {
                source.Stop();
            }
        }
    }

    /// <summary>The brawl of two dogs: <see cref="BrawlSfx"/> on a free source at volume 0.8.</summary>
    public void PlayBrawlSounds() => PlayRandomSfx(BrawlSfx, 0.8f);
}
