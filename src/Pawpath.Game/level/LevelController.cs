using System.Collections;
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The controller on the root of every level: it places the level's dogs and houses, turns the
/// player's finger (or the mouse) into one drawn path per dog, starts all dogs together once every
/// dog has an accepted path, and decides the end of the level.
/// </summary>
public partial class LevelController : Component
{
#pragma warning disable IDE1006 // the level being played keeps its given name
    public static LevelController? instance;
#pragma warning restore IDE1006

    /// <summary>Minimum distance, in world units, between consecutive path points.</summary>
    public const float touchDistance = 0.1f;

    /// <summary>The camera's size becomes the base size divided by this ratio.</summary>
    public float cameraZoomRatio = 1f;

    /// <summary>The authored dog/house pairs.</summary>
    public List<LevelItem> listItems = [];

    [NonSerialized]
    public List<ItemDog> itemDogs = [];

    [NonSerialized]
    public List<ItemHouse> itemHouses = [];

    /// <summary>A hazard failure shows the electric effect.</summary>
    public bool hasElectricObject;

    /// <summary>A failure kills all running tweens without completing them.</summary>
    public bool killAllOnEndLevel;

    /// <summary>Invoked once the dogs and houses are placed.</summary>
    public CallbackList? EventInit;

    [NonSerialized]
    public List<Vector3> linePoints = [];

    [NonSerialized]
    public Vector3 currentPoint;

    [NonSerialized]
    public Vector3 mousePoint;

    [NonSerialized]
    public Touch touchOne;

    [NonSerialized]
    public bool isMoving;

    [NonSerialized]
    public int levelId;

    [NonSerialized]
    public Camera? cam;

    [NonSerialized]
    public ItemDog? currentItemDog;

    [NonSerialized]
    public Line? currentLine;

    [NonSerialized]
    public PoolLine? poolLine;

    [NonSerialized]
    public int dogReadyCount;

    [NonSerialized]
    public int dogPassCount;

    [NonSerialized]
    public SkeletonAnimation? fxFailSkeleton;

    [NonSerialized]
    public Line? lineFromWall;

    public Color colorLinefromWall = new(1f, 0f, 0f, 1f);

    [NonSerialized]
    public List<Vector3> linePointsFromWall = [];

    [NonSerialized]
    public bool isHavelineFromWall;

    [NonSerialized]
    public int pointIndexBeforeCollidingWall;

    [NonSerialized]
    public HintController? hintController;

    [NonSerialized]
    public LevelCommonController? levelCommon;

    [NonSerialized]
    public object itemLock = new();

    [NonSerialized]
    public LevelState currentState;

    private Action? applyNewDogSkin;
    private Action? applyNewHouseSkin;

    static LevelController()
    {
        StaticState.Register(static () => instance = null);
    }

    public int LevelId
    {
        get => levelId;
        set => levelId = value;
    }

    /// <summary>Called right after the level was created and its id set, and again on a restart.</summary>
    public void GameOn() => Init();

    /// <summary>A new list holding the placed dogs.</summary>
    public List<ItemDog> GetListItemDogs() => [.. itemDogs];

    /// <summary>The path being drawn, without its first point.</summary>
    public List<Vector3> Test_GetListLinePoints() => linePoints.Count <= 1 ? [] : linePoints.GetRange(1, linePoints.Count - 1);

    public void ApplyNewDogSkin()
    {
        foreach (var dog in itemDogs)
        {
            dog.InitSkin();
        }
    }

    public void ApplyNewHouseSkin()
    {
        foreach (var house in itemHouses)
        {
            house.Init();
        }
    }

    /// <summary>Authoring aid: rebuilds the dog/house pairs from the dogs and houses now present.</summary>
    public void Editor_CopyDogHouseComponent()
    {
        var dogs = new List<ItemDog>();
        var houses = new List<ItemHouse>();
        SceneObject.FindObjectsOfType(dogs);
        SceneObject.FindObjectsOfType(houses);
        if (dogs.Count == 0)
        {
            return;
        }

        listItems = [];
        var pairs = Math.Min(dogs.Count, houses.Count);
        for (var i = 0; i < pairs; i++)
        {
            listItems.Add(new LevelItem
            {
                dogType = dogs[i].dogType,
                dogPosition = dogs[i].Transform.LocalPosition,
                dogScale = dogs[i].Transform.LocalScale,
                houseType = houses[i].CurrentType,
                housePosition = houses[i].Transform.LocalPosition,
            });
        }
    }

