using Pawpath.Engine;

namespace Pawpath.Game;

// Steps on the target objects: move, scale, turn, jump, fade, show or hide, drawing order, and the
// three-tween set-up of Init.
public partial class ActionController
{
    /// <summary>Move, Scale, Rotation, Jump and MoveBy: every target tweens together; the sequence's end runs the callback list.</summary>
    private void DoTransformSequence()
    {
        var s = NewSequence();
        var first = true;
        foreach (var target in goTarget)
        {
            if (target == null)
            {
                continue;
            }

            var tween = MakeTransformTween(target.Transform).SetEase(easeType);
            if (first)
            {
                s.Append(tween);
                first = false;
            }
            else
            {
                s.Join(tween);
            }
        }

        EndWithCallBack(s);
    }

    private Tweener MakeTransformTween(Transform t) => actionType switch
    {
        ActionType.Scale => t.ScaleTo(valueVectorTo, timeAction),
        ActionType.Rotation => t.RotateTo(valueVectorTo, timeAction, RotateMode.Shortest),
        ActionType.Jump => t.LocalJumpTo(valueVectorTo, jumpPower, numJump, timeAction),

        // The offset is taken from where the object is when the step starts, not after its delay.
        ActionType.MoveBy => t.LocalMoveTo(t.LocalPosition + valueVectorTo, timeAction),
        _ => t.LocalMoveTo(valueVectorTo, timeAction),
    };

    /// <summary>Fade: every sprite of <see cref="LstSprite"/> fades together; the sequence's end runs the callback list.</summary>
    private void DoFade()
    {
        var s = NewSequence();
        var first = true;
        foreach (var sprite in LstSprite)
        {
            if (sprite == null)
            {
                continue;
            }

            var tween = sprite.FadeTo(valueFloatTo, timeAction).SetEase(easeType);
            if (first)
            {
                s.Append(tween);
                first = false;
            }
            else
            {
                s.Join(tween);
            }
        }

        EndWithCallBack(s);
    }

    private void DoActive()
    {
        foreach (var target in goTarget)
        {
            target?.SetActive(valueBoolTo);
        }

        CallBackAfter(timeAction);
    }

    /// <summary>A sorting group takes the order when the target has one; otherwise its sprite renderer does.</summary>
    private void DoChangeOrderLayer()
    {
        foreach (var target in goTarget)
        {
            if (target == null)
            {
                continue;
            }

            if (target.GetComponent<SortingGroup>() is { } group)
            {
                group.sortingOrder = valueIntTo;
            }
            else if (target.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.sortingOrder = valueIntTo;
            }
        }

        InvokeCallBack();
    }

    /// <summary>
    /// Init: each target turns and scales with the tween library's default ease and moves linearly,
    /// all over <see cref="timeAction"/>; each target's move end runs the callback list once.
    /// </summary>
    private void DoInit()
    {
        foreach (var target in goTarget)
        {
            if (target == null)
            {
                continue;
            }

            var t = target.Transform;
            t.RotateTo(valueVectorTo3, timeAction);
            t.ScaleTo(valueVectorTo2, timeAction);
            t.LocalMoveTo(valueVectorTo, timeAction).SetEase(Ease.Linear).OnComplete(InvokeCallBackAction);
        }
    }
}
