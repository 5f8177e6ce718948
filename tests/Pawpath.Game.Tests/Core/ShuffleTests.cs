/*
 * Pins down the exact swap order of Utils.Shuffle and the kind of permutation that results.
 * GameRandom is seeded before each checked shuffle, which makes the draws repeatable.
 */
namespace Pawpath.Game.Tests.Core;

public class ShuffleTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(20261223)]
    [InlineData(424242)]
    public void Swaps_run_from_the_last_index_down_with_a_partner_below(int seed)
    {
        var list = new List<int> { 10, 11, 12, 13, 14, 15, 16, 17 };
        var expected = new List<int>(list);
        var source = new Random(seed);
        for (var i = expected.Count - 1; i >= 1; i--)
        {
            // The upper bound of Next is exclusive, so an element is never swapped with itself.
            // Eight elements take seven draws, the first from 0 to 6 and the last always 0.
            var j = source.Next(0, i);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }

        GameRandom.Seed(seed);
        Utils.Shuffle(list);

        Assert.Equal(expected, list);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(9)]
    public void The_result_is_always_one_full_cycle_so_nothing_keeps_its_place(int count)
    {
        for (var seed = 0; seed < 50; seed++)
        {
            GameRandom.Seed(seed);
            var list = Enumerable.Range(0, count).ToList();
            Utils.Shuffle(list);

            // Follow where each index sends us: one cycle through every element.
            var steps = 0;
            var at = 0;
            // A shorter cycle returns to 0 too early: [1, 0, 2] gives 2 steps instead of 3. The
            // bound on steps ends the walk if it never gets back to 0.
            do
            {
                at = list[at];
                steps++;
            }
            while (at != 0 && steps <= count);

            Assert.Equal(count, steps);
        }
    }

    [Fact]
    public void Lists_of_zero_or_one_element_are_left_alone()
    {
        var empty = new List<string>();
        var single = new List<string> { "only" };

        Utils.Shuffle(empty);
        Utils.Shuffle(single);

        Assert.Empty(empty);
        Assert.Equal(["only"], single);
    }
}
