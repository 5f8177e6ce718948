/*
 * Proves that a running mix of tweens puts no load on the garbage collector. It builds endless
 * tweens of many kinds, warms them up through the host, then drives the tween system directly and
 * compares the thread's allocation counter before and after. Later checks make sure that the
 * tweens really ran, as idle ones would not allocate either.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    [Fact]
    public void Five_hundred_looping_tweens_update_without_allocating()
    {
        using var host = new HeadlessHost(1.0 / 60.0);
        var calls = 0;
        var values = new float[50];
        var objects = new List<SceneObject>();
        for (var i = 0; i < 450; i++)
        {
            var o = new SceneObject("o" + i);
            objects.Add(o);
            switch (i % 6)
            {
                case 0:
                    o.Transform.LocalMoveTo(new Vector3(i, 1, 0), 0.5f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    o.Transform.ScaleTo(1.2f, 0.4f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBack);
                    break;
                case 2:
                    o.Transform.RotateTo(180f, 0.7f).SetLoops(-1, LoopType.Incremental).SetUnscaled();
                    break;
                case 3:
                    o.Transform.JumpTo(new Vector3(2, 0, 0), 1f, 2, 0.6f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => calls++);
                    break;
                case 4:
                    o.AddComponent<TintedThing>().FadeTo(0f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                    break;
                default:
                    // The children belong to the sequence and are not counted as active on their
                    // own, so each object stands for one tween: 450 here plus 50 value tweens make
                    // 500.
                    Tweens.Sequence()
                        .Append(o.Transform.MoveXTo(3f, 0.3f))
                        .Join(o.Transform.ShakeRotation(0.2f, 10f))
                        .AppendCallback(() => calls++)
                        .AppendInterval(0.1f)
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }

        for (var i = 0; i < values.Length; i++)
        {
            // The lambdas need a copy per pass; sharing i would leave them all with its final
            // value, 50, which is outside the array.
            var k = i;
            Tweens.To(() => values[k], v => values[k] = v, 1f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => calls++);
        }

        var tweens = host.World.Tweens;
        Assert.Equal(500, tweens.ActiveCount);
        // Two seconds of play get starts, first loops and first-call costs out of the way before
        // measuring.
        host.Step(120);
        var callsBefore = calls;
        var positionBefore = objects[0].Transform.LocalPosition;

        // The counter covers this thread alone, so tests running in parallel do not disturb it. It
        // is read again before the asserts, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            tweens.Update(1f / 60f, 1f / 60f);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0, allocated);
        Assert.Equal(500, tweens.ActiveCount);
        // The 50 OnUpdate callbacks alone give 200 * 50 = 10000 calls, so exceeding that shows
        // that step or sequence callbacks ran too.
        Assert.True(calls > callsBefore + (200 * values.Length));
        // This object goes out and back in 1 s, or 60 frames. The 200 measured frames leave it a
        // third of a period further on; a multiple of 60 would bring it back to about the same
        // place.
        Assert.NotEqual(positionBefore, objects[0].Transform.LocalPosition);
    }
}
