/*
 * Checks how a headless host turns frame durations into clock values and fixed steps. A host built
 * with a constant frame time is stepped by whole frames, and the results are read from the static
 * Time class, the host's clock and a small component whose hooks run during those steps. Each test
 * opens its host before it touches scene objects or Time, and disposes it at the end.
 */
using System.Collections;
using System.Numerics;

namespace Pawpath.Engine.Tests.Timing;

public sealed class FrameTimeTests
{
    /// <summary>Moves by a fixed velocity each fixed step and counts its hooks.</summary>
    private sealed class Mover : Component
    {
        public int FixedSteps { get; private set; }

        public double TimeAtUpdate { get; private set; }

        public bool Flagged { get; private set; }

        protected internal override void Start() => StartRoutine(Flag());

        protected internal override void FixedUpdate()
        {
            FixedSteps++;
            Transform.LocalPosition += new Vector3(1f, 0.5f, 0f) * Time.DeltaTime;
        }

        protected internal override void Update() => TimeAtUpdate = Time.GameTimeAsDouble;

        private IEnumerator Flag()
        {
            yield return Wait.Seconds(0.75f);
            Flagged = true;
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Same_total_time_in_any_frame_rate_gives_the_same_fixed_steps_and_state(int fps)
    {
        using var host = new HeadlessHost(frameTime: 1.0 / fps);
        var mover = new SceneObject("mover").AddComponent<Mover>();
        // This plays 3 s of game time: 90 frames at 30 fps, 432 at 144. The 150 expected steps
        // make each one 0.02 s long, so X ends at 150 * 0.02 = 3 and Y at half that.
        host.Step(fps * 3);

        Assert.Equal(150, mover.FixedSteps);
        Assert.Equal(3.0, mover.TimeAtUpdate, 9);
        Assert.Equal(3f, mover.Transform.Position.X, 4);
        Assert.Equal(1.5f, mover.Transform.Position.Y, 4);
        Assert.True(mover.Flagged);
        Assert.Equal(3.0, host.World.Clock.FixedTime, 9);
    }

    [Theory]
    // real frame duration, time scale → game delta, unscaled delta
    [InlineData(0.016, 1f, 0.016f, 0.016f)]
    [InlineData(0.016, 0.5f, 0.008f, 0.016f)]
    [InlineData(0.016, 0f, 0f, 0.016f)]
    [InlineData(2.0, 1f, 0.3333333f, 2.0f)]
    [InlineData(2.0, 0.5f, 0.1666667f, 2.0f)]
    public void Frame_time_is_scaled_and_capped_at_a_third_of_a_second(double real, float scale, float delta, float unscaled)
    {
        using var host = new HeadlessHost(frameTime: real);
        Time.TimeScale = scale;
        host.Step();
        // The cap comes before the scale: a 2 s frame at scale 0.5 gives 1/3 * 0.5 = 0.1667, while
        // the unscaled delta and the real time keep the full 2 s.
        Assert.Equal(delta, Time.DeltaTime, 5);
        Assert.Equal(unscaled, Time.UnscaledDeltaTime, 5);
        Assert.Equal(real, Time.RealtimeSinceStartupAsDouble, 6);
        Assert.Equal(1, Time.FrameCount);
    }
}
