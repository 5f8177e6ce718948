namespace Pawpath.Engine;

public enum FitMode
{
    /// <summary>The size on this axis is left as set.</summary>
    Unconstrained,

    /// <summary>The size on this axis follows the preferred size of the object's layout source.</summary>
    PreferredSize,
}

/// <summary>
/// Sizes its object to what the object's <see cref="ILayoutSource"/> (a grid, a text) prefers, so a
/// scroll view's content is exactly as tall as its rows. It runs as part of the layout, before the
/// object's own rectangle is worked out.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit;

    public FitMode verticalFit;

    internal void Fit(RectTransform rt, Rect parentRect)
    {
        var source = rt.LayoutSource;
        if (source == null || (horizontalFit == FitMode.Unconstrained && verticalFit == FitMode.Unconstrained))
        {
            return;
        }

        var preferred = source.PreferredSize;
        var span = (rt.RawAnchorMax - rt.RawAnchorMin) * parentRect.Size;
        var delta = rt.RawSizeDelta;
        if (horizontalFit == FitMode.PreferredSize)
        {
            delta.X = preferred.X - span.X;
        }

        if (verticalFit == FitMode.PreferredSize)
        {
            delta.Y = preferred.Y - span.Y;
        }

        rt.SetSizeDeltaRaw(delta);
    }

    protected internal override void Awake() => RectTransform.Require(SceneObject);
}
