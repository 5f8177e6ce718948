namespace Pawpath.Platform;

/// <summary>What the analytics package's dependency check reports.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOther,
}
