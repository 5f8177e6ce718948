using System.Collections;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// A scripted prop that springs up when a running dog reaches it: the dog falls and the level fails.
/// It reacts to the first dog only.
/// </summary>
public sealed partial class ItemAppear : Component
{
    /// <summary>The waiting animation.</summary>
    public const string animNameStart = "ho.dat";

    /// <summary>The appearance: spring up, a short idle, then crying for good.</summary>
    public static readonly IReadOnlyList<string> listAnimName = ["chui.len", "idle", "khoc"];

    /// <summary>Length in seconds of each appearance step at time scale 1 (the last one loops and is not waited for).</summary>
    public static readonly IReadOnlyList<float> listAnimTime = [0.767f, 0.5f, 1.0f];

    /// <summary>Sorting order of the prop while it waits, and once it springs up in front.</summary>
    public const int SortingOrderWaiting = 0;

    public const int SortingOrderAppeared = 20;

    public SkeletonAnimation? animationGO;

    /// <summary>Speed of the appearance; zero or less falls back to 1.</summary>
    public float animTimeScale = 1f;

    private bool isIdle = true;
    private LevelController? levelController;
    private Renderer? meshRenderer;

    /// <summary>True until a dog has set the prop off.</summary>
    public bool IsIdle => isIdle;

    protected override void Start()
    {
        isIdle = true;
        levelController = GetComponentInParent<LevelController>(includeInactive: true) ?? LevelController.instance;
        animationGO?.SetAnimation(animNameStart, false, 0);
        meshRenderer = animationGO;
        if (meshRenderer != null)
        {
            meshRenderer.sortingOrder = SortingOrderWaiting;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isIdle || other.Tag != Const.TagDog || !IsLevelMoving())
        {
            return;
        }

        isIdle = false;
        StartRoutine(Appear());
        try
        {
            other.GetComponentInParent<ItemDog>()?.StopMovingAndAttack();
        }
        catch (Exception)
        {
            // The dog may already be gone; the level fails all the same.
        }

        levelController?.OnBeforeLose(ItemDog.FailIndexHazard);
    }

    private IEnumerator Appear()
    {
        var scale = animTimeScale > 0f ? animTimeScale : 1f;
        if (animationGO != null)
        {
            animationGO.TimeScale = scale;
        }

        if (meshRenderer != null)
        {
            meshRenderer.sortingOrder = SortingOrderAppeared;
        }

        animationGO?.SetAnimation(listAnimName[0], false, 0);
        yield return Wait.Seconds(listAnimTime[0] / scale);
        animationGO?.SetAnimation(listAnimName[1], false, 0);
        yield return Wait.Seconds(listAnimTime[1] / scale);
        if (animationGO != null)
        {
            animationGO.TimeScale = 1f;
        }

        animationGO?.SetAnimation(listAnimName[2], true, 0);
    }

    private bool IsLevelMoving()
    {
        levelController ??= LevelController.instance;
        return levelController != null && levelController.CurrentState == LevelState.Moving;
    }
}
