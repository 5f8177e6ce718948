/*
 * Gives the interface one shared vocabulary for the arguments of GameAnalytics.LogUIAppear and
 * LogButtonClick. Those methods send the strings unchanged and check them against no list, so a
 * misspelt literal would be logged as a new name; using these constants prevents that.
 */
namespace Pawpath.Game;

/// <summary>Screen, popup and button names sent with "ui_appear" and "button_click".</summary>
public class UIItem
{
    public const string ScreenLobby = "lobby";
    public const string ScreenGame = "game_play";

    /// <summary>
    /// "setting" and "level_list" are also button names below, and only the event name separates
    /// the popup appearing from the button being pressed. Keep that in mind when searching by text.
    /// </summary>
    public const string PopupSetting = "setting";
    public const string PopupLevelList = "level_list";
    public const string PopupSkinShop = "skin_shop";
    public const string PopupSkinSuggest = "skin_suggest";
    public const string PopupShop = "shop";
    public const string PopupSkinUnlock = "skin_unlock";
    public const string PopupPass = "pass";
    public const string PopupFail = "fail";
    public const string PopupSupportUs = "support_us";

    public const string ButPlay = "play";
    public const string ButSetting = "setting";
    public const string ButLevelList = "level_list";
    /// <summary>
    /// The sent text does not always mirror the identifier: here it is "show_hint", and ButBack
    /// sends "back_to_lobby". Look up the string before querying the data.
    /// </summary>
    public const string ButHint = "show_hint";
    public const string ButSkip = "skip_level";
    public const string ButRestart = "restart_level";
    public const string ButNext = "next_level";
    public const string ButBack = "back_to_lobby";
    public const string ButSetMusic = "setting_music";
    public const string ButSetSound = "setting_sound";
    public const string ButSetVibrate = "setting_vibrate";
    public const string ButSelectLevel = "select_level";
    public const string ButSkinShopOpen = "skin_shop_open";
    public const string ButSkinShopClose = "skin_shop_close";
    public const string ButTabSkinDog = "tab_skin_dog";
    public const string ButTabSkinHouse = "tab_skin_house";
    public const string ButTabShop = "tab_shop";
    /// <summary>
    /// Dog and house skins have separate names for activating and claiming, so a total for either
    /// action must add both.
    /// </summary>
    public const string ButSkinShopActiveDog = "skin_shop_active_dog";
    public const string ButSkinShopClaimDog = "skin_shop_claim_dog";
    public const string ButSkinShopActiveHouse = "skin_shop_active_house";
    public const string ButSkinShopClaimHouse = "skin_shop_claim_house";
    public const string ButSuggestClaimDog = "suggest_claim_dog";
    public const string ButSuggestClaimHouse = "suggest_claim_house";
    public const string ButSuggestClose = "suggest_close";
    /// <summary>
    /// Has no "suggest_" prefix, unlike the other suggestion buttons, so a search by that prefix
    /// misses it.
    /// </summary>
    public const string ButSuggestGoToShop = "go_to_shop";
    public const string ButSupportUsOk = "support_us_ok";
    public const string ButShopOpen = "shop_open";
    public const string ButShopClose = "shop_close";
    public const string ButShopPurchaseSkin = "shop_purchase_skin";
    public const string ButShopViewRewarded = "shop_view_rewarded";
}
