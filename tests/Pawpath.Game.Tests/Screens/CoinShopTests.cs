/*
 * Drives the skin shop's coin tab through the rig as a player would, then checks wallet, labels,
 * animations and the recorded clicks. A purchase takes the price, draws a skin into SkinTypeClaim
 * and SkinIdClaim, and plays a fixed sequence; the skin becomes owned only when it is claimed,
 * which sets the id back to -1. The other path pays coins for a video and then starts a
 * five-minute wait. IsButtonDisable blocks both paths while one of them is in progress.
 */
namespace Pawpath.Game.Tests.Screens;

public class CoinShopTests
{
    /// <summary>
    /// Both paths are looked up from the shop's own scene object, so renaming any object along them
    /// breaks the tests.
    /// </summary>
    private const string PurchaseButton = "Content/Card/UIShopPopup/ButtonPurchase";
    private const string RewardedButton = "Content/Card/UIShopPopup/ButtonRewarded";

    [Fact]
    public void A_purchase_pays_the_price_and_runs_the_mole_and_gift_on_their_timeline()
    {
        using var rig = new SkinShopRig(coins: 100);
        rig.OpenCoinShop();
        var shop = rig.CoinShop;
        Assert.Equal("idle", Mole(shop));
        Assert.Equal("30", shop.textCoinPurchase!.text);
        Assert.Equal("100", shop.textCoinBalance!.text);

        rig.Press(SkinShopRig.Find(rig.Shop.SceneObject, PurchaseButton));
        // The timeline is measured from the frame in which the coins go, not from the press, so
        // the test first runs until the balance changes.
        Assert.True(rig.Host.RunUntil(() => rig.Wallet.Coin != 100, 1.0), "the purchase never happened");
        var clicked = Time.GameTime;
        Assert.Equal(70, rig.Wallet.Coin);
        // The first purchase costs 30 and raises the next price by 50.
        Assert.Equal(80, rig.Wallet.CurrentCoinToPurchase);
        Assert.True(shop.IsButtonDisable);

        // The balance on the tab counts down with the wallet's.
        rig.Host.RunFor(0.35);
        // Strictly between 70 and 100: the label has left the old balance but has not reached the
        // new one.
        Assert.InRange(int.Parse(shop.textCoinBalance.text, System.Globalization.CultureInfo.InvariantCulture), 71, 99);

        // (seconds after the click, mole, gift shown, gift animation, claim panel shown)
        var moments = new (float At, string Mole, bool Panel, string? Gift, bool Claim)[]
        {
            (0.40f, "chui.xuong", false, null, false),
            (0.47f, "hop.qua", false, null, false),
            (1.30f, "hop.qua", false, null, false),
            (1.37f, "hop.qua.idle", false, null, false),
            (2.30f, "hop.qua.idle", false, null, false),
            (2.37f, "hop.qua.idle", true, "idle2", false),
            (3.80f, "hop.qua.idle", true, "idle2", false),
            (3.87f, "hop.qua.idle", true, "open1", false),
            (4.80f, "hop.qua.idle", true, "open1", false),
            (4.87f, "idle", true, "open1", true),
        };
        // The rows come in pairs just before and just after a change, so each step is pinned to a
        // gap of about 0.07 s; the gift panel, for example, opens between 2.30 and 2.37 s.
        foreach (var (at, mole, panel, gift, claim) in moments)
        {
            // Each wait is worked out from the click and not from the previous row, so frame
            // rounding does not add up over the list.
            rig.Host.RunFor(at - (Time.GameTime - clicked));
            // The time is part of both tuples only so that a failure names the moment it happened.
            Assert.Equal((at, mole), (at, Mole(shop)));
            Assert.Equal((at, panel), (at, shop.purchasePanelGO!.ActiveSelf));
            // Null means the gift is not checked, because its panel is still closed at that time.
            if (gift != null)
            {
                Assert.Equal((at, gift), (at, shop.skeletonGift!.AnimationState.GetCurrent(0)?.AnimationName));
            }

            Assert.Equal((at, claim), (at, shop.claimPanelGO!.ActiveInHierarchy));
        }

        // The won skin grows in, then the claim button follows; it is whole about 6.93 s after the click.
        Assert.True(shop.buttonClaimGO!.Transform.LocalScale.X < 0.01f);
        rig.Host.RunFor(6.8f - (Time.GameTime - clicked));
        Assert.Equal(1f, shop.skinResultGO!.Transform.LocalScale.X, 3);
        // At 6.8 s the skin is whole while the button is still growing; 0.3 s later the button is
        // whole too.
        Assert.InRange(shop.buttonClaimGO.Transform.LocalScale.X, 0.5f, 0.999f);
        rig.Host.RunFor(0.3);
        Assert.Equal(1f, shop.buttonClaimGO.Transform.LocalScale.X, 3);
        Assert.Equal(0f, shop.giftPanelGO!.Transform.LocalScale.X, 3);
        Assert.Equal("70", shop.textCoinBalance.text);
        // Comparing the whole filtered list also proves that the purchase was logged once.
        Assert.Equal(["game_play/shop_purchase_skin"], rig.Clicks.Where(c => c.StartsWith("game_play", StringComparison.Ordinal)));
    }

