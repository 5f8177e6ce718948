/*
 * Answers the unlock questions for both catalogues by scanning a skin list against
 * GameData.UserLevelMax or a level passed in.
 */
namespace Pawpath.Game;

// The operations both catalogues share; the name matching of the dog catalogue is by colour.
internal static class SkinCatalogue
{
    /// <summary>
    /// Only levels strictly below the maximum count: levels 3, 6 and 9 with a maximum of 6 give 3.
    /// The result is 0 when none is passed.
    /// </summary>
    public static int FindLastUnlock<TSkin>(IReadOnlyList<TSkin> skins)
        where TSkin : SkinSO
    {
        var max = GameData.UserLevelMax;
        var last = 0;
        foreach (var skin in skins)
        {
            if (!skin.UseCoin && skin.levelUnlock < max && skin.levelUnlock > last)
            {
                last = skin.levelUnlock;
            }
        }

        return last;
    }

    /// <summary>
    /// Returns a list index, not a level, or -1 for none: levels 3, 6 and 9 with 6 passed in give
    /// index 1. On a tie the earlier skin wins.
    /// </summary>
    public static int FindNextUnlock<TSkin>(IReadOnlyList<TSkin> skins, int maxLevelId)
        where TSkin : SkinSO
    {
        var found = -1;
        for (var i = 0; i < skins.Count; i++)
        {
            var skin = skins[i];
            if (!skin.UseCoin && skin.levelUnlock >= maxLevelId && (found < 0 || skin.levelUnlock < skins[found].levelUnlock))
            {
                found = i;
            }
        }

        return found;
    }

    public static bool HasSkinUnlockedButDontClaim<TSkin>(IReadOnlyList<TSkin> skins)
        where TSkin : SkinSO
    {
        var max = GameData.UserLevelMax;
        foreach (var skin in skins)
        {
            // Pre-unlocked skins read as collected, so they never make this true.
            if (!skin.IsCollected && !skin.IsActived && skin.levelUnlock < max)
            {
                return true;
            }
        }

        return false;
    }
}
