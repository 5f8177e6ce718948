namespace Pawpath.Engine;

/// <summary>
/// The in-memory copy of a preference store, and (when tracking) the keys changed since the last commit.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly bool tracking;

    public PreferenceTable(bool tracking) => this.tracking = tracking;

    /// <summary>Every key was removed since the last commit: the commit empties the table on disk first.</summary>
    public bool ClearPending { get; private set; }

    public bool HasChanges => ClearPending || changed.Count > 0;

    /// <summary>The keys written or deleted since the last commit.</summary>
    public HashSet<string> Changed => changed;

    public Dictionary<string, PreferenceValue> Values => values;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(Checked(key), out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(Checked(key), out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(Checked(key), out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(Checked(key));

    /// <summary>Stores a value; writing what is already there is not a change.</summary>
    public void Set(string key, PreferenceValue value)
    {
        if (values.TryGetValue(Checked(key), out var old) && old.Equals(value))
        {
            return;
        }

        values[key] = value;
        if (tracking)
        {
            changed.Add(key);
        }
    }

    public void Delete(string key)
    {
        if (values.Remove(Checked(key)) && tracking)
        {
            changed.Add(key);
        }
    }

    public void Clear()
    {
        values.Clear();
        if (tracking)
        {
            changed.Clear();
            ClearPending = true;
        }
    }

    /// <summary>Puts a value read from disk into memory; not a change.</summary>
    public void Load(string key, PreferenceValue value) => values[key] = value;

    /// <summary>Marks every key in memory as changed (the disk copy was lost and is rewritten whole).</summary>
    public void MarkAllChanged()
    {
        ClearPending = true;
        foreach (var key in values.Keys)
        {
            changed.Add(key);
        }
    }

    /// <summary>Forgets the pending changes once a commit wrote them.</summary>
    public void AcceptChanges()
    {
        changed.Clear();
        ClearPending = false;
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
