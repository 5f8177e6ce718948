using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pawpath.Game.Tests.BadInput;

/// <summary>One damaged copy of a file: what was done to it, and its bytes.</summary>
internal sealed record Mutation(string Kind, string Label, byte[] Bytes)
{
    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>Whether the damaged text still reads as JSON (comments and trailing commas allowed, default depth).</summary>
    public bool IsJson
    {
        get
        {
            try
            {
                using var doc = JsonDocument.Parse(Bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                return true;
            }
            catch (JsonException)
            {
                return false;
            }
        }
    }

    public override string ToString() => $"{Kind} {Label}";
}

/// <summary>
/// Seeded damage to a good file: truncation at every n-th byte, random byte flips, values of the wrong
/// JSON kind, huge numbers, NaN and Infinity, deep nesting and empty files. The same seed gives the
/// same cases, so a failure names a case that can be replayed.
/// </summary>
internal static class Mutations
{
    private const string Placeholder = "@@raw@@";

    private static readonly JsonDocumentOptions readOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // Written as raw tokens: some are not JSON at all (NaN), some no double can hold (1e309).
    private static readonly string[] hugeNumbers =
        ["1e309", "-1e309", "99999999999999999999999999", "2147483648", "-2147483649", "9223372036854775808", "1.7976931348623157e308", "-0", "1e-400", "4294967296"];

    private static readonly string[] nonFinite = ["NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"", "\"-Infinity\""];

    // Text with a lone surrogate escape is valid JSON that no .NET string can hold.
    private static readonly string[] otherKinds = ["\"text\"", "7", "-1", "0.5", "true", "false", "null", "[]", "{}", "[1, \"a\", null]", "{\"x\": {}}", "\"\\ud800\"", "\"a\\udfffb\""];

    /// <summary>Every kind of damage to <paramref name="json"/>, about <paramref name="perKind"/> cases of each.</summary>
    public static IEnumerable<Mutation> Of(string json, int seed, int perKind = 60)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        return Truncations(bytes, perKind)
            .Concat(ByteFlips(bytes, seed, perKind))
            .Concat(ValueSwaps(json, seed, perKind))
            .Concat(DeepNesting(json))
            .Concat(Empty());
    }

    /// <summary>Damage for a binary file: truncation and byte flips only.</summary>
    public static IEnumerable<Mutation> OfBinary(byte[] bytes, int seed, int perKind = 100) =>
        Truncations(bytes, perKind).Concat(ByteFlips(bytes, seed, perKind)).Append(new Mutation("empty", "no bytes", []));

    public static IEnumerable<Mutation> Truncations(byte[] bytes, int count)
    {
        var step = Math.Max(1, bytes.Length / count);
        for (var n = 0; n < bytes.Length; n += step)
        {
            yield return new Mutation("truncated", $"at byte {n} of {bytes.Length}", bytes[..n]);
        }
    }

    public static IEnumerable<Mutation> ByteFlips(byte[] bytes, int seed, int count)
    {
        if (bytes.Length == 0)
        {
            yield break;
        }

        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var copy = (byte[])bytes.Clone();
            var flips = 1 + random.Next(3);
            var where = new List<string>();
            for (var f = 0; f < flips; f++)
            {
                var at = random.Next(copy.Length);
                var mask = (byte)(1 << random.Next(8));
                copy[at] ^= mask;
                where.Add($"{at}^{mask:X2}");
            }

            yield return new Mutation("flipped", $"seed {seed} #{i} ({string.Join(", ", where)})", copy);
        }
    }

    /// <summary>Each value of the file in turn (chosen at random when there are many) replaced by a value of another kind, a huge number or a non-finite one.</summary>
    public static IEnumerable<Mutation> ValueSwaps(string json, int seed, int count)
    {
        var root = JsonNode.Parse(json, documentOptions: readOptions);
        if (root == null)
        {
            yield break;
        }

        var paths = new List<string>();
        Collect(root, paths);
        var random = new Random(seed);
        foreach (var (kind, pool) in new[] { ("wrong kind", otherKinds), ("huge number", hugeNumbers), ("non-finite", nonFinite) })
        {
            for (var i = 0; i < count; i++)
            {
                var path = paths[random.Next(paths.Count)];
                var raw = pool[random.Next(pool.Length)];
                yield return new Mutation(kind, $"{path} = {raw}", Encoding.UTF8.GetBytes(Replace(json, path, raw)));
            }
        }
    }

    public static IEnumerable<Mutation> DeepNesting(string json)
    {
        foreach (var depth in (int[])[65, 1000, 100_000])
        {
            yield return new Mutation("deep nesting", $"file wrapped in {depth} arrays", Encoding.UTF8.GetBytes(new string('[', depth) + json + new string(']', depth)));
            yield return new Mutation("deep nesting", $"{depth} nested objects", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth)));
        }

        var root = JsonNode.Parse(json, documentOptions: readOptions);
        if (root is JsonObject obj && obj.Count > 0)
        {
            var first = obj.First().Key;
            yield return new Mutation("deep nesting", $"{first} = 500 nested arrays", Encoding.UTF8.GetBytes(Replace(json, "/" + first, new string('[', 500) + new string(']', 500))));
        }
    }

    public static IEnumerable<Mutation> Empty()
    {
        foreach (var (label, text) in new[] { ("no bytes", ""), ("spaces", "   \n"), ("byte-order mark", "\uFEFF"), ("null", "null"), ("empty object", "{}"), ("empty array", "[]"), ("a NUL byte", "\0") })
        {
            yield return new Mutation("empty", label, Encoding.UTF8.GetBytes(text));
        }
    }

    // Paths in JSON-pointer form ("/a/0/b") of every value under the root, containers included.
    private static void Collect(JsonNode node, List<string> paths, string at = "")
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, child) in obj)
                {
                    paths.Add(at + "/" + key);
                    if (child != null)
                    {
                        Collect(child, paths, at + "/" + key);
                    }
                }

                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    paths.Add(at + "/" + i);
                    if (array[i] is { } child)
                    {
                        Collect(child, paths, at + "/" + i);
                    }
                }

                break;
        }
    }

    private static string Replace(string json, string path, string raw)
    {
        var root = JsonNode.Parse(json, documentOptions: readOptions)!;
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var parent = root;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            parent = parent is JsonArray a ? a[int.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture)]! : parent[parts[i]]!;
        }

        var last = parts[^1];
        if (parent is JsonArray array)
        {
            array[int.Parse(last, System.Globalization.CultureInfo.InvariantCulture)] = Placeholder;
        }
        else
        {
            parent[last] = Placeholder;
        }

        return root.ToJsonString().Replace("\"" + Placeholder + "\"", raw, StringComparison.Ordinal);
    }
}
