using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The shared level objects, kept across scene loads: the dog and house pools, the fail effect and
/// one more object shown while a level is played.
/// </summary>
public partial class LevelCommonController : Component
{
#pragma warning disable IDE1006 // the single instance keeps its given name
    public static LevelCommonController? instance;
#pragma warning restore IDE1006

    public PoolDog? poolDogRed;

    public PoolDog? poolDogBlue;

    /// <summary>Houses: one template for all colours; the colour is set per level.</summary>
    public PoolHouse? poolHouse;

    /// <summary>The shared fail effect (fight cloud or electric shock).</summary>
    public SkeletonAnimation? failFxSkeleton;

    /// <summary>A shared scene object shown while a level is played.</summary>
    public SceneObject? otherCommonObject;

    static LevelCommonController()
    {
        StaticState.Register(static () => instance = null);
    }

    /// <summary>A free dog of the colour; it is still inactive.</summary>
    public ItemDog? GetFreeDog(DogType dogType)
    {
        var pool = dogType == DogType.Blue ? poolDogBlue : poolDogRed;
        return pool?.Get();
    }

    /// <summary>A free house; it is still inactive.</summary>
    public ItemHouse? GetFreeHouse() => poolHouse?.Get();

    /// <summary>Every dog and house handed back, then the shared objects hidden. Runs before each level is created.</summary>
    public void InactivePoolAndCommonObjects()
    {
        poolDogRed?.InactiveAll();
        poolDogBlue?.InactiveAll();
        poolHouse?.InactiveAll();
        InactiveCommonObjects();
    }

    /// <summary>Shows the shared object that accompanies a level.</summary>
    public void ActiveCommonObjects() => otherCommonObject?.SetActive(true);

    public void InactiveCommonObjects()
    {
        failFxSkeleton?.SceneObject.SetActive(false);
        otherCommonObject?.SetActive(false);
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        InactiveCommonObjects();
    }
}
