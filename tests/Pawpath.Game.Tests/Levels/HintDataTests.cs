/*
 * Checks that hint data survives being written and read as JSON, and that Parse copes with text it
 * cannot use. Unusable text gives an empty list instead of an exception, while in readable text
 * the bad entries are dropped one by one. Find then looks a level up by its exact name.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Levels;

public class HintDataTests
{
    [Fact]
    public void Written_hints_read_back_field_for_field_in_the_file_format()
    {
        var data = new HintData();
        // The second position comes from a Vector3 to show that z is dropped: (0.1, -2.35, 7)
        // reads back as (0.1, -2.35).
        data.ListHints.Add(new HintLevel("Level_006", [
            new HintItem(0, [new HintPosition(-3.2f, 5f), new HintPosition(new Vector3(0.1f, -2.35f, 7f))]),
            new HintItem(1, [new HintPosition(3.2f, 5f)]),
        ]));
        data.ListHints.Add(new HintLevel("Level_007", []));

        var json = HintData.Serialize(data);
        var back = HintData.Parse(json);

        Assert.Contains("\"pos\": {", json, StringComparison.Ordinal);
        Assert.Contains("\"x\": 0.1,", json, StringComparison.Ordinal);
        Assert.Equal(["Level_006", "Level_007"], back.ListHints.Select(h => h.levelName));
        var items = back.ListHints[0].ListItems;
        Assert.Equal([0, 1], items.Select(i => i.itemIndex));
        Assert.Equal([new Vector2(-3.2f, 5f), new Vector2(0.1f, -2.35f)], items[0].ListPos.Select(p => p.pos));
        Assert.Equal(json, HintData.Serialize(back));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{ \"ListHints\": [ { \"levelName\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ListHints\": 3 }")]
    public void A_missing_empty_or_unreadable_text_gives_no_hints(string? text) =>
        Assert.Empty(HintData.Parse(text).ListHints);

    [Fact]
    public void Entries_of_the_wrong_shape_are_left_out_and_the_rest_is_kept()
    {
        // The comment line and the comma after the last entry are not strict JSON, but Parse has
        // to accept both.
        const string json = """
            // authored by hand
            { "ListHints": [
                { "levelName": 5 },
                { "levelName": "A", "ListItems": [
                    { "itemIndex": "one", "ListPos": [] },
                    { "itemIndex": 1, "ListPos": [ { "pos": { "x": 1, "y": 2 } }, { "pos": 7 }, { "pos": { "y": 3 } } ] } ] },
                { "levelName": "A", "ListItems": [] },
              ] }
            """;

        var data = HintData.Parse(json);

        Assert.Equal(2, data.ListHints.Count);
        // The entry named 5 is gone, leaving two of three, and the item with index "one" is gone
        // from the first of them.
        var item = Assert.Single(data.ListHints[0].ListItems);
        Assert.Equal(1, item.itemIndex);
        // The position 7 is dropped, while the one without x is kept with x as 0.
        Assert.Equal([new Vector2(1, 2), new Vector2(0, 3)], item.ListPos.Select(p => p.pos));

        // Two entries of one name: the first is the level's.
        Assert.Same(data.ListHints[0], data.Find("A"));
        // Names are matched with case, and a null name finds nothing.
        Assert.Null(data.Find("a"));
        Assert.Null(data.Find(null));
    }
}
