namespace Pawpath.Platform;

/// <summary>The device's vibration motor: started once, then asked for timed vibrations and short pops.</summary>
public interface IHaptics
{
    /// <summary>Prepares the motor; the game calls it once when the game manager is created.</summary>
    void Init();

    /// <summary>Vibrates for <paramref name="milliseconds"/>.</summary>
    void Vibrate(int milliseconds);

    /// <summary>A short tap ("pop"); phones make it a 50 ms vibration.</summary>
    void VibratePop();
}
