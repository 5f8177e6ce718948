using System.Globalization;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// One numbered tile of the level list: locked, in progress (pulsing), done or skipped. Tapping an
/// unlocked tile hands its level to <see cref="popup"/>.
/// </summary>
public class UILevelItem : Component
{
    public const string NumberFormat = "00";
    public const float PulseScale = 1.15f;
    public const float PulseTime = 1f;

    public SceneObject? lockedComponent;
    public SceneObject? inProgressComponent;
    public SceneObject? doneComponent;
    public SceneObject? skipComponent;
    public Text? textLevelNum;

    /// <summary>The list popup that receives the selection.</summary>
    public Popup? popup;

    [NonSerialized]
    public Level? levelData;

    [NonSerialized]
    private Tweener? pulse;

    /// <summary>Stores the record and draws the tile.</summary>
    public void UpdateDisplay(Level data)
    {
        levelData = data;
        RefreshDisplay();
    }

    /// <summary>Draws the tile from its record: in progress, then done, then skipped (unlocked), else locked.</summary>
    public void RefreshDisplay()
    {
        var data = levelData;
        if (data == null)
        {
            return;
        }

        if (data.inProgress)
        {
            ShowNumber(data);
            ShowOnly(inProgressComponent);
            StartPulse();
            return;
        }

        StopPulse();
        if (data.passed)
        {
            ShowNumber(data);
            ShowOnly(doneComponent);
        }
        else if (data.unlocked)
        {
            ShowNumber(data);
            ShowOnly(skipComponent);
        }
        else
        {
            textLevelNum?.SceneObject.SetActive(false);
            ShowOnly(lockedComponent);
        }
    }

    /// <summary>The tile's button: an unlocked level goes to the popup; a locked tile does nothing.</summary>
    public void OnLevelSelected()
    {
        if (levelData is { unlocked: true } data)
        {
            popup?.OnSelectLevelInLevelPopup(data.id);
        }
    }

    /// <summary>The number a tile shows for a level index: index + 1, at least two digits.</summary>
    public static string NumberText(int id) => (id + 1).ToString(NumberFormat, CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        // A level start kills every tween of the game: the pulse comes back whenever the list shows again.
        if (levelData is { inProgress: true })
        {
            StartPulse();
        }
    }

    private void ShowNumber(Level data)
    {
        if (textLevelNum == null)
        {
            return;
        }

        textLevelNum.SceneObject.SetActive(true);
        textLevelNum.text = NumberText(data.id);
    }

    private void ShowOnly(SceneObject? face)
    {
        lockedComponent?.SetActive(face == lockedComponent);
        inProgressComponent?.SetActive(face == inProgressComponent);
        doneComponent?.SetActive(face == doneComponent);
        skipComponent?.SetActive(face == skipComponent);
    }

    private void StartPulse()
    {
        if (inProgressComponent == null || pulse is { IsActive: true })
        {
            return;
        }

        var t = inProgressComponent.Transform;
        t.LocalScale = System.Numerics.Vector3.One;
        pulse = t.ScaleTo(PulseScale, PulseTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private void StopPulse()
    {
        if (pulse is { IsActive: true })
        {
            pulse.Kill();
        }

        pulse = null;
        if (inProgressComponent != null)
        {
            inProgressComponent.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }
}
