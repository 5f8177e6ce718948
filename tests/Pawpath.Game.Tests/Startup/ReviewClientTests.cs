/*
 * Drives an in-app review through its two steps, requesting the information and then launching the
 * flow with it. A fake manager hands out operations that stay open until the test completes or
 * fails them, so the frames between show what the game does while it waits. The host must be
 * stepped after each completion before the result is checked.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Startup;

public class ReviewClientTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_flow_opens_with_the_returned_information_only_when_the_request_succeeds(bool requestFails, int expectedLaunches)
    {
        using var host = new HeadlessHost();
        var manager = new SlowReviewManager();
        InAppReview.Manager = manager;
        var game = GameManagerWithClient();
        host.Step();

        game.RequestInAppReview();
        // Several frames pass with the request still open, which shows that the launch waits for
        // the answer and that the request is not repeated.
        host.Step(3);
        Assert.Equal(1, manager.Requests);
        Assert.Empty(manager.LaunchedWith);

        var info = new ReviewInfo("store-token");
        if (requestFails)
        {
            manager.Request!.Fail("no store");
        }
        else
        {
            manager.Request!.Complete(info);
        }

        host.Step(3);
        Assert.Equal(expectedLaunches, manager.LaunchedWith.Count);
        if (expectedLaunches > 0)
        {
            // The same object must come back, not an equal copy or a new one.
            Assert.Same(info, manager.LaunchedWith[0]);
            // The launch is finished as well, so the first round is over before the second request
            // is made.
            manager.Launch!.Complete(ReviewFlowResult.Finished);
            host.Step(2);
        }

        // A second request starts a new round with the platform.
        game.RequestInAppReview();
        host.Step();
        Assert.Equal(2, manager.Requests);
    }

    private static GameManager GameManagerWithClient()
    {
        var obj = new SceneObject("GameManager");
        obj.AddComponent<ReviewClient>();
        return obj.AddComponent<GameManager>();
    }

    // Both review steps finish only when the test says so, as a phone's review service answers later.
    private sealed class SlowReviewManager : IReviewManager
    {
        public int Requests { get; private set; }

        public ReviewOperation<ReviewInfo>? Request { get; private set; }

        public ReviewOperation<ReviewFlowResult>? Launch { get; private set; }

        public List<ReviewInfo> LaunchedWith { get; } = [];

        public ReviewOperation<ReviewInfo> RequestReviewFlow()
        {
            Requests++;
            // Every call returns a new open operation and keeps it in Request, replacing the
            // previous one, so the test can finish the latest.
            return Request = new ReviewOperation<ReviewInfo>();
        }

        public ReviewOperation<ReviewFlowResult> LaunchReviewFlow(ReviewInfo info)
        {
            LaunchedWith.Add(info);
            return Launch = new ReviewOperation<ReviewFlowResult>();
        }
    }
}
