using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// One scripted step of a level: it waits, does one kind of action (move a prop, fade it, shake the
/// camera, play a sound...), then runs its authored callback list. Steps are chained by pointing a
/// step's <see cref="CallBackEvent"/> at the next step's <see cref="OnAction"/>; the first step is
/// started by an authored list of the level or of a UI element, never by game code.
/// </summary>
/// <remarks>
/// <para>Two ways of starting. Timed steps (Anim, Active, FadeScene, Shake, ChangeOrderLayer,
/// FadeSkeleton, KillAll, Init, ShowPopupWin, ShowPopupLose) run as a delayed call
/// <see cref="timeDelay"/> seconds after <see cref="OnAction"/>. Tween steps (Move, Scale, Rotation,
/// Jump, MoveBy, Fade, MoveCombo, SoundIfExist, SoundRepeat, TimeScaleAnim) build a tween sequence at
/// once that begins with a pause of <see cref="timeDelay"/>. None, ForceHidePieces and Vibrator act
/// at once and ignore the delay.</para>
/// <para>Delayed calls belong to this component: deactivating or destroying its object drops them.
/// Destroying a step stops it: a running sequence jumps to its end without running the callback
/// list. Sequences are linked to the step's object, so one that outlives it dies silently.</para>
/// </remarks>
public partial class ActionController : Component
{
    /// <summary>What the step does.</summary>
    public ActionType actionType = ActionType.Anim;

    /// <summary>Kept for the level files; the step never reads it.</summary>
    public ActionType newActionType = ActionType.None;

    /// <summary>Seconds before the step starts.</summary>
    public float timeDelay;

    /// <summary>Length of the step, or the wait before its callback list.</summary>
    public float timeAction;

    /// <summary>Target opacity (Fade, FadeSkeleton) or sound volume (sound steps).</summary>
    public float valueFloatTo;

    /// <summary>Active state the targets get (Active).</summary>
    public bool valueBoolTo;

    /// <summary>Sorting order the targets get (ChangeOrderLayer).</summary>
    public int valueIntTo;

    /// <summary>Local position, scale, Euler angles, jump end, move offset or shake strength.</summary>
    public Vector3 valueVectorTo;

    /// <summary>Target scale (MoveCombo, Init).</summary>
    public Vector3 valueVectorTo2;

    /// <summary>Target Euler angles (Init).</summary>
    public Vector3 valueVectorTo3;

    public AnimType animType;

    /// <summary>The skeleton animation the step drives.</summary>
    public SkeletonAnimation? animationGO;

    /// <summary>Animation for track 0.</summary>
    public string nameAnim = string.Empty;

    /// <summary>Also play <see cref="nameAnimTrack1"/> on track 1.</summary>
    public bool HaveAnimTrack1;

    public string nameAnimTrack1 = string.Empty;

    /// <summary>Kept for the level files; the step never reads it.</summary>
    public string nameSkin = string.Empty;

    /// <summary>Use <see cref="valueAnimMix"/> as the mix duration of the track 0 animation.</summary>
    public bool isSetMixForAnim;

    public float valueAnimMix = 0.2f;

    /// <summary>Animation speed.</summary>
    public float timeScaleAnim = 1f;

    /// <summary>Height of a jump.</summary>
    public float jumpPower;

    /// <summary>Number of hops of a jump.</summary>
    public int numJump;

    /// <summary>Targets of the object steps; missing ones are skipped.</summary>
    public List<SceneObject?> goTarget = [];

    public Ease easeType = Ease.Linear;

    /// <summary>Targets of Fade; missing ones are skipped.</summary>
    public List<SpriteRenderer?> LstSprite = [];

    /// <summary>Length of one shake.</summary>
    public float timeDuration;

    /// <summary>Loops of a shake; repetitions of a sound (-1: for ever).</summary>
    public int countLoop = 1;

    /// <summary>How a shake repeats.</summary>
    public LoopType loopType;

    public int vibrato = 50;

    public int randomness;

    /// <summary>
    /// The object a shake moves. Level files cannot point outside the level, so when it is left
    /// empty the main camera's object is shaken.
    /// </summary>
    public SceneObject? goCamera;

    /// <summary>Runs when the step is done.</summary>
    public CallbackList CallBackEvent = new();

    /// <summary>Kept for the level files; the step never reads it.</summary>
    public ActionController? targetAction;

    /// <summary>
    /// The sound of the sound steps, as a sound asset path under the assets folder ("sounds/saw"):
    /// level files name assets by path. Empty or not found: the step has no clip.
    /// </summary>
    public string audioClip = string.Empty;

    /// <summary>The running shake.</summary>
    [NonSerialized]
    public Tweener? tweener;

    /// <summary>The running sequence of the step.</summary>
    [NonSerialized]
    public Sequence? sequence;

    /// <summary>The step is stopped: <see cref="OnAction"/> does nothing until <see cref="ResetAction"/>.</summary>
    [NonSerialized]
    public bool hasStopped;

