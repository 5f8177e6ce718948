using Pawpath.Platform;

namespace Pawpath.Game.Tests.Screens;

/// <summary>
/// The gameplay scene of <see cref="MenuRig"/> with a small skin catalogue of its own, the mole and gift
/// skeletons, and the lobby shown. Dogs: 0 red and 1 blue (owned from the start), 2 red at level 4,
/// 3 blue at level 8, 4 red at 10, 5 blue at 13, 6 red at 14, 7 red and 8 blue sold for coins. Houses:
/// 0 the starting house, 1 a cabin at level 5, 2 a castle sold for coins.
/// </summary>
internal sealed class SkinShopRig : IDisposable
{
    public const string ShopPath = "Popups/SkinShopPopup";
    public const string SuggestPath = "Popups/SkinSuggestPopup";

    /// <param name="before">Runs with the catalogue in place, before the lobby shows.</param>
    /// <param name="lastUnlockLevel">The stored level of the last skin unlock shown, when given.</param>
    public SkinShopRig(int userLevelMax = 8, bool testApp = false, int coins = 0, Action<SkinShopRig>? before = null, int lastProcessing = 0, int? lastUnlockLevel = null)
    {
        Menu = new MenuRig(userLevelMax: userLevelMax, lastProcessing: lastProcessing, testApp: testApp);
        if (lastUnlockLevel is { } last)
        {
            Prefs.SetInt(Keys.SkinLastLevelUnlockKey, last);
        }

        ReplaceSkinController();
        before?.Invoke(this);
        RegisterSkeleton("shop-mole", ["idle", .. UIShopPopup.animMoleGivesGiftStr]);
        RegisterSkeleton("gift", [UIShopPopup.GiftIdle, UIShopPopup.GiftOpen]);
        CoinShop.skeletonMole!.Initialize();
        CoinShop.skeletonGift!.Initialize();
        Menu.ReachLobby();
        if (coins > 0)
        {
            SetCoins(coins);
        }
    }

    public MenuRig Menu { get; }

    public HeadlessHost Host => Menu.Host;

    public SkinController Skins => SkinController.instance!;

    public List<DogSkinSO> Dogs => Skins.DogSkinData.ListDogSkin;

    public List<HouseSkinSO> Houses => Skins.HouseSkinData.ListHouseSkin;

    public UISkinShopPopup Shop => Menu.Menu.skinShopPopup!;

    public UIShopPopup CoinShop => Shop.uiShopPopup!;

    public UISkinSuggestPopup Suggest => Menu.Menu.skinSuggestPopup!;

    public Wallet Wallet => Wallet.instance!;

    public IEnumerable<string> Clicks => Menu.Clicks;

    /// <summary>"screen/ui" of every ui_appear reported, in order.</summary>
    public IEnumerable<string> Appears =>
        Menu.Analytics.Records.Where(r => r.Kind == AnalyticsRecord.KindEvent && r.Name == "ui_appear")
            .Select(r => $"{r.Text("screen_name")}/{r.Text("name")}");

    /// <summary>The balance becomes <paramref name="coins"/> (with the wallet's own counting finished).</summary>
    public void SetCoins(int coins)
    {
        Wallet.Test_ClearMoney();
        Wallet.AddCoins(coins, "test");
        Host.RunFor(2.4);
        Assert.Equal(coins, Wallet.Coin);
    }

    /// <summary>Presses and releases the mouse on the centre of <paramref name="target"/> and runs past its press animation.</summary>
    public void Click(SceneObject target)
    {
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is not shown");
        var centre = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        var up = Host.Input.Click(Host.NextFrame, centre);
        Host.Step(up - Host.FrameCount);
        Host.RunFor(0.15);
    }

    /// <summary>Presses and releases the mouse on the centre of <paramref name="target"/>, running only until the release.</summary>
    public void Press(SceneObject target)
    {
        var centre = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        var up = Host.Input.Click(Host.NextFrame, centre);
        Host.Step(up - Host.FrameCount);
    }

    /// <summary>Clicks the object at <paramref name="path"/> under the skin shop.</summary>
    public void ClickInShop(string path) => Click(Find(Shop.SceneObject, path));

    public void ClickInSuggest(string path) => Click(Find(Suggest.SceneObject, path));

