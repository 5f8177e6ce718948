namespace Pawpath.Game;

/// <summary>The player's record, stored as compact JSON under <see cref="Keys.UserDataKey"/>.</summary>
[Serializable]
public sealed class UserData
{
#pragma warning disable CA1051 // stored record: its fields are its members, named as stored
    /// <summary>Number of lost levels, ever.</summary>
    public int failCount;

    /// <summary>Number of times the app came to the foreground.</summary>
    public int appOpenCount;

    /// <summary>First-run flag; stored with the record, nothing in the game changes it.</summary>
    public bool firstOpen = true;
#pragma warning restore CA1051

    /// <summary>The record as stored: members in declared order, no spaces.</summary>
    public string ToJson() =>
        new RecordJson.Writer()
            .Number(nameof(failCount), failCount)
            .Number(nameof(appOpenCount), appOpenCount)
            .Bool(nameof(firstOpen), firstOpen)
            .End();

    /// <summary>Parses a stored record; members that are missing or of the wrong kind keep their construction value. Null when the text is not a JSON object.</summary>
    public static UserData? FromJson(string text) => FromJson(text, out _);

    /// <summary><see cref="FromJson(string)"/>, with the members that were present but of the wrong kind.</summary>
    public static UserData? FromJson(string text, out IReadOnlyList<string> wrongMembers)
    {
        wrongMembers = [];
        var reader = RecordJson.Reader.Open(text);
        if (reader == null)
        {
            return null;
        }

        using (reader)
        {
            var data = new UserData();
            data.failCount = reader.Int(nameof(failCount), data.failCount);
            data.appOpenCount = reader.Int(nameof(appOpenCount), data.appOpenCount);
            data.firstOpen = reader.Bool(nameof(firstOpen), data.firstOpen);
            wrongMembers = reader.WrongMembers;
            return data;
        }
    }
}
