/*
 * Checks the arrow that sweeps back and forth over the win popup's row of multipliers, and the
 * claim that stops it to multiply the level's coins. The timing test builds a bare component with
 * Standalone and steps it in 5 ms frames; the others take a running one from OpenFirstWin, which
 * opens the popup and waits for the sweep. Where the arrow's place matters, OnStart restarts the
 * sweep between two chosen points. Video outcomes are dispatched by hand as signals, because the
 * scripted ad manager only records the request and answers whether a video is loaded.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Screens;

public sealed class MultiplierTests
{
    /// <summary>
    /// One pass over the row is 0.8 s, shared out by segment width. In the last row the segments
    /// are 100 and 200 wide out of 300, which gives 0.8 * 100 / 300 = 0.8 / 3 and then 1.6 / 3.
    /// </summary>
    public static TheoryData<float[], float[]> Rows => new()
    {
        // x of each point (y 0), travel time from each point
        { [0f, 100f, 200f, 300f, 400f, 500f, 600f], [0.8f / 6, 0.8f / 6, 0.8f / 6, 0.8f / 6, 0.8f / 6, 0.8f / 6, 0.8f / 6] },
        { [-50f, 0f, 50f], [0.4f, 0.4f, 0.4f] },
        { [0f, 100f, 300f], [0.8f / 3, 1.6f / 3, 1.6f / 3] }, // the last point goes back over the last segment
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_segment_takes_its_share_of_the_sweep_in_both_directions(float[] xs, float[] times)
    {
        using var host = new HeadlessHost(frameTime: 0.005);
        var multiplier = Standalone(xs);
        multiplier.Initialize();
        Assert.Equal(times, multiplier.ListTimeOfPart.ToArray(), new FloatComparer(1e-5f));

        // Watch two full bounces and note when the arrow leaves each point.
        multiplier.OnStart(10);
        // Taken before the first step, so the first segment is timed from the very start of the
        // sweep.
        var started = host.FrameCount * host.FrameTime;
        var arrivals = new List<(double Time, int Index, bool Reverse)>();
        var last = multiplier.CurrIndex;
        for (var frame = 0; frame < 2 * 1.6 / host.FrameTime; frame++)
        {
            host.Step();
            if (multiplier.CurrIndex != last)
            {
                last = multiplier.CurrIndex;
                // The direction is read on arrival, when the arrow has already turned: at the last
                // point it is reversed, back at point 0 it is not.
                arrivals.Add((host.FrameCount * host.FrameTime, last, multiplier.IsReverse));
            }
        }

        // Relies on OnStart with only a coin amount beginning at point 0.
        var from = 0;
        var left = started;
        foreach (var (time, index, _) in arrivals)
        {
            // A segment ends on the first frame at or past its time.
            var took = time - left;
            // The expected time belongs to the point being left, whichever way the arrow moves, so
            // in the uneven row going from 1 back to 0 must take 1.6 / 3 s. Time left over in a
            // frame may not carry into the next segment: 0.8 / 6 s is 26.7 frames, so 27 frames
            // (0.135 s) pass, while 26 or 28 fail.
            Assert.True(took >= times[from] - 1e-4 && took <= times[from] + host.FrameTime + 1e-4, $"point {from} to {index} took {took:F3} s, not {times[from]:F3} s");
            // The arrow may only reach a neighbouring point, never skip one.
            Assert.Equal(1, Math.Abs(index - from));
            from = index;
            left = time;
        }

        // It bounces at both ends.
        Assert.Contains(arrivals, a => a.Index == xs.Length - 1 && a.Reverse);
        Assert.Contains(arrivals, a => a.Index == 0 && !a.Reverse);
    }

    /// <summary>
    /// In the second row the arrow is between 2 and 3, so the claim falls back to 2, but the next
    /// point is counted from its target: 3 + 1 = 4. In the last row it is between 1 and 0, the
    /// claim takes 0, and as nothing lies further left the next point becomes 1 with the direction
    /// flipped.
    /// </summary>
    public static TheoryData<bool, int, int, int, int, int, bool> Claims => new()
    {
        // moving right to left (else left to right), from, to, frames before the claim, result, next point, right to left after
        { true, 3, 2, 3, 2, 1, true },
        { false, 2, 3, 3, 2, 4, false }, // the next point moves on from where the arrow was heading
        { true, 6, 5, 0, 6, 5, true }, // exactly on the last point: no point is left of the arrow with one right of it
        { false, 0, 1, 0, 0, 2, false },
        { true, 1, 0, 4, 0, 1, false }, // the result is the first point: the arrow turns
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_takes_the_point_at_or_left_of_the_arrow(bool reverse, int from, int to, int frames, int result, int next, bool reverseAfter)
    {
        using var host = new HeadlessHost();
        using var rig = OpenFirstWin(host, out var multiplier);
        // A loaded video makes the show call succeed without raising any event, so the claim stays
        // pending for the rest of the test.
        rig.Harness.Ads.RewardedLoaded = true;
        multiplier.OnStart(9, reverse, from, to);
        host.Step(frames);

        multiplier.OnButtonClaimClicked();

        Assert.Equal(result, multiplier.CurrIndex);
        Assert.Equal(next, multiplier.NextIndex);
        Assert.Equal(reverseAfter, multiplier.IsReverse);
        // Point 2 carries x4, for example, so a claim there shows +36 and "Claim x4".
        var pays = 9 * multiplier.listMultiplyNum[result];
        Assert.Equal(pays, multiplier.MultiplyCoin);
        Assert.Equal("+" + pays, multiplier.textMultiplyCoin!.text);
        Assert.Equal("Claim x" + multiplier.listMultiplyNum[result], multiplier.textClaimMultiply!.text);
        Assert.False(multiplier.IsRunning);
        Assert.True(rig.Popup.IsOverlayShown);
        Assert.Equal(["WinMultiplyCoin"], rig.Harness.Ads.RewardedShown);

        // A second press before the video answers asks for nothing more.
        var arrow = multiplier.tranArrow!.AnchoredPosition;
        // The sweep must stay frozen too, so the result and the arrow's position are compared
        // again after five more frames.
        multiplier.OnButtonClaimClicked();
        host.Step(5);
        Assert.Equal(["WinMultiplyCoin"], rig.Harness.Ads.RewardedShown);
        Assert.Equal(result, multiplier.CurrIndex);
        Assert.Equal(arrow, multiplier.tranArrow.AnchoredPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the test build pays at once, without a video
    public void A_paid_claim_adds_the_multiplied_coins_and_moves_on_three_seconds_later(bool testApp)
    {
        using var host = new HeadlessHost();
        using var rig = OpenFirstWin(host, out var multiplier);
        rig.Harness.Ads.RewardedLoaded = true;
        rig.Harness.App.IsTestApp = testApp;
        var coins = rig.Wallet.Coin;
        var rewarded = GameData.UserTotalRewardedAds;
        // Moving right from point 3, the arrow has point 3 at its left until it reaches point 4,
        // so the few frames the click needs do not change the multiplier: 7 * 5 = 35 coins.
        multiplier.OnStart(7, false, 3, 4); // on the x5 point

        rig.Click(rig.Child("Content/Card/WinPanel/MultiplyCoin/ButtonClaim"));
        if (!testApp)
        {
            // Pressing the button alone pays nothing; the coins come with the reward signal.
            Assert.Equal(coins, rig.Wallet.Coin);
            Signals.Get<OnRewardedAdsWinMultiplyCoinEvent>().Dispatch();
        }

        Assert.Equal(coins + 35, rig.Wallet.Coin);
        Assert.Equal(rewarded + 1, GameData.UserTotalRewardedAds);
        Assert.True(rig.Popup.IsOverlayShown);
        // The checks at 2.8 s and 3.1 s bracket the three-second delay and leave room for frame
        // rounding. The count must be exactly one, so the move to the next level is not triggered
        // twice.
        host.RunFor(2.8);
        Assert.Equal(0, rig.Menu.Count(nameof(Menu.OnEndLevelNextButtonClicked)));
        host.RunFor(0.3);
        Assert.Equal(1, rig.Menu.Count(nameof(Menu.OnEndLevelNextButtonClicked)));
        Assert.False(multiplier.IsRunning);
    }

    /// <summary>
    /// The names select the branch of the switch below; "dismissed" is handled by its default case.
    /// </summary>
    public static TheoryData<string> Resumes => new() { "no video", "show failed", "dismissed" };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void A_claim_that_does_not_pay_resumes_the_sweep_and_frees_the_buttons(string outcome)
    {
        using var host = new HeadlessHost();
        using var rig = OpenFirstWin(host, out var multiplier);
        rig.Harness.Ads.RewardedLoaded = outcome != "no video";
        var coins = rig.Wallet.Coin;
        multiplier.OnButtonClaimClicked();
        Assert.True(rig.Popup.IsOverlayShown);

        switch (outcome)
        {
            case "no video":
                Assert.Equal(1, rig.Harness.Menu.Count(nameof(Menu.OnShowPopupNoAds)));
                // Without a video the sweep waits about two seconds while the no-ads popup is up:
                // still stopped at 1.9 s, running again by 2.05 s. The two signals resume it at
                // once.
                host.RunFor(1.9);
                Assert.False(multiplier.IsRunning);
                Assert.True(rig.Popup.IsOverlayShown);
                host.RunFor(0.15);
                break;
            case "show failed":
                Signals.Get<OnRewardedShowFailEvent>().Dispatch();
                break;
            default:
                Signals.Get<OnRewardedDismissedEvent>().Dispatch();
                break;
        }

        Assert.True(multiplier.IsRunning);
        Assert.False(multiplier.IsClickReward);
        Assert.False(rig.Popup.IsOverlayShown);
        var arrow = multiplier.tranArrow!.AnchoredPosition;
        // The running flag alone would not prove that the sweep resumed, so the arrow itself has
        // to move.
        host.Step(3);
        Assert.NotEqual(arrow, multiplier.tranArrow.AnchoredPosition);
        Assert.Equal(coins, rig.Wallet.Coin);

        // The buttons answer again: the normal coins can still be taken.
        rig.Click(rig.Popup.transGetNormalCoinButton!);
        Assert.Equal(coins + 5, rig.Wallet.Coin);
    }

    [Fact]
    public void The_authored_row_reads_at_a_glance_on_an_arch()
    {
        // Points, angles and multipliers are parallel lists sharing one index, which is why their
        // lengths and order matter. Equal spacing, within half a unit, also gives each segment an
        // equal share of the sweep time.
        using var host = new HeadlessHost();
        using var rig = OpenFirstWin(host, out var multiplier);

        Assert.Equal([2, 3, 4, 5, 4, 3, 2], multiplier.listMultiplyNum);
        var points = multiplier.listPosOfPart;
        Assert.Equal(points.Count, multiplier.listAngleOfPart.Count);
        for (var i = 1; i < points.Count; i++)
        {
            Assert.True(points[i].X > points[i - 1].X, "points run left to right");
            Assert.Equal(points[i].X - points[i - 1].X, points[1].X - points[0].X, 0.5f);
        }

        // Highest in the middle, tilted outwards, symmetric.
        Assert.True(points[3].Y > points[0].Y && points[3].Y > points[6].Y);
        Assert.Equal(0f, multiplier.listAngleOfPart[3]);
        Assert.True(multiplier.listAngleOfPart[0] > 0f && multiplier.listAngleOfPart[6] < 0f);
        Assert.Equal(multiplier.listAngleOfPart[0], -multiplier.listAngleOfPart[6], 3);
    }

    /// <summary>
    /// Returns with the sweep already running, which the callers depend on. The caller owns the rig
    /// and disposes it before the host.
    /// </summary>
    private static WinFailRig OpenFirstWin(HeadlessHost host, out WinMultiplyCoin multiplier)
    {
        var rig = new WinFailRig(host);
        rig.Open(1); // no skin progress: the sweep starts at once
        host.RunFor(1.6);
        multiplier = rig.Multiplier;
        Assert.True(multiplier.IsRunning);
        return rig;
    }

    /// <summary>
    /// Fills the three lists together, one entry per x. The angles and multipliers are only fillers
    /// for the timing test, and the caller must still run Initialize to get the travel times.
    /// </summary>
    private static WinMultiplyCoin Standalone(float[] xs)
    {
        var root = new SceneObject("Multiplier");
        RectTransform.Require(root);
        var multiplier = root.AddComponent<WinMultiplyCoin>();
        var arrow = new SceneObject("Arrow");
        arrow.Transform.SetParent(root.Transform);
        multiplier.tranArrow = RectTransform.Require(arrow);
        foreach (var x in xs)
        {
            multiplier.listPosOfPart.Add(new Vector2(x, 0f));
            multiplier.listAngleOfPart.Add(0f);
            multiplier.listMultiplyNum.Add(2);
        }

        return multiplier;
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal but would hash differently, so one constant
        /// hash keeps the comparer consistent.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
