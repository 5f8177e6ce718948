using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Pawpath.Game;

// Reading and writing the hint file. Every field is keyed by its name and lists are arrays; a
// position is { "pos": { "x": .., "y": .. } }.
public sealed partial class HintData
{
    private static readonly JsonDocumentOptions readOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The hints in <paramref name="json"/>. A missing, empty or unreadable text gives an empty list;
    /// an entry, item or position of the wrong shape is left out and the rest is kept.
    /// </summary>
    public static HintData Parse(string? json) => Parse(json, out _);

    /// <summary><see cref="Parse(string?)"/>, with what made the whole text unusable (null when nothing did).</summary>
    public static HintData Parse(string? json, out string? problem)
    {
        var data = new HintData();
        problem = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            problem = json == null ? null : "empty";
            return data;
        }

        try
        {
            using var document = JsonDocument.Parse(json, readOptions);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(nameof(ListHints), out var levels)
                && levels.ValueKind == JsonValueKind.Array)
            {
                foreach (var level in levels.EnumerateArray())
                {
                    if (ReadLevel(level) is { } read)
                    {
                        data.ListHints.Add(read);
                    }
                }
            }
            else
            {
                problem = $"no \"{nameof(ListHints)}\" list";
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: valid JSON that no string can hold (a lone surrogate escape).
            data.ListHints.Clear();
            problem = $"not readable JSON ({e.Message})";
        }

        return data;
    }

    /// <summary>The hints as indented JSON that <see cref="Parse"/> reads back unchanged.</summary>
    public static string Serialize(HintData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray(nameof(ListHints));
            foreach (var level in data.ListHints)
            {
                writer.WriteStartObject();
                writer.WriteString(nameof(HintLevel.levelName), level.levelName);
                writer.WriteStartArray(nameof(HintLevel.ListItems));
                foreach (var item in level.ListItems)
                {
                    writer.WriteStartObject();
                    writer.WriteNumber(nameof(HintItem.itemIndex), item.itemIndex);
                    writer.WriteStartArray(nameof(HintItem.ListPos));
                    foreach (var position in item.ListPos)
                    {
                        writer.WriteStartObject();
                        writer.WriteStartObject(nameof(HintPosition.pos));
                        WriteNumber(writer, "x", position.pos.X);
                        WriteNumber(writer, "y", position.pos.Y);
                        writer.WriteEndObject();
                        writer.WriteEndObject();
                    }

                    writer.WriteEndArray();
                    writer.WriteEndObject();
                }

                writer.WriteEndArray();
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    // Floats are written in their shortest round-trip form, so 1.2 stays 1.2 in the file.
    private static void WriteNumber(Utf8JsonWriter writer, string name, float value)
    {
        writer.WritePropertyName(name);
        writer.WriteRawValue(float.IsFinite(value) ? value.ToString("R", CultureInfo.InvariantCulture) : "0");
    }

    private static HintLevel? ReadLevel(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty(nameof(HintLevel.levelName), out var name)
            || name.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        var level = new HintLevel(name.GetString() ?? string.Empty, []);
        if (element.TryGetProperty(nameof(HintLevel.ListItems), out var items) && items.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in items.EnumerateArray())
            {
                if (ReadItem(item) is { } read)
                {
                    level.ListItems.Add(read);
                }
            }
        }

        return level;
    }

    private static HintItem? ReadItem(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty(nameof(HintItem.itemIndex), out var index)
            || index.ValueKind != JsonValueKind.Number
            || !index.TryGetInt32(out var itemIndex))
        {
            return null;
        }

        var item = new HintItem(itemIndex, []);
        if (element.TryGetProperty(nameof(HintItem.ListPos), out var positions) && positions.ValueKind == JsonValueKind.Array)
        {
            foreach (var position in positions.EnumerateArray())
            {
                if (ReadPosition(position) is { } read)
                {
                    item.ListPos.Add(read);
                }
            }
        }

        return item;
    }

    private static HintPosition? ReadPosition(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty(nameof(HintPosition.pos), out var pos)
            || pos.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        // A missing coordinate is 0, as the engine's record reader leaves an absent field at its default.
        return new HintPosition(Coordinate(pos, "x"), Coordinate(pos, "y"));
    }

    private static float Coordinate(JsonElement pos, string name) =>
        pos.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : 0f;
}
