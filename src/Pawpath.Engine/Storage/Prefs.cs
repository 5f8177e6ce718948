namespace Pawpath.Engine;

/// <summary>
/// The preference store of the running world, for game code: <c>Prefs.GetInt("CoinNum", 0)</c>.
/// The host sets it up (<see cref="OpenFolder"/> or <see cref="Use"/>); a world without one gets an
/// in-memory store, so headless runs need no setup. See <see cref="IPreferenceStore"/> for the rules.
/// </summary>
public static class Prefs
{
    /// <summary>The current world's store.</summary>
    public static IPreferenceStore Store => PreferenceService.Of(World.Current).Store;

    /// <summary>
    /// Opens prefs.db and the protected store's key file in <paramref name="dataFolder"/>, commits on
    /// <paramref name="world"/>'s frame ends, pause and quit, and makes both the world's stores.
    /// </summary>
    public static SqlitePreferenceStore OpenFolder(World world, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(world);
        var store = SqlitePreferenceStore.Open(dataFolder);
        store.Attach(world);
        Use(world, store, new ProtectedIntStore(store, Path.Combine(dataFolder, ProtectedIntStore.KeyFileName)));
        return store;
    }

    /// <summary>
    /// Makes <paramref name="store"/> the store of <paramref name="world"/>; the protected store is
    /// <paramref name="protectedStore"/>, or one over <paramref name="store"/> with a key kept in memory.
    /// </summary>
    public static void Use(World world, IPreferenceStore store, ProtectedIntStore? protectedStore = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(store);
        PreferenceService.Of(world).Use(store, protectedStore);
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes every change now.</summary>
    public static void Save() => Store.Save();
}
