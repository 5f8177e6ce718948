using System.Numerics;
using Pawpath.Game.Tests.GamePlay;

namespace Pawpath.Game.Tests.Hints;

/// <summary>
/// The gameplay harness (levels "Meadow" at index 0, an automatic-hint level, and "Garden" at index 1,
/// each one red dog at (-2, 3) with its house at (2, -4)) with the hint controller built by its layout,
/// trail tiles of one world unit, and a hint button whose animator records every state it enters with the game time.
/// </summary>
internal sealed class HintRig : IDisposable
{
    public static readonly Vector2 Dog = new(-2f, 3f);

    public HintRig(bool authoring = false)
    {
        Host = new HeadlessHost();
        Game = new GamePlayHarness(Host);
        if (authoring)
        {
            GameConfigManager.Instance!.GameConfig = new GameConfig { runningMode = RunningMode.StageBuilding };
        }

        SceneObject.Destroy(Game.Objects.Hint.SceneObject);
        Host.Step();
        var template = SceneObject.CreateTemplate("HintController");
        HintLayout.Build(template);
        Hint = SceneObject.Instantiate(template).GetComponent<HintController>()!;

        // Unit tiles keep the trail arithmetic plain.
        Hint.footSize = Vector2.One;

        var button = new SceneObject("ButtonHint");
        Animator = button.AddComponent<UiAnimator>();
        Animator.AddState(HintController.TriggerIdle, string.Empty);
        Animator.AddState(HintController.TriggerHint, string.Empty);
        Animator.AddTransition(HintController.TriggerIdle, HintController.TriggerIdle);
        Animator.AddTransition(HintController.TriggerHint, HintController.TriggerHint);
        Animator.StateEntered += state => States.Add((state, Host.World.Clock.GameTime));
        Hint.hintAnimator = Animator;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GamePlayHarness Game { get; }

    public HintController Hint { get; }

    public UiAnimator Animator { get; }

    /// <summary>States the hint button entered, with the game time.</summary>
    public List<(string State, double Time)> States { get; } = [];

    public IEnumerable<double> Pulses => States.Where(s => s.State == HintController.TriggerHint).Select(s => s.Time);

    /// <summary>A hint file entry for a level: each trail starts at the dog.</summary>
    public static HintLevel Entry(string levelName, params Vector2[][] trails) =>
        new(levelName, [.. trails.Select((t, i) => new HintItem(i, [.. t.Select(p => new HintPosition(p.X, p.Y))]))]);

    public void Dispose() => Host.Dispose();
}
