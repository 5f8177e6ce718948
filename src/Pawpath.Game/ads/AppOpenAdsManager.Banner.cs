using Pawpath.Platform;

namespace Pawpath.Game;

// The medium-rectangle banner the lobby shows on the end-of-level popup.
public sealed partial class AppOpenAdsManager
{
    /// <summary>Replaces the banner with a new one for the next unit id; once loaded it stays hidden until the lobby shows it.</summary>
    public void LoadBannerAd()
    {
        Volatile.Write(ref isBannerAdLoaded, false);
        var index = Volatile.Read(ref bannerIdIndex);
        if (index >= bannerUnitIds.Count)
        {
            index = 0;
            Volatile.Write(ref bannerIdIndex, 0);
        }

        Volatile.Read(ref bannerView)?.Destroy();
        var banner = sdk.CreateBannerView(bannerUnitIds[index], AdSize.MediumRectangle, AdPosition.Bottom);
        Volatile.Write(ref bannerView, banner);
        var handlers = bannerHandlers ??= new BannerHandlers(this);
        handlers.Follow(banner);
        banner.Loaded += handlers.Loaded;
        banner.LoadFailed += handlers.LoadFailed;
        banner.ImpressionRecorded += handlers.ImpressionRecorded;
        banner.Clicked += handlers.Clicked;
        banner.FullScreenContentOpened += handlers.FullScreenContentOpened;
        banner.FullScreenContentClosed += handlers.FullScreenContentClosed;
        banner.Paid += value => MainThreadQueue.Post(() => OnAdPaid(value));
        banner.LoadAd(plainRequest);
    }

    /// <summary>Makes the loaded banner visible (the lobby asks only after <see cref="IsBannerAdLoaded"/>).</summary>
    public void ShowBannerAd() => BannerView?.Show();

    public void HideBannerAd() => BannerView?.Hide();

    /// <summary>Loads a new banner a second from now.</summary>
    public void ReloadBannerAd() => Later(loadBannerAd ??= LoadBannerAd, BannerReloadSeconds);

    private void OnBannerLoaded(LocalBannerView banner)
    {
        if (banner != BannerView)
        {
            return;
        }

        Volatile.Write(ref isBannerAdLoaded, true);
        banner.Hide();
    }

    // Runs on the SDK's thread: records the failure there. The engine's delayed calls belong to the main
    // thread, so the one-second reload is started from there, at the next frame.
    private void OnBannerLoadFailed(LocalBannerView banner, AdError error)
    {
        if (Interlocked.CompareExchange(ref bannerView, null, banner) != banner)
        {
            return;
        }

        Volatile.Write(ref isBannerAdLoaded, false);
        var next = Volatile.Read(ref bannerIdIndex) + 1;
        Volatile.Write(ref bannerIdIndex, next >= bannerUnitIds.Count ? 0 : next);
        MainThreadQueue.Post(reloadBannerAd ??= ReloadBannerAd);
    }

    private void OnBannerImpressionRecorded()
    {
    }

    /// <summary>
    /// The handlers of the banners, made once: a banner tried again every second then costs only itself.
    /// Only the latest banner calls back (the one before is destroyed, or forgotten after its failure, and
    /// silent), so the handlers act on the banner they follow; what they hand to the main thread carries
    /// the banner's turn, and a turn that has passed by then changes nothing, as for an earlier banner.
    /// </summary>
    private sealed class BannerHandlers
    {
        private readonly AppOpenAdsManager manager;
        private readonly Action<int> loadedOnMain;
        private readonly Action<int> closedOnMain;
        private LocalBannerView? banner;
        private int turn;

        public BannerHandlers(AppOpenAdsManager manager)
        {
            this.manager = manager;
            loadedOnMain = t =>
            {
                if (Current(t) is { } b)
                {
                    manager.OnBannerLoaded(b);
                }
            };
            closedOnMain = t =>
            {
                if (Current(t) is { } b)
                {
                    manager.OnBannerFullScreenContentClosed(b);
                }
            };
            Loaded = () => MainThreadQueue.Post(loadedOnMain, Volatile.Read(ref turn));
            LoadFailed = error =>
            {
                if (Volatile.Read(ref banner) is { } b)
                {
                    manager.OnBannerLoadFailed(b, error);
                }
            };
            ImpressionRecorded = manager.OnBannerImpressionRecorded;
            Clicked = manager.OnBannerClicked;
            FullScreenContentOpened = () => MainThreadQueue.Post(manager.OnBannerFullScreenContentOpened);
            FullScreenContentClosed = () => MainThreadQueue.Post(closedOnMain, Volatile.Read(ref turn));
        }

        public Action Loaded { get; }

        public Action<AdError> LoadFailed { get; }

        public Action ImpressionRecorded { get; }

        public Action Clicked { get; }

        public Action FullScreenContentOpened { get; }

        public Action FullScreenContentClosed { get; }

        /// <summary>The handlers now belong to <paramref name="next"/>.</summary>
        public void Follow(LocalBannerView next)
        {
            Volatile.Write(ref banner, next);
            Interlocked.Increment(ref turn);
        }

        // The banner followed, while the turn posted is still the current one.
        private LocalBannerView? Current(int postedTurn) => postedTurn == Volatile.Read(ref turn) ? Volatile.Read(ref banner) : null;
    }

    private void OnBannerClicked()
    {
    }

    private void OnBannerFullScreenContentOpened()
    {
    }

    private void OnBannerFullScreenContentClosed(LocalBannerView banner)
    {
        if (banner == BannerView)
        {
            Volatile.Write(ref isBannerAdLoaded, false);
        }
    }
}
