namespace Pawpath.Platform;

/// <summary>The kinds of advertisement the local ad network serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    AppOpen,
    MediumRectangle,
}

/// <summary>Why a load or a show failed, with the network's error code.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>What one shown advertisement earned, as the network reports it.</summary>
public sealed record AdImpression(string AdNetwork, string AdUnit, string InstanceName, string Placement, double? Revenue);

/// <summary>The revenue the second (app-open and banner) SDK reports for an impression.</summary>
public sealed record AdValue(double Value, string CurrencyCode);
