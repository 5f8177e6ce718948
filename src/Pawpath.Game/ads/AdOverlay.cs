using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// Draws the local ad network's advertisements with the game's own engine: full-screen ones on top of
/// everything (a house advertisement for the game itself: a featured skin, a level or a tip, with the
/// seconds left and the close button), the bottom banner and the medium rectangle over the game area,
/// below the popups. While a full-screen advertisement shows, the game below is paused as a phone
/// pauses a game under one: the application pause hook is told true, game time stands still and the
/// level takes no input; the pause hook is told false again before the close callbacks run.
/// </summary>
public partial class AdOverlay : Component, IAdSurface
{
    /// <summary>The full-screen advertisement's panel; inactive while none shows.</summary>
    public SceneObject? fullscreenPanel;

    public Text? textHeadline;
    public Text? textBody;
    public Image? imageFeature;
    public Text? textFeatureIcon;
    public Text? textCountdown;
    public Image? barProgress;
    public SceneObject? buttonClose;
    public SceneObject? buttonAction;
    public SceneObject? bottomBanner;
    public SceneObject? mediumRectangle;

    private LocalAdNetwork? network;
    private FullscreenAd? ad;
    private float timeScaleBefore = 1f;

    public static AdOverlay? Instance { get; private set; }

    static AdOverlay()
    {
        StaticState.Register(static () => Instance = null);
    }

    /// <summary>The advertisement on screen, if any.</summary>
    public FullscreenAd? Showing => ad;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.SceneObject.IsAlive)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        fullscreenPanel?.SetActive(false);
        bottomBanner?.SetActive(false);
        mediumRectangle?.SetActive(false);
        Attach(AdNetworks.Network);
    }

    /// <summary>Draws the advertisements of <paramref name="adNetwork"/> from now on.</summary>
    public void Attach(LocalAdNetwork adNetwork)
    {
        if (network != null && network != adNetwork)
        {
            network.Surface = null;
            network.PauseHook = null;
        }

        network = adNetwork;
        network.Surface = this;
        network.PauseHook = OnAdPause;
    }

    public void ShowFullscreen(FullscreenAd showing)
    {
        ad = showing;
        FillHouseAd(showing);
        fullscreenPanel?.SetActive(true);
        RefreshCountdown();
    }

    public void HideFullscreen()
    {
        ad = null;
        fullscreenPanel?.SetActive(false);
    }

    public void SetBannerVisible(AdFormat format, bool visible)
    {
        var banner = format == AdFormat.MediumRectangle ? mediumRectangle : bottomBanner;
        banner?.SetActive(visible);
    }

    /// <summary>The close button: closes the advertisement when the network allows it.</summary>
    public void OnCloseClicked() => ad?.RequestClose();

    /// <summary>The advertisement's own button: counted as a click on it.</summary>
    public void OnActionClicked()
    {
        if (ad != null)
        {
            AdNetworks.Mediation.ReportClick(ad.Format);
        }
    }

    /// <summary>A click on the bottom banner.</summary>
    public void OnBannerClicked() => AdNetworks.Mediation.ReportClick(AdFormat.Banner);

    protected override void Update()
    {
        if (ad != null)
        {
            RefreshCountdown();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
        {
            return;
        }

        Instance = null;
        if (network != null && network.Surface == this)
        {
            network.Surface = null;
            network.PauseHook = null;
        }
    }

    // The game under the advertisement stands still: the application's pause hook, and game time.
    private void OnAdPause(bool paused)
    {
        if (paused)
        {
            timeScaleBefore = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = timeScaleBefore;
        }

        SceneObject.World?.BroadcastPause(paused);
    }
}
