namespace Pawpath.Engine;

/// <summary>
/// A key-value store for what the game remembers between runs: string keys; int, float and string values.
/// </summary>
/// <remarks>
/// <para>Every key holds one value of one type, the type of its last write. A getter returns the stored value
/// only when it was stored with that getter's type; a key that is missing or holds another type reads as the
/// default given (so an int read of a key written as a string gives the default, and a float read never
/// converts an int). <see cref="HasKey"/> is true whatever the type. Writing a key with another type replaces
/// the value and its type.</para>
/// <para>Keys are compared by ordinal; a null key throws. A null string value is stored as the empty string;
/// strings are kept on disk as UTF-8, so a lone surrogate half comes back as U+FFFD.
/// Reads are served from memory. Stores are used from the game's main thread only.</para>
/// </remarks>
public interface IPreferenceStore
{
    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes every change made so far at once (a store without a disk does nothing).</summary>
    void Save();
}
