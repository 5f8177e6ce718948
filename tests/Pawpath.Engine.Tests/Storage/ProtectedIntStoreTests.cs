/*
 * Checks ints that are kept as signed text in a preference store: they survive a restart, while an
 * edited text or a changed key file makes them read as the default, with one warning. Install
 * holds one data folder; Seed does a first run that stores two values, and Run opens both stores
 * again as a new start of the game would. In between, tests alter the database through RawDatabase
 * or the key file directly. LogCapture is created after Seed and before the next Run, so it holds
 * only that run's messages.
 */
namespace Pawpath.Engine.Tests.Storage;

public sealed class ProtectedIntStoreTests
{
    /// <summary>
    /// The name under which the underlying store keeps the value, needed to reach its row with
    /// plain SQL.
    /// </summary>
    private const string Stored = ProtectedIntStore.KeyPrefix + "RewardedLevelAmount";

    /// <summary>One install's data folder: its preference database and its key file.</summary>
    private sealed class Install : IDisposable
    {
        /// <summary>
        /// Holds every store Run has opened, even those a test has already closed, so disposing a
        /// store twice must do no harm.
        /// </summary>
        private readonly List<SqlitePreferenceStore> opened = [];

        public TempFolder Folder { get; } = new();

        /// <summary>A run of the game: both stores opened fresh from the folder.</summary>
        public (SqlitePreferenceStore Prefs, ProtectedIntStore Protected) Run()
        {
            var prefs = SqlitePreferenceStore.Open(Folder.Path);
            opened.Add(prefs);
            return (prefs, new ProtectedIntStore(prefs, Folder.KeyFile));
        }

        /// <summary>Runs once, storing <paramref name="value"/> under "RewardedLevelAmount" (and a second value).</summary>
        public void Seed(int value)
        {
            var (prefs, protectedStore) = Run();
            protectedStore.SetInt("RewardedLevelAmount", value);
            // A second signed value: one case copies its text to the other key, and others check
            // whether it can still be read.
            protectedStore.SetInt("Gems", 999);
            // Seed calls no Save, so the values must be on disk once this returns; the tests read
            // or alter them there straight away.
            prefs.Dispose();
        }

