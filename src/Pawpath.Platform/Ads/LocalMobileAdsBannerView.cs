namespace Pawpath.Platform;

/// <summary>
/// A banner view of the mobile ads SDK (the medium rectangle). On a phone a banner view shows itself
/// as soon as it has loaded; on the desktop it waits for <see cref="Show"/>, so that a banner the game
/// hides at once never flashes over the game for a frame. A destroyed view hides and calls nobody back
/// any more. Callbacks come from a worker thread (see <see cref="LocalMobileAdsSdk"/>).
/// </summary>
public sealed class LocalBannerView
{
    // Made once for every view: a load and its failure allocate no callback.
    private static readonly Action<AdError?, object?, int> loadEnded = static (error, view, mine) => ((LocalBannerView)view!).OnLoadEnded(error, mine);
    private static readonly Action<object> raiseLoadFailed = static view => ((LocalBannerView)view).RaiseLoadFailed();

    private readonly LocalMobileAdsSdk sdk;
    private AdError? failure;
    private int request;
    private bool visible;

    internal LocalBannerView(LocalMobileAdsSdk sdk, string unitId, AdSize size, AdPosition position)
    {
        this.sdk = sdk;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public event Action<AdValue>? Paid;

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Loaded and shown: the player sees it.</summary>
    public bool IsVisible => visible && IsLoaded && !IsDestroyed;

    private AdFormat Format => AdFormat.MediumRectangle;

    public void LoadAd(AdRequest adRequest)
    {
        ArgumentNullException.ThrowIfNull(adRequest);
        sdk.Network.Load(Format, loadEnded, this, ++request);
    }

    public void Show()
    {
        visible = true;
        if (!IsDestroyed)
        {
            sdk.Network.SetBannerVisible(Format, IsLoaded);
        }
    }

    public void Hide()
    {
        visible = false;
        if (!IsDestroyed)
        {
            sdk.Network.SetBannerVisible(Format, false);
        }
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        sdk.Network.SetBannerVisible(Format, false);
    }

    /// <summary>The player clicked the banner: the advertiser's page opens over the game.</summary>
    public void ReportClick()
    {
        if (!IsVisible)
        {
            return;
        }

        LocalMobileAdsSdk.Raise(() =>
        {
            Clicked?.Invoke();
            FullScreenContentOpened?.Invoke();
        });
    }

    /// <summary>The player closed the page the banner opened.</summary>
    public void CloseFullScreenContent()
    {
        if (!IsDestroyed)
        {
            LocalMobileAdsSdk.Raise(() => FullScreenContentClosed?.Invoke());
        }
    }

    // Only the latest request of a view that is still there calls back.
    private void OnLoadEnded(AdError? error, int mine)
    {
        if (mine != request || IsDestroyed)
        {
            return;
        }

        IsLoaded = error == null;
        if (error != null)
        {
            failure = error;
            LocalMobileAdsSdk.Raise(raiseLoadFailed, this);
            return;
        }

        sdk.Network.SetBannerVisible(Format, visible);
        var value = sdk.NextValue();
        LocalMobileAdsSdk.Raise(() =>
        {
            Loaded?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(value);
        });
    }

    private void RaiseLoadFailed() => LoadFailed?.Invoke(failure!);
}
