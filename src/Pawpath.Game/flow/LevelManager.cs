using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Keeps one progress entry per level, built from the stored progress record 0.4 s after its first
/// frame, marks the level in progress and unlocks levels. The first one created lives for the whole
/// run; a later one removes its own scene object.
/// </summary>
public partial class LevelManager : Component
{
#pragma warning disable CA2211, IDE1006 // the single instance, named as the rest of the game names it
    public static LevelManager? instance;
#pragma warning restore CA2211, IDE1006

    /// <summary>Authored test switch: every level is unlocked on load.</summary>
    [SerializeField]
    private bool unlockAllLevelForTest;

    /// <summary>Level count used when no configuration source is wired.</summary>
    [SerializeField]
    private int levelCount = DefaultLevelCount;

    private List<Level> levels = [];
    private Level? currentLevel;

    public const int DefaultLevelCount = 40;

    static LevelManager()
    {
        StaticState.Register(() =>
        {
            instance = null;
            LevelCountSource = null;
        });
    }

    /// <summary>The configured level count; start-up points it at the game configuration. Unset, the authored <c>levelCount</c> (40) is used.</summary>
    public static Func<int>? LevelCountSource { get; set; }

    public List<Level> Levels => levels;

    public Level? CurrentLevel => currentLevel;

    /// <summary>True once the list has been built.</summary>
    public bool IsLoaded { get; private set; }

    public bool UnlockAllLevelForTest
    {
        get => unlockAllLevelForTest;
        set => unlockAllLevelForTest = value;
    }

    public int LevelCount
    {
        get => levelCount;
        set => levelCount = value;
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
    }

    protected override void Start() => Schedule(Load, Const.TimeLevelManagerWaitToStart);

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Builds the list from the stored progress record, reconciling the record with the level count first.</summary>
    public void Load()
    {
        currentLevel = null;
        levels = [];
        var count = LevelCountSource?.Invoke() ?? levelCount;
        var data = GameData.levelData;

        if (unlockAllLevelForTest)
        {
            data.LastWin = count - 2;
            data.LastProcessing = count - 1;
            GameData.SaveLevelData();
        }

        // The catalogue size changed since the record was saved, or an edited or damaged record points
        // outside it: keep the indices inside it. The frontier is left alone.
        if (count != data.Count || (count > 0 && (data.Current < 0 || data.Current >= count)))
        {
            data.Current = count > 0 ? Math.Clamp(data.Current, 0, count - 1) : Math.Min(data.Current, count - 1);
            data.LastWin = Math.Min(data.LastWin, count - 1);
            data.Count = count;
            GameData.SaveLevelData();
        }

        for (var i = 0; i < count; i++)
        {
            levels.Add(new Level
            {
                id = i,
                inProgress = false,
                passed = i <= data.LastWin && !data.IsSkipped(i),
                unlocked = i <= data.LastProcessing,
            });
        }

        IsLoaded = true;
    }

    /// <summary>Makes <paramref name="levelId"/> the level in progress, unlocks it and stores it as current.</summary>
    public void UpdateCurrentLevel(int levelId)
    {
        if (currentLevel != null)
        {
            if (currentLevel.id == levelId)
            {
                return;
            }

            currentLevel.inProgress = false;
        }

        var entry = levels.Find(level => level.id == levelId);
        if (entry == null)
        {
            return;
        }

        currentLevel = entry;
        entry.inProgress = true;
        if (!entry.unlocked)
        {
            entry.Unlock();
        }

        // The level list redraws its tiles, the in-level label shows the new number.
        Menu.instance?.RefreshLevelList();
        GameData.levelData.Current = levelId;
        GameData.SaveLevelData();
        Menu.instance?.UpdateLevelText();
    }

    /// <summary>Unlocks the first still-locked entry with index <paramref name="levelId"/>.</summary>
    public void UnlockLevel(int levelId)
    {
        foreach (var level in levels)
        {
            if (level.id == levelId && !level.unlocked)
            {
                level.Unlock();
                return;
            }
        }
    }
}
