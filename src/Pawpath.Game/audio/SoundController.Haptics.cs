using Pawpath.Platform;

namespace Pawpath.Game;

// Vibration goes to the device's motor (the platform's haptics), only while the player's vibration
// switch is on. The controller also keeps count of what it asked for.
public partial class SoundController
{
    /// <summary>The confirmation when the vibration switch of the settings is turned on.</summary>
    public const int VibrateSwitchOnMilliseconds = 90;

    [NonSerialized]
    internal int vibratePopCount;

    [NonSerialized]
    internal int vibratedMilliseconds;

    /// <summary>Prepares the motor; the game manager calls it once at creation.</summary>
    public static void InitHaptics() => Haptics.Current.Init();

    /// <summary>One short "pop" vibration, when vibration is on in the settings.</summary>
    public void VibratePop()
    {
        if (!GameData.VibrateEnable)
        {
            return;
        }

        vibratePopCount++;
        Haptics.Current.VibratePop();
    }

    /// <summary>A vibration of <paramref name="milliseconds"/>, when vibration is on in the settings.</summary>
    public void Vibrate(int milliseconds)
    {
        if (!GameData.VibrateEnable || milliseconds <= 0)
        {
            return;
        }

        vibratedMilliseconds += milliseconds;
        Haptics.Current.Vibrate(milliseconds);
    }
}
