/*
 * Loads the catalogues, restores the chosen skins and works out which skin comes next. LoadData,
 * called once from Awake on the surviving controller, fills the catalogues, sets the key prefixes,
 * and picks one red dog, one blue dog and one house from the stored names or the defaults.
 * OnStartLevel then chooses the nearest unlock from both catalogues and the progress towards it,
 * measured from lastUnlockLevelId. SetLastUnlockLevelId moves that starting point up to the skin
 * just unlocked and stores it. The claim methods of this class share the current skins and
 * isClickReward.
 */
using System.Drawing;
using Pawpath.Engine;

namespace Pawpath.Game;

// The catalogues, the active skins and the next skin to unlock.
public partial class SkinController
{
    // Resource of the shipped catalogue, used when the scene authors none.
    internal const string CatalogueResource = "skins/catalogue";

    /// <summary>
    /// Lowest starting point for the progress when no unlock level has been stored yet.
    /// </summary>
    private const int MinLastUnlockLevel = 3;

#pragma warning disable IDE1006 // authored field names
    public DogDataSO? dogSkinData;
    public HouseDataSO? houseSkinData;
    public DogSkinSO? defaultDogRedSkin;
    public DogSkinSO? defaultDogBlueSkin;
    public HouseSkinSO? defaultHouseSkin;
#pragma warning restore IDE1006

    /// <summary>
    /// True while a claim is in progress; OnClaimNewSkin ignores further requests until it is
    /// cleared.
    /// </summary>
    private bool isClickReward;
    /// <summary>
    /// The events are kept from OnEnable so that OnDisable removes the listeners from the same
    /// objects.
    /// </summary>
    private OnRewardedAdsClaimDogSkinEvent? rewardedAdsClaimDogSkinEvent;
    private OnRewardedAdsClaimHouseSkinEvent? rewardedAdsClaimHouseSkinEvent;
    private OnClaimDogSkinEvent? claimDogSkinEvent;
    private OnClaimHouseSkinEvent? claimHouseSkinEvent;
    private OnRewardedShowFailEvent? rewardedShowFailEvent;
    private OnRewardedDismissedEvent? rewardedDismissedEvent;
    private DogSkinSO? currentDogRedSkin;
    private DogSkinSO? currentDogBlueSkin;
    private HouseSkinSO? currentHouseSkin;
    private SkinType nextUnlockSkinType;
    /// <summary>
    /// Index into the catalogue named by nextUnlockSkinType; -1 means there is no next skin.
    /// </summary>
    private int nextUnlockSkinId = -1;
    private int nextUnlockLevelId;
    private int lastUnlockLevelId;
    private Point nextUnlockPercent;

    /// <summary>
    /// Creates an empty catalogue on first use, so callers can loop over the list without a null
    /// check.
    /// </summary>
    public DogDataSO DogSkinData => dogSkinData ??= new DogDataSO();

    public HouseDataSO HouseSkinData => houseSkinData ??= new HouseDataSO();

    public DogSkinSO? CurrentDogRedSkin => currentDogRedSkin;

    public DogSkinSO? CurrentDogBlueSkin => currentDogBlueSkin;

    public HouseSkinSO? CurrentHouseSkin => currentHouseSkin;

    public SkinType NextUnlockSkinType => nextUnlockSkinType;

    public int NextUnlockSkinId => nextUnlockSkinId;

    public int NextUnlockLevelId => nextUnlockLevelId;

    /// <summary>Progress towards the next skin before (X) and after (Y) the current level, in percent.</summary>
    public Point NextUnlockPercent => nextUnlockPercent;

    internal int LastUnlockLevelId => lastUnlockLevelId;

    internal bool IsClickReward => isClickReward;

    /// <summary>Level number of the last skin unlock shown; progress towards the following skin starts here.</summary>
    public void SetLastUnlockLevelId()
    {
        // Relies on nextUnlockLevelId from an earlier OnStartLevel, so that has to have chosen a
        // skin first.
        lastUnlockLevelId = nextUnlockLevelId;
        Prefs.SetInt(Keys.SkinLastLevelUnlockKey, lastUnlockLevelId);
        Prefs.Save();
    }

