using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>A screen-capture helper kept for the editor; in the game it does nothing.</summary>
public class TestCaptureScreen : Component
{
    public LevelManager? levelManager;
    public string fileName = string.Empty;
    public string fileSuffix = ".png";

    public void Capture()
    {
    }

    public void CaptureLevel(int levelId) => _ = levelId;

    public void CaptureAllLevels()
    {
    }
}
