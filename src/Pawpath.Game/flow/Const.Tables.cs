using System.Numerics;

namespace Pawpath.Game;

// The constant tables: animation names, the dogs' start colliders and the first-win coin bonus.
public static partial class Const
{
    public static readonly IReadOnlyList<string> StringIdles = ["idle"];
    public static readonly IReadOnlyList<string> StringRuns = ["run", "run2"];
    public static readonly IReadOnlyList<string> StringScares = ["so.hai", "so.hai2", "so.hai_3", "so.hai_4"];
    public static readonly IReadOnlyList<string> StringWins = ["win", "win_3", "win_4"];
    public static readonly IReadOnlyList<string> StringFails = ["fall", "fall2"];
    public static readonly IReadOnlyList<string> StringLose = ["lose", "lose_2", "lose_3"];

    public static readonly IReadOnlyList<Vector2> StartBoxColliderOffset =
    [
        new(0.4880085f, 1.81277f),
        new(0.8432295f, 1.158149f),
        new(0.2423084f, 1.575456f),
        new(0.8500354f, 1.940751f),
    ];

    public static readonly IReadOnlyList<Vector2> StartBoxColliderSize =
    [
        new(3.506275f, 3.915314f),
        new(4.582088f, 3.052634f),
        new(4.604346f, 3.731452f),
        new(4.010699f, 4.65f),
    ];

    /// <summary>Upper level numbers of the bonus steps: 5, 10, …, 100, then every later level.</summary>
    public static readonly IReadOnlyList<int> BonusCoinLevelIndex =
        [5, 10, 15, 20, 25, 30, 35, 40, 45, 50, 55, 60, 65, 70, 75, 80, 85, 90, 95, 100, 1000000];

    /// <summary>First-win coins of each step of <see cref="BonusCoinLevelIndex"/>: 5, 7, …, 45.</summary>
    public static readonly IReadOnlyList<int> BonusCoinNum =
        [5, 7, 9, 11, 13, 15, 17, 19, 21, 23, 25, 27, 29, 31, 33, 35, 37, 39, 41, 43, 45];

    /// <summary>Coins for a repeated win of a level.</summary>
    public const int RepeatWinCoinNum = 5;

    /// <summary>First-win coins of level number <paramref name="levelNumber"/> (1-based).</summary>
    public static int GetBonusCoinNum(int levelNumber)
    {
        for (var i = 0; i < BonusCoinLevelIndex.Count; i++)
        {
            if (BonusCoinLevelIndex[i] >= levelNumber)
            {
                return BonusCoinNum[i];
            }
        }

        return BonusCoinNum[^1];
    }
}
