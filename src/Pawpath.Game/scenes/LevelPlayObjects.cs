using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The objects the gameplay scene holds for level play: the main camera, the gameplay controller with
/// its line and spline pools and the parent of the level copy, the menu's input blocker, the hint and
/// sound controllers, and the shared level objects (dog and house pools, fail effect).
/// </summary>
/// <remarks>
/// Every pool stands at the world origin, unrotated, at unit scale: dogs are placed in their parent's
/// space with points that the splines return in world space.
/// </remarks>
public sealed class LevelPlayObjects
{
    /// <summary>Skeleton of the dogs.</summary>
    public const string DogSkeletonName = "dog";

    /// <summary>The yard drawn behind every level, carried by the camera.</summary>
    public const string LevelBackgroundSprite = "bg/level";

    /// <summary>Skeleton of the shared fail effect (animations "fightcloud" and "electric").</summary>
    public const string FailFxSkeletonName = "fx-fail";

    /// <summary>Radius of the dog's run collider, the one that meets other dogs and hazards, in the dog's local units.</summary>
    public const float DogRunColliderRadius = 1.2f;

    /// <summary>Centre of the run collider round the dog's body, in the dog's local units.</summary>
    public static readonly Vector2 DogRunColliderOffset = new(0.3f, 1.2f);

    /// <summary>Size of a house's collider, the one a path must end on.</summary>
    public static readonly Vector2 HouseColliderSize = new(2.2f, 2.2f);

    private LevelPlayObjects(Camera camera, GamePlayController gamePlay, LevelCommonController common, Menu menu, HintController hint, SoundController sound)
    {
        Camera = camera;
        GamePlay = gamePlay;
        Common = common;
        Menu = menu;
        Hint = hint;
        Sound = sound;
    }

    public Camera Camera { get; }

    public GamePlayController GamePlay { get; }

    public LevelCommonController Common { get; }

    public Menu Menu { get; }

    public HintController Hint { get; }

    public SoundController Sound { get; }

