using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The game's build settings: running mode and the number of levels in the progress list.</summary>
[Serializable]
public sealed class GameConfig
{
#pragma warning disable CA1051 // authored fields, named as the config file names them
    /// <summary>Production is passed to the analytics and ad packages; stage building shows the level-building panel in the lobby.</summary>
    public RunningMode runningMode = RunningMode.Production;

    /// <summary>Number of levels in the progress list.</summary>
    public int levelCount = 40;
#pragma warning restore CA1051

    public bool IsProductionMode => runningMode == RunningMode.Production;
}
