namespace Pawpath.Platform;

/// <summary>One thing the analytics package was told: an event, a user property or the user id.</summary>
public sealed record AnalyticsRecord(DateTime Time, string Kind, string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    public const string KindEvent = "event";
    public const string KindUserProperty = "user_property";
    public const string KindUserId = "user_id";

    /// <summary>The string value of the named parameter, or null when it is absent or a number.</summary>
    public string? Text(string parameter)
    {
        foreach (var p in Parameters)
        {
            if (p.Name == parameter)
            {
                return p.Text;
            }
        }

        return null;
    }
}
