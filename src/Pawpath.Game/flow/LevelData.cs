namespace Pawpath.Game;

/// <summary>The progress record, stored as compact JSON under <see cref="Keys.LevelDataKey"/>.</summary>
[Serializable]
public sealed class LevelData
{
#pragma warning disable CA1051 // stored record: its fields are its members, named as stored
    /// <summary>Highest level index the player may play (the progress frontier).</summary>
    public int LastProcessing;

    /// <summary>Index of the level being played or last selected.</summary>
    public int Current;

    /// <summary>Highest level index ever won.</summary>
    public int LastWin = -1;

    /// <summary>The level count the record was last reconciled with.</summary>
    public int Count;

    /// <summary>Skipped indices: ";" first, then each index followed by ";".</summary>
    public string LevelsSkip = Const.LevelSkipSeperator;
#pragma warning restore CA1051

    /// <summary>True when index <paramref name="levelId"/> is in the skip list (enclosed in ";" on both sides).</summary>
    public bool IsSkipped(int levelId) =>
        LevelsSkip.Contains(
            Const.LevelSkipSeperator + levelId.ToString(System.Globalization.CultureInfo.InvariantCulture) + Const.LevelSkipSeperator,
            StringComparison.Ordinal);

    /// <summary>The record as stored: members in declared order, no spaces.</summary>
    public string ToJson() =>
        new RecordJson.Writer()
            .Number(nameof(LastProcessing), LastProcessing)
            .Number(nameof(Current), Current)
            .Number(nameof(LastWin), LastWin)
            .Number(nameof(Count), Count)
            .Text(nameof(LevelsSkip), LevelsSkip)
            .End();

    /// <summary>Parses a stored record; members that are missing or of the wrong kind keep their construction value. Null when the text is not a JSON object.</summary>
    public static LevelData? FromJson(string text) => FromJson(text, out _);

    /// <summary><see cref="FromJson(string)"/>, with the members that were present but of the wrong kind.</summary>
    public static LevelData? FromJson(string text, out IReadOnlyList<string> wrongMembers)
    {
        wrongMembers = [];
        var reader = RecordJson.Reader.Open(text);
        if (reader == null)
        {
            return null;
        }

        using (reader)
        {
            var data = new LevelData();
            data.LastProcessing = reader.Int(nameof(LastProcessing), data.LastProcessing);
            data.Current = reader.Int(nameof(Current), data.Current);
            data.LastWin = reader.Int(nameof(LastWin), data.LastWin);
            data.Count = reader.Int(nameof(Count), data.Count);
            data.LevelsSkip = reader.Text(nameof(LevelsSkip), data.LevelsSkip);
            wrongMembers = reader.WrongMembers;
            return data;
        }
    }
}
