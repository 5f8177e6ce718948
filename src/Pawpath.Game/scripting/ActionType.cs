namespace Pawpath.Game;

/// <summary>
/// What one scripted step of a level does. The numbers are stored in level files, so they never
/// change; the numbers between them mean nothing and a step holding one does nothing.
/// </summary>
public enum ActionType
{
    Anim = 0,
    Move = 1,
    Scale = 2,
    Active = 3,
    Fade = 4,
    Rotation = 5,
    FadeScene = 6,
    Jump = 8,
    Shake = 9,
    ChangeOrderLayer = 10,
    FadeSkeleton = 11,
    KillAll = 12,
    Init = 13,
    MoveBy = 14,
    MoveCombo = 15,
    SoundIfExist = 19,
    SoundRepeat = 20,
    TimeScaleAnim = 25,
    None = 26,
    ForceHidePieces = 28,
    Vibrator = 29,
    ShowPopupWin = 30,
    ShowPopupLose = 31,
}
