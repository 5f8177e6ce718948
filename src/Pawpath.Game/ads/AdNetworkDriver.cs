using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>Gives the local ad network its clock: real time, once per frame, also while the game's time is paused.</summary>
public class AdNetworkDriver : Component
{
    public static AdNetworkDriver? Instance { get; private set; }

    static AdNetworkDriver()
    {
        StaticState.Register(static () => Instance = null);
    }

    /// <summary>The driver of this run, made (and kept across scene loads) on first use.</summary>
    public static AdNetworkDriver Ensure()
    {
        if (Instance is { SceneObject.IsAlive: true } live)
        {
            return live;
        }

        var obj = new SceneObject("AdNetwork");
        SceneObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<AdNetworkDriver>();
    }

    protected override void Awake() => Instance = this;

    protected override void Update() => AdNetworks.Network.Tick(Time.RealtimeSinceStartup);

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
