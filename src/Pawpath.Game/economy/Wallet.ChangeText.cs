namespace Pawpath.Game;

// The change text plays its "Show" animation and is then put away. A level start stops every running
// animation, the fade included: the text never stays on screen once it has stopped moving.
public partial class Wallet
{
    public const string ChangeTextTrigger = "Show";

    protected override void LateUpdate()
    {
        if (textCoinDetail is not { SceneObject.ActiveSelf: true } detail || animatorTextCoinDetail is not { IsActiveAndEnabled: true } animator)
        {
            return;
        }

        if (!animator.IsAnimating && !animator.IsTriggerSet(ChangeTextTrigger))
        {
            detail.SceneObject.SetActive(false);
        }
    }
}
