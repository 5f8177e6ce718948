using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// A pooled dog. It waits scared for its path, runs the whole path in a fixed time together with the
/// other dogs, and tells its level when it arrives or meets something fatal.
/// </summary>
/// <remarks>
/// The dog template carries, on its root object tagged "ItemDog": this component, a kinematic
/// <see cref="Rigidbody2D"/>, a <see cref="SkeletonAnimation"/> and the run collider, an authored
/// collider that is not a box (a circle round the body, say) and stays enabled for the whole run, so
/// that contacts keep coming while the dog runs. The box collider is the selection collider that the
/// finger finds; it is made here, follows the scare pose and is switched off while the dog runs.
/// </remarks>
public sealed partial class ItemDog : Component
{
    /// <summary>Red or Blue, authored on the template.</summary>
    public DogType dogType;

    /// <summary>The drawn line of this dog's path, handed over by the level controller.</summary>
    [NonSerialized]
    public Line? currentLine;

    private SkeletonAnimation? animationGO;
    private BezierSpline? spline;
    private LevelController? levelController;
    private bool isMoving;
    private DogState currentState;
    private Vector3 currentLocal;
    private float progress;
    private bool isShowAnimFail;
    private Vector3 targetDestinationPos;
    private BoxCollider2D? boxCollider2d;

    /// <summary>The colour of this dog's path line.</summary>
    public Color CurrentColor
    {
        get
        {
            var colors = ColorData.ListColors;
            var index = (int)dogType;
            return colors != null && index >= 0 && index < colors.Count ? colors[index] : Color.White;
        }
    }

    public DogType CurrentDogType => dogType;

    public DogState CurrentState
    {
        get => currentState;
        set => currentState = value;
    }

    /// <summary>Where the dog is along its path, 0 at the start and 1 at the end.</summary>
    public float Progress => progress;

    /// <summary>True while the dog runs along its path.</summary>
    public bool IsMoving => isMoving;

    /// <summary>World position of the house chosen for this dog.</summary>
    public Vector3 TargetDestinationPos => targetDestinationPos;

    /// <summary>The selection collider the finger finds, or null when it could not be set up.</summary>
    public BoxCollider2D? SelectionCollider => boxCollider2d;

    /// <summary>The dog's skeleton, taken at skin set-up.</summary>
    public SkeletonAnimation? AnimationGO => animationGO;

    /// <summary>The spline lent to this dog for the level.</summary>
    public BezierSpline? Spline => spline;

    /// <summary>
    /// Readies the dog for a level, after the level controller placed and scaled it.
    /// </summary>
    public void Init(LevelController? controller)
    {
        // Steps left over from the dog's last level (vanishing, the lying loop) must not touch the new one.
        StopRoutine(failRoutine);
        StopRoutine(vanishRoutine);
        InitSkin();
        currentState = DogState.Idle;
        isMoving = false;
        isShowAnimFail = false;
        levelController = controller;
        var scale = Transform.LocalScale;
        currentLocal = new Vector3(MathF.Abs(scale.X), scale.Y, 0f);
        progress = 0f;

        // A dog reused from the pool had its selection collider switched off by its last run: a placed
        // dog must be touchable again, so the collider comes back on here.
        if (boxCollider2d != null)
        {
            boxCollider2d.Enabled = true;
        }
    }

    /// <summary>Dresses the dog in the current skin of its colour and starts the scare pose.</summary>
    public void InitSkin()
    {
        animationGO = GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        var skinName = SkinLooks.DogSkinName(dogType);
        if (animationGO != null && animationGO.SkeletonData.FindSkin(skinName) != null)
        {
            animationGO.SetSkin(skinName);
            animationGO.Skeleton.SetSlotsToSetupPose();
            animationGO.Refresh();
        }

        PlayAnimScare();
    }

    /// <summary>Keeps the spline lent for this level and empties it.</summary>
    public void SetSpline(BezierSpline? value)
    {
        spline = value;
        spline?.ClearAll();
    }

    /// <summary>Builds the path spline from a copy of the drawn points.</summary>
    public void SetPoins(List<Vector3> points)
    {
        if (spline == null || points == null || points.Count == 0)
        {
            return;
        }

        spline.SetPoints(points.ToArray());
    }

    /// <summary>The path ended on an accepting house at <paramref name="pos"/>: the dog waits for the run.</summary>
    public void SetTargetPos(Vector3 pos)
    {
        targetDestinationPos = pos;
        currentState = DogState.WaitMove;
    }

    /// <summary>Hides the drawn line of this dog's path.</summary>
    public void ClearLine() => currentLine?.Clear();
}
