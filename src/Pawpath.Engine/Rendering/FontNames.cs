namespace Pawpath.Engine;

/// <summary>The fonts the game draws with, by the names renderers use.</summary>
public static class FontNames
{
    public const string Regular = "Fredoka";
    public const string Medium = "Fredoka-Medium";
    public const string SemiBold = "Fredoka-SemiBold";
    public const string Bold = "Fredoka-Bold";

    /// <summary>Font Awesome Free solid; write its glyphs with <see cref="IconGlyphs"/>.</summary>
    public const string Icons = "Icons";
}
