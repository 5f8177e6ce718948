/*
 * Checks and converts single JSON values for the rest of the reader, turning a bad one into an
 * exception that carries its path. Callers first use ExpectObject, then Known, then the typed
 * readers; Known and TryGetProperty need an object and would otherwise throw
 * InvalidOperationException.
 */
using System.Text.Json;

namespace Pawpath.Engine;

internal sealed partial class SkeletonJsonReader
{
    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// ?? and ?: expressions.
    /// </summary>
    private SkeletonFormatException Fail(string path, string problem) => new(file, path, problem);

    private void ExpectObject(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"expected an object, found {Describe(e)}");
        }
    }

    /// <summary>Refuses property names the format does not have, and names given twice.</summary>
    private void Known(JsonElement e, string path, params string[] names)
    {
        // One bit per position in names: a third name sets bit 2 (value 4), and meeting it again
        // finds that bit set. An int has room for 32 names.
        var seen = 0;
        foreach (var p in e.EnumerateObject())
        {
            var index = Array.IndexOf(names, p.Name);
            if (index < 0)
            {
                throw Fail($"{path}.{p.Name}", $"unknown property (expected one of {string.Join(", ", names)})");
            }

            if ((seen & (1 << index)) != 0)
            {
                throw Fail($"{path}.{p.Name}", "given twice");
            }

            seen |= 1 << index;
        }
    }

    private string RequiredName(JsonElement e, string path)
    {
        var name = OptionalString(e, "name", path);
        return string.IsNullOrEmpty(name) ? throw Fail(path, "\"name\" is missing") : Intern(name);
    }

    private string? OptionalString(JsonElement e, string property, string path)
    {
        // Missing and null both give null; an empty string is returned as it is.
        if (!e.TryGetProperty(property, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String
            ? Intern(v.GetString()!)
            : throw Fail($"{path}.{property}", $"expected a string, found {Describe(v)}");
    }

    private float Number(JsonElement e, string property, float fallback, string path)
    {
        // The fallback covers absence alone; an explicit null reaches ReadNumber and is refused.
        if (!e.TryGetProperty(property, out var v))
        {
            return fallback;
        }

        return ReadNumber(v, $"{path}.{property}");
    }

    private float NonNegative(JsonElement e, string property, float fallback, string path)
    {
        var n = Number(e, property, fallback, path);
        return n >= 0f ? n : throw Fail($"{path}.{property}", $"must not be negative ({n})");
    }

    private float ReadNumber(JsonElement v, string path)
    {
        // The kind is tested first because TryGetSingle throws on other kinds. The finite test
        // stops numbers beyond float's range, such as 1e39.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var n) || !float.IsFinite(n))
        {
            throw Fail(path, $"expected a number, found {Describe(v)}");
        }

        return n;
    }

    private Color ColorOr(JsonElement e, string property, Color fallback, string path) =>
        e.TryGetProperty(property, out var v) ? ReadColor(v, $"{path}.{property}") : fallback;

    private Color ReadColor(JsonElement v, string path)
    {
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c))
        {
            return c;
        }

        throw Fail(path, $"expected a colour \"#rrggbb\" or \"#rrggbbaa\", found {Describe(v)}");
    }

    /// <summary>
    /// Numbers, true and false fall to the last case and appear as written in the file.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Null => "null",
        _ => v.GetRawText(),
    };
}