    [Fact]
    public void While_the_gift_is_handed_over_nothing_else_answers_and_the_keys_wait_for_the_claim()
    {
        using var rig = new SkinShopRig(coins: 200);
        rig.OpenCoinShop();
        rig.ClickInShop(PurchaseButton);

        // The handlers are called directly, so they themselves must refuse and cannot rely on the
        // buttons being unclickable.
        rig.CoinShop.OnPurchaseButtonClicked();
        rig.CoinShop.OnViewRewardedToEarnCoinButtonClicked();
        rig.Menu.Tap(Key.Escape);
        rig.Menu.Tap(Key.Enter);

        // Only the first price is gone: 200 - 30 = 170. A second purchase would have taken 80
        // more.
        Assert.Equal(170, rig.Wallet.Coin);
        Assert.True(rig.Shop.IsOpening());
        // A drawn skin is waiting; -1 would mean there is nothing to claim. Escape and Enter have
        // neither closed the shop nor taken it.
        Assert.True(rig.CoinShop.SkinIdClaim >= 0);

        // Once the claim button has grown in, Enter takes the skin and Esc closes the shop again.
        rig.Host.RunFor(7.0);
        rig.Menu.Tap(Key.Enter);
        Assert.Equal(-1, rig.CoinShop.SkinIdClaim);
        rig.Menu.Tap(Key.Escape);
        Assert.False(rig.Shop.IsOpening());
        Assert.Single(rig.Clicks, c => c == "game_play/shop_purchase_skin");
        Assert.DoesNotContain("game_play/shop_view_rewarded", rig.Clicks);
    }

    [Fact]
    public void The_claim_makes_the_skin_owned_and_worn_marks_its_tab_and_shows_the_next_price()
    {
        using var rig = new SkinShopRig(coins: 100);
        rig.OpenCoinShop();
        // Closing the shop before buying shows that the lobby button has no dot yet, so the dot at
        // the end must come from the claim.
        rig.ClickInShop("Content/Card/ButtonClose");
        Assert.False(rig.Menu.Menu.buttonSkinShopNotiGO!.ActiveInHierarchy);
        rig.OpenCoinShop();
        var shop = rig.CoinShop;
        rig.ClickInShop(PurchaseButton);
        rig.Host.RunFor(7.2);
        // Kind and id are read before the claim, because claiming resets the id to -1.
        var kind = shop.SkinTypeClaim;
        var id = shop.SkinIdClaim;
        SkinSO won = kind == SkinType.Dog ? rig.Dogs[id] : rig.Houses[id];
        Assert.True(won.UseCoin);

        rig.Click(shop.buttonClaimGO!);

        Assert.True(won.IsCollected);
        Assert.True(won.IsActived);
        // There is one worn slot for houses and one for each dog colour, so the slot to compare
        // depends on the skin that was drawn.
        var worn = kind == SkinType.House ? rig.Skins.CurrentHouseSkin : (SkinSO?)(((DogSkinSO)won).dogType == DogType.Blue ? rig.Skins.CurrentDogBlueSkin : rig.Skins.CurrentDogRedSkin);
        Assert.Same(won, worn);
        Assert.Equal(-1, shop.SkinIdClaim);
        Assert.False(shop.purchasePanelGO!.ActiveSelf);
        Assert.False(shop.IsButtonDisable);
        Assert.Equal("80", shop.textCoinPurchase!.text);
        Assert.True(rig.Shop.buttonClose!.interactable);
        // The dot belongs on the tab of the won skin's kind.
        Assert.True(kind == SkinType.House ? rig.Shop.tabButHouseNotiGO!.ActiveSelf : rig.Shop.tabButDogNotiGO!.ActiveSelf);
        Assert.True(rig.Shop.HasNotiInTab);

        // The coin skin's tile, hidden until now, shows it in use; the claim does nothing a second time.
        UISkinItemBase tile = kind == SkinType.Dog ? rig.Shop.ListUIDogSkin[id] : rig.Shop.ListUIHouseSkin[id];
        Assert.Equal("in use", SkinShopRig.Face(tile));
        // Set to -1 first, so that an id written by the second claim would show.
        GameData.SkinIdToProcess = -1;
        shop.OnClaimButtonClicked();
        Assert.Equal(-1, GameData.SkinIdToProcess);

        // Back in the lobby, the skin-shop button carries the dot too.
        rig.ClickInShop("Content/Card/ButtonClose");
        Assert.True(rig.Menu.Menu.buttonSkinShopNotiGO.ActiveInHierarchy);
    }

