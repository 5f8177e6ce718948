using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// The level state, the run, and the two ways a level ends.
public partial class LevelController
{
    // The win's delayed steps, made once per level: a win then schedules them without allocating.
    private Action? showWinPopup;
    private Action? hideProps;
    private Action? stopDogAnims;

    /// <summary>The level state; writing it runs the side effects of the new state after the lock is released.</summary>
    public LevelState CurrentState
    {
        get
        {
            lock (itemLock)
            {
                return currentState;
            }
        }

        set
        {
            lock (itemLock)
            {
                currentState = value;
            }

            OnStateChanged(value);
        }
    }

    /// <summary>Called by a dog when it reaches the end of its path.</summary>
    public void OnItemDogMoveCompleted()
    {
        dogPassCount++;
        if (dogPassCount == itemDogs.Count)
        {
            CurrentState = LevelState.Pass;
        }
    }

    /// <summary>A fatal contact: 1 when two dogs met, 2 for any other. Only the first one during the run counts.</summary>
    public void OnBeforeLose(int failIndex)
    {
        if (CurrentState != LevelState.Moving)
        {
            return;
        }

        CurrentState = LevelState.Fail;
        HideHintIfShowing();
        GameData.DoPauseOrFinish();
        if (GameData.VibrateEnable)
        {
            SoundController.instance?.VibratePop();
        }

        Signals.Get<BeforeLoseEvent>().Dispatch();
        if (failIndex == 1)
        {
            ShowFxFailAnim(FxFailType.FightCloud);
        }
        else if (hasElectricObject)
        {
            ShowFxFailAnim(FxFailType.Electric);
        }

        StopMoving(false);
        Schedule(() => OnLose(failIndex), 0.5f);
        if (killAllOnEndLevel)
        {
            Tweens.KillAll(false);
        }
    }

    /// <summary>Runs when the state becomes Pass.</summary>
    public void OnWin()
    {
        GameData.DoPauseOrFinish();
        Signals.Get<BeforeWinEvent>().Dispatch();
        ScheduleCall(showWinPopup ??= ShowWinPopup, Const.TimeDelayToShowWinPopup);

        // The level's own props disappear; pooled dogs and houses do not belong to the level.
        ScheduleCall(hideProps ??= HideProps, 2.0f);
    }

    public void StopMoving(bool isAttack)
    {
        isMoving = false;
        foreach (var dog in itemDogs)
        {
            if (dog.CurrentState != DogState.Moving)
            {
                continue;
            }

            if (isAttack)
            {
                dog.StopMovingAndAttack();
            }
            else
            {
                dog.StopMoving();
            }
        }
    }

    public void StartMoving()
    {
        CurrentState = LevelState.Moving;
        isMoving = true;
    }

    /// <summary>Moves the fail effect object.</summary>
    public void SetPositionOfFxFailAnimGO(Vector3 position)
    {
        fxFailSkeleton ??= levelCommon?.failFxSkeleton;
        if (fxFailSkeleton != null)
        {
            fxFailSkeleton.Transform.Position = position;
        }
    }

    public void ShowFxFailAnim(FxFailType type)
    {
        fxFailSkeleton ??= levelCommon?.failFxSkeleton;
        var fx = fxFailSkeleton;
        if (fx == null)
        {
            return;
        }

        var (animation, scale, delay) = type == FxFailType.Electric
            ? (Const.FxElectricAnimString, Const.FxElectricScale, Const.TimeDelayToShowFxElectricAnim)
            : (Const.FxFightCloudAnimString, Const.FxFightCloudScale, Const.TimeDelayToShowFxFightCloudAnim);
        fx.Transform.LocalScale = new Vector3(scale, scale, scale);
        Schedule(
            () =>
            {
                fx.SceneObject.SetActive(true);
                fx.SetAnimation(animation, true);
            },
            delay);
    }

    private void OnStateChanged(LevelState state)
    {
        switch (state)
        {
            case LevelState.Moving:
                foreach (var dog in itemDogs)
                {
                    dog.StartMoving();
                }

                HideHintIfShowing();
                Menu.instance?.transparentLockUI?.SetActive(true);
                break;
            case LevelState.Pass:
                foreach (var dog in itemDogs)
                {
                    dog.ClearLine();
                    dog.PlayAnimWin();
                }

                OnWin();
                break;
            case LevelState.Fail:
                foreach (var dog in itemDogs)
                {
                    if (dog.CurrentState == DogState.Moving)
                    {
                        dog.StopMoving();
                    }
                }

                foreach (var dog in itemDogs)
                {
                    dog.ClearLine();
                }

                break;
            default:
                break;
        }
    }

    // The lose popup flow thus starts 2.0 s after the fatal contact; the index itself changes nothing here.
    private void OnLose(int failIndex)
    {
        StopAllAnim();
        Schedule(() => GamePlayController.instance?.OnLose(), Const.TimeDelayToShowLosePopup);
    }

    // The dogs freeze in their pose after a short, slightly random pause.
    private void StopAllAnim() => ScheduleCall(stopDogAnims ??= StopDogAnims, GameRandom.Range(0.8f, 1.2f));

    private void StopDogAnims()
    {
        foreach (var dog in itemDogs)
        {
            dog.StopAnim();
        }
    }

    private void ShowWinPopup()
    {
        StopAllAnim();
        GamePlayController.instance?.CheckConnectionBeforeWin();
    }

    private void HideProps() => SceneObject.SetActive(false);

    // Made with the level rather than at its end, so that the frame the level is won in allocates nothing.
    private void MakeWinSteps()
    {
        showWinPopup = ShowWinPopup;
        hideProps = HideProps;
        stopDogAnims = StopDogAnims;
    }

    private void HideHintIfShowing()
    {
        if (hintController != null && hintController.IsShowing)
        {
            hintController.Hide();
        }
    }
}
