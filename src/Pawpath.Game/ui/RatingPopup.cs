using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Asks the player for a rating, once per install: five stars, then a thank-you panel that closes
/// by itself. Five stars also ask the platform for its in-app review.
/// </summary>
public class RatingPopup : Popup
{
    public const int SortingOrder = 6;
    public const int ReviewStarIndex = 4;
    public const float ThankyouDelay = 0.5f;

    /// <summary>The star panel (with a group alpha).</summary>
    public CanvasGroup? ContentGO;

    /// <summary>The thank-you panel (with a group alpha).</summary>
    public CanvasGroup? ContentGoThankyou;

    /// <summary>The five star buttons, first star first; child 0 of each is its lit picture.</summary>
    public List<SceneObject> ListButton = [];

    [NonSerialized]
    private bool isRated;

    private CanvasGroup? Group => GetComponent<CanvasGroup>();

    /// <summary>How many stars are lit.</summary>
    public int LitStars => ListButton.Count(b => Lit(b)?.ActiveSelf == true);

    public override void OnOpen()
    {
        base.OnOpen();
        GameData.HasRate = true;
        isRated = false;
        foreach (var star in ListButton)
        {
            Lit(star)?.SetActive(false);
        }

        ContentGoThankyou?.SceneObject.SetActive(false);
        if (ContentGO != null)
        {
            ContentGO.SceneObject.SetActive(true);
            ContentGO.Transform.LocalScale = Vector3.Zero;
            ContentGO.alpha = 0f;
            ContentGO.Transform.ScaleTo(1f, 0.75f).SetEase(Ease.OutExpo);
            ContentGO.FadeTo(1f, 0.5f).SetDelay(0.25f);
        }

        if (Group is { } group)
        {
            group.alpha = 0f;
            group.FadeTo(1f, 0.5f);
        }

        SetSortingOrder();
    }

    /// <summary>A star button, with its index (0 for the first).</summary>
    public void OnRating(int star)
    {
        // One rating per showing: a second tap while the thanks are on their way changes nothing.
        if (isRated)
        {
            return;
        }

        isRated = true;
        for (var i = 0; i < ListButton.Count; i++)
        {
            Lit(ListButton[i])?.SetActive(i <= star);
        }

        TaskUtil.Schedule(this, () =>
        {
            if (star >= ReviewStarIndex)
            {
                GameManager.Instance?.RequestInAppReview();
                GameData.ResetAppOpenCount();
            }

            OnOpenThankyou();
        }, ThankyouDelay);
    }

    public void OnOpenThankyou()
    {
        ContentGO?.Transform.ScaleTo(0.8f, 0.25f).SetEase(Ease.OutExpo);
        var fade = Group?.FadeTo(0f, 0.25f);
        void ShowThankyou()
        {
            ContentGO?.SceneObject.SetActive(false);
            if (ContentGoThankyou == null)
            {
                return;
            }

            ContentGoThankyou.SceneObject.SetActive(true);
            ContentGoThankyou.Transform.LocalScale = Vector3.Zero;
            ContentGoThankyou.alpha = 0f;
            ContentGoThankyou.Transform.ScaleTo(1f, 0.75f).SetEase(Ease.OutExpo);
            Group?.FadeTo(1f, 0.5f);
            ContentGoThankyou.FadeTo(1f, 0.5f).SetDelay(0.25f)
                .OnComplete(() => TaskUtil.Schedule(this, OnCloseThankyou, 1f));
            SetSortingOrder();
        }

        if (fade != null)
        {
            fade.OnComplete(ShowThankyou);
        }
        else
        {
            ShowThankyou();
        }
    }

    public void OnCloseThankyou()
    {
        ContentGoThankyou?.Transform.ScaleTo(0.8f, 0.25f).SetEase(Ease.OutExpo);
        var fade = Group?.FadeTo(0f, 0.25f);
        if (fade != null)
        {
            fade.OnComplete(OnClose);
        }
        else
        {
            OnClose();
        }
    }

    private static SceneObject? Lit(SceneObject star) =>
        star.Transform.ChildCount > 0 ? star.Transform.GetChild(0).SceneObject : null;

    private void SetSortingOrder()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.sortingOrder = SortingOrder;
        }
    }
}
