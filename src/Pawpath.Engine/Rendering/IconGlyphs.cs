/*
 * Names each icon as a one-character string constant that callers put straight into text drawn
 * with the icon font. The numeric list of codepoints is not written by hand: on first request it
 * is gathered from the constants themselves by reflection, then kept for later reads. Adding a
 * public string constant to the class is therefore enough to extend that list.
 */
using System.Reflection;

namespace Pawpath.Engine;

/// <summary>
/// The icon glyphs the game uses (Font Awesome Free solid, font <see cref="FontNames.Icons"/>).
/// This is the one list of them: the desktop backend loads exactly these codepoints, so an icon
/// that is not listed here does not draw.
/// </summary>
public static class IconGlyphs
{
    public const string Paw = "\uf1b0";
    public const string Bone = "\uf5d7";
    public const string Dog = "\uf6d3";
    public const string House = "\uf015";
    public const string Coins = "\uf51e";
    public const string SackDollar = "\uf81d";
    public const string Gem = "\uf3a5";
    public const string Star = "\uf005";
    public const string StarHalf = "\uf5c0";
    public const string Heart = "\uf004";
    public const string Gear = "\uf013";
    public const string Play = "\uf04b";
    public const string CirclePlay = "\uf144";
    public const string Pause = "\uf04c";
    public const string Restart = "\uf2f9";
    public const string ForwardStep = "\uf051";
    public const string ForwardFast = "\uf050";
    public const string Lightbulb = "\uf0eb";
    public const string Lock = "\uf023";
    public const string Unlock = "\uf09c";
    public const string Check = "\uf00c";
    public const string Close = "\uf00d";
    public const string Plus = "\uf067";
    public const string Minus = "\uf068";
    public const string Gift = "\uf06b";
    public const string Cart = "\uf07a";
    public const string Store = "\uf54e";
    public const string Shirt = "\uf553";
    public const string Palette = "\uf53f";
    public const string Video = "\uf03d";
    public const string Film = "\uf008";
    public const string Ad = "\uf641";
    public const string Trophy = "\uf091";
    public const string Crown = "\uf521";
    public const string Bars = "\uf0c9";
    public const string List = "\uf03a";
    public const string ArrowLeft = "\uf060";
    public const string ArrowRight = "\uf061";
    public const string ChevronLeft = "\uf053";
    public const string ChevronRight = "\uf054";
    public const string HandPointer = "\uf25a";
    public const string Bolt = "\uf0e7";
    public const string Question = "\uf059";
    public const string Info = "\uf05a";
    public const string VolumeHigh = "\uf028";
    public const string VolumeMute = "\uf6a9";
    public const string Music = "\uf001";
    public const string Vibrate = "\uf3cd";
    public const string ThumbsUp = "\uf164";
    public const string Smile = "\uf118";
    public const string SadTear = "\uf5b4";
    public const string Wifi = "\uf1eb";
    public const string Bell = "\uf0f3";
    public const string Clock = "\uf017";
    public const string Share = "\uf1e0";
    public const string Spinner = "\uf110";
    public const string Road = "\uf018";
    public const string Pen = "\uf304";
    /// <summary>
    /// Declared last but first in the sorted list, since 0xE2CA (58058) is below the lowest of the
    /// others, 0xF001.
    /// </summary>
    public const string Magic = "\ue2ca";

    /// <summary>
    /// Runs the reflection once, on the first read, even if several threads ask together; later
    /// reads get the same array.
    /// </summary>
    private static readonly Lazy<int[]> codepoints = new(Collect);

    /// <summary>Every codepoint above, in ascending order.</summary>
    public static IReadOnlyList<int> Codepoints => codepoints.Value;

    private static int[] Collect()
    {
        // Reflection promises no field order, so the set does the sorting, and it folds two names
        // for the same glyph into one entry.
        var set = new SortedSet<int>();
        foreach (var f in typeof(IconGlyphs).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Only const fields are literals. The test comes first because GetRawConstantValue
            // throws on other fields, and the string pattern passes over constants of other types.
            if (f.IsLiteral && f.GetRawConstantValue() is string s)
            {
                // Runes rather than chars, so a glyph above U+FFFF, stored as two surrogates,
                // would give one codepoint; a longer string would add each of its characters.
                foreach (var rune in s.EnumerateRunes())
                {
                    set.Add(rune.Value);
                }
            }
        }

        return [.. set];
    }
}
