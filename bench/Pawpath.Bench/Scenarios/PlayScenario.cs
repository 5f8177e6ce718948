using System.Diagnostics;
using Pawpath.Engine;
using Pawpath.Game;

namespace Pawpath.Bench;

/// <summary>
/// Steady play on the busiest shipped level, headless: the hint trail shows, both dogs run their trails
/// and the chaser moves. Only frames in which the dogs are running are counted; the level is played
/// again (restart from the end popup, as the player would) until enough such frames are measured.
/// </summary>
public static class PlayScenario
{
    public const int Frames = 10_000;

    /// <summary>Runs played before measuring starts, so that every path of the code has been compiled and warmed.</summary>
    private const int WarmUpRuns = 3;

    public static BenchResult Run(int frames = Frames)
    {
        using var host = new HeadlessHost();
        using var game = new PlayGame(host);
        void Frame() => host.Step();
        var (id, name, score) = Pick(game, host);
        game.Start(id, Frame);

        var times = new double[frames];
        var bytes = 0L;
        var allocating = 0;
        var largest = 0L;
        var measured = 0;
        var runs = 0;
        var hintShown = 0;
        var chaserFrames = 0;
        var chasers = new List<ChaseController>();
        while (measured < frames)
        {
            game.ShowHintAndDraw(host.Input, () => host.NextFrame, Frame);
            var level = game.Level!;
            var warm = runs >= WarmUpRuns;

            // The game hides the trail when the dogs set off; it is shown again so that the frames carry it.
            game.RunUntil(() => level.CurrentState != LevelState.Idle, Frame, 60);
            HintController.instance?.Show();
            if (HintController.instance?.IsShowing == true)
            {
                hintShown++;
            }

            chasers.Clear();
            level.SceneObject.GetComponentsInChildren(chasers);
            while (level.CurrentState == LevelState.Moving && measured < frames)
            {
                var chaserAt = chasers.Count > 0 ? chasers[0].Transform.Position : default;
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                host.Step();
                var elapsed = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                var spent = GC.GetAllocatedBytesForCurrentThread() - allocated;
                if (warm)
                {
                    times[measured++] = elapsed;
                    bytes += spent;
                    allocating += spent > 0 ? 1 : 0;
                    largest = Math.Max(largest, spent);
                    if (chasers.Count > 0 && chasers[0].Transform.Position != chaserAt)
                    {
                        chaserFrames++;
                    }
                }
            }

            runs++;
            Again(game, host, id);
        }

        Array.Sort(times);
        var notes = $"{name} ({score} objects+colliders), {runs} runs, trail shown in {hintShown}, chaser moving in {chaserFrames * 100 / Math.Max(1, measured)}% of frames; "
            + $"{allocating} frames allocated (at most {largest} B in one), the others none";
        return new BenchResult("play: busiest level", frames, times[frames / 2], times[(int)Math.Ceiling(0.99 * frames) - 1], times[^1], (double)bytes / frames, notes);
    }

    // The busiest candidate whose chaser sets off during the hint's run (a trail may keep clear of it).
    private static (int Id, string Name, int Score) Pick(PlayGame game, HeadlessHost host)
    {
        var candidates = PlayGame.Candidates();
        foreach (var candidate in candidates)
        {
            game.Start(candidate.Id, () => host.Step());
            var chasers = new List<ChaseController>();
            game.Level!.SceneObject.GetComponentsInChildren(chasers);
            game.ShowHintAndDraw(host.Input, () => host.NextFrame, () => host.Step());
            var chased = game.RunUntil(() => chasers.Exists(c => c.IsChasing) || game.Level!.CurrentState is LevelState.Pass or LevelState.Fail, () => host.Step(), 1200)
                && chasers.Exists(c => c.IsChasing);
            Again(game, host, candidate.Id);
            if (chased)
            {
                return candidate;
            }
        }

        return candidates[0];
    }

    // The end popup's restart, or the level again from the list when the run left no popup to restart from.
    private static void Again(PlayGame game, HeadlessHost host, int id)
    {
        var menu = Menu.instance!;
        game.RunUntil(() => menu.winFailPopup?.IsOpening() == true, () => host.Step(), 600);
        host.RunFor(1.0);
        if (menu.winFailPopup?.IsOpening() == true)
        {
            menu.OnEndLevelRestartButtonClicked(true);
        }

        if (!game.RunUntil(() => game.Level?.levelId == id && PlayGame.IsPlayable, () => host.Step(), 600))
        {
            game.Start(id, () => host.Step());
        }
    }
}
