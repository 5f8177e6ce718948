namespace Pawpath.Game;

/// <summary>Game-wide constants and constant tables.</summary>
public static partial class Const
{
    public const string TagDog = "ItemDog";
    public const string TagHouse = "ItemHouse";
    public const string TagWall = "Wall";
    public const string TagFail = "Fail";
    public const string TagChase = "ChaseItem";
    public const string TagAppear = "ItemAppear";
    public const string TagBarrierUnlock = "BarrierUnlockedItem";

    /// <summary>Seconds a dog takes to run its whole path, whatever its length.</summary>
    public const float DogMoveDuration = 1.5f;

    public const float TimeDelayToShowWinPopup = 1.0f;
    public const float TimeDelayToShowLosePopup = 1.5f;

    public const string FxFightCloudAnimString = "fightcloud";
    public const float FxFightCloudScale = 3.0f;
    public const float TimeDelayToShowFxFightCloudAnim = 0.25f;

    public const string FxElectricAnimString = "electric";
    public const float FxElectricScale = 0.7f;
    public const float TimeDelayToShowFxElectricAnim = 0.25f;

    /// <summary>Level indices that show the hint by themselves (players' levels 1, 3, 4, 6 and 15).</summary>
    public static readonly IReadOnlyList<int> ListAutoHintLevels = [0, 2, 3, 5, 14];
}
