/*
 * Follows a run to its end, won or lost, and times the steps that come after it. A test draws
 * paths, steps frames until a probe or a state reports the outcome, and then counts frames from
 * there to the later steps: the effect, the vanishing dogs, the word to the gameplay controller,
 * the hiding of the level. Values that matter at the very moment of the event are caught in the
 * probe's OnFirst, which has to be set before the event is dispatched.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Level;

public class OutcomeTests
{
    /// <summary>
    /// Turns frame counts into seconds at 60 frames per second. The time windows below allow a few
    /// frames either way, because a delay can only be seen to end on a whole frame.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void Win_dispatches_before_win_then_tells_the_gameplay_controller_at_one_second_and_hides_the_level_at_two()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");
        var gamePlay = harness.Objects.GamePlay;
        var win = harness.Probe<BeforeWinEvent>();
        var lose = harness.Probe<BeforeLoseEvent>();
        // Nullable, so that a callback that never ran leaves null and fails the asserts instead of
        // passing as false.
        bool? playingAtWin = null;
        LevelState? stateAtWin = null;
        // Runs inside the dispatch, so it sees the state that listeners of the event see, not the
        // state at the end of the frame.
        win.OnFirst = () =>
        {
            playingAtWin = GameData.IsPlaying;
            stateAtWin = level.CurrentState;
        };

        harness.DrawToHouse(0, 0);
        harness.DrawToHouse(1, 1);
        // DrawToHouse returns on the frame of the release, and the second release starts the run,
        // so this is the run's first frame. The window of 1.45 to 1.55 s is then 87 to 93 frames.
        var runStart = host.FrameCount;
        harness.FramesUntil(() => win.Count > 0);

        Assert.InRange((win.FirstFrame - runStart) * Frame, 1.45, 1.55);
        Assert.False(playingAtWin);
        Assert.Equal(LevelState.Pass, stateAtWin);
        Assert.All(level.itemDogs, d => Assert.Equal(DogState.Pass, d.CurrentState));
        Assert.All(level.itemDogs, d => Assert.False(d.currentLine!.SceneObject.ActiveSelf));
        // Any of the win animations will do, so the test does not depend on which one a dog picks.
        Assert.All(level.itemDogs, d => Assert.Contains(d.AnimationGO!.AnimationState.GetCurrent(0)!.AnimationName, ItemDog.StringWins));

        harness.FramesUntil(() => gamePlay.CurrentLevelStatus == GameStatus.Win);
        // Counted from the event, not from the start of the run: 0.98 to 1.04 s accepts 59 to 62
        // frames.
        Assert.InRange((host.FrameCount - win.FirstFrame) * Frame, 0.98, 1.04);
        Assert.True(level.SceneObject.ActiveSelf);

        harness.FramesUntil(() => !level.SceneObject.ActiveSelf);
        Assert.InRange((host.FrameCount - win.FirstFrame) * Frame, 1.98, 2.04);

        // Pooled dogs and houses do not belong to the level: they stay where they are.
        Assert.All(level.itemDogs, d => Assert.True(d.SceneObject.ActiveInHierarchy));
        Assert.All(level.itemHouses, h => Assert.True(h.SceneObject.ActiveInHierarchy));
        Assert.Equal(1, win.Count);
        Assert.Equal(0, lose.Count);
    }

    [Fact]
    public void Crossing_dogs_fail_with_the_fight_cloud_between_them_and_vanish_after_three_tenths()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");
        var gamePlay = harness.Objects.GamePlay;
        var fx = harness.Objects.Common.failFxSkeleton!;
        var lose = harness.Probe<BeforeLoseEvent>();
        var win = harness.Probe<BeforeWinEvent>();
        Vector3 midpoint = default;
        // Taken during the dispatch, because the exact comparison with the effect's position below
        // needs the places the dogs had at contact.
        lose.OnFirst = () => midpoint = (harness.Dog(0).Transform.Position + harness.Dog(1).Transform.Position) / 2f;

        DrawCrossingPaths(harness);
        harness.FramesUntil(() => lose.Count > 0);
        var contact = host.FrameCount;

        Assert.Equal(LevelState.Fail, level.CurrentState);
        Assert.False(GameData.IsPlaying);
        Assert.All(level.itemDogs, d => Assert.Equal(DogState.Fail, d.CurrentState));
        Assert.All(level.itemDogs, d => Assert.False(d.currentLine!.SceneObject.ActiveSelf));
        Assert.Equal(midpoint, fx.Transform.Position);
        Assert.Equal(new Vector3(3f, 3f, 3f), fx.Transform.LocalScale);
        // The effect is placed and scaled at contact but stays hidden; it shows about a quarter of
        // a second later, 15 or 16 frames in the window below.
        Assert.False(fx.SceneObject.ActiveSelf);

        harness.FramesUntil(() => fx.SceneObject.ActiveSelf);
        Assert.InRange((host.FrameCount - contact) * Frame, 0.24, 0.28);
        var current = fx.AnimationState.GetCurrent(0)!;
        Assert.Equal("fightcloud", current.AnimationName);
        Assert.True(current.Loop);

        harness.FramesUntil(() => level.itemDogs.All(d => !d.SceneObject.ActiveSelf));
        // Here 18 or 19 frames pass, so the cloud is already showing when the dogs vanish behind
        // it.
        Assert.InRange((host.FrameCount - contact) * Frame, 0.29, 0.33);

        harness.FramesUntil(() => gamePlay.CurrentLevelStatus == GameStatus.Lose);
        Assert.InRange((host.FrameCount - contact) * Frame, 1.98, 2.04);

        // The other dog's own report of the same contact changed nothing.
        Assert.Equal(1, lose.Count);
        Assert.Equal(0, win.Count);
        // Both dogs take part in the contact, yet the failure gives a single pop.
        Assert.Equal(1, harness.Objects.Sound.vibratePopCount);
    }

    /// <summary>
    /// The two Spikes rows differ only in the electric flag, which decides whether the effect is
    /// shown but not where it is placed.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Hazards => new()
    {
        // hazard, level has electric objects, effect shown, effect at the dog (else out of sight)
        { "Spikes", true, true, true },
        { "HiddenSpikes", true, true, false },
        { "Saw", true, true, true },
        { "Spikes", false, false, true },
    };

    [Theory]
    [MemberData(nameof(Hazards))]
    public void A_hazard_fails_the_level_and_places_the_effect_as_its_fail_trigger_asks(string hazard, bool electric, bool shown, bool atDog)
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");
        // Set on the loaded copy before the run, so one fixture serves the levels with and without
        // electric objects.
        level.hasElectricObject = electric;
        var fx = harness.Objects.Common.failFxSkeleton!;
        var lose = harness.Probe<BeforeLoseEvent>();
        Vector3 dogAtContact = default;
        lose.OnFirst = () => dogAtContact = harness.Dog(0).Transform.Position;

        // The route passes through the hazard and still ends at the house, since the run has to
        // start before the dog can touch anything.
        harness.DrawToHouse(0, 0, HazardRoute(hazard));
        Assert.Equal(LevelState.Moving, level.CurrentState);
        harness.FramesUntil(() => lose.Count > 0);
        var contact = host.FrameCount;

        var dog = harness.Dog(0);
        Assert.Equal(LevelState.Fail, level.CurrentState);
        Assert.Equal(DogState.Fail, dog.CurrentState);
        Assert.Equal("fall", dog.AnimationGO!.AnimationState.GetCurrent(0)!.AnimationName);
        // The position is checked even when nothing is shown: in the last row the effect is at the
        // dog but stays inactive. For HiddenSpikes it is active, but far off at X = -1000.
        Assert.Equal(atDog ? dogAtContact : new Vector3(-1000f, 0f, 0f), fx.Transform.Position);

        // Long enough for the effect to appear, so an inactive effect after this wait means it was
        // withheld, not merely late.
        host.RunFor(0.3);
        Assert.Equal(shown, fx.SceneObject.ActiveSelf);
        if (shown)
        {
            Assert.Equal("electric", fx.AnimationState.GetCurrent(0)!.AnimationName);
            Assert.Equal(new Vector3(0.7f, 0.7f, 0.7f), fx.Transform.LocalScale);
        }

        // The dog stays where it fell; by 1.8 s its pose is frozen, and at 2 s the loss is handed on.
        Assert.True(dog.SceneObject.ActiveSelf);
        harness.FramesUntil(() => harness.Objects.GamePlay.CurrentLevelStatus == GameStatus.Lose);
        Assert.InRange((host.FrameCount - contact) * Frame, 1.98, 2.04);
        Assert.Equal(0f, dog.AnimationGO.TimeScale);
    }

    [Fact]
    public void A_fatal_contact_outside_the_run_is_ignored()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");
        var lose = harness.Probe<BeforeLoseEvent>();

        // Reported before any path is drawn, while the level is Idle; the second report, further
        // down, comes after the level has passed.
        level.OnBeforeLose(2);
        Assert.Equal(LevelState.Idle, level.CurrentState);

        harness.DrawToHouse(0, 0);
        harness.DrawToHouse(1, 1);
        harness.FramesUntil(() => level.CurrentState == LevelState.Pass);
        level.OnBeforeLose(1);

        Assert.Equal(LevelState.Pass, level.CurrentState);
        Assert.Equal(0, lose.Count);
        // A loss is handed on 2 s after contact, so waiting 2.1 s would let a wrongly accepted one
        // replace the win.
        host.RunFor(2.1);
        Assert.Equal(GameStatus.Win, harness.Objects.GamePlay.CurrentLevelStatus);
    }

    [Fact]
    public void Vibration_switched_off_in_the_settings_gives_no_pop_on_failure()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");
        GameData.VibrateEnable = false;

        // The same failure with vibration left on does pop in the crossing test, where the count
        // is 1.
        harness.DrawToHouse(0, 0, HazardRoute("Saw"));
        harness.FramesUntil(() => level.CurrentState == LevelState.Fail);

        Assert.Equal(0, harness.Objects.Sound.vibratePopCount);
    }

    /// <summary>
    /// On return the level is already Moving, because the second release starts the run; the dogs
    /// meet only in the frames the caller steps afterwards.
    /// </summary>
    internal static void DrawCrossingPaths(LevelHarness harness)
    {
        // Each dog swings across to the other side and back down to its own house: the two paths
        // cross twice and the dogs meet on the way.
        harness.DrawToHouse(0, 0, new Vector2(2.5f, 0f));
        harness.DrawToHouse(1, 1, new Vector2(-2.5f, 0f));
    }

    // Ways into each hazard of the one-dog level that keep clear of the wall and the other hazards.
    private static Vector2[] HazardRoute(string hazard) => hazard switch
    {
        "Spikes" => [new Vector2(-3.5f, 2f)],
        "HiddenSpikes" => [new Vector2(-2f, 6f), new Vector2(-3f, 3f)],
        "Saw" => [new Vector2(-3.5f, -3f)],
        _ => throw new ArgumentOutOfRangeException(nameof(hazard)),
    };
}
