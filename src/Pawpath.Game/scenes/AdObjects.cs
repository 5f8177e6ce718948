using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The advertising objects that live for the whole run: the app-open launcher (it starts the mobile ads
/// SDK on its first frame) and the forwarder of rewards to the game's signals.
/// </summary>
public static class AdObjects
{
    /// <summary>On a desktop both read well: an advertisement while the game starts and when the player comes back to the window.</summary>
    public const AOAMode DefaultAoaMode = AOAMode.Both;

    /// <summary>Builds what is missing and returns the launcher.</summary>
    public static AOALauncher Build(AOAMode aoaMode = DefaultAoaMode)
    {
        if (SceneObject.FindObjectOfType<RewardedManager>(includeInactive: true) == null)
        {
            var rewarded = new SceneObject("RewardedManager");
            SceneObject.DontDestroyOnLoad(rewarded);
            rewarded.AddComponent<RewardedManager>();
        }

        var existing = SceneObject.FindObjectOfType<AOALauncher>(includeInactive: true);
        if (existing is { SceneObject.IsAlive: true })
        {
            return existing;
        }

        var obj = new SceneObject("AOALauncher");
        SceneObject.DontDestroyOnLoad(obj);
        var launcher = obj.AddComponent<AOALauncher>();
        launcher.aoaMode = aoaMode;
        return launcher;
    }
}
