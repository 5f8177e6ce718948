/*
 * Holds the colours shared by the screen builders as fixed values, most of them written as RGB hex
 * numbers that Hex turns into channels from 0 to 1.
 */
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The colours of the game's screens.</summary>
public static class UiPalette
{
    public static readonly Color Outline = Hex(0x3D2B22);
    public static readonly Color Text = Hex(0x3D2B22);
    public static readonly Color Cream = Hex(0xFFF6E5);
    public static readonly Color Orange = Hex(0xFF9F1C);
    public static readonly Color Teal = Hex(0x2EC4B6);
    public static readonly Color Red = Hex(0xE63946);
    public static readonly Color Gold = Hex(0xFFC93C);
    public static readonly Color Green = Hex(0x7CC242);
    public static readonly Color Grass = Hex(0xA8D86E);
    public static readonly Color LightGrass = Hex(0xC5E88F);
    public static readonly Color White = Color.White;
    public static readonly Color Dimmer = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// Each channel is masked to 8 bits and divided by 255, so 0x2EC4B6 gives about 0.18, 0.77 and
    /// 0.71; bits above the low 24 are ignored.
    /// </summary>
    public static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
