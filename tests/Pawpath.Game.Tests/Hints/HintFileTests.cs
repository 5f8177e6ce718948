/*
 * Checks how the hint controller reads Json/hintdata.json below the resource root. Each row uses
 * its own temporary folder, points Resources.Root at it and calls Load directly, so no frame has
 * to run. Missing, empty, wrongly shaped and malformed files must all end in an empty hint list
 * without an exception leaving Load.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Hints;

public sealed class HintFileTests
{
    [Theory]
    // file text ("none": no file), level names read
    [InlineData("none", "")]
    [InlineData("", "")]
    [InlineData("[1, 2]", "")]
    [InlineData("{ not json", "")]
    [InlineData("""{"ListHints":[{"levelName":"Meadow","ListItems":[{"itemIndex":0,"ListPos":[{"pos":{"x":-2,"y":3}},{"pos":{"x":2.5,"y":-4}}]}]},{"levelName":"Garden","ListItems":[]}]}""", "Meadow,Garden")]
    public void Loading_reads_the_hint_resource_and_a_missing_or_unreadable_one_leaves_no_hint(string text, string names)
    {
        using var host = new HeadlessHost();
        var folder = Directory.CreateTempSubdirectory("pawpath-hints-").FullName;
        try
        {
            // The word none skips the write altogether, which keeps a missing file apart from an
            // existing but empty one.
            if (text != "none")
            {
                Directory.CreateDirectory(Path.Combine(folder, "Json"));
                File.WriteAllText(Path.Combine(folder, "Json", "hintdata.json"), text);
            }

            Resources.Root = folder;
            var hint = new SceneObject("HintController").AddComponent<HintController>();
            hint.Load();

            Assert.Equal(names, string.Join(',', hint.hintData.ListHints.Select(h => h.levelName)));
            // Only the readable row has positions to compare. Its 2.5 shows that fractions survive
            // the parsing.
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
}