    /// <summary>Works out the next skin to unlock and the progress the current level brings towards it.</summary>
    public void OnStartLevel()
    {
        var n = GameData.LevelIdDisplay;
        var m = GameData.UserLevelMax;
        var l = lastUnlockLevelId;
        nextUnlockPercent = Point.Empty;
        // No progress is shown on a level at or before the last unlock, or on a replay of a level
        // below the player's maximum.
        if (n <= l || n < m)
        {
            nextUnlockSkinId = -1;
            return;
        }

        var dogs = DogSkinData.ListDogSkin;
        var houses = HouseSkinData.ListHouseSkin;
        nextUnlockSkinType = SkinType.Dog;
        nextUnlockSkinId = DogSkinData.FindNextUnlock(m);
        var h = HouseSkinData.FindNextUnlock(m);
        // An index below 1 counts as no dog candidate, and 1000000 then stands in as a level that
        // a real house level undercuts.
        var u = nextUnlockSkinId >= 1 ? dogs[nextUnlockSkinId].levelUnlock : 1000000;
        nextUnlockLevelId = u;
        var houseChosen = false;
        // The house must be strictly nearer; when both unlock at the same level the dog skin is
        // shown.
        if (h >= 1 && houses[h].levelUnlock < u)
        {
            nextUnlockSkinType = SkinType.House;
            nextUnlockSkinId = h;
            u = nextUnlockLevelId = houses[h].levelUnlock;
            houseChosen = true;
        }

        if (!houseChosen && nextUnlockSkinId < 1)
        {
            return;
        }

        var span = u - l;
        // Guards the divisions below against a zero or negative distance.
        if (span <= 0)
        {
            return;
        }

        // With the last unlock at 3, the maximum at 5 and the next skin at 8, the span is 5 and
        // the progress goes from 20 to 40 percent. The clamp matters when the maximum equals the
        // last unlock, where X would come out negative.
        var x = Math.Max(0, (int)MathF.Floor((float)(m - l - 1) / span * 100f));
        var y = (int)MathF.Floor((float)(m - l) / span * 100f);
        nextUnlockPercent = new Point(x, y);
    }

    private void LoadData()
    {
        // The shipped catalogue is read only if the scene supplies neither part; if it supplies
        // one, the other stays empty.
        if (dogSkinData == null && houseSkinData == null)
        {
            SkinCatalogueFile.LoadInto(this, Resources.LoadText(CatalogueResource));
        }

        // The prefixes must be in place before MarkActive and SetActive write flags under keys
        // built from them.
        DogSkinData.Init();
        HouseSkinData.Init();

        var redName = Prefs.GetString(Keys.SkinDogRedKey, string.Empty);
        var blueName = Prefs.GetString(Keys.SkinDogBlueKey, string.Empty);
        var houseName = Prefs.GetString(Keys.SkinHouseKey, string.Empty);

        currentDogRedSkin = FindDogOrDefault(DogType.Red, redName, defaultDogRedSkin);
        currentDogBlueSkin = FindDogOrDefault(DogType.Blue, blueName, defaultDogBlueSkin);
        // An empty stored name, or one no longer in the catalogue, falls back to the default,
        // which may itself be null.
        currentHouseSkin = (string.IsNullOrEmpty(houseName) ? null : HouseSkinData.GetSkinByName(houseName)) ?? defaultHouseSkin;

        MarkActive(DogType.Red, currentDogRedSkin, Keys.SkinDogRedKey);
        MarkActive(DogType.Blue, currentDogBlueSkin, Keys.SkinDogBlueKey);
        if (currentHouseSkin != null)
        {
            HouseSkinData.SetActive(null, currentHouseSkin.SkinName);
            // Writing the name back makes a fallback the stored choice for the next start.
            Prefs.SetString(Keys.SkinHouseKey, currentHouseSkin.SkinName);
        }

        // Without a stored value the start is the highest level already passed in either
        // catalogue, but at least 3: dogs at 2 and houses at 5 give 5, none passed gives 3.
        lastUnlockLevelId = Prefs.HasKey(Keys.SkinLastLevelUnlockKey)
            ? Prefs.GetInt(Keys.SkinLastLevelUnlockKey, 0)
            : Math.Max(Math.Max(DogSkinData.FindLastUnlock(), HouseSkinData.FindLastUnlock()), MinLastUnlockLevel);
    }

    private DogSkinSO? FindDogOrDefault(DogType dogType, string name, DogSkinSO? fallback) =>
        (string.IsNullOrEmpty(name) ? null : DogSkinData.GetSkinByName(dogType, name)) ?? fallback;

    private void MarkActive(DogType dogType, DogSkinSO? skin, string key)
    {
        if (skin == null)
        {
            return;
        }

        DogSkinData.SetActive(dogType, null, skin.SkinName);
        Prefs.SetString(key, skin.SkinName);
    }
}
