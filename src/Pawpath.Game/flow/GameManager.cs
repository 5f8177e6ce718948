using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// Holds the game state (start of session until the lobby is ready, then play), loads the progress
/// record and owns the in-app review client. It lives for the whole run; a later copy removes its own
/// scene object.
/// </summary>
public partial class GameManager : Component
{
#pragma warning disable CA1051, CA2211, IDE1006 // shared and authored fields, named as the rest of the game names them
    public static GameManager? Instance;

    /// <summary>The configuration in the gameplay scene.</summary>
    [SerializeField]
    public GameConfigManager? gameConfigManager;

    public GameState currentState;

    /// <summary>Taken from the same scene object on the first frame.</summary>
    public ReviewClient? reviewClient;
#pragma warning restore CA1051, CA2211, IDE1006

    static GameManager()
    {
        StaticState.Register(static () => Instance = null);
    }

    protected override void Awake()
    {
        Time.TargetFrameRate = AppManager.TargetFrameRate;
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        currentState = GameState.SessionStart;
        var config = (gameConfigManager ?? GameConfigManager.Instance)?.GameConfig ?? new GameConfig();
        GameData.LoadLevelData(config.levelCount);

        // The level list follows the configured count from now on.
        LevelManager.LevelCountSource = () => ((gameConfigManager ?? GameConfigManager.Instance)?.GameConfig ?? new GameConfig()).levelCount;
        Haptics.Current.Init();
    }

    protected override void Start()
    {
        reviewClient = GetComponent<ReviewClient>();
        HintController.instance?.Load();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Asks the platform for its review dialog; called when the rating popup gets more than 3 stars.</summary>
    public void RequestInAppReview() => reviewClient?.StartRequestReview();
}
