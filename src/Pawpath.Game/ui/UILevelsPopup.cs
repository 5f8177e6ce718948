using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Every level as a numbered tile in a vertically scrolling grid, padded with placeholder tiles up to
/// <see cref="Const.TotalFakeLevelCount"/> entries. Tapping an unlocked tile plays that level through
/// the lobby menu; opening scrolls to the current level's row.
/// </summary>
public class UILevelsPopup : Popup
{
    public const float ScrollTime = 0.25f;

    public Menu? menu;

    /// <summary>Parent of the tiles: the scroll view's content, laid out by a grid with a fixed column count.</summary>
    public SceneObject? contentContainer;

    public SceneObject? levelItemTemplate;

    /// <summary>Placeholder tile (no behaviour).</summary>
    public SceneObject? levelFakeItemTemplate;

    public ScrollRect? scrollRect;

    [NonSerialized]
    private bool isInitiated;

    [NonSerialized]
    private int totalLevelNum;

    [NonSerialized]
    private List<UILevelItem> listLevelItem = [];

    public bool IsInitiated => isInitiated;

    /// <summary>Entries in the grid: real levels plus placeholders.</summary>
    public int TotalLevelNum => totalLevelNum;

    /// <summary>The real tiles, in level order.</summary>
    public IReadOnlyList<UILevelItem> ListLevelItem => listLevelItem;

    /// <summary>The grid's column count.</summary>
    public int Columns => contentContainer?.GetComponent<GridLayoutGroup>()?.Columns ?? 1;

    private Menu? Menu => menu ?? Menu.instance;

    /// <summary>Builds the grid once: one tile per record, then placeholders up to the minimum entry count.</summary>
    public void InitData(List<Level> levels)
    {
        isInitiated = true;
        listLevelItem = [];
        totalLevelNum = levels.Count;
        var parent = contentContainer?.Transform;
        if (levelItemTemplate != null)
        {
            foreach (var level in levels)
            {
                var tile = SceneObject.Instantiate(levelItemTemplate, parent).GetComponent<UILevelItem>();
                if (tile == null)
                {
                    continue;
                }

                tile.SceneObject.SetActive(true);
                tile.UpdateDisplay(level);
                tile.popup = this;
                listLevelItem.Add(tile);
            }
        }

        if (totalLevelNum < Const.TotalFakeLevelCount)
        {
            if (levelFakeItemTemplate != null)
            {
                for (var i = totalLevelNum; i < Const.TotalFakeLevelCount; i++)
                {
                    SceneObject.Instantiate(levelFakeItemTemplate, parent).SetActive(true);
                }
            }

            totalLevelNum = Const.TotalFakeLevelCount;
        }
    }

    public override void OnOpen()
    {
        base.OnOpen();
        TaskUtil.Schedule(this, UpdateNormalizedPosition, OpenScaleTime);
        GameAnalytics.LogUIAppear(UIItem.ScreenLobby, UIItem.PopupLevelList);
    }

    /// <summary>Redraws every real tile from its record.</summary>
    public void Refresh()
    {
        foreach (var tile in listLevelItem)
        {
            tile.RefreshDisplay();
        }
    }

    public void OnCloseButtonClicked()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButBack);
        Menu?.OnBackInLevelListPopup();
    }

    /// <summary>Closes back to the lobby, whose play button now starts the current level.</summary>
    public void OnCloseWithBack()
    {
        Menu?.BackFromOtherPopup();
        OnClose();
    }

    public override void OnSelectLevelInLevelPopup(int lvId)
    {
        Menu?.OnLevelListSelectLevelClicked(lvId);
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSelectLevel);
    }

    /// <summary>Scrolls so that the current level's row shows.</summary>
    public void UpdateNormalizedPosition()
    {
        if (scrollRect == null)
        {
            return;
        }

        var target = ScrollTarget(Columns, totalLevelNum, GameData.levelData.Current);
        scrollRect.VerticalNormalizedPositionTo(target, ScrollTime);
    }

    /// <summary>
    /// The vertical position (1 top, 0 bottom) that brings level <paramref name="current"/> into view in
    /// a grid of <paramref name="total"/> entries and <paramref name="columns"/> columns. The row count
    /// drops a partial last row, and the row taken differs either side of the middle, which keeps the
    /// current row on screen at both ends of the list.
    /// </summary>
    public static float ScrollTarget(int columns, int total, int current)
    {
        columns = Math.Max(1, columns);
        var rows = total / columns;
        if (rows <= 0)
        {
            return 1f;
        }

        var row = current > total / 2
            ? (int)Math.Ceiling(current / (double)columns)
            : (int)Math.Floor((current - 1) / (double)columns);
        return 1f - (row / (float)rows);
    }
}
