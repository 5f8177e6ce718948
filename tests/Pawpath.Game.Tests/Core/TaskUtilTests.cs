/*
 * Tests the delayed calls, fades and time text of TaskUtil. Time moves only when a test steps its
 * HeadlessHost, so frame counts and alpha values can be checked exactly. Delayed calls and fades
 * are tied to a component, and the first theory shows what becomes of a scheduled call when that
 * owner goes away. The fade tests choose frame length and duration together, so a fade ends after
 * a known number of frames.
 */
namespace Pawpath.Game.Tests.Core;

public class TaskUtilTests
{
    // Frames of 1/8 s keep every fade step an exact binary fraction.
    private const double EighthFrame = 0.125;

    /// <summary>
    /// What happens to the owner between scheduling and the end of the delay; each value selects a
    /// branch of the switch in the theory below.
    /// </summary>
    public enum OwnerFate
    {
        StaysActive,
        Deactivated,
        Destroyed,
        DeactivatedThenReactivated,
    }

    [Theory]
    [InlineData(OwnerFate.StaysActive, true)]
    [InlineData(OwnerFate.Deactivated, false)]
    [InlineData(OwnerFate.Destroyed, false)]
    [InlineData(OwnerFate.DeactivatedThenReactivated, false)]
    public void Schedule_runs_once_after_its_delay_unless_the_owner_goes_away_first(OwnerFate fate, bool runs)
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("Owner").AddComponent<OwnerComponent>();
        var runTimes = new List<float>();

        TaskUtil.Schedule(owner, () => runTimes.Add(Time.GameTime), 0.5f);
        // Half of the 0.5 s delay passes first, so the owner's fate changes while the call is
        // still pending.
        host.RunFor(0.25);
        switch (fate)
        {
            case OwnerFate.Deactivated:
                owner.SceneObject.SetActive(false);
                break;
            case OwnerFate.Destroyed:
                SceneObject.Destroy(owner.SceneObject);
                break;
            // Switching the owner back on does not revive the call: deactivation has already
            // cancelled it for good.
            case OwnerFate.DeactivatedThenReactivated:
                owner.SceneObject.SetActive(false);
                owner.SceneObject.SetActive(true);
                break;
            default:
                break;
        }

        // The total of 1.25 s is well past the delay, so a call that was merely late, or ran
        // twice, would show up.
        host.RunFor(1.0);

