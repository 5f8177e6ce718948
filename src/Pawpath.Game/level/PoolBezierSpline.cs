using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Path splines, one lent to each placed dog.</summary>
public partial class PoolBezierSpline : PoolObjects<BezierSpline>
{
}
