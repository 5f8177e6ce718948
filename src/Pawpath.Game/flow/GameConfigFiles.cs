using System.Text.Json;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Reads the authored configuration: "config/game-config" (running mode, level count) and
/// "config/level-config" (the level template names in play order). A missing or broken file, or a
/// field of the wrong kind, falls back to the defaults with a log line.
/// </summary>
public static class GameConfigFiles
{
    public const string GameConfigPath = "config/game-config";
    public const string LevelConfigPath = "config/level-config";

    public static GameConfig LoadGameConfig() => ParseGameConfig(Resources.LoadText(GameConfigPath));

    public static LevelConfig LoadLevelConfig() => ParseLevelConfig(Resources.LoadText(LevelConfigPath));

    public static GameConfig ParseGameConfig(string? json)
    {
        var config = new GameConfig();
        if (!TryRoot(json, GameConfigPath, out var doc))
        {
            return config;
        }

        using (doc)
        {
            var root = doc!.RootElement;
            if (root.TryGetProperty("runningMode", out var mode))
            {
                if (TryText(mode, out var modeName) && Enum.TryParse<RunningMode>(modeName, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed))
                {
                    config.runningMode = parsed;
                }
                else if (mode.ValueKind == JsonValueKind.Number && mode.TryGetInt32(out var number) && Enum.IsDefined((RunningMode)number))
                {
                    config.runningMode = (RunningMode)number;
                }
                else
                {
                    EngineLog.Warning($"{GameConfigPath}: unknown runningMode; using {config.runningMode}");
                }
            }

            if (root.TryGetProperty("levelCount", out var count))
            {
                // A list needs at least one level; anything else keeps the default.
                if (count.ValueKind == JsonValueKind.Number && count.TryGetInt32(out var value) && value > 0)
                {
                    config.levelCount = value;
                }
                else
                {
                    EngineLog.Warning($"{GameConfigPath}: levelCount must be a positive whole number; using {config.levelCount}");
                }
            }
        }

        return config;
    }

    public static LevelConfig ParseLevelConfig(string? json)
    {
        var config = new LevelConfig();
        if (!TryRoot(json, LevelConfigPath, out var doc))
        {
            return config;
        }

        using (doc)
        {
            if (doc!.RootElement.TryGetProperty("levelObjects", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                var names = new List<string>(list.GetArrayLength());
                foreach (var entry in list.EnumerateArray())
                {
                    // A non-text entry keeps its place (the index is the level's identity) as an empty name.
                    names.Add(TryText(entry, out var name) ? name : string.Empty);
                }

                config.levelObjects = [.. names];
            }
            else
            {
                EngineLog.Warning($"{LevelConfigPath}: no \"levelObjects\" list; no levels");
            }
        }

        return config;
    }

    // Text, unless the value is no string or one no string can hold (a lone surrogate escape such as "\ud800").
    private static bool TryText(JsonElement value, out string text)
    {
        text = string.Empty;
        if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        try
        {
            text = value.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryRoot(string? json, string path, out JsonDocument? doc)
    {
        doc = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            EngineLog.Warning($"{path}: missing; using the defaults");
            return false;
        }

        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            EngineLog.Warning($"{path}: not valid JSON ({e.Message}); using the defaults");
            return false;
        }

        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            doc.Dispose();
            doc = null;
            EngineLog.Warning($"{path}: not a JSON object; using the defaults");
            return false;
        }

        return true;
    }
}