    /// <summary>
    /// 29 coins are one short of the first price of 30; 500 are plenty, but there all three coin
    /// skins are already owned and nothing is left to draw.
    /// </summary>
    [Theory]
    [InlineData(29, false, "ShowNotEnough")]
    [InlineData(500, true, "ShowComingSoon")]
    public void A_purchase_that_cannot_happen_says_why_and_charges_nothing(int coins, bool allCoinSkinsOwned, string message)
    {
        using var rig = new SkinShopRig(coins: coins, before: r =>
        {
            if (allCoinSkinsOwned)
            {
                r.Dogs[7].IsCollected = true;
                r.Dogs[8].IsCollected = true;
                r.Houses[2].IsCollected = true;
            }
        });
        rig.OpenCoinShop();

        rig.ClickInShop(PurchaseButton);

        Assert.Equal(message, rig.CoinShop.animatorTextNotEnoughCoin!.CurrentState);
        Assert.Equal(coins, rig.Wallet.Coin);
        Assert.Equal(30, rig.Wallet.CurrentCoinToPurchase);
        Assert.False(rig.CoinShop.IsButtonDisable);
        // In a real purchase the gift panel opens before 2.4 s, so 3 s is long enough to prove
        // that no sequence was started.
        rig.Host.RunFor(3.0);
        Assert.False(rig.CoinShop.purchasePanelGO!.ActiveSelf);
        if (allCoinSkinsOwned)
        {
            Assert.Equal(-1, rig.CoinShop.SkinIdClaim);
        }
    }

    /// <summary>
    /// 3000 draws over three skins should give about 1000 each, and the range allows 120 either
    /// way. Drawing the kind first would give the house about 1500 and fail clearly.
    /// </summary>
    [Fact]
    public void The_draw_is_even_over_every_coin_skin_of_both_kinds_together()
    {
        using var rig = new SkinShopRig();
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 3000; i++)
        {
            // Despite its name, this call also makes the draw: it overwrites the claim's kind and
            // id each time. Nothing is collected in the loop, so all three skins stay available.
            Assert.True(rig.CoinShop.HasRandomSkinToPurchase());
            var name = rig.CoinShop.SkinTypeClaim == SkinType.Dog ? rig.Dogs[rig.CoinShop.SkinIdClaim].SkinName : rig.Houses[rig.CoinShop.SkinIdClaim].SkinName;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        // Two dog skins and one house skin: a draw per kind first would give the house half the draws.
        Assert.Equal(["blue-wizard", "house-castle", "red-crown"], counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.InRange(n, 880, 1120));
        // The lists hold the uncollected coin skins of each kind, by id.
        Assert.Equal([7, 8], rig.CoinShop.ListDogSkin.Select(s => s.Id));
        Assert.Equal([2], rig.CoinShop.ListHouseSkin.Select(s => s.Id));
    }

