/*
 * Checks a chaser that follows a dog in separate legs. StartChasing picks the target while the
 * level runs and sets DestinationPos, which is then renewed from the dog's position at each step
 * time until the level ends. The tests step the host frame by frame and take a change of
 * DestinationPos as the start of a new leg. Some call StartChasing directly with a bare object as
 * target; another lets real dogs enter the chaser's zone.
 */
using System.Numerics;
using Pawpath.Game.Tests.Dogs;

namespace Pawpath.Game.Tests.Hazards;

public class ChaserTests
{
    private static ChaseController CreateChaser(Vector3 position, float zoneRadius = 1.5f)
    {
        var root = new SceneObject("Chaser");
        root.Transform.Position = position;
        var chaser = root.AddComponent<ChaseController>();
        chaser.skeleton = HazardScene.PropAnimation(root);
        chaser.animIdle = "idle";
        chaser.animWalk = "walk";
        chaser.animWin = "cheer";
        chaser.animLose = "sulk";
        // The zone is a child of the chaser, so it travels along. Tests that pass a target by hand
        // shrink it to 0.1.
        HazardScene.Zone("Zone", Const.TagChase, position, zoneRadius, root);
        return chaser;
    }

    private static LevelController RunningLevel(HeadlessHost host)
    {
        var level = DogScene.CreateLevel(host);
        // The level has to be running before StartChasing is called, because a chaser ignores the
        // call while the level waits.
        level.StartMoving();
        return level;
    }

    /// <summary>
    /// Speed is the length of one leg, not units per second: with 1.0 and 0.5 the chaser covers one
    /// unit every half second.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.3f)]
    [InlineData(1.0f, 0.5f)]
    [InlineData(0.9f, 0.3f)]
    public void A_chaser_walks_in_legs_of_its_speed_every_step_time(float speed, float stepTime)
    {
        using var host = new HeadlessHost();
        RunningLevel(host);
        // The depth of 0.5 differs from the dog's 0, which shows that the chaser keeps its own z
        // and follows in x and y.
        var chaser = CreateChaser(new Vector3(0f, 0f, 0.5f), zoneRadius: 0.1f);
        chaser.speed = speed;
        chaser.timeMoveStep = stepTime;
        var dog = new SceneObject("Target");
        // Far enough not to be reached: the fastest case covers 0.9 every 0.3 s, about 7.5 units
        // in the 2.5 s watched. The heading therefore stays along x.
        dog.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();

        var start = Time.FixedTime;
        chaser.StartChasing(dog.Transform);
        Assert.Equal(new Vector3(speed, 0f, 0.5f), chaser.DestinationPos);
        Assert.Equal("walk", DogScene.Current(chaser.skeleton)!.AnimationName);

        // Record where and when each new leg begins. The leg taken at once on the first physics step
        // repeats the first one (the chaser has not moved yet), so the first change seen is one step later.
        var legStarts = new List<(float Time, float X)>();
        var last = chaser.DestinationPos;
        for (var frame = 0; frame < 150; frame++)
        {
            // Read before the step, because the new leg is worked out from where the chaser stood
            // before this frame moved it.
            var x = chaser.Transform.Position.X;
            host.Step();
            if (chaser.DestinationPos != last)
            {
                last = chaser.DestinationPos;
                legStarts.Add((Time.FixedTime - start, x));
                Assert.Equal(x + speed, chaser.DestinationPos.X, 4);
                Assert.Equal((0f, 0.5f), (chaser.DestinationPos.Y, chaser.DestinationPos.Z));
            }
        }

        Assert.True(legStarts.Count >= 3, $"only {legStarts.Count} legs in 2.5 s");
        Assert.Equal(Time.FixedDeltaTime + stepTime, legStarts[0].Time, 2);
        for (var i = 1; i < legStarts.Count; i++)
        {
            Assert.Equal(stepTime, legStarts[i].Time - legStarts[i - 1].Time, 2);
            // The chaser may be slightly short of its destination when the next leg begins, so the
            // gap may fall 0.04 below the speed but exceed it only by rounding.
            Assert.InRange(legStarts[i].X - legStarts[i - 1].X, speed - 0.04f, speed + 0.001f);
        }

        Assert.Equal(0.5f, chaser.Transform.Position.Z);
    }

