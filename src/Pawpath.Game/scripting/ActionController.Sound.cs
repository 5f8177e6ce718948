using System.Collections;
using Pawpath.Engine;

namespace Pawpath.Game;

// Sound steps: one play of the step's clip, or a repetition of it, through the sound controller.
public partial class ActionController
{
    [NonSerialized]
    private AudioClip? clip;

    [NonSerialized]
    private string? clipPath;

    /// <summary>Stops the step's clip wherever the sound controller plays it.</summary>
    public void StopSound()
    {
        if (ResolveClip() is { } c)
        {
            SoundController.instance?.StopSFX(c);
        }
    }

    /// <summary>The clip named by <see cref="audioClip"/>, loaded once; null when there is none.</summary>
    private AudioClip? ResolveClip()
    {
        if (!string.Equals(clipPath, audioClip, StringComparison.Ordinal))
        {
            clipPath = audioClip;
            clip = string.IsNullOrWhiteSpace(audioClip) ? null : AudioClip.LoadAsset(audioClip);
        }

        return clip;
    }

    /// <summary>SoundIfExist: after the delay play the clip once, wait <see cref="timeAction"/>, stop it, then run the callback list.</summary>
    private void DoSoundIfExist()
    {
        if (ResolveClip() is not { } c)
        {
            return;
        }

        var s = NewSequence();
        s.AppendCallback(() => SoundController.instance?.PlaySfxFromList(c, valueFloatTo));
        if (timeAction > 0f)
        {
            s.AppendInterval(timeAction);
        }

        EndWithCallBack(s, StopSound);
    }

    /// <summary>
    /// SoundRepeat: after the delay the clip repeats, for ever (<see cref="countLoop"/> -1, once per
    /// clip length) or <see cref="countLoop"/> times spread over <see cref="timeAction"/>; at the end of
    /// a counted repetition the clip stops and every pending call of this step is dropped.
    /// </summary>
    private void DoSoundRepeat()
    {
        if (ResolveClip() is not { } c)
        {
            return;
        }

        var s = NewSequence();
        s.AppendCallback(() =>
        {
            if (countLoop == -1)
            {
                StartRoutine(RepeatForever(c));
            }
            else if (countLoop > 0)
            {
                StartRoutine(RepeatCounted(c, countLoop, timeAction / countLoop));
            }
        });
        if (timeAction > 0f)
        {
            s.AppendInterval(timeAction);
        }

        EndWithCallBack(s, () =>
        {
            // The sequence itself is at its end here, so nothing of it is left to complete.
            if (countLoop > 0)
            {
                StopSound();
                StopAllRoutines();
            }
        });
    }

    private IEnumerator RepeatForever(AudioClip c)
    {
        // A clip of no length still waits a frame between plays.
        var wait = Wait.Seconds(c.Length);
        while (true)
        {
            SoundController.instance?.PlaySfxIfExist(c, valueFloatTo);
            yield return wait;
        }
    }

    /// <summary>
    /// <paramref name="count"/> plays, <paramref name="interval"/> apart. A play that would fall on the
    /// step's end is not made: the step ends there and stops the clip.
    /// </summary>
    private IEnumerator RepeatCounted(AudioClip c, int count, float interval)
    {
        var wait = Wait.Seconds(interval);
        for (var i = 0; i < count; i++)
        {
            SoundController.instance?.PlayRandomSfx(c, valueFloatTo);
            if (i < count - 1)
            {
                yield return wait;
            }
        }
    }
}
