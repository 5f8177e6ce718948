using System.Numerics;

namespace Pawpath.Game.Tests.Hints;

public sealed class HintFileTests
{
    [Theory]
    // file text ("none": no file), level names read
    [InlineData("none", "")]
    [InlineData("", "")]
    [InlineData("{ not json", "")]
    [InlineData("[1, 2]", "")]
    [InlineData("""{"ListHints":[{"levelName":"Meadow","ListItems":[{"itemIndex":0,"ListPos":[{"pos":{"x":-2,"y":3}},{"pos":{"x":2.5,"y":-4}}]}]},{"levelName":"Garden","ListItems":[]}]}""", "Meadow,Garden")]
    public void Loading_reads_the_file_and_anything_unreadable_leaves_no_hint(string text, string names)
    {
        using var host = new HeadlessHost();
        var folder = Directory.CreateTempSubdirectory("pawpath-hints-").FullName;
        try
        {
            if (text != "none")
            {
                Directory.CreateDirectory(Path.Combine(folder, "Json"));
                File.WriteAllText(Path.Combine(folder, "Json", "hintdata.json"), text);
            }

            Resources.Root = folder;
            var hint = new SceneObject("HintController").AddComponent<HintController>();
            hint.Load();

            Assert.Equal(names, string.Join(',', hint.hintData.ListHints.Select(h => h.levelName)));
            if (names.Length > 0)
            {
                var item = Assert.Single(hint.hintData.ListHints[0].ListItems);
                Assert.Equal([new Vector2(-2f, 3f), new Vector2(2.5f, -4f)], item.ListPos.Select(p => p.pos));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_written_file_reads_back_the_same_records()
    {
        var data = new HintData
        {
            ListHints =
            [
                HintRig.Entry("Level_001", [new Vector2(-2.125f, 3f), new Vector2(0.5f, -1.75f)], [new Vector2(1f, 1f)]),
                new HintLevel("Level_002", []),
            ],
        };

        var text = HintFile.ToJson(data);
        var back = HintFile.Parse(text);

        Assert.Contains("\"pos\": {", text, StringComparison.Ordinal);
        Assert.Contains("\"x\": -2.125", text, StringComparison.Ordinal);
        Assert.Equal(HintFile.ToJson(back), text);
        Assert.Equal(2, back.ListHints[0].ListItems.Count);
        Assert.Equal(1, back.ListHints[0].ListItems[1].itemIndex);
        Assert.Equal(new Vector2(0.5f, -1.75f), back.ListHints[0].ListItems[0].ListPos[1].pos);
    }
}
