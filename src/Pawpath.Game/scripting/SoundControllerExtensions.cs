using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The sound controller's effect operations that scripted steps use, written against its public
/// pool. When the controller declares an operation of the same name itself, calls bind to the
/// controller's own and these stand aside.
/// </summary>
internal static class SoundControllerExtensions
{
    /// <summary>As <see cref="PlaySfxIfExist"/>; a clip that no pool source holds gets a free source.</summary>
    public static void PlaySfxFromList(this SoundController sound, AudioClip clip, float volume) => PlaySfxIfExist(sound, clip, volume);

    /// <summary>Plays the clip unless a pool source already sounds it; a silent source holding it is played again.</summary>
    public static void PlaySfxIfExist(this SoundController sound, AudioClip clip, float volume)
    {
        if (!SoundController.IsSound)
        {
            return;
        }

        foreach (var source in sound.audioSources)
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

        sound.PlayRandomSfx(clip, volume);
    }

    /// <summary>Stops every pool source that holds the clip, whether sound is on or off.</summary>
    public static void StopSFX(this SoundController sound, AudioClip clip)
    {
        foreach (var source in sound.audioSources)
        {
            if (source.clip == clip && source.IsPlaying)
            {
                source.Stop();
            }
        }
    }

    /// <summary>A vibration of <paramref name="milliseconds"/>; the device's haptics sit behind the platform layer.</summary>
    public static void Vibrate(this SoundController sound, int milliseconds)
    {
        _ = sound;
        _ = milliseconds;
    }
}
