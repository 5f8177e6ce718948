using System.Collections;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// What the menu asks of popups whose own classes do not answer it yet: each popup's own member of the
/// same name takes precedence over these, so they stand in only until the popup grows its own.
/// </summary>
internal static class MenuPopupFallbacks
{
    public const float NoAdsToastSeconds = 2f;

    extension(UILevelsPopup popup)
    {
        public bool IsInitiated => false;

        public void InitData(List<Level> levels)
        {
        }

        public void Refresh()
        {
        }

        public void OnCloseWithBack()
        {
            Menu.instance?.BackFromOtherPopup();
            popup.OnClose();
        }
    }

    extension(SettingPopup popup)
    {
        public void Init()
        {
        }

        public void OnOpen()
        {
        }
    }

    extension(NoAdsPopup popup)
    {
        /// <summary>The toast stays a moment and goes; the caller has activated it.</summary>
        public IEnumerator Showing(Action callback)
        {
            yield return Wait.Seconds(NoAdsToastSeconds);
            popup.SceneObject.SetActive(false);
            callback();
        }
    }
}
