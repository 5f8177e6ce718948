using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Run-time state shared across the game: whether the player may draw right now, the camera extents
/// chosen at start-up, and the current level's tutorial flag. None of it is stored.
/// </summary>
public static partial class GameData
{
    static GameData()
    {
        StaticState.Register(ResetRunState);
    }

    /// <summary>True while the player may draw and the level runs.</summary>
    public static bool IsPlaying { get; set; }

    /// <summary>Half width of the visible world area, set at start-up.</summary>
    public static float CameraHalfWidth { get; set; }

    /// <summary>Half height of the visible world area, set at start-up.</summary>
    public static float CameraHalfHeight { get; set; }

    /// <summary>Orthographic camera size chosen at start-up; the lobby and each level apply it.</summary>
    public static float MainCameraOthorSize { get; set; }

    /// <summary>True when the current level index is one of <see cref="Const.ListAutoHintLevels"/>.</summary>
    public static bool IsTutorialLevel { get; set; }

    /// <summary>Vibration switch of the settings, stored as 1/0 (default on).</summary>
    public static bool VibrateEnable
    {
        get => Prefs.GetInt(Keys.VibrateKey, 1) == 1;
        set => Prefs.SetInt(Keys.VibrateKey, value ? 1 : 0);
    }

    public static void DoPlaying() => IsPlaying = true;

    public static void DoPauseOrFinish() => IsPlaying = false;

    // Every launch starts from the initial values.
    private static void ResetRunState()
    {
        IsPlaying = false;
        CameraHalfWidth = 0f;
        CameraHalfHeight = 0f;
        MainCameraOthorSize = 0f;
        IsTutorialLevel = false;
    }
}
