using System.Collections;
using Pawpath.Engine;

namespace Pawpath.Game;

// The background-music loop and the music switch.
public partial class SoundController
{
    /// <summary>The track every level plays, at half volume.</summary>
    public const float BgMusicVolume = 0.5f;

    private Routine? musicLoop;

    /// <summary>The music switch as the controller applies it.</summary>
    public static bool IsMusic { get; private set; } = true;

    /// <summary>Starts the background track; every level has the same one, so the level number is unused.</summary>
    public void PlayBgCustomEpisode(int levelid)
    {
        _ = levelid;
        if (Listbg is { Length: > 0 })
        {
            PlayMusicBg(Listbg[0], BgMusicVolume);
        }
    }

    /// <summary>Plays <paramref name="value"/> as music, unless music is off or a full-screen advertisement shows.</summary>
    public void PlayMusicBg(AudioClip? value, float volume)
    {
        var source = bgSoundSource;
        if (!IsMusic || isShowingFullscreenAds || value == null || source == null)
        {
            return;
        }

        if (source.clip == value && source.IsPlaying)
        {
            source.volume = volume;
            return;
        }

        RestartMusicLoop(value, volume);
    }

    /// <summary>Plays one of <paramref name="value"/>, picked at random, at the source's own volume.</summary>
    public void PlayMusicBg(AudioClip[]? value)
    {
        var source = bgSoundSource;
        if (!IsMusic || value == null || value.Length == 0 || source == null)
        {
            return;
        }

        var clip = value[GameRandom.Range(0, value.Length)];
        if (clip == null || (source.clip == clip && source.IsPlaying))
        {
            return;
        }

        RestartMusicLoop(clip, null);
    }

    /// <summary>The music switch: off stops the music, on puts the first track back and plays it.</summary>
    public void TurnMusicBackGround(bool on)
    {
        IsMusic = on;
        var source = bgSoundSource;
        if (!on)
        {
            if (source != null && source.IsPlaying)
            {
                source.Stop();
            }

            StopMusicLoop();
            return;
        }

        if (source == null)
        {
            return;
        }

        if (source.clip == null && Listbg is { Length: > 0 })
        {
            source.clip = Listbg[0];
        }

        if (!source.IsPlaying)
        {
            source.Play();
        }
    }

    private void RestartMusicLoop(AudioClip clip, float? volume)
    {
        StopMusicLoop();
        musicLoop = StartRoutine(MusicLoop(clip, volume));
    }

    private void StopMusicLoop()
    {
        if (musicLoop != null)
        {
            StopRoutine(musicLoop);
            musicLoop = null;
        }
    }

    // Replays the clip each time it ends, on real time so a paused game keeps its music.
    private IEnumerator MusicLoop(AudioClip clip, float? volume)
    {
        while (IsMusic && bgSoundSource != null)
        {
            bgSoundSource.clip = clip;
            bgSoundSource.Play();
            if (volume is { } v)
            {
                bgSoundSource.volume = v;
            }

            // A clip without length would replay every frame; it is waited one frame instead.
            yield return clip.Length > 0f ? Wait.RealSeconds(clip.Length) : null;
        }

        musicLoop = null;
    }
}
