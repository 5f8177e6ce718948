using Pawpath.Engine;

namespace Pawpath.Game;

// The two dogs of the dog box and the win particles.
public partial class WinFailPopup
{
    public const string ConfettiPlayAnimation = "play";

    /// <summary>Dresses the dogs in the current red and blue skins.</summary>
    public void UpdateAnimSkin()
    {
        if (listAnimationGO.Count < 2)
        {
            return;
        }

        Dress(listAnimationGO[0], skinController?.CurrentDogRedSkin ?? SkinController.instance?.CurrentDogRedSkin);
        Dress(listAnimationGO[1], skinController?.CurrentDogBlueSkin ?? SkinController.instance?.CurrentDogBlueSkin);
    }

    private static void Dress(SkeletonView view, DogSkinSO? skin)
    {
        if (skin != null && view.IsValid)
        {
            view.SetSkin(skin.SkinName);
        }

        view.Skeleton.SetToSetupPose();
        view.Refresh();
    }

    // Each dog draws its own animation.
    private void PlayDogAnimations(IReadOnlyList<string> names)
    {
        foreach (var view in listAnimationGO)
        {
            if (view.IsValid)
            {
                view.SetAnimation(Pick(names), true, 0);
            }
        }
    }

    private void PlayWinParticles()
    {
        var confetti = WinPatical?.GetComponentInChildren<SkeletonView>(true);
        if (confetti is not { IsValid: true } || !confetti.HasAnimation(ConfettiPlayAnimation))
        {
            return;
        }

        // One burst that flutters down over the card.
        confetti.SetAnimation(ConfettiPlayAnimation, false, 0);
    }
}
