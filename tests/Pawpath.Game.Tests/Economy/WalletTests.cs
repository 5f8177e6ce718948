/*
 * Covers the wallet's balance, prices and header animation. Stored values go into Prefs before the
 * WalletFixture is built, and one host step follows before anything is checked. Earning and
 * spending change the balance and its stored copy at once, while the header catches up over later
 * frames, so the tests check the two separately. The last test covers the shared Wallet.instance.
 */
namespace Pawpath.Game.Tests.Economy;

public sealed class WalletTests
{
    /// <summary>
    /// The price is 30 plus 50 for each purchase made, so three give 180. The ad reward is 60 plus
    /// 20 for each one earned, so two give 100.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 0, 0, 0, 30, 60)] // a new player
    [InlineData(null, 4, 0, 0, 0, 30, 60)]
    [InlineData(null, 5, 0, 0, 40, 30, 60)] // no stored balance but past level 4: the starter coins
    [InlineData(12, 9, 0, 0, 12, 30, 60)] // a stored balance wins over the starter coins
    [InlineData(0, 9, 0, 0, 0, 30, 60)]
    [InlineData(250, 1, 1, 1, 250, 80, 80)]
    [InlineData(250, 1, 3, 2, 250, 180, 100)]
    public void CreationReadsBalanceAndPrices(int? storedCoins, int userLevelMax, int purchases, int earnings, int coin, int price, int reward)
    {
        using var host = new HeadlessHost();
        if (storedCoins is int stored)
        {
            Prefs.SetInt("CoinNum", stored);
        }

        Prefs.SetInt("PurchaseSkinIndex", purchases);
        Prefs.SetInt("EarnByRewardedIndex", earnings);
        GameData.UserLevelMax = userLevelMax;

        var fixture = new WalletFixture();
        host.Step();

        Assert.Equal(coin, fixture.Wallet.Coin);
        Assert.Equal(price, fixture.Wallet.CurrentCoinToPurchase);
        Assert.Equal(reward, fixture.Wallet.CurrentCoinEarnRewarded);
        Assert.False(fixture.Wallet.HasTimeCounter);
        Assert.Equal(coin.ToString("N0"), fixture.HeaderText.text);
        // The header object is hidden after creation, although its text is already filled in.
        Assert.False(fixture.Header.ActiveSelf);

        // The starter balance is only written with the first change.
        Assert.Equal(storedCoins.HasValue, Prefs.HasKey("CoinNum"));
    }

    /// <summary>
    /// The step size depends on the amount: 45 is counted in five steps of 9, 130 in ten steps of
    /// 13.
    /// </summary>
    public static TheoryData<int, bool, int, string, int[]> CountingCases => new()
    {
        // start, earn (else spend), amount, change text, values the header shows after the first frame
        { 10, true, 45, "+45", [19, 28, 37, 46, 55] },
        { 10, true, 7, "+7", [12, 14, 16, 17] }, // the fourth step passes the target: exact balance
        { 200, false, 130, "-130", [187, 174, 161, 148, 135, 122, 109, 96, 83, 70] },
        { 5, false, 5, "-5", [4, 3, 2, 1, 0] },
        { 990, true, 25, "+25", [995, 1000, 1005, 1010, 1015] }, // grouped digits in the header
    };

    [Theory]
    [MemberData(nameof(CountingCases))]
    public void HeaderCountsToTheExactBalance(int start, bool earn, int amount, string changeText, int[] shown)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("CoinNum", start);
        var fixture = new WalletFixture();
        host.Step();

        if (earn)
        {
            fixture.Wallet.AddCoins(amount, "WinLevel");
        }
        else
        {
            fixture.Wallet.DoPurchase("RandomSkin", amount);
        }

        var expectedBalance = earn ? start + amount : start - amount;
        Assert.Equal(expectedBalance, fixture.Wallet.Coin);
        Assert.Equal(expectedBalance, Prefs.GetInt("CoinNum", -1));
        Assert.Equal(changeText, fixture.DetailText.text);

        // Spending has no flying coins, so its counting is recorded straight away.
        if (earn)
        {
            // The flying coins come first: the header keeps the old value for 1.6 s.
            Assert.Empty(fixture.RecordHeader(host, 90));
        }

        // The lists must match exactly, so a skipped, extra or overshooting value within these
        // frames fails the test.
        Assert.Equal(shown, fixture.RecordHeader(host, 120));
        Assert.False(fixture.Wallet.IsChangeCoin);
    }

    [Fact]
    public void SpendingRaisesThePriceAndStoresTheCount()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("CoinNum", 500);
        var fixture = new WalletFixture();
        host.Step();

        Assert.True(fixture.Wallet.CanPurchase(30));
        // The price is read again for each purchase: the first costs 30 and raises it to 80, which
        // the second then pays.
        fixture.Wallet.DoPurchase("RandomSkin", fixture.Wallet.CurrentCoinToPurchase);
        fixture.Wallet.DoPurchase("RandomSkin", fixture.Wallet.CurrentCoinToPurchase);

        Assert.Equal(500 - 30 - 80, fixture.Wallet.Coin);
        Assert.Equal(130, fixture.Wallet.CurrentCoinToPurchase);
        Assert.Equal(2, Prefs.GetInt("PurchaseSkinIndex", -1));
        // The balance is now 390, and a price equal to the balance can still be paid.
        Assert.False(fixture.Wallet.CanPurchase(391));
        Assert.True(fixture.Wallet.CanPurchase(390));
    }

    [Fact]
    public void CuttingTheEffectShortShowsTheBalanceAtOnceButOnlyEarly()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("CoinNum", 10);
        var fixture = new WalletFixture();
        host.Step();

        fixture.Wallet.AddCoins(45, "WinLevel");
        // Stops while the coins are still flying, before the header has begun to count.
        host.Step(30);
        fixture.Wallet.ForceHideEffect();
        Assert.Equal("55", fixture.HeaderText.text);
        Assert.False(fixture.DetailText.SceneObject.ActiveSelf);

        // The cut effect never starts counting afterwards.
        Assert.Empty(fixture.RecordHeader(host, 200));

        fixture.Wallet.Test_ClearMoney();
        // Lets the first gain's effect run out, so the next part looks at the second gain alone.
        host.RunFor(3.5);
        fixture.Wallet.AddCoins(5, "WinLevel");
        host.RunFor(3.1);
        // By 3.1 seconds into the effect the call no longer cuts it short, so the change text
        // stays visible.
        fixture.Wallet.ForceHideEffect();
        Assert.True(fixture.DetailText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnOnlyWalletSurvivesAndADuplicateRemovesItself()
    {
        using var host = new HeadlessHost();
        var first = new WalletFixture();
        // The first wallet already holds the shared instance when this one is activated, so the
        // newcomer is the one removed. The check follows a host step.
        var second = new WalletFixture();
        host.Step();

        Assert.Same(first.Wallet, Wallet.instance);
        Assert.False(second.Wallet.SceneObject.IsAlive);
    }
}
