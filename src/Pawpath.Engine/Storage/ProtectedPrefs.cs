namespace Pawpath.Engine;

/// <summary>
/// The tamper-protected integers of the running world, for game code. Set up by the host with
/// <see cref="Prefs.OpenFolder"/>; without it, values are signed with a key kept in memory.
/// See <see cref="ProtectedIntStore"/>.
/// </summary>
public static class ProtectedPrefs
{
    public static ProtectedIntStore Store => PreferenceService.Of(World.Current).Protected;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
