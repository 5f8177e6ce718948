using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Offers one skin for a rewarded video: before some levels a skin already unlocked but not claimed,
/// and after a win or a paid skip the skin just reached. The decline button shows after a short wait.
/// </summary>
public class UISkinSuggestPopup : Popup, IBackAndPrimary
{
    public const string TitleWhenPlay = "Get new skin now!";
    public const string TitleWhenUnlock = "New skin! Don't miss out!!";

    /// <summary>The decline button waits this long at scale 0, then scales in over <see cref="LoseItScaleTime"/>.</summary>
    public const float LoseItDelay = 1.5f;
    public const float LoseItScaleTime = 0.5f;

    public UISkinShopPopup? uiSkinShopPopup;
    public Text? textTitle;
    public SceneObject? butGetMoreSkinGO;
    public Transform? transButLoseIt;
    public SkeletonView? skeletonDogRedDemo;
    public SkeletonView? skeletonDogBlueDemo;
    public Image? imageHouseDemo;

    private readonly List<DogSkinSO> listDogSkin = [];
    private readonly List<HouseSkinSO> listHouseSkin = [];
    private SkinController? skinController;
    private SkinType skinTypeClaim;
    private int skinIdClaim = -1;
    private Vector2? loseItRest;
    private OnRewardedAdsClaimDogSkinEvent? adsClaimDogSkinEvent;
    private OnRewardedAdsClaimHouseSkinEvent? adsClaimHouseSkinEvent;

    /// <summary>Esc declines, once the decline button has scaled in.</summary>
    public Button? BackButton => IsLoseItShown ? transButLoseIt!.SceneObject.GetComponent<Button>() : null;

    /// <summary>Enter or Space claims.</summary>
    public Button? PrimaryButton => claimButton;

    /// <summary>The claim button (the keyboard's primary button).</summary>
    public Button? claimButton;

    public SkinType SkinTypeClaim => skinTypeClaim;

    public int SkinIdClaim => skinIdClaim;

    public IReadOnlyList<DogSkinSO> ListDogSkin => listDogSkin;

    public IReadOnlyList<HouseSkinSO> ListHouseSkin => listHouseSkin;

    /// <summary>Draws a skin the player has passed but not claimed, over dogs and houses together, and shows it.</summary>
    public bool HasSuggestNewSkin()
    {
        skinController ??= SkinController.instance;
        if (skinController == null
            || !UISkinDisplay.Draw(skinController, listDogSkin, listHouseSkin, static s => s.CanSuggest(), out var type, out var id, out var skin))
        {
            return false;
        }

        skinTypeClaim = type;
        skinIdClaim = id;
        UISkinDisplay.Show(skin!, skeletonDogRedDemo, skeletonDogBlueDemo, imageHouseDemo);
        return true;
    }

    /// <summary>Opens before a level with the skin drawn by the last <see cref="HasSuggestNewSkin"/>.</summary>
    public void OnOpenSuggestWhenStartPlay()
    {
        GameData.SkinPopupSuggestTypeCurrent = SkinPopupSuggestType.WhenPlay;
        Open(TitleWhenPlay, showShopButton: true, UIItem.PopupSkinSuggest);
    }

    /// <summary>Opens after a win or a skip with the skin just reached.</summary>
    public void OnOpenSuggestWhenUnlock(SkinPopupSuggestType type)
    {
        skinController ??= SkinController.instance;
        if (skinController != null)
        {
            skinController.SetLastUnlockLevelId();
            var id = skinController.NextUnlockSkinId;
            if (id >= 0)
            {
                ShowUnlocked(skinController, skinController.NextUnlockSkinType, id);
            }
        }

        GameData.SkinPopupSuggestTypeCurrent = type;
        Open(TitleWhenUnlock, showShopButton: false, UIItem.PopupSkinUnlock);
    }

    /// <summary>Claims the offered skin for a rewarded video.</summary>
    public void OnClaimButtonClicked()
    {
        (skinController ?? SkinController.instance)?.OnClaimNewSkin(skinTypeClaim, skinIdClaim);
        GameAnalytics.LogButtonClick(UIItem.ScreenGame, skinTypeClaim == SkinType.House ? UIItem.ButSuggestClaimHouse : UIItem.ButSuggestClaimDog);
    }

