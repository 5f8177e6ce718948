using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// A barrier switch: a running dog that touches it takes the barrier down and the switch shows "off".
/// </summary>
/// <remarks>
/// This component sits on the switch object, whose collider is tagged "BarrierUnlockedItem". The barrier
/// and the "off" picture are other objects (not children of the switch), since the switch hides itself.
/// </remarks>
public sealed partial class BarrierController : Component
{
    /// <summary>The barrier itself.</summary>
    public SceneObject? barrierWallGO;

    /// <summary>The switch's "off" picture.</summary>
    public SceneObject? buttonOffGO;

    private bool switchedOff;

    /// <summary>True once a dog has switched the barrier off.</summary>
    public bool IsSwitchedOff => switchedOff;

    /// <summary>A running dog touched the switch. It fires once, even if several dogs touch it in the same step.</summary>
    public void OnDogTrigger()
    {
        if (switchedOff)
        {
            return;
        }

        switchedOff = true;
        barrierWallGO?.SetActive(false);
        SceneObject.SetActive(false);
        buttonOffGO?.SetActive(true);
    }

    protected override void Start()
    {
        barrierWallGO?.SetActive(true);
        SceneObject.SetActive(true);
        buttonOffGO?.SetActive(false);
    }
}
