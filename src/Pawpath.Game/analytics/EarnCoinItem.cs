namespace Pawpath.Game;

/// <summary>Where coins come from; the names travel with coin credits inside the game.</summary>
public class EarnCoinItem
{
    public const string ShopRewarded = "shop_rewarded";
    public const string WinNormal = "level_win_free";
    public const string WinAgain = "level_win_again";
    public const string WinMultiply = "level_win_rewarded";
}
