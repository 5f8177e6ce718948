namespace Pawpath.Game;

/// <summary>The placement names the game asks rewarded videos for; a reward is routed by them.</summary>
public static class RewardedItem
{
    public const string SkipLevel = "SkipLevel";
    public const string ShowHint = "ShowHint";
    public const string UnlockLevel = "UnlockLevel";
    public const string ClaimDogSkin = "ClaimDogSkin";
    public const string ClaimHouseSkin = "ClaimHouseSkin";
    public const string EarnCoin = "EarnCoin";
    public const string WinMultiplyCoin = "WinMultiplyCoin";
}
