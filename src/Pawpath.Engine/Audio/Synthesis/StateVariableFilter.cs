namespace Pawpath.Engine.Synthesis;

/// <summary>
/// A two-pole state-variable filter in its trapezoidal form: stable while its cutoff moves, which lets a
/// note sweep it. Lowpass, highpass or bandpass (peak gain 1 at the cutoff).
/// </summary>
internal struct StateVariableFilter
{
    private readonly FilterKind kind;
    private readonly double k;
    private double a1;
    private double a2;
    private double a3;
    private double ic1;
    private double ic2;

    public StateVariableFilter(FilterKind kind, double q)
    {
        this.kind = kind;
        k = 1 / q;
    }

    /// <summary>Moves the cutoff; kept under 0.45 of the sample rate so the filter stays well behaved.</summary>
    public void SetCutoff(double hertz, int sampleRate)
    {
        var fc = Math.Clamp(hertz, 5, 0.45 * sampleRate);
        var g = Math.Tan(Math.PI * fc / sampleRate);
        a1 = 1 / (1 + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public double Process(double v0)
    {
        var v3 = v0 - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2 * v1) - ic1;
        ic2 = (2 * v2) - ic2;
        return kind switch
        {
            FilterKind.Lowpass => v2,
            FilterKind.Highpass => v0 - (k * v1) - v2,
            _ => k * v1,
        };
    }
}
