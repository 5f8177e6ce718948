using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// The one local ad network that stands in for both advertising SDKs. It starts after a short delay,
/// loads each kind of advertisement after its load delay (error code 520 while the device has no
/// network, otherwise filled at the configured rate), shows full-screen advertisements through the
/// game's <see cref="Surface"/> with their close and reward timings, and reports each impression with
/// a small revenue.
/// </summary>
/// <remarks>
/// Time is the real time the host passes to <see cref="Tick"/> once per frame, on the main thread;
/// every timed step (loads, rewards) runs inside <see cref="Tick"/>. While a full-screen advertisement
/// shows, <see cref="PauseHook"/> is told true; it is told false just before the close callbacks run.
/// </remarks>
public sealed class LocalAdNetwork
{
    public const string NetworkName = "pawpath_local";

    private readonly List<Timer> timers = [];
    private readonly List<Timer> dueNow = [];
    private readonly Random random;

    // The two load failures, made once per code and message: a record is the same value wherever it is reused.
    private AdError? noNetwork;
    private AdError? noFill;
    private FullscreenAd? showing;
    private Action<FullscreenAd>? onEarned;
    private Action<FullscreenAd>? onClosed;

    public LocalAdNetwork(AdNetworkSettings settings, int? seed = null)
    {
        Settings = settings;
        random = seed is { } s ? new Random(s) : new Random();
    }

    public AdNetworkSettings Settings { get; set; }

    /// <summary>The network's clock, in seconds, as last passed to <see cref="Tick"/>.</summary>
    public double Now { get; private set; }

    /// <summary>Where full-screen advertisements and banners are drawn; none in bare tests.</summary>
    public IAdSurface? Surface { get; set; }

    /// <summary>The application's pause hook: true while a full-screen advertisement covers the game.</summary>
    public Action<bool>? PauseHook { get; set; }

    /// <summary>The full-screen advertisement on screen, if any.</summary>
    public FullscreenAd? Showing => showing;

    /// <summary>Runs every timed step that is due.</summary>
    public void Tick(double now)
    {
        Now = Math.Max(Now, now);
        if (showing is { Earned: false, RewardAfter: { } after } ad && Now - ad.StartedAt >= after)
        {
            ad.Earned = true;
            if (!Settings.GrantAfterClose)
            {
                onEarned?.Invoke(ad);
            }
        }

        if (timers.Count == 0)
        {
            return;
        }

        dueNow.Clear();
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            if (timers[i].Due <= Now)
            {
                dueNow.Add(timers[i]);
                timers.RemoveAt(i);
            }
        }

        // Oldest first, as they were asked for.
        dueNow.Sort(Timer.ByDue);
        foreach (var timer in dueNow)
        {
            timer.Run(this);
        }
    }

    /// <summary>Runs <paramref name="action"/> in the first tick at least <paramref name="seconds"/> from now.</summary>
    public void After(double seconds, Action action) => timers.Add(new Timer(Now + Math.Max(0, seconds), action, null, null, null, 0));

    /// <summary>Loads one advertisement of <paramref name="format"/>; <paramref name="done"/> gets null on success, else the error.</summary>
    public void Load(AdFormat format, Action<AdError?> done) => timers.Add(new Timer(Now + Math.Max(0, LoadDelay(format)), null, done, null, null, 0));

    /// <summary>
    /// As <see cref="Load(AdFormat, Action{AdError?})"/>, handing <paramref name="state"/> and <paramref name="token"/>
    /// back with the outcome, so that a caller can keep one callback for all its loads and still tell them apart.
    /// </summary>
    public void Load(AdFormat format, Action<AdError?, object?, int> done, object? state, int token) =>
        timers.Add(new Timer(Now + Math.Max(0, LoadDelay(format)), null, null, done, state, token));

    /// <summary>The outcome of a load that ends now.</summary>
    public AdError? LoadOutcome()
    {
        if (!NetworkReachability.Current.IsReachable())
        {
            return noNetwork is { } made && made.Code == Settings.NoNetworkCode
                ? made
                : noNetwork = new AdError(Settings.NoNetworkCode, "No internet connection");
        }

        if (Settings.FailLoads || random.NextDouble() >= Settings.FillRate)
        {
            return noFill is { } made && made.Code == Settings.NoFillCode
                ? made
                : noFill = new AdError(Settings.NoFillCode, "No fill");
        }

        return null;
    }

    /// <summary>A revenue value for one impression.</summary>
    public double NextRevenue() => Settings.RevenueMin + (random.NextDouble() * (Settings.RevenueMax - Settings.RevenueMin));

    /// <summary>
    /// Puts a full-screen advertisement on screen. Fails (null) while another one shows. The pause hook
    /// is told true; <paramref name="earned"/> runs when a rewarded video has been watched long enough,
    /// <paramref name="closed"/> when the player closes it.
    /// </summary>
    public FullscreenAd? ShowFullscreen(AdFormat format, string placement, Action<FullscreenAd> earned, Action<FullscreenAd> closed)
    {
        if (showing != null)
        {
            return null;
        }

        var rewarded = format == AdFormat.Rewarded;
        var closeAfter = format switch
        {
            AdFormat.Rewarded => Settings.RewardedRewardAfter,
            AdFormat.AppOpen => Settings.AppOpenCloseAfter,
            _ => Settings.InterstitialCloseAfter,
        };
        var ad = new FullscreenAd(this, format, placement, Now, closeAfter, rewarded ? Settings.RewardedRewardAfter : null);
        showing = ad;
        onEarned = earned;
        onClosed = closed;
        PauseHook?.Invoke(true);
        Surface?.ShowFullscreen(ad);
        return ad;
    }

    /// <summary>Shows or hides a banner on the surface.</summary>
    public void SetBannerVisible(AdFormat format, bool visible) => Surface?.SetBannerVisible(format, visible);

    internal bool Close(FullscreenAd ad)
    {
        if (ad != showing || ad.Closed || (!ad.CanClose && ad.Format != AdFormat.Rewarded))
        {
            return false;
        }

        ad.Closed = true;
        showing = null;
        Surface?.HideFullscreen();
        var closed = onClosed;
        var earned = onEarned;
        onClosed = null;
        onEarned = null;
        PauseHook?.Invoke(false);
        closed?.Invoke(ad);
        if (ad.Earned && Settings.GrantAfterClose)
        {
            earned?.Invoke(ad);
        }

        return true;
    }

    // A timed step: a plain call, or a load whose outcome is decided when it is due.
    private readonly record struct Timer(double Due, Action? Action, Action<AdError?>? Loaded, Action<AdError?, object?, int>? LoadedWith, object? State, int Token)
    {
        public static readonly Comparison<Timer> ByDue = static (a, b) => a.Due.CompareTo(b.Due);

        public void Run(LocalAdNetwork network)
        {
            if (Action != null)
            {
                Action();
            }
            else if (Loaded != null)
            {
                Loaded(network.LoadOutcome());
            }
            else
            {
                LoadedWith!(network.LoadOutcome(), State, Token);
            }
        }
    }

    private double LoadDelay(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Settings.InterstitialLoadDelay,
        AdFormat.Rewarded => Settings.RewardedLoadDelay,
        AdFormat.AppOpen => Settings.AppOpenLoadDelay,
        _ => Settings.BannerLoadDelay,
    };
}
