/*
 * Starts the game's data loading from preference stores that hold damaged or wrongly typed values.
 * The first test puts mutated JSON records through BadInputCheck, the second pins down how single
 * members fall back, and the third builds an SQLite file with bad rows by hand. Each binds its
 * store with Prefs.Use before GameData loads, and reads LogCapture to see that the player's log
 * gets one warning rather than many.
 */
using Microsoft.Data.Sqlite;

namespace Pawpath.Game.Tests.BadInput;

/// <summary>
/// Damaged stored records and stored values of the wrong kind: the game reads what it can, keeps text it
/// cannot read under the record's key + "_unreadable", says so once, and starts.
/// </summary>
public sealed class StoredRecordTests : IDisposable
{
    /// <summary>
    /// Level indexes run from 0 to 39, which is the range the first test demands of Current.
    /// </summary>
    private const int LevelCount = 40;
    private const string PlayedLevel = "{\"LastProcessing\":12,\"Current\":11,\"LastWin\":10,\"Count\":40,\"LevelsSkip\":\";4;7;\"}";
    private const string PlayedUser = "{\"failCount\":23,\"appOpenCount\":5,\"firstOpen\":false}";

    private readonly string folder = Directory.CreateTempSubdirectory("pawpath-records-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(Keys.LevelDataKey, PlayedLevel, 101)]
    [InlineData(Keys.UserDataKey, PlayedUser, 202)]
    public void A_damaged_record_is_read_or_kept_aside_once_and_play_starts_inside_the_level_list(string key, string good, int seed)
    {
        // The record's key is the source name here, so each warning has to contain it.
        var check = new BadInputCheck(key);
        using var log = new LogCapture();
        foreach (var mutation in Mutations.Of(good, seed))
        {
            // A fresh host and store for each mutation keep a record set aside in one case from
            // being seen in the next.
            using var host = new HeadlessHost();
            var store = new MemoryPreferenceStore();
            Prefs.Use(host.World, store);
            store.SetString(key, mutation.Text);
            // The record's own parser decides what counts as readable, and the load below must
            // agree with it. A readable text is also excused from the exactly-one-message rule,
            // though two messages remain a fault. This runs before log.Clear, so warnings from
            // this trial parse are not counted.
            var readable = (key == Keys.LevelDataKey ? LevelData.FromJson(mutation.Text) != null : UserData.FromJson(mutation.Text) != null);
            log.Clear();
            check.Run(
                mutation,
                _ =>
                {
                    GameData.LoadUserData();
                    GameData.LoadLevelData(LevelCount);
                    LevelManager.LevelCountSource = () => LevelCount;
                    new SceneObject("LevelManager").AddComponent<LevelManager>().Load();
                    return [.. log.Warnings];
                },
                () =>
                {
                    var kept = store.HasKey(key + GameData.UnreadableSuffix);
                    // The two must be opposites: a readable record has no copy aside, an
                    // unreadable one has. Equal values are a fault in both directions, and
                    // readable tells which one.
                    if (kept == readable)
                    {
                        return readable ? "a readable record was kept aside" : "an unreadable record was not kept aside";
                    }

                    // Compared with mutation.Text, the decoded string that was stored, not with
                    // the raw bytes, which may not be valid UTF-8.
                    if (kept && store.GetString(key + GameData.UnreadableSuffix) != mutation.Text)
                    {
                        return "the text kept aside is not the stored text";
                    }

                    var level = GameData.levelData;
                    return level.Current is < 0 or >= LevelCount ? $"the current level {level.Current} is outside the list of {LevelCount}" : null;
                },
                invalidNeedsMessage: !readable);
        }

        check.AssertClean();
    }

    // The stored text, the members named in the warning, and the record as the game then holds it.
    [Theory]
    [InlineData(Keys.LevelDataKey, "{\"LastProcessing\":\"12\",\"Current\":3,\"LastWin\":2,\"Count\":40,\"LevelsSkip\":\";\"}", "LastProcessing",
        "{\"LastProcessing\":0,\"Current\":3,\"LastWin\":2,\"Count\":40,\"LevelsSkip\":\";\"}")]
    [InlineData(Keys.LevelDataKey, "{\"LastProcessing\":4,\"Current\":3.5,\"LastWin\":1e12,\"Count\":40,\"LevelsSkip\":7}", "Current, LastWin, LevelsSkip",
        "{\"LastProcessing\":4,\"Current\":0,\"LastWin\":-1,\"Count\":40,\"LevelsSkip\":\";\"}")]
    [InlineData(Keys.LevelDataKey, "{\"LastProcessing\":4,\"Current\":3,\"LastWin\":2,\"Count\":40,\"LevelsSkip\":\";\\ud800;\"}", "LevelsSkip",
        "{\"LastProcessing\":4,\"Current\":3,\"LastWin\":2,\"Count\":40,\"LevelsSkip\":\";\"}")]
    [InlineData(Keys.UserDataKey, "{\"failCount\":null,\"appOpenCount\":2,\"firstOpen\":\"no\"}", "failCount, firstOpen",
        "{\"failCount\":0,\"appOpenCount\":2,\"firstOpen\":true}")]
    public void A_record_with_members_of_the_wrong_kind_says_which_once_and_keeps_the_rest(string key, string text, string members, string held)
    {
        using var host = new HeadlessHost();
        var store = new MemoryPreferenceStore();
        Prefs.Use(host.World, store);
        store.SetString(key, text);
        using var log = new LogCapture();

        // Both records are loaded though one is stored, so the single warning below also shows
        // that an absent record is silent.
        GameData.LoadUserData();
        GameData.LoadLevelData(LevelCount);

        var warning = Assert.Single(log.Warnings);
        Assert.Contains($"\"{key}\": {members} had the wrong kind", warning, StringComparison.Ordinal);
        // A record that parses in part is not set aside; that is kept for text that cannot be read
        // as a record.
        Assert.False(store.HasKey(key + GameData.UnreadableSuffix));
        // Bad members fall back one by one: in the second case Current 3.5 becomes 0, LastWin 1e12
        // becomes -1 and LevelsSkip 7 becomes ";", while LastProcessing keeps its 4.
        Assert.Equal(held, key == Keys.LevelDataKey ? GameData.levelData.ToJson() : GameData.userData.ToJson());
    }

    [Fact]
    public void Stored_values_of_the_wrong_kind_are_skipped_with_one_warning_and_read_as_their_defaults()
    {
        var database = Path.Combine(folder, SqlitePreferenceStore.FileName);
        // With pooling off, disposing the connection really closes the file, before the store
        // opens it and before the folder is deleted.
        using (var connection = new SqliteConnection($"Data Source={database};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();

            // Kinds: 0 whole number, 1 decimal, 2 text. Each row below holds a value its kind cannot be.
            command.CommandText = """
                CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value);
                INSERT INTO prefs VALUES ('CoinNum', 0, 'lots'), ('UseLevelMaxKey', 0, 1099511627776), ('Data', 2, 12),
                    ('DataLevelNormal', 1, x'00ff'), ('MusicEnable', 7, 1), ('SkinDogRed', 2, NULL), ('PurchaseSkinIndex', 0, 2.5),
                    ('EarnByRewardedTime', 2, 'yesterday'), ('CurrentLanguageKey', 0, 3);
                """;
            command.ExecuteNonQuery();
        }

        using var host = new HeadlessHost();
        // Capture starts before the store is opened, so a warning raised during opening is caught
        // too.
        using var log = new LogCapture();
        var store = SqlitePreferenceStore.Open(folder);
        Prefs.Use(host.World, store);

        GameData.LoadUserData();
        GameData.LoadLevelData(LevelCount);
        var wallet = new SceneObject("Wallet").AddComponent<Wallet>();
        host.Step();

        var warning = Assert.Single(log.Warnings);
        // Nine rows go in, but two match their declared kind: the text 'yesterday' under kind 2
        // and the number 3 under kind 0. The other seven are counted, among them 1099511627776,
        // which is 2 to the power 40 and too large for an int.
        Assert.Contains("7 stored value(s)", warning, StringComparison.Ordinal);
        Assert.Contains(store.DatabasePath, warning, StringComparison.Ordinal);
        Assert.Empty(log.Exceptions);
        // These are the values a player without stored progress gets; the oversized UseLevelMaxKey
        // row leaves UserLevelMax at 1.
        Assert.Equal((0, -1, 1), (GameData.levelData.LastProcessing, GameData.levelData.LastWin, GameData.UserLevelMax));
        Assert.Equal((0, 30), (wallet.Coin, wallet.CurrentCoinToPurchase));
        Assert.False(wallet.HasTimeCounter);
        Assert.Equal("English", GameData.CurrentLanguage);
        Assert.True(GameData.MusicEnable);
        // The store must let go of the database before the class's Dispose deletes the folder,
        // since an open file blocks deletion on Windows.
        store.Dispose();
    }
}
