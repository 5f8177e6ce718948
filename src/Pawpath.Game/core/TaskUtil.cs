using System.Collections;
using System.Globalization;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Delayed calls, fades for pictures and groups, and the compact time text.</summary>
public static class TaskUtil
{
    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game time. The call
    /// belongs to <paramref name="owner"/>: it is dropped if the owner's object is deactivated or destroyed first.
    /// </summary>
    public static Routine Schedule(Component owner, Action action, float delay) => owner.Schedule(action, delay);

    /// <summary>Runs <paramref name="action"/> on the next frame, on <paramref name="owner"/>.</summary>
    public static Routine RunInNextFrame(Component owner, Action action) => owner.RunNextFrame(action);

    /// <summary>
    /// Fades a picture's alpha from 0 up to <paramref name="target"/> over <paramref name="time"/> seconds,
    /// one step per frame; start it with the caller's own StartRoutine.
    /// </summary>
    public static IEnumerator FadeIn(Image image, float target, float time, Action? callback = null)
    {
        var color = image.color;
        var c = 0f;
        while (c < time)
        {
            image.color = color.WithAlpha(GameMath.Lerp(0f, target, c / time));
            c += Time.DeltaTime;
            yield return null;
        }

        image.color = color.WithAlpha(target);
        callback?.Invoke();
    }

    /// <summary>
    /// Fades a picture's alpha from its current value towards 0 over <paramref name="time"/> seconds. The
    /// last alpha written is the one of the last step below the end, so callers hide the picture in
    /// <paramref name="onComplete"/>.
    /// </summary>
    public static IEnumerator FadeOut(Image image, float time, Action? onComplete = null)
    {
        var color = image.color;
        var start = color.A;
        for (var p = 0f; p < 1f; p += FadeStep(time))
        {
            image.color = color.WithAlpha(GameMath.Lerp(start, 0f, p));
            yield return null;
        }

        onComplete?.Invoke();
    }

    /// <summary>The group version of <see cref="FadeIn(Image, float, float, Action?)"/>.</summary>
    public static IEnumerator FadeIn(CanvasGroup canvasGroup, float target, float time, Action? callback = null)
    {
        var c = 0f;
        while (c < time)
        {
            canvasGroup.alpha = GameMath.Lerp(0f, target, c / time);
            c += Time.DeltaTime;
            yield return null;
        }

        canvasGroup.alpha = target;
        callback?.Invoke();
    }

    /// <summary>The group version of <see cref="FadeOut(Image, float, Action?)"/>.</summary>
    public static IEnumerator FadeOut(CanvasGroup canvasGroup, float time, Action? onComplete = null)
    {
        var start = canvasGroup.alpha;
        for (var p = 0f; p < 1f; p += FadeStep(time))
        {
            canvasGroup.alpha = GameMath.Lerp(start, 0f, p);
            yield return null;
        }

        onComplete?.Invoke();
    }

    /// <summary>
    /// Days, hours, minutes and seconds as "d:hh:mm:ss", with the leading zero fields cut off:
    /// 1:02:03:04, 01:05:09, 05:09, 09; zero gives 00.
    /// </summary>
    public static string SecondsToString(TimeSpan t)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0:D}:{1:D2}:{2:D2}:{3:D2}", t.Days, t.Hours, t.Minutes, t.Seconds);
        var lastColon = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == ':')
            {
                lastColon = i;
            }
            else if (ch is >= '1' and <= '9')
            {
                return lastColon < 0 ? text : text[(lastColon + 1)..];
            }
        }

        return text[(text.LastIndexOf(':') + 1)..];
    }

    // Progress added per frame by a fade-out. A duration of zero or less ends the fade after its
    // first frame; a negative one would otherwise walk the progress away from 1 and never finish.
    private static float FadeStep(float time) => time > 0f ? Time.DeltaTime / time : 1f;
}
