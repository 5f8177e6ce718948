using Pawpath.Engine;

namespace Pawpath.Game;

// The configuration manager's level catalogue and its creation. It lives for the whole run; the first
// one created becomes the instance (no duplicate check) and builds the colour lists.
public partial class GameConfigManager : Component
{
    [SerializeField]
    private LevelConfig levelConfig = new();

    static GameConfigManager()
    {
        StaticState.Register(() => Instance = null);
    }

    public static GameConfigManager? Instance { get; private set; }

    public LevelConfig LevelConfig
    {
        get => levelConfig;
        set => levelConfig = value ?? new LevelConfig();
    }

    protected override void Awake()
    {
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        ColorData.InitColors();
    }
}