    /// <summary>
    /// Owning two of the three coin skins leaves a single candidate, which makes the random draw
    /// certain.
    /// </summary>
    [Fact]
    public void The_display_of_the_drawn_skin_shows_its_dog_colour_or_its_house()
    {
        using var rig = new SkinShopRig(before: r =>
        {
            r.Dogs[7].IsCollected = true;
            r.Houses[2].IsCollected = true;
        });
        var shop = rig.CoinShop;
        Assert.True(shop.HasRandomSkinToPurchase());
        Assert.Equal((SkinType.Dog, 8), (shop.SkinTypeClaim, shop.SkinIdClaim));
        Assert.True(shop.skeletonDogBlueDemo!.SceneObject.ActiveSelf);
        Assert.False(shop.skeletonDogRedDemo!.SceneObject.ActiveSelf);
        Assert.False(shop.imageHouseDemo!.SceneObject.ActiveSelf);
        Assert.Equal("win", shop.skeletonDogBlueDemo.AnimationState.GetCurrent(0)?.AnimationName);

        // Now the house is the only one left. The second draw must also switch off the dog shown
        // by the first, or both would be visible.
        rig.Dogs[8].IsCollected = true;
        rig.Houses[2].IsCollected = false;
        Assert.True(shop.HasRandomSkinToPurchase());
        Assert.Equal((SkinType.House, 2), (shop.SkinTypeClaim, shop.SkinIdClaim));
        Assert.True(shop.imageHouseDemo.SceneObject.ActiveSelf);
        Assert.Equal("thumbs/house-castle", shop.imageHouseDemo.sprite);
        Assert.False(shop.skeletonDogBlueDemo.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No ad is loaded here; testApp is the setting that differs from the no-video test, where the
    /// same click pays nothing.
    /// </summary>
    [Fact]
    public void Coins_for_a_video_pay_then_the_wait_replaces_the_button_and_counts_down()
    {
        using var rig = new SkinShopRig(testApp: true, coins: 10);
        rig.OpenCoinShop();
        var shop = rig.CoinShop;
        Assert.Equal("+60", shop.textCoinRewarded!.text);
        Assert.True(shop.rewardedEarnPanelGO!.ActiveSelf);
        Assert.False(shop.rewardedTimeCounterPanelGO!.ActiveSelf);

        rig.ClickInShop(RewardedButton);

        Assert.True(shop.HasTimeCounter);
        Assert.False(shop.rewardedEarnPanelGO.ActiveSelf);
        Assert.True(shop.rewardedTimeCounterPanelGO.ActiveSelf);
        Assert.Equal("05:00", shop.textTimeCounter!.text);
        rig.Host.RunFor(0.5);
        // The label already shows the next offer of 80, while this video pays the 60 shown at the
        // click: 10 + 60 = 70.
        Assert.Equal("+80", shop.textCoinRewarded.text);
        rig.Host.RunFor(2.0);
        Assert.Equal(70, rig.Wallet.Coin);
        Assert.Equal("04:58", shop.textTimeCounter.text);
        Assert.Equal(rig.Wallet.RewardedTimeCounterString, shop.textTimeCounter.text);
        Assert.Equal("game_play/shop_view_rewarded", rig.Clicks.Last());

        // During the wait the button is not there and a call does nothing.
        shop.OnViewRewardedToEarnCoinButtonClicked();
        Assert.Equal(70, rig.Wallet.Coin);

        // The wallet finds the wait over (the app came back after five minutes): the button is back.
        var now = DateTime.UtcNow.AddMinutes(6);
        // Six minutes ahead is past the five-minute wait. The time is taken once, outside the
        // lambda, so every reading gives the same instant.
        EconomyLinks.UtcNow = () => now;
        // The changed clock does nothing by itself; this check makes the wallet notice and the tab
        // switch its panels back.
        rig.Wallet.CheckTimeToEarnByRewarded();
        Assert.False(shop.HasTimeCounter);
        Assert.True(shop.rewardedEarnPanelGO.ActiveSelf);
        Assert.False(shop.rewardedTimeCounterPanelGO.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_the_toast_shows_and_the_buttons_answer_again_two_seconds_later()
    {
        using var rig = new SkinShopRig(coins: 10);
        rig.OpenCoinShop();
        var shop = rig.CoinShop;

        rig.ClickInShop(RewardedButton);

        Assert.True(rig.Menu.Menu.noAdsPopup!.SceneObject.ActiveInHierarchy);
        Assert.True(shop.IsButtonDisable);
        // Still blocked at 1.7 s and free at 2.0 s, which brackets the two-second pause.
        rig.Host.RunFor(1.7);
        Assert.True(shop.IsButtonDisable);
        rig.Host.RunFor(0.3);
        Assert.False(shop.IsButtonDisable);
        Assert.Equal(10, rig.Wallet.Coin);
        Assert.False(shop.HasTimeCounter);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_that_fails_or_is_closed_early_gives_the_buttons_back_at_once(bool failed)
    {
        using var rig = new SkinShopRig(coins: 10);
        // An ad must be loaded so that the click opens a video instead of the toast.
        rig.Menu.Ads.RewardedLoaded = true;
        rig.OpenCoinShop();
        rig.ClickInShop(RewardedButton);
        Assert.Equal("EarnCoin", rig.Menu.Ads.RewardedShown.Last());
        Assert.True(rig.CoinShop.IsButtonDisable);

        if (failed)
        {
            Signals.Get<OnRewardedShowFailEvent>().Dispatch();
        }
        else
        {
            Signals.Get<OnRewardedDismissedEvent>().Dispatch();
        }

        // No frame is run after the signal, so the buttons have to come back inside the dispatch
        // itself, without the two-second pause.
        Assert.False(rig.CoinShop.IsButtonDisable);
        Assert.Equal(10, rig.Wallet.Coin);
    }

    /// <summary>
    /// Name of the animation now playing on track 0, or null when that track is empty.
    /// </summary>
    private static string? Mole(UIShopPopup shop) => shop.skeletonMole!.AnimationState.GetCurrent(0)?.AnimationName;
}
