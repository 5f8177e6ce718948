/*
 * Builds and reads the flat JSON objects in which LevelData and UserData are stored. A Writer is
 * used as a chain: one call per member in the wanted order, then End for the finished text. A
 * Reader comes only from Open, holds the parsed document until it is disposed, and is asked for
 * members by name with a fallback. A missing member yields the fallback silently; one of the wrong
 * kind yields it too but is also listed in WrongMembers.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pawpath.Game;

/// <summary>Compact JSON for the two stored records, written by hand so the member order and spacing never change.</summary>
internal static class RecordJson
{
    internal sealed class Writer
    {
        private readonly StringBuilder text = new("{");

        public Writer Number(string name, int value) => Member(name, value.ToString(CultureInfo.InvariantCulture));

        public Writer Bool(string name, bool value) => Member(name, value ? "true" : "false");

        public Writer Text(string name, string value) => Member(name, JsonSerializer.Serialize(value));

        /// <summary>
        /// Call it once and last, since the closing brace goes into the same buffer the members are
        /// added to.
        /// </summary>
        public string End() => text.Append('}').ToString();

        private Writer Member(string name, string value)
        {
            // The buffer starts as a lone brace, so length 1 means no member yet and no comma: two
            // numbers give {"a":1,"b":2}.
            if (text.Length > 1)
            {
                text.Append(',');
            }

            // The name is written unescaped, so it must need no JSON escaping; the value must
            // already be JSON text.
            text.Append('"').Append(name).Append("\":").Append(value);
            return this;
        }
    }

    internal sealed class Reader : IDisposable
    {
        private readonly JsonDocument document;

        private Reader(JsonDocument document) => this.document = document;

        /// <summary>Null when the text is not a JSON object.</summary>
        public static Reader? Open(string text)
        {
            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(text);
            }
            catch (JsonException)
            {
                return null;
            }

            // An array or a bare number also parses, but members can be looked up only on an
            // object. No Reader takes the document over here, so it is disposed at once.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                document.Dispose();
                return null;
            }

            return new Reader(document);
        }

        /// <summary>Members present but of the wrong kind (or out of range), in reading order.</summary>
        public List<string> WrongMembers { get; } = [];

        public int Int(string name, int fallback)
        {
            if (!document.RootElement.TryGetProperty(name, out var value))
            {
                return fallback;
            }

            // The kind is tested first because TryGetInt32 throws on a non-number. 1.5 and
            // 2147483648 are numbers but no int, so they count as wrong.
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : Wrong(name, fallback);
        }

        public bool Bool(string name, bool fallback)
        {
            if (!document.RootElement.TryGetProperty(name, out var value))
            {
                return fallback;
            }

            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : Wrong(name, fallback);
        }

        public string Text(string name, string fallback)
        {
            if (!document.RootElement.TryGetProperty(name, out var value))
            {
                return fallback;
            }

            // A lone surrogate escape ("\ud800") is valid JSON but no string: it counts as the wrong kind.
            return value.ValueKind == JsonValueKind.String && TryGetString(value, out var text) ? text : Wrong(name, fallback);
        }

        public void Dispose() => document.Dispose();

        private static bool TryGetString(JsonElement value, out string text)
        {
            try
            {
                text = value.GetString() ?? string.Empty;
                return true;
            }
            catch (InvalidOperationException)
            {
                text = string.Empty;
                return false;
            }
        }

        private T Wrong<T>(string name, T fallback)
        {
            WrongMembers.Add(name);
            return fallback;
        }
    }
}
