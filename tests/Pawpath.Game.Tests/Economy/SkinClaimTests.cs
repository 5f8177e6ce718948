/*
 * Covers how skins become active or collected: activation by list index, restoring stored names at
 * start-up, claims paid by a rewarded ad or by coins, and the looks that levels draw from the
 * active skins. Requests reach the controller through static GameData fields or through Signals,
 * and results are read from the controller, the skin objects and Prefs. Stored names must be
 * written before the SkinFixture is built, because the controller reads them as it starts. The two
 * helper types at the end count rewarded ads and no-ads popups.
 */
namespace Pawpath.Game.Tests.Economy;

public sealed class SkinClaimTests
{
    [Theory]
    [InlineData(SkinType.Dog, 2, "SkinDogRed", "red-spotted")]
    [InlineData(SkinType.Dog, 3, "SkinDogBlue", "blue-striped")]
    [InlineData(SkinType.House, 1, "SkinHouse", "house-cabin")]
    public void ActivationSwapsOnlyThatColourOrTheHouse(SkinType type, int id, string key, string name)
    {
        using var host = new HeadlessHost();
        var fixture = SkinFixture.Standard();
        // The listeners are added after the fixture is built, so anything raised during start-up
        // stays out of the counts.
        var dogEvents = Count<DogSkinActivedEvent>();
        var houseEvents = Count<HouseSkinActivedEvent>();
        // The tuple takes its element names from the properties, so before.CurrentDogRedSkin below
        // is the value held ahead of the activation.
        var before = (fixture.Controller.CurrentDogRedSkin, fixture.Controller.CurrentDogBlueSkin, fixture.Controller.CurrentHouseSkin);

        // OnActiveNewSkin takes no arguments: it reads the kind and the list index from these two
        // fields, so both must be set first.
        GameData.SkinTypeToActive = type;
        GameData.SkinIdToProcess = id;
        fixture.Controller.OnActiveNewSkin();

        SkinSO chosen = type == SkinType.House ? fixture.Houses[id] : fixture.Dogs[id];
        Assert.Equal(name, Prefs.GetString(key, string.Empty));
        Assert.True(chosen.IsActived);
        Assert.Equal(type == SkinType.Dog ? 1 : 0, dogEvents());
        Assert.Equal(type == SkinType.House ? 1 : 0, houseEvents());

        // The skin it replaced is off; the other active skins are untouched.
        var red = fixture.Controller.CurrentDogRedSkin;
        var blue = fixture.Controller.CurrentDogBlueSkin;
        var house = fixture.Controller.CurrentHouseSkin;
        Assert.Equal(key == "SkinDogRed" ? chosen : before.CurrentDogRedSkin, red);
        Assert.Equal(key == "SkinDogBlue" ? chosen : before.CurrentDogBlueSkin, blue);
        Assert.Equal(key == "SkinHouse" ? chosen : before.CurrentHouseSkin, house);
        // Entries 0 and 1 of the dogs and entry 0 of the houses start active. For the SkinDogRed
        // row the first check expects false and the other two expect true.
        Assert.Equal(key != "SkinDogRed", fixture.Dogs[0].IsActived);
        Assert.Equal(key != "SkinDogBlue", fixture.Dogs[1].IsActived);
        Assert.Equal(key != "SkinHouse", fixture.Houses[0].IsActived);
    }

    [Fact]
    public void ASkinNameSharedByBothColoursIsMatchedByColour()
    {
        using var host = new HeadlessHost();
        Prefs.SetString("SkinDogRed", "golden");
        // The blue "golden" becomes dog 2 and the red one dog 3. With the blue one listed first, a
        // search by name alone would stop at the wrong colour.
        var fixture = new SkinFixture(
            [new DogSkinSO(DogType.Blue, "golden", 30), new DogSkinSO(DogType.Red, "golden", 30)],
            []);
        Assert.Same(fixture.Dogs[3], fixture.Controller.CurrentDogRedSkin);
        Assert.False(fixture.Dogs[2].IsActived);

        GameData.SkinIdToProcess = 2;
        fixture.Controller.OnActiveNewDogSkin();

        Assert.Same(fixture.Dogs[2], fixture.Controller.CurrentDogBlueSkin);
        Assert.True(fixture.Dogs[2].IsActived);
        // The red skin of the same name stays active, while the blue default, dog 1, is the one
        // switched off.
        Assert.True(fixture.Dogs[3].IsActived);
        Assert.False(fixture.Dogs[1].IsActived);
    }