    private Action? runTimedStep;
    private Action? invokeCallBack;

    private Action InvokeCallBackAction => invokeCallBack ??= InvokeCallBack;

    /// <summary>Starts the step; nothing while it is stopped. A step may run many times.</summary>
    public void OnAction()
    {
        if (hasStopped)
        {
            return;
        }

        switch (actionType)
        {
            case ActionType.Anim:
            case ActionType.Active:
            case ActionType.FadeScene:
            case ActionType.Shake:
            case ActionType.ChangeOrderLayer:
            case ActionType.FadeSkeleton:
            case ActionType.KillAll:
            case ActionType.Init:
            case ActionType.ShowPopupWin:
            case ActionType.ShowPopupLose:
                Schedule(runTimedStep ??= RunTimedStep, timeDelay);
                break;
            case ActionType.Move:
            case ActionType.Scale:
            case ActionType.Rotation:
            case ActionType.Jump:
            case ActionType.MoveBy:
                DoTransformSequence();
                break;
            case ActionType.Fade:
                DoFade();
                break;
            case ActionType.MoveCombo:
                DoMoveCombo();
                break;
            case ActionType.SoundIfExist:
                DoSoundIfExist();
                break;
            case ActionType.SoundRepeat:
                DoSoundRepeat();
                break;
            case ActionType.TimeScaleAnim:
                DoTimeScaleAnim();
                break;
            case ActionType.None:
                InvokeCallBack();
                break;
            case ActionType.ForceHidePieces:
                Signals.Get<ForceHidePiecesEvent>().Dispatch();
                CallBackAfter(timeAction);
                break;
            case ActionType.Vibrator:
                DoVibrate();
                CallBackAfter(timeAction);
                break;
            default:
                // A number without a meaning: nothing happens and the chain ends here.
                break;
        }
    }

    /// <summary>
    /// Stops the step: it ignores <see cref="OnAction"/> until <see cref="ResetAction"/>, its pending
    /// delayed calls are dropped, and a running sequence or shake jumps to its end and dies. Completing
    /// a sequence runs its completion like any tween completion, so the callback list runs then,
    /// unless the step is being destroyed.
    /// </summary>
    public void StopAction()
    {
        hasStopped = true;
        StopAllRoutines();
        if (sequence is { IsPlaying: true } running)
        {
            running.Kill(complete: true);
        }

        if (tweener is { IsPlaying: true } shake)
        {
            shake.Kill(complete: true);
        }
    }

    /// <summary>Lets <see cref="OnAction"/> work again after <see cref="StopAction"/>.</summary>
    public void ResetAction() => hasStopped = false;

    /// <summary>Runs <see cref="CallBackEvent"/>, if there is one.</summary>
    public void InvokeCallBack() => CallBackEvent?.Invoke();

    protected override void Start()
    {
        hasStopped = false;
    }

    protected override void OnDestroy()
    {
        StopAction();
    }

    /// <summary>Runs the callback list <paramref name="seconds"/> from now, as a delayed call of this step.</summary>
    private void CallBackAfter(float seconds) => Schedule(InvokeCallBackAction, seconds);

    /// <summary>The work of a timed step, once its delay is over.</summary>
    private void RunTimedStep()
    {
        switch (actionType)
        {
            case ActionType.Anim:
                DoAnim();
                break;
            case ActionType.Active:
                DoActive();
                break;
            case ActionType.FadeScene:
                DoFadeScene();
                break;
            case ActionType.Shake:
                DoShake();
                break;
            case ActionType.ChangeOrderLayer:
                DoChangeOrderLayer();
                break;
            case ActionType.FadeSkeleton:
                DoFadeSkeleton();
                break;
            case ActionType.KillAll:
                Tweens.KillAll();
                CallBackAfter(timeAction);
                break;
            case ActionType.Init:
                DoInit();
                break;
            case ActionType.ShowPopupWin:
            case ActionType.ShowPopupLose:
                // Nothing of their own: the callback list does the work.
                CallBackAfter(timeAction);
                break;
        }
    }

    /// <summary>A new sequence for this step, starting with its delay; its end runs the callback list.</summary>
    private Sequence NewSequence()
    {
        var s = Tweens.Sequence();
        s.SetLink(SceneObject);
        if (timeDelay > 0f)
        {
            s.AppendInterval(timeDelay);
        }

        // An earlier run's sequence is forgotten, not stopped.
        sequence = s;
        return s;
    }

    /// <summary>Finishes a sequence built by <see cref="NewSequence"/>: at its end, forget it and run the callback list.</summary>
    private void EndWithCallBack(Sequence s, Action? atEnd = null)
    {
        s.OnComplete(() =>
        {
            if (sequence == s)
            {
                sequence = null;
            }

            atEnd?.Invoke();

            // A step finished because it is being destroyed starts nothing more: what its list
            // would start goes away with the level.
            if (IsAlive)
            {
                InvokeCallBack();
            }
        });
    }
}
