using System.Collections;
using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// Runs the platform's in-app review: asks for review information, then opens the review flow with
/// it. The platform decides whether a dialog shows; the game neither learns nor records the result.
/// </summary>
public partial class ReviewClient : Component
{
    private IReviewManager? reviewManager;
    private ReviewInfo? playReviewInfo;

    public void StartRequestReview() => StartRoutine(RequestReview());

    private IEnumerator RequestReview()
    {
        reviewManager = InAppReview.CreateManager();
        var requestFlowOperation = reviewManager.RequestReviewFlow();
        while (!requestFlowOperation.IsDone)
        {
            yield return null;
        }

        if (requestFlowOperation.HasError || requestFlowOperation.Result == null)
        {
            yield break;
        }

        playReviewInfo = requestFlowOperation.Result;
        var launchFlowOperation = reviewManager.LaunchReviewFlow(playReviewInfo);
        while (!launchFlowOperation.IsDone)
        {
            yield return null;
        }

        playReviewInfo = null;
    }
}
