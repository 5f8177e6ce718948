namespace Pawpath.Game;

/// <summary>What coins are spent on.</summary>
public class SpendCoinItem
{
    public const string PurchaseSkin = "purchase_skin";
}
