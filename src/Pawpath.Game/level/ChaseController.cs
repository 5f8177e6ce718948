using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// A chaser that walks toward the first running dog entering its detection zone (a collider tagged
/// "ChaseItem", on the chaser or one of its children), in straight legs retargeted every step.
/// Nothing in the chaser ends the level: touching it does what its colliders' tags say.
/// </summary>
public sealed partial class ChaseController : Component
{
    /// <summary>Seconds per movement step.</summary>
    public float timeMoveStep = 0.3f;

    /// <summary>World units per step.</summary>
    public float speed = 0.6f;

    public SkeletonAnimation? skeleton;
    public string animIdle = string.Empty;
    public string animWalk = string.Empty;
    public string animWin = string.Empty;
    public string animLose = string.Empty;

    /// <summary>Rounding allowance when the time since the last leg is compared with the step time.</summary>
    private const float StepTimeAllowance = 1e-4f;

    private LevelController? levelController;
    private Transform? transItemDog;
    private Vector3 destinationPos;
    private bool isChasing;
    private float timeCounter;
    private TweenHandle moveTween;
    private Action? beforeWinHandler;
    private Action? beforeLoseHandler;

    public bool IsChasing => isChasing;

    /// <summary>The dog being chased.</summary>
    public Transform? ChasedDog => transItemDog;

    /// <summary>Target of the current step.</summary>
    public Vector3 DestinationPos => destinationPos;

    /// <summary>A running dog is in the detection zone: chase it, unless already chasing or the level is not running.</summary>
    public void StartChasing(Transform trans)
    {
        if (isChasing || !IsLevelMoving())
        {
            return;
        }

        PlayLoop(animWalk);
        transItemDog = trans;
        // One more than a step, so that the next physics step takes a fresh leg at once.
        timeCounter = timeMoveStep + 1f;
        MoveStep();
        isChasing = true;
    }

    public void BeforeWin() => PlayLoop(animWin);

    public void BeforeLose() => PlayLoop(animLose);

    protected override void OnEnable()
    {
        beforeWinHandler ??= BeforeWin;
        beforeLoseHandler ??= BeforeLose;
        Signals.Get<BeforeWinEvent>().AddListener(beforeWinHandler);
        Signals.Get<BeforeLoseEvent>().AddListener(beforeLoseHandler);
    }

    protected override void OnDisable()
    {
        Signals.Get<BeforeWinEvent>().RemoveListener(beforeWinHandler!);
        Signals.Get<BeforeLoseEvent>().RemoveListener(beforeLoseHandler!);
    }

    protected override void Start()
    {
        isChasing = false;
        levelController = GetComponentInParent<LevelController>(includeInactive: true) ?? LevelController.instance;
        PlayLoop(animIdle);
    }

    protected override void FixedUpdate()
    {
        // No new leg once the level leaves Moving; a leg under way finishes its tween.
        if (!isChasing || !IsLevelMoving())
        {
            return;
        }

        // Sums of 0.02 s steps fall a hair short of round step times (15 × 0.02 < 0.3 in floats);
        // without the allowance every leg would last one physics step longer than authored.
        timeCounter += Time.FixedDeltaTime;
        if (timeCounter + StepTimeAllowance >= timeMoveStep)
        {
            timeCounter = 0f;
            MoveStep();
        }
    }

    private void MoveStep()
    {
        if (transItemDog == null)
        {
            return;
        }

        var from = Transform.Position;
        var toward = new Vector2(transItemDog.Position.X - from.X, transItemDog.Position.Y - from.Y);
        var length = toward.Length();

        // A dog standing exactly on the chaser gives no direction: the chaser holds its place.
        var step = length > 1e-6f ? toward / length * speed : Vector2.Zero;
        destinationPos = new Vector3(from.X + step.X, from.Y + step.Y, from.Z);

        // A new leg replaces the one under way, so two tweens never pull the chaser at once.
        moveTween.Kill();
        using (Tweens.FromPool())
        {
            moveTween = Transform.MoveTo(destinationPos, timeMoveStep).SetLink(SceneObject).Recycled();
        }
    }

    private bool IsLevelMoving()
    {
        levelController ??= LevelController.instance;
        return levelController != null && levelController.CurrentState == LevelState.Moving;
    }

    private void PlayLoop(string name)
    {
        if (skeleton != null && !string.IsNullOrEmpty(name))
        {
            skeleton.PlayAnimation(name, true, 0);
        }
    }
}
