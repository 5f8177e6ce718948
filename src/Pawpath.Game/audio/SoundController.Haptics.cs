using Pawpath.Engine;

namespace Pawpath.Game;

// Vibration, gated by the player's vibration switch. The device's haptics plugin sits behind
// the platform layer; until it is wired, the controller keeps count of what it was asked for.
public partial class SoundController
{
    [NonSerialized]
    internal int vibratePopCount;

    [NonSerialized]
    internal int vibratedMilliseconds;

    /// <summary>One short "pop" vibration, when vibration is on in the settings.</summary>
    public void VibratePop()
    {
        if (!GameData.VibrateEnable)
        {
            return;
        }

        vibratePopCount++;
    }

    /// <summary>A vibration of <paramref name="milliseconds"/>; callers check the vibration switch first.</summary>
    public void Vibrate(int milliseconds) => vibratedMilliseconds += Math.Max(0, milliseconds);
}
