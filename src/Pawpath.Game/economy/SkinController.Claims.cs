/*
 * Carries a skin from a claim request to being owned and worn. OnClaimNewSkin stores the index in
 * GameData.SkinIdToProcess and shows a rewarded ad; the claim events, for which OnEnable registers
 * the handlers, then mark that skin collected and activate it. Activation updates the stored
 * flags, the saved name and the current skin before it refreshes the shop and signals the change.
 * Because the index travels through GameData and not as an argument, it must be set before an
 * event is dispatched or an activation method is called. The isClickReward flag keeps a second
 * request from replacing the index while an ad is pending.
 */
using Pawpath.Engine;

namespace Pawpath.Game;

// Claiming skins (by a rewarded ad or after a coin purchase) and making a skin the active one.
public partial class SkinController
{
    // After the no-ads popup the claim can be asked for again this much later.
    private const float ResetClickRewardDelay = 2f;

    protected override void OnEnable()
    {
        rewardedAdsClaimDogSkinEvent = Signals.Get<OnRewardedAdsClaimDogSkinEvent>();
        rewardedAdsClaimHouseSkinEvent = Signals.Get<OnRewardedAdsClaimHouseSkinEvent>();
        claimDogSkinEvent = Signals.Get<OnClaimDogSkinEvent>();
        claimHouseSkinEvent = Signals.Get<OnClaimHouseSkinEvent>();
        rewardedShowFailEvent = Signals.Get<OnRewardedShowFailEvent>();
        rewardedDismissedEvent = Signals.Get<OnRewardedDismissedEvent>();
        rewardedAdsClaimDogSkinEvent.AddListener(ProcessClaimNewDogSkinByRewardedAd);
        rewardedAdsClaimHouseSkinEvent.AddListener(ProcessClaimNewHouseSkinByRewardedAd);
        claimDogSkinEvent.AddListener(ProcessClaimNewDogSkin);
        claimHouseSkinEvent.AddListener(ProcessClaimNewHouseSkin);
        rewardedShowFailEvent.AddListener(ResetClickReward);
        rewardedDismissedEvent.AddListener(ResetClickReward);
    }

    protected override void OnDisable()
    {
        // The fields are null until OnEnable has run, hence the null checks.
        rewardedAdsClaimDogSkinEvent?.RemoveListener(ProcessClaimNewDogSkinByRewardedAd);
        rewardedAdsClaimHouseSkinEvent?.RemoveListener(ProcessClaimNewHouseSkinByRewardedAd);
        claimDogSkinEvent?.RemoveListener(ProcessClaimNewDogSkin);
        claimHouseSkinEvent?.RemoveListener(ProcessClaimNewHouseSkin);
        rewardedShowFailEvent?.RemoveListener(ResetClickReward);
        rewardedDismissedEvent?.RemoveListener(ResetClickReward);
    }

    /// <summary>Asks for a rewarded ad that pays out the level-unlocked skin <paramref name="skinId"/>.</summary>
    public void OnClaimNewSkin(SkinType skinType, int skinId)
    {
        if (isClickReward)
        {
            return;
        }

        isClickReward = true;
        // Set before the ad or the event, because the handlers take no argument and read the index
        // from here.
        GameData.SkinIdToProcess = skinId;
        // A test app skips the ad and dispatches the reward event directly, so the handlers run as
        // they would after a paid-out ad.
        if (AppManager.Instance is { IsTestApp: true })
        {
            if (skinType == SkinType.House)
            {
                Signals.Get<OnRewardedAdsClaimHouseSkinEvent>().Dispatch();
            }
            else
            {
                Signals.Get<OnRewardedAdsClaimDogSkinEvent>().Dispatch();
            }

            return;
        }

        // The ad is requested only if one is available. Once it is showing, the flag stays set
        // until a claim, show-fail or dismissed event clears it.
        if (Utils.RewardedAdsAvailable()
            && AdManagerFactory.GetAdManager().ShowRewardedVideoAd(skinType == SkinType.House ? RewardedItem.ClaimHouseSkin : RewardedItem.ClaimDogSkin))
        {
            return;
        }

        Menu.instance?.OnShowPopupNoAds();
        // No ad event follows on this path, so a timer has to release the flag.
        Schedule(ResetClickReward, ResetClickRewardDelay);
    }