    public void OpenSkinShop()
    {
        Menu.Click("UIMenu/ButtonSkinShop");
        Host.RunFor(0.3);
        Assert.True(Shop.IsOpening());
    }

    public void OpenCoinShop()
    {
        Menu.Click("UIMenu/ButtonShop");
        Host.RunFor(0.1);
        Assert.Equal(TabType.Shop, Shop.CurrentTab);
    }

    /// <summary>What the tile shows: "hidden", "in use", "use", "claim", or "locked Level N" with " picture" when it shows the skin.</summary>
    public static string Face(UISkinItemBase tile)
    {
        if (!tile.SceneObject.ActiveSelf)
        {
            return "hidden";
        }

        if (tile.lockedComponent!.ActiveSelf)
        {
            Assert.False(tile.unlockedComponent!.ActiveSelf);
            return $"locked {tile.txtLevel!.text}" + (tile.imageDemoLock!.SceneObject.ActiveSelf ? " picture" : string.Empty);
        }

        Assert.True(tile.unlockedComponent!.ActiveSelf);
        var shown = new List<string>();
        if (tile.skinUsedGO!.ActiveSelf)
        {
            Assert.True(tile.usedBackgroundGO!.ActiveSelf);
            shown.Add("in use");
        }

        if (tile.skinUseButtonGO!.ActiveSelf)
        {
            shown.Add("use");
        }

        if (tile.skinClaimButtonGO!.ActiveSelf)
        {
            shown.Add("claim");
        }

        return string.Join("+", shown);
    }

    public static SceneObject Find(SceneObject root, string path) =>
        root.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"no '{path}' under '{root.Name}'");

    public void Dispose() => Menu.Dispose();

    private static DogSkinSO Dog(DogType type, string name, int level, bool owned = false, bool coin = false) =>
        new(type, name, level, owned, coin) { Thumbnail = "thumbs/" + name, animNameDemo = "win" };

    private static HouseSkinSO House(string name, int level, bool owned = false, bool coin = false) =>
        new(name, level, owned, coin) { Thumbnail = "thumbs/" + name };

    // The scene's controller read the shipped catalogue (none in the fixtures): this one replaces it.
    private void ReplaceSkinController()
    {
        var old = SkinController.instance!;
        SkinController.instance = null;
        SceneObject.Destroy(old.SceneObject);
        Host.Step();

        var dogs = new DogDataSO();
        dogs.ListDogSkin.AddRange(
        [
            Dog(DogType.Red, "red", 1, owned: true), Dog(DogType.Blue, "blue", 1, owned: true),
            Dog(DogType.Red, "red-spotted", 4), Dog(DogType.Blue, "blue-cap", 8), Dog(DogType.Red, "red-party", 10),
            Dog(DogType.Blue, "blue-scarf", 13), Dog(DogType.Red, "red-flowers", 14),
            Dog(DogType.Red, "red-crown", 0, coin: true), Dog(DogType.Blue, "blue-wizard", 0, coin: true),
        ]);
        var houses = new HouseDataSO();
        houses.ListHouseSkin.AddRange([House("house", 1, owned: true), House("house-cabin", 5), House("house-castle", 0, coin: true)]);

        var root = new SceneObject("ShopSkins");
        root.SetActive(false);
        var controller = root.AddComponent<SkinController>();
        controller.dogSkinData = dogs;
        controller.houseSkinData = houses;
        controller.defaultDogRedSkin = dogs.ListDogSkin[0];
        controller.defaultDogBlueSkin = dogs.ListDogSkin[1];
        controller.defaultHouseSkin = houses.ListHouseSkin[0];
        root.SetActive(true);
        Assert.Same(controller, SkinController.instance);
    }

    private static void RegisterSkeleton(string name, string[] animations)
    {
        var clips = string.Join(
            ",",
            animations.Select(a => $"\"{a}\": {{ \"bones\": {{ \"root\": {{ \"rotate\": [ {{ \"time\": 0, \"angle\": 0 }}, {{ \"time\": 0.5, \"angle\": 0 }} ] }} }} }}"));
        var json = $"{{ \"bones\": [ {{ \"name\": \"root\" }} ], \"slots\": [], \"skins\": {{ \"default\": {{ \"attachments\": {{}} }} }}, \"animations\": {{ {clips} }} }}";
        SkeletonData.Register(SkeletonData.Parse(json, name));
    }
}
