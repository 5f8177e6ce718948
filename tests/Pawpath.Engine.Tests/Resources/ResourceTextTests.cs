/*
 * Checks reading and writing of text resources by a relative path, either under a folder passed in
 * or under the static Resources.Root. The tests work on real files made by TestAssets and watch
 * warnings through LogCapture. Failure comes back as null from LoadText and false from WriteText,
 * with one log line per failed call.
 */
namespace Pawpath.Engine.Tests.ResourcesAndTemplates;

public sealed class ResourceTextTests
{
    /// <summary>
    /// Not all of these leave the root: "Json//hintdata" and "Json/./hintdata" would stay inside.
    /// They are refused too, because the rule is about the form of the path and not where it ends
    /// up.
    /// </summary>
    public static TheoryData<string> EscapingPaths =>
    [
        "../secret",
        "Json/../../secret",
        "..",
        "/etc/passwd",
        "\\secret",
        "..\\secret",
        "C:/secret",
        "Json//hintdata",
        "./secret",
        "Json/./hintdata",
        "Json/",
        "",
        "   ",
        " Json/hintdata",
        "Json/hint\0data",
    ];

    [Theory]
    [InlineData("hintdata.json|hintdata.txt|hintdata", "hintdata.json")]
    [InlineData("hintdata.txt|hintdata", "hintdata.txt")]
    [InlineData("hintdata", "hintdata")]
    public void A_resource_path_tries_json_then_txt_then_the_bare_name(string present, string expected)
    {
        using var assets = new TestAssets();
        foreach (var file in present.Split('|'))
        {
            // The content names its own file, so the assertion shows which candidate was read.
            assets.With("Json/" + file, "text of " + file);
        }

        Assert.Equal("text of " + expected, Resources.LoadText(assets.Root, "Json/hintdata"));
    }

    [Fact]
    public void LoadText_reads_under_the_root_the_host_set_and_a_missing_resource_is_null_with_one_log_line()
    {
        // Root is static and outlives the test, so the finally block puts the old value back.
        var previous = Resources.Root;
        using var assets = new TestAssets().With("Json/hintdata.json", "{\"ListHints\":[]}");
        using var log = new LogCapture();
        try
        {
            Resources.Root = assets.Root;
            Assert.Equal("{\"ListHints\":[]}", Resources.LoadText("Json/hintdata"));
            Assert.Empty(log.Lines);

            Assert.Null(Resources.LoadText("Json/missing"));
            Assert.Equal([$"Warning: Resource 'Json/missing': not found (Json/missing.json under {assets.Root})."], log.Lines);
        }
        finally
        {
            Resources.Root = previous;
        }
    }

    [Theory]
    [MemberData(nameof(EscapingPaths))]
    public void Paths_that_could_leave_the_folder_are_refused_for_reading_and_writing(string path)
    {
        using var assets = new TestAssets().With("Json/hintdata.json", "inside");
        // A file outside the root, which "../secret" would read or overwrite if it got through.
        File.WriteAllText(Path.Combine(assets.Parent, "secret.json"), "outside");
        using var log = new LogCapture();

        Assert.Null(Resources.LoadText(assets.Root, path));
        Assert.False(Resources.WriteText(assets.Root, path, "overwritten"));

        Assert.Equal("outside", File.ReadAllText(Path.Combine(assets.Parent, "secret.json")));
        Assert.Equal(["hintdata.json"], Directory.GetFiles(Path.Combine(assets.Root, "Json")).Select(Path.GetFileName));
        Assert.Equal(["secret.json"], Directory.GetFiles(assets.Parent).Select(Path.GetFileName));
        // One warning comes from the refused read and one from the refused write.
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.StartsWith("Warning: Resource '", l));
    }

    [Fact]
    public void Written_text_reads_back_and_replaces_the_whole_file()
    {
        using var assets = new TestAssets();
        var folder = Path.Combine(assets.Parent, "authoring", "Resources");

        Assert.True(Resources.WriteText(folder, "Json/hintdata", "{\"ListHints\":[1,2,3,4,5,6]}"));
        // The second text is shorter than the first, so a write that did not truncate would leave
        // a tail behind.
        Assert.True(Resources.WriteText(folder, "Json/hintdata", "{}"));
        Assert.True(Resources.WriteText(folder, "Json/notes.txt", "é"));

        // A name without an extension is written as .json, while an explicit .txt is kept.
        Assert.Equal(["hintdata.json", "notes.txt"], Directory.GetFiles(Path.Combine(folder, "Json")).Select(Path.GetFileName).Order());
        Assert.Equal("{}", Resources.LoadText(folder, "Json/hintdata"));
        // These two bytes are é in UTF-8, and the exact match also rules out a byte order mark.
        Assert.Equal([0xC3, 0xA9], File.ReadAllBytes(Path.Combine(folder, "Json", "notes.txt")));
        Assert.Equal("é", Resources.LoadText(folder, "Json/notes"));
    }

    [Fact]
    public void A_write_that_cannot_happen_returns_false_and_leaves_the_old_file()
    {
        using var assets = new TestAssets().With("Json/hintdata.json", "old");
        using var log = new LogCapture();

        // A folder where the file should be: the write fails and nothing is lost.
        Directory.CreateDirectory(Path.Combine(assets.Root, "Json", "blocked.json"));
        Assert.False(Resources.WriteText(assets.Root, "Json/blocked", "new"));

        Assert.Equal("old", Resources.LoadText(assets.Root, "Json/hintdata"));
        // GetFiles skips the blocked.json folder, so a temporary file left by the failed write
        // would show up here.
        Assert.Equal(["hintdata.json"], Directory.GetFiles(Path.Combine(assets.Root, "Json")).Select(Path.GetFileName));
        Assert.Single(log.Lines);
    }
}
