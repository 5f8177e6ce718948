/*
 * Checks that ints, floats and strings come back from a preference store exactly as written, at
 * the extremes of each type and with many keys at once. Each test gives StoreViews.WriteThenCheck
 * one step that writes and one that reads. Reads use a default that differs from the value
 * expected, so a lost value cannot pass as found.
 */
using System.Text;

namespace Pawpath.Engine.Tests.Storage;

public sealed class PreferenceValueTests
{
    public static TheoryData<int> Ints => [0, 1, -1, 40, int.MaxValue, int.MinValue, int.MinValue + 1];

    /// <summary>
    /// Includes values that a loose comparison would miss: -0 equals 0 under ==, and NaN does not
    /// equal itself. That is why the test compares bit patterns. 16777217f is already rounded to
    /// 16777216 here, as a float holds 24 significant bits.
    /// </summary>
    public static TheoryData<float> Floats =>
    [
        0f, -0f, 1f, -1.5f, 0.1f, 1f / 3f, 16777217f, 1e-38f, float.Epsilon, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    ];

    public static TheoryData<string, string> Strings => new()
    {
        { "empty", "" },
        { "plain", "English" },
        { "accents", "Français, Español, Português" },
        { "cjk", "日本語のテキスト, 한국어, 中文" },
        { "emoji", "🐕 → 🏠" },
        { "control characters", "line 1\nline 2\r\n\ttab\0nul" },
        { "sql and quotes", "'; DROP TABLE prefs; -- \"quoted\" `tick`" },
        { "time format", "2026-12-23 10:15:00" },
        { "level skips", ";3;7;3;" },
        { "compact user record", "{\"failCount\":0,\"appOpenCount\":0,\"firstOpen\":true}" },
        { "large json record", LargeJson() },
    };

    [Theory]
    [MemberData(nameof(Ints))]
    public void Ints_round_trip(int value) =>
        StoreViews.WriteThenCheck(s => s.SetInt("n", value), s => Assert.Equal(value, s.GetInt("n", 12345)));

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(float value) =>
        StoreViews.WriteThenCheck(
            s => s.SetFloat("f", value),
            s => Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(s.GetFloat("f", 12345f))));

    [Theory]
    [MemberData(nameof(Strings))]
    public void Strings_round_trip_exactly(string label, string value)
    {
        // The label takes no part in the round trip; it only names the case.
        Assert.NotNull(label);
        StoreViews.WriteThenCheck(s => s.SetString("s", value), s => Assert.Equal(value, s.GetString("s", "default")));
    }

    [Fact]
    public void Many_keys_of_every_type_survive_together()
    {
        // Keys that differ only in case or by a trailing space are different keys.
        StoreViews.WriteThenCheck(
            s =>
            {
                for (var i = 0; i < 300; i++)
                {
                    s.SetInt("LevelPlayed" + i, i % 2);
                    s.SetFloat("volume" + i, i / 7f);
                    s.SetString("SkinSuggestLevel_" + i, "skin " + i);
                }

                s.SetInt("Key", 1);
                s.SetInt("key", 2);
                s.SetInt("key ", 3);
                // An empty string is a valid key, unlike null, which GetInt refuses with an
                // exception.
                s.SetString("", "empty key");
            },
            s =>
            {
                for (var i = 0; i < 300; i++)
                {
                    Assert.Equal(i % 2, s.GetInt("LevelPlayed" + i, -1));
                    // Repeats the division used in the write, so exact equality holds without a
                    // tolerance.
                    Assert.Equal(i / 7f, s.GetFloat("volume" + i, -1f));
                    Assert.Equal("skin " + i, s.GetString("SkinSuggestLevel_" + i, "?"));
                }

                Assert.Equal((1, 2, 3), (s.GetInt("Key"), s.GetInt("key"), s.GetInt("key ")));
                Assert.Equal("empty key", s.GetString(""));
            });
    }

    /// <summary>A level record of the size a long play leaves: thousands of skip entries plus unicode.</summary>
    private static string LargeJson()
    {
        // The leading separator puts a semicolon on both sides of every number: ";0;1;2;" and so
        // on up to "39999;", about 229,000 characters.
        var skips = new StringBuilder(";");
        for (var i = 0; i < 40000; i++)
        {
            skips.Append(i).Append(';');
        }

        return "{\"LastProcessing\":40000,\"Current\":39999,\"LastWin\":-1,\"Count\":40,\"LevelsSkip\":\"" + skips
            + "\",\"note\":\"ünïcødé 🐾\"}";
    }
}
