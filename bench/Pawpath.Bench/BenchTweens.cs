/*
 * Gives a scene object one looping animation picked by its index, so neighbouring indices cycle
 * through move, scale, rotate and a sequence.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Bench;

/// <summary>The scenario's tweens: looping moves, scales and rotations on the scenario's objects.</summary>
public static class BenchTweens
{
    public static void Start(SceneObject o, int index)
    {
        var t = o.Transform;
        switch (index % 4)
        {
            case 0:
                // The target is an offset from the current position, so the object must be placed
                // before Start is called.
                t.LocalMoveTo(t.LocalPosition + new Vector3(0.5f, 0, 0), 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                break;
            case 1:
                t.ScaleTo(1.2f, 0.6f).SetLoops(-1, LoopType.Yoyo);
                break;
            case 2:
                t.RotateTo(45f, 1.1f).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear);
                break;
            default:
                var s = Tweens.Sequence();
                // The scale joins the move, so one pass lasts 0.4 + 0.2 = 0.6 seconds.
                s.Append(t.LocalMoveYTo(t.LocalPosition.Y + 0.3f, 0.4f)).Join(t.ScaleTo(0.9f, 0.4f)).AppendInterval(0.2f);
                s.SetLoops(-1, LoopType.Yoyo);
                break;
        }
    }

    public static int ActiveCount(World world) => world.Tweens.ActiveCount;
}
