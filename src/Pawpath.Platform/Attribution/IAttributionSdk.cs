namespace Pawpath.Platform;

/// <summary>The attribution package: started with an app token, then events by token and ad revenue.</summary>
public interface IAttributionSdk
{
    bool IsStarted { get; }

    void Start(AttributionConfig config);

    void TrackEvent(string eventToken);

    void TrackAdRevenue(AdRevenueRecord record);
}
