using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>One toggle of the settings drop-down: its background picture and a mark shown while the setting is off.</summary>
public class PopupItem : Component
{
    public Image? imgBg;

    /// <summary>Shown while the setting is off.</summary>
    public SceneObject? disableObj;

    public string spriteEnable = string.Empty;
    public string spriteDisable = string.Empty;

    public void Refresh(bool enable)
    {
        disableObj?.SetActive(!enable);
        if (imgBg != null)
        {
            imgBg.sprite = enable ? spriteEnable : spriteDisable;
        }
    }
}
