/*
 * Checks which stores the static Prefs and ProtectedPrefs serve: in-memory ones by default, those
 * of a folder after OpenFolder, and a given one after Use. The choice belongs to a world, so a
 * HeadlessHost is created first and its stores are set before it steps. The Player component then
 * writes through both fronts during Update.
 */
namespace Pawpath.Engine.Tests.Storage;

public sealed class PrefsFrontTests
{
    private sealed class Player : Component
    {
        public int coins;

        protected internal override void Update()
        {
            Prefs.SetInt("CoinNum", coins);
            Prefs.SetString("Data", "{\"failCount\":0,\"appOpenCount\":1,\"firstOpen\":true}");
            // Twice the plain amount, so the two stores cannot be confused: 40 coins give 80 here.
            ProtectedPrefs.SetInt("RewardedLevelAmount", coins * 2);
        }
    }

    [Fact]
    public void Without_setup_each_world_gets_its_own_stores_in_memory()
    {
        using (var first = new HeadlessHost())
        {
            new SceneObject("player").AddComponent<Player>().coins = 5;
            first.Step();
            Prefs.Save();

            Assert.Equal(5, Prefs.GetInt("CoinNum"));
            Assert.Equal(10, ProtectedPrefs.GetInt("RewardedLevelAmount"));
            Assert.IsType<MemoryPreferenceStore>(Prefs.Store);
        }

        using var second = new HeadlessHost();
        Assert.False(Prefs.HasKey("CoinNum"));
        Assert.False(ProtectedPrefs.HasKey("RewardedLevelAmount"));
    }

    [Fact]
    public void A_folder_opened_by_the_host_carries_both_stores_into_the_next_run()
    {
        using var folder = new TempFolder();
        using (var run = new HeadlessHost())
        {
            Prefs.OpenFolder(run.World, folder.Path);
            new SceneObject("player").AddComponent<Player>().coins = 40;
            // No Save follows, so the values must reach the folder through the frame's end or the
            // host's disposal.
            run.Step();
        }

        using var nextRun = new HeadlessHost();
        var store = Prefs.OpenFolder(nextRun.World, folder.Path);

        Assert.Same(store, Prefs.Store);
        Assert.Equal(40, Prefs.GetInt("CoinNum"));
        Assert.StartsWith("{\"failCount\":0", Prefs.GetString("Data"), StringComparison.Ordinal);
        Assert.Equal(80, ProtectedPrefs.GetInt("RewardedLevelAmount"));
        Assert.True(File.Exists(folder.KeyFile));
        // Closes the database before the host and then the folder are disposed.
        store.Dispose();
    }

    [Fact]
    public void A_store_set_with_Use_serves_the_front_and_gets_a_protected_store_over_it()
    {
        using var host = new HeadlessHost();
        var store = new MemoryPreferenceStore();
        store.SetInt("UseLevelMaxKey", 12);

        Prefs.Use(host.World, store);
        ProtectedPrefs.SetInt("RewardedLevelAmount", 3);
        // Removes through the front a key that was set on the store directly, so both must reach
        // the same object.
        Prefs.DeleteKey("UseLevelMaxKey");

        Assert.False(store.HasKey("UseLevelMaxKey"));
        Assert.True(store.HasKey(ProtectedIntStore.KeyPrefix + "RewardedLevelAmount"));
        Assert.Equal(3, ProtectedPrefs.GetInt("RewardedLevelAmount"));
    }
}
