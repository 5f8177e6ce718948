/*
 * Runs dogs into obstacles and into each other on a headless host, and checks who fails, where the
 * fail effect appears, which sounds and animations play and when fighting dogs vanish. A test
 * builds a level with DogScene, readies its dogs, adds an obstacle with Place where it needs one,
 * calls StartMoving and then advances the host's time before it asserts. The dogs have to be
 * readied before StartMoving, because ReadyDog adds them to the level that starts them.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Dogs;

public class DogContactTests
{
    /// <summary>
    /// Six units covered in 1.5 s make 4 units per second, so a dog reaches the middle of the path,
    /// where Place puts the obstacle, after 0.75 s.
    /// </summary>
    private static readonly Vector3 pathStart = new(-3f, 0f, 0f);
    private static readonly Vector3 pathEnd = new(3f, 0f, 0f);

    /// <summary>What stands in the middle of the dog's straight path.</summary>
    public enum Obstacle
    {
        /// <summary>
        /// Carries the fail tag but no FailTrigger, which must act like a trigger that shows the
        /// effect.
        /// </summary>
        Hazard,
        HazardShowingFx,
        HazardHidingFx,
        ParkedDog,
        Wall,
        House,
        SpringingPropCollider,
        Untagged,
    }

    [Theory]
    [InlineData(Obstacle.Hazard, true)]
    [InlineData(Obstacle.HazardHidingFx, true)]
    [InlineData(Obstacle.ParkedDog, true)]
    [InlineData(Obstacle.Wall, false)]
    [InlineData(Obstacle.House, false)]
    [InlineData(Obstacle.SpringingPropCollider, false)]
    [InlineData(Obstacle.Untagged, false)]
    public void A_running_dog_fails_the_level_only_on_fatal_tags(Obstacle obstacle, bool fatal)
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host, hasElectricObject: true);
        var dog = DogScene.ReadyDog(level, DogScene.StraightPath(pathStart, pathEnd, 7), pathEnd);
        var other = Place(obstacle, level);
        level.StartMoving();

        host.RunFor(1.6);

        if (fatal)
        {
            Assert.Equal(DogState.Fail, dog.CurrentState);
            Assert.Equal(LevelState.Fail, level.CurrentState);
            // The dog's run circle has a radius of 1.5 * 0.45 = 0.675 and a hazard's box reaches
            // 0.25 to each side, so they touch near x = -0.925, well before the middle.
            Assert.True(dog.Transform.Position.X < 0f, $"the dog ran on to x = {dog.Transform.Position.X} past what it touched");
        }
        else
        {
            Assert.Equal(DogState.Pass, dog.CurrentState);
            Assert.Equal(LevelState.Pass, level.CurrentState);
        }

        // A parked dog never reacts to a runner touching it.
        if (other.GetComponent<ItemDog>() is { } parked)
        {
            Assert.Equal(DogState.Pass, parked.CurrentState);
            Assert.True(parked.SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(Obstacle.Hazard, 0.7f, false)]
    [InlineData(Obstacle.HazardShowingFx, 0.7f, false)]
    [InlineData(Obstacle.HazardHidingFx, 0.7f, true)]
    [InlineData(Obstacle.ParkedDog, 3f, false)]
    public void The_fail_effect_takes_the_kind_and_place_of_the_contact(Obstacle obstacle, float fxScale, bool outOfSight)
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host, hasElectricObject: true);
        var dog = DogScene.ReadyDog(level, DogScene.StraightPath(pathStart, pathEnd, 7), pathEnd);
        var other = Place(obstacle, level);
        level.StartMoving();

        // Contact comes before the dog would reach the middle at 0.75 s, so by now the effect has
        // been placed and the dog has been stopped.
        host.RunFor(1.0);

        // The fight cloud (dogs, scale 3) or the electric effect (hazards on an electric level, 0.7).
        Assert.Equal(new Vector3(fxScale, fxScale, fxScale), DogScene.FailFx.LocalScale);
        // A FailTrigger with enableGoFxFail off sends the effect far away to x = -1000. A fight is
        // placed halfway between the two dogs, and a visible hazard effect at the dog's own
        // position.
        var expected = outOfSight ? new Vector3(-1000f, 0f, 0f)
            : obstacle == Obstacle.ParkedDog ? (dog.Transform.Position + other.Transform.Position) / 2f
            : dog.Transform.Position;
        Assert.Equal(expected.X, DogScene.FailFx.Position.X, 4);
        Assert.Equal(expected.Y, DogScene.FailFx.Position.Y, 4);
    }

    [Fact]
    public void Two_running_dogs_that_meet_both_vanish_into_one_fight()
    {
        using var host = new HeadlessHost();
        var sound = new SceneObject("Sound").AddComponent<SoundController>();
        // 44100 samples on one channel at 44100 Hz last one second, so a brawl sound started at
        // the meeting is still playing when it is counted.
        sound.BrawlSfx = AudioClip.Create("brawl", new float[44100], 1, 44100);
        var level = DogScene.CreateLevel(host);
        var loses = 0;
        Signals.Get<BeforeLoseEvent>().AddListener(() => loses++);
        var red = DogScene.ReadyDog(level, DogScene.StraightPath(pathStart, pathEnd, 7), pathEnd);
        var blue = DogScene.ReadyDog(level, DogScene.StraightPath(pathEnd, pathStart, 7), pathStart, DogType.Blue);
        level.StartMoving();

        // The dogs close at 8 units per second, so their two circles of 0.675 touch after about (6
        // - 1.35) / 8 = 0.58 s.
        Assert.True(host.RunUntil(() => level.CurrentState == LevelState.Fail, 1.5));
        Assert.Equal(DogState.Fail, red.CurrentState);
        Assert.Equal(DogState.Fail, blue.CurrentState);
        // Both dogs play the sound, yet the lose event counted at the end must be raised only once
        // for the pair.
        Assert.Equal(2, sound.audioSources.Count(s => s.clip == sound.BrawlSfx && s.IsPlaying));
        Assert.Equal(new Vector3(3f, 3f, 3f), DogScene.FailFx.LocalScale);
        var midpoint = (red.Transform.Position + blue.Transform.Position) / 2f;
        Assert.Equal(midpoint.X, DogScene.FailFx.Position.X, 4);

        // The checks at 0.25 s and 0.35 s after the meeting bracket the 0.3 s delay from both
        // sides.
        host.RunFor(0.25);
        Assert.True(red.SceneObject.ActiveSelf && blue.SceneObject.ActiveSelf, "the dogs vanish only 0.3 s after they meet");
        host.RunFor(0.1);
        Assert.False(red.SceneObject.ActiveSelf);
        Assert.False(blue.SceneObject.ActiveSelf);
        Assert.Equal(1, loses);
    }

    [Fact]
    public void A_dog_placed_again_before_its_vanish_is_due_stays_on_the_new_level()
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host);
        var red = DogScene.ReadyDog(level, DogScene.StraightPath(pathStart, pathEnd, 7), pathEnd);
        DogScene.ReadyDog(level, DogScene.StraightPath(pathEnd, pathStart, 7), pathStart, DogType.Blue);
        level.StartMoving();
        Assert.True(host.RunUntil(() => red.CurrentState == DogState.Fail, 1.5));

        // Init must cancel the effect of the vanish that is still pending. The 0.5 s that follow
        // run past its 0.3 s delay, so a surviving one would deactivate the dog here.
        red.Init(DogScene.CreateLevel(host));
        host.RunFor(0.5);

        Assert.True(red.SceneObject.ActiveSelf);
        Assert.Contains(DogScene.Current(red.AnimationGO)!.AnimationName, ItemDog.StringScares);
    }

    [Fact]
    public void Each_phase_of_a_dog_plays_its_own_animations()
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host, hasElectricObject: true);
        var falling = DogScene.ReadyDog(level, DogScene.StraightPath(pathStart, pathEnd, 7), pathEnd);
        // This dog runs four units below the hazard, far beyond its run radius of 0.675, so only
        // the level's failure can stop it.
        var bystander = DogScene.ReadyDog(level, DogScene.StraightPath(new Vector3(-3f, -4f, 0f), new Vector3(3f, -4f, 0f), 7), new Vector3(3f, -4f, 0f), DogType.Blue);
        Assert.Contains(DogScene.Current(falling.AnimationGO)!.AnimationName, ItemDog.StringScares);
        Place(Obstacle.Hazard, level);
        level.StartMoving();

        // No frame passes between StartMoving and this check, so the run animation must be set
        // within that call.
        Assert.Contains(DogScene.Current(falling.AnimationGO)!.AnimationName, ItemDog.StringRuns);
        Assert.True(DogScene.Current(falling.AnimationGO)!.Loop);
        Assert.True(host.RunUntil(() => falling.CurrentState == DogState.Fail, 1.5));

        // The dog on the hazard falls once and then lies there; the other is stopped by the level and sulks.
        var fall = DogScene.Current(falling.AnimationGO)!;
        Assert.Equal(("fall", false), (fall.AnimationName, fall.Loop));
        var sulk = DogScene.Current(bystander.AnimationGO)!;
        Assert.Contains(sulk.AnimationName, ItemDog.StringLose);
        Assert.True(sulk.Loop);

        // The 0.05 s margin carries the track past the end of the single fall, after which the
        // looping fall2 has to take over.
        host.RunFor(falling.AnimationGO!.GetAnimationDuration("fall") + 0.05);
        var lying = DogScene.Current(falling.AnimationGO)!;
        Assert.Equal(("fall2", true), (lying.AnimationName, lying.Loop));
    }

    [Fact]
    public void A_dog_that_arrives_on_a_won_level_plays_a_win_loop()
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host);
        var dog = DogScene.ReadyDog(level, DogScene.StraightPath(pathStart, pathEnd, 7), pathEnd);
        level.StartMoving();

        host.RunFor(1.6);

        var win = DogScene.Current(dog.AnimationGO)!;
        Assert.Contains(win.AnimationName, ItemDog.StringWins);
        Assert.True(win.Loop);
    }

    private static SceneObject Place(Obstacle obstacle, LevelController level)
    {
        if (obstacle == Obstacle.ParkedDog)
        {
            var parked = DogScene.CreateDog(Vector3.Zero, DogType.Blue);
            parked.Init(level);
            // Set after Init, because Init puts a dog back to Idle. The dog is also left out of
            // level.itemDogs, so it is not among the dogs the level sends running.
            parked.CurrentState = DogState.Pass;
            return parked.SceneObject;
        }

        var tag = obstacle switch
        {
            Obstacle.Hazard or Obstacle.HazardShowingFx or Obstacle.HazardHidingFx => Const.TagFail,
            Obstacle.Wall => Const.TagWall,
            Obstacle.House => Const.TagHouse,
            Obstacle.SpringingPropCollider => Const.TagAppear,
            _ => SceneObject.Untagged,
        };
        var obj = new SceneObject(obstacle.ToString()) { Tag = tag };
        obj.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        if (obstacle is Obstacle.HazardShowingFx or Obstacle.HazardHidingFx)
        {
            obj.AddComponent<FailTrigger>().enableGoFxFail = obstacle == Obstacle.HazardShowingFx;
        }

        return obj;
    }
}
