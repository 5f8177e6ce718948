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
        banner.Loaded += () => MainThreadQueue.Post(() => OnBannerLoaded(banner));
        banner.LoadFailed += error => OnBannerLoadFailed(banner, error);
        banner.ImpressionRecorded += OnBannerImpressionRecorded;
        banner.Clicked += OnBannerClicked;
        banner.FullScreenContentOpened += () => MainThreadQueue.Post(OnBannerFullScreenContentOpened);
        banner.FullScreenContentClosed += () => MainThreadQueue.Post(() => OnBannerFullScreenContentClosed(banner));
        banner.Paid += value => MainThreadQueue.Post(() => OnAdPaid(value));
        banner.LoadAd(new AdRequest());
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