    /// <summary>Declines the offer (the button answers only once it has scaled in).</summary>
    public void OnCloseButtonClicked()
    {
        if (transButLoseIt != null && !IsLoseItShown)
        {
            return;
        }

        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButSuggestClose);
        Signals.Get<SkinSuggestPopupClosedEvent>().Dispatch();
        OnClose();
    }

    /// <summary>Opens the coin shop over this popup, which stays open beneath it.</summary>
    public void OnGetMoreSkinsClicked()
    {
        Menu.instance?.OpenShopOnSkinPopup();
        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButSuggestGoToShop);
    }

    protected override void OnEnable()
    {
        adsClaimDogSkinEvent = Signals.Get<OnRewardedAdsClaimDogSkinEvent>();
        adsClaimHouseSkinEvent = Signals.Get<OnRewardedAdsClaimHouseSkinEvent>();
        adsClaimDogSkinEvent.AddListener(OnClaimNewSkinCompleted);
        adsClaimHouseSkinEvent.AddListener(OnClaimNewSkinCompleted);
    }

    protected override void OnDisable()
    {
        adsClaimDogSkinEvent?.RemoveListener(OnClaimNewSkinCompleted);
        adsClaimHouseSkinEvent?.RemoveListener(OnClaimNewSkinCompleted);
    }

    // The claim video paid (the skin controller collects and wears the skin on the same event).
    private void OnClaimNewSkinCompleted()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Signals.Get<SkinSuggestPopupClaimedEvent>().Dispatch();
        OnClose();
    }

    private void ShowUnlocked(SkinController controller, SkinType type, int id)
    {
        if (type == SkinType.House)
        {
            var houses = controller.HouseSkinData.ListHouseSkin;
            if (id >= houses.Count)
            {
                return;
            }

            skinTypeClaim = SkinType.House;
            skinIdClaim = id;
            UISkinDisplay.Show(houses[id], skeletonDogRedDemo, skeletonDogBlueDemo, imageHouseDemo);
            Shop?.ShowTabNoti(TabType.SkinHouse);
            return;
        }

        var dogs = controller.DogSkinData.ListDogSkin;
        if (id >= dogs.Count)
        {
            return;
        }

        skinTypeClaim = SkinType.Dog;
        skinIdClaim = id;
        UISkinDisplay.Show(dogs[id], skeletonDogRedDemo, skeletonDogBlueDemo, imageHouseDemo);
        Shop?.ShowTabNoti(TabType.SkinDog);
    }

    // Without the shop button the decline button moves up into its place.
    private void PlaceLoseIt(bool belowShopButton)
    {
        if (transButLoseIt?.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        if (loseItRest is not { } rest)
        {
            loseItRest = rest = rect.AnchoredPosition;
        }

        var shopY = butGetMoreSkinGO?.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? rest.Y;
        rect.AnchoredPosition = belowShopButton ? rest : new Vector2(rest.X, shopY);
    }

    private bool IsLoseItShown => transButLoseIt != null && transButLoseIt.LocalScale.X >= 0.5f;

    private UISkinShopPopup? Shop => uiSkinShopPopup ?? Menu.instance?.skinShopPopup;

    private void Open(string title, bool showShopButton, string appearName)
    {
        if (transButLoseIt != null)
        {
            Tweens.KillTweensOf(transButLoseIt.SceneObject);
            transButLoseIt.LocalScale = new Vector3(0f, 0f, 1f);
        }

        if (textTitle != null)
        {
            textTitle.text = title;
        }

        butGetMoreSkinGO?.SetActive(showShopButton);
        PlaceLoseIt(showShopButton);
        OnOpenImmediately();
        GameAnalytics.LogUIAppear(UIItem.ScreenLobby, appearName);
        Schedule(() => transButLoseIt?.ScaleTo(1f, LoseItScaleTime), LoseItDelay);
    }
}
