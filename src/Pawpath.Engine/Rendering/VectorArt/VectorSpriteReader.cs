/*
 * Turns the JSON text of a sprite file into definition objects built from plain values, checking
 * it on the way. Control runs downward from Read through ReadRoot, ReadSprite and ReadShape, with
 * small helpers at the bottom that fetch one property each. The methods keep no state between
 * calls. Instead they pass along a "where" text that grows at each level, so a failure deep inside
 * a layer can still say where it happened. An absent optional property takes a default, while a
 * required one that is absent, or a value of the wrong kind or length, generally ends the whole
 * read with a VectorSpriteFormatException.
 */
using System.Numerics;
using System.Text.Json;

namespace Pawpath.Engine;

/// <summary>Thrown for a sprite file that cannot be read; the message names the file and the place.</summary>
public sealed class VectorSpriteFormatException(string message) : Exception(message);

/// <summary>
/// Reads vector sprite files (see assets/sprites/README.md). A file holds one sprite, named after
/// its path unless it says otherwise, or a list of named sprites under "sprites".
/// </summary>
public static class VectorSpriteReader
{
    /// <summary>
    /// Shared by every parse. Comments and trailing commas, which strict JSON forbids, are accepted
    /// in sprite files.
    /// </summary>
    private static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads the sprites of one file; <paramref name="defaultName"/> names a single unnamed sprite.</summary>
    public static IReadOnlyList<VectorSpriteDefinition> Read(string json, string defaultName, string? sourceFile = null)
    {
        // Every error message starts with this text. The default name stands in when the caller
        // has no file to point to, such as JSON built in memory.
        var where = sourceFile ?? defaultName;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, options);
        }
        catch (JsonException e)
        {
            throw new VectorSpriteFormatException($"{where}: not valid JSON ({e.Message})");
        }

        // The document owns the memory behind its JsonElements, so nothing returned may hold on to
        // one. ReadRoot finishes its list of strings, numbers and other plain values before the
        // document is disposed; turning it into a lazy iterator would read from a disposed
        // document.
        using (doc)
        {
            try
            {
                return ReadRoot(doc.RootElement, defaultName, sourceFile, where);
            }
            catch (InvalidOperationException e)
            {
                // A value of another JSON kind than the format asks for (a number where a name goes).
                throw new VectorSpriteFormatException($"{where}: a value has the wrong kind ({e.Message})");
            }
        }
    }

    /// <summary>
    /// Chooses between the two file forms by the presence of "sprites" alone. When that property
    /// exists, a "name" beside it is not read and defaultName goes unused.
    /// </summary>
    private static List<VectorSpriteDefinition> ReadRoot(JsonElement root, string defaultName, string? sourceFile, string where)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new VectorSpriteFormatException($"{where}: expected an object at the top");
        }

        var result = new List<VectorSpriteDefinition>();
        if (root.TryGetProperty("sprites", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw new VectorSpriteFormatException($"{where}: \"sprites\" must be a list");
            }

            var i = 0;
            // The first bad sprite aborts the file, so callers never receive a partial list. An
            // empty list is accepted and gives an empty result.
            foreach (var s in list.EnumerateArray())
            {
                // An item that is not an object makes TryGetProperty throw
                // InvalidOperationException, which Read turns into a format error. A JSON null
                // name comes back as null and is reported like a missing one.
                var name = s.TryGetProperty("name", out var n) ? n.GetString() : null;
                if (string.IsNullOrEmpty(name))
                {
                    throw new VectorSpriteFormatException($"{where}: sprite {i} has no \"name\"");
                }

                result.Add(ReadSprite(s, name, sourceFile, $"{where}: sprite '{name}'"));
                i++;
            }
        }
        else
        {
            // A missing or JSON null "name" falls back to defaultName, unlike in the list form,
            // where each sprite must carry its own.
            var name = root.TryGetProperty("name", out var n) ? n.GetString() ?? defaultName : defaultName;
            result.Add(ReadSprite(root, name, sourceFile, $"{where}: sprite '{name}'"));
        }

        return result;
    }

    private static VectorSpriteDefinition ReadSprite(JsonElement e, string name, string? sourceFile, string where)
    {
        var size = Vec2(e, "size", Vector2.One, where);
        // Both sides must be above zero: [2, 0] is rejected, and an absent "size" has already
        // become 1 by 1.
        if (size.X <= 0 || size.Y <= 0)
        {
            throw new VectorSpriteFormatException($"{where}: \"size\" must be positive");
        }

        var units = Number(e, "units", VectorSpriteDefinition.DefaultUnits, where);
        if (units <= 0)
        {
            throw new VectorSpriteFormatException($"{where}: \"units\" must be positive");
        }

        // A sprite without "layers" is valid and gets an empty list. Otherwise file order is kept.
        var layers = new List<VectorShape>();
        if (e.TryGetProperty("layers", out var ls))
        {
            if (ls.ValueKind != JsonValueKind.Array)
            {
                throw new VectorSpriteFormatException($"{where}: \"layers\" must be a list");
            }

            var i = 0;
            foreach (var l in ls.EnumerateArray())
            {
                // The index counts from zero. With the fill and stop parts added further down, a
                // message can begin "cat.json: sprite 'cat', layer 0, fill, stop 1:".
                layers.Add(ReadShape(l, $"{where}, layer {i}"));
                i++;
            }
        }

        return new VectorSpriteDefinition
        {
            Name = name,
            Size = size,
            Pivot = Vec2(e, "pivot", new Vector2(0.5f, 0.5f), where),
            Border = Vec4(e, "border", Vector4.Zero, where),
            Units = units,
            Layers = layers,
            SourceFile = sourceFile,
        };
    }

    /// <summary>
    /// Works in two steps: the switch sets the geometry particular to the type, then a copy adds
    /// the paint, stroke and transform properties that all types share. A new shape type therefore
    /// needs only its own arm in the switch.
    /// </summary>
    private static VectorShape ReadShape(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new VectorSpriteFormatException($"{where}: expected an object");
        }

        var type = e.TryGetProperty("type", out var t) ? t.GetString() : null;
        // Matching is case-sensitive, so "Circle" is refused. A missing type is null and ends in
        // the last arm too, with an empty name in the message.
        var shape = type switch
        {
            "path" => new VectorShape
            {
                Kind = VectorShapeKind.Path,
                PathData = Required(e, "d", where).GetString(),
            },
            "circle" => new VectorShape
            {
                Kind = VectorShapeKind.Circle,
                Center = Vec2(e, "center", Vector2.Zero, where),
                Radius = new Vector2(RequiredNumber(e, "r", where)),
            },
            "ellipse" => new VectorShape
            {
                Kind = VectorShapeKind.Ellipse,
                Center = Vec2(e, "center", Vector2.Zero, where),
                Radius = new Vector2(RequiredNumber(e, "rx", where), RequiredNumber(e, "ry", where)),
            },
            "rect" => new VectorShape
            {
                Kind = VectorShapeKind.RoundedRect,
                Rect = Vec4(e, "rect", Vector4.Zero, where),
                CornerRadius = e.TryGetProperty("r", out var r) ? NumberOrPair(r, where + ", \"r\"") : Vector2.Zero,
            },
            _ => throw new VectorSpriteFormatException(
                $"{where}: unknown \"type\" '{type}' (path, circle, ellipse or rect)"),
        };

        // Out-of-range blur is corrected rather than refused: -3 becomes 0. Absent "fill" or
        // "stroke" stays null, which keeps it distinct from any colour. Only a literal true
        // switches on mirrorX; other kinds count as false.
        return shape with
        {
            Fill = e.TryGetProperty("fill", out var fill) ? ReadPaint(fill, where + ", fill") : null,
            Stroke = e.TryGetProperty("stroke", out var stroke) ? ReadColor(stroke, where + ", stroke") : null,
            StrokeWidth = Number(e, "strokeWidth", 0f, where),
            Join = Enum(e, "join", StrokeJoin.Round, where),
            Cap = Enum(e, "cap", StrokeCap.Round, where),
            Opacity = GameMath.Clamp01(Number(e, "opacity", 1f, where)),
            Blur = MathF.Max(0f, Number(e, "blur", 0f, where)),
            Transform = ReadTransform(e, where),
            MirrorX = e.TryGetProperty("mirrorX", out var m) && m.ValueKind == JsonValueKind.True,
        };
    }

    /// <summary>
    /// The transform properties sit directly on the layer, not in a nested object. With none of
    /// them present the result has no offset, no rotation and a scale of 1. A single number scales
    /// both axes, so 2 means (2, 2).
    /// </summary>
    private static VectorTransform ReadTransform(JsonElement e, string where)
    {
        var scale = e.TryGetProperty("scale", out var s) ? NumberOrPair(s, where + ", \"scale\"") : Vector2.One;
        return new VectorTransform(
            Vec2(e, "translate", Vector2.Zero, where),
            Number(e, "rotate", 0f, where),
            scale,
            Vec2(e, "origin", Vector2.Zero, where));
    }

    private static VectorPaint ReadPaint(JsonElement e, string where)
    {
        // A plain string is the short form for a solid colour; gradients need an object.
        if (e.ValueKind == JsonValueKind.String)
        {
            return VectorPaint.Solid(ReadColor(e, where));
        }

        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new VectorSpriteFormatException($"{where}: expected a colour or a gradient");
        }

        // "linear" is tested first, so it wins if an object holds both gradient kinds.
        if (e.TryGetProperty("linear", out var lin))
        {
            return new VectorPaint
            {
                Kind = VectorPaintKind.LinearGradient,
                From = Vec2(lin, "from", Vector2.Zero, where),
                To = Vec2(lin, "to", Vector2.Zero, where),
                Stops = ReadStops(lin, where),
            };
        }

        if (e.TryGetProperty("radial", out var rad))
        {
            return new VectorPaint
            {
                Kind = VectorPaintKind.RadialGradient,
                Center = Vec2(rad, "center", Vector2.Zero, where),
                Radius = RequiredNumber(rad, "r", where),
                Stops = ReadStops(rad, where),
            };
        }

        throw new VectorSpriteFormatException($"{where}: a gradient is {{\"linear\": ...}} or {{\"radial\": ...}}");
    }

    private static GradientStop[] ReadStops(JsonElement e, string where)
    {
        var stops = Required(e, "stops", where);
        // The kind test must come first, because GetArrayLength throws on anything but an array.
        if (stops.ValueKind != JsonValueKind.Array || stops.GetArrayLength() < 2)
        {
            throw new VectorSpriteFormatException($"{where}: \"stops\" needs at least two [offset, colour] pairs");
        }

        var result = new GradientStop[stops.GetArrayLength()];
        var i = 0;
        foreach (var s in stops.EnumerateArray())
        {
            // The order of the tests matters: the length is confirmed before s[0] is indexed,
            // since an index past the end would throw an exception that Read does not translate.
            if (s.ValueKind != JsonValueKind.Array || s.GetArrayLength() != 2 || s[0].ValueKind != JsonValueKind.Number)
            {
                throw new VectorSpriteFormatException($"{where}: stop {i} must be [offset, \"#colour\"]");
            }

            // Stops keep their file order; they are not sorted by offset.
            result[i] = new GradientStop(GameMath.Clamp01(s[0].GetSingle()), ReadColor(s[1], $"{where}, stop {i}"));
            i++;
        }

        return result;
    }

    private static Color ReadColor(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString(), out var c))
        {
            return c;
        }

        throw new VectorSpriteFormatException($"{where}: '{e}' is not a colour (#rrggbb or #rrggbbaa)");
    }

    /// <summary>
    /// Checks presence only. A property set to JSON null counts as present, so callers still have
    /// to check the kind of what they get.
    /// </summary>
    private static JsonElement Required(JsonElement e, string name, string where) =>
        e.TryGetProperty(name, out var v) ? v : throw new VectorSpriteFormatException($"{where}: \"{name}\" is missing");

    private static float RequiredNumber(JsonElement e, string name, string where)
    {
        var v = Required(e, name, where);
        return v.ValueKind == JsonValueKind.Number
            ? v.GetSingle()
            : throw new VectorSpriteFormatException($"{where}: \"{name}\" must be a number");
    }

    /// <summary>
    /// The fallback covers an absent property only. One that is present with another kind, null
    /// included, is an error, so a mistyped value cannot pass for the default.
    /// </summary>
    private static float Number(JsonElement e, string name, float fallback, string where)
    {
        if (!e.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        return v.ValueKind == JsonValueKind.Number
            ? v.GetSingle()
            : throw new VectorSpriteFormatException($"{where}: \"{name}\" must be a number");
    }

    /// <summary>
    /// Accepts 4 as (4, 4) or [4, 2] as (4, 2). The caller has already put the property name into
    /// where, which Vec2 and Vec4 do for themselves.
    /// </summary>
    private static Vector2 NumberOrPair(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            return new Vector2(v.GetSingle());
        }

        var n = Numbers(v, 2, where);
        return new Vector2(n[0], n[1]);
    }

    private static Vector2 Vec2(JsonElement e, string name, Vector2 fallback, string where)
    {
        if (!e.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        var n = Numbers(v, 2, $"{where}, \"{name}\"");
        return new Vector2(n[0], n[1]);
    }

    private static Vector4 Vec4(JsonElement e, string name, Vector4 fallback, string where)
    {
        if (!e.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        var n = Numbers(v, 4, $"{where}, \"{name}\"");
        return new Vector4(n[0], n[1], n[2], n[3]);
    }

    /// <summary>
    /// The length must match exactly, so callers can index the result up to count without checking:
    /// [1, 2, 3] fails where two numbers are expected.
    /// </summary>
    private static float[] Numbers(JsonElement v, int count, string where)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            throw new VectorSpriteFormatException($"{where}: expected a list of {count} numbers");
        }

        var result = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (v[i].ValueKind != JsonValueKind.Number)
            {
                throw new VectorSpriteFormatException($"{where}: expected a list of {count} numbers");
            }

            result[i] = v[i].GetSingle();
        }

        return result;
    }

    /// <summary>
    /// This method shares its name with System.Enum, so the body has to write the type in full.
    /// </summary>
    private static T Enum<T>(JsonElement e, string name, T fallback, string where)
        where T : struct, Enum
    {
        if (!e.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), ignoreCase: true, out var r))
        {
            return r;
        }

        // The allowed names come from the enum itself, so the message follows any member added
        // later. They are shown in lower case, which the case-insensitive parse above accepts.
        throw new VectorSpriteFormatException(
            $"{where}: \"{name}\" must be one of {string.Join(", ", System.Enum.GetNames<T>()).ToLowerInvariant()}");
    }
}
