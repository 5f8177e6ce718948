/*
 * Moves the scroll view's content vertically by writing its anchored y. LateUpdate runs Step with
 * the unscaled frame time, and the drag and wheel handlers use the same helpers between steps.
 * Bounds puts view and content in one space, Offset turns them into the signed distance back to an
 * end, and SetContentY writes the result. Velocity carries over between frames: a drag feeds it,
 * then the glide or spring spends it.
 */
using System.Numerics;

namespace Pawpath.Engine;

/// <summary>The content's bounds in the view, the pull back past the ends, and the glide.</summary>
public sealed partial class ScrollRect
{
    /// <summary>One frame of motion: glide, spring back, clamp; while dragging, measures the speed.</summary>
    internal void Step(float dt)
    {
        // A zero dt, as in a paused frame, must stop here because the drag speed below divides by
        // dt.
        if (content == null || dt <= 0f)
        {
            return;
        }

        var y = content.AnchoredPosition.Y;
        var offset = Offset(0f);
        if (!IsDragging && (offset != 0f || Velocity != 0f))
        {
            var pos = y;
            if (movementType == ScrollMovementType.Elastic && offset != 0f)
            {
                var speed = Velocity;
                pos = SmoothDamp(y, y + offset, ref speed, elasticity, dt);
                Velocity = MathF.Abs(speed) < 1f ? 0f : speed;
            }
            else if (inertia)
            {
                // Raising the rate to dt makes the decay independent of frame rate: at 0.135, a
                // speed of 1000 is 135 after one second, however many steps that took.
                Velocity *= MathF.Pow(GameMath.Clamp01(decelerationRate), dt);
                if (MathF.Abs(Velocity) < 1f)
                {
                    Velocity = 0f;
                }

                pos += Velocity * dt;
            }
            else
            {
                Velocity = 0f;
            }

            if (movementType == ScrollMovementType.Clamped)
            {
                // Tests the planned position before it is written, so clamped content never shows
                // past its end.
                var back = Offset(pos - y);
                if (back != 0f)
                {
                    pos += back;
                    Velocity = 0f;
                }
            }

            SetContentY(pos);
        }

        var now = content.AnchoredPosition.Y;
        if (IsDragging && inertia && hasPrevious)
        {
            var measured = (now - previousY) / dt;
            // Blends over several frames to smooth pointer jitter: a 0.02 s frame takes 20% of the
            // new reading, and 0.1 s or longer takes it whole.
            Velocity = GameMath.LerpUnclamped(Velocity, measured, GameMath.Clamp01(dt * 10f));
        }

        // Recorded when not dragging too, so the first dragged frame has a baseline to measure
        // from.
        previousY = now;
        hasPrevious = true;
    }

    /// <summary>The view's rectangle and the content's box, both in the view's space; false without content.</summary>
    private bool Bounds(out Rect view, out Rect box)
    {
        var vr = ViewRect;
        view = vr.Rect;
        if (content == null)
        {
            box = default;
            return false;
        }

        var toView = content.Transform.LocalToWorldMatrix * vr.Transform.WorldToLocalMatrix;
        box = RenderGeometry.TransformBounds(content.Rect, toView);
        if (box.Height < view.Height)
        {
            // Content shorter than the view rests at its pivot: a top pivot keeps its top at the view's top.
            var excess = view.Height - box.Height;
            // With a view 300 high, content 100 high and pivot y 1, the centre drops by 100 and
            // the padded box keeps the content's top.
            var centre = box.Center.Y - (excess * (content.Pivot.Y - 0.5f));
            box = new Rect(box.X, centre - (view.Height * 0.5f), box.Width, view.Height);
        }

        return true;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to be within its ends.</summary>
    private float Offset(float delta)
    {
        if (movementType == ScrollMovementType.Unrestricted || !Bounds(out var view, out var box))
        {
            return 0f;
        }

        var min = box.Y + delta;
        var max = box.YMax + delta;
        var maxOffset = view.YMax - max;
        var minOffset = view.Y - min;
        // Positive means move up, as the top has sunk below the view's top. Bounds makes the box
        // at least view height, so both ends cannot be open at once.
        if (maxOffset > 0.001f)
        {
            return maxOffset;
        }

        return minOffset < -0.001f ? minOffset : 0f;
    }

    /// <summary>
    /// Damps overstretch so that it approaches but never reaches the view's size: 100 past the end
    /// of a 1000 high view shows as about 52.
    /// </summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretch);

    /// <summary>
    /// Critically damped spring step, with a polynomial standing in for the exponential so that
    /// long frames stay stable.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // The step reached or crossed the target, so it lands there and stops instead of
        // oscillating.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    /// <summary>
    /// Callers check content for null first. An unchanged y is not written, which avoids a needless
    /// layout.
    /// </summary>
    private void SetContentY(float y)
    {
        var p = content!.AnchoredPosition;
        if (p.Y != y)
        {
            content.AnchoredPosition = new Vector2(p.X, y);
        }
    }

    private void MoveContent(float change) => SetContentY(content!.AnchoredPosition.Y + change);

    /// <summary>
    /// Anchored positions are in the parent's units, so pointer differences must be taken there to
    /// add directly to the starting y.
    /// </summary>
    private Vector2 PointerInContentParent(Vector2 screen)
    {
        var parent = content?.Transform.Parent;
        return parent == null ? screen : parent.InverseTransformPoint(new Vector3(screen, 0f)).ToVector2();
    }

    private void EnsureMask()
    {
        var view = ViewRect;
        // Remembered so that LateUpdate calls this again only when the view changes.
        maskedView = view;
        if (view.GetComponent<RectMask>() == null)
        {
            view.SceneObject.AddComponent<RectMask>();
        }
    }
}
