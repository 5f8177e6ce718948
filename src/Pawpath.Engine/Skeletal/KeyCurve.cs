namespace Pawpath.Engine;

/// <summary>How a key eases toward the next key of its timeline.</summary>
public enum CurveKind
{
    /// <summary>Straight interpolation.</summary>
    Linear,

    /// <summary>The key's value holds until the next key, then jumps.</summary>
    Stepped,

    /// <summary>A cubic bezier from (0, 0) to (1, 1) with two control points.</summary>
    Bezier,
}

/// <summary>
/// The easing of one segment between two keys. The bezier is in the segment's own unit square:
/// x is the fraction of time between the keys, y the fraction of value change; the control points'
/// x lie in 0..1 so that time runs forward.
/// </summary>
public readonly record struct KeyCurve(CurveKind Kind, float Cx1 = 0f, float Cy1 = 0f, float Cx2 = 1f, float Cy2 = 1f)
{
    public static readonly KeyCurve Linear = new(CurveKind.Linear);
    public static readonly KeyCurve Stepped = new(CurveKind.Stepped);

    public static KeyCurve Bezier(float cx1, float cy1, float cx2, float cy2) => new(CurveKind.Bezier, cx1, cy1, cx2, cy2);

    /// <summary>The fraction of value change at <paramref name="x"/>, the fraction of time (0..1) between the keys.</summary>
    public float Ease(float x)
    {
        switch (Kind)
        {
            case CurveKind.Stepped:
                return x >= 1f ? 1f : 0f;
            case CurveKind.Bezier:
                return EaseBezier(x);
            default:
                return x;
        }
    }

    private float EaseBezier(float x)
    {
        if (x <= 0f)
        {
            return 0f;
        }

        if (x >= 1f)
        {
            return 1f;
        }

        // x(t) = ((ax t + bx) t + cx) t is monotonic for control x in 0..1: Newton steps, kept inside a
        // shrinking bracket so that a flat spot can never throw the search out of 0..1.
        var cx = 3f * Cx1;
        var bx = (3f * (Cx2 - Cx1)) - cx;
        var ax = 1f - cx - bx;
        float lo = 0f, hi = 1f, t = x;
        for (var i = 0; i < 16; i++)
        {
            var error = (((((ax * t) + bx) * t) + cx) * t) - x;
            if (MathF.Abs(error) < 1e-6f)
            {
                break;
            }

            if (error > 0f)
            {
                hi = t;
            }
            else
            {
                lo = t;
            }

            var slope = (((3f * ax * t) + (2f * bx)) * t) + cx;
            var next = slope > 1e-6f ? t - (error / slope) : -1f;
            t = next > lo && next < hi ? next : (lo + hi) * 0.5f;
        }

        var cy = 3f * Cy1;
        var by = (3f * (Cy2 - Cy1)) - cy;
        var ay = 1f - cy - by;
        return ((((ay * t) + by) * t) + cy) * t;
    }
}
