using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Owns the life of a level in the gameplay scene: the pools of drawn lines and path splines, the
/// level copy in play, and the outcome the level controller reports.
/// </summary>
public partial class GamePlayController : Component
{
#pragma warning disable IDE1006 // the live controller keeps its given name
    public static GamePlayController? instance;
#pragma warning restore IDE1006

    /// <summary>Parent under which the current level's copy lives.</summary>
    public Transform? transParentLevel;

    /// <summary>Pool of drawn lines, taken by the level controller.</summary>
    public PoolLine? poolDrawLine;

    /// <summary>Pool of path splines, taken by the level controller.</summary>
    public PoolBezierSpline? poolBezierSpline;

    /// <summary>Controller of the level copy now in the scene.</summary>
    [NonSerialized]
    public LevelController? currentLevel;

    [NonSerialized]
    public GameStatus gameStatus;

    static GamePlayController()
    {
        StaticState.Register(static () => instance = null);
    }

    /// <summary>Outcome state of the current level.</summary>
    public GameStatus CurrentLevelStatus => gameStatus;

    /// <summary>Called by the level controller 1 s after all dogs arrived.</summary>
    public void CheckConnectionBeforeWin() => OnWin();

    /// <summary>Records the win of the current level; a second win of the same run is ignored.</summary>
    public void OnWin()
    {
        if (gameStatus == GameStatus.Win)
        {
            return;
        }

        gameStatus = GameStatus.Win;
    }

    /// <summary>Records the loss of the current level; a second loss of the same run is ignored.</summary>
    public void OnLose()
    {
        if (gameStatus == GameStatus.Lose)
        {
            return;
        }

        gameStatus = GameStatus.Lose;
    }

    protected override void Start()
    {
        instance ??= this;
    }
}
