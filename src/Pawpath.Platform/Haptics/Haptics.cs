using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>The vibration motor the game uses; the desktop's recorder unless a test or host sets another.</summary>
public static class Haptics
{
    private static IHaptics current = new DesktopHaptics();

    static Haptics()
    {
        StaticState.Register(Reset);
    }

    public static IHaptics Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static void Reset() => current = new DesktopHaptics();
}
