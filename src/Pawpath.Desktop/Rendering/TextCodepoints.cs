namespace Pawpath.Desktop;

/// <summary>The characters the word fonts are loaded with: Latin-1, Latin Extended-A and common punctuation.</summary>
public static class TextCodepoints
{
    public static IReadOnlyList<int> Words { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0x17F; c++)
        {
            list.Add(c);
        }

        // Dashes, quotes, bullet, ellipsis, euro, trade mark, arrows, multiplication sign already in Latin-1.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192]);
        return [.. list];
    }
}
