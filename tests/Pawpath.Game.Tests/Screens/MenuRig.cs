using System.Numerics;
using Pawpath.Game.Tests.GamePlay;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Screens;

/// <summary>
/// The gameplay scene as the game builds it (level-play objects with the menu's whole interface and the
/// wallet), over three levels of which the first two have templates (Fixtures/GamePlay/levels), with a
/// scripted ad manager, the local analytics package in a temporary folder, and live application, game
/// and level managers. Unless loading is marked finished before the menu exists, nothing has started
/// the lobby yet: <see cref="FinishLoading"/> does what the loading scene does when it is done.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    private static readonly string[] dogAnimations =
        ["idle", "run", "run2", "so.hai", "so.hai2", "so.hai_3", "so.hai_4", "win", "win_3", "win_4", "fall", "fall2", "lose", "lose_2", "lose_3"];

    private readonly string folder;

    public MenuRig(int userLevelMax = 1, int lastProcessing = 0, bool testApp = false, RunningMode mode = RunningMode.Production, bool loadingFinishedFirst = false)
    {
        Host = new HeadlessHost();
        folder = Directory.CreateTempSubdirectory("pawpath-menu-").FullName;
        ComponentRegistry.Default.Register(typeof(LevelController).Assembly);
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Fixtures", "GamePlay");
        SkeletonData.Register(Skeleton(LevelPlayObjects.DogSkeletonName, dogAnimations));
        SkeletonData.Register(Skeleton(LevelPlayObjects.FailFxSkeletonName, ["fightcloud", "electric"]));
        GameData.MainCameraOthorSize = GamePlayHarness.CameraSize;
        GameData.CameraHalfHeight = GamePlayHarness.CameraSize;
        GameData.CameraHalfWidth = GamePlayHarness.CameraSize * 540f / 960f;

        Ads = new ScriptedAdManager();
        AdManagerFactory.SetAdManager(Ads);
        Analytics = new LocalAnalyticsSdk(folder, DependencyStatus.Available);
        Pawpath.Platform.Analytics.Current = Analytics;

        Prefs.SetInt(Keys.UserLevelMaxKey, userLevelMax);
        Prefs.SetString(Keys.LevelDataKey, $"{{\"LastProcessing\":{lastProcessing},\"Current\":{lastProcessing},\"LastWin\":{lastProcessing - 1},\"Count\":3,\"LevelsSkip\":\";\"}}");

        App = new SceneObject("AppManager").AddComponent<AppManager>();
        App.IsTestApp = testApp;
        App.AnalyticsAppIsReady = true;
        var config = new SceneObject("GameConfigManager").AddComponent<GameConfigManager>();
        config.GameConfig = new GameConfig { levelCount = 3, runningMode = mode };
        config.LevelConfig = new LevelConfig { levelObjects = ["Meadow", "Garden", string.Empty] };
        var gameObject = new SceneObject("GameManager");
        Game = gameObject.AddComponent<GameManager>();
        Game.gameConfigManager = config;
        Levels = new SceneObject("LevelManager").AddComponent<LevelManager>();
        if (loadingFinishedFirst)
        {
            App.OnLoadingFinished();
        }

        Objects = LevelPlayObjects.Build(withInterface: true);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public LevelPlayObjects Objects { get; }

    public Menu Menu => Objects.Menu;

    public GamePlayController GamePlay => Objects.GamePlay;

    public ScriptedAdManager Ads { get; }

    public LocalAnalyticsSdk Analytics { get; }

    public AppManager App { get; }

    public GameManager Game { get; }

    public LevelManager Levels { get; }

    public LevelController? Level => GamePlay.currentLevel;

    /// <summary>"screen/ui" of every button click reported, in order.</summary>
    public IEnumerable<string> Clicks =>
        Analytics.Records.Where(r => r.Kind == AnalyticsRecord.KindEvent && r.Name == "button_click")
            .Select(r => $"{r.Text("screen_name")}/{r.Text("name")}");

    /// <summary>What the loading scene does when it is done: the lobby (or the first level) starts.</summary>
    public void FinishLoading() => App.OnLoadingFinished();

    /// <summary>Finishes loading and runs until the lobby shows and its entry animation is over.</summary>
    public void ReachLobby()
    {
        FinishLoading();
        Assert.True(Host.RunUntil(() => Menu.UIMenu!.ActiveInHierarchy, 3.0), "the lobby never showed");
        Host.RunFor(2.0);
    }

    /// <summary>Runs until a level is being played with the in-level interface up.</summary>
    public void RunUntilPlaying(double timeout = 3.0) =>
        Assert.True(Host.RunUntil(() => Level != null && Menu.UIGamePlay!.ActiveInHierarchy && GameData.IsPlaying && !Menu.panel!.ActiveInHierarchy, timeout), "no level started");

    /// <summary>The live object at <paramref name="path"/> under the menu's canvas.</summary>
    public SceneObject Find(string path) =>
        Menu.SceneObject.Transform.Find("Canvas/" + path)?.SceneObject ?? throw new InvalidOperationException($"no '{path}' under the menu's canvas");

    /// <summary>Clicks the button at <paramref name="path"/> with the mouse and runs past its press animation.</summary>
    public void Click(string path)
    {
        var target = Find(path);
        Assert.True(target.ActiveInHierarchy, $"'{path}' is not shown");
        var centre = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        var up = Host.Input.Click(Host.NextFrame, centre);
        Host.Step(up - Host.FrameCount);
        Host.RunFor(0.15);
    }

    /// <summary>Taps a key and runs past the press animation of what it pressed.</summary>
    public void Tap(Key key)
    {
        Host.Input.KeyTap(Host.NextFrame, key);
        Host.Step(2);
        Host.RunFor(0.15);
    }

    /// <summary>Draws the first dog's path straight into its house and runs until the win is recorded.</summary>
    public void DrawWinningPath()
    {
        var level = Level!;
        var dog = level.itemDogs[0].SelectionCollider!.Bounds.Center;
        var house = level.itemHouses[0].Transform.Position.ToVector2();
        var points = Enumerable.Range(0, 41).Select(i => Vector2.Lerp(dog, house, i / 40f)).ToList();
        var release = Host.Input.DragWorld(Host.NextFrame, points, Objects.Camera, 1);
        Host.Step(release - Host.FrameCount);
        Assert.True(Host.RunUntil(() => level.CurrentState == LevelState.Pass, 5.0), "the dog never arrived");
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private static SkeletonData Skeleton(string name, string[] animations)
    {
        var clips = string.Join(
            ",",
            animations.Select(a => $"\"{a}\": {{ \"bones\": {{ \"root\": {{ \"rotate\": [ {{ \"time\": 0, \"angle\": 0 }}, {{ \"time\": 0.5, \"angle\": 0 }} ] }} }} }}"));
        var json = $"{{ \"bones\": [ {{ \"name\": \"root\" }} ], \"slots\": [], \"skins\": {{ \"default\": {{ \"attachments\": {{}} }} }}, \"animations\": {{ {clips} }} }}";
        return SkeletonData.Parse(json, name);
    }
}

/// <summary>
/// An ad manager whose interstitial a test makes available; showing one raises the hub's shown event,
/// and <see cref="CloseInterstitial"/> ends it as the mediation package would. It records the banner calls.
/// </summary>
internal sealed class ScriptedAdManager : AAdManager
{
    public bool InterstitialLoaded { get; set; }

    public bool RewardedLoaded { get; set; }

    public bool BannerLoaded { get; set; }

    public List<string> InterstitialsShown { get; } = [];

    public List<string> RewardedShown { get; } = [];

    public List<string> BannerCalls { get; } = [];

    public bool InterstitialOnScreen { get; private set; }

    public void CloseInterstitial()
    {
        Assert.True(InterstitialOnScreen, "no interstitial is on screen");
        InterstitialOnScreen = false;
        Signals.Get<FullscreenAdsHiddenEvent>().Dispatch();
    }

    public override bool IsInterstitialAdAvailable() => InterstitialLoaded && !InterstitialOnScreen;

    public override bool ShowInterstitialAd(string navigationStr)
    {
        InterstitialsShown.Add(navigationStr);
        if (!IsInterstitialAdAvailable())
        {
            return false;
        }

        InterstitialOnScreen = true;
        Signals.Get<FullscreenAdsShownEvent>().Dispatch();
        return true;
    }

    public override bool IsRewardedVideoAvailable() => RewardedLoaded;

    public override bool ShowRewardedVideoAd(string rewardItem)
    {
        RewardedShown.Add(rewardItem);
        return RewardedLoaded;
    }

    public override void Init(bool isProductionMode)
    {
    }

    public override bool IsInitialized() => true;

    public override bool IsBannerAvailable() => BannerLoaded;

    public override void LoadInterstitialAd()
    {
    }

    public override void LoadRewardedVideoAd()
    {
    }

    public override void LoadBannerAd()
    {
    }

    public override void DisplayBannerAd() => BannerCalls.Add("show");

    public override void HideBannerAd() => BannerCalls.Add("hide");

    public override Rect GetBannerLayout() => default;

    public override bool HasUserConsent() => false;
}
