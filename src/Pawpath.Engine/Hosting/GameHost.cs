namespace Pawpath.Engine;

/// <summary>
/// Runs frames of one <see cref="World"/> in the engine's fixed order:
/// input → first-frame hooks → fixed steps (fixed update, then contacts) → first-frame hooks of
/// components that became live in them → per-frame hooks →
/// routines → tweens → late per-frame hooks → end-of-frame destroys and scene changes → render.
/// The headless host and the desktop host differ only in where frame time, input and drawing come from.
/// </summary>
public class GameHost : IDisposable
{
    private bool paused;
    private bool focused = true;
    private bool quitDone;

    public GameHost()
    {
        World = new World();
        World.MakeCurrent();
    }

    public World World { get; }

    public IInputBackend? InputBackend { get; set; }

    public IFramePresenter? Presenter { get; set; }

    /// <summary>The number of the frame run last (the first frame is 1).</summary>
    public int FrameCount => World.Clock.FrameCount;

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(double realDelta)
    {
        World.MakeCurrent();
        var input = World.Input;
        input.BeginFrame();
        var steps = World.Clock.BeginFrame(realDelta);
        InputBackend?.Poll(input, World.Clock.FrameCount);

        // Components that became live since the last frame start before their first fixed step too,
        // so what a component sees does not depend on how many steps the first frame holds.
        World.RunStarts();
        for (var i = 0; i < steps; i++)
        {
            World.RunFixedStep();
        }

        World.RunStarts();
        World.RunUpdates();
        World.Routines.Tick();
        World.Tweens.Update(World.Clock.DeltaTime, World.Clock.UnscaledDeltaTime);
        World.RunLateUpdates();
        World.RunEndOfFrame();
        Presenter?.Present(World);
    }

    /// <summary>Reports the application being sent to the background (true) or brought back (false).</summary>
    public void SetPaused(bool value)
    {
        if (paused == value)
        {
            return;
        }

        paused = value;
        World.MakeCurrent();
        World.BroadcastPause(value);
    }

    public void SetFocused(bool value)
    {
        if (focused == value)
        {
            return;
        }

        focused = value;
        World.MakeCurrent();
        World.BroadcastFocus(value);
    }

    /// <summary>Tells the world the game is closing (services save what they hold). Called once, also by Dispose.</summary>
    public void Quit()
    {
        if (quitDone)
        {
            return;
        }

        quitDone = true;
        World.MakeCurrent();
        World.RaiseQuitting();
    }

    public void Dispose()
    {
        Quit();
        World.ClearCurrent(World);
        GC.SuppressFinalize(this);
    }
}
