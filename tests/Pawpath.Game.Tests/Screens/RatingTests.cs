/*
 * Walks the rating popup through its whole life: opening, a star tap, the thank-you panel and
 * closing by itself. Time is advanced in steps placed between the popup's own delays, and a
 * counting review manager shows whether the store review was requested.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Screens;

public sealed class RatingTests
{
    [Theory]
    // star pressed (0 for the first), review asked
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_star_lights_the_stars_up_to_it_then_thanks_the_player_and_only_five_stars_ask_for_a_review(int star, bool review)
    {
        using var rig = new SmallPopupsRig();
        var reviews = new CountingReviewManager();
        // Put in place before the review client component is created, so requests reach the
        // counter.
        InAppReview.Manager = reviews;
        var game = new SceneObject("GameManager");
        game.AddComponent<ReviewClient>();
        game.AddComponent<GameManager>();
        GameData.HasRate = false;
        var popup = rig.Build(SmallPopupsLayout.BuildRating);

        popup.OnOpen();
        // Opening alone marks the player as having rated, before any star is pressed.
        Assert.True(GameData.HasRate);
        Assert.Equal(RatingPopup.SortingOrder, popup.GetComponent<Canvas>()!.sortingOrder);
        rig.Seconds(0.8);
        Assert.Equal(0, popup.LitStars);
        Assert.Equal(1f, popup.GetComponent<CanvasGroup>()!.alpha, 3);

        rig.Click(popup.ListButton[star]);
        Assert.Equal(star + 1, popup.LitStars);

        // A second tap before the thanks changes nothing.
        rig.Click(popup.ListButton[4 - star]);
        Assert.Equal(star + 1, popup.LitStars);
        Assert.True(Enumerable.Range(0, 5).All(i => popup.ListButton[i].Transform.GetChild(0).SceneObject.ActiveSelf == i <= star));
        Assert.False(popup.ContentGoThankyou!.SceneObject.ActiveSelf);

        // 0.5 s after the tap the stars fade out and the thank-you panel comes in.
        rig.Seconds(0.6);
        Assert.True(popup.ContentGoThankyou.SceneObject.ActiveSelf);
        Assert.False(popup.ContentGO!.SceneObject.ActiveSelf);
        Assert.Equal(review ? 1 : 0, reviews.Requests);

        // It closes by itself: 0.75 s in, a second shown, 0.25 s out.
        rig.Seconds(0.8);
        Assert.True(popup.IsOpening());
        rig.Seconds(1.5);
        Assert.False(popup.IsOpening());
        // Counted again after closing, so a late or repeated request would show up.
        Assert.Equal(review ? 1 : 0, reviews.Requests);
    }

    private sealed class CountingReviewManager : IReviewManager
    {
        public int Requests { get; private set; }

        public ReviewOperation<ReviewInfo> RequestReviewFlow()
        {
            Requests++;
            return new ReviewOperation<ReviewInfo>();
        }

        public ReviewOperation<ReviewFlowResult> LaunchReviewFlow(ReviewInfo info) => new();
    }
}