        public void Dispose()
        {
            foreach (var store in opened)
            {
                // Stores close before the folder that holds their database is disposed.
                store.Dispose();
            }

            Folder.Dispose();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Values_survive_a_restart_and_are_not_stored_in_the_clear(int value)
    {
        using var install = new Install();
        install.Seed(value);

        var (prefs, protectedStore) = install.Run();

        Assert.Equal(value, protectedStore.GetInt("RewardedLevelAmount", 12345));
        Assert.True(protectedStore.HasKey("RewardedLevelAmount"));
        Assert.False(prefs.HasKey("RewardedLevelAmount"));
        // The text is the digits, a colon and a signature, so 150 is kept as "150:" plus the
        // signature and never equals the bare number.
        Assert.NotEqual(value.ToString(System.Globalization.CultureInfo.InvariantCulture), prefs.GetString(Stored));
    }

    [Fact]
    public void Plain_and_protected_keys_of_the_same_name_are_separate_and_delete_removes_only_its_own()
    {
        var prefs = new MemoryPreferenceStore();
        var protectedStore = ProtectedIntStore.WithRandomKey(prefs);
        prefs.SetInt("CoinNum", 5);
        protectedStore.SetInt("CoinNum", 9);

        Assert.Equal((5, 9), (prefs.GetInt("CoinNum"), protectedStore.GetInt("CoinNum")));

        protectedStore.DeleteKey("CoinNum");

        Assert.Equal((5, -1), (prefs.GetInt("CoinNum"), protectedStore.GetInt("CoinNum", -1)));
        Assert.False(protectedStore.HasKey("CoinNum"));
        Assert.False(prefs.HasKey(ProtectedIntStore.KeyPrefix + "CoinNum"));
    }

    /// <summary>Edits a player could make to the stored text with an SQL tool.</summary>
    public static TheoryData<string> Tamperings =>
    [
        "raise the number, keep the signature",
        "flip one signature character",
        "cut the signature short",
        "drop the signature",
        "pad the number with a zero",
        "prefix the number with a plus",
        "copy another key's signed value",
        "store a plain int instead",
        "empty text",
    ];

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void An_edited_value_reads_as_the_default_and_warns_once(string tampering)
    {
        using var install = new Install();
        install.Seed(150);
        var db = install.Folder.Database;
        var text = RawDatabase.Value(db, Stored)!;
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        var (digits, signature) = (text[..colon], text[(colon + 1)..]);
        // Puts an A at position 10, or a B if an A is there already, so the signature surely
        // changes but keeps its length.
        var flipped = (signature[10] == 'A' ? 'B' : 'A') + signature[11..];
        // Padding to 0150 or adding a plus leaves the number at 150 with its own signature, so
        // these cases demand the exact text that was written. The copied Gems text is correctly
        // signed but for another key, so a signature must also depend on the key.
        string? edited = tampering switch
        {
            "raise the number, keep the signature" => "99999:" + signature,
            "flip one signature character" => digits + ":" + signature[..10] + flipped,
            "cut the signature short" => digits + ":" + signature[..20],
            "drop the signature" => digits,
            "pad the number with a zero" => "0" + digits + ":" + signature,
            "prefix the number with a plus" => "+" + digits + ":" + signature,
            "copy another key's signed value" => RawDatabase.Value(db, ProtectedIntStore.KeyPrefix + "Gems"),
            "empty text" => "",
            _ => null,
        };
        // Null stands for the plain int case, which has to change the type column along with the
        // value and so needs its own statement.
        if (edited == null)
        {
            RawDatabase.Execute(db, "UPDATE prefs SET type = 0, value = 99999 WHERE key = $key", ("$key", Stored));
        }
        else
        {
            RawDatabase.Execute(db, "UPDATE prefs SET value = $value WHERE key = $key", ("$key", Stored), ("$value", edited));
        }

        using var log = new LogCapture();
        var (_, protectedStore) = install.Run();

        Assert.Equal(-1, protectedStore.GetInt("RewardedLevelAmount", -1));
        Assert.False(protectedStore.HasKey("RewardedLevelAmount"));
        Assert.Equal(0, protectedStore.GetInt("RewardedLevelAmount"));
        // Gems was not touched, so an edit to one key must leave the others readable.
        Assert.Equal(999, protectedStore.GetInt("Gems"));
        // Two reads and a HasKey have met the bad value by now, yet there must be exactly one
        // warning, and it must name the key.
        Assert.Contains("RewardedLevelAmount", Assert.Single(log.Warnings), StringComparison.Ordinal);

        // Writing again makes it a good value.
        protectedStore.SetInt("RewardedLevelAmount", 3);
        Assert.Equal(3, protectedStore.GetInt("RewardedLevelAmount", -1));
    }

    /// <summary>What can happen to the key file between two runs, and whether that deserves a warning of its own.</summary>
    public static TheoryData<string> KeyFileFates =>
    [
        "deleted",
        "truncated",
        "replaced by another install's key",
        "a folder in its place",
    ];

    [Theory]
    [MemberData(nameof(KeyFileFates))]
    public void A_lost_or_replaced_key_file_makes_old_values_read_as_defaults_and_the_key_stays_out_of_the_log(string fate)
    {
        using var install = new Install();
        install.Seed(150);
        var oldKey = File.ReadAllBytes(install.Folder.KeyFile);
        var otherKey = System.Security.Cryptography.RandomNumberGenerator.GetBytes(32);
        switch (fate)
        {
            case "deleted":
                File.Delete(install.Folder.KeyFile);
                break;
            case "truncated":
                // Keeps 5 of the 32 bytes, too few for a key, so the store must make a new one.
                File.WriteAllBytes(install.Folder.KeyFile, oldKey[..5]);
                break;
            case "replaced by another install's key":
                File.WriteAllBytes(install.Folder.KeyFile, otherKey);
                break;
            default:
                File.Delete(install.Folder.KeyFile);
                // Reading a directory as a file fails. The test reads a key file from this path
                // later, so the store must have put one in its place.
                Directory.CreateDirectory(install.Folder.KeyFile);
                break;
        }

        using var log = new LogCapture();
        var (prefs, protectedStore) = install.Run();

        Assert.Equal(-1, protectedStore.GetInt("RewardedLevelAmount", -1));
        Assert.Equal(-1, protectedStore.GetInt("Gems", -1));
        // Both reads fail for the same reason, so a single warning has to cover them.
        Assert.Single(log.Warnings);
        // Only reads have happened so far, and they must already leave a full key in place. After
        // the replacement case this may be otherKey itself, which has the right length.
        var newKey = File.ReadAllBytes(install.Folder.KeyFile);
        Assert.Equal(32, newKey.Length);
        Assert.NotEqual(oldKey, newKey);

        // New values are signed with the new key and survive the next run.
        protectedStore.SetInt("RewardedLevelAmount", 4);
        // Closes this run without a Save, so the value signed with the new key must be on disk
        // before the next run opens the folder.
        prefs.Dispose();
        var (_, nextRun) = install.Run();
        Assert.Equal(4, nextRun.GetInt("RewardedLevelAmount", -1));

        // Looks for all three keys in two spellings: hex in either case, and Base64 exactly,
        // because case matters there.
        foreach (var key in new[] { oldKey, newKey, otherKey })
        {
            Assert.DoesNotContain(Convert.ToHexString(key), log.All, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(Convert.ToBase64String(key), log.All, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_key_file_is_made_when_first_needed_private_to_the_user_and_reused_afterwards()
    {
        using var install = new Install();
        var (prefs, protectedStore) = install.Run();
        // Opening the stores must not create the key file; the first SetInt below must.
        Assert.False(File.Exists(install.Folder.KeyFile));

        Assert.Equal(7, protectedStore.GetInt("RewardedLevelAmount", 7));
        protectedStore.SetInt("RewardedLevelAmount", 1);

        var key = File.ReadAllBytes(install.Folder.KeyFile);
        Assert.Equal(32, key.Length);
        // GetUnixFileMode is not supported on Windows, so the check for owner-only access runs on
        // other systems.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(install.Folder.KeyFile));
        }

        prefs.Dispose();
        var (_, nextRun) = install.Run();
        Assert.Equal(1, nextRun.GetInt("RewardedLevelAmount"));
        // The bytes must stay the same across runs, since a new key would turn values signed
        // earlier into defaults.
        Assert.Equal(key, File.ReadAllBytes(install.Folder.KeyFile));
    }
}
