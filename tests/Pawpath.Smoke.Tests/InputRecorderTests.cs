using System.Numerics;
using Pawpath.Desktop.Headless;
using Pawpath.Engine;

namespace Pawpath.Smoke.Tests;

/// <summary>What the window records is a play script that gives the game the same input again.</summary>
public sealed class InputRecorderTests
{
    [Fact]
    public void A_recording_replays_the_same_presses_moves_releases_and_keys()
    {
        // The player: a click, a short drag and a key tap, at a 540 × 960 game area.
        var seen = new List<string>();
        var lines = new StringWriter();
        using (var host = new HeadlessHost())
        {
            var input = host.Input;
            input.Click(10, new Vector2(270f, 480f));
            input.Drag(30, [new Vector2(100f, 100f), new Vector2(110f, 140f), new Vector2(120f, 180f)]);
            input.KeyTap(50, Key.Escape);
            using var recorder = new InputRecorder(input, host.World, lines);
            host.InputBackend = recorder;
            for (var i = 0; i < 60; i++)
            {
                host.Step();
                seen.Add(Describe(host.World.Input));
            }
        }

        var script = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("{\"frame\": 10, \"down\": [540, 960], \"screen\": true}", script);
        Assert.True(PlayScript.TryParse(script, out var actions, out var error), error);
        Assert.All(actions.Where(a => a.Kind != ScriptActionKind.Key), a => Assert.True(a.OnReferenceScreen));

        // Played headless, the game sees the same input on every frame.
        var replayed = new List<string>();
        using (var host = new HeadlessHost())
        {
            host.InputBackend = new ScriptPlayer(host.World, actions, host.FrameTime);
            for (var i = 0; i < 60; i++)
            {
                host.Step();
                replayed.Add(Describe(host.World.Input));
            }
        }

        Assert.Equal(seen, replayed);
    }

    // The mouse while pressed (position, press, release) and the Escape key.
    private static string Describe(InputState s) =>
        $"{(s.GetMouseButton(0) || s.GetMouseButtonUp(0) ? $"{s.MousePosition.X:0},{s.MousePosition.Y:0}" : "-")} "
        + $"{s.GetMouseButtonDown(0)} {s.GetMouseButtonUp(0)} {s.GetKey(Key.Escape)}";
}
