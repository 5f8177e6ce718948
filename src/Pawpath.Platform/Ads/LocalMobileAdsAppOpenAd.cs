namespace Pawpath.Platform;

/// <summary>
/// One loaded app-open advertisement of the mobile ads SDK. It can be shown once; its callbacks come
/// from a worker thread (see <see cref="LocalMobileAdsSdk"/>).
/// </summary>
public sealed class LocalAppOpenAd
{
    private readonly LocalMobileAdsSdk sdk;
    private bool shown;

    internal LocalAppOpenAd(LocalMobileAdsSdk sdk, string unitId, ScreenOrientation orientation)
    {
        this.sdk = sdk;
        UnitId = unitId;
        Orientation = orientation;
    }

    public event Action? Closed;

    public event Action? Opened;

    public event Action<AdError>? FailedToShow;

    public event Action? ImpressionRecorded;

    public event Action<AdValue>? Paid;

    public string UnitId { get; }

    public ScreenOrientation Orientation { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The advertisement is on screen now.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Neither shown yet nor destroyed.</summary>
    public bool CanShowAd() => !shown && !IsDestroyed;

    /// <summary>Puts the advertisement on screen: opened, impression and paid follow, closed when the player closes it.</summary>
    public void Show()
    {
        var settings = sdk.Network.Settings;
        if (!CanShowAd())
        {
            Fail(new AdError(settings.ShowFailedCode, IsDestroyed ? "The advertisement was destroyed" : "The advertisement was already shown"));
            return;
        }

        var ad = sdk.Network.ShowFullscreen(AdFormat.AppOpen, UnitId, static _ => { }, _ =>
        {
            IsShowing = false;
            LocalMobileAdsSdk.Raise(() => Closed?.Invoke());
        });
        if (ad == null)
        {
            Fail(new AdError(settings.ShowFailedCode, "Another advertisement is showing"));
            return;
        }

        shown = true;
        IsShowing = true;
        var value = sdk.NextValue();
        LocalMobileAdsSdk.Raise(() =>
        {
            Opened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(value);
        });
    }

    public void Destroy() => IsDestroyed = true;

    private void Fail(AdError error) => LocalMobileAdsSdk.Raise(() => FailedToShow?.Invoke(error));
}
