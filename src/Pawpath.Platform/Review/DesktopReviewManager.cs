namespace Pawpath.Platform;

/// <summary>
/// The desktop has no store review dialog: each request is recorded and both steps finish at once
/// without showing anything.
/// </summary>
public sealed class DesktopReviewManager : IReviewManager
{
    /// <summary>How often review information was asked for.</summary>
    public int InfoRequestCount { get; private set; }

    /// <summary>How often the review flow was opened.</summary>
    public int FlowLaunchCount { get; private set; }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        InfoRequestCount++;
        var operation = new ReviewOperation<ReviewInfo>();
        operation.Complete(new ReviewInfo($"desktop-{InfoRequestCount}"));
        return operation;
    }

    public ReviewOperation<ReviewFlowResult> LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        FlowLaunchCount++;
        var operation = new ReviewOperation<ReviewFlowResult>();
        operation.Complete(ReviewFlowResult.Finished);
        return operation;
    }
}
