/*
 * Tests headless play at two levels. Some tests start the desktop program as a separate process
 * through the Headless helper and judge it by its exit code, its error output and the files it
 * leaves in the data folder. Others stay in-process: they parse command lines, or step a
 * HeadlessHost frame by frame with a ScriptPlayer or an InputRecorder as its input backend and
 * read the input the game sees. The recording test joins both backends, feeding the recorder's
 * output to the player.
 */
using System.Numerics;
using System.Text.Json;
using Pawpath.Desktop;
using Pawpath.Desktop.Headless;
using Pawpath.Engine;

namespace Pawpath.Smoke.Tests;

/// <summary>
/// The headless harness: the real game run without a window (always with every display hidden, as in
/// CI), its play scripts and its state dump.
/// </summary>
public sealed class HeadlessHarnessTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each data row, so every case starts with an
    /// empty folder; only runs within one test share saved progress.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("pawpath-headless-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void A_cold_start_boots_the_gameplay_scene_and_dumps_its_state()
    {
        var dump = Path.Combine(dataDir, "dump.json");
        var run = Headless("--seconds", "7", "--dump", dump);

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(dataDir, "analytics.jsonl")));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        // Game time advances by a fixed 1/60 second a frame, so 7 seconds are exactly 420 frames
        // however fast the machine runs; the time itself gets a small tolerance for rounding.
        Assert.Equal(420, root.GetProperty("frame").GetInt32());
        Assert.InRange(root.GetProperty("gameTime").GetDouble(), 6.99, 7.01);
        Assert.Equal(JsonValueKind.String, root.GetProperty("gameManagerState").ValueKind);

        // The stored records are the raw strings the game keeps, each itself a JSON object.
        var records = root.GetProperty("records");
        foreach (var key in (string[])["DataLevelNormal", "Data"])
        {
            // GetString removes the outer layer of JSON quoting, and the text inside has to be
            // parsed a second time.
            using var record = JsonDocument.Parse(records.GetProperty(key).GetString()!);
            Assert.Equal(JsonValueKind.Object, record.RootElement.ValueKind);
        }

        Assert.Equal(JsonValueKind.Array, root.GetProperty("popups").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("buttons").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("analyticsEvents").ValueKind);
    }

    [Theory]
    [InlineData(new string[0], false, "Production")]
    [InlineData(new[] { "--test-app", "--stage-building", "--offline" }, true, "StageBuilding")]
    public void The_mode_flags_reach_the_game(string[] flags, bool testApp, string runningMode)
    {
        var dump = Path.Combine(dataDir, "dump.json");
        var run = Headless(["--seconds", "7", "--dump", dump, .. flags]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal(testApp, root.GetProperty("testApp").GetBoolean());
        Assert.Equal(runningMode, root.GetProperty("runningMode").GetString());
        // Reachability is checked only with the offline flag, because without it the answer may
        // depend on the machine running the test.
        if (flags.Contains("--offline"))
        {
            Assert.False(root.GetProperty("networkReachable").GetBoolean());
        }
    }

    // Each script's bad line is reported by number before anything runs: the data folder stays empty.
    [Theory]
    [InlineData("{\"frame\": 10, \"key\": \"Escape\"}\n{\"frame\": 11, \"move\": [1, 2]", 2)]
    [InlineData("{\"frame\": 10, \"down\": [1]}", 1)]
    [InlineData("{\"frame\": 10, \"move\": [1, 2]}\n\n{\"frame\": 12, \"drag\": [[0, 0], [1, 1]]}", 3)]
    [InlineData("{\"frame\": 10, \"drag\": [[0, 0]], \"speed\": 6}", 1)]
    [InlineData("{\"frame\": 10, \"down\": [0, 0], \"up\": [0, 0]}", 1)]
    [InlineData("{\"frame\": 0, \"up\": [0, 0]}", 1)]
    [InlineData("{\"frame\": \"5\", \"up\": [0, 0]}", 1)]
    [InlineData("{\"frame\": 5, \"key\": \"NoSuchKey\"}", 1)]
    [InlineData("{\"frame\": 5, \"click\": 7}", 1)]
    [InlineData("{\"frame\": 5, \"move\": [\"a\", 1]}", 1)]
    [InlineData("[1, 2]", 1)]
    public void A_malformed_script_line_stops_before_running_with_exit_2(string script, int badLine)
    {
        var scriptPath = WriteScript(script);
        var run = Headless("--frames", "5", "--script", scriptPath);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"line {badLine}:", run.StandardError, StringComparison.Ordinal);
        // The script file itself lies in this folder, so the proof that nothing ran is the missing
        // prefs.db, which a cold start creates.
        Assert.False(File.Exists(Path.Combine(dataDir, "prefs.db")));
    }

    // The loading scene's splash is on screen in its first frames.
    [Theory]
    [InlineData("Canvas/Title", 0)]
    [InlineData("Canvas/ProgressBar/Fill", 0)]
    [InlineData("Canvas/NoSuchButton", 3)]
    [InlineData("NoSuchRoot/Title", 3)]
    public void A_click_needs_an_active_ui_object_at_its_path(string path, int exitCode)
    {
        var scriptPath = WriteScript($"{{\"frame\": 10, \"click\": \"{path}\"}}");
        var run = Headless("--frames", "30", "--script", scriptPath);

        // Exit code 3 marks a script that parsed but failed while playing, as distinct from 2 for
        // one that could not be parsed.
        Assert.True(run.ExitCode == exitCode, run.StandardError);
        if (exitCode != 0)
        {
            // The message has to name both the path and the script line, so that the author of a
            // long script can find the failing click.
            Assert.Contains($"'{path}'", run.StandardError, StringComparison.Ordinal);
            Assert.Contains("line 1:", run.StandardError, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--headless", "--windowed", "540x960")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--headless", "--frames", "5", "--seconds", "1")]
    [InlineData("--headless", "--seconds", "0")]
    [InlineData("--headless", "--seconds", "-1")]
    [InlineData("--headless=yes")]
    [InlineData("--script", "s.jsonl")]
    [InlineData("--dump", "d.json")]
    [InlineData("--headless", "--demo")]
    [InlineData("--headless", "--record", "r.jsonl")]
    [InlineData("--demo", "--level", "l.json")]
    public void Headless_flags_that_do_not_fit_are_refused(params string[] args)
    {
        // Only the parser is called, so a refused combination is caught before a game or a data
        // folder exists.
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Theory]
    [InlineData("7", 420)]
    [InlineData("0.5", 30)]
    [InlineData("0.01", 1)]
    [InlineData("1.005", 61)]
    public void Seconds_become_whole_frames_at_60_per_second(string seconds, int frames)
    {
        Assert.True(CommandLine.TryParse(["--headless", "--seconds", seconds, "--offline", "--test-app", "--stage-building"], out var options, out var error), error);

        // Part of a frame is rounded up: 0.01 s is 0.6 frames and gives 1, and 1.005 s is 60.3
        // frames and gives 61. A positive time therefore always runs at least one frame.
        Assert.Equal(frames, HeadlessRun.FrameCount(options));
        Assert.True(options is { Headless: true, Offline: true, TestApp: true, StageBuilding: true });
    }

    // A drag of 2 world units at 6 units a second: one move a frame, 0.1 unit apart, round the corner.
    [Fact]
    public void A_drag_moves_along_its_polyline_at_its_speed_through_the_main_camera()
    {
        using var host = new HeadlessHost();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        // The camera is moved off the origin so that a player which ignored its position would put
        // the mouse at the wrong world point.
        cameraObject.Transform.Position = new Vector3(2f, -3f, 0f);
        Assert.True(PlayScript.TryParse(["{\"frame\": 5, \"drag\": [[0, 0], [1, 0], [1, 1]], \"speed\": 6}"], out var actions, out var error), error);
        // The player is given the host's frame time because it turns the drag's speed into a
        // distance per frame: 6 × 1/60 = 0.1 unit.
        host.InputBackend = new ScriptPlayer(host.World, actions, host.FrameTime);

        var seen = new Dictionary<int, (Vector2 World, bool Held, bool Up)>();
        for (var frame = 1; frame <= 30; frame++)
        {
            host.Step();
            // The mouse position is in screen pixels; converting it back through the same camera
            // lets the checks use the script's world coordinates.
            var p = camera.ScreenToWorldPoint(Input.MousePosition);
            seen[frame] = (new Vector2(p.X, p.Y), Input.GetMouseButton(0), Input.GetMouseButtonUp(0));
        }

        Assert.True(seen[4] is { Held: false });
        Assert.True(seen[5].Held);
        AssertNear(new Vector2(0f, 0f), seen[5].World);
        // Frame 5 presses at the start, so frame 10 is 5 × 0.1 = 0.5 along the first side. The
        // corner falls on frame 15, frame 20 is halfway up the second side, and frame 25 reaches
        // the end after 2 units.
        AssertNear(new Vector2(0.5f, 0f), seen[10].World);
        AssertNear(new Vector2(1f, 0.5f), seen[20].World);
        AssertNear(new Vector2(1f, 1f), seen[25].World);
        Assert.True(seen[25].Held);
        // The release comes one frame after the last move, at the same point, so the game sees the
        // button held at the end of the path before it goes up.
        Assert.True(seen[26] is { Held: false, Up: true });
        AssertNear(new Vector2(1f, 1f), seen[26].World);
    }

    [Fact]
    public void Reference_screen_positions_scale_to_the_game_area()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        // With the screen flag, positions are in reference pixels, not world units, so no camera
        // is needed here.
        Assert.True(PlayScript.TryParse(["{\"frame\": 2, \"down\": [1080, 480], \"screen\": true}"], out var actions, out var error), error);
        host.InputBackend = new ScriptPlayer(host.World, actions, host.FrameTime);

        host.Step(2);

        var mouse = Input.MousePosition;
        // The reference screen is 1080 wide and the game area 540, so both coordinates are halved:
        // 1080 becomes 540 and 480 becomes 240.
        Assert.Equal(new Vector2(540f, 240f), new Vector2(mouse.X, mouse.Y));
        Assert.True(Input.GetMouseButtonDown(0));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Later arguments are added after the fixed ones, so every run shares this test's data folder
    /// and has no display.
    /// </summary>
    private ProgramResult Headless(params string[] args) =>
        DesktopProgram.Run(["--headless", "--data-dir", dataDir, .. args], removeDisplay: true);

    private string WriteScript(string text)
    {
        var path = Path.Combine(dataDir, "script.jsonl");
        File.WriteAllText(path, text);
        return path;
    }

    // The by-hand check of the first level, kept: docs/scripts/level1-win.jsonl draws its path.
    [ShippedLevelFact]
    public void A_fresh_start_wins_the_first_level_with_the_documented_script_and_a_new_start_keeps_it()
    {
        var dump = Path.Combine(dataDir, "won.json");
        var script = Path.Combine(DesktopProgram.RepositoryRoot, "docs", "scripts", "level1-win.jsonl");
        var run = Headless("--seconds", "12", "--script", script, "--dump", dump);

        Assert.True(run.ExitCode == 0, run.StandardError);
        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            var level = JsonDocument.Parse(doc.RootElement.GetProperty("records").GetProperty("DataLevelNormal").GetString()!).RootElement;
            // Stored level numbers count from zero: level 0 is won and level 1 is next, while the
            // analytics events below call the first level "1".
            Assert.Equal((0, 1), (level.GetProperty("LastWin").GetInt32(), level.GetProperty("LastProcessing").GetInt32()));
        }

        var events = File.ReadAllLines(Path.Combine(dataDir, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == "event")
            .Select(e => (Name: e.GetProperty("name").GetString(), Params: e.GetProperty("parameters").EnumerateArray().ToDictionary(p => p.GetProperty("name").GetString()!, p => p.GetProperty("value").ToString())))
            .ToList();
        var start = events.FindIndex(e => e.Name == "level_start");
        Assert.True(start >= 0, "no level_start");
        Assert.Equal(("1", "F"), (events[start].Params["level"], events[start].Params["restart"]));
        // The search begins after level_start, so a pass logged before the level began would not
        // count.
        Assert.Contains(events.Skip(start + 1), e => e.Name == "level_passed" && e.Params["level"] == "1");

        // A new start on the same data folder goes on from the second level.
        var again = Path.Combine(dataDir, "again.json");
        // This run has no script, so the level index in its dump can only come from the progress
        // the first run saved.
        Assert.True(Headless("--seconds", "9", "--dump", again).ExitCode == 0);
        using var next = JsonDocument.Parse(File.ReadAllText(again));
        Assert.Equal(1, next.RootElement.GetProperty("levelIndex").GetInt32());
    }

    // What the window records with --record is a play script that gives the game the same input again.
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
            // Declared after the host, the recorder is disposed before it when the block ends, and
            // the recorded lines are read only after that.
            using var recorder = new InputRecorder(input, host.World, lines);
            // The recorder takes the place of the input it was given, so the game gets its input
            // through the recorder while the lines are written.
            host.InputBackend = recorder;
            // The last input is the key tap at frame 50, so 60 frames also cover its release.
            for (var i = 0; i < 60; i++)
            {
                host.Step();
                seen.Add(Describe(host.World.Input));
            }
        }

        var script = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Positions are recorded in reference pixels, so the click at (270, 480) in a 540 × 960
        // area is doubled to (540, 960), and the recording does not depend on the window's size.
        Assert.Contains("{\"frame\": 10, \"down\": [540, 960], \"screen\": true}", script);
        Assert.True(PlayScript.TryParse(script, out var actions, out var error), error);
        // Key actions are left out because they carry no screen position.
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

        // The lists are compared frame by frame, so an input replayed even one frame early or late
        // fails. Mouse movement without the button is described as a dash and may differ.
        Assert.Equal(seen, replayed);
    }

    // The mouse while pressed (position, press, release) and the Escape key.
    private static string Describe(InputState s) =>
        $"{(s.GetMouseButton(0) || s.GetMouseButtonUp(0) ? $"{s.MousePosition.X:0},{s.MousePosition.Y:0}" : "-")} "
        + $"{s.GetMouseButtonDown(0)} {s.GetMouseButtonUp(0)} {s.GetKey(Key.Escape)}";
}
