using System.Collections;
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// Showing and hiding a hint: the paw-print trails and the hand that traces them.
public partial class HintController
{
    /// <summary>The automatic hint of a tutorial level, once the level is set up.</summary>
    public void ShowHintOnStartLevel() => StartRoutine(ShowHintOnStartLevelRoutine());

    /// <summary>Shows the current level's hint: one trail per dog, and the hand when wanted.</summary>
    public void Show()
    {
        isDemoCreated = false;
        ForceStopSuggest();
        if (isShowing)
        {
            Hide();
        }

        if (IsAuthoringMode && listHintIcon.Count > 0)
        {
            ClearDemo(false);
        }

        if (!hintAvailable || currentHintLevel == null)
        {
            return;
        }

        listHintSpriteGO = [];
        foreach (var item in currentHintLevel.ListItems)
        {
            if (item.itemIndex < 0 || item.itemIndex >= listItemDogs.Count)
            {
                continue;
            }

            for (var j = 0; j + 1 < item.ListPos.Count; j++)
            {
                listHintSpriteGO.Add(InstantiateLineFoot(item.itemIndex, item.ListPos[j].pos, item.ListPos[j + 1].pos, Transform));
            }
        }

        if (showHandAnim)
        {
            TaskUtil.Schedule(this, PlayAnimHandIfShowing, HandDelay);
        }

        isShowing = true;
    }

    public void Hide()
    {
        isShowing = false;
        isHintTutorial = false;
        if (listHintSpriteGO.Count == 0)
        {
            return;
        }

        foreach (var segment in listHintSpriteGO)
        {
            SceneObject.Destroy(segment);
        }

        listHintSpriteGO = [];
        if (showHandAnim)
        {
            HideHandAnim();
        }
    }

    /// <summary>Hides the hand of the automatic hint; the trail stays.</summary>
    public void HideHandAnimOnly()
    {
        isHintTutorial = false;
        if (showHandAnim)
        {
            HideHandAnim();
        }
    }

    public void HideHandAnim()
    {
        showHandAnim = false;
        foreach (var hand in listHandAnim)
        {
            hand.SetActive(false);
        }

        foreach (var sequence in listSeq)
        {
            sequence.Kill();
        }
    }

    /// <summary>
    /// One trail segment from <paramref name="from"/> to <paramref name="to"/> in the colour of dog
    /// <paramref name="itemIndex"/>: whole tiles only, so a gap shorter than a tile shows nothing.
    /// </summary>
    public SceneObject InstantiateLineFoot(int itemIndex, Vector2 from, Vector2 to, Transform parent)
    {
        var segment = footHintGO != null ? SceneObject.Instantiate(footHintGO, parent) : SceneObject.Create("FootHint", parent.SceneObject);
        var renderer = segment.GetComponent<SpriteRenderer>() ?? segment.AddComponent<SpriteRenderer>();
        var tiles = MathF.Floor(Vector2.Distance(from, to) / footSize.Y);
        renderer.drawMode = SpriteDrawMode.Tiled;
        renderer.size = new Vector2(footSize.X, footSize.Y * tiles);
        renderer.color = LineColor(itemIndex);
        renderer.sortingOrder = isDemoCreated ? AuthoringSortingOrder : ShownSortingOrder;
        var middle = (from + to) / 2f;
        segment.Transform.Position = new Vector3(middle, 0f);
        var angle = (MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI) - 90f;
        segment.Transform.EulerAngles = new Vector3(0f, 0f, angle);
        segment.SetActive(true);
        return segment;
    }

    /// <summary>Each hand walks its dog's trail, pausing at every point, over and over.</summary>
    public void PlayAnimHand()
    {
        listSeq = [];
        if (currentHintLevel == null)
        {
            return;
        }

        var items = currentHintLevel.ListItems;
        for (var i = 0; i < items.Count && i < listHandAnim.Count; i++)
        {
            var positions = items[i].ListPos;
            if (positions.Count == 0)
            {
                continue;
            }

            var hand = listHandAnim[i];
            var t = hand.Transform;
            var sequence = Tweens.Sequence()
                .Append(t.MoveTo(HandPoint(positions[0].pos), 0f))
                .AppendCallback(() => hand.SetActive(true))
                .AppendInterval(HandDelay);
            for (var j = 1; j < positions.Count; j++)
            {
                var leg = Vector2.Distance(positions[j].pos, positions[j - 1].pos);
                var time = Math.Clamp(leg > 0f ? 10f / leg : 1.5f, 1f, 1.5f);
                sequence.Append(t.MoveTo(HandPoint(positions[j].pos), time)).AppendInterval(0.3f);
            }

            sequence.AppendInterval(0.3f).SetLoops(-1);
            listSeq.Add(sequence);
        }
    }

    private static Vector3 HandPoint(Vector2 p) => new(p + HandOffset, 0f);

    // A run that started before the hand's turn has hidden the hint: no hand then.
    private void PlayAnimHandIfShowing()
    {
        if (isShowing && showHandAnim)
        {
            PlayAnimHand();
        }
    }

    private IEnumerator ShowHintOnStartLevelRoutine()
    {
        while (!isInitialized)
        {
            yield return null;
        }

        showHandAnim = true;
        isHintTutorial = true;
        Show();
    }
}
