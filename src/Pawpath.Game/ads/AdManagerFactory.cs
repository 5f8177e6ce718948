using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Hands out the run's single ad manager, created on first use.</summary>
public static class AdManagerFactory
{
    private static AAdManager? adManager;

    static AdManagerFactory()
    {
        StaticState.Register(Reset);
    }

    /// <summary>The ad manager of this run, over the mediation SDK. Main thread only, hence no lock.</summary>
    public static AAdManager GetAdManager() => adManager ??= new MediationAdManager();

    /// <summary>Puts another manager in place for the rest of the run (tests use it for stand-ins).</summary>
    internal static void SetAdManager(AAdManager manager) => adManager = manager;

    private static void Reset() => adManager = null;
}
