namespace Pawpath.LevelCheck;

internal static class LevelSheet
{
    public static void Write(CheckSummary summary, string file)
    {
    }
}
