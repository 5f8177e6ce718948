namespace Pawpath.Game;

// The change text plays its "Show" animation and is then put away. It may be asked for while the
// header is hidden (a win pays while the in-level interface is down), and a level start stops every
// running animation: whatever the case, the text never stays on screen once it has stopped moving.
public partial class Wallet
{
    public const string ChangeTextTrigger = "Show";

    protected override void LateUpdate()
    {
        if (textCoinDetail is not { SceneObject.ActiveSelf: true } detail || animatorTextCoinDetail is not { IsActiveAndEnabled: true } animator)
        {
            return;
        }

        if (animator.IsAnimating)
        {
            return;
        }

        if (animator.IsTriggerSet(ChangeTextTrigger))
        {
            // Asked for while hidden: show it now that it can move.
            animator.ResetTrigger(ChangeTextTrigger);
            animator.Play(ChangeTextTrigger);
            return;
        }

        detail.SceneObject.SetActive(false);
    }
}
