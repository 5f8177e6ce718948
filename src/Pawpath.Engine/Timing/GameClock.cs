namespace Pawpath.Engine;

/// <summary>
/// The clocks of one running world. The host feeds it one real frame duration per frame; it
/// derives game time (scaled, capped), the fixed steps that are due and the frame count.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    // Game time and fixed steps are counted in double so that a long run in small frames
    // gives the same number of steps as in large ones.
    private const double StepEpsilon = 1e-7;

    private double gameTime;
    private double unscaledTime;
    private double realTime;
    private long fixedStepsDone;

    public float TimeScale { get; set; } = 1f;

    private double fixedDelta = 0.02;

    /// <summary>Seconds of game time per fixed step (0.02 by default).</summary>
    public float FixedDeltaTime
    {
        get => (float)fixedDelta;

        // Through decimal, 0.02f becomes exactly the 0.02 it was written as, so steps stay on whole multiples.
        set => fixedDelta = value > 0f ? (double)(decimal)value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive.");
    }

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public int TargetFrameRate { get; set; } = -1;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double GameTime => gameTime;

    public double UnscaledTime => unscaledTime;

    public double RealTime => realTime;

    public double FixedTime => fixedStepsDone * fixedDelta;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Starts a frame of the given real duration; returns how many fixed steps are due.</summary>
    public int BeginFrame(double realDelta)
    {
        if (realDelta < 0)
        {
            realDelta = 0;
        }

        FrameCount++;
        realTime += realDelta;
        UnscaledDeltaTime = (float)realDelta;
        unscaledTime += realDelta;
        var capped = Math.Min(realDelta, MaximumDeltaTime);
        var scale = Math.Max(0f, TimeScale);
        var delta = capped * scale;
        DeltaTime = (float)delta;
        gameTime += delta;
        var due = (long)Math.Floor((gameTime + StepEpsilon) / fixedDelta);
        var steps = due - fixedStepsDone;
        return steps > 0 ? (int)steps : 0;
    }

    internal void CountFixedStep() => fixedStepsDone++;

    /// <summary>Advances real time alone (used when the host waits between frames).</summary>
    internal void AddRealTime(double seconds) => realTime += Math.Max(0, seconds);
}
