/*
 * Checks the timing of the no-ads toast by sampling its background alpha and active state at
 * chosen moments. One test runs the Showing routine on an object it activated itself; the other
 * calls Show twice to see the second call replace the first.
 */
namespace Pawpath.Game.Tests.Screens;

public sealed class ToastTests
{
    [Fact]
    public void The_toast_fades_in_stays_and_fades_out_in_about_three_seconds_then_hides_itself()
    {
        using var rig = new SmallPopupsRig();
        var toast = rig.Build(SmallPopupsLayout.BuildNoAds);
        Assert.False(toast.SceneObject.ActiveSelf);
        var done = 0;

        toast.SceneObject.SetActive(true);
        toast.StartRoutine(toast.Showing(() => done++));
        Assert.Equal(NoAdsPopup.Message, toast.textMessage!.text);

        rig.Seconds(0.35);
        Assert.Equal(0.9f, toast.imageBg!.color.A, 2);
        rig.Seconds(2.3);
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal(0.9f, toast.imageBg.color.A, 2);
        // Now 2.9 s in (0.35 + 2.3 + 0.25), which has to fall inside the fade-out; 0.2 s later the
        // toast must be gone.
        rig.Seconds(0.25);
        Assert.InRange(toast.imageBg.color.A, 0.31f, 0.89f);
        Assert.Equal(0, done);
        rig.Seconds(0.2);
        Assert.False(toast.SceneObject.ActiveSelf);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Showing_again_while_shown_starts_the_time_over_and_ends_once()
    {
        using var rig = new SmallPopupsRig();
        var toast = rig.Build(SmallPopupsLayout.BuildNoAds);
        var done = 0;
        toast.Show(() => done++);
        rig.Seconds(2.0);
        toast.Show(() => done++);
        // Four seconds after the first call but two after the second, so a toast still on its
        // first timing would already be hidden.
        rig.Seconds(2.0);
        Assert.True(toast.SceneObject.ActiveSelf);
        rig.Seconds(1.2);
        Assert.False(toast.SceneObject.ActiveSelf);
        Assert.Equal(1, done);
    }
}
