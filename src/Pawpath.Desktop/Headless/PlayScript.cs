/*
 * Turns the text of a play script into ScriptAction records, so that a malformed line is found
 * before the game starts. TryParse hands each non-blank line to TryParseLine, which chooses the
 * action by its property name and reads coordinates through TryPoint and TryPoints. Failures
 * travel back as false with a message, and the first one ends the parse. Lines are checked on
 * their own, with no state between them, and the list keeps the script's order; ScriptPlayer sorts
 * by frame later.
 */
using System.Numerics;
using System.Text.Json;
using Pawpath.Engine;

namespace Pawpath.Desktop.Headless;

/// <summary>
/// Reads a play script: JSON lines, each with "frame" and exactly one of "down", "move", "up",
/// "drag" (with "speed"), "click" or "key"; mouse actions may add "screen": true. Blank lines are skipped.
/// </summary>
public static class PlayScript
{
    /// <summary>
    /// TryParseLine searches for these names and lists them in its error message. A name added here
    /// also needs its own case in the switch there, or it is read as a key press.
    /// </summary>
    private static readonly string[] actionNames = ["down", "move", "up", "drag", "click", "key"];

    /// <summary>Parses the whole script; on the first bad line <paramref name="error"/> names it.</summary>
    public static bool TryParse(IReadOnlyList<string> lines, out List<ScriptAction> actions, out string error)
    {
        // On failure the list still holds the actions from before the bad line, so go by the
        // return value.
        actions = [];
        error = string.Empty;
        for (var i = 0; i < lines.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i]))
            {
                continue;
            }

            // Line numbers count from 1 and include blank lines, so they match what a text editor
            // shows.
            if (!TryParseLine(i + 1, lines[i], out var action, out var problem))
            {
                error = $"script line {i + 1}: {problem}";
                return false;
            }

            actions.Add(action);
        }

        return true;
    }

    private static bool TryParseLine(int line, string text, out ScriptAction action, out string problem)
    {
        // The out parameter needs a value on the failing paths too; frame 0 is below the lowest
        // frame a script may give.
        action = new ScriptAction(line, 0, ScriptActionKind.Move);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON ({e.Message})";
            return false;
        }

        // JsonElement values read from the document's memory, so points, numbers and strings are
        // copied into the action before it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            // TryGetProperty throws on anything but an object, so a line such as [1, 2] has to be
            // turned away first.
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "expected a JSON object";
                return false;
            }

            // The kind is tested first because TryGetInt32 throws on a non-number. It returns
            // false for 2.5 or a value beyond the int range, and frame 0 fails the last test.
            if (!root.TryGetProperty("frame", out var frameValue) || frameValue.ValueKind != JsonValueKind.Number || !frameValue.TryGetInt32(out var frame) || frame < 1)
            {
                problem = "needs \"frame\", a whole number from 1";
                return false;
            }

            // Names are case-sensitive. A line with both "down" and "up" counts 2 and one with
            // only "frame" counts 0; both are refused. Other unknown properties are ignored.
            var present = actionNames.Where(n => root.TryGetProperty(n, out _)).ToList();
            if (present.Count != 1)
            {
                problem = $"needs exactly one action of {string.Join(", ", actionNames)}";
                return false;
            }

            var screen = false;
            if (root.TryGetProperty("screen", out var screenValue))
            {
                if (screenValue.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    problem = "\"screen\" must be true or false";
                    return false;
                }

                screen = screenValue.GetBoolean();
            }

            var value = root.GetProperty(present[0]);
            switch (present[0])
            {
                case "down" or "move" or "up":
                    if (!TryPoint(value, out var p))
                    {
                        problem = $"\"{present[0]}\" needs [x, y]";
                        return false;
                    }

                    var kind = present[0] switch { "down" => ScriptActionKind.Down, "up" => ScriptActionKind.Up, _ => ScriptActionKind.Move };
                    action = new ScriptAction(line, frame, kind) { Points = [p], OnReferenceScreen = screen };
                    break;
                case "drag":
                    if (!TryPoints(value, out var points))
                    {
                        problem = "\"drag\" needs a list of at least two [x, y] points";
                        return false;
                    }

                    // ScriptPlayer turns speed into a distance per frame, and a distance of zero
                    // would keep its drag loop from ever reaching the next point. A number too
                    // large for a float, such as 1e39, becomes infinity and is refused as well.
                    if (!root.TryGetProperty("speed", out var speedValue) || speedValue.ValueKind != JsonValueKind.Number || !speedValue.TryGetSingle(out var speed) || !(speed > 0f) || !float.IsFinite(speed))
                    {
                        problem = "\"drag\" needs \"speed\", a positive number of units per second";
                        return false;
                    }

                    action = new ScriptAction(line, frame, ScriptActionKind.Drag) { Points = points, Speed = speed, OnReferenceScreen = screen };
                    break;
                case "click":
                    // Only the presence of a path is checked here. Whether an object exists there
                    // is known when the click plays, and ScriptPlayer stops the run if not.
                    if (value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(value.GetString()))
                    {
                        problem = "\"click\" needs the path of a UI object";
                        return false;
                    }

                    action = new ScriptAction(line, frame, ScriptActionKind.Click) { Path = value.GetString()! };
                    break;
                default:
                    // Enum.TryParse also accepts numeric text, so "5" could pass as a key; the
                    // int.TryParse test refuses it. GetString throws on a JSON number, which is
                    // why the kind is tested first.
                    if (value.ValueKind != JsonValueKind.String
                        || !Enum.TryParse<Key>(value.GetString(), ignoreCase: false, out var key)
                        || !Enum.IsDefined(key) || key == Key.None || int.TryParse(value.GetString(), out _))
                    {
                        problem = $"unknown key {value}";
                        return false;
                    }

                    action = new ScriptAction(line, frame, ScriptActionKind.Key) { Key = key };
                    break;
            }
        }

        problem = string.Empty;
        return true;
    }

    /// <summary>
    /// Accepts exactly two finite numbers: [540, 960] gives (540, 960), while [540] and ["540",
    /// 960] fail. The order of tests matters, since GetArrayLength, the indexer and TryGetSingle
    /// throw on the wrong kind of element.
    /// </summary>
    private static bool TryPoint(JsonElement e, out Vector2 point)
    {
        point = default;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2
            || e[0].ValueKind != JsonValueKind.Number || e[1].ValueKind != JsonValueKind.Number
            || !e[0].TryGetSingle(out var x) || !e[1].TryGetSingle(out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        point = new Vector2(x, y);
        return true;
    }

    /// <summary>
    /// One bad point fails the whole list. At least two are needed because a drag presses on the
    /// first and releases on the last.
    /// </summary>
    private static bool TryPoints(JsonElement e, out List<Vector2> points)
    {
        points = [];
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < 2)
        {
            return false;
        }

        foreach (var item in e.EnumerateArray())
        {
            if (!TryPoint(item, out var p))
            {
                return false;
            }

            points.Add(p);
        }

        return true;
    }
}
