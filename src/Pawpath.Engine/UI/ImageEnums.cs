namespace Pawpath.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches (Simple when the sprite has no border).</summary>
    Sliced,

    /// <summary>Only part of the picture, as set by the fill method, origin and amount.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A fan about the centre, <see cref="Image.fillAmount"/> × 360° wide.</summary>
    Radial360,
}

/// <summary>
/// Where a fill starts. Horizontal fills grow from the left unless the origin is <see cref="Right"/>,
/// vertical fills from the bottom unless it is <see cref="Top"/>; a radial fill starts at the middle
/// of the named side.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
