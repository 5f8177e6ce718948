/*
 * Converts a JSON value to the .NET type of the field that will hold it. TryRead is the entry
 * point: it handles null, then picks a reader by type, and the list and record readers call it
 * again for their elements and fields, so nesting follows the JSON. A reader that fails records an
 * error with the JSON path and returns false, and its caller carries on with the next item so that
 * one load shows many mistakes. A value may be partly filled when the result is false, so callers
 * store it only on true. Field lookups by reflection are cached per type and shared by all builds.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Pawpath.Engine;

/// <summary>Field values: JSON to the field's type.</summary>
internal sealed partial class TemplateBuild
{
    /// <summary>
    /// These maps outlive a single build and are not changed after they are filled, so concurrent
    /// builds can share them. Component and record types are kept apart because their fields are
    /// chosen by different rules.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> componentFieldsByName = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> recordFieldsByName = new();

    /// <summary>Converts <paramref name="json"/> to <paramref name="type"/>, reporting every problem under <paramref name="path"/>.</summary>
    private bool TryRead(JsonElement json, Type type, Scope scope, string path, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        // A null is accepted for reference types and Nullable, which clears the field; int or bool
        // refuses it. A key that is left out never gets here, so the field keeps the value it was
        // created with.
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType || underlying != null)
            {
                return true;
            }

            return Fail(scope, path, $"expected {Expected(type)}, got null");
        }

        // From here on int? is read as int. Boxing a Nullable gives the plain value anyway, so the
        // result suits both kinds of field.
        type = underlying ?? type;
        if (type == typeof(string))
        {
            value = json.ValueKind == JsonValueKind.String ? json.GetString() : null;
            return value != null || Fail(scope, path, $"expected a string, got {Got(json)}");
        }

        if (type == typeof(bool))
        {
            value = json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : null;
            return value != null || Fail(scope, path, $"expected true or false, got {Got(json)}");
        }

        if (type.IsEnum)
        {
            return TryReadEnum(json, type, scope, path, out value);
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            return TryReadNumber(json, type, scope, path, out value);
        }

        if (type == typeof(Color))
        {
            value = json.ValueKind == JsonValueKind.String && Color.TryParseHex(json.GetString(), out var c) ? c : null;
            return value != null || Fail(scope, path, $"expected a colour \"#rrggbb\" or \"#rrggbbaa\", got {Got(json)}");
        }

        if (type == typeof(Vector2))
        {
            value = ReadVector(json, scope, path, 2, 2, 0f) is { } v ? new Vector2(v.X, v.Y) : null;
            return value != null;
        }

        if (type == typeof(Vector3))
        {
            value = ReadVector(json, scope, path, 2, 3, 0f);
            return value != null;
        }

        if (type == typeof(CallbackList))
        {
            return TryReadCallbacks(json, scope, path, out value);
        }

        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return TryReadReference(json, type, scope, path, out value);
        }

        // Arrays of arrays work through the recursion, but an array with several dimensions is not
        // read as a list.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return TryReadList(json, type.GetElementType()!, scope, path, asArray: true, out value);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return TryReadList(json, type.GetGenericArguments()[0], scope, path, asArray: false, out value);
        }

        // Comes after the types with a form of their own, so that one of them carrying
        // [Serializable] is not read as an object of fields. Types from the core library,
        // delegates and abstract classes are kept out, since filling their fields by name is not
        // possible or not meaningful.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type)
            && type.Assembly != typeof(object).Assembly && !type.IsAbstract)
        {
            return TryReadRecord(json, type, scope, path, out value);
        }

        return Fail(scope, path, $"a field of type {type.Name} cannot be set from a template");
    }

    private bool TryReadEnum(JsonElement json, Type type, Scope scope, string path, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString();
            // Compares with the declared names instead of parsing the text directly, because
            // Enum.Parse also takes "3" or "A, B". The match is exact, so "red" does not find Red.
            foreach (var n in Enum.GetNames(type))
            {
                if (n == text)
                {
                    value = Enum.Parse(type, n);
                    return true;
                }
            }
        }
        else if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var number))
        {
            var candidate = Enum.ToObject(type, number);
            // A plain enum takes only numbers that are declared. A [Flags] enum also takes
            // combinations: with members 1 and 2, the number 3 is accepted though it has no name.
            if (Enum.IsDefined(type, candidate) || type.IsDefined(typeof(FlagsAttribute), false))
            {
                value = candidate;
                return true;
            }
        }

        return Fail(scope, path, $"expected {Expected(type)}, got {Got(json)}");
    }

    private bool TryReadNumber(JsonElement json, Type type, Scope scope, string path, out object? value)
    {
        value = null;
        if (IsInteger(type))
        {
            // Whole numbers may be written as 5, 5.0 or 5e0.
            var d = 0m;
            // Decimal holds the whole range of long and ulong exactly, which double does not. 5.0
            // equals its truncated value and passes, 5.5 does not, and a number too large for
            // decimal, such as 1e40, fails in TryGetDecimal.
            if (json.ValueKind != JsonValueKind.Number || !json.TryGetDecimal(out d) || d != decimal.Truncate(d))
            {
                return Fail(scope, path, $"expected a whole number, got {Got(json)}");
            }

            var min = Convert.ToDecimal(type.GetField("MinValue")!.GetValue(null), CultureInfo.InvariantCulture);
            var max = Convert.ToDecimal(type.GetField("MaxValue")!.GetValue(null), CultureInfo.InvariantCulture);
            // Checked before the conversion because ChangeType throws on overflow. For a byte
            // field the limits are 0 and 255, so 300 gives an error entry instead of an exception.
            if (d < min || d > max)
            {
                return Fail(scope, path, $"expected a whole number from {min} to {max}, got {Got(json)}");
            }

            value = Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
            return true;
        }

        if (json.ValueKind == JsonValueKind.Number)
        {
            // Each case boxes the field's exact type. Text such as 1e60 can parse to an infinite
            // float, so finiteness is tested separately.
            value = Type.GetTypeCode(type) switch
            {
                TypeCode.Single => json.TryGetSingle(out var f) && float.IsFinite(f) ? f : null,
                TypeCode.Double => json.TryGetDouble(out var x) && double.IsFinite(x) ? x : null,
                TypeCode.Decimal => json.TryGetDecimal(out var m) ? m : null,
                _ => null,
            };
            if (value != null)
            {
                return true;
            }
        }

        // Primitives that are neither integers nor one of these three, such as char, end here with
        // the message for unsupported types.
        return type == typeof(float) || type == typeof(double) || type == typeof(decimal)
            ? Fail(scope, path, $"expected a number, got {Got(json)}")
            : Fail(scope, path, $"a field of type {type.Name} cannot be set from a template");
    }

    /// <summary>An array of <paramref name="min"/> to <paramref name="max"/> numbers; missing z is <paramref name="z"/>.</summary>
    private Vector3? ReadVector(JsonElement json, Scope scope, string path, int min, int max, float z)
    {
        // A value that is not an array counts as -1, which fails the range test and skips the
        // loop.
        var count = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : -1;
        // The third slot starts with the default z and is overwritten only when a third number is
        // given: [2, 3] with z = 1 gives (2, 3, 1).
        Span<float> v = [0f, 0f, z];
        var ok = count >= min && count <= max;
        for (var i = 0; ok && i < count; i++)
        {
            ok = json[i].ValueKind == JsonValueKind.Number && json[i].TryGetSingle(out v[i]) && float.IsFinite(v[i]);
        }

        if (ok)
        {
            return new Vector3(v[0], v[1], v[2]);
        }

        var expected = min == max ? $"an array of {min} numbers" : $"an array of {min} or {max} numbers";
        // One error covers the whole vector and points at the array, not at the element that was
        // wrong.
        Error(scope, path, $"expected {expected}, got {Got(json)}");
        return null;
    }

    private bool TryReadList(JsonElement json, Type element, Scope scope, string path, bool asArray, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array)
        {
            return Fail(scope, path, $"expected an array, got {Got(json)}");
        }

        // An array is created at its final length and filled by index; a list only gets its
        // capacity here and starts empty, so it must be filled with Add.
        var items = asArray
            ? (IList)Array.CreateInstance(element, json.GetArrayLength())
            : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), json.GetArrayLength())!;
        var ok = true;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (TryRead(item, element, scope, $"{path}[{i}]", out var v))
            {
                if (asArray)
                {
                    items[i] = v;
                }
                else
                {
                    items.Add(v);
                }
            }
            else
            {
                ok = false;
            }

            i++;
        }

        // When an element failed, an array keeps a default in its place and a list is shorter. The
        // caller drops either one because ok is false.
        value = items;
        return ok;
    }

    private bool TryReadRecord(JsonElement json, Type type, Scope scope, string path, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Object)
        {
            return Fail(scope, path, $"expected an object ({type.Name}), got {Got(json)}");
        }

        // Declared as object so that a struct stays in one box. SetValue below changes that box;
        // with a typed local it would change a temporary copy.
        object record;
        try
        {
            // A parameterless constructor, even a private one, is run so that fields missing from
            // the JSON keep their initial values. A class without one is created with no
            // constructor or field initialiser run, so its missing fields are zero or null.
            record = type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
                ? Activator.CreateInstance(type, nonPublic: true)!
                : RuntimeHelpers.GetUninitializedObject(type);
        }
        catch (TargetInvocationException e)
        {
            return Fail(scope, path, $"cannot create {type.Name}: {(e.InnerException ?? e).Message}");
        }

        var fields = recordFieldsByName.GetOrAdd(type, FindRecordFields);
        var ok = true;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var prop in json.EnumerateObject())
        {
            var fieldPath = Key(path, prop.Name);
            // The first occurrence of a key is the one that sets the field; a repeat is reported
            // and makes the record fail.
            if (!seen.Add(prop.Name))
            {
                ok = Fail(scope, fieldPath, "duplicate key");
            }
            else if (!fields.TryGetValue(prop.Name, out var field))
            {
                ok = Fail(scope, fieldPath, $"{type.Name} has no authored field '{prop.Name}'");
            }
            else if (TryRead(prop.Value, field.FieldType, scope, fieldPath, out var v))
            {
                field.SetValue(record, v);
            }
            else
            {
                ok = false;
            }
        }

        value = record;
        return ok;
    }

    /// <summary>
    /// Which fields count is decided by TemplateCloner; this only indexes them by name. If two
    /// share a name, the later one in that sequence is kept.
    /// </summary>
    private static Dictionary<string, FieldInfo> AuthoredFieldsByName(Type componentType) =>
        componentFieldsByName.GetOrAdd(componentType, static t =>
        {
            var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in TemplateCloner.AuthoredFields(t))
            {
                byName[f.Name] = f;
            }

            return byName;
        });

    /// <summary>A record's authored fields: public or [SerializeField], not [NonSerialized], not readonly.</summary>
    private static Dictionary<string, FieldInfo> FindRecordFields(Type type)
    {
        // Walks up to the base types one at a time, because reflection on a derived type does not
        // return the private fields of its bases, and those may carry [SerializeField].
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        // Base types go first, so when a derived type declares a field with the same name, its
        // entry overwrites the inherited one.
        chain.Reverse();
        var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var authored = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false);
                if (authored && !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    byName[f.Name] = f;
                }
            }
        }

        return byName;
    }

    /// <summary>
    /// The type code of an enum is that of its underlying integer, so callers must deal with enums
    /// before asking.
    /// </summary>
    private static bool IsInteger(Type t) => Type.GetTypeCode(t) is TypeCode.Int32 or TypeCode.Int64 or TypeCode.Int16 or TypeCode.SByte
        or TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;

    /// <summary>What a value of <paramref name="type"/> looks like in a file, for messages.</summary>
    private static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum)
        {
            return $"a {type.Name} name ({string.Join(", ", Enum.GetNames(type))}) or number";
        }

        return type switch
        {
            _ when type == typeof(string) => "a string",
            _ when type == typeof(bool) => "true or false",
            _ when IsInteger(type) => "a whole number",
            _ when type.IsPrimitive || type == typeof(decimal) => "a number",
            _ when type == typeof(Color) => "a colour \"#rrggbb\" or \"#rrggbbaa\"",
            _ when type == typeof(Vector2) => "an array of 2 numbers",
            _ when type == typeof(Vector3) => "an array of 2 or 3 numbers",
            _ when type == typeof(CallbackList) => "an array of calls",
            _ when type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) => "a path",
            _ when type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) => "an array",
            _ => $"an object ({type.Name})",
        };
    }

    /// <summary>
    /// The result is false in every case, which lets a caller record a problem and fail in one
    /// expression, as in "return Fail(...)" or "ok = Fail(...)".
    /// </summary>
    private bool Fail(Scope scope, string path, string message)
    {
        Error(scope, path, message);
        return false;
    }

    /// <summary>A short rendering of a JSON value for messages.</summary>
    private static string Got(JsonElement json)
    {
        // Must be tested first, because GetRawText throws on an element that was never set.
        if (json.ValueKind == JsonValueKind.Undefined)
        {
            return "nothing";
        }

        // Runs of whitespace shrink to one space, so an object spread over several lines fits in a
        // message. Text over 40 characters is cut to 37 plus three dots, which makes 40 again.
        var raw = string.Join(' ', json.GetRawText().Split((char[])['\n', '\r', '\t', ' '], StringSplitOptions.RemoveEmptyEntries));
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    /// <summary>The JSON path of a key under <paramref name="path"/>: $.a.b, or $['odd key'].</summary>
    private static string Key(string path, string key)
    {
        // Under $.a, the key "b1" gives $.a.b1, while "1b", "odd key" and an empty key use the
        // bracket form. A quote in the key is escaped: $.a['it\'s'].
        var plain = key.Length > 0 && !char.IsDigit(key[0]);
        foreach (var ch in key)
        {
            plain &= char.IsAsciiLetterOrDigit(ch) || ch == '_';
        }

        return plain ? $"{path}.{key}" : string.Create(CultureInfo.InvariantCulture, $"{path}['{key.Replace("'", "\\'")}']");
    }
}
