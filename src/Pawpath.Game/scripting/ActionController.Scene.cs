using Pawpath.Engine;

namespace Pawpath.Game;

// Steps on the whole screen: the menu's fade panel, the camera shake and vibration.
public partial class ActionController
{
    /// <summary>Seconds the menu's fade panel stays in before it fades out again.</summary>
    private const float FadeSceneHold = 0.5f;

    /// <summary>Length of a scripted vibration, in milliseconds.</summary>
    private const int VibrateMilliseconds = 60;

    private Action? fadeOutPanel;

    private void DoFadeScene()
    {
        Menu.instance?.FadeInPanel(1f);
        Schedule(fadeOutPanel ??= FadeOutScenePanel, FadeSceneHold);
        CallBackAfter(timeAction);
    }

    private static void FadeOutScenePanel() => Menu.instance?.FadeOutPanel();

    /// <summary>
    /// Shake: the camera (or <see cref="goCamera"/>) shakes with full strength to the end,
    /// <see cref="countLoop"/> times; after <see cref="timeAction"/> a counted shake is put back at
    /// rest and the callback list runs.
    /// </summary>
    private void DoShake()
    {
        var target = goCamera ?? Camera.Main?.SceneObject;
        tweener = target?.Transform
            .ShakePosition(timeDuration, valueVectorTo, vibrato, randomness, fadeOut: false)
            .SetLoops(countLoop, loopType)
            .SetEase(easeType);
        Schedule(
            () =>
            {
                if (countLoop > 0 && tweener is { IsActive: true } shake)
                {
                    shake.Kill(complete: true);
                }

                InvokeCallBack();
            },
            timeAction);
    }

    private static void DoVibrate()
    {
        if (GameData.VibrateEnable)
        {
            SoundController.instance?.Vibrate(VibrateMilliseconds);
        }
    }
}
