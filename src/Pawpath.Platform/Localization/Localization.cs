using System.Text.Json;
using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// Phrase texts by name, one table per language under localization/ in the assets
/// ("localization/English" is localization/English.json: an object of phrase name to text).
/// </summary>
public static class Localization
{
    public const string Folder = "localization/";

    private static readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables = [];

    static Localization()
    {
        StaticState.Register(tables.Clear);
    }

    /// <summary>The text of <paramref name="phrase"/> in <paramref name="language"/>, or null when the table or the phrase has none.</summary>
    public static string? GetTranslation(string phrase, string language)
    {
        var table = TableOf(language);
        return table.TryGetValue(phrase, out var text) && !string.IsNullOrEmpty(text) ? text : null;
    }

    private static IReadOnlyDictionary<string, string> TableOf(string language)
    {
        if (tables.TryGetValue(language, out var table))
        {
            return table;
        }

        table = Read(language);
        tables[language] = table;
        return table;
    }

    // A missing table is simply empty; a broken one is empty too, with one line in the log.
    private static Dictionary<string, string> Read(string language)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(language) || language.IndexOfAny(['/', '\\', '.']) >= 0)
        {
            return result;
        }

        var text = Resources.LoadText(Folder + language);
        if (string.IsNullOrEmpty(text))
        {
            return result;
        }

        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                {
                    result[p.Name] = p.Value.GetString()!;
                }
            }
        }
        catch (JsonException e)
        {
            EngineLog.Warning($"The phrase table {Folder}{language} could not be read ({e.Message}); its phrases fall back.");
            result.Clear();
        }

        return result;
    }
}
