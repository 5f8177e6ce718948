/*
 * Converts hint records to and from JSON text, without touching the disk itself. Parse walks the
 * document from levels to items to positions, handing each item to ReadItem, and replaces missing
 * or mistyped fields with defaults instead of rejecting the file. ToJson writes the same nesting
 * under the same property names, so a name changed on one side must change on the other. No state
 * is kept between calls.
 */
using System.Text;
using System.Text.Json;

namespace Pawpath.Game;

/// <summary>Reads and writes the hint file: every record keyed by its field names, lists as arrays, positions as {"x", "y"}.</summary>
public static class HintFile
{
    /// <summary>The records of a hint file; an empty list when the text is not a readable hint file.</summary>
    public static HintData Parse(string? text)
    {
        var data = new HintData();
        if (string.IsNullOrWhiteSpace(text))
        {
            return data;
        }

        try
        {
            // The elements read below are views into this document and die with it, so names and
            // numbers are copied into records before it is disposed.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object.
            if (document.RootElement.ValueKind != JsonValueKind.Object || !TryArray(document.RootElement, "ListHints", out var levels))
            {
                return data;
            }

            foreach (var level in levels.EnumerateArray())
            {
                if (level.ValueKind != JsonValueKind.Object)
                {
                    continue;
                }

                // A level whose name is absent or not a string is still added, with an empty name.
                var entry = new HintLevel(level.TryGetProperty("levelName", out var name) && name.ValueKind == JsonValueKind.String ? name.GetString()! : string.Empty, []);
                if (TryArray(level, "ListItems", out var items))
                {
                    foreach (var item in items.EnumerateArray())
                    {
                        entry.ListItems.Add(ReadItem(item));
                    }
                }

                data.ListHints.Add(entry);
            }
        }
        catch (JsonException)
        {
            return new HintData();
        }

        return data;
    }

    /// <summary>The whole file as indented JSON.</summary>
    public static string ToJson(HintData data)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer; the stream must not be
        // read before that.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("ListHints");
            foreach (var level in data.ListHints)
            {
                w.WriteStartObject();
                w.WriteString("levelName", level.levelName);
                w.WriteStartArray("ListItems");
                foreach (var item in level.ListItems)
                {
                    w.WriteStartObject();
                    w.WriteNumber("itemIndex", item.itemIndex);
                    w.WriteStartArray("ListPos");
                    foreach (var p in item.ListPos)
                    {
                        w.WriteStartObject();
                        w.WriteStartObject("pos");
                        // Rounding happens in double, so 1.2f, which widens to about 1.20000005,
                        // is written as 1.2, and 0.12345f as 0.123.
                        w.WriteNumber("x", Round(p.pos.X));
                        w.WriteNumber("y", Round(p.pos.Y));
                        w.WriteEndObject();
                        w.WriteEndObject();
                    }

                    w.WriteEndArray();
                    w.WriteEndObject();
                }

                w.WriteEndArray();
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    // Three decimals: a hundredth of a paw print, and a file that reads well.
    private static double Round(float v) => Math.Round((double)v, 3, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Returns an item for any input: an element such as 7 yields index 0 and no positions, so the
    /// list keeps one item per array element.
    /// </summary>
    private static HintItem ReadItem(JsonElement item)
    {
        var result = new HintItem();
        if (item.ValueKind != JsonValueKind.Object)
        {
            return result;
        }

        // An index such as 1.5 or one beyond the int range fails TryGetInt32 and stays 0.
        if (item.TryGetProperty("itemIndex", out var index) && index.ValueKind == JsonValueKind.Number && index.TryGetInt32(out var i))
        {
            result.itemIndex = i;
        }

        if (TryArray(item, "ListPos", out var positions))
        {
            foreach (var p in positions.EnumerateArray())
            {
                // An entry without a "pos" object is dropped, and later waypoints move up one
                // place.
                if (p.ValueKind == JsonValueKind.Object && p.TryGetProperty("pos", out var pos) && pos.ValueKind == JsonValueKind.Object)
                {
                    result.ListPos.Add(new HintPosition(Number(pos, "x"), Number(pos, "y")));
                }
            }
        }

        return result;
    }

    /// <summary>
    /// An absent or non-numeric coordinate reads as 0, so {"x": 2} becomes (2, 0).
    /// </summary>
    private static float Number(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;

    /// <summary>
    /// Requires obj to be a JSON object; false covers both a missing property and one of another
    /// kind.
    /// </summary>
    private static bool TryArray(JsonElement obj, string name, out JsonElement array) =>
        obj.TryGetProperty(name, out array) && array.ValueKind == JsonValueKind.Array;
}
