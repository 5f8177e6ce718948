using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>One skin of a catalogue: its name, the level that unlocks it, and its stored owned/active flags.</summary>
public class SkinSO
{
    private bool isPreUnlocked;
    private bool useCoin;

    /// <summary>Index of the skin in its catalogue; set by the screens when they list skins.</summary>
    public int Id;

    /// <summary>Prefix of the stored flags: "Red", "Blue" or "House".</summary>
    public string KeyPrefix = string.Empty;

    /// <summary>Unique name; also the skeleton skin of a dog skin and the value stored as the active skin.</summary>
    public string SkinName = string.Empty;

#pragma warning disable IDE1006 // authored field names
    /// <summary>Level number (1-based) at which the skin unlocks.</summary>
    public int levelUnlock;
#pragma warning restore IDE1006

    /// <summary>Sprite name of the picture in shops and popups.</summary>
    public string Thumbnail = string.Empty;

    public SkinSO()
    {
    }

    public SkinSO(string skinName, int levelUnlock, bool isPreUnlocked = false, bool useCoin = false)
    {
        SkinName = skinName;
        this.levelUnlock = levelUnlock;
        this.isPreUnlocked = isPreUnlocked;
        this.useCoin = useCoin;
    }

    /// <summary>Coin-only: obtainable only by the coin shop's random purchase; never unlocks by level.</summary>
    public bool UseCoin => useCoin;

    public bool IsPreUnlocked => isPreUnlocked;

    public bool IsCollected
    {
        get => Prefs.GetInt(CollectedKey, 0) == 1 || isPreUnlocked;
        set
        {
            Prefs.SetInt(CollectedKey, value ? 1 : 0);
            Prefs.Save();
        }
    }

    public bool IsActived
    {
        get => Prefs.GetInt(ActivedKey, 0) == 1;
        set
        {
            Prefs.SetInt(ActivedKey, value ? 1 : 0);
            Prefs.Save();
        }
    }

    private string CollectedKey => KeyPrefix + SkinName + "IsCollected";

    private string ActivedKey => KeyPrefix + SkinName + "IsActived";

    /// <summary>True when the player has passed its level and has neither claimed nor chosen it.</summary>
    public bool CanSuggest() => !useCoin && levelUnlock < GameData.UserLevelMax && !IsCollected && !IsActived;

    internal void SetAuthoredFlags(bool preUnlocked, bool coinOnly)
    {
        isPreUnlocked = preUnlocked;
        useCoin = coinOnly;
    }
}
