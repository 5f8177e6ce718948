/*
 * Reads and writes one tutorial flag through PrefsX, which keeps it as 1 or 0; it reads false
 * until something is stored.
 */
namespace Pawpath.Game;

/// <summary>The first level's tutorial flag.</summary>
public static class SectionSettings
{
#pragma warning disable IDE1006 // the key's name as the game has always called it
    public const string Tutorial_Key_Level1 = "Tutorial_KeyLevel1";
#pragma warning restore IDE1006

    public static bool HasTutorialLevel1
    {
        get => PrefsX.GetBool(Tutorial_Key_Level1, false);
        set => PrefsX.SetBool(Tutorial_Key_Level1, value);
    }
}
