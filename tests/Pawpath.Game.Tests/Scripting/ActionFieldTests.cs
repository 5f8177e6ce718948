/*
 * Loads a level template with one step whose fields are filled in and one left bare, then compares
 * both with the values expected from the file. No step is run, so what is read is purely the
 * result of loading and instantiating. The numbers here mirror the level file and the field
 * defaults, so a change to either must be made here as well.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Scripting;

public sealed class ActionFieldTests
{
    [Fact]
    public void Level_files_set_every_field_by_name_and_leave_the_rest_at_their_defaults()
    {
        using var scene = new StepScene();
        var loaded = Resources.LoadTemplate("levels/every-field");
        Assert.True(loaded.Succeeded, loaded.ToString());
        var level = SceneObject.Instantiate(loaded.Template);
        // A wrong path throws here, since the null-forgiving mark only quiets the compiler.
        SceneObject At(string path) => level.Transform.Find(path)!.SceneObject;
        var prop = At("Prop");
        var full = At("Full").GetComponent<ActionController>()!;
        var empty = At("Empty").GetComponent<ActionController>()!;

        // Many of these values differ from the defaults checked further down, so a field the
        // loader skipped would show up.
        Assert.Equal((ActionType.Shake, ActionType.Move, 0.25f, 1.5f, 0.4f, true, 7),
            (full.actionType, full.newActionType, full.timeDelay, full.timeAction, full.valueFloatTo, full.valueBoolTo, full.valueIntTo));
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(4, 5, 0), new Vector3(0, 0, 90)),
            (full.valueVectorTo, full.valueVectorTo2, full.valueVectorTo3));
        Assert.Equal((AnimType.End, "pop", true, "wave", "party", true, 0.3f, 2f, 1.5f, 2),
            (full.animType, full.nameAnim, full.HaveAnimTrack1, full.nameAnimTrack1, full.nameSkin, full.isSetMixForAnim,
             full.valueAnimMix, full.timeScaleAnim, full.jumpPower, full.numJump));
        // The reference must lead to the component inside this same copy of the level, not merely
        // to an equal one.
        Assert.Same(prop.GetComponent<SkeletonAnimation>(), full.animationGO);
        // An unset entry keeps its place in the list as null, which is why steps must cope with
        // null targets.
        Assert.Equal([prop, null, At("Camera")], full.goTarget);
        Assert.Equal([prop.GetComponent<SpriteRenderer>()], full.LstSprite);
        Assert.Equal((Ease.OutBack, 0.8f, 3, LoopType.Yoyo, 20, 45),
            (full.easeType, full.timeDuration, full.countLoop, full.loopType, full.vibrato, full.randomness));
        Assert.Same(At("Camera"), full.goCamera);
        Assert.Same(empty, full.targetAction);
        Assert.Equal("sounds/tick", full.audioClip);
        var call = Assert.Single(full.CallBackEvent.Entries);
        // The argument must arrive as a real bool, since a boxed false does not equal the text
        // "false".
        Assert.Equal((prop, "SetActive", (object)false), (call.Target, call.Method, call.Argument));

        Assert.Equal((ActionType.Anim, ActionType.None, AnimType.Loop, 0.2f, 1f, 1, 50, Ease.Linear),
            (empty.actionType, empty.newActionType, empty.animType, empty.valueAnimMix, empty.timeScaleAnim, empty.countLoop, empty.vibrato, empty.easeType));
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.Zero), (empty.valueVectorTo, empty.valueVectorTo2, empty.valueVectorTo3));
        // The tween fields are empty and the stop flag is down because nothing has run yet.
        Assert.Equal((null, null, null, false), (empty.tweener, empty.sequence, empty.animationGO, empty.hasStopped));
        Assert.Empty(empty.CallBackEvent.Entries);
    }
}