        if (runs)
        {
            var ranAt = Assert.Single(runTimes);
            // The call runs on a frame boundary, so it may be up to one frame of 1/60 s late: from
            // 0.5 to about 0.5168 s, with a little room for float rounding.
            Assert.InRange(ranAt, 0.5f, 0.5f + (1f / 60f) + 1e-4f);
        }
        else
        {
            Assert.Empty(runTimes);
        }
    }

    [Fact]
    public void RunInNextFrame_waits_exactly_one_frame()
    {
        using var host = new HeadlessHost();
        host.Step();
        var owner = new SceneObject("Owner").AddComponent<OwnerComponent>();
        var startFrame = Time.FrameCount;
        var ranInFrame = -1;

        TaskUtil.RunInNextFrame(owner, () => ranInFrame = Time.FrameCount);
        Assert.Equal(-1, ranInFrame);
        // Three steps are taken although one should do. The variable keeps the latest write, so a
        // late run or a repeated one would give a higher frame number and fail.
        host.Step(3);

        Assert.Equal(startFrame + 1, ranInFrame);
    }

    [Fact]
    public void Image_fade_in_starts_from_zero_whatever_the_alpha_and_lands_on_the_target()
    {
        using var host = new HeadlessHost(EighthFrame);
        host.Step();
        var image = new SceneObject("Cover").AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 0.9f);
        var done = 0;

        var alphas = new List<float>();
        // StartRoutine runs the fade up to its first wait at once, so the alpha drops from 0.9 to
        // 0 before any frame has passed.
        image.StartRoutine(TaskUtil.FadeIn(image, 0.5f, 0.5f, () => done++));
        alphas.Add(image.color.A);
        for (var frame = 0; frame < 4; frame++)
        {
            // Checked before each step, so the callback can come only with the fourth frame. Each
            // frame adds 0.5 * 0.125 / 0.5 = 0.125, which reaches the target of 0.5 in four.
            Assert.Equal(0, done);
            host.Step();
            alphas.Add(image.color.A);
        }

        Assert.Equal([0f, 0.125f, 0.25f, 0.375f, 0.5f], alphas);
        Assert.Equal(1, done);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.color);
        // Further frames must not call the callback again.
        host.Step(3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Image_fade_out_leaves_the_last_step_below_the_end_and_then_completes()
    {
        using var host = new HeadlessHost(EighthFrame);
        host.Step();
        var image = new SceneObject("Cover").AddComponent<Image>();
        image.color = new Color(1f, 0.5f, 0f, 0.5f);
        var done = 0;

        var alphas = new List<float>();
        // The fade starts from the current alpha of 0.5 and takes 0.5 * 0.125 / 0.5 = 0.125 off
        // per frame.
        image.StartRoutine(TaskUtil.FadeOut(image, 0.5f, () => done++));
        alphas.Add(image.color.A);
        for (var frame = 0; frame < 3; frame++)
        {
            host.Step();
            alphas.Add(image.color.A);
        }

        Assert.Equal(0, done);
        // The fourth frame would bring the alpha to 0, but it only calls the callback. The image
        // stays at 0.125, so a caller that needs it fully hidden must see to that itself.
        host.Step();

        Assert.Equal([0.5f, 0.375f, 0.25f, 0.125f], alphas);
        Assert.Equal(1, done);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.125f), image.color);
    }

    [Fact]
    public void Group_fades_follow_the_same_steps()
    {
        using var host = new HeadlessHost(EighthFrame);
        host.Step();
        var group = new SceneObject("Panel").AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var fadeIn = new List<float>();
        var fadeOut = new List<float>();
        var log = new List<string>();

        group.StartRoutine(TaskUtil.FadeIn(group, 1f, 0.5f, () => log.Add("in")));
        fadeIn.Add(group.alpha);
        // Four frames of 0.125 s fill the 0.5 s duration, adding 0.25 each time. The fade-out must
        // start after this, because it takes its starting alpha from the group.
        host.Step(4);
        fadeIn.Add(group.alpha);

        group.StartRoutine(TaskUtil.FadeOut(group, 0.25f, () => log.Add("out")));
        fadeOut.Add(group.alpha);
        host.Step();
        fadeOut.Add(group.alpha);
        // With a duration of 0.25 s the first frame halves the alpha from 1 to 0.5, and this
        // second one completes the fade.
        host.Step();

        Assert.Equal([0f, 1f], fadeIn);
        Assert.Equal([1f, 0.5f], fadeOut);
        Assert.Equal(["in", "out"], log);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Fades_without_a_duration_finish_at_once_or_after_one_frame(float time)
    {
        using var host = new HeadlessHost();
        host.Step();
        var image = new SceneObject("Cover").AddComponent<Image>();
        var log = new List<string>();

        image.StartRoutine(TaskUtil.FadeIn(image, 0.7f, time, () => log.Add("in")));
        // No frame has passed since StartRoutine, so the fade-in sets its target and calls back
        // within the call itself. The fade-out below is given one frame before its callback is
        // checked.
        Assert.Equal(["in"], log);
        Assert.Equal(0.7f, image.color.A);

        image.StartRoutine(TaskUtil.FadeOut(image, time, () => log.Add("out")));
        host.Step();
        Assert.Equal(["in", "out"], log);
    }

    /// <summary>
    /// Output starts at the first field that is not zero, and every field after it is kept even
    /// when zero. Hours, minutes and seconds have two digits while days are not padded, and seconds
    /// remain when everything is zero.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, "1:02:03:04")]
    [InlineData(0, 1, 5, 9, "01:05:09")]
    [InlineData(0, 0, 5, 9, "05:09")]
    [InlineData(0, 0, 0, 9, "09")]
    [InlineData(0, 0, 0, 0, "00")]
    [InlineData(0, 10, 0, 0, "10:00:00")]
    [InlineData(12, 0, 0, 0, "12:00:00:00")]
    [InlineData(0, 0, 10, 0, "10:00")]
    public void SecondsToString_drops_the_leading_zero_fields(int days, int hours, int minutes, int seconds, string expected)
    {
        // The 999 milliseconds show that fractions are cut off, not rounded up: 9.999 s still
        // gives "09".
        var span = new TimeSpan(days, hours, minutes, seconds, 999);

        Assert.Equal(expected, TaskUtil.SecondsToString(span));
    }

    /// <summary>
    /// An empty component that serves as the owner of scheduled calls here and as a removable part
    /// in UtilsTests.
    /// </summary>
    public sealed class OwnerComponent : Component
    {
    }
}
