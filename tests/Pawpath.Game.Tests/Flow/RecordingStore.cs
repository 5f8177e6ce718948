namespace Pawpath.Game.Tests.Flow;

/// <summary>A memory store that remembers which keys were written and how often the store was forced to disk.</summary>
internal sealed class RecordingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    public SortedSet<string> Written { get; } = new(StringComparer.Ordinal);

    public int Saves { get; private set; }

    /// <summary>Installs a fresh recording store as the host's preference store.</summary>
    public static RecordingStore Install(HeadlessHost host)
    {
        var store = new RecordingStore();
        Prefs.Use(host.World, store);
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Written.Add(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Written.Add(key);
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Written.Add(key);
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void Save() => Saves++;

    /// <summary>Forgets what was written so far (the values stay).</summary>
    public void ClearLog()
    {
        Written.Clear();
        Saves = 0;
    }
}
