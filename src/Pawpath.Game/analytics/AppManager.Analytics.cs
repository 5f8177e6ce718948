using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The application manager's analytics flag. The rest of the manager (start-up, loading, interstitial
/// spacing) lives in its other partial files.
/// </summary>
public partial class AppManager : Component
{
    /// <summary>The live application manager.</summary>
    public static AppManager? Instance;

    /// <summary>
    /// Set by <see cref="AnalyticsGateway"/> once the analytics package is ready; events and user
    /// properties are dropped while it is false (attribution events are not affected).
    /// </summary>
    public bool AnalyticsAppIsReady;

    static AppManager()
    {
        StaticState.Register(static () => Instance = null);
    }
}