    /// <summary>
    /// The standard catalogue has dogs 0 to 4 and houses 0 to 1, so 5 and 2 are the first indices
    /// past the end and -1 lies just before the start.
    /// </summary>
    [Theory]
    [InlineData(SkinType.Dog, -1)]
    [InlineData(SkinType.Dog, 5)]
    [InlineData(SkinType.House, 2)]
    public void ActivationOfAnUnknownIndexChangesNothing(SkinType type, int id)
    {
        using var host = new HeadlessHost();
        var fixture = SkinFixture.Standard();
        var dogEvents = Count<DogSkinActivedEvent>();

        GameData.SkinTypeToActive = type;
        GameData.SkinIdToProcess = id;
        fixture.Controller.OnActiveNewSkin();

        Assert.Equal("red", fixture.Controller.CurrentDogRedSkin?.SkinName);
        Assert.Equal("house", fixture.Controller.CurrentHouseSkin?.SkinName);
        Assert.Equal(0, dogEvents());
    }

    [Theory]
    [InlineData("", "", "")] // nothing stored: the defaults
    [InlineData("red-spotted", "blue-striped", "house-cabin")]
    [InlineData("blue-striped", "red-spotted", "gone")] // a name of the other colour, or of no skin: the default
    public void StartUpWearsTheStoredSkinsOrTheDefaults(string red, string blue, string house)
    {
        using var host = new HeadlessHost();
        Prefs.SetString("SkinDogRed", red);
        Prefs.SetString("SkinDogBlue", blue);
        Prefs.SetString("SkinHouse", house);
        var fixture = SkinFixture.Standard();

        var expectRed = red == "red-spotted" ? "red-spotted" : "red";
        var expectBlue = blue == "blue-striped" ? "blue-striped" : "blue";
        var expectHouse = house == "house-cabin" ? "house-cabin" : "house";
        Assert.Equal(expectRed, fixture.Controller.CurrentDogRedSkin?.SkinName);
        Assert.Equal(expectBlue, fixture.Controller.CurrentDogBlueSkin?.SkinName);
        Assert.Equal(expectHouse, fixture.Controller.CurrentHouseSkin?.SkinName);
        // The name really worn is written back to Prefs, so a stored house "gone" reads "house"
        // after start-up.
        Assert.Equal(expectRed, Prefs.GetString("SkinDogRed", string.Empty));
        Assert.Equal(expectBlue, Prefs.GetString("SkinDogBlue", string.Empty));
        Assert.Equal(expectHouse, Prefs.GetString("SkinHouse", string.Empty));
        Assert.True(fixture.Controller.CurrentDogRedSkin!.IsActived);
        Assert.True(fixture.Controller.CurrentHouseSkin!.IsActived);

        // Level play wears the same skins.
        Assert.Equal(expectRed, SkinLooks.DogSkinName(DogType.Red));
        Assert.Equal(expectBlue, SkinLooks.DogSkinName(DogType.Blue));
    }