    /// <summary>Makes skin <c>SkinIdToProcess</c> of catalogue <c>SkinTypeToActive</c> the active one.</summary>
    public void OnActiveNewSkin()
    {
        if (GameData.SkinTypeToActive == SkinType.House)
        {
            OnActiveNewHouseSkin();
        }
        else
        {
            OnActiveNewDogSkin();
        }
    }

    public void OnActiveNewDogSkin()
    {
        var i = GameData.SkinIdToProcess;
        var skins = DogSkinData.ListDogSkin;
        // An index outside the catalogue changes nothing, neither the flags nor the current skin.
        if (i < 0 || i >= skins.Count)
        {
            return;
        }

        var skin = skins[i];
        var isBlue = skin.dogType == DogType.Blue;
        // Each colour has its own active skin, so choosing a blue dog leaves the red one alone.
        // The old skin is read before the field is overwritten, so that its flag can be turned
        // off.
        var old = isBlue ? currentDogBlueSkin : currentDogRedSkin;
        DogSkinData.SetActive(skin.dogType, old?.SkinName, skin.SkinName);
        // LoadData reads this name at the next start to restore the choice.
        Prefs.SetString(isBlue ? Keys.SkinDogBlueKey : Keys.SkinDogRedKey, skin.SkinName);
        if (isBlue)
        {
            currentDogBlueSkin = skin;
        }
        else
        {
            currentDogRedSkin = skin;
        }

        // Comes after the current skin is replaced, so that the shop and the listeners of the
        // signal already see the new one.
        Menu.instance?.skinShopPopup?.RefreshDogSkinDisplay();
        Signals.Get<DogSkinActivedEvent>().Dispatch();
    }

    public void OnActiveNewHouseSkin()
    {
        var i = GameData.SkinIdToProcess;
        var skins = HouseSkinData.ListHouseSkin;
        if (i < 0 || i >= skins.Count)
        {
            return;
        }

        var skin = skins[i];
        // Needs the old current skin for switching its flag off, so the field is replaced only
        // afterwards.
        HouseSkinData.SetActive(currentHouseSkin?.SkinName, skin.SkinName);
        Prefs.SetString(Keys.SkinHouseKey, skin.SkinName);
        currentHouseSkin = skin;
        Menu.instance?.skinShopPopup?.RefreshHouseSkinDisplay();
        Signals.Get<HouseSkinActivedEvent>().Dispatch();
    }

    private void ProcessClaimNewDogSkinByRewardedAd()
    {
        var i = GameData.SkinIdToProcess;
        // Checked here as well as in ProcessClaimNewDogSkin, so that an invalid index is not
        // counted as a rewarded ad.
        if (i < 0 || i >= DogSkinData.ListDogSkin.Count)
        {
            return;
        }

        ProcessClaimNewDogSkin();
        isClickReward = false;
        // Only the ad path counts towards the rewarded total; a claim through OnClaimDogSkinEvent
        // goes straight to the shared method.
        GamePlayController.instance?.UpdateTotalRewardedAds();
    }

    private void ProcessClaimNewHouseSkinByRewardedAd()
    {
        var i = GameData.SkinIdToProcess;
        if (i < 0 || i >= HouseSkinData.ListHouseSkin.Count)
        {
            return;
        }

        ProcessClaimNewHouseSkin();
        isClickReward = false;
        GamePlayController.instance?.UpdateTotalRewardedAds();
    }

    private void ProcessClaimNewDogSkin()
    {
        var i = GameData.SkinIdToProcess;
        var skins = DogSkinData.ListDogSkin;
        if (i >= 0 && i < skins.Count)
        {
            // Ownership is stored before activation, so listeners to the activation signal find
            // the skin already collected.
            skins[i].IsCollected = true;
            OnActiveNewDogSkin();
        }

        isClickReward = false;
    }

    private void ProcessClaimNewHouseSkin()
    {
        var i = GameData.SkinIdToProcess;
        var skins = HouseSkinData.ListHouseSkin;
        if (i >= 0 && i < skins.Count)
        {
            // Works like the dog claim: the skin is stored as owned first, then made the active
            // house.
            skins[i].IsCollected = true;
            OnActiveNewHouseSkin();
        }
    }

    private void ResetClickReward() => isClickReward = false;
}
