using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Booleans kept in the preference store as the integers 1 and 0.</summary>
public static class PrefsX
{
    /// <summary>True exactly when the stored integer is 1; an absent key reads as <paramref name="defaultValue"/>.</summary>
    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static bool SetBool(string key, bool value)
    {
        Prefs.SetInt(key, value ? 1 : 0);
        return true;
    }
}
