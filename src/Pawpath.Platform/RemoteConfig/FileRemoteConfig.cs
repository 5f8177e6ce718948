/*
 * Serves configuration values from a local file in two steps, on top of defaults the game
 * registers. Fetch parses the file into a waiting set, Activate merges that set into the active
 * values, and the getters look in the active values before the defaults. All values are held as
 * text and turned into numbers when read, so Parse and ToText must produce forms that TryLong
 * understands. Completion callbacks are posted to the next-frame queue after the state has
 * changed, not run inside the call.
 */
using System.Globalization;
using System.Text.Json;
using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// The desktop's remote configuration: a "fetch" reads remote-config.json from the data folder, a flat
/// JSON object of key to number, string or boolean. Present and valid: status success, and activation
/// makes its values current. Absent: status failure. Malformed: status failure and one log line. Values
/// activated earlier stay current after a failed fetch.
/// </summary>
public sealed class FileRemoteConfig(string? dataFolder) : IRemoteConfigService
{
    public const string FileName = "remote-config.json";

    private readonly Dictionary<string, string> defaults = [];
    private readonly Dictionary<string, string> active = [];
    /// <summary>
    /// Null when nothing waits for activation: before a successful fetch, after a failed one, and
    /// once Activate has used the values.
    /// </summary>
    private Dictionary<string, string>? fetched;

    public string? FilePath { get; } = JsonLinesFile.InFolder(dataFolder, FileName);

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    public string LastFetchFailureReason { get; private set; } = string.Empty;

    public void SetDefaults(IReadOnlyDictionary<string, object> values, Action completed)
    {
        foreach (var (key, value) in values)
        {
            // Merges: a key registered again takes the new value, and keys not named keep theirs.
            defaults[key] = ToText(value);
        }

        NextFrameQueue.Post(completed);
    }

    public void Fetch(Action completed)
    {
        // Drops values fetched but not yet activated, so that after a failed fetch Activate has
        // nothing to apply and answers false.
        fetched = null;
        if (FilePath == null || !File.Exists(FilePath))
        {
            Fail("no remote values to fetch");
        }
        else
        {
            try
            {
                // Parse throws before the assignment, so a malformed file leaves no partial set
                // behind.
                fetched = Parse(File.ReadAllText(FilePath));
                LastFetchStatus = RemoteFetchStatus.Success;
                LastFetchFailureReason = string.Empty;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException)
            {
                Fail($"{FileName} is not a flat JSON object of values: {e.Message}");
                EngineLog.Warning($"remote configuration: {LastFetchFailureReason}");
            }
        }

        NextFrameQueue.Post(completed);
    }

    public void Activate(Action<bool> completed)
    {
        var changed = false;
        if (fetched != null)
        {
            foreach (var (key, value) in fetched)
            {
                // Compares text, so 1 becoming 1.0 counts as a change. With a=1 active and a=1,
                // b=2 fetched, b makes the answer true; fetching and activating the same file
                // again gives false.
                changed |= !active.TryGetValue(key, out var old) || old != value;
                // Keys missing from the new file keep the value activated earlier.
                active[key] = value;
            }

            fetched = null;
        }

        NextFrameQueue.Post(() => completed(changed));
    }

    /// <summary>
    /// The current value as a 64-bit integer. An activated value that is not a number falls back to the
    /// registered default; 0 when neither is a number.
    /// </summary>
    public long GetLong(string key)
    {
        if (active.TryGetValue(key, out var remote) && TryLong(remote, out var value))
        {
            return value;
        }

        return defaults.TryGetValue(key, out var d) && TryLong(d, out value) ? value : 0;
    }

    private static bool TryLong(string text, out long value)
    {
        // Whole numbers are parsed directly, because a double cannot hold every 64-bit integer
        // exactly.
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        // Handles fractions and exponents: 1e3 gives 1000, and the cast cuts toward zero, so 2.9
        // gives 2 and -2.9 gives -2. NaN and values such as 1e30 fail the range test and count as
        // not a number.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real)
            && real >= long.MinValue && real <= long.MaxValue)
        {
            value = (long)real;
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>
    /// Returns the stored text unconverted, so a number reads as it was written in the file. An
    /// activated empty string still hides the default.
    /// </summary>
    public string GetString(string key) =>
        active.TryGetValue(key, out var value) ? value : defaults.TryGetValue(key, out var d) ? d : string.Empty;

    private void Fail(string reason)
    {
        LastFetchStatus = RemoteFetchStatus.Failure;
        LastFetchFailureReason = reason;
    }

    private static Dictionary<string, string> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the top level is not an object");
        }

        var values = new Dictionary<string, string>();
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            // A repeated key keeps its last value. Raw number text preserves all digits for
            // TryLong, and one null, array or nested object rejects the whole file.
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString() ?? string.Empty,
                JsonValueKind.Number => property.Value.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => throw new FormatException($"\"{property.Name}\" is not a number, string or boolean"),
            };
        }

        return values;
    }

    /// <summary>
    /// Matches the text Parse gives for booleans, and the invariant culture writes 1.5 with a point
    /// whatever the system language, as TryLong expects.
    /// </summary>
    private static string ToText(object value) => value switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
