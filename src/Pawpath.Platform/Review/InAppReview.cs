using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// Makes the review service's manager, as the review client does each time it asks. By default every
/// call hands back the same desktop recorder, so what was asked stays visible; a test may set another.
/// </summary>
public static class InAppReview
{
    private static IReviewManager manager = new DesktopReviewManager();

    static InAppReview()
    {
        StaticState.Register(Reset);
    }

    /// <summary>The manager <see cref="CreateManager"/> hands out.</summary>
    public static IReviewManager Manager
    {
        get => manager;
        set => manager = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IReviewManager CreateManager() => manager;

    private static void Reset() => manager = new DesktopReviewManager();
}