    [Theory]
    [InlineData(SkinType.Dog, 3, "Blue")]
    [InlineData(SkinType.House, 1, "House")]
    public void ClaimInTheTestAppPaysAtOnceAndCountsOneRewardedAd(SkinType type, int id, string prefix)
    {
        using var host = new HeadlessHost();
        // The test-app flag makes the claim pay without showing an ad, so the results can be
        // checked without stepping the host.
        new SceneObject("AppManager").AddComponent<AppManager>().IsTestApp = true;
        var counter = RewardedAdCounter.Start(host);
        var fixture = SkinFixture.Standard();
        SkinSO skin = type == SkinType.House ? fixture.Houses[id] : fixture.Dogs[id];
        Assert.False(skin.IsCollected);

        fixture.Controller.OnClaimNewSkin(type, id);

        Assert.True(skin.IsCollected);
        Assert.True(skin.IsActived);
        // The key joins the prefix, the skin name and a suffix, for example
        // "Blueblue-stripedIsCollected" for dog 3.
        Assert.Equal(1, Prefs.GetInt(prefix + skin.SkinName + "IsCollected", 0));
        Assert.Equal(1, counter.Counted);
        // The flag that blocks a second claim is already down again once the reward is paid.
        Assert.False(fixture.Controller.IsClickReward);
        Assert.Same(skin, type == SkinType.House ? fixture.Controller.CurrentHouseSkin : fixture.Controller.CurrentDogBlueSkin);
        Assert.Equal("red", fixture.Controller.CurrentDogRedSkin?.SkinName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACoinShopClaimCountsNoRewardedAd(bool house)
    {
        using var host = new HeadlessHost();
        var counter = RewardedAdCounter.Start(host);
        var fixture = SkinFixture.Standard();

        // The signals carry no index, so it goes through GameData. Dog 4 is the coin-only red skin
        // and house 1 is the cabin.
        GameData.SkinIdToProcess = house ? 1 : 4;
        if (house)
        {
            Signals.Get<OnClaimHouseSkinEvent>().Dispatch();
        }
        else
        {
            Signals.Get<OnClaimDogSkinEvent>().Dispatch();
        }

        SkinSO skin = house ? fixture.Houses[1] : fixture.Dogs[4];
        Assert.True(skin.IsCollected);
        Assert.True(skin.IsActived);
        Assert.Equal(0, counter.Counted);
    }

    [Fact]
    public void ARewardForAnUnknownSkinIsIgnored()
    {
        using var host = new HeadlessHost();
        var counter = RewardedAdCounter.Start(host);
        var fixture = SkinFixture.Standard();

        // Index 9 is past the end of both lists, so one value serves the dog and the house signal.
        GameData.SkinIdToProcess = 9;
        Signals.Get<OnRewardedAdsClaimDogSkinEvent>().Dispatch();
        Signals.Get<OnRewardedAdsClaimHouseSkinEvent>().Dispatch();

        Assert.Equal(0, counter.Counted);
        Assert.Equal("red", fixture.Controller.CurrentDogRedSkin?.SkinName);
    }

    [Fact]
    public void WithoutAnAdTheClaimShowsTheNoAdsPopupAndCanBeRetriedTwoSecondsLater()
    {
        using var host = new HeadlessHost();
        var noAds = new SceneObject("Menu").AddComponent<NoAdsProbe>();
        var fixture = SkinFixture.Standard();
        host.Step();

        fixture.Controller.OnClaimNewSkin(SkinType.Dog, 2);
        // This second claim arrives while the first is pending and is dropped: the popup count
        // stays at 1 and the index stays at 2.
        fixture.Controller.OnClaimNewSkin(SkinType.Dog, 3);
        Assert.Equal(1, noAds.Shown);
        Assert.Equal(2, GameData.SkinIdToProcess);
        Assert.True(fixture.Controller.IsClickReward);

        // Runs just past the two-second lock, after which a claim is accepted again and raises the
        // popup count to 2.
        host.RunFor(2.1);
        Assert.False(fixture.Controller.IsClickReward);
        fixture.Controller.OnClaimNewSkin(SkinType.Dog, 3);
        Assert.Equal(2, noAds.Shown);

        // A dismissed ad clears the request at once.
        Signals.Get<OnRewardedDismissedEvent>().Dispatch();
        // No time has passed since the claim of dog 3, so it is the dismissal that lowered the
        // flag, not the two-second timer.
        Assert.False(fixture.Controller.IsClickReward);
        Assert.False(fixture.Dogs[2].IsCollected);
    }

    [Fact]
    public void HousesWearTheActiveHouseAndTheActiveDogsHeads()
    {
        using var host = new HeadlessHost();
        Prefs.SetString("SkinDogBlue", "blue-striped");
        Prefs.SetString("SkinHouse", "house-cabin");
        // The fixture itself is not needed, but building it starts the controller whose skins
        // SkinLooks reads.
        _ = SkinFixture.Standard();

        var looks = SkinLooks.CurrentHouse();

        Assert.Equal("houses/cabin", looks.SpriteMain);
        Assert.Equal(0.3f, looks.PositionHeadOnHouseOne.Y);
        // Nothing is stored for red, so its head comes from the default skin, while the blue head
        // comes from the stored one.
        Assert.Equal("heads/red", looks.HeadMiniRed);
        Assert.Equal("heads/blue-striped", looks.HeadMiniBlue);

        // Pictures the skin leaves out stay the placeholder ones.
        Assert.Equal(HouseLooks.Placeholder.SpriteHighlightBoth, looks.SpriteHighlightBoth);
    }

    /// <summary>
    /// The listener and the returned function share one captured variable, so calling the result
    /// gives the count at that moment, not the count when it was created.
    /// </summary>
    private static Func<int> Count<TEvent>()
        where TEvent : AZestEvent, new()
    {
        var count = 0;
        Signals.Get<TEvent>().AddListener(() => count++);
        return () => count;
    }
}

/// <summary>The gameplay controller that counts rewarded ads, and the count since it started.</summary>
internal sealed class RewardedAdCounter
{
    private readonly int start;

    private RewardedAdCounter(int start) => this.start = start;

    /// <summary>
    /// GameData keeps a running total, so the difference from the starting value isolates the ads
    /// counted during the test.
    /// </summary>
    public int Counted => GameData.UserTotalRewardedAds - start;

    /// <summary>
    /// The step lets the new gameplay controller start before the total is read. Call this ahead of
    /// the claim, or its ad falls into the starting value.
    /// </summary>
    public static RewardedAdCounter Start(HeadlessHost host)
    {
        new SceneObject("GamePlayController").AddComponent<GamePlayController>();
        host.Step();
        return new RewardedAdCounter(GameData.UserTotalRewardedAds);
    }
}

/// <summary>The menu with the no-ads toast counted.</summary>
internal sealed class NoAdsProbe : Menu
{
    public int Shown { get; private set; }

    /// <summary>
    /// The base method is not called, so the popup is only counted and nothing is shown.
    /// </summary>
    public override void OnShowPopupNoAds() => Shown++;
}
