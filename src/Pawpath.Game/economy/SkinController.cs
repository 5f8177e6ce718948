/*
 * Keeps one controller alive across scenes: the first to wake becomes the instance and loads the
 * skins, and later ones destroy their own object.
 */
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The skin catalogue's live controller, kept across scene loads.</summary>
public partial class SkinController : Component
{
#pragma warning disable IDE1006 // the live controller keeps its given name
    public static SkinController? instance;
#pragma warning restore IDE1006

    static SkinController()
    {
        StaticState.Register(static () => instance = null);
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            // Returns before LoadData, so a duplicate neither reloads the catalogue nor rewrites
            // the stored choice.
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        LoadData();
    }
}
