using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Optional companion of a hazard (a collider tagged "Fail"): chooses where the fail effect shows.
/// </summary>
public sealed partial class FailTrigger : Component
{
    /// <summary>
    /// True: the fail effect shows at the dog. False: it is moved out of sight. Hazards show it unless
    /// their level says otherwise, so the default is true.
    /// </summary>
    public bool enableGoFxFail = true;
}
