namespace Pawpath.Game;

/// <summary>Names of the fixed preference keys.</summary>
public static partial class Keys
{
    public const string SoundKey = "SoundEnable";
    public const string VibrateKey = "VibrateEnable";
}
