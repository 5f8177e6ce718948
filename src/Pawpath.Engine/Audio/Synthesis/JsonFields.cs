/*
 * Gives typed access to one JSON object and turns a value of the wrong kind or range into a
 * SoundFormatException that names the object and the field. An absent field yields the caller's
 * fallback, null or an empty list, but a field that is present must have the right kind, so an
 * explicit JSON null is an error. Object returns a nested reader whose place extends this one's,
 * which keeps the path in deeper errors. The getters do not notice fields nobody asks for;
 * OnlyKnown has to be called for that.
 */
using System.Text.Json;

namespace Pawpath.Engine.Synthesis;

/// <summary>Reads the fields of one JSON object of a sound description, naming the place in every error.</summary>
internal readonly struct JsonFields(JsonElement obj, string where)
{
    public string Where => where;

    public JsonElement Element => obj;

    public bool Has(string name) => obj.TryGetProperty(name, out _);

    /// <summary>
    /// Both limits are allowed values. The fallback is returned as given, without a range check.
    /// </summary>
    public double Number(string name, double fallback, double min = double.MinValue, double max = double.MaxValue)
    {
        if (!obj.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        if (v.ValueKind != JsonValueKind.Number)
        {
            throw new SoundFormatException($"{where}: \"{name}\" must be a number");
        }

        var x = v.GetDouble();
        if (x < min || x > max || !double.IsFinite(x))
        {
            throw new SoundFormatException($"{where}: \"{name}\" is {x}, outside {min} to {max}");
        }

        return x;
    }

    /// <summary>
    /// Presence is tested first, so the 0 passed on as a fallback is never returned.
    /// </summary>
    public double RequiredNumber(string name, double min, double max) =>
        Has(name) ? Number(name, 0, min, max) : throw new SoundFormatException($"{where}: \"{name}\" is missing");

    public string? Text(string name)
    {
        if (!obj.TryGetProperty(name, out var v))
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new SoundFormatException($"{where}: \"{name}\" must be a string");
    }

    public bool Flag(string name, bool fallback)
    {
        if (!obj.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new SoundFormatException($"{where}: \"{name}\" must be true or false"),
        };
    }

    public JsonFields? Object(string name)
    {
        if (!obj.TryGetProperty(name, out var v))
        {
            return null;
        }

        // With a place of "note 2", the field "filter" is read under the place "note 2 filter".
        return v.ValueKind == JsonValueKind.Object ? new JsonFields(v, $"{where} {name}") : throw new SoundFormatException($"{where}: \"{name}\" must be an object");
    }

    public JsonElement.ArrayEnumerator List(string name)
    {
        if (!obj.TryGetProperty(name, out var v))
        {
            // A default enumerator has no elements, so a foreach over a missing list does nothing.
            return default;
        }

        return v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : throw new SoundFormatException($"{where}: \"{name}\" must be a list");
    }

    public T Choice<T>(string name, T fallback)
        where T : struct, Enum
    {
        var text = Text(name);
        if (text == null)
        {
            return fallback;
        }

        // Enum.TryParse also accepts digits, even for a value with no name, so "7" would pass
        // without the int check.
        return Enum.TryParse<T>(text, ignoreCase: true, out var value) && !int.TryParse(text, out _)
            ? value
            : throw new SoundFormatException($"{where}: \"{name}\" is '{text}', not one of {string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()}");
    }

    /// <summary>Fails for a field this object does not know, so a misspelt name does not pass unnoticed.</summary>
    public void OnlyKnown(IReadOnlySet<string> known)
    {
        foreach (var p in obj.EnumerateObject())
        {
            if (!known.Contains(p.Name))
            {
                throw new SoundFormatException($"{where}: unknown field \"{p.Name}\"");
            }
        }
    }
}
