namespace Pawpath.Engine;

/// <summary>
/// Runs the game without a window: each frame lasts <see cref="FrameTime"/> (game and real time
/// alike), input comes from a script, and nothing is drawn unless a presenter is set.
/// Exceptions thrown by hooks are rethrown, so a test sees them.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(double frameTime = 1.0 / 60.0, int width = 540, int height = 960)
    {
        FrameTime = frameTime;
        Input = new ScriptedInput();
        InputBackend = Input;
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.RethrowHookExceptions = true;

        // Shakes, draws and any other randomness repeat from run to run, and game statics start clean.
        GameRandom.Seed(RandomSeed);
        StaticState.ResetAll();
    }

    public const int RandomSeed = 20261223;

    /// <summary>Seconds each frame lasts.</summary>
    public double FrameTime { get; set; }

    public ScriptedInput Input { get; }

    /// <summary>The number the next frame will have; scripted input stamps its events with it.</summary>
    public int NextFrame => FrameCount + 1;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(FrameTime);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> real seconds have passed.</summary>
    public void RunFor(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameTime) - 1e-9);
        Step(Math.Max(0, frames));
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false on time-out.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        var frames = (int)Math.Ceiling(timeoutSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame(FrameTime);
        }

        return condition();
    }
}