    [Fact]
    public void Each_new_leg_heads_for_where_the_dog_is_then()
    {
        using var host = new HeadlessHost();
        RunningLevel(host);
        var chaser = CreateChaser(Vector3.Zero, zoneRadius: 0.1f);
        var dog = new SceneObject("Target");
        dog.Transform.Position = new Vector3(3f, 0f, 0f);
        host.Step();
        chaser.StartChasing(dog.Transform);

        var legs = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            // The dog circles round; the chaser's legs are computed in the fixed step, before the frame moves anything.
            var angle = (frame + 1) * 0.05f;
            dog.Transform.Position = new Vector3(3f * MathF.Cos(angle), 3f * MathF.Sin(angle), 0f);
            // The positions of both are taken before the step, since the leg is computed from them
            // and not from where the frame leaves the chaser.
            var from = chaser.Transform.Position;
            var target = dog.Transform.Position;
            var before = chaser.DestinationPos;
            host.Step();
            if (chaser.DestinationPos == before)
            {
                continue;
            }

            legs++;
            // One leg is the unit direction to the dog times 0.6, the speed a chaser has when none
            // is set, as here.
            var expected = from + (Vector3.Normalize(target - from) * 0.6f);
            Assert.Equal(expected.X, chaser.DestinationPos.X, 4);
            Assert.Equal(expected.Y, chaser.DestinationPos.Y, 4);
        }

        // 1.5 s: the leg at once after the start, then one every 0.3 s.
        Assert.InRange(legs, 5, 6);
    }

    [Fact]
    public void A_chaser_waits_for_the_run_and_then_chases_the_first_dog_in_its_zone()
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host);
        var chaser = CreateChaser(new Vector3(-2f, 1f, 0f));
        // This dog starts one unit from the chaser, inside the zone radius of 1.5, so it is in
        // reach before the run begins.
        var first = DogScene.ReadyDog(level, DogScene.StraightPath(new Vector3(-2f, 0f, 0f), new Vector3(4f, -4f, 0f), 7), new Vector3(4f, -4f, 0f));
        // This dog starts about 6.7 units away, outside the zone, and its path ends one unit from
        // where the chaser stood. It must not replace the first dog as target.
        var second = DogScene.ReadyDog(level, DogScene.StraightPath(new Vector3(4f, 4f, 0f), new Vector3(-3f, 1f, 0f), 7), new Vector3(-3f, 1f, 0f), DogType.Blue);
        host.Step(10);
        chaser.StartChasing(first.Transform);
        Assert.False(chaser.IsChasing, "a dog waiting in the zone before the run is not chased");
        Assert.Equal("idle", DogScene.Current(chaser.skeleton)!.AnimationName);

        level.StartMoving();
        // The dog was already in the zone when the run began, so the chaser has to pick it up
        // without a fresh entry.
        host.Step(2);
        Assert.True(chaser.IsChasing);
        Assert.Same(first.Transform, chaser.ChasedDog);

        host.RunFor(1.0);
        Assert.Same(first.Transform, chaser.ChasedDog);
        Assert.Equal(DogState.Moving, second.CurrentState);
    }

    [Theory]
    [InlineData(true, "cheer")]
    [InlineData(false, "sulk")]
    public void When_the_level_ends_the_chaser_finishes_its_leg_and_plays_the_ending(bool win, string animation)
    {
        using var host = new HeadlessHost();
        var level = RunningLevel(host);
        var chaser = CreateChaser(Vector3.Zero, zoneRadius: 0.1f);
        var dog = new SceneObject("Target");
        dog.Transform.Position = new Vector3(0f, 5f, 0f);
        host.Step();
        chaser.StartChasing(dog.Transform);
        // This goes past the first step time of 0.3 s, so a later leg is under way when the level
        // ends.
        host.RunFor(0.4);

        if (win)
        {
            level.CurrentState = LevelState.Pass;
        }
        else
        {
            level.OnBeforeLose(ItemDog.FailIndexHazard);
        }

        // Taken after the level has ended. It must stay the same from here on, while the chaser
        // still walks the rest of the way to it.
        var lastLeg = chaser.DestinationPos;
        var ending = DogScene.Current(chaser.skeleton)!;
        Assert.Equal((animation, true), (ending.AnimationName, ending.Loop));
        host.RunFor(1.0);

        Assert.Equal(lastLeg, chaser.DestinationPos);
        Assert.Equal(lastLeg.Y, chaser.Transform.Position.Y, 4);
    }
}
