/*
 * Checks what happens when tweens are stopped, finished or moved from outside their normal run,
 * and when the object they act on goes away. Each test opens a headless host with 0.1 s frames, so
 * a one-second tween covers a tenth of its way per frame. Final values, update counters and the
 * Probe log, stamped with frame numbers, show what was written and which callbacks ran. Several
 * tests step on after the tween has ended, to show that nothing more happens.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.Tweening;

/// <summary>Complete, kill, pause, jump, kill by target, and tweens that outlive their object.</summary>
public sealed class TweenControlTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_leaves_the_value_where_it_is_unless_asked_to_complete(bool complete)
    {
        using var host = new HeadlessHost(0.1);
        var probe = new Probe();
        var tween = probe.To(1f, 1f).SetLoops(2, LoopType.Restart);
        host.Step(3);

        // A plain kill leaves 0.3, the third tenth of the first loop. With completion the value
        // goes to the end of the last loop, 1, and the complete callback runs before the tween
        // dies.
        tween.Kill(complete);
        host.Step(3);

        TweenAssert.Near(complete ? 1f : 0.3f, probe.Value);
        Assert.Equal(complete ? 1 : 0, probe.Count("complete"));
        Assert.Equal(1, probe.Count("kill"));
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Theory]
    // loops, loop type, frames played before Complete, value it completes at
    [InlineData(2, LoopType.Yoyo, 3, 0f)]
    [InlineData(3, LoopType.Incremental, 3, 3f)]
    [InlineData(-1, LoopType.Yoyo, 13, 0f)]
    [InlineData(-1, LoopType.Restart, 13, 1f)]
    [InlineData(-1, LoopType.Incremental, 13, 2f)]
    public void Complete_goes_to_the_end_of_the_last_loop_or_of_the_current_one_when_endless(int loops, LoopType type, int frames, float expected)
    {
        using var host = new HeadlessHost(0.1);
        var probe = new Probe();
        var tween = probe.To(1f, 1f).SetLoops(loops, type);
        host.Step(frames);

        // At 1.3 s an endless tween is in its second loop and finishes that one: yoyo is on its
        // way back to 0, restart ends at 1, and incremental adds 1 per loop and ends at 2. With
        // three incremental loops set, it goes on to 3.
        tween.Complete();

        Assert.Equal(expected, probe.Value);
        Assert.Equal(1, probe.Count("complete"));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_takes_its_start_and_runs_start_before_complete()
    {
        using var host = new HeadlessHost(0.1);
        var probe = new Probe { Value = 2f };
        var tween = probe.To(1f, 1f).SetDelay(5f).SetRelative();
        host.Step(2);

        // Completing skips the rest of the 5 s delay but not the start: the tween first takes the
        // current 2 as its start, then adds its relative 1 to end at 3.
        tween.Complete();

        Assert.Equal(3f, probe.Value);
        Assert.Equal(["start@2", "step@2", "complete@2", "kill@2"], probe.Log);
    }

    public enum Killer
    {
        LaterTween,
        EarlierTween,
        Itself,
        All,
        AllCompleting,
    }

    [Theory]
    // Three 1-second tweens made in this order: earlier, killer, later. In frame 3 the killer's OnUpdate
    // kills. Expected OnUpdate calls of each over 6 frames, and tweens left alive. The later tween has not
    // been updated in frame 3 when it dies; completing runs one more OnUpdate.
    [InlineData(Killer.LaterTween, 6, 6, 2, 2)]
    [InlineData(Killer.EarlierTween, 6, 3, 6, 2)]
    [InlineData(Killer.Itself, 3, 6, 6, 2)]
    [InlineData(Killer.All, 3, 3, 2, 0)]
    [InlineData(Killer.AllCompleting, 4, 4, 3, 0)]
    public void Killing_from_inside_a_callback_stops_the_victims_at_once(
        Killer killer, int expectedKiller, int expectedEarlier, int expectedLater, int expectedAlive)
    {
        using var host = new HeadlessHost(0.1);
        var earlierUpdates = 0;
        var laterUpdates = 0;
        var killerUpdates = 0;
        var earlier = Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => earlierUpdates++);
        // The variables are declared ahead because the callback captures them before they are
        // assigned. It reads them only once frames run, when both are set.
        Tween? self = null;
        Tween? later = null;
        self = Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() =>
        {
            killerUpdates++;
            if (killerUpdates < 3)
            {
                return;
            }

            switch (killer)
            {
                case Killer.LaterTween:
                    later!.Kill();
                    break;
                case Killer.EarlierTween:
                    earlier.Kill();
                    break;
                case Killer.Itself:
                    self!.Kill();
                    break;
                default:
                    // When completing, the killer's own OnUpdate runs a fourth time and comes back
                    // to this call. The nested call must not complete anything again, or the
                    // counts would go above 4, 4 and 3.
                    Tweens.KillAll(complete: killer == Killer.AllCompleting);
                    break;
            }
        });
        later = Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => laterUpdates++);

        host.Step(6);

        // The tweens update in the order they were made. In frame 3 the earlier one has had its
        // turn, so its count stays at 3, while the later one dies before its turn with 2.
        Assert.Equal(expectedKiller, killerUpdates);
        Assert.Equal(expectedEarlier, earlierUpdates);
        Assert.Equal(expectedLater, laterUpdates);
        Assert.Equal(expectedAlive, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Complete_called_from_the_tweens_own_callbacks_runs_once_after_the_update()
    {
        using var host = new HeadlessHost(0.1);
        var probe = new Probe();
        Tween? tween = null;
        var updates = 0;
        tween = probe.To(1f, 1f).OnUpdate(() =>
        {
            updates++;
            // Completing runs OnUpdate once more, so this callback is entered a second time and
            // asks again. Those requests are ignored, which gives two updates but a single step,
            // complete and kill, all in frame 1.
            tween!.Complete();
            tween.Complete();
        });

        host.Step(3);

        Assert.Equal(1f, probe.Value);
        Assert.Equal(2, updates);
        Assert.Equal(["start@1", "step@1", "complete@1", "kill@1"], probe.Log);
    }

    [Fact]
    public void Kill_all_with_completion_spares_the_tweens_its_callbacks_make()
    {
        using var host = new HeadlessHost(0.1);
        var probe = new Probe();
        Tweens.To(() => 0f, _ => { }, 1f, 1f).OnComplete(() => probe.To(1f, 1f));
        Tweens.To(() => 0f, _ => { }, 1f, 1f);

        // The count and the kill cover the two tweens that existed at the call. The one made by
        // OnComplete is left running, and so moves by 0.1 in the next frame.
        Assert.Equal(2, Tweens.KillAll(complete: true));
        Assert.Equal(1, Tweens.ActiveCount);

        host.Step();
        TweenAssert.Near(0.1f, probe.Value);
    }

    [Fact]
    public void Pause_holds_a_tween_and_play_resumes_it_where_it_was()
    {
        using var host = new HeadlessHost(0.1);
        var probe = new Probe();
        var tween = probe.To(1f, 1f);
        host.Step(2);

        tween.Pause();
        host.Step(3);
        Assert.False(tween.IsPlaying);
        // A paused tween still counts as active, since it can be resumed or killed, but no longer
        // as playing.
        Assert.Equal(1, host.World.Tweens.ActiveCount);
        Assert.Equal(0, host.World.Tweens.PlayingCount);
        TweenAssert.Near(0.2f, probe.Value);

        tween.Play();
        host.Step(2);
        TweenAssert.Near(0.4f, probe.Value);
        // The three paused frames add nothing to the elapsed time: 2 + 2 played frames make 0.4 s.
        TweenAssert.Near(0.4f, tween.Elapsed);
    }

    [Fact]
    public void Goto_jumps_silently_and_pauses_and_past_the_end_it_completes()
    {
        using var host = new HeadlessHost(0.1);
        var probe = new Probe();
        var tween = probe.To(1f, 1f).SetLoops(2, LoopType.Yoyo);

        // In a yoyo of two one-second loops, 1.25 s is a quarter of the way back, so the value is
        // 0.75. The jump logs no callbacks, not even a start, and the tween then holds still
        // through the next frame.
        tween.Goto(1.25f);
        Assert.Equal(0.75f, probe.Value);
        Assert.Empty(probe.Log);
        host.Step();
        Assert.Equal(0.75f, probe.Value);

        tween.Goto(0.5f, andPlay: true);
        host.Step();
        TweenAssert.Near(0.6f, probe.Value);

        // 5 s lies beyond the total of 2 s, so this counts as completing: the value is that at the
        // end of the way back, 0, and the tween dies.
        tween.Goto(5f);
        Assert.Equal(0f, probe.Value);
        Assert.Equal(1, probe.Count("complete"));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_by_target_reaches_only_that_targets_tweens()
    {
        using var host = new HeadlessHost(0.1);
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.MoveTo(new Vector3(1, 0, 0), 1f);
        a.Transform.ScaleTo(2f, 1f);
        b.Transform.MoveTo(new Vector3(1, 0, 0), 1f);
        var custom = new object();
        Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(custom);

        Assert.True(Tweens.IsTweening(a.Transform));
        Assert.Equal(2, Tweens.Kill(a.Transform));
        Assert.False(Tweens.IsTweening(a.Transform));
        Assert.True(Tweens.IsTweening(b.Transform));
        Assert.True(Tweens.IsTweening(custom));
        // The remaining two are b's move and the one with the custom target. That target is a
        // plain object, so a target need not belong to a scene.
        Assert.Equal(2, Tweens.ActiveCount);

        Tweens.Pause(custom);
        // Pausing hides the tween from the playing-only query, yet the kill below still finds it.
        Assert.False(Tweens.IsTweening(custom, playingOnly: true));
        Assert.Equal(1, Tweens.Kill(custom));
    }

    [Fact]
    public void Killing_the_tweens_of_an_object_takes_those_of_its_transform_components_and_links()
    {
        using var host = new HeadlessHost(0.1);
        var obj = new SceneObject("obj");
        var tint = obj.AddComponent<TintedThing>();
        var other = new SceneObject("other");
        var probe = new Probe();
        obj.Transform.MoveTo(Vector3.One, 1f);
        tint.FadeTo(0f, 1f);
        probe.To(1f, 1f).SetLink(obj);
        Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(obj);
        var survivor = other.Transform.MoveTo(Vector3.One, 1f);

        // The four are the move on the transform, the fade on the component, the probe tween
        // linked to the object and the one that targets the object itself. Completing them
        // explains the end values checked next.
        Assert.Equal(4, Tweens.KillTweensOf(obj, complete: true));

        Assert.Equal(Vector3.One, obj.Transform.Position);
        Assert.Equal(0f, tint.Color.A);
        Assert.Equal(1, probe.Count("complete"));
        Assert.True(survivor.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    public enum Ending
    {
        DestroyObject,
        DestroyParent,
        DestroyComponent,
    }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyParent)]
    [InlineData(Ending.DestroyComponent)]
    public void A_tween_of_a_destroyed_object_dies_silently(Ending ending)
    {
        using var host = new HeadlessHost(0.1);
        var parent = new SceneObject("parent");
        var obj = SceneObject.Create("obj", parent);
        var tint = obj.AddComponent<TintedThing>();
        var probe = new Probe();
        var move = probe.Watch(obj.Transform.LocalMoveTo(new Vector3(2, 0, 0), 2f).SetEase(Ease.Linear), "move-");
        var fade = probe.Watch(tint.FadeTo(0f, 2f).SetEase(Ease.Linear), "fade-");
        host.Step(2);

        switch (ending)
        {
            case Ending.DestroyObject:
                SceneObject.Destroy(obj);
                break;
            case Ending.DestroyParent:
                SceneObject.Destroy(parent);
                break;
            default:
                SceneObject.Destroy(tint);
                break;
        }

        // Destroyed at the end of frame 3: the tween waits in frame 3 and is gone in frame 4.
        host.Step(10);

        Assert.False(fade.IsActive);
        // Two frames of a 2 s fade take alpha from 1 to 0.9, and it stays there: a dead owner's
        // tween writes nothing more and logs neither complete nor kill.
        TweenAssert.Near(0.9f, tint.Color.A);
        if (ending == Ending.DestroyComponent)
        {
            // Only the component is gone here. The move belongs to the transform, which is still
            // alive, so it goes on; after 12 frames it is at 1.2 s of its 2 s.
            Assert.True(move.IsActive);
            Assert.Equal(["move-start@1", "fade-start@1"], probe.Log);
            return;
        }

        Assert.False(move.IsActive);
        TweenAssert.Near(0.2f, obj.Transform.LocalPosition.X);
        Assert.Equal(["move-start@1", "fade-start@1"], probe.Log);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_link_can_hold_the_tween_while_its_object_is_inactive()
    {
        using var host = new HeadlessHost(0.1);
        var obj = new SceneObject("obj");
        var holding = obj.Transform.LocalMoveXTo(1f, 1f).SetEase(Ease.Linear).SetLink(obj, pauseWhileInactive: true);
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLink(obj);
        host.Step(2);

        obj.SetActive(false);
        host.Step(3);
        obj.SetActive(true);
        host.Step();

        // The holding tween plays in frames 1, 2 and 6 and reaches 0.3. The other one is linked
        // without the pause option, so it also runs through the three inactive frames and reaches
        // 0.6.
        TweenAssert.Near(0.3f, obj.Transform.LocalPosition.X);
        TweenAssert.Near(0.6f, value);
        Assert.True(holding.IsPlaying);
    }
}
