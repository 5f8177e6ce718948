using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Desktop.Headless;

/// <summary>
/// Plays a parsed script as the headless input backend. World positions go through the main camera
/// of the frame they play in, reference-screen positions are scaled to the game area then, and a click
/// finds its UI object then too. Something that cannot be played stops the run through <see cref="Error"/>.
/// </summary>
public sealed class ScriptPlayer : IInputBackend
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private readonly World world;
    private readonly List<Step> steps;
    private int next;

    public ScriptPlayer(World world, IReadOnlyList<ScriptAction> actions, double frameTime)
    {
        this.world = world;
        steps = [];
        foreach (var action in actions)
        {
            Expand(action, frameTime);
        }

        // Stable: the steps of one frame keep the script's order.
        steps = [.. steps.OrderBy(s => s.Frame)];
    }

    /// <summary>Why the script could not go on, or null while it plays.</summary>
    public string? Error { get; private set; }

    public void Poll(InputState state, int frame)
    {
        while (Error == null && next < steps.Count && steps[next].Frame <= frame)
        {
            Apply(state, steps[next]);
            next++;
        }
    }

    private void Expand(ScriptAction a, double frameTime)
    {
        var screen = a.OnReferenceScreen;
        switch (a.Kind)
        {
            case ScriptActionKind.Down:
                steps.Add(new Step(a.Frame, StepKind.Down, a.Points[0], screen, a));
                break;
            case ScriptActionKind.Move:
                steps.Add(new Step(a.Frame, StepKind.Move, a.Points[0], screen, a));
                break;
            case ScriptActionKind.Up:
                steps.Add(new Step(a.Frame, StepKind.Up, a.Points[0], screen, a));
                break;
            case ScriptActionKind.Key:
                steps.Add(new Step(a.Frame, StepKind.KeyDown, default, false, a));
                steps.Add(new Step(a.Frame + 1, StepKind.KeyUp, default, false, a));
                break;
            case ScriptActionKind.Click:
                steps.Add(new Step(a.Frame, StepKind.ClickDown, default, false, a));
                steps.Add(new Step(a.Frame + 1, StepKind.ClickUp, default, false, a));
                break;
            case ScriptActionKind.Drag:
                ExpandDrag(a, frameTime);
                break;
        }
    }

    // Press on the first point, then one move a frame, each the speed's distance further along the
    // polyline (the last on its end), and release on the last point in the frame after the last move.
    private void ExpandDrag(ScriptAction a, double frameTime)
    {
        var points = a.Points;
        var screen = a.OnReferenceScreen;
        var frame = a.Frame;
        steps.Add(new Step(frame, StepKind.Down, points[0], screen, a));
        var stride = (float)(a.Speed * frameTime);
        var segment = 1;
        var from = points[0];
        while (segment < points.Count)
        {
            var left = stride;
            // A hair of slack, so a corner or the end landing on a stride is not missed by rounding.
            while (segment < points.Count && Vector2.Distance(from, points[segment]) <= left + (stride * 1e-4f))
            {
                left = MathF.Max(0f, left - Vector2.Distance(from, points[segment]));
                from = points[segment];
                segment++;
            }

            if (segment < points.Count)
            {
                from += Vector2.Normalize(points[segment] - from) * left;
            }

            frame++;
            steps.Add(new Step(frame, StepKind.Move, from, screen, a));
        }

        steps.Add(new Step(frame + 1, StepKind.Up, points[^1], screen, a));
    }

    private void Apply(InputState state, Step step)
    {
        switch (step.Kind)
        {
            case StepKind.KeyDown:
                state.SetKey(step.Action.Key, true);
                return;
            case StepKind.KeyUp:
                state.SetKey(step.Action.Key, false);
                return;
            case StepKind.ClickDown:
                if (!TryFindClickTarget(step.Action.Path, out var centre))
                {
                    Error = $"script line {step.Action.Line}: click: no active UI object at '{step.Action.Path}'";
                    return;
                }

                state.MousePosition = centre;
                state.SetMouseButton(0, true);
                return;
            case StepKind.ClickUp:
                state.SetMouseButton(0, false);
                return;
        }

        if (!TryToPixels(step, out var p))
        {
            Error = $"script line {step.Action.Line}: no main camera to place world position {step.Position}";
            return;
        }

        state.MousePosition = p;
        if (step.Kind != StepKind.Move)
        {
            state.SetMouseButton(0, step.Kind == StepKind.Down);
        }
    }

    private bool TryToPixels(Step step, out Vector2 pixels)
    {
        if (step.OnReferenceScreen)
        {
            pixels = new Vector2(
                step.Position.X * world.Screen.Width / ReferenceWidth,
                step.Position.Y * world.Screen.Height / ReferenceHeight);
            return true;
        }

        var camera = Camera.Main;
        if (camera == null)
        {
            pixels = default;
            return false;
        }

        var p = camera.WorldToScreenPoint(new Vector3(step.Position, 0f));
        pixels = new Vector2(p.X, p.Y);
        return true;
    }

    private bool TryFindClickTarget(string path, out Vector2 centre)
    {
        centre = default;
        var target = HierarchyPath.Find(world, path);
        if (target == null || !target.ActiveInHierarchy || target.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        centre = rect.ScreenRect.Center;
        return true;
    }

    private enum StepKind
    {
        Down,
        Move,
        Up,
        KeyDown,
        KeyUp,
        ClickDown,
        ClickUp,
    }

    private sealed record Step(int Frame, StepKind Kind, Vector2 Position, bool OnReferenceScreen, ScriptAction Action);
}
