namespace Pawpath.Game;

// Operations the popups call on the menu, declared ahead of the lobby's own work so every popup can
// call them; the lobby's work fills them in and removes this file.
public partial class Menu
{
    public virtual void OnEndLevelRestartButtonClicked(bool onWinFailPopup)
    {
    }

    public virtual void OnEndLevelNextButtonClicked()
    {
    }

    public virtual void CheckToShowIntersBeforeLevelListPopup(bool closeWinFailPopup)
    {
    }

    public virtual void OnBackInLevelListPopup()
    {
    }

    public virtual void OnLevelListSelectLevelClicked(int lvId)
    {
    }

    public virtual void BackFromOtherPopup()
    {
    }

    public virtual void OnShowLevelListPopup()
    {
    }

    public virtual void LoadTheFirstLevel()
    {
    }

    public virtual void ReloadNormalBanner()
    {
    }

    public virtual void OnActiveNewSkinClicked()
    {
    }

    public virtual void OpenShopOnSkinPopup()
    {
    }
}
