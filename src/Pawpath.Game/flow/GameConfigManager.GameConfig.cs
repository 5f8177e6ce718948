using Pawpath.Engine;

namespace Pawpath.Game;

// The configuration manager's build settings (running mode, level count).
public partial class GameConfigManager
{
    [SerializeField]
    private GameConfig gameConfig = new();

    public GameConfig GameConfig
    {
        get => gameConfig;
        set => gameConfig = value ?? new GameConfig();
    }
}
