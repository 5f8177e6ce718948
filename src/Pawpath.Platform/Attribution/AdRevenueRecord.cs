namespace Pawpath.Platform;

/// <summary>The revenue of one advertisement impression, as the attribution package takes it.</summary>
public sealed record AdRevenueRecord(
    string Source,
    double Revenue,
    string Currency,
    string? AdNetwork = null,
    string? AdUnit = null,
    string? Placement = null);
