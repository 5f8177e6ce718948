namespace Pawpath.Smoke.Tests;

/// <summary>A test that plays the shipped first level: skipped, saying so, while the game ships no levels.</summary>
public sealed class ShippedLevelFactAttribute : FactAttribute
{
    public ShippedLevelFactAttribute()
    {
        if (!File.Exists(FirstLevel))
        {
            Skip = "The game ships no levels yet (assets/levels/Level_001.json).";
        }
    }

    public static string FirstLevel => Path.Combine(DesktopProgram.RepositoryRoot, "assets", "levels", "Level_001.json");
}
