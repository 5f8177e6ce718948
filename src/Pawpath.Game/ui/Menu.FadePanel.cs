using Pawpath.Engine;

namespace Pawpath.Game;

// The full-screen panel that covers every change of level.
public partial class Menu
{
    public const float FadePanelTime = 0.25f;

    /// <summary>The full-screen fade panel: a scene object with a UI image (its colour is authored).</summary>
    public SceneObject? panel;

    private Image? PanelImage => panel?.GetComponent<Image>();

    /// <summary>Shows the panel and fades its image's alpha up to <paramref name="value"/> over 0.25 s.</summary>
    public void FadeInPanel(float value)
    {
        var image = PanelImage;
        if (panel == null || image == null)
        {
            return;
        }

        panel.SetActive(true);
        StartRoutine(TaskUtil.FadeIn(image, value, FadePanelTime));
    }

    /// <summary>Runs <see cref="FadeOutPanel"/> after <paramref name="waitTime"/> seconds.</summary>
    public void FadeOutPanelWait(float waitTime) => TaskUtil.Schedule(this, FadeOutPanel, waitTime);

    /// <summary>Fades the panel's image out over 0.25 s and hides the panel when the fade completes.</summary>
    public void FadeOutPanel()
    {
        var image = PanelImage;
        if (panel == null || image == null)
        {
            return;
        }

        StartRoutine(TaskUtil.FadeOut(image, FadePanelTime, () => panel.SetActive(false)));
    }
}
