namespace Pawpath.Engine;

/// <summary>The stores a world's game code reaches through <see cref="Prefs"/> and <see cref="ProtectedPrefs"/>.</summary>
internal sealed class PreferenceService
{
    private IPreferenceStore? store;
    private ProtectedIntStore? protectedStore;

    /// <summary>The world's preference store; an in-memory one until the host sets one.</summary>
    public IPreferenceStore Store => store ??= new MemoryPreferenceStore();

    /// <summary>The world's protected store; until the host sets one, one over <see cref="Store"/> with a key kept in memory.</summary>
    public ProtectedIntStore Protected => protectedStore ??= ProtectedIntStore.WithRandomKey(Store);

    public static PreferenceService Of(World world) => world.GetService(static _ => new PreferenceService());

    public void Use(IPreferenceStore newStore, ProtectedIntStore? newProtected)
    {
        store = newStore;
        protectedStore = newProtected;
    }
}