    /// <summary>Builds the objects, each a root of the active scene, and wakes them.</summary>
    /// <remarks>The gameplay controller registers itself on its first frame: let one frame run before a level is created.</remarks>
    /// <param name="dogPoolSize">Copies made at creation in each dog pool.</param>
    /// <param name="withInterface">Builds the menu's whole interface (lobby, in-level interface, popups) and the wallet; without it the menu holds only the input blocker.</param>
    public static LevelPlayObjects Build(int dogPoolSize = 2, int housePoolSize = 2, int linePoolSize = 3, int splinePoolSize = 2, bool withInterface = false)
    {
        var camera = SceneObject.CreateTemplate("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        if (GameData.MainCameraOthorSize > 0f)
        {
            cam.orthographicSize = GameData.MainCameraOthorSize;
        }

        var background = SceneObject.CreateTemplate("Background", camera).AddComponent<SpriteRenderer>();
        background.sprite = LevelBackgroundSprite;
        background.sortingOrder = -100;

        var gamePlayObject = SceneObject.CreateTemplate("GamePlayController");
        var gamePlay = gamePlayObject.AddComponent<GamePlayController>();
        gamePlay.transParentLevel = SceneObject.CreateTemplate("Level", gamePlayObject).Transform;
        gamePlay.poolDrawLine = AddPool<PoolLine>(gamePlayObject, "PoolDrawLine", LineTemplate(), linePoolSize);
        gamePlay.poolBezierSpline = AddPool<PoolBezierSpline>(gamePlayObject, "PoolBezierSpline", SplineTemplate(), splinePoolSize);

        var menuObject = SceneObject.CreateTemplate("Menu");
        var menu = menuObject.AddComponent<Menu>();
        if (withInterface)
        {
            GamePlayUi.Build(menu);
        }
        else
        {
            var blocker = SceneObject.CreateTemplate("TransparentLockUI", menuObject);
            blocker.SetActive(false);
            menu.transparentLockUI = blocker;
        }

        var hintObject = SceneObject.CreateTemplate("HintController");
        HintLayout.Build(hintObject);
        var soundObject = SceneObject.CreateTemplate("SoundController");
        soundObject.AddComponent<SoundController>().LoadShippedClips();
        var skinObject = SceneObject.CreateTemplate("SkinController");
        skinObject.AddComponent<SkinController>();

        var commonObject = SceneObject.CreateTemplate("LevelCommon");
        var common = commonObject.AddComponent<LevelCommonController>();
        common.poolDogRed = AddPool<PoolDog>(commonObject, "PoolDogRed", DogTemplate(DogType.Red), dogPoolSize);
        common.poolDogBlue = AddPool<PoolDog>(commonObject, "PoolDogBlue", DogTemplate(DogType.Blue), dogPoolSize);
        common.poolHouse = AddPool<PoolHouse>(commonObject, "PoolHouse", HouseTemplate(), housePoolSize);
        var fx = SceneObject.CreateTemplate("FxFail", commonObject);
        var fxSkeleton = fx.AddComponent<SkeletonAnimation>();
        fxSkeleton.skeletonDataName = FailFxSkeletonName;
        fxSkeleton.sortingOrder = 50;
        common.failFxSkeleton = fxSkeleton;
        common.otherCommonObject = SceneObject.CreateTemplate("OtherCommon", commonObject);

        var walletObject = withInterface ? SceneObject.CreateTemplate("Wallet") : null;
        walletObject?.AddComponent<Wallet>();

        var liveCamera = Live<Camera>(camera);
        menu.mainCamera = null;
        var built = new LevelPlayObjects(
            liveCamera,
            Live<GamePlayController>(gamePlayObject),
            Live<LevelCommonController>(commonObject),
            Live<Menu>(menuObject),
            Live<HintController>(hintObject),
            Live<SoundController>(soundObject));
        Live<SkinController>(skinObject);
        built.Menu.mainCamera = liveCamera;
        if (walletObject != null)
        {
            InLevelLayout.Wire(built.Menu, Live<Wallet>(walletObject), built.Hint);
        }

        return built;
    }

    private static T AddPool<T>(SceneObject parent, string name, SceneObject itemTemplate, int size)
        where T : Component, new()
    {
        var poolObject = SceneObject.CreateTemplate(name, parent);
        var pool = poolObject.AddComponent<T>();
        switch (pool)
        {
            case PoolObjects<Line> lines:
                Fill(lines, itemTemplate, size);
                break;
            case PoolObjects<BezierSpline> splines:
                Fill(splines, itemTemplate, size);
                break;
            case PoolObjects<ItemDog> dogs:
                Fill(dogs, itemTemplate, size);
                break;
            case PoolObjects<ItemHouse> houses:
                Fill(houses, itemTemplate, size);
                break;
        }

        return pool;
    }

    private static void Fill<TItem>(PoolObjects<TItem> pool, SceneObject itemTemplate, int size)
        where TItem : Component, new()
    {
        pool.itemTemplate = itemTemplate;
        pool.size = size;
        pool.localScale = Vector3.One;
    }

    private static SceneObject LineTemplate()
    {
        var line = SceneObject.CreateTemplate("Line");
        var renderer = line.AddComponent<LineRenderer>();
        renderer.startWidth = 0.25f;
        renderer.endWidth = 0.25f;
        renderer.numCapVertices = 6;
        renderer.numCornerVertices = 6;
        renderer.sortingOrder = 10;
        line.AddComponent<Line>().lr = renderer;
        line.SetActive(false);
        return line;
    }

    private static SceneObject SplineTemplate()
    {
        var spline = SceneObject.CreateTemplate("BezierSpline");
        spline.AddComponent<BezierSpline>();
        spline.SetActive(false);
        return spline;
    }

    // The run collider is a circle on the dog's root and stays on for the whole run; the box
    // collider the finger finds is made by the dog itself for its pose.
    private static SceneObject DogTemplate(DogType type)
    {
        var dog = SceneObject.CreateTemplate(type == DogType.Red ? "ItemDogRed" : "ItemDogBlue");
        dog.Tag = Const.TagDog;
        dog.AddComponent<ItemDog>().dogType = type;
        dog.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var run = dog.AddComponent<CircleCollider2D>();
        run.radius = DogRunColliderRadius;
        run.offset = DogRunColliderOffset;
        run.isTrigger = true;
        var skeleton = dog.AddComponent<SkeletonAnimation>();
        skeleton.skeletonDataName = DogSkeletonName;
        skeleton.sortingOrder = 20;
        dog.SetActive(false);
        return dog;
    }

    private static SceneObject HouseTemplate()
    {
        var house = SceneObject.CreateTemplate("ItemHouse");
        house.Tag = Const.TagHouse;
        var item = house.AddComponent<ItemHouse>();
        item.spriteHouse = house.AddComponent<SpriteRenderer>();
        item.spriteHouse.sortingOrder = 2;
        item.spriteHighlight = SceneObject.CreateTemplate("Highlight", house).AddComponent<SpriteRenderer>();
        item.spriteHighlight.sortingOrder = 1;
        item.listSpriteDogMini =
        [
            SceneObject.CreateTemplate("HeadMini1", house).AddComponent<SpriteRenderer>(),
            SceneObject.CreateTemplate("HeadMini2", house).AddComponent<SpriteRenderer>(),
        ];
        foreach (var head in item.listSpriteDogMini)
        {
            head.sortingOrder = 3;
        }

        var box = house.AddComponent<BoxCollider2D>();
        box.size = HouseColliderSize;
        box.isTrigger = true;
        house.SetActive(false);
        return house;
    }

    // Copies a template into the active scene as a root object; the template itself is then dropped.
    private static T Live<T>(SceneObject template)
        where T : class
    {
        var copy = SceneObject.Instantiate(template);
        SceneObject.Destroy(template);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"'{template.Name}' has no {typeof(T).Name}.");
    }
}
