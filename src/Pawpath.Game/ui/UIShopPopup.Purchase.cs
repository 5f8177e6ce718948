using System.Collections;
using Pawpath.Engine;

namespace Pawpath.Game;

// The random purchase: the draw, the mole handing over the gift box, the box opening, the claim.
public partial class UIShopPopup
{
    /// <summary>When the gift panel shows, counted from the click: the three mole animations.</summary>
    public const float GiftPanelTime = 2.333f;
    public const float GiftOpenDelay = 1.5f;
    public const float GiftSoundDelay = 0.8f;
    public const float ClaimPanelDelay = 1f;
    public const float MoleBackToIdleDelay = 2.5f;
    public const float SkinResultStartScale = 0.3f;
    public const string GiftIdle = "idle2";
    public const string GiftOpen = "open1";

    private Routine? purchaseRoutine;

    /// <summary>The claim button once it has grown in whole; null before and after.</summary>
    public Button? ClaimButtonReady =>
        skinIdClaim >= 0 && buttonClaimGO is { ActiveInHierarchy: true } claim && claim.Transform.LocalScale.X >= 0.99f ? claim.GetComponent<Button>() : null;

    /// <summary>Buys a random coin skin when the balance allows; otherwise says why not.</summary>
    public void OnPurchaseButtonClicked()
    {
        if (isButtonDisable)
        {
            return;
        }

        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButShopPurchaseSkin);
        if (!HasRandomSkinToPurchase())
        {
            skinIdClaim = -1;
            animatorTextNotEnoughCoin?.Play(StateShowComingSoon);
            return;
        }

        isButtonDisable = true;
        wallet ??= Wallet.instance;
        var cost = wallet?.CurrentCoinToPurchase ?? 0;
        if (wallet != null && wallet.CanPurchase(cost))
        {
            wallet.DoPurchase(ItemPurchaseSkin, cost);
            SetBlocking(true);
            purchaseRoutine = StartRoutine(PurchaseAnimation());
        }
        else
        {
            // The drawn skin is not sold.
            animatorTextNotEnoughCoin?.Play(StateShowNotEnough);
            isButtonDisable = false;
        }
    }

    /// <summary>Takes the skin won: it becomes owned and worn, its tab gets a dot, and the next price shows.</summary>
    public void OnClaimButtonClicked()
    {
        if (skinIdClaim < 0)
        {
            return;
        }

        GameData.SkinIdToProcess = skinIdClaim;
        if (skinTypeClaim == SkinType.House)
        {
            Signals.Get<OnClaimHouseSkinEvent>().Dispatch();
            uiSkinShopPopup?.ShowTabNoti(TabType.SkinHouse);
        }
        else
        {
            Signals.Get<OnClaimDogSkinEvent>().Dispatch();
            uiSkinShopPopup?.ShowTabNoti(TabType.SkinDog);
        }

        skinIdClaim = -1;
        purchasePanelGO?.SetActive(false);
        SetBlocking(false);
        RefreshCoin();
    }

    /// <summary>Draws one coin skin the player does not own, over dogs and houses together, and dresses its display.</summary>
    public bool HasRandomSkinToPurchase()
    {
        skinController ??= SkinController.instance;
        if (skinController == null
            || !UISkinDisplay.Draw(skinController, listDogSkin, listHouseSkin, static s => !s.IsCollected && !s.IsActived && s.UseCoin,
                out var type, out var id, out var skin))
        {
            return false;
        }

        skinTypeClaim = type;
        skinIdClaim = id;
        UISkinDisplay.Show(skin!, skeletonDogRedDemo, skeletonDogBlueDemo, imageHouseDemo);
        return true;
    }

    private IEnumerator PurchaseAnimation()
    {
        SoundController.instance?.PlayMoleSounds();
        for (var i = 0; i < animMoleGivesGiftStr.Length; i++)
        {
            UISkinDisplay.Play(skeletonMole, animMoleGivesGiftStr[i], false);
            yield return Wait.Seconds(animMoleGivesGiftTime[i]);
        }

        // The success panel: the gift box waits, then opens.
        Schedule(() => UISkinDisplay.Play(skeletonMole, animMoleIdle, true), MoleBackToIdleDelay);
        if (giftPanelGO != null)
        {
            giftPanelGO.Transform.LocalScale = System.Numerics.Vector3.One;
            giftPanelGO.SetActive(true);
        }

        purchasePanelGO?.SetActive(true);
        claimPanelGO?.SetActive(false);
        skeletonGift?.SceneObject.SetActive(true);
        giftFallbackGO?.SetActive(skeletonGift == null || !skeletonGift.IsValid);
        UISkinDisplay.Play(skeletonGift, GiftIdle, true);
        yield return Wait.Seconds(GiftOpenDelay);

        Schedule(() => SoundController.instance?.PlayGiftOpen(), GiftSoundDelay);
        UISkinDisplay.Play(skeletonGift, GiftOpen, false);
        giftFallbackGO?.Transform.PunchScale(new System.Numerics.Vector3(0.25f, 0.25f, 0f), 0.4f);
        yield return Wait.Seconds(ClaimPanelDelay);

        ShowClaimPanel();
    }

    private void ShowClaimPanel()
    {
        if (skinResultGO != null)
        {
            skinResultGO.Transform.LocalScale = new System.Numerics.Vector3(SkinResultStartScale, SkinResultStartScale, 1f);
        }

        if (buttonClaimGO != null)
        {
            buttonClaimGO.Transform.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        }

        claimPanelGO?.SetActive(true);
        giftPanelGO?.Transform.ScaleTo(0f, 1f).SetDelay(0.5f);
        skinResultGO?.Transform.ScaleTo(1f, 0.6f).SetEase(Ease.OutBack).OnComplete(
            () => buttonClaimGO?.Transform.ScaleTo(1f, 0.5f).SetDelay(1f));
    }

    private void SetBlocking(bool blocking)
    {
        inputBlockerGO?.SetActive(blocking);
        if (uiSkinShopPopup?.buttonClose is { } close)
        {
            close.interactable = !blocking;
        }
    }
}
