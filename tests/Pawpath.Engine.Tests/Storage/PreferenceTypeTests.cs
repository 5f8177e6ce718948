/*
 * Checks that a preference key keeps the type it was written with, that missing keys give defaults
 * and that deletions reach the disk. The type tests hand StoreViews.WriteThenCheck a writing step
 * and a checking step, built on the Write and Read helpers, which choose the store method from a
 * type name. Write stores 1 in whichever type is named and Read returns text, so "1" means the
 * value was found. The deletion test works on a folder directly: save, change, save again, reopen.
 */
namespace Pawpath.Engine.Tests.Storage;

public sealed class PreferenceTypeTests
{
    /// <summary>
    /// The three defaults differ from the written 1 and from each other, so a failed comparison
    /// also shows which getter fell back.
    /// </summary>
    private const int IntDefault = -77;
    private const float FloatDefault = -7.5f;
    private const string StringDefault = "fallback";

    /// <summary>Every pair of (type written, type read): a read of another type gives the default.</summary>
    public static TheoryData<string, string, string> Reads => new()
    {
        { "int", "int", "1" },
        { "int", "float", "-7.5" },
        { "int", "string", StringDefault },
        { "float", "int", "-77" },
        { "float", "float", "1" },
        { "float", "string", StringDefault },
        { "string", "int", "-77" },
        { "string", "float", "-7.5" },
        { "string", "string", "1" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_read_gives_the_value_only_for_the_type_it_was_written_with(string written, string read, string expected) =>
        StoreViews.WriteThenCheck(
            s => Write(s, "k", written),
            s =>
            {
                // The key exists whichever type is asked for; only the typed read falls back to
                // its default.
                Assert.True(s.HasKey("k"));
                Assert.Equal(expected, Read(s, "k", read));
            });

    [Theory]
    [InlineData("int", "string")]
    [InlineData("string", "int")]
    [InlineData("float", "int")]
    [InlineData("int", "float")]
    public void Writing_another_type_replaces_value_and_type(string first, string second) =>
        StoreViews.WriteThenCheck(
            s =>
            {
                Write(s, "k", first);
                // Saving here makes the second write replace a saved value and not one that is
                // still pending.
                s.Save();
                Write(s, "k", second);
            },
            s =>
            {
                Assert.Equal("1", Read(s, "k", second));
                // The first type now gives its default: after int then string, reading as int
                // yields "-77".
                Assert.NotEqual("1", Read(s, "k", first));
            });

    [Fact]
    public void Missing_keys_read_as_the_given_default_or_zero_and_empty()
    {
        using var folder = new TempFolder();
        using var disk = SqlitePreferenceStore.Open(folder.Path);
        // Both kinds of store go through the same checks, so their fallbacks must agree.
        IPreferenceStore[] stores = [new MemoryPreferenceStore(), disk];
        foreach (var s in stores)
        {
            Assert.False(s.HasKey("CoinNum"));
            Assert.Equal(40, s.GetInt("CoinNum", 40));
            Assert.Equal(0.5f, s.GetFloat("CoinNum", 0.5f));
            Assert.Equal("English", s.GetString("CoinNum", "English"));
            Assert.Equal((0, 0f, ""), (s.GetInt("CoinNum"), s.GetFloat("CoinNum"), s.GetString("CoinNum")));
            Assert.Throws<ArgumentNullException>(() => s.GetInt(null!));
        }
    }

    /// <summary>Deletions that must reach the disk, each ending with the keys listed.</summary>
    public static TheoryData<string, string> Deletions => new()
    {
        { "delete a saved key", "b c" },
        { "delete then write again", "a b c" },
        { "delete all", "" },
        { "delete all then write", "d" },
        { "write then delete all", "" },
    };

    [Theory]
    [MemberData(nameof(Deletions))]
    public void Deletes_reach_the_disk(string scenario, string expectedKeys)
    {
        using var folder = new TempFolder();
        using (var store = SqlitePreferenceStore.Open(folder.Path))
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            // Puts a, b and c on disk first, so the scenarios delete saved rows and not pending
            // writes.
            store.Save();
            switch (scenario)
            {
                case "delete a saved key":
                    store.DeleteKey("a");
                    break;
                case "delete then write again":
                    store.DeleteKey("a");
                    // Writes the value that was saved before. It must neither lose to the pending
                    // delete nor be dropped as unchanged.
                    store.SetInt("a", 1);
                    break;
                case "delete all":
                    store.DeleteAll();
                    break;
                case "delete all then write":
                    store.DeleteAll();
                    // The clear comes first, so d must survive it; the next case reverses the
                    // order and leaves no keys.
                    store.SetInt("d", 4);
                    break;
                case "write then delete all":
                    store.SetInt("d", 4);
                    store.DeleteAll();
                    break;
            }

            store.Save();
        }

        using var reopened = SqlitePreferenceStore.Open(folder.Path);
        // Tests the keys in a fixed order, so the joined text compares directly with the expected
        // list; no keys at all gives "".
        var present = string.Join(" ", new[] { "a", "b", "c", "d" }.Where(reopened.HasKey));
        Assert.Equal(expectedKeys, present);
    }

    private static void Write(IPreferenceStore s, string key, string type)
    {
        switch (type)
        {
            case "int":
                s.SetInt(key, 1);
                break;
            case "float":
                s.SetFloat(key, 1f);
                break;
            default:
                s.SetString(key, "1");
                break;
        }
    }

    /// <summary>
    /// The invariant culture keeps -7.5 from turning into "-7,5" on some machines. A float 1 prints
    /// as "1", the same as the int, so one expected text fits all types.
    /// </summary>
    private static string Read(IPreferenceStore s, string key, string type) => type switch
    {
        "int" => s.GetInt(key, IntDefault).ToString(System.Globalization.CultureInfo.InvariantCulture),
        "float" => s.GetFloat(key, FloatDefault).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => s.GetString(key, StringDefault),
    };
}