    protected override void Awake()
    {
        instance = this;
        MakeWinSteps();
        cam = Camera.Main;
        poolLine = GamePlayController.instance?.poolDrawLine;
        hintController = HintController.instance;
        levelCommon = LevelCommonController.instance;
        ApplyCameraSize();
    }

    protected override void OnEnable()
    {
        applyNewDogSkin ??= ApplyNewDogSkin;
        applyNewHouseSkin ??= ApplyNewHouseSkin;
        Signals.Get<DogSkinActivedEvent>().AddListener(applyNewDogSkin);
        Signals.Get<HouseSkinActivedEvent>().AddListener(applyNewHouseSkin);
    }

    protected override void OnDisable()
    {
        if (applyNewDogSkin != null)
        {
            Signals.Get<DogSkinActivedEvent>().RemoveListener(applyNewDogSkin);
        }

        if (applyNewHouseSkin != null)
        {
            Signals.Get<HouseSkinActivedEvent>().RemoveListener(applyNewHouseSkin);
        }
    }

    protected override void Start()
    {
        StartRoutine(StartLevel());
    }

    private void Init()
    {
        // The gameplay controller registers itself on its first frame; a level created in that same
        // frame picks its line pool up here.
        poolLine ??= GamePlayController.instance?.poolDrawLine;
        isMoving = false;
        CurrentState = LevelState.Idle;
        dogReadyCount = 0;
        dogPassCount = 0;
        poolLine?.GameOn();
    }

    // A ratio of zero or below, or a base size not chosen yet, would collapse the view: the camera
    // then keeps the size it has.
    private void ApplyCameraSize()
    {
        if (cam == null || !(cameraZoomRatio > 0f) || !(GameData.MainCameraOthorSize > 0f))
        {
            return;
        }

        cam.orthographicSize = GameData.MainCameraOthorSize / cameraZoomRatio;
    }

    private IEnumerator StartLevel()
    {
        itemDogs = [];
        itemHouses = [];
        FreeSplines();
        foreach (var item in listItems)
        {
            PlaceItem(item);
        }

        fxFailSkeleton = levelCommon?.failFxSkeleton;
        levelCommon?.ActiveCommonObjects();
        EventInit?.Invoke();
        hintController?.Initialize();

        yield return Wait.Seconds(0.2f);

        GameData.IsTutorialLevel = Const.ListAutoHintLevels.Contains(levelId);
        if (GameData.IsTutorialLevel)
        {
            hintController?.ShowHintOnStartLevel();
        }

        yield return null;
    }

    private void PlaceItem(LevelItem item)
    {
        var dog = levelCommon?.GetFreeDog(item.dogType);
        if (dog != null)
        {
            dog.Transform.LocalPosition = item.dogPosition;
            dog.Transform.LocalScale = item.dogScale;
            dog.SceneObject.SetActive(true);
            dog.Init(this);

            // The run switches the selection collider off; a dog placed again from the pool must be
            // touchable, so it is switched back on here.
            if (dog.SelectionCollider != null)
            {
                dog.SelectionCollider.Enabled = true;
            }

            var spline = GamePlayController.instance?.poolBezierSpline?.Get();
            if (spline != null)
            {
                spline.SceneObject.SetActive(true);
                dog.SetSpline(spline);
            }

            itemDogs.Add(dog);
        }

        var house = levelCommon?.GetFreeHouse();
        if (house != null)
        {
            house.SetType(item.houseType);
            house.Transform.LocalPosition = item.housePosition;
            house.SceneObject.SetActive(true);
            house.Init();
            itemHouses.Add(house);
        }
    }

    // The splines of the previous level are handed back like its dogs and houses, so the spline
    // pool keeps its size from level to level.
    private static void FreeSplines()
    {
        var splines = GamePlayController.instance?.poolBezierSpline?.pool;
        if (splines == null)
        {
            return;
        }

        foreach (var spline in splines)
        {
            spline.SceneObject.SetActive(false);
        }
    }
}
