/*
 * Plays short scenes in a headless host with the real skeletons and compares the sprites visible
 * at chosen moments. Each test registers its skeletons, builds a level with a dog on a straight
 * path, starts the movement, waits for a state change and then samples the pictures with Shown.
 * The scene runs inside FxAssets.Logged, and the log is searched for art warnings only afterwards.
 */
using System.Numerics;
using Pawpath.Game.Tests.Dogs;

namespace Pawpath.Game.Tests.Art;

/// <summary>The game's own props and effects driving the real art: what the player sees at each moment.</summary>
public sealed class FxInPlayTests
{
    /// <summary>
    /// Makes the parsed files available under the names that the tests then put into
    /// skeletonDataName, so it runs before a component is given such a name.
    /// </summary>
    private static void Register(params string[] names)
    {
        foreach (var name in names)
        {
            SkeletonData.Register(FxAssets.Skeleton(name));
        }
    }

    // Lines about skeletons, animations, attachments or sprites; other systems of the bare scene may log their own.
    private static bool IsArtWarning(string line) =>
        line.Contains("keleton", StringComparison.Ordinal) || line.Contains("prite", StringComparison.Ordinal);

    /// <summary>
    /// A slot counts as shown only if it has an attachment and is not fully transparent, so a part
    /// faded to zero is hidden here.
    /// </summary>
    private static HashSet<string> Shown(SkeletonAnimation skeleton) =>
        skeleton.Skeleton.Slots.Where(s => s.Attachment != null && s.Color.A > 0f).Select(s => s.Attachment!.Sprite).ToHashSet(StringComparer.Ordinal);

    /// <summary>Two dogs running into each other raise the fight cloud; a dog on a hazard of an electric level, the shock.</summary>
    [Theory]
    [InlineData(false, "fx/fight-cloud", "fx/glow")]
    [InlineData(true, "fx/glow", "fx/fight-cloud")]
    public void The_fail_effect_shows_its_own_pictures_once_the_run_fails(bool electric, string shown, string hidden)
    {
        using var host = new HeadlessHost();
        Register(LevelPlayObjects.FailFxSkeletonName);
        var level = DogScene.CreateLevel(host, hasElectricObject: electric);
        var fx = LevelCommonController.instance!.failFxSkeleton!;
        fx.skeletonDataName = LevelPlayObjects.FailFxSkeletonName;
        var logged = FxAssets.Logged(() =>
        {
            DogScene.ReadyDog(level, DogScene.StraightPath(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), 7), new Vector3(3f, 0f, 0f));
            if (electric)
            {
                // The spikes lie at the origin, halfway along the dog's path from x = -3 to x = 3.
                Hazards.HazardScene.Zone("Spikes", Const.TagFail, Vector3.Zero, 0.4f);
            }
            else
            {
                // The second dog runs the same line the other way, so the two meet head-on.
                DogScene.ReadyDog(level, DogScene.StraightPath(new Vector3(3f, 0f, 0f), new Vector3(-3f, 0f, 0f), 7), new Vector3(-3f, 0f, 0f), DogType.Blue, -DogScene.DogScale);
            }

            level.StartMoving();
            // The result is asserted so that a run that does not fail in time stops here, not
            // later with a puzzling set of pictures.
            Assert.True(host.RunUntil(() => level.CurrentState == LevelState.Fail, 1.5));
            // Gives the effect time to get going after the state has changed.
            host.RunFor(0.3);
        });

        Assert.True(fx.SceneObject.ActiveInHierarchy);
        var pictures = Shown(fx);
        Assert.Contains(shown, pictures);
        Assert.DoesNotContain(hidden, pictures);
        Assert.DoesNotContain(logged, IsArtWarning);
    }

    [Fact]
    public void The_mole_hides_in_its_hole_until_a_dog_comes_then_springs_up_and_cries()
    {
        using var host = new HeadlessHost();
        Register("mole");
        var level = DogScene.CreateLevel(host);
        // One object carries the trigger zone, the skeleton and the prop, and the prop is handed
        // the skeleton it animates.
        var obj = Hazards.HazardScene.Zone("Mole", Const.TagAppear, Vector3.Zero, 0.4f);
        var mole = obj.AddComponent<SkeletonAnimation>();
        mole.skeletonDataName = "mole";
        var prop = obj.AddComponent<ItemAppear>();
        prop.animationGO = mole;
        // Declared outside the lambda, which fills them, so that the assertions can run once the
        // log is restored.
        HashSet<string> waiting = [], rising = [], crying = [];

        var logged = FxAssets.Logged(() =>
        {
            DogScene.ReadyDog(level, DogScene.StraightPath(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), 7), new Vector3(3f, 0f, 0f));
            // The dog is not moving yet, so this sample shows the mole before anything has come
            // near.
            host.RunFor(0.5);
            waiting = Shown(mole);
            level.StartMoving();
            Assert.True(host.RunUntil(() => !prop.IsIdle, 1.5));
            host.RunFor(0.3);
            rising = Shown(mole);
            // Brings the total to 1.8 since the mole left its idle state, by when the crying face
            // and tears must be up.
            host.RunFor(1.5);
            crying = Shown(mole);
        });

        Assert.Contains("mole/hole", waiting);
        Assert.DoesNotContain("mole/body", waiting);
        Assert.Contains("mole/body", rising);
        Assert.Contains("mole/face", rising);
        Assert.Contains("mole/face-cry", crying);
        Assert.Contains("mole/tear", crying);
        Assert.DoesNotContain(logged, IsArtWarning);
    }

    [Fact]
    public void The_bee_scowls_while_it_chases_and_cheers_when_the_run_is_lost()
    {
        using var host = new HeadlessHost();
        Register("bee");
        var level = DogScene.CreateLevel(host);
        var root = new SceneObject("Chaser");
        // One unit above the line y = 0 that the dog runs along.
        root.Transform.Position = new Vector3(1f, 1f, 0f);
        var bee = root.AddComponent<SkeletonAnimation>();
        bee.skeletonDataName = "bee";
        var chaser = root.AddComponent<ChaseController>();
        (chaser.skeleton, chaser.animIdle, chaser.animWalk, chaser.animWin, chaser.animLose) = (bee, "idle", "walk", "win", "lose");
        Hazards.HazardScene.Zone("Zone", Const.TagChase, root.Transform.Position, 2.5f, root);
        // The chase zone is given 2.5 and the sting 0.5, so the bee can notice the dog well before
        // it touches it.
        Hazards.HazardScene.Zone("Sting", Const.TagFail, root.Transform.Position, 0.5f, root);
        HashSet<string> chasing = [], cheering = [];

        var logged = FxAssets.Logged(() =>
        {
            DogScene.ReadyDog(level, DogScene.StraightPath(new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f), 9), new Vector3(4f, 0f, 0f));
            host.Step();
            level.StartMoving();
            Assert.True(host.RunUntil(() => chaser.IsChasing, 1.5));
            host.RunFor(0.2);
            chasing = Shown(bee);
            // Allowed longer than the wait for the chase, because the bee still has to reach the
            // dog.
            Assert.True(host.RunUntil(() => level.CurrentState == LevelState.Fail, 3));
            host.RunFor(0.3);
            cheering = Shown(bee);
        });

        // The two faces are separate sprites, which is how the test tells the chase from the
        // cheer.
        Assert.Contains("bee/face", chasing);
        Assert.Contains("bee/face-glee", cheering);
        Assert.DoesNotContain(logged, IsArtWarning);
    }
}
