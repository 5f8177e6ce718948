using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Works out the camera size for the screen: a screen narrower than 9:16 gets a larger size, so the
/// visible world width never drops below that of a 9:16 screen. The camera itself is left as it is;
/// the lobby and each level apply the stored size.
/// </summary>
public static class InitCamera
{
    /// <summary>Width over height of the screen the levels are laid out for (9:16).</summary>
    public const float DesignAspect = 0.5625f;

    /// <summary>The orthographic size for a <paramref name="width"/> × <paramref name="height"/> screen and the authored size.</summary>
    public static float OrthographicSize(float width, float height, float authoredSize)
    {
        if (!(width > 0f) || !(height > 0f))
        {
            return authoredSize;
        }

        var aspect = width / height;
        return aspect < DesignAspect ? authoredSize / (aspect / DesignAspect) : authoredSize;
    }

    /// <summary>Stores the size for the current screen and <paramref name="camera"/>'s authored size.</summary>
    public static void Apply(Camera? camera, float width, float height)
    {
        var authored = camera?.orthographicSize ?? GameLoading.DefaultCameraSize;
        var size = OrthographicSize(width, height, authored);
        var aspect = width > 0f && height > 0f ? width / height : DesignAspect;
        GameData.MainCameraOthorSize = size;
        GameData.CameraHalfHeight = size;
        GameData.CameraHalfWidth = size * aspect;
    }
}
