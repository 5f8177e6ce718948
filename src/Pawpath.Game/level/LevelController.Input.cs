using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// Turning the finger (or the mouse) into the drawn path of one dog.
public partial class LevelController
{
    /// <summary>Distance under which trailing path points are dropped when the finger enters a wall.</summary>
    private const float wallWalkBackDistance = 0.2f;

    // Reused for every point query, so drawing allocates nothing per frame.
    private readonly List<Collider2D> hits = [];

    protected override void Update()
    {
        if (!GameData.IsPlaying || isMoving || FullscreenAdState.IsShowing)
        {
            return;
        }

        var touchCount = Input.TouchCount;
        if (touchCount == 1)
        {
            touchOne = Input.GetTouch(0);
            HandleTouch(touchOne.Position, touchOne.Phase);
            return;
        }

        if (touchCount > 1)
        {
            return;
        }

        // No touch: the mouse stands in for one finger. On the frame the button goes down it
        // delivers Began and then Moved.
        var mouse = Input.MousePosition.ToVector2();
        if (Input.GetMouseButtonDown(0))
        {
            HandleTouch(mouse, TouchPhase.Began);
        }

        if (Input.GetMouseButton(0))
        {
            HandleTouch(mouse, TouchPhase.Moved);
        }

        if (Input.GetMouseButtonUp(0))
        {
            HandleTouch(mouse, TouchPhase.Ended);
        }
    }

    private void HandleTouch(Vector2 screenPosition, TouchPhase phase)
    {
        switch (phase)
        {
            case TouchPhase.Began:
            case TouchPhase.Moved:
                HandleTouchDown(screenPosition, phase);
                break;
            case TouchPhase.Ended:
                HandleTouchEnded(screenPosition);
                break;
            default:
                // Stationary and Canceled change nothing.
                break;
        }
    }

    private void HandleTouchDown(Vector2 screenPosition, TouchPhase phase)
    {
        mousePoint = ToWorld(screenPosition);
        Physics2D.OverlapPointAll(mousePoint.ToVector2(), hits);
        if (hits.Count > 0)
        {
            if (currentItemDog == null)
            {
                SelectDog();
            }

            if (phase == TouchPhase.Began && GameData.IsTutorialLevel && hintController != null && hintController.IsHintTutorial)
            {
                hintController.HideHandAnimOnly();
            }
        }

        if (currentItemDog == null)
        {
            return;
        }

        if (HandleWall())
        {
            return;
        }

        if (!isHavelineFromWall && Vector3.Distance(currentPoint, mousePoint) > touchDistance)
        {
            AppendPoint(mousePoint);
        }
    }

    // The first hit that carries a dog decides: an Idle dog starts a path, any other dog selects nothing.
    private void SelectDog()
    {
        foreach (var hit in hits)
        {
            var dog = hit.GetComponent<ItemDog>();
            if (dog == null)
            {
                continue;
            }

            if (dog.CurrentState == DogState.Idle)
            {
                currentItemDog = dog;
                InitWhenDogStartTouch();
            }

            return;
        }
    }

    private void InitWhenDogStartTouch()
    {
        linePoints = [mousePoint];
        currentPoint = mousePoint;
        currentLine = poolLine?.Get();
        currentLine?.Init(mousePoint, currentItemDog!.CurrentColor);
        currentItemDog!.currentLine = currentLine;
    }

    /// <summary>Walls cut the path back and show a warning line; true when this sample is complete.</summary>
    private bool HandleWall()
    {
        if (!isHavelineFromWall)
        {
            if (hits.Count > 0 && hits[0].CompareTag(Const.TagWall))
            {
                EnterWall();
            }

            return false;
        }

        if (CheckValidPointAfterCollidingWall())
        {
            linePoints.RemoveRange(pointIndexBeforeCollidingWall + 1, linePoints.Count - pointIndexBeforeCollidingWall - 1);
            AppendPoint(mousePoint);
            HideLineFromWall();
            return true;
        }

        linePointsFromWall[1] = mousePoint;
        lineFromWall?.UpdatePositions(linePointsFromWall);
        return false;
    }

    private void EnterWall()
    {
        var touch = mousePoint.ToVector2();
        var index = linePoints.Count - 1;
        while (index >= 1 && Vector2.Distance(linePoints[index].ToVector2(), touch) < wallWalkBackDistance)
        {
            index--;
        }

        pointIndexBeforeCollidingWall = index;

        // The path visibly enters the wall; the warning line starts there.
        AppendPoint(mousePoint);
        isHavelineFromWall = true;
        linePointsFromWall.Clear();
        linePointsFromWall.Add(mousePoint);
        linePointsFromWall.Add(mousePoint);
        lineFromWall = poolLine?.Get();
        lineFromWall?.Init(mousePoint, colorLinefromWall);
    }

    /// <summary>A sample is valid unless the straight way back to the kept point first meets a wall.</summary>
    private bool CheckValidPointAfterCollidingWall()
    {
        var kept = linePoints[pointIndexBeforeCollidingWall].ToVector2();
        var toTouch = mousePoint.ToVector2() - kept;
        var hit = Physics2D.Raycast(kept, toTouch, toTouch.Length());
        return hit.Collider == null || !hit.Collider.CompareTag(Const.TagWall);
    }

    private void HideLineFromWall()
    {
        isHavelineFromWall = false;
        linePointsFromWall.Clear();
        lineFromWall?.Clear();
    }

    private void AppendPoint(Vector3 point)
    {
        linePoints.Add(point);
        currentPoint = point;
        currentLine?.UpdatePositions(linePoints);
    }

    private void HandleTouchEnded(Vector2 screenPosition)
    {
        if (isHavelineFromWall)
        {
            // Lifting the finger inside a wall discards the whole path being drawn.
            HideLineFromWall();
            ForgetCurrentDog();
            return;
        }

        if (currentItemDog == null)
        {
            return;
        }

        mousePoint = ToWorld(screenPosition);
        Physics2D.OverlapPointAll(mousePoint.ToVector2(), hits);
        foreach (var hit in hits)
        {
            if (!hit.CompareTag(Const.TagHouse))
            {
                continue;
            }

            var house = hit.GetComponent<ItemHouse>();
            if (house == null || house.CurrentStatus != HouseStatus.Empty || !house.CanSelect(currentItemDog.CurrentDogType))
            {
                continue;
            }

            currentItemDog.SetTargetPos(house.Transform.Position);
            house.OnSelected();
            HandleUserActionEnded();
            return;
        }

        // No house took the dog: the path is discarded and the dog can be drawn again.
        ForgetCurrentDog();
    }

    private void HandleUserActionEnded()
    {
        if (currentItemDog == null || currentItemDog.CurrentState != DogState.WaitMove)
        {
            currentLine?.Clear();
            return;
        }

        dogReadyCount++;
        currentItemDog.SetPoins(linePoints);
        var sound = SoundController.instance;
        sound?.PlayRandomSfx(sound.Ding, 1f);
        if (dogReadyCount == itemDogs.Count)
        {
            CurrentState = LevelState.Moving;
            isMoving = true;
            return;
        }

        // The accepted path stays on screen as this dog's line.
        currentItemDog = null;
    }

    private void ForgetCurrentDog()
    {
        currentItemDog = null;
        currentLine?.Clear();
    }

    private Vector3 ToWorld(Vector2 screenPosition)
    {
        cam ??= Camera.Main;
        if (cam == null)
        {
            return new Vector3(screenPosition, 0f);
        }

        var world = cam.ScreenToWorldPoint(new Vector3(screenPosition, 0f));
        world.Z = 0f;
        return world;
    }
}
