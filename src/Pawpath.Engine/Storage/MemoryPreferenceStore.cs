/*
 * Sends reads, writes and deletes to one in-memory table, whose values last only as long as this
 * instance because Save writes nothing.
 */
namespace Pawpath.Engine;

/// <summary>A preference store that lives in memory only: the default for headless runs and tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Tracking is off because Save has no use for a record of changes.
    /// </summary>
    private readonly PreferenceTable table = new(tracking: false);

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    /// <summary>
    /// The factory called in each setter fixes the stored type, so after SetInt("a", 1) a
    /// GetFloat("a", 2f) gives 2, not 1.
    /// </summary>
    public void SetInt(string key, int value) => table.Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => table.Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value) => table.Set(key, PreferenceValue.FromString(value));

    public bool HasKey(string key) => table.HasKey(key);

    public void DeleteKey(string key) => table.Delete(key);

    public void DeleteAll() => table.Clear();

    /// <summary>Nothing to write.</summary>
    public void Save()
    {
    }
}
