namespace Pawpath.Engine.Synthesis;

/// <summary>A sine looked up in a table with linear interpolation; far cheaper than Math.Sin per sample and as clean as 16-bit output needs.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] table = Build();

    /// <summary>sin(2π × <paramref name="cycles"/>), for any number of cycles.</summary>
    public static float Cycles(double cycles)
    {
        var x = (cycles - Math.Floor(cycles)) * Size;
        var i = (int)x;
        var frac = (float)(x - i);
        return table[i] + ((table[i + 1] - table[i]) * frac);
    }

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        }

        return t;
    }
}
