using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The menu's fade-panel operations that scripted steps use. When the menu declares them itself,
/// calls bind to the menu's own; until then a scripted scene fade shows nothing.
/// </summary>
internal static class MenuExtensions
{
    public static void FadeInPanel(this Menu menu, float value)
    {
        _ = menu;
        _ = value;
    }

    public static void FadeOutPanel(this Menu menu) => _ = menu;
}
