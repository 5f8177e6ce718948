namespace Pawpath.Platform;

/// <summary>The platform's in-app review service: first ask for review information, then open the flow with it.</summary>
public interface IReviewManager
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    ReviewOperation<ReviewFlowResult> LaunchReviewFlow(ReviewInfo info);
}
