namespace Pawpath.Platform;

/// <summary>The screen orientation an app-open advertisement is made for.</summary>
public enum ScreenOrientation
{
    Portrait,
    Landscape,
}

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    Center,
}

/// <summary>A banner size, in density-independent pixels.</summary>
public sealed record AdSize(int Width, int Height)
{
    /// <summary>The 300 × 250 medium rectangle.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);

    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>One ad request: a plain one carries nothing beyond the unit id it is made for.</summary>
public sealed class AdRequest
{
}

/// <summary>Settings that apply to every request of the mobile ads SDK.</summary>
public sealed record RequestConfiguration
{
    /// <summary>The child-directed treatment was not specified.</summary>
    public const int TagForChildDirectedTreatmentUnspecified = -1;

    public int TagForChildDirectedTreatment { get; init; } = TagForChildDirectedTreatmentUnspecified;

    public bool SameAppKeyEnabled { get; init; }
}
