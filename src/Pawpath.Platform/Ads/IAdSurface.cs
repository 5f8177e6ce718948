namespace Pawpath.Platform;

/// <summary>
/// Where the local ad network's advertisements are drawn: the game's own engine puts full-screen
/// advertisements on top of everything and the banners over the game area, below popups.
/// </summary>
public interface IAdSurface
{
    /// <summary>A full-screen advertisement starts; the surface draws it until <see cref="HideFullscreen"/>.</summary>
    void ShowFullscreen(FullscreenAd ad);

    void HideFullscreen();

    /// <summary>Shows or hides the banner of <paramref name="format"/> (bottom banner or medium rectangle).</summary>
    void SetBannerVisible(AdFormat format, bool visible);
}

/// <summary>One showing of a full-screen advertisement: its timing, and the close the player asks for.</summary>
public sealed class FullscreenAd
{
    private readonly LocalAdNetwork network;

    internal FullscreenAd(LocalAdNetwork network, AdFormat format, string placement, double startedAt, double closeAfter, double? rewardAfter)
    {
        this.network = network;
        Format = format;
        Placement = placement;
        StartedAt = startedAt;
        CloseAfter = closeAfter;
        RewardAfter = rewardAfter;
    }

    public AdFormat Format { get; }

    /// <summary>The game's placement name for this showing.</summary>
    public string Placement { get; }

    public double StartedAt { get; }

    /// <summary>Seconds after which the player may close it (for a rewarded video: when it has paid).</summary>
    public double CloseAfter { get; }

    /// <summary>Seconds of watching after which a rewarded video pays; none for other formats.</summary>
    public double? RewardAfter { get; }

    /// <summary>The reward has been earned in this showing.</summary>
    public bool Earned { get; internal set; }

    public bool Closed { get; internal set; }

    /// <summary>Seconds left before it can be closed (0 once it can).</summary>
    public double SecondsLeft => Math.Max(0, CloseAfter - (network.Now - StartedAt));

    public bool CanClose => SecondsLeft <= 0;

    /// <summary>
    /// The player closes the advertisement. An interstitial or app-open advertisement closes only once
    /// <see cref="CanClose"/>; a rewarded video can be closed at any time, and pays only if it was watched long enough.
    /// </summary>
    public bool RequestClose() => network.Close(this);
}
