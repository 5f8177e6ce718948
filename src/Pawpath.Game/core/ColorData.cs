using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Path and hint colours, one entry per dog colour (0 red, 1 blue); entries 2 to 4 are spares.</summary>
public static class ColorData
{
    private static readonly string[] listColorString = ["#832111", "#3a4aa5", "#0d7f85", "#804c83", "#8a6410"];
    private static readonly string[] listColorHintString = ["#a25143", "#6e7ac0", "#0d7f85", "#804c83", "#8a6410"];

    private static Color[]? listColors;
    private static Color[]? listHintColors;

    /// <summary>Colours of the drawn paths.</summary>
    public static IReadOnlyList<Color> ListColors
    {
        get
        {
            EnsureColors();
            return listColors!;
        }
    }

    /// <summary>Colours of the hint paths.</summary>
    public static IReadOnlyList<Color> ListHintColors
    {
        get
        {
            EnsureColors();
            return listHintColors!;
        }
    }

    /// <summary>Builds both colour lists from their texts. Called by the configuration manager at creation;
    /// reading a list first builds it too, so nobody sees an empty list.</summary>
    public static void InitColors()
    {
        listColors = Parse(listColorString);
        listHintColors = Parse(listColorHintString);
    }

    private static void EnsureColors()
    {
        if (listColors == null || listHintColors == null)
        {
            InitColors();
        }
    }

    private static Color[] Parse(string[] texts)
    {
        var colors = new Color[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            colors[i] = Utils.ConverterHexToColor(texts[i]);
        }

        return colors;
    }
}
