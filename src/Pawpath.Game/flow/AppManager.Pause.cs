namespace Pawpath.Game;

// Pause and resume go on to the ad mediation package.
public partial class AppManager
{
    /// <summary>The mediation package's pause hook; the mediation ad manager sets it when it starts.</summary>
    public Action<bool>? AdPauseHook { get; set; }

    protected override void OnApplicationPause(bool pauseStatus) => AdPauseHook?.Invoke(pauseStatus);
}
