/*
 * Checks the pool that finished tweens return to when marked with Recycled(), and from which
 * tweens made inside a Tweens.FromPool() scope are taken. The tests follow one cycle: make and
 * mark a tween, let it end or kill it, then make another in a pool scope. RecycledCount shows each
 * return and each reuse. A reused object must carry nothing over from its earlier life, neither
 * settings and callbacks nor obedience to old handles.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.Tweening;

/// <summary>Dead tweens marked recycled go back to the pool; a tween made from the pool starts as a new one.</summary>
public sealed class TweenRecyclingTests
{
    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_now_reuses_its_object()
    {
        using var host = new HeadlessHost(0.1);
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        TweenHandle stale;
        using (Tweens.FromPool())
        {
            stale = first.Transform.MoveTo(new Vector3(1, 0, 0), 0.2f).Recycled();
        }

        // Three frames outlast the 0.2 s move, so the tween is dead and back in the pool before
        // the next one is made.
        host.Step(3);
        Assert.False(stale.IsActive);
        Assert.Equal(1, host.World.Tweens.RecycledCount);

        Tweener reused;
        TweenHandle fresh;
        using (Tweens.FromPool())
        {
            reused = second.Transform.MoveTo(new Vector3(0, 4, 0), 1f);
            fresh = reused.Recycled();
        }

        // The count falling from 1 to 0 shows that the second move took the pooled object, without
        // which the stale handle would prove nothing.
        Assert.Equal(0, host.World.Tweens.RecycledCount);
        Assert.Same(second.Transform, reused.Target);

        // Both calls must do nothing: a kill that got through would end the new tween, and a
        // completion would put the second object at its end position.
        stale.Kill();
        stale.Complete();
        Assert.False(stale.IsActive);
        Assert.True(fresh.IsActive);
        host.Step(2);
        Assert.True(reused.IsActive);
        // Two frames are 0.2 of the duration, and the default OutQuad ease gives 1 - 0.8 * 0.8 =
        // 0.36, so y is 1.44.
        TweenAssert.Near(new Vector3(0, 4, 0) * (1f - (0.8f * 0.8f)), second.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), first.Transform.Position);

        fresh.Kill();
        Assert.False(reused.IsActive);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void A_tween_from_the_pool_plays_exactly_as_a_new_one()
    {
        using var host = new HeadlessHost(0.1);
        var callbacks = 0;
        using (Tweens.FromPool())
        {
            // Changes many settings from their defaults and adds callbacks, so that anything left
            // behind on reuse shows up in the comparison below. It lasts 0.1 s of delay plus two
            // loops of 0.3 s, which the 10 frames cover.
            new SceneObject("old").Transform.ScaleTo(new Vector3(3, 3, 3), 0.3f)
                .SetDelay(0.1f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutBack, 3f).SetRelative().SetUnscaled()
                .OnStart(() => callbacks++).OnUpdate(() => callbacks++).OnComplete(() => callbacks++).OnKill(() => callbacks++)
                .Recycled();
        }

        host.Step(10);
        Assert.Equal(1, host.World.Tweens.RecycledCount);
        var seen = callbacks;

        var pooled = new SceneObject("pooled");
        var plain = new SceneObject("plain");
        Tweener fromPool;
        using (Tweens.FromPool())
        {
            fromPool = pooled.Transform.ScaleTo(new Vector3(2, 1, 1), 0.5f);
            fromPool.Recycled();
        }

        // Made outside a pool scope, so this is a new object to serve as the reference.
        var made = plain.Transform.ScaleTo(new Vector3(2, 1, 1), 0.5f);
        Assert.Equal(0, host.World.Tweens.RecycledCount);
        Assert.Equal((made.Delay, made.Loops, made.LoopType, made.Ease, made.IsRelative, made.IsUnscaled, made.Duration),
            (fromPool.Delay, fromPool.Loops, fromPool.LoopType, fromPool.Ease, fromPool.IsRelative, fromPool.IsUnscaled, fromPool.Duration));
        Assert.Same(pooled, fromPool.Link);
        for (var frame = 0; frame < 7; frame++)
        {
            // Stopping time in one frame exposes a leftover unscaled flag, since only an unscaled
            // tween would move on. The other six frames give 0.6 s, enough to finish both 0.5 s
            // tweens.
            host.World.Clock.TimeScale = frame == 2 ? 0f : 1f;
            host.Step();
            Assert.Equal(plain.Transform.LocalScale, pooled.Transform.LocalScale);
            Assert.Equal(made.IsActive, fromPool.IsActive);
        }

        // The earlier life's callbacks must not run again when the reused object starts, updates,
        // completes or dies.
        Assert.Equal(seen, callbacks);
        Assert.Equal(new Vector3(2, 1, 1), pooled.Transform.LocalScale);
    }

    [Fact]
    public void Only_recycled_top_level_tweens_return_and_only_pool_scopes_take_them()
    {
        using var host = new HeadlessHost(0.1);
        var o = new SceneObject("o");
        var tweens = host.World.Tweens;

        // Not marked: it dies and stays out of the pool.
        o.Transform.MoveTo(Vector3.One, 0.1f);

        // Marked, then taken into a sequence: the sequence owns it.
        var child = o.Transform.ScaleTo(2f, 0.1f);
        child.Recycled();
        Tweens.Sequence().Append(child);

        // Marked and killed before its first update: it returns all the same.
        o.Transform.RotateTo(90f, 1f).Recycled().Kill();
        host.Step(5);
        // All three tweens are dead by now, yet only the killed rotation counts.
        Assert.Equal(1, tweens.RecycledCount);

        // Outside a pool scope every tween is a new object.
        var outside = o.Transform.MoveTo(Vector3.Zero, 0.1f);
        Assert.Equal(1, tweens.RecycledCount);
        Assert.True(outside.IsActive);
    }

    [Fact]
    public void A_recycled_move_made_again_and_again_allocates_nothing_once_the_pool_holds_one()
    {
        using var host = new HeadlessHost(0.1);
        var o = new SceneObject("o");
        var handle = default(TweenHandle);
        void Leg(int i)
        {
            // A leg plays 0.2 s of a 0.3 s move, so the previous tween is still running and must
            // be killed to become reusable. In the first leg the handle is a default one, on which
            // Kill must do nothing.
            handle.Kill();
            using (Tweens.FromPool())
            {
                handle = o.Transform.MoveTo(new Vector3(i, 0, 0), 0.3f).SetLink(o).SetEase(Ease.Linear).Recycled();
            }

            host.Step(2);
        }

        // Warm-up legs fill the pool and get first-call allocations out of the way before
        // measuring starts.
        for (var i = 0; i < 5; i++)
        {
            Leg(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Leg(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each leg covers two thirds of the distance left while the target moves on by 1, so the
        // lag settles at 0.5 and the last leg, toward 99, ends near 98.5. This shows that the
        // tweens really played.
        Assert.InRange(o.Transform.Position.X, 97f, 99f);
    }
}
