using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// The dog's animations and the selection collider that follows its scare pose.
public sealed partial class ItemDog
{
    public static readonly string[] StringIdles = ["idle"];

    public static readonly string[] StringRuns = ["run", "run2"];

    public static readonly string[] StringScares = ["so.hai", "so.hai2", "so.hai_3", "so.hai_4"];

    public static readonly string[] StringWins = ["win", "win_3", "win_4"];

    /// <summary>The fall played once, then the lying pose that loops.</summary>
    public static readonly string[] StringFails = ["fall", "fall2"];

    public static readonly string[] StringLose = ["lose", "lose_2", "lose_3"];

    /// <summary>Selection collider size for each scare pose (same order as <see cref="StringScares"/>), in the dog's local units.</summary>
    public static readonly Vector2[] StartBoxColliderSize =
    [
        new(3.506275f, 3.915314f),
        new(4.582088f, 3.052634f),
        new(4.604346f, 3.731452f),
        new(4.010699f, 4.650000f),
    ];

    /// <summary>Selection collider offset for each scare pose, in the dog's local units.</summary>
    public static readonly Vector2[] StartBoxColliderOffset =
    [
        new(0.488008f, 1.812770f),
        new(0.843229f, 1.158149f),
        new(0.242308f, 1.575456f),
        new(0.850035f, 1.940751f),
    ];

    private Routine? failRoutine;

    /// <summary>A random win loop.</summary>
    public void PlayAnimWin() => PlayRandom(StringWins, true);

    /// <summary>A random idle loop. The game itself never asks for it.</summary>
    public void PlayAnimIdle() => PlayRandom(StringIdles, true);

    /// <summary>Freezes the dog in its current pose.</summary>
    public void StopAnim()
    {
        if (animationGO != null)
        {
            animationGO.TimeScale = 0f;
        }
    }

    /// <summary>A random scare loop, with the selection collider shaped for that pose.</summary>
    public void PlayAnimScare()
    {
        var r = GameRandom.Range(0, StringScares.Length);
        animationGO?.SetAnimation(StringScares[r], true, 0);
        SetUpSelectionCollider(r);
        if (animationGO != null)
        {
            animationGO.TimeScale = 1f;
        }
    }

    /// <summary>"fall" once, then "fall2" looping once the fall has played through.</summary>
    public void PlayAnimFailAttack()
    {
        if (animationGO == null)
        {
            return;
        }

        animationGO.SetAnimation(StringFails[0], false, 0);
        var fallDuration = animationGO.GetAnimationDuration(StringFails[0]);
        StopRoutine(failRoutine);
        failRoutine = SceneObject.ActiveInHierarchy ? Schedule(PlayLyingLoop, fallDuration) : null;
    }

    private void PlayLyingLoop() => animationGO?.SetAnimation(StringFails[1], true, 0);

    private void PlayRandom(string[] names, bool loop)
    {
        if (animationGO == null)
        {
            return;
        }

        animationGO.PlayAnimation(names[GameRandom.Range(0, names.Length)], loop, 0);
    }

    private void PlayRandomRun() => PlayRandom(StringRuns, true);

    private void PlayRandomLose() => PlayRandom(StringLose, true);

    private void SetUpSelectionCollider(int index)
    {
        try
        {
            var box = GetComponent<BoxCollider2D>() ?? SceneObject.AddComponent<BoxCollider2D>();
            box.size = StartBoxColliderSize[index];
            box.offset = StartBoxColliderOffset[index];
            box.isTrigger = true;
            boxCollider2d = box;
        }
        catch (InvalidOperationException)
        {
            // A dog that cannot take a collider simply cannot be picked by the finger.
            boxCollider2d = null;
        }
    }
}
