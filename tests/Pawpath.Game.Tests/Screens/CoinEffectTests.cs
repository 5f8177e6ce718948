/*
 * Plays the coin effect in the small-popups rig and samples its coins at chosen times: popped up,
 * landed, cut short, and started by the wallet. The rig's clock moves only through Seconds or a
 * host step, so the times checked are offsets from Play. Scale zero is what counts as hidden
 * throughout, since the coins are not judged by their active state.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Screens;

public sealed class CoinEffectTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_coins_pop_up_where_they_were_laid_out_spin_and_land_on_the_counter(bool withSkeleton)
    {
        using var rig = new SmallPopupsRig();
        if (withSkeleton)
        {
            // Registered before the effect is built: with this data the coins show their skeleton,
            // without it their flat picture.
            SkeletonData.Register(CoinSkeleton());
        }

        var effect = rig.Build(layer =>
        {
            var fx = SmallPopupsLayout.BuildCoinEffect(layer);
            fx.imageCoinHeaderTrans = UiBuild.Rect(layer, "CoinIcon", UiBuild.TopRight, new Vector2(-120f, -100f), new Vector2(80f, 80f)).Transform;
            return fx;
        });
        var header = effect.imageCoinHeaderTrans!.Position;
        // ToList copies the positions before anything moves, so later checks compare with the
        // layout and not with wherever the coins are by then.
        var laidOut = effect.coinItems.Select(c => c.rect!.AnchoredPosition).ToList();
        Assert.All(effect.coinItems, c => Assert.Equal(Vector3.Zero, c.Transform.LocalScale));

        // The returned time is 1.334 + 0.6, and it is the same in both rows although only one
        // registers a clip lasting 1.334 s.
        Assert.Equal(1.934f, effect.Play(), 3);
        rig.Seconds(0.6);
        Assert.All(effect.coinItems, c => Assert.True(c.IsPlaying));
        Assert.Equal(laidOut, effect.coinItems.Select(c => c.rect!.AnchoredPosition));
        Assert.All(effect.coinItems, c => Assert.True(c.Transform.LocalScale.X > 0.3f));
        Assert.All(effect.coinItems, c => Assert.Equal(withSkeleton, c.skeleton!.SceneObject.ActiveSelf));
        Assert.All(effect.coinItems, c => Assert.Equal(!withSkeleton, c.picture!.SceneObject.ActiveSelf));
        if (withSkeleton)
        {
            Assert.All(effect.coinItems, c => Assert.Equal("rotate", c.skeleton!.AnimationState.GetCurrent(0)?.Animation.Name));
        }

        // Every coin is down within 0.5 + 0.25 + 1.334 + 0.5 + 0.6 s.
        rig.Seconds(2.7);
        // This is 0.6 + 2.7 = 3.3 s after Play, just past the 3.184 s those parts add up to.
        Assert.All(effect.coinItems, c =>
        {
            Assert.False(c.IsPlaying);
            Assert.Equal(Vector3.Zero, c.Transform.LocalScale);
            Assert.Equal(header.X, c.Transform.Position.X, 1);
            Assert.Equal(header.Y, c.Transform.Position.Y, 1);
        });
        if (withSkeleton)
        {
            Assert.All(effect.coinItems, c => Assert.Equal("idle", c.skeleton!.AnimationState.GetCurrent(0)?.Animation.Name));
        }

        // A second play starts from the laid-out places again.
        effect.Play();
        rig.Seconds(0.6);
        Assert.Equal(laidOut, effect.coinItems.Select(c => c.rect!.AnchoredPosition));
    }

    /// <summary>
    /// One second in, the coins are still under way. The 3 s that follow outlast the whole effect,
    /// so a tween or delayed step left running would bring a coin back into view.
    /// </summary>
    [Fact]
    public void Cutting_the_effect_short_hides_every_coin_at_once_and_they_stay_hidden()
    {
        using var rig = new SmallPopupsRig();
        var effect = rig.Build(layer => SmallPopupsLayout.BuildCoinEffect(layer));
        effect.Play();
        rig.Seconds(1.0);

        effect.ForceHideEffect();
        Assert.All(effect.coinItems, c => Assert.Equal(Vector3.Zero, c.Transform.LocalScale));
        rig.Seconds(3.0);
        Assert.All(effect.coinItems, c =>
        {
            Assert.False(c.IsPlaying);
            Assert.Equal(Vector3.Zero, c.Transform.LocalScale);
        });
    }

    /// <summary>
    /// The effect is never handed to the wallet here; AddCoins has to find the live one itself, and
    /// the wallet's ForceHideEffect has to reach the same one.
    /// </summary>
    [Fact]
    public void The_wallet_plays_the_live_effect_when_coins_are_added()
    {
        using var rig = new SmallPopupsRig();
        var effect = rig.Build(layer => SmallPopupsLayout.BuildCoinEffect(layer));
        var wallet = new SceneObject("Wallet").AddComponent<Wallet>();
        rig.Host.Step();

        wallet.AddCoins(45, "win");
        rig.Seconds(0.6);

        Assert.All(effect.coinItems, c => Assert.True(c.IsPlaying));
        wallet.ForceHideEffect();
        Assert.All(effect.coinItems, c => Assert.False(c.IsPlaying));
    }

    /// <summary>
    /// The keys all hold angle 0, so nothing visibly turns; they are there to give "rotate" a
    /// length of 1.334 s and "idle" one of 0.5 s.
    /// </summary>
    private static SkeletonData CoinSkeleton()
    {
        const string json = """
            { "bones": [ { "name": "root" } ], "slots": [], "skins": { "default": { "attachments": {} } },
              "animations": {
                "rotate": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1.334, "angle": 0 } ] } } },
                "idle": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 0 } ] } } } } }
            """;
        return SkeletonData.Parse(json, UICoinAnimItem.SkeletonName);
    }
}
