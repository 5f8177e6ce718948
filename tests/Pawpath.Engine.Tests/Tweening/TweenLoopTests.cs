/*
 * Checks what a looping tween shows, and which callbacks it fires, as frame time carries it across
 * loop boundaries. Each test opens a HeadlessHost with a fixed frame time, makes a tween while
 * that host is open, steps frames and reads the tweened value. Elapsed time is therefore frames
 * times frame time, and every expected number follows from it.
 */
namespace Pawpath.Engine.Tests.Tweening;

public sealed class TweenLoopTests
{
    /// <summary>
    /// On an inner boundary the next loop's start already shows: 5 Restart frames give 0 with one
    /// loop counted. The last loop keeps its end value instead, so 15 frames give 1. Yoyo after 7
    /// frames is 0.2 s into the way back, 1 - 0.4 = 0.6.
    /// </summary>
    [Theory]
    // A linear tween from 0 to 1 over 0.5 s, in frames of 0.1 s: loop kind, loops, frames played, value,
    // loops completed, whether it has completed.
    [InlineData(LoopType.Restart, 3, 3, 0.6f, 0, false)]
    [InlineData(LoopType.Restart, 3, 5, 0f, 1, false)]
    [InlineData(LoopType.Restart, 3, 7, 0.4f, 1, false)]
    [InlineData(LoopType.Restart, 3, 15, 1f, 3, true)]
    [InlineData(LoopType.Yoyo, 2, 7, 0.6f, 1, false)]
    [InlineData(LoopType.Yoyo, 2, 10, 0f, 2, true)]
    [InlineData(LoopType.Yoyo, 3, 15, 1f, 3, true)]
    [InlineData(LoopType.Incremental, 3, 7, 1.4f, 1, false)]
    [InlineData(LoopType.Incremental, 3, 15, 3f, 3, true)]
    [InlineData(LoopType.Yoyo, -1, 23, 0.6f, 4, false)]
    public void Loops_restart_go_back_and_forth_or_add_up(LoopType type, int loops, int frames, float expected, int completedLoops, bool complete)
    {
        using var host = new HeadlessHost(0.1);
        var probe = new Probe();
        var tween = probe.To(1f, 0.5f).SetLoops(loops, type);

        host.Step(frames);

        TweenAssert.Near(expected, probe.Value);
        Assert.Equal(completedLoops, tween.CompletedLoops);
        Assert.Equal(completedLoops, probe.Count("step"));
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(!complete, tween.IsActive);
        Assert.Equal(complete ? 1 : 0, probe.Count("complete"));
    }

    [Fact]
    public void A_yoyo_plays_its_ease_backward_on_the_way_back()
    {
        using var host = new HeadlessHost(0.1);
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        // Easing the way back afresh would give 1 - 0.3 * 0.3 = 0.91 here instead.
        host.Step(13);

        // 0.3 s into the backward pass shows what 0.7 s into the forward pass showed.
        TweenAssert.Near(0.49f, value);
    }

    [Fact]
    public void A_frame_longer_than_a_loop_ends_every_loop_it_crosses()
    {
        using var host = new HeadlessHost(0.3);
        var probe = new Probe();
        var tween = probe.To(1f, 0.1f).SetLoops(5);

        host.Step();
        Assert.Equal(3, probe.Count("step"));
        Assert.True(tween.IsActive);

        // Only two loops remain for a frame with time for three, so the surplus must add neither a
        // step nor a second completion.
        host.Step();
        Assert.Equal(5, probe.Count("step"));
        Assert.Equal(1, probe.Count("complete"));
        Assert.Equal(1f, probe.Value);
    }
}
