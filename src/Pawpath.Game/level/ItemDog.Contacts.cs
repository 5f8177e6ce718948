using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// What a running dog does with the colliders it touches, by their tag.
public sealed partial class ItemDog
{
    /// <summary>Fail index of two dogs meeting.</summary>
    public const int FailIndexDogs = 1;

    /// <summary>Fail index of every other fatal contact (a hazard, a springing prop).</summary>
    public const int FailIndexHazard = 2;

    /// <summary>Where the fail effect goes for a hazard that asks for no visible effect.</summary>
    public static readonly Vector3 FxOutOfSight = new(-1000f, 0f, 0f);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isMoving)
        {
            return;
        }

        var failIndex = 0;
        switch (other.Tag)
        {
            case Const.TagDog:
                MeetOtherDog(other);
                failIndex = FailIndexDogs;
                break;
            case Const.TagFail:
                isShowAnimFail = true;
                var failTrigger = other.GetComponentInParent<FailTrigger>();
                levelController?.SetPositionOfFxFailAnimGO(failTrigger is { enableGoFxFail: false } ? FxOutOfSight : Transform.Position);
                StopMovingAndAttack();
                failIndex = FailIndexHazard;
                break;
            case Const.TagBarrierUnlock:
                other.GetComponentInParent<BarrierController>()?.OnDogTrigger();
                break;
            case Const.TagChase:
                other.GetComponentInParent<ChaseController>()?.StartChasing(Transform);
                break;
        }

        if (failIndex != 0)
        {
            levelController?.OnBeforeLose(failIndex);
        }
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        // A chaser ignores this while it already chases, so only the first dog it meets counts.
        if (isMoving && other.Tag == Const.TagChase)
        {
            other.GetComponentInParent<ChaseController>()?.StartChasing(Transform);
        }
    }

    private void MeetOtherDog(Collider2D other)
    {
        var otherDog = other.GetComponentInParent<ItemDog>();
        var otherPos = otherDog != null ? otherDog.Transform.Position : other.Transform.Position;
        levelController?.SetPositionOfFxFailAnimGO((Transform.Position + otherPos) / 2f);
        OnTriggerOtherDog();
        try
        {
            otherDog?.OnTriggerOtherDog();
        }
        catch (Exception)
        {
            // The other dog may already be gone; this dog's failure stands on its own.
        }
    }
}
