using System.Collections;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>A short toast shown when a rewarded video cannot be shown: it fades in, stays, fades out and hides itself.</summary>
public class NoAdsPopup : Component
{
    public const string Message = "No video available right now. Try again later!";
    public const float FadeInTime = 0.3f;
    public const float FadeOutTime = 0.2f;
    public const float ShownAlpha = 0.9f;
    public const float HiddenAlpha = 0.3f;

    public Image? imageBg;

    /// <summary>The toast's words; they fade with the background.</summary>
    public Text? textMessage;

    /// <summary>Seconds the toast stays at full strength.</summary>
    public float timeShowed = 2.5f;

    [NonSerialized]
    private Routine? showing;

    /// <summary>Starts the show sequence on the toast, over again if it is already showing.</summary>
    public void Show(Action? callback)
    {
        SceneObject.SetActive(true);
        StopRoutine(showing);
        showing = StartRoutine(Showing(callback));
    }

    /// <summary>The show sequence, a routine for the caller to start once it has activated the toast.</summary>
    public IEnumerator Showing(Action? callback) => ShowRoutine(callback);

    private IEnumerator ShowRoutine(Action? callback)
    {
        Fade(ShownAlpha, FadeInTime);
        yield return Wait.Seconds(FadeInTime + timeShowed);
        var fade = Fade(HiddenAlpha, FadeOutTime);
        if (fade == null)
        {
            Done(callback);
            yield break;
        }

        fade.OnComplete(() => Done(callback));
    }

    private Tweener? Fade(float alpha, float time)
    {
        if (textMessage != null)
        {
            Tweens.Kill(textMessage);
            textMessage.FadeTo(alpha / ShownAlpha, time);
        }

        if (imageBg == null)
        {
            return null;
        }

        Tweens.Kill(imageBg);
        return imageBg.FadeTo(alpha, time);
    }

    private void Done(Action? callback)
    {
        SceneObject.SetActive(false);
        callback?.Invoke();
    }
}
