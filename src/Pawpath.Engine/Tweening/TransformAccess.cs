/*
 * Pairs a getter and a setter for each transform channel a tween can drive, so that one tween
 * class can animate any of them through delegates. The transform arrives as an object argument and
 * is cast on each call, so passing anything else throws InvalidCastException. A tween reads its
 * start through the getter and writes through the setter, so both must come from the same channel,
 * world or local.
 */
using System.Numerics;

namespace Pawpath.Engine;

/// <summary>Static accessors of transform channels, shared by every transform tween (no closure per tween).</summary>
internal static class TransformAccess
{
    public static Func<object, Vector3> GetPosition { get; } = static o => ((Transform)o).Position;

    public static Action<object, Vector3> SetPosition { get; } = static (o, v) => ((Transform)o).Position = v;

    public static Func<object, Vector3> GetLocalPosition { get; } = static o => ((Transform)o).LocalPosition;

    public static Action<object, Vector3> SetLocalPosition { get; } = static (o, v) => ((Transform)o).LocalPosition = v;

    public static Func<object, Vector3> GetLocalScale { get; } = static o => ((Transform)o).LocalScale;

    public static Action<object, Vector3> SetLocalScale { get; } = static (o, v) => ((Transform)o).LocalScale = v;

    public static Func<object, Vector3> GetEulerAngles { get; } = static o => ((Transform)o).EulerAngles;

    public static Action<object, Vector3> SetEulerAngles { get; } = static (o, v) => ((Transform)o).EulerAngles = v;

    public static Func<object, Vector3> GetLocalEulerAngles { get; } = static o => ((Transform)o).LocalEulerAngles;

    public static Action<object, Vector3> SetLocalEulerAngles { get; } = static (o, v) => ((Transform)o).LocalEulerAngles = v;

    public static Func<object, float> GetPositionX { get; } = static o => ((Transform)o).Position.X;

    /// <summary>
    /// Y and Z are read again at each write, not remembered from the start, so a tween of another
    /// axis can run at the same time: with v = 5, (1, 2, 3) becomes (5, 2, 3).
    /// </summary>
    public static Action<object, float> SetPositionX { get; } = static (o, v) =>
    {
        var t = (Transform)o;
        var p = t.Position;
        t.Position = new Vector3(v, p.Y, p.Z);
    };

    public static Func<object, float> GetPositionY { get; } = static o => ((Transform)o).Position.Y;

    public static Action<object, float> SetPositionY { get; } = static (o, v) =>
    {
        var t = (Transform)o;
        var p = t.Position;
        t.Position = new Vector3(p.X, v, p.Z);
    };

    public static Func<object, float> GetLocalPositionX { get; } = static o => ((Transform)o).LocalPosition.X;

    /// <summary>
    /// Reads and writes the local position only; mixing in the world one would shift the object
    /// under a moved parent.
    /// </summary>
    public static Action<object, float> SetLocalPositionX { get; } = static (o, v) =>
    {
        var t = (Transform)o;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(v, p.Y, p.Z);
    };

    public static Func<object, float> GetLocalPositionY { get; } = static o => ((Transform)o).LocalPosition.Y;

    public static Action<object, float> SetLocalPositionY { get; } = static (o, v) =>
    {
        var t = (Transform)o;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, v, p.Z);
    };

    public static Func<object, float> GetAngleZ { get; } = static o => ((Transform)o).EulerAngles.Z;

    /// <summary>
    /// Z is replaced in the angles as EulerAngles reports them now; X and Y are written back as
    /// read, and v is passed on without wrapping.
    /// </summary>
    public static Action<object, float> SetAngleZ { get; } = static (o, v) =>
    {
        var t = (Transform)o;
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(e.X, e.Y, v);
    };

    public static Func<object, float> GetLocalAngleZ { get; } = static o => ((Transform)o).LocalEulerAngles.Z;

    /// <summary>
    /// Same replacement within the local angles, so the turn stays relative to the parent.
    /// </summary>
    public static Action<object, float> SetLocalAngleZ { get; } = static (o, v) =>
    {
        var t = (Transform)o;
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, v);
    };
}
