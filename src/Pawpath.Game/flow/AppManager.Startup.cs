using Pawpath.Engine;

namespace Pawpath.Game;

// The application manager's start-up: user record, outside packages, interstitial clock and the
// loading-finished flag. It lives for the whole run; a later copy removes its own scene object.
public partial class AppManager
{
    public const int TargetFrameRate = 60;

#pragma warning disable CA1051, IDE1006 // authored and shared fields, named as the rest of the game names them
    /// <summary>Picks production mode for the outside packages; the loading scene hands it the configuration file.</summary>
    [SerializeField]
    public GameConfig gameConfig = new();

    /// <summary>Test build: interstitials and app-open ads never show, rewarded requests pay out at once.</summary>
    [SerializeField]
    public bool IsTestApp;

    /// <summary>
    /// Starts the analytics and ad packages on the first frame. The loading scene's manager sets it; a
    /// manager made on its own (tools, stand-ins) leaves the packages alone.
    /// </summary>
    [SerializeField]
    public bool initThirdPartySdksOnStart;

    /// <summary>Switches the engine's debug log off at creation; the shipped loading scene sets it.</summary>
    [SerializeField]
    public bool disableDebugLog;

    /// <summary>Game time of the last interstitial or paid-out rewarded ad (or the first eligible moment); −1 before any.</summary>
    public double lastTimeShowInters = -1;
#pragma warning restore CA1051, IDE1006

    private bool isLoadingFinished;
    private AdManagerInitializedEvent? adManagerInitializedEvent;

    public bool IsLoadingFinished => isLoadingFinished;

    public NetworkStatus NetStatus { get; set; } = NetworkStatus.Bad;

    protected override void Awake()
    {
        if (disableDebugLog)
        {
            EngineLog.Enabled = false;
        }

        Time.TargetFrameRate = TargetFrameRate;
        if (!MakeSingleton())
        {
            return;
        }

        lastTimeShowInters = -1;
        NetStatus = NetworkStatus.Bad;
        GameData.LoadUserData();
    }

    protected override void Start()
    {
        if (initThirdPartySdksOnStart)
        {
            InitThirdPartySdks();
        }

        adManagerInitializedEvent = Signals.Get<AdManagerInitializedEvent>();
        adManagerInitializedEvent.AddListener(OnAdManagerInitialized);
    }

    protected override void OnDestroy()
    {
        adManagerInitializedEvent?.RemoveListener(OnAdManagerInitialized);
        adManagerInitializedEvent = null;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Starts the rest of the clock between interstitials now.</summary>
    public void SetLastTimeShowIntersAds() => lastTimeShowInters = Time.GameTimeAsDouble;

    /// <summary>Tells the menu to show the lobby, then marks loading as finished.</summary>
    public void OnLoadingFinished()
    {
        Signals.Get<StartGamePlayEvent>().Dispatch();
        isLoadingFinished = true;
    }

    public int GetAppOpenCount() => GameData.userData.appOpenCount;

    public bool IsFirstOpen() => GameData.userData.firstOpen;

    public void SetFirstOpen(bool value) => GameData.userData.firstOpen = value;

    // Returns false when this copy is a duplicate and is being removed.
    private bool MakeSingleton()
    {
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return false;
        }

        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        return true;
    }

    private void InitThirdPartySdks()
    {
        var isProductionMode = gameConfig.IsProductionMode;
        AnalyticsGateway.InitializeAnalytics(isProductionMode);
        AdManagerFactory.GetAdManager().Init(isProductionMode);
    }

    // The ad manager's start-up needs nothing from the application manager.
    private void OnAdManagerInitialized()
    {
    }
}
