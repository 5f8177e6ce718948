namespace Pawpath.Engine;

/// <summary>
/// The shape of a tween's progress over one loop. "In" curves start slowly, "Out" curves end slowly,
/// "InOut" curves do both and pass through the middle at half time.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,

    /// <summary>Pulls back below the start before moving (overshoot set with the ease's parameter).</summary>
    InBack,

    /// <summary>Overshoots the end and settles back.</summary>
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
