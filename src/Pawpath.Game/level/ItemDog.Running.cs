using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// The run along the path spline: every dog covers its whole path in the same time.
public sealed partial class ItemDog
{
    private Routine? vanishRoutine;

    /// <summary>Starts the run: the selection collider goes off and the run loop plays.</summary>
    public void StartMoving()
    {
        isMoving = true;
        if (boxCollider2d != null)
        {
            boxCollider2d.Enabled = false;
        }

        PlayRandomRun();
        currentState = DogState.Moving;
        var sound = SoundController.instance;
        if (sound != null && sound.RunningSfx != null)
        {
            sound.PlaySfxIfExist(sound.RunningSfx, 1f);
        }
    }

    /// <summary>Stops a running dog that failed for another reason than its own hazard; it plays a lose loop.</summary>
    public void StopMoving()
    {
        if (!isMoving)
        {
            return;
        }

        isMoving = false;
        currentState = DogState.Fail;
        StopRunningSound();
        if (!isShowAnimFail)
        {
            PlayRandomLose();
        }
    }

    /// <summary>Stops a running dog that hit a hazard or a springing prop; it falls.</summary>
    public void StopMovingAndAttack()
    {
        if (!isMoving)
        {
            return;
        }

        isMoving = false;
        currentState = DogState.Fail;
        StopRunningSound();
        PlayAnimFailAttack();
    }

    /// <summary>This running dog met another dog: it vanishes into the fight cloud 0.3 s later.</summary>
    public void OnTriggerOtherDog()
    {
        if (!isMoving)
        {
            return;
        }

        isMoving = false;
        currentState = DogState.Fail;
        StopRunningSound();
        SoundController.instance?.PlayBrawlSounds();
        if (SceneObject.ActiveInHierarchy)
        {
            vanishRoutine = Schedule(Vanish, 0.3f);
        }
    }

    protected override void Update()
    {
        if (!isMoving)
        {
            return;
        }

        progress += Time.DeltaTime / Const.DogMoveDuration;
        if (progress > 1f)
        {
            progress = 1f;
            MovedToLast();
            return;
        }

        if (spline != null)
        {
            Transform.LocalPosition = spline.GetPoint(progress);
        }

        // The dog faces its house's side for the whole run, whatever the path's local direction.
        Transform.LocalScale = targetDestinationPos.X < Transform.Position.X
            ? new Vector3(-currentLocal.X, currentLocal.Y, 0f)
            : new Vector3(currentLocal.X, currentLocal.Y, 0f);
    }

    /// <summary>End of the path: the dog reports in and walks one unit down into the doorway.</summary>
    private void MovedToLast()
    {
        isMoving = false;
        currentState = DogState.Pass;
        levelController?.OnItemDogMoveCompleted();
        var doorway = new Vector3(targetDestinationPos.X, targetDestinationPos.Y - 1f, Transform.Position.Z);
        using (Tweens.FromPool())
        {
            Transform.MoveTo(doorway, 0.5f).SetLink(SceneObject).Recycled();
        }

        StopRunningSound();
    }

    private void Vanish() => SceneObject.SetActive(false);

    private static void StopRunningSound()
    {
        var sound = SoundController.instance;
        if (sound != null && sound.RunningSfx != null)
        {
            sound.StopSFX(sound.RunningSfx);
        }
    }
}
