using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Shows, for each dog of the level, a trail of paw prints along a path that solves it, with a hand
/// tracing it on the tutorial levels; makes the hint button pulse while nobody used a hint; and, in
/// stage-building mode, lets a designer place the trail points and write the hint file.
/// </summary>
public partial class HintController : Component
{
    public const string TriggerIdle = "Idle";
    public const string TriggerHint = "Hint";
    public const float HandDelay = 0.5f;
    public const int ShownSortingOrder = -5;
    public const int AuthoringSortingOrder = 15;

    /// <summary>Where the hand's fingertip stands from a trail point.</summary>
    public static readonly Vector2 HandOffset = new(0.3f, -0.3f);

#pragma warning disable IDE1006 // the single instance keeps its given name
    public static HintController? instance;
#pragma warning restore IDE1006

    /// <summary>Authoring marker for one waypoint.</summary>
    public SceneObject? hintIconPlusGO;

    /// <summary>Authoring panel, shown only in stage-building mode.</summary>
    public SceneObject? createHintPanelUI;

    /// <summary>Parent of authoring markers and trails.</summary>
    public SceneObject? createHintParent;

    /// <summary>Authoring buttons; nothing reads them.</summary>
    public List<Button> listButtons = [];

    /// <summary>One hand picture per hint item, in item order.</summary>
    public List<SceneObject> listHandAnim = [];

    /// <summary>One trail segment: a sprite drawn tiled (paw prints).</summary>
    public SceneObject? footHintGO;

    /// <summary>The hint button's animation, driven by the triggers "Idle" and "Hint".</summary>
    public UiAnimator? hintAnimator;

    /// <summary>Width and tile height of a trail segment: one tile is one pair of paw prints.</summary>
    public Vector2 footSize = new(0.7f, 0.8f);

    [NonSerialized]
    public HintData hintData = new();

    [NonSerialized]
    private HintLevel? currentHintLevel;

    [NonSerialized]
    private List<Color> listLineColors = [];

    [NonSerialized]
    private List<ItemDog> listItemDogs = [];

    [NonSerialized]
    private List<List<HintIconPlus>> listHintIcon = [];

    [NonSerialized]
    private List<List<SceneObject>> listHintDemoFoot = [];

    public const string fileName = "hintdata";
    public const string fileEx = ".json";

    [NonSerialized]
    private string path = "Json/hintdata";

    [NonSerialized]
    private string pathEditor = string.Empty;

    [NonSerialized]
    private string levelName = string.Empty;

    [NonSerialized]
    private List<SceneObject> listHintSpriteGO = [];

    [NonSerialized]
    public bool isShowing;

    [NonSerialized]
    public bool hintAvailable;

    [NonSerialized]
    public bool showHandAnim;

    [NonSerialized]
    public bool suggestHint;

    [NonSerialized]
    private bool isDemoCreated = true;

    [NonSerialized]
    public bool isInitialized;

    [NonSerialized]
    public bool isHintTutorial;

    [NonSerialized]
    private float timeCounter;

    public float timeSuggestSleep = 10f;

    [NonSerialized]
    private List<Sequence> listSeq = [];

    [NonSerialized]
    private LevelController? levelController;

    static HintController()
    {
        StaticState.Register(static () => instance = null);
    }

    public bool IsShowing => isShowing;

    /// <summary>The hint shown is the level-start (automatic) hint.</summary>
    public bool IsHintTutorial => isHintTutorial;

    /// <summary>The entry of the current level, if it has one.</summary>
    public HintLevel? CurrentHintLevel => currentHintLevel;

    /// <summary>The trail segments of the hint being shown.</summary>
    public IReadOnlyList<SceneObject> ListHintSpriteGO => listHintSpriteGO;

    /// <summary>Where the authoring mode writes the hint file.</summary>
    public string PathEditor
    {
        get => pathEditor;
        internal set => pathEditor = value;
    }

    /// <summary>Play time counted towards the next pulse of the hint button.</summary>
    public float TimeCounter => timeCounter;

    /// <summary>True in stage-building mode, where the authoring tools show.</summary>
    public static bool IsAuthoringMode =>
        GameConfigManager.Instance?.GameConfig?.runningMode == RunningMode.StageBuilding;

    /// <summary>Reads the hint file; a missing, empty or unreadable file leaves no hint for any level, with one log line.</summary>
    public void Load()
    {
        hintData = new HintData();
        var text = Resources.LoadText(path);
        if (text != null)
        {
            hintData = HintData.Parse(text, out var problem);
            if (problem != null)
            {
                ZestLogger.LogWarning($"Hint file {path}: {problem}; no hints.");
            }
        }
    }

    /// <summary>Set-up for the level just placed; kills every running tween of the game at once.</summary>
    public void Initialize()
    {
        isInitialized = false;
        isShowing = false;
        hintAvailable = false;
        showHandAnim = false;
        suggestHint = false;

        var levelId = GameData.levelData.Current;
        levelName = Utils.GetLevelTemplateName(levelId) ?? string.Empty;
        currentHintLevel = hintData.Find(levelName);
        hintAvailable = currentHintLevel != null;

        levelController = LevelController.instance ?? GamePlayController.instance?.currentLevel;
        listItemDogs = levelController?.GetListItemDogs() ?? [];
        listLineColors = [.. listItemDogs.Select(d => ColorData.ListHintColors[(int)d.dogType])];
        ResetAuthoringLists();

        listSeq = [];
        Tweens.KillAll(false);

        isInitialized = true;
        suggestHint = !Const.ListAutoHintLevels.Contains(levelId);
    }

    protected override void Awake()
    {
        instance = this;
        pathEditor = Path.Combine(Resources.Root, "Json", fileName + fileEx);
        path = "Json/" + fileName;
        hintAnimator?.SetTrigger(TriggerIdle);
        var authoring = IsAuthoringMode;
        createHintPanelUI?.SetActive(authoring);
        createHintParent?.SetActive(authoring);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void ResetAuthoringLists()
    {
        listHintIcon = [.. listItemDogs.Select(_ => new List<HintIconPlus>())];
        listHintDemoFoot = [.. listItemDogs.Select(_ => new List<SceneObject>())];
    }

    private Color LineColor(int itemIndex) =>
        itemIndex >= 0 && itemIndex < listLineColors.Count ? listLineColors[itemIndex] : Color.White;
}
